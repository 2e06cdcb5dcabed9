using System.Numerics;
using Pinecone;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Meta;

/// <summary>
/// The flying rewards: every <c>MaxShowFlyTime</c> seconds a reward bubble is sent across the screen (only while a
/// rewarded advertisement can be shown), three further offers (capacity boost, attack boost, five level-1 heroes)
/// come on their own random timers of 45–75 s, and each reward type has a time-limited button on the main screen
/// (<see cref="FlyBtnLogic"/>) that keeps a declined reward on offer for a short while. Nothing here is saved: every
/// timer starts at 0 at each launch. Developer commands send a bubble with <see cref="SendFlyNow"/> and open a boost
/// (or any other reward) with <see cref="GrantReward"/>.
/// </summary>
public class FlyMgr : LogicSingleton<FlyMgr>, IFlyBtnSource
{
    public const float MinNewFlySecs = 45f;
    public const float MaxNewFlySecs = 75f;
    /// <summary>Diamonds of a coin bubble when the vault's diamond chance succeeds.</summary>
    public const int GiftDiamondReward = 5;
    /// <summary>Coin icons that fly from the reward window's button when coins are paid; diamonds fly fewer.</summary>
    public const int CoinFlyIcons = 20;
    public const int DiamondFlyIcons = 10;

    public static bool IsEnabled;

    /// <summary>Raised after each reward paid (the simulation counts them).</summary>
    public static event Action<FlyRewardType>? RewardGranted;

    static FlyMgr()
    {
        EngineHost.OnReset(() =>
        {
            IsEnabled = false;
            RewardGranted = null;
        });
    }

    public CountDown mAutoCountDown = null!;
    public readonly Dictionary<FlyRewardType, FlyBtnLogic> mFlyBtnLogics = new();

    public bool IsShowFly { get; set; }
    public float curShowFlyTime;

    public bool IsShowCapacityFly { get; set; }
    public bool IsShowAtkFly { get; set; }
    public bool IsShowHeroesFly { get; set; }
    public float curShowCapacityFlyTime, curShowAtkFlyTime, curShowHeroesFlyTime;
    public float maxShowCapacityFlyTime = NewFlyPeriod();
    public float maxShowAtkFlyTime = NewFlyPeriod();
    public float maxShowHeroesFlyTime = NewFlyPeriod();

    private Func<bool>? m_FuncCheckAddHero;
    private bool m_SkipLogged;
    /// <summary>The buttons in type order, for the frame update.</summary>
    private FlyBtnLogic[] m_BtnLogics = Array.Empty<FlyBtnLogic>();

    /// <summary>
    /// True while the current factory may summon a hero for an advertisement; the launcher fills the condition
    /// (<see cref="MetaHooks.FlyAddHeroCondition"/>), which is read afresh each time. Unset means always.
    /// </summary>
    public Func<bool>? mFuncCheckAddHero
    {
        get => m_FuncCheckAddHero ?? MetaHooks.FlyAddHeroCondition;
        set => m_FuncCheckAddHero = value;
    }

    private static float NewFlyPeriod() => GameRandom.Range(MinNewFlySecs, MaxNewFlySecs);

    public override void Init()
    {
        foreach (FlyRewardType type in Enum.GetValues<FlyRewardType>())
        {
            mFlyBtnLogics[type] = new FlyBtnLogic(this, type);
        }
        m_BtnLogics = mFlyBtnLogics.Values.ToArray();
        mAutoCountDown = new CountDown(MetaTuning.IntervalOfAutoCollectSecs, () => EventManager.Broadcast(new LGEventAutoCollectTrigger()), "FlyMgr");
        Send.RegisterMsg(SendType.FactoryChange, OnFactoryChange);
        IsEnabled = true;
    }

    public void Clear()
    {
    }

    public void LogicUpdate()
    {
        UpdateFlyTime();
        UpdateNewFlyTime();
        for (int i = 0; i < m_BtnLogics.Length; i++) m_BtnLogics[i].UpdateFlyBtn();
    }

    // ---- the bubble ----

    private void UpdateFlyTime()
    {
        if (IsShowFly) return;
        curShowFlyTime += Time.deltaTime;
        if (curShowFlyTime >= MetaTuning.MaxShowFlyTime) OpenFly();
    }

    /// <summary>Sends the bubble if a rewarded advertisement can be shown; either way the next try is a full period away.</summary>
    public void OpenFly()
    {
        curShowFlyTime = 0f;
        if (!CanShowAD())
        {
            // Said once until a bubble goes out again, not every minute of a game without advertisements.
            if (!m_SkipLogged) Log.Info("FlyMgr OpenFly skipped: no rewarded ad");
            m_SkipLogged = true;
            return;
        }
        m_SkipLogged = false;
        IsShowFly = true;
        EventManager.Broadcast(new LGEventShowFlyReward());
    }

