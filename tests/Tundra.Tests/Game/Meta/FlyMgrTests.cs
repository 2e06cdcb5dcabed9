/*
 * Plays a live game on simulated time and checks how FlyMgr, the bubble, the reward window and the
 * main screen act together. A timer or a direct SendFlyNow launches the bubble, which picks its
 * reward from FlyCandidates; a tap leads to the reward window, and OpenFlyBtn puts a timed button
 * on the main screen. Three further offers run on timers of their own and reach the main screen as
 * LGEventShowNewFlyBtn events. State changes only when time moves, so the tests call Wait or
 * m_Session.Step between an action and a check that depends on a frame. Whether an advertisement
 * can be shown is set through m_Ads, and whether a hero fits is set by filling or enlarging the
 * factory.
 */
using Pinecone;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Game.Meta;

/// <summary>The flying-reward manager in the running game: its timers, its choice of reward and its timed buttons.</summary>
[Collection("Engine")]
public sealed class FlyMgrTests : LiveGameFixture
{
    /// <summary>
    /// Looked up at each use instead of being stored, so a test talks to the manager of the game
    /// that is running now.
    /// </summary>
    private static FlyMgr Fly => FlyMgr.Instance;

    /// <summary>
    /// Runs the bubble's timer through a refused attempt, a launch, the flight and the next launch.
    /// The steps share one running clock, so changing any wait shifts all the checks after it.
    /// </summary>
    [Fact]
    public void The_bubble_is_sent_on_its_timer_only_while_a_rewarded_ad_can_be_shown()
    {
        // Holds the game time of each launch, which lets the end of the test measure the gap
        // between two launches as well as count them.
        var sent = new List<float>();
        EventManager.AddListener<LGEventShowFlyReward>(_ => sent.Add(Time.time));
        Wait(61f);
        Assert.Empty(sent);
        Assert.False(Fly.IsShowFly);
        // The refused attempt counts as one: the next comes a whole period later.
        Assert.True(Fly.curShowFlyTime < 2f);
        Assert.True(m_Log.Contains("FlyMgr OpenFly skipped: no rewarded ad"));

        m_Ads.CanShow = true;
        m_Ads.Install();
        // Stops 0.3 s short of the period, counted from what the timer already holds after the
        // refusal. The 0.6 s wait below then ends 0.3 s past it, so the launch is pinned to within
        // about 0.3 s on either side.
        Wait(MaxShowFlyTime - Fly.curShowFlyTime - 0.3f);
        Assert.Empty(sent);
        Wait(0.6f);
        Assert.Single(sent);
        Assert.True(Fly.IsShowFly);
        Assert.True(FlyWrapperWindow.Instance!.IsFlying);

        // Out for 30 s plus the 2 s leave; the timer waits meanwhile and runs again once the bubble is gone.
        Wait(FlyWrapperWindow.FlySecs - 1f);
        Assert.True(Fly.IsShowFly);
        Wait(FlyWrapperWindow.LeaveSecs + 1.5f);
        Assert.False(Fly.IsShowFly);
        Assert.False(FlyWrapperWindow.Instance.IsFlying);
        // The bubble left about 32 s after launch and some 0.8 s have run since, so 55 s more
        // brings the timer to about 55.8 of 60: still one launch. The next 6 s carry it past 60.
        Wait(55f);
        Assert.Single(sent);
        Wait(6f);
        Assert.Equal(2, sent.Count);
        // The gap is one full period plus the time the bubble was out. With 30 s of flight and 2 s
        // of leaving it must lie between 90 and 92.2 s; a timer that kept running during the
        // flight would give about 60.
        Assert.InRange(sent[1] - sent[0], 60f + FlyWrapperWindow.FlySecs, 60f + FlyWrapperWindow.FlySecs + FlyWrapperWindow.LeaveSecs + 0.2f);
    }

