using Pinecone;
using Tundra.Engine;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Ads;

/// <summary>
/// The hook that can turn an ordinary button press into an interstitial once <c>TriggerAdAfterSecs</c> have been
/// counted. Nothing counts the time up in this game, so with a positive setting it never fires.
/// </summary>
public class AdTriggerMgr : LogicSingleton<AdTriggerMgr>
{
    /// <summary>Coins of the ad-hint gift, in seconds of the current base income.</summary>
    public const double GiftIncomeSecs = 10;

    public static bool IsEnabled;

    static AdTriggerMgr()
    {
        EngineHost.OnReset(() => IsEnabled = false);
    }

    /// <summary>When set and true, no interstitial is triggered.</summary>
    public Func<bool>? mShouldIgnoreAD;
    public float mCurShowAdTime;
    public int mClickCount;
    public bool mIsAdWinShow;

    public override void Init()
    {
        mCurShowAdTime = 0;
        EventManager.AddListener<LGRVRewardUser>(OnRewardUser);
        EventManager.AddListener<LGInterShown>(OnInterShown);
        IsEnabled = true;
    }

    public void Clear()
    {
        EventManager.RemoveListener<LGRVRewardUser>(OnRewardUser);
        EventManager.RemoveListener<LGInterShown>(OnInterShown);
    }

    public void LogicUpdate()
    {
    }

    private void OnRewardUser(LGRVRewardUser e)
    {
        Log.Info("AdTriggerMgr LGRVRewardUser");
        ResetTrigger();
    }

    private void OnInterShown(LGInterShown e)
    {
        Log.Info("AdTriggerMgr LGInterShown");
        ResetTrigger();
    }

    private static DataMgr? Data => DataMgr.IsEnabled ? DataMgr.Instance : null;

    private static bool PlayerHasNoAd => NoAdMgr.HasInstance && NoAdMgr.Instance.IsNoAd;

    private static bool InterstitialReady => Data?.IsInterstitialADReady() ?? false;

    public bool mCanShowAD
    {
        get
        {
            var data = Data;
            if (data == null || mCurShowAdTime < data.TriggerAdAfterSecs) return false;
            if (IsIgnoreAD())
            {
                Log.Info("AdTriggerMgr IgnoreAD");
                return false;
            }
            if (!InterstitialReady)
            {
                Log.Info("Ad Not Ready");
                return false;
            }
            return !PlayerHasNoAd;
        }
    }

    public bool IsIgnoreAD() => mShouldIgnoreAD != null && mShouldIgnoreAD();

    public void ResetTrigger()
    {
        mCurShowAdTime = 0;
        mClickCount = 0;
    }

    /// <summary>Opens the ad-hint window, whose claim button shows the interstitial with a coin gift.</summary>
    public void ShowAd()
    {
        ResetTrigger();
        Log.Info("AdTriggerMgr  ShowInterstitialAD ");
        if (IsIgnoreAD())
        {
            Log.Info("AdTriggerMgr IgnoreAD");
            return;
        }
        if (!InterstitialReady)
        {
            Log.Info("Ad Not Ready");
            return;
        }
        if (PlayerHasNoAd) return;
        mIsAdWinShow = true;
        AdHintWindow.OpenWindow();
    }

    /// <summary>Shows the interstitial at once and pays the gift without the hint window.</summary>
    public void ShowAdNoHint()
    {
        ResetTrigger();
        Log.Info("AdTriggerMgr  ShowInterstitialAD ");
        if (IsIgnoreAD())
        {
            Log.Info("AdTriggerMgr IgnoreAD");
            return;
        }
        if (PlayerHasNoAd) return;
        Data?.ShowIntertitialAd();
        if (CoinMgr.HasInstance) CoinMgr.Instance.AddCoin(GiftCoins);
    }

    /// <summary>The gift: ten seconds of the current base income.</summary>
    public static double GiftCoins => GiftIncomeSecs * FactoryMgr.Instance.IncomeBasePerSec;
}
