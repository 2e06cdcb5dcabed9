using System.Globalization;
using System.Text;
using Pinecone;
using Tundra.Engine;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Content.Simulation;

/// <summary>Runs the real game headless through <see cref="GameSession"/> at a fixed step with a scripted player.</summary>
public static class GameSimulation
{
    public static IScriptedPlayer CreatePlayer(string name) => name.Trim().ToLowerInvariant() switch
    {
        "greedy" => new GreedyPlayer(),
        _ => throw new ArgumentException("unknown player '" + name + "' (known: greedy)", nameof(name)),
    };

    /// <summary>Seconds of a break's countdown in the simulation (the desktop's default).</summary>
    public const float AdBreakSeconds = 5f;

    /// <summary>
    /// Where the simulated clock starts, and why. A save played by the simulation must continue in time: started
    /// before its last quit, it would write last-quit and boost times into the past (the next start would pay a full
    /// offline reward and boosts would end wrongly).
    /// </summary>
    public static (DateTime start, string from) ClockStart(SimOptions options)
    {
        if (options.ClockStart is { } given) return (given, "as asked");
        if (options.Store == null) return (FakeClock.DefaultStart, "a fresh save in memory");
        if (GameSession.LastSavedTime(options.Store) is { } last) return (last, "where the save left off");
        var now = DateTime.Now;
        return (new DateTime(now.Ticks - now.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Local), "now, a new save");
    }