    /// <summary>
    /// Read from the game's data, so the waits follow the configured bubble period.
    /// </summary>
    private static float MaxShowFlyTime => DataMgr.Instance!.MaxShowFlyTime;

    /// <summary>
    /// Arguments are boost running, profit running, auto-collect running, room for a hero, then the
    /// rewards still on offer. Each running buff removes its own reward and a full factory removes
    /// AddHero; Coin has no such condition and stays in each row. The lists keep the order given to
    /// FlyRewardTypes in the test, because they are compared in sequence.
    /// </summary>
    public static IEnumerable<object[]> RunningBoosts => new[]
    {
        new object[] { false, false, false, true, new[] { FlyRewardType.AddHero, FlyRewardType.AutoCollect, FlyRewardType.Boost, FlyRewardType.Coin, FlyRewardType.Profit } },
        new object[] { true, false, false, true, new[] { FlyRewardType.AddHero, FlyRewardType.AutoCollect, FlyRewardType.Coin, FlyRewardType.Profit } },
        new object[] { false, true, false, true, new[] { FlyRewardType.AddHero, FlyRewardType.AutoCollect, FlyRewardType.Boost, FlyRewardType.Coin } },
        new object[] { false, false, true, true, new[] { FlyRewardType.AddHero, FlyRewardType.Boost, FlyRewardType.Coin, FlyRewardType.Profit } },
        new object[] { true, true, true, true, new[] { FlyRewardType.AddHero, FlyRewardType.Coin } },
        new object[] { true, true, true, false, new[] { FlyRewardType.Coin } },
    };

    /// <summary>
    /// Checks the candidate list first, then that the bubble really draws from it. A reward missing
    /// from the list but shown by the bubble fails the subset check.
    /// </summary>
    [Theory]
    [MemberData(nameof(RunningBoosts))]
    public void The_bubble_never_offers_a_boost_that_is_already_running(bool boost, bool profit, bool autoCollect, bool heroRoom, FlyRewardType[] expected)
    {
        // Fixes the configured rewards and their order, so the expected lists do not depend on the
        // game's own configuration.
        DataMgr.Instance!.FlyRewardTypes = new[] { FlyRewardType.AddHero, FlyRewardType.AutoCollect, FlyRewardType.Boost, FlyRewardType.Coin, FlyRewardType.Profit };
        var buffs = BufferMgr.Instance;
        if (boost) buffs.OpenBoost();
        if (profit) buffs.OpenProfitBuff(-1);
        if (autoCollect) buffs.OpenAutoCollect();
        if (!heroRoom) FillFactory();
        Assert.Equal(expected, Fly.FlyCandidates());

        // The bubble itself draws from that list, and shows exactly the chosen reward's badge.
        var bubble = FlyWrapperWindow.Instance!;
        var seen = new HashSet<FlyRewardType>();
        // Forty draws make a false failure very unlikely: with two candidates and an even draw,
        // the chance of seeing just one of them is 2 in 2^40. The last row has Coin alone, so the
        // check for variety is skipped there.
        for (int i = 0; i < 40; i++)
        {
            Fly.SendFlyNow();
            m_Session.Step(Dt);
            seen.Add(bubble.curRewardType);
            var shown = bubble.rewardModelList.Where(m => m.activeSelf).Select(m => m.name).ToArray();
            // Compares names, so the badge objects in rewardModelList must be named exactly like
            // the FlyRewardType members, and exactly one may be active after a relaunch.
            Assert.Equal(new[] { bubble.curRewardType.ToString() }, shown);
        }
        Assert.Subset(expected.ToHashSet(), seen);
        if (expected.Length > 1) Assert.True(seen.Count > 1, "the reward is drawn at random");
    }

    /// <summary>Summons level-1 heroes until the layout's maximum is reached (no free hero for an advertisement).</summary>
    private static void FillFactory()
    {
        while (Fac.mCanADSummonUp.mSuccess) Fac.OnSuccessUpSummon(1, false);
    }

