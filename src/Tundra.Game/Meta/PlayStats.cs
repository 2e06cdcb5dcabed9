using System.Globalization;
using Pinecone;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Meta;

/// <summary>
/// The player's statistics, kept in the save under "Stats_" keys: play time per world, the time each building and
/// world took (the last and the best), coins earned and spent, heroes summoned and merged, advertisements watched and
/// what they paid, flying rewards taken and offline earnings collected. A save that was played before the statistics
/// existed counts from the first start with them (<see cref="SinceKey"/>); its total play time comes from the game's own
/// play-time counter, which is older, and the building and world under way then are marked as timed only in part.
/// Also measures the coin rate as really earned (<see cref="Meter"/>).
/// </summary>
public sealed class PlayStats
{
    public const string SinceKey = "Stats_Since";
    public const string PlaySecsAtStartKey = "Stats_PlaySecsAtStart";
    public const string PlaySecsKey = "Stats_PlaySecs";
    public const string CoinsEarnedKey = "Stats_CoinsEarned";
    public const string CoinsSpentKey = "Stats_CoinsSpent";
    public const string SummonsKey = "Stats_Summons";
    public const string MergesKey = "Stats_Merges";
    public const string BuildingsKey = "Stats_Buildings";
    public const string AdsRewardedKey = "Stats_AdsRewarded";
    public const string AdsInterstitialKey = "Stats_AdsInterstitial";
    public const string BubblesKey = "Stats_FlyRewards";
    public const string OfflineCoinsKey = "Stats_OfflineCoins";
    public const string OfflineTimesKey = "Stats_OfflineTimes";
    public const string CurWorldKey = "Stats_Cur_World";
    public const string CurLevelKey = "Stats_Cur_Level";
    public const string CurBuildingSecsKey = "Stats_Cur_BuildingSecs";
    public const string CurBuildingWholeKey = "Stats_Cur_BuildingWhole";
    public const string CurWorldSecsKey = "Stats_Cur_WorldSecs";
    public const string CurWorldWholeKey = "Stats_Cur_WorldWhole";

    /// <summary>The statistics of the running game; null before the game has started.</summary>
    public static PlayStats? Current { get; private set; }

    static PlayStats()
    {
        EngineHost.OnReset(() => Current = null);
    }

    public IncomeMeter Meter { get; } = new();

    private double m_Pending;
    private bool m_Hooked;
    private bool m_WorldDone;

    private PlayStats()
    {
    }

    /// <summary>Starts the statistics of this game (once the game's managers exist): reads the save and listens to the game.</summary>
    public static PlayStats Start()
    {
        var stats = new PlayStats();
        Current = stats;
        stats.Begin();
        return stats;
    }

    private void Begin()
    {
        if (!LocalSave.HasKey(SinceKey))
        {
            // A save the statistics meet for the first time: a new game counts from its very start, an older one from now.
            double played = PlayTimeMgr.IsEnabled && PlayTimeMgr.HasInstance ? PlayTimeMgr.Instance.mPlaySecs : 0;
            bool fresh = played <= 0 && (!PlayTimeMgr.HasInstance || PlayTimeMgr.Instance.IsFirstPlay);
            LocalSave.SetLong(SinceKey, Util.CurrentSeconds());
            LocalSave.SetDouble(PlaySecsAtStartKey, played);
            LocalSave.SetBool(CurBuildingWholeKey, fresh);
            LocalSave.SetBool(CurWorldWholeKey, fresh);
            if (!fresh) Log.Info("Statistics start now; {0} s were played before", played.ToString("0", CultureInfo.InvariantCulture));
        }
        var fac = CurFactory;
        if (fac != null)
        {
            // The building and world the save stands at; a save changed elsewhere (an import) times them only in part.
            if (LocalSave.GetInt(CurWorldKey, 0) != fac.mRefFactoryID)
            {
                if (LocalSave.HasKey(CurWorldKey)) LocalSave.SetBool(CurWorldWholeKey, false);
                LocalSave.SetInt(CurWorldKey, fac.mRefFactoryID);
            }
            if (LocalSave.GetInt(CurLevelKey, 0) != fac.mLayoutLevel)
            {
                if (LocalSave.HasKey(CurLevelKey)) LocalSave.SetBool(CurBuildingWholeKey, false);
                LocalSave.SetInt(CurLevelKey, fac.mLayoutLevel);
            }
            m_WorldDone = fac.mIsCanUnlockNextWorld;
        }
        Hook();
    }

