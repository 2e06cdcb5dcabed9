/*
 * Builds the windows of the optional modules, the floor reset and the main screen's module column
 * as object trees in code, and registers each builder under a template key. Register hands over
 * delegates only, so a tree is made when its builder is run. A builder creates the root and panel,
 * adds an art component, fills that component's fields with the widgets it makes, and attaches the
 * window component last, when the art is complete. Research, vault and missions go through
 * ListWindow; research and vault also share one row builder, so a change to UpgradeRow shows in
 * both.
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
/// The windows of the optional modules (research, vault, missions), the floor reset, and the main screen's column
/// of module buttons.
/// </summary>
public static class ModuleWindows
{
    /// <summary>
    /// Used both as the height of the built rows and as the row height given to the scroll column,
    /// so that the two agree. A list 860 units high shows a little over five and a half rows before
    /// spacing.
    /// </summary>
    public const float RowHeight = 150f;

    /// <summary>
    /// Shared palette: Header colours the level text and the reset window's arrow and next stage,
    /// Track lies behind icons and bars, and FillColor is the filled part of the research, vault
    /// and mission bars.
    /// </summary>
    private static readonly Color Header = new(0.2f, 0.46f, 0.86f);
    private static readonly Color Track = new(0.82f, 0.88f, 0.97f);
    private static readonly Color FillColor = new(0.3f, 0.78f, 0.35f);

    public static void Register()
    {
        // The terms go in ahead of the templates, because the builders take their titles and
        // labels from ModuleTerms.
        ModuleTerms.Register();
        Add<UpgradeV2Window>(UpgradeTemplate);
        Add<VaultWindow>(VaultTemplate);
        Add<MissionV2Window>(MissionTemplate);
        Add<ResetFloorWindow>(ResetFloorTemplate);
        Add<ModuleBarWindow>(ModuleBarTemplate);
    }

    /// <summary>
    /// The key comes from the bare class name, so VaultWindow is registered as
    /// "ui/Win_VaultWindow". Renaming a window class therefore changes its key, and the namespace
    /// does not tell two classes of the same name apart.
    /// </summary>
    private static void Add<T>(Func<SceneObject> build) where T : BaseWindow =>
        Resources.RegisterTemplate("ui/Win_" + typeof(T).Name, build);

    /// <summary>A module window's frame: the titled modal panel, the art binding of type TArt and its close button.</summary>
    internal static SceneObject Frame<TWin, TArt>(out SceneObject panel, out TArt art, Vector2 size, string titleTerm)
        where TWin : BaseWindow, new() where TArt : ModuleArtWin, new()
    {
        // TWin only types the modal here; its component is not attached. The caller fills the rest
        // of the art and then adds TWin to the returned root itself, as ListWindow does.
        var root = GameplayWindows.Modal<TWin>(out panel, size, titleTerm);
        art = root.AddComponent<TArt>();
        art.btnClose = ClosesWith(root, GameplayWindows.CloseBtn(panel));
        return root;
    }

    /// <summary>
    /// A module window that lists rows: the frame, what sits above the list (the tabs, when there are any), the
    /// scrolling list, the empty note (unless the window has none) and the window itself.
    /// </summary>
    internal static SceneObject ListWindow<TWin, TArt>(Vector2 size, string titleTerm, float listTop, float listHeight,
        Func<SceneObject> row, bool emptyNote = true, Action<SceneObject, TArt>? aboveList = null)
        where TWin : BaseWindow, new() where TArt : ModuleListArtWin, new()
    {
        // The offset and height of the list have to fit the panel size passed with them. Research
        // uses 210 + 860 = 1070 of 1100, vault 130 + 840 = 970 of 1000 and missions 130 + 490 =
        // 620 of 650, which leaves 30 units each time.
        var root = Frame<TWin, TArt>(out var panel, out var art, size, titleTerm);
        aboveList?.Invoke(panel, art);
        art.mList = RowList(panel, listTop, listHeight, row);
        // Without the note mEmptyGO is left unassigned, as for missions, so that window's code
        // cannot count on it. When it is made, it is left active, and showing or hiding it is up
        // to the window.
        if (emptyNote) art.mEmptyGO = EmptyNote(panel);
        // Attached after the tabs, list and note, so the window component never joins a root whose
        // art is still half filled.
        root.AddComponent<TWin>();
        return root;
    }

    /// <summary>A scrolling column of rows below the title (and the tabs, when there are any).</summary>
    private static RowListArtView RowList(SceneObject panel, float top, float height, Func<SceneObject> row)
    {
        // The column is 640 wide for rows of 630, which leaves 10 units of slack across.
        var view = ScrollColumn(panel, "List", new Vector2(0f, top), new Vector2(640f, height), RowHeight, out var content);
        var list = view.gameObject.AddComponent<RowListArtView>();
        list.mContent = content.gameObject;
        // The list receives the row's builder rather than a finished row; the objects made from it
        // belong under mContent.
        list.mItemTemplate = new Template("Row", row);
        return list;
    }

    private static SceneObject EmptyNote(SceneObject panel) =>
        Term(panel, "mEmptyGO", ModuleTerms.NothingHere, 36, UIArt.TextDark, Center, new Vector2(0f, 0f), new Vector2(560f, 60f), outline: false).gameObject;

    // ---- research ----

    private static SceneObject UpgradeTemplate() =>
        ListWindow<UpgradeV2Window, UpgradeV2ArtWin>(new Vector2(680f, 1100f), ModuleTerms.Research, -210f, 860f, UpgradeRow,
            aboveList: (panel, art) =>
            {
                // Centres 300 apart with a width of 260 leave a gap of 40 between the tabs. The
                // list offset of -210 makes room for this strip; the lists without tabs start at
                // -130.
                art.btnCommon = Tab(panel, "btnCommon", ModuleTerms.Common, new Vector2(-150f, -150f));
                art.btnEpic = Tab(panel, "btnEpic", ModuleTerms.Epic, new Vector2(150f, -150f));
            });

    /// <summary>
    /// A tab button: grey while it can be chosen, orange while it is the selected tab (the
    /// window makes the selected tab not interactable, which the look turns into the selected colour; a grey
    /// selected tab beside a blue one read the wrong way round).
    /// </summary>
    private static ZPButton Tab(SceneObject panel, string name, string term, Vector2 pos)
    {
        var b = GameplayWindows.TextBtn(panel, name, UIArt.ButtonGrey, term, Top, pos, new Vector2(260f, 76f), 36);
        var look = b.gameObject.AddComponent<DisabledLook>();
        look.mDisabledSprite = UIArt.Sprite(UIArt.ButtonOrange);
        // Not interactable is the selected state here: no greyed tint over the orange.
        var colours = b.colors;
        // White is the neutral tint, so the orange sprite keeps its own colour.
        colours.disabledColor = Color.white;
        // The edit above was made on a local, so the set is assigned back through the property for
        // the button to take it up.
        b.colors = colours;
        return b;
    }

    /// <summary>A research (or vault) row: icon, name, text, level, bar, and the buy button with a free-level offer.</summary>
    private static SceneObject UpgradeRow()
    {
        // Made without a parent, since it is built for a list template and not for a fixed place
        // in a panel.
        var rt = UIUtil.CreateUIObject("Row", null);
        rt.sizeDelta = new Vector2(630f, RowHeight);
        var row = rt.gameObject;
        var bg = row.AddComponent<Image>();
        bg.sprite = UIArt.Sprite(UIArt.Rounded);
        bg.color = Color.white;
        // The card itself takes no taps; those are meant for the buttons on it.
        bg.raycastTarget = false;
        var v = row.AddComponent<UpgradeItemArtView>();
        Img(row, "IconPad", UIArt.Circle, Track, Left, new Vector2(66f, 10f), new Vector2(100f, 100f));
        v.imgIcon = Img(row, "imgIcon", UIArt.Star, Color.white, Left, new Vector2(66f, 10f), new Vector2(64f, 64f));
        v.txtLv = Txt(row, "txtLv", "LV 0", 26, Header, Left, new Vector2(66f, -56f), new Vector2(110f, 32f), outline: false);
        // Positions are the centres of the boxes: 275 with a width of 300 spans 125 to 425. The
        // buttons are centred 100 from the right edge of the 630-unit row, so they span 440 to 620
        // and clear the text by 15.
        v.txtName = Txt(row, "txtName", "", 32, UIArt.TextDark, Left, new Vector2(275f, 46f), new Vector2(300f, 40f), TextAnchor.MiddleLeft, outline: false);
        v.txtDesc = Txt(row, "txtDesc", "", 24, new Color(0.35f, 0.38f, 0.48f), Left, new Vector2(275f, 6f), new Vector2(300f, 36f), TextAnchor.MiddleLeft, bold: false, outline: false);
        Img(row, "FillBg", UIArt.BarBackground, Track, Left, new Vector2(275f, -40f), new Vector2(300f, 30f));
        // Same rectangle as FillBg, and added after it so that the fill lies over the track; the
        // text follows for the same reason. Move or resize the three together.
        v.imgFill = Bar(row, "imgFill", FillColor, Left, new Vector2(275f, -40f), new Vector2(300f, 30f));
        v.txtFill = Txt(row, "txtFill", "", 22, Color.white, Left, new Vector2(275f, -40f), new Vector2(290f, 28f));
        v.btnUpgrade = Btn(row, "btnUpgrade", UIArt.ButtonGreen, Color.white, Right, new Vector2(-100f, 22f), new Vector2(180f, 76f));
        // The same look component as on the tabs, but here not interactable turns the button grey,
        // so it reads as unavailable instead of selected.
        var grey = v.btnUpgrade.gameObject.AddComponent<DisabledLook>();
        grey.mDisabledSprite = UIArt.Sprite(UIArt.ButtonGrey);
        v.imgCost = Img(v.btnUpgrade.gameObject, "imgCost", UIArt.Coin, Color.white, Left, new Vector2(32f, 0f), new Vector2(42f, 42f));
        v.txtCost = Txt(v.btnUpgrade.gameObject, "txtCost", "0", 30, Color.white, Center, new Vector2(22f, 0f), new Vector2(116f, 56f));
        v.btnFree = Btn(row, "btnFree", UIArt.ButtonOrange, Color.white, Right, new Vector2(-100f, -44f), new Vector2(180f, 50f));
        Img(v.btnFree.gameObject, "Ad", UIArt.Ad, Color.white, Left, new Vector2(26f, 0f), new Vector2(34f, 34f));
        v.txtFreeCount = Txt(v.btnFree.gameObject, "txtFreeCount", "", 24, Color.white, Center, new Vector2(18f, 0f), new Vector2(120f, 40f));
        var over = Img(row, "imgOver", UIArt.Rounded, new Color(1f, 0.83f, 0.2f, 0.95f), Right, new Vector2(-100f, 0f), new Vector2(180f, 90f));
        // The label's term belongs to ResetFloorWindow, so changing it there changes these rows
        // too.
        Term(over.gameObject, "txt", ResetFloorWindow.MaxTerm, 40, Color.white, Center, Vector2.Zero, new Vector2(160f, 70f));
        v.imgOver = over.gameObject;
        // A fresh row shows only the buy button; the free offer and the cover over the button area
        // start hidden until the row's state calls for them.
        v.btnFree.gameObject.SetActive(false);
        v.imgOver.SetActive(false);
        return row;
    }

    // ---- vault ----

    private static SceneObject VaultTemplate() =>
        ListWindow<VaultWindow, VaultArtWin>(new Vector2(680f, 1000f), ModuleTerms.Vault, -130f, 840f, UpgradeRow);

    // ---- missions ----

    private static SceneObject MissionTemplate() =>
        ListWindow<MissionV2Window, MissionV2ArtWin>(new Vector2(680f, 650f), ModuleTerms.Missions, -130f, 490f, MissionRow, emptyNote: false);

    private static SceneObject MissionRow()
    {
        var rt = UIUtil.CreateUIObject("Row", null);
        rt.sizeDelta = new Vector2(630f, RowHeight);
        var row = rt.gameObject;
        var v = row.AddComponent<MissionItemArtView>();
        // The contents hang from this inner card, not from the row. Moving v.bg thus carries the
        // whole card along while the row keeps its place in the list.
        var bg = Img(row, "bg", UIArt.Rounded, Color.white, Center, Vector2.Zero, new Vector2(630f, RowHeight));
        v.bg = bg.rectTransform;
        var b = bg.gameObject;
        v.txtDesc = Txt(b, "txtDesc", "", 30, UIArt.TextDark, Left, new Vector2(215f, 34f), new Vector2(400f, 44f), TextAnchor.MiddleLeft, outline: false);
        Img(b, "FillBg", UIArt.BarBackground, Track, Left, new Vector2(215f, -28f), new Vector2(400f, 34f));
        v.imgFill = Bar(b, "imgFill", FillColor, Left, new Vector2(215f, -28f), new Vector2(400f, 34f));
        v.txtProfress = Txt(b, "txtProfress", "0/0", 24, Color.white, Left, new Vector2(215f, -28f), new Vector2(390f, 30f));
        var btn = Btn(b, "btnComplete", UIArt.ButtonGreen, Color.white, Right, new Vector2(-100f, 0f), new Vector2(170f, 96f));
        var grey = btn.gameObject.AddComponent<DisabledLook>();
        grey.mDisabledSprite = UIArt.Sprite(UIArt.ButtonGrey);
        // The row's btnComplete is this wrapper, not the button: it ties the button to its reward
        // icon, amount and advertisement mark, and the tap target is its btnMain.
        var cv = btn.gameObject.AddComponent<ConditionBtnArtView>();
        cv.btnMain = btn;
        cv.imgRewardType = Img(btn.gameObject, "imgRewardType", UIArt.Diamond, Color.white, Left, new Vector2(34f, 14f), new Vector2(40f, 40f));
        cv.txtReward = Txt(btn.gameObject, "txtReward", "0", 30, Color.white, Center, new Vector2(22f, 14f), new Vector2(100f, 44f));
        Term(btn.gameObject, "txtClaim", ModuleTerms.Claim, 24, Color.white, Center, new Vector2(0f, -24f), new Vector2(150f, 34f));
        cv.goADInfo = Img(btn.gameObject, "goADInfo", UIArt.Ad, Color.white, TopRight, new Vector2(-4f, -4f), new Vector2(36f, 36f)).gameObject;
        cv.goADInfo.SetActive(false);
        v.btnComplete = cv;
        return row;
    }

    // ---- floor reset ----

    private static SceneObject ResetFloorTemplate()
    {
        // Goes through the same opening steps as Frame, but written out, so a change to the shared
        // frame has to be repeated here.
        var root = GameplayWindows.Modal<ResetFloorWindow>(out var panel, new Vector2(640f, 760f), ModuleTerms.ResetTitle);
        var art = root.AddComponent<ResetFloorArtWin>();
        art.btnClose = ClosesWith(root, GameplayWindows.CloseBtn(panel));
        // The position in the array matters: 0 and 1 are both the star, 2 is the diamond and 3 the
        // coin.
        art.mLevelSprites = new[] { UIArt.Sprite(UIArt.Star), UIArt.Sprite(UIArt.Star), UIArt.Sprite(UIArt.Diamond), UIArt.Sprite(UIArt.Coin) };
        Img(panel, "IconPad", UIArt.Circle, Track, Top, new Vector2(0f, -240f), new Vector2(180f, 180f));
        art.imgIcon = Img(panel, "imgIcon", UIArt.Star, Color.white, Top, new Vector2(0f, -240f), new Vector2(120f, 120f));
        art.txtCurStage = Txt(panel, "txtCurStage", "", 36, UIArt.TextDark, Top, new Vector2(0f, -370f), new Vector2(560f, 50f), outline: false);
        Img(panel, "Arrow", UIArt.Arrow, Header, Top, new Vector2(0f, -425f), new Vector2(48f, 48f));
        art.txtNextStage = Txt(panel, "txtNextStage", "", 40, Header, Top, new Vector2(0f, -480f), new Vector2(560f, 54f), outline: false);
        art.txtProfit = Txt(panel, "txtProfit", "", 40, new Color(0.2f, 0.62f, 0.25f), Top, new Vector2(0f, -545f), new Vector2(560f, 54f), outline: false);
        art.btnReset = GameplayWindows.TextBtn(panel, "btnReset", UIArt.ButtonOrange, ModuleTerms.Reset, Bottom, new Vector2(20f, 80f), new Vector2(300f, 100f));
        Img(art.btnReset.gameObject, "Ad", UIArt.Ad, Color.white, Left, new Vector2(34f, 0f), new Vector2(44f, 44f));
        var grey = art.btnReset.gameObject.AddComponent<DisabledLook>();
        grey.mDisabledSprite = UIArt.Sprite(UIArt.ButtonGrey);
        root.AddComponent<ResetFloorWindow>();
        return root;
    }

    // ---- the main screen's module column ----

    private static SceneObject ModuleBarTemplate()
    {
        var root = WindowRoot<ModuleBarWindow>(WindowType.Normal, blockCtrl: false);
        var art = root.AddComponent<ModuleBarArtWin>();
        // A toggle at the foot of the left column of offers, above the load bar: the top row holds the statistics
        // button, the coin bar and the diamonds, and the boost bars run just below it. The column rises beside the
        // toggle on a backing of its own, over the offers' column while it is open, and folds away when a module is
        // chosen.
        var toggle = Btn(root, "btnToggle", UIArt.ButtonBlue, Color.white, TopLeft, new Vector2(68f, -866f), new Vector2(80f, 80f));
        // Three bars at heights 14, 0 and -14, each 8 high with gaps of 6, draw a menu sign on the
        // toggle.
        for (int i = 0; i < 3; i++)
            Img(toggle.gameObject, "Line" + i, UIArt.Rounded, Color.white, Center, new Vector2(0f, 14f - 14f * i), new Vector2(42f, 8f));
        art.btnToggle = toggle;
        art.goToggleMark = Img(toggle.gameObject, "goToggleMark", UIArt.Circle, new Color(0.92f, 0.2f, 0.2f), TopRight, new Vector2(-4f, -4f), new Vector2(24f, 24f)).gameObject;
        art.goToggleMark.SetActive(false);
        // The pivot is the bottom left corner, so the column grows upwards from -906, level with
        // the toggle's lower edge (-866 - 40), and starts 6 units right of the toggle's right edge
        // (68 + 40 = 108). Move the two together.
        var column = Node(root, "mColumn", TopLeft, new Vector2(114f, -906f), new Vector2(136f, 880f), new Vector2(0f, 0f));
        var backing = column.gameObject.AddComponent<Image>();
        backing.sprite = UIArt.Sprite(UIArt.Rounded);
        backing.color = new Color(0.05f, 0.08f, 0.16f, 0.72f);
        // The backing takes taps, so one that lands between two module buttons does not fall
        // through to the offers beneath.
        backing.raycastTarget = true;
        // The width of 136 is a 112-unit button plus 12 of padding on each side. In height, n
        // buttons need 126n + 10 units: six take 766 of the 880, while seven would need 892.
        var layout = column.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 14f;
        layout.padding = new RectOffset(12, 12, 12, 12);
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        art.mColumn = column.gameObject;
        art.mBtnTemplate = new Template("ModuleBtn", ModuleButton);
        // The lookup method itself is passed, so the window can turn a sprite name into a picture
        // when it fills a button.
        art.mIcon = UIArt.Sprite;
        root.AddComponent<ModuleBarWindow>();
        return root;
    }

    private static SceneObject ModuleButton()
    {
        var rt = UIUtil.CreateUIObject("ModuleBtn", null);
        rt.sizeDelta = new Vector2(112f, 112f);
        var obj = rt.gameObject;
        var img = obj.AddComponent<Image>();
        img.sprite = UIArt.Sprite(UIArt.ButtonBlue);
        img.color = Color.white;
        img.raycastTarget = true;
        var b = obj.AddComponent<ZPButton>();
        // The button is assembled by hand on a parentless object, so its graphic has to be linked
        // here; the same image is what catches the taps.
        b.targetGraphic = img;
        var v = obj.AddComponent<ModuleBtnArtView>();
        v.btnMain = b;
        v.imgIcon = Img(obj, "imgIcon", UIArt.Star, Color.white, Center, new Vector2(0f, 14f), new Vector2(58f, 58f));
        v.txtName = Txt(obj, "txtName", "", 20, Color.white, Bottom, new Vector2(0f, 16f), new Vector2(108f, 28f));
        v.goRedPoint = Img(obj, "goRedPoint", UIArt.Circle, new Color(0.92f, 0.2f, 0.2f), TopRight, new Vector2(-6f, -6f), new Vector2(26f, 26f)).gameObject;
        v.goRedPoint.SetActive(false);
        return obj;
    }
}
