/*
 * Shows research of one type at a time, common or epic, in rows whose models wrap UpgradeInfo
 * objects. ShowTab is where rows are built, and both opening the window and the two tab buttons go
 * through it. Between rebuilds, the countdown ticked from LogicUpdate and the diamond and research
 * events redraw the visible rows without replacing their models. InitCtrl creates the adapter and
 * the countdown, so it has to run before the rest.
 */
using Pinecone;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Localisation;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra.UI;

/// <summary>The widgets of one research row.</summary>
public class UpgradeItemArtView : BaseArtView
{
    /// <summary>The fully-upgraded cover.</summary>
    [CheckNull] public SceneObject imgOver = null!;
    [CheckNull] public Image imgIcon = null!;
    [CheckNull] public Text txtLv = null!;
    [CheckNull] public Text txtName = null!;
    [CheckNull] public Text txtDesc = null!;
    [CheckNull] public Image imgFill = null!;
    [CheckNull] public Text txtFill = null!;
    [CheckNull] public ZPButton btnUpgrade = null!;
    [CheckNull] public Text txtCost = null!;
    [CheckNull] public Image imgCost = null!;
    [CheckNull] public ZPButton btnFree = null!;
    [CheckNull] public Text txtFreeCount = null!;
}

/// <summary>A list binding: the column the rows go in and the row template.</summary>
public class RowListArtView : BaseArtView
{
    [CheckNull] public SceneObject mContent = null!;
    [CheckNull] public Template mItemTemplate = null!;
}

public class UpgradeV2ArtWin : BaseArtWin
{
    [CheckNull] public ZPButton btnClose = null!;
    [CheckNull] public ZPButton btnCommon = null!;
    [CheckNull] public ZPButton btnEpic = null!;
    [CheckNull] public RowListArtView mList = null!;
    [CheckNull] public SceneObject mEmptyGO = null!;
}

/// <summary>One research row's model.</summary>
public sealed class UpgradeListItemVM
{
    public UpgradeInfo mData = null!;
}

public class UpgradeListAdapter : RowListAdapter<UpgradeListItemVM, UpgradeListItemVH>
{
}

/// <summary>Research of the current factory (common, paid with coins) or of every factory (epic, with diamonds).</summary>
public class UpgradeV2Window : BaseWindowWrapper<UpgradeV2Window>
{
    public const float RefreshSecs = 0.5f;

    public UpgradeV2ArtWin mArtWin = null!;
    public UpgradeListAdapter mAdapter = null!;
    /// <summary>
    /// OnPreOpen hands this back to ShowTab, so opening shows the tab last chosen on this instance,
    /// Common at first.
    /// </summary>
    public UpgradeType mUpgradeType = UpgradeType.Common;
    private CountDown m_Refresh = null!;

    public override void InitCtrl()
    {
        mArtWin = GetArt<UpgradeV2ArtWin>();
        mAdapter = RowListAdapter.On<UpgradeListAdapter>(mArtWin.mList);
        // Coins come in all the time: the rows follow them twice a second, as the main screen's buttons do.
        m_Refresh = new CountDown(RefreshSecs, () => mAdapter.RefreshVisible(), "UpgradeV2Window");
    }

    public override void InitMsg()
    {
        Listen(mArtWin.btnClose.onClick, CloseWindow);
        Listen(mArtWin.btnCommon.onClick, OnCommon);
        Listen(mArtWin.btnEpic.onClick, OnEpic);
        Listen<LGDiamondChange>(OnDiamondChange);
        Listen<LGEventResearchRefresh>(OnResearchRefresh);
    }

    public override void OnPreOpen() => ShowTab(mUpgradeType);

    /// <summary>
    /// The countdown is advanced here; without this call the rows would not follow coin income, as
    /// InitMsg listens to no coin event.
    /// </summary>
    public override void LogicUpdate() => m_Refresh.Tick();

    public void OnCommon() => ShowTab(UpgradeType.Common);

    public void OnEpic() => ShowTab(UpgradeType.Epic);

    public void ShowTab(UpgradeType type)
    {
        mUpgradeType = type;
        // The button of the tab on show is switched off and the other on: for Epic, btnCommon can
        // be tapped and btnEpic cannot.
        mArtWin.btnCommon.interactable = type != UpgradeType.Common;
        mArtWin.btnEpic.interactable = type != UpgradeType.Epic;
        var items = new List<UpgradeListItemVM>();
        if (UpgradeMgr.IsEnabled && UpgradeMgr.HasInstance)
        {
            // CurFacID is read only while mIModeFacory is set; otherwise the list is asked for
            // factory 1. The id is passed for epic research too.
            int f = FactoryMgr.Instance.mIModeFacory != null ? FactoryMgr.Instance.CurFacID : 1;
            foreach (var info in UpgradeMgr.Instance.GetTypeList(type, f)) items.Add(new UpgradeListItemVM { mData = info });
        }
        mAdapter.ResetItems(items);
        // This also appears when research is off or has no manager, because items then stays
        // empty.
        mArtWin.mEmptyGO.SetActive(items.Count == 0);
    }

    private void OnDiamondChange(LGDiamondChange e) => mAdapter.RefreshVisible();

    private void OnResearchRefresh(LGEventResearchRefresh e) => mAdapter.RefreshVisible();
}
