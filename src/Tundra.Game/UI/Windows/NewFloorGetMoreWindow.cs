using Pinecone;
using Tundra.Ads;
using Tundra.Engine.UI;
using Tundra.Meta;

namespace Tundra.UI;

public class NewFloorGetMoreArtWin : BaseArtWin
{
    [CheckNull] public ModelShowArtView mModelShowView = null!;
    [CheckNull] public Text mPrice = null!;
    /// <summary>One more hero of the new level for a watched advertisement.</summary>
    [CheckNull] public ZPButton btnMore = null!;
    [CheckNull] public ZPButton btnOK = null!;
}

/// <summary>A new hero level reached, with its unit price and the offer of one more hero of it for an advertisement.</summary>
public class NewFloorGetMoreWindow : BaseWindowWrapper<NewFloorGetMoreWindow>
{
    public NewFloorGetMoreArtWin mArtWin = null!;
    public ModelShowView mModelShowView = null!;
    public int mHeroLV;
    public bool mShowAD;

    public override void InitCtrl()
    {
        mArtWin = GetArt<NewFloorGetMoreArtWin>();
        mModelShowView = new ModelShowView(mArtWin.mModelShowView);
    }

    public override void InitMsg()
    {
        Listen(mArtWin.btnOK.onClick, OnOKClick);
        Listen(mArtWin.btnMore.onClick, OnMoreClick);
        Listen<LGRVLoadSucceed>(OnAdLoaded);
    }

    /// <summary>An advertisement that loads while the window is open (the one before it is reloading) brings the offer.</summary>
    private void OnAdLoaded(LGRVLoadSucceed e) => OnPreOpen();

    public static void OpenWindow(int level, string modelPath, double unitPrice, bool showAD)
    {
        var win = Instance;
        if (win == null) return;
        win.CallInit();
        win.mHeroLV = level;
        win.mShowAD = showAD;
        win.mArtWin.mPrice.text = "+" + Util.ShortStr(unitPrice);
        win.mModelShowView.SetData(modelPath, 0);
        win.mModelShowView.mIsFinalSelected = true;
        if (!win.hasOpen) OpenWindow();
    }

    /// <summary>The offer shows only when asked for and while an advertisement can be offered.</summary>
    public override void OnPreOpen()
    {
        bool canAd = DataMgr.IsEnabled && DataMgr.Instance!.CanShowRewardAD(CommonAdType.CommonAD_MoreBall);
        // The extra hero needs a free place on the train: no offer that could not be paid.
        bool room = !FlyMgr.HasInstance || FlyMgr.Instance.CanPay(FlyRewardType.AddHero);
        mArtWin.btnMore.gameObject.SetActive(mShowAD && canAd && room);
    }

    public void OnOKClick()
    {
        mModelShowView.ClearData();
        CloseWindow();
    }

    public void OnMoreClick()
    {
        mModelShowView.ClearData();
        CloseWindow();
        if (!FlyMgr.CheckCanPay(FlyRewardType.AddHero)) return;
        int level = mHeroLV;
        DataMgr.Instance?.ShowRewardAD(CommonAdType.CommonAD_MoreBall, () => EventManager.Broadcast(new UIEventSummonCurLevelHeroByAD(level)));
    }
}
