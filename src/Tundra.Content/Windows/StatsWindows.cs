using System.Numerics;
using Pinecone;
using Tundra.Content.Stats;
using Tundra.Content.Terms;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Localisation;
using Tundra.UI;
using static Tundra.Content.Windows.UIBuild;
using UIArt = Tundra.Content.Windows.Art;

namespace Tundra.Content.Windows;

/// <summary>
/// The statistics window, the keys overlay, the statistics button and the "earned" caption of the main screen, and
/// the settings' row for the number notation and the keys overlay.
/// </summary>
public static class StatsWindows
{
    public static void Register()
    {
        StatsTerms.Register();
        Resources.RegisterTemplate("ui/Win_" + nameof(StatsWindow), StatsTemplate);
        Resources.RegisterTemplate("ui/Win_" + nameof(KeysWindow), KeysTemplate);
        var samples = WindowPreview.Samples;
        samples[nameof(StatsWindow)] = () => Open(StatsPage.Statistics);
        samples[nameof(StatsWindow) + ":Income"] = () => Open(StatsPage.Income);
        samples[nameof(StatsWindow) + ":Upgrades"] = () => Open(StatsPage.Upgrades);
        // The main screen played by a hand that only unloads (no purchases), so the earned rate and the buttons' times
        // to afford have something to show; with a page, that page of the window opens after 70 s (a minute measured).
        samples[nameof(MainWindow) + ":AutoPlay"] = () => StartHand();
        foreach (var page in Enum.GetValues<StatsPage>())
        {
            var p = page;
            samples["AutoPlay:" + nameof(StatsWindow) + ":" + p] = () =>
            {
                StartHand();
                Pinecone.Simulation.ScheduleCall(70f).Action = () => StatsWindow.OpenAt(p);
                return true;
            };
        }
        samples[nameof(KeysWindow)] = () =>
        {
            KeysWindow.OpenWindow();
            return true;
        };
    }

    private static bool StartHand()
    {
        if (LaunchObject() is not { } root) return false;
        if (root.GetComponent<SampleHand>() == null) root.AddComponent<SampleHand>();
        return true;
    }

    private static SceneObject? LaunchObject() => Tundra.Model.GameLaunch.IsEnabled ? Tundra.Model.GameLaunch.Instance!.gameObject : null;

    private static bool Open(StatsPage page)
    {
        StatsWindow.OpenAt(page);
        return true;
    }

    private const float PanelW = 700f, PanelH = 1180f;

    private static SceneObject StatsTemplate()
    {
        var root = GameplayWindows.Modal<StatsWindow>(out var panel, new Vector2(PanelW, PanelH), StatsWindow.TermTitle);
        var art = root.AddComponent<StatsArtWin>();
        art.mBtnClose = ClosesWith(root, GameplayWindows.CloseBtn(panel));
        float tabY = -150f;
        art.mBtnTabStats = Tab(panel, "mBtnTabStats", StatsWindow.TermTabStats, -220f, tabY);
        art.mBtnTabIncome = Tab(panel, "mBtnTabIncome", StatsWindow.TermTabIncome, 0f, tabY);
        art.mBtnTabUpgrades = Tab(panel, "mBtnTabUpgrades", StatsWindow.TermTabUpgrades, 220f, tabY);
        var body = Img(panel, "BodyBg", UIArt.Rounded, new Color(1f, 1f, 1f, 0.75f), Top, new Vector2(0f, -600f), new Vector2(PanelW - 40f, 800f));
        art.mTxtBody = Txt(body.gameObject, "mTxtBody", "", 24, UIArt.TextDark, Center, Vector2.Zero, new Vector2(PanelW - 70f, 780f), TextAnchor.UpperLeft, bold: false, outline: false);
        art.mTxtBody.horizontalOverflow = HorizontalWrapMode.Wrap;
        art.mTxtBody.resizeTextMinSize = 22;
        art.mTxtBody.lineSpacing = 1.05f;
        var fc = Img(panel, "ForecastBg", UIArt.Rounded, new Color(0.2f, 0.46f, 0.86f, 0.18f), Bottom, new Vector2(-70f, 80f), new Vector2(PanelW - 180f, 110f));
        art.mTxtForecast = Txt(fc.gameObject, "mTxtForecast", "", 24, UIArt.TextDark, Center, Vector2.Zero, new Vector2(PanelW - 200f, 100f), TextAnchor.MiddleLeft, bold: true, outline: false);
        art.mTxtForecast.horizontalOverflow = HorizontalWrapMode.Wrap;
        art.mTxtForecast.resizeTextMinSize = 22;
        art.mBtnForecast = GameplayWindows.TextBtn(panel, "mBtnForecast", UIArt.ButtonBlue, StatsWindow.TermForecastButton, Bottom, new Vector2(PanelW / 2f - 90f, 80f), new Vector2(140f, 100f), 26);
        root.AddComponent<StatsWindow>();
        return root;
    }

    private static ZPButton Tab(SceneObject panel, string name, string term, float x, float y)
    {
        var b = Btn(panel, name, UIArt.Rounded, new Color(0.62f, 0.7f, 0.85f), Top, new Vector2(x, y), new Vector2(210f, 70f));
        Term(b.gameObject, "txt", term, 28, UIArt.TextDark, Center, Vector2.Zero, new Vector2(196f, 60f), outline: false);
        return b;
    }

