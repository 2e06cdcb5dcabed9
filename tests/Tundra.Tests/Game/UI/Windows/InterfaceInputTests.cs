/*
 * Checks that a tap at a button's screen position and its key change the model alike, and that
 * Escape closes the right window. An upgrade test takes its row from s_Upgrades, prepares the
 * factory, sets the coins, takes a Model snapshot, uses the button and compares the difference
 * with the row's Change. The main screen updates its buttons at intervals, so a wait longer than
 * MainWindow.RefreshSecs must come between a change of coins or advertisements and any look at a
 * button. The Escape tests likewise wait for a window to finish closing before they read HasOpen.
 */
using Tundra.Ads;
using Tundra.Content.Windows;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Game.UI.Windows;

/// <summary>
/// The main screen's upgrade buttons, tapped by pointer position and pressed by keys 1–4, and Escape on the open
/// windows: the model must change the same way whichever way the player used.
/// </summary>
[Collection("Engine")]
public class InterfaceInputTests : LiveGameFixture
{
    /// <summary>What the upgrade buttons can change, read from the current factory.</summary>
    private readonly record struct Model(int IncomeLevel, int CapacityLevel, int Heroes, int Level1, int Level2, int World)
    {
        /// <summary>
        /// Heroes counts the whole train while Level1 and Level2 count one level each, so a summon
        /// moves two fields and a merge moves three: -2, -3 and +1.
        /// </summary>
        public static Model Read() => new(Fac.mIncomeLevel, Fac.mCapacityLevel, Fac.mHeroNum, Fac.HeroCountOfLevel(1),
            Fac.HeroCountOfLevel(2), FactoryDataMgr.Instance.mCurFacID);

        /// <summary>
        /// Gives the change between two snapshots. Record equality then compares every field, so a
        /// side effect on another part of the model fails the test as well.
        /// </summary>
        public static Model operator -(Model a, Model b) => new(a.IncomeLevel - b.IncomeLevel, a.CapacityLevel - b.CapacityLevel,
            a.Heroes - b.Heroes, a.Level1 - b.Level1, a.Level2 - b.Level2, a.World - b.World);
    }

    /// <summary>One upgrade button: its place (and key), its advertisement placement and what one use changes.</summary>
    private sealed record Upgrade(int Index, KeyCode Key, CommonAdType Ad, Model Change, Action? Prepare = null);

    /// <summary>
    /// The tests receive only the name, because Upgrade is private and cannot appear in the
    /// signature of a public test method. Index must match the button's place in
    /// Main.UpgradeButtons.
    /// </summary>
    private static readonly Dictionary<string, Upgrade> s_Upgrades = new()
    {
        ["income"] = new(0, KeyCode.Alpha1, CommonAdType.CommonAD_Income, new Model(1, 0, 0, 0, 0, 0)),
        ["capacity"] = new(1, KeyCode.Alpha2, CommonAdType.CommonAD_Size, new Model(0, 1, 0, 0, 0, 0)),
        ["summon"] = new(2, KeyCode.Alpha3, CommonAdType.CommonAD_Runner, new Model(0, 0, 1, 1, 0, 0)),
        // Three level-1 heroes become one of level 2; level-1 heroes merge once the factory is past its first layout level.
        ["merge"] = new(3, KeyCode.Alpha4, CommonAdType.CommonAD_Merge, new Model(0, 0, -2, -3, 1, 0), () =>
        {
            // Raises the layout first, then summons level-1 heroes until the three needed for one
            // merge are there; those already on the train count.
            Fac.OnSuccessUpLayout();
            while (Fac.HeroCountOfLevel(1) < 3) Fac.OnSuccessUpSummon(1, false);
        }),
    };

