using System.Collections;
using System.Globalization;
using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Pinecone;

/// <summary>How the player may move the camera.</summary>
public enum CtrlMode
{
    None = 0,
    PlaneXZ = 1,
    X = 2,
    Y = 3,
    Z = 4,
    RotationFree = 5,
    RotationY = 6,
    PlaneXY = 7,
}

/// <summary>
/// The configured values of the camera rig, registered by the content at <see cref="CameraMgr.SettingsPath"/>.
/// The rig reads them in <see cref="CameraMgr.Init"/> when no value was set on the rig itself.
/// </summary>
public sealed class CameraRigSettings
{
    public CtrlMode CtrlMode = CtrlMode.None;
    public bool IsFixedWidth = true;
    public bool Orthographic;
    public float OrthographicSize = 8f;
    public float FieldOfView = 60f;
    /// <summary>Local position of the follow point.</summary>
    public Vector3 TargetPos;
    /// <summary>Distance of the camera from the follow point.</summary>
    public float Distance = 30f;
    /// <summary>Camera rotation (Euler angles in degrees).</summary>
    public Vector3 Euler = new(50f, 0f, 0f);
    public Vector3 Highest = new(1000f, 1000f, 1000f);
    public Vector3 Lowest = new(-1000f, -1000f, -1000f);
    /// <summary>
    /// World position and uniform scale of the follow point's parent. A scale below 1 makes the view travel
    /// only that share of a followed object's way (the factory keeps its place on screen while the camera
    /// leans toward the captain).
    /// </summary>
    public Vector3 FollowRootPos;
    public float FollowRootScale = 1f;
    /// <summary>The most the view narrows on screens wider than the standard ratio (<see cref="CameraMgr.mFillHeightZoom"/>); 1: never.</summary>
    public float FillHeightZoom = 1f;
    /// <summary>The screen point kept in place meanwhile, as a share of the height below the centre (<see cref="CameraMgr.mFillHeightAnchor"/>).</summary>
    public float FillHeightAnchor;
    public Color BackGroundColor = new(1f, 0.8f, 0.4f, 1f);
}

