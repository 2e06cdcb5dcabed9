/*
 * Runs a repeating delivery round as a state machine: Move, Fetch, Move, Submit, then Move again.
 * Both legs share the Move state; Change2Move sets mMoveTarget and mNextState, which tell it where
 * to go and what follows on arrival. LogicUpdate advances the current state through StateUpdate,
 * and walking is delegated to NavWalk, whose progress is kept in _paths and _pathIndex. SetData
 * starts the round, and ClearData ends it and returns the product and the porter to the pool.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Pinecone;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra;

/// <summary>
/// The values double as indexes into s_States, and the names are the prefixes of the state methods
/// bound by name, so a renamed or renumbered member needs both kept in step.
/// </summary>
public enum PorterState
{
    None = 0,
    Move = 1,
    Fetch = 2,
    Submit = 3,
}

/// <summary>
/// A porter between two finished buildings: walks to the fetch building, loads a product, carries it to the
/// building it supplies, unloads and walks back, until the scene is cleared. Decoration: it produces nothing.
/// </summary>
public class Porter : ZPStateMachine
{
    public const float StopDistance = 0.1f;
    /// <summary>
    /// Seconds of loading or unloading at speed multiplier 1; at multiplier 2 it takes 0.5 s. The
    /// elapsed value goes to ShowProgress undivided, so it is a fraction of the work only while
    /// this constant is 1.
    /// </summary>
    public const float LoadTime = 1f;
    public const string ProductPathPrefix = "Product/Product_";

    public Animator? mAnimator;
    public float mMoveSpeed = 1f;
    /// <summary>Carry point of the product.</summary>
    public SceneObject? mHand;
    /// <summary>Its progress display, shown while loading or unloading.</summary>
    public SceneObject? mUIContainer;
    public SceneFillBar? mProgress;
    public float mPassTime;
    public Factory? mFactory;
    public LayoutBuild? mFetchPoint;
    public LayoutBuild? mSubmitPoint;
    public Vector3 mMoveTarget;
    public PorterState mNextState;
    /// <summary>
    /// Below 0, NavWalk.Step asks for a new path; from 0 on it is the corner being walked to.
    /// </summary>
    public int _pathIndex = -1;
    public readonly NavPath _paths = new();
    public float _refRotationVelocity;
    public float mRotationTime = 0.2f;
    public SceneObject? mProduct;

    private static readonly Dictionary<int, string> s_ProductPaths = new();
    /// <summary>
    /// Holds each state boxed once, so ChangeState needs no new box per call. The order must follow
    /// the enum's values.
    /// </summary>
    private static readonly Enum[] s_States = { PorterState.None, PorterState.Move, PorterState.Fetch, PorterState.Submit };

    static Porter()
    {
        EngineHost.OnReset(s_ProductPaths.Clear);
    }

    /// <summary>
    /// Reads as None while currentState holds no PorterState.
    /// </summary>
    public PorterState mState => currentState is PorterState s ? s : PorterState.None;

    private float SpeedMulti => mFactory?.mFacInfo?.mSpeedMulti ?? 1f;

    public void ChangeState(PorterState s) => currentState = s_States[(int)s];

    public static string ProductPath(int buildNumber)
    {
        if (!s_ProductPaths.TryGetValue(buildNumber, out var p))
        {
            p = GameLaunch.ProjectPath(ProductPathPrefix + buildNumber.ToString(CultureInfo.InvariantCulture));
            s_ProductPaths[buildNumber] = p;
        }
        return p;
    }

    public void SetData(Factory factory, LayoutBuild fetch, LayoutBuild submit)
    {
        mFactory = factory;
        mFetchPoint = fetch;
        mSubmitPoint = submit;
        // Hides a display left visible if the porter was cleared halfway through loading.
        ShowProgress(0f);
        SetAnim(walk: true, carry: false);
        Change2Move(fetch.FetchPos, PorterState.Fetch);
    }

    /// <summary>
    /// Starts a leg; the target and the following state are stored before the switch so that Move
    /// finds both ready.
    /// </summary>
    public void Change2Move(Vector3 target, PorterState next)
    {
        mMoveTarget = target;
        mNextState = next;
        ChangeState(PorterState.Move);
    }

    private void SetAnim(bool walk, bool carry)
    {
        if (mAnimator == null) return;
        mAnimator.SetBool("walk", walk);
        mAnimator.SetBool("carry", carry);
    }

    public void LogicUpdate()
    {
        if (mFactory == null) return;
        StateUpdate();
        if (mUIContainer != null && mUIContainer.activeSelf) CameraMgr.Instance?.LookCamera(mUIContainer);
        if (mAnimator != null && mAnimator.speed != SpeedMulti) mAnimator.speed = SpeedMulti;
    }

    /// <summary>
    /// The display is visible strictly between 0 and 1, so the call that completes the work, with t
    /// at 1 or more, also hides it.
    /// </summary>
    private void ShowProgress(float t)
    {
        if (mProgress != null) mProgress.fillAmount = t;
        bool visible = t > 0f && t < 1f;
        if (mUIContainer != null && mUIContainer.activeSelf != visible) mUIContainer.SetActive(visible);
    }

    // ---- states ----

    [BoundByName, SuppressMessage("CodeQuality", "IDE0051", Justification = BoundByNameAttribute.Why)]
    private void Move_EnterState()
    {
        _paths.Clear();
        // Forgets the previous leg's route; with the old index kept, Step would go on from a
        // corner of that route instead of asking for a new one.
        _pathIndex = -1;
    }

    [BoundByName, SuppressMessage("CodeQuality", "IDE0051", Justification = BoundByNameAttribute.Why)]
    private void Move_SuperUpdate()
    {
        if (MoveByNav()) ChangeState(mNextState);
    }

    [BoundByName, SuppressMessage("CodeQuality", "IDE0051", Justification = BoundByNameAttribute.Why)]
    private void Fetch_EnterState()
    {
        SetAnim(false, false);
        mPassTime = 0f;
    }

    [BoundByName, SuppressMessage("CodeQuality", "IDE0051", Justification = BoundByNameAttribute.Why)]
    private void Fetch_SuperUpdate()
    {
        if (mFetchPoint == null || mSubmitPoint == null) return;
        Heading.SmoothYawTowards(gameObject, mFetchPoint.ProductPos, ref _refRotationVelocity, mRotationTime, Time.deltaTime);
        mPassTime += Time.deltaTime * SpeedMulti;
        ShowProgress(mPassTime);
        if (mPassTime < LoadTime) return;
        // Anything still held is recycled before mProduct is overwritten, or its reference would
        // be lost.
        ReleaseProduct();
        mProduct = ObjectPool.Instance.Get(ProductPath(mFetchPoint.mBuildNumber), mHand ?? gameObject);
        if (mProduct != null)
        {
            // A pooled object can keep the local transform of its last use, so it is set back to
            // sit exactly on the carry point.
            mProduct.localPosition = Vector3.Zero;
            mProduct.localRotation = Quaternion.Identity;
            mProduct.localScale = Vector3.One;
        }
        SetAnim(walk: true, carry: true);
        Change2Move(mSubmitPoint.SubmitPos, PorterState.Submit);
    }

    [BoundByName, SuppressMessage("CodeQuality", "IDE0051", Justification = BoundByNameAttribute.Why)]
    private void Submit_EnterState()
    {
        SetAnim(false, true);
        mPassTime = 0f;
    }

    [BoundByName, SuppressMessage("CodeQuality", "IDE0051", Justification = BoundByNameAttribute.Why)]
    private void Submit_SuperUpdate()
    {
        if (mFetchPoint == null || mSubmitPoint == null) return;
        Heading.SmoothYawTowards(gameObject, mSubmitPoint.ProductPos, ref _refRotationVelocity, mRotationTime, Time.deltaTime);
        mPassTime += Time.deltaTime * SpeedMulti;
        ShowProgress(mPassTime);
        if (mPassTime < LoadTime) return;
        // Delivery only returns the product to the pool; the walk back to the same fetch building
        // then repeats the round.
        ReleaseProduct();
        SetAnim(walk: true, carry: false);
        Change2Move(mFetchPoint.FetchPos, PorterState.Fetch);
    }

    private void ReleaseProduct()
    {
        if (mProduct != null && EngineObject.IsAlive(mProduct)) ObjectPool.Instance.Recycle(mProduct);
        mProduct = null;
    }

    // ---- path following (as the worker's, with a wider stop and no speed boost) ----

    public bool MoveByNav() =>
        NavWalk.Step(gameObject, mMoveTarget, _paths, ref _pathIndex, ref _refRotationVelocity, StopDistance, mMoveSpeed, mRotationTime);

    public void ClearData()
    {
        ChangeState(PorterState.None);
        // The product is parented under the porter, so it is recycled first; otherwise it would go
        // into the pool still attached to its carrier.
        ReleaseProduct();
        // Without a factory, LogicUpdate returns at once until the next SetData.
        mFactory = null;
        mFetchPoint = null;
        mSubmitPoint = null;
        if (EngineObject.IsAlive(gameObject)) ObjectPool.Instance.Recycle(gameObject);
    }
}