    /// <summary>
    /// Follows one button from opening to expiry, both in the manager's state and in what the main
    /// screen draws.
    /// </summary>
    [Fact]
    public void A_declined_reward_stays_on_the_main_screen_for_fifteen_seconds()
    {
        var btn = Fly.FlyBtnOf(FlyRewardType.Coin);
        Fly.OpenFlyBtn(FlyRewardType.Coin);
        Assert.True(btn.IsShowFlyBtn);
        // Exact equality holds because no frame has run since OpenFlyBtn; one step later the time
        // would already be lower.
        Assert.Equal(15f, btn.mFlyBtnLeftTime);
        // The main screen redraws its timed buttons at intervals of RefreshSecs, so the visible
        // state may lag behind the manager by that much. The same wait is needed before checking
        // that the button is gone.
        Wait(MainWindow.RefreshSecs + 0.1f);
        Assert.True(Main.mMergeMainArtWin.btnCoins.gameObject.activeSelf);
        Assert.Equal(Util.GetTimeDesc(btn.mFlyBtnLeftTime, true), Main.mMergeMainArtWin.btnCoins.txtLeftTime.text);

        // Opening it again while shown does not renew it.
        Wait(10f);
        Fly.OpenFlyBtn(FlyRewardType.Coin);
        // Just over 10 of the 15 seconds have passed. A renewed button would read 15 here.
        Assert.InRange(btn.mFlyBtnLeftTime, 4.2f, 5f);
        // At most 5 s were left, so 5.2 s is enough to expire it; the time must then stop at
        // exactly 0 and not go below.
        Wait(5.2f);
        Assert.False(btn.IsShowFlyBtn);
        Assert.Equal(0f, btn.mFlyBtnLeftTime);
        Wait(MainWindow.RefreshSecs);
        Assert.False(Main.mMergeMainArtWin.btnCoins.gameObject.activeSelf);
    }

    /// <summary>
    /// Covers both sides of the condition: an open button is withdrawn when the last place is
    /// taken, and a new one is refused while the factory stays full.
    /// </summary>
    [Fact]
    public void The_add_hero_reward_is_offered_only_while_the_factory_can_take_a_free_hero()
    {
        Assert.True(Fly.IsFlyTypeEnable(FlyRewardType.AddHero));
        Fly.OpenFlyBtn(FlyRewardType.AddHero);
        var btn = Fly.FlyBtnOf(FlyRewardType.AddHero);
        Assert.True(btn.IsShowFlyBtn);

        // Full: the open button closes at once, and neither the bubble nor a new button offers it.
        FillFactory();
        // A single frame must be enough, since the button is closed by the manager's own update
        // and not by running out its time.
        m_Session.Step(Dt);
        Assert.False(btn.IsShowFlyBtn);
        Assert.False(Fly.IsFlyTypeEnable(FlyRewardType.AddHero));
        Assert.DoesNotContain(FlyRewardType.AddHero, Fly.FlyCandidates());
        Fly.OpenFlyBtn(FlyRewardType.AddHero);
        Assert.False(btn.IsShowFlyBtn);
        Assert.True(m_Log.Contains("FlyMgr IsFlyTypeEnable false AddHero"));
        // Other rewards are not held back by it.
        Assert.True(Fly.IsFlyTypeEnable(FlyRewardType.AddHeroes));
    }

