/*
 * Runs one hired worker as a state machine. SetData fills its load and starts Move; on arrival
 * Working faces the building while the load is thrown, and End reports the work to the layout and,
 * after a short wait, asks it to clear the worker. LogicUpdate drives all of this: it runs the
 * current state, then ticks mCountDown, whose callback FixedLogicUpdate throws items while
 * mIsWorking is set. The object is pooled, so LogicUpdate does nothing until SetData gives it a
 * layout, and Recycle cuts that tie again.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Pinecone;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra;

/// <summary>
/// The numbers index s_States, and the member names are the prefixes of the state methods such as
/// Move_EnterState, which are bound by name. Renaming or renumbering a member means changing those
/// too.
/// </summary>
public enum WorkerState
{
    None = 0,
    Move = 1,
    Working = 2,
    End = 3,
}

/// <summary>
/// A worker hired by the building site: walks on the walkable area to its work point carrying a load, works
/// for <see cref="mWorkTime"/> throwing the load into the building, adds its share to the progress and leaves.
/// </summary>
public class Worker : ZPStateMachine
{
    public const float StopDistance = 0.02f;
    public const string LoadPathPrefix = "Spoil/SpoilForWorker_";
    public const int LoadKinds = 6;

    public SceneObject? mModel;
    public Animator? mAnimator;
    /// <summary>Slots of its carried load.</summary>
    public SceneObject? mSpoilContainer;
    public ParticleEffect? mWorkingVfx;
    public ParticleEffect? mSmokeVfx;
    public float mWorkTime = 3f;
    public float mMoveSpeed = 1f;
    public Factory? mFactory;
    public Layout? mLayout;
    public Vector3 mWorkerPos;
    public float mPassTime;
    public bool mIsFirstWorker;
    public CountDown mCountDown = null!;
    public Vector3 mCurBuildPos;
    public bool mIsWorking;
    public Vector3 mTarget;
    public WorkerState mNextState;
    /// <summary>
    /// Position in _paths; -1 means that no walk along it has begun.
    /// </summary>
    public int _pathIndex = -1;
    public float _refRotationVelocity;
    public float mRotationTime = 0.2f;
    public readonly NavPath _paths = new();

    /// <summary>
    /// Resource paths by load kind, built on first use. Kinds run from 1 to LoadKinds, so entry 0
    /// stays unused and the array is one longer.
    /// </summary>
    private static readonly string[] s_LoadPaths = new string[LoadKinds + 1];
    /// <summary>
    /// States boxed once, so that a change of state allocates nothing. The order must match the
    /// numeric values of WorkerState, because ChangeState uses the value as the index.
    /// </summary>
    private static readonly Enum[] s_States = { WorkerState.None, WorkerState.Move, WorkerState.Working, WorkerState.End };

    static Worker()
    {
        EngineHost.OnReset(() => Array.Clear(s_LoadPaths));
    }

    /// <summary>
    /// Reads as None while the state machine holds no WorkerState yet.
    /// </summary>
    public WorkerState mState => currentState is WorkerState s ? s : WorkerState.None;

    /// <summary>
    /// The factory's speed factor, or 1 without a factory or its info. It speeds up walking,
    /// turning, the animation and the work timers alike, so they stay in step.
    /// </summary>
    private float SpeedMulti => mFactory?.mFacInfo?.mSpeedMulti ?? 1f;

    public void ChangeState(WorkerState s) => currentState = s_States[(int)s];

    /// <summary>
    /// Starts a hire. The object may come back from an earlier one, so the effect, model, flags and
    /// load are all set again here.
    /// </summary>
    public void SetData(Layout layout, Vector3 workPos)
    {
        mLayout = layout;
        mFactory = layout.mFactory;
        mWorkerPos = workPos;
        mWorkingVfx?.Stop();
        mModel?.SetActive(true);
        mIsWorking = false;
        FillLoad();
        mIsFirstWorker = false;
        // The layout's flag is taken and cleared, so one worker gets it and those hired later find
        // it false.
        if (layout.mIsFirstWorker)
        {
            layout.mIsFirstWorker = false;
            mIsFirstWorker = true;
        }
        // Target and next state are set before the change to Move, since Move_SuperUpdate reads
        // both.
        mTarget = workPos;
        mNextState = WorkerState.Working;
        ChangeState(WorkerState.Move);
        // The timer is created on the first hire and only restarted on later ones.
        mCountDown ??= new CountDown(0.03f, FixedLogicUpdate, "Worker");
        mCountDown.Start();
    }

    /// <summary>Every load slot gets a fresh load item.</summary>
    private void FillLoad()
    {
        if (mSpoilContainer == null) return;
        for (int i = 0; i < mSpoilContainer.childCount; i++)
        {
            var slot = mSpoilContainer.GetChild(i);
            // Items left from an earlier hire go first. Counting down keeps the index valid as
            // children leave the slot.
            for (int k = slot.childCount - 1; k >= 0; k--) RecycleItem(slot.GetChild(k));
            int kind = GameRandom.Range(1, LoadKinds + 1);
            var path = s_LoadPaths[kind] ??= GameLaunch.ProjectPath(LoadPathPrefix + kind.ToString(CultureInfo.InvariantCulture));
            var item = ObjectPool.Instance.Get(path, slot);
            // A slot for which the pool gives no item stays empty; FixedLogicUpdate skips such
            // slots.
            if (item == null) continue;
            item.localPosition = Vector3.Zero;
            item.localRotation = Quaternion.Identity;
        }
    }

    /// <summary>
    /// A load item with a Spoil component is cleared through that component; anything else goes
    /// straight back to the pool.
    /// </summary>
    private static void RecycleItem(SceneObject o)
    {
        var spoil = o.GetComponent<Spoil>();
        if (spoil != null) spoil.ClearData();
        else ObjectPool.Instance.Recycle(o);
    }

    public void Change2Move(Vector3 target, WorkerState next)
    {
        mTarget = target;
        mNextState = next;
        ChangeState(WorkerState.Move);
    }

    /// <summary>
    /// One update of the worker, to be called from outside once per frame, as the states add
    /// Time.deltaTime.
    /// </summary>
    public void LogicUpdate()
    {
        if (mLayout == null) return;
        // During guide step 2 the camera follows the first worker, moved to its position on each
        // update until End_SuperUpdate gives the camera free.
        if (mIsFirstWorker && Captain.IsGuideStep(2) && mFactory != null)
        {
            mFactory.mIsCameraFocusWorker = true;
            CameraMgr.Instance?.ChangePos(transform.position, true);
        }
        StateUpdate();
        // Written only on a difference, so a speed change in mid-hire reaches the animator at the
        // next update.
        if (mAnimator != null && mAnimator.speed != SpeedMulti) mAnimator.speed = SpeedMulti;
        mCountDown?.Tick();
    }

    /// <summary>Every 0.03 s while working: throws the next load item into the building.</summary>
    public void FixedLogicUpdate()
    {
        if (!mIsWorking || mSpoilContainer == null) return;
        // Takes one item per tick, from the last slot to the first. With three slots of one item
        // each, the ticks empty slots 2, 1 and 0, and later ticks find nothing to throw.
        for (int i = mSpoilContainer.childCount - 1; i >= 0; i--)
        {
            var slot = mSpoilContainer.GetChild(i);
            if (slot.childCount == 0) continue;
            var item = slot.GetChild(slot.childCount - 1);
            // Leaving the slot makes the next tick pick another item, and the flying item no
            // longer moves with the worker.
            item.SetParent(mFactory?.gameObject, true);
            // The landing point is spread by up to 0.2 on X and Z, so the items do not all fall on
            // one spot.
            var target = mCurBuildPos + new Vector3(GameRandom.Range(-0.2f, 0.2f), 0f, GameRandom.Range(-0.2f, 0.2f));
            var spoil = item.GetComponent<Spoil>();
            if (spoil != null && mFactory != null)
            {
                spoil.SetData(null, 0);
                spoil.Move(target, true, false);
            }
            else
            {
                // Without a Spoil component or a factory the item makes a plain jump and returns
                // to the pool itself when it lands.
                item.DoJump(target, 1f, 1, 0.8f).SetEase(Ease.Linear).OnComplete(() => ObjectPool.Instance.Recycle(item));
            }
            return;
        }
    }

    // ---- states ----

    [BoundByName, SuppressMessage("CodeQuality", "IDE0051", Justification = BoundByNameAttribute.Why)]
    private void Move_EnterState()
    {
        mAnimator?.SetBool("work", false);
        // Drops the path of the last walk, which may lead to another target.
        _paths.Clear();
        _pathIndex = -1;
    }

    [BoundByName, SuppressMessage("CodeQuality", "IDE0051", Justification = BoundByNameAttribute.Why)]
    private void Move_SuperUpdate()
    {
        if (MoveByNav()) ChangeState(mNextState);
    }

    [BoundByName, SuppressMessage("CodeQuality", "IDE0051", Justification = BoundByNameAttribute.Why)]
    private void Working_EnterState()
    {
        mAnimator?.SetBool("work", true);
        mWorkingVfx?.Play();
        mPassTime = 0f;
        // The building point is read once on entry, so turning and throwing keep the same aim even
        // if the layout moves its point meanwhile.
        mCurBuildPos = mLayout?.mCurBuildPos ?? transform.position;
        mIsWorking = true;
    }

    [BoundByName, SuppressMessage("CodeQuality", "IDE0051", Justification = BoundByNameAttribute.Why)]
    private void Working_SuperUpdate()
    {
        Heading.SmoothYawTowards(gameObject, mCurBuildPos, ref _refRotationVelocity, mRotationTime / SpeedMulti, Time.deltaTime);
        // Time runs scaled: with mWorkTime 3 and a speed factor of 2, the work ends after 1.5
        // seconds.
        mPassTime += Time.deltaTime * SpeedMulti;
        if (mPassTime >= mWorkTime)
        {
            // Stops the throwing at once; items still in the slots stay there until FillLoad or
            // the pool deals with them.
            mIsWorking = false;
            mWorkingVfx?.Stop();
            ChangeState(WorkerState.End);
        }
    }

    [BoundByName, SuppressMessage("CodeQuality", "IDE0051", Justification = BoundByNameAttribute.Why)]
    private void End_EnterState()
    {
        mAnimator?.SetBool("work", false);
        // The worker's share counts here, at the end of its work. Only the model is hidden, since
        // the object must stay active for the smoke and the wait in End_SuperUpdate.
        mLayout?.Build();
        mSmokeVfx?.Play();
        mModel?.SetActive(false);
        mPassTime = 0f;
    }

    [BoundByName, SuppressMessage("CodeQuality", "IDE0051", Justification = BoundByNameAttribute.Why)]
    private void End_SuperUpdate()
    {
        Heading.SmoothYawTowards(gameObject, mCurBuildPos, ref _refRotationVelocity, mRotationTime / SpeedMulti, Time.deltaTime);
        mPassTime += Time.deltaTime * SpeedMulti;
        // Waits one scaled second before the worker is cleared, half a second at a speed factor of
        // 2.
        if (mPassTime < 1f) return;
        // Both values are copied before ClearWorker, because recycling the worker sets mFactory to
        // null and they are needed afterwards.
        bool first = mIsFirstWorker;
        var factory = mFactory;
        mLayout?.ClearWorker(this);
        if (first && Captain.IsGuideStep(2))
        {
            if (factory != null) factory.mIsCameraFocusWorker = false;
            GuideMgr.Instance.TriggerGuide(2, false);
        }
    }

    // ---- path following ----

    /// <summary>One step along the path to <see cref="mTarget"/>; true on arrival.</summary>
    public bool MoveByNav() =>
        NavWalk.Step(gameObject, mTarget, _paths, ref _pathIndex, ref _refRotationVelocity, StopDistance,
            mMoveSpeed * SpeedMulti, mRotationTime / SpeedMulti);

    /// <summary>
    /// Ends the hire at any state. The work point is given free before Recycle, which drops the
    /// layout that keeps it.
    /// </summary>
    public void ClearData()
    {
        ChangeState(WorkerState.None);
        mIsWorking = false;
        mCountDown?.Stop();
        if (mLayout != null) mLayout.SetWorkerPosUsage(mWorkerPos, false);
        Recycle();
    }

    /// <summary>Back to the pool (its remaining load goes with it and is refilled on the next hire).</summary>
    public void Recycle()
    {
        mCountDown?.Stop();
        mIsWorking = false;
        mLayout = null;
        mFactory = null;
        // The object may already be destroyed, for example with its scene, and then must not enter
        // the pool.
        if (EngineObject.IsAlive(gameObject)) ObjectPool.Instance.Recycle(gameObject);
    }
}
