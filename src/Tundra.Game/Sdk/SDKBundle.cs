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

    /// <summary>Resource path of the settings asset.</summary>
    public const string SettingsPath = "SDKBundle/Settings";

    /// <summary>The settings asset as shipped (no configuration laid over it); null when it is missing.</summary>
    public static SDKBundleSettings? LoadSettingsAsset() => Resources.Load<SDKBundleSettings>(SettingsPath);

    /// <summary>The asset "SDKBundle/Settings" with the player's configuration laid over it (<see cref="SDKBundleConfig"/>).</summary>
    private static SDKBundleSettings LoadSettings()
    {
        var asset = LoadSettingsAsset();
        if (asset == null)
        {
            MXLog.LogE("MXSDKBundle", "Can't find MXSDKBundle Settings file.");
            asset = new SDKBundleSettings();
        }
        return SDKBundleConfig.Apply(asset);
    }

    public static float GetInterIntervalTime() => SDKSettings.interstitialIntervalTime;
    public static bool IsEnableDevMode() => SDKSettings.enableDevMode;
    public static bool IsEnableAdReview() => false;
    public static bool IsEnableAndroidBannerAd() => SDKSettings.enableBanner || SDKSettings.showBanner;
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