    private void Hook()
    {
        if (m_Hooked) return;
        m_Hooked = true;
        EventManager.AddListener<LGCoinChange>(OnCoinChange);
        EventManager.AddListener<LGEventEarnCoinVer2>(OnEarn);
        EventManager.AddListener<LGEventAddHero>(_ => Add(SummonsKey));
        EventManager.AddListener<LGEventMergeHero>(_ => Add(MergesKey));
        EventManager.AddListener<LGEventFloorUnlock>(OnFloorUnlock);
        EventManager.AddListener<LGEventFactoryUnlock>(OnWorldUnlock);
        EventManager.AddListener<LGRVRewardUser>(OnAdReward);
        EventManager.AddListener<LGInterShown>(_ => Add(AdsInterstitialKey));
        FlyMgr.RewardGranted += OnFlyReward;
        OfflineMgr.CoinsPaid += OnOfflineCoins;
        // What was counted since the last write goes into the save with every save (the quit save too).
        DataMgr.BeforeSave += Flush;
    }

    private static FactoryInfo? CurFactory => FactoryDataMgr.HasInstance ? FactoryDataMgr.Instance.CurFactoryInfo : null;

    // ---- counting ----

    private static void Add(string key, double by = 1) => LocalSave.SetDouble(key, LocalSave.GetDouble(key, 0) + by);

    // Coins change with every delivered spoil: they are added up here and written with the play time.
    private double m_Earned, m_Spent;

    private void OnCoinChange(LGCoinChange e)
    {
        if (!double.IsFinite(e.mChangeVal)) return;
        if (e.mChangeVal > 0) m_Earned += e.mChangeVal;
        else if (e.mChangeVal < 0) m_Spent -= e.mChangeVal;
    }

    /// <summary>Coins earned since the statistics started, including those not yet written.</summary>
    public double CoinsEarned => LocalSave.GetDouble(CoinsEarnedKey, 0) + m_Earned;

    /// <summary>Coins spent since the statistics started, including those not yet written.</summary>
    public double CoinsSpent => LocalSave.GetDouble(CoinsSpentKey, 0) + m_Spent;

    private void OnEarn(LGEventEarnCoinVer2 e) => Meter.Delivered(e.mFactoryID, e.mCoin);

    private static void OnAdReward(LGRVRewardUser e)
    {
        Add(AdsRewardedKey);
        Add(AdRewardKey(e.mRewardType.ToString()));
    }

    private static void OnFlyReward(FlyRewardType type)
    {
        Add(BubblesKey);
        Add(FlyRewardKey(type));
    }

    private static void OnOfflineCoins(double coins)
    {
        if (!(coins > 0) || !double.IsFinite(coins)) return;
        Add(OfflineCoinsKey, coins);
    }

    /// <summary>An absence was paid (counted once however its coins were collected).</summary>
    public static void OfflineCollected() => Add(OfflineTimesKey);

