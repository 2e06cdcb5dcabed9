/*
 * Builds the templates for the achievement, shop, spin and tip windows and registers them with the
 * icons their tables refer to. Register is the entry point: it adds the terms, the icon sprites,
 * one builder per window, and the preview samples. The builders lay out controls and store them in
 * art components, which the window components then work from; rows, shop items and wheel segments
 * have builders of their own, passed along as delegates so that copies can be made as needed. The
 * samples drive the live managers, so running one changes their state.
 */
using System.Numerics;
using Tundra.Content.Terms;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.UI;
using static Tundra.Content.Windows.UIBuild;
using UIArt = Tundra.Content.Windows.Art;

namespace Tundra.Content.Windows;

/// <summary>
/// The windows of the achievements, the shop, the lucky spin and the tips, the tip buttons beside the factory, and
/// the icons their tables name.
/// </summary>
public static class ExtraModuleWindows
{
    /// <summary>
    /// Header colours titles, Track the pale pads and the empty part of bars, FillColor the filled
    /// part, and Green the reward text.
    /// </summary>
    private static readonly Color Header = new(0.2f, 0.46f, 0.86f);
    private static readonly Color Track = new(0.82f, 0.88f, 0.97f);
    private static readonly Color FillColor = new(0.3f, 0.78f, 0.35f);
    private static readonly Color Green = new(0.2f, 0.62f, 0.25f);

    /// <summary>The icons of the shop, spin and tip tables (under the project's "RefTextures/"), drawn with the interface's pictures.</summary>
    public static readonly IReadOnlyList<(string iconStr, string sprite)> Icons = new[]
    {
        ("icon_boost", SpriteNames.BoostProfit),
        ("icon_gift", SpriteNames.Coin),
        ("icon_gold", SpriteNames.Star),
        ("icon_research", SpriteNames.Arrow),
        ("icon_achievement", SpriteNames.Star),
        ("icon_mission", SpriteNames.Check),
        ("icon_shop", SpriteNames.Diamond),
        ("icon_spin", SpriteNames.Globe),
        ("icon_news", SpriteNames.Globe),
    };

    /// <summary>
    /// Needs to run before one of these windows is opened or one of these icons is looked up, since
    /// both are found by the names registered here.
    /// </summary>
    public static void Register()
    {
        ExtraModuleTerms.Register();
        // The key is the folder plus the table's icon name, so the tables can keep their own names
        // while the picture comes from the interface set. Two names may share a picture:
        // "icon_gold" and "icon_achievement" both show the star, each with its own Sprite object.
        foreach (var (iconStr, sprite) in Icons) Resources.Register(IconTextures.Folder + iconStr, new Sprite(sprite));
        Add<AchievementV2Window>(AchievementTemplate);
        Add<AchievementCompleteWindow>(AchievementCompleteTemplate);
        Add<ShopV2Window>(ShopTemplate);
        Add<SpinWindow>(SpinTemplate);
        Add<TipGiftWindow>(TipGiftTemplate);
        Add<TipGoldItemWindow>(TipGoldTemplate);
        Add<TipGuideWindow>(TipGuideTemplate);
        Add<TipNewsWindow>(TipNewsTemplate);
        Add<TipBarWindow>(TipBarTemplate);
        RegisterSamples();
    }

