using System.Globalization;
using MX;
using Pinecone;
using Tundra.Engine;

namespace Tundra.Ads;

/// <summary>
/// Plays rewarded advertisements, paces interstitials (a grace period after each launch, then a minimum interval
/// counted again from every interstitial closed and every rewarded advertisement completed), counts the ads, sends
/// their analytics and drives the banner. It talks to <see cref="AdsHandler"/> only.
/// </summary>
public class AdManager : SceneSingleton<AdManager>
{
    public const string REWARD_AD_COUNT = "PLAYER_AD_COUNT";
    public const string INTERSTITIAL_AD_COUNT = "PLAYER_INTERSTITIAL_AD_COUNT";
    public const string IS_FIRST_OPEN = "AD_IS_FIRST_OPEN";
    public const string REMOVE_AD = "REMOVE_NO_KEY";
    /// <summary>Seconds between two banner retries while the banner is not created yet.</summary>
    public const float BannerRetrySecs = 1f;

    public float curInterTime;
    public string AdName = "";
    public bool isReadyInterTime;
    public Action? rewardDoneCallBack;
    public Action? rewardFailedCallBack;
    /// <summary>The wait between the network's reward and the reward callback, in seconds (0 pays in the same call).</summary>
    public float delayRewardTime = 0.1f;
    public readonly WaitLogEvent interLogEvent = new(RequestType.Inter);
    public readonly WaitLogEvent rewardLogEvent = new(RequestType.Reward);
    public readonly List<int> adCountList = new() { 1, 5, 10, 15, 20 };
    public int m_rewardAdCount;
    public int m_intertitialAdCount;
    public bool m_isFirstOpen;
    public bool m_isRemoveAD;
    public float interIntervalTime;
    public float cutdownOpenTime;
    public bool waitToShowBanner;
    public float curWaitBannerTime;

    private bool m_Subscribed;

    /// <summary>An advertisement is on screen.</summary>
    public bool IsPlayingAD { get; set; }

    public int RewardAdCount
    {
        get => m_rewardAdCount;
        set
        {
            m_rewardAdCount = value;
            PlayerPrefs.SetInt(REWARD_AD_COUNT, value);
        }
    }

    public int InterstitialAdCount
    {
        get => m_intertitialAdCount;
        set
        {
            m_intertitialAdCount = value;
            PlayerPrefs.SetInt(INTERSTITIAL_AD_COUNT, value);
        }
    }

    public bool IsFirstOpen
    {
        get => m_isFirstOpen;
        set
        {
            m_isFirstOpen = value;
            PlayerPrefs.SetInt(IS_FIRST_OPEN, value ? 1 : -1);
        }
    }

    public bool IsRemoveAD
    {
        get => m_isRemoveAD;
        set
        {
            m_isRemoveAD = value;
            PlayerPrefs.SetInt(REMOVE_AD, value ? 1 : -1);
        }
    }

    private static AdsHandler Handler => AdsHandler.Instance;

    /// <summary>
    /// Starts advertising over the given network: the adapter gets the network, then this manager initialises
    /// (and initialises the adapter). Without a network advertisements stay unavailable.
    /// </summary>
    public static void StartAdvertising(AdNetwork? network)
    {
        if (network == null)
        {
            Log.Info("AdManager: no ad network, advertisements are off");
            return;
        }
        AdsHandler.Instance.Network = network;
        Instance.Init();
    }

    public void Init()
    {
        m_rewardAdCount = PlayerPrefs.GetInt(REWARD_AD_COUNT, 0);
        m_intertitialAdCount = PlayerPrefs.GetInt(INTERSTITIAL_AD_COUNT, 0);
        m_isRemoveAD = PlayerPrefs.GetInt(REMOVE_AD, -1) == 1;
        IsFirstOpen = PlayerPrefs.GetInt(IS_FIRST_OPEN, 1) == 1;
        if (SDKBundle.IsEnableOpenIntervalTime())
        {
            float grace = IsFirstOpen ? SDKBundle.GetFirstOpenInterIntervalTime() : SDKBundle.GetOpenInterIntervalTime();
            interIntervalTime = grace;
            cutdownOpenTime = grace;
            IsFirstOpen = false;
            PlayerPrefs.Save();
        }
        else
        {
            interIntervalTime = SDKBundle.GetInterIntervalTime();
            cutdownOpenTime = 0f;
        }
        curInterTime = interIntervalTime;
        isReadyInterTime = false;
        IsPlayingAD = false;

        var h = Handler;
        if (!m_Subscribed)
        {
            h.OnInterCloseEvent += OnInterCloseEvent;
            h.OnRVCloseEvent += OnRVCloseEvent;
            h.OnRVRewardUserEvent += OnRVRewardUserEvent;
            h.OnRVFailedToShowEvent += OnRVFailedToShowEvent;
            m_Subscribed = true;
        }
        h.Init();
    }

    protected override void Update()
    {
        if (!Handler.IsInitSuccess) return;
        float dt = Time.deltaTime;
        interLogEvent.Update(dt);
        rewardLogEvent.Update(dt);
        if (waitToShowBanner)
        {
            curWaitBannerTime += dt;
            if (curWaitBannerTime >= BannerRetrySecs)
            {
                curWaitBannerTime = 0f;
                ShowBannerAD();
            }
        }
        if (m_isRemoveAD || isReadyInterTime) return;
        if (cutdownOpenTime > 0f)
        {
            cutdownOpenTime -= dt;
            if (cutdownOpenTime > 0f) return;
            cutdownOpenTime = 0f;
            interIntervalTime = SDKBundle.GetInterIntervalTime();
        }
        curInterTime += dt;
        if (curInterTime >= interIntervalTime)
        {
            curInterTime = 0f;
            isReadyInterTime = true;
        }
    }

