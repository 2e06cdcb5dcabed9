using System.Globalization;
using Tundra.Engine;
using Tundra.Meta;

namespace Tundra.UI;

/// <summary>The main screen's tip button: shows a tip's icon and opens its window when tapped.</summary>
public class TipBtnView
{
    public readonly TipBtnArtView mTipBtnArtView;
    public ITipBtnData? mTipInfo;

    public TipBtnView(TipBtnArtView view)
    {
        mTipBtnArtView = view;
        view.btnTip.onClick.AddListener(OnClick);
    }

    public bool isActiveAndEnabled => mTipBtnArtView.isActiveAndEnabled;

    public void Show(ITipBtnData tip)
    {
        mTipInfo = tip;
        if (mTipBtnArtView.imgIcon != null) mTipBtnArtView.imgIcon.sprite = tip.mSprite;
        mTipBtnArtView.gameObject.SetAsLastSibling();
        mTipBtnArtView.gameObject.SetActive(true);
    }

    private void OnClick()
    {
        var tip = mTipInfo;
        if (tip == null) return;
        var kind = WindowFor(tip.mTipType, tip.mGiftType);
        if (tip is TipInfo info)
        {
            // Taken into its window: no button shows it again.
            info.canUse = false;
            switch (kind)
            {
                case TipWindowKind.GoldItem: TipGoldItemWindow.OpenWindow(info); break;
                case TipWindowKind.Gift: TipGiftWindow.OpenWindow(info); break;
                case TipWindowKind.News: TipNewsWindow.OpenWindow(info); break;
                case TipWindowKind.Guide: TipGuideWindow.OpenWindow(info); break;
                default: Log.Warning(string.Format(CultureInfo.InvariantCulture, "Tip {0}: no window for kind {1}", info.mTipID, tip.mTipType)); break;
            }
        }
        else
        {
            Log.Warning("Tip button: not a tip of the tip manager");
        }
        mTipInfo = null;
        mTipBtnArtView.gameObject.SetActive(false);
    }

    /// <summary>
    /// The window of a tip: a gift (2) opens the gold item window for a gold product (gift kind 2) and the gift
    /// window for cash (1); news (1) the news window; a guide (0) the guide window.
    /// </summary>
    public static TipWindowKind WindowFor(int tipType, int giftType) => tipType switch
    {
        2 => giftType == 2 ? TipWindowKind.GoldItem : giftType == 1 ? TipWindowKind.Gift : TipWindowKind.None,
        1 => TipWindowKind.News,
        0 => TipWindowKind.Guide,
        _ => TipWindowKind.None,
    };
}
