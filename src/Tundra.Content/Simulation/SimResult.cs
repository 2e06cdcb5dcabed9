namespace Tundra.Content.Simulation;

/// <summary>What happened in a run.</summary>
public sealed class SimResult
{
    public List<SimRow> Rows { get; } = new();
    /// <summary>Game seconds at which the first building of the first world was finished (or null).</summary>
    public double? FirstBuildingSeconds { get; set; }
    /// <summary>Game seconds at which each world (by id) was completed.</summary>
    public SortedDictionary<int, double> WorldCompletedSeconds { get; } = new();
    /// <summary>Game seconds at which each world (by id) was entered.</summary>
    public SortedDictionary<int, double> WorldEnteredSeconds { get; } = new();
    /// <summary>Game seconds at which (world, layout level) was first reached.</summary>
    public SortedDictionary<(int world, int level), double> LevelReachedSeconds { get; } = new();
    /// <summary>Flying reward bubbles sent during the run.</summary>
    public int FlyBubblesSent { get; set; }
    /// <summary>Flying rewards paid (bubbles and timed buttons), by reward type.</summary>
    public SortedDictionary<Tundra.Meta.FlyRewardType, int> FlyRewardsTaken { get; } = new();
    public double GameSeconds { get; set; }
    public int Frames { get; set; }
    /// <summary>Where the analytics files were written (null without the SDK layer).</summary>
    public string? AnalyticsFolder { get; set; }
    public List<string> Errors { get; } = new();
    /// <summary>Advertisement offers the player took (each a break watched, or paid at once without ads).</summary>
    public int AdOffersTaken { get; set; }
    /// <summary>Breaks watched to the end, rewarded and interstitial.</summary>
    public int RewardedAdsWatched { get; set; }
    public int InterstitialsWatched { get; set; }
    /// <summary>Real seconds spent in advertisement breaks (the game's time stands still in them).</summary>
    public double AdBreakSeconds { get; set; }
    /// <summary>Break seconds spent in each world (by id) from entering it to completing it.</summary>
    public SortedDictionary<int, double> AdBreakSecondsInWorld { get; } = new();
    private readonly Dictionary<int, double> m_BreakSecondsAtEntry = new();

    internal void NoteEntered(int world) => m_BreakSecondsAtEntry.TryAdd(world, AdBreakSeconds);

    internal void NoteCompleted(int world) =>
        AdBreakSecondsInWorld[world] = AdBreakSeconds - (m_BreakSecondsAtEntry.TryGetValue(world, out var s) ? s : 0);
    /// <summary>What the switched-on modules came to (research levels, missions claimed, diamonds, vault); empty when all are off.</summary>
    public string ModuleSummary { get; set; } = "";
    /// <summary>At the run's end: the coin rate as really earned (the last minute's delivered spoils) and the rule's figure.</summary>
    public (double earned, double rule) RateAtEnd { get; set; }
    /// <summary>The run was ended early by <see cref="SimOptions.ShouldStop"/>.</summary>
    public bool Stopped { get; set; }
    /// <summary>The run second by second, with every step the player gained (the CSV of <c>sim --report</c>).</summary>
    public SimTrace Trace { get; internal set; } = new();

    /// <summary>The longest stretch in which the player gained no step, within the first <paramref name="until"/> game seconds.</summary>
    public SimWait? LongestWait(double until = double.PositiveInfinity) => Trace.LongestWait(GameSeconds, until);

    /// <summary>Game seconds spent from entering a world to completing it.</summary>
    public double? WorldDuration(int world)
    {
        if (!WorldCompletedSeconds.TryGetValue(world, out var done)) return null;
        double start = WorldEnteredSeconds.TryGetValue(world, out var s) ? s : 0;
        return done - start;
    }
}
