using Pinecone;
using Tundra.Ads;
using Tundra.UI;

namespace Tundra.Tests.Ads;

/// <summary>
/// An advertisement layer whose answers the test sets: can a rewarded advertisement be offered (<see cref="CanShow"/>),
/// does a requested one pay out (<see cref="Pays"/>), is an interstitial due on a click. Every request is written to
/// <see cref="Calls"/>. Tests of anything that offers an advertisement use this one fake.
/// </summary>
public sealed class FakeAds : IRewardAdProvider, IUIAdFlow
{
    public bool CanShow;
    public bool Pays = true;
    public bool InterstitialDue;
    public readonly List<string> Calls = new();

    public bool CanShowRewardAD(CommonAdType adType) => CanShow;

    public void ShowRewardAD(CommonAdType adType, Action<bool> onResult)
    {
        Calls.Add("reward " + adType);
        onResult(Pays);
    }

    public bool TryShowInterstitialOnClick()
    {
        if (InterstitialDue) Calls.Add("interstitial");
        return InterstitialDue;
    }

    public void IncLimitCount(CommonAdType adType, int count) => Calls.Add("limit " + adType + " " + count);

    public void ShowInterstitial() => Calls.Add("interstitial");

    /// <summary>From now on the game's advertisement requests reach this fake.</summary>
    public void Install()
    {
        DataMgr.RewardAds = this;
        UIAds.Flow = this;
    }

    /// <summary>Back to a game without an advertisement layer.</summary>
    public static void Uninstall()
    {
        DataMgr.RewardAds = null;
        UIAds.Flow = null;
    }
}
