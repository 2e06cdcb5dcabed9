/*
 * Stands in for an ad network by raising the matching events inside each request, so a load or
 * show has finished by the time the call returns. Tests read the show list and load counters to
 * see what was requested, and use Pays to choose whether a rewarded show earns anything.
 */
using Tundra.Ads;
using Tundra.Engine;
using Tundra.Platform;
using Tundra.UI;

namespace Tundra.Tests.Support;

/// <summary>An ad network that fills every request at once and completes every show in the same call.</summary>
public sealed class InstantNetwork : AdNetwork
{
    public bool Pays = true;
    public readonly List<string> Shows = new();
    public int InterLoads;
    public int RewardLoads;

    public override void SetSdkKey(string sdkKey) { }
    public override void SetHasUserConsent(bool consent) { }
    public override void SetIsAgeRestrictedUser(bool restricted) { }
    public override void SetDoNotSell(bool doNotSell) { }
    public override void InitializeSdk() => RaiseSdkInitialized();
    /// <summary>
    /// Counted before the event is raised, so a handler already sees this load included.
    /// </summary>
    public override void LoadInterstitial(string adUnitId) { InterLoads++; RaiseInterstitialLoaded(adUnitId); }
    public override bool IsInterstitialReady(string adUnitId) => true;

    public override void ShowInterstitial(string adUnitId)
    {
        Shows.Add("interstitial");
        RaiseInterstitialDisplayed(adUnitId);
        RaiseInterstitialHidden(adUnitId);
    }

    public override void LoadRewardedAd(string adUnitId) { RewardLoads++; RaiseRewardedAdLoaded(adUnitId); }
    /// <summary>
    /// Ready even when nothing was loaded, so a show never has to wait for a load.
    /// </summary>
    public override bool IsRewardedAdReady(string adUnitId) => true;

    public override void ShowRewardedAd(string adUnitId)
    {
        Shows.Add("reward");
        RaiseRewardedAdDisplayed(adUnitId);
        // The reward comes between displayed and hidden; with Pays false the advertisement just
        // closes, like one that was skipped.
        if (Pays) RaiseRewardedAdReceivedReward(adUnitId, "reward", 1);
        RaiseRewardedAdHidden(adUnitId);
    }

    public override void CreateBanner(string adUnitId, BannerPosition position) => RaiseBannerLoaded(adUnitId);
    public override void ShowBanner(string adUnitId) { }
    public override void HideBanner(string adUnitId) { }
    public override void DestroyBanner(string adUnitId) { }
    public override float GetAdaptiveBannerHeight(float screenWidth) => 50f;
}
