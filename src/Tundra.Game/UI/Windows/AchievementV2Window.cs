using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;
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
        var row = mAdapter.HolderOf(vm => vm.mAchievementData.mAchievementID == e.mAchievementID);
        if (row != null) row.UpdateViews();
        else mAdapter.RefreshVisible();
    }
}
