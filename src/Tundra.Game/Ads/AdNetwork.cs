using Tundra.Engine;

namespace Tundra.Ads;

/// <summary>Where the banner sits on the screen.</summary>
public enum BannerPosition
{
    BottomCenter,
    TopCenter,
}

/// <summary>
/// The ad network as the mediation adapter sees it: initialisation with the key and the consent flags; loading,
/// readiness and showing of interstitial and rewarded advertisements by unit id; the banner; and the callbacks the
/// network raises (always on the main thread). <see cref="AdsHandler"/> is the only code that talks to it. The
/// desktop's own network is <c>Tundra.Platform.LocalAdNetwork</c>; tests use fakes of their own.
/// </summary>
public abstract class AdNetwork
{
    // ---- initialisation ----

    /// <summary>Raised once when the network has finished initialising.</summary>
    public event Action? OnSdkInitialized;

    public abstract void SetSdkKey(string sdkKey);
    public abstract void SetHasUserConsent(bool consent);
    public abstract void SetIsAgeRestrictedUser(bool restricted);
    public abstract void SetDoNotSell(bool doNotSell);
    public abstract void InitializeSdk();
    public virtual void ShowMediationDebugger() => Log.Info("AdNetwork: mediation debugger is not available on this network");
    public virtual void SetVerboseLogging(bool verbose) { }

    // ---- interstitial ----

    public abstract void LoadInterstitial(string adUnitId);
    public abstract bool IsInterstitialReady(string adUnitId);
    public abstract void ShowInterstitial(string adUnitId);

    public event Action<string>? OnInterstitialLoaded;
    /// <summary>(unit, error code, error message).</summary>
    public event Action<string, int, string>? OnInterstitialLoadFailed;
    public event Action<string, int, string>? OnInterstitialDisplayFailed;
    public event Action<string>? OnInterstitialDisplayed;
    public event Action<string>? OnInterstitialHidden;
    public event Action<string>? OnInterstitialClicked;

    // ---- rewarded ----

    public abstract void LoadRewardedAd(string adUnitId);
    public abstract bool IsRewardedAdReady(string adUnitId);
    public abstract void ShowRewardedAd(string adUnitId);

    public event Action<string>? OnRewardedAdLoaded;
    public event Action<string, int, string>? OnRewardedAdLoadFailed;
    public event Action<string, int, string>? OnRewardedAdDisplayFailed;
    public event Action<string>? OnRewardedAdDisplayed;
    public event Action<string>? OnRewardedAdHidden;
    public event Action<string>? OnRewardedAdClicked;
    /// <summary>(unit, reward label, reward amount).</summary>
    public event Action<string, string, int>? OnRewardedAdReceivedReward;

    // ---- banner ----

    public abstract void CreateBanner(string adUnitId, BannerPosition position);
    public abstract void ShowBanner(string adUnitId);
    public abstract void HideBanner(string adUnitId);
    public abstract void DestroyBanner(string adUnitId);
    public virtual void SetBannerBackgroundColor(string adUnitId, Color color) { }
    /// <summary>Height of an adaptive banner, in pixels, for a screen this wide.</summary>
    public abstract float GetAdaptiveBannerHeight(float screenWidth);

    public event Action<string>? OnBannerLoaded;
    public event Action<string, int, string>? OnBannerLoadFailed;
    public event Action<string>? OnBannerClicked;
    public event Action<string, AdImpression>? OnBannerRevenuePaid;
    public event Action<string>? OnBannerExpanded;
    public event Action<string>? OnBannerCollapsed;

    // ---- raising the callbacks (for the networks themselves) ----

    protected void RaiseSdkInitialized() => OnSdkInitialized?.Invoke();
    protected void RaiseInterstitialLoaded(string unit) => OnInterstitialLoaded?.Invoke(unit);
    protected void RaiseInterstitialLoadFailed(string unit, int code, string message) => OnInterstitialLoadFailed?.Invoke(unit, code, message);
    protected void RaiseInterstitialDisplayFailed(string unit, int code, string message) => OnInterstitialDisplayFailed?.Invoke(unit, code, message);
    protected void RaiseInterstitialDisplayed(string unit) => OnInterstitialDisplayed?.Invoke(unit);
    protected void RaiseInterstitialHidden(string unit) => OnInterstitialHidden?.Invoke(unit);
    protected void RaiseInterstitialClicked(string unit) => OnInterstitialClicked?.Invoke(unit);
    protected void RaiseRewardedAdLoaded(string unit) => OnRewardedAdLoaded?.Invoke(unit);
    protected void RaiseRewardedAdLoadFailed(string unit, int code, string message) => OnRewardedAdLoadFailed?.Invoke(unit, code, message);
    protected void RaiseRewardedAdDisplayFailed(string unit, int code, string message) => OnRewardedAdDisplayFailed?.Invoke(unit, code, message);
    protected void RaiseRewardedAdDisplayed(string unit) => OnRewardedAdDisplayed?.Invoke(unit);
    protected void RaiseRewardedAdHidden(string unit) => OnRewardedAdHidden?.Invoke(unit);
    protected void RaiseRewardedAdClicked(string unit) => OnRewardedAdClicked?.Invoke(unit);
    protected void RaiseRewardedAdReceivedReward(string unit, string label, int amount) => OnRewardedAdReceivedReward?.Invoke(unit, label, amount);
    protected void RaiseBannerLoaded(string unit) => OnBannerLoaded?.Invoke(unit);
    protected void RaiseBannerLoadFailed(string unit, int code, string message) => OnBannerLoadFailed?.Invoke(unit, code, message);
    protected void RaiseBannerClicked(string unit) => OnBannerClicked?.Invoke(unit);
    protected void RaiseBannerRevenuePaid(string unit, AdImpression impression) => OnBannerRevenuePaid?.Invoke(unit, impression);
    protected void RaiseBannerExpanded(string unit) => OnBannerExpanded?.Invoke(unit);
    protected void RaiseBannerCollapsed(string unit) => OnBannerCollapsed?.Invoke(unit);
}
