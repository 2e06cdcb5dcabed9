using Tundra.Ads;
using Tundra.Model;

namespace Tundra.UI;

public class RemoveAdsArtWin : BaseArtWin
{
    [CheckNull] public ZPButton btnYes = null!;
    [CheckNull] public ZPButton btnNo = null!;
}

/// <summary>
/// The confirmation of the settings' "Remove ads": yes makes the permanent ad-free grant (no interstitials, no
/// banner, rewards paid at once within their daily allowances), no closes.
/// </summary>
public class RemoveAdsWindow : BaseWindowWrapper<RemoveAdsWindow>
{
    public const string DoneMsg = "Msg_AdsRemoved";

    public RemoveAdsArtWin mArtWin = null!;

    public override void InitCtrl() => mArtWin = GetArt<RemoveAdsArtWin>();

    public override void InitMsg()
    {
        Listen(mArtWin.btnYes.onClick, OnYes);
        Listen(mArtWin.btnNo.onClick, OnNo);
    }

    public void OnYes()
    {
        CloseWindow();
        if (!NoAdMgr.HasInstance) return;
        NoAdMgr.Instance.NoAd();
        Tips.Show(DoneMsg);
    }

    public void OnNo() => CloseWindow();
}
