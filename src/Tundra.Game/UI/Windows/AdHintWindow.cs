/*
 * Offers a coin gift whose amount is read from AdTriggerMgr at each opening and kept in mReward,
 * so a claim pays the sum that was displayed. Claiming closes the window, requests an interstitial
 * and adds the coins without waiting for any result from it.
 */
using Pinecone;
using Tundra.Ads;
using Tundra.Engine.UI;
using Tundra.Model;

namespace Tundra.UI;

public class AdHintArtWin : BaseArtWin
{
    [CheckNull] public Text mTxtReward = null!;
    [CheckNull] public ZPButton mBtnClaim = null!;
}

/// <summary>Opened by the ad trigger: a coin gift of ten seconds of income, claimed with an interstitial.</summary>
public class AdHintWindow : BaseWindowWrapper<AdHintWindow>
{
    public AdHintArtWin mArtWin = null!;
    public double mReward;

    public override void InitCtrl() => mArtWin = GetArt<AdHintArtWin>();

    public override void InitMsg() => Listen(mArtWin.mBtnClaim.onClick, OnClaim);

    public override void OnPreOpen()
    {
        mReward = AdTriggerMgr.GiftCoins;
        mArtWin.mTxtReward.SetShort(mReward);
    }

    public void OnClaim()
    {
        double reward = mReward;
        // Read before CloseWindow, so the coins fly from where the button stood while the window
        // was open.
        var at = mArtWin.mBtnClaim.gameObject.position;
        CloseWindow();
        if (DataMgr.IsEnabled) DataMgr.Instance!.ShowIntertitialAd();
        if (CoinMgr.HasInstance) CoinMgr.Instance.AddCoin(reward);
        EventManager.Broadcast(new LGCoinFly(CurrencyType.Coin, at, 10));
        if (AdTriggerMgr.IsEnabled) AdTriggerMgr.Instance.mIsAdWinShow = false;
    }
}
