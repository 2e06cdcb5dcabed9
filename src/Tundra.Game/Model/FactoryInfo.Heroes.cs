using System.Globalization;
using Pinecone;
using Tundra.Ads;
using Tundra.Engine;

namespace Tundra.Model;

/// <summary>The factory's heroes: summon, merge, level types and the income they make.</summary>
public partial class FactoryInfo
{
    /// <summary>
    /// Creates one hero per stored id, in stored order; a repeated id is dropped from the list. A list longer than
    /// the factory holds at its layout level keeps its strongest heroes (the earlier of equal levels) in stored
    /// order; the others leave the list, their stored levels stay.
    /// </summary>
    private void RestoreHeroes()
    {
        var ids = mKeyHeroIDs.Val;
        var seen = new HashSet<int>();
        bool changed = false;
        for (int i = 0; i < ids.Count; i++)
        {
            if (seen.Add(ids[i])) continue;
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Fac_{0}_HeroIDs holds hero {1} twice; dropping the repeat", mRefFactoryID, ids[i]));
            ids.RemoveAt(i--);
            changed = true;
        }
        int max = mRefLayout?.HeroMaxNum ?? int.MaxValue;
        if (max > 0 && ids.Count > max)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Fac_{0}_HeroIDs holds {1} heroes where the factory holds {2}; keeping the {2} strongest", mRefFactoryID, ids.Count, max));
            // The whole list stays in the save, so the heroes left out are never lost for good.
            StoredEntries.KeepAside(mKeyHeroIDs.Key!, "holds more heroes than the factory has room for");
            ids = StrongestInOrder(ids, max);
            changed = true;
        }
        foreach (int id in ids) mHeros.Add(new HeroInfo(this, id));
        if (changed) mKeyHeroIDs.Val = ids;
        // New heroes must not take an id this factory already holds.
        var data = DataMgr.Instance;
        if (ids.Count > 0 && EngineObject.IsAlive(data)) data!.EnsureItemIDAtLeast(ids.Max());
    }

    /// <summary>The count ids of the highest stored levels (ties: the earlier), in their stored order.</summary>
    private List<int> StrongestInOrder(List<int> ids, int count)
    {
        var order = new int[ids.Count];
        var levels = new int[ids.Count];
        for (int i = 0; i < ids.Count; i++)
        {
            order[i] = i;
            levels[i] = PlayerPrefs.GetInt(HeroInfo.LevelKey(mRefFactoryID, ids[i]), 1);
        }
        Array.Sort(order, (a, b) => levels[a] != levels[b] ? levels[b].CompareTo(levels[a]) : a.CompareTo(b));
        Array.Sort(order, 0, count);
        var kept = new List<int>(count);
        for (int i = 0; i < count; i++) kept.Add(ids[order[i]]);
        return kept;
    }

    /// <summary>Forgets every hero (their stored levels stay) and empties the stored id list.</summary>
    internal void RemoveAllHeroes()
    {
        foreach (var hero in mHeros) hero.Dispose();
        mHeros.Clear();
        mKeyHeroIDs.Val = new List<int>();
    }

    public int mHeroNum => mKeyHeroIDs.Val.Count;

    public int mCurMaxHeroLevel
    {
        get
        {
            if (mHeros.Count == 0) return 1;
            int max = int.MinValue;
            foreach (var h in mHeros) max = Math.Max(max, h.mLevel);
            return max;
        }
    }

    public static int MaxRefHeroLevel => RefHero.MaxRefHeroLevel;

    /// <summary>Heroes at or above this level no longer merge.</summary>
    public int mMaxSummonHeroLevel => Cfg.mHeroMaxLevelRelateType switch
    {
        HeroMaxLevelRelateType.Fixed => MaxRefHeroLevel,
        HeroMaxLevelRelateType.ChangeBySize => mLayoutLevel,
        _ => int.MaxValue,
    };

    public HeroInfo? HeroOfID(int id)
    {
        foreach (var h in mHeros)
        {
            if (h.mHeroID == id) return h;
        }
        return null;
    }

    public int HeroCountOfLevel(int level)
    {
        int n = 0;
        foreach (var h in mHeros)
        {
            if (h.mLevel == level) n++;
        }
        return n;
    }

    /// <summary>Position (from 0) of the hero among the heroes sorted by id; 0 when absent.</summary>
    public int OrderOfHero(int id)
    {
        if (HeroOfID(id) == null) return 0;
        int order = 0;
        foreach (var h in mHeros)
        {
            if (h.mHeroID < id) order++;
        }
        return order;
    }

    public HeroInfo? RandomHero() => mHeros.Count == 0 ? null : mHeros[GameRandom.Range(0, mHeros.Count)];

    // ---- summon ----

    /// <summary>3 × ⌊S / 4⌋² + 20 × S + 20 (single precision), × 4^(F−1).</summary>
    public double SummonTimesUpCost
    {
        get
        {
            float s = mKeySummonLV.Val;
            float q = MathF.Floor(s * 0.25f);
            float baseCost = 3f * q * q + (20f * s + 20f);
            return (double)baseCost * Pow4(mRefFactoryID);
        }
    }

    public bool mCheckSummonUpCoin => Coins >= SummonTimesUpCost;

    public CheckResult mCanADSummonUp
    {
        get
        {
            if (!mIsUnlock) return CheckResult.BuildFail(CheckStatus.Fail_Locked);
            if (mHeroNum >= mHeroMaxNum) return CheckResult.BuildFail(CheckStatus.Fail_MAX);
            return CheckResult.DefaultSuccess;
        }
    }

    public CheckResult mCanSummonUp => WithCoinRule(mCanADSummonUp, SummonTimesUpCost);

    public void UpSummon()
    {
        if (Pay(mCanSummonUp, SummonTimesUpCost, Msg_CheckFailed)) OnSuccessUpSummon(0, true);
    }

    /// <summary>
    /// Adds one free hero of summonLV (0: the default summon level) when the factory is unlocked and has room.
    /// Returns the new hero, or none.
    /// </summary>
    public HeroInfo? OnSuccessUpSummon(int summonLV, bool showRate)
    {
        var check = mCanADSummonUp;
        if (!check.mSuccess)
        {
            Log.Warning("OnSuccessUpSummon fail " + check);
            return null;
        }
        mKeySummonLV.Val = mKeySummonLV.Val + 1;
        int level = summonLV == 0 ? mSummonDefaultLV : summonLV;
        var hero = SummonHero(level);
        if (hero == null) return null;

        Log.Info(string.Format(CultureInfo.InvariantCulture, "OnSuccessUpSummon heroInfo {0}", hero.mHeroID));
        EventManager.Broadcast(new LGEventAddHero(mRefFactoryID, hero.mHeroID));
        EventManager.Broadcast(new LGEventReportEvent(ReportType_AddHero));

        if (showRate && mRefFactoryID == 1 && mFactoryLevel == 0 && mKeySummonLV.Val == 10)
        {
            if (ModelHooks.TryShowRateWindow != null) ModelHooks.TryShowRateWindow(true);
            else Log.Info("OnSuccessUpSummon rating prompt not installed");
        }
        return hero;
    }

    /// <summary>Creates and stores one hero of the level with a new game-wide id.</summary>
    public HeroInfo? SummonHero(int level)
    {
        var data = DataMgr.Instance;
        if (!EngineObject.IsAlive(data))
        {
            Log.Error("SummonHero needs the data manager for a new id");
            return null;
        }
        if (level < 1)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "SummonHero level {0} raised to 1", level));
            level = 1;
        }
        int id = data!.NewItemID();
        var hero = new HeroInfo(this, id);
        hero.mLevel = level;
        mHeros.Add(hero);
        var ids = mKeyHeroIDs.Val;
        ids.Add(id);
        mKeyHeroIDs.Val = ids;
        return hero;
    }

    /// <summary>Removes the hero and its stored level; the caller saves the id list.</summary>
    public void DeleteHero(HeroInfo hero)
    {
        if (hero == null) return;
        mHeros.Remove(hero);
        hero.ClearData();
        mKeyHeroIDs.Val.Remove(hero.mHeroID);
    }

    public void ResetSummonLV()
    {
        mSummonDefaultLV = Cfg.mHeroSummonLevelRelateType switch
        {
            HeroSummonLevelRelateType.ChangeByHeroMax => Math.Max(1, mCurMaxHeroLevel - Cfg.mHeroSummonLevelRelateVal),
            HeroSummonLevelRelateType.ChangeBySummonTimes => mKeySummonLV.Val / 128 + 1,
            _ => 1,
        };
    }

    // ---- merge ----

    /// <summary>(M² + 75 × M + 50) × 4^(F−1).</summary>
    public double mMergeHeroCost
    {
        get
        {
            double m = mKeyMergeTimes.Val;
            return (m * m + 75 * m + 75 - 25) * Pow4(mRefFactoryID);
        }
    }

    public bool mCheckMergeHeroCoin => Coins >= mMergeHeroCost;

    /// <summary>The lowest level with at least three mergeable heroes; 0 when there is none.</summary>
    public int mCheckMergeHeroNum
    {
        get
        {
            int best = 0;
            foreach (var h in mHeros)
            {
                if (!h.CanMerge) continue;
                int level = h.mLevel;
                if (best != 0 && level >= best) continue;
                int n = 0;
                foreach (var o in mHeros)
                {
                    if (o.CanMerge && o.mLevel == level) n++;
                }
                if (n >= 3) best = level;
            }
            return best;
        }
    }

    public CheckResult mCanMergeHero
    {
        get
        {
            if (!mIsUnlock) return CheckResult.BuildFail(CheckStatus.Fail_Locked);
            int level = mCheckMergeHeroNum;
            if (level == 0) return CheckResult.BuildFail(CheckStatus.Fail_InvalidCondition);
            if (Coins < mMergeHeroCost) return CheckResult.BuildFail(CheckStatus.Fail_CoinNotEnough);
            return CheckResult.BuildSuccess(level);
        }
    }

    public void MergeHero()
    {
        if (Pay(mCanMergeHero, mMergeHeroCost, Msg_CheckFailed)) OnSuccessMergeHero();
    }

    /// <summary>
    /// Merges the three oldest mergeable heroes of the lowest mergeable level into one hero of the next level.
    /// A level the factory did not have yet resets the summon level, raises the others to it and opens the
    /// new-level window.
    /// </summary>
    public void OnSuccessMergeHero()
    {
        int level = mCheckMergeHeroNum;
        if (level == 0)
        {
            Log.Warning("OnSuccessMergeHero level is zero");
            return;
        }
        mKeyMergeTimes.Val = mKeyMergeTimes.Val + 1;

        var oldestFirst = new List<HeroInfo>(mHeros);
        oldestFirst.Sort((a, b) => a.mHeroID.CompareTo(b.mHeroID));
        var delIds = new List<int>(3);
        foreach (var h in oldestFirst)
        {
            if (!h.CanMerge || h.mLevel != level) continue;
            DeleteHero(h);
            delIds.Add(h.mHeroID);
            if (delIds.Count == 3) break;
        }
        mKeyHeroIDs.Val = mKeyHeroIDs.Val;

        int newLevel = level + 1;
        bool isNewLevel = mCurMaxHeroLevel < newLevel;
        if (isNewLevel)
        {
            ResetSummonLV();
            foreach (var h in mHeros) h.TryUpgradeHero(mSummonDefaultLV);
        }
        var hero = SummonHero(newLevel);
        if (hero != null) EventManager.Broadcast(new LGEventMergeHero(mRefFactoryID, hero.mHeroID, delIds));
        if (isNewLevel) OpenNewLevelWindow(newLevel);
        EventManager.Broadcast(new LGEventReportEvent(ReportType_MergeHero));
    }

    /// <summary>The new-hero-level window (filled by the window layer through <see cref="ModelHooks"/>).</summary>
    private void OpenNewLevelWindow(int newLevel)
    {
        string path = GameLaunch.ProjectPath("ShowHero/ShowHero_" + newLevel.ToString(CultureInfo.InvariantCulture));
        var data = DataMgr.Instance;
        bool canAd = EngineObject.IsAlive(data) && data!.CanShowRewardAD(CommonAdType.CommonAD_MyBallReward);
        if (canAd)
        {
            if (ModelHooks.OpenNewFloorGetMoreWindow != null)
                ModelHooks.OpenNewFloorGetMoreWindow(newLevel, path, HeroInfo.UnitPriceExpr(mRefFactoryID, newLevel), true);
            else Log.Info("NewFloorGetMoreWindow not installed " + path);
        }
        else
        {
            if (ModelHooks.OpenNewFloorWindow != null) ModelHooks.OpenNewFloorWindow(path, true);
            else Log.Info("NewFloorWindow not installed " + path);
        }
    }

    // ---- level types, rewards, figures ----

    public IntCfgKey HeroLevel2TypeKey(int level)
    {
        if (!mHeroLevel2Types.TryGetValue(level, out var key))
        {
            key = new IntCfgKey(Key("Fac_{0}_HeroLV_{1}_Type", level), (int)HeroType.Normal);
            mHeroLevel2Types[level] = key;
        }
        return key;
    }

    public HeroType GetHeroLevelType(int level)
    {
        int v = HeroLevel2TypeKey(level).Val;
        if (!Enum.IsDefined(typeof(HeroType), v))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Fac_{0}_HeroLV_{1}_Type holds {2}; reading Normal", mRefFactoryID, level, v));
            return HeroType.Normal;
        }
        return (HeroType)v;
    }

    /// <summary>Chooses the type of every hero of the level; all unit prices of the factory are recomputed.</summary>
    public void SetHeroLevelType(int level, HeroType type)
    {
        if (!Enum.IsDefined(type))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "SetHeroLevelType {0} is no hero type; ignored", (int)type));
            return;
        }
        HeroLevel2TypeKey(level).Val = (int)type;
        mHeroLevel2TypeSubject.Notify();
    }

    public BoolCfgKey HeroLevel2RewardKey(int level)
    {
        if (!mHeroLevel2Rewarded.TryGetValue(level, out var key))
        {
            key = new BoolCfgKey(Key("Fac_{0}_HeroLV_{1}_Rewarded", level), false);
            mHeroLevel2Rewarded[level] = key;
        }
        return key;
    }

    public string HeroLevel2Prefab(int level) => HeroLevelAndType2Prefab(level, GetHeroLevelType(level));

    public string HeroLevelAndType2Prefab(int level, HeroType type)
    {
        var row = RefHero.GetByKeys(mRefFactoryID, level);
        if (row == null) return "";
        return GameLaunch.ProjectPath("Hero/" + row.GetPrefab(type));
    }

    // ---- income ----

    /// <summary>Half the sum of the heroes' unit prices, per second.</summary>
    public double IncomeBasePerSec
    {
        get
        {
            double sum = 0;
            foreach (var h in mHeros) sum += h.mUnitPrice;
            return 0.5 * sum;
        }
    }

    public double IncomePerSec => IncomeBasePerSec;
}
