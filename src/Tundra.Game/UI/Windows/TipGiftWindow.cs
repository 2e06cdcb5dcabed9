/*
 * Offers a cash gift that can be collected plainly or multiplied by watching an advertisement.
 * OpenWindow(tip) stores the tip and opens; OnPreOpen then resets the state and fixes the amounts,
 * and LogicUpdate reveals the plain button after the delay. OnOK and the advertisement's callback
 * both end in Collect, where m_Collected lets only the first one pay.
 */
using System.Globalization;
using Pinecone;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Localisation;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra.UI;

public class TipGiftArtWin : BaseArtWin
{
    [CheckNull] public Text txtDesc = null!;
    [CheckNull] public Text txtRewardCount = null!;
    [CheckNull] public ZPButton btnAD = null!;
    [CheckNull] public Text txtAdMul = null!;
    [CheckNull] public Text txtADReward = null!;
    [CheckNull] public ZPButton btnOK = null!;
}

/// <summary>
/// A cash gift: a tenth of the tip manager's gift reward, or ten times that for a watched advertisement. The plain
/// collect button shows only after 2 seconds, so the advertisement offer is seen first. The gift pays once.
/// </summary>
public class TipGiftWindow : BaseWindowWrapper<TipGiftWindow>
{
    public const float OkDelaySecs = 2f;

    public TipGiftArtWin mArtWin = null!;
    public TipInfo? mTipInfo;
    public double reward;
    public float adMul = 10f;
    /// <summary>Seconds since opening (game time).</summary>
    public float mOpenSecs;
    /// <summary>
    /// Reset at opening and set by Collect; it also stops LogicUpdate once the gift is paid.
    /// </summary>
    private bool m_Collected;
    /// <summary>
    /// Number of the current opening, by which a late advertisement callback is told apart from the
    /// present gift.
    /// </summary>
    private int m_Opening;

    public static void OpenWindow(TipInfo tip)
    {
        var win = Instance;
        if (win == null) return;
        win.mTipInfo = tip;
        OpenWindow();
    }

    public override void InitCtrl() => mArtWin = GetArt<TipGiftArtWin>();

    public override void InitMsg()
    {
        Listen(mArtWin.btnOK.onClick, OnOK);
        Listen(mArtWin.btnAD.onClick, OnAD);
    }

    /// <summary>Closed without collecting (by the window manager): the tip is dismissed, not kept forever.</summary>
    public override void OnPreClose()
    {
        if (mTipInfo != null && TipMgr.HasInstance) TipMgr.Instance.ReleaseTipInfo(mTipInfo);
        mTipInfo = null;
    }

    public override void OnPreOpen()
    {
        m_Collected = false;
        m_Opening++;
        mOpenSecs = 0f;
        var inv = CultureInfo.InvariantCulture;
        double gift = TipMgr.IsEnabled && TipMgr.HasInstance ? TipMgr.Instance.mGiftReward : 0;
        // With a gift reward of 1000 the plain amount is about 100 and the advertisement amount
        // about 1000.
        reward = gift * 0.1f;
        var a = mArtWin;
        a.txtAdMul.text = "x" + adMul.ToString(inv);
        a.txtDesc.text = LocalizeText.Display(mTipInfo?.mGift?.Desc ?? "");
        a.txtRewardCount.text = Util.ShortStr(reward);
        a.txtADReward.text = Util.ShortStr(reward * adMul);
        a.btnOK.gameObject.SetActive(false);
        RefreshAD();
    }

    private void RefreshAD()
    {
        var data = DataMgr.IsEnabled ? DataMgr.Instance : null;
        mArtWin.btnAD.gameObject.SetActive(data != null && data.CanShowRewardAD(CommonAdType.CommonAD_Gift));
    }

    public override void LogicUpdate()
    {
        if (m_Collected) return;
        mOpenSecs += Time.deltaTime;
        if (mOpenSecs >= OkDelaySecs && !mArtWin.btnOK.gameObject.activeSelf) mArtWin.btnOK.gameObject.SetActive(true);
        // Checked again on each update, as an advertisement may become available or run out while
        // the window is open.
        RefreshAD();
    }

    public void OnOK()
    {
        // Repeats the delay test, so a call that does not come from the visible button cannot
        // collect early.
        if (mOpenSecs < OkDelaySecs) return;
        Collect(1f);
    }

    public void OnAD()
    {
        if (m_Collected || !DataMgr.IsEnabled) return;
        int opening = m_Opening;
        DataMgr.Instance!.ShowRewardAD(CommonAdType.CommonAD_Gift, () =>
        {
            // If the window was opened again meanwhile, the numbers differ and the new gift is
            // left alone.
            if (opening == m_Opening) Collect(adMul);
        });
    }

    private void Collect(float multi)
    {
        if (m_Collected) return;
        m_Collected = true;
        if (CoinMgr.HasInstance) CoinMgr.Instance.AddCoin(reward * multi);
        EventManager.Broadcast(new LGCoinFly(CurrencyType.Coin, mArtWin.btnAD.gameObject.position, 10));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "TipGiftWindow collect {0} x{1}", reward, multi));
        if (mTipInfo != null && TipMgr.HasInstance) TipMgr.Instance.ReleaseTipInfo(mTipInfo);
        // Cleared before closing so that OnPreClose finds no tip and does not release it a second
        // time.
        mTipInfo = null;
        // The callback can arrive after the window was closed; the gift is still paid, and only
        // the closing is skipped.
        if (hasOpen) CloseWindow();
    }
}
