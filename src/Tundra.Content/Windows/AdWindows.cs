/*
 * Builds the advertisement windows in code and registers a builder for each under a name made from
 * its window type. Each builder creates a root, adds an art component, fills that component's
 * fields with the controls it lays out, and adds the window component as its last step, once those
 * fields are set. Controls that change at run time are built with empty or starting text and
 * reached through the art component. RemoveAdsEntry is the exception: it builds no window, but
 * adds a row to a settings panel its caller supplies.
 */
using System.Numerics;
using Tundra.Content.Terms;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Localisation;
using Tundra.UI;
using static Tundra.Content.Windows.UIBuild;
using UIArt = Tundra.Content.Windows.Art;

namespace Tundra.Content.Windows;

/// <summary>
/// The windows of the advertisement layer: the full-window break, the banner strip, the ad hint, the rating
/// prompt and the confirmation of "Remove ads".
/// </summary>
public static class AdWindows
{
    /// <summary>
    /// Alpha is 1, so the break hides whatever is drawn behind it.
    /// </summary>
    private static readonly Color BreakBg = new(0.07f, 0.06f, 0.16f, 1f);
    private static readonly Color PromoBg = new(0.16f, 0.3f, 0.52f, 1f);
    private static readonly Color PromoDeep = new(0.1f, 0.18f, 0.34f, 1f);

    /// <summary>
    /// Needs to run before any of these windows is opened, because the templates exist only under
    /// the names given here. It passes the builders as delegates, not finished windows.
    /// </summary>
    public static void Register()
    {
        AdTerms.Register();
        Add<AdBreakWindow>(AdBreakTemplate);
        Add<AdBannerWindow>(AdBannerTemplate);
        Add<AdHintWindow>(AdHintTemplate);
        Add<RateWindow>(RateTemplate);
        Add<RemoveAdsWindow>(RemoveAdsTemplate);
    }

    /// <summary>
    /// The key comes from the type's own name, so AdBreakWindow becomes "ui/Win_AdBreakWindow".
    /// Renaming a window class changes its key, and any literal use of the old key then has to
    /// change too.
    /// </summary>
    private static void Add<T>(Func<SceneObject> build) where T : BaseWindow =>
        Resources.RegisterTemplate("ui/Win_" + typeof(T).Name, build);

    /// <summary>
    /// Changes the given text in place and returns the same object, so a call can be wrapped around
    /// Term or Txt and the result still assigned to an art field. Best fit works together with
    /// wrapping to keep longer translations inside the box.
    /// </summary>
    private static Text Wrapped(Text t)
    {
        t.horizontalOverflow = HorizontalWrapMode.Wrap;
        t.resizeTextForBestFit = true;
        return t;
    }

    // ---- the break ----

