/*
 * Passes the game's analytics events to the installed router, or writes them to the engine log
 * while there is none. The level and production helpers build a colon-separated name and go
 * through TrackCustomEvent; the other entry points choose between router and log themselves. For
 * the log, Values flattens a map to text and Unrouted joins everything into one line. Events
 * logged this way are not kept, so a router installed later does not receive them.
 */
using System.Globalization;
using System.Text;
using Tundra.Engine;

namespace MX;

/// <summary>The bundle's event entry points, used by the rest of the game.</summary>
public static partial class SDKBundle
{
    /// <summary>Most values one custom event should carry.</summary>
    public const int maxEventCount = 4;

    /// <summary>The analytics router; installed when the bundle starts its services.</summary>
    public static ISDKEventRouter? Router { get; set; }

    /// <summary>Minutes played since the install, as the bundle counts them (<see cref="Tundra.Platform.PlatformHooks.PlayedMinutes"/>); 0 until the play-time counter installs it.</summary>
    public static int PlayedMinutes => Tundra.Platform.PlatformHooks.PlayedMinutes?.Invoke() ?? 0;

    /// <summary>
    /// Sends events back to the engine log until a router is set again.
    /// </summary>
    internal static void ResetRouter() => Router = null;

    /// <summary>
    /// The numbers become part of the name and no values are passed: world 2, level 3 gives
    /// "level:2:3".
    /// </summary>
    public static void GameLevelEvent(int worldID, int level) =>
        TrackCustomEvent(string.Format(CultureInfo.InvariantCulture, "level:{0}:{1}", worldID, level));

    public static void GameProductionEvent(int worldID, int index) =>
        TrackCustomEvent(string.Format(CultureInfo.InvariantCulture, "production:{0}:{1}", worldID, index));

    public static void OnGameStarted(string level) => TrackCustomEvent("GameStarted:" + level);

    public static void GameSuccess(string level, int score) =>
        TrackCustomEvent(string.Format(CultureInfo.InvariantCulture, "GameSuccess:{0}:{1}", level, score));

    public static void GameFailed(string level, int score) =>
        TrackCustomEvent(string.Format(CultureInfo.InvariantCulture, "GameFailed:{0}:{1}", level, score));

    public static void TrackCustomEvent(string name, params object[] values)
    {
        // Going over the limit only logs an error; with five values the event still goes out with
        // all five.
        if (values.Length > maxEventCount)
            Log.Error(" SDKBundle/Event Error: " + string.Format(CultureInfo.InvariantCulture, "More than  {0} events count, please use other methods!", maxEventCount));
        if (Router != null) Router.TrackCustomEvent(name, values);
        else Unrouted("custom", name, values);
    }

    public static void TrackCustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? map)
    {
        if (Router != null) Router.TrackCustomEvent(name, map);
        else Unrouted("custom", name, Values(map));
    }

    public static void TrackAdEvent(string action, string adType, string network, string placement)
    {
        // The action takes the name's place in the log line, followed by ad type, network and
        // placement.
        if (Router != null) Router.TrackAdEvent(action, adType, network, placement);
        else Unrouted("ad", action, new object[] { adType, network, placement });
    }

    public static void TrackSocialCustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? map)
    {
        if (Router != null) Router.TrackSocialCustomEvent(name, map);
        else Unrouted("social", name, Values(map));
    }

    public static void TrackSocialCustomEvent(string name, string? parameter, object? value)
    {
        // In the log a null parameter drops the value as well, while a null value is written as
        // empty text: name "share" with parameter "from" and no value ends in "share:from:".
        if (Router != null) Router.TrackSocialCustomEvent(name, parameter, value);
        else Unrouted("social", name, parameter == null ? Array.Empty<object>() : new object[] { parameter, value ?? "" });
    }

    public static void TrackSocialPurchaseEvent(float amount, string currency, IReadOnlyList<KeyValuePair<string, object>>? map)
    {
        // The log line shows the currency as the name and the amount as its value; the map goes
        // only to the router.
        if (Router != null) Router.TrackSocialPurchaseEvent(amount, currency, map);
        else Unrouted("purchase", currency, new object[] { amount });
    }

    public static void TrackAppEventsCustomEvent(string name, string? parameter, object? value)
    {
        if (Router != null) Router.TrackAppEventsCustomEvent(name, parameter, value);
        else Unrouted("app-events", name, parameter == null ? Array.Empty<object>() : new object[] { parameter, value ?? "" });
    }

    public static void TrackAttributionCustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? map = null)
    {
        if (Router != null) Router.TrackAttributionCustomEvent(name, map);
        else Unrouted("attribution", name, Values(map));
    }

    /// <summary>
    /// Turns each entry into "key=value" in the map's order, so key "a" with 1.5 gives "a=1.5" in
    /// every culture. A null or empty map gives no values.
    /// </summary>
    private static object[] Values(IReadOnlyList<KeyValuePair<string, object>>? map)
    {
        if (map == null || map.Count == 0) return Array.Empty<object>();
        var values = new object[map.Count];
        for (int i = 0; i < map.Count; i++) values[i] = map[i].Key + "=" + Convert.ToString(map[i].Value, CultureInfo.InvariantCulture);
        return values;
    }

    private static void Unrouted(string kind, string name, object[] values)
    {
        var sb = new StringBuilder("Analytics ").Append(kind).Append(" event ").Append(name);
        // Each value gets its own leading colon, so an event without values ends at its name.
        foreach (var v in values) sb.Append(':').Append(Convert.ToString(v, CultureInfo.InvariantCulture));
        Log.Info(sb.ToString());
    }
}
