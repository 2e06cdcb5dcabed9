using Tundra.Engine;

namespace Tundra.Ads;

/// <summary>
/// The ad network's revenue-paid callbacks of rewarded, interstitial and banner advertisements, in one place: the
/// advertisement provider raises them, the analytics services listen.
/// </summary>
public static class AdRevenueEvents
{
    /// <summary>An advertisement of the unit earned revenue.</summary>
    public static event Action<string, AdImpression>? Paid;

    static AdRevenueEvents()
    {
        EngineHost.OnReset(() => Paid = null);
    }

    public static void RaisePaid(string adUnitId, AdImpression impression) => Paid?.Invoke(adUnitId, impression);
}
