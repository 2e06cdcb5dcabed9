/*
 * Pairs a yes-or-no answer with a reason code and an optional payload, in readonly fields so that
 * the two shared default results cannot be altered by whoever receives them.
 */
using System.Globalization;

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

/// <summary>The answer of an eligibility or affordability check, with an optional payload.</summary>
public readonly struct CheckResult
{
    public static readonly CheckResult DefaultSuccess = new(true, CheckStatus.Success);
    public static readonly CheckResult DefaultFail = new(false, CheckStatus.Fail);

    /// <summary>
    /// Branch on this flag rather than on the status: a default-initialised CheckResult has it
    /// false while its status reads Success, because that member is 0.
    /// </summary>
    public readonly bool mSuccess;
    public readonly CheckStatus mCheckStatus;
    /// <summary>
    /// Null unless the check supplies something; mCanMergeHero, for example, puts the hero level to
    /// merge here.
    /// </summary>
    public readonly object? mData;

    public CheckResult(bool success, CheckStatus status)
        : this(success, status, null)
    {
    }

    public CheckResult(bool success, CheckStatus status, object? data)
    {
        mSuccess = success;
        mCheckStatus = status;
        mData = data;
    }

    public static CheckResult BuildFail(CheckStatus status) => new(false, status, null);

    public static CheckResult BuildSuccess(object? data) => new(true, CheckStatus.Success, data);

    /// <summary>
    /// Leaves the payload out, so a logged result shows only the flag and the status.
    /// </summary>
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "mSuccess:{0},mCheckStatus:{1}", mSuccess, mCheckStatus);
}
