using Pinecone;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Meta;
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

/// <summary>An upgrade button's widgets: label, cost, and the advertisement offer.</summary>
public class FreeBtnArtView : BaseArtView
{
    [CheckNull] public ZPButton btnMain = null!;
    public Text? txtSubDesc;
    [CheckNull] public Text txtCost = null!;
    [CheckNull] public SceneObject goADInfo = null!;
    public Text? txtAdDesc;
}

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

/// <summary>A reward button's widgets.</summary>
public class ConditionBtnArtView : BaseArtView
{
    [CheckNull] public ZPButton btnMain = null!;
    [CheckNull] public Text txtReward = null!;
    public Image? imgRewardType;
    [CheckNull] public SceneObject goADInfo = null!;
}

/// <summary>A button that pays a reward when its condition holds, or offers an advertisement.</summary>
public class ConditionBtn : BaseADBtn
{
    public readonly ConditionBtnArtView mView;
    public RewardType mRewardType;
    public double mReward;

    public ConditionBtn(ConditionBtnArtView view) : base(view.btnMain)
    {
        mView = view;
    }

    public void RefreshAD(CheckResult result, CommonAdType adType, bool forceDisableAD, RewardType rewardType, double reward)
    {
        mRewardType = rewardType;
        mReward = reward;
        BaseRefreshAD(result, adType, forceDisableAD);
    }

    public override void OnAdStatus(bool enableAD)
    {
        base.OnAdStatus(enableAD);
        if (mView.imgRewardType != null && DataMgr.IsEnabled)
        {
            mView.imgRewardType.sprite = mRewardType == RewardType.Diamond ? DataMgr.Instance!.Sprite_Diamond : DataMgr.Instance!.Sprite_Coin;
        }
        if (mCheckResult.mCheckStatus == CheckStatus.Fail_Locked)
        {
            mView.gameObject.SetActive(false);
            return;
        }
        mView.gameObject.SetActive(true);
        mView.txtReward.SetShort(mReward);
        mView.goADInfo.SetActive(mADActived);
    }
}

/// <summary>A ticket button's widgets.</summary>
public class AdTicketBtnArtView : BaseArtView
{
    [CheckNull] public ZPButton mBtnMain = null!;
    [CheckNull] public SceneObject mGoADInfo = null!;
    [CheckNull] public SceneObject mGoTicketInfo = null!;
    [CheckNull] public Text mTxtTicket = null!;
}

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
        mLeftNum = leftCount;
        mMaxNum = maxCount;
        var check = leftCount > 0 ? CheckResult.DefaultSuccess : new CheckResult(false, CheckStatus.Fail_ForceAD);
        BaseRefreshAD(check, adType, forceDisableAD);
    }

    public override void OnAdStatus(bool enableAD)
    {
        base.OnAdStatus(enableAD);
        mView.mGoTicketInfo.SetActive(!mADActived);
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (mMaxNum == -1) mView.mTxtTicket.text = mLeftNum == 0 ? "FREE" : string.Format(inv, "FREE {0}", mLeftNum);
        else mView.mTxtTicket.text = string.Format(inv, "{0}/{1}", mLeftNum, mMaxNum);
        mView.mGoADInfo.SetActive(mADActived);
    }
}
