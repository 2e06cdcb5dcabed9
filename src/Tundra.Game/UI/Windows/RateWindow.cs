using Tundra.Ads;

namespace Tundra.UI;

public class RateArtWin : BaseArtWin
{
    [CheckNull] public ZPButton btnYes = null!;
    [CheckNull] public ZPButton btnNo = null!;
}

/// <summary>The rating question: "yes" hands over to the store's rating flow, "no" only closes.</summary>
public class RateWindow : BaseWindowWrapper<RateWindow>
{
    public RateArtWin mArtWin = null!;

    public override void InitCtrl() => mArtWin = GetArt<RateArtWin>();

    public override void InitMsg()
    {
        Listen(mArtWin.btnYes.onClick, OnYes);
        Listen(mArtWin.btnNo.onClick, OnNo);
    }

    public void OnYes()
    {
        if (RateMgr.IsEnabled) RateMgr.Instance.ShowRate();
        CloseWindow();
    }

    public void OnNo() => CloseWindow();
}
