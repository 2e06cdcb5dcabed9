using Pinecone;
using Tundra.Engine;
using Tundra.Platform;

namespace MX;

/// <summary>
/// The social network's app events and purchase values. Events sent before the service reports it is initialised
/// are stored and sent once, in order, from its successful start; purchase values before that are dropped. While
/// the service covers the game, the game's time stands still.
/// </summary>
public sealed class SocialEventsMgr : Singleton<SocialEventsMgr>
{
    private const string Tag = "Social";

    public bool isInit;
    public readonly List<string> storedEvent = new();
    public readonly List<(string name, IReadOnlyList<KeyValuePair<string, object>> map)> storedComplexEvent = new();

    private static ISocialService? Service => SDKPlatform.Social;

    private static bool Ready => Service?.IsInitialized == true;

    public void Init()
    {
        var service = Service;
        if (service == null)
        {
            isInit = true;
            MXLog.LogE(Tag, "Failed to Initialize the social SDK: no service");
            return;
        }
        if (service.IsInitialized)
        {
            service.SetAutoLogAppEventsEnabled(false);
            service.ActivateApp();
            return;
        }
        var s = SDKBundle.SDKSettings;
        service.Init(s.socialAppId, s.clientToken, OnInitComplete, OnHideUnity);
    }

    private void OnInitComplete()
    {
        isInit = true;
        var service = Service;
        if (service == null || !service.IsInitialized)
        {
            MXLog.LogE(Tag, "Failed to Initialize the social SDK");
            return;
        }
        service.SetAutoLogAppEventsEnabled(false);
        service.ActivateApp();
        TrackStoredEvent();
        MXLog.Log(Tag, "Social SDK is initializing");
    }

    /// <summary>The service covers the game (true) or shows it again (false).</summary>
    public static void OnHideUnity(bool isGameShown) => Time.timeScale = isGameShown ? 1f : 0f;

    public void TrackStoredEvent()
    {
        var plain = storedEvent.ToArray();
        storedEvent.Clear();
        foreach (var name in plain) TrackEvent(name, null);
        var complex = storedComplexEvent.ToArray();
        storedComplexEvent.Clear();
        foreach (var (name, map) in complex) TrackEvent(name, map);
    }

    public void Log_Event(string name, string? parameter, object? value)
    {
        if (parameter != null && value != null) TrackEvent(name, new[] { new KeyValuePair<string, object>(parameter, value) });
        else TrackEvent(name, null);
    }

    public void Log_Event(string name, IReadOnlyList<KeyValuePair<string, object>>? map) => TrackEvent(name, map);

    public void TrackEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? map)
    {
        if (Ready)
        {
            Service!.LogAppEvent(name, null, map);
            return;
        }
        if (map != null) storedComplexEvent.Add((name, map));
        else storedEvent.Add(name);
    }

    public void Log_Purchase(float amount, string currency, IReadOnlyList<KeyValuePair<string, object>>? map)
    {
        if (Ready) Service!.LogPurchase(amount, currency, map);
    }
}