    private static SceneObject AdBreakTemplate()
    {
        // The top layer, over every window and tip; it swallows every tap.
        var root = WindowRoot<AdBreakWindow>(WindowType.System, blockCtrl: true, OpenAnimType.Alpha, OpenAnimType.None);
        // Relies on WindowRoot having put a WindowInfo on the root; without one this line throws.
        root.GetComponent<WindowInfo>()!.animTime = 0.15f;
        var art = root.AddComponent<AdBreakArtWin>();
        var bg = Stretch(root, "Bg").gameObject.AddComponent<Image>();
        bg.color = BreakBg;
        // The image is stretched over the root, so a tap that misses both buttons lands here.
        bg.raycastTarget = true;

        var label = Img(root, "AdLabel", UIArt.Rounded, new Color(1f, 0.83f, 0.2f), TopLeft, new Vector2(150f, -60f), new Vector2(250f, 60f));
        Term(label.gameObject, "txt", AdTerms.Advertisement, 30, UIArt.TextDark, Center, Vector2.Zero, new Vector2(230f, 50f), outline: false);

        // Positions are centres measured from the anchor, with y pointing up. On this 260-wide
        // button the icon covers 18 to 50 from the left and the text box 64 to 244, which is why
        // the text is shifted 24 to the right.
        art.mBtnClose = Btn(root, "mBtnClose", UIArt.ButtonGrey, Color.white, TopRight, new Vector2(-150f, -60f), new Vector2(260f, 76f));
        Img(art.mBtnClose.gameObject, "Icon", UIArt.Close, Color.white, Left, new Vector2(34f, 0f), new Vector2(32f, 32f));
        art.mTxtClose = Txt(art.mBtnClose.gameObject, "mTxtClose", "", 32, Color.white, Center, new Vector2(24f, 0f), new Vector2(180f, 56f));
        ClosesWith(root, art.mBtnClose);
        // Both looks are stored in the art component. The button is built with the grey one, so
        // the green one can be swapped in later without looking up a sprite name.
        art.mCloseWaitSprite = UIArt.Sprite(UIArt.ButtonGrey);
        art.mCloseReadySprite = UIArt.Sprite(UIArt.ButtonGreen);

        // The advertised product: an in-house promotion drawn from the game's own pieces.
        var card = Img(root, "Promo", UIArt.Panel, PromoBg, Center, new Vector2(0f, 90f), new Vector2(640f, 820f)).gameObject;
        // The card's pieces are added back to front: sky, sun and glow first, then gem, coin and
        // star, then the texts. Moving a line can hide one piece behind another.
        Img(card, "Sky", UIArt.Rounded, PromoDeep, Top, new Vector2(0f, -250f), new Vector2(600f, 440f));
        Img(card, "Sun", UIArt.Circle, new Color(1f, 0.86f, 0.3f, 0.9f), Top, new Vector2(170f, -130f), new Vector2(120f, 120f));
        Img(card, "Glow", UIArt.Circle, new Color(0.45f, 0.7f, 1f, 0.3f), Center, new Vector2(0f, 120f), new Vector2(330f, 330f));
        Img(card, "Gem", UIArt.Diamond, Color.white, Center, new Vector2(-80f, 110f), new Vector2(170f, 170f));
        Img(card, "Gold", UIArt.Coin, Color.white, Center, new Vector2(90f, 70f), new Vector2(150f, 150f));
        Img(card, "Spark", UIArt.Star, UIArt.Gold, Center, new Vector2(40f, 210f), new Vector2(70f, 70f));
        Term(card, "txtTitle", AdTerms.PromoTitle, 72, UIArt.Gold, Center, new Vector2(0f, -150f), new Vector2(580f, 96f));
        Wrapped(Term(card, "txtTagline", AdTerms.PromoTagline, 36, Color.white, Center, new Vector2(0f, -230f), new Vector2(560f, 90f)));
        // This button belongs to the promotion card, not the root, so it moves with the card. It
        // is only stored here; its press is left to code that reads the art component.
        art.mBtnAd = Btn(card, "mBtnAd", UIArt.ButtonGreen, Color.white, Bottom, new Vector2(0f, 80f), new Vector2(420f, 110f));
        Term(art.mBtnAd.gameObject, "txt", AdTerms.PromoPlay, 42, Color.white, Center, Vector2.Zero, new Vector2(380f, 80f));

        art.mTxtCountdown = Txt(root, "mTxtCountdown", "", 46, Color.white, Bottom, new Vector2(0f, 230f), new Vector2(660f, 70f));
        var barBg = Img(root, "ProgressBg", UIArt.BarBackground, new Color(0.2f, 0.22f, 0.34f), Bottom, new Vector2(0f, 170f), new Vector2(600f, 30f));
        // The fill is a child of its background and slightly smaller, 590 by 22 inside 600 by 30,
        // which leaves a border of 5 at the sides and 4 above and below.
        art.mImgProgress = Bar(barBg.gameObject, "mImgProgress", new Color(1f, 0.83f, 0.2f), Center, Vector2.Zero, new Vector2(590f, 22f));
        art.mTxtHint = Wrapped(Txt(root, "mTxtHint", "", 30, new Color(0.8f, 0.84f, 0.95f), Bottom, new Vector2(0f, 100f), new Vector2(640f, 60f), outline: false));
        root.AddComponent<AdBreakWindow>();
        return root;
    }

    // ---- the banner ----

