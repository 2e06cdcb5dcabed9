/*
 * Keeps event names and ad revenue in lists for tests to read, and accepts every global property
 * without storing it.
 */
using Tundra.Platform;

namespace Tundra.Tests.Support;

public sealed class FakeAttribution : IAttributionService
{
    public readonly List<string> Events = new();
    public readonly List<(string network, double revenue, string placement)> Revenue = new();
    public void Start(string apiKey, string secretKey) { }
    public bool SetGlobalProperty(string name, string value, bool replace) => true;
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? attributes) => Events.Add(name);
    /// <summary>
    /// Currency, ad unit and networkName are dropped, so tests can check only network, amount and
    /// placement.
    /// </summary>
    public void LogAdRevenue(string network, string currency, double revenue, string adUnit, string networkName, string placement) =>
        Revenue.Add((network, revenue, placement));
}
