using System.Globalization;
using Pinecone;
using Tundra.Engine;
using Tundra.Platform;

namespace MX;

/// <summary>
/// The privacy-consent flow: starts the mobile-advertising layer, brings the consent information up to date, shows
/// the consent form when it is required, and ends by firing <see cref="ConsentCallBackEvent"/>, on which the bundle
/// starts the other services. The event can fire twice in one run (an answer known from an earlier run, then the
/// update); subscribers tolerate that. What the player answered also decides whether the local analytics files are
/// written at all.
/// </summary>
public sealed class ConsentMgr : Singleton<ConsentMgr>
{
    public const string Tag = "MXSDKBundle";
    /// <summary>Consent is gathered from this day on (UTC).</summary>
    public static readonly DateTime GatherFrom = new(2024, 1, 14, 0, 0, 0, DateTimeKind.Utc);

    private static readonly object s_EventLock = new();
    private Action? m_ConsentCallBack;

    public event Action ConsentCallBackEvent
    {
        add { lock (s_EventLock) m_ConsentCallBack += value; }
        remove { lock (s_EventLock) m_ConsentCallBack -= value; }
    }

    private static IConsentService? Service => SDKPlatform.Consent;

    public ConsentStatus Status => Service?.ConsentStatus ?? ConsentStatus.Unknown;

    /// <summary>The consent status is settled (Obtained or NotRequired).</summary>
    public bool CanRequestAds => IsSettled(Status);

    public static bool IsSettled(ConsentStatus s) => s == ConsentStatus.Obtained || s == ConsentStatus.NotRequired;

    /// <summary>The request as sent: never tagged under age; in developer mode the test region and devices.</summary>
    public static ConsentRequestParameters BuildRequest(bool devMode, IEnumerable<string> testDevices)
    {
        var request = new ConsentRequestParameters { TagForUnderAgeOfConsent = false };
        if (devMode)
        {
            request.DebugGeography = DebugGeography.EEA;
            request.TestDeviceHashedIds.AddRange(testDevices);
        }
        return request;
    }

    public void Init()
    {
        bool devMode = SDKBundle.IsEnableDevMode();
        var service = Service;
        if (devMode) service?.Reset();

        MobileAds.Initialize();
        MobileAds.SetiOSAppPauseOnBackground(true);
        MobileAds.RaiseAdEventsOnUnityMainThread = true;

        if (CanRequestAds)
        {
            UpdateAnalyticsConsent();
            ConsentCallBack();
        }

        bool gather = devMode;
        if (!devMode)
        {
            var culture = CultureInfo.GetCultureInfo("en-US");
            CultureInfo.DefaultThreadCurrentCulture = culture;
            CultureInfo.DefaultThreadCurrentUICulture = culture;
            gather = Clock.Now.ToUniversalTime().Date >= GatherFrom;
        }
        if (!gather)
        {
            Log.Info("Not Time Show Ads gathering consent.");
            ConsentCallBack();
            return;
        }
        Log.Info("Google Mobile Ads gathering consent.");
        Gather(service, devMode);
    }

    private void Gather(IConsentService? service, bool devMode)
    {
        Log.Info("Google Mobile Ads gathering consent.");
        if (service == null)
        {
            Complete("no consent service");
            return;
        }
        var request = BuildRequest(devMode, SDKBundle.SDKSettings.consentTestDeviceIds);
        service.RequestConsentInfoUpdate(request, error =>
        {
            if (error != null)
            {
                Complete(error);
                return;
            }
            if (CanRequestAds)
            {
                Complete(null);
                return;
            }
            service.LoadAndShowConsentFormIfRequired(Complete);
        });
    }

    private void Complete(string? error)
    {
        if (error != null) Log.Error("Failed to gather consent with error: " + error);
        else Log.Info("Google Mobile Ads consent updated: " + Status);
        UpdateAnalyticsConsent();
        ConsentCallBack();
    }

    /// <summary>Fires <see cref="ConsentCallBackEvent"/>.</summary>
    public void ConsentCallBack()
    {
        Action? handlers;
        lock (s_EventLock) handlers = m_ConsentCallBack;
        handlers?.Invoke();
    }

    /// <summary>The player changes their answer later (the settings window).</summary>
    public void ChangeAnswer(bool granted)
    {
        var service = Service;
        if (service == null) return;
        service.SetAnswer(granted);
        Log.Info("Consent answer changed: " + (granted ? "agreed" : "declined"));
        UpdateAnalyticsConsent();
    }

    /// <summary>The player's answer, when the consent service has one.</summary>
    public bool? Answer => Service?.Answer;

    /// <summary>
    /// The local analytics files are written when consent is not required or the player agreed, dropped when they
    /// declined, and held back while nothing is settled.
    /// </summary>
    private void UpdateAnalyticsConsent()
    {
        var files = SDKPlatform.Files;
        if (files == null) return;
        var status = Status;
        files.Consent = status switch
        {
            ConsentStatus.NotRequired => AnalyticsConsentState.Granted,
            ConsentStatus.Obtained => Answer == false ? AnalyticsConsentState.Denied : AnalyticsConsentState.Granted,
            _ => AnalyticsConsentState.Undecided,
        };
    }
}
