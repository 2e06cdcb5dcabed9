using Pinecone;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.Platform;

namespace MX;

/// <summary>
/// The attribution service: events, and a revenue record for every advertisement that earned. Events sent before
/// the service has started are kept and sent once when it starts.
/// </summary>
public sealed class AttributionMgr : Singleton<AttributionMgr>
{
    private const string Tag = "Attribution";
    public const string AppVersionProperty = "app version";

    private readonly List<(string name, IReadOnlyList<KeyValuePair<string, object>>? map)> m_Stored = new();
    private bool m_Started;
    private SceneObject? m_Object;

    public bool IsStarted => m_Started;

    public void Init()
    {
        if (m_Started) return;
        var service = SDKPlatform.Attribution;
        if (service == null)
        {
            MXLog.LogE(Tag, "no attribution service");
            return;
        }
        // The service's own object in the scene (it lives as long as the bundle).
        m_Object ??= new SceneObject("AttributionSDK");
        var s = SDKBundle.SDKSettings;
        service.Start(s.attributionApiKey, s.attributionSecretKey);
        AdRevenueEvents.Paid += OnPaidEvent;
        bool set = service.SetGlobalProperty(AppVersionProperty, Application.version, true);
        Log.Info("SetGlobalProperty " + (set ? "True" : "False"));
        m_Started = true;
        var stored = m_Stored.ToArray();
        m_Stored.Clear();
        foreach (var (name, map) in stored) service.LogEvent(name, map);
    }

    private void OnPaidEvent(string adUnitId, AdImpression impression) =>
        SDKPlatform.Attribution?.LogAdRevenue(AppEventsMgr.PLATFORM, "USD", impression.Revenue, impression.AdUnitIdentifier, impression.NetworkName, impression.Placement);

    public void LogEvent(string name) => Send(name, null);

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> map) => Send(name, map);

    private void Send(string name, IReadOnlyList<KeyValuePair<string, object>>? map)
    {
        var service = SDKPlatform.Attribution;
        if (m_Started && service != null) service.LogEvent(name, map);
        else m_Stored.Add((name, map));
    }
}
