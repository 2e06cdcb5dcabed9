using System.Globalization;
using Pinecone;
using Tundra.Engine;

namespace Tundra.Ads;

/// <summary>
/// The ad-free entitlement: for a time (granted in steps of seven days that add up) or for ever. While it holds,
/// interstitials and the banner stay away and every rewarded offer pays at once; each rewarded kind then has a
/// daily allowance, counted per local date.
/// </summary>
public class NoAdMgr : LogicSingleton<NoAdMgr>
{
    /// <summary>A timed grant is always seven days.</summary>
    public const int NoAdStepSecs = 604800;
    /// <summary>The cache of daily counters is emptied when it grows past this many entries.</summary>
    public const int MaxCachedLimits = 20;
    public const string LimitKeyPrefix = "NoAdLimit_";
    public const string DateFormat = "yyyy_MM_dd";

    public static bool IsEnabled;

    /// <summary>
    /// The ad-free entitlement for this run only (the desktop's --no-ads): it counts as a grant for ever but is
    /// never stored, so the save is the same after the run.
    /// </summary>
    public static bool NoAdForThisRun;

    /// <summary>Every counted use of a kind, also of players without the entitlement (for whom nothing is stored).</summary>
    public static event Action<CommonAdType, int>? LimitCountAsked;

    static NoAdMgr()
    {
        EngineHost.OnReset(() =>
        {
            IsEnabled = false;
            NoAdForThisRun = false;
            LimitCountAsked = null;
        });
    }

    public BoolCfgKey mNoAd = null!;
    public LongCfgKey mNoAdEndTime = null!;
    public readonly Dictionary<string, IntCfgKey> mLimits = new(StringComparer.Ordinal);
    public readonly StrListCfgKey mKeys = new("NoAdLimit_Keys", new List<string>());

    /// <summary>The day's uses of a run whose only grant is --no-ads: counted here, never in the save.</summary>
    private readonly Dictionary<string, int> m_RunCounts = new(StringComparer.Ordinal);

    /// <summary>The only grant is the one of this run (--no-ads): its allowances are counted in memory.</summary>
    private bool CountsInMemory => NoAdForThisRun && !mNoAd.Val && LeftTimeOfNoAd <= 0;

    public override void Init()
    {
        mNoAd = new BoolCfgKey("Global_NoAd", false);
        mNoAdEndTime = new LongCfgKey("Global_NoAd_EndTime", 0);
        ProcessBanner();
        IsEnabled = true;
        // Past days' counters go at every start too (a game quit without losing focus kept them before).
        ClearNoUsedData();
    }

    public void Clear()
    {
    }

    public bool IsNoAd => IsNoAdForever || LeftTimeOfNoAd > 0;

    public bool IsNoAdForever => mNoAd.Val || NoAdForThisRun;

    /// <summary>Seconds of the timed entitlement left; 0, never negative, once it has run out.</summary>
    public double LeftTimeOfNoAd
    {
        get
        {
            long end = mNoAdEndTime.Val;
            if (end == 0) return 0;
            return Math.Max(0, end - TrustedClock.NowOfDouble());
        }
    }

    /// <summary>The timed grant: seven days more, added to the end of a running one.</summary>
    public void IncNoAdForSecs(int secs)
    {
        long from = LeftTimeOfNoAd > 0 ? mNoAdEndTime.Val : TrustedClock.NowSeconds();
        mNoAdEndTime.Val = from + secs;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "NoAdMgr IncNoAdForSecs {0} end {1}", secs, mNoAdEndTime.Val));
        EventManager.Broadcast(new LGEventGameSave());
        EventManager.Broadcast(new LGEventNoAdChange(IsNoAd));
    }

    /// <summary>The permanent grant; the banner goes at once.</summary>
    public void NoAd()
    {
        mNoAd.Val = true;
        Log.Info("NoAdMgr NoAd");
        ProcessBanner();
        EventManager.Broadcast(new LGEventGameSave());
        EventManager.Broadcast(new LGEventNoAdChange(IsNoAd));
    }

    public bool mIsShowBanner => DataMgr.IsEnabled && DataMgr.Instance!.mIsShowBanner && !IsNoAd;

    public void ProcessBanner()
    {
        if (!DataMgr.IsEnabled) return;
        if (mIsShowBanner) DataMgr.Instance!.ShowBannerAD();
        else DataMgr.Instance!.HideBannerAD();
    }

    // ---- daily allowances ----

    /// <summary>
    /// The day's counter key of a kind: "NoAdLimit_" + kind + "_" + the local date on the trusted clock (a clock set
    /// back gives no fresh allowance).
    /// </summary>
    public static string LimitKey(CommonAdType kind) => LimitKeyPrefix + kind + "_" + TrustedClock.Today;

    private static string TodayText => TrustedClock.Today;

    public IntCfgKey QueryLimitCfg(CommonAdType kind)
    {
        string key = LimitKey(kind);
        if (!mLimits.TryGetValue(key, out var cfg))
        {
            if (mLimits.Count > MaxCachedLimits)
            {
                // The cells go; their stored counts stay and are read again when needed.
                foreach (var k in mLimits.Keys) CfgPublicData.Unregister(k);
                mLimits.Clear();
            }
            cfg = new IntCfgKey(key, 0);
            mLimits[key] = cfg;
        }
        return cfg;
    }

    public void IncLimitCount(CommonAdType kind, int count)
    {
        LimitCountAsked?.Invoke(kind, count);
        if (!IsNoAd) return;
        if (CountsInMemory)
        {
            string key = LimitKey(kind);
            m_RunCounts[key] = m_RunCounts.GetValueOrDefault(key) + count;
            return;
        }
        var cfg = QueryLimitCfg(kind);
        cfg.Val = cfg.Val + count;
        var keys = mKeys.Val;
        if (!keys.Contains(cfg.Key!))
        {
            keys.Add(cfg.Key!);
            mKeys.Val = keys;
        }
    }

    public int QueryUsedCount(CommonAdType kind) =>
        CountsInMemory ? m_RunCounts.GetValueOrDefault(LimitKey(kind)) : QueryLimitCfg(kind).Val;

    /// <summary>Only a player with the entitlement has a limit: true once the day's uses reached maxCount.</summary>
    public bool IsLimiteForMax(CommonAdType kind, int maxCount) => IsNoAd && QueryUsedCount(kind) >= maxCount;

    /// <summary>Deletes the counters of past days (at start and on focus loss); today's and later ones stay.</summary>
    public void ClearNoUsedData()
    {
        // Nothing counted: nothing to delete, and nothing is written (a run with --no-ads leaves the save as it was).
        if (mKeys.Val.Count == 0) return;
        string today = TodayText;
        var kept = new List<string>();
        var names = mKeys.Val;
        foreach (var name in names)
        {
            Log.Info("ClearNoUsedData key:" + name);
            if (!IsPastDay(name, today))
            {
                kept.Add(name);
                continue;
            }
            if (mLimits.Remove(name, out var cell)) cell.ClearData();
            else if (PlayerPrefs.HasKey(name)) PlayerPrefs.DeleteKey(name);
        }
        if (kept.Count != names.Count) mKeys.Val = kept;
    }

    /// <summary>A counter key whose date (its last ten characters) is before today; a key without a date is past.</summary>
    private static bool IsPastDay(string name, string today)
    {
        if (name.Length < today.Length + LimitKeyPrefix.Length) return true;
        string day = name.Substring(name.Length - today.Length);
        if (day.Length != 10 || day[4] != '_' || day[7] != '_') return true;
        return string.CompareOrdinal(day, today) < 0;
    }
}
