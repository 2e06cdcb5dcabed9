using Pinecone;
using Tundra.Engine.UI;
using Tundra.Model;

namespace Tundra.UI;

public class NewWorldArtWin : BaseArtWin
{
    [CheckNull] public ZPButton mBtnEnter = null!;
    public Text? mTextCost;
}

/// <summary>The current world is still locked: its unlock cost and the button that opens and enters it.</summary>
public class NewWorldWindow : BaseWindowWrapper<NewWorldWindow>
{
    public NewWorldArtWin mArtWin = null!;
    public double mUnlockCost;

    public static void OpenWindow(double unlockCost)
    {
        var win = Instance;
        if (win == null) return;
        win.CallInit();
        win.mUnlockCost = unlockCost;
        if (win.hasOpen) win.Refresh();
        else OpenWindow();
    }

    /// <summary>Closes the window when it is open (the world is open now).</summary>
    public static void CloseIfOpen()
    {
        if (!WindowMgr.HasInstance || !WindowMgr.Instance.IsOpen(typeof(NewWorldWindow))) return;
        WindowMgr.Instance.CloseWindow<NewWorldWindow>();
    }

    public override void InitCtrl() => mArtWin = GetArt<NewWorldArtWin>();

    public override void InitMsg()
    {
        Listen(mArtWin.mBtnEnter.onClick, OnEnterClick);
        Listen<LGCoinOptChange>(OnCoinOptChange);
    }

    public override void OnPreOpen() => Refresh();

    private void OnCoinOptChange(LGCoinOptChange _) => Refresh();

    public void Refresh()
    {
        if (mArtWin.mTextCost != null) mArtWin.mTextCost.text = Util.ShortStr(mUnlockCost);
        mArtWin.mBtnEnter.interactable = FactoryMgr.Instance.mCanUnlock;
    }

    public void OnEnterClick()
    {
        if (!FactoryMgr.Instance.UnlockCurWorld()) return;
        // The scene closes the window when it shows the opened world; without a scene it closes here.
        CloseIfOpen();
    }
}
