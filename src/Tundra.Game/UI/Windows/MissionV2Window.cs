/*
 * Shows one row for each entry in the mission manager's current list. Opening the window or a
 * missions-loaded message rebuilds the rows, while a mission change only refreshes the rows in
 * use. A reward message slides its row out and leaves the refresh to follow.
 */
using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Meta;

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

/// <summary>The missions' list; it has no empty note.</summary>
public class MissionV2ArtWin : ModuleListArtWin
{
}

/// <summary>One mission row's model: its slot.</summary>
public sealed class MissionListItemVM
{
    public MissionInfo mMissionInfo = null!;
}

public class MissionListAdapter : RowListAdapter<MissionListItemVM, MissionListItemVH>
{
}

/// <summary>The active missions, each with its progress and a claim button once done.</summary>
public class MissionV2Window : ModuleListWindow<MissionV2Window, MissionV2ArtWin, MissionListAdapter>
{
    protected override void ListenForChanges()
    {
        RefreshOn<LGMissionChange>();
        Listen<LGMissionReward>(OnMissionReward);
        Listen<LGEventMissionLoaded>(OnMissionLoaded);
    }

    protected override void FillRows()
    {
        var items = new List<MissionListItemVM>();
        // With missions disabled or no manager, the adapter still receives an empty list, which
        // replaces the items of an earlier fill.
        if (MissionMgr.IsEnabled && MissionMgr.HasInstance)
        {
            foreach (var slot in MissionMgr.Instance.mCurMissionList) items.Add(new MissionListItemVM { mMissionInfo = slot });
        }
        mAdapter.ResetItems(items);
    }

    /// <summary>
    /// Needs a rebuild because RefreshVisible alone never calls FillRows, so newly loaded missions
    /// would stay out of the adapter.
    /// </summary>
    private void OnMissionLoaded(LGEventMissionLoaded e) => ResetRows();

    private void OnMissionReward(LGMissionReward e)
    {
        // Matches by mission index, not row position; without a holder there is nothing to slide,
        // so the refresh runs at once.
        var row = mAdapter.HolderOf(vm => vm.mMissionInfo.MissionIndex == e.mMissionIndex);
        if (row == null)
        {
            mAdapter.RefreshVisible();
            return;
        }
        row.SlideOut(mAdapter.RefreshVisible);
    }
}
