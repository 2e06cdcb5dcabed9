using System.Globalization;
using Pinecone;
using Tundra.Engine;
using Tundra.Meta;

namespace Tundra.Model;

/// <summary>
/// The persistent model of one factory (world): unlock flag, its four levels (layout, capacity, income, factory
/// level), summon and merge counters, heroes, coin purse and the next-world flag. It computes every cost and
/// rate of the factory and answers each progression step with a <see cref="CheckResult"/>. The whole state
/// lives in persisted cells, so a factory is rebuilt from the store at start. Hero members are in
/// FactoryInfo.Heroes.cs.
/// </summary>
public partial class FactoryInfo
{
    // Progress-report kinds broadcast with LGEventReportEvent.
    public const string ReportType_UnlockFloor = "UnlockFloor";
    public const string ReportType_UpgradeIncome = "UpgradeIncome";
    public const string ReportType_AddHero = "AddHero";
    public const string ReportType_MergeHero = "MergeHero";

    public const string Msg_CheckFailed = "Msg_CheckFailed";
    public const string Msg_NoEnoughtGold = "Msg_NoEnoughtGold";

    /// <summary>Checks of layout and capacity refuse repeated taps within this many seconds of game time.</summary>
    public const float UpgradeWaitSecs = 0.1f;

    public RefFactory mRefFactory;
    public BoolCfgKey mUnlockNextWorldKey = null!;
    public RefLayout? mRefLayout;
    public float mUpLayouTime;
    public IntCfgKey mKeyLayoutLevel = null!;
    public IntCfgKey mKeyCapacityLevel = null!;
    public int MaxCapacityLevel;
    public float mUpCapacityTime;
    public readonly List<HeroInfo> mHeros = new();
    public IntListCfgKey mKeyHeroIDs = null!;
    public int mSummonDefaultLV;
    public IntCfgKey mKeySummonLV = null!;
    public IntCfgKey mKeyMergeTimes = null!;
    public readonly Dictionary<int, BoolCfgKey> mHeroLevel2Rewarded = new();
    public readonly Subject mHeroLevel2TypeSubject = new();
    public readonly Dictionary<int, IntCfgKey> mHeroLevel2Types = new();
    public float mHeroSplineOffset;
    public bool mIsSpeedDownForGuide;
    public IntCfgKey mKeyIncomeLV = null!;
    public float mMaxIncomeLV;
    public float mMoveSpeedUpMul;
    public float mAtkSpeedUpMul;
    public IntCfgKey mKeyFacLevel = null!;
    public CoinBean mCoinBean = null!;
    public BoolCfgKey mKeyUnlocked = null!;

    public FactoryInfo(RefFactory refFactory)
    {
        mRefFactory = refFactory;
        MaxCapacityLevel = 10;
        mHeroSplineOffset = 0.03f;
        mMaxIncomeLV = 40f;
        mMoveSpeedUpMul = 0.0125f;
        mAtkSpeedUpMul = 0.0125f;

        int f = mRefFactoryID;
        mKeyUnlocked = new BoolCfgKey(UnlockedKey(f), false);
        mKeyHeroIDs = new IntListCfgKey(Key("Fac_{0}_HeroIDs"), new List<int>());

        mCoinBean = new CoinBean(CoinMgr.FacCoinKey(f), 0);
        mKeyFacLevel = new IntCfgKey(Key("Fac_{0}_Level"), 0);
        mKeyIncomeLV = new IntCfgKey(Key("Fac_{0}_Income"), 0);
        mKeySummonLV = new IntCfgKey(Key("Fac_{0}_Summon"), 0);
        mKeyMergeTimes = new IntCfgKey(Key("Fac_{0}_Merge"), 0);
        mKeyLayoutLevel = new IntCfgKey(Key("Fac_{0}_Layout"), 1);
        mKeyCapacityLevel = new IntCfgKey(Key("Fac_{0}_Capacity"), 1);
        mUnlockNextWorldKey = new BoolCfgKey(Key("Fac_{0}_UnlockNextWorld"), false);
        CheckStoredLevels();
        InitSiteKeys();

        ResetLayout(true);
        // After the layout row: the hero list is capped at what the factory holds at its level.
        RestoreHeroes();
        ResetSummonLV();
    }

