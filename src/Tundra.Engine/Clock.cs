namespace Tundra.Engine;

/// <summary>The device's wall clock (local time). Tests and the simulation swap in a <see cref="FakeClock"/>.</summary>
public interface IClock
{
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>The clock the whole game reads local time from.</summary>
public static class Clock
{
    private static IClock s_Current = new SystemClock();

    public static IClock Current
    {
        get => s_Current;
        set => s_Current = value ?? new SystemClock();
    }

    public static DateTime Now => s_Current.Now;

    /// <summary>When the clock follows game time (the headless simulation), the engine moves it each frame.</summary>
    public static bool FollowGameTime { get; set; }

    internal static void Reset()
    {
        s_Current = new SystemClock();
        FollowGameTime = false;
    }
}
