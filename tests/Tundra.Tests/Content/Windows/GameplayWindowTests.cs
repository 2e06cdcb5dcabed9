/*
 * Drives the gameplay windows the way a player would: a test opens a window through its static
 * entry point, invokes its buttons or handlers, and checks both the view and the game state behind
 * it. Each test gets its own WindowSession, which supplies the factory, clock, frames and log and
 * can restart the game to show what was saved. TestAds stands in for the advertisement service, so
 * a test decides whether an offer can be shown and whether it pays. Windows are reached through
 * static Instance properties, so the session must exist before one is opened.
 */
using Pinecone;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;
using Tundra.Platform;
using Tundra.UI;

namespace Tundra.Tests.Content.Windows;

[Collection("Engine")]
public class GameplayWindowTests : IDisposable
{
    /// <summary>
    /// Created per test and disposed after it. Restart keeps the saved values but starts the game
    /// anew, so singletons have to be fetched again afterwards.
    /// </summary>
    private readonly WindowSession m = new();

    public void Dispose() => m.Dispose();

    // ---- hero catalogue ----

    [Fact]
    public void Catalogue_rows_lock_levels_above_the_highest_count_heroes_and_give_each_reward_once_across_restarts()
    {
        var ads = TestAds.Install();
        var fac = m.Fac;
        // Puts one level 2 hero on the train, making 2 the highest level. Rows are zero-based, so
        // mItems[1] is the unlocked level 2 and mItems[2] the locked level 3.
        fac.OnSuccessUpSummon(2, false);
        BallsInfoWindow.OpenWin();
        var win = BallsInfoWindow.Instance!;
        Assert.Equal(FactoryInfo.MaxRefHeroLevel, win.mItems.Count);

        var row2 = win.mItems[1].mBallsInfoItemArtView;
        Assert.Equal("1", row2.mCountTxt.text);
        Assert.False(row2.mLock.activeSelf);
        Assert.True(row2.mUnlock.activeSelf);
        Assert.NotNull(win.mItems[1].mModel);
        Assert.True(row2.mBtnReward.interactable);
        Assert.True(row2.mAD!.activeSelf);
        Assert.Equal("+" + Util.ShortStr(HeroInfo.UnitPriceExpr(1, 2)), row2.mPriceTxt.text);

        var row3 = win.mItems[2].mBallsInfoItemArtView;
        Assert.True(row3.mLock.activeSelf);
        Assert.False(row3.mUnlock.activeSelf);
        Assert.Equal("0", row3.mCountTxt.text);
        Assert.False(row3.mBtnReward.interactable);
        Assert.False(row3.mAD!.activeSelf);
        Assert.Null(win.mItems[2].mModel);

        // A refused advertisement takes nothing.
        ads.Pays = false;
        win.mItems[1].OnReward();
        Assert.Equal(1, fac.HeroCountOfLevel(2));
        Assert.False(fac.HeroLevel2RewardKey(2).Val);

        ads.Pays = true;
        win.mItems[1].OnReward();
        Assert.Equal(2, fac.HeroCountOfLevel(2));
        Assert.Equal("2", row2.mCountTxt.text);
        Assert.False(row2.mBtnReward.interactable);
        Assert.False(row2.mAD.activeSelf);
        // A second claim must change nothing even when the handler is called directly, past the
        // disabled button. The count of level 2 heroes goes 1, 1 after the refusal, 2 after the
        // payment, and stays 2.
        win.mItems[1].OnReward();
        Assert.Equal(2, fac.HeroCountOfLevel(2));

        win.OnCloseClick();
        // Closing the window has to release the hero models that its rows created.
        Assert.All(win.mItems, r => Assert.Null(r.mModel));

        m.Restart();
        // Advertisements are installed again after the restart, so a disabled button can only come
        // from the saved reward key.
        TestAds.Install();
        BallsInfoWindow.OpenWin();
        var again = BallsInfoWindow.Instance!.mItems[1].mBallsInfoItemArtView;
        Assert.False(again.mBtnReward.interactable);
        Assert.False(again.mAD!.activeSelf);
        // The counter-check: level 1 was never claimed, so its reward is still on offer.
        Assert.True(BallsInfoWindow.Instance.mItems[0].mBallsInfoItemArtView.mBtnReward.interactable);
    }

