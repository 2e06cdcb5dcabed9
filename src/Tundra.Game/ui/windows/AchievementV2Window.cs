using System.Globalization;
using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Localisation;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra.UI;

/// <summary>The widgets of one achievement row.</summary>
public class AchievementItemArtView : BaseArtView
{
    [CheckNull] public Text txtReward = null!;
    [CheckNull] public Text txtDesc = null!;
    [CheckNull] public Text txtFill = null!;
    [CheckNull] public Image imgFill = null!;
    [CheckNull] public SceneObject imgComplete = null!;
    [CheckNull] public ZPButton btnComplete = null!;
    /// <summary>Covers the claim button while the goal is not reached.</summary>
    [CheckNull] public SceneObject unActive = null!;
}

public class AchievementV2ArtWin : ModuleListArtWin
{
}

/// <summary>One achievement row's model.</summary>
public sealed class AchievementListItemVM
{
    public AchievementData mAchievementData = null!;
}

/// <summary>One achievement row: its profit, its goal, the count so far, and the claim button or the done mark.</summary>
public sealed class AchievementListItemVH : RowViewHolder<AchievementListItemVM>
{
    public const string RewardTerm = "Reward: profit +{0}";

    public AchievementItemArtView mView = null!;

    public override void CollectViews()
    {
        mView = root.GetComponent<AchievementItemArtView>()!;
        // Subscribed once per holder: OnComplete looks up mModel at the time of the click, so it
        // acts on the achievement the row shows then.
        mView.btnComplete.onClick.AddListener(OnComplete);
    }

    public override void UpdateViews()
    {
        var a = mModel?.mAchievementData;
        if (a == null) return;
        var v = mView;
        var inv = CultureInfo.InvariantCulture;
        // Percent keeps up to two decimals: a profit of 0.05 reads 5%, and 0.125 reads 12.5%.
        v.txtReward.text = string.Format(inv, LocalizeText.Display(RewardTerm), Percent(a.mRefAchievement.Profit));
        v.txtDesc.text = UpgradeListItemVH.SafeFormat(LocalizeText.Display(a.mRefAchievement.Desc), Util.ShortStr(a.mCondition));
        v.txtFill.text = Util.ShortStr(a.mCurValue) + "/" + Util.ShortStr(a.mCondition);
        v.imgFill.fillAmount = Math.Clamp(a.mProgress, 0f, 1f);
        // Three looks follow: done shows the mark and hides the button; claimable shows the bare
        // button; goal not reached shows the button covered and not interactable.
        bool done = a.mState == AchievementState.Complete;
        v.imgComplete.SetActive(done);
        v.btnComplete.gameObject.SetActive(!done);
        v.unActive.SetActive(!done && !a.mCanComplete);
        v.btnComplete.interactable = a.mCanComplete;
    }

    /// <summary>A profit as a whole percentage ("5%").</summary>
    public static string Percent(float profit) => (profit * 100f).ToString("0.##", CultureInfo.InvariantCulture) + "%";

    private void OnComplete()
    {
        var a = mModel?.mAchievementData;
        // Checked again at the click, because the button only reflects the state at the last
        // redraw.
        if (a == null || !a.mCanComplete) return;
        a.Complete();
        AchievementCompleteWindow.ShowComplete(a);
    }
}

/// <summary>
/// Adds nothing of its own; it fixes the model and holder types so that RowListAdapter.On can be
/// given one concrete class.
/// </summary>
public class AchievementListAdapter : RowListAdapter<AchievementListItemVM, AchievementListItemVH>
{
}

/// <summary>The achievements of the current world: count products, claim each once for a lasting profit bonus.</summary>
public class AchievementV2Window : ModuleListWindow<AchievementV2Window, AchievementV2ArtWin, AchievementListAdapter>
{
    protected override void ListenForChanges()
    {
        RefreshOn<LGAchievementCanComplete>();
        Listen<LGAchievementCompleted>(OnCompleted);
    }

    protected override void FillRows()
    {
        var items = new List<AchievementListItemVM>();
        if (AchievementMgr.IsEnabled && AchievementMgr.HasInstance)
        {
            int fac = FactoryDataMgr.HasInstance ? FactoryDataMgr.Instance.mCurFacID : 1;
            foreach (var a in AchievementMgr.Instance.GetDataList(fac)) items.Add(new AchievementListItemVM { mAchievementData = a });
        }
        mAdapter.ResetItems(items);
    }

    /// <summary>Counts go on while the window is open: the rows show them.</summary>
    public override void LogicUpdate() => mAdapter.RefreshVisible();

    private void OnCompleted(LGAchievementCompleted e)
    {
        // Redraws just the claimed row if a holder is found for it, otherwise all visible rows.
        var row = mAdapter.HolderOf(vm => vm.mAchievementData.mAchievementID == e.mAchievementID);
        if (row != null) row.UpdateViews();
        else mAdapter.RefreshVisible();
    }
}
