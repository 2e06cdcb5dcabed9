/*
 * Turns tracking calls, made directly or through Router, into calls on the event services.
 * Initialize keeps the settings and starts three of the wrappers, while the game-analytics service
 * starts apart, in InstantiateGameStats. Events for that service pass through ToGameStats, where
 * two static flags decide whether they are sent, queued in s_Held or dropped. The queue therefore
 * grows until InstantiateGameStats finds a service, GameStatsRuledOut is called or the engine
 * resets.
 */
using System.Globalization;
using Tundra.Engine;
using Tundra.Platform;

namespace MX;

/// <summary>
/// Routes the bundle's events to the services: design, progression and advertisement events to the game-analytics
/// service, the rest to the app-events, social and attribution wrappers. Game-analytics events sent before that
/// service has started are held and sent once it starts; once the install check has ruled it out they go nowhere.
/// </summary>
public static class AnalyticsManager
{
    public const string Tag = "MXGamesAnalytics";
    public const string GameAnalyticsName = "GameAnalytics";

    /// <summary>
    /// Each entry is a call with its arguments already captured, waiting only for the service to
    /// make it on.
    /// </summary>
    private static readonly List<Action<IGameAnalyticsService>> s_Held = new();
    private static bool s_GameStatsStarted;
    private static bool s_GameStatsRuledOut;

    static AnalyticsManager()
    {
        // Static state outlives a game session within one process, so a reset returns the flags,
        // queue and settings to their starting values. Router keeps no state and stays.
        EngineHost.OnReset(() =>
        {
            Settings = null;
            s_Held.Clear();
            s_GameStatsStarted = false;
            s_GameStatsRuledOut = false;
        });
    }

    public static SDKBundleSettings? Settings { get; private set; }

    /// <summary>The router the facade sends its events through.</summary>
    public static ISDKEventRouter Router { get; } = new EventRouter();

    /// <summary>
    /// Settings are stored before the wrappers start. Game-analytics is left out on purpose of the
    /// order: its events are queued until InstantiateGameStats runs.
    /// </summary>
    public static void Initialize(SDKBundleSettings settings)
    {
        Settings = settings;
        MXLog.Log(ConsentMgr.Tag, "Initializing App Events");
        AppEventsMgr.Instance.Init();
        MXLog.Log(ConsentMgr.Tag, "Initializing Social");
        SocialEventsMgr.Instance.Init();
        MXLog.Log(ConsentMgr.Tag, "Initializing Attribution");
        AttributionMgr.Instance.Init();
    }

    /// <summary>Starts the game-analytics service (only after the install check passed) and sends what was held.</summary>
    public static void InstantiateGameStats()
    {
        var service = SDKPlatform.GameAnalytics;
        // Without a service the started flag stays false, so events go on being held and a later
        // call can still send them.
        if (service == null) return;
        // A service that is already running is not initialized again, which makes a repeated call
        // harmless: the queue is then normally empty.
        if (!service.IsInitialized)
        {
            var s = SDKBundle.SDKSettings;
            service.Initialize(s.analyticsAndroidGameKey, s.analyticsAndroidSecretKey);
        }
        // The flag is set and the queue copied and emptied before sending. An event raised during
        // the loop then goes straight out and does not change the list being walked, and no held
        // event is sent twice.
        s_GameStatsStarted = true;
        var held = s_Held.ToArray();
        s_Held.Clear();
        foreach (var send in held) send(service);
    }

    /// <summary>The install check ruled the game-analytics service out: what was held goes nowhere.</summary>
    public static void GameStatsRuledOut()
    {
        // Stays set until the engine resets; from here on ToGameStats drops what it gets.
        s_GameStatsRuledOut = true;
        s_Held.Clear();
    }

    /// <summary>
    /// The one gate to the game-analytics service. Ruled out means dropped; started with a service
    /// present means sent at once; anything else means held, in order of arrival.
    /// </summary>
    private static void ToGameStats(Action<IGameAnalyticsService> send)
    {
        if (s_GameStatsRuledOut) return;
        var service = SDKPlatform.GameAnalytics;
        if (s_GameStatsStarted && service != null) send(service);
        else s_Held.Add(send);
    }

    /// <summary>A design event sent straight to the game-analytics service (the data manager's progress reports).</summary>
    public static void DesignEvent(string eventText) => ToGameStats(g => g.NewDesignEvent(eventText));

    public static void OnApplicationResume()
    {
        // Runs the social service's Init again on resume, but only if it was initialized before,
        // so a resume during startup does not start it early.
        if (SocialEventsMgr.Instance.isInit) SocialEventsMgr.Instance.Init();
    }

