/*
 * Queues events until the app-events service is ready and turns paid advertisement impressions
 * into revenue reports. Init loads the saved total, asks for the service's status and subscribes
 * to impressions; a good answer makes OnDependencies set isInit and send the queues through
 * TrackStoredEvent. From then on Log_Event and TrackEvent lead straight to Send. OnPaidEvent adds
 * to the total that Init loaded and hands it to the two LogTotal methods once it is large enough.
 */
using System.Globalization;
using Pinecone;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.Platform;

namespace MX;

/// <summary>
/// The app-events service: named events with parameters, and the advertisement revenue. Events sent before the
/// service is ready are stored and sent once, in order, when it reports ready. Revenue below one cent is added up
/// (and kept across runs under "AD_REVENUE_001") until the total reaches a cent; then the total is reported.
/// </summary>
public sealed class AppEventsMgr : Singleton<AppEventsMgr>
{
    public const string PLATFORM = "AppLovin";
    public const string RevenueKey = "AD_REVENUE_001";
    public const string Available = "Available";
    /// <summary>One cent as the revenue total is kept: in single precision.</summary>
    public const double ReportThreshold = 0.00999999977648258209228515625;
    private const string Tag = "AppEvents";

    public float m_lastADRevenue;
    public bool isInit;
    /// <summary>
    /// The three queues hold different shapes: names alone, names with a map, and names with ready
    /// parameters. They fill only while isInit is false.
    /// </summary>
    public readonly List<string> storedEvent = new();
    public readonly List<(string name, IReadOnlyList<KeyValuePair<string, object>> map)> storedComplexEvent = new();
    public readonly List<(string name, AppEventParameter[] parameters)> storedParameterEvent = new();

    private bool m_Subscribed;

    /// <summary>
    /// Setting it also writes the preference, so memory and the saved value stay equal.
    /// </summary>
    public float LastADRevenue
    {
        get => m_lastADRevenue;
        set
        {
            m_lastADRevenue = value;
            PlayerPrefs.SetFloat(RevenueKey, value);
        }
    }

    public void Init()
    {
        // Threads that set no culture of their own use en-US, so numbers turned to text do not
        // follow the device language.
        var culture = CultureInfo.GetCultureInfo("en-US");
        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.DefaultThreadCurrentUICulture = culture;
        m_lastADRevenue = PlayerPrefs.GetFloat(RevenueKey, 0f);
        // A NaN total would stay NaN after each addition and never reach the threshold, and a
        // negative one would swallow later revenue. The property is used so that the saved value
        // is replaced too.
        if (!float.IsFinite(m_lastADRevenue) || m_lastADRevenue < 0f)
        {
            Log.Error(MXLog.Line(Tag, "stored revenue total is not a valid amount; it starts again from 0"));
            LastADRevenue = 0f;
        }
        var service = SDKPlatform.AppEvents;
        if (service == null)
        {
            // Without a service isInit stays false, and later events go on being stored.
            MXLog.LogE(Tag, "Could not resolve all dependencies: no service");
        }
        else
        {
            // The answer may come from another thread: it is handled on the game's thread.
            service.CheckDependencies(status => MXMainThread.Post(() => OnDependencies(status)));
        }
        // Init may run again; a second subscription would count each impression twice.
        if (!m_Subscribed)
        {
            m_Subscribed = true;
            AdRevenueEvents.Paid += OnPaidEvent;
        }
    }

    private void OnDependencies(string status)
    {
        // Any other status leaves the queues as they are, so a later Init with a good answer can
        // still send them.
        if (status != Available)
        {
            MXLog.LogE(Tag, "Could not resolve all dependencies: " + status);
            return;
        }
        MXLog.Log(Tag, "App events service is initializing");
        // Must come before TrackStoredEvent: the map events go through TrackEvent, which would
        // store them again while isInit is false.
        isInit = true;
        TrackStoredEvent();
    }

    /// <summary>
    /// Sends names first, then map events, then those with parameters. Order is kept within each
    /// queue but not between them: a map event logged before a plain one goes out after it. Each
    /// queue is copied and emptied first, so nothing is sent twice.
    /// </summary>
    public void TrackStoredEvent()
    {
        var plain = storedEvent.ToArray();
        storedEvent.Clear();
        foreach (var name in plain) Send(name, null);
        var complex = storedComplexEvent.ToArray();
        storedComplexEvent.Clear();
        foreach (var (name, map) in complex) TrackEvent(name, map);
        var withParameters = storedParameterEvent.ToArray();
        storedParameterEvent.Clear();
        foreach (var (name, parameters) in withParameters) Send(name, parameters);
    }

