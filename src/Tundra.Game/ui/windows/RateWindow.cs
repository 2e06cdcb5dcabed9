/*
 * Asks the player for a rating: both buttons close the window, and yes first hands over to
 * RateMgr. InitMsg and ClearMsg hook and unhook the same two handlers.
 */
using Tundra.Ads;
using Tundra.Engine;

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
        mArtWin.btnYes.onClick.AddListener(OnYes);
        mArtWin.btnNo.onClick.AddListener(OnNo);
    }

    public override void ClearMsg()
    {
        mArtWin.btnYes.onClick.RemoveListener(OnYes);
        mArtWin.btnNo.onClick.RemoveListener(OnNo);
    }

    public void OnYes()
    {
        // With RateMgr not enabled the rating step is skipped, and yes then only closes.
        if (RateMgr.IsEnabled) RateMgr.Instance.ShowRate();
        CloseWindow();
    }

    public void OnNo() => CloseWindow();
}
