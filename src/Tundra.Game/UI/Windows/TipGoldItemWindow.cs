/*
 * Shows one gold product and pays its reward when the player sells it. OpenWindow(tip) stores the
 * tip before opening, OnPreOpen fixes the reward and icon, and OnSell pays, releases the tip,
 * closes and then asks for an interstitial. Closing without a sale releases the tip unpaid.
 */
using System.Globalization;
using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra.UI;

public class TipGoldItemArtWin : BaseArtWin
{
    [CheckNull] public ZPButton btnSell = null!;
    [CheckNull] public Text txtCount = null!;
    public Image? imgIcon;
}

/// <summary>A gold product to sell for the tip manager's gift reward; selling closes with an interstitial.</summary>
public class TipGoldItemWindow : BaseWindowWrapper<TipGoldItemWindow>
{
    public TipGoldItemArtWin mArtWin = null!;
    public TipInfo? mTipInfo;
    public double reward;
    /// <summary>
    /// Guards against a second tap paying again; cleared at the next opening.
    /// </summary>
    private bool m_Sold;

    public static void OpenWindow(TipInfo tip)
    {
        var win = Instance;
        if (win == null) return;
        win.mTipInfo = tip;
        OpenWindow();
    }

    public override void InitCtrl() => mArtWin = GetArt<TipGoldItemArtWin>();

    public override void InitMsg() => Listen(mArtWin.btnSell.onClick, OnSell);

    /// <summary>Closed without collecting (by the window manager): the tip is dismissed, not kept forever.</summary>
    public override void OnPreClose()
    {
        if (mTipInfo != null && TipMgr.HasInstance) TipMgr.Instance.ReleaseTipInfo(mTipInfo);
        mTipInfo = null;
    }

    public override void OnPreOpen()
    {
        m_Sold = false;
        // Drawn once: the shown value is the paid one.
        reward = TipMgr.IsEnabled && TipMgr.HasInstance ? TipMgr.Instance.mGiftReward : 0;
        mArtWin.txtCount.text = Util.ShortStr(reward);
        // The image is optional, and a tip without a sprite leaves the present picture in place.
        if (mArtWin.imgIcon != null && mTipInfo?.TipSprite is { } icon) mArtWin.imgIcon.sprite = icon;
    }

    public void OnSell()
    {
        if (m_Sold) return;
        m_Sold = true;
        EventManager.Broadcast(new LGCoinFly(CurrencyType.Coin, gameObject.position, 10));
        if (CoinMgr.HasInstance) CoinMgr.Instance.AddCoin(reward);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "TipGoldItemWindow sell {0}", reward));
        if (mTipInfo != null && TipMgr.HasInstance) TipMgr.Instance.ReleaseTipInfo(mTipInfo);
        // Cleared before CloseWindow, so OnPreClose has nothing left to release.
        mTipInfo = null;
        CloseWindow();
        // Comes last, so payment and closing do not depend on whether an advertisement is shown.
        if (DataMgr.IsEnabled) DataMgr.Instance!.ShowIntertitialAd();
    }
}
