/*
 * Runs one hero car of the train through a loop of searching, attacking and resting. LogicUpdate
 * drives each frame: it sets the track speed, lets the train handle spacing or a merge chase, runs
 * the current state's handler, then moves the missiles in flight. Choosing a target reserves a hit
 * on the enemy, and that reservation is corrected at launch or given back if the attack falls
 * through. SetData must run before LogicUpdate has any effect, and ClearData undoes it and returns
 * the figure to the pool. A null mHeroInfo marks a figure that is no longer in use.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pinecone;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra;

/// <summary>
/// The numeric values index s_StateBoxes, so a new state needs an entry there at the same position.
/// The names are also the prefixes of the handlers bound by name, such as Search_EnterState, so
/// renaming one means renaming its handlers.
/// </summary>
public enum HeroState
{
    None = 0,
    Search = 1,
    Attack = 2,
    AfterAtk = 3,
}

/// <summary>
/// The scene figure of one hero: a car of the hero train that rides the track, looks for enemies in range,
/// winds up, fires a homing missile and rests for the attack interval before it looks again.
/// </summary>
public partial class Hero : ZPStateMachine
{
    /// <summary>
    /// Time from the start of the fire animation to the launch, in the same scaled time as
    /// mPassTime.
    /// </summary>
    public const float FireWindUp = 0.23f;
    /// <summary>
    /// Size of the shared hit buffer: in a crowd of more than 32 colliders, one search sees at most
    /// 32 of them.
    /// </summary>
    public const int MaxSearchHits = 32;

    // ---- configured ----
    public SceneObject? mModel;
    public SceneObject? mHeroModel;
    public Animation? mFireAnim;
    public SceneObject? mForward;
    public LayerMask mEnemyLayer;
    public float mSearchRadius = 4f;
    public SceneObject? mMissileBorn;
    public SplineFollower? mTrackFollower;
    public ParticleEffect? mBornVfx;
    public ParticleEffect? mFireVfx;

    // ---- state ----
    public Factory? mFactory;
    public HeroInfo? mHeroInfo;
    public Hero? mFrontHero;
    public Hero? mRearHero;
    public bool mIsMerging;
    /// <summary>
    /// True once the current attack is settled. While it is false and a target is set, ClearData
    /// gives the reservation back.
    /// </summary>
    public bool mIsCompletedAttack;
    /// <summary>
    /// Scratch list for one search; it is emptied again once a target is picked.
    /// </summary>
    public readonly List<Enemy> mCurEnemies = new();
    public Enemy? mTargetEnemy;
    public float mPassTime;
    public float mWaitAniTime = FireWindUp;
    public bool mIsPlayedFireAni;
    public Hero? mFrontHeroInMerge;
    public Hero? mNewHeroInMerge;
    public int mNumOfMergeHeroFinish;
    public readonly List<Missile> mMissileList = new();
    /// <summary>
    /// Turning speed carried by ref from one SetOrientation call to the next, which keeps the
    /// smoothing continuous between frames.
    /// </summary>
    public float mRefRotationVelocity = 0.7f;
    /// <summary>The hit reserved on <see cref="mTargetEnemy"/>: what is given back when the attack does not land.</summary>
    public double mReservedAtk;

    /// <summary>
    /// Shared by all heroes, so its contents are valid just within one search. Entries are set to
    /// null once read, which keeps the static array from holding on to colliders.
    /// </summary>
    private static readonly Collider[] s_Hits = new Collider[MaxSearchHits];
    /// <summary>
    /// Missile paths by hero level, built on first use and dropped when the engine resets.
    /// </summary>
    private static readonly Dictionary<int, string> s_MissilePaths = new();

    static Hero()
    {
        EngineHost.OnReset(() => s_MissilePaths.Clear());
    }

    /// <summary>The worth of one hit: the hero's unit price × the attack boost.</summary>
    public double HeroAtkVal
    {
        // Without hero info the hit is worth 0; without a buffer manager the boost counts as 1.
        // The result can change between two reads when the boost starts or ends, which is why Fire
        // reads it again.
        get
        {
            if (mHeroInfo == null) return 0;
            float boost = BufferMgr.HasInstance ? BufferMgr.Instance.GetAttackBoostMul() : 1f;
            return mHeroInfo.mUnitPrice * boost;
        }
    }

    /// <summary>The figure's relative position on the track (0 to 1).</summary>
    public float mSplinePos => mTrackFollower != null ? (float)mTrackFollower.percent : 0f;

    /// <summary>
    /// Reads None when the state machine holds no HeroState value.
    /// </summary>
    public HeroState mState => currentState is HeroState s ? s : HeroState.None;

    private float SpeedMulti => mFactory?.mFacInfo?.mSpeedMulti ?? 1f;

    private static bool IsHoldingScreen => GameLaunch.IsEnabled && GameLaunch.Instance!.mIsClickScreen;

    /// <summary>
    /// A splinePos of -1 places the car one gap behind its front neighbour and shows it at once.
    /// Any other value puts it at that track position, hidden and not mergeable, until Init runs; a
    /// merged car waits this way until MergeHeroFinish shows it.
    /// </summary>
    public void SetData(Factory factory, HeroInfo info, float splinePos)
    {
        mFactory = factory;
        mHeroInfo = info;
        // Must come after mHeroInfo is set: the train sorts by the level it reads from there and
        // would take a figure without info as level 0.
        factory.SetFrontAndRear(this);

        mIsMerging = false;
        mIsCompletedAttack = false;
        RewindFireAnim();

        if (mTrackFollower != null)
        {
            mTrackFollower.spline = factory.mSpline;
            mTrackFollower.followSpeed = info.mMoveSpeed;
        }

        if (splinePos == -1f)
        {
            // Relies on SetFrontAndRear above, since the position is measured from mFrontHero.
            SetSplinePos();
            Init();
        }
        else
        {
            mTrackFollower?.SetPercent(splinePos);
            info.mCanMerge = false;
            mModel?.SetActive(false);
            ChangeState(HeroState.None);
        }
    }

    /// <summary>One car gap behind the front neighbour (or the captain).</summary>
    public void SetSplinePos() => mFactory?.mTrain.SetSplinePos(this);

    /// <summary>The figure appears and starts searching.</summary>
    public void Init()
    {
        mBornVfx?.Play();
        if (mHeroInfo != null) mHeroInfo.mCanMerge = true;
        mModel?.SetActive(true);
        ChangeState(HeroState.Search);
    }

    // One boxed value per state, so a state change allocates nothing.
    private static readonly Enum[] s_StateBoxes = { HeroState.None, HeroState.Search, HeroState.Attack, HeroState.AfterAtk };

    /// <summary>
    /// Assigns the prepared box for the state; the cast works as an index because the boxes stand
    /// in the order of the enum values.
    /// </summary>
    public void ChangeState(HeroState state) => currentState = s_StateBoxes[(int)state];

    /// <summary>
    /// The train goes first because it can clear this figure or change its spacing before the state
    /// handler acts on it.
    /// </summary>
    public void LogicUpdate()
    {
        if (mHeroInfo == null || mFactory == null) return;
        if (mTrackFollower != null)
        {
            if (IsHoldingScreen) mTrackFollower.followSpeed = 0f;
            else
            {
                float speed = mHeroInfo.mMoveSpeed;
                // Follows changes of mMoveSpeed and also restores the speed after the player lets
                // go of the screen, when it is still 0.
                if (mTrackFollower.followSpeed != speed) mTrackFollower.followSpeed = speed;
            }
        }

        mFactory.mTrain.UpdateCar(this);
        // The train may have cleared this figure (a merge chaser that arrived).
        if (mHeroInfo == null) return;

        StateUpdate();

        // Runs backwards and checks the index again because a missile's update can take missiles
        // out of the list, through ClearMissile for one.
        for (int i = mMissileList.Count - 1; i >= 0; i--)
        {
            if (i < mMissileList.Count) mMissileList[i].LogicUpdate();
        }
    }

    // ---- Search ----

    [BoundByName, SuppressMessage("CodeQuality", "IDE0051", Justification = BoundByNameAttribute.Why)]
    private void Search_EnterState()
    {
        mCurEnemies.Clear();
        mTargetEnemy = null;
        mIsCompletedAttack = false;
    }

    /// <summary>
    /// Turns toward mForward while idle, then picks a random attackable enemy in range, reserves a
    /// hit on it and goes to Attack. With nothing in range the state stays Search and the next
    /// frame tries again.
    /// </summary>
    [BoundByName, SuppressMessage("CodeQuality", "IDE0051", Justification = BoundByNameAttribute.Why)]
    private void Search_SuperUpdate()
    {
        if (mForward != null) SetOrientation(mForward.position, 0.2f);
        var center = (mHeroModel ?? gameObject).position;
        int n = Physics.OverlapSphereNonAlloc(center, mSearchRadius, s_Hits, mEnemyLayer);
        if (n == 0) return;
        mCurEnemies.Clear();
        for (int i = 0; i < n; i++)
        {
            var enemy = s_Hits[i].gameObject.GetComponentInParent<Enemy>();
            s_Hits[i] = null!;
            // An enemy with several colliders appears several times in the hits; the Contains
            // check keeps it from getting a larger share of the random pick.
            if (enemy != null && enemy.IsCanAttacked && !mCurEnemies.Contains(enemy)) mCurEnemies.Add(enemy);
        }
        if (mCurEnemies.Count == 0) return;
        var target = mCurEnemies[GameRandom.Range(0, mCurEnemies.Count)];
        mCurEnemies.Clear();
        mTargetEnemy = target;
        // The amount is stored along with the reservation, so exactly this much can be given back
        // later even if the boost has changed by then.
        mReservedAtk = HeroAtkVal;
        target.PreAttacked(mReservedAtk);
        mIsCompletedAttack = false;
        ChangeState(HeroState.Attack);
    }

    // ---- Attack ----

    [BoundByName, SuppressMessage("CodeQuality", "IDE0051", Justification = BoundByNameAttribute.Why)]
    private void Attack_EnterState()
    {
        mPassTime = 0f;
        mIsPlayedFireAni = false;
    }

    /// <summary>
    /// Runs two thresholds on one clock. With a ready time of 0.5, the animation starts when
    /// mPassTime reaches 0.5 and the missile leaves at 0.73; a speed factor of 2 halves both in
    /// real time.
    /// </summary>
    [BoundByName, SuppressMessage("CodeQuality", "IDE0051", Justification = BoundByNameAttribute.Why)]
    private void Attack_SuperUpdate()
    {
        if (mTargetEnemy != null) SetOrientation(mTargetEnemy.transform.position, 0.1f);
        mPassTime += Time.deltaTime * SpeedMulti;
        float ready = mFactory?.mFacInfo?.mHeroReadyAtkInterval ?? 0.5f;
        if (mPassTime >= ready && !mIsPlayedFireAni)
        {
            mIsPlayedFireAni = true;
            PlayFireAnim();
            // Leaves the launch to a later frame, so even one long frame that passes both
            // thresholds starts the animation before the missile.
            return;
        }
        if (mPassTime >= ready + mWaitAniTime)
        {
            Fire();
            ChangeState(HeroState.AfterAtk);
        }
    }

    /// <summary>
    /// Plays the clip from its start, at double speed while the boost is open. This affects the
    /// picture alone: the launch is timed by mPassTime.
    /// </summary>
    private void PlayFireAnim()
    {
        if (mFireAnim == null) return;
        bool boost = BufferMgr.HasInstance && BufferMgr.Instance.BoostOpen;
        var clip = mFireAnim.clip;
        if (clip != null)
        {
            var st = mFireAnim[clip.name];
            if (st != null) st.speed = boost ? 2f : 1f;
        }
        mFireAnim.Stop();
        mFireAnim.Play();
    }

    /// <summary>
    /// Puts the animation back to its first frame, so a reused figure or a new search does not
    /// start in a half-finished firing pose.
    /// </summary>
    private void RewindFireAnim()
    {
        if (mFireAnim == null) return;
        mFireAnim.Stop();
        mFireAnim.Seek(0f);
    }

    /// <summary>
    /// Takes a missile from the pool for the hero's level and sends it at the target. The caller
    /// moves on to AfterAtk whatever happens here, so a missing target or missile costs the hero
    /// one attack interval.
    /// </summary>
    public void Fire()
    {
        mFireVfx?.Play();
        if (mTargetEnemy == null || mHeroInfo == null || mFactory == null) return;
        Sounds.Play(Sounds.Shot);
        var path = MissilePath(mHeroInfo.mLevel);
        var obj = ObjectPool.Instance.Get(path, mFactory.gameObject);
        var missile = obj?.GetComponent<Missile>();
        if (missile == null)
        {
            Log.Error("Hero Fire: no missile at " + path);
            if (obj != null) ObjectPool.Instance.Recycle(obj);
            // The reservation is given back so the enemy stays a target for others.
            mTargetEnemy.CancelPreAttacked(mReservedAtk);
            // Marks the reservation as settled, or ClearData would give it back a second time.
            mIsCompletedAttack = true;
            return;
        }
        obj!.position = (mMissileBorn ?? mHeroModel ?? gameObject).position;
        // The attack boost may have changed since the target was chosen: the reservation follows the real hit,
        // or an enemy could be left alive with nothing reserved against it and no hero would shoot it again.
        double price = HeroAtkVal;
        // Reserves just the difference. If 10 was reserved and the hit is now 20, another 10 is
        // added; if the boost ended and 20 became 10, the difference is -10 and the reservation
        // shrinks.
        if (price != mReservedAtk)
        {
            mTargetEnemy.PreAttacked(price - mReservedAtk);
            mReservedAtk = price;
        }
        missile.SetData(this, mTargetEnemy, price);
        mMissileList.Add(missile);
    }

    /// <summary>
    /// Builds the path once per level and serves it from the cache afterwards, so firing does not
    /// create new strings each time.
    /// </summary>
    public static string MissilePath(int level)
    {
        if (!s_MissilePaths.TryGetValue(level, out var p))
        {
            p = GameLaunch.ProjectPath("Missile/Missile_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            s_MissilePaths[level] = p;
        }
        return p;
    }

    // ---- AfterAtk ----

    [BoundByName, SuppressMessage("CodeQuality", "IDE0051", Justification = BoundByNameAttribute.Why)]
    private void AfterAtk_EnterState()
    {
        mPassTime = 0f;
    }

    /// <summary>
    /// Keeps facing the target while it still exists and counts scaled time up to the attack
    /// interval, then searches again.
    /// </summary>
    [BoundByName, SuppressMessage("CodeQuality", "IDE0051", Justification = BoundByNameAttribute.Why)]
    private void AfterAtk_SuperUpdate()
    {
        if (mTargetEnemy != null && mTargetEnemy.IsExist) SetOrientation(mTargetEnemy.transform.position, 0.1f);
        mPassTime += Time.deltaTime * SpeedMulti;
        float interval = mFactory?.mFacInfo?.mHeroAtkInterval ?? 1f;
        if (mPassTime >= interval) ChangeState(HeroState.Search);
    }

    [BoundByName, SuppressMessage("CodeQuality", "IDE0051", Justification = BoundByNameAttribute.Why)]
    private void AfterAtk_ExitState()
    {
        RewindFireAnim();
    }

    // ---- missiles ----

    public void ClearMissile(Missile missile)
    {
        // A missile that is not in the list is ignored, so a second call cannot recycle the same
        // object twice.
        if (!mMissileList.Remove(missile)) return;
        mIsCompletedAttack = true;
        missile.ClearData();
        ObjectPool.Instance.Recycle(missile.gameObject);
    }

    /// <summary>
    /// Recycles the missiles directly and leaves mIsCompletedAttack as it is; ClearData has already
    /// settled the reservation when it calls this.
    /// </summary>
    public void ClearMissiles()
    {
        for (int i = mMissileList.Count - 1; i >= 0; i--)
        {
            var m = mMissileList[i];
            m.ClearData();
            ObjectPool.Instance.Recycle(m.gameObject);
        }
        mMissileList.Clear();
    }

    /// <summary>Shows an earned text of this hero's hit worth at the figure.</summary>
    public void PlayTrigger(int heroID)
    {
        // Ignores triggers meant for another hero, and those that arrive after the figure was
        // cleared.
        if (mHeroInfo == null || mHeroInfo.mHeroID != heroID) return;
        mFactory?.ShowEarn(heroID, HeroAtkVal);
    }

    /// <summary>
    /// The order matters: the reservation is returned while the target is still known, the factory
    /// forgets the hero while its ID can still be read, and the object goes to the pool last, once
    /// its links are gone.
    /// </summary>
    public void ClearData()
    {
        ChangeState(HeroState.None);
        if (mTrackFollower != null)
        {
            mTrackFollower.followSpeed = 0f;
            mTrackFollower.spline = null;
        }
        if (!mIsCompletedAttack && mTargetEnemy != null) mTargetEnemy.CancelPreAttacked(mReservedAtk);
        mTargetEnemy = null;
        if (mHeroInfo != null)
        {
            mHeroInfo.mCanMerge = false;
            mHeroInfo.mSpeedUpForMerge = false;
            mHeroInfo.mFrontDistance = HeroInfo.DefaultFrontDistance;
            mFactory?.ForgetHero(this, mHeroInfo.mHeroID);
            // From here on LogicUpdate and the train treat this figure as gone, and a car still
            // chasing it in a merge is cleared too.
            mHeroInfo = null;
        }
        mFrontHero = null;
        mRearHero = null;
        mIsMerging = false;
        mFrontHeroInMerge = null;
        mNewHeroInMerge = null;
        mNumOfMergeHeroFinish = 0;
        ClearMissiles();
        // The scene object may already have been destroyed, and then there is nothing to give back
        // to the pool.
        if (EngineObject.IsAlive(gameObject)) ObjectPool.Instance.Recycle(gameObject);
    }

    /// <summary>Turns <see cref="mHeroModel"/> toward a point about the up axis, smoothed over rotationTime.</summary>
    public void SetOrientation(Vector3 target, float rotationTime)
    {
        var model = mHeroModel ?? gameObject;
        // Dividing by the speed factor makes turning keep pace with the game: a time of 0.2
        // becomes 0.1 at factor 2.
        Heading.SmoothYawTowards(model, target, ref mRefRotationVelocity, rotationTime / SpeedMulti, Time.deltaTime);
    }
}
