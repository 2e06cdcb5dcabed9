using System.Globalization;
using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.UI;

public class HintArtWin : BaseArtWin
{
    /// <summary>The bubble; it is sized to the text and placed at the hint's position.</summary>
    [CheckNull] public RectTransform mContent = null!;
    [CheckNull] public Text mTxtContent = null!;
    public ZPButton? mBtnClose;
}

/// <summary>A text bubble at a position of the interface, kept inside the 750-unit-wide screen.</summary>
public class HintWindow : BaseWindowWrapper<HintWindow>
{
    public const float UIHalfWidth = 375f;
    public const float TextPadding = 10f;

    public HintArtWin mArtWin = null!;

    public override void InitCtrl() => mArtWin = GetArt<HintArtWin>();

    public override void InitMsg() => Listen(mArtWin.mBtnClose?.onClick, OnCloseClick);

    private void OnCloseClick() => CloseWindow();

    /// <summary>Shows text in the bubble at pos (interface units from the screen's centre).</summary>
    public static void ShowHint(string text, Vector2 pos)
    {
        var win = Instance;
        if (win == null) return;
        win.CallInit();
        win.Place(text ?? "", pos);
        if (!win.hasOpen) OpenWindow();
    }

    private void Place(string text, Vector2 pos)
    {
        var a = mArtWin;
        a.mTxtContent.text = text;
        float textWidth = Estimate(a.mTxtContent);
        float uiWidth = MathF.Min(textWidth + TextPadding, 2f * UIHalfWidth);
        float half = uiWidth / 2f;
        float x = Math.Clamp(pos.X, half - UIHalfWidth, UIHalfWidth - half);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "ShowHint pos:{0}, uiWidth:{1}", pos, uiWidth));
        var size = a.mContent.sizeDelta;
        a.mContent.sizeDelta = new Vector2(uiWidth, size.Y);
        a.mContent.anchoredPosition = new Vector2(x, pos.Y);
    }

    /// <summary>The text's width in canvas units, estimated from its length and font size.</summary>
    private static float Estimate(Text t) => t.text.Length * t.fontSize * 0.46f;
}
