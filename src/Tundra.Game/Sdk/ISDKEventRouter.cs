namespace MX;

/// <summary>
/// Where the bundle's events go: the analytics services, once the bundle has started them. Until a router is
/// installed every event is written to the engine log, so nothing the game reports is lost silently.
/// </summary>
public interface ISDKEventRouter
{
    /// <summary>A game-analytics design event with its values in order ("name:v1:v2").</summary>
    void TrackCustomEvent(string name, object[] values);
    /// <summary>A game-analytics design event per entry of the map ("name:key:value").</summary>
    void TrackCustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? map);
    void TrackGameStarted(string level);
    void TrackGameFinished(bool levelComplete, string level, int score);
    /// <summary>A game-analytics advertisement event (action, ad type, network, placement).</summary>
    void TrackAdEvent(string action, string adType, string network, string placement);
    void TrackSocialCustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? map);
    void TrackSocialCustomEvent(string name, string? parameter, object? value);
    void TrackSocialPurchaseEvent(float amount, string currency, IReadOnlyList<KeyValuePair<string, object>>? map);
    void TrackAppEventsCustomEvent(string name, string? parameter, object? value);
    void TrackAttributionCustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? map);
}
