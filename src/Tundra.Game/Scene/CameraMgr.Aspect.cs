using System.Collections;
using Tundra.Engine;

namespace Pinecone;

/// <summary>The rig's fit to the screen: the projection follows the screen's height ÷ width, checked once a second.</summary>
public partial class CameraMgr
{
    private static float ScreenRatio => Screen.width <= 0 ? 1f : Screen.height / (float)Screen.width;

    private IEnumerator RatioLoop()
    {
        var wait = new WaitForSeconds(1f);
        while (true)
        {
            yield return wait;
            RefreshRatio(false);
        }
    }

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
}
