using System.Numerics;
using Pinecone;
using Tundra.Engine;

namespace Tundra;

/// <summary>
/// What the scene asks of pieces built around it: the camera rig (installs itself when it starts), the windows the
/// scene opens or refreshes and the main screen's hints. Until a piece installs its part the scene does the plain
/// thing: the scene camera stays where the template framed it, billboards face <see cref="Camera.main"/>, and the
/// window and hint calls are skipped. Emptied by every engine reset.
/// </summary>
public static class SceneHooks
{
    static SceneHooks()
    {
        EngineHost.OnReset(Reset);
    }

    /// <summary>
    /// The camera rig: follow point, billboards, background and zoom. Filled by <c>CameraMgr.Init</c> (emptied by its
    /// <c>OnDestroy</c>); called by <c>Factory</c>, <c>GameViewMgr</c> and <see cref="LookCamera"/>.
    /// </summary>
    public static ISceneCameraRig? CameraRig;

    /// <summary>
    /// The new-world window: (open, unlock cost); close when open is false. Filled by
    /// <c>GameplayWindows.InstallHooks</c> (Content); called by <c>Factory.SetData</c>.
    /// </summary>
    public static Action<bool, double>? ShowNewWorldWindow;

    /// <summary>
    /// The coin bar shows the coins of the factory now on screen. Filled by <c>CoinWindow.InitCtrl</c>; called by
    /// <c>Factory.SetData</c>.
    /// </summary>
    public static Action? RefreshCoinBar;

    /// <summary>
    /// Shows or hides the main screen's hint of the first tutorial step (hold to build). Filled by
    /// <c>MainWindow.InitCtrl</c>; called by <c>Captain</c> while that step runs.
    /// </summary>
    public static Action<bool>? ShowGuideHint;

    /// <summary>
    /// Shows or hides the main screen's unload hint (points at the unload spot). Filled by <c>MainWindow.InitCtrl</c>;
    /// called by <c>UnloadSpot</c> when the player holds the screen far from the spot.
    /// </summary>
    public static Action<bool>? ShowUnloadHint;

    public static void Reset()
    {
        CameraRig = null;
        ShowNewWorldWindow = null;
        RefreshCoinBar = null;
        ShowGuideHint = null;
        ShowUnloadHint = null;
    }

    public static void ChangeCameraPos(Vector3 pos, bool isLocal) => CameraRig?.ChangePos(pos, isLocal);

    /// <summary>Turns obj so that its up and forward follow the camera's.</summary>
    public static void LookCamera(SceneObject obj)
    {
        if (CameraRig != null)
        {
            CameraRig.LookCamera(obj);
            return;
        }
        var cam = Camera.main;
        if (cam == null) return;
        Util.UpLookRotationByDir(obj, cam.transform.up, cam.transform.forward, false);
    }
}
