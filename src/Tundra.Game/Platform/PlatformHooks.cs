using Tundra.Engine;

namespace Tundra.Platform;

/// <summary>
/// What the SDK bundle and our platform stand-ins ask of the game: the consent question, the start of the
/// advertisements and the minutes played. Each is null until its piece installs it; the bundle then does the plain
/// thing (no form: the consent flow ends with an error, no advertisements, 0 minutes). Emptied by every engine reset.
/// </summary>
public static class PlatformHooks
{
    static PlatformHooks()
    {
        EngineHost.OnReset(Reset);
    }

    /// <summary>
    /// Opens the consent question; the callback receives the answer (true: agreed). Filled by
    /// <c>ConsentWindow.InstallAsConsentForm</c>; called by <c>DesktopConsent.LoadAndShowConsentFormIfRequired</c>.
    /// </summary>
    public static Action<Action<bool>>? ShowConsentForm;

    /// <summary>
    /// Starts the advertisement layer once the analytics services are up. Filled by <c>GameSession</c> (Content) when it
    /// runs with the SDK bundle; called by <c>MXSDKBundleBehaviour.InitSDK</c>. Null: the step only logs.
    /// </summary>
    public static Action? StartAds;

    /// <summary>
    /// Minutes played since the install, as the bundle counts them. Filled by <c>MXSDKTime</c> when it wakes; called by
    /// <c>SDKBundle.PlayedMinutes</c>. Null: 0 minutes.
    /// </summary>
    public static Func<int>? PlayedMinutes;

    public static void Reset()
    {
        ShowConsentForm = null;
        StartAds = null;
        PlayedMinutes = null;
    }
}
