using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Localisation;
using Tundra.UI;
using static Tundra.Content.Windows.UIBuild;

namespace Tundra.Content.Windows;

/// <summary>The window templates, at "ui/Win_" + window type name, and the pooled interface effects.</summary>
public static class WindowTemplates
{
    /// <summary>
    /// Serves both as the pool template's name and as the name of the object BuildFxFly creates.
    /// </summary>
    public const string FxFlyName = "FxFly";

    /// <summary>
    /// Passes the Build methods as delegates rather than finished objects.
    /// </summary>
    public static void Register()
    {
        Add<LoadingWindow>(LoadingTemplate.Build);
        Add<CoinWindow>(CoinTemplate.Build);
        Add<MainWindow>(MainTemplate.Build);
        Add<MsgTipWindow>(MsgTipTemplate.Build);
        Add<FlashTxtWindow>(FlashTxtTemplate.Build);
        Add<VirtualJoystickWindow>(JoystickTemplate.Build);
    }

    /// <summary>The effect templates the launcher registers with the object pool.</summary>
    public static Template[] EffectTemplates() => new[] { new Template(FxFlyName, BuildFxFly) };

    /// <summary>
    /// The path has to end in the type name, as WindowRoot names the object the same way:
    /// CoinWindow gives "ui/Win_CoinWindow" and a root called "Win_CoinWindow".
    /// </summary>
    private static void Add<T>(Func<SceneObject> build) where T : BaseWindow
    {
        Resources.RegisterTemplate("ui/Win_" + typeof(T).Name, build);
    }

    /// <summary>A flying currency icon: a rectangle with the icon image "imgIcon".</summary>
    private static SceneObject BuildFxFly()
    {
        var root = new SceneObject(FxFlyName) { layer = UIUtil.UILayer };
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(56f, 56f);
        Img(root, "imgIcon", Art.Coin, Color.white, Center, Vector2.Zero, new Vector2(56f, 56f));
        root.AddComponent<FxCoinProxy>();
        return root;
    }
}

/// <summary>
/// A loading screen with no ClosesWith call, so the player gets no button or Escape to dismiss it.
/// Naming the close argument leaves the opening animation at None: it appears at once and fades
/// out.
/// </summary>
internal static class LoadingTemplate
{
    public static SceneObject Build()
    {
        var root = WindowRoot<LoadingWindow>(WindowType.System, blockCtrl: true, close: OpenAnimType.Alpha);
        var bg = Stretch(root, "Bg").gameObject.AddComponent<Image>();
        bg.color = new Color(0.20f, 0.46f, 0.78f);
        // The background is stretched over the root, so it takes taps across the whole window.
        bg.raycastTarget = true;
        // Plain Txt rather than Term, so no LocalizeText is attached and the title does not follow
        // the language.
        Txt(root, "Title", "Tundra Factory", 72, Color.white, Center, new Vector2(0f, 120f), new Vector2(640f, 120f));
        var art = root.AddComponent<LoadingArtWin>();
        art.txtLoading = Txt(root, "txtLoading", "Loading...", 40, new Color(1f, 1f, 1f, 0.9f), Center, new Vector2(0f, -40f), new Vector2(400f, 60f));
        root.AddComponent<LoadingWindow>();
        return root;
    }
}

/// <summary>The coin bar: a pill at the top centre with the coin counter, and the diamond counter beside it.</summary>
internal static class CoinTemplate
{
    public static SceneObject Build()
    {
        var root = WindowRoot<CoinWindow>(WindowType.Coins, blockCtrl: false);
        var art = root.AddComponent<CoinArtWin>();
        var pill = Img(root, "CoinBar", Art.Rounded, Art.Shade, Top, CoinWindow.CoinBarPos, CoinWindow.CoinBarSize);
        art.mCoinBar = pill.rectTransform;
        art.mImgCoin = Img(pill.gameObject, "imgCoin", Art.Coin, Color.white, Left, new Vector2(38f, 0f), new Vector2(64f, 64f));
        art.mTxtCoin = Txt(pill.gameObject, "txtCoin", "0", 44, Art.Gold, Center, CoinWindow.CoinTextPos, CoinWindow.CoinTextSize);
        // In the top row beside the coins (the coin bar then moves left), clear of the titles of the windows below it.
        var dia = Img(root, "DiamondBar", Art.Rounded, Art.Shade, Top, CoinWindow.DiamondBarPos, new Vector2(CoinWindow.DiamondBarWidth, 64f));
        art.mGoDiamond = dia.gameObject;
        art.mImgDiamond = Img(dia.gameObject, "imgDiamond", Art.Diamond, Color.white, Left, new Vector2(30f, 0f), new Vector2(48f, 48f));
        art.mTxtDiamond = Txt(dia.gameObject, "txtDiamond", "0", 34, new Color(0.6f, 0.9f, 1f), Center, new Vector2(20f, 0f), new Vector2(96f, 50f));
        root.AddComponent<CoinWindow>();
        return root;
    }
}

