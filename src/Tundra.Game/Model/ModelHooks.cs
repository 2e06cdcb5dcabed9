using Pinecone;
using Tundra.Engine;

namespace Tundra.Model;

/// <summary>
/// What the factory model asks of pieces that are built around it: the rating prompt, the new-hero-level windows,
/// the tip window and the scene side of the developer commands. Each piece installs its part when it starts; until
/// then the model opens nothing and logs what it skipped. Emptied by every engine reset.
/// </summary>
public static class ModelHooks
{
    static ModelHooks()
    {
        EngineHost.OnReset(Reset);
    }

    /// <summary>
    /// The rating manager's prompt; the flag says whether to open the window. Filled by <c>RateMgr.Init</c>; called by
    /// <c>FactoryInfo.OnSuccessUpSummon</c> at the tenth summon of the first world.
    /// </summary>
    public static Action<bool>? TryShowRateWindow;

    /// <summary>
    /// The new-hero-level window with the bonus offer: (level, model path, unit price, show-ad flag). Filled by
    /// <c>GameplayWindows.InstallHooks</c> (Content); called by <c>FactoryInfo.OpenNewLevelWindow</c> when ads can be shown.
    /// </summary>
    public static Action<int, string, double, bool>? OpenNewFloorGetMoreWindow;

    /// <summary>
    /// The plain new-hero-level window: (model path, flag). Filled by <c>GameplayWindows.InstallHooks</c> (Content);
    /// called by <c>FactoryInfo.OpenNewLevelWindow</c> otherwise.
    /// </summary>
    public static Action<string, bool>? OpenNewFloorWindow;

    /// <summary>
    /// Shows one tip by message id. Filled by <c>MsgTipWindow.InstallTipsHandler</c>; called by <c>Tips.Show</c>. Null:
    /// the tip is written to the log as "Tip " followed by the id.
    /// </summary>
    public static Action<string>? ShowTip;

    /// <summary>
    /// The scene: finish the current building at once (progress to build cost, then the build step). Filled by
    /// <c>Layout.SetData</c>; called by the developer command <c>GameLaunch.DebugFinishBuilding</c>.
    /// </summary>
    public static Action? FinishCurrentBuilding;

    /// <summary>
    /// The scene: forget the rear car of the current view's train. Filled by <c>GameViewMgr.Init</c>; called by the
    /// developer command <c>GameLaunch.DebugMaxAll</c>.
    /// </summary>
    public static Action? ClearCaptainRearCar;

    /// <summary>
    /// The scene: the objects of the current scene that the screenshot command hides. Filled by
    /// <c>GameViewMgr.Init</c>; called by the screenshot command (<c>GameLaunch.DebugHideForScreenshot</c>).
    /// </summary>
    public static Func<IEnumerable<SceneObject>>? SceneTempHide;

    public static void Reset()
    {
        TryShowRateWindow = null;
        OpenNewFloorGetMoreWindow = null;
        OpenNewFloorWindow = null;
        ShowTip = null;
        FinishCurrentBuilding = null;
        ClearCaptainRearCar = null;
        SceneTempHide = null;
    }
}