    /// <summary>Samples for --open-window: the spin turning, a claimed achievement, and each tip window with a tip.</summary>
    private static void RegisterSamples()
    {
        // Each sample returns true once it has set up its state and false when it cannot, for
        // example because its module is switched off. The part after a colon in a key names a
        // variant of that window.
        var samples = WindowPreview.Samples;
        samples["SpinWindow:Turning"] = () =>
        {
            if (!Tundra.Meta.SpinMgr.IsEnabled) return false;
            SpinWindow.OpenWindow();
            // The window has to be opened first, as the spin is started on its instance. If there
            // is no instance the call is skipped and the sample still reports true.
            SpinWindow.Instance?.OnSpin(false);
            return true;
        };
        samples["AchievementV2Window:Sample"] = () =>
        {
            if (!Tundra.Meta.AchievementMgr.IsEnabled) return false;
            int fac = Tundra.Model.FactoryDataMgr.Instance.mCurFacID;
            // Sends the add-product event 160 times for the current factory, so that the
            // achievements have progress to show. This has to come before the list is read and its
            // first entry completed.
            for (int i = 0; i < 160; i++) Pinecone.EventManager.Broadcast(new Pinecone.LGEventAddProduct(fac, 3, 0));
            var list = Tundra.Meta.AchievementMgr.Instance.GetDataList(fac);
            // An empty list only skips this step; the window is opened all the same.
            if (list.Count > 0) list[0].Complete();
            WindowMgr.Instance.OpenWindow<AchievementV2Window>();
            return true;
        };
        samples[nameof(AchievementCompleteWindow)] = () =>
        {
            if (!Tundra.Meta.AchievementMgr.IsEnabled) return false;
            var list = Tundra.Meta.AchievementMgr.Instance.GetDataList(Tundra.Model.FactoryDataMgr.Instance.mCurFacID);
            // Here an empty list ends the sample, because the window needs one achievement to
            // show.
            if (list.Count == 0) return false;
            AchievementCompleteWindow.ShowComplete(list[0]);
            return true;
        };
        samples[nameof(TipGiftWindow)] = () => WithTip(t => t.RandomGift(), TipGiftWindow.OpenWindow);
        samples[nameof(TipGoldItemWindow)] = () => WithTip(t => t.RandomGold(), TipGoldItemWindow.OpenWindow);
        samples[nameof(TipGuideWindow)] = () => WithTip(t => t.RandomGuide(), TipGuideWindow.OpenWindow);
        samples[nameof(TipNewsWindow)] = () => WithTip(t => t.RandomNews(), TipNewsWindow.OpenWindow);
        // Creates up to three tips and passes null for the opening step, since this sample only
        // fills the bar. It succeeds if the number of shown tips has changed after all three
        // calls.
        samples[nameof(TipBarWindow)] = () => WithTip(t =>
        {
            t.RandomGift();
            t.RandomGold();
            t.RandomGuide();
        }, null);
    }

    /// <summary>
    /// Runs make on the tip manager and compares the number of shown tips before and after, as make
    /// itself reports nothing. If the count is unchanged no tip was made, and the result is false.
    /// </summary>
    private static bool WithTip(Action<Tundra.Meta.TipMgr> make, Action<Tundra.Meta.TipInfo>? open)
    {
        if (!Tundra.Meta.TipMgr.IsEnabled) return false;
        var tips = Tundra.Meta.TipMgr.Instance;
        int before = tips.mShowInfos.Count;
        make(tips);
        if (tips.mShowInfos.Count == before) return false;
        // Takes the last entry as the new tip, which relies on new tips being appended. With two
        // tips before and three after, it opens the one at index 2.
        open?.Invoke(tips.mShowInfos[^1]);
        return true;
    }

    /// <summary>
    /// SpinWindow, for example, is registered as "ui/Win_SpinWindow", so a renamed window class
    /// gets a new key.
    /// </summary>
    private static void Add<T>(Func<SceneObject> build) where T : BaseWindow =>
        Resources.RegisterTemplate("ui/Win_" + typeof(T).Name, build);

    /// <summary>
    /// Adds the component that holds the grey sprite for the button's disabled state. Call it once
    /// per button, as each call adds another component.
    /// </summary>
    private static void Greys(ZPButton b)
    {
        var grey = b.gameObject.AddComponent<DisabledLook>();
        grey.mDisabledSprite = UIArt.Sprite(UIArt.ButtonGrey);
    }

    // ---- achievements ----

    private static SceneObject AchievementTemplate() =>
        ModuleWindows.ListWindow<AchievementV2Window, AchievementV2ArtWin>(new Vector2(680f, 1060f), ExtraModuleTerms.Achievements, -130f, 900f, AchievementRow);

