namespace Tundra.Meta;

/// <summary>The mission settings: slots, default reward, dynamic missions and their hooks.</summary>
public class MissionCfg
{
    public int mMaxMissionCount = 3;
    public RewardType mDefaultRewardType = RewardType.Diamond;
    public bool mUserFixedTimeReward = true;
    public float mDynamicCoinRewardVal = 100f;
    public bool mUseDynamicMission = true;
    public bool mUserAD = true;
    /// <summary>
    /// Whether the player watches rewarded advertisements (a scripted player that never does answers false); unset,
    /// the ad switches and the ad-free grant decide.
    /// </summary>
    public Func<bool>? mPlayerWatchesAds;
    /// <summary>Called when a slot is filled (unset in this game).</summary>
    public Action<MissionInfo>? OnFillMission;
    /// <summary>Feeds the kinds without a counter of their own (unset in this game).</summary>
    public Action<MissionInfo>? OnUpdateDataByGlobal;
}
