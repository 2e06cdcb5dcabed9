/*
 * Passes social events to the shared LocalAnalyticsFiles, where consent decides whether a line is
 * written, held back or dropped. The logging methods don't consult IsInitialized, so events logged
 * before Init are passed on too.
 */
namespace Tundra.Platform;

/// <summary>
/// The social network's events on the desktop, as lines of "analytics/social.jsonl". It shows nothing of its own,
/// so it never covers the game.
/// </summary>
public sealed class LocalSocial : ISocialService
{
    private readonly LocalAnalyticsFiles m_Files;
    /// <summary>
    /// Reported by ActivateApp with its value at that call; it filters no events.
    /// </summary>
    private bool m_AutoLog = true;

    public LocalSocial(LocalAnalyticsFiles files) => m_Files = files;

    public bool IsInitialized { get; private set; }

    public void Init(string appId, string clientToken, Action onInitComplete, Action<bool> onHideUnity)
    {
        // Set before the callback, which runs synchronously inside Init and so already sees
        // IsInitialized as true.
        IsInitialized = true;
        onInitComplete();
    }

    public void SetAutoLogAppEventsEnabled(bool enabled) => m_AutoLog = enabled;

    public void ActivateApp() => m_Files.Write(LocalAnalyticsFiles.SocialFile, "app_activated", new KeyValuePair<string, object?>[] { new("auto_log", m_AutoLog) });

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyList<KeyValuePair<string, object>>? parameters)
    {
        var p = new List<KeyValuePair<string, object?>>();
        // Null leaves the key out, while 0 is still recorded as a value.
        if (valueToSum.HasValue) p.Add(new("value_to_sum", valueToSum.Value));
        if (parameters != null) foreach (var kv in parameters) p.Add(new(kv.Key, kv.Value));
        m_Files.Write(LocalAnalyticsFiles.SocialFile, name, p);
    }

    public void LogPurchase(float amount, string currency, IReadOnlyList<KeyValuePair<string, object>>? parameters)
    {
        var p = new List<KeyValuePair<string, object?>> { new("amount", amount), new("currency", currency) };
        // Appended after amount and currency without a check for repeated keys.
        if (parameters != null) foreach (var kv in parameters) p.Add(new(kv.Key, kv.Value));
        m_Files.Write(LocalAnalyticsFiles.SocialFile, "purchase", p);
    }
}
