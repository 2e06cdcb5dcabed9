using System.Numerics;
using Pinecone;
using Tundra.Content;
using Tundra.Content.Windows;
using Tundra.Content.Terms;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Localisation;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Game.UI.Windows;

/// <summary>
/// The whole game headless with its real windows, started and past loading, driven through the pointer and the
/// keys the way the desktop host feeds them.
/// </summary>
public abstract class LiveGameFixture : IDisposable
{
    protected const float Dt = 1f / 60f;
    protected readonly CapturingLogSink m_Log = new();
    protected readonly GameSession m_Session;
    protected readonly FakeAds m_Ads = new();

    protected sealed class StandInScene : IHudScene
    {
        public int CaptainCarried { get; set; }
        public bool mIsFocusLayoutBuild { get; set; }
    }

    protected LiveGameFixture()
    {
        m_Session = GameSession.Start(new GameSessionOptions { Store = new MemoryPreferenceStore(), Clock = new FakeClock() });
        Log.ClearSinks();
        Log.AddSink(m_Log);
        for (int i = 0; i < 120 && !m_Session.Launcher.Inited; i++) m_Session.Step(Dt);
        Assert.True(m_Session.Launcher.Inited);
        m_Session.Frames(5, Dt);
    }

    public void Dispose()
    {
        m_Session.Dispose();
        FakeAds.Uninstall();
        EngineHost.Reset();
        Log.ClearSinks();
    }

    protected static FactoryInfo Fac => FactoryDataMgr.Instance.CurFactoryInfo!;
    protected static MainWindow Main => MainWindow.Instance!;

    /// <summary>Raises the layout level until the current factory holds at least this many heroes (the tables decide where).</summary>
    protected static void RoomFor(int heroes)
    {
        while (Fac.mHeroMaxNum < heroes && !Fac.mIsMaxLayoutLevel) Fac.OnSuccessUpLayout();
        Assert.True(Fac.mHeroMaxNum >= heroes, "no layout level holds " + heroes + " heroes");
    }

    protected void Wait(float secs) => m_Session.Frames((int)MathF.Ceiling(secs / Dt), Dt);

    /// <summary>Presses and releases the pointer at the centre of the target, which must be the top element there.</summary>
    protected void Tap(Selectable target)
    {
        var at = target.rectTransform.GetScreenRect().center;
        Assert.True(EventSystem.current.Raycast(at).gameObject?.GetComponentInParent<Selectable>() == target,
            target.name + " is not the top element at its own centre");
        Input.SetPointer(at, true);
        m_Session.Step(Dt);
        Input.SetPointer(at, false);
        m_Session.Step(Dt);
    }

    /// <summary>Presses and releases a key, one frame each.</summary>
    protected void Key(KeyCode key)
    {
        Input.SetKey(key, true);
        m_Session.Step(Dt);
        Input.SetKey(key, false);
        m_Session.Step(Dt);
    }

    protected static void SetCoins(double coins)
    {
        var c = CoinMgr.Instance;
        c.AddCoin(coins - c.mCoin);
    }
}

[Collection("Engine")]
public class MainScreenTests : LiveGameFixture
{
    [Fact]
    public void The_launcher_opens_the_bubble_the_coin_bar_and_the_main_screen_which_do_not_block_the_scene()
    {
        Assert.True(FlyWrapperWindow.Instance!.HasOpen);
        Assert.True(CoinWindow.Instance!.HasOpen);
        Assert.True(Main.HasOpen);
        Assert.False(LoadingWindow.Instance!.HasOpen);
        // The bubble's window comes with its manager, before the game's own windows.
        Assert.Equal(new[] { "FlyWrapperWindow", "CoinWindow", "MainWindow", "FlashTxtWindow" }, WindowMgr.Instance.OpenWinNames);
        Assert.False(WindowMgr.Instance.IsBlockCtrl());
        Assert.Empty(m_Log.OfLevel(LogLevel.Error));
    }

    [Fact]
    public void Tapping_summon_with_enough_coins_summons_a_hero_and_pays()
    {
        int before = Fac.mHeroNum;
        double cost = Fac.SummonTimesUpCost;
        SetCoins(cost + 5);
        Wait(MainWindow.RefreshSecs + 0.1f);
        Assert.True(Main.mFreeRunner.mBtnMain.interactable);
        Assert.Equal(Util.ShortStr(cost), Main.mMergeMainArtWin.mFreeRunner.txtCost.text);

        Tap(Main.mFreeRunner.mBtnMain);
        Assert.Equal(before + 1, Fac.mHeroNum);
        Assert.Equal(5, CoinMgr.Instance.mCoin, 6);
        // The button refreshed at once: the next summon costs more than is left.
        Assert.False(Main.mFreeRunner.mBtnMain.interactable);
    }

