using System.Numerics;
using Pinecone;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra;

/// <summary>
/// The head of the hero train and the train order: the lead car, the captain, how a figure joins the train,
/// how the cars keep their spacing and how three cars merge. The scene controller finds one on its scene
/// object (any component implementing it) and falls back to <see cref="SimpleHeroTrain"/> when the scene
/// has none.
/// </summary>
public interface IHeroTrain
{
    /// <summary>Puts the lead car and the captain on the track (from the controller's SetData).</summary>
    void SetData(Factory factory);

    /// <summary>Per frame, before the hero figures: the lead car, then the captain.</summary>
    void LogicUpdate();

    /// <summary>The captain's object: the camera follows it and earned texts appear over it; null when none.</summary>
    SceneObject? mHead { get; }

    /// <summary>The captain's position on the track (0 to 1).</summary>
    float mSplinePos { get; }

    /// <summary>The first hero car behind the captain.</summary>
    Hero? mRearHero { get; set; }

    /// <summary>Inserts a new figure into the train order.</summary>
    void SetFrontAndRear(Hero newHero);

    /// <summary>Places a figure one car gap behind its front neighbour (or the captain).</summary>
    void SetSplinePos(Hero hero);

    /// <summary>Per frame for every figure, before its state update: spacing and the merge chase.</summary>
    void UpdateCar(Hero hero);

    /// <summary>Three cars merge into the new hero's car (handler of the merge event).</summary>
    void OnMergeHeroByChase(int newHeroID, List<int> dels);

    /// <summary>Figures are gone: forget the captain's rear car.</summary>
    void ClearRear();
}

/// <summary>
/// The building site as the scene controller and the spoils use it: build, count a delivered spoil, show the
/// next building, tear down. The controller finds one on its scene object (any component implementing it).
/// </summary>
public interface IBuildSite
{
    void SetData(Factory factory, RefLayout? refLayout);

    /// <summary>Shows the building of the current layout level.</summary>
    void SetBuild();

    /// <summary>Per frame, after the enemies; the site also updates its door.</summary>
    void LogicUpdate();

    /// <summary>Removes its agents.</summary>
    void ClearData();

    /// <summary>A spoil was delivered into the building.</summary>
    void GetBuildItem();

    /// <summary>Where unloaded spoils land (with a small random offset).</summary>
    Vector3 mBuildTargetPos { get; }

    /// <summary>The position of the building under construction.</summary>
    Vector3 mCurBuildPos { get; }
}

/// <summary>A finished building as the controller's focus sequence uses it.</summary>
public interface IBuildingView
{
    SceneObject transform { get; }
    void PlayFinishVfx();
}

/// <summary>The camera rig as the scene uses it: follow point, billboards and the background.</summary>
public interface ISceneCameraRig
{
    void ChangePos(Vector3 pos, bool isLocal);
    void LookCamera(SceneObject obj);
    void SetBackGround(Sprite? texture);
    /// <summary>Zooms the view by a factor (below 1 closer), eased over about <paramref name="smoothSecs"/>; 0 at once.</summary>
    void Zoom(float multi, float smoothSecs);
}

/// <summary>
/// What the scene asks of pieces built around it: the camera rig (installs itself when it starts) and the
/// windows the scene opens or refreshes. Until a piece installs its part the scene does the plain thing: the
/// scene camera stays where the template framed it, billboards face <see cref="Camera.main"/>, and the
/// window calls are skipped.
/// </summary>
public static class SceneHooks
{
    static SceneHooks()
    {
        EngineHost.OnReset(Reset);
    }

    public static ISceneCameraRig? CameraRig;

    /// <summary>The new-world window: (open, unlock cost); close when open is false.</summary>
    public static Action<bool, double>? ShowNewWorldWindow;

    /// <summary>The coin bar shows the coins of the factory now on screen.</summary>
    public static Action? RefreshCoinBar;

    public static void Reset()
    {
        CameraRig = null;
        ShowNewWorldWindow = null;
        RefreshCoinBar = null;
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
