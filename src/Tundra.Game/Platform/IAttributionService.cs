/*
 * Separates callers from the attribution backend, which receives its two keys through Start.
 */
namespace Tundra.Platform;

/// <summary>The attribution service: events and advertisement revenue.</summary>
public interface IAttributionService
{
    void Start(string apiKey, string secretKey);
    bool SetGlobalProperty(string name, string value, bool replace);
    /// <summary>
    /// Null attributes are allowed, so an implementation must accept an event without any.
    /// </summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? attributes);
    void LogAdRevenue(string network, string currency, double revenue, string adUnit, string networkName, string placement);
}
