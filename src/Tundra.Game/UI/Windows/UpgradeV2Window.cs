/*
 * Lists research items on two tabs, common and epic. A tab tap goes to ShowTab, which stores the
 * type, switches the buttons and calls ResetRows; FillRows reads the stored type and wraps each
 * UpgradeInfo in a row model for the adapter. Between rebuilds, LogicUpdate ticks a CountDown that
 * only refreshes the visible rows.
 */
using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;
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
    /// <summary>
    /// UpgradeListItemVH shows or hides this by its upgrade check; VaultListItemVH keeps it hidden.
    /// </summary>
    [CheckNull] public ZPButton btnFree = null!;
    [CheckNull] public Text txtFreeCount = null!;
}

public class UpgradeV2ArtWin : ModuleListArtWin
{
    [CheckNull] public ZPButton btnCommon = null!;
    [CheckNull] public ZPButton btnEpic = null!;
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
public class UpgradeV2Window : ModuleListWindow<UpgradeV2Window, UpgradeV2ArtWin, UpgradeListAdapter>
{
    /// <summary>
    /// CountDown adds up frame times and restarts from zero when it fires, so the real gap can be
    /// longer: with frames of 0.2 seconds it fires at 0.6.
    /// </summary>
    public const float RefreshSecs = 0.5f;

    /// <summary>
    /// Keeps the last chosen tab, which ShowContent shows again.
    /// </summary>
    public UpgradeType mUpgradeType = UpgradeType.Common;
    private CountDown m_Refresh = null!;

    public override void InitCtrl()
    {
        base.InitCtrl();
        // Coins come in all the time: the rows follow them twice a second, as the main screen's buttons do.
        m_Refresh = new CountDown(RefreshSecs, () => mAdapter.RefreshVisible(), "UpgradeV2Window");
    }

    protected override void ListenForChanges()
    {
        Listen(mArtWin.btnCommon.onClick, OnCommon);
        Listen(mArtWin.btnEpic.onClick, OnEpic);
        RefreshOn<LGDiamondChange>();
        RefreshOn<LGEventResearchRefresh>();
    }

    protected override void ShowContent() => ShowTab(mUpgradeType);

    public override void LogicUpdate() => m_Refresh.Tick();

    public void OnCommon() => ShowTab(UpgradeType.Common);

    public void OnEpic() => ShowTab(UpgradeType.Epic);

    public void ShowTab(UpgradeType type)
    {
        // Stored before ResetRows, because FillRows picks its list by this field.
        mUpgradeType = type;
        mArtWin.btnCommon.interactable = type != UpgradeType.Common;
        mArtWin.btnEpic.interactable = type != UpgradeType.Epic;
        ResetRows();
    }

    protected override void FillRows()
    {
        var items = new List<UpgradeListItemVM>();
        if (UpgradeMgr.IsEnabled && UpgradeMgr.HasInstance)
        {
            // Without a current mIModeFacory the list is asked for with factory 1.
            int f = FactoryMgr.Instance.mIModeFacory != null ? FactoryMgr.Instance.CurFacID : 1;
            foreach (var info in UpgradeMgr.Instance.GetTypeList(mUpgradeType, f)) items.Add(new UpgradeListItemVM { mData = info });
        }
        // Runs even without an UpgradeMgr; the adapter then gets an empty list instead of keeping
        // earlier rows.
        mAdapter.ResetItems(items);
    }
}
