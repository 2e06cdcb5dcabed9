using Tundra.Engine;

namespace Pinecone;

/// <summary>The rig's zoom: a base scale and a static scale, each by distance or orthographic size, set at once or smoothed.</summary>
public partial class CameraMgr
{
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
}
