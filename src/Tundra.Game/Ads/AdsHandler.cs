/*
 * Drives one ad network for three formats and reports back through parameterless events. The
 * network is assigned first, then Init reads the unit ids, passes the key and consent flags, and
 * starts the network. Its initialised callback attaches the handlers of each format and requests
 * the first loads. From there the callbacks keep the cycle going: a hidden or undisplayable
 * advertisement requests the next one at once, and a failed load requests it after a growing
 * delay. AdManager listens to four of the events and asks for readiness before showing, while the
 * funnel steps go to SDKBundle along the way.
 */
using MX;
using Pinecone;
using Tundra.Engine;

namespace Tundra.Ads;

/// <summary>
/// The only code that talks to the ad network: initialises it, keeps one interstitial and one rewarded
/// advertisement loaded (loading again after every show, retrying a failed load after 2, 4, 8, 16, 32 and then 64
/// seconds), drives the banner, turns the network's callbacks into plain events for <see cref="AdManager"/> and
/// sends the ad funnel analytics.
/// </summary>
public class AdsHandler : SceneSingleton<AdsHandler>
{
    /// <summary>
    /// Event name shared by the funnel steps, with the step itself sent as the value. AdManager
    /// sends its own steps under the same name.
    /// </summary>
    public const string TotalEvent = "ad_aa_Total_Event";
    public const string NetworkName = "MAX";
    /// <summary>The minute events are sent only within this many minutes of play since the install.</summary>
    public const int MinuteEventsUntil = 50;
    /// <summary>The back-off stops growing at 2^6 = 64 seconds.</summary>
    public const int MaxRetryExponent = 6;

    /// <summary>
    /// Raised before each interstitial request goes to the network, retries included. Rewarded
    /// loads have no such event.
    /// </summary>
    public event Action? OnInterLoadEvent;
    public event Action? OnInterLoadFailEvent;
    public event Action? OnInterLoadSucceedEvent;
    public event Action? OnInterShownEvent;
    public event Action? OnInterFailedToShowEvent;
    /// <summary>
    /// AdManager clears its playing flag and restarts the interstitial interval on this one. It is
    /// raised before the next load is requested.
    /// </summary>
    public event Action? OnInterCloseEvent;
    public event Action? OnInterClickEventEvent;
#pragma warning disable CS0067 // part of the adapter's surface, never raised
    /// <summary>Never raised: interstitials pay nothing.</summary>
    public event Action? OnInterRewardUserEvent;

    public event Action? OnRVLoadSucceedEvent;
    public event Action? OnRVLoadFailedEvent;
    public event Action? OnRVShownEvent;
    public event Action? OnRVCloseEvent;
    /// <summary>Never raised (the network reports no start or end of the video itself).</summary>
    public event Action? OnRVStartEvent;
    public event Action? OnRVEndEvent;
#pragma warning restore CS0067
    /// <summary>
    /// Tells AdManager to count the advertisement and pay the reward. It carries neither label nor
    /// amount, because what is paid is decided by the callback given to AdManager.ShowRewardAD.
    /// </summary>
    public event Action? OnRVRewardUserEvent;
    public event Action? OnRVFailedToShowEvent;
    public event Action? OnRVClickEevent;

    public event Action? OnBannerLoadEvent;
    public event Action? OnBannerLoadFailEvent;
    public event Action? OnBannerClickEvent;

    /// <summary>
    /// Follows the latest banner load callback: true after a load, false after a failed one or a
    /// change of network.
    /// </summary>
    public bool IsBannerLoad;
    public bool IsSetBannerBG;
    /// <summary>
    /// Set when InitializeSdk has returned, without waiting for the network's initialised callback.
    /// AdManager.Update does nothing while it is false, and both readiness checks need it.
    /// </summary>
    public bool IsInitSuccess;
    /// <summary>
    /// Interstitial load failures in a row. A successful load or a new network sets it back to 0,
    /// and rewarded failures are counted apart, so trouble in one format does not slow the other.
    /// </summary>
    public int retryAttempt;
    public int retryRVAttempt;
    public bool TryShowBanner;
    /// <summary>
    /// True once CreateBanner has been called. AdManager asks for the banner again every second
    /// until it sees this set.
    /// </summary>
    public bool BannerInitialize;

    private AdNetwork? m_Network;

