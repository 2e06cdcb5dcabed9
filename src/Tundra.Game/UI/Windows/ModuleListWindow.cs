using Tundra.Engine;

namespace Tundra.UI;

/// <summary>The art binding of a module window that lists rows: the list, and the note shown while it is empty.</summary>
public class ModuleListArtWin : ModuleArtWin
{
    [CheckNull] public RowListArtView mList = null!;
    /// <summary>"Nothing here", shown while the list has no row; a window without one leaves it unset.</summary>
    public SceneObject? mEmptyGO;
}

/// <summary>
/// A module window whose content is a list of rows: the adapter is set up once on the art's list, the rows are
/// rebuilt on open (<see cref="FillRows"/>, with the empty note), and a change refreshes the rows in use.
/// </summary>
public abstract class ModuleListWindow<T, TArt, TAdapter> : ModuleWindow<T, TArt>
    where T : BaseWindow where TArt : ModuleListArtWin where TAdapter : RowListAdapter, new()
{
    public TAdapter mAdapter = null!;

    public override void InitCtrl()
    {
        base.InitCtrl();
        mAdapter = RowListAdapter.On<TAdapter>(mArtWin.mList);
    }

    protected override void ShowContent() => ResetRows();

    protected override void RefreshContent() => mAdapter.RefreshVisible();

    /// <summary>Gives the adapter the module's current items.</summary>
    protected abstract void FillRows();

    /// <summary>Rebuilds the rows, and shows the empty note while there are none.</summary>
    protected void ResetRows()
    {
        FillRows();
        mArtWin.mEmptyGO?.SetActive(mAdapter.ItemCount == 0);
    }
}
