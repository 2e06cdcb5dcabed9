/*
 * Runs the debug menu inside a complete headless game session and judges it by its effects on the
 * game. Each test first calls Start, which steps the session until the launcher is ready and hands
 * back the DebugMgr. The tests then work the menu by command index, by a key held during one step,
 * or by a press at pixel coordinates, and read the outcome from the game's managers, the log or
 * the built buttons. Managers, key state, time scale and log sinks are static, so the class
 * belongs to the Engine collection and resets the host after each test.
 */
using Pinecone;
using Tundra.Content;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra.Tests.Game.Tools;

/// <summary>The debug menu on a whole headless game: the base commands, the menu's layout and presses, and its absence without the developer switch.</summary>
[Collection("Engine")]
public sealed class DebugMenuTests : IDisposable
{
    private readonly CapturingLogSink m_Log = new();
    private GameSession? m_Session;

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so no static state set
    /// up here reaches the next test. The session is null when Start failed early.
    /// </summary>
    public void Dispose()
    {
        m_Session?.Dispose();
        EngineHost.Reset();
        Log.ClearSinks();
    }

    /// <summary>
    /// Steps at most 120 frames, two seconds, until the launcher is ready, then five more. The
    /// sinks are replaced after GameSession.Start returns, so m_Log holds what is logged from the
    /// first step on and not what start-up wrote before it.
    /// </summary>
    private DebugMgr Start(bool developer)
    {
        m_Session = GameSession.Start(new GameSessionOptions { Clock = new FakeClock(), Developer = developer });
        Log.ClearSinks();
        Log.AddSink(m_Log);
        for (int i = 0; i < 120 && !m_Session.Launcher.Inited; i++) m_Session.Step(1f / 60f);
        Assert.True(m_Session.Launcher.Inited);
        m_Session.Frames(5, 1f / 60f);
        return DebugMgr.Instance!;
    }

    /// <summary>
    /// RunMenu takes a position in registration order, so the name is turned into an index first.
    /// An unknown name gives -1 and fails with that name in the message; a command that is refused
    /// returns false and fails as well.
    /// </summary>
    private static void Run(DebugMgr debug, string name)
    {
        int i = debug.menus.Select(m => m.name).ToList().IndexOf(name);
        Assert.True(i >= 0, name + " is not registered");
        Assert.True(debug.RunMenu(i));
    }

    [Fact]
    public void Base_commands_are_registered_in_order_with_their_keys_and_status_line()
    {
        var debug = Start(developer: true);
        var names = debug.menus.Select(m => m.name).ToList();
        // A bare DebugMgr already holds 60FPS and Dynamic, so the game's own commands start at
        // index 2. The order is compared along with the names because RunMenu goes by position.
        Assert.Equal(new[] { "60FPS", "Dynamic", "清除", "二小时", "加钱", "飞行-T", "飞行加速-S", "Pause-Space",
            "完成建造-Z", "增加Hero-X", "合成-C", "满级全部-V", "金币归零", "截图隐藏-H" }, names);
        Assert.Equal(KeyCode.T, debug.menus[names.IndexOf("飞行-T")].key);
        Assert.Equal(KeyCode.S, debug.menus[names.IndexOf("飞行加速-S")].key);
        Assert.Equal(KeyCode.Space, debug.menus[names.IndexOf("Pause-Space")].key);
        // A scale of 2 gives the launcher's status line a known text, X2. That line lands at index
        // 1, since the FPS line stays ahead of the registered ones.
        Time.timeScale = 2f;
        var lines = debug.MenuLines();
        Assert.StartsWith("FPS:", lines[0]);
        Assert.Equal("X2", lines[1]); // the launcher's line is inserted first
        Assert.Contains(lines, l => l.StartsWith(" Resolution:"));
        Assert.Contains(lines, l => l.StartsWith("minute:"));
    }

