/*
 * Turns attribution events and ad revenue into named lists of pairs and hands them to the shared
 * LocalAnalyticsFiles, which writes, holds back or drops them by consent. Properties stored
 * through SetGlobalProperty go into each later line, ahead of that line's own pairs.
 */
namespace Tundra.Platform;

/// <summary>The attribution service on the desktop: events and ad revenue as lines of "analytics/attribution.jsonl".</summary>
public sealed class LocalAttribution : IAttributionService
{
    private readonly LocalAnalyticsFiles m_Files;
    private readonly Dictionary<string, string> m_Global = new(StringComparer.Ordinal);

    public LocalAttribution(LocalAnalyticsFiles files) => m_Files = files;

    /// <summary>The keys identify the game to a remote service; the local file needs none and never records them.</summary>
    public void Start(string apiKey, string secretKey)
    {
    }

    /// <summary>
    /// With replace false the first value wins: setting "a" to "1" and then to "2" returns false
    /// and keeps "1".
    /// </summary>
    public bool SetGlobalProperty(string name, string value, bool replace)
    {
        if (!replace && m_Global.ContainsKey(name)) return false;
        m_Global[name] = value;
        return true;
    }

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? attributes)
    {
        var p = Globals();
        // Attributes are appended, not merged, so one named like a global property adds a second
        // pair with that key.
        if (attributes != null) foreach (var kv in attributes) p.Add(new(kv.Key, kv.Value));
        m_Files.Write(LocalAnalyticsFiles.AttributionFile, name, p);
    }

    public void LogAdRevenue(string network, string currency, double revenue, string adUnit, string networkName, string placement)
    {
        var p = Globals();
        p.Add(new("network", network));
        p.Add(new("currency", currency));
        p.Add(new("revenue", revenue));
        p.Add(new("ad_unit", adUnit));
        p.Add(new("network_name", networkName));
        p.Add(new("placement", placement));
        m_Files.Write(LocalAnalyticsFiles.AttributionFile, "ad_revenue", p);
    }

    /// <summary>
    /// Builds a new list per call, so callers can append to it without changing the stored
    /// properties.
    /// </summary>
    private List<KeyValuePair<string, object?>> Globals()
    {
        var p = new List<KeyValuePair<string, object?>>();
        foreach (var kv in m_Global) p.Add(new(kv.Key, kv.Value));
        return p;
    }
}
