/*
 * Presents a newly reached level in a single display slot until OK is clicked. Both static openers
 * prepare the window instance, fill its slot and open it only when it is not already open, so a
 * call during display replaces what is shown.
 */
namespace Tundra.UI;

public class NewFloorArtWin : BaseArtWin
{
    [CheckNull] public ZPButton btnOK = null!;
    [CheckNull] public ModelShowArtView mModelShowView = null!;
}

/// <summary>A new hero level reached: its model (or picture), turning.</summary>
public class NewFloorWindow : BaseWindowWrapper<NewFloorWindow>
{
    public NewFloorArtWin mArtWin = null!;
    public ModelShowView mModelShowView = null!;
    public bool mShowAD;

    public override void InitCtrl()
    {
        mArtWin = GetArt<NewFloorArtWin>();
        mModelShowView = new ModelShowView(mArtWin.mModelShowView);
    }

    public override void InitMsg() => Listen(mArtWin.btnOK.onClick, OnOKClick);

    public static void OpenWindow(string modelPath, bool showAD)
    {
        var win = Prepare(showAD);
        if (win == null) return;
        win.mModelShowView.SetData(modelPath, 0);
        // Must follow SetData, which resets the final selection; setting it plays the turning and
        // shows the mark.
        win.mModelShowView.mIsFinalSelected = true;
        if (!win.hasOpen) OpenWindow();
    }

    public static void OpenWindow(int imgIndex, bool showAD)
    {
        var win = Prepare(showAD);
        if (win == null) return;
        win.mModelShowView.SetData(imgIndex, 0);
        win.mModelShowView.mIsFinalSelected = true;
        if (!win.hasOpen) OpenWindow();
    }

    private static NewFloorWindow? Prepare(bool showAD)
    {
        var win = Instance;
        if (win == null) return null;
        // The openers use mModelShowView before OpenWindow runs, so initialisation has to come
        // first.
        win.CallInit();
        win.mShowAD = showAD;
        return win;
    }

    public void OnOKClick()
    {
        // Returns a pooled model now instead of keeping it until the next SetData.
        mModelShowView.ClearData();
        CloseWindow();
    }
}