    /// <summary>The ad network to drive; set before <see cref="Init"/> (the advertising start-up does it).</summary>
    public AdNetwork? Network
    {
        get => m_Network;
        set
        {
            // Assigning the same network again keeps its handlers, flags and retry counts, so a
            // repeated start does not disturb it.
            if (ReferenceEquals(m_Network, value)) return;
            // The old network must lose its handlers here, or its late callbacks would still
            // change this state and request loads from the new network.
            if (m_Network != null) Unsubscribe(m_Network);
            m_Network = value;
            // Both readiness checks answer false from here until Init has run for the new network.
            IsInitSuccess = false;
            IsBannerLoad = false;
            BannerInitialize = false;
            retryAttempt = 0;
            retryRVAttempt = 0;
        }
    }

    /// <summary>The delay before the next load after n failures in a row: 2^min(6, n) seconds.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(MaxRetryExponent, attempt));

    // The unit ids, read from the settings when the adapter initialises.
    private string InterUnit = "";
    private string RewardUnit = "";
    private string BannerUnit = "";

    /// <summary>A unit id from the configuration; a network without configured ids still gets a name per format.</summary>
    private static string UnitOr(string configured, string format) => string.IsNullOrEmpty(configured) ? "local_" + format : configured;

    public void Init()
    {
        var net = m_Network;
        if (net == null)
        {
            Log.Warning("【Ads】 no ad network: advertisements stay unavailable");
            return;
        }
        // Makes a second Init harmless to the subscriptions: handlers from an earlier run come off
        // first, so a callback is not handled twice.
        Unsubscribe(net);
        // The ids must be in place before InitializeSdk, since the initialised callback may come
        // inside that call and request loads with them at once.
        InterUnit = UnitOr(SDKBundle.GetInterUnitID(), "inter");
        RewardUnit = UnitOr(SDKBundle.GetRewardUnitID(), "reward");
        BannerUnit = UnitOr(SDKBundle.GetBannerUnitID(), "banner");
        net.OnSdkInitialized += OnSdkInitialized;
        // The key is a secret of the configuration: it goes to the network and nowhere else.
        net.SetSdkKey(SDKBundle.GetSDKKey());
        // The key and these flags are handed over before InitializeSdk, so that the network has
        // them when it starts.
        net.SetHasUserConsent(true);
        net.SetIsAgeRestrictedUser(false);
        net.SetDoNotSell(false);
        net.InitializeSdk();
        IsInitSuccess = true;
        Log.Info("【Ads Initialized】");
    }

    /// <summary>
    /// The format handlers are attached only now, when the network can take requests. With banners
    /// disabled in the settings BannerInitialize stays false and no banner is created.
    /// </summary>
    private void OnSdkInitialized()
    {
        InitializeInterstitialAds();
        InitializeRewardedAds();
        if (SDKBundle.IsEnableAndroidBannerAd()) InitializeBannerAds();
        if (SDKBundle.IsEnableDevMode())
        {
            // On a network that does not override them, the first call only writes a log line and
            // the second does nothing.
            m_Network?.ShowMediationDebugger();
            m_Network?.SetVerboseLogging(true);
        }
    }

    /// <summary>
    /// Mirrors every subscription made by Init and the three Initialize methods, so a handler added
    /// there must be removed here too. Removing one that was not attached has no effect, which lets
    /// Init call this on a fresh network.
    /// </summary>
    private void Unsubscribe(AdNetwork net)
    {
        net.OnSdkInitialized -= OnSdkInitialized;
        net.OnInterstitialLoaded -= OnInterstitialLoadedEvent;
        net.OnInterstitialLoadFailed -= OnInterstitialFailedEvent;
        net.OnInterstitialDisplayFailed -= InterstitialFailedToDisplayEvent;
        net.OnInterstitialDisplayed -= OnInterstitialDisplayedEvent;
        net.OnInterstitialHidden -= OnInterstitialHiddenEvent;
        net.OnInterstitialClicked -= OnInterstitialClickedEvent;
        net.OnRewardedAdLoaded -= OnRewardedAdLoadedEvent;
        net.OnRewardedAdLoadFailed -= OnRewardedAdFailedEvent;
        net.OnRewardedAdDisplayFailed -= OnRewardedAdFailedToDisplayEvent;
        net.OnRewardedAdDisplayed -= OnRewardedAdDisplayedEvent;
        net.OnRewardedAdClicked -= OnRewardedAdClickedEvent;
        net.OnRewardedAdHidden -= OnRewardedAdHiddenEvent;
        net.OnRewardedAdReceivedReward -= OnRewardedAdReceivedRewardEvent;
        net.OnBannerLoaded -= OnBannerAdLoadedEvent;
        net.OnBannerLoadFailed -= OnBannerAdLoadFailedEvent;
        net.OnBannerClicked -= OnBannerAdClickedEvent;
        net.OnBannerRevenuePaid -= OnBannerAdRevenuePaidEvent;
        net.OnBannerExpanded -= OnBannerAdExpandedEvent;
        net.OnBannerCollapsed -= OnBannerAdCollapsedEvent;
    }