    /// <summary>
    /// Builds one list row. ListWindow receives this method as a delegate, so it must return a new,
    /// independent object on each call.
    /// </summary>
    private static SceneObject AchievementRow()
    {
        // Created without a parent; whoever asks for the row places it in the list.
        var rt = UIUtil.CreateUIObject("Row", null);
        rt.sizeDelta = new Vector2(630f, 160f);
        var row = rt.gameObject;
        var bg = row.AddComponent<Image>();
        bg.sprite = UIArt.Sprite(UIArt.Rounded);
        bg.color = Color.white;
        // The background takes no taps, which leaves the claim button as the row's tap target.
        bg.raycastTarget = false;
        var v = row.AddComponent<AchievementItemArtView>();
        Img(row, "IconPad", UIArt.Circle, Track, Left, new Vector2(62f, 0f), new Vector2(96f, 96f));
        Img(row, "Icon", UIArt.Star, UIArt.Gold, Left, new Vector2(62f, 0f), new Vector2(62f, 62f));
        // The row is split into columns: the icon pad covers 14 to 110, the texts and bar 120 to
        // 430, and the button 445 to 615 of the 630 width. Widening one column means moving the
        // next.
        v.txtDesc = Txt(row, "txtDesc", "", 28, UIArt.TextDark, Left, new Vector2(275f, 50f), new Vector2(310f, 40f), TextAnchor.MiddleLeft, outline: false);
        v.txtReward = Txt(row, "txtReward", "", 24, Green, Left, new Vector2(275f, 12f), new Vector2(310f, 32f), TextAnchor.MiddleLeft, outline: false);
        Img(row, "FillBg", UIArt.BarBackground, Track, Left, new Vector2(275f, -36f), new Vector2(310f, 32f));
        // Has the same position and size as FillBg and is added after it, so the part not yet
        // filled shows the track underneath. Keep the two rectangles equal.
        v.imgFill = Bar(row, "imgFill", FillColor, Left, new Vector2(275f, -36f), new Vector2(310f, 32f));
        v.txtFill = Txt(row, "txtFill", "0/0", 22, Color.white, Left, new Vector2(275f, -36f), new Vector2(300f, 28f));
        v.btnComplete = GameplayWindows.TextBtn(row, "btnComplete", UIArt.ButtonGreen, ModuleTerms.Claim, Right, new Vector2(-100f, 0f), new Vector2(170f, 90f), 32);
        // Gives the claim button its grey look for the time when it cannot be pressed.
        Greys(v.btnComplete);
        // The lock is a child of the button, so it is hidden along with it. It is stored as an
        // object because it is switched on and off as a whole.
        var cover = Img(v.btnComplete.gameObject, "unActive", UIArt.Lock, new Color(1f, 1f, 1f, 0.9f), TopRight, new Vector2(-18f, -18f), new Vector2(34f, 34f));
        v.unActive = cover.gameObject;
        // Covers exactly the same rectangle as the claim button and is added after it, so it takes
        // the button's place once the achievement is done.
        var done = Img(row, "imgComplete", UIArt.Rounded, new Color(1f, 0.83f, 0.2f, 0.95f), Right, new Vector2(-100f, 0f), new Vector2(170f, 90f));
        Img(done.gameObject, "Check", UIArt.Check, Color.white, Left, new Vector2(34f, 0f), new Vector2(40f, 40f));
        Term(done.gameObject, "txt", ExtraModuleTerms.AchievementDone, 30, Color.white, Center, new Vector2(18f, 0f), new Vector2(110f, 60f));
        // Left active: the row shows or hides it when bound (its term text is filled when it first wakes).
        v.imgComplete = done.gameObject;
        return row;
    }

