/*
 * Turns a count of free uses into the check result that BaseADBtn acts on, then draws either the
 * ticket text or the advertisement look.
 */
using Tundra.Ads;
using Tundra.Model;

namespace Tundra.UI;

/// <summary>A button with free uses ("FREE", "FREE 3", "2/5"); when none are left it offers an advertisement.</summary>
public class AdTicketBtn : BaseADBtn
{
    public readonly AdTicketBtnArtView mView;
    public int mLeftNum;
    public int mMaxNum;

    public AdTicketBtn(AdTicketBtnArtView view) : base(view.mBtnMain)
    {
        mView = view;
    }

    public void RefreshAD(int leftCount, int maxCount, CommonAdType adType, bool forceDisableAD)
    {
        // Stored before BaseRefreshAD, which calls OnAdStatus, where the label is built from both
        // counts.
        mLeftNum = leftCount;
        mMaxNum = maxCount;
        // Fail_ForceAD lets the base offer an advertisement at zero left; if none can be shown,
        // the button is disabled and keeps its ticket text.
        var check = leftCount > 0 ? CheckResult.DefaultSuccess : new CheckResult(false, CheckStatus.Fail_ForceAD);
        BaseRefreshAD(check, adType, forceDisableAD);
    }

    public override void OnAdStatus(bool enableAD)
    {
        base.OnAdStatus(enableAD);
        mView.mGoTicketInfo.SetActive(!mADActived);
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        // A maximum of -1 drops the "left/max" form.
        if (mMaxNum == -1) mView.mTxtTicket.text = mLeftNum == 0 ? "FREE" : string.Format(inv, "FREE {0}", mLeftNum);
        else mView.mTxtTicket.text = string.Format(inv, "{0}/{1}", mLeftNum, mMaxNum);
        mView.mGoADInfo.SetActive(mADActived);
    }
}