    private static void Total(string value) => SDKBundle.TrackCustomEvent(TotalEvent, value);

    /// <summary>
    /// The second value carries a detail of the step: the network's error message, or the minutes
    /// played.
    /// </summary>
    private static void Total(string value, object second) => SDKBundle.TrackCustomEvent(TotalEvent, value, second);

    /// <summary>The custom event to the social-network, app-events and attribution services (as the ad-count milestones).</summary>
    private static void ToThreeServices(string name)
    {
        SDKBundle.TrackSocialCustomEvent(name, null);
        SDKBundle.TrackAppEventsCustomEvent(name, null, null);
        SDKBundle.TrackAttributionCustomEvent(name);
    }

    // ---- interstitial ----

    public void InitializeInterstitialAds()
    {
        Log.Info("【InitializeInterstitialAds】");
        // Needs a network, which holds when the call comes from OnSdkInitialized. Calling it again
        // without Unsubscribe would attach the handlers twice and so request two loads after each
        // close.
        var net = m_Network!;
        net.OnInterstitialLoaded += OnInterstitialLoadedEvent;
        net.OnInterstitialLoadFailed += OnInterstitialFailedEvent;
        net.OnInterstitialDisplayFailed += InterstitialFailedToDisplayEvent;
        net.OnInterstitialDisplayed += OnInterstitialDisplayedEvent;
        net.OnInterstitialHidden += OnInterstitialHiddenEvent;
        net.OnInterstitialClicked += OnInterstitialClickedEvent;
        LoadInterstitial();
    }

    public void LoadInterstitial()
    {
        var net = m_Network;
        if (net == null) return;
        OnInterLoadEvent?.Invoke();
        Log.Info("【OnInterLoadEvent】");
        net.LoadInterstitial(InterUnit);
        Total("ad_Total_Interstitial_Request");
    }

    private void OnInterstitialLoadedEvent(string unit)
    {
        OnInterLoadSucceedEvent?.Invoke();
        Log.Info("【OnInterLoadSucceedEvent】");
        Total("ad_Total_Interstitial_Loaded");
        retryAttempt = 0;
    }

    private void OnInterstitialFailedEvent(string unit, int code, string message)
    {
        OnInterLoadFailEvent?.Invoke();
        Total("ad_Total_Interstitial_LoadFailed", message);
        Log.Info(string.Format("【OnInterstitiaLoadlFailedEvent】:{0}_{1}", message, code));
        retryAttempt++;
        var net = m_Network;
        // The count was raised first, so the first failure waits 2 seconds, the third 8, and the
        // sixth and later ones 64. The network is captured so that a retry still pending after a
        // change of network does nothing. The final true makes the wait unscaled, so it runs on
        // while game time is held.
        Tweens.DelayedCall(RetryDelay(retryAttempt), () => { if (ReferenceEquals(net, m_Network)) LoadInterstitial(); }, true);
    }

    private void InterstitialFailedToDisplayEvent(string unit, int code, string message)
    {
        OnInterFailedToShowEvent?.Invoke();
        Total("ad_Total_Interstitial_FailedShow", message);
        // Requests the replacement at once, without the back-off, which applies to failed loads
        // only.
        LoadInterstitial();
    }

    private void OnInterstitialDisplayedEvent(string unit)
    {
        OnInterShownEvent?.Invoke();
        int minutes = SDKBundle.PlayedMinutes;
        // Sent at 50 minutes of play but not at 51. The minutes go as a separate value here, while
        // the rewarded event joins them to its name, as in minutes_Ad_Reward:12.
        if (minutes <= MinuteEventsUntil) Total("minutes_Ad_Interstitial", minutes);
        Total("ad_Total_Interstitial_Showed");
        SDKBundle.TrackAdEvent("show", "Interstitial", NetworkName, "ad_Total_Interstitial_Showed");
        ToThreeServices("ad_Total_Interstitial_Showed");
        Log.Info("【OnInterSucceedShownEvent】");
    }