    private static SceneObject AchievementCompleteTemplate()
    {
        var root = GameplayWindows.Modal<AchievementCompleteWindow>(out var panel, new Vector2(600f, 560f), ExtraModuleTerms.CompleteTitle);
        var art = root.AddComponent<AchievementCompleteArtWin>();
        Img(panel, "Glow", UIArt.Circle, new Color(1f, 0.93f, 0.55f), Top, new Vector2(0f, -210f), new Vector2(170f, 170f));
        Img(panel, "Star", UIArt.Star, UIArt.Gold, Top, new Vector2(0f, -210f), new Vector2(120f, 120f));
        art.txtTip = Txt(panel, "txtTip", "", 34, UIArt.TextDark, Top, new Vector2(0f, -340f), new Vector2(540f, 60f), outline: false);
        // The button is only stored here and not tied to closing, so pressing it does nothing
        // until other code attaches an action.
        art.btnOK = GameplayWindows.TextBtn(panel, "btnOK", UIArt.ButtonGreen, "O K", Bottom, new Vector2(0f, 80f), new Vector2(260f, 100f));
        root.AddComponent<AchievementCompleteWindow>();
        return root;
    }

    // ---- shop ----

    private static SceneObject ShopTemplate()
    {
        // Frame creates the art component itself and hands it back, so none is added here as the
        // other templates do.
        var root = ModuleWindows.Frame<ShopV2Window, ShopV2ArtWin>(out var panel, out var art, new Vector2(680f, 1160f), ExtraModuleTerms.Shop);
        art.txtTimeTitle = Term(panel, "txtTimeTitle", ExtraModuleTerms.ShopCashTitle, 34, Header, Top, new Vector2(0f, -140f), new Vector2(600f, 46f), outline: false);
        // Measured from the panel's top, the first section runs from 170 to 610 and the second
        // from 662 to 1102 of 1160, with the second title in the gap. A taller section has to push
        // everything below it down.
        art.mTimeContent = Section(panel, "mTimeContent", -170f);
        // Both sections use the same item builder, each through its own Template, so the two kinds
        // of item look alike.
        art.mTimeItem = new Template("ShopItem", ShopItem);
        art.txtBoostTitle = Term(panel, "txtBoostTitle", ExtraModuleTerms.ShopBoostTitle, 34, Header, Top, new Vector2(0f, -632f), new Vector2(600f, 46f), outline: false);
        art.mBoostContent = Section(panel, "mBoostContent", -662f);
        art.mBoostItem = new Template("ShopItem", ShopItem);
        root.AddComponent<ShopV2Window>();
        return root;
    }

    /// <summary>A section's grid: three items a row.</summary>
    private static SceneObject Section(SceneObject panel, string name, float top)
    {
        // The pivot is at the top centre, so the top argument gives the section's upper edge and
        // not its middle.
        var node = Node(panel, name, Top, new Vector2(0f, top), new Vector2(640f, 440f), new Vector2(0.5f, 1f));
        var grid = node.gameObject.AddComponent<GridLayoutGroup>();
        // Three cells and two gaps take 3 * 200 + 2 * 16 = 632 of the 640 width. Two rows take 2 *
        // 214 + 12 = 440, the full height, so a seventh item would fall below the section.
        grid.cellSize = new Vector2(200f, 214f);
        grid.spacing = new Vector2(16f, 12f);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 3;
        grid.childAlignment = TextAnchor.UpperCenter;
        return node.gameObject;
    }

