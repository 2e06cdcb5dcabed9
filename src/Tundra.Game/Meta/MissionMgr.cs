using System.Globalization;
using Pinecone;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Meta;

/// <summary>
/// Up to three missions in slots: table missions first, in record order, then random dynamic missions whose targets
/// follow the income. Progress comes from game events and from global counters kept in the save.
/// </summary>
public class MissionMgr : LogicSingleton<MissionMgr>
{
    public static bool IsEnabled;

    /// <summary>A rewarded advertisement this soon after a click-ad mission was filled does not count for it.</summary>
    public const float AdClickGuardSecs = 1f;

    static MissionMgr()
    {
        EngineHost.OnReset(() => IsEnabled = false);
    }

    public MissionCfg mMissionCfg = new();
    public readonly List<MissionType> mRandomTypeList = new();
    public int CompleteCount;
    public readonly List<MissionInfo> mCurMissionList = new();
    public readonly List<MissionData> mMissionDataList = new();

    public DoubleMT mTotalEarn = null!;
    public DoubleMT mTotalSpend = null!;
    public IntMT mKillEnemyCount = null!;
    public IntMT mKillBossCount = null!;
    public IntMT mReachFac = null!;
    public IntMT mReachFloor = null!;
    public IntMT mWinFloor = null!;
    public IntMT mSummonHeroTimes = null!;
    public IntMT mMergeHeroTimes = null!;
    public IntMT mUpgradeTimes = null!;

    /// <summary>The slots exist (they are built one frame after Init).</summary>
    public bool mLoaded;

    /// <summary>This player's pace over the last minutes: dynamic targets are a few minutes of it.</summary>
    public readonly MissionPace mPace = new();

    public override void Init()
    {
        mTotalEarn = new DoubleMT("MissionMgr_TotalEarn");
        mTotalSpend = new DoubleMT("MissionMgr_TotalSpend");
        mKillEnemyCount = new IntMT("MissionMgr_KillEnemyCount");
        mKillBossCount = new IntMT("MissionMgr_KillBossCount");
        mReachFac = new IntMT("MissionMgr_ReachFac");
        mReachFloor = new IntMT("MissionMgr_ReachFloor");
        mWinFloor = new IntMT("MissionMgr_WinFloor");
        mSummonHeroTimes = new IntMT("MissionMgr_SummonHeroTimes");
        mMergeHeroTimes = new IntMT("MissionMgr_MergeHeroTimes");
        mUpgradeTimes = new IntMT("MissionMgr_UpgradeTimes");

        EventManager.AddListener<LGCoinChange>(OnCoinChange);
        EventManager.AddListener<LGEventKillEnemy>(OnKillEnemy);
        EventManager.AddListener<LGEventKillBoss>(OnKillBoss);
        EventManager.AddListener<LGPlayTimeChange>(OnPlayTimeChange);
        EventManager.AddListener<LGEventFactoryUnlock>(OnFactoryUnlock);
        EventManager.AddListener<LGEventFloorUnlock>(OnFloorUnlock);
        EventManager.AddListener<LGEventAddHero>(OnAddHero);
        EventManager.AddListener<LGEventMergeHero>(OnMergeHero);
        EventManager.AddListener<LGEventUpgradeAttr>(OnUpgradeAttr);
        EventManager.AddListener<LGRVRewardUser>(OnRewardUser);
        EventManager.AddListener<LGEventNoAdChange>(OnNoAdChange);

        mRandomTypeList.Clear();
        foreach (var t in Enum.GetValues<MissionType>())
        {
            if ((int)t > (int)MissionType.DynamicMission) mRandomTypeList.Add(t);
        }
        CoDelegator.NextTickCall(InitMissionData);
        IsEnabled = true;
    }

    public void Clear()
    {
    }

    public void InitMissionData()
    {
        mMissionDataList.Clear();
        foreach (var r in RefMission.cacheMap.Values)
        {
            if (r.IsActive != 0) mMissionDataList.Add(new MissionData(r));
        }
        mCurMissionList.Clear();
        for (int i = 0; i < mMissionCfg.mMaxMissionCount; i++) mCurMissionList.Add(new MissionInfo(i));
        foreach (var slot in mCurMissionList)
        {
            if (slot.mType == MissionType.Null) FillMissionInfo(slot);
        }
        mLoaded = true;
        mPace.Begin();
        ReplaceDeadMissions();
        RefreshMissionTip();
        EventManager.Broadcast(new LGEventMissionLoaded());
    }

