using System.Globalization;
using System.Numerics;
using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// A general path follower on the navigation mesh: given a target it asks for a path once per leg, walks it
/// corner by corner at <see cref="mMoveSpeed"/> × <see cref="mSpeedFactor"/> and turns smoothly toward the
/// corner ahead. By default it works in the ground plane: setting a target puts both the target and its object
/// at height 0. Its owner calls <see cref="LogicUpdate"/> (or <see cref="MoveByNav"/>) once per frame.
/// </summary>
public class NavHelper : Behaviour
{
    public const float DefaultStopDistance = 0.1f;

    public float mStopDistance = DefaultStopDistance;
    public float mMoveSpeed = 1f;
    /// <summary>Multiplies the speed and divides the turning time (a speed boost, say).</summary>
    public float mSpeedFactor = 1f;
    public float mRotationTime = 0.2f;
    /// <summary>Setting a target puts it and the object at height 0.</summary>
    public bool mIsFlatten = true;

    public Vector3 mTarget;
    public bool mHasTarget;
    public bool mIsArrived;
    /// <summary>Called once when the object reaches its target.</summary>
    public Action<NavHelper>? mOnArrived;

    private readonly NavPath _paths = new();
    private int _pathIndex = -1;
    private float _refRotationVelocity;

    /// <summary>Starts a new leg toward target (a path is asked for on the next step).</summary>
    public void SetTarget(Vector3 target)
    {
        if (mIsFlatten)
        {
            target.Y = 0f;
            var p = transform.position;
            if (p.Y != 0f) transform.position = new Vector3(p.X, 0f, p.Z);
        }
        mTarget = target;
        mHasTarget = true;
        mIsArrived = false;
        _pathIndex = -1;
        _paths.Clear();
    }

    /// <summary>Forgets the target; the object stays where it is.</summary>
    public void Stop()
    {
        mHasTarget = false;
        _pathIndex = -1;
        _paths.Clear();
    }

    /// <summary>Once per frame: one step while a target is set; on arrival the target is done.</summary>
    public void LogicUpdate()
    {
        if (!mHasTarget || !MoveByNav()) return;
        mHasTarget = false;
        mIsArrived = true;
        mOnArrived?.Invoke(this);
    }

    /// <summary>
    /// One frame's step toward the target; true on arrival (the object then stands exactly on it). Without a
    /// path the object stays, the failure is logged and the next step asks again.
    /// </summary>
    public bool MoveByNav()
    {
        var body = gameObject;
        var pos = body.position;
        if (Vector3.Distance(pos, mTarget) <= mStopDistance)
        {
            body.position = mTarget;
            return true;
        }
        if (_pathIndex < 0)
        {
            if (!NavMesh.CalculatePath(pos, mTarget, _paths) || _paths.cornerCount == 0)
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "CalculatePath {0} {1} {2} no path", body.name, pos, mTarget));
                return false;
            }
            _pathIndex = 0;
        }
        if (_pathIndex >= _paths.cornerCount)
        {
            body.position = mTarget;
            return true;
        }
        var corner = _paths.corners[_pathIndex];
        if (Vector3.Distance(pos, corner) <= mStopDistance)
        {
            _pathIndex++;
            if (_pathIndex >= _paths.cornerCount)
            {
                body.position = corner;
                return true;
            }
            corner = _paths.corners[_pathIndex];
        }
        float factor = mSpeedFactor > 0f ? mSpeedFactor : 0f;
        body.position = MathUtil.MoveTowards(pos, corner, mMoveSpeed * factor * Time.deltaTime);
        if (factor > 0f) Heading.SmoothYawTowards(body, corner, ref _refRotationVelocity, mRotationTime / factor, Time.deltaTime);
        return false;
    }
}
