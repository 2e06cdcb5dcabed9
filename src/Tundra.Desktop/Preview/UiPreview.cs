using System.Globalization;
using System.Numerics;
using Tundra.Content;
using Tundra.Desktop.Rendering;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.Desktop.Preview;

/// <summary>
/// The interface preview (<c>tundra --preview-ui</c>): a sample portrait main screen built from the engine's
/// interface components on a canvas above everything else, to check the interface renderer by eye. The game runs
/// underneath on a save in memory (the player's save is never opened) and is covered by the preview's background.
/// Buttons answer: the close button hides the modal window (M shows it again), the upgrade buttons count clicks.
/// </summary>
public static class UiPreview
{
    public const int SortingOrder = 30000;

    /// <summary>The game's options for a preview run: the same, but the save stays in memory.</summary>
    public static GameSessionOptions SessionOptions(GameSessionOptions game) => new()
    {
        DataDir = null,
        Clock = game.Clock,
        Version = game.Version,
        InterfaceScale = game.InterfaceScale,
        ReducedMotion = game.ReducedMotion,
        StartForecast = game.StartForecast,
    };

    /// <summary>Builds the preview screen; returns its driver (timers, clicks, the modal window).</summary>
    public static UiPreviewScreen Build()
    {
        var root = new SceneObject("UiPreview") { layer = UIUtil.UILayer };
        root.AddComponent<CanvasScaler>();
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        var screen = root.AddComponent<UiPreviewScreen>();
        screen.Build(root);
        return screen;
    }

    // ---- small builders ----

    internal static RectTransform Box(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        var rt = UIUtil.CreateUIObject(name, parent);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return rt;
    }

    internal static RectTransform Stretch(SceneObject parent, string name, float inset = 0f)
    {
        var rt = UIUtil.CreateUIObject(name, parent);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = new Vector2(-2f * inset, -2f * inset);
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    internal static Image Img(RectTransform rt, string? sprite, Color? color = null, bool raycast = false)
    {
        var img = rt.gameObject.AddComponent<Image>();
        if (sprite != null) img.sprite = new Sprite(sprite);
        img.color = color ?? Color.white;
        img.raycastTarget = raycast;
        return img;
    }

    internal static Text Txt(RectTransform rt, string text, int size, TextAnchor align, Color color, bool bold = false)
    {
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = align;
        t.color = color;
        t.bold = bold;
        t.raycastTarget = false;
        return t;
    }

    internal static void Outline(Graphic g, Color c, float d)
    {
        var o = g.gameObject.AddComponent<Outline>();
        o.effectColor = c;
        o.effectDistance = new Vector2(d, -d);
    }

    internal static void Shade(Graphic g, Color c, float d)
    {
        var o = g.gameObject.AddComponent<Shadow>();
        o.effectColor = c;
        o.effectDistance = new Vector2(0f, -d);
    }

    internal static Color Rgb(int r, int g, int b, float a = 1f) => new(r / 255f, g / 255f, b / 255f, a);
}

/// <summary>Drives the preview screen: boost timers count down, coins go up, buttons answer.</summary>
public sealed class UiPreviewScreen : Behaviour
{
    private static readonly string[] s_BoostSprites =
        { SpriteNames.BoostSpeed, SpriteNames.BoostProfit, SpriteNames.BoostAttack, SpriteNames.BoostCapacity };
    private static readonly Color[] s_BoostColours =
        { UiPreview.Rgb(80, 170, 255), UiPreview.Rgb(90, 210, 100), UiPreview.Rgb(245, 90, 80), UiPreview.Rgb(185, 120, 240) };
    private static readonly float[] s_BoostSeconds = { 165f, 92f, 47f, 12f };
    private static readonly float[] s_BoostLength = { 180f, 120f, 60f, 60f };

    private readonly Image[] m_BoostBars = new Image[4];
    private readonly Image[] m_BoostTimers = new Image[4];
    private readonly Text[] m_BoostTexts = new Text[4];
    private readonly int[] m_BoostShown = { -1, -1, -1, -1 };
    private readonly float[] m_BoostLeft = (float[])s_BoostSeconds.Clone();
    private Text m_Status = null!;
    private float m_LogAt = 0.5f;