    /// <summary>
    /// Room can vanish between opening the window and pressing its button, so the check has to be
    /// repeated at the press. Otherwise the player would watch an advertisement for a hero that has
    /// no place.
    /// </summary>
    [Theory]
    [InlineData(FlyRewardType.AddHero)]
    [InlineData(FlyRewardType.AddHeroes)]
    public void A_hero_offer_made_with_room_plays_no_advertisement_once_the_train_is_full(FlyRewardType type)
    {
        m_Ads.Install();
        m_Ads.CanShow = true;
        FlyRewardWindow.OpenWindow(type);
        Wait(0.2f);
        Assert.True(WindowMgr.Instance.IsOpen(typeof(FlyRewardWindow)));
        FillFactory();
        int heroes = Fac.mHeroNum;
        // Cleared so that the tip found below can only come from the press.
        m_Log.Clear();

        FlyRewardWindow.Instance!.mArtWin.btnSumit.Press();
        Wait(0.2f);
        Assert.DoesNotContain(m_Ads.Calls, c => c.StartsWith("reward", StringComparison.Ordinal));
        Assert.Contains("Tip " + FlyMgr.TrainFullMsg, m_Log.Messages);
        Assert.False(WindowMgr.Instance.IsOpen(typeof(FlyRewardWindow)));
        Assert.Equal(heroes, Fac.mHeroNum);

        // With room again the same offer plays its advertisement and pays its hero.
        Fac.OnSuccessUpLayout();
        Assert.True(Fac.mHeroNum < Fac.mHeroMaxNum);
        FlyRewardWindow.OpenWindow(type);
        Wait(0.2f);
        FlyRewardWindow.Instance!.mArtWin.btnSumit.Press();
        Wait(0.2f);
        Assert.Contains(m_Ads.Calls, c => c.StartsWith("reward", StringComparison.Ordinal));
        Assert.True(Fac.mHeroNum > heroes);
    }

    /// <summary>
    /// The same loss of room one stage earlier: the bubble is already out with its reward chosen
    /// when the factory fills.
    /// </summary>
    [Fact]
    public void A_hero_bubble_tapped_after_the_train_filled_says_so_instead_of_offering_an_advertisement()
    {
        m_Ads.Install();
        m_Ads.CanShow = true;
        // With a single configured reward the random draw has just one outcome, so the bubble is
        // sure to carry AddHero.
        DataMgr.Instance!.FlyRewardTypes = new[] { FlyRewardType.AddHero };
        Fly.SendFlyNow();
        m_Session.Step(Dt);
        var bubble = FlyWrapperWindow.Instance!;
        Assert.Equal(FlyRewardType.AddHero, bubble.curRewardType);
        FillFactory();
        m_Log.Clear();

        bubble.mArtWin.btnReward.Press();
        Wait(0.2f);
        Assert.False(WindowMgr.Instance.IsOpen(typeof(FlyRewardWindow)));
        Assert.Contains("Tip " + FlyMgr.TrainFullMsg, m_Log.Messages);
        // The refused tap must not fall back to the main-screen button either, as that would offer
        // the same hero again.
        Assert.False(Fly.FlyBtnOf(FlyRewardType.AddHero).IsShowFlyBtn);
        Assert.DoesNotContain(m_Ads.Calls, c => c.StartsWith("reward", StringComparison.Ordinal));
    }

    /// <summary>
    /// The Coin button is the counterpart: it stays open, which shows that entering a world closes
    /// the hero offer alone and does not clear the timed buttons as a whole.
    /// </summary>
    [Fact]
    public void Changing_world_closes_the_add_hero_button()
    {
        var mgr = FactoryDataMgr.Instance;
        Fly.OpenFlyBtn(FlyRewardType.AddHero);
        Fly.OpenFlyBtn(FlyRewardType.Coin);
        Assert.True(mgr.UnlockAndEnter(2));
        Assert.Equal(2, mgr.mCurFacID);
        Assert.False(Fly.FlyBtnOf(FlyRewardType.AddHero).IsShowFlyBtn);
        Assert.True(Fly.FlyBtnOf(FlyRewardType.Coin).IsShowFlyBtn);
    }