    /// <summary>
    /// Levels and counts read from the save, clamped into what the tables and the rules allow: a layout level
    /// beyond the table would make the scene build enemy kinds without end, a factory level above 1 or a
    /// negative count would turn prices negative.
    /// </summary>
    private void CheckStoredLevels()
    {
        ClampLayoutKeepingHeroes();
        CfgRange.Clamp(mKeyCapacityLevel, 1, MaxCapacityLevel);
        CfgRange.Clamp(mKeyIncomeLV, 0, (int)mMaxIncomeLV);
        CfgRange.Clamp(mKeyFacLevel, 0, 1);
        CfgRange.Clamp(mKeySummonLV, 0, int.MaxValue - 1);
        CfgRange.Clamp(mKeyMergeTimes, 0, int.MaxValue - 1);
    }

    /// <summary>
    /// The layout level clamped into the table, to the lowest level that holds the stored heroes where the clamped
    /// one would not: a level of 0 clamped to 1 must not cost the player the heroes that level 1 has no room for.
    /// </summary>
    private void ClampLayoutKeepingHeroes()
    {
        int max = Math.Max(1, MaxLayoutLevel);
        int stored = mKeyLayoutLevel.Val;
        if (stored >= 1 && stored <= max) return;
        int level = Math.Clamp(stored, 1, max);
        int heroes = mKeyHeroIDs.Val.Distinct().Count();
        while (level < max && RefLayout.GetByKeys(mRefFactoryID, level) is { } row && row.HeroMaxNum > 0 && row.HeroMaxNum < heroes) level++;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0} {1} out of range; using {2}{3}", mKeyLayoutLevel.Key, stored, level,
            level > Math.Clamp(stored, 1, max) ? ", the lowest level that holds its " + heroes.ToString(CultureInfo.InvariantCulture) + " heroes" : ""));
        mKeyLayoutLevel.Val = level;
    }

    /// <summary>The store key of a factory's unlock flag (read without building the factory's model).</summary>
    public static string UnlockedKey(int facID) => string.Format(CultureInfo.InvariantCulture, "Fac_{0}_Unlocked", facID);

    private string Key(string format) => string.Format(CultureInfo.InvariantCulture, format, mRefFactoryID);

    private string Key(string format, int arg) => string.Format(CultureInfo.InvariantCulture, format, mRefFactoryID, arg);

    /// <summary>The launcher's balancing values.</summary>
    private static GameLaunch Cfg => GameLaunch.Config;

    private static double Coins => CoinMgr.HasInstance ? CoinMgr.Instance.mCoin : 0;

    // Buff factors; neutral where the buff manager does not run (model tools and tests).
    private static float BoostSpeedMul => BufferMgr.HasInstance ? BufferMgr.Instance.GetBoostSpeedMul() : 1f;
    private static int CapacityBoostMul => BufferMgr.HasInstance ? BufferMgr.Instance.GetCapacityBoostMul() : 1;
    internal static double ProfitMulti => BufferMgr.HasInstance ? BufferMgr.Instance.QueryProfitMulti() : 1.0;

    /// <summary>
    /// 4^(F−1), the price factor of world F, in double precision: the same value as in single precision up to
    /// world 64 (powers of 4 are exact in both), where single precision overflows to infinity; finite up to
    /// world 512.
    /// </summary>
    public static double Pow4(int facID) => Math.Pow(4.0, facID - 1);

    // ---- read-only values ----

    public bool mIsUnlock => mKeyUnlocked.Val;

    public int mRefFactoryID => mRefFactory.Index;

    public int mRefFactoryPrefabIndex
    {
        get
        {
            int n = RefFactory.cacheMap.Count;
            int f = mRefFactoryID - 1;
            if (n == 0) return f;
            int m = f % n;
            return m < 0 ? m + n : m;
        }
    }

    public int mLayoutLevel => mKeyLayoutLevel.Val;
    public int mCapacityLevel => mKeyCapacityLevel.Val;
    public int mFactoryLevel => mKeyFacLevel.Val;
    public int mIncomeLevel => mKeyIncomeLV.Val;

    public static int MaxLayoutLevel => RefLayout.MaxRefLayoutLevel;

    public bool mIsMaxLayoutLevel => mLayoutLevel >= MaxLayoutLevel;
    public bool mIsCompleted => mIsMaxLayoutLevel;
    public bool mIsMaxCapacityLevel => mCapacityLevel >= MaxCapacityLevel;
    public bool mIsFacMaxLevel => mFactoryLevel > 0;

    public bool mIsCanUnlockNextWorld
    {
        get => mUnlockNextWorldKey.Val;
        set => mUnlockNextWorldKey.Val = value;
    }

    public int mHeroMaxNum => mRefLayout?.HeroMaxNum ?? 0;

    public float mSpeedMulti => BoostSpeedMul;
    public float mBasePeriod => BoostSpeedMul;

    public double mEnemyHealth => (mRefLayout?.EnemyHealth ?? 0f) * Pow4(mRefFactoryID);
    public float mBuildCost => mRefLayout?.BuildCost ?? 0f;
    public float mWorkerCapacity => mRefLayout?.WorkerCapacity ?? 0f;

    public int mCurMaxCapacity => Entry(Cfg.mBaseCapacity, mCapacityLevel - 1, "mBaseCapacity") * CapacityBoostMul;

    public float mHeroSplineSpeed
    {
        get
        {
            float m = Entry(Cfg.mHeroSpeedMul, mLayoutLevel - 1, "mHeroSpeedMul");
            int i = mIncomeLevel;
            return mSpeedMulti * (3f * m + mMoveSpeedUpMul * 3f * m * i) * (mIsSpeedDownForGuide ? 0.3f : 1f);
        }
    }

    public float mHeroAtkInterval => MathF.Max(0.1f, 1f - mAtkSpeedUpMul * mIncomeLevel);

    public float mHeroReadyAtkInterval => MathF.Max(0.1f, 0.5f - mAtkSpeedUpMul * (mIncomeLevel * 0.5f));

    public int mFacLevelMul => mFactoryLevel + 1;

    /// <summary>The list entry at index, clamped into the list (a short list logs once per read).</summary>
    private static T Entry<T>(List<T> list, int index, string name)
    {
        if (list == null || list.Count == 0)
        {
            Log.Error("GameLaunch " + name + " is empty");
            return default!;
        }
        if (index < 0 || index >= list.Count)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "GameLaunch {0} has no entry {1}; using the nearest", name, index));
            index = Math.Clamp(index, 0, list.Count - 1);
        }
        return list[index];
    }

    /// <summary>The entry at index when index &lt; length, else the last entry.</summary>
    private static double EntryOrLast(List<double> list, int index, string name)
    {
        if (list == null || list.Count == 0)
        {
            Log.Error("GameLaunch " + name + " is empty");
            return 0;
        }
        if (index < 0) index = 0;
        return index < list.Count ? list[index] : list[^1];
    }

    // ---- costs ----

    public double mUpLayoutCost
    {
        get
        {
            double b = EntryOrLast(Cfg.mBaseLayoutUnlockCosts, mLayoutLevel, "mBaseLayoutUnlockCosts");
            return b * (2.0 * mRefFactoryID - 1) * (2.0 * mFactoryLevel + 1);
        }
    }

    public double mUpCapacityCost
    {
        get
        {
            var list = Cfg.mUpgradeCapacityCost;
            int c = mCapacityLevel;
            // C − 1 while C is below the list's length, else the last entry.
            int index = list != null && c < list.Count ? c - 1 : int.MaxValue;
            double cost = EntryOrLast(list!, index, "mUpgradeCapacityCost");
            return cost * Pow4(mRefFactoryID);
        }
    }

    public double mIncomeUpCost
    {
        get
        {
            double i = mIncomeLevel;
            return (17.5 * (i - 1) * (i - 1) + 20 * i) * mRefFactoryID * (mFactoryLevel + 1);
        }
    }

    public double mFacLevelUpCost => Cfg.mBaseFacUnlockCost * mRefFactoryID * 2 * (mFactoryLevel + 1);

    // ---- checks ----

    public CheckResult mCanADUpLayout => TimedStepCheck(mUpLayouTime, mIsMaxLayoutLevel);

    public CheckResult mCanUpLayout => WithCoinRule(mCanADUpLayout, mUpLayoutCost);

    public CheckResult mCanADUpCapacity => TimedStepCheck(mUpCapacityTime, mIsMaxCapacityLevel);

    public CheckResult mCanUpCapacity => WithCoinRule(mCanADUpCapacity, mUpCapacityCost);

    /// <summary>The rules of a step that waits between uses: locked, then wait, then maximum.</summary>
    private CheckResult TimedStepCheck(float lastUseTime, bool isMax)
    {
        if (!mIsUnlock) return CheckResult.BuildFail(CheckStatus.Fail_Locked);
        if (Time.time - lastUseTime < UpgradeWaitSecs) return CheckResult.BuildFail(CheckStatus.Fail_Wait);
        if (isMax) return CheckResult.BuildFail(CheckStatus.Fail_MAX);
        return CheckResult.DefaultSuccess;
    }

    /// <summary>The paid variant of a step: its advertisement check, then the coin rule.</summary>
    private CheckResult WithCoinRule(CheckResult adCheck, double cost)
    {
        if (!adCheck.mSuccess) return adCheck;
        if (Coins < cost) return CheckResult.BuildFail(CheckStatus.Fail_CoinNotEnough);
        return CheckResult.DefaultSuccess;
    }

    /// <summary>The coin rule comes before the maximum rule here.</summary>
    public CheckResult mCanIncomeUp
    {
        get
        {
            if (!mIsUnlock) return CheckResult.BuildFail(CheckStatus.Fail_Locked);
            if (Coins < mIncomeUpCost) return CheckResult.BuildFail(CheckStatus.Fail_CoinNotEnough);
            if (mIncomeLevel >= mMaxIncomeLV) return CheckResult.BuildFail(CheckStatus.Fail_MAX);
            return CheckResult.DefaultSuccess;
        }
    }

    public CheckResult mCanFacLevelUp
    {
        get
        {
            if (!mIsUnlock) return CheckResult.BuildFail(CheckStatus.Fail_Locked);
            if (mFactoryLevel > 0) return CheckResult.BuildFail(CheckStatus.Fail_MAX);
            if (Coins < mFacLevelUpCost) return CheckResult.BuildFail(CheckStatus.Fail_CoinNotEnough);
            return CheckResult.DefaultSuccess;
        }
    }

    // ---- paid operations ----

    private static bool Pay(CheckResult check, double cost, string failTip)
    {
        if (!check.mSuccess)
        {
            Tips.Show(failTip);
            return false;
        }
        CoinMgr.Instance.AddCoin(-cost);
        return true;
    }

    public void UpLayout()
    {
        if (Pay(mCanUpLayout, mUpLayoutCost, Msg_CheckFailed)) OnSuccessUpLayout();
    }

    public void UpCapacity()
    {
        if (Pay(mCanUpCapacity, mUpCapacityCost, Msg_CheckFailed)) OnSuccessUpCapacity();
    }

    public void UpIncome()
    {
        if (Pay(mCanIncomeUp, mIncomeUpCost, Msg_NoEnoughtGold)) OnSuccessUpIncome();
    }

    public void UpFacLevel()
    {
        if (Pay(mCanFacLevelUp, mFacLevelUpCost, Msg_NoEnoughtGold)) OnSuccessUpFacLevel();
    }

    // ---- success steps (also the free paths) ----

    public void OnSuccessUpLayout()
    {
        mUpLayouTime = Time.time;
        mKeyLayoutLevel.Val = mLayoutLevel + 1;
        ResetLayout(true);
        DataMgr.Instance?.ReportFloorUnlock(mRefFactoryID, mLayoutLevel);
        EventManager.Broadcast(new LGEventReportEvent(ReportType_UnlockFloor));
        // A finished building is a floor won (missions count them; the data manager saves on it).
        EventManager.Broadcast(new LGEventFloorUnlock(mRefFactoryID, mLayoutLevel));
    }

    public void OnSuccessUpCapacity()
    {
        mUpCapacityTime = Time.time;
        mKeyCapacityLevel.Val = mCapacityLevel + 1;
        DataMgr.Instance?.ReportFloorUnlock(mRefFactoryID, mCapacityLevel);
        EventManager.Broadcast(new LGEventReportEvent(ReportType_UnlockFloor));
    }

    public void OnSuccessUpIncome()
    {
        mKeyIncomeLV.Val = mIncomeLevel + 1;
        EventManager.Broadcast(new LGEventReportEvent(ReportType_UpgradeIncome));
    }

    /// <summary>
    /// Factory level 0 → 1: the factory restarts from the default layout level with one fresh hero; income and
    /// capacity levels stay. The removed heroes' level entries stay in the store.
    /// </summary>
    public void OnSuccessUpFacLevel()
    {
        mKeyFacLevel.Val = mFactoryLevel + 1;
        RemoveAllHeroes();
        mKeyLayoutLevel.Val = Cfg.mDefaultLayoutLevel;
        ResetLayout(false);
        mKeySummonLV.Val = 0;
        mKeyMergeTimes.Val = 0;
        OnSuccessUpSummon(0, true);
        DataMgr.Instance?.ReportFactoryUpLevel(mRefFactoryID, mFactoryLevel);
        EventManager.Broadcast(new LGEventFactoryUpLevel(mRefFactoryID));
    }

    public void ResetLayout(bool isBroad)
    {
        mRefLayout = RefLayout.GetByKeys(mRefFactoryID, mLayoutLevel);
        if (isBroad) EventManager.Broadcast(new LGEventReloadLayout(mRefFactoryID));
    }

    /// <summary>First unlock: unlocked, the default layout level and the first hero.</summary>
    public void Init()
    {
        mKeyUnlocked.Val = true;
        RemoveAllHeroes();
        mKeyLayoutLevel.Val = Cfg.mDefaultLayoutLevel;
        ResetLayout(true);
        OnSuccessUpSummon(0, true);
        EventManager.Broadcast(new LGEventFactoryUnlock(mRefFactoryID));
        DataMgr.Instance?.ReportFactoryUnlock(mRefFactoryID);
        DataMgr.Instance?.ReportFloorUnlock(mRefFactoryID, mLayoutLevel);
    }

    /// <summary>Delivered spoils become coins of the current purse; the scene shows the earned amount.</summary>
    public void TriggerAddCoin(double price)
    {
        CoinMgr.Instance.AddCoin(price);
        EventManager.Broadcast(new LGEventEarnCoinVer2(mRefFactoryID, price));
        // Each delivered spoil is a product of the building under construction (achievements count them).
        s_AddProduct.mFactoryID = mRefFactoryID;
        s_AddProduct.mFloorID = mLayoutLevel;
        EventManager.Broadcast(s_AddProduct);
    }

    /// <summary>The product notice, reused for every delivered spoil.</summary>
    private static readonly LGEventAddProduct s_AddProduct = new(0, 0, 0);

    public bool IsCurrntChooseFactory() =>
        FactoryDataMgr.HasInstance && FactoryDataMgr.Instance.mCurFacID == mRefFactoryID;

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "FactoryInfo {0} L{1} C{2} I{3} V{4} heroes {5}",
            mRefFactoryID, mLayoutLevel, mCapacityLevel, mIncomeLevel, mFactoryLevel, mHeroNum);
}
