namespace Tundra.Platform;

/// <summary>A parameter of the app-events service: a name with a text or a number.</summary>
public readonly record struct AppEventParameter(string Name, string? Text, double? Number)
{
    public static AppEventParameter Of(string name, string value) => new(name, value, null);
    public static AppEventParameter Of(string name, double value) => new(name, null, value);

    public object? Value => Number.HasValue ? Number.Value : Text;
}

/// <summary>The game-analytics service: design, progression and advertisement events.</summary>
public interface IGameAnalyticsService
{
    bool IsInitialized { get; }
    void Initialize(string gameKey, string secretKey);
    void NewDesignEvent(string eventName);
    /// <summary>status: "start", "complete" or "fail".</summary>
    void NewProgressionEvent(string status, string level, int? score);
    void NewAdEvent(string action, string adType, string network, string placement);
}

/// <summary>The app-events service: named events with parameters.</summary>
public interface IAppEventsService
{
    /// <summary>Checks the service's dependencies; answers "Available" when it can run, another status when not.</summary>
    void CheckDependencies(Action<string> answer);
    void LogEvent(string name, IReadOnlyList<AppEventParameter>? parameters);
}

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

/// <summary>The attribution service: events and advertisement revenue.</summary>
public interface IAttributionService
{
    void Start(string apiKey, string secretKey);
    bool SetGlobalProperty(string name, string value, bool replace);
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? attributes);
    void LogAdRevenue(string network, string currency, double revenue, string adUnit, string networkName, string placement);
}

/// <summary>Where the app was installed from.</summary>
public interface IInstallSource
{
    /// <summary>The package name of the installing store; may be empty.</summary>
    string GetPackageInstallerName();
}
