/*
 * Turns mouse input into camera control, once per LogicUpdate, which picks RotationUpdate or
 * MoveUpdate by mCtrlMode. Dragging does not move the camera itself: it shifts mCameraFollow
 * within its bounds, and FollowUpdate then brings the camera along. mMoveDir and mMoveSpeed
 * outlive the drag, so the glide after release can go on from them. Rotation turns the camera
 * directly, and FollowUpdate then places it at its distance from the follow point.
 */
using System.Numerics;
using Tundra.Engine;

namespace Pinecone;

/// <summary>The rig's player control: dragging the follow point with the mode's axes, its inertia and bounds, and rotating.</summary>
public partial class CameraMgr
{
    private void RotationUpdate()
    {
        if (!CanCtrl()) return;
        var cam = mCamera!.transform;
        if (Input.GetMouseButtonDown(0))
        {
            // The press only records a start point, so the first drag step does not jump from an
            // old position.
            mLastMousePos = Input.mousePosition;
            return;
        }
        if (!Input.GetMouseButton(0)) return;
        var p = Input.mousePosition;
        float w = Math.Max(1, Screen.width);
        float dx = (p.X - mLastMousePos.X) / w * mRotateSensitive;
        // Also divided by the width, not the height, so equal pixel distances turn equally on both
        // axes.
        float dy = (p.Y - mLastMousePos.Y) / w * mRotateSensitive;
        mLastMousePos = p;
        if (mCtrlMode == CtrlMode.RotationFree)
        {
            cam.Rotate(new Vector3(-dy, dx, 0f));
        }
        else
        {
            // Adding 360 before the remainder keeps small negative sums in range: yaw 10 with dx
            // -30 gives 340.
            float yaw = (cam.eulerAngles.Y + dx + 360f) % 360f;
            cam.rotation = MathUtil.Euler(mCameraEuler.X, yaw, 0f);
        }
    }

    private void MoveUpdate()
    {
        // Runs before this frame's move, so IsClosest describes the position before it.
        UpdateCloset();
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
                // With dt 0 the division below is impossible; mLastMousePos then stays, and the
                // movement counts in the next step.
                if (dt > 0f)
                {
                    var p = Input.mousePosition;
                    float w = Math.Max(1, Screen.width);
                    // Negative, so the scene follows the finger. Dividing by dt gives a velocity,
                    // which ChangeCamera multiplies by the frame time again: 100 of 1000 pixels at
                    // sensitivity 10 moves 1 unit at any frame rate.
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
        // Outside the CanCtrl check, so a glide already begun runs out even if control is
        // withdrawn.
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
        // Skips the division for a zero drag, which would give NaN.
        mMoveDir = mMoveSpeed > 1e-9f ? dir / mMoveSpeed : Vector3.Zero;
        ChangeCamera();
    }

    private static Vector3 Flatten(Vector3 v)
    {
        v.Y = 0f;
        // A camera looking straight down has no horizontal forward; zero then means no movement,
        // where normalizing would give NaN.
        return v.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(v);
    }

    private void ChangeCamera()
    {
        if (mCameraFollow == null) return;
        mCameraFollow.position += mMoveDir * mMoveSpeed * Time.deltaTime;
        // Clamping the local position makes the bounds turn and scale with the follow point's
        // parent; otherwise they are world bounds.
        if (mIsScopeRotated) mCameraFollow.localPosition = Clamp(mCameraFollow.localPosition);
        else mCameraFollow.position = Clamp(mCameraFollow.position);
    }

    private Vector3 Clamp(Vector3 p) => new(
        MathUtil.Clamp(p.X, CameraLowest.X, CameraHighest.X),
        MathUtil.Clamp(p.Y, CameraLowest.Y, CameraHighest.Y),
        MathUtil.Clamp(p.Z, CameraLowest.Z, CameraHighest.Z));

    /// <summary>On the mode's axis, the follow point is more than 6 below its upper bound.</summary>
    public void UpdateCloset()
    {
        if (mCameraFollow == null)
        {
            IsClosest = false;
            return;
        }
        var p = mCameraFollow.localPosition;
        // The plane modes have no single axis and give false. With an upper bound of 1000, 993 is
        // true and 994 false.
        IsClosest = mCtrlMode switch
        {
            CtrlMode.X => p.X < CameraHighest.X - 6f,
            CtrlMode.Y => p.Y < CameraHighest.Y - 6f,
            CtrlMode.Z => p.Z < CameraHighest.Z - 6f,
            _ => false,
        };
    }
}
