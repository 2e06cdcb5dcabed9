/*
 * Keeps the temporary bonuses and answers which multipliers apply now. Init must run first, as it
 * builds the countdown and the two BuffInfo entries that the profit queries look up. After that
 * LogicUpdate, called once per frame, drives everything: the four game-time bonuses each pair an
 * open flag with elapsed seconds that grow by Time.deltaTime until a maximum closes them, while
 * profit buffs advance inside their own BuffInfo. Open methods start a bonus, and the Get and
 * Query methods only read the state.
 */
using Pinecone;
using Tundra.Engine;

namespace Tundra.Meta;

/// <summary>
/// Every temporary bonus: the profit buffs (wall clock, persisted) and the speed, attack and capacity boosts and
/// auto-collect (game time, lost on restart).
/// </summary>
public class BufferMgr : LogicSingleton<BufferMgr>
{
    public const float BoostSpeedMul = 1.5f;
    public const float DefaultSideBoostSecs = 60f;

    public static bool IsEnabled;

    /// <summary>
    /// The flag is static and so not tied to one instance; the reset callback lowers it until the
    /// next Init raises it again.
    /// </summary>
    static BufferMgr()
    {
        EngineHost.OnReset(() => IsEnabled = false);
    }

    public CountDown mAutoCountDown = null!;
    public readonly Dictionary<BuffType, BuffInfo> mBuffs = new();
    public bool AutoCollectOpen;
    public float mAutoCollectTime;
    public float mRealMaxAutoCollectTime;
    public bool BoostOpen;
    public float mRealMaxBoostTime;
    public float boostTime;
    public readonly Subject mProfitSubject = new();
    public float mAttackBoostMul = 2f;
    public bool IsAttackBoostOpen;
    public float mRealMaxAttackBoostTime = DefaultSideBoostSecs;
    public float attackBoostTime;
    public int mCapacityBoostMul = 2;
    public bool IsCapacityBoostOpen;
    public float mRealMaxCapacityBoostTime = DefaultSideBoostSecs;
    public float capacityBoostTime;

    public override void Init()
    {
        mAutoCountDown = new CountDown(MetaTuning.IntervalOfAutoCollectSecs,
            () => EventManager.Broadcast(new LGEventAutoCollectTrigger()), "AutoCollect");
        // Adding 0 gives the plain configured length; without these calls both maximums would stay
        // 0 and a bonus would close on its first update.
        ResetMaxAutoCollectTimeByAdd(0);
        ResetMaxBoostTimeByAdd(0);
        mRealMaxAttackBoostTime = DefaultSideBoostSecs;
        mRealMaxCapacityBoostTime = DefaultSideBoostSecs;
        mBuffs[BuffType.Profit_2] = new BuffInfo(this, BuffType.Profit_2);
        mBuffs[BuffType.Profit_5] = new BuffInfo(this, BuffType.Profit_5);
        IsEnabled = true;
    }

    public void Clear()
    {
    }

    public void LogicUpdate()
    {
        UpdateAutoCollect();
        UpdateBoost();
        UpdateAttackBoost();
        UpdateCapacityBoost();
        // OpenProfitBuffOfType only looks entries up, so it is fine during this loop; adding a key
        // to mBuffs here would make the enumerator throw.
        foreach (var b in mBuffs.Values) b.LogicUpdate();
    }

    // ---- profit buffs (wall clock) ----

    public BuffInfo BuffOfType(BuffType type) => mBuffs[type];

    /// <summary>Opens or extends a profit buff; -1 seconds means the configured default length.</summary>
    public void OpenProfitBuffOfType(BuffType type, int secs)
    {
        // Only exactly -1 is replaced; any other value, 0 included, goes to OpenBuffer as given.
        if (secs == -1) secs = MetaTuning.MaxProfitSecs;
        BuffOfType(type).OpenBuffer(secs);
    }

    public void OpenProfitBuff(int secs) => OpenProfitBuffOfType(BuffType.Profit_2, secs);
    public void OpenProfitBuffForever() => OpenProfitBuffForeverOfType(BuffType.Profit_2);
    public void OpenProfitBuffForeverOfType(BuffType type) => BuffOfType(type).OpenBufferForever();

    public bool ProfitOpenOfType(BuffType type) => BuffOfType(type).IsEffect;
    /// <summary>
    /// Looks at the ×2 buff alone, so a running ×5 by itself leaves this false.
    /// </summary>
    public bool ProfitOpen => ProfitOpenOfType(BuffType.Profit_2);

    /// <summary>
    /// The profit multiplier of the buffs in force. A buff owned for ever and the same buff running for a while
    /// stack (×2 for ever and a timed ×2 make ×4), so a timed item still adds what it says once the lasting one is owned.
    /// </summary>
    public float QueryProfitMulti() => MultiOf(BuffType.Profit_2, 2f) * MultiOf(BuffType.Profit_5, 5f);

    /// <summary>
    /// Permanent and timed ownership are separate factors, each 1 when absent. With ×2 owned for
    /// ever and also timed, plus a timed ×5, QueryProfitMulti gives (2 × 2) × (1 × 5) = 20.
    /// </summary>
    private float MultiOf(BuffType type, float mul)
    {
        var b = BuffOfType(type);
        return (b.IsForever ? mul : 1f) * (b.IsTimedEffect ? mul : 1f);
    }

