using System.Globalization;
using Pinecone;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Meta;

/// <summary>One mission slot: its kind, progress, target and reward, all kept in the save.</summary>
public class MissionInfo
{
    /// <summary>The identifier of a dynamic mission (and of an empty slot).</summary>
    public const int DynamicID = int.MaxValue;

    public readonly int MissionIndex;
    public readonly IntCfgKey mKeyMissionID;
    public readonly DoubleCfgKey mKeyData;
    public readonly DoubleCfgKey mKeyTarget;
    public readonly IntCfgKey mKeyReward;
    public readonly EnumCfgKey<RewardType> mKeyRewardType;
    public readonly StringCfgKey mKeyDesc;
    public readonly EnumCfgKey<MissionType> mKeyType;
    /// <summary>Game time the slot was filled (not kept in the save).</summary>
    public float mMissionBornTime;

    public MissionInfo(int index)
    {
        MissionIndex = index;
        var inv = CultureInfo.InvariantCulture;
        mKeyMissionID = new IntCfgKey(string.Format(inv, "MissionInfo_{0}_ID", index), DynamicID);
        mKeyData = new DoubleCfgKey(string.Format(inv, "MissionInfo_{0}_Data", index), 0);
        mKeyTarget = new DoubleCfgKey(string.Format(inv, "MissionInfo_{0}_Target", index), 0);
        mKeyReward = new IntCfgKey(string.Format(inv, "MissionInfo_{0}_Reward", index), 0);
        mKeyRewardType = new EnumCfgKey<RewardType>(string.Format(inv, "MissionInfo_{0}_RewardType", index), RewardType.Diamond);
        mKeyDesc = new StringCfgKey(string.Format(inv, "MissionInfo_{0}_Desc", index), "");
        mKeyType = new EnumCfgKey<MissionType>(string.Format(inv, "MissionInfo_{0}_Type", index), MissionType.Null);
        // Progress and target are counts or amounts of 0 or more; a reward is never negative.
        StoredRange.Clamp(mKeyData, 0, double.MaxValue);
        StoredRange.Clamp(mKeyTarget, 0, double.MaxValue);
        StoredRange.Clamp(mKeyReward, 0, int.MaxValue);
    }

    public MissionType mType => mKeyType.Val;
    public int mMissionID => mKeyMissionID.Val;
    public double mData => mKeyData.Val;
    public double mTarget => mKeyTarget.Val;
    public int mReward => mKeyReward.Val;
    public RewardType mRewardType => mKeyRewardType.Val;
    public string mDesc => mKeyDesc.Val;

    public CheckResult CanComplete =>
        mKeyTarget.Val > 0 && mKeyData.Val >= mKeyTarget.Val ? CheckResult.DefaultSuccess : CheckResult.DefaultFail;

    public void IncData(double v) => mKeyData.Val = mKeyData.Val + v;

    public void ResetData(double v) => mKeyData.Val = v;

    /// <summary>Takes a table mission.</summary>
    public void SetData(MissionData data, int reward)
    {
        var r = data.refMission;
        mKeyData.Val = 0;
        mKeyMissionID.Val = r.MissionId;
        mKeyTarget.Val = r.Condition;
        mKeyReward.Val = reward;
        mKeyRewardType.Val = r.RewardType;
        mKeyDesc.Val = r.Desc;
        mKeyType.Val = r.MissionType;
        mMissionBornTime = Time.time;
    }

    /// <summary>Takes a dynamic mission.</summary>
    public void SetData(MissionType type, double target, int reward, RewardType rewardType, string desc)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Mission setData target {0}", target));
        mKeyData.Val = 0;
        mKeyMissionID.Val = DynamicID;
        mKeyTarget.Val = target;
        mKeyReward.Val = reward;
        mKeyRewardType.Val = rewardType;
        mKeyDesc.Val = desc;
        mKeyType.Val = type;
        mMissionBornTime = Time.time;
    }

    public void Reset() => mKeyType.Val = MissionType.Null;

    /// <summary>The slot was filled less than <paramref name="secs"/> seconds of game time ago.</summary>
    public bool mIsLimitedIn(float secs) => Time.time < mMissionBornTime + secs;
}