    [Fact]
    public void Without_coins_the_upgrade_buttons_grey_out_and_turn_into_ad_offers_once_ads_can_be_shown()
    {
        SetCoins(0);
        Wait(MainWindow.RefreshSecs + 0.1f);
        int before = Fac.mHeroNum;
        Assert.False(Main.mFreeRunner.mBtnMain.interactable);
        Tap(Main.mFreeRunner.mBtnMain);
        Assert.Equal(before, Fac.mHeroNum);

        m_Ads.Install();
        m_Ads.CanShow = true;
        Wait(MainWindow.RefreshSecs + 0.1f);
        Assert.True(Main.mFreeRunner.mADActived);
        Assert.True(Main.mMergeMainArtWin.mFreeRunner.goADInfo.activeSelf);
        Assert.True(Main.mFreeIncome.mADActived);
        Tap(Main.mFreeRunner.mBtnMain);
        Assert.Equal(before + 1, Fac.mHeroNum);
        Assert.Equal(0, CoinMgr.Instance.mCoin, 6);
        Assert.Contains("reward CommonAD_Runner", m_Ads.Calls);
    }

    [Fact]
    public void The_merge_button_shows_only_with_three_heroes_of_a_level()
    {
        Assert.False(Main.mFreeMerge.gameObject.activeSelf);
        // Level-1 heroes merge once the factory has grown past its first layout level.
        Fac.OnSuccessUpLayout();
        while (Fac.HeroCountOfLevel(1) < 3) Fac.OnSuccessUpSummon(1, false);
        SetCoins(0);
        Wait(MainWindow.RefreshSecs + 0.1f);
        Assert.True(Main.mFreeMerge.gameObject.activeSelf);
        Assert.False(Main.mFreeMerge.mBtnMain.interactable);
        SetCoins(Fac.mMergeHeroCost);
        Wait(MainWindow.RefreshSecs + 0.1f);
        Tap(Main.mFreeMerge.mBtnMain);
        Assert.Equal(1, Fac.HeroCountOfLevel(2));
    }

