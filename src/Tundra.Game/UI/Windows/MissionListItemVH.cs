/*
 * Binds one mission slot to its list row and handles the claim. UpdateViews writes the text,
 * progress and button on each binding and places the row according to mSlide and to any tween
 * running on root. SlideOut sets mSlide before it calls done, so the next binding brings the row
 * in from the left. A press on the button goes through mCommonEvent to OnComplete, which hands the
 * slot to MissionMgr.
 */
using System.Numerics;
using Pinecone;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Localisation;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra.UI;

/// <summary>One mission row: the text with its target, the progress, and the claim button.</summary>
public sealed class MissionListItemVH : RowViewHolder<MissionListItemVM>
{
    public const float offsetBgX = 750f;
    public const float SlideSecs = 0.5f;

    public MissionItemArtView mView = null!;
    public ConditionBtn mBtn = null!;
    /// <summary>The row was slid out: the next binding slides it in.</summary>
    public bool mSlide;

    public override void CollectViews()
    {
        mView = root.GetComponent<MissionItemArtView>()!;
        mBtn = new ConditionBtn(mView.btnComplete);
        mBtn.mCommonEvent.AddListener(OnComplete);
    }

    public override void UpdateViews()
    {
        var slot = mModel?.mMissionInfo;
        if (slot == null) return;
        // An empty slot hides the whole row, and a later binding with a real mission shows it
        // again.
        root.SetActive(slot.mType != MissionType.Null);
        if (slot.mType == MissionType.Null) return;
        var v = mView;
        v.txtDesc.text = UpgradeListItemVH.SafeFormat(LocalizeText.Display(slot.mDesc), Util.ShortStr(slot.mTarget));
        // 150 of 200 fills 0.75; progress past the target stays at 1, and a target of 0 gives an
        // empty bar.
        v.imgFill.fillAmount = slot.mTarget > 0 ? (float)Math.Clamp(slot.mData / slot.mTarget, 0, 1) : 0f;
        v.txtProfress.text = Util.ShortStr(slot.mData) + "/" + Util.ShortStr(slot.mTarget);
        bool adAllowed = MissionMgr.HasInstance && MissionMgr.Instance.mMissionCfg.mUserAD;
        mBtn.RefreshAD(slot.CanComplete, CommonAdType.CommonAD_MissionSkip, !adAllowed, slot.mRewardType, slot.mReward);
        var pos = v.bg.anchoredPosition;
        if (mSlide)
        {
            mSlide = false;
            v.bg.anchoredPosition = new Vector2(-offsetBgX, pos.Y);
            // The tween reads and writes this local, so it has to start at the position just set.
            float x = -offsetBgX;
            Tweens.To(() => x, nx => { x = nx; v.bg.anchoredPosition = new Vector2(nx, v.bg.anchoredPosition.Y); }, 0f, SlideSecs).SetTarget(root);
        }
        else if (!Tweens.IsTweening(root))
        {
            // Skipped during a slide, where a refresh would otherwise make the row jump to its
            // resting place.
            v.bg.anchoredPosition = new Vector2(0f, pos.Y);
        }
    }

    /// <summary>Slides the row out to the right, then runs the completion.</summary>
    public void SlideOut(Action done)
    {
        var v = mView;
        float x = v.bg.anchoredPosition.X;
        Tweens.To(() => x, nx => { x = nx; v.bg.anchoredPosition = new Vector2(nx, v.bg.anchoredPosition.Y); }, offsetBgX, SlideSecs)
            .SetTarget(root)
            .OnComplete(() =>
            {
                // Set before done, because done may bind the row again at once.
                mSlide = true;
                done();
            });
    }

    /// <summary>The claim: the reward's icons fly from the button, then the mission pays and its slot is filled again.</summary>
    private void OnComplete(bool byAd)
    {
        var slot = mModel?.mMissionInfo;
        if (slot == null || !MissionMgr.HasInstance || !slot.CanComplete.mSuccess) return;
        var at = mView.btnComplete.gameObject.position;
        // Both time-warp rewards fly coin icons; types not listed here fly nothing but still
        // complete.
        if (slot.mRewardType is RewardType.TimeWarp or RewardType.TimeWarpMinutes or RewardType.Coin)
            EventManager.Broadcast(new LGCoinFly(CurrencyType.Coin, at, 20));
        else if (slot.mRewardType == RewardType.Diamond)
            EventManager.Broadcast(new LGCoinFly(CurrencyType.Diamond, at, 20));
        MissionMgr.Instance.OnCompleteMission(slot);
    }
}
