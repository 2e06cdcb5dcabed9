using Tundra.Engine;
using Tundra.Meta;

namespace Tundra.UI;

/// <summary>
/// The flying-reward manager as the main screen sees it: the time left of each timed reward button, the offer
/// flags and the use of a button. Installed by the flying-reward manager; without it every button is hidden.
/// </summary>
public interface IFlyBtnSource
{
    /// <summary>Seconds the main-screen button of this type stays offered; 0 when it is not offered.</summary>
    float FlyBtnLeftTime(FlyRewardType type);

    /// <summary>The type's button was used or dismissed (<c>FlyMgr.CloseFlyBtn</c>).</summary>
    void CloseFlyBtn(FlyRewardType type);

    /// <summary>Offers the type's button (<c>FlyMgr.OpenFlyBtn</c>).</summary>
    void OpenFlyBtn(FlyRewardType type);

    bool IsShowCapacityFly { get; set; }
    bool IsShowAtkFly { get; set; }
    bool IsShowHeroesFly { get; set; }
}

/// <summary>The factory scene as the main screen reads it; installed by the game view manager.</summary>
public interface IHudScene
{
    /// <summary>Spoils the captain carries now.</summary>
    int CaptainCarried { get; }

    /// <summary>The camera is showing a finished building (the next-world button waits until it leaves).</summary>
    bool mIsFocusLayoutBuild { get; }
}

/// <summary>
/// Slots the interface fills from other pieces: the scene, the flying-reward manager, and the windows that the
/// main screen opens but that belong to other screens (settings, world information, hero catalogue, reward offer).
/// Each is null until its piece is in; the interface then hides or skips what depends on it.
/// </summary>
public static class UIHooks
{
    public static IHudScene? Scene;
    public static IFlyBtnSource? Fly;

    /// <summary>Opens the settings window.</summary>
    public static Action? OpenSettings;

    /// <summary>Opens the world information window.</summary>
    public static Action? OpenWorldInfo;

    /// <summary>Opens the hero catalogue.</summary>
    public static Action? OpenBallsInfo;

    /// <summary>Opens the flying-reward offer of a type (<c>FlyRewardWindow.OpenWindow</c>).</summary>
    public static Action<FlyRewardType>? OpenFlyReward;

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
    }

    internal static void Missing(string what) => Log.Info("UI: " + what + " is not available yet");
}