    [Theory]
    [InlineData(12, "12/{0}")]
    [InlineData(100000, "MAX")]
    public void The_load_bar_shows_the_captains_load_against_the_capacity(int carried, string format)
    {
        UIHooks.Scene = new StandInScene { CaptainCarried = carried };
        Wait(MainWindow.RefreshSecs + 0.1f);
        int cap = Fac.mCurMaxCapacity;
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, cap), Main.mMergeMainArtWin.mCapacityTxt.text);
        Assert.Equal(MathF.Min(1f, carried / (float)cap), Main.mMergeMainArtWin.mProgressImg.fillAmount, 3);
    }

    [Fact]
    public void The_next_world_button_waits_for_the_finished_factory_and_for_the_camera_to_leave_the_building()
    {
        var scene = new StandInScene { mIsFocusLayoutBuild = true };
        UIHooks.Scene = scene;
        var unlock = Main.mMergeMainArtWin.mBtnUnlock;
        Wait(MainWindow.RefreshSecs + 0.1f);
        Assert.False(unlock.gameObject.activeSelf);
        Fac.mIsCanUnlockNextWorld = true;
        Wait(MainWindow.RefreshSecs + 0.1f);
        Assert.False(unlock.gameObject.activeSelf);
        scene.mIsFocusLayoutBuild = false;
        Wait(MainWindow.RefreshSecs + 0.1f);
        Assert.True(unlock.gameObject.activeSelf);
        Tap(unlock);
        Assert.Equal(2, FactoryDataMgr.Instance.mCurFacID);
    }

    [Fact]
    public void The_coin_counter_follows_coin_changes_and_coins_fly_into_it()
    {
        var txt = CoinWindow.Instance!.Art.mTxtCoin;
        SetCoins(123456);
        Wait(0.5f);
        Assert.Equal(Util.ShortStr(123456.0, false, true), txt.text);

        EventManager.Broadcast(new LGCoinFly(CurrencyType.Coin, Vector3.Zero, 5));
        var pool = ObjectPool.Instance.PoolTrans;
        var flying = UIRootTwoD.Instance!.systemCanvas.gameObject.children.Where(c => c.GetComponent<FxCoinProxy>() != null && c.activeSelf).ToList();
        Assert.Equal(5, flying.Count);
        Wait(5f);
        Assert.All(flying, f => Assert.False(f.activeSelf));
        Assert.All(flying, f => Assert.Same(pool, f.parent));
    }

    [Fact]
    public void A_tip_shows_its_english_text_then_goes_and_its_close_button_closes_once()
    {
        Tips.Show("Msg_NoEnoughtGold");
        var tip = MsgTipWindow.Instance!;
        Assert.True(tip.HasOpen);
        Assert.Equal("Not enough coins!", tip.CurrentText);
        Wait(3f);
        Assert.False(tip.HasOpen);

        Tips.Show("Msg_CheckFailed");
        var close = tip.GetComponent<MsgTipArtWin>()!.btnClose!;
        Wait(0.3f);
        Tap(close);
        Tap(close);
        Wait(1f);
        Assert.False(tip.HasOpen);
        Assert.DoesNotContain(m_Log.Messages, m => m.StartsWith("close win while not open", StringComparison.Ordinal));
    }

    [Fact]
    public void Changing_the_language_retranslates_the_screen_and_the_tips()
    {
        var label = Main.mMergeMainArtWin.mFreeIncome.btnMain.gameObject.Find("txtLabel")!.GetComponent<Text>()!;
        Assert.Equal("INCOME", label.text);
        DataMgr.Instance!.mLaungue = TermTables.German;
        Assert.Equal("EINKOMMEN", label.text);
        Assert.Equal("German", m_Session.Store.GetString("Global_Lauguage", ""));
        Tips.Show("Msg_NoEnoughtGold");
        Assert.Equal("Nicht genug Münzen!", MsgTipWindow.Instance!.CurrentText);
        DataMgr.Instance.mLaungue = TermTables.French;
        Assert.Equal("REVENU", label.text);
    }

    [Theory]
    [InlineData(nameof(SettingsWindow), "Panel")]
    [InlineData(nameof(NewWorldWindow), "Card")]
    public void A_popup_dims_the_whole_screen_from_its_first_frames_while_only_its_panel_grows(string window, string body)
    {
        Assert.True(WindowPreview.Open(window));
        var win = WindowMgr.Instance.FindWindow(typeof(BaseWindow).Assembly.GetTypes().Single(t => t.Name == window))!;
        Assert.True(win.HasOpen);
        var dim = win.gameObject.Find("Dim")!.GetComponent<RectTransform>()!;
        var panel = win.gameObject.Find(body)!;
        var screen = new Rect(0, 0, Screen.width, Screen.height);
        for (int frame = 0; frame < 3; frame++)
        {
            m_Session.Step(Dt);
            var r = dim.GetScreenRect();
            Assert.True(r.xMin <= screen.xMin + 0.5f && r.yMin <= screen.yMin + 0.5f && r.xMax >= screen.xMax - 0.5f && r.yMax >= screen.yMax - 0.5f,
                $"frame {frame}: the backdrop covers {r}, not the screen {screen}");
            Assert.True(panel.localScale.X < 1f, "the panel should still be growing");
        }
        Wait(0.5f);
        Assert.Equal(1f, panel.localScale.X, 3);
        Assert.Equal(1f, win.CanvasGroup.alpha, 3);
    }

    [Fact]
    public void No_text_of_any_window_is_smaller_than_the_smallest_window_keeps_readable()
    {
        // Every window the game has a template for, created (closed) by the window manager.
        var types = typeof(BaseWindow).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(BaseWindow)) && !t.IsAbstract && !t.ContainsGenericParameters
                && (WindowMgr.Instance.IsConfiged(t) || Resources.Exists("ui/Win_" + t.Name)))
            .ToList();
        Assert.True(types.Count >= 15, types.Count + " windows");
        var texts = new List<Text>();
        foreach (var t in types) texts.AddRange(WindowMgr.Instance.GetWindow(t)!.gameObject.GetComponentsInChildren<Text>(true));
        int smallest = Tundra.Desktop.Window.WindowFit.SmallestFontSize;
        Assert.All(texts, t => Assert.True(t.fontSize >= smallest, $"{t.gameObject.name} (\"{t.text}\") is {t.fontSize}, below {smallest}"));
    }

    [Fact]
    public void The_hero_catalogue_rows_copied_from_their_recipe_show_the_current_language()
    {
        DataMgr.Instance!.mLaungue = TermTables.German;
        BallsInfoWindow.OpenWin();
        Wait(0.5f);
        var rows = BallsInfoWindow.Instance!.mItems;
        Assert.NotEmpty(rows);
        Assert.All(rows, r => Assert.Equal("GRATIS", r.mBallsInfoItemArtView.mBtnReward.gameObject.Find("txt")!.GetComponent<Text>()!.text));
    }
}

/// <summary>A press on a control is a press on the interface, not on the scene: the train keeps going.</summary>
[Collection("Engine")]
public class PressOnControlsTests : LiveGameFixture
{
    [Fact]
    public void Pressing_a_button_does_not_hold_the_scene_but_pressing_the_scene_does()
    {
        Wait(0.5f);
        var at = Main.mFreeRunner.mBtnMain.rectTransform.GetScreenRect().center;
        Input.SetPointer(at, true);
        m_Session.Step(Dt);
        Assert.False(GameLaunch.Instance!.mIsClickScreen);
        Assert.True(m_Log.Contains("Clicked on the UI"));
        Input.SetPointer(at, false);
        m_Session.Step(Dt);

        Input.SetPointer(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f), true);
        m_Session.Step(Dt);
        Assert.True(GameLaunch.Instance!.mIsClickScreen);
        Input.SetPointer(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f), false);
        m_Session.Step(Dt);
    }
}