    public static SimResult Run(SimOptions options, TextWriter? output = null)
    {
        var player = CreatePlayer(options.Player);
        if (player is GreedyPlayer greedy) greedy.Ads = options.Ads;
        var result = new SimResult();
        result.Trace = new SimTrace(options.KeepTrace, options.Minutes * 60.0);
        MissionClaims = 0;
        MissionDeadSeen.Clear();
        MissionKinds.Clear();
        GreedyPlayer.ResetMissionTally();
        var errors = new ErrorSink(result.Errors);
        var (clockStart, clockFrom) = ClockStart(options);
        output?.WriteLine(string.Format(CultureInfo.InvariantCulture, "clock: starts {0:yyyy-MM-dd HH:mm:ss} ({1})", clockStart, clockFrom));
        using var session = GameSession.Start(new GameSessionOptions
        {
            Store = options.Store ?? new MemoryPreferenceStore(),
            Clock = new FakeClock(clockStart),
            ClockFollowsGameTime = true,
            WithSdk = options.WithSdk,
            AnalyticsDir = options.AnalyticsDir,
            Modules = options.Modules,
            Developer = options.Developer,
            // A player who takes advertisements plays over the desktop's own network: loads take their time, and a
            // break runs its countdown in real (unscaled) time while the game's time stands still.
            AdNetwork = options.Ads == SimAdAnswer.Skip ? null : new Tundra.Platform.LocalAdNetwork { BreakSeconds = AdBreakSeconds },
        });
        result.AnalyticsFolder = session.AnalyticsFolder;
        Log.ClearSinks();
        Log.AddSink(errors);
        float dt = options.Step;
        for (int i = 0; i < 600 && !session.Launcher.Inited; i++) session.Step(dt);
        if (options.Seed.HasValue) GameRandom.InitState(options.Seed.Value);
        // Missions are drawn for this player's way of play: only a player who watches advertisements counts them.
        if (Tundra.Meta.MissionMgr.IsEnabled && Tundra.Meta.MissionMgr.HasInstance)
        {
            var missions = Tundra.Meta.MissionMgr.Instance;
            bool watches = options.Ads == SimAdAnswer.Watch;
            missions.mMissionCfg.mPlayerWatchesAds = () => watches;
            if (missions.mLoaded) missions.ReplaceDeadMissions();
        }
        // The ad-free player owns the permanent grant.
        if (options.Ads == SimAdAnswer.NoAds && Tundra.Ads.NoAdMgr.HasInstance) Tundra.Ads.NoAdMgr.Instance.NoAd();
        var ctx = new SimContext(session);
        (player as GreedyPlayer)?.Tally.Listen();
        CountFlyRewards(result);
        options.BeforeFirstFrame?.Invoke();

        output?.WriteLine(SimRow.Header);
        double end = options.Minutes * 60.0;
        double nextReport = 0;
        int lastWorld = -1;
        double start = Time.timeAsDouble;
        while (true)
        {
            double t = Time.timeAsDouble - start;
            var fac = ctx.Factory;
            result.Trace.Observe(t, fac, result.AdBreakSeconds);
            if (fac != null)
            {
                int world = fac.mRefFactoryID;
                if (world != lastWorld)
                {
                    result.WorldEnteredSeconds.TryAdd(world, t);
                    result.NoteEntered(world);
                    lastWorld = world;
                }
                result.LevelReachedSeconds.TryAdd((world, fac.mLayoutLevel), t);
                if (world == 1 && result.FirstBuildingSeconds == null && fac.mLayoutLevel > 1) result.FirstBuildingSeconds = t;
                if (fac.mIsCanUnlockNextWorld && result.WorldCompletedSeconds.TryAdd(world, t)) result.NoteCompleted(world);
                if (options.StopAtWorld > 0 && world >= options.StopAtWorld) break;
            }
            if (t >= nextReport)
            {
                var row = Snapshot(t);
                result.Rows.Add(row);
                output?.WriteLine(row.Format());
                nextReport += options.ReportEverySeconds;
            }
            if (t >= end) break;
            if (options.StopWhen?.Invoke() == true) break;
            if (options.ShouldStop?.Invoke() == true)
            {
                result.Stopped = true;
                break;
            }
            player.Act(ctx);
            if (AdBreakWindow.Instance is { IsPlaying: true }) result.AdBreakSeconds += dt;
            session.Step(dt);
            result.Frames++;
            options.AfterFrame?.Invoke(Time.timeAsDouble - start);
        }
        result.GameSeconds = Time.timeAsDouble - start;
        if (player is GreedyPlayer g)
        {
            result.AdOffersTaken = g.AdOffersTaken;
            result.RewardedAdsWatched = g.RewardedAdsWatched;
            result.InterstitialsWatched = g.InterstitialsWatched;
        }
        if (result.Rows.Count == 0 || result.Rows[^1].GameMinute < result.GameSeconds / 60.0 - 1e-9)
        {
            var last = Snapshot(result.GameSeconds);
            result.Rows.Add(last);
            output?.WriteLine(last.Format());
        }
        if (ctx.Factory is { } endFac) result.RateAtEnd = (Tundra.Meta.PlayStats.Current?.Meter.Rate ?? 0, endFac.IncomePerSec);
        // With the shop, spin, tips or achievements on, what the player got from them follows.
        var figures = new List<string> { ModuleFigures() };
        if (player is GreedyPlayer scripted) figures.AddRange(scripted.Tally.Lines());
        result.ModuleSummary = string.Join("\n", figures.Where(l => l.Length > 0));
        // A real save goes back at the real time: the run's clock (game time, deterministic) has run ahead of it or
        // behind, and the next start must count the time away from now.
        if (options.RealNow != null)
        {
            var runEnd = Tundra.Engine.Clock.Now;
            long moved = session.MoveRunTo(options.RealNow(), clockStart);
            if (moved != 0)
                output?.WriteLine(string.Format(CultureInfo.InvariantCulture, "clock: ends {0:yyyy-MM-dd HH:mm:ss}, the real time (the run's clock ended at {1:yyyy-MM-dd HH:mm:ss}; the save's times moved {2:+0;-0} s)",
                    Tundra.Engine.Clock.Now, runEnd, moved));
        }
        // The player closes the game: the quit records the time for offline earnings and flushes the save, so a
        // run on a real save (--save) keeps everything up to its last frame.
        session.Quit();
        return result;
    }