    [Fact]
    public void A_full_train_refuses_the_catalogue_reward_before_the_advertisement_and_keeps_it()
    {
        var ads = TestAds.Install();
        var fac = m.Fac;
        while (fac.mCanADSummonUp.mSuccess) fac.OnSuccessUpSummon(1, false);
        // The loop above has summoned until the factory refuses more, so the reward has no place
        // to go.
        BallsInfoWindow.OpenWin();
        BallsInfoWindow.Instance!.mItems[0].OnReward();
        // No reward call was recorded, so the room check comes before the advertisement and the
        // player does not watch one for nothing. The key stays false, which leaves the reward to
        // be claimed later.
        Assert.DoesNotContain(ads.Calls, c => c.StartsWith("reward ", StringComparison.Ordinal));
        Assert.False(fac.HeroLevel2RewardKey(1).Val);
        Assert.True(m.Log.Contains("Tip " + FactoryInfo.Msg_CheckFailed));
    }

    // ---- world overview ----

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void World_overview_shows_the_worlds_up_to_the_current_one_as_reached(int current)
    {
        // Sets the saved world number directly; the window reads it when it opens.
        FactoryDataMgr.Instance.mKeyCurFacID.Val = current;
        WorldInfoWindow.OpenWindow();
        var worlds = WorldInfoWindow.Instance!.mArtWin.mWorldModels;
        // Makes sure at least one world beyond the current one exists, or the locked case below
        // would go untested.
        Assert.True(worlds.childCount > current);
        for (int k = 0; k < worlds.childCount; k++)
        {
            // Children count from zero and worlds from one: with current 3, children 0 to 2 are
            // reached and child 3 is not. Child 0 of a model is shown while unreached, child 1
            // once reached.
            bool reached = k < current;
            Assert.Equal(!reached, worlds.GetChild(k).GetChild(0).activeSelf);
            Assert.Equal(reached, worlds.GetChild(k).GetChild(1).activeSelf);
        }
    }

    [Fact]
    public void A_tap_on_a_world_says_where_it_stands_and_what_opens_the_next()
    {
        FactoryDataMgr.Instance.mKeyCurFacID.Val = 2;
        WorldInfoWindow.OpenWindow();
        var worlds = WorldInfoWindow.Instance!.mArtWin.mWorldModels;
        // Taps a world by its one-based number and returns the tip that the tap left on screen.
        string Tapped(int world)
        {
            worlds.GetChild(world - 1).GetComponent<ZPButton>()!.onClick.Invoke();
            return MsgTipWindow.Instance!.CurrentText;
        }
        Assert.Equal("World 1 is done.", Tapped(1));
        Assert.Equal("You are in world 2: finish its buildings to open world 3.", Tapped(2));
        Assert.Equal("Finish the buildings of world 2 to open world 3.", Tapped(3));
        Assert.Equal("World 4 opens after world 3.", Tapped(4));
        // The window stays open while the flag changes, so the text has to be worked out at the
        // tap and not when the window opens.
        FactoryDataMgr.Instance.CurFactoryInfo!.mIsCanUnlockNextWorld = true;
        Assert.Equal("World 3 is open: enter it with the button on the main screen.", Tapped(3));
    }

    // ---- hero-type lottery ----

    [Fact]
    public void Every_spin_lands_on_another_choice_and_OK_takes_that_type_and_a_hero_of_it()
    {
        var ads = TestAds.Install();
        var fac = m.Fac;
        HeroSelectWindow.OpenWindow(2, Tundra.Content.Windows.GameplayWindows.ShowHeroPaths(2));
        var win = HeroSelectWindow.Instance!;
        Assert.All(win.mModelShowViews, v => Assert.NotNull(v.mModel));
        Assert.True(win.mModelShowViews[0].mIsFinalSelected);
        // The first choice is selected on opening, and it too is barred as the result of the first
        // spin.
        int previous = win.mSelecteIndex;
        // The result is random, so one spin could differ by luck; 25 in a row make a repeat likely
        // to show up.
        for (int spin = 0; spin < 25; spin++)
        {
            win.mHeroSelectArtWin.bntAD.onClick.Invoke();
            Assert.True(win.mStartRandom);
            Assert.False(win.mHeroSelectArtWin.btnOK.interactable);
            // Runs frames until the spin stops. The limit of 600 turns an endless spin into a
            // failed assertion instead of a hanging test.
            for (int i = 0; i < 600 && win.mStartRandom; i++) m.Frames(1);
            Assert.False(win.mStartRandom);
            Assert.NotEqual(previous, win.mSelecteIndex);
            Assert.True(win.mModelShowViews[win.mSelecteIndex].mIsFinalSelected);
            Assert.Single(win.mModelShowViews, v => v.mIsFinalSelected);
            previous = win.mSelecteIndex;
        }
        // One rewarded advertisement per spin, no more and no fewer.
        Assert.Equal(25, ads.Calls.Count(c => c == "reward " + CommonAdType.CommonAD_HeroSelect));
        Assert.Contains(m.Log.Entries, e => e.Message.StartsWith("randomIndex:", StringComparison.Ordinal));

        int before = fac.HeroCountOfLevel(2);
        win.mHeroSelectArtWin.btnOK.onClick.Invoke();
        // The index of the chosen view is also the numeric value of the hero type, so the order of
        // the views must follow the enum.
        Assert.Equal((HeroType)previous, fac.GetHeroLevelType(2));
        Assert.Equal(before + 1, fac.HeroCountOfLevel(2));
        Assert.False(WindowSession.IsOpen<HeroSelectWindow>());
        Assert.All(win.mModelShowViews, v => Assert.Null(v.mModel));
    }

