using Tundra.Engine;

namespace Tundra.Content.Simulation;

/// <summary>How to run the headless simulation.</summary>
public sealed class SimOptions
{
    /// <summary>Game minutes to run (the run also ends when <see cref="StopAtWorld"/> is reached).</summary>
    public double Minutes { get; init; } = 30;
    /// <summary>The scripted player: "greedy" (the only one so far).</summary>
    public string Player { get; init; } = "greedy";
    /// <summary>How the player answers advertisement offers.</summary>
    public SimAdAnswer Ads { get; init; } = SimAdAnswer.Skip;
    /// <summary>Fixed frame step in game seconds.</summary>
    public float Step { get; init; } = 1f / 60f;
    /// <summary>Seed for the game's random draws after start-up; null keeps the launcher's.</summary>
    public int? Seed { get; init; }
    /// <summary>An existing save to continue; null starts a fresh one in memory.</summary>
    public IPreferenceStore? Store { get; init; }
    /// <summary>Stop as soon as the player enters this world (0: never).</summary>
    public int StopAtWorld { get; init; }
    /// <summary>Seconds between two rows of the progress table.</summary>
    public double ReportEverySeconds { get; init; } = 60;
    /// <summary>
    /// Where the simulated wall clock starts; null: where the save left off (<see cref="GameSession.LastSavedTime"/>),
    /// now for a save that has no time yet, and a fixed date for a fresh save in memory (every run alike).
    /// </summary>
    public DateTime? ClockStart { get; init; }
    /// <summary>Keep the trace's rows, a row every game second and per step (<see cref="SimResult.Trace"/>; for <c>sim --report</c>).</summary>
    public bool KeepTrace { get; init; }
    /// <summary>Called after every frame with the game seconds since the run began (the bench times stretches with it).</summary>
    public Action<double>? AfterFrame { get; init; }
    /// <summary>Run the SDK bundle and its local analytics services (the player answers the privacy question yes).</summary>
    public bool WithSdk { get; init; }
    /// <summary>Folder of the analytics files with <see cref="WithSdk"/>; null: a fresh temporary folder.</summary>
    public string? AnalyticsDir { get; init; }
    /// <summary>The switched-off modules to switch on ("research,vault,missions"); null keeps them off.</summary>
    public string? Modules { get; init; }
    /// <summary>Run as a developer build (the progress report records only there).</summary>
    public bool Developer { get; init; }
    /// <summary>
    /// The real time, read once the run is over: the save is then handed back at that moment (its last moment played,
    /// boosts and grants moved with it), so a save played faster than real time does not end in the future. Null
    /// leaves the save at the run's own clock (runs on a save in memory).
    /// </summary>
    public Func<DateTime>? RealNow { get; init; }
    /// <summary>Asked once a frame: true ends the run early, with the quit save (a quit signal).</summary>
    public Func<bool>? ShouldStop { get; init; }
    /// <summary>Called once the game has started, before the player's first frame (the forecast notes where the save stands).</summary>
    public Action? BeforeFirstFrame { get; init; }
    /// <summary>Asked once a frame: true ends the run there, as reaching its end would (the forecast stops at the next world).</summary>
    public Func<bool>? StopWhen { get; init; }
}
