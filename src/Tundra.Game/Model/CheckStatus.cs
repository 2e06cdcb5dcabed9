namespace Tundra.Model;

/// <summary>Why a step may or may not be taken now. Shared by every check of the game.</summary>
public enum CheckStatus
{
    Success = 0,
    Fail = 1,
    Fail_CoinNotEnough = 2,
    Fail_MAX = 3,
    Fail_InvalidCondition = 4,
    Fail_InvalidCondition2 = 5,
    Fail_Locked = 6,
    Fail_Unlocked = 7,
    Fail_Wait = 8,
    Fail_NotExisted = 9,
    Fail_Existed = 10,
    Fail_DoNothing = 11,
    Fail_DiamondNotEnough = 12,
    Fail_SilverNotEnough = 13,
    Fail_BizNotEnough = 14,
    Fail_CardNotEnough = 15,
    Fail_PrestigeNotEnough = 16,
    Fail_ForceAD = 17,
}
