using Tundra.Engine;
using Tundra.Meta;

namespace Tundra.UI;

/// <summary>
/// Slots the interface fills from other pieces: the scene, the flying-reward manager, the ad network, the host's
/// forecast, and the windows that the main screen opens but that belong to other screens (settings, world
/// information, hero catalogue, reward offer). Each is null until its piece is in; the interface then hides or skips
/// what depends on it. Emptied by every engine reset.
/// </summary>
public static class UIHooks
{
    /// <summary>
    /// The current factory scene as the main screen reads it (null while there is none). Filled by
    /// <c>GameViewMgr.Init</c> (tests put a stand-in here); called by <c>MainWindow.CurScene</c>.
    /// </summary>
    public static Func<IHudScene?>? Scene;

    /// <summary>The flying-reward manager. Filled by <c>Launch.CreateFlyMgr</c>; read by <c>MainWindow</c>'s timed buttons.</summary>
    public static IFlyBtnSource? Fly;

    /// <summary>Opens the settings window. Filled by <c>GameplayWindows.InstallHooks</c> (Content); called by <c>MainWindow</c>.</summary>
    public static Action? OpenSettings;

    /// <summary>Opens the world information window. Filled by <c>GameplayWindows.InstallHooks</c> (Content); called by <c>MainWindow</c>.</summary>
    public static Action? OpenWorldInfo;

    /// <summary>Opens the hero catalogue. Filled by <c>GameplayWindows.InstallHooks</c> (Content); called by <c>MainWindow</c>.</summary>
    public static Action? OpenBallsInfo;

    /// <summary>
    /// Opens the flying-reward offer of a type (<c>FlyRewardWindow.OpenWindow</c>). Filled by <c>FlyWindows.Register</c>
    /// (Content); called by <c>MainWindow</c>'s reward buttons.
    /// </summary>
    public static Action<FlyRewardType>? OpenFlyReward;

    /// <summary>
    /// The player tapped the banner strip. Filled by <c>LocalAdNetwork.CreateBanner</c> (raises the network's banner
    /// click); called by <c>AdBannerWindow</c>.
    /// </summary>
    public static Action? AdBannerClicked;

    /// <summary>
    /// Starts the forecast from the player's save in the background (the desktop runs the game's own executable as a
    /// child process): seconds to the next building and the next world, null where they are not within the forecast.
    /// Filled by <c>GameSession.Start</c> from its options (the desktop's <c>ForecastChild</c>); called by
    /// <c>StatsWindow</c>. Null: no forecast on this host.
    /// </summary>
    public static Func<Task<(double? building, double? world)>>? StartForecast;

    static UIHooks()
    {
        EngineHost.OnReset(Reset);
    }

    public static void Reset()
    {
        Scene = null;
        Fly = null;
        OpenSettings = null;
        OpenWorldInfo = null;
        OpenBallsInfo = null;
        OpenFlyReward = null;
        AdBannerClicked = null;
        StartForecast = null;
    }

    internal static void Missing(string what) => Log.Info("UI: " + what + " is not available yet");
}