    [Fact]
    public void Base_commands_change_the_running_game()
    {
        var debug = Start(developer: true);
        var coins = CoinMgr.Instance;
        double before = coins.mCoin;
        // The income is read before the command runs, which pays 7200 seconds of it at once. Were
        // it zero, the equality below would hold even if nothing had been paid.
        double income = FactoryMgr.Instance.IncomeBasePerSec;
        Assert.True(income > 0);
        Run(debug, "二小时");
        Assert.Equal(before + income * 7200, coins.mCoin, 6);

        // This has to follow the income check: a double keeps about 16 significant digits, so at
        // 1e96 coins an ordinary income would be lost in rounding.
        Run(debug, "加钱");
        Assert.True(coins.mCoin >= 1e96);

        Assert.False(BufferMgr.Instance.BoostOpen);
        Input.SetKey(KeyCode.S, true); // by its key, as a tester presses it
        // Keys are read while the session steps, so the key is held for this one step and released
        // before the next.
        m_Session!.Step(1f / 60f);
        Input.SetKey(KeyCode.S, false);
        Assert.True(BufferMgr.Instance.BoostOpen);

        // The bubble at once (its manager is on in this game); switched off, the command says so on the menu.
        Assert.True(FlyMgr.IsEnabled);
        // Hidden first, so that a bubble already showing cannot satisfy the check after the step.
        FlyMgr.Instance.IsShowFly = false;
        Input.SetKey(KeyCode.T, true);
        m_Session.Step(1f / 60f);
        Input.SetKey(KeyCode.T, false);
        Assert.True(FlyMgr.Instance.IsShowFly);
        // The flag is static and outlives the objects of this test, so it is set back once the
        // message has been checked.
        FlyMgr.IsEnabled = false;
        Run(debug, "飞行-T");
        Assert.Contains("switched off", debug.Message);
        FlyMgr.IsEnabled = true;

        Run(debug, "Pause-Space"); // does nothing, and does not fail
        Assert.Empty(m_Log.OfLevel(LogLevel.Error));

        // The probe is a key the game does not use, so its loss shows that the command clears the
        // whole store and not just the game's own entries.
        PlayerPrefs.SetInt("probe", 1);
        Run(debug, "清除");
        Assert.False(PlayerPrefs.HasKey("probe"));
        Assert.False(PlayerPrefs.HasKey("Global_Coin"));
    }

    [Fact]
    public void Menu_lays_out_a_grid_opens_by_F1_and_presses_run_commands()
    {
        var debug = Start(developer: true);
        // BuildMenu takes the screen width and fills Buttons. While the menu is closed that is a
        // single button at the initial position.
        debug.BuildMenu(720);
        var open = Assert.Single(debug.Buttons);
        Assert.Equal((debug.initPosX, debug.initPosY, debug.width, debug.height), (open.x, open.y, open.width, open.height));

        Input.SetKey(KeyCode.F1, true);
        m_Session!.Step(1f / 60f);
        Input.SetKey(KeyCode.F1, false);
        Assert.True(debug.isOpen);
        // The layout is built again because Buttons still describes the closed menu. A row ends at
        // 40 + 3 * 200 = 640; a fourth button would reach 840 and cross the 720 limit.
        debug.BuildMenu(720);
        // 720 px: three buttons of 200 to a row after the 40 px margin; the commands start on their own row.
        Assert.All(debug.Buttons, b => Assert.True(b.x + b.width <= 720));
        var fps60 = debug.Buttons.Single(b => b.name == "60FPS");
        Assert.Equal(debug.initPosX, fps60.x);
        Assert.Equal(2 * debug.height, fps60.y);
        // Buttons carry the caption of a command, which may differ from its registered name, so
        // the lookup goes through Caption.
        var addCoins = debug.Buttons.Single(b => b.name == DebugMgr.Caption("加钱"));
        double before = CoinMgr.Instance.mCoin;
        // The point lies 5 pixels inside the button's corner. Press returns true when the menu
        // took it, and the caller must then keep it from the game.
        Assert.True(debug.Press(addCoins.x + 5, addCoins.y + 5));
        Assert.True(CoinMgr.Instance.mCoin > before);
        Assert.False(debug.Press(5, 1000)); // beside the menu: the game's press

        Assert.True(debug.Press(debug.initPosX + debug.width + 5, 5)); // "Hide"
        debug.BuildMenu(720);
        // Hide removes even the single button that the closed menu had at the start.
        Assert.Empty(debug.Buttons);
    }

