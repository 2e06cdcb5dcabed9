using System.Globalization;
using Pinecone;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Model;

namespace Tundra.UI;

public class OfflineArtWin : BaseArtWin
{
    public ZPButton? btnClose;
    [CheckNull] public Text txtCount = null!;
    public Image? mImgSecProgress;
    public Text? mTxtSecProgress;
    [CheckNull] public ZPButton btnNoAD = null!;
    [CheckNull] public ZPButton btnAD = null!;
    public ZPButton? btnDiamond;
    public Text? txtCost;
    /// <summary>Diamonds for the triple reward.</summary>
    public int diamondCost = 20;
}

/// <summary>
/// The coins earned while away: the full base income of the time away (capped), collected once — as it is, doubled
/// for a watched advertisement, or tripled for diamonds. Closing collects nothing.
/// </summary>
public class OfflineWindow : BaseWindowWrapper<OfflineWindow>
{
    public const string NotEnoughDiamonds = "Not much diamonds";

    public OfflineArtWin mArtWin = null!;
    public long mSecs;
    public long mMaxSecss;
    public double reward;
    /// <summary>The reward of this opening has been paid (a late advertisement reward pays nothing more).</summary>
    private bool m_Collected;
    private int m_Opening;

    /// <summary>Offers the reward of secs seconds away (of at most maxSecs); nothing opens for no reward.</summary>
    public static void OpenWindow(long secs, long maxSecs)
    {
        double income = FactoryMgr.Instance.IncomeBasePerSec;
        double r = income * secs;
        if (!(r > 0))
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "OfflineWindow reward {0}: not opened", r));
            return;
        }
        var win = Instance;
        if (win == null) return;
        win.CallInit();
        if (win.hasOpen)
        {
            // Still offering an earlier absence: that offer stands, the new time adds to it.
            win.reward += r;
            win.mSecs = Math.Min(win.mSecs + secs, Math.Max(maxSecs, win.mMaxSecss));
            win.mMaxSecss = Math.Max(maxSecs, win.mMaxSecss);
            win.Refresh();
            return;
        }
        win.mSecs = secs;
        win.mMaxSecss = maxSecs;
        win.reward = r;
        OpenWindow();
    }

    public override void InitCtrl() => mArtWin = GetArt<OfflineArtWin>();

    public override void InitMsg()
    {
        var a = mArtWin;
        Listen(a.btnClose?.onClick, OnCloseClick);
        Listen(a.btnNoAD.onClick, OnNoAD);
        Listen(a.btnAD.onClick, OnAD);
        Listen(a.btnDiamond?.onClick, OnDiamond);
        Listen<LGRVLoadSucceed>(OnAdLoaded);
    }

    /// <summary>The window opens at start-up, often before the first advertisement has loaded: the offer follows it.</summary>
    private void OnAdLoaded(LGRVLoadSucceed e) => Refresh();

    public override void OnPreOpen()
    {
        m_Collected = false;
        m_Opening++;
        Refresh();
    }

    private void Refresh()
    {
        var a = mArtWin;
        var data = DataMgr.IsEnabled ? DataMgr.Instance : null;
        a.txtCount.text = Util.ShortStr(reward);
        if (a.mImgSecProgress != null) a.mImgSecProgress.fillAmount = mMaxSecss > 0 ? (float)mSecs / mMaxSecss : 1f;
        if (a.mTxtSecProgress != null)
            a.mTxtSecProgress.text = string.Format(CultureInfo.InvariantCulture, "{0}min/{1}min", mSecs / 60, mMaxSecss / 60);
        a.btnAD.gameObject.SetActive(data != null && data.CanShowRewardAD(CommonAdType.CommonAD_Offline));
        a.btnDiamond?.gameObject.SetActive(data != null && data.mEnableDiamond);
        if (a.txtCost != null) a.txtCost.text = a.diamondCost.ToString(CultureInfo.InvariantCulture);
    }

    private void OnCloseClick() => CloseWindow();

    public void OnNoAD() => Collect(1);

    public void OnAD()
    {
        if (m_Collected) return;
        int opening = m_Opening;
        DataMgr.Instance?.ShowRewardAD(CommonAdType.CommonAD_Offline, () =>
        {
            if (opening == m_Opening) Collect(2);
        });
    }

    public void OnDiamond()
    {
        if (m_Collected || !CoinMgr.HasInstance) return;
        int cost = mArtWin.diamondCost;
        var coins = CoinMgr.Instance;
        if (coins.mDiamond < cost)
        {
            Tips.Show(NotEnoughDiamonds);
            return;
        }
        coins.AddDiamond(-cost);
        Collect(3);
    }

    /// <summary>A quit while the reward is on offer: the plain reward (×1) is paid, as the Claim button would.</summary>
    public void CollectOnQuit()
    {
        if (hasOpen && !m_Collected) Collect(1);
    }

    private void Collect(int multi)
    {
        if (m_Collected || !CoinMgr.HasInstance) return;
        m_Collected = true;
        CoinMgr.Instance.AddCoin(reward * multi);
        Tundra.Meta.OfflineMgr.NoteCoinsPaid(reward * multi);
        EventManager.Broadcast(new LGCoinFly(CurrencyType.Coin, gameObject.position, 20));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "OfflineWindow collect {0} x{1}", reward, multi));
        if (hasOpen) CloseWindow();
    }
}
