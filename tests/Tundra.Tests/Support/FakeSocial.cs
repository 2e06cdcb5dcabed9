/*
 * Records app events, purchases and activations, and lets a test decide when initialisation
 * completes and whether it succeeds.
 */
using Tundra.Platform;

namespace Tundra.Tests.Support;

public sealed class FakeSocial : ISocialService
{
    public readonly List<(string name, KeyValuePair<string, object>[] map)> Events = new();
    public readonly List<(float amount, string currency)> Purchases = new();
    public int Activations;
    public bool InitSucceeds = true;
    /// <summary>
    /// When false, Init only stores the completion and the test must invoke PendingComplete itself.
    /// </summary>
    public bool AnswerAtOnce = true;
    public Action? PendingComplete;
    public Action<bool>? HideUnity;

    public bool IsInitialized { get; private set; }

    public void Init(string appId, string clientToken, Action onInitComplete, Action<bool> onHideUnity)
    {
        HideUnity = onHideUnity;
        PendingComplete = () =>
        {
            // InitSucceeds is read when the completion runs, so a test can still change it after
            // Init. The flag is set before the callback, which runs on failure too and can check
            // IsInitialized.
            IsInitialized = InitSucceeds;
            onInitComplete();
        };
        if (AnswerAtOnce) PendingComplete();
    }

    public void SetAutoLogAppEventsEnabled(bool enabled) { }
    public void ActivateApp() => Activations++;

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyList<KeyValuePair<string, object>>? parameters) =>
        Events.Add((name, parameters?.ToArray() ?? Array.Empty<KeyValuePair<string, object>>()));

    public void LogPurchase(float amount, string currency, IReadOnlyList<KeyValuePair<string, object>>? parameters) => Purchases.Add((amount, currency));
}