    private static SceneObject ShopItem()
    {
        var rt = UIUtil.CreateUIObject("ShopItem", null);
        // Equal to the grid's cellSize in Section; the offsets inside the card assume this size,
        // so change both together.
        rt.sizeDelta = new Vector2(200f, 214f);
        var card = rt.gameObject;
        var bg = card.AddComponent<Image>();
        bg.sprite = UIArt.Sprite(UIArt.Rounded);
        bg.color = Color.white;
        bg.raycastTarget = false;
        var v = card.AddComponent<ShopItemArtView>();
        Img(card, "IconPad", UIArt.Circle, Track, Top, new Vector2(0f, -56f), new Vector2(86f, 86f));
        // Icon, cost picture and texts are kept in the view because they differ from item to item;
        // the coin and the diamond are only the pictures the card starts with.
        v.imgIcon = Img(card, "imgIcon", UIArt.Coin, Color.white, Top, new Vector2(0f, -56f), new Vector2(60f, 60f));
        var badge = Img(card, "MulBg", UIArt.Rounded, UIArt.AdOrange, TopRight, new Vector2(-40f, -22f), new Vector2(72f, 36f));
        v.txtMul = Txt(badge.gameObject, "txtMul", "", 22, Color.white, Center, Vector2.Zero, new Vector2(68f, 32f));
        v.txtTitle = Txt(card, "txtTitle", "", 30, UIArt.TextDark, Top, new Vector2(0f, -122f), new Vector2(186f, 38f), outline: false);
        v.button = Btn(card, "button", UIArt.ButtonGreen, Color.white, Bottom, new Vector2(0f, 38f), new Vector2(180f, 62f));
        v.imgCost = Img(v.button.gameObject, "imgCost", UIArt.Diamond, Color.white, Left, new Vector2(28f, 0f), new Vector2(34f, 34f));
        v.txtCost = Txt(v.button.gameObject, "txtCost", "", 24, Color.white, Center, new Vector2(14f, 0f), new Vector2(130f, 50f));
        return card;
    }

    // ---- lucky spin ----

    private const float WheelSize = 560f;

    /// <summary>
    /// Layers are added back to front: rims, wheel, hub, pointer. They share the centre (0, 40), so
    /// moving the wheel means changing that offset in each of them.
    /// </summary>
    private static SceneObject SpinTemplate()
    {
        var root = GameplayWindows.Modal<SpinWindow>(out var panel, new Vector2(680f, 1000f), ExtraModuleTerms.Spin);
        var art = root.AddComponent<SpinArtWin>();
        // ClosesWith returns the button it was given, so it can be wired and stored in one
        // statement.
        art.btnClose = ClosesWith(root, GameplayWindows.CloseBtn(panel));
        // The gold disc is 596 wide, the brown one 568 and the wheel 560, which leaves visible
        // rings of 14 and 4.
        Img(panel, "Rim", UIArt.Circle, UIArt.Gold, Center, new Vector2(0f, 40f), new Vector2(WheelSize + 36f, WheelSize + 36f));
        Img(panel, "RimInner", UIArt.Circle, new Color(0.55f, 0.3f, 0.1f), Center, new Vector2(0f, 40f), new Vector2(WheelSize + 8f, WheelSize + 8f));
        // Holds the segments only. Hub and pointer are its siblings, not its children, so they
        // stay still when this node is turned.
        art.spinParent = Node(panel, "spinParent", Center, new Vector2(0f, 40f), new Vector2(WheelSize, WheelSize)).gameObject;
        art.mSegmentTemplate = new Template("Segment", Segment);
        art.mWedgeColors = new[]
        {
            new Color(0.3f, 0.62f, 0.95f), new Color(1f, 0.86f, 0.35f), new Color(0.4f, 0.8f, 0.45f), new Color(1f, 0.6f, 0.3f),
        };
        Img(panel, "Hub", UIArt.Circle, Color.white, Center, new Vector2(0f, 40f), new Vector2(110f, 110f));
        Img(panel, "HubStar", UIArt.Star, UIArt.Gold, Center, new Vector2(0f, 40f), new Vector2(70f, 70f));
        // The pointer above the wheel marks the prize.
        var pointer = Img(panel, "Pointer", UIArt.Arrow, new Color(0.9f, 0.2f, 0.2f), Center, new Vector2(0f, 40f + WheelSize / 2f + 6f), new Vector2(70f, 70f));
        pointer.gameObject.localRotation = MathUtil.Euler(0f, 0f, 180f);
        var btn = Btn(panel, "btnSpin", UIArt.ButtonGreen, Color.white, Bottom, new Vector2(0f, 80f), new Vector2(320f, 110f));
        Greys(btn);
        // The button has two faces in the same place, one with the ticket text and one with the ad
        // icon. The view holds both, so that one can be shown while the other is hidden.
        var view = btn.gameObject.AddComponent<AdTicketBtnArtView>();
        view.mBtnMain = btn;
        var ticket = Node(btn.gameObject, "mGoTicketInfo", Center, Vector2.Zero, new Vector2(300f, 100f)).gameObject;
        Term(ticket, "txtSpin", ExtraModuleTerms.SpinLabel, 40, Color.white, Center, new Vector2(0f, 14f), new Vector2(280f, 50f));
        view.mTxtTicket = Txt(ticket, "mTxtTicket", "", 26, Color.white, Center, new Vector2(0f, -28f), new Vector2(280f, 34f));
        view.mGoTicketInfo = ticket;
        var ad = Node(btn.gameObject, "mGoADInfo", Center, Vector2.Zero, new Vector2(300f, 100f)).gameObject;
        Img(ad, "Ad", UIArt.Ad, Color.white, Left, new Vector2(52f, 0f), new Vector2(56f, 56f));
        Term(ad, "txtSpin", ExtraModuleTerms.SpinLabel, 40, Color.white, Center, new Vector2(30f, 0f), new Vector2(200f, 60f));
        view.mGoADInfo = ad;
        // Starts hidden, as both faces would otherwise be drawn over each other until one is
        // chosen.
        ad.SetActive(false);
        // The art field holds the view and not the button itself, which is reached through
        // mBtnMain.
        art.btnSpin = view;
        root.AddComponent<SpinWindow>();
        return root;
    }

