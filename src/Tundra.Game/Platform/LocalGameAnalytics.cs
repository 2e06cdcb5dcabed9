namespace Tundra.Platform;

/// <summary>The game-analytics service of the desktop: its events as lines of "analytics/gameanalytics.jsonl".</summary>
public sealed class LocalGameAnalytics : IGameAnalyticsService
{
    private readonly LocalAnalyticsFiles m_Files;

    public LocalGameAnalytics(LocalAnalyticsFiles files) => m_Files = files;

    public bool IsInitialized { get; private set; }

    /// <summary>The keys identify the game to a remote service; the local file needs none and never records them.</summary>
    public void Initialize(string gameKey, string secretKey) => IsInitialized = true;

    public void NewDesignEvent(string eventName) => Write(eventName, new KeyValuePair<string, object?>("kind", "design"));

    public void NewProgressionEvent(string status, string level, int? score)
    {
        var p = new List<KeyValuePair<string, object?>> { new("kind", "progression"), new("status", status), new("level", level) };
        if (score.HasValue) p.Add(new("score", score.Value));
        Write(status + ":" + level, p.ToArray());
    }

    public void NewAdEvent(string action, string adType, string network, string placement) =>
        Write("ad:" + action, new("kind", "ad"), new("action", action), new("type", adType), new("network", network), new("placement", placement));

    private void Write(string name, params KeyValuePair<string, object?>[] parameters)
    {
        if (IsInitialized) m_Files.Write(LocalAnalyticsFiles.GameAnalyticsFile, name, parameters);
    }
}
