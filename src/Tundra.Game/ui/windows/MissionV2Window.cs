using System.Numerics;
using Pinecone;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Localisation;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra.UI;

/// <summary>The widgets of one mission row.</summary>
public class MissionItemArtView : BaseArtView
{
    [CheckNull] public RectTransform bg = null!;
    [CheckNull] public Text txtDesc = null!;
    [CheckNull] public Image imgFill = null!;
    [CheckNull] public Text txtProfress = null!;
    [CheckNull] public ConditionBtnArtView btnComplete = null!;
}

public class MissionV2ArtWin : BaseArtWin
{
    [CheckNull] public ZPButton btnClose = null!;
    [CheckNull] public RowListArtView mList = null!;
}

/// <summary>One mission row's model: its slot.</summary>
public sealed class MissionListItemVM
{
    public MissionInfo mMissionInfo = null!;
}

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
        root.SetActive(slot.mType != MissionType.Null);
        if (slot.mType == MissionType.Null) return;
        var v = mView;
        v.txtDesc.text = UpgradeListItemVH.SafeFormat(LocalizeText.Display(slot.mDesc), Util.ShortStr(slot.mTarget));
        v.imgFill.fillAmount = slot.mTarget > 0 ? (float)Math.Clamp(slot.mData / slot.mTarget, 0, 1) : 0f;
        v.txtProfress.text = Util.ShortStr(slot.mData) + "/" + Util.ShortStr(slot.mTarget);
        bool adAllowed = MissionMgr.HasInstance && MissionMgr.Instance.mMissionCfg.mUserAD;
        mBtn.RefreshAD(slot.CanComplete, CommonAdType.CommonAD_MissionSkip, !adAllowed, slot.mRewardType, slot.mReward);
        var pos = v.bg.anchoredPosition;
        if (mSlide)
        {
            mSlide = false;
            v.bg.anchoredPosition = new Vector2(-offsetBgX, pos.Y);
            float x = -offsetBgX;
            Tweens.To(() => x, nx => { x = nx; v.bg.anchoredPosition = new Vector2(nx, v.bg.anchoredPosition.Y); }, 0f, SlideSecs).SetTarget(root);
        }
        else if (!Tweens.IsTweening(root))
        {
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
        if (slot.mRewardType is RewardType.TimeWarp or RewardType.TimeWarpMinutes or RewardType.Coin)
            EventManager.Broadcast(new LGCoinFly(CurrencyType.Coin, at, 20));
        else if (slot.mRewardType == RewardType.Diamond)
            EventManager.Broadcast(new LGCoinFly(CurrencyType.Diamond, at, 20));
        MissionMgr.Instance.OnCompleteMission(slot);
    }
}

public class MissionListAdapter : RowListAdapter<MissionListItemVM, MissionListItemVH>
{
}

/// <summary>The active missions, each with its progress and a claim button once done.</summary>
public class MissionV2Window : BaseWindowWrapper<MissionV2Window>
{
    public MissionV2ArtWin mArtWin = null!;
    public MissionListAdapter mAdapter = null!;

    public override void InitCtrl()
    {
        mArtWin = GetArt<MissionV2ArtWin>();
        var list = mArtWin.mList;
        mAdapter = list.gameObject.GetComponent<MissionListAdapter>() ?? list.gameObject.AddComponent<MissionListAdapter>();
        mAdapter.Setup(list.mItemTemplate, list.mContent);
    }

    public override void InitMsg()
    {
        mArtWin.btnClose.onClick.AddListener(CloseWindow);
        EventManager.AddListener<LGMissionChange>(OnMissionChange);
        EventManager.AddListener<LGMissionReward>(OnMissionReward);
        EventManager.AddListener<LGEventMissionLoaded>(OnMissionLoaded);
    }

    public override void ClearMsg()
    {
        mArtWin.btnClose.onClick.RemoveListener(CloseWindow);
        EventManager.RemoveListener<LGMissionChange>(OnMissionChange);
        EventManager.RemoveListener<LGMissionReward>(OnMissionReward);
        EventManager.RemoveListener<LGEventMissionLoaded>(OnMissionLoaded);
    }

    public override void OnPreOpen() => ResetRows();

    private void ResetRows()
    {
        var items = new List<MissionListItemVM>();
        if (MissionMgr.IsEnabled && MissionMgr.HasInstance)
        {
            foreach (var slot in MissionMgr.Instance.mCurMissionList) items.Add(new MissionListItemVM { mMissionInfo = slot });
        }
        mAdapter.ResetItems(items);
    }

    private void OnMissionLoaded(LGEventMissionLoaded e) => ResetRows();

    private void OnMissionChange(LGMissionChange e) => mAdapter.RefreshVisible();

    private void OnMissionReward(LGMissionReward e)
    {
        var row = mAdapter.HolderOf(vm => vm.mMissionInfo.MissionIndex == e.mMissionIndex);
        if (row == null)
        {
            mAdapter.RefreshVisible();
            return;
        }
        row.SlideOut(mAdapter.RefreshVisible);
    }
}
