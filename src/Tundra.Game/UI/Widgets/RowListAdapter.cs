using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.UI;

/// <summary>One row's holder: fetches its widgets once, then shows whichever item model it is bound to.</summary>
public abstract class RowViewHolder<TVM>
{
    public SceneObject root = null!;
    public TVM? mModel;

    /// <summary>Fetches the row's widgets (once, when the row is made).</summary>
    public abstract void CollectViews();

    /// <summary>Shows the bound model.</summary>
    public abstract void UpdateViews();

    public void Bind(TVM model)
    {
        mModel = model;
        UpdateViews();
    }
}

/// <summary>Where a list's rows come from and go: the row template and the column.</summary>
public abstract class RowListAdapter : Behaviour
{
    protected Template? m_Template;
    protected SceneObject? m_Content;

    /// <summary>The row template and the column the rows go in (from the list binding).</summary>
    public void Setup(Template rowTemplate, SceneObject content)
    {
        m_Template = rowTemplate;
        m_Content = content;
    }

    /// <summary>The list binding's adapter (added the first time), set up with the binding's row template and column.</summary>
    public static TAdapter On<TAdapter>(RowListArtView list) where TAdapter : RowListAdapter, new()
    {
        var adapter = list.gameObject.GetComponent<TAdapter>() ?? list.gameObject.AddComponent<TAdapter>();
        adapter.Setup(list.mItemTemplate, list.mContent);
        return adapter;
    }

    /// <summary>How many items the list holds.</summary>
    public abstract int ItemCount { get; }

    /// <summary>Shows the current state of every row in use.</summary>
    public abstract void RefreshVisible();
}

/// <summary>
/// A list of rows over a column: row holders are made from the row template on demand and reused, the item list is
/// reset when the rows change, and a data change only refreshes the rows in use.
/// </summary>
public abstract class RowListAdapter<TVM, TVH> : RowListAdapter where TVH : RowViewHolder<TVM>, new()
{
    public readonly List<TVM> mItems = new();
    public readonly List<TVH> mHolders = new();

    public override int ItemCount => mItems.Count;

    /// <summary>Rebuilds the rows for a new item list.</summary>
    public void ResetItems(IEnumerable<TVM> items)
    {
        mItems.Clear();
        mItems.AddRange(items);
        if (m_Template == null || m_Content == null) return;
        while (mHolders.Count < mItems.Count)
        {
            var row = SceneObject.Instantiate(m_Template, m_Content);
            row.name = "Row_" + mHolders.Count;
            // Shown below: its labels bound to terms write their translation when the row comes on.
            row.SetActive(false);
            var holder = new TVH { root = row };
            holder.CollectViews();
            mHolders.Add(holder);
        }
        for (int i = 0; i < mHolders.Count; i++)
        {
            bool used = i < mItems.Count;
            mHolders[i].root.SetActive(used);
            if (used) mHolders[i].Bind(mItems[i]);
            else mHolders[i].mModel = default;
        }
        // A column laid out by a layout group grows with its rows, so that it scrolls over all of them.
        if (m_Content.GetComponent<VerticalLayoutGroup>() is { } column && m_Content.GetComponent<RectTransform>() is { } box)
            box.sizeDelta = new Vector2(box.sizeDelta.X, column.GetPreferredLength());
    }

    public override void RefreshVisible()
    {
        for (int i = 0; i < mItems.Count && i < mHolders.Count; i++) mHolders[i].Bind(mItems[i]);
    }

    /// <summary>The holder in use showing the first model that matches, or null.</summary>
    public TVH? HolderOf(Predicate<TVM> match)
    {
        for (int i = 0; i < mItems.Count && i < mHolders.Count; i++)
        {
            if (match(mItems[i])) return mHolders[i];
        }
        return null;
    }
}