    private static SceneObject KeysTemplate()
    {
        var size = new Vector2(700f, 760f);
        var root = GameplayWindows.Modal<KeysWindow>(out var panel, size, KeysWindow.TermTitle, WindowType.Modal);
        var art = root.AddComponent<KeysArtWin>();
        art.mBtnClose = ClosesWith(root, GameplayWindows.CloseBtn(panel));
        int n = KeysWindow.Keys.Length;
        float h = 66f * n;
        var box = Img(panel, "KeysBg", UIArt.Rounded, new Color(1f, 1f, 1f, 0.75f), Top, new Vector2(0f, -130f - h / 2f - 10f), new Vector2(size.X - 40f, h + 20f));
        art.mTxtKeys = Column(box.gameObject, "mTxtKeys", -225f, 170f, true);
        art.mTxtActions = Column(box.gameObject, "mTxtActions", 95f, 450f, false);
        Text Column(SceneObject parent, string name, float x, float w, bool bold)
        {
            var t = Txt(parent, name, "", bold ? 28 : 24, UIArt.TextDark, Center, new Vector2(x, 0f), new Vector2(w, h), TextAnchor.MiddleLeft, bold: bold, outline: false);
            t.resizeTextForBestFit = false;
            t.lineSpacing = 66f / (bold ? 28f : 24f) / 1.2f;
            return t;
        }
        root.AddComponent<KeysWindow>();
        return root;
    }

    // ---- the main screen ----

    /// <summary>The statistics button at the top left beside the settings, and the caption that says the rate shown is the one earned.</summary>
    public static void AddToMainScreen(SceneObject root)
    {
        var btn = Btn(root, "btnStats", UIArt.ButtonBlue, Color.white, TopLeft, new Vector2(68f + 104f, -64f), new Vector2(84f, 84f));
        // A small bar chart: three bars of rising height.
        for (int i = 0; i < 3; i++)
        {
            float bh = 18f + 12f * i;
            Img(btn.gameObject, "Bar" + i, UIArt.Rounded, Color.white, Bottom, new Vector2(-18f + 18f * i, 20f + bh / 2f), new Vector2(13f, bh));
        }
        btn.onClick.AddListener(() => PlayStatsKeeper.Toggle<StatsWindow>());
        // The upgrade buttons' sub-text says when a price is affordable: larger and in gold, just over the cost strip.
        foreach (var name in new[] { "mFreeIncome", "mFreeCapacity", "mFreeRunner", "mFreeMerge" })
        {
            var sub = root.Find("UpgradeRow/" + name + "/btnMain/txtSubDesc")?.GetComponent<Text>();
            if (sub == null) continue;
            sub.fontSize = sub.resizeTextMaxSize = 26;
            sub.color = UIArt.Gold;
            sub.rectTransform.anchoredPosition = new System.Numerics.Vector2(0f, -36f);
            sub.rectTransform.sizeDelta = new System.Numerics.Vector2(164f, 32f);
        }
        var income = root.Find("Income");
        if (income != null)
            Term(income, "txtIncomeCaption", StatsTerms.Earned, 22, UIArt.Gold, Top, new Vector2(0f, 17f), new Vector2(200f, 30f));
    }

    // ---- the settings ----

    /// <summary>Extra height the settings panel gets for the row of the notation and keys buttons.</summary>
    public const float SettingsExtraHeight = 120f;

    /// <summary>
    /// Grows the settings panel by one row at the bottom and puts the number notation (a button that shows the next
    /// choice's sample and takes it) and the keys overlay in it.
    /// </summary>
    public static void AddSettingsEntries(SceneObject root, SceneObject panel)
    {
        // The rows keep their places below the title: each centred child moves up by half the added height.
        UIUtil.ResizeCentredRows(panel, SettingsExtraHeight, _ => SettingsExtraHeight / 2f);
        NeedsRoom(root, panel.GetComponent<RectTransform>()!.sizeDelta);
        float y = 36f + 48f; // above the version line at the foot
        var notation = Btn(panel, "mBtnNotation", UIArt.ButtonBlue, Color.white, Bottom, new Vector2(-130f, y), new Vector2(300f, 96f));
        var label = Txt(notation.gameObject, "txt", "", 28, Color.white, Center, Vector2.Zero, new Vector2(280f, 80f));
        void ShowNotation() => label.text = string.Format(System.Globalization.CultureInfo.InvariantCulture,
            LocalizeText.Display(StatsTerms.Notation), Util.ShortStr(1234567));
        ShowNotation();
        notation.onClick.AddListener(() =>
        {
            NotationSetting.Set(PlayerPrefs.Store, NotationSetting.Next(Util.Notation));
            ShowNotation();
        });
        root.AddComponent<NotationLabel>().Show = ShowNotation;
        var keys = GameplayWindows.TextBtn(panel, "mBtnKeys", UIArt.ButtonBlue, StatsTerms.KeysButton, Bottom, new Vector2(160f, y), new Vector2(240f, 96f), 30);
        keys.onClick.AddListener(() => WindowMgr.Instance.OpenWindow<KeysWindow>());
    }

    /// <summary>Writes the notation button's text again when the window opens (the language or notation may have changed).</summary>
    private sealed class NotationLabel : Behaviour
    {
        public Action? Show;

        protected override void OnEnable() => Show?.Invoke();
    }
}
