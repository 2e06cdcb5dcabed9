using Tundra.Ads;

namespace Tundra.Content.Simulation;

/// <summary>
/// The simulated player's ad network: every request fills at once, and every advertisement shown is watched to the
/// end in the same frame (a rewarded one pays). The game's whole advertisement layer runs over it.
/// </summary>
public sealed class SimAdNetwork : AdNetwork
{
    public int RewardedShown { get; private set; }
    public int InterstitialsShown { get; private set; }

    public override void SetSdkKey(string sdkKey) { }
    public override void SetHasUserConsent(bool consent) { }
    public override void SetIsAgeRestrictedUser(bool restricted) { }
    public override void SetDoNotSell(bool doNotSell) { }
    public override void InitializeSdk() => RaiseSdkInitialized();

    public override void LoadInterstitial(string adUnitId) => RaiseInterstitialLoaded(adUnitId);
    public override bool IsInterstitialReady(string adUnitId) => true;

    public override void ShowInterstitial(string adUnitId)
    {
        InterstitialsShown++;
        RaiseInterstitialDisplayed(adUnitId);
        RaiseInterstitialHidden(adUnitId);
    }

    public override void LoadRewardedAd(string adUnitId) => RaiseRewardedAdLoaded(adUnitId);
    public override bool IsRewardedAdReady(string adUnitId) => true;

    public override void ShowRewardedAd(string adUnitId)
    {
        RewardedShown++;
        RaiseRewardedAdDisplayed(adUnitId);
        RaiseRewardedAdReceivedReward(adUnitId, "reward", 1);
        RaiseRewardedAdHidden(adUnitId);
    }

    public override void CreateBanner(string adUnitId, BannerPosition position) => RaiseBannerLoaded(adUnitId);
    public override void ShowBanner(string adUnitId) { }
    public override void HideBanner(string adUnitId) { }
    public override void DestroyBanner(string adUnitId) { }
    public override float GetAdaptiveBannerHeight(float screenWidth) => 50f;
}
