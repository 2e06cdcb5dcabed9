using System.Numerics;
using Pinecone;
using Tundra.Engine;

namespace Tundra;

/// <summary>
/// A merge animation for a handful of balls: first each ball moves in a straight line to its own point on a
/// small ring around the target (ball i at the start direction turned by 90 × i degrees), then all of them
/// spiral into the target, and the finish callback is called with this animation. Its owner ticks it once per
/// frame with <see cref="LogicUpdate"/>. The hero train's merge does not use it; it is a utility for merges of
/// loose objects.
/// </summary>
public sealed class MergeAnimProxy
{
    public static readonly Vector3 DefaultTarget = new(0f, 10f, 0f);
    public const float DefaultRotationSpeed = 1500f;
    public const float DefaultRotationDistance = 1f;
    public const float DefaultFirstStepTime = 0.5f;
    public const float DefaultSecondStepTime = 1f;

    public readonly List<SceneObject> mBalls;
    public SceneObject? mNewBall;
    public Action<MergeAnimProxy>? mFinishCB;
    public Vector3 mTarget;
    public Vector3 mRotationAxis;
    public Vector3 mStartDir;
    /// <summary>Degrees the balls turn about the axis over the second step.</summary>
    public float mRotationSpeed;
    public float mRotationDistance;
    public float mFirstStepTime;
    public float mSecondStepTime;

    public float mPassTime;
    public bool mIsFinished;

    private readonly List<Vector3> m_Start1 = new();
    private readonly List<Vector3> m_Start2 = new();
    private float m_TotalTime;

    /// <summary>The default animation: into (0, 10, 0), turning about up from the right, 0.5 s then 1 s.</summary>
    public MergeAnimProxy(List<SceneObject> balls, SceneObject? newBall, Action<MergeAnimProxy>? finishCB)
        : this(balls, newBall, finishCB, DefaultTarget, DefaultRotationDistance, DefaultFirstStepTime, DefaultSecondStepTime,
            DefaultRotationSpeed, Vector3.UnitY, Vector3.UnitX)
    {
    }

    public MergeAnimProxy(List<SceneObject> balls, Action<MergeAnimProxy>? finishCB, Vector3 target, float rotationDistance,
        float firstStepTime, float secondStepTime, float rotationSpeed, Vector3 rotationAxis, Vector3 startDir)
        : this(balls, null, finishCB, target, rotationDistance, firstStepTime, secondStepTime, rotationSpeed, rotationAxis, startDir)
    {
    }

    private MergeAnimProxy(List<SceneObject> balls, SceneObject? newBall, Action<MergeAnimProxy>? finishCB, Vector3 target,
        float rotationDistance, float firstStepTime, float secondStepTime, float rotationSpeed, Vector3 rotationAxis, Vector3 startDir)
    {
        mBalls = balls ?? new List<SceneObject>();
        mNewBall = newBall;
        mFinishCB = finishCB;
        mTarget = target;
        mRotationDistance = rotationDistance;
        mFirstStepTime = MathF.Max(0f, firstStepTime);
        mSecondStepTime = MathF.Max(0f, secondStepTime);
        mRotationSpeed = rotationSpeed;
        mRotationAxis = rotationAxis.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(rotationAxis);
        mStartDir = startDir;
        if (balls == null) Log.Warning("MergeAnimProxy without balls");
        Prepare();
    }

    /// <summary>Where ball i starts (its position now) and where its first step ends.</summary>
    private void Prepare()
    {
        m_Start1.Clear();
        m_Start2.Clear();
        for (int i = 0; i < mBalls.Count; i++)
        {
            m_Start1.Add(EngineObject.IsAlive(mBalls[i]) ? mBalls[i].position : mTarget);
            m_Start2.Add(mTarget + Turn(mStartDir, 90f * i) * mRotationDistance);
        }
        mPassTime = 0f;
        mIsFinished = false;
        m_TotalTime = mFirstStepTime + mSecondStepTime;
    }

    private Vector3 Turn(Vector3 v, float degrees) =>
        Vector3.Transform(v, Quaternion.CreateFromAxisAngle(mRotationAxis, degrees * MathUtil.Deg2Rad));

    /// <summary>The point on ball i's path at the elapsed time t.</summary>
    public Vector3 PositionAt(int i, float t)
    {
        if (t <= mFirstStepTime)
        {
            float f = mFirstStepTime <= 0f ? 1f : t / mFirstStepTime;
            return Vector3.Lerp(m_Start1[i], m_Start2[i], f);
        }
        float g = mSecondStepTime <= 0f ? 0f : 1f - (t - mFirstStepTime) / mSecondStepTime;
        g = MathUtil.Clamp01(g);
        var v = m_Start2[i] - mTarget;
        float len = v.Length();
        if (len < 1e-6f) return mTarget;
        return mTarget + g * len * Turn(v / len, mRotationSpeed * MathF.Sqrt(g));
    }

    /// <summary>Once per frame: moves the balls; past the total time calls the finish callback once.</summary>
    public void LogicUpdate()
    {
        if (mIsFinished) return;
        mPassTime += Time.deltaTime;
        if (mPassTime >= m_TotalTime)
        {
            for (int i = 0; i < mBalls.Count; i++)
            {
                if (EngineObject.IsAlive(mBalls[i])) mBalls[i].position = mTarget;
            }
            mIsFinished = true;
            mFinishCB?.Invoke(this);
            return;
        }
        for (int i = 0; i < mBalls.Count; i++)
        {
            if (EngineObject.IsAlive(mBalls[i])) mBalls[i].position = PositionAt(i, mPassTime);
        }
    }

    /// <summary>Every ball and the new ball back to the pool; the list is emptied.</summary>
    public void ClearData()
    {
        foreach (var ball in mBalls)
        {
            if (EngineObject.IsAlive(ball)) ObjectPool.Instance.Recycle(ball);
        }
        mBalls.Clear();
        if (EngineObject.IsAlive(mNewBall)) ObjectPool.Instance.Recycle(mNewBall);
        mNewBall = null;
    }
}
