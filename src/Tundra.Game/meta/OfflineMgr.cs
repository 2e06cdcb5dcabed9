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

    /// <summary>
    /// Opens the offline window with (seconds away, longest paid absence); the window pays its own reward.
    /// Until the window installs this, that reward (base income × seconds) is paid at once.
    /// </summary>
    public static Action<long, long>? ShowOfflineWindow;

    /// <summary>
    /// The effect value of an unlocked vault entry, or null when the vault is off or the entry still locked;
    /// the vault fills this when it is switched on.
    /// </summary>
    public static Func<VaultType, float?>? VaultEffect;

    static OfflineMgr()
    {
        EngineHost.OnReset(() =>
        {
            IsEnabled = false;
            ShowOfflineWindow = null;
            VaultEffect = null;
            CoinsPaid = null;
        });
    }

    public LongCfgKey mKeyLastTimes = null!;
    public bool mIsShowCloseAD = true;

    /// <summary>Raised with the seconds away after each return.</summary>
    public event Action<long>? OnOfflineSeconds;

    /// <summary>Coins paid for time away (the plain payment, and what the offline window collects); the statistics add them up.</summary>
    public static event Action<double>? CoinsPaid;

    /// <summary>Tells the listeners of <see cref="CoinsPaid"/>.</summary>
    public static void NoteCoinsPaid(double coins) => CoinsPaid?.Invoke(coins);

    public override void Init()
    {
        mKeyLastTimes = new LongCfgKey(LastTimeKey, 0);
        IsEnabled = true;
    }

    public void Clear()
    {
    }

    /// <summary>True when the game goes away (pause, focus lost, quit); false when it comes back.</summary>
    public void OnPause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            mKeyLastTimes.Val = Util.CurrentSeconds();
            return;
        }
        long last = mKeyLastTimes.Val;
        if (last < 1) return; // first start of a new install: nothing to pay, nothing stored yet
        long now = Util.CurrentSeconds();
        long passTime = now - last;
        mKeyLastTimes.Val = now;
        Log.Info("passTime {0}", passTime);
        if (passTime < 0)
        {
            // The device clock was set back: never take coins away.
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
        float? timeMulti = VaultEffect?.Invoke(VaultType.OfflineTimeMulti);
        if (timeMulti.HasValue) maxSecs = (long)(timeMulti.Value * (float)maxSecs);
        long paidSecs = Math.Min(secs, maxSecs);

        var call = Simulation.ScheduleCall(1f);
        call.Action = () => PayOffline(paidSecs, maxSecs);
    }

    private static void PayOffline(long secs, long maxSecs)
    {
        double multi = MetaTuning.OfflineRewardDefaultMulti;
        float? valMulti = VaultEffect?.Invoke(VaultType.OfflineValMulti);
        if (valMulti.HasValue) multi *= valMulti.Value;
        double basePerSec = FactoryMgr.Instance.IncomeBasePerSec;
        CoinMgr.Instance.AddCoin(basePerSec * secs * multi);
        NoteCoinsPaid(basePerSec * secs * multi);
        if (secs > 0) PlayStats.OfflineCollected();

        if (secs <= MetaTuning.OfflineRewardMinSeconds) return;
        double windowReward = basePerSec * secs;
        if (!(windowReward > 0)) return; // no income: nothing to offer
        if (ShowOfflineWindow != null)
        {
            ShowOfflineWindow(secs, maxSecs);
        }
        else
        {
            Log.Info("Offline reward {0} paid without window", windowReward);
            CoinMgr.Instance.AddCoin(windowReward);
            NoteCoinsPaid(windowReward);
        }
    }
}
