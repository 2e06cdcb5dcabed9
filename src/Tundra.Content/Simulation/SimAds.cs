using Pinecone;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.UI;

namespace Tundra.Content.Simulation;

/// <summary>
/// The simulated player's advertisements while no advertisement layer is installed in the run: one is always ready
/// and every one is watched to the end, paying at once. An installed layer is left as it is.
/// </summary>
public sealed class SimAds : IRewardAdProvider, IUIAdFlow
{
    public int Watched { get; private set; }

    public static SimAds? InstallIfMissing()
    {
        if (DataMgr.RewardAds != null || UIAds.Flow != null) return null;
        var ads = new SimAds();
        DataMgr.RewardAds = ads;
        UIAds.Flow = ads;
        Log.Info("sim: rewarded advertisements are watched to the end and pay at once");
        return ads;
    }

    public bool CanShowRewardAD(CommonAdType adType) => true;

    public void ShowRewardAD(CommonAdType adType, Action<bool> onResult)
    {
        Watched++;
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
