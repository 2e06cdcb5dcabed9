/*
 * Builds the object trees of the gameplay windows in code and registers each as a template under a
 * path made from the window's type name. Register is the entry point: it registers the terms, the
 * window templates and the hero display models, and then installs the hooks through which other
 * code opens the windows. Each window template makes a root, adds an art component, stores in it
 * the buttons, texts and images it creates, and adds the window component last. Shared builders
 * supply the modal frame, the buttons and the model slots. Display models are found by path,
 * through fixed templates or a provider that parses the name.
 */
using System.Globalization;
using System.Numerics;
using Tundra.Content.Art;
using Tundra.Content.Terms;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Localisation;
using Tundra.Meta;
using Tundra.Model;
using Tundra.UI;
using static Tundra.Content.Windows.UIBuild;
using UIArt = Tundra.Content.Windows.Art;

namespace Tundra.Content.Windows;

/// <summary>
/// The gameplay and feature windows (settings, languages, hint, offline earnings, new hero level, new world, hero
/// catalogue, world overview, hero-type lottery), the display models of the hero levels, and the hooks through
/// which the model, the scene and the main screen open these windows.
/// </summary>
public static class GameplayWindows
{
    /// <summary>
    /// Registration, ShowHeroPaths and ShowHeroProvider all build on this prefix, so a listed path
    /// resolves only while all three use the same constant.
    /// </summary>
    public const string ShowHeroFolder = "Tundra/ShowHero/";
    /// <summary>Hero levels with a display model registered by name; higher levels come from the provider.</summary>
    public const int NamedShowHeroLevels = 10;
    /// <summary>Worlds shown in the overview.</summary>
    public const int OverviewWorlds = 9;

    /// <summary>Canvas units per world unit of a display model.</summary>
    public const float ModelScale = 62f;

    /// <summary>
    /// Call this before anything asks for one of these windows or display models: until then
    /// neither their templates nor their hooks are in place.
    /// </summary>
    public static void Register()
    {
        GameplayTerms.Register();
        Add<SettingsWindow>(SettingsTemplate);
        Add<LanguagesWindow>(LanguagesTemplate);
        Add<HintWindow>(HintTemplate);
        Add<OfflineWindow>(OfflineTemplate);
        Add<NewFloorWindow>(NewFloorTemplate);
        Add<NewFloorGetMoreWindow>(NewFloorGetMoreTemplate);
        Add<NewWorldWindow>(NewWorldTemplate);
        Add<BallsInfoWindow>(BallsInfoTemplate);
        Add<WorldInfoWindow>(WorldInfoTemplate);
        Add<HeroSelectWindow>(HeroSelectTemplate);
        RegisterShowHeroes();
        // The hooks come last, so that a window opened through one of them already has its
        // template registered.
        InstallHooks();
    }

    /// <summary>
    /// The path comes from the class name, so SettingsWindow is registered as
    /// "ui/Win_SettingsWindow" and renaming a window class changes its path. The build method is
    /// handed over as a delegate and does not run here.
    /// </summary>
    private static void Add<T>(Func<SceneObject> build) where T : BaseWindow =>
        Resources.RegisterTemplate("ui/Win_" + typeof(T).Name, build);

    /// <summary>The model, scene and main screen open these windows through their hooks.</summary>
    public static void InstallHooks()
    {
        // Each hook is assigned, not added to, so a second call leaves a single handler in place,
        // and a handler set earlier by other code is replaced.
        MetaHooks.ShowOfflineWindow = OfflineWindow.OpenWindow;
        ModelHooks.OpenNewFloorGetMoreWindow = NewFloorGetMoreWindow.OpenWindow;
        ModelHooks.OpenNewFloorWindow = NewFloorWindow.OpenWindow;
        // One hook serves both directions: true opens the window with the given cost, false closes
        // it and ignores the cost.
        Tundra.SceneHooks.ShowNewWorldWindow = (open, cost) =>
        {
            if (open) NewWorldWindow.OpenWindow(cost);
            else NewWorldWindow.CloseIfOpen();
        };
        UIHooks.OpenSettings = SettingsWindow.OpenWindow;
        UIHooks.OpenWorldInfo = WorldInfoWindow.OpenWindow;
        UIHooks.OpenBallsInfo = BallsInfoWindow.OpenWin;
    }

    // ---- display models ----

    /// <summary>"ShowHero_n" (and "ShowHero_n_Rare", "ShowHero_n_Legend") for every level n from 1.</summary>
    private static void RegisterShowHeroes()
    {
        // Only the Normal type gets fixed templates. "ShowHero_3" is registered here, while
        // "ShowHero_3_Rare" and "ShowHero_11" match none of these names and are left to the
        // provider added below.
        for (int level = 1; level <= NamedShowHeroLevels; level++)
        {
            // The loop variable is shared by all the lambdas it is captured in, and they run after
            // the loop has ended. Without this copy each template would build level 11, the value
            // at which the loop stops.
            int l = level;
            Resources.RegisterTemplate(ShowHeroFolder + ShowHeroName(l, HeroType.Normal), () => Characters.ShowHero(l));
        }
        Resources.AddProvider(ShowHeroProvider);
    }

    /// <summary>
    /// Level 3 gives "ShowHero_3" for Normal and "ShowHero_3_Rare" for Rare. ShowHeroProvider reads
    /// this format back, so a change to the separator or the suffix has to be made in both.
    /// </summary>
    public static string ShowHeroName(int level, HeroType type) =>
        "ShowHero_" + level.ToString(CultureInfo.InvariantCulture) + (type == HeroType.Normal ? "" : "_" + type);