internal static class MsgTipTemplate
{
    public static SceneObject Build()
    {
        var root = WindowRoot<MsgTipWindow>(WindowType.Tips, blockCtrl: false, open: OpenAnimType.ScaleAndAlpha);
        root.GetComponent<WindowInfo>()!.animTime = 0.2f;
        var art = root.AddComponent<MsgTipArtWin>();
        var panel = Img(root, "Panel", Art.Rounded, new Color(0.08f, 0.1f, 0.18f, 0.88f), Center, new Vector2(0f, 160f), new Vector2(640f, 110f), raycast: true);
        // Best fit shrinks a long tip from size 36 down to 18, half the font size.
        art.txtTitle = Txt(panel.gameObject, "txtTitle", "", 36, Color.white, Center, Vector2.Zero, new Vector2(600f, 90f));
        // Only the tip grows in: the window's own scale belongs to the interface scaler.
        root.GetComponent<WindowInfo>()!.mScaleBody = panel.gameObject;
        // Keep these numbers equal to the panel's size and position above. The offset counts twice
        // because the room is measured around the centre: 640 + 2 × 40 = 720 wide, 110 + 2 × (160
        // + 40) = 510 high.
        NeedsRoom(root, new Vector2(640f, 110f), new Vector2(0f, 160f));
        // The whole panel is the close button, which is why its image is created with raycast on.
        var close = panel.gameObject.AddComponent<ZPButton>();
        close.targetGraphic = panel;
        art.btnClose = ClosesWith(root, close);
        art.m_anim = root.AddComponent<Animator>();
        root.AddComponent<MsgTipWindow>();
        return root;
    }
}

/// <summary>The colours of the announcement ribbon.</summary>
internal static class BannerArt
{
    public static readonly Color Band = new(0.78f, 0.2f, 0.26f);
    public static readonly Color Tail = new(0.52f, 0.1f, 0.16f);
    public static readonly Color Shine = new(1f, 1f, 1f, 0.16f);
}

internal static class FlashTxtTemplate
{
    public static SceneObject Build()
    {
        var root = WindowRoot<FlashTxtWindow>(WindowType.Tips, blockCtrl: false);
        var art = root.AddComponent<FlashTxtArtWin>();
        // A ribbon: a coloured band with a gold edge and folded tails at both ends, as wide as the room between the two
        // columns of time-limited offers (they end 120 units in from each side), so it never runs under them.
        var group = Node(root, "TxtParent", Center, new Vector2(0f, 320f), new Vector2(484f, 96f)).gameObject;
        group.AddComponent<CanvasGroup>();
        Img(group, "TailLeft", Art.Rounded, BannerArt.Tail, Left, new Vector2(-6f, -14f), new Vector2(84f, 72f));
        Img(group, "TailRight", Art.Rounded, BannerArt.Tail, Right, new Vector2(6f, -14f), new Vector2(84f, 72f));
        Img(group, "Edge", Art.Rounded, Art.Gold, Center, Vector2.Zero, new Vector2(484f, 96f));
        Img(group, "Band", Art.Rounded, BannerArt.Band, Center, Vector2.Zero, new Vector2(472f, 84f));
        Img(group, "Shine", Art.Rounded, BannerArt.Shine, Center, new Vector2(0f, 20f), new Vector2(448f, 28f));
        art.mTxtParent = group;
        art.mTxt = Txt(group, "mTxt", "", 40, Art.Gold, Center, Vector2.Zero, new Vector2(448f, 80f));
        root.AddComponent<FlashTxtWindow>();
        return root;
    }
}

internal static class JoystickTemplate
{
    public static SceneObject Build()
    {
        var root = WindowRoot<VirtualJoystickWindow>(WindowType.Normal, blockCtrl: false);
        var catcher = root.AddComponent<Image>();
        // Alpha 0 keeps the image invisible, while raycastTarget still lets it receive touches
        // anywhere on the root.
        catcher.color = new Color(0f, 0f, 0f, 0f);
        catcher.raycastTarget = true;
        var bg = Img(root, "Bg", Art.Circle, new Color(1f, 1f, 1f, 1f), BottomLeft, new Vector2(200f, 200f), new Vector2(256f, 256f));
        // Shares the base's centre, 200 units in from the bottom left corner, at half its width.
        // It is a child of the root, not of Bg, so moving one does not carry the other along.
        Img(root, "Handle", Art.Circle, new Color(0.3f, 0.5f, 0.9f), BottomLeft, new Vector2(200f, 200f), new Vector2(128f, 128f));
        root.AddComponent<VirtualJoystickWindow>();
        return root;
    }
}