    /// <summary>
    /// Unlike the bubble, whose timer starts over after a refusal, a due offer keeps its elapsed
    /// time and goes out on the first frame that allows it.
    /// </summary>
    [Fact]
    public void The_three_offers_come_on_their_own_timers_once_an_ad_can_be_shown()
    {
        RoomFor(Fac.mHeroNum + 5);
        var due = new List<FlyRewardType>();
        EventManager.AddListener<LGEventShowNewFlyBtn>(e => due.Add(e.mFlyRewardType));
        foreach (var period in new[] { Fly.maxShowCapacityFlyTime, Fly.maxShowAtkFlyTime, Fly.maxShowHeroesFlyTime })
            Assert.InRange(period, FlyMgr.MinNewFlySecs, FlyMgr.MaxNewFlySecs);
        // Waits past the longest possible period, so all three offers are due whatever periods
        // were drawn.
        Wait(FlyMgr.MaxNewFlySecs + 1f);
        // Due but no advertisement: each offer waits, retried every frame, its timer past its period.
        Assert.Empty(due);
        Assert.False(Fly.IsShowCapacityFly);
        Assert.True(Fly.curShowCapacityFlyTime >= Fly.maxShowCapacityFlyTime);

        m_Ads.CanShow = true;
        m_Ads.Install();
        m_Session.Step(Dt);
        // One frame releases the three together, and the comparison also fixes their order:
        // Capacity, Attack, AddHeroes.
        Assert.Equal(new[] { FlyRewardType.Capacity, FlyRewardType.Attack, FlyRewardType.AddHeroes }, due);
        // Sending the offer sets its timer back to zero, compared to three decimals. The periods
        // are then checked again, as they must still lie within the limits after a launch.
        Assert.Equal(0f, Fly.curShowCapacityFlyTime, 3);
        foreach (var period in new[] { Fly.maxShowCapacityFlyTime, Fly.maxShowAtkFlyTime, Fly.maxShowHeroesFlyTime })
            Assert.InRange(period, FlyMgr.MinNewFlySecs, FlyMgr.MaxNewFlySecs);

        // The main screen opens the three buttons: five places are free, so the add-heroes offer shows too.
        Assert.True(Fly.FlyBtnOf(FlyRewardType.Capacity).IsShowFlyBtn);
        Assert.True(Fly.FlyBtnOf(FlyRewardType.Attack).IsShowFlyBtn);
        Assert.True(Fly.FlyBtnOf(FlyRewardType.AddHeroes).IsShowFlyBtn);
        Wait(MainWindow.RefreshSecs + 0.1f);
        var a = Main.mMergeMainArtWin;
        Assert.True(a.btnCapacityBoost.gameObject.activeSelf && a.btnAttackBoost.gameObject.activeSelf && a.btnAddHeroes.gameObject.activeSelf);
        // The add-heroes button shows the level-1 hero turning in its container.
        Assert.NotNull(Main.mLv1HeroModelOfAdBtn);
        Assert.Same(a.mContainerOfHeroLv1Model, Main.mLv1HeroModelOfAdBtn!.parent);
        // A hidden timed button lets the offer timers run again.
        Assert.False(Fly.IsShowCapacityFly);
    }

    /// <summary>
    /// The two cases sit on either side of the limit: five free places show the offer, four do not.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void The_add_heroes_offer_needs_more_than_four_free_places(int free, bool shown)
    {
        RoomFor(Fac.mHeroNum + free);
        // RoomFor may leave more places than asked for, so heroes are added until exactly the
        // wanted number is free. With a maximum of 20 and 4 free, summoning stops at 16.
        int max = Fac.mHeroMaxNum;
        while (Fac.mHeroNum < max - free) Fac.OnSuccessUpSummon(1, false);
        // Sent directly to skip the timer and the advertisement check, leaving the number of free
        // places as the deciding condition.
        EventManager.Broadcast(new LGEventShowNewFlyBtn(FlyRewardType.AddHeroes));
        Assert.Equal(shown, Fly.FlyBtnOf(FlyRewardType.AddHeroes).IsShowFlyBtn);
    }
}
