using Pinecone;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.UI;

namespace Tundra.Desktop.Platform;

/// <summary>
/// A developer aid, not a player's option: with the environment variable <c>TUNDRA_DEV_ADS=ready</c> the window
/// runs with an advertisement provider that always has a rewarded advertisement ready and pays it at once, so
/// everything offered for an advertisement (the flying bubble, the timed buttons, the ad offers of the upgrade
/// buttons) can be seen and tried on a machine without the advertisement layer. It is installed for that run only
/// and says so in the log.
/// </summary>
public sealed class DevAds : IRewardAdProvider, IUIAdFlow
{
    public const string EnvVar = "TUNDRA_DEV_ADS";

    /// <summary>Installs the provider when the variable asks for it; true when it did.</summary>
    public static bool InstallIfAsked(Func<string, string?> getEnv)
    {
        var value = getEnv(EnvVar);
        if (!string.Equals(value?.Trim(), "ready", StringComparison.OrdinalIgnoreCase)) return false;
        var ads = new DevAds();
        DataMgr.RewardAds = ads;
        UIAds.Flow = ads;
        Log.Warning(EnvVar + "=ready: rewarded advertisements are always ready and pay at once (developer aid)");
        return true;
    }

    public bool CanShowRewardAD(CommonAdType adType) => true;

    public void ShowRewardAD(CommonAdType adType, Action<bool> onResult)
    {
        Log.Info("DevAds reward " + adType);
        onResult(true);
    }

    public bool TryShowInterstitialOnClick() => false;

    public void IncLimitCount(CommonAdType adType, int count)
    {
    }

    public void ShowInterstitial()
    {
    }
}