    /// <summary>
    /// Sends one design event per map entry, since a design event is a single text. The name "shop"
    /// with entries a=1 and b=2 gives "shop:a:1" and "shop:b:2"; a null or empty map gives just
    /// "shop". Before the key check has passed, the call is dropped and not held.
    /// </summary>
    public static void TrackCustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? map)
    {
        if (!MXSDKBundleBehaviour.IsCheckKey) return;
        // Ends up as the last text sent, so the log line names one event even when the map
        // produced several.
        string last = name;
        if (map == null || map.Count == 0)
        {
            DesignEvent(name);
        }
        else
        {
            foreach (var kv in map)
            {
                last = string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", name, kv.Key, kv.Value);
                DesignEvent(last);
            }
        }
        MXLog.Log(Tag, "Sending event " + last + " to " + GameAnalyticsName);
    }

    /// <summary>
    /// Joins all values into one event, unlike the map overload: "shop" with 3 and 1.5 gives
    /// "shop:3:1.5". The invariant culture keeps the decimal point the same on every device. The
    /// key check is not asked here, so an early event is held by ToGameStats.
    /// </summary>
    public static void TrackCustomEvent(string name, params object[] values)
    {
        var text = name;
        foreach (var v in values) text += string.Format(CultureInfo.InvariantCulture, ":{0}", v);
        DesignEvent(text);
        MXLog.Log(Tag, "Sending event " + text + " to " + GameAnalyticsName);
    }

    /// <summary>
    /// A start carries no score, hence the null. Like the finish event, it is dropped while the key
    /// check has not passed.
    /// </summary>
    public static void TrackGameStarted(string level)
    {
        if (!MXSDKBundleBehaviour.IsCheckKey) return;
        ToGameStats(g => g.NewProgressionEvent("start", level, null));
    }

    public static void TrackGameFinished(bool levelComplete, string level, int score)
    {
        if (!MXSDKBundleBehaviour.IsCheckKey) return;
        // The outcome is chosen when the event is sent, but from the captured argument, so a held
        // event keeps its result.
        ToGameStats(g => g.NewProgressionEvent(levelComplete ? "complete" : "fail", level, score));
    }

    /// <summary>
    /// Goes to ToGameStats without the key check, so an advertisement event from before the service
    /// start is held.
    /// </summary>
    public static void TrackAdEvent(string action, string adType, string network, string placement) =>
        ToGameStats(g => g.NewAdEvent(action, adType, network, placement));

    public static void TrackSocialCustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? map)
    {
        // A null map and an empty one are treated alike: the name goes out without a parameter.
        if (map != null && map.Count > 0) SocialEventsMgr.Instance.Log_Event(name, map);
        else SocialEventsMgr.Instance.Log_Event(name, null, null);
    }

    public static void TrackSocialCustomEvent(string name, string? parameter, object? value) =>
        SocialEventsMgr.Instance.Log_Event(name, parameter, value);

    public static void TrackSocialPurchaseEvent(float amount, string currency, IReadOnlyList<KeyValuePair<string, object>>? map) =>
        SocialEventsMgr.Instance.Log_Purchase(amount, currency, map);

    public static void TrackAppEventsCustomEvent(string name, string? parameter, object? value) =>
        AppEventsMgr.Instance.Log_Event(name, parameter, value);

    public static void TrackAttributionCustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? map)
    {
        // Only a null map selects the plain call; an empty map is passed on as it is, which
        // differs from the social events.
        if (map == null) AttributionMgr.Instance.LogEvent(name);
        else AttributionMgr.Instance.LogEvent(name, map);
    }

    /// <summary>The facade's events, handed to the manager above.</summary>
    private sealed class EventRouter : ISDKEventRouter
    {
        /// <summary>
        /// The class name in these calls is needed: without it each method would call itself
        /// without end. Here the array is passed on as the params list, so its elements become
        /// separate parts of the event text.
        /// </summary>
        public void TrackCustomEvent(string name, object[] values) => AnalyticsManager.TrackCustomEvent(name, values);
        public void TrackCustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? map) => AnalyticsManager.TrackCustomEvent(name, map);
        public void TrackGameStarted(string level) => AnalyticsManager.TrackGameStarted(level);
        public void TrackGameFinished(bool levelComplete, string level, int score) => AnalyticsManager.TrackGameFinished(levelComplete, level, score);
        public void TrackAdEvent(string action, string adType, string network, string placement) => AnalyticsManager.TrackAdEvent(action, adType, network, placement);
        public void TrackSocialCustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? map) => AnalyticsManager.TrackSocialCustomEvent(name, map);
        public void TrackSocialCustomEvent(string name, string? parameter, object? value) => AnalyticsManager.TrackSocialCustomEvent(name, parameter, value);
        public void TrackSocialPurchaseEvent(float amount, string currency, IReadOnlyList<KeyValuePair<string, object>>? map) => AnalyticsManager.TrackSocialPurchaseEvent(amount, currency, map);
        public void TrackAppEventsCustomEvent(string name, string? parameter, object? value) => AnalyticsManager.TrackAppEventsCustomEvent(name, parameter, value);
        public void TrackAttributionCustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? map) => AnalyticsManager.TrackAttributionCustomEvent(name, map);
    }
}
