/*
 * Shows the vault's entries as a row list and keeps the visible rows current. InitCtrl fetches the
 * art and ties the adapter to its list, so it has to run before InitMsg and OnPreOpen, which use
 * those fields. OnPreOpen builds the rows anew from the vault's list, while the two events only
 * redraw the rows in view; they neither add nor remove any.
 */
using System.Globalization;
using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Localisation;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra.UI;

public class VaultArtWin : BaseArtWin
{
    [CheckNull] public ZPButton btnClose = null!;
    [CheckNull] public RowListArtView mList = null!;
    [CheckNull] public SceneObject mEmptyGO = null!;
}

/// <summary>One vault row's model.</summary>
public sealed class VaultListItemVM
{
    public VaultInfo mData = null!;
}

public class VaultListAdapter : RowListAdapter<VaultListItemVM, VaultListItemVH>
{
}

/// <summary>The vault's entries: unlock each once for diamonds, then raise it up to level 10.</summary>
public class VaultWindow : BaseWindowWrapper<VaultWindow>
{
    public VaultArtWin mArtWin = null!;
    public VaultListAdapter mAdapter = null!;

    public override void InitCtrl()
    {
        mArtWin = GetArt<VaultArtWin>();
        mAdapter = RowListAdapter.On<VaultListAdapter>(mArtWin.mList);
    }

    public override void InitMsg()
    {
        Listen(mArtWin.btnClose.onClick, CloseWindow);
        Listen<LGDiamondChange>(OnDiamondChange);
        Listen<LGEventVaultChange>(OnVaultChange);
    }

    public override void OnPreOpen()
    {
        var items = new List<VaultListItemVM>();
        // With the vault disabled or not yet created, Instance is left alone and the list stays
        // empty, which makes the empty note appear below.
        if (VaultMgr.IsEnabled && VaultMgr.HasInstance)
        {
            foreach (var info in VaultMgr.Instance.mInfoList) items.Add(new VaultListItemVM { mData = info });
        }
        mAdapter.ResetItems(items);
        mArtWin.mEmptyGO.SetActive(items.Count == 0);
    }

    private void OnDiamondChange(LGDiamondChange e) => mAdapter.RefreshVisible();

    private void OnVaultChange(LGEventVaultChange e) => mAdapter.RefreshVisible();
}
