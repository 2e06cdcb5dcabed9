/*
 * Records design, progression and ad events in one list, in call order, with a text prefix marking
 * the last two kinds.
 */
using Tundra.Platform;

namespace Tundra.Tests.Support;

public sealed class FakeGameAnalytics : IGameAnalyticsService
{
    public readonly List<string> Design = new();
    public bool IsInitialized { get; private set; }
    public void Initialize(string gameKey, string secretKey) => IsInitialized = true;
    public void NewDesignEvent(string eventName) => Design.Add(eventName);
    /// <summary>
    /// The score is dropped: status "Start" and level "3" give "progression:Start:3".
    /// </summary>
    public void NewProgressionEvent(string status, string level, int? score) => Design.Add("progression:" + status + ":" + level);
    public void NewAdEvent(string action, string adType, string network, string placement) => Design.Add("ad:" + action + ":" + placement);
}