    public const float BannerHeight = 100f;

    private static SceneObject AdBannerTemplate()
    {
        // Unlike the break, the banner passes blockCtrl: false, as it has to share the screen with
        // the game.
        var root = WindowRoot<AdBannerWindow>(WindowType.Tips, blockCtrl: false);
        var art = root.AddComponent<AdBannerArtWin>();
        // Anchored to the bottom with its centre at half its height, the strip covers 0 to 100 and
        // sits flush with the edge. It asks for raycast because it is itself the tap surface of
        // the button added next.
        var strip = Img(root, "Strip", UIArt.Rounded, Color.white, Bottom, new Vector2(0f, BannerHeight / 2f), new Vector2(750f, BannerHeight), raycast: true);
        var btn = strip.gameObject.AddComponent<ZPButton>();
        btn.targetGraphic = strip;
        // A factor of 1 keeps the wide strip at full size while it is pressed.
        btn._downScale = 1f;
        art.mBtnBanner = btn;
        Img(strip.gameObject, "Gem", UIArt.Diamond, Color.white, Left, new Vector2(60f, 0f), new Vector2(64f, 64f));
        Term(strip.gameObject, "txt", AdTerms.BannerText, 30, UIArt.TextDark, Center, new Vector2(30f, 0f), new Vector2(600f, 70f), outline: false);
        root.AddComponent<AdBannerWindow>();
        return root;
    }

    // ---- the ad hint ----

    private static SceneObject AdHintTemplate()
    {
        // Modal hands back the panel for the visible content, while the art and window components
        // go on the root.
        var root = GameplayWindows.Modal<AdHintWindow>(out var panel, new Vector2(600f, 640f), "Free Cash");
        var art = root.AddComponent<AdHintArtWin>();
        Img(panel, "Glow", UIArt.Circle, new Color(1f, 0.86f, 0.3f, 0.35f), Center, new Vector2(0f, 110f), new Vector2(210f, 210f));
        Img(panel, "Coin", UIArt.Coin, Color.white, Center, new Vector2(0f, 110f), new Vector2(150f, 150f));
        // The "0" is only a starting value; the field is kept so the real reward can be written
        // into it.
        art.mTxtReward = Txt(panel, "mTxtReward", "0", 64, UIArt.Gold, Center, new Vector2(0f, -20f), new Vector2(500f, 84f));
        Wrapped(Term(panel, "txtBody", AdTerms.AdHintBody, 30, UIArt.TextDark, Center, new Vector2(0f, -110f), new Vector2(520f, 80f), outline: false));
        art.mBtnClaim = Btn(panel, "mBtnClaim", UIArt.ButtonOrange, Color.white, Bottom, new Vector2(0f, 80f), new Vector2(320f, 110f));
        // The icon covers 22 to 78 of the 320-wide button and the label 90 to 290, so widening
        // either one needs a new offset for the other.
        Img(art.mBtnClaim.gameObject, "Ad", UIArt.Ad, Color.white, Left, new Vector2(50f, 0f), new Vector2(56f, 56f));
        Term(art.mBtnClaim.gameObject, "txt", "Claim", 44, Color.white, Center, new Vector2(30f, 0f), new Vector2(200f, 70f));
        root.AddComponent<AdHintWindow>();
        return root;
    }

    // ---- the rating prompt ----

    /// <summary>An advertisement mark that names ads themselves (removing them, the break), not an offer: it stays.</summary>
    private static void NotAnOffer(Image mark)
    {
        // A mark without an AdOfferMark is left as it is, so the call is harmless for any image.
        var offer = mark.gameObject.GetComponent<AdOfferMark>();
        if (offer != null) offer.mNotAnOffer = true;
    }

