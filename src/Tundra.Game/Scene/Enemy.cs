/*
 * Runs one pooled enemy as a small state machine. The factory places the object at its spawn
 * point, calls SetData to start the walk, then calls LogicUpdate each frame while the state is not
 * None. Two health values run side by side: one falls when damage is announced, the other when a
 * hit lands. A killing hit starts the death timer, and when that ends the enemy frees its battle
 * position and returns itself to the pool.
 */
using System.Numerics;
using Pinecone;
using Tundra.Engine;

namespace Tundra;

public enum EnemyState
{
    None = 0,
    Idle = 1,
    Move = 2,
    Battle = 3,
    Death = 4,
}

/// <summary>
/// A target of the heroes: walks from its spawn point to its battle position, then alternates between idling
/// and a short attack pose until it dies. Every hit that takes it past 75 %, 50 % or 25 % of its health, and
/// the killing hit, drops a spoil worth half that hit.
/// </summary>
public class Enemy : Behaviour
{
    public const float WalkSpeed = 3f;
    public const float ArriveDistance = 0.1f;
    public const float DropDistance = 2.5f;
    public const float DropHeight = 0.4f;
    public const float DropSpread = 0.4f;

    // ---- configured ----
    public Animator? mAnimator;
    public ParticleEffect? mAtkedVfx;
    /// <summary>Height above the feet where missiles hit.</summary>
    public float mHitHeight = 0.6f;

    // ---- state ----
    public Factory? mFactory;
    public Vector3 mTargetPos;
    public int mPosIndex;
    public double mHealthPoint;
    /// <summary>
    /// Health left once the announced hits have landed; it can reach zero while mHealthPoint is
    /// still positive, and IsCanAttacked then turns false.
    /// </summary>
    public double mPreHealthPoint;
    public EnemyState mEnemyState;
    public float mIdleTime;
    public float mAtkTime = 1f;
    public float mDeathTime = 3f;
    public float mPassTime;
    public bool mIsReachHp75Per;
    public bool mIsReachHp50Per;
    public bool mIsReachHp25Per;
    public float _refRotationVelocity;
    public float mRotationTime = 0.2f;

    public bool IsCanAttacked => (mEnemyState == EnemyState.Idle || mEnemyState == EnemyState.Battle) && mPreHealthPoint > 0;

    public bool IsExist => mEnemyState != EnemyState.None;

    /// <summary>Where missiles fly to.</summary>
    public Vector3 HitPoint => transform.position + new Vector3(0f, mHitHeight, 0f);

    private double MaxHealth => mFactory?.mFacInfo?.mEnemyHealth ?? 0;

    /// <summary>
    /// Resets what the last use of the pooled object left behind. The caller sets the spawn
    /// position first, since the walk starts from wherever the object stands.
    /// </summary>
    public void SetData(Factory factory, Vector3 targetPos, int posIndex)
    {
        mFactory = factory;
        mTargetPos = targetPos;
        mPosIndex = posIndex;
        mHealthPoint = mPreHealthPoint = MaxHealth;
        mIsReachHp75Per = mIsReachHp50Per = mIsReachHp25Per = false;
        mPassTime = 0f;
        _refRotationVelocity = 0f;
        WalkAni();
        mEnemyState = EnemyState.Move;
    }

    public void PreAttacked(double damage) => mPreHealthPoint -= damage;

    /// <summary>
    /// Gives back damage announced through PreAttacked; pass the same amount, or the two health
    /// values drift apart.
    /// </summary>
    public void CancelPreAttacked(double damage) => mPreHealthPoint += damage;