    /// <summary>A building was finished: its time is kept (when it was timed from its start), and the best of its kind.</summary>
    private void OnFloorUnlock(LGEventFloorUnlock e)
    {
        Flush();
        int world = e.mFactoryID;
        int built = e.mFloorID - 1;
        Add(BuildingsKey);
        double secs = LocalSave.GetDouble(CurBuildingSecsKey, 0);
        if (LocalSave.GetBool(CurBuildingWholeKey, false) && built >= 1)
        {
            LocalSave.SetDouble(BuildingSecsKey(world, built), secs);
            LocalSave.SetDouble(BuildingDoneAtKey(world, built), PlaySecs);
            string best = BuildingBestKey(world, built);
            if (!LocalSave.HasKey(best) || secs < LocalSave.GetDouble(best, double.MaxValue)) LocalSave.SetDouble(best, secs);
        }
        LocalSave.SetDouble(CurBuildingSecsKey, 0);
        LocalSave.SetBool(CurBuildingWholeKey, true);
        LocalSave.SetInt(CurLevelKey, e.mFloorID);
    }

    /// <summary>A new world was opened: its clock starts.</summary>
    private void OnWorldUnlock(LGEventFactoryUnlock e)
    {
        Flush();
        LocalSave.SetInt(CurWorldKey, e.mFactoryID);
        LocalSave.SetDouble(CurWorldSecsKey, 0);
        LocalSave.SetBool(CurWorldWholeKey, true);
        LocalSave.SetDouble(CurBuildingSecsKey, 0);
        LocalSave.SetBool(CurBuildingWholeKey, true);
        // The new world's first building: its level is written once the world is current (the next frame).
        PlayerPrefs.DeleteKey(CurLevelKey);
        m_WorldDone = false;
        Meter.Restart(e.mFactoryID);
    }

    /// <summary>Adds a frame's play time (game seconds) to the totals; written to the save about once a second.</summary>
    public void Tick(float dt)
    {
        if (!(dt > 0) || !float.IsFinite(dt)) return;
        m_Pending += dt;
        var fac = CurFactory;
        if (fac != null && !LocalSave.HasKey(CurLevelKey)) LocalSave.SetInt(CurLevelKey, fac.mLayoutLevel);
        if (fac != null && fac.mIsCanUnlockNextWorld && !m_WorldDone)
        {
            m_WorldDone = true;
            WorldCompleted(fac.mRefFactoryID);
        }
        if (m_Pending >= 1) Flush();
    }

    /// <summary>Writes the play time counted since the last write.</summary>
    public void Flush()
    {
        if (m_Earned > 0) Add(CoinsEarnedKey, m_Earned);
        if (m_Spent > 0) Add(CoinsSpentKey, m_Spent);
        m_Earned = m_Spent = 0;
        if (m_Pending <= 0) return;
        double d = m_Pending;
        m_Pending = 0;
        Add(PlaySecsKey, d);
        var fac = CurFactory;
        if (fac == null) return;
        Add(WorldPlaySecsKey(fac.mRefFactoryID), d);
        if (!m_WorldDone)
        {
            Add(CurWorldSecsKey, d);
            Add(CurBuildingSecsKey, d);
        }
    }

    private void WorldCompleted(int world)
    {
        Flush();
        if (!LocalSave.GetBool(CurWorldWholeKey, false)) return;
        double secs = LocalSave.GetDouble(CurWorldSecsKey, 0);
        LocalSave.SetDouble(WorldSecsKey(world), secs);
        string best = WorldBestKey(world);
        if (!LocalSave.HasKey(best) || secs < LocalSave.GetDouble(best, double.MaxValue)) LocalSave.SetDouble(best, secs);
    }

    // ---- keys ----

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    public static string WorldPlaySecsKey(int world)
    {
        // Asked every second for the world being played: made once per world.
        if (s_WorldPlayKeys.TryGetValue(world, out var key)) return key;
        key = string.Format(Inv, "Stats_World_{0}_PlaySecs", world);
        s_WorldPlayKeys[world] = key;
        return key;
    }