    private static SceneObject RateTemplate()
    {
        var root = GameplayWindows.Modal<RateWindow>(out var panel, new Vector2(620f, 600f), "Do you like this game?");
        var art = root.AddComponent<RateArtWin>();
        // Subtracting 2 centres the five stars: i = 0 gives x = -200, i = 2 gives 0 and i = 4
        // gives 200. At 88 wide and 100 apart they leave gaps of 12. Another star count needs
        // another middle index.
        for (int i = 0; i < 5; i++)
            Img(panel, "Star" + i, UIArt.Star, UIArt.Gold, Center, new Vector2((i - 2) * 100f, 90f), new Vector2(88f, 88f));
        Wrapped(Term(panel, "txtBody", AdTerms.RateBody, 34, UIArt.TextDark, Center, new Vector2(0f, -30f), new Vector2(540f, 90f), outline: false));
        art.btnNo = GameplayWindows.TextBtn(panel, "btnNo", UIArt.ButtonGrey, "No", Bottom, new Vector2(-140f, 80f), new Vector2(240f, 100f), 42);
        art.btnYes = GameplayWindows.TextBtn(panel, "btnYes", UIArt.ButtonGreen, "Yes", Bottom, new Vector2(140f, 80f), new Vector2(240f, 100f), 42);
        // Only "No" is tied to closing here; "Yes" is just stored in the art component.
        ClosesWith(root, art.btnNo);
        root.AddComponent<RateWindow>();
        return root;
    }

    // ---- remove ads ----

    /// <summary>The settings window's "Remove ads" entry, below its other rows.</summary>
    public static void RemoveAdsEntry(SceneObject panel, SettingsArtWin art, float y)
    {
        // The caller owns both the panel and the art component and chooses y, measured from the
        // panel's centre. The fields set here stay unset on a settings window whose template skips
        // this call.
        art.mBtnRemoveAds = Btn(panel, "mBtnRemoveAds", UIArt.ButtonOrange, Color.white, Center, new Vector2(0f, y), new Vector2(400f, 96f));
        // The icon names the ads being removed, so it is flagged to stay where real offers may
        // lose theirs.
        NotAnOffer(Img(art.mBtnRemoveAds.gameObject, "Ad", UIArt.Ad, Color.white, Left, new Vector2(48f, 0f), new Vector2(54f, 54f)));
        art.mTxtRemoveAds = Term(art.mBtnRemoveAds.gameObject, "mTxtRemoveAds", AdTerms.RemoveAds, 38, Color.white, Center, new Vector2(30f, 0f), new Vector2(300f, 64f));
    }

    private static SceneObject RemoveAdsTemplate()
    {
        // Over the settings window it is opened from.
        var root = GameplayWindows.Modal<RemoveAdsWindow>(out var panel, new Vector2(620f, 560f), AdTerms.RemoveAds, WindowType.ModalUpCoins);
        var art = root.AddComponent<RemoveAdsArtWin>();
        var badge = Img(panel, "Badge", UIArt.Circle, new Color(0.86f, 0.3f, 0.3f), Center, new Vector2(0f, 100f), new Vector2(120f, 120f));
        NotAnOffer(Img(badge.gameObject, "Ad", UIArt.Ad, Color.white, Center, Vector2.Zero, new Vector2(76f, 76f)));
        // The cross hangs over the badge's lower right corner: its centre is 10 inside, and at 44
        // wide it reaches 12 past the edge.
        Img(badge.gameObject, "Cross", UIArt.Close, new Color(1f, 1f, 1f, 0.9f), BottomRight, new Vector2(-10f, 10f), new Vector2(44f, 44f));
        Wrapped(Term(panel, "txtBody", AdTerms.RemoveAdsBody, 32, UIArt.TextDark, Center, new Vector2(0f, -40f), new Vector2(540f, 130f), outline: false));
        // With centres at -140 and 140 and a width of 240, the two answers leave a gap of 40
        // between them.
        art.btnNo = GameplayWindows.TextBtn(panel, "btnNo", UIArt.ButtonGrey, "No", Bottom, new Vector2(-140f, 70f), new Vector2(240f, 100f), 42);
        art.btnYes = GameplayWindows.TextBtn(panel, "btnYes", UIArt.ButtonGreen, "Yes", Bottom, new Vector2(140f, 70f), new Vector2(240f, 100f), 42);
        ClosesWith(root, art.btnNo);
        root.AddComponent<RemoveAdsWindow>();
        return root;
    }
}