    private void OnInterstitialHiddenEvent(string unit)
    {
        OnInterCloseEvent?.Invoke();
        Log.Info("【OnInterstitialHideEvent】");
        LoadInterstitial();
    }

    private void OnInterstitialClickedEvent(string unit)
    {
        OnInterClickEventEvent?.Invoke();
        Log.Info("【OnInterClickEventEvent】");
    }

    /// <summary>
    /// The first two conditions also cover calls made before start-up: they return false without
    /// asking the network.
    /// </summary>
    public bool IsInterstitialADReady() => m_Network != null && IsInitSuccess && m_Network.IsInterstitialReady(InterUnit);

    public void ShowInterstitialAD()
    {
        // Checks readiness again itself, so a call with nothing loaded does nothing. The check
        // also proves that the network is not null for the next line.
        if (!IsInterstitialADReady()) return;
        m_Network!.ShowInterstitial(InterUnit);
        Log.Info("【ShowInterAD】");
    }

    // ---- rewarded ----

    public void InitializeRewardedAds()
    {
        Log.Info("【InitializeRewardedAds】");
        var net = m_Network!;
        net.OnRewardedAdLoaded += OnRewardedAdLoadedEvent;
        net.OnRewardedAdLoadFailed += OnRewardedAdFailedEvent;
        net.OnRewardedAdDisplayFailed += OnRewardedAdFailedToDisplayEvent;
        net.OnRewardedAdDisplayed += OnRewardedAdDisplayedEvent;
        net.OnRewardedAdClicked += OnRewardedAdClickedEvent;
        net.OnRewardedAdHidden += OnRewardedAdHiddenEvent;
        net.OnRewardedAdReceivedReward += OnRewardedAdReceivedRewardEvent;
        LoadRewardedAd();
    }

    public void LoadRewardedAd()
    {
        var net = m_Network;
        if (net == null) return;
        net.LoadRewardedAd(RewardUnit);
        Log.Info("【LoadRewardedAd】");
        Total("ad_Total_Reward_Request");
    }

    private void OnRewardedAdLoadedEvent(string unit)
    {
        OnRVLoadSucceedEvent?.Invoke();
        Log.Info("【OnRewardedAdLoadedEvent】");
        retryRVAttempt = 0;
        Total("ad_Total_Reward_Loaded");
    }

    private void OnRewardedAdFailedEvent(string unit, int code, string message)
    {
        retryRVAttempt++;
        OnRVLoadFailedEvent?.Invoke();
        Total("ad_Total_Reward_LoadFailed", message);
        Log.Info(string.Format("【OnRewardedAdFailedEvent】:{0}_{1}", message, code));
        var net = m_Network;
        // Same back-off and network check as for interstitials, but on the rewarded count.
        Tweens.DelayedCall(RetryDelay(retryRVAttempt), () => { if (ReferenceEquals(net, m_Network)) LoadRewardedAd(); }, true);
    }

    private void OnRewardedAdFailedToDisplayEvent(string unit, int code, string message)
    {
        // Raised first so that AdManager clears its playing flag and runs the caller's failure
        // callback before the replacement is requested.
        OnRVFailedToShowEvent?.Invoke();
        Log.Info(string.Format("【OnRewardedAdFailedToDisplayEvent】:{0}_{1}", message, code));
        Total("ad_Total_Reward_FailedShow", message);
        LoadRewardedAd();
    }

    private void OnRewardedAdDisplayedEvent(string unit)
    {
        OnRVShownEvent?.Invoke();
        int minutes = SDKBundle.PlayedMinutes;
        if (minutes <= MinuteEventsUntil) Total(string.Format("minutes_Ad_Reward:{0}", minutes));
        Total("ad_Total_Reward_Showed");
        SDKBundle.TrackAdEvent("show", "RewardedVideo", NetworkName, "ad_Total_Reward_Showed");
        ToThreeServices("ad_Total_Reward_Showed");
        Log.Info("【OnRewardedAdDisplayedEvent】");
    }

