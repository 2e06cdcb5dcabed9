namespace Tundra.Engine;

/// <summary>A wall clock that only moves when told to.</summary>
public sealed class FakeClock : IClock
{
    /// <summary>Where a fake clock starts unless told otherwise (tests, a simulation on a fresh save in memory).</summary>
    public static readonly DateTime DefaultStart = new(2026, 1, 5, 9, 0, 0, DateTimeKind.Local);

    public FakeClock(DateTime start) { Now = start; }
    public FakeClock() : this(DefaultStart) { }

    public DateTime Now { get; set; }

    public void Advance(TimeSpan span) => Now = Now + span;
    public void AdvanceSeconds(double seconds) => Now = Now.AddSeconds(seconds);
}
