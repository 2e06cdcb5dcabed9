namespace Tundra.Platform;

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