    private void OnRewardedAdClickedEvent(string unit)
    {
        OnRVClickEevent?.Invoke();
        Log.Info("【OnRewardedAdClickedEvent】");
    }

    private void OnRewardedAdHiddenEvent(string unit)
    {
        // Closing does not pay anything: AdManager only clears its playing flag here, and payment
        // follows from the reward callback alone.
        OnRVCloseEvent?.Invoke();
        Log.Info("【OnRewardedAdHideEvent】");
        LoadRewardedAd();
    }

    private void OnRewardedAdReceivedRewardEvent(string unit, string label, int amount)
    {
        OnRVRewardUserEvent?.Invoke();
        Total("ad_Total_Reward_Done");
        Log.Info("【OnRewardedAdReceivedRewardEvent】");
    }

    public bool IsRewardADReady() => m_Network != null && IsInitSuccess && m_Network.IsRewardedAdReady(RewardUnit);

    /// <summary>Shows the rewarded advertisement; the caller has checked that one is ready.</summary>
    public void ShowRewardAD() => m_Network?.ShowRewardedAd(RewardUnit);

    // ---- banner ----

    public void InitializeBannerAds()
    {
        Log.Info("【InitializeBannerAds】");
        var net = m_Network!;
        // Handlers go on before CreateBanner, so a load reported during that call is not missed.
        net.OnBannerLoaded += OnBannerAdLoadedEvent;
        net.OnBannerLoadFailed += OnBannerAdLoadFailedEvent;
        net.OnBannerClicked += OnBannerAdClickedEvent;
        net.OnBannerRevenuePaid += OnBannerAdRevenuePaidEvent;
        net.OnBannerExpanded += OnBannerAdExpandedEvent;
        net.OnBannerCollapsed += OnBannerAdCollapsedEvent;
        net.CreateBanner(BannerUnit, BannerPosition.BottomCenter);
        BannerInitialize = true;
    }

    private void OnBannerAdLoadedEvent(string unit)
    {
        IsBannerLoad = true;
        OnBannerLoadEvent?.Invoke();
        Total("ad_Total_Banner_Loaded");
        Log.Info("【OnBannerAdLoadedEvent】");
        // The background colour is set on the first successful load only; later loads skip it.
        if (!IsSetBannerBG)
        {
            m_Network?.SetBannerBackgroundColor(BannerUnit, SDKBundle.GetBannerBGColor());
            IsSetBannerBG = true;
        }
    }

    /// <summary>
    /// Records the failure but schedules no new load, unlike the other two formats.
    /// </summary>
    private void OnBannerAdLoadFailedEvent(string unit, int code, string message)
    {
        IsBannerLoad = false;
        OnBannerLoadFailEvent?.Invoke();
        Log.Info("【OnBannerAdLoadFailedEvent】" + code + ":" + message);
        Total("ad_Total_Banner_LoadFailed", message);
    }

    private void OnBannerAdClickedEvent(string unit)
    {
        OnBannerClickEvent?.Invoke();
        Log.Info("【OnBannerAdClickedEvent】");
    }

    private void OnBannerAdRevenuePaidEvent(string unit, AdImpression impression)
    {
        // A paid impression counts as a banner shown only once ShowBanner has been called. The
        // figures in the impression are not used here.
        if (TryShowBanner) SDKBundle.TrackAdEvent("show", "Banner", NetworkName, "ad_Total_Banner_Showed");
    }

    private void OnBannerAdExpandedEvent(string unit) { }

    private void OnBannerAdCollapsedEvent(string unit) { }

    public void ShowBanner()
    {
        TryShowBanner = true;
        m_Network?.ShowBanner(BannerUnit);
    }

    public void HideBanner()
    {
        // Does nothing without a network or a unit id, as AdManager.HideBannerAD calls this
        // without checking either.
        if (!string.IsNullOrEmpty(BannerUnit)) m_Network?.HideBanner(BannerUnit);
    }

    public void DestroyBanner() => m_Network?.DestroyBanner(BannerUnit);

    /// <summary>
    /// The network's height for the current screen width plus 10 pixels, so a banner of 90 gives
    /// 100. Without a network the result is 10, not 0.
    /// </summary>
    public float GetBannerHeigh() => (m_Network?.GetAdaptiveBannerHeight(Screen.width) ?? 0f) + 10f;
}