    public float QueryProfitMultiTimeOfType(BuffType type)
    {
        var b = BuffOfType(type);
        if (!b.IsEffect) return 0f;
        return (float)Math.Max(0d, b.LeftTimeOfDouble);
    }

    public float QueryProfitMultiTime() => QueryProfitMultiTimeOfType(BuffType.Profit_2);

    public int mRealMaxProfitSecs => MetaTuning.MaxProfitSecs;

    /// <summary>
    /// Measured against the default length and not clamped: a buff with one and a half default
    /// lengths left gives 1.5.
    /// </summary>
    public float QueryProfitProgress() => QueryProfitMultiTime() / mRealMaxProfitSecs;

    // ---- speed boost (game time) ----

    public void OpenBoost()
    {
        // Opening again restarts the full length and does not add to it: with 20 of 60 seconds
        // left, the result is 60, not 80.
        boostTime = 0;
        BoostOpen = true;
        EventManager.Broadcast(new LGEventSpeedBoostOpen(true));
    }

    public float GetBoostSpeedMul() => BoostOpen ? BoostSpeedMul : 1f;
    /// <summary>
    /// Check BoostOpen before showing this: elapsed time is 0 while closed, so it returns the full
    /// length, and the progress below returns 1.
    /// </summary>
    public float GetBoostTime() => mRealMaxBoostTime - boostTime;
    public float mBoostLeftTimeProgress => 1f - boostTime / mRealMaxBoostTime;
    /// <summary>
    /// The extra seconds replace any earlier extra: calls with 10 and then 20 leave the base plus
    /// 20.
    /// </summary>
    public void ResetMaxBoostTimeByAdd(float addSecs) => mRealMaxBoostTime = MetaTuning.MAX_BOOST_TIME + addSecs;

    private void UpdateBoost()
    {
        if (!BoostOpen) return;
        boostTime += Time.deltaTime;
        if (boostTime >= mRealMaxBoostTime)
        {
            // State is cleared before the broadcast, so listeners that query the multiplier
            // already get 1.
            boostTime = 0;
            BoostOpen = false;
            EventManager.Broadcast(new LGEventSpeedBoostOpen(false));
        }
    }

    // ---- auto-collect (game time) ----

    public void OpenAutoCollect()
    {
        mAutoCollectTime = 0;
        AutoCollectOpen = true;
        EventManager.Broadcast(new LGEventAutoCollectOpen(true));
    }

    public float GetAutoCollectTime() => mRealMaxAutoCollectTime - mAutoCollectTime;
    public void ResetMaxAutoCollectTimeByAdd(float addSecs) => mRealMaxAutoCollectTime = MetaTuning.MaxAutoCollectSecs + addSecs;

    private void UpdateAutoCollect()
    {
        if (!AutoCollectOpen) return;
        mAutoCollectTime += Time.deltaTime;
        if (mAutoCollectTime >= mRealMaxAutoCollectTime)
        {
            mAutoCollectTime = 0;
            AutoCollectOpen = false;
            EventManager.Broadcast(new LGEventAutoCollectOpen(false));
        }
        // Reached only while auto-collect was open at the start of this update, including the
        // frame that closes it, so one last trigger can follow the closing event.
        mAutoCountDown.Tick();
    }

    // ---- attack boost (game time) ----

    public void OpenAttackBoost()
    {
        // No event is broadcast for this boost on opening or closing, so readers have to poll the
        // flag or the multiplier.
        IsAttackBoostOpen = true;
        attackBoostTime = 0;
    }

    public float GetAttackBoostMul() => IsAttackBoostOpen ? mAttackBoostMul : 1f;
    public float GetAttackBoostLeftTime() => mRealMaxAttackBoostTime - attackBoostTime;
    public void ResetMaxAttackBoostTimeByAdd(float addSecs) => mRealMaxAttackBoostTime = DefaultSideBoostSecs + addSecs;

    private void UpdateAttackBoost()
    {
        if (!IsAttackBoostOpen) return;
        attackBoostTime += Time.deltaTime;
        if (attackBoostTime >= mRealMaxAttackBoostTime)
        {
            attackBoostTime = 0;
            IsAttackBoostOpen = false;
        }
    }

    // ---- capacity boost (game time) ----

    public void OpenCapacityBoost()
    {
        IsCapacityBoostOpen = true;
        capacityBoostTime = 0;
    }

    /// <summary>
    /// 1 is the neutral factor, so callers can multiply without checking the flag.
    /// </summary>
    public int GetCapacityBoostMul() => IsCapacityBoostOpen ? mCapacityBoostMul : 1;
    public float GetCapacityBoostLeftTime() => mRealMaxCapacityBoostTime - capacityBoostTime;
    public void ResetMaxCapacityBoostTimeByAdd(float addSecs) => mRealMaxCapacityBoostTime = DefaultSideBoostSecs + addSecs;

    private void UpdateCapacityBoost()
    {
        if (!IsCapacityBoostOpen) return;
        capacityBoostTime += Time.deltaTime;
        if (capacityBoostTime >= mRealMaxCapacityBoostTime)
        {
            capacityBoostTime = 0;
            IsCapacityBoostOpen = false;
        }
    }
}