    public void LogicUpdate()
    {
        float dt = Time.deltaTime;
        float speedMulti = mFactory?.mFacInfo?.mSpeedMulti ?? 1f;
        // Only the turn is scaled by the factory's speed; the walk and the timers below use plain
        // frame time.
        Heading.SmoothYawTowards(transform, mTargetPos, ref _refRotationVelocity, mRotationTime / speedMulti, dt);

        if (mEnemyState == EnemyState.Move)
        {
            var pos = transform.position;
            var to = mTargetPos - pos;
            float dist = to.Length();
            float step = WalkSpeed * dt;
            // Landing on the target when the step covers the distance prevents overshooting, and
            // also avoids dividing by a zero distance.
            pos = step >= dist ? mTargetPos : pos + to / dist * step;
            transform.position = pos;
            if (Vector3.Distance(pos, mTargetPos) < ArriveDistance)
            {
                ResetAni();
                mIdleTime = GameRandom.Range(1f, 3f);
                mPassTime = 0f;
                mEnemyState = EnemyState.Idle;
            }
        }

        // Runs in the frame of arrival too, so the new idle time already counts that frame.
        switch (mEnemyState)
        {
            case EnemyState.Idle:
                mPassTime += dt;
                if (mPassTime >= mIdleTime)
                {
                    mPassTime = 0f;
                    mEnemyState = EnemyState.Battle;
                    mAnimator?.SetTrigger("atk");
                }
                break;
            case EnemyState.Battle:
                mPassTime += dt;
                if (mPassTime >= mAtkTime)
                {
                    ResetAni();
                    mIdleTime = GameRandom.Range(1f, 3f);
                    mPassTime = 0f;
                    mEnemyState = EnemyState.Idle;
                }
                break;
            case EnemyState.Death:
                mPassTime += dt;
                if (mPassTime >= mDeathTime)
                {
                    // The position is freed here because ClearData does not do it; the factory can
                    // then spawn a new enemy there.
                    mFactory?.RemoveEnemy(this, mPosIndex);
                    ClearData();
                }
                break;
        }
    }

    /// <summary>
    /// The kill notice (missions count kills), reused for every kill of this enemy. Made with the enemy (when its
    /// pool is built) rather than shared and static: a static one was made at the game's first kill, in that frame.
    /// </summary>
    private readonly LGEventKillEnemy m_KillOne = new(1);

    /// <summary>A missile arrived with a hit worth damage.</summary>
    public void Attacked(double damage)
    {
        if (mEnemyState != EnemyState.Idle && mEnemyState != EnemyState.Battle) return;
        // Restarts the current idle or attack timer, and for a killing hit makes the death timer
        // start from zero.
        mPassTime = 0f;
        mAtkedVfx?.Play();
        mHealthPoint -= damage;
        if (mHealthPoint <= 0)
        {
            DeathAni();
            mEnemyState = EnemyState.Death;
            Sounds.Play(Sounds.EnemyFall);
            m_KillOne.mNum = 1;
            EventManager.Broadcast(m_KillOne);
        }
        else
        {
            mAnimator?.SetTrigger("atked");
        }

        double max = MaxHealth;
        int drops = 0;
        // Each flag lets its threshold pay once per life, yet one hit can cross several. With 100
        // health, a first hit of 60 leaves 40 and drops two spoils of 30; a first hit of 100 drops
        // four of 50.
        if (!mIsReachHp75Per && mHealthPoint <= 0.75 * max) { mIsReachHp75Per = true; drops++; }
        if (!mIsReachHp50Per && mHealthPoint <= 0.5 * max) { mIsReachHp50Per = true; drops++; }
        if (!mIsReachHp25Per && mHealthPoint <= 0.25 * max) { mIsReachHp25Per = true; drops++; }
        if (mHealthPoint <= 0) drops++;
        for (int i = 0; i < drops; i++) DropSpoil(damage * 0.5);
    }

    private void DropSpoil(double price)
    {
        if (mFactory == null) return;
        if (mEnemyState != EnemyState.Idle && mEnemyState != EnemyState.Battle && mEnemyState != EnemyState.Death) return;
        var n = Factory.Normalized(mFactory.CenterPos - mTargetPos);
        // Lands 2.5 units from the battle position towards the factory centre, with up to 0.4 of
        // scatter in X and Z. At the centre itself the direction is zero and only the scatter
        // remains.
        var target = mTargetPos + DropDistance * n
            + new Vector3(GameRandom.Range(-DropSpread, DropSpread), DropHeight, GameRandom.Range(-DropSpread, DropSpread));
        mFactory.GenSpoil(transform.position, target, price);
    }

    private void ResetAni()
    {
        if (mAnimator == null) return;
        mAnimator.SetBool("walk", false);
        mAnimator.SetBool("die", false);
    }

    private void WalkAni()
    {
        ResetAni();
        mAnimator?.SetBool("walk", true);
    }

    private void DeathAni()
    {
        ResetAni();
        mAnimator?.SetBool("die", true);
    }

    public void ClearData()
    {
        StopAllCoroutines();
        // With the state at None, the factory's frame pass skips this enemy even if its copied
        // list still holds it.
        mEnemyState = EnemyState.None;
        mPassTime = 0f;
        if (EngineObject.IsAlive(gameObject)) ObjectPool.Instance.Recycle(gameObject);
    }
}
