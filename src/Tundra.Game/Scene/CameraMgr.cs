using System.Globalization;
using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Pinecone;

/// <summary>
/// The camera rig: a scene camera and a camera for scene-space interface that share their projection, both
/// looking at a follow point from a fixed distance along the camera's forward direction. The game moves the
/// follow point, or the player drags or rotates it in the configured mode. The rig keeps the horizontal view
/// on tall screens, zooms in two layers, follows smoothly, keeps a drag's inertia, shakes, and turns objects
/// toward the camera.
/// </summary>
public partial class CameraMgr : ZPSceneSingleton<CameraMgr>, Tundra.ISceneCameraRig
{
    /// <summary>Resource path of the content's <see cref="CameraRigSettings"/>.</summary>
    public const string SettingsPath = "Camera/RigSettings";

    /// <summary>Drawing layer of scene-space interface objects (the second camera draws it).</summary>
    public const int SceneUILayer = 12;

    public CtrlMode mCtrlMode = CtrlMode.None;
    public bool mIsFixedWidth = true;
    public Camera? mSceneUICamera;
    public Camera? mCamera;
    public SceneObject? mCameraFollow;
    public SceneObject? mBornedCameraFollow;
    public bool mOrthographic;
    public float mOrthographicSize = 8f;
    public float mFieldOfView = 60f;
    public Vector3 mCameraTargetPos;
    public float mCameraDis = 30f;
    public float mCameraBornDis;
    public Vector3 mCameraEuler = new(50f, 0f, 0f);
    public Vector3 CameraBornPos;
    public bool mIsScopeRotated = true;
    public Vector3 CameraHighest = new(1000f, 1000f, 1000f);
    public Vector3 CameraLowest = new(-1000f, -1000f, -1000f);
    public float mMoveSensitive = 10f;
    public float mRotateSensitive = 180f;
    public float mDampTime = 0.05f;
    public float mFollowDelay = 0.1f;
    private Sprite? m_BackGround;
    private Color m_BackGroundColor = new(1f, 0.8f, 0.4f, 1f);
    public bool IsClosest;
    public float mCameraScale = 1f;
    public float mCameraDisScale = 1f;
    public float mCameraOrthScale = 1f;
    public float mCameraBaseDis;
    public float mCameraBaseOrth;
    public float mCameraBaseFov;
    public float mCameraStaticScale = 1f;
    public float mCameraStaticOrthScale = 1f;
    public float mCameraStaticDisScale = 1f;
    public float mStandardRatio = 1.778667f;
    public float mLastRatio;
    /// <summary>
    /// Screens wider than the standard ratio keep the portrait's vertical view, so the factory stays a small island
    /// in the middle of a landscape window. Up to this zoom the view narrows there (by standard ratio ÷ ratio, so the
    /// loop never grows wider than on a portrait screen) to let the loop fill the height. 1: off.
    /// </summary>
    public float mFillHeightZoom = 1f;
    /// <summary>The screen point that keeps its place while the view narrows, as a share of the screen's height below its centre (the loop's near edge, just above the load bar).</summary>
    public float mFillHeightAnchor;
    /// <summary>How far the camera stands below its follow line, per unit of distance, to keep that point in place.</summary>
    public float mFramingLift;
    public Vector3 mRefFollowVelocity;
    public Vector3 mLastMousePos;
    public Vector3 mMoveDir;
    public float mMoveSpeed;
    public bool mAutoMove;
    public float mRefAutoMoveVelocity;
    /// <summary>May the player control the camera now.</summary>
    public Func<bool>? mCanCtrl;
    public float mScaleStaticTarget = 1f;
    public float mDelayTime;
    public float mScaleVelocity;

    private bool m_UsesSettings;

    public bool IsInited { get; private set; }

    /// <summary>The background image shown behind the scene; null shows <see cref="mBackGroundColor"/>.</summary>
    public Sprite? mBackGround
    {
        get => m_BackGround;
        set
        {
            m_BackGround = value;
            if (value != null) BackGroundImage = value;
            else BackGroundImage = null;
        }
    }