    public SceneObject Modal { get; private set; } = null!;
    public Button CloseButton { get; private set; } = null!;
    public Button[] UpgradeButtons { get; } = new Button[4];
    public int[] Clicks { get; } = new int[4];
    public static readonly string[] UpgradeLabels = { "Income", "Capacity", "Summon", "Merge" };

    internal void Build(SceneObject root)
    {
        var white = Color.white;
        var dark = UiPreview.Rgb(20, 34, 66);
        var shade = new Color(0f, 0f, 0f, 0.35f);

        // A plain backdrop over the game, and a soft band where the scene would be.
        UiPreview.Img(UiPreview.Stretch(root, "Backdrop"), null, UiPreview.Rgb(118, 170, 214), raycast: true);
        var band = UiPreview.Stretch(root, "SceneBand");
        band.anchorMin = new Vector2(0f, 0.3f);
        band.anchorMax = new Vector2(1f, 0.78f);
        UiPreview.Img(band, null, UiPreview.Rgb(214, 234, 246));

        // Top: coin bar in the middle, settings and world at the corners.
        var top = new Vector2(0.5f, 1f);
        var coinBar = UiPreview.Box(root, "CoinBar", top, new Vector2(0f, -70f), new Vector2(300f, 70f));
        UiPreview.Img(coinBar, SpriteNames.BarBackground);
        UiPreview.Img(UiPreview.Box(coinBar.gameObject, "imgCoin", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(86f, 86f)), SpriteNames.Coin);
        var coinText = UiPreview.Txt(UiPreview.Box(coinBar.gameObject, "txtCoin", new Vector2(0.5f, 0.5f), new Vector2(22f, 0f), new Vector2(230f, 64f)),
            "12.3K", 44, TextAnchor.MiddleCenter, white, bold: true);
        UiPreview.Shade(coinText, shade, 3f);
        var plus = UiPreview.Box(coinBar.gameObject, "btnPlus", new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(52f, 52f));
        UiPreview.Img(plus, SpriteNames.ButtonGreen, raycast: true);
        UiPreview.Txt(UiPreview.Stretch(plus.gameObject, "txt"), "+", 44, TextAnchor.MiddleCenter, white, bold: true);

        CornerButton(root, "btnSetting", new Vector2(0f, 1f), new Vector2(70f, -70f), SpriteNames.ButtonBlue, SpriteNames.Gear);
        CornerButton(root, "btnWorld", new Vector2(1f, 1f), new Vector2(-70f, -70f), SpriteNames.ButtonOrange, SpriteNames.Globe);

        // The four boost bars, in a row below.
        for (int i = 0; i < 4; i++)
        {
            var cell = UiPreview.Box(root, "Boost" + i, top, new Vector2(-273f + i * 182f, -178f), new Vector2(170f, 74f));
            var bg = UiPreview.Box(cell.gameObject, "bg", new Vector2(0.5f, 0.5f), new Vector2(20f, 0f), new Vector2(130f, 40f));
            UiPreview.Img(bg, SpriteNames.BarBackground);
            var fill = UiPreview.Stretch(bg.gameObject, "fill", 4f);
            var bar = UiPreview.Img(fill, SpriteNames.BarFill, s_BoostColours[i]);
            bar.type = ImageType.Filled;
            bar.fillMethod = FillMethod.Horizontal;
            m_BoostBars[i] = bar;
            var txt = UiPreview.Txt(UiPreview.Stretch(bg.gameObject, "txt"), "", 24, TextAnchor.MiddleCenter, white, bold: true);
            UiPreview.Outline(txt, new Color(0f, 0f, 0f, 0.55f), 1.5f);
            m_BoostTexts[i] = txt;
            var icon = UiPreview.Box(cell.gameObject, "icon", new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(72f, 72f));
            UiPreview.Img(icon, s_BoostSprites[i]);
            // A round timer over the icon: the part of the boost already spent is shaded.
            var timer = UiPreview.Img(UiPreview.Stretch(icon.gameObject, "timer", 3f), SpriteNames.Circle, new Color(0f, 0f, 0f, 0.4f));
            timer.type = ImageType.Filled;
            timer.fillMethod = FillMethod.Radial360;
            timer.fillOrigin = FillOrigin.Radial360Top;
            timer.fillClockwise = false;
            m_BoostTimers[i] = timer;
        }

        // A tilted hint over the scene (rotation), with hero badges in their level colours.
        var hint = UiPreview.Box(root, "Hint", new Vector2(0.5f, 0.5f), new Vector2(150f, 40f), new Vector2(260f, 70f));
        hint.gameObject.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 8f * MathUtil.Deg2Rad);
        UiPreview.Img(hint, SpriteNames.Rounded, UiPreview.Rgb(255, 255, 255, 0.92f));
        UiPreview.Txt(UiPreview.Stretch(hint.gameObject, "txt", 8f), "Hold to build!", 30, TextAnchor.MiddleCenter, dark, bold: true);
        var levels = new[] { UiPreview.Rgb(120, 200, 90), UiPreview.Rgb(80, 150, 240), UiPreview.Rgb(190, 110, 235), UiPreview.Rgb(255, 170, 40) };
        for (int i = 0; i < levels.Length; i++)
        {
            var h = UiPreview.Box(root, "Hero" + i, new Vector2(0.5f, 0.5f), new Vector2(-210f + i * 90f, -90f), new Vector2(80f, 80f));
            UiPreview.Img(h, SpriteNames.Hero, levels[i]);
            var lv = UiPreview.Txt(UiPreview.Box(h.gameObject, "lv", new Vector2(0.5f, 0f), new Vector2(0f, -10f), new Vector2(60f, 34f)),
                (i + 1).ToString(CultureInfo.InvariantCulture), 26, TextAnchor.MiddleCenter, white, bold: true);
            UiPreview.Outline(lv, new Color(0f, 0f, 0f, 0.6f), 1.5f);
        }
        var star = UiPreview.Box(root, "Star", new Vector2(0.5f, 0.5f), new Vector2(200f, -90f), new Vector2(70f, 70f));
        star.gameObject.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -12f * MathUtil.Deg2Rad);
        UiPreview.Img(star, SpriteNames.Star);

