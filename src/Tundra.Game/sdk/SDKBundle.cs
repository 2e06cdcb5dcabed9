using Tundra.Engine;

namespace MX;

/// <summary>The SDK bundle as the rest of the game sees it: its settings (and, with the services, its events).</summary>
public static partial class SDKBundle
{
    public const string Version = "1.5.9";

    private static SDKBundleSettings? s_Settings;

    static SDKBundle()
    {
        EngineHost.OnReset(() =>
        {
            s_Settings = null;
            ResetRouter();
        });
    }

    /// <summary>The settings, loaded on first use.</summary>
    public static SDKBundleSettings SDKSettings
    {
        get => s_Settings ??= LoadSettings();
        set => s_Settings = value;
    }

    /// <summary>Where the settings come from; the defaults until the bundle's start-up reads its configuration.</summary>
    private static SDKBundleSettings LoadSettings() => new();

    public static float GetInterIntervalTime() => SDKSettings.interstitialIntervalTime;
    public static bool IsEnableDevMode() => SDKSettings.enableDevMode;
    public static bool IsEnableAdReview() => false;
    public static bool IsEnableAndroidBannerAd() => SDKSettings.enableBanner;
    public static bool IsEnableIOSBannerAd() => SDKSettings.enableIOSBanner;
    public static string GetSDKKey() => SDKSettings.adSdkKey;
    public static bool IsEnableOpenIntervalTime() => SDKSettings.enableOpenIntervalTime;
    public static float GetFirstOpenInterIntervalTime() => SDKSettings.firstOpenInterstitialIntervalTime;
    public static float GetOpenInterIntervalTime() => SDKSettings.OpenInterstitialIntervalTime;
    public static string GetRewardUnitID() => SDKSettings.androidRewardAdUnitID;
    public static string GetInterUnitID() => SDKSettings.androidInterstitialAdUnitID;
    public static string GetBannerUnitID() => SDKSettings.androidBannerAdUnitID;
    public static Color GetBannerBGColor() => SDKSettings.bannerBGColor;
    public static string GetSocialAppID() => SDKSettings.socialAppId;
    public static string GetAttributionAPIKey() => SDKSettings.attributionApiKey;
    public static string GetAttributionSecretKey() => SDKSettings.attributionSecretKey;
}