    /// <summary>One segment: a wedge of the circle, with the prize's icon and value towards the rim.</summary>
    private static SceneObject Segment()
    {
        var rt = UIUtil.CreateUIObject("Segment", null);
        // Every segment is as large as the whole wheel, so segments placed on the same centre can
        // be told apart by rotation alone.
        rt.sizeDelta = new Vector2(WheelSize, WheelSize);
        var seg = rt.gameObject;
        var v = seg.AddComponent<SpinItemArtView>();
        var wedge = Img(seg, "imgWedge", UIArt.Circle, Color.white, Center, Vector2.Zero, new Vector2(WheelSize, WheelSize));
        // A full circle is cut down to a wedge by filling it clockwise from the top. With eight
        // prizes, for instance, a fill of one eighth shows 45 degrees. The fill amount is not set
        // here, as it depends on the number of segments.
        wedge.type = ImageType.Filled;
        wedge.fillMethod = FillMethod.Radial360;
        wedge.fillOrigin = FillOrigin.Radial360Top;
        wedge.fillClockwise = true;
        v.imgWedge = wedge;
        // Offsets are fractions of the wheel's width, whose radius is 280: the icon sits at 201.6
        // and the value at 140 from the centre. Both lie on the line straight up, which is where
        // the wedge starts, so centring them in it takes a turn of half the wedge's angle.
        v.imgIcon = Img(seg, "imgIcon", UIArt.Coin, Color.white, Center, new Vector2(0f, WheelSize * 0.36f), new Vector2(58f, 58f));
        v.txtCount = Txt(seg, "txtCount", "", 30, Color.white, Center, new Vector2(0f, WheelSize * 0.25f), new Vector2(130f, 40f));
        return seg;
    }

    // ---- tips ----