        // Above the bottom: the captain's load bar and the income.
        var bottom = new Vector2(0.5f, 0f);
        var load = UiPreview.Box(root, "LoadBar", bottom, new Vector2(0f, 262f), new Vector2(420f, 46f));
        UiPreview.Img(load, SpriteNames.BarBackground);
        var loadFill = UiPreview.Img(UiPreview.Stretch(load.gameObject, "fill", 5f), SpriteNames.BarFill, UiPreview.Rgb(255, 176, 46));
        loadFill.type = ImageType.Filled;
        loadFill.fillMethod = FillMethod.Horizontal;
        loadFill.fillAmount = 12f / 50f;
        var loadText = UiPreview.Txt(UiPreview.Stretch(load.gameObject, "txt"), "12/50", 30, TextAnchor.MiddleCenter, white, bold: true);
        UiPreview.Outline(loadText, new Color(0f, 0f, 0f, 0.6f), 1.5f);
        var income = UiPreview.Box(root, "Income", bottom, new Vector2(0f, 312f), new Vector2(300f, 44f));
        UiPreview.Img(UiPreview.Box(income.gameObject, "coin", new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(40f, 40f)), SpriteNames.Coin);
        var incomeText = UiPreview.Txt(UiPreview.Box(income.gameObject, "txt", new Vector2(0f, 0.5f), new Vector2(84f, 0f), new Vector2(210f, 44f), new Vector2(0f, 0.5f)),
            "+1.25K /s", 30, TextAnchor.MiddleLeft, white, bold: true);
        UiPreview.Shade(incomeText, shade, 2f);