    [Fact]
    public void The_spin_offer_is_hidden_while_no_advertisement_can_be_shown()
    {
        // The answer is given before the window opens, since the offer's visibility is checked
        // straight after opening.
        TestAds.Install(canShow: false);
        HeroSelectWindow.OpenWindow(1, Tundra.Content.Windows.GameplayWindows.ShowHeroPaths(1));
        Assert.False(HeroSelectWindow.Instance!.mHeroSelectArtWin.bntAD.gameObject.activeSelf);
    }

    // ---- offline earnings ----

    public enum OfflinePath { NoAd, Ad, Diamond }

    /// <summary>
    /// The number is the factor on the base income: the plain button pays it once, the
    /// advertisement twice and diamonds three times.
    /// </summary>
    [Theory]
    [InlineData(OfflinePath.NoAd, 1)]
    [InlineData(OfflinePath.Ad, 2)]
    [InlineData(OfflinePath.Diamond, 3)]
    public void Offline_window_pays_the_full_base_income_of_the_time_away_once_by_its_path(OfflinePath path, int multi)
    {
        TestAds.Install();
        DataMgr.Instance!.mEnableDiamond = true;
        double perSec = FactoryMgr.Instance.IncomeBasePerSec;
        Assert.True(perSec > 0);
        // 240 seconds away out of a limit of 300, which gives the text 4min/5min and a bar filled
        // to 240 / 300 = 0.8.
        OfflineWindow.OpenWindow(240, 300);
        var win = OfflineWindow.Instance!;
        Assert.True(WindowSession.IsOpen<OfflineWindow>());
        Assert.Equal(perSec * 240, win.reward);
        Assert.Equal("4min/5min", win.mArtWin.mTxtSecProgress!.text);
        Assert.Equal(0.8f, win.mArtWin.mImgSecProgress!.fillAmount, 3);
        Assert.True(win.mArtWin.btnAD.gameObject.activeSelf);
        Assert.True(win.mArtWin.btnDiamond!.gameObject.activeSelf);

        var coins = CoinMgr.Instance;
        // Grants exactly the price, so the diamond path must end at 0 and the other two must leave
        // the whole amount untouched.
        coins.AddDiamond(win.mArtWin.diamondCost);
        double before = coins.mCoin;
        var button = path switch
        {
            OfflinePath.NoAd => win.mArtWin.btnNoAD,
            OfflinePath.Ad => win.mArtWin.btnAD,
            _ => win.mArtWin.btnDiamond,
        };
        // Pressed twice on purpose: the second press must not pay again, though the test still
        // holds the button of a closed window.
        button.onClick.Invoke();
        button.onClick.Invoke();
        Assert.Equal(before + perSec * 240 * multi, coins.mCoin, 6);
        Assert.False(WindowSession.IsOpen<OfflineWindow>());
        Assert.Equal(path == OfflinePath.Diamond ? 0 : win.mArtWin.diamondCost, coins.mDiamond);
    }

    [Fact]
    public void Offline_window_refuses_diamonds_it_lacks_and_closing_pays_nothing()
    {
        TestAds.Install(canShow: false);
        DataMgr.Instance!.mEnableDiamond = true;
        OfflineWindow.OpenWindow(120, 300);
        var win = OfflineWindow.Instance!;
        Assert.False(win.mArtWin.btnAD.gameObject.activeSelf);
        double before = CoinMgr.Instance.mCoin;
        // No diamonds were granted here, so the purchase is refused with a tip and the window
        // stays open for another choice.
        win.mArtWin.btnDiamond!.onClick.Invoke();
        Assert.True(m.Log.Contains("Tip " + OfflineWindow.NotEnoughDiamonds));
        Assert.True(WindowSession.IsOpen<OfflineWindow>());
        win.mArtWin.btnClose!.onClick.Invoke();
        Assert.False(WindowSession.IsOpen<OfflineWindow>());
        Assert.Equal(before, CoinMgr.Instance.mCoin);
    }

