using Tundra.Ads;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Model;

namespace Tundra.UI;

/// <summary>An upgrade button: its cost, "Max", hidden while locked, or an advertisement offer.</summary>
public class FreeBtn : BaseADBtn
{
    public const string MaxText = "Max";

    public readonly FreeBtnArtView mView;
    public double mCost;
    private Tween? m_DelayedRefresh;

    public FreeBtn(FreeBtnArtView view) : base(view.btnMain)
    {
        mView = view;
        view.txtSubDesc?.gameObject.SetActive(false);
    }

    public Text? txtSubDesc => mView.txtSubDesc;
    public SceneObject gameObject => mView.gameObject;
    public SceneObject transform => mView.gameObject;

    public void RefreshAD(CheckResult result, CommonAdType adType, bool forceDisableAD, double cost)
    {
        mCost = cost;
        BaseRefreshAD(result, adType, forceDisableAD);
    }

    /// <summary>
    /// After a failure for lack of coins the advertisement offer waits one second (game time), so a player tapping
    /// for coins does not land on an advertisement by accident.
    /// </summary>
    public void RefreshADWithDelay(CheckResult result, CommonAdType adType, double cost)
    {
        mCost = cost;
        if (mCheckResult.mCheckStatus != CheckStatus.Fail_CoinNotEnough)
        {
            BaseRefreshAD(result, adType, false);
            return;
        }
        BaseRefreshAD(result, adType, true);
        m_DelayedRefresh?.Kill(false);
        m_DelayedRefresh = Tweens.DelayedCall(1f, () =>
        {
            m_DelayedRefresh = null;
            BaseRefreshAD(result, adType, false);
        });
    }

    public override void OnAdStatus(bool enableAD)
    {
        base.OnAdStatus(enableAD);
        if (mCheckResult.mCheckStatus == CheckStatus.Fail_Locked)
        {
            mView.gameObject.SetActive(false);
            return;
        }
        mView.gameObject.SetActive(true);
        if (mCheckResult.mCheckStatus == CheckStatus.Fail_MAX) mView.txtCost.text = MaxText;
        else mView.txtCost.SetShort(mCost);
        mView.goADInfo.SetActive(mADActived);
        if (mADActived) mView.txtAdDesc.SetShort(mCost);
    }
}
