using Tundra.Engine;

namespace Tundra.Platform;

/// <summary>
/// The platform services the SDK bundle talks to. The host installs the desktop stand-ins (<see cref="UseLocal"/>);
/// tests put fakes in their place through the same interfaces. A service left empty is simply absent.
/// </summary>
public static class SDKPlatform
{
    static SDKPlatform()
    {
        EngineHost.OnReset(Clear);
    }

    public static IGameAnalyticsService? GameAnalytics { get; set; }
    public static IAppEventsService? AppEvents { get; set; }
    public static ISocialService? Social { get; set; }
    public static IAttributionService? Attribution { get; set; }
    public static IConsentService? Consent { get; set; }
    public static IInstallSource? InstallSource { get; set; }

    /// <summary>The local services' files, when the local services are installed.</summary>
    public static LocalAnalyticsFiles? Files { get; private set; }

    /// <summary>The desktop stand-ins, writing their files into the folder; installSource is the store to report.</summary>
    public static void UseLocal(string analyticsFolder, string installSource, long maxFileBytes = JsonLinesWriter.DefaultMaxBytes)
    {
        Files?.Dispose();
        Files = new LocalAnalyticsFiles(analyticsFolder, maxFileBytes);
        GameAnalytics = new LocalGameAnalytics(Files);
        AppEvents = new LocalAppEvents(Files);
        Social = new LocalSocial(Files);
        Attribution = new LocalAttribution(Files);
        Consent = new DesktopConsent();
        InstallSource = new DesktopInstallSource(installSource);
    }

    /// <summary>Writes out the files and forgets every service.</summary>
    public static void Clear()
    {
        Files?.Dispose();
        Files = null;
        GameAnalytics = null;
        AppEvents = null;
        Social = null;
        Attribution = null;
        Consent = null;
        InstallSource = null;
        MobileAds.Reset();
    }
}