    [Fact]
    public void No_income_opens_no_offline_window()
    {
        // Replaces the income source with one that earns nothing, so the reward for any time away
        // is zero and there is nothing to show.
        FactoryMgr.Instance.RegIncome(new NoIncome());
        OfflineWindow.OpenWindow(240, 300);
        Assert.False(WindowSession.IsOpen<OfflineWindow>());
    }

    private sealed class NoIncome : IModeIncome
    {
        public double IncomeBasePerSec => 0;
    }

    [Theory]
    [InlineData(true)]   // the game stood still in the background: the time counts as away
    [InlineData(false)]  // the game ran on (the default): nothing to pay, no window
    public void Two_hours_in_the_background_open_the_offline_window_only_when_the_game_stood_still(bool pauseInBackground)
    {
        // Must be set before the focus is lost, because losing it is what decides whether the
        // session pauses.
        GamePause.PauseWhenUnfocused = pauseInBackground;
        m.Session.SetFocus(false);
        Assert.Equal(pauseInBackground, m.Session.Paused);
        m.Clock.AdvanceSeconds(7200);
        m.Session.SetFocus(true);
        Assert.False(m.Session.Paused);
        // Gives the game some frames after the focus returns, so that a window opened with a delay
        // would show in both cases.
        m.Frames(90);
        Assert.Equal(pauseInBackground, WindowSession.IsOpen<OfflineWindow>());
        if (!pauseInBackground) return;
        var win = OfflineWindow.Instance!;
        // The 7200 seconds away are cut to the limit of 300, and the reward is worked out from the
        // cut time.
        Assert.Equal(300, win.mSecs);
        Assert.Equal(300, win.mMaxSecss);
        Assert.Equal(FactoryMgr.Instance.IncomeBasePerSec * 300, win.reward, 6);
    }

    // ---- new hero level ----

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_merge_to_a_new_level_opens_the_bonus_window_only_while_an_advertisement_can_be_shown(bool canShow)
    {
        TestAds.Install(canShow);
        var fac = m.Fac;
        // The layout is raised first because heroes merge only up to the layout level. Then three
        // level 1 heroes are gathered and marked as ready by hand, which spares the test the
        // movement that would otherwise bring them there.
        fac.OnSuccessUpLayout();
        while (fac.HeroCountOfLevel(1) < 3) fac.OnSuccessUpSummon(1, false);
        foreach (var h in fac.mHeros) h.mCanMerge = true;
        fac.OnSuccessMergeHero();
        // Exactly one of the two windows opens: the one with the bonus offer if an advertisement
        // can be shown, the plain one if not.
        Assert.Equal(canShow, WindowSession.IsOpen<NewFloorGetMoreWindow>());
        Assert.Equal(!canShow, WindowSession.IsOpen<NewFloorWindow>());
        var view = canShow ? NewFloorGetMoreWindow.Instance!.mModelShowView : NewFloorWindow.Instance!.mModelShowView;
        Assert.NotNull(view.mModel);
        Assert.True(view.mIsFinalSelected);
        if (!canShow) return;

        var more = NewFloorGetMoreWindow.Instance!;
        Assert.Equal(2, more.mHeroLV);
        Assert.Equal("+" + Util.ShortStr(HeroInfo.UnitPriceExpr(1, 2)), more.mArtWin.mPrice.text);
        Assert.True(more.mArtWin.btnMore.gameObject.activeSelf);
        int before = fac.HeroCountOfLevel(2);
        // The bonus adds one more hero of the new level to the one the merge made, then closes the
        // window and drops its model.
        more.mArtWin.btnMore.onClick.Invoke();
        Assert.False(WindowSession.IsOpen<NewFloorGetMoreWindow>());
        Assert.Null(more.mModelShowView.mModel);
        Assert.Equal(before + 1, fac.HeroCountOfLevel(2));
    }

    // ---- new world ----

