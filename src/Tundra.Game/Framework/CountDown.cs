/*
 * Adds up scaled frame time while enabled and, on reaching the target, starts over from zero and
 * runs the action; time advances only when the owner calls Tick.
 */
using Tundra.Engine;

namespace Pinecone;

/// <summary>A repeating timer its owner ticks once per frame with the scaled frame time.</summary>
public class CountDown
{
    public bool mEnable = true;
    public float mCurTime;
    public float mTargetTime;
    public Action? mAction;
    public string mName;

    public CountDown(float target, Action? action, string name = "")
    {
        mTargetTime = target;
        mAction = action;
        mName = name;
    }

    public void Tick()
    {
        if (!mEnable) return;
        mCurTime += Time.deltaTime;
        if (mCurTime >= mTargetTime)
        {
            // Overshoot is dropped: with a target of 60, reaching 60.4 restarts at 0, not 0.4.
            // Zeroing before the call keeps any mCurTime the action sets.
            mCurTime = 0f;
            mAction?.Invoke();
        }
    }

    public void Reset() => mCurTime = 0f;
    public void Pause() => mEnable = false;
    public void Resume() => mEnable = true;

    public void Stop()
    {
        mCurTime = 0f;
        mEnable = false;
    }

    public void Start()
    {
        mCurTime = 0f;
        mEnable = true;
    }

    public void TryStart()
    {
        // A running timer keeps its progress here, whereas Start restarts it from zero.
        if (mEnable) return;
        mCurTime = 0f;
        mEnable = true;
    }
}
