using Pinecone;
using Tundra.Engine;
using Tundra.Meta;

namespace Tundra.UI;

public class TipBarArtWin : BaseArtWin
{
    /// <summary>The tip buttons beside the factory, hidden until a tip is on show.</summary>
    [CheckNull] public TipBtnArtView[] mTipBtns = null!;
}

/// <summary>
/// The tip buttons beside the factory: each new tip of the tip manager takes a free button; a tap opens the tip's
/// window. Opened with the first tip.
/// </summary>
public class TipBarWindow : BaseWindowWrapper<TipBarWindow>
{
    public TipBarArtWin mArtWin = null!;
    public readonly List<TipBtnView> mBtns = new();

    /// <summary>The tip manager's new tips open this window and take a button (the tips module, at start-up).</summary>
    public static void ListenForTips()
    {
        EventManager.RemoveListener<LGEventShowTip>(OnShowTip);
        EventManager.AddListener<LGEventShowTip>(OnShowTip);
    }

    private static void OnShowTip(LGEventShowTip e)
    {
        if (!TipMgr.HasInstance || TipMgr.Instance.TipInfoOfID(e.mTipID) is not { } tip) return;
        var win = Instance;
        if (win == null) return;
        if (!win.hasOpen) OpenWindow();
        win.Show(tip);
    }

    public override void InitCtrl()
    {
        mArtWin = GetArt<TipBarArtWin>();
        foreach (var view in mArtWin.mTipBtns)
        {
            view.gameObject.SetActive(false);
            mBtns.Add(new TipBtnView(view));
        }
    }

    /// <summary>Shows a tip on a free button; with every button taken it waits for the next opening.</summary>
    public void Show(TipInfo tip)
    {
        foreach (var b in mBtns)
        {
            if (ReferenceEquals(b.mTipInfo, tip)) return;
        }
        foreach (var b in mBtns)
        {
            if (b.mTipInfo != null) continue;
            b.Show(tip);
            return;
        }
    }

    public override void OnPreOpen()
    {
        if (!TipMgr.HasInstance) return;
        // Tips on show that no button holds (not taken into their window) get one.
        foreach (var tip in TipMgr.Instance.mShowInfos)
        {
            if (tip.canUse) Show(tip);
        }
    }
}