    /// <summary>The display model paths of a level's three types, in type order (the lottery's choices).</summary>
    public static List<string> ShowHeroPaths(int level)
    {
        var list = new List<string>();
        // GetValues returns the members by ascending numeric value, not by their place in the
        // source, so an index into this list depends on the values in HeroType. A new member
        // lengthens the list, while the lottery window builds three slots.
        foreach (HeroType type in Enum.GetValues<HeroType>()) list.Add(ShowHeroFolder + ShowHeroName(level, type));
        return list;
    }

    /// <summary>
    /// Turns a path into a template by taking the name apart: for "ShowHero_12_Rare" the rest is
    /// "12_Rare", the underscore is at index 2, the type becomes Rare and the level 12. Null is the
    /// answer for any path that does not have this form, including paths of other resources.
    /// </summary>
    private static object? ShowHeroProvider(string path)
    {
        if (!path.StartsWith(ShowHeroFolder + "ShowHero_", StringComparison.Ordinal)) return null;
        var rest = path.AsSpan((ShowHeroFolder + "ShowHero_").Length);
        var type = HeroType.Normal;
        int us = rest.IndexOf('_');
        if (us >= 0)
        {
            // Case counts, so "_rare" is refused. An explicit "_Normal" is refused too, because
            // ShowHeroName writes that type without a suffix. A second underscore stays in the
            // type part and makes the parse fail.
            if (!Enum.TryParse(rest.Slice(us + 1), false, out type) || type == HeroType.Normal) return null;
            rest = rest.Slice(0, us);
        }
        // NumberStyles.None accepts digits alone, so signs and spaces fail, as do an empty number
        // and one too large for an int. Zero parses but is turned away by the lower bound, as
        // levels start at 1.
        if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1) return null;
        var t = type;
        // The name is rebuilt from the parsed values instead of being cut from the path, so
        // "ShowHero_012" yields a template named "ShowHero_12". The model itself is built only
        // when the lambda runs.
        return new Template(ShowHeroName(level, t), () => Characters.ShowHero(level, t));
    }

    // ---- shared pieces ----

    private static readonly Color Dim = new(0.03f, 0.05f, 0.12f, 0.62f);
    private static readonly Color PanelColor = new(0.93f, 0.96f, 1f);
    /// <summary>
    /// Besides the title bars this colours the globe of the new world card and the level text of
    /// the catalogue rows, so a change shows in all three places.
    /// </summary>
    private static readonly Color Header = new(0.2f, 0.46f, 0.86f);
    /// <summary>
    /// Shared by the round backdrop of ModelSlot and the pad behind the models in the catalogue
    /// rows.
    /// </summary>
    private static readonly Color Slot = new(0.82f, 0.88f, 0.97f);

    /// <summary>A modal window: a dimmed screen that swallows taps, a panel with a title bar.</summary>
    internal static SceneObject Modal<T>(out SceneObject panel, Vector2 size, string titleTerm, WindowType layer = WindowType.Modal) where T : BaseWindow, new()
    {
        // The caller gets the root back to add its components to, and the panel through the out
        // parameter as the parent for its content. The window component itself is left for the
        // caller to add.
        var root = WindowRoot<T>(layer, blockCtrl: true, OpenAnimType.ScaleAndAlpha, OpenAnimType.Alpha);
        root.GetComponent<WindowInfo>()!.animTime = 0.2f;
        var dim = Stretch(root, "Dim").gameObject.AddComponent<Image>();
        dim.color = Dim;
        dim.raycastTarget = true;
        panel = Img(root, "Panel", UIArt.Panel, PanelColor, Center, Vector2.Zero, size, raycast: true).gameObject;
        root.GetComponent<WindowInfo>()!.mScaleBody = panel; // the dimming backdrop fades, only the panel grows
        NeedsRoom(root, size);
        var head = Img(panel, "Header", UIArt.Rounded, Header, Top, new Vector2(0f, -10f), new Vector2(size.X - 20f, 96f));
        // With the pivot on its upper edge the bar runs from 10 to 106 units below the panel's
        // top, and being 20 narrower than the panel it leaves 10 at each side. Content has to
        // start lower: the language box begins at 130, the catalogue's list at 120.
        head.rectTransform.pivot = new Vector2(0.5f, 1f);
        // Centred and 160 units narrower than the panel, the title leaves 80 free at each side,
        // which keeps long translations away from the close button in the corner.
        Term(head.gameObject, "txtTitle", titleTerm, 48, Color.white, Center, new Vector2(0f, 0f), new Vector2(size.X - 160f, 80f));
        return root;
    }

    /// <summary>
    /// Only places the button. The templates here that use it pass the result through ClosesWith
    /// together with their root and then store it in the art component.
    /// </summary>
    internal static ZPButton CloseBtn(SceneObject panel) =>
        IconBtn(panel, "btnClose", UIArt.ButtonOrange, UIArt.Close, TopRight, new Vector2(-20f, -20f), 84f);

    internal static ZPButton TextBtn(SceneObject parent, string name, string sprite, string term, Vector2 anchor, Vector2 pos, Vector2 size, int font = 40)
    {
        var b = Btn(parent, name, sprite, Color.white, anchor, pos, size);
        // The label is inset by 12 units left and right and 8 above and below: a 300 by 100 button
        // gets a text area of 276 by 84.
        Term(b.gameObject, "txt", term, font, Color.white, Center, Vector2.Zero, size - new Vector2(24f, 16f));
        return b;
    }

    /// <summary>A display slot: a round backdrop, the marks, and the turning container of the model.</summary>
    private static ModelShowArtView ModelSlot(SceneObject parent, string name, Vector2 anchor, Vector2 pos, float size, float modelScale)
    {
        var holder = Node(parent, name, anchor, pos, new Vector2(size, size), new Vector2(0.5f, 0.5f)).gameObject;
        var view = holder.AddComponent<ModelShowArtView>();
        // Both marks are 26 units wider than the backdrop created below, so they reach 13 units
        // past it on every side and can show as a ring around the slot.
        var sel = Img(holder, "mSelectedEffect", UIArt.Circle, new Color(1f, 1f, 1f, 0.95f), Center, Vector2.Zero, new Vector2(size + 18f, size + 18f));
        view.mSelectedEffect = sel.gameObject;
        var fin = Img(holder, "mFinalSelectEffect", UIArt.Circle, UIArt.Gold, Center, Vector2.Zero, new Vector2(size + 18f, size + 18f));
        view.mFinalSelectEffect = fin.gameObject;
        var bg = Img(holder, "Bg", UIArt.Circle, Slot, Center, Vector2.Zero, new Vector2(size - 8f, size - 8f), raycast: true);
        var btn = bg.gameObject.AddComponent<ZPButton>();
        btn.targetGraphic = bg;
        btn._downScale = 1f;
        view.mMainBtn = btn;
        // The model stands on the slot's lower part, tilted a little towards the viewer.
        var tilt = new SceneObject("ModelTilt", holder) { layer = UIUtil.UILayer };
        // The offset grows with the slot: at size 360 it is -129.6, still inside the lower half,
        // which ends at -180. The model's scale is passed separately, so resizing a slot means
        // choosing a matching scale as well.
        tilt.localPosition = new Vector3(0f, -size * 0.36f, 0f);
        tilt.localRotation = MathUtil.Euler(14f, 0f, 0f);
        tilt.localScale = new Vector3(modelScale);
        // Turning has a node of its own below the tilted one, so setting its y angle leaves the
        // parent's tilt, offset and scale alone. On a single node the two rotations would have to
        // be combined at each step.
        var spin = new SceneObject("mModelRotateContainer", tilt) { layer = UIUtil.UILayer };
        view.mModelRotateContainer = spin;
        view.mIsRotate = true;
        view.mStartAngleY = 0f;
        // From 0 to 360 is one whole turn, which ends in the pose it began with, so repeating it
        // shows no jump.
        view.mEndAngleY = 360f;
        view.mRotateTime = 6f;
        view.mModelLayer = 0;
        // Both marks start hidden. The view already holds references to them, which is how they
        // can be shown later.
        sel.gameObject.SetActive(false);
        fin.gameObject.SetActive(false);
        return view;
    }

    // ---- settings and languages ----

    private static SceneObject SettingsTemplate()
    {
        // The consent entry needs room: the panel grows by SettingsExtraHeight, and every row
        // placed here adds SettingsRowsShift to its height. A new row must add the shift too, or
        // it will not move along with the others.
        var root = Modal<SettingsWindow>(out var panel, new Vector2(620f, 600f + ConsentWindows.SettingsExtraHeight), ScriptTerms.Settings);
        var art = root.AddComponent<SettingsArtWin>();
        art.mBtnClose = ClosesWith(root, CloseBtn(panel));
        art.mBtnSound = ToggleRow(panel, "Sound", GameplayTerms.Sound, 20f + ConsentWindows.SettingsRowsShift, out art.mImgSoundOn, out art.mImgSoundOff);
        art.mBtnMusic = ToggleRow(panel, "Music", GameplayTerms.Music, 20f + ConsentWindows.SettingsRowsShift, out art.mImgMusicOn, out art.mImgMusicOff);
        art.mBtnVibration = ToggleRow(panel, "Vibration", GameplayTerms.Vibration, 20f + ConsentWindows.SettingsRowsShift, out art.mImgVibrationOn, out art.mImgVibrationOff);
        Term(panel, "txtLanguage", ScriptTerms.Language, 40, UIArt.TextDark, Center, new Vector2(-140f, -120f + ConsentWindows.SettingsRowsShift), new Vector2(240f, 60f), TextAnchor.MiddleLeft, outline: false);
        art.mBtnLanguage = Btn(panel, "mBtnLanguage", UIArt.ButtonBlue, Color.white, Center, new Vector2(118f, -120f + ConsentWindows.SettingsRowsShift), new Vector2(280f, 96f));
        Img(art.mBtnLanguage.gameObject, "Icon", UIArt.Globe, Color.white, Left, new Vector2(44f, 0f), new Vector2(58f, 58f));
        art.mTxtLanguage = Txt(art.mBtnLanguage.gameObject, "mTxtLanguage", "", 34, Color.white, Center, new Vector2(30f, 0f), new Vector2(190f, 60f));
        AdWindows.RemoveAdsEntry(panel, art, -245f + ConsentWindows.SettingsRowsShift);
        ConsentWindows.AddSettingsEntry(panel, art);
        // The game's version, small at the foot of the panel (the settings window fills it in as it opens).
        art.mTxtVersion = Txt(panel, "mTxtVersion", "", 22, new Color(0.45f, 0.48f, 0.56f), Bottom, new Vector2(0f, 18f), new Vector2(400f, 28f), bold: false, outline: false);
        StatsWindows.AddSettingsEntries(root, panel);
        SoundSettingsRows.Add(root, panel, art);
        // Added after everything else, so the art component's fields are filled before the window
        // component exists. The other window templates keep the same order.
        root.AddComponent<SettingsWindow>();
        return root;
    }

    /// <summary>A settings row that is one button: its label and the on and off looks.</summary>
    internal static ZPButton ToggleRow(SceneObject panel, string name, string term, float y, out SceneObject on, out SceneObject off)
    {
        // The button's own image is fully transparent and spans the whole row, so a tap on the
        // label counts as much as one on the switch.
        var btn = Btn(panel, "mBtn" + name, UIArt.Rounded, new Color(1f, 1f, 1f, 0f), Center, new Vector2(0f, y), new Vector2(540f, 100f));
        btn._downScale = 0.97f;
        var row = btn.gameObject;
        Term(row, "txtLabel", term, 40, UIArt.TextDark, Left, new Vector2(130f, 0f), new Vector2(240f, 60f), TextAnchor.MiddleLeft, outline: false);
        var onImg = Img(row, "On", UIArt.ButtonGreen, Color.white, Right, new Vector2(-112f, 0f), new Vector2(200f, 90f));
        Img(onImg.gameObject, "Check", UIArt.Check, Color.white, Left, new Vector2(42f, 0f), new Vector2(48f, 48f));
        Term(onImg.gameObject, "txt", GameplayTerms.On, 36, Color.white, Center, new Vector2(24f, 0f), new Vector2(110f, 56f));
        // Has the same place and size as the On look, so the two cover each other and just one
        // should be active at a time. Both are still active when this method returns; the out
        // parameters let the owner of the row hide one.
        var offImg = Img(row, "Off", UIArt.ButtonGrey, Color.white, Right, new Vector2(-112f, 0f), new Vector2(200f, 90f));
        Img(offImg.gameObject, "Cross", UIArt.Close, Color.white, Left, new Vector2(42f, 0f), new Vector2(40f, 40f));
        Term(offImg.gameObject, "txt", GameplayTerms.Off, 36, Color.white, Center, new Vector2(24f, 0f), new Vector2(110f, 56f));
        on = onImg.gameObject;
        off = offImg.gameObject;
        return btn;
    }

    /// <summary>
    /// Seven buttons of 80 units with six gaps of 14 take 644 of the box's 660 units. An eighth
    /// would need 738, so a higher count calls for a taller box and panel.
    /// </summary>
    public const int LanguageButtons = 7;

    private static SceneObject LanguagesTemplate()
    {
        var root = Modal<LanguagesWindow>(out var panel, new Vector2(560f, 820f), ScriptTerms.Language);
        var art = root.AddComponent<LanguagesArtWin>();
        art.mBtnClose = ClosesWith(root, CloseBtn(panel));
        var box = Node(panel, "mBtnContainer", Top, new Vector2(0f, -130f), new Vector2(460f, 660f), new Vector2(0.5f, 1f)).gameObject;
        var layout = box.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 14f;
        layout.childAlignment = TextAnchor.UpperCenter;
        // Without forced expansion the buttons keep their 420 by 80 size, and the 16 spare units
        // stay below the last one instead of being spread between them.
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        for (int i = 0; i < LanguageButtons; i++)
        {
            // The layout group places the buttons, so the order of creation is the order on screen
            // and the position passed here does not count. Labels start empty and checks hidden;
            // only the container goes into the art component, so the buttons are reached as its
            // children.
            var b = Btn(box, "btnLang" + i, UIArt.ButtonBlue, Color.white, Top, Vector2.Zero, new Vector2(420f, 80f));
            Txt(b.gameObject, "txt", "", 36, Color.white, Center, new Vector2(0f, 0f), new Vector2(300f, 60f));
            Img(b.gameObject, "Check", UIArt.Check, UIArt.Gold, Right, new Vector2(-44f, 0f), new Vector2(44f, 44f)).gameObject.SetActive(false);
        }
        art.mBtnContainer = box;
        root.AddComponent<LanguagesWindow>();
        return root;
    }

    // ---- hint ----

    private static SceneObject HintTemplate()
    {
        var root = WindowRoot<HintWindow>(WindowType.Tips, blockCtrl: false, OpenAnimType.Alpha, OpenAnimType.Alpha);
        root.GetComponent<WindowInfo>()!.animTime = 0.15f;
        var art = root.AddComponent<HintArtWin>();
        // A tap anywhere closes the bubble.
        var catcher = Stretch(root, "btnClose").gameObject;
        // The image is invisible yet a raycast target: it gives the button a surface that receives
        // taps over the whole stretched area.
        var clear = catcher.AddComponent<Image>();
        clear.color = new Color(0f, 0f, 0f, 0f);
        clear.raycastTarget = true;
        var close = catcher.AddComponent<ZPButton>();
        close.targetGraphic = clear;
        close._downScale = 1f;
        art.mBtnClose = ClosesWith(root, close);
        var bubble = Img(root, "mContent", UIArt.Rounded, new Color(0.08f, 0.1f, 0.18f, 0.92f), Center, Vector2.Zero, new Vector2(300f, 84f));
        art.mContent = bubble.rectTransform;
        art.mTxtContent = Txt(bubble.gameObject, "mTxtContent", "", 32, Color.white, Center, Vector2.Zero, new Vector2(10f, 70f));
        // Stretching ties the text to the bubble's rectangle, so it follows when mContent is
        // resized and the width of 10 given at creation no longer matters.
        StretchRect(art.mTxtContent.rectTransform);
        root.AddComponent<HintWindow>();
        return root;
    }

    // ---- offline earnings ----

    private static SceneObject OfflineTemplate()
    {
        var root = Modal<OfflineWindow>(out var panel, new Vector2(640f, 820f), ScriptTerms.OfflineTitle);
        var art = root.AddComponent<OfflineArtWin>();
        art.btnClose = ClosesWith(root, CloseBtn(panel));
        Img(panel, "CoinGlow", UIArt.Circle, new Color(1f, 0.86f, 0.3f, 0.35f), Center, new Vector2(0f, 170f), new Vector2(230f, 230f));
        Img(panel, "Coin", UIArt.Coin, Color.white, Center, new Vector2(0f, 170f), new Vector2(160f, 160f));
        art.txtCount = Txt(panel, "txtCount", "0", 68, UIArt.Gold, Center, new Vector2(0f, 30f), new Vector2(520f, 90f));
        var barBg = Img(panel, "SecBar", UIArt.BarBackground, new Color(0.14f, 0.18f, 0.3f), Center, new Vector2(0f, -60f), new Vector2(500f, 50f));
        // The fill is 12 units smaller than its background in both directions, which leaves an
        // even border of 6.
        art.mImgSecProgress = Bar(barBg.gameObject, "mImgSecProgress", new Color(0.35f, 0.8f, 1f), Center, Vector2.Zero, new Vector2(488f, 38f));
        art.mTxtSecProgress = Txt(barBg.gameObject, "mTxtSecProgress", "", 30, Color.white, Center, Vector2.Zero, new Vector2(480f, 44f));

        art.btnAD = Btn(panel, "btnAD", UIArt.ButtonOrange, Color.white, Center, new Vector2(-140f, -180f), new Vector2(250f, 110f));
        Img(art.btnAD.gameObject, "Ad", UIArt.Ad, Color.white, Left, new Vector2(50f, 0f), new Vector2(60f, 60f));
        // The multiplier is fixed text, as is the "x3" on the diamond button. Neither follows the
        // amount that is paid out, so a changed multiplier needs its label changed here.
        Txt(art.btnAD.gameObject, "txt", "x2", 52, Color.white, Center, new Vector2(30f, 0f), new Vector2(140f, 70f));

        art.btnDiamond = Btn(panel, "btnDiamond", UIArt.ButtonBlue, Color.white, Center, new Vector2(140f, -180f), new Vector2(250f, 110f));
        Txt(art.btnDiamond.gameObject, "txt", "x3", 46, Color.white, Center, new Vector2(-54f, 0f), new Vector2(100f, 64f));
        Img(art.btnDiamond.gameObject, "Diamond", UIArt.Diamond, Color.white, Center, new Vector2(28f, 0f), new Vector2(46f, 46f));
        art.txtCost = Txt(art.btnDiamond.gameObject, "txtCost", "", 36, Color.white, Center, new Vector2(80f, 0f), new Vector2(70f, 56f));
        // The price is held as a number in this field, while txtCost above starts empty; changing
        // it here does not write the label.
        art.diamondCost = 20;

        // Escape is the desktop player's way out: it collects the plain reward rather than throwing it away.
        art.btnNoAD = EscapePresses(root, TextBtn(panel, "btnNoAD", UIArt.ButtonGreen, ScriptTerms.Claim, Bottom, new Vector2(0f, 90f), new Vector2(330f, 100f), 44));
        root.AddComponent<OfflineWindow>();
        return root;
    }

    // ---- new hero level ----

    private static SceneObject NewFloorTemplate()
    {
        var root = Modal<NewFloorWindow>(out var panel, new Vector2(600f, 760f), GameplayTerms.NewHeroLevel);
        var art = root.AddComponent<NewFloorArtWin>();
        Img(panel, "Rays", UIArt.Star, new Color(1f, 0.9f, 0.4f, 0.35f), Center, new Vector2(0f, 40f), new Vector2(460f, 460f));
        // Shares its centre with the rays. With its marks the slot is 378 units wide, so the 460
        // wide rays reach beyond it. The model is drawn at 62 × 1.9 = 117.8 canvas units per world
        // unit.
        art.mModelShowView = ModelSlot(panel, "mModelShowView", Center, new Vector2(0f, 40f), 360f, ModelScale * 1.9f);
        art.btnOK = TextBtn(panel, "btnOK", UIArt.ButtonGreen, ScriptTerms.O_K, Bottom, new Vector2(0f, 80f), new Vector2(300f, 100f), 46);
        root.AddComponent<NewFloorWindow>();
        return root;
    }

    private static SceneObject NewFloorGetMoreTemplate()
    {
        var root = Modal<NewFloorGetMoreWindow>(out var panel, new Vector2(620f, 860f), GameplayTerms.NewHeroLevel);
        var art = root.AddComponent<NewFloorGetMoreArtWin>();
        Img(panel, "Rays", UIArt.Star, new Color(1f, 0.9f, 0.4f, 0.35f), Center, new Vector2(0f, 110f), new Vector2(440f, 440f));
        // Slot and rays sit higher than in NewFloorTemplate, at 110 instead of 40, to make room
        // for the price and a second button below. Move both together, as they share a centre.
        art.mModelShowView = ModelSlot(panel, "mModelShowView", Center, new Vector2(0f, 110f), 340f, ModelScale * 1.8f);
        var price = Img(panel, "PriceBg", UIArt.Rounded, new Color(0.1f, 0.14f, 0.26f, 0.85f), Center, new Vector2(0f, -120f), new Vector2(300f, 70f));
        Img(price.gameObject, "Coin", UIArt.Coin, Color.white, Left, new Vector2(40f, 0f), new Vector2(50f, 50f));
        art.mPrice = Txt(price.gameObject, "mPrice", "", 42, UIArt.Gold, Center, new Vector2(24f, 0f), new Vector2(200f, 60f));
        Term(panel, "txtPerHit", PlayTermKeys.CoinsPerHit, 26, UIArt.TextDark, Center, new Vector2(0f, -170f), new Vector2(560f, 34f), outline: false);
        art.btnMore = Btn(panel, "btnMore", UIArt.ButtonOrange, Color.white, Bottom, new Vector2(0f, 190f), new Vector2(380f, 104f));
        Img(art.btnMore.gameObject, "Ad", UIArt.Ad, Color.white, Left, new Vector2(54f, 0f), new Vector2(60f, 60f));
        Term(art.btnMore.gameObject, "txt", GameplayTerms.OneMore, 40, Color.white, Center, new Vector2(34f, 0f), new Vector2(270f, 70f));
        art.btnOK = TextBtn(panel, "btnOK", UIArt.ButtonGreen, ScriptTerms.O_K, Bottom, new Vector2(0f, 70f), new Vector2(260f, 90f), 42);
        root.AddComponent<NewFloorGetMoreWindow>();
        return root;
    }

    // ---- new world ----

    private static SceneObject NewWorldTemplate()
    {
        // Modal does not fit this window: it centres its panel, adds a title bar and dims at 0.62,
        // while this card sits above the centre, has no bar and dims at 0.35. Changes to Modal
        // therefore have to be repeated here where they should apply.
        var root = WindowRoot<NewWorldWindow>(WindowType.Modal, blockCtrl: true, OpenAnimType.ScaleAndAlpha, OpenAnimType.Alpha);
        root.GetComponent<WindowInfo>()!.animTime = 0.2f;
        var art = root.AddComponent<NewWorldArtWin>();
        var dim = Stretch(root, "Dim").gameObject.AddComponent<Image>();
        dim.color = new Color(0.03f, 0.05f, 0.12f, 0.35f);
        dim.raycastTarget = true;
        var card = Img(root, "Card", UIArt.Panel, PanelColor, Center, new Vector2(0f, 60f), new Vector2(600f, 520f), raycast: true).gameObject;
        root.GetComponent<WindowInfo>()!.mScaleBody = card;
        // Size and offset repeat those given to the card above; when the card moves or grows,
        // these have to follow.
        NeedsRoom(root, new Vector2(600f, 520f), new Vector2(0f, 60f));
        Img(card, "Globe", UIArt.Globe, Header, Center, new Vector2(0f, 110f), new Vector2(190f, 190f));
        Img(card, "Lock", UIArt.Lock, UIArt.Gold, Center, new Vector2(80f, 50f), new Vector2(80f, 80f));
        Term(card, "txtTitle", GameplayTerms.NewWorld, 48, UIArt.TextDark, Center, new Vector2(0f, -50f), new Vector2(540f, 70f), outline: false);
        art.mBtnEnter = Btn(card, "mBtnEnter", UIArt.ButtonGreen, Color.white, Bottom, new Vector2(0f, 100f), new Vector2(480f, 130f));
        Term(art.mBtnEnter.gameObject, "txtTitle", ScriptTerms.ENTER_NEXT_WORLD_, 42, Color.white, Center, new Vector2(0f, 16f), new Vector2(440f, 60f));
        var cost = Node(art.mBtnEnter.gameObject, "Cost", Center, new Vector2(0f, -34f), new Vector2(220f, 44f), new Vector2(0.5f, 0.5f)).gameObject;
        Img(cost, "Coin", UIArt.Coin, Color.white, Left, new Vector2(20f, 0f), new Vector2(38f, 38f));
        art.mTextCost = Txt(cost, "mTextCost", "", 32, UIArt.Gold, Center, new Vector2(20f, 0f), new Vector2(160f, 40f));
        root.AddComponent<NewWorldWindow>();
        return root;
    }

    // ---- hero catalogue ----

    public const float CatalogueRowHeight = 150f;

    private static SceneObject BallsInfoTemplate()
    {
        var root = Modal<BallsInfoWindow>(out var panel, new Vector2(680f, 1160f), GameplayTerms.Heroes);
        var art = root.AddComponent<BallsInfoArtWin>();
        art.mCloseBtn = ClosesWith(root, CloseBtn(panel));
        // The column gets the same row height that CatalogueRow uses for its own size, so the
        // list's spacing and the drawn rows stay in step.
        ScrollColumn(panel, "Viewport", new Vector2(0f, -120f), new Vector2(640f, 1020f), CatalogueRowHeight, out var content);
        // The row is kept in two forms: as a template from which further rows can be made, and as
        // one live instance in the list, which mItem refers to.
        art.mItemTemplate = new Template("Item", CatalogueRow);
        var item = SceneObject.Instantiate(art.mItemTemplate, content.gameObject);
        item.name = "Item";
        // Relies on CatalogueRow adding the view component; without it mItem would silently be
        // null.
        art.mItem = item.GetComponent<BallsInfoItemArtView>()!;
        root.AddComponent<BallsInfoWindow>();
        return root;
    }

    private static SceneObject CatalogueRow()
    {
        // Built without a parent, since the row is the root of a template; Instantiate puts the
        // copy under the list's content.
        var rt = UIUtil.CreateUIObject("Item", null);
        rt.sizeDelta = new Vector2(630f, CatalogueRowHeight);
        var row = rt.gameObject;
        var bg = row.AddComponent<Image>();
        bg.sprite = UIArt.Sprite(UIArt.Rounded);
        bg.color = Color.white;
        // The background takes no taps, which leaves them to the reward button and to whatever
        // lies behind the row.
        bg.raycastTarget = false;
        var v = row.AddComponent<BallsInfoItemArtView>();
        v.mLevelTxt = Txt(row, "mLevelTxt", "LV 1", 34, Header, Center, new Vector2(-60f, 44f), new Vector2(190f, 44f), TextAnchor.MiddleLeft, outline: false);
        var reached = Node(row, "mUnlock", Left, new Vector2(86f, 0f), new Vector2(140f, 130f), new Vector2(0.5f, 0.5f)).gameObject;
        Img(reached, "Pad", UIArt.Circle, Slot, Center, Vector2.Zero, new Vector2(128f, 128f));
        var stand = new SceneObject("ModelParent", reached) { layer = UIUtil.UILayer };
        stand.localPosition = new Vector3(0f, -50f, 0f);
        // The 20 degree turn is fixed: unlike ModelSlot, the row has no separate turning node, so
        // the model stands at a slight angle to the viewer. Its scale below is 62 × 0.56 = 34.72,
        // small enough for the 128 wide pad.
        stand.localRotation = MathUtil.Euler(14f, -20f, 0f);
        stand.localScale = new Vector3(ModelScale * 0.56f);
        v.mUnlock = reached;
        v.mModelParent = stand;
        var locked = Img(row, "mLock", UIArt.Circle, new Color(0.55f, 0.6f, 0.7f), Left, new Vector2(86f, 0f), new Vector2(128f, 128f)).gameObject;
        Img(locked, "Icon", UIArt.Lock, Color.white, Center, Vector2.Zero, new Vector2(60f, 60f));
        v.mLock = locked;
        Img(row, "HeroIcon", UIArt.Hero, new Color(0.3f, 0.5f, 0.9f), Center, new Vector2(-132f, -2f), new Vector2(40f, 40f));
        v.mCountTxt = Txt(row, "mCountTxt", "0", 34, UIArt.TextDark, Center, new Vector2(-50f, -2f), new Vector2(120f, 44f), TextAnchor.MiddleLeft, outline: false);
        Img(row, "CoinIcon", UIArt.Coin, Color.white, Center, new Vector2(-132f, -46f), new Vector2(38f, 38f));
        v.mPriceTxt = Txt(row, "mPriceTxt", "", 32, new Color(0.85f, 0.55f, 0.05f), Center, new Vector2(-35f, -46f), new Vector2(150f, 42f), TextAnchor.MiddleLeft, outline: false);
        v.mBtnReward = Btn(row, "mBtnReward", UIArt.ButtonGreen, Color.white, Right, new Vector2(-120f, 0f), new Vector2(200f, 100f));
        var grey = v.mBtnReward.gameObject.AddComponent<DisabledLook>();
        grey.mDisabledSprite = UIArt.Sprite(UIArt.ButtonGrey);
        Img(v.mBtnReward.gameObject, "Hero", UIArt.Hero, Color.white, Left, new Vector2(44f, 0f), new Vector2(52f, 52f));
        Term(v.mBtnReward.gameObject, "txt", ScriptTerms.FREE, 34, Color.white, Center, new Vector2(24f, 0f), new Vector2(110f, 56f));
        v.mAD = Img(v.mBtnReward.gameObject, "mAD", UIArt.Ad, Color.white, TopRight, new Vector2(-4f, -4f), new Vector2(42f, 42f)).gameObject;
        // The lock and the reached look share one spot, so just one should be active. A new row
        // starts as reached, and the lock has to be switched on for levels that are not.
        locked.SetActive(false);
        return row;
    }

    // ---- world overview ----

    private static SceneObject WorldInfoTemplate()
    {
        var root = Modal<WorldInfoWindow>(out var panel, new Vector2(680f, 960f), GameplayTerms.Worlds);
        var art = root.AddComponent<WorldInfoArtWin>();
        art.mBtnClose = ClosesWith(root, CloseBtn(panel));
        var grid = Node(panel, "mWorldModels", Top, new Vector2(0f, -140f), new Vector2(620f, 780f), new Vector2(0.5f, 1f)).gameObject;
        var layout = grid.AddComponent<GridLayoutGroup>();
        // Three columns take 3 × 190 + 2 × 24 = 618 of the grid's 620 units, and three rows take 3
        // × 240 + 2 × 24 = 768 of its 780. Nine cards therefore fill it; more worlds need a larger
        // grid or smaller cells.
        layout.cellSize = new Vector2(190f, 240f);
        layout.spacing = new Vector2(24f, 24f);
        layout.childAlignment = TextAnchor.UpperCenter;
        // Cards are added in world order, so world w is the grid's child w - 1.
        for (int w = 1; w <= OverviewWorlds; w++) WorldCard(grid, w);
        art.mWorldModels = grid;
        root.AddComponent<WorldInfoWindow>();
        return root;
    }

    /// <summary>A world's card: child 0 the unreached look, child 1 the reached look (in the world's theme colour).</summary>
    private static void WorldCard(SceneObject grid, int world)
    {
        // The grid layout sets the place of the card, so the zero position does not matter.
        var card = Node(grid, "World_" + world.ToString(CultureInfo.InvariantCulture), TopLeft, Vector2.Zero, new Vector2(190f, 240f), new Vector2(0.5f, 0.5f)).gameObject;
        // The card takes taps (the window says where the world stands).
        var hit = card.AddComponent<Image>();
        hit.color = new Color(1f, 1f, 1f, 0f);
        hit.raycastTarget = true;
        card.AddComponent<ZPButton>().targetGraphic = hit;
        var theme = ThemeColor(world);
        string number = world.ToString(CultureInfo.InvariantCulture);

        var unreached = Img(card, "Unreached", UIArt.Rounded, new Color(0.62f, 0.66f, 0.74f), Center, Vector2.Zero, new Vector2(190f, 240f)).gameObject;
        // Stretched to the card, so both looks keep covering it if the grid's cell size changes.
        // The same is done for the reached look.
        StretchRect(unreached.GetComponent<RectTransform>()!);
        Img(unreached, "Globe", UIArt.Globe, new Color(0.5f, 0.54f, 0.62f), Center, new Vector2(0f, 30f), new Vector2(120f, 120f));
        Img(unreached, "Lock", UIArt.Lock, Color.white, Center, new Vector2(0f, 30f), new Vector2(64f, 64f));
        Txt(unreached, "txtNumber", number, 48, new Color(0.92f, 0.94f, 0.98f), Bottom, new Vector2(0f, 34f), new Vector2(160f, 56f));

        var reached = Img(card, "Reached", UIArt.Rounded, theme, Center, Vector2.Zero, new Vector2(190f, 240f)).gameObject;
        StretchRect(reached.GetComponent<RectTransform>()!);
        Img(reached, "Globe", UIArt.Globe, Color.white, Center, new Vector2(0f, 30f), new Vector2(120f, 120f));
        Img(reached, "Star", UIArt.Star, UIArt.Gold, TopRight, new Vector2(-26f, -26f), new Vector2(48f, 48f));
        Txt(reached, "txtNumber", number, 48, Color.white, Bottom, new Vector2(0f, 34f), new Vector2(160f, 56f));
        // Every card starts as unreached. The reached look was created second and would otherwise
        // cover the first, as the two have the same size.
        reached.SetActive(false);
    }

    /// <summary>The worlds repeat the three themes (tundra, desert, forest) in turn, each round a little deeper.</summary>
    private static Color ThemeColor(int world)
    {
        // Expects worlds counted from 1. World 5 gives (5 - 1) % 3 = 1, the second colour.
        var c = ((world - 1) % 3) switch
        {
            0 => new Color(0.36f, 0.66f, 0.9f),
            1 => new Color(0.92f, 0.62f, 0.28f),
            _ => new Color(0.34f, 0.7f, 0.38f),
        };
        // The division is between integers, so the factor drops by 0.12 once per three worlds: 1
        // for worlds 1 to 3, 0.88 for 4 to 6, 0.76 for 7 to 9. It stays above zero up to world 27,
        // which bounds how far OverviewWorlds can grow with this formula.
        float k = 1f - 0.12f * ((world - 1) / 3);
        return new Color(c.r * k, c.g * k, c.b * k);
    }

    // ---- hero-type lottery ----

    private static SceneObject HeroSelectTemplate()
    {
        var root = Modal<HeroSelectWindow>(out var panel, new Vector2(700f, 820f), GameplayTerms.PickType);
        var art = root.AddComponent<HeroSelectArtWin>();
        // The order has to match that of ShowHeroPaths, which follows the values of HeroType;
        // otherwise a label would stand under another type's model.
        string[] names = { ScriptTerms.Normal, ScriptTerms.Rare, ScriptTerms.Legend };
        for (int i = 0; i < names.Length; i++)
        {
            // Puts the slots at -216, 0 and 216. With marks each is 214 wide, so neighbours stay 2
            // units apart. The formula centres three slots only: a fourth would land at 432,
            // outside the panel's half width of 350.
            float x = (i - 1) * 216f;
            var slot = ModelSlot(panel, "Slot" + i, Center, new Vector2(x, 90f), 196f, ModelScale * 0.8f);
            art.mModelShowViews.Add(slot);
            Term(panel, "txtType" + i, names[i], 34, UIArt.TextDark, Center, new Vector2(x, -40f), new Vector2(200f, 50f), outline: false);
        }
        art.mDefaultIndex = 0;
        // Taken from the same array as the slots, so any index from 0 up to but not including
        // RANGE has an entry in mModelShowViews. The default index 0 is the Normal slot.
        art.RANGE = names.Length;
        art.RANDOM_TIME = 2.5f;
        art.mBaseRandomInterval = 0.06f;
        art.mAccel = 0.12f;
        art.bntAD = Btn(panel, "bntAD", UIArt.ButtonOrange, Color.white, Bottom, new Vector2(0f, 210f), new Vector2(380f, 110f));
        Img(art.bntAD.gameObject, "Ad", UIArt.Ad, Color.white, Left, new Vector2(54f, 0f), new Vector2(60f, 60f));
        Term(art.bntAD.gameObject, "txt", ScriptTerms.PickAgain, 40, Color.white, Center, new Vector2(34f, 0f), new Vector2(270f, 70f));
        art.btnOK = TextBtn(panel, "btnOK", UIArt.ButtonGreen, ScriptTerms.O_K, Bottom, new Vector2(0f, 80f), new Vector2(260f, 90f), 42);
        root.AddComponent<HeroSelectWindow>();
        return root;
    }
}
