using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Model;

namespace Tundra.UI;

public class BallsInfoArtWin : BaseArtWin
{
    [CheckNull] public ZPButton mCloseBtn = null!;
    /// <summary>The row template; copies are made next to it and it stays hidden.</summary>
    [CheckNull] public BallsInfoItemArtView mItem = null!;
    /// <summary>The recipe the row was built from, so that copies of it can be made.</summary>
    [CheckNull] public Template mItemTemplate = null!;
}

/// <summary>The hero catalogue: one row per hero level of the table.</summary>
public class BallsInfoWindow : BaseWindowWrapper<BallsInfoWindow>
{
    public BallsInfoArtWin mBallsInfoArtWin = null!;
    public readonly List<BallsInfoItemView> mItems = new();

    public override void InitCtrl()
    {
        mBallsInfoArtWin = GetArt<BallsInfoArtWin>();
        var template = mBallsInfoArtWin.mItem;
        var parent = template.gameObject.parent;
        int rows = FactoryInfo.MaxRefHeroLevel;
        for (int i = 0; i < rows; i++)
        {
            var copy = SceneObject.Instantiate(mBallsInfoArtWin.mItemTemplate, parent);
            copy.name = "Item_" + (i + 1);
            copy.SetActive(true);
            var view = copy.GetComponent<BallsInfoItemArtView>();
            if (view == null) continue;
            mItems.Add(new BallsInfoItemView(view));
        }
        template.gameObject.SetActive(false);
        // A list laid out by a column grows with its rows, so that it scrolls over all of them.
        if (parent?.GetComponent<VerticalLayoutGroup>() is { } column && parent.GetComponent<RectTransform>() is { } box)
            box.sizeDelta = new System.Numerics.Vector2(box.sizeDelta.X, column.GetPreferredLength());
    }

    public override void InitMsg() => Listen(mBallsInfoArtWin.mCloseBtn.onClick, OnCloseClick);

    /// <summary>Fills the rows from the current factory and opens.</summary>
    public static void OpenWin()
    {
        var win = Instance;
        if (win == null) return;
        win.CallInit();
        for (int i = 0; i < win.mItems.Count; i++)
        {
            win.mItems[i].SetData(i + 1);
            win.mItems[i].Refresh();
        }
        OpenWindow();
    }

    public void OnCloseClick()
    {
        foreach (var item in mItems) item.ClearModel();
        CloseWindow();
    }
}
