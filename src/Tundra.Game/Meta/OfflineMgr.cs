using Pinecone;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Meta;

/// <summary>
/// Measures the time the game was away (closed or in the background) and pays coins for it: a tenth of the base
/// income at once, and the offline window for longer absences.
/// </summary>
public class OfflineMgr : LogicSingleton<OfflineMgr>
{
    public const string LastTimeKey = "Global_LastTime";

    public static bool IsEnabled;

    static OfflineMgr()
    {
        EngineHost.OnReset(() =>
        {
            IsEnabled = false;
            CoinsPaid = null;
        });
    }

    public LongCfgKey mKeyLastTimes = null!;
    public bool mIsShowCloseAD = true;

    /// <summary>Raised with the seconds away after each return.</summary>
    public event Action<long>? OnOfflineSeconds;

    /// <summary>
    /// The game stands still (closed, or paused while in the background): the next return pays for the time since
    /// "Global_LastTime". True until the start-up's return; a return while the game ran on pays nothing.
    /// </summary>
    public bool mIsAway = true;

    /// <summary>The start-up's return has run: from then on a pause while already away keeps the moment it began.</summary>
    private bool m_Returned;

    /// <summary>Paid a second after a return; a quit before then pays it at once.</summary>
    private readonly Queue<(long secs, long maxSecs)> m_Owed = new();

    /// <summary>Coins paid for time away (the plain payment, and what the offline window collects); the statistics add them up.</summary>
    public static event Action<double>? CoinsPaid;

    /// <summary>Tells the listeners of <see cref="CoinsPaid"/>.</summary>
    public static void NoteCoinsPaid(double coins) => CoinsPaid?.Invoke(coins);

    public override void Init()
    {
        mKeyLastTimes = new LongCfgKey(LastTimeKey, 0);
        mIsAway = true;
        m_Returned = false;
        m_Owed.Clear();
        // Every save records the last moment played, so a game that was killed pays no offline time for the time
        // played up to its last save.
        DataMgr.BeforeSave -= s_RecordPlayed;
        DataMgr.BeforeSave += s_RecordPlayed;
        IsEnabled = true;
    }

    private static readonly Action s_RecordPlayed = () =>
    {
        if (IsEnabled && HasInstance) Instance.RecordPlayed();
    };

    /// <summary>While the game runs: "Global_LastTime" is now (on the trusted clock).</summary>
    public void RecordPlayed()
    {
        if (!mIsAway && mKeyLastTimes != null) mKeyLastTimes.Val = TrustedClock.NowSeconds();
    }

    public void Clear()
    {
    }

    /// <summary>True when the game goes away (pause, focus lost, quit); false when it comes back.</summary>
    public void OnPause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            // Already standing still (paused in the background, then quit): the time away began then.
            if (mIsAway && m_Returned) return;
            mKeyLastTimes.Val = TrustedClock.NowSeconds();
            mIsAway = true;
            m_Returned = true;
            return;
        }
        // Only a game that stood still was away: a second return (or one while it ran on) pays nothing.
        if (!mIsAway) return;
        mIsAway = false;
        m_Returned = true;
        long last = mKeyLastTimes.Val;
        if (last < 1) return; // first start of a new install: nothing to pay, nothing stored yet
        // The trusted clock never goes back: a clock set back pays nothing until real time passes the latest
        // moment seen, and a clock moved forward pays (at most the cap) once.
        long now = TrustedClock.NowSeconds();
        long passTime = now - last;
        mKeyLastTimes.Val = now;
        Log.Info("passTime {0}", passTime);
        if (passTime < 0)
        {
            // A last moment after the trusted time (it cannot be, but never take coins away).
            Log.Warning("Offline time negative {0}: clock set back, nothing paid", passTime);
            return;
        }
        OnOfflineSecondsLogic(passTime);
        OnOfflineSeconds?.Invoke(passTime);
    }

    public void OnOfflineSecondsLogic(long secs)
    {
        if (secs < 0) secs = 0;
        long maxSecs = MetaTuning.OfflineRewardMaxSeconds;
        float? timeMulti = MetaHooks.VaultEffect?.Invoke(VaultType.OfflineTimeMulti);
        if (timeMulti.HasValue) maxSecs = (long)(timeMulti.Value * (float)maxSecs);
        long paidSecs = Math.Min(secs, maxSecs);

        m_Owed.Enqueue((paidSecs, maxSecs));
        var call = Simulation.ScheduleCall(1f);
        call.Action = () =>
        {
            if (!m_Owed.TryDequeue(out var owed)) return; // paid already, at a quit
            PayOffline(owed.secs, owed.maxSecs);
        };
    }

    /// <summary>
    /// A quit before the return's reward was paid: the tenth and the offline window's plain reward (×1) are paid
    /// now, before the quit save, since no window can be answered any more.
    /// </summary>
    public void PayOwedOnQuit()
    {
        if (m_Owed.Count == 0) return;
        var show = MetaHooks.ShowOfflineWindow;
        MetaHooks.ShowOfflineWindow = null;
        try
        {
            while (m_Owed.TryDequeue(out var owed)) PayOffline(owed.secs, owed.maxSecs);
        }
        finally { MetaHooks.ShowOfflineWindow = show; }
    }

    private static void PayOffline(long secs, long maxSecs)
    {
        double multi = MetaTuning.OfflineRewardDefaultMulti;
        float? valMulti = MetaHooks.VaultEffect?.Invoke(VaultType.OfflineValMulti);
        if (valMulti.HasValue) multi *= valMulti.Value;
        double basePerSec = FactoryMgr.Instance.IncomeBasePerSec;
        CoinMgr.Instance.AddCoin(basePerSec * secs * multi);
        NoteCoinsPaid(basePerSec * secs * multi);
        if (secs > 0) PlayStats.OfflineCollected();

        if (secs <= MetaTuning.OfflineRewardMinSeconds) return;
        double windowReward = basePerSec * secs;
        if (!(windowReward > 0)) return; // no income: nothing to offer
        if (MetaHooks.ShowOfflineWindow != null)
        {
            MetaHooks.ShowOfflineWindow(secs, maxSecs);
        }
        else
        {
            Log.Info("Offline reward {0} paid without window", windowReward);
            CoinMgr.Instance.AddCoin(windowReward);
            NoteCoinsPaid(windowReward);
        }
    }
}