    /// <summary>
    /// Sends the bubble now, whether or not an advertisement is ready (the developer command); its reward is still
    /// paid only through a watched advertisement. The bubble timer starts again.
    /// </summary>
    public void SendFlyNow()
    {
        curShowFlyTime = 0f;
        IsShowFly = true;
        EventManager.Broadcast(new LGEventShowFlyReward());
    }

    /// <summary>
    /// The rewards the bubble may offer now: the game's list of bubble types that are enabled, without the speed boost
    /// while it runs, the ×2 profit while it is in effect and auto-collect while it runs.
    /// </summary>
    public List<FlyRewardType> FlyCandidates()
    {
        var list = new List<FlyRewardType>();
        var buffs = BufferMgr.HasInstance ? BufferMgr.Instance : null;
        foreach (var type in MetaTuning.FlyRewardTypes)
        {
            if (!IsFlyTypeEnable(type)) continue;
            if (buffs != null)
            {
                if (type == FlyRewardType.Boost && buffs.BoostOpen) continue;
                if (type == FlyRewardType.Profit && buffs.ProfitOpen) continue;
                if (type == FlyRewardType.AutoCollect && buffs.AutoCollectOpen) continue;
            }
            if (!list.Contains(type)) list.Add(type);
        }
        return list;
    }

    /// <summary>One of <see cref="FlyCandidates"/> at random; null when none is left (the bubble then stays away).</summary>
    public FlyRewardType? ChooseFlyReward()
    {
        var list = FlyCandidates();
        if (list.Count == 0)
        {
            Log.Warning("FlyMgr no reward type can be offered");
            return null;
        }
        return list[GameRandom.Range(0, list.Count)];
    }

    // ---- the three offers on their own timers ----

    private void UpdateNewFlyTime()
    {
        if (!IsShowCapacityFly)
        {
            curShowCapacityFlyTime += Time.deltaTime;
            if (curShowCapacityFlyTime >= maxShowCapacityFlyTime) OpenNewFly(FlyRewardType.Capacity);
        }
        if (!IsShowAtkFly)
        {
            curShowAtkFlyTime += Time.deltaTime;
            if (curShowAtkFlyTime >= maxShowAtkFlyTime) OpenNewFly(FlyRewardType.Attack);
        }
        if (!IsShowHeroesFly)
        {
            curShowHeroesFlyTime += Time.deltaTime;
            if (curShowHeroesFlyTime >= maxShowHeroesFlyTime) OpenNewFly(FlyRewardType.AddHeroes);
        }
    }

    /// <summary>
    /// An offer is due: without a rewarded advertisement nothing changes (it is tried again next frame); otherwise
    /// its timer restarts with a new period and the main screen is told.
    /// </summary>
    public void OpenNewFly(FlyRewardType type)
    {
        if (!CanShowAD()) return;
        switch (type)
        {
            case FlyRewardType.Capacity:
                curShowCapacityFlyTime = 0f;
                maxShowCapacityFlyTime = NewFlyPeriod();
                IsShowCapacityFly = true;
                break;
            case FlyRewardType.Attack:
                curShowAtkFlyTime = 0f;
                maxShowAtkFlyTime = NewFlyPeriod();
                IsShowAtkFly = true;
                break;
            case FlyRewardType.AddHeroes:
                curShowHeroesFlyTime = 0f;
                maxShowHeroesFlyTime = NewFlyPeriod();
                IsShowHeroesFly = true;
                break;
            default:
                Log.Warning("FlyMgr OpenNewFly {0}: not an offer of its own", type);
                return;
        }
        EventManager.Broadcast(new LGEventShowNewFlyBtn(type));
    }

    // ---- the time-limited buttons ----

    public bool IsFlyTypeEnable(FlyRewardType type)
    {
        if (type != FlyRewardType.AddHero) return true;
        var check = mFuncCheckAddHero;
        return check == null || check();
    }

    public FlyBtnLogic FlyBtnOf(FlyRewardType type) => mFlyBtnLogics[type];

    /// <summary>The tip when a hero reward is offered while the train has no room for another hero.</summary>
    public const string TrainFullMsg = "Msg_TrainFull";

    /// <summary>
    /// Whether the reward of a type can be paid now: the hero rewards only while the current factory has room for a
    /// hero (a boost, coins or a profit buff can always be paid). An offer that cannot be paid is never played for.
    /// </summary>
    public bool CanPay(FlyRewardType type)
    {
        if (type is not (FlyRewardType.AddHero or FlyRewardType.AddHeroes)) return true;
        var check = mFuncCheckAddHero;
        return check == null || check();
    }

    /// <summary>
    /// Checks an offer before its advertisement: false, with a tip that the train is full, when its reward cannot be
    /// paid now.
    /// </summary>
    public static bool CheckCanPay(FlyRewardType type)
    {
        if (!HasInstance || Instance.CanPay(type)) return true;
        Log.Info("FlyMgr {0} cannot be paid now: the train is full", type);
        Tips.Show(TrainFullMsg);
        return false;
    }

