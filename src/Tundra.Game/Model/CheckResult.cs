/*
 * Pairs a check's verdict with its reason in a read-only value: callers branch on mSuccess and
 * read mCheckStatus to learn why, and the constructors take both as given without comparing them.
 */
using System.Globalization;

namespace Tundra.Model;

/// <summary>The answer of an eligibility or affordability check, with an optional payload.</summary>
public readonly struct CheckResult
{
    public static readonly CheckResult DefaultSuccess = new(true, CheckStatus.Success);
    public static readonly CheckResult DefaultFail = new(false, CheckStatus.Fail);

    public readonly bool mSuccess;
    public readonly CheckStatus mCheckStatus;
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

    /// <summary>
    /// The payload is untyped, so its reader must know what was put in; FactoryInfo.mCanMergeHero
    /// passes the int level to merge.
    /// </summary>
    public static CheckResult BuildSuccess(object? data) => new(true, CheckStatus.Success, data);

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "mSuccess:{0},mCheckStatus:{1}", mSuccess, mCheckStatus);
}
