namespace Tundra.Ads;

/// <summary>
/// The kind of a rewarded advertisement. Its name is the ad's name in analytics and part of the daily limit keys,
/// so names and numbers are part of the saved data and must not change.
/// </summary>
public enum CommonAdType
{
    CommonAD_Default = 0,
    CommonAD_Income = 88,
    CommonAD_Size = 89,
    CommonAD_Merge = 90,
    CommonAD_Runner = 91,
    CommonAD_Fly_AddHero = 92,
    CommonAD_Fly_AutoCollect = 93,
    CommonAD_Fly_Boost = 94,
    CommonAD_Fly_Coin = 95,
    CommonAD_Fly_Profit = 96,
    CommonAD_Fly_Capacity = 97,
    CommonAD_Fly_Attack = 98,
    CommonAD_Fly_AddHeroes = 99,
    CommonAD_Offline = 100,
    CommonAD_HeroSelect = 101,
    CommonAD_MissionSkip = 102,
    CommonAD_Multi = 103,
    CommonAD_UnlockNormal = 104,
    CommonAD_UnlockBlock = 105,
    CommonAD_UnlockRow = 106,
    CommonAD_Gift = 107,
    CommonAD_FloorReset = 108,
    CommonAD_UpgradeLabs = 109,
    CommonAD_UpgradeAttr = 110,
    CommonAD_Spin = 111,
    CommonAD_Relive = 112,
    CommonAD_SkipWait = 113,
    CommonAD_MoreBall = 114,
    CommonAD_MyBallReward = 115,
    CommonAD_ShopBuyItem = 116,
}
