namespace Tundra.Platform;

/// <summary>The social network's app events and purchase values.</summary>
public interface ISocialService
{
    bool IsInitialized { get; }
    /// <summary>Starts the service; onHideUnity(false) when the service covers the game, (true) when the game shows again.</summary>
    void Init(string appId, string clientToken, Action onInitComplete, Action<bool> onHideUnity);
    void SetAutoLogAppEventsEnabled(bool enabled);
    void ActivateApp();
    void LogAppEvent(string name, float? valueToSum, IReadOnlyList<KeyValuePair<string, object>>? parameters);
    void LogPurchase(float amount, string currency, IReadOnlyList<KeyValuePair<string, object>>? parameters);
}
