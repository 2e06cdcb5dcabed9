/*
 * Shows the title and text of one tip's news. The static OpenWindow stores the tip on the instance
 * before opening, OnPreOpen fills both texts from it, and OnPreClose hands the tip to TipMgr and
 * forgets it.
 */
using Tundra.Engine.UI;
using Tundra.Localisation;
using Tundra.Meta;

namespace Tundra.UI;

public class TipNewsArtWin : BaseArtWin
{
    [CheckNull] public Text txtNewsTitle = null!;
    [CheckNull] public Text txtNewsDesc = null!;
    [CheckNull] public ZPButton btnOK = null!;
}

/// <summary>A news text; OK closes it.</summary>
public class TipNewsWindow : BaseWindowWrapper<TipNewsWindow>
{
    public TipNewsArtWin mArtWin = null!;
    public TipInfo? mTipInfo;

    public static void OpenWindow(TipInfo tip)
    {
        var win = Instance;
        if (win == null) return;
        win.mTipInfo = tip;
        OpenWindow();
    }

    public override void InitCtrl() => mArtWin = GetArt<TipNewsArtWin>();

    public override void InitMsg() => Listen(mArtWin.btnOK.onClick, OnOK);

    public override void OnPreOpen()
    {
        var news = mTipInfo?.mNews;
        mArtWin.txtNewsTitle.text = LocalizeText.Display(news?.Title ?? "");
        mArtWin.txtNewsDesc.text = LocalizeText.Display(news?.Desc ?? "");
    }

    public void OnOK() => CloseWindow();

    /// <summary>Closed any way: the tip is used.</summary>
    public override void OnPreClose()
    {
        // Without a TipMgr the release is skipped, but the reference is still dropped below.
        if (mTipInfo != null && TipMgr.HasInstance) TipMgr.Instance.ReleaseTipInfo(mTipInfo);
        // Cleared so that a second close cannot release the same tip again.
        mTipInfo = null;
    }
}