    [Fact]
    public void A_locked_current_world_shows_the_new_world_window_whose_enter_button_opens_it()
    {
        var mgr = FactoryDataMgr.Instance;
        // Makes world 2 current while it is still locked, then announces the change; the window
        // follows within the next two frames.
        mgr.mKeyCurFacID.Val = 2;
        Send.SendMsg(SendType.FactoryChange);
        m.Frames(2);
        Assert.True(WindowSession.IsOpen<NewWorldWindow>());
        var win = NewWorldWindow.Instance!;
        Assert.True(win.mArtWin.mBtnEnter.interactable);
        Assert.Equal(Util.ShortStr(0.0), win.mArtWin.mTextCost!.text);
        win.mArtWin.mBtnEnter.onClick.Invoke();
        m.Frames(2);
        // Entering both unlocks the factory and closes the window, so the player goes on in the
        // new world.
        Assert.True(mgr.FactoryOfID(2)!.mIsUnlock);
        Assert.False(WindowSession.IsOpen<NewWorldWindow>());
    }

    // ---- settings and languages ----

    [Fact]
    public void Settings_toggle_vibration_and_the_language_choice_changes_the_texts()
    {
        var data = DataMgr.Instance!;
        SettingsWindow.OpenWindow();
        // This view is held for the whole test: it is read again after the settings have closed
        // and reopened, so the window must reuse it.
        var art = SettingsWindow.Instance!.mArtWin;
        // The desktop shows the sound and music rows (the phone build hid them).
        Assert.True(art.mBtnSound!.gameObject.activeSelf);
        Assert.True(art.mBtnMusic!.gameObject.activeSelf);
        Assert.True(data.mVibration);
        Assert.True(art.mImgVibrationOn!.activeSelf);
        Assert.False(art.mImgVibrationOff!.activeSelf);
        art.mBtnVibration!.onClick.Invoke();
        Assert.False(data.mVibration);
        Assert.False(art.mImgVibrationOn.activeSelf);
        Assert.True(art.mImgVibrationOff.activeSelf);
        Assert.True(m.Log.Contains("settingChange:Global_Vibration"));
        // The setting is kept, but a desktop (no vibration motor) does not offer it.
        Assert.False(art.mBtnVibration.gameObject.activeSelf);
        Assert.Equal("English", art.mTxtLanguage!.text);

        art.mBtnLanguage!.onClick.Invoke();
        Assert.True(WindowSession.IsOpen<LanguagesWindow>());
        // The list takes the settings' place (one window, one close button) and gives it back when it closes.
        Assert.False(WindowSession.IsOpen<SettingsWindow>());
        var langs = LanguagesWindow.Instance!;
        Assert.Equal(LocalizationManager.Languages, langs.mLangs);
        var box = langs.mArtWin.mBtnContainer;
        // The container holds a fixed set of buttons, and those beyond the number of languages
        // have to be hidden.
        for (int i = 0; i < box.childCount; i++) Assert.Equal(i < langs.mLangs.Count, box.GetChild(i).activeSelf);
        // Each language is named in its own tongue; the saved choice keeps its key.
        var shown = Enumerable.Range(0, langs.mLangs.Count)
            .Select(i => box.GetChild(i).GetComponentInChildren<Tundra.Engine.UI.Text>(true)!.text).ToArray();
        Assert.Equal(new[] { "English", "Deutsch", "Français", "Español" }, shown);
        // IndexOf gives -1 for a missing language and 0 for the first, English, so a value above 0
        // proves that the choice really changes something.
        int german = langs.mLangs.ToList().IndexOf("German");
        Assert.True(german > 0);
        box.GetChild(german).GetComponent<ZPButton>()!.onClick.Invoke();
        Assert.False(WindowSession.IsOpen<LanguagesWindow>());
        Assert.True(WindowSession.IsOpen<SettingsWindow>());
        // The braces are part of the logged text; this is a plain string, so nothing is filled in.
        Assert.True(m.Log.Contains("OnSelectLang {index}=>{langs[index]}"));
        Assert.Equal("German", data.mLaungue);
        Assert.Equal("Deutsch", art.mTxtLanguage.text);
        var title = SettingsWindow.Instance.gameObject.FindDeep("txtTitle")!.GetComponent<Tundra.Engine.UI.Text>()!;
        // The title is looked up after the settings return, which shows that the open window's own
        // texts follow the language, not just the name on the button.
        Assert.Equal("Einstellungen", title.text);

        m.Restart();
        // Read through Instance and not through data, which belongs to the game before the restart
        // and would prove nothing about the save.
        Assert.Equal("German", DataMgr.Instance!.mLaungue);
        Assert.False(DataMgr.Instance.mVibration);
    }
}
