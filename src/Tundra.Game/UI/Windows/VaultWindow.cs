using Pinecone;
using Tundra.Engine.UI;
using Tundra.Localisation;
using Tundra.Meta;

namespace Tundra.UI;

public class VaultArtWin : ModuleListArtWin
{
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
public class VaultWindow : ModuleListWindow<VaultWindow, VaultArtWin, VaultListAdapter>
{
    protected override void ListenForChanges()
    {
        RefreshOn<LGDiamondChange>();
        RefreshOn<LGEventVaultChange>();
    }

    protected override void FillRows()
    {
        var items = new List<VaultListItemVM>();
        if (VaultMgr.IsEnabled && VaultMgr.HasInstance)
        {
            foreach (var info in VaultMgr.Instance.mInfoList) items.Add(new VaultListItemVM { mData = info });
        }
        mAdapter.ResetItems(items);
    }
}