    public void OpenFlyBtn(FlyRewardType type)
    {
        if (type == FlyRewardType.AddHero && !IsFlyTypeEnable(type))
        {
            Log.Info("FlyMgr IsFlyTypeEnable false {0}", type);
            return;
        }
        FlyBtnOf(type).OpenFlyBtn();
    }

    public void CloseFlyBtn(FlyRewardType type) => FlyBtnOf(type).CloseFlyBtn();

    public float FlyBtnLeftTime(FlyRewardType type) => FlyBtnOf(type).mFlyBtnLeftTime;

    private void OnFactoryChange(object[] _) => CloseFlyBtn(FlyRewardType.AddHero);

    // ---- rewards ----

    private static bool CanShowAD() =>
        DataMgr.Instance != null && DataMgr.Instance.CanShowRewardAD(CommonAdType.CommonAD_Default);

    /// <summary>The placement of the rewarded advertisement that pays a reward type.</summary>
    public static CommonAdType AdTypeOf(FlyRewardType type) => type switch
    {
        FlyRewardType.AddHero => CommonAdType.CommonAD_Fly_AddHero,
        FlyRewardType.AutoCollect => CommonAdType.CommonAD_Fly_AutoCollect,
        FlyRewardType.Boost => CommonAdType.CommonAD_Fly_Boost,
        FlyRewardType.Coin => CommonAdType.CommonAD_Fly_Coin,
        FlyRewardType.Profit => CommonAdType.CommonAD_Fly_Profit,
        FlyRewardType.Capacity => CommonAdType.CommonAD_Fly_Capacity,
        FlyRewardType.Attack => CommonAdType.CommonAD_Fly_Attack,
        _ => CommonAdType.CommonAD_Fly_AddHeroes,
    };

    /// <summary>The coin bubble's gift multiplier: the vault's gift value when it runs and is unlocked, else 1.</summary>
    public static float GiftValueMulti => MetaHooks.VaultEffect?.Invoke(VaultType.GiftValueMulti) ?? 1f;

    /// <summary>
    /// Coins a coin bubble offers: gift multiplier × the current factory's base income per second × a random number of
    /// seconds in [<c>FlyCashRewardMinSeconds</c>, <c>FlyCashRewardMaxSeconds</c>].
    /// </summary>
    public static double CoinReward()
    {
        float secs = GameRandom.Range(MetaTuning.FlyCashRewardMinSeconds, MetaTuning.FlyCashRewardMaxSeconds);
        double income = FactoryMgr.Instance.IncomeBasePerSec;
        return GiftValueMulti * income * secs;
    }

    /// <summary>Diamonds a coin bubble adds: 5 when the vault's diamond chance succeeds, else 0.</summary>
    public static int DiamondReward() => MetaHooks.VaultChance?.Invoke(VaultType.GiftDiamondChance) == true ? GiftDiamondReward : 0;

    /// <summary>
    /// Pays a reward (after its advertisement was watched, or from a developer command — "open a boost" is
    /// <c>GrantReward(FlyRewardType.Boost, …)</c>): a boost, heroes, or the given coins and diamonds, which fly from
    /// <paramref name="from"/> into the coin bar.
    /// </summary>
    public static void GrantReward(FlyRewardType type, Vector3 from, double coins = 0, int diamonds = 0)
    {
        Log.Info("FlyMgr GrantReward {0}", type);
        var buffs = BufferMgr.HasInstance ? BufferMgr.Instance : null;
        switch (type)
        {
            case FlyRewardType.AddHero:
                EventManager.Broadcast(new UIEventSummonHeroByAD());
                break;
            case FlyRewardType.AutoCollect:
                buffs?.OpenAutoCollect();
                break;
            case FlyRewardType.Boost:
                buffs?.OpenBoost();
                break;
            case FlyRewardType.Coin:
                if (!CoinMgr.HasInstance) break;
                EventManager.Broadcast(new LGCoinFly(CurrencyType.Coin, from, CoinFlyIcons));
                CoinMgr.Instance.AddCoin(coins);
                if (diamonds > 0)
                {
                    EventManager.Broadcast(new LGCoinFly(CurrencyType.Diamond, from, DiamondFlyIcons));
                    CoinMgr.Instance.AddDiamond(diamonds);
                }
                break;
            case FlyRewardType.Profit:
                buffs?.OpenProfitBuff(-1);
                break;
            case FlyRewardType.Capacity:
                buffs?.OpenCapacityBoost();
                break;
            case FlyRewardType.Attack:
                buffs?.OpenAttackBoost();
                break;
            case FlyRewardType.AddHeroes:
                EventManager.Broadcast(new UIEventSummonHeroesByAD());
                break;
        }
        RewardGranted?.Invoke(type);
    }
}
