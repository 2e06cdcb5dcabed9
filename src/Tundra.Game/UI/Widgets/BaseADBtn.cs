using Pinecone;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Model;

namespace Tundra.UI;

/// <summary>
/// A button that performs its action from a check result, or — when the check fails only for lack of coins (or
/// asks for an advertisement) and a rewarded advertisement of its placement can be offered — offers the
/// advertisement instead. The owner listens to <see cref="mCommonEvent"/>: true when granted by an advertisement.
/// </summary>
public class BaseADBtn
{
    public readonly ZPButton mBtnMain;
    public CommonAdType mAdType = CommonAdType.CommonAD_Default;
    public CheckResult mCheckResult = CheckResult.DefaultFail;
    public bool mADActived;
    public readonly UIEvent<bool> mCommonEvent = new();

    public BaseADBtn(ZPButton button)
    {
        mBtnMain = button;
        mBtnMain.onClick.AddListener(OnNormal);
    }

    public void BaseRefreshAD(CheckResult result, CommonAdType adType, bool forceDisableAD)
    {
        mCheckResult = result;
        mAdType = adType;
        bool enableAD = !forceDisableAD && DataMgr.IsEnabled && DataMgr.Instance!.CanShowRewardAD(adType);
        OnAdStatus(enableAD);
    }

    public virtual void OnAdStatus(bool enableAD)
    {
        mADActived = false;
        var status = mCheckResult.mCheckStatus;
        if (enableAD && (status == CheckStatus.Fail_ForceAD || status == CheckStatus.Fail_CoinNotEnough))
        {
            mADActived = true;
            mBtnMain.interactable = true;
        }
        else
        {
            mBtnMain.interactable = mCheckResult.mSuccess;
        }
    }

    /// <summary>
    /// Takes back an advertisement offer whose advertisement can no longer be shown (the last one was just watched
    /// and the next one still loads): the button shows its plain look at once instead of offering what a press could
    /// not give. True when the offer was taken back.
    /// </summary>
    public bool DropStaleOffer()
    {
        if (!mADActived) return false;
        if (DataMgr.IsEnabled && DataMgr.Instance!.CanShowRewardAD(mAdType)) return false;
        OnAdStatus(false);
        return true;
    }

    public void OnNormal()
    {
        var data = DataMgr.IsEnabled ? DataMgr.Instance : null;
        // An offer shown a moment ago whose advertisement is not ready now is no offer.
        if (mADActived && DropStaleOffer() && !mCheckResult.mSuccess)
        {
            Tips.Show(DataMgr.AdNotReadyMsg);
            return;
        }
        if (mADActived)
        {
            data?.ShowRewardAD(mAdType, SuccessAD);
        }
        else if (AdTriggerMgr.IsEnabled && AdTriggerMgr.Instance.mCanShowAD)
        {
            // A due interstitial takes the click: the button's own action does not run.
            AdTriggerMgr.Instance.ResetTrigger();
            data?.ShowIntertitialAd();
        }
        else
        {
            mCommonEvent.Invoke(false);
        }
        if (data != null && data.mKeyVibration != null) data.LightImpact();
    }

    /// <summary>The advertisement paid out: one use of the kind's ad-free allowance, then the owner's reward.</summary>
    private void SuccessAD()
    {
        var adType = mAdType;
        Log.Info("SuccessAD adType " + adType);
        if (NoAdMgr.HasInstance) NoAdMgr.Instance.IncLimitCount(adType, 1);
        mCommonEvent.Invoke(true);
    }
}