        // Bottom: the four upgrade buttons.
        string[] costs = { "1.5K", "4.8K", "Free", "92.1K" };
        string[] backs = { SpriteNames.ButtonGreen, SpriteNames.ButtonBlue, SpriteNames.ButtonOrange, SpriteNames.ButtonGreen };
        for (int i = 0; i < 4; i++)
        {
            var b = UiPreview.Box(root, "btn" + UpgradeLabels[i], bottom, new Vector2(-276f + i * 184f, 112f), new Vector2(172f, 156f));
            var bg = UiPreview.Img(b, backs[i], raycast: true);
            var btn = b.gameObject.AddComponent<Button>();
            int k = i;
            btn.onClick.AddListener(() => OnUpgrade(k));
            UpgradeButtons[i] = btn;
            var label = UiPreview.Txt(UiPreview.Box(b.gameObject, "txtLabel", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(150f, 46f)),
                UpgradeLabels[i], 32, TextAnchor.MiddleCenter, white, bold: true);
            label.resizeTextForBestFit = true;
            label.resizeTextMinSize = 18;
            label.resizeTextMaxSize = 32;
            UiPreview.Shade(label, new Color(0f, 0f, 0f, 0.3f), 2.5f);
            var costRow = UiPreview.Box(b.gameObject, "cost", new Vector2(0.5f, 0f), new Vector2(0f, 48f), new Vector2(150f, 48f));
            UiPreview.Img(costRow, SpriteNames.Rounded, new Color(0f, 0f, 0f, 0.22f));
            bool ad = i == 2;
            UiPreview.Img(UiPreview.Box(costRow.gameObject, "icon", new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(42f, 42f)),
                ad ? SpriteNames.Ad : SpriteNames.Coin);
            var cost = UiPreview.Txt(UiPreview.Box(costRow.gameObject, "txtCost", new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(96f, 44f), new Vector2(0f, 0.5f)),
                costs[i], 28, TextAnchor.MiddleCenter, white, bold: true);
            UiPreview.Shade(cost, new Color(0f, 0f, 0f, 0.3f), 2f);
            if (i == 3)
            {
                bg.sprite = new Sprite(SpriteNames.ButtonGrey);
                btn.interactable = false; // not enough coins: greyed by the disabled tint
                cost.color = UiPreview.Rgb(255, 120, 110);
            }
        }

        m_Status = UiPreview.Txt(UiPreview.Box(root, "txtStatus", bottom, new Vector2(0f, 22f), new Vector2(700f, 30f)),
            "", 20, TextAnchor.MiddleCenter, UiPreview.Rgb(20, 34, 66, 0.8f));