    private static void Total(string value) => SDKBundle.TrackCustomEvent(AdsHandler.TotalEvent, value);

    // ---- rewarded ----

    /// <summary>Ready, or the ad-free entitlement grants at once; never while the debug menu forces ads not ready.</summary>
    public bool IsRewardADReady() => !Pinecone.DebugMgr.mForceAdNotReady && (m_isRemoveAD || Handler.IsRewardADReady());

    public void ShowRewardAD(string adName, Action? done, Action? failed)
    {
        if (rewardLogEvent.IsReadyLogEvent()) Total("ad_" + adName + "_Reward_BtnClick");
        if (IsRewardADReady())
        {
            AdName = adName;
            rewardDoneCallBack = done;
            rewardFailedCallBack = failed;
            Total("ad_" + AdName + "_Reward_Showed");
            Total("ad_aa_Reward_Showed:ad_" + AdName + "_Reward_Showed");
            IsPlayingAD = true;
            Handler.ShowRewardAD();
        }
        else if (rewardLogEvent.IsReadyLogEvent())
        {
            rewardLogEvent.AddDelayTime();
            Total("ad_Total_Reward_Not_Load");
            Total("ad_" + adName + "_Reward_Not_Load");
        }
    }

    private void OnRVRewardUserEvent()
    {
        RewardAdCount = RewardAdCount + 1;
        SendMilestone("Reward", RewardAdCount);
        Total("ad_" + AdName + "_Reward_Done");
        AdName = "";
        if (delayRewardTime <= 0f)
        {
            PayReward();
            return;
        }
        // Unscaled: the reward comes even while the game's time is held.
        m_DelayedReward = Tweens.DelayedCall(delayRewardTime, PayReward, true);
    }

    /// <summary>The short wait between an earned reward and its payment (a quit then pays it at once).</summary>
    private Tween? m_DelayedReward;

    /// <summary>A quit while an earned reward waits to be paid: it is paid now, before the quit save.</summary>
    public void PayEarnedRewardNow()
    {
        var wait = m_DelayedReward;
        if (wait == null || !wait.IsActive()) return;
        m_DelayedReward = null;
        wait.Kill();
        PayReward();
    }

    private void PayReward()
    {
        m_DelayedReward = null;
        var done = rewardDoneCallBack;
        rewardDoneCallBack = null;
        done?.Invoke();
        ResetInterTime();
    }

    private void OnRVFailedToShowEvent()
    {
        Total("ad_" + AdName + "_Reward_FailedShow");
        // An advertisement that never showed is not on screen any more (no close will follow).
        IsPlayingAD = false;
        var failed = rewardFailedCallBack;
        rewardFailedCallBack = null;
        failed?.Invoke();
    }

    private void OnRVCloseEvent() => IsPlayingAD = false;

    /// <summary>At 1, 5, 10, 15 and 20 ads of a type, the milestone goes to the social, app-events and attribution services.</summary>
    private void SendMilestone(string type, int count)
    {
        if (!adCountList.Contains(count)) return;
        string name = string.Format(CultureInfo.InvariantCulture, "ad_{0}_Count_{1}", type, count);
        SDKBundle.TrackSocialCustomEvent(name, null);
        SDKBundle.TrackAppEventsCustomEvent(name, null, null);
        SDKBundle.TrackAttributionCustomEvent(name);
    }

    // ---- interstitial ----

    public bool IsInterstitialADReady() => Handler.IsInterstitialADReady();

    public bool IsInterstitialCanShow() => cutdownOpenTime <= 0f && !m_isRemoveAD && isReadyInterTime && Handler.IsInterstitialADReady();

    public void ShowInterstitialAD()
    {
        if (cutdownOpenTime > 0f)
        {
            Log.Info("【Skip Inter! CutDown Open Time");
            return;
        }
        if (m_isRemoveAD || !isReadyInterTime)
        {
            Log.Info(string.Format("【Skip Inter! IsRemoveAD_{0}:InterTime_{1}", m_isRemoveAD, isReadyInterTime));
            return;
        }
        if (Handler.IsInterstitialADReady())
        {
            InterstitialAdCount = InterstitialAdCount + 1;
            SendMilestone("Interstitial", InterstitialAdCount);
            curInterTime = 0f;
            isReadyInterTime = false;
            IsPlayingAD = true;
            Handler.ShowInterstitialAD();
        }
        else if (interLogEvent.IsReadyLogEvent())
        {
            interLogEvent.AddDelayTime();
            Total("ad_Total_Interstitial_Not_Load");
        }
    }

    /// <summary>The interval to the next interstitial starts again from now.</summary>
    public void ResetInterTime()
    {
        curInterTime = 0f;
        isReadyInterTime = false;
    }

    private void OnInterCloseEvent()
    {
        IsPlayingAD = false;
        curInterTime = 0f;
        isReadyInterTime = false;
    }

    // ---- banner ----

    public void ShowBannerAD()
    {
        if (Handler.BannerInitialize)
        {
            waitToShowBanner = false;
            Handler.ShowBanner();
        }
        else
        {
            waitToShowBanner = true;
        }
    }

    public void HideBannerAD()
    {
        curWaitBannerTime = 0f;
        waitToShowBanner = false;
        Handler.HideBanner();
    }

    public void DestoryannerAD()
    {
        curWaitBannerTime = 0f;
        waitToShowBanner = false;
        Handler.DestroyBanner();
    }

    public bool IsBannerADReady() => Handler.IsBannerLoad;

    public float GetBannerHeigh() => Handler.GetBannerHeigh();
}
