using Tundra.Engine;

namespace MX;

/// <summary>
/// The SDK bundle's settings: switches, pacing of interstitials and the ids and keys of the services. The
/// credentials (analytics, attribution and ad-network keys) are never part of the code: they come from the
/// player's configuration and stay empty without it.
/// </summary>
public sealed class SDKBundleSettings
{
    public bool enableFPS;

    public string analyticsAndroidGameKey = "";
    public string analyticsAndroidSecretKey = "";
    public string analyticsIosGameKey = "";
    public string analyticsIosSecretKey = "";
    public string socialAppId = "";
    public string clientToken = "";

    public bool enableOpenIntervalTime = true;
    public float firstOpenInterstitialIntervalTime = 180f;
    public float OpenInterstitialIntervalTime = 60f;
    public float interstitialIntervalTime = 10f;

    /// <summary>Key of the ad network; from configuration.</summary>
    public string adSdkKey = "";
    public bool enableAdReview;
    public bool enableDevMode;
    public bool enableBanner;
    /// <summary>
    /// The desktop's switch for the banner: the game shows the banner strip at the bottom (and loads the banner
    /// advertisement for it, as <see cref="enableBanner"/> does). Off by default; a player without ads never sees it.
    /// </summary>
    public bool showBanner;
    public bool enableIOSBanner;

    public string androidAdmobAppID = "";
    public string androidRewardAdUnitID = "";
    public string androidInterstitialAdUnitID = "";
    public string androidBannerAdUnitID = "";
    public string iOSAdmobAppID = "";
    public string iOSRewardAdUnitID = "";
    public string iOSInterstitialAdUnitID = "";
    public string iOSBannerAdUnitID = "";

    public Color bannerBGColor = Color.white;

    /// <summary>Key and secret of the attribution service; from configuration.</summary>
    public string attributionApiKey = "";
    public string attributionSecretKey = "";

    public string EditorIdfa = "";

    /// <summary>
    /// The store the desktop reports as the game's installer (the install-source check). The desktop build counts
    /// as a store install, so the game-analytics service runs; any other name (e.g. "sideload") turns it off.
    /// </summary>
    public string installSource = "com.android.vending";

    /// <summary>Largest size of a local analytics file, in KiB, before it is rotated (three rotated files are kept).</summary>
    public float analyticsMaxFileKB = 1024f;

    /// <summary>Developer mode only: the test devices of the consent request (developer configuration).</summary>
    public string[] consentTestDeviceIds = Array.Empty<string>();

    /// <summary>A copy, so configuration laid over it never changes the shipped defaults.</summary>
    public SDKBundleSettings Clone()
    {
        var c = (SDKBundleSettings)MemberwiseClone();
        c.consentTestDeviceIds = (string[])consentTestDeviceIds.Clone();
        return c;
    }
}