    /// <summary>
    /// An empty array counts as no parameters, both when sending and when storing.
    /// </summary>
    public void Log_Event(string name, AppEventParameter[]? parameters)
    {
        if (isInit)
        {
            if (parameters != null && parameters.Length > 0) Send(name, parameters);
            else TrackEvent(name, null);
            return;
        }
        if (parameters != null && parameters.Length > 0) storedParameterEvent.Add((name, parameters));
        else storedEvent.Add(name);
    }

    public void Log_Event(string name, string? parameter, object? value)
    {
        // A parameter needs both its name and a value; if either is null, the event goes out with
        // its name alone.
        if (parameter != null && value != null) TrackEvent(name, new[] { new KeyValuePair<string, object>(parameter, value) });
        else TrackEvent(name, null);
    }

    /// <summary>Each entry of the map becomes an event of its own with that one parameter (as text).</summary>
    public void TrackEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? map)
    {
        if (!isInit)
        {
            // The map is stored by reference, so the caller must leave it unchanged until it is
            // sent.
            if (map != null) storedComplexEvent.Add((name, map));
            else storedEvent.Add(name);
            return;
        }
        if (map == null)
        {
            Send(name, null);
            return;
        }
        // A map with two entries gives two events of the same name. An empty map that is not null
        // gives none.
        foreach (var kv in map)
            Send(name, new[] { AppEventParameter.Of(kv.Key, Convert.ToString(kv.Value, CultureInfo.InvariantCulture) ?? "") });
    }

    private static void Send(string name, AppEventParameter[]? parameters) => SDKPlatform.AppEvents?.LogEvent(name, parameters);

    /// <summary>An advertisement earned revenue (ignored until the service is ready).</summary>
    public void OnPaidEvent(string adUnitId, AdImpression impression)
    {
        if (!isInit) return;
        var parameters = new[]
        {
            AppEventParameter.Of("ad_platform", PLATFORM),
            AppEventParameter.Of("ad_source", impression.NetworkName),
            AppEventParameter.Of("ad_unit_name", impression.AdUnitIdentifier),
            AppEventParameter.Of("ad_format", impression.AdFormat),
            AppEventParameter.Of("value", impression.Revenue),
            AppEventParameter.Of("currency", "USD"),
        };
        Log_Event("ad_impression", parameters);
        Log_Event("Ad_Impression_Revenue", parameters);
        // An invalid or negative amount adds nothing to the total, though the two impression
        // events above carry it as received.
        double revenue = double.IsFinite(impression.Revenue) && impression.Revenue > 0 ? impression.Revenue : 0;
        double total = revenue + m_lastADRevenue;
        // With 0.004 saved, an impression of 0.003 keeps 0.007; the next of 0.005 makes 0.012,
        // which is reported in full and the total restarts at 0. A saved 0.01 in single precision
        // widens to exactly this threshold and so still meets it.
        if (total >= ReportThreshold)
        {
            // Cleared and saved before reporting, so an amount handed out is no longer in the
            // saved total.
            LastADRevenue = 0f;
            LogTotalAdRevenue(total);
            LogTotalRevenue(total);
        }
        else
        {
            LastADRevenue = (float)total;
        }
    }

    public void LogTotalAdRevenue(double total)
    {
        Log_Event("Total_Ads_Revenue_001", new[]
        {
            AppEventParameter.Of("ad_platform", PLATFORM),
            AppEventParameter.Of("value", total),
            AppEventParameter.Of("currency", "USD"),
        });
        // The social service gets the same total as a purchase. LogTotalRevenue does not repeat
        // this, so the amount is counted there once.
        SocialEventsMgr.Instance.Log_Purchase((float)total, "USD", new[] { new KeyValuePair<string, object>("ad_platform", PLATFORM) });
    }

    public void LogTotalRevenue(double total)
    {
        Log_Event("Total_Revenue", new[]
        {
            AppEventParameter.Of("value", total),
            AppEventParameter.Of("currency", "USD"),
        });
    }
}
