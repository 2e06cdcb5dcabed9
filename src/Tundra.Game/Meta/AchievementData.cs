using System.Globalization;
using Pinecone;

namespace Tundra.Meta;

/// <summary>
/// One achievement: a count of products of its factory (on one floor, or on any floor for floor 0) up to its goal,
/// then claimed once for a permanent profit bonus of that factory.
/// </summary>
public class AchievementData
{
    public readonly RefAchievement mRefAchievement;
    public readonly EnumCfgKey<AchievementState> mKeyState;
    public readonly IntCfgKey mKeyCurValue;

    public AchievementData(RefAchievement refAchievement)
    {
        mRefAchievement = refAchievement;
        var inv = CultureInfo.InvariantCulture;
        mKeyState = new EnumCfgKey<AchievementState>(string.Format(inv, "Achievement_{0}_State", refAchievement.Index), AchievementState.Doing);
        mKeyCurValue = new IntCfgKey(string.Format(inv, "Achievement_{0}_CurValue", refAchievement.Index), 0);
        StoredRange.Clamp(mKeyCurValue, 0, int.MaxValue);
    }

    public int mAchievementID => mRefAchievement.Index;
    public int mFactoryID => mRefAchievement.FactoryID;

    public AchievementState mState
    {
        get => mKeyState.Val;
        set => mKeyState.Val = value;
    }

    public int mCurValue
    {
        get => mKeyCurValue.Val;
        set => mKeyCurValue.Val = value;
    }

    /// <summary>The goal: Difficulty × Condition, in single precision, truncated.</summary>
    public int mCondition => (int)(mRefAchievement.Difficulty * mRefAchievement.Condition);

    public float mProgress => mCondition == 0 ? 1f : (float)mCurValue / mCondition;

    public bool mCanComplete => mState == AchievementState.Doing && mCurValue >= mCondition;

    /// <summary>Counts products of a floor; nothing once claimable or claimed, or for another floor.</summary>
    public void AddValue(int floorID, int value)
    {
        int floor = mRefAchievement.FloorID;
        if (floor != 0 && floor != floorID) return;
        if (mState != AchievementState.Doing || mCanComplete) return;
        mCurValue = mCurValue + value;
        if (mCanComplete) EventManager.Broadcast(new LGAchievementCanComplete(mFactoryID));
    }

    /// <summary>The claim: once, and only when the goal is reached.</summary>
    public void Complete()
    {
        if (!mCanComplete) return;
        mState = AchievementState.Complete;
        if (AchievementMgr.HasInstance) AchievementMgr.Instance.mSubject.Notify();
        EventManager.Broadcast(new LGAchievementCompleted(mFactoryID, mAchievementID));
    }
}