    private static double BaseIncome => FactoryMgr.HasInstance && FactoryMgr.Instance.mIModeIncome != null ? FactoryMgr.Instance.IncomeBasePerSec : 0;

    /// <summary>
    /// A reward amount worked out from the income, as a whole number of the 32-bit reward cell: rounded down, and
    /// held at the largest such number (never wrapped into a wrong or negative reward).
    /// </summary>
    public static int RewardAmount(double value)
    {
        if (double.IsNaN(value) || value <= 0) return 0;
        if (value >= int.MaxValue)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Mission reward {0} held at {1}", value, int.MaxValue));
            return int.MaxValue;
        }
        return (int)value;
    }

    public void FillMissionInfo(MissionInfo slot) => FillMissionInfo(slot, MissionType.Null);

    /// <summary>Fills the slot, leaving out <paramref name="notType"/> as well (the kind it is replacing).</summary>
    private void FillMissionInfo(MissionInfo slot, MissionType notType)
    {
        double a = BaseIncome;
        MissionData? pick = null;
        foreach (var d in mMissionDataList)
        {
            if (d.mState.Val != MissionState.Idle) continue;
            if (!CanAdvance(d.refMission.MissionType)) continue;
            if (mCurMissionList.Exists(s => s.mType == d.refMission.MissionType)) continue;
            if (notType != MissionType.Null && d.refMission.MissionType == notType) continue;
            pick = d;
            break;
        }
        if (pick != null)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "FillMissionInfo MissionIndex:{0},MissionId:{1}", slot.MissionIndex, pick.refMission.MissionId));
            pick.mState.Val = MissionState.Doing;
            var r = pick.refMission;
            int reward = r.RewardType switch
            {
                RewardType.TimeWarp => RewardAmount(a * r.RewardValue),
                RewardType.TimeWarpMinutes => RewardAmount(a * r.RewardValue * 60),
                _ => r.RewardValue,
            };
            slot.SetData(pick, reward);
            UpdateDataByGlobal(slot);
            return;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "FillMissionInfo MissionIndex:{0}, with null", slot.MissionIndex));
        if (!mMissionCfg.mUseDynamicMission) return;
        var candidates = new List<MissionType>();
        foreach (var t in mRandomTypeList)
        {
            if (a <= 0 && (t == MissionType.C_Earn || t == MissionType.C_Spend)) continue;
            if (!CanAdvance(t)) continue;
            if (mCurMissionList.Exists(s => s.mType == t)) continue;
            if (t == notType) continue;
            candidates.Add(t);
        }
        if (candidates.Count == 0)
        {
            Log.Warning("not find mission");
            return;
        }
        var type = candidates[GameRandom.Range(0, candidates.Count)];
        Log.Info("FillMissionInfo type:{0}", type);
        double target;
        string desc;
        // Each target is m minutes of this player's own pace, so a mission takes about as long whether the player
        // watches advertisements (and merges and earns several times faster) or never does.
        int m = GameRandom.Range(PaceMinutesMin, PaceMinutesMax + 1);
        switch (type)
        {
            case MissionType.C_Earn: target = Math.Ceiling(PaceRate(MissionPace.Kind.Earn, a) * 60 * m); desc = MissionTexts.Earn; break;
            case MissionType.C_Spend: target = Math.Ceiling(PaceRate(MissionPace.Kind.Spend, a) * 60 * m); desc = MissionTexts.Spend; break;
            case MissionType.C_KillEnemyCount: target = PaceCount(MissionPace.Kind.Kill, m, 2); desc = MissionTexts.KillEnemy; break;
            case MissionType.C_KillBossCount: target = 1; desc = MissionTexts.KillBoss; break;
            case MissionType.C_WinFloor: target = PaceCount(MissionPace.Kind.Floor, m, 1); desc = MissionTexts.WinFloor; break;
            case MissionType.C_MergeHeroTimes: target = PaceCount(MissionPace.Kind.Merge, m, 3); desc = MissionTexts.Merge; break;
            case MissionType.C_PlayTime: target = GameRandom.Range(3, 6); desc = MissionTexts.PlayTime; break;
            case MissionType.C_AdClickCount: target = PaceCount(MissionPace.Kind.Ad, m, 3); desc = MissionTexts.ClickAd; break;
            default: target = 1; desc = MissionTexts.ClickMultiAd; break;
        }
        int b = GameRandom.Range(6, 11);
        var rewardType = mMissionCfg.mDefaultRewardType;
        double baseReward = mMissionCfg.mUserFixedTimeReward ? mMissionCfg.mDynamicCoinRewardVal : b;
        int amount = rewardType switch
        {
            RewardType.TimeWarp => RewardAmount(a * baseReward),
            RewardType.TimeWarpMinutes => RewardAmount(a * baseReward * 60),
            _ => b,
        };
        slot.SetData(type, target, amount, rewardType, desc);
        UpdateDataByGlobal(slot);
    }

    /// <summary>
    /// Whether anything in this game advances a kind: the factory has no bosses and no advertisement of the
    /// "multi" kind, and the table kinds after the kill counters have no source at all, so such missions could never
    /// be done and are never offered.
    /// </summary>
    public static bool HasSource(MissionType type) => type switch
    {
        MissionType.Null or MissionType.DynamicMission => false,
        MissionType.C_KillBossCount or MissionType.T_KillBossCount or MissionType.C_AdClickMulti => false,
        _ => (int)type <= (int)MissionType.T_KillBossCount || (int)type > (int)MissionType.DynamicMission,
    };

    /// <summary>
    /// Whether this player's way of play advances a kind: one with a source in this game, and for the ad-count
    /// mission a player who watches advertisements (not one who owns the ad-free grant, whose offers pay at once).
    /// </summary>
    public bool CanAdvance(MissionType type)
    {
        if (!HasSource(type)) return false;
        if (type == MissionType.C_AdClickCount) return PlayerWatchesAds;
        return true;
    }

    /// <summary>The player watches rewarded advertisements: the setting's answer, else ads are on and not removed.</summary>
    public bool PlayerWatchesAds
    {
        get
        {
            if (mMissionCfg.mPlayerWatchesAds != null) return mMissionCfg.mPlayerWatchesAds();
            if (DataMgr.IsEnabled && !DataMgr.Instance!.mEnableAD) return false;
            return !(NoAdMgr.HasInstance && NoAdMgr.Instance.IsNoAd);
        }
    }

    /// <summary>
    /// Gives every slot that holds a mission this player can no longer advance (a kind without a source, kept from
    /// an older save, or an ad-count mission after the ads were removed) a new mission. A table mission goes back to
    /// the table, to be offered again once it can be done. Returns how many slots were replaced.
    /// </summary>
    public int ReplaceDeadMissions()
    {
        int n = 0;
        foreach (var slot in mCurMissionList)
        {
            if (slot.mType == MissionType.Null || CanAdvance(slot.mType)) continue;
            if (slot.CanComplete.mSuccess) continue; // done already: the player still claims it
            if (ReplaceMission(slot)) n++;
        }
        return n;
    }

    /// <summary>Empties a slot that is not complete and fills it with another mission; false when it is complete or empty.</summary>
    public bool ReplaceMission(MissionInfo slot)
    {
        if (slot.mType == MissionType.Null || slot.CanComplete.mSuccess) return false;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "ReplaceMission {0}: {1}", slot.MissionIndex, slot.mType));
        var data = GetMissionData(slot.mMissionID);
        if (data != null && data.mState.Val == MissionState.Doing) data.mState.Val = MissionState.Idle;
        var old = slot.mType;
        slot.Reset();
        // Not the same kind again at once (the reset slot no longer blocks it).
        FillMissionInfo(slot, old);
        EventManager.Broadcast(new LGMissionChange(slot.MissionIndex));
        RefreshMissionTip();
        return true;
    }

    private void OnNoAdChange(LGEventNoAdChange e)
    {
        if (mLoaded) ReplaceDeadMissions();
    }

    /// <summary>
    /// Coins a second for an amount target: the player's pace once known (but never below a quarter of the base
    /// income <paramref name="a"/>, so a pause does not make a mission free), the base income before that.
    /// </summary>
    private double PaceRate(MissionPace.Kind kind, double a) =>
        mPace.IsKnown ? Math.Max(mPace.PerSecond(kind), a * 0.25) : a;

    /// <summary>The minutes of the player's pace a dynamic mission asks for (drawn in this range, both ends included).</summary>
    public const int PaceMinutesMin = 6;
    public const int PaceMinutesMax = 10;

    /// <summary>A count target: <paramref name="minutes"/> minutes of the player's pace of that kind, rounded, at least <paramref name="min"/>.</summary>
    private double PaceCount(MissionPace.Kind kind, int minutes, int min)
    {
        double paced = Math.Round(mPace.PerSecond(kind) * 60 * minutes);
        return Math.Max(min, Math.Min(paced, int.MaxValue));
    }

    public void UpdateDataByGlobal(MissionInfo slot)
    {
        mMissionCfg.OnFillMission?.Invoke(slot);
        switch (slot.mType)
        {
            case MissionType.T_ReachFactory: mReachFac.ProcessMission(slot); break;
            case MissionType.T_ReachFloor: mReachFloor.ProcessMission(slot); break;
            case MissionType.T_WinFloor: mWinFloor.ProcessMission(slot); break;
            case MissionType.T_SummonHeroTimes: mSummonHeroTimes.ProcessMission(slot); break;
            case MissionType.T_MergeHeroTimes: mMergeHeroTimes.ProcessMission(slot); break;
            case MissionType.T_UpgradeAttrTimes: mUpgradeTimes.ProcessMission(slot); break;
            case MissionType.T_Earn: mTotalEarn.ProcessMission(slot); break;
            case MissionType.T_Spend: mTotalSpend.ProcessMission(slot); break;
            default: mMissionCfg.OnUpdateDataByGlobal?.Invoke(slot); break;
        }
    }

    public MissionInfo? MissionInfoByType(MissionType type) => mCurMissionList.Find(s => s.mType == type);

    public MissionData? GetMissionData(int missionID) => mMissionDataList.Find(d => d.refMission.MissionId == missionID);

    public List<MissionInfo> mActivedMissionList => mCurMissionList.FindAll(s => s.mType != MissionType.Null);

    public MissionInfo? mActivedFirstMission
    {
        get
        {
            MissionInfo? best = null;
            foreach (var s in mCurMissionList)
            {
                if (s.mType == MissionType.Null) continue;
                if (best == null || s.mMissionID < best.mMissionID) best = s;
            }
            return best;
        }
    }

    public List<MissionType> mCurMissionTypes => mCurMissionList.ConvertAll(s => s.mType);

    public void CompleteMission(int index)
    {
        if (index < 0 || index >= mCurMissionList.Count) return;
        var slot = mCurMissionList[index];
        if (!slot.CanComplete.mSuccess) return;
        Log.Info("OnCompleteMission " + index);
        OnCompleteMission(slot);
    }

    public void CompleteMission(MissionInfo slot) => CompleteMission(slot.MissionIndex);

    /// <summary>
    /// Pays the slot's reward and fills it again. Only a completable slot pays: a second tap on a row that is still
    /// sliding out finds the slot refilled (or empty) and pays nothing.
    /// </summary>
    public bool OnCompleteMission(MissionInfo slot)
    {
        if (slot.mType == MissionType.Null || !slot.CanComplete.mSuccess)
        {
            Log.Info("OnCompleteMission {0}: not complete, nothing paid", slot.MissionIndex);
            return false;
        }
        var data = GetMissionData(slot.mMissionID);
        if (data != null) data.mState.Val = MissionState.Complete;
        double reward = slot.mReward;
        switch (slot.mRewardType)
        {
            case RewardType.Diamond: CoinMgr.Instance.AddDiamond(reward); break;
            case RewardType.TimeWarp:
            case RewardType.TimeWarpMinutes:
            case RewardType.Coin: CoinMgr.Instance.AddCoin(reward); break;
            case RewardType.BizPoint: CoinMgr.Instance.AddBiz(reward); break;
        }
        slot.Reset();
        foreach (var s in mCurMissionList)
        {
            if (s.mType == MissionType.Null) FillMissionInfo(s);
        }
        RefreshMissionTip();
        EventManager.Broadcast(new LGMissionReward(slot.MissionIndex));
        return true;
    }

    public void RefreshMissionTip()
    {
        int n = 0;
        foreach (var s in mCurMissionList)
        {
            if (s.CanComplete.mSuccess) n++;
        }
        if (n == CompleteCount) return;
        CompleteCount = n;
        EventManager.Broadcast(new LGMissionHint(n));
    }

    // ---- event handling ----

    private void Inc(MissionType type, double v)
    {
        var slot = MissionInfoByType(type);
        if (slot == null) return;
        slot.IncData(v);
        Changed(slot);
    }

    private void Process<T>(MissionTrigger<T> counter, MissionType type)
    {
        var slot = MissionInfoByType(type);
        if (slot == null) return;
        counter.ProcessMission(slot);
        Changed(slot);
    }

    private void Changed(MissionInfo slot)
    {
        EventManager.Broadcast(new LGMissionChange(slot.MissionIndex));
        RefreshMissionTip();
    }

    private void OnCoinChange(LGCoinChange e)
    {
        double change = e.mChangeVal;
        if (change > 0)
        {
            mPace.Add(MissionPace.Kind.Earn, change);
            Inc(MissionType.C_Earn, change);
            mTotalEarn.IncData(change);
            Process(mTotalEarn, MissionType.T_Earn);
        }
        else if (change < 0)
        {
            mPace.Add(MissionPace.Kind.Spend, -change);
            Inc(MissionType.C_Spend, -change);
            mTotalSpend.IncData(-change);
            Process(mTotalSpend, MissionType.T_Spend);
        }
    }

    private void OnKillEnemy(LGEventKillEnemy e)
    {
        mPace.Add(MissionPace.Kind.Kill, e.mNum);
        mKillEnemyCount.IncData(e.mNum);
        Process(mKillEnemyCount, MissionType.T_KillEnemyCount);
        Inc(MissionType.C_KillEnemyCount, e.mNum);
    }

    private void OnKillBoss(LGEventKillBoss e)
    {
        mKillBossCount.IncData(1);
        Process(mKillBossCount, MissionType.T_KillBossCount);
        Inc(MissionType.C_KillBossCount, 1);
    }

    private void OnPlayTimeChange(LGPlayTimeChange e) => Inc(MissionType.C_PlayTime, e.mChangeVal / 60.0);

    private void OnFactoryUnlock(LGEventFactoryUnlock e)
    {
        mReachFac.SetData(e.mFactoryID);
        Process(mReachFac, MissionType.T_ReachFactory);
    }

    private void OnFloorUnlock(LGEventFloorUnlock e)
    {
        mReachFloor.SetData(e.mFloorID);
        Process(mReachFloor, MissionType.T_ReachFloor);
        mWinFloor.IncData(1);
        Process(mWinFloor, MissionType.T_WinFloor);
        mPace.Add(MissionPace.Kind.Floor, 1);
        Inc(MissionType.C_WinFloor, 1);
    }

    private void OnAddHero(LGEventAddHero e)
    {
        mSummonHeroTimes.IncData(1);
        Process(mSummonHeroTimes, MissionType.T_SummonHeroTimes);
    }

    private void OnMergeHero(LGEventMergeHero e)
    {
        Log.Info("MissionMgrOnMergeHero");
        mPace.Add(MissionPace.Kind.Merge, 1);
        Inc(MissionType.C_MergeHeroTimes, 1);
        mMergeHeroTimes.IncData(1);
        Process(mMergeHeroTimes, MissionType.T_MergeHeroTimes);
    }

    private void OnUpgradeAttr(LGEventUpgradeAttr e)
    {
        mUpgradeTimes.IncData(1);
        Process(mUpgradeTimes, MissionType.T_UpgradeAttrTimes);
    }

    private void OnRewardUser(LGRVRewardUser e)
    {
        mPace.Add(MissionPace.Kind.Ad, 1);
        var click = MissionInfoByType(MissionType.C_AdClickCount);
        if (click != null && !click.mIsLimitedIn(AdClickGuardSecs)) Inc(MissionType.C_AdClickCount, 1);
        if (e.mRewardType == CommonAdType.CommonAD_Multi) Inc(MissionType.C_AdClickMulti, 1);
    }
}
