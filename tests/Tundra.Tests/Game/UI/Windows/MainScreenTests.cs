/*
 * Plays the started game through its main screen, coin bar, tips and popups, and checks what the
 * player would see. Tests follow one pattern: change the model (coins, heroes, scene flags), let
 * game time pass, then read the widgets or tap them. The main window redraws on a timer, so a
 * check made straight after a model change would read the old state. The game's managers are
 * static instances shared by the whole process, which is why the class belongs to the Engine
 * collection.
 */
using System.Numerics;
using Pinecone;
using Tundra.Content.Terms;
using Tundra.Content.Windows;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Game.UI.Windows;

/// <summary>
/// xUnit runs the classes of one collection one after another; in parallel they would overwrite
/// each other's static managers.
/// </summary>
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
        // The 5 coins on top of the price are what must be left after paying, and they are too few
        // for a second summon.
        SetCoins(cost + 5);
        // A little longer than one refresh period, so at least one redraw has seen the new coins.
        Wait(MainWindow.RefreshSecs + 0.1f);
        Assert.True(Main.mFreeRunner.mBtnMain.interactable);
        Assert.Equal(Util.ShortStr(cost), Main.mMergeMainArtWin.mFreeRunner.txtCost.text);

        Tap(Main.mFreeRunner.mBtnMain);
        Assert.Equal(before + 1, Fac.mHeroNum);
        // Compared to 6 decimals because coins are a double and the price was added and subtracted
        // again.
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
        // A tap on the greyed button must have no effect, so the hero count stays as it was.
        Tap(Main.mFreeRunner.mBtnMain);
        Assert.Equal(before, Fac.mHeroNum);

        m_Ads.Install();
        // Installing the fake ads is not enough for an offer: the test also has to say that an ad
        // can be shown, and then wait for a redraw.
        m_Ads.CanShow = true;
        Wait(MainWindow.RefreshSecs + 0.1f);
        Assert.True(Main.mFreeRunner.mADActived);
        Assert.True(Main.mMergeMainArtWin.mFreeRunner.goADInfo.activeSelf);
        Assert.True(Main.mFreeIncome.mADActived);
        Tap(Main.mFreeRunner.mBtnMain);
        Assert.Equal(before + 1, Fac.mHeroNum);
        // The hero came from the ad, so the balance is still zero and has not gone negative.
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
        // With three heroes but no coins the button is visible yet disabled: the heroes decide
        // whether it shows, the coins whether it can be pressed.
        SetCoins(0);
        Wait(MainWindow.RefreshSecs + 0.1f);
        Assert.True(Main.mFreeMerge.gameObject.activeSelf);
        Assert.False(Main.mFreeMerge.mBtnMain.interactable);
        // Exactly the price, so this also checks that a balance equal to the cost is enough.
        SetCoins(Fac.mMergeHeroCost);
        Wait(MainWindow.RefreshSecs + 0.1f);
        Tap(Main.mFreeMerge.mBtnMain);
        // Three level-1 heroes have become one of level 2.
        Assert.Equal(1, Fac.HeroCountOfLevel(2));
    }

    /// <summary>
    /// A load of 12 is written against the current capacity, which fills {0}. A load of 100000 lies
    /// above the capacity and reads "MAX"; that format has no placeholder, so the capacity passed
    /// to it is ignored.
    /// </summary>
    [Theory]
    [InlineData(12, "12/{0}")]
    [InlineData(100000, "MAX")]
    public void The_load_bar_shows_the_captains_load_against_the_capacity(int carried, string format)
    {
        // The main window gets the load through this hook, so no real captain has to collect
        // anything.
        UIHooks.Scene = () => new StandInScene { CaptainCarried = carried };
        Wait(MainWindow.RefreshSecs + 0.1f);
        int cap = Fac.mCurMaxCapacity;
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, cap), Main.mMergeMainArtWin.mCapacityTxt.text);
        // The fill stops at 1 when the load exceeds the capacity; below that it is the plain
        // ratio, to 3 decimals.
        Assert.Equal(MathF.Min(1f, carried / (float)cap), Main.mMergeMainArtWin.mProgressImg.fillAmount, 3);
    }

    [Fact]
    public void The_next_world_button_waits_for_the_finished_factory_and_for_the_camera_to_leave_the_building()
    {
        // One scene object is kept and returned by the hook each time, so that changing its flag
        // further down reaches the window.
        var scene = new StandInScene { mIsFocusLayoutBuild = true };
        UIHooks.Scene = () => scene;
        var unlock = Main.mMergeMainArtWin.mBtnUnlock;
        Wait(MainWindow.RefreshSecs + 0.1f);
        Assert.False(unlock.gameObject.activeSelf);
        // Finishing the factory alone is not enough while the camera is still on the building; the
        // button needs both conditions.
        Fac.mIsCanUnlockNextWorld = true;
        Wait(MainWindow.RefreshSecs + 0.1f);
        Assert.False(unlock.gameObject.activeSelf);
        scene.mIsFocusLayoutBuild = false;
        Wait(MainWindow.RefreshSecs + 0.1f);
        Assert.True(unlock.gameObject.activeSelf);
        Tap(unlock);
        // The tap has moved the game on from the first factory to the second.
        Assert.Equal(2, FactoryDataMgr.Instance.mCurFacID);
    }

    [Fact]
    public void The_coin_counter_follows_coin_changes_and_coins_fly_into_it()
    {
        var txt = CoinWindow.Instance!.Art.mTxtCoin;
        SetCoins(123456);
        // The text is read only after half a second, which gives the counter time to arrive at the
        // new amount.
        Wait(0.5f);
        Assert.Equal(Util.ShortStr(123456.0, false, true), txt.text);

        EventManager.Broadcast(new LGCoinFly(CurrencyType.Coin, Vector3.Zero, 5));
        var pool = ObjectPool.Instance.PoolTrans;
        // ToList keeps hold of the five coins while they are active under the canvas. After the
        // flight they hang under the pool, so the same query would no longer find them.
        var flying = UIRootTwoD.Instance!.systemCanvas.gameObject.children.Where(c => c.GetComponent<FxCoinProxy>() != null && c.activeSelf).ToList();
        Assert.Equal(5, flying.Count);
        Wait(5f);
        Assert.All(flying, f => Assert.False(f.activeSelf));
        // Landed coins must go back to the pool, not just be hidden, or they would pile up under
        // the canvas.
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
        // The first tap comes while the tip is still up, and the second follows without a frame
        // between them. It must not close the window again, which would leave the "close win while
        // not open" message in the log.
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
        // Read without any wait: setting the language has to retranslate labels already on screen
        // at once.
        Assert.Equal("EINKOMMEN", label.text);
        // The choice is also written to the store, under a key whose spelling has to stay as it is
        // for saved settings to be found.
        Assert.Equal("German", m_Session.Store.GetString("Global_Lauguage", ""));
        Tips.Show("Msg_NoEnoughtGold");
        Assert.Equal("Nicht genug Münzen!", MsgTipWindow.Instance!.CurrentText);
        DataMgr.Instance.mLaungue = TermTables.French;
        Assert.Equal("REVENU", label.text);
    }

    /// <summary>
    /// Each case names a window class and the child object that grows when it opens; the backdrop
    /// is called "Dim" in both.
    /// </summary>
    [Theory]
    [InlineData(nameof(SettingsWindow), "Panel")]
    [InlineData(nameof(NewWorldWindow), "Card")]
    public void A_popup_dims_the_whole_screen_from_its_first_frames_while_only_its_panel_grows(string window, string body)
    {
        Assert.True(WindowPreview.Open(window));
        // Single fails if no type, or more than one, has this name.
        var win = WindowMgr.Instance.FindWindow(typeof(BaseWindow).Assembly.GetTypes().Single(t => t.Name == window))!;
        Assert.True(win.HasOpen);
        var dim = win.gameObject.Find("Dim")!.GetComponent<RectTransform>()!;
        var panel = win.gameObject.Find(body)!;
        var screen = new Rect(0, 0, Screen.width, Screen.height);
        for (int frame = 0; frame < 3; frame++)
        {
            // Stepped frame by frame, since a backdrop that grew along with the panel would look
            // right once the animation had ended.
            m_Session.Step(Dt);
            var r = dim.GetScreenRect();
            // Half a pixel of slack on each side absorbs rounding in the layout.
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
        // Guards the filter above: if it found hardly any windows, the font check below would pass
        // without having looked at much.
        Assert.True(types.Count >= 15, types.Count + " windows");
        var texts = new List<Text>();
        // The argument true includes inactive objects, which matters because these windows are
        // created closed.
        foreach (var t in types) texts.AddRange(WindowMgr.Instance.GetWindow(t)!.gameObject.GetComponentsInChildren<Text>(true));
        int smallest = Tundra.Desktop.Window.WindowFit.SmallestFontSize;
        Assert.All(texts, t => Assert.True(t.fontSize >= smallest, $"{t.gameObject.name} (\"{t.text}\") is {t.fontSize}, below {smallest}"));
    }

    [Fact]
    public void The_hero_catalogue_rows_copied_from_their_recipe_show_the_current_language()
    {
        // The language changes before the window opens, so the rows are made under German and must
        // not keep the text of the recipe they are copied from.
        DataMgr.Instance!.mLaungue = TermTables.German;
        BallsInfoWindow.OpenWin();
        Wait(0.5f);
        var rows = BallsInfoWindow.Instance!.mItems;
        Assert.NotEmpty(rows);
        Assert.All(rows, r => Assert.Equal("GRATIS", r.mBallsInfoItemArtView.mBtnReward.gameObject.Find("txt")!.GetComponent<Text>()!.text));
    }
}