    /// <summary>The solid colour the cameras clear to.</summary>
    public Color mBackGroundColor
    {
        get => m_BackGroundColor;
        set
        {
            m_BackGroundColor = value;
            if (mCamera != null) mCamera.backgroundColor = value;
        }
    }

    /// <summary>The image the renderer draws behind the scene (cleared to depth only), or null.</summary>
    public Sprite? BackGroundImage { get; private set; }

    public Camera? Camera => mCamera;
    public Camera? SceneUICamera => mSceneUICamera;
    public SceneObject? mCameraTrans => mCamera?.gameObject;

    public bool CanCtrl() => mCanCtrl?.Invoke() ?? true;

    // ---- start ----

    public void Init()
    {
        if (IsInited) return;
        BuildRig();
        FixCamera();
        mBornedCameraFollow = mCameraFollow;
        mOrthographic = mCamera!.orthographic;
        CameraBornPos = mCameraTargetPos;
        mCameraBornDis = mCameraDis;
        mCameraBaseDis = mCameraDis;
        mCameraBaseOrth = mCamera.orthographicSize;
        mCameraBaseFov = mCamera.fieldOfView;
        if (m_BackGround != null) mBackGround = m_BackGround;
        else mBackGroundColor = m_BackGroundColor;
        mLastRatio = 0f;
        RefreshRatio(false);
        // Start where the framing of this screen puts the camera, not gliding there.
        mCamera.transform.position -= mCamera.transform.up * (mFramingLift * mCameraDis);
        StartCoroutine(RatioLoop());
        UIUtil.sceneProjector = new CameraProjector(this);
        FrameworkHooks.ScaleScene = ScaleScene;
        Tundra.SceneHooks.CameraRig = this;
        IsInited = true;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "CameraMgr init ratio {0} {1}/{2}", ScreenRatio, Screen.height, Screen.width));
    }

    /// <summary>Creates what the scene did not configure: the follow point and both cameras under the rig.</summary>
    private void BuildRig()
    {
        var settings = Resources.Load<CameraRigSettings>(SettingsPath);
        if (mCameraFollow == null)
        {
            var root = new SceneObject("CameraFollowRoot", gameObject);
            if (settings != null)
            {
                root.position = settings.FollowRootPos;
                root.localScale = new Vector3(settings.FollowRootScale);
            }
            mCameraFollow = new SceneObject("CameraFollow", root);
            if (settings != null) ApplySettings(settings);
        }
        if (mCamera == null)
        {
            var camObj = new SceneObject("Main Camera", gameObject) { tag = "MainCamera" };
            mCamera = camObj.AddComponent<Camera>();
        }
        if (mSceneUICamera == null)
        {
            var uiObj = new SceneObject("SceneUICamera", mCamera.gameObject);
            mSceneUICamera = uiObj.AddComponent<Camera>();
            mSceneUICamera.depth = mCamera.depth + 1f;
            mSceneUICamera.cullingMask = 1 << SceneUILayer;
            mCamera.cullingMask &= ~(1 << SceneUILayer);
        }
    }

    private void ApplySettings(CameraRigSettings s)
    {
        m_UsesSettings = true;
        mCtrlMode = s.CtrlMode;
        mIsFixedWidth = s.IsFixedWidth;
        mFillHeightZoom = s.FillHeightZoom;
        mFillHeightAnchor = s.FillHeightAnchor;
        mOrthographic = s.Orthographic;
        mOrthographicSize = s.OrthographicSize;
        mFieldOfView = s.FieldOfView;
        mCameraTargetPos = s.TargetPos;
        mCameraDis = s.Distance;
        mCameraEuler = s.Euler;
        CameraHighest = s.Highest;
        CameraLowest = s.Lowest;
        m_BackGroundColor = s.BackGroundColor;
    }

    /// <summary>True when the rig took its values from the content's settings.</summary>
    public bool UsesContentSettings => m_UsesSettings;

    private void FixCamera()
    {
        ApplyProjection(mCamera!);
        if (mSceneUICamera != null) ApplyProjection(mSceneUICamera);
        mCameraFollow!.localPosition = mCameraTargetPos;
        mCamera!.transform.rotation = MathUtil.Euler(mCameraEuler);
        mCameraBaseDis = mCameraDis;
        mCamera.transform.position = mCameraFollow.position - mCamera.transform.forward * mCameraDis;
    }

    private void ApplyProjection(Camera c)
    {
        c.orthographic = mOrthographic;
        c.fieldOfView = mFieldOfView;
        c.orthographicSize = mOrthographicSize;
    }

    // ---- per frame ----

    public void LogicUpdate()
    {
        if (!IsInited || mCamera == null) return;
        if (mCtrlMode == CtrlMode.RotationFree || mCtrlMode == CtrlMode.RotationY) RotationUpdate();
        else if (mCtrlMode != CtrlMode.None) MoveUpdate();
        ScaleUpdate();
        FollowUpdate(mCtrlMode != CtrlMode.RotationFree && mCtrlMode != CtrlMode.RotationY);
    }

    private void FollowUpdate(bool isDamp)
    {
        if (mCameraFollow == null || mCamera == null) return;
        var cam = mCamera.transform;
        float dis = mCameraBaseDis * mCameraStaticDisScale * mCameraDisScale;
        var wanted = mCameraFollow.position - cam.forward * dis - cam.up * (mFramingLift * dis);
        if (isDamp && Vector3.Distance(cam.position, wanted) >= 0.01f)
            cam.position = Damping.SmoothDamp(cam.position, wanted, ref mRefFollowVelocity, mFollowDelay, Time.deltaTime);
        else
            cam.position = wanted;
        mCameraTargetPos = mCameraFollow.localPosition;
        mCameraDis = dis;
        mCameraEuler = cam.eulerAngles;
    }

    // ---- operations ----

    /// <summary>Sets the follow point's local (or world) position; nothing without a follow point.</summary>
    public void ChangePos(Vector3 pos, bool isLocal)
    {
        if (mCameraFollow == null) return;
        if (isLocal) mCameraFollow.localPosition = pos;
        else mCameraFollow.position = pos;
    }

    public void ResetPos()
    {
        Log.Info("CamraMgr ResetPos");
        if (mCameraFollow == null) return;
        mCameraFollow.localPosition = CameraBornPos;
    }

    public void SetCameraFollow(SceneObject? follow)
    {
        if (follow != null) mCameraFollow = follow;
    }

    public void ResetFollow()
    {
        if (mBornedCameraFollow != null) mCameraFollow = mBornedCameraFollow;
    }

    /// <summary>Turns obj so that its up and forward follow the camera's.</summary>
    public void LookCamera(SceneObject? obj)
    {
        if (obj == null || mCamera == null) return;
        var cam = mCamera.transform;
        Util.UpLookRotationByDir(obj, cam.up, cam.forward, false);
    }

    void Tundra.ISceneCameraRig.LookCamera(SceneObject obj) => LookCamera(obj);

    /// <summary>Each factory's background: an image, or the solid colour when it has none.</summary>
    public void SetBackGround(Sprite? texture) => mBackGround = texture;

    /// <summary>Shakes the follow point; with reduced motion (<see cref="ReducedMotion"/>) the camera keeps still.</summary>
    public void Shake(float secs, float strength)
    {
        if (mCameraFollow == null || ReducedMotion.On) return;
        mCameraFollow.DoShakePosition(secs, strength, 10, 90f, false, true);
    }

    public Vector3 PosOfDis(float dis) => mCamera == null ? Vector3.Zero : mCamera.transform.position + mCamera.transform.forward * dis;

    /// <summary>A screen point (pixels, y up) at depth <see cref="mCameraBaseDis"/> in world space.</summary>
    public Vector3 ScreenToWorldPoint(float x, float y) =>
        mCamera == null ? Vector3.Zero : mCamera.ScreenToWorldPoint(new Vector3(x, y, mCameraBaseDis));

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (UIUtil.sceneProjector is CameraProjector p && p.Owner == this) UIUtil.sceneProjector = null;
        if (FrameworkHooks.ScaleScene == (Action<float>)ScaleScene) FrameworkHooks.ScaleScene = null;
        if (ReferenceEquals(Tundra.SceneHooks.CameraRig, this)) Tundra.SceneHooks.CameraRig = null;
    }
}
