/*
 * Shows a reward's icon and amount on a button whose presses BaseADBtn handles; paying is left to
 * the listener of mCommonEvent.
 */
using Pinecone;
using Tundra.Ads;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra.UI;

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
        // Set before BaseRefreshAD, because the OnAdStatus it calls draws from both fields.
        mRewardType = rewardType;
        mReward = reward;
        BaseRefreshAD(result, adType, forceDisableAD);
    }

    public override void OnAdStatus(bool enableAD)
    {
        base.OnAdStatus(enableAD);
        // The icon is optional; every type other than Diamond gets the coin sprite.
        if (mView.imgRewardType != null && DataMgr.IsEnabled)
        {
            mView.imgRewardType.sprite = mRewardType == RewardType.Diamond ? DataMgr.Instance!.Sprite_Diamond : DataMgr.Instance!.Sprite_Coin;
        }
        // A locked button is hidden whole, its amount and advertisement mark left stale until a
        // refresh with another status shows it again.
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
