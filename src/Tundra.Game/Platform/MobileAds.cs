namespace Tundra.Platform;

/// <summary>
/// The mobile-advertising layer's start on the desktop: it keeps the start flags the consent flow sets. The
/// advertisements themselves are the advertisement provider's.
/// </summary>
public static class MobileAds
{
    public static bool IsInitialized { get; private set; }
    /// <summary>Pause the game while an advertisement is shown (a phone-system option; recorded only).</summary>
    public static bool IOSAppPauseOnBackground { get; private set; }
    /// <summary>Advertisement events arrive on the game's thread.</summary>
    public static bool RaiseAdEventsOnUnityMainThread { get; set; }

    public static void Initialize(Action? done = null)
    {
        IsInitialized = true;
        done?.Invoke();
    }

    public static void SetiOSAppPauseOnBackground(bool pause) => IOSAppPauseOnBackground = pause;

    internal static void Reset()
    {
        IsInitialized = false;
        IOSAppPauseOnBackground = false;
        RaiseAdEventsOnUnityMainThread = false;
    }
}
