using MX;
using Pinecone;
using Tundra.Ads;
using Tundra.Engine;

namespace Tundra.Tests.Support;

/// <summary>
/// The game's real advertisement layer over an ad network whose answers the test sets: can a rewarded advertisement
/// be offered (<see cref="CanShow"/>), does a requested one pay out (<see cref="Pays"/>), is an interstitial due on a
/// click (<see cref="InterstitialDue"/>). Advertisements complete at once and pay in the same call. Every request
/// that reaches the network is written to <see cref="Calls"/> ("reward kind", "interstitial"), and so is every use
/// counted against an ad-free allowance ("limit kind n"). Tests of anything that offers an advertisement use this one fake.
/// </summary>
public sealed class FakeAds
{
    public bool CanShow;
    public bool Pays = true;
    public bool InterstitialDue;
    public readonly List<string> Calls = new();

    private static FakeAds? s_Installed;
    private readonly Network m_Network;

    public FakeAds() => m_Network = new Network(this);

    /// <summary>From now on the game's advertisements come from this fake's network.</summary>
    public void Install()
    {
        s_Installed = this;
        if (!NoAdMgr.HasInstance) NoAdMgr.Create();
        if (!AdTriggerMgr.HasInstance)
        {
            AdTriggerMgr.IsEnabled = true;
            AdTriggerMgr.Create();
        }
        NoAdMgr.LimitCountAsked -= OnLimitCount;
        NoAdMgr.LimitCountAsked += OnLimitCount;
        // The trigger counts as reached; whether it fires is the fake's answer.
        if (DataMgr.IsEnabled) DataMgr.Instance!.TriggerAdAfterSecs = 0;
        AdTriggerMgr.Instance.mShouldIgnoreAD = () => !(s_Installed?.InterstitialDue ?? false);
        var settings = SDKBundle.SDKSettings;
        settings.enableOpenIntervalTime = false;
        settings.interstitialIntervalTime = 0f;
        AdManager.StartAdvertising(m_Network);
        var mgr = AdManager.Instance;
        mgr.delayRewardTime = 0f;
        mgr.isReadyInterTime = true;
    }

    /// <summary>Back to a game without advertisements.</summary>
    public static void Uninstall()
    {
        var fake = s_Installed;
        s_Installed = null;
        if (fake == null) return;
        fake.CanShow = false;
        fake.InterstitialDue = false;
        NoAdMgr.LimitCountAsked -= fake.OnLimitCount;
        if (AdsHandler.HasInstance && ReferenceEquals(AdsHandler.Instance.Network, fake.m_Network)) AdsHandler.Instance.Network = null;
    }

    private void OnLimitCount(CommonAdType kind, int count) => Calls.Add("limit " + kind + " " + count);

    /// <summary>Fills every request at once; shows complete in the same call.</summary>
    private sealed class Network : AdNetwork
    {
        private readonly FakeAds m_Owner;

        public Network(FakeAds owner) => m_Owner = owner;

        public override void SetSdkKey(string sdkKey) { }
        public override void SetHasUserConsent(bool consent) { }
        public override void SetIsAgeRestrictedUser(bool restricted) { }
        public override void SetDoNotSell(bool doNotSell) { }
        public override void InitializeSdk() => RaiseSdkInitialized();

        public override void LoadInterstitial(string adUnitId) => RaiseInterstitialLoaded(adUnitId);
        public override bool IsInterstitialReady(string adUnitId) => true;

        public override void ShowInterstitial(string adUnitId)
        {
            m_Owner.Calls.Add("interstitial");
            RaiseInterstitialDisplayed(adUnitId);
            RaiseInterstitialHidden(adUnitId);
        }

        public override void LoadRewardedAd(string adUnitId) => RaiseRewardedAdLoaded(adUnitId);
        public override bool IsRewardedAdReady(string adUnitId) => m_Owner.CanShow;

        public override void ShowRewardedAd(string adUnitId)
        {
            m_Owner.Calls.Add("reward " + AdManager.Instance.AdName);
            RaiseRewardedAdDisplayed(adUnitId);
            if (m_Owner.Pays) RaiseRewardedAdReceivedReward(adUnitId, "reward", 1);
            RaiseRewardedAdHidden(adUnitId);
        }

        public override void CreateBanner(string adUnitId, BannerPosition position) => RaiseBannerLoaded(adUnitId);
        public override void ShowBanner(string adUnitId) { }
        public override void HideBanner(string adUnitId) { }
        public override void DestroyBanner(string adUnitId) { }
        public override float GetAdaptiveBannerHeight(float screenWidth) => 50f;
    }
}
