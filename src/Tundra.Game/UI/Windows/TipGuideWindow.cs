/*
 * Suggests a feature and takes the player to it. OpenWindow(tip) stores the tip, OnPreOpen fills
 * the text, button and icon from its guide, and OnOK opens the matching window through
 * OpenFeature. Both buttons and OnPreClose go through Release, so the tip is given back once,
 * whichever way the window closes.
 */
using Tundra.Engine.UI;
using Tundra.Localisation;
using Tundra.Meta;

namespace Tundra.UI;

public class TipGuideArtWin : BaseArtWin
{
    [CheckNull] public ZPButton btnClose = null!;
    public Image? imgIcon;
    [CheckNull] public Text txtDesc = null!;
    [CheckNull] public ZPButton btnOK = null!;
    [CheckNull] public Text txtBtn = null!;
}

/// <summary>A feature suggestion: OK opens the feature's window.</summary>
public class TipGuideWindow : BaseWindowWrapper<TipGuideWindow>
{
    public const string GoTerm = "GO";
    public const string OkTerm = "O K";

    public TipGuideArtWin mArtWin = null!;
    /// <summary>
    /// Held from OpenWindow(tip) until Release; null means there is nothing to give back.
    /// </summary>
    public TipInfo? mTipInfo;

    public static void OpenWindow(TipInfo tip)
    {
        var win = Instance;
        if (win == null) return;
        win.mTipInfo = tip;
        OpenWindow();
    }

    public override void InitCtrl() => mArtWin = GetArt<TipGuideArtWin>();

    public override void InitMsg()
    {
        Listen(mArtWin.btnOK.onClick, OnOK);
        Listen(mArtWin.btnClose.onClick, OnCloseClick);
    }

    public override void OnPreOpen()
    {
        var guide = mTipInfo?.mGuide;
        if (guide == null) return;
        mArtWin.txtDesc.text = LocalizeText.Display(guide.Desc);
        mArtWin.txtBtn.text = LocalizeText.Display(ButtonTerm(guide.TipGuideType));
        // The guide's own icon comes first and the tip's sprite second; with neither, the picture
        // stays. mTipInfo cannot be null here, since the guide was read from it.
        if (mArtWin.imgIcon != null && (guide.ProjectTitleIcon ?? mTipInfo!.TipSprite) is { } icon) mArtWin.imgIcon.sprite = icon;
    }

    /// <summary>"GO" for research, shop and spin; "OK" for the others.</summary>
    public static string ButtonTerm(TipGuideType type) =>
        type is TipGuideType.Research or TipGuideType.Shop or TipGuideType.Spin ? GoTerm : OkTerm;

    /// <summary>Opens the window of a guide's feature.</summary>
    public static void OpenFeature(TipGuideType type)
    {
        var mgr = WindowMgr.Instance;
        // A type without a case opens nothing, so a new guide type needs a line here and, if its
        // button should read "GO", one in ButtonTerm.
        switch (type)
        {
            case TipGuideType.Research: mgr.OpenWindow<UpgradeV2Window>(); break;
            case TipGuideType.Achievement: mgr.OpenWindow<AchievementV2Window>(); break;
            case TipGuideType.Mission: mgr.OpenWindow<MissionV2Window>(); break;
            case TipGuideType.Shop: mgr.OpenWindow<ShopV2Window>(); break;
            case TipGuideType.Spin: mgr.OpenWindow<SpinWindow>(); break;
        }
    }

    public void OnOK()
    {
        // Read before Release, which clears mTipInfo and with it the way to the guide.
        var guide = mTipInfo?.mGuide;
        Release();
        if (guide != null) OpenFeature(guide.TipGuideType);
        CloseWindow();
    }

    private void OnCloseClick()
    {
        Release();
        CloseWindow();
    }

    /// <summary>Closed any way (Escape, another window): the tip is dismissed.</summary>
    public override void OnPreClose() => Release();

    /// <summary>
    /// May be called repeatedly: a button releases first, and the OnPreClose that follows finds
    /// null and does nothing.
    /// </summary>
    private void Release()
    {
        if (mTipInfo != null && TipMgr.HasInstance) TipMgr.Instance.ReleaseTipInfo(mTipInfo);
        mTipInfo = null;
    }
}