    private static SceneObject TipGiftTemplate()
    {
        // Offers two ways to take the gift, through an ad or directly. Both buttons are only
        // stored here, and neither is tied to closing the window.
        var root = GameplayWindows.Modal<TipGiftWindow>(out var panel, new Vector2(600f, 720f), ExtraModuleTerms.GiftTitle);
        var art = root.AddComponent<TipGiftArtWin>();
        art.txtDesc = Txt(panel, "txtDesc", "", 30, UIArt.TextDark, Top, new Vector2(0f, -150f), new Vector2(540f, 50f), outline: false);
        Img(panel, "CoinPad", UIArt.Circle, Track, Top, new Vector2(0f, -270f), new Vector2(150f, 150f));
        Img(panel, "Coin", UIArt.Coin, Color.white, Top, new Vector2(0f, -270f), new Vector2(100f, 100f));
        art.txtRewardCount = Txt(panel, "txtRewardCount", "", 48, UIArt.Gold, Top, new Vector2(0f, -385f), new Vector2(400f, 60f));
        art.btnAD = Btn(panel, "btnAD", UIArt.ButtonOrange, Color.white, Bottom, new Vector2(0f, 200f), new Vector2(360f, 110f));
        Img(art.btnAD.gameObject, "Ad", UIArt.Ad, Color.white, Left, new Vector2(50f, 0f), new Vector2(54f, 54f));
        art.txtADReward = Txt(art.btnAD.gameObject, "txtADReward", "", 40, Color.white, Center, new Vector2(30f, 0f), new Vector2(220f, 70f));
        // A child of the ad button, so it moves with it; it reaches 28 past the button's right
        // edge and 26 above its top.
        var mul = Img(art.btnAD.gameObject, "MulBg", UIArt.Rounded, new Color(0.86f, 0.2f, 0.2f), TopRight, new Vector2(-10f, 6f), new Vector2(76f, 40f));
        // "x10" is the text it starts with; the field is kept so the actual factor can be written.
        art.txtAdMul = Txt(mul.gameObject, "txtAdMul", "x10", 26, Color.white, Center, Vector2.Zero, new Vector2(70f, 36f));
        art.btnOK = GameplayWindows.TextBtn(panel, "btnOK", UIArt.ButtonGreen, ExtraModuleTerms.Collect, Bottom, new Vector2(0f, 70f), new Vector2(260f, 84f), 34);
        root.AddComponent<TipGiftWindow>();
        return root;
    }

    private static SceneObject TipGoldTemplate()
    {
        var root = GameplayWindows.Modal<TipGoldItemWindow>(out var panel, new Vector2(560f, 620f), ExtraModuleTerms.GoldTitle);
        var art = root.AddComponent<TipGoldItemArtWin>();
        Img(panel, "Glow", UIArt.Circle, new Color(1f, 0.93f, 0.55f), Top, new Vector2(0f, -240f), new Vector2(200f, 200f));
        // Kept in the art component so the picture can follow the item found; the gold star is
        // what it starts with.
        art.imgIcon = Img(panel, "imgIcon", UIArt.Star, UIArt.Gold, Top, new Vector2(0f, -240f), new Vector2(140f, 140f));
        Img(panel, "Coin", UIArt.Coin, Color.white, Top, new Vector2(-110f, -400f), new Vector2(56f, 56f));
        art.txtCount = Txt(panel, "txtCount", "", 48, UIArt.Gold, Top, new Vector2(30f, -400f), new Vector2(260f, 60f));
        art.btnSell = GameplayWindows.TextBtn(panel, "btnSell", UIArt.ButtonGreen, ExtraModuleTerms.Sell, Bottom, new Vector2(0f, 70f), new Vector2(280f, 100f));
        root.AddComponent<TipGoldItemWindow>();
        return root;
    }