/// <summary>
/// The camera rig: a scene camera and a camera for scene-space interface that share their projection, both
/// looking at a follow point from a fixed distance along the camera's forward direction. The game moves the
/// follow point, or the player drags or rotates it in the configured mode. The rig keeps the horizontal view
/// on tall screens, zooms in two layers, follows smoothly, keeps a drag's inertia, shakes, and turns objects
/// toward the camera.
/// </summary>
public class CameraMgr : ZPSceneSingleton<CameraMgr>, Tundra.ISceneCameraRig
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

    private Coroutine? m_RatioRoutine;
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
        m_RatioRoutine = StartCoroutine(RatioLoop());
        UIUtil.sceneProjector = new CameraProjector(this);
        FrameworkHooks.ScaleScene = ScaleScene;
        Tundra.SceneHooks.CameraRig = this;
        IsInited = true;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "CameraMgr init ratio {0} {1}/{2}", ScreenRatio, Screen.height, Screen.width));
    }

    private static float ScreenRatio => Screen.width <= 0 ? 1f : Screen.height / (float)Screen.width;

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

    private IEnumerator RatioLoop()
    {
        var wait = new WaitForSeconds(1f);
        while (true)
        {
            yield return wait;
            RefreshRatio(false);
        }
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

    private void RotationUpdate()
    {
        if (!CanCtrl()) return;
        var cam = mCamera!.transform;
        if (Input.GetMouseButtonDown(0))
        {
            mLastMousePos = Input.mousePosition;
            return;
        }
        if (!Input.GetMouseButton(0)) return;
        var p = Input.mousePosition;
        float w = Math.Max(1, Screen.width);
        float dx = (p.X - mLastMousePos.X) / w * mRotateSensitive;
        float dy = (p.Y - mLastMousePos.Y) / w * mRotateSensitive;
        mLastMousePos = p;
        if (mCtrlMode == CtrlMode.RotationFree)
        {
            cam.Rotate(new Vector3(-dy, dx, 0f));
        }
        else
        {
            float yaw = (cam.eulerAngles.Y + dx + 360f) % 360f;
            cam.rotation = MathUtil.Euler(mCameraEuler.X, yaw, 0f);
        }
    }

    private void MoveUpdate()
    {
        UpdateCloset(false);
        float dt = Time.deltaTime;
        if (CanCtrl())
        {
            if (Input.GetMouseButtonDown(0))
            {
                mLastMousePos = Input.mousePosition;
                mAutoMove = false;
            }
            else if (Input.GetMouseButton(0))
            {
                if (dt > 0f)
                {
                    var p = Input.mousePosition;
                    float w = Math.Max(1, Screen.width);
                    var d = -(p - mLastMousePos) / w * mMoveSensitive / dt;
                    MoveCameraFollow(d.X, d.Y);
                    mLastMousePos = p;
                }
            }
            else if (Input.GetMouseButtonUp(0))
            {
                mAutoMove = true;
                mRefAutoMoveVelocity = 0f;
            }
        }
        if (mAutoMove)
        {
            mMoveSpeed = Damping.SmoothDamp(mMoveSpeed, 0f, ref mRefAutoMoveVelocity, mDampTime, dt);
            if (mMoveSpeed < 0.1f)
            {
                mAutoMove = false;
                mMoveSpeed = 0f;
            }
            else
            {
                ChangeCamera();
            }
        }
    }

    /// <summary>Moves the follow point by a drag velocity (two screen components) in the mode's directions.</summary>
    public void MoveCameraFollow(float dx, float dy)
    {
        var cam = mCamera!.transform;
        var right = Flatten(cam.right);
        var forward = Flatten(cam.forward);
        Vector3 dir = mCtrlMode switch
        {
            CtrlMode.X => dx * right,
            CtrlMode.Y => dy * Vector3.UnitY,
            CtrlMode.Z => dy * forward,
            CtrlMode.PlaneXZ => dx * right + dy * forward,
            CtrlMode.PlaneXY => dx * right + dy * Vector3.UnitY,
            _ => Vector3.Zero,
        };
        mMoveSpeed = dir.Length();
        mMoveDir = mMoveSpeed > 1e-9f ? dir / mMoveSpeed : Vector3.Zero;
        ChangeCamera();
    }

    private static Vector3 Flatten(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(v);
    }

    private void ChangeCamera()
    {
        if (mCameraFollow == null) return;
        mCameraFollow.position += mMoveDir * mMoveSpeed * Time.deltaTime;
        if (mIsScopeRotated) mCameraFollow.localPosition = Clamp(mCameraFollow.localPosition);
        else mCameraFollow.position = Clamp(mCameraFollow.position);
    }

    private Vector3 Clamp(Vector3 p) => new(
        MathUtil.Clamp(p.X, CameraLowest.X, CameraHighest.X),
        MathUtil.Clamp(p.Y, CameraLowest.Y, CameraHighest.Y),
        MathUtil.Clamp(p.Z, CameraLowest.Z, CameraHighest.Z));

    /// <summary>On the mode's axis, the follow point is more than 6 below its upper bound.</summary>
    public void UpdateCloset(bool force)
    {
        if (mCameraFollow == null)
        {
            IsClosest = false;
            return;
        }
        var p = mCameraFollow.localPosition;
        IsClosest = mCtrlMode switch
        {
            CtrlMode.X => p.X < CameraHighest.X - 6f,
            CtrlMode.Y => p.Y < CameraHighest.Y - 6f,
            CtrlMode.Z => p.Z < CameraHighest.Z - 6f,
            _ => false,
        };
    }

    private void ScaleUpdate()
    {
        if (mCameraStaticScale == mScaleStaticTarget) return;
        mCameraStaticScale = Damping.SmoothDamp(mCameraStaticScale, mScaleStaticTarget, ref mScaleVelocity, mDelayTime, Time.deltaTime);
        if (MathF.Abs(mCameraStaticScale - mScaleStaticTarget) < 0.01f)
        {
            mCameraStaticScale = mScaleStaticTarget;
            mScaleVelocity = 0f;
        }
        if (mOrthographic) ScaleStaticByOrth(mCameraStaticScale);
        else ScaleStaticByDis(mCameraStaticScale);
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

    // ---- aspect ----

    /// <summary>Fits the projection to the screen's height ÷ width: tall screens keep the horizontal view.</summary>
    public void RefreshRatio(bool isForce)
    {
        if (mCamera == null) return;
        float r = ScreenRatio;
        if (r == mLastRatio && !isForce) return;
        mLastRatio = r;
        float zoom = FillHeightZoomAt(r);
        if (mOrthographic)
        {
            float size = mCameraBaseOrth * mCameraStaticOrthScale * mCameraOrthScale;
            if (mIsFixedWidth && r > mStandardRatio) size = size * r / mStandardRatio;
            size /= zoom;
            // An orthographic view's height is twice its size, at every distance.
            mFramingLift = mCameraDis > 0f ? mFillHeightAnchor * (zoom - 1f) * 2f * size / mCameraDis : 0f;
            SetOrth(size);
        }
        else
        {
            float fov = mCameraBaseFov;
            if (mIsFixedWidth && r > mStandardRatio)
                fov = 2f * MathF.Atan(r / mStandardRatio * MathF.Tan(fov * 0.5f * MathUtil.Deg2Rad)) * MathUtil.Rad2Deg;
            float halfTan = MathF.Tan(fov * 0.5f * MathUtil.Deg2Rad) / zoom;
            if (zoom > 1f) fov = 2f * MathF.Atan(halfTan) * MathUtil.Rad2Deg;
            // At distance d the view is 2·d·tan(fov/2) high: lowering the camera by the anchor's share of the zoom
            // keeps the anchor where it was.
            mFramingLift = mFillHeightAnchor * (zoom - 1f) * 2f * halfTan;
            SetFov(fov);
        }
    }

    /// <summary>The extra zoom of a screen of height ÷ width <paramref name="ratio"/> (1 at and above the standard ratio).</summary>
    public float FillHeightZoomAt(float ratio)
    {
        if (!(mFillHeightZoom > 1f) || !(ratio > 0f) || ratio >= mStandardRatio) return 1f;
        return Math.Clamp(mStandardRatio / ratio, 1f, mFillHeightZoom);
    }

    private void SetOrth(float size)
    {
        if (mCamera != null && mCamera.orthographicSize != size) mCamera.orthographicSize = size;
        if (mSceneUICamera != null && mSceneUICamera.orthographicSize != size) mSceneUICamera.orthographicSize = size;
    }

    private void SetFov(float fov)
    {
        if (mCamera != null && mCamera.fieldOfView != fov) mCamera.fieldOfView = fov;
        if (mSceneUICamera != null && mSceneUICamera.fieldOfView != fov) mSceneUICamera.fieldOfView = fov;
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

    /// <summary>
    /// A smooth static zoom for the scene's moments (the look at a finished building, a new world's greeting);
    /// unlike <see cref="ScaleStaticSceneByDelay"/> it leaves the follow smoothing as it is.
    /// </summary>
    void Tundra.ISceneCameraRig.Zoom(float multi, float smoothSecs)
    {
        // With reduced motion (ReducedMotion) the view keeps its distance through these moments.
        if (ReducedMotion.On) multi = 1f;
        if (smoothSecs <= 0f)
        {
            ScaleStaticScene(multi);
            return;
        }
        mScaleStaticTarget = multi;
        mDelayTime = smoothSecs;
    }

    /// <summary>Each factory's background: an image, or the solid colour when it has none.</summary>
    public void SetBackGround(Sprite? texture) => mBackGround = texture;

    /// <summary>Shakes the follow point; with reduced motion (<see cref="ReducedMotion"/>) the camera keeps still.</summary>
    public void Shake(float secs, float strength)
    {
        if (mCameraFollow == null || ReducedMotion.On) return;
        mCameraFollow.DoShakePosition(secs, strength, 10, 90f, false, true);
    }

    public void ScaleScene(float multi)
    {
        if (multi == mCameraScale) return;
        mCameraScale = multi;
        if (mOrthographic) ScaleByOrth(multi);
        else ScaleByDis(multi);
    }

    public void ScaleByOrth(float multi)
    {
        mCameraOrthScale = multi;
        RefreshRatio(true);
    }

    public void ScaleByDis(float multi) => mCameraDisScale = multi;

    public void ScaleStaticScene(float multi)
    {
        if (multi == mCameraStaticScale) return;
        mCameraStaticScale = multi;
        mScaleStaticTarget = multi;
        if (mOrthographic) ScaleStaticByOrth(multi);
        else ScaleStaticByDis(multi);
    }

    public void ScaleStaticByOrth(float multi)
    {
        mCameraStaticOrthScale = multi;
        RefreshRatio(true);
    }

    public void ScaleStaticByDis(float multi) => mCameraStaticDisScale = multi;

    public void ScaleStaticSceneByDelay(float multi, float delayTime)
    {
        mScaleStaticTarget = multi;
        mDelayTime = delayTime;
        mFollowDelay = delayTime;
    }

    public void ForceSetDis(float dis)
    {
        mCameraDis = dis;
        mCameraBornDis = dis;
        mCameraBaseDis = dis;
    }

    public void ResetOrth(float size)
    {
        mOrthographicSize = size;
        SetOrth(size);
    }

    public void ResetBaseOrth(float size)
    {
        mCameraBaseOrth = size;
        ResetOrth(size);
    }

    public void ResetFov(float fov)
    {
        mFieldOfView = fov;
        SetFov(fov);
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

    /// <summary>The scene camera's projection for the 2D interface.</summary>
    private sealed class CameraProjector : IScreenProjector
    {
        public CameraProjector(CameraMgr owner) => Owner = owner;

        public CameraMgr Owner { get; }

        public Vector2? WorldToScreen(Vector3 world)
        {
            var cam = Owner.mCamera;
            if (cam == null || cam.destroyed) return null;
            var s = cam.WorldToScreenPoint(world);
            if (s.Z < 0f) return null;
            return new Vector2(s.X, s.Y);
        }

        public Vector3 ScreenToWorld(Vector2 screen, float distance)
        {
            var cam = Owner.mCamera;
            if (cam == null || cam.destroyed) return Vector3.Zero;
            return cam.ScreenToWorldPoint(new Vector3(screen, distance));
        }
    }
}