    private static readonly Dictionary<int, string> s_WorldPlayKeys = new();
    public static string WorldSecsKey(int world) => string.Format(Inv, "Stats_World_{0}_Secs", world);
    public static string WorldBestKey(int world) => string.Format(Inv, "Stats_World_{0}_BestSecs", world);
    public static string BuildingSecsKey(int world, int building) => string.Format(Inv, "Stats_Building_{0}_{1}_Secs", world, building);
    public static string BuildingBestKey(int world, int building) => string.Format(Inv, "Stats_Building_{0}_{1}_BestSecs", world, building);
    public static string BuildingDoneAtKey(int world, int building) => string.Format(Inv, "Stats_Building_{0}_{1}_DoneAt", world, building);
    public static string AdRewardKey(string adType) => "Stats_AdReward_" + adType;
    public static string FlyRewardKey(FlyRewardType type) => "Stats_FlyReward_" + type;

    // ---- reading ----

    /// <summary>Play seconds counted by the statistics (since <see cref="Since"/>), including the frames not yet written.</summary>
    public double PlaySecs => LocalSave.GetDouble(PlaySecsKey, 0) + m_Pending;

    /// <summary>All play time of the save: the game's own counter, which is older than the statistics.</summary>
    public static double TotalPlaySecs => PlayTimeMgr.IsEnabled && PlayTimeMgr.HasInstance ? PlayTimeMgr.Instance.mPlaySecs : 0;

    /// <summary>Play seconds the save had when the statistics started (0 for a game started with them).</summary>
    public static double PlaySecsAtStart => LocalSave.GetDouble(PlaySecsAtStartKey, 0);

    /// <summary>When the statistics started counting (local time).</summary>
    public static DateTime? Since
    {
        get
        {
            long s = LocalSave.GetLong(SinceKey, 0);
            return s > 0 ? new DateTime(s * TimeSpan.TicksPerSecond, DateTimeKind.Local) : null;
        }
    }

    public static double Count(string key) => LocalSave.GetDouble(key, 0);

    public double WorldPlaySecs(int world) => LocalSave.GetDouble(WorldPlaySecsKey(world), 0)
        + (CurFactory?.mRefFactoryID == world ? m_Pending : 0);

    public static double? Stored(string key) => LocalSave.HasKey(key) ? LocalSave.GetDouble(key, 0) : null;

    /// <summary>Seconds in the building under way, and whether it was timed from its start.</summary>
    public (double secs, bool whole) CurrentBuilding =>
        (LocalSave.GetDouble(CurBuildingSecsKey, 0) + (m_WorldDone ? 0 : m_Pending), LocalSave.GetBool(CurBuildingWholeKey, false));

    /// <summary>Seconds in the world under way, and whether it was timed from its start.</summary>
    public (double secs, bool whole) CurrentWorld =>
        (LocalSave.GetDouble(CurWorldSecsKey, 0) + (m_WorldDone ? 0 : m_Pending), LocalSave.GetBool(CurWorldWholeKey, false));

    /// <summary>The fastest time of a building number over every world (the player's best of its kind), and where.</summary>
    public static (double secs, int world)? BestOfBuilding(int building, int worlds)
    {
        (double, int)? best = null;
        for (int w = 1; w <= worlds; w++)
        {
            if (Stored(BuildingBestKey(w, building)) is { } s && (best == null || s < best.Value.Item1)) best = (s, w);
        }
        return best;
    }

    /// <summary>
    /// The player's finished buildings with the play time at which each was finished (statistics play seconds), in order;
    /// the forecast's plot marks them.
    /// </summary>
    public static List<(int world, int building, double doneAt)> FinishedBuildings(int worlds, int buildings)
    {
        var list = new List<(int, int, double)>();
        for (int w = 1; w <= worlds; w++)
        {
            for (int b = 1; b <= buildings; b++)
            {
                if (Stored(BuildingDoneAtKey(w, b)) is { } at) list.Add((w, b, at));
            }
        }
        list.Sort((x, y) => x.Item3.CompareTo(y.Item3));
        return list;
    }
}