    private static SceneObject TipGuideTemplate()
    {
        var root = GameplayWindows.Modal<TipGuideWindow>(out var panel, new Vector2(600f, 600f), ExtraModuleTerms.GuideTitle);
        var art = root.AddComponent<TipGuideArtWin>();
        // The corner button is wired to close the window, while btnOK below is only stored, since
        // its action depends on the guide.
        art.btnClose = ClosesWith(root, GameplayWindows.CloseBtn(panel));
        Img(panel, "IconPad", UIArt.Circle, Track, Top, new Vector2(0f, -220f), new Vector2(160f, 160f));
        art.imgIcon = Img(panel, "imgIcon", UIArt.Star, Header, Top, new Vector2(0f, -220f), new Vector2(100f, 100f));
        art.txtDesc = Txt(panel, "txtDesc", "", 30, UIArt.TextDark, Top, new Vector2(0f, -360f), new Vector2(540f, 90f), outline: false);
        // Without wrapping, a long description would run past the 540-wide box on a single line.
        art.txtDesc.horizontalOverflow = HorizontalWrapMode.Wrap;
        art.btnOK = Btn(panel, "btnOK", UIArt.ButtonGreen, Color.white, Bottom, new Vector2(0f, 70f), new Vector2(260f, 100f));
        // The label is built separately from the button, unlike with TextBtn, so that the art
        // component can hold it and its text can change with the tip.
        art.txtBtn = Txt(art.btnOK.gameObject, "txtBtn", "", 40, Color.white, Center, Vector2.Zero, new Vector2(236f, 84f));
        root.AddComponent<TipGuideWindow>();
        return root;
    }

    private static SceneObject TipNewsTemplate()
    {
        var root = GameplayWindows.Modal<TipNewsWindow>(out var panel, new Vector2(600f, 560f), ExtraModuleTerms.NewsTitle);
        var art = root.AddComponent<TipNewsArtWin>();
        art.txtNewsTitle = Txt(panel, "txtNewsTitle", "", 38, Header, Top, new Vector2(0f, -170f), new Vector2(540f, 56f), outline: false);
        // Title and text start empty and are filled from the news tip; the text box is the taller
        // of the two because it wraps.
        art.txtNewsDesc = Txt(panel, "txtNewsDesc", "", 30, UIArt.TextDark, Top, new Vector2(0f, -280f), new Vector2(540f, 120f), outline: false);
        art.txtNewsDesc.horizontalOverflow = HorizontalWrapMode.Wrap;
        art.btnOK = GameplayWindows.TextBtn(panel, "btnOK", UIArt.ButtonGreen, "O K", Bottom, new Vector2(0f, 70f), new Vector2(260f, 100f));
        root.AddComponent<TipNewsWindow>();
        return root;
    }

    /// <summary>The tip buttons: a column on the right beside the factory.</summary>
    private static SceneObject TipBarTemplate()
    {
        var root = WindowRoot<TipBarWindow>(WindowType.Normal, blockCtrl: false);
        var art = root.AddComponent<TipBarArtWin>();
        // The pivot is the middle of the right edge, so the column keeps a margin of 16 to the
        // screen's right side whatever its width.
        var column = Node(root, "mColumn", Right, new Vector2(-16f, 40f), new Vector2(116f, 500f), new Vector2(1f, 0.5f));
        // The group sets the position of each button, which is why they are created at zero. Four
        // buttons and three gaps take 4 * 108 + 3 * 14 = 474 of the column's 500; a fifth would
        // not fit.
        var layout = column.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 14f;
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        // The bar has a fixed set of four buttons, built once and reused for whichever tips are
        // shown. The array index matches the order from top to bottom.
        var btns = new TipBtnArtView[4];
        for (int i = 0; i < btns.Length; i++)
        {
            var b = Btn(column.gameObject, "btnTip_" + i, UIArt.Circle, UIArt.AdOrange, Center, Vector2.Zero, new Vector2(108f, 108f));
            Img(b.gameObject, "Inner", UIArt.Circle, new Color(1f, 0.95f, 0.7f), Center, Vector2.Zero, new Vector2(92f, 92f));
            var v = b.gameObject.AddComponent<TipBtnArtView>();
            v.btnTip = b;
            // The inner disc is added before the icon and is smaller than the button, 92 against
            // 108, so an orange ring of 8 stays visible around it.
            v.imgIcon = Img(b.gameObject, "imgIcon", UIArt.Star, Color.white, Center, Vector2.Zero, new Vector2(66f, 66f));
            btns[i] = v;
        }
        art.mTipBtns = btns;
        root.AddComponent<TipBarWindow>();
        return root;
    }
}