    /// <summary>
    /// Two rows for each upgrade, one by tap and one by key, so a new entry in s_Upgrades is
    /// covered both ways.
    /// </summary>
    public static TheoryData<string, bool> UpgradesByTapAndKey()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in s_Upgrades.Keys)
        {
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    public static TheoryData<string> UpgradeNames() => new(s_Upgrades.Keys);

    private ZPButton ButtonOf(Upgrade u) => Main.UpgradeButtons[u.Index].mBtnMain;

    private void Use(Upgrade u, bool byKey)
    {
        if (byKey) Key(u.Key);
        else Tap(ButtonOf(u));
    }

    /// <summary>
    /// Brings the factory into the state the upgrade needs, then waits for a refresh so the button
    /// reflects it. The merge button, for example, is hidden until its preparation has run.
    /// </summary>
    private Upgrade Prepared(string name)
    {
        var u = s_Upgrades[name];
        u.Prepare?.Invoke();
        Wait(MainWindow.RefreshSecs + 0.1f);
        return u;
    }

    [Theory]
    [MemberData(nameof(UpgradesByTapAndKey))]
    public void An_upgrade_with_enough_coins_pays_its_cost_and_changes_only_its_own_part_of_the_model(string name, bool byKey)
    {
        var u = Prepared(name);
        // Plenty of coins first, so the cost is read from a button that can be bought. The balance
        // is then cut to the cost plus 5, and the 5 left at the end prove that exactly the cost
        // was paid.
        SetCoins(1e12);
        Wait(MainWindow.RefreshSecs + 0.1f);
        double cost = Main.UpgradeButtons[u.Index].mCost;
        Assert.True(cost > 0);
        SetCoins(cost + 5);
        Wait(MainWindow.RefreshSecs + 0.1f);
        Assert.True(ButtonOf(u).interactable, name + " should be usable with enough coins");

        // Taken directly before the use, so that the waits and preparation above do not count as
        // part of the change.
        var before = Model.Read();
        Use(u, byKey);
        Assert.Equal(u.Change, Model.Read() - before);
        Assert.Equal(5, CoinMgr.Instance.mCoin, 6);
    }

    [Theory]
    [MemberData(nameof(UpgradesByTapAndKey))]
    public void Short_of_coins_an_upgrade_plays_its_advertisement_and_is_granted_free(string name, bool byKey)
    {
        var u = Prepared(name);
        SetCoins(0);
        m_Ads.Install();
        m_Ads.CanShow = true;
        Wait(MainWindow.RefreshSecs + 0.1f);
        // Without coins, but with an advertisement ready, the button must have switched to its
        // advertisement form before it is used.
        Assert.True(Main.UpgradeButtons[u.Index].mADActived);

        var before = Model.Read();
        Use(u, byKey);
        Assert.Equal(u.Change, Model.Read() - before);
        // One reward request followed by one limit entry for the same placement; an extra call or
        // another order fails.
        Assert.Equal(new[] { "reward " + u.Ad, "limit " + u.Ad + " 1" }, m_Ads.Calls);
        Assert.Equal(0, CoinMgr.Instance.mCoin, 6);
    }

    [Theory]
    [MemberData(nameof(UpgradeNames))]
    public void Short_of_coins_without_advertisements_neither_a_tap_nor_the_key_does_anything(string name)
    {
        // This test does not install the advertisement fake, so nothing can take the place of the
        // missing coins.
        var u = Prepared(name);
        SetCoins(0);
        Wait(MainWindow.RefreshSecs + 0.1f);
        Assert.False(ButtonOf(u).interactable);

        var before = Model.Read();
        Tap(ButtonOf(u));
        Key(u.Key);
        Assert.Equal(before, Model.Read());
        // The direct call must refuse as well, since it does not pass through the pointer or the
        // key.
        Assert.False(Main.PressUpgrade(u.Index));
        // An unchanged model alone would not show whether a press was accepted and then came to
        // nothing, so the log is checked too.
        Assert.DoesNotContain("OnPress", m_Log.Messages);
    }

    [Fact]
    public void The_merge_key_does_nothing_while_the_merge_button_is_hidden()
    {
        // Coins are plentiful, which leaves the hidden button as the reason why the key does
        // nothing.
        SetCoins(1e12);
        Wait(MainWindow.RefreshSecs + 0.1f);
        Assert.False(Main.mFreeMerge.gameObject.activeSelf);
        var before = Model.Read();
        Key(KeyCode.Alpha4);
        Assert.Equal(before, Model.Read());
    }

    [Fact]
    public void The_keys_wait_while_a_blocking_window_lies_over_the_main_screen()
    {
        SetCoins(1e12);
        Wait(MainWindow.RefreshSecs + 0.1f);
        SettingsWindow.OpenWindow();
        Wait(0.5f);
        var before = Model.Read();
        Key(KeyCode.Alpha1);
        Key(KeyCode.Alpha3);
        Assert.Equal(before, Model.Read());

        Key(KeyCode.Escape);
        Wait(0.5f);
        Assert.False(SettingsWindow.Instance!.HasOpen);
        // The same key works once the window is closed. A gain of exactly one hero also shows that
        // the earlier presses were dropped and not kept for later.
        Key(KeyCode.Alpha3);
        Assert.Equal(before.Heroes + 1, Fac.mHeroNum);
    }

    [Fact]
    public void Tapping_the_next_world_button_of_a_finished_factory_enters_the_next_world()
    {
        // The scene hook has to be set before the tap, because the tap leads into the next world.
        UIHooks.Scene = () => new StandInScene();
        // Marks the factory as finished directly instead of playing it to the end.
        Fac.mIsCanUnlockNextWorld = true;
        SetCoins(1e12);
        Wait(MainWindow.RefreshSecs + 0.1f);
        var before = Model.Read();
        Tap(Main.mMergeMainArtWin.mBtnUnlock);
        Assert.Equal(before.World + 1, Model.Read().World);
        Assert.True(FactoryDataMgr.Instance.CurFactoryInfo!.mIsUnlock);
    }

    // ---- presses shorter than a frame ----

    [Fact]
    public void A_press_and_release_within_one_frame_clicks_a_button_and_a_key()
    {
        Wait(0.5f); // the loading screen has faded
        // A tap on the settings button whose press and release both fall between two frames: the state at each frame
        // is "up", only the edges tell.
        var settings = Main.mMergeMainArtWin.btnSttings;
        // Confirms that the ray at the button's centre really finds this button, so a failure
        // below is about the edges and not about something lying over it.
        Assert.True(EventSystem.current.Raycast(settings.rectTransform.GetScreenRect().center).gameObject?.GetComponentInParent<Selectable>() == settings);
        Input.SetPointer(settings.rectTransform.GetScreenRect().center, false);
        // The order matters: press first, then release, as a finger would do within the frame.
        Input.AddPointerEdge(true);
        Input.AddPointerEdge(false);
        Wait(0.5f);
        Assert.True(SettingsWindow.Instance!.HasOpen);

        // A short Escape, as the host hands it over from the window's key queue (up at both frames).
        Input.SetKey(KeyCode.Escape, false);
        Tundra.Desktop.Window.InputFeed.FeedKeyEdges(KeyCode.Escape, wasDown: false, down: false);
        Wait(0.5f);
        Assert.False(SettingsWindow.Instance.HasOpen);

        // A short key 3 summons once.
        SetCoins(Fac.SummonTimesUpCost + 5);
        Wait(MainWindow.RefreshSecs + 0.1f);
        int heroes = Fac.mHeroNum;
        Tundra.Desktop.Window.InputFeed.FeedKeyEdges(KeyCode.Alpha3, wasDown: false, down: false);
        Wait(0.5f);
        // One short press gives one hero, even though the key was never seen as down at a frame.
        Assert.Equal(heroes + 1, Fac.mHeroNum);
    }

    // ---- Escape ----

    private static BaseWindow Window(string name) =>
        WindowMgr.Instance.FindWindow(typeof(BaseWindow).Assembly.GetTypes().Single(t => t.Name == name))!;

    /// <summary>
    /// Checked after two presses of Escape in each row below, because closing any of these would
    /// leave the player without the main screen or its displays.
    /// </summary>
    private static readonly string[] s_AlwaysOpen = { nameof(MainWindow), nameof(CoinWindow), nameof(FlashTxtWindow) };

    [Theory]
    [InlineData(nameof(SettingsWindow), true)]
    [InlineData(nameof(LanguagesWindow), true)]
    [InlineData(nameof(WorldInfoWindow), true)]
    [InlineData(nameof(BallsInfoWindow), true)]
    [InlineData(nameof(OfflineWindow), true)]
    [InlineData(nameof(HintWindow), true)]
    [InlineData(nameof(NewWorldWindow), false)]
    [InlineData(nameof(NewFloorWindow), false)]
    [InlineData(nameof(NewFloorGetMoreWindow), false)]
    [InlineData(nameof(HeroSelectWindow), false)]
    public void Escape_closes_a_closable_window_and_never_the_main_screen_or_a_window_that_waits_for_its_answer(string name, bool closable)
    {
        Assert.True(WindowPreview.Open(name));
        Wait(0.5f);
        var win = Window(name);
        Assert.True(win.HasOpen);
        // The row's expectation must agree with the window's own flag, so a changed flag fails
        // here before any key is pressed.
        Assert.Equal(closable, win.windowInfo.IsClosable);

        Key(KeyCode.Escape);
        Wait(0.5f);
        Assert.Equal(!closable, win.HasOpen);
        // A second press finds either nothing left to close or a window still waiting for its
        // answer; in both cases the permanent windows must stay.
        Key(KeyCode.Escape);
        Wait(0.5f);
        Assert.All(s_AlwaysOpen, n => Assert.True(Window(n).HasOpen, n + " was closed"));
        // This message would mean that a window was closed a second time.
        Assert.DoesNotContain(m_Log.Messages, m => m.StartsWith("close win while not open", StringComparison.Ordinal));
    }

    /// <summary>
    /// paid is the factor on the reward: 1 for Escape, so the balance grows by the plain reward,
    /// and 0 for the close button, so it stays the same.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Escape_on_the_offline_window_collects_the_plain_reward_while_its_close_button_collects_nothing(bool byEscape, int paid)
    {
        m_Ads.Install();
        m_Ads.CanShow = true;
        OfflineWindow.OpenWindow(240, 300);
        Wait(0.5f);
        var win = OfflineWindow.Instance!;
        Assert.True(win.HasOpen);
        Assert.True(win.mArtWin.btnAD.gameObject.activeSelf); // the doubled offer is there, Escape still takes x1
        double reward = win.reward;
        double before = CoinMgr.Instance.mCoin;

        if (byEscape) Key(KeyCode.Escape);
        else Tap(win.mArtWin.btnClose!);
        Wait(0.5f);
        Assert.False(win.HasOpen);
        Assert.Equal(before + reward * paid, CoinMgr.Instance.mCoin, 6);
        // Neither way out may start the offline advertisement, although one was ready.
        Assert.DoesNotContain(m_Ads.Calls, c => c.Contains("CommonAD_Offline", StringComparison.Ordinal));
    }

    [Fact]
    public void With_only_the_main_screen_open_escape_does_nothing()
    {
        // Copied before the key press, so it can be compared with the list afterwards, order
        // included.
        var open = WindowMgr.Instance.OpenWinNames.ToArray();
        Assert.Null(WindowMgr.Instance.TopClosableWindow());
        Key(KeyCode.Escape);
        Wait(0.5f);
        Assert.Equal(open, WindowMgr.Instance.OpenWinNames);
    }

    [Fact]
    public void Escape_closes_the_topmost_closable_window_first()
    {
        SettingsWindow.OpenWindow();
        Wait(0.5f);
        WorldInfoWindow.OpenWindow();   // same layer, opened later: drawn above
        Wait(0.5f);
        Tips.Show("Msg_CheckFailed");   // the tips layer is above every modal window
        Wait(0.3f);
        var settings = SettingsWindow.Instance!;
        var world = WorldInfoWindow.Instance!;
        var tip = MsgTipWindow.Instance!;

        Assert.Same(tip, WindowMgr.Instance.TopClosableWindow());
        Key(KeyCode.Escape);
        Wait(1f);
        // Only the tip has gone: one press closes one window, and the two below wait for their
        // own.
        Assert.Equal((false, true, true), (tip.HasOpen, world.HasOpen, settings.HasOpen));
        Key(KeyCode.Escape);
        Wait(0.5f);
        Assert.Equal((false, true), (world.HasOpen, settings.HasOpen));
        Key(KeyCode.Escape);
        Wait(0.5f);
        Assert.False(settings.HasOpen);
        Assert.True(Main.HasOpen);
    }

    [Fact]
    public void Escape_leaves_a_closable_window_alone_under_a_window_that_waits_for_its_answer()
    {
        SettingsWindow.OpenWindow();
        Wait(0.5f);
        Assert.True(WindowPreview.Open(nameof(NewWorldWindow)));
        Wait(0.5f);
        // The search still returns the settings window although another lies above it. The refusal
        // comes from PressEscape, so a caller that closes the search result directly would skip
        // that check.
        Assert.Same(SettingsWindow.Instance, WindowMgr.Instance.TopClosableWindow());
        Assert.False(WindowMgr.Instance.PressEscape());
        Key(KeyCode.Escape);
        Wait(0.5f);
        Assert.True(SettingsWindow.Instance!.HasOpen);
        Assert.True(NewWorldWindow.Instance!.HasOpen);
    }
}