        BuildModal(root, white, dark);
        // TUNDRA_PREVIEW_MODAL=0 starts with the window closed (for looking at the screen below).
        if (Environment.GetEnvironmentVariable("TUNDRA_PREVIEW_MODAL") == "0") Modal.SetActive(false);
    }

    private static void CornerButton(SceneObject root, string name, Vector2 corner, Vector2 pos, string back, string icon)
    {
        var b = UiPreview.Box(root, name, corner, pos, new Vector2(96f, 96f));
        UiPreview.Img(b, back, raycast: true);
        b.gameObject.AddComponent<Button>();
        UiPreview.Img(UiPreview.Box(b.gameObject, "icon", new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(62f, 62f)), icon);
    }

    private void BuildModal(SceneObject root, Color white, Color dark)
    {
        var modal = UiPreview.Stretch(root, "OfflineWindow");
        Modal = modal.gameObject;
        UiPreview.Img(modal, null, new Color(0.02f, 0.05f, 0.12f, 0.55f), raycast: true); // blocks the screen below
        var panel = UiPreview.Box(modal.gameObject, "bg", new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(580f, 560f));
        UiPreview.Img(panel, SpriteNames.Panel, raycast: true);
        var ribbon = UiPreview.Box(panel.gameObject, "ribbon", new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(440f, 86f));
        UiPreview.Img(ribbon, SpriteNames.ButtonBlue);
        var title = UiPreview.Txt(UiPreview.Stretch(ribbon.gameObject, "txtTitle", 6f), "Welcome Back!", 42, TextAnchor.MiddleCenter, white, bold: true);
        UiPreview.Outline(title, UiPreview.Rgb(20, 50, 110, 0.8f), 2f);

        // The message sits in a clipped viewport (a scroll view's mask).
        var view = UiPreview.Box(panel.gameObject, "viewport", new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(500f, 140f));
        view.gameObject.AddComponent<RectMask2D>();
        var body = UiPreview.Txt(UiPreview.Stretch(view.gameObject, "txtDesc"),
            "While you were away your heroes kept the factory running and filled the vault. Watch a short video to double the coins, or collect them now.",
            28, TextAnchor.MiddleCenter, dark);
        body.lineSpacing = 1.05f;

        var reward = UiPreview.Box(panel.gameObject, "reward", new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), new Vector2(300f, 80f));
        UiPreview.Img(reward, SpriteNames.BarBackground);
        UiPreview.Img(UiPreview.Box(reward.gameObject, "coin", new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(96f, 96f)), SpriteNames.Coin);
        var amount = UiPreview.Txt(UiPreview.Box(reward.gameObject, "txt", new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(220f, 70f)),
            "45.6K", 48, TextAnchor.MiddleCenter, UiPreview.Rgb(255, 214, 80), bold: true);
        UiPreview.Outline(amount, UiPreview.Rgb(120, 60, 0, 0.9f), 2f);

        var collect = UiPreview.Box(panel.gameObject, "btnCollect", new Vector2(0.5f, 0f), new Vector2(-130f, 78f), new Vector2(220f, 96f));
        UiPreview.Img(collect, SpriteNames.ButtonGreen, raycast: true);
        collect.gameObject.AddComponent<Button>().onClick.AddListener(() => Modal.SetActive(false));
        UiPreview.Shade(UiPreview.Txt(UiPreview.Stretch(collect.gameObject, "txt", 8f), "Collect", 36, TextAnchor.MiddleCenter, white, bold: true),
            new Color(0f, 0f, 0f, 0.3f), 2.5f);

        var twice = UiPreview.Box(panel.gameObject, "btnDouble", new Vector2(0.5f, 0f), new Vector2(130f, 78f), new Vector2(220f, 96f));
        UiPreview.Img(twice, SpriteNames.ButtonOrange, raycast: true);
        twice.gameObject.AddComponent<Button>().onClick.AddListener(() => Modal.SetActive(false));
        UiPreview.Img(UiPreview.Box(twice.gameObject, "ad", new Vector2(0f, 0.5f), new Vector2(50f, 6f), new Vector2(58f, 58f)), SpriteNames.Ad);
        UiPreview.Shade(UiPreview.Txt(UiPreview.Box(twice.gameObject, "txt", new Vector2(0f, 0.5f), new Vector2(140f, 6f), new Vector2(120f, 60f)),
            "x2", 38, TextAnchor.MiddleCenter, white, bold: true), new Color(0f, 0f, 0f, 0.3f), 2.5f);

        var close = UiPreview.Box(panel.gameObject, "btnClose", new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(76f, 76f));
        UiPreview.Img(close, SpriteNames.Close, raycast: true);
        CloseButton = close.gameObject.AddComponent<Button>();
        CloseButton.onClick.AddListener(() => Modal.SetActive(false));
    }

    private void OnUpgrade(int i)
    {
        Clicks[i]++;
        m_Status.text = UpgradeLabels[i] + " clicked " + Clicks[i].ToString(CultureInfo.InvariantCulture) + "×";
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < 4; i++)
        {
            m_BoostLeft[i] -= dt;
            if (m_BoostLeft[i] <= 0f) m_BoostLeft[i] += s_BoostLength[i];
            float part = m_BoostLeft[i] / s_BoostLength[i];
            m_BoostBars[i].fillAmount = part;
            m_BoostTimers[i].fillAmount = 1f - part;
            int secs = (int)MathF.Ceiling(m_BoostLeft[i]);
            if (secs != m_BoostShown[i])
            {
                m_BoostShown[i] = secs;
                m_BoostTexts[i].text = string.Create(CultureInfo.InvariantCulture, $"{secs / 60}:{secs % 60:00}");
            }
        }
        if (Input.GetKeyDown(KeyCode.M)) Modal.SetActive(!Modal.activeSelf);
        if (Time.unscaledTime >= m_LogAt)
        {
            m_LogAt = Time.unscaledTime + 10f;
            var s = UiPass.LatestStats;
            if (s.Items > 0)
                Log.Info("UI preview: {0} items ({1} images, {2} texts), {3} draw calls, {4} bytes allocated by the pass",
                    s.Items, s.Images, s.Texts, s.DrawCalls, s.AllocatedBytes);
        }
    }
}
