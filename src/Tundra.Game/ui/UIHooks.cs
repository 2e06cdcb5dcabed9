using Tundra.Ads;
using Tundra.Engine;
using Tundra.Meta;

namespace Tundra.UI;

/// <summary>
/// What the interface asks of the advertisement layer: play a rewarded advertisement, show a due interstitial on a
/// normal click, and count a placement's use against its daily allowance. The monetisation layer installs it in
/// <see cref="UIAds.Flow"/>. Whether an advertisement can be offered at all is <c>DataMgr.CanShowRewardAD</c>.
/// </summary>
public interface IUIAdFlow
{
    /// <summary>Plays a rewarded advertisement of the placement; the callback says whether it paid out.</summary>
    void ShowRewardAD(CommonAdType adType, Action<bool> onResult);

    /// <summary>
    /// Asks the interstitial trigger whether an interstitial is due; if so it resets its timer and click count,
    /// shows the interstitial and answers true (the click's own action then does not run).
    /// </summary>
    bool TryShowInterstitialOnClick();

    /// <summary>One use of the placement against its ad-free daily allowance.</summary>
    void IncLimitCount(CommonAdType adType, int count);

    /// <summary>Shows an interstitial advertisement now (windows that end with one).</summary>
    void ShowInterstitial();
}

/// <summary>The installed advertisement flow, and the calls the windows make through it.</summary>
public static class UIAds
{
    public static IUIAdFlow? Flow;

    static UIAds()
    {
        EngineHost.OnReset(() => Flow = null);
    }

    /// <summary>Requests a rewarded advertisement; without an advertisement layer it fails at once.</summary>
    public static void ShowRewardAD(CommonAdType adType, Action<bool> onResult)
    {
        if (Flow == null)
        {
            Log.Warning("ShowRewardAD " + adType + " without an advertisement layer");
            onResult(false);
            return;
        }
        Flow.ShowRewardAD(adType, onResult);
    }

    /// <summary>Requests a rewarded advertisement and runs the action when it paid out.</summary>
    public static void ShowRewardAD(CommonAdType adType, Action onSuccess) =>
        ShowRewardAD(adType, ok => { if (ok) onSuccess(); });

    public static bool TryShowInterstitialOnClick() => Flow?.TryShowInterstitialOnClick() ?? false;

    public static void IncLimitCount(CommonAdType adType, int count) => Flow?.IncLimitCount(adType, count);

    public static void ShowInterstitial() => Flow?.ShowInterstitial();
}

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

    /// <summary>Opens the window of a tip (gift, gold item, news or guide).</summary>
    public static Action<ITipBtnData>? OpenTipWindow;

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
        OpenTipWindow = null;
    }

    internal static void Missing(string what) => Log.Info("UI: " + what + " is not available yet");
}
