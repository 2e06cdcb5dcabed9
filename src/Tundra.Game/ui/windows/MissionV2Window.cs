/*
 * Lists the mission manager's current slots, one row per slot, and keeps the rows in step with
 * mission events. Opening the window and LGEventMissionLoaded both rebuild the rows through
 * ResetRows, while LGMissionChange only redraws the visible ones. LGMissionReward finds the
 * rewarded slot's row and slides it out. InitCtrl has to run first, since it sets the art and the
 * adapter that the handlers use.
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
        mAdapter = RowListAdapter.On<MissionListAdapter>(mArtWin.mList);
    }

    public override void InitMsg()
    {
        Listen(mArtWin.btnClose.onClick, CloseWindow);
        Listen<LGMissionChange>(OnMissionChange);
        Listen<LGMissionReward>(OnMissionReward);
        Listen<LGEventMissionLoaded>(OnMissionLoaded);
    }

    public override void OnPreOpen() => ResetRows();

    private void ResetRows()
    {
        var items = new List<MissionListItemVM>();
        // With missions off or no manager yet, items stays empty, and the reset below still clears
        // earlier rows.
        if (MissionMgr.IsEnabled && MissionMgr.HasInstance)
        {
            foreach (var slot in MissionMgr.Instance.mCurMissionList) items.Add(new MissionListItemVM { mMissionInfo = slot });
        }
        mAdapter.ResetItems(items);
    }

    private void OnMissionLoaded(LGEventMissionLoaded e) => ResetRows();

    /// <summary>
    /// A row model holds a reference to its MissionInfo, so a redraw picks up values changed in
    /// that object; a different object in the slot needs ResetRows.
    /// </summary>
    private void OnMissionChange(LGMissionChange e) => mAdapter.RefreshVisible();

    private void OnMissionReward(LGMissionReward e)
    {
        var row = mAdapter.HolderOf(vm => vm.mMissionInfo.MissionIndex == e.mMissionIndex);
        if (row == null)
        {
            mAdapter.RefreshVisible();
            return;
        }
        // The redraw goes in as a callback, so SlideOut decides when it runs.
        row.SlideOut(mAdapter.RefreshVisible);
    }
}