    /// <summary>One line per switched-on module with its figures at the end of the run.</summary>
    private static string ModuleFigures()
    {
        var inv = CultureInfo.InvariantCulture;
        var lines = new List<string>();
        if (Tundra.Meta.UpgradeMgr.IsEnabled && Tundra.Meta.UpgradeMgr.HasInstance)
        {
            var items = Tundra.Meta.UpgradeMgr.Instance.AllItems.Select(i => string.Format(inv, "{0} L{1}/{2}{3}", Tundra.Localisation.LocalizeText.Display(i.mRefUpgrade.Name), i.Level, i.mRefUpgrade.Max,
                NextCost(i)));
            lines.Add("research: " + string.Join(", ", items));
        }
        if (Tundra.Meta.MissionMgr.IsEnabled && Tundra.Meta.MissionMgr.HasInstance)
        {
            var m = Tundra.Meta.MissionMgr.Instance;
            int tableDone = m.mMissionDataList.Count(d => d.mState.Val == Tundra.Meta.MissionState.Complete);
            lines.Add(string.Format(inv, "missions: {0} of {1} table missions claimed, {2} claims in all; diamonds earned {3}, held {4}; slots held by a mission this player cannot advance: {5}",
                tableDone, m.mMissionDataList.Count, MissionClaims, CoinMgr.Instance.mGlobalDiamondBean.mTotal, CoinMgr.Instance.mDiamond,
                MissionDeadSeen.Count == 0 ? "none" : string.Join(", ", MissionDeadSeen)));
            if (MissionKinds.Count > 0)
                lines.Add("missions by kind (claims, mean time in a slot): " + string.Join(", ", MissionKinds.OrderByDescending(k => k.Value.n)
                    .Select(k => string.Format(inv, "{0} {1} ({2})", k.Key, k.Value.n, Clock(k.Value.secs / k.Value.n)))));
        }
        if (Tundra.Meta.VaultMgr.IsEnabled && Tundra.Meta.VaultMgr.HasInstance)
        {
            var entries = Tundra.Meta.VaultMgr.Instance.mInfoList.Select(v => v.mIsUnlocked
                ? string.Format(inv, "{0} L{1} ({2})", v.mVaultType, v.mLevel, v.mEffectValDesc)
                : string.Format(inv, "{0} locked ({1} diamonds)", v.mVaultType, v.mUnlockCost));
            lines.Add("vault: " + string.Join(", ", entries));
        }
        return string.Join("\n", lines);
    }

    /// <summary>The next level's price of an item that can be bought where the player stands (epic, or common of this world).</summary>
    private static string NextCost(Tundra.Meta.UpgradeInfo i)
    {
        if (i.IsMax) return "";
        if (i.mRefUpgrade.UpgradeType == Tundra.Meta.UpgradeType.Epic) return " (next " + Util.ShortStr(i.UpCost) + " diamonds)";
        var fac = FactoryDataMgr.HasInstance ? FactoryDataMgr.Instance.CurFactoryInfo : null;
        return fac != null && fac.mRefFactoryID == i.mRefUpgrade.FactoryID ? " (next " + Util.ShortStr(i.UpCost) + " coins)" : "";
    }

    /// <summary>Missions the scripted player claimed in this run.</summary>
    internal static int MissionClaims;

    /// <summary>The kinds of mission seen in a slot that this player's way of play could not advance (none, once drawn right).</summary>
    internal static readonly HashSet<Tundra.Meta.MissionType> MissionDeadSeen = new();

    /// <summary>Claims per kind of mission and the game seconds they spent in their slots.</summary>
    internal static readonly Dictionary<Tundra.Meta.MissionType, (int n, double secs)> MissionKinds = new();

    private static string Clock(double secs) => string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", (int)(secs / 60), (int)secs % 60);

    /// <summary>Counts the bubbles sent and the flying rewards paid.</summary>
    private static void CountFlyRewards(SimResult result)
    {
        EventManager.AddListener<LGEventShowFlyReward>(_ => result.FlyBubblesSent++);
        Tundra.Meta.FlyMgr.RewardGranted += type =>
            result.FlyRewardsTaken[type] = result.FlyRewardsTaken.TryGetValue(type, out var n) ? n + 1 : 1;
    }

    private static SimRow Snapshot(double t)
    {
        var fac = FactoryDataMgr.HasInstance ? FactoryDataMgr.Instance.CurFactoryInfo : null;
        if (fac == null) return new SimRow(t / 60.0, 0, 0, "", 0, 0);
        var counts = new SortedDictionary<int, int>();
        foreach (var h in fac.mHeros) counts[h.mLevel] = counts.TryGetValue(h.mLevel, out var c) ? c + 1 : 1;
        var sb = new StringBuilder();
        foreach (var kv in counts.Reverse())
        {
            if (sb.Length > 0) sb.Append(' ');
            sb.Append(kv.Key.ToString(CultureInfo.InvariantCulture)).Append('x').Append(kv.Value.ToString(CultureInfo.InvariantCulture));
        }
        double coins = CoinMgr.HasInstance ? CoinMgr.Instance.mCoin : 0;
        return new SimRow(t / 60.0, fac.mRefFactoryID, fac.mLayoutLevel, sb.ToString(), coins, fac.IncomePerSec);
    }

    /// <summary>Keeps the run's errors (the log is otherwise quiet: a long run writes thousands of lines).</summary>
    private sealed class ErrorSink : ILogSink
    {
        private readonly List<string> m_Errors;
        public ErrorSink(List<string> errors) => m_Errors = errors;

        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error && m_Errors.Count < 100) m_Errors.Add(message);
        }
    }
}