    [Fact]
    public void Without_the_developer_switch_nothing_of_the_menu_exists()
    {
        // The DebugMgr object exists even here; what the switch takes away is everything it would
        // show or run.
        var debug = Start(developer: false);
        Assert.False(DebugMgr.IsDebug);
        Assert.Null(DynamicResolutionTest.Instance);
        debug.BuildMenu(720);
        Assert.Empty(debug.Buttons);
        Assert.Empty(debug.MenuLines());
        Assert.False(debug.Press(debug.initPosX + 5, debug.initPosY + 5));
        // Each key gets one step down and one step up, so a reaction to either change would show
        // in the checks below.
        foreach (var key in new[] { KeyCode.F1, KeyCode.S, KeyCode.T })
        {
            Input.SetKey(key, true);
            m_Session!.Step(1f / 60f);
            Input.SetKey(key, false);
            m_Session.Step(1f / 60f);
        }
        Assert.False(debug.isOpen);
        Assert.False(BufferMgr.Instance.BoostOpen);
        Assert.False(debug.RunNamed("triangles"));
        Assert.False(RenderStats.CountObjects);
    }

    [Fact]
    public void Triangle_overlay_labels_what_the_renderer_counted()
    {
        var debug = Start(developer: true);
        var heavy = new SceneObject("Heavy");
        MeshVisual.Add(heavy, PrimitiveShape.Sphere, Color.white, Vector3One);
        heavy.transform.position = new System.Numerics.Vector3(2f, 0f, 3f);
        var light = new SceneObject("Light");
        MeshVisual.Add(light, PrimitiveShape.Cube, Color.white, Vector3One);
        // The counts are entered by hand, since nothing is drawn in a headless run. Each entry
        // holds triangles, then vertices, and the label shows the triangles.
        RenderStats.Objects.Add(new ObjectTriangles(heavy, 2400, 1300));
        RenderStats.Objects.Add(new ObjectTriangles(light, 12, 24));

        debug.SetShowTriangles(true);
        Assert.True(RenderStats.CountObjects);
        m_Session!.Step(1f / 60f);
        // Labels are keyed by the object's hash code. The 2400 triangles are enough for the
        // warning colour and a font two sizes larger, while the 12 of the light object keep the
        // default colour.
        var big = debug.mLabels[heavy.GetHashCode()];
        Assert.Equal(Util.ShortStr(2400), big.text);
        Assert.Equal(debug.mBigThanColor, big.color);
        Assert.Equal((debug.mBaseFontSize + 2) / 60f, big.characterSize, 5);
        // The label floats one unit above its object, so y goes from 0 to 1.
        Assert.Equal(new System.Numerics.Vector3(2f, 1f, 3f), big.transform.position);
        Assert.Equal(debug.mDefaultColor, debug.mLabels[light.GetHashCode()].color);
        // Objects with mesh visuals the renderer did not report are named in a warning.
        Assert.Contains(m_Log.Messages, m => m.StartsWith("ShowTriangles meshFilters:"));
        Assert.Contains(m_Log.OfLevel(LogLevel.Warning), m => m.StartsWith("ShowTriangles no mesh:"));

        debug.SetShowTriangles(false);
        Assert.Empty(debug.mLabels);
        Assert.False(RenderStats.CountObjects);
    }

    private static readonly System.Numerics.Vector3 Vector3One = System.Numerics.Vector3.One;
}
