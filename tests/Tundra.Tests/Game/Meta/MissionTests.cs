/*
 * Runs MissionMgr in a game session with a small mission table and checks the whole life of a
 * mission. A slot takes a table mission or draws a dynamic one, events or counters move its
 * progress, and completing it pays the reward and refills the slot. The tests reach into the slots
 * with SetData and ResetData to set up a kind or a finished state, then raise the game's events or
 * use its real actions. Slot 2 starts with a dynamic mission here, so it serves as the one to
 * overwrite or redraw. A restart replaces the manager's objects, so slots are read again after it.
 */
using Pinecone;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Game.Meta;

/// <summary>Missions: filling the slots, each event's progress, the advertisement guard, paying once, keeping the slots.</summary>
[Collection("Engine")]
public class MissionTests
{
    /// <summary>
    /// Each row has its purpose: 1 and 2 share a kind, so they cannot be in slots together; 3 is
    /// inactive; 4 is of another kind and pays by income. The first line is a title and the second
    /// names the tab-separated columns.
    /// </summary>
    private const string Table =
        "Missions for the tests\n" +
        "MissionId\tIsActive\tMissionType\tCondition\tDesc\tRewardType\tRewardValue\n" +
        "1\t1\tT_SummonHeroTimes\t3\tSummon {0} heroes\tDiamond\t5\n" +
        "2\t1\tT_SummonHeroTimes\t6\tSummon more {0}\tDiamond\t7\n" +
        "3\t0\tT_MergeHeroTimes\t1\tInactive {0}\tDiamond\t9\n" +
        "4\t1\tT_KillEnemyCount\t50\tKill {0}\tTimeWarp\t2\n";

    /// <summary>
    /// Gives a test its own session with this table in place of the game's missions. The caller has
    /// to dispose of it.
    /// </summary>
    private static ModuleSession Start() => new("missions", ("refdata/mission", Table));

    /// <summary>
    /// Looked up at each use, so it also finds the new manager after s.Restart.
    /// </summary>
    private static MissionMgr Mgr => MissionMgr.Instance;

    /// <summary>
    /// Goes through filling at the start, then the order in which missions follow once slots come
    /// free.
    /// </summary>
    [Fact]
    public void Slots_take_table_missions_in_order_one_per_kind_then_dynamic_ones_of_distinct_kinds()
    {
        using var s = Start();
        var slots = Mgr.mCurMissionList;
        Assert.Equal(3, slots.Count);
        Assert.Equal(new[] { 1, 4 }, slots.Take(2).Select(x => x.mMissionID));
        // Mission 2 waits: a summon mission is already in a slot. Mission 3 is not active.
        Assert.Equal(MissionInfo.DynamicID, slots[2].mMissionID);
        // DynamicMission divides the enum: the kinds drawn at random have higher values.
        // Reordering the enum would break this.
        Assert.True((int)slots[2].mType > (int)MissionType.DynamicMission);
        Assert.InRange(slots[2].mReward, 6, 10);
        Assert.Equal(RewardType.Diamond, slots[2].mRewardType);
        // A table mission of a counter kind starts from the counter (summons so far), and a time-warp reward follows the income.
        Assert.Equal(Mgr.mSummonHeroTimes.Val, slots[0].mData);
        // A time-warp value of 2 pays two seconds of base income with the fraction dropped: 10.7
        // coins per second would give 21.
        Assert.Equal((int)(FactoryMgr.Instance.IncomeBasePerSec * 2), slots[1].mReward);
        Assert.Equal(MissionState.Doing, Mgr.GetMissionData(1)!.mState.Val);
        Assert.Equal(MissionState.Idle, Mgr.GetMissionData(2)!.mState.Val);
        Assert.Null(Mgr.GetMissionData(3));

        // Completing the summon mission frees its kind: mission 2 comes next, then dynamic missions only.
        slots[0].ResetData(3);
        Assert.True(Mgr.OnCompleteMission(slots[0]));
        Assert.Equal(2, slots[0].mMissionID);
        slots[0].ResetData(6);
        Mgr.OnCompleteMission(slots[0]);
        Assert.Equal(MissionInfo.DynamicID, slots[0].mMissionID);
        // Twenty redraws of the last slot, since the kinds are random and one draw would prove
        // little. After each, the number of different kinds must still equal the number of slots.
        for (int i = 0; i < 20; i++)
        {
            slots[2].ResetData(slots[2].mTarget);
            Mgr.OnCompleteMission(slots[2]);
            Assert.Equal(slots.Count, slots.Select(x => x.mType).Distinct().Count());
            Assert.DoesNotContain(MissionType.C_KillBossCount, Mgr.mCurMissionTypes);
        }
    }

    /// <summary>
    /// In the coin events the first number is the second plus the third, as in 150 = 100 + 50.
    /// Earning counts the gain of 50, and spending counts the loss of 30 as a positive amount.
    /// </summary>
    public static IEnumerable<object[]> EventCases()
    {
        // kind, event, progress it makes from 0
        yield return new object[] { MissionType.C_Earn, new LGCoinChange(150, 100, 50), 50d };
        yield return new object[] { MissionType.C_Spend, new LGCoinChange(70, 100, -30), 30d };
        yield return new object[] { MissionType.C_KillEnemyCount, new LGEventKillEnemy(2), 2d };
        yield return new object[] { MissionType.C_KillBossCount, new LGEventKillBoss(), 1d };
        yield return new object[] { MissionType.C_WinFloor, new LGEventFloorUnlock(1, 4), 1d };
        yield return new object[] { MissionType.C_MergeHeroTimes, new LGEventMergeHero(1, 9, new List<int>()), 1d };
        yield return new object[] { MissionType.C_PlayTime, new LGPlayTimeChange(60, 30), 0.5d };
        yield return new object[] { MissionType.C_AdClickMulti, new LGRVRewardUser(CommonAdType.CommonAD_Multi), 1d };
        // The reach kinds take the number carried by the event instead of counting events:
        // LGEventFloorUnlock(1, 4) gives 4 for T_ReachFloor but 1 for C_WinFloor above.
        yield return new object[] { MissionType.T_ReachFactory, new LGEventFactoryUnlock(3), 3d };
        yield return new object[] { MissionType.T_ReachFloor, new LGEventFloorUnlock(1, 4), 4d };
    }

    /// <summary>
    /// Overwrites slot 2 with the kind under test. The target of 1000 is far above any progress in
    /// the cases, so the mission stays unfinished and the value can be read.
    /// </summary>
    [Theory]
    [MemberData(nameof(EventCases))]
    public void Each_event_advances_its_dynamic_or_table_mission(MissionType type, GameEvent evt, double progress)
    {
        using var s = Start();
        var slot = Mgr.mCurMissionList[2];
        slot.SetData(type, 1000, 5, RewardType.Diamond, "x {0}");
        int changes = 0;
        EventManager.AddListener<LGMissionChange>(e => { if (e.mMissionIndex == 2) changes++; });
        EventManager.Broadcast(evt);
        Assert.Equal(progress, slot.mData, 9);
        // Asks for at least one change event and not exactly one, because the broadcast may reach
        // the slot by more than one notice.
        Assert.True(changes > 0);
    }

    /// <summary>
    /// Table kinds keep a running total in the manager, whether or not a slot shows them. The slot
    /// must repeat that total and not count on its own.
    /// </summary>
    [Fact]
    public void Table_counters_count_from_install_and_copy_into_their_slot()
    {
        using var s = Start();
        // Raises the action twice and compares slot and counter. The lower bound of 2 leaves room
        // for progress made earlier in the session; spending one coin twice is the tightest case.
        void Check(MissionType type, Action raise, Func<double> counter)
        {
            // The table already holds a slot of some kinds; the others go into the last slot.
            var slot = Mgr.MissionInfoByType(type) ?? Mgr.mCurMissionList[2];
            slot.SetData(type, 1000, 5, RewardType.Diamond, "x {0}");
            raise();
            raise();
            Assert.Equal(counter(), slot.mData);
            Assert.True(counter() >= 2, type.ToString());
        }
        Check(MissionType.T_WinFloor, () => EventManager.Broadcast(new LGEventFloorUnlock(1, 2)), () => Mgr.mWinFloor.Val);
        Check(MissionType.T_SummonHeroTimes, () => s.Fac.OnSuccessUpSummon(1, false), () => Mgr.mSummonHeroTimes.Val);
        Check(MissionType.T_MergeHeroTimes, () => EventManager.Broadcast(new LGEventMergeHero(1, 9, new List<int>())), () => Mgr.mMergeHeroTimes.Val);
        Check(MissionType.T_UpgradeAttrTimes, () => EventManager.Broadcast(new LGEventUpgradeAttr()), () => Mgr.mUpgradeTimes.Val);
        Check(MissionType.T_Earn, () => CoinMgr.Instance.AddCoin(10), () => Mgr.mTotalEarn.Val);
        Check(MissionType.T_Spend, () => CoinMgr.Instance.AddCoin(-1), () => Mgr.mTotalSpend.Val);
        Check(MissionType.T_KillEnemyCount, () => EventManager.Broadcast(new LGEventKillEnemy(1)), () => Mgr.mKillEnemyCount.Val);
        Check(MissionType.T_KillBossCount, () => EventManager.Broadcast(new LGEventKillBoss()), () => Mgr.mKillBossCount.Val);
        // A hero's kill in the scene is counted.
        int kills = Mgr.mKillEnemyCount.Val;
        // Plays in steps of 60 frames, one second each, and stops at the first kill. The limit of
        // 120 steps is the two minutes named in the message.
        for (int i = 0; i < 120 && Mgr.mKillEnemyCount.Val == kills; i++) s.Frames(60);
        Assert.True(Mgr.mKillEnemyCount.Val > kills, "no kill in two minutes of play");
        // A real building finished in the game is a floor won.
        int won = Mgr.mWinFloor.Val;
        s.Fac.OnSuccessUpLayout();
        Assert.Equal(won + 1, Mgr.mWinFloor.Val);
    }

    /// <summary>
    /// The three broadcasts come at 0, about 0.5 and about 1.2 seconds after the mission begins,
    /// and the last alone counts. This keeps an advertisement that was already under way from being
    /// credited to a new mission.
    /// </summary>
    [Fact]
    public void An_advertisement_in_the_first_second_of_a_click_mission_does_not_count()
    {
        using var s = Start();
        var slot = Mgr.mCurMissionList[2];
        slot.SetData(MissionType.C_AdClickCount, 3, 5, RewardType.Diamond, "x {0}");
        EventManager.Broadcast(new LGRVRewardUser(CommonAdType.CommonAD_Offline));
        s.Frames(30);
        EventManager.Broadcast(new LGRVRewardUser(CommonAdType.CommonAD_Offline));
        Assert.Equal(0, slot.mData);
        s.Frames(40);
        EventManager.Broadcast(new LGRVRewardUser(CommonAdType.CommonAD_Offline));
        Assert.Equal(1, slot.mData);
    }

    /// <summary>
    /// Tests the claim at both levels: through the manager, which must refuse an unfinished
    /// mission, and through the window, where a fast second tap must not pay again.
    /// </summary>
    [Fact]
    public void A_claim_pays_once_and_the_window_claims_through_its_button()
    {
        using var s = Start();
        var slot = Mgr.mCurMissionList[0];
        double diamonds = CoinMgr.Instance.mDiamond;
        Mgr.CompleteMission(0); // not done yet
        Assert.Equal(diamonds, CoinMgr.Instance.mDiamond);
        slot.ResetData(slot.mTarget);
        // Keeps the number from the latest hint and not a sum, so it shows how many missions are
        // claimable now: 1 here and 0 after the claim.
        int hints = 0;
        EventManager.AddListener<LGMissionHint>(e => hints = e.mNum);
        Mgr.RefreshMissionTip();
        Assert.Equal(1, hints);

        WindowMgr.Instance.OpenWindow<MissionV2Window>();
        // Gives the window its frames to build the rows before they are read.
        s.Frames(2);
        var win = MissionV2Window.Instance!;
        var row = win.mAdapter.mHolders[0];
        Assert.True(row.mView.btnComplete.btnMain.interactable);
        int flights = 0;
        EventManager.AddListener<LGCoinFly>(e => { if (e.mCurrencyType == CurrencyType.Diamond && e.mCount == 20) flights++; });
        row.mView.btnComplete.btnMain.onClick.Invoke();
        row.mView.btnComplete.btnMain.onClick.Invoke(); // a second tap while the row slides out
        // Mission 1 pays 5 diamonds, so two taps paying twice would show 10 more.
        Assert.Equal(diamonds + 5, CoinMgr.Instance.mDiamond);
        Assert.Equal(1, flights);
        Assert.Equal(MissionState.Complete, Mgr.GetMissionData(1)!.mState.Val);
        // Passes if the call is refused or if the slot has already moved on; what must not happen
        // is mission 1 being completed a second time.
        Assert.False(Mgr.OnCompleteMission(slot) && slot.mMissionID == 1);
        Assert.Equal(0, hints);
        // The row slides out before the next mission takes its place, so the new text can be
        // checked only after the animation.
        s.Frames(40);
        Assert.Equal(2, slot.mMissionID);
        Assert.Equal("Summon more 6", row.mView.txtDesc.text);
    }

    [Fact]
    public void The_rows_speak_the_players_language()
    {
        // A German player's save: the language is known before any window is made.
        var store = new MemoryPreferenceStore();
        // Written before the session is created, because the language is read from the store at
        // start.
        store.SetString("Global_Lauguage", "German");
        using var s = new ModuleSession("missions", store, ("refdata/mission", Table));
        WindowMgr.Instance.OpenWindow<MissionV2Window>();
        s.Frames(2);
        var row = MissionV2Window.Instance!.mAdapter.mHolders[0];
        Assert.Equal("Abholen", row.root.GetComponentInChildren<Tundra.Localisation.LocalizeText>()!.GetComponent<Tundra.Engine.UI.Text>()!.text);
        // The table's text is "Summon {0} heroes", so this proves that the description is
        // translated and its target filled in afterwards.
        Assert.Equal("Rufe 3 Helden", row.mView.txtDesc.text);
    }

    /// <summary>
    /// The fraction is dropped, negative and undefined amounts become 0, and anything beyond the
    /// int range is held at its maximum. A plain unchecked cast of 1e15 or NaN to int gives no
    /// defined result in C#.
    /// </summary>
    [Theory]
    [InlineData(12.9, 12)]
    [InlineData(-5, 0)]
    [InlineData(double.NaN, 0)]
    [InlineData(1e15, int.MaxValue)]
    public void Income_based_rewards_are_whole_and_held_within_the_reward_cell(double value, int expected) =>
        Assert.Equal(expected, MissionMgr.RewardAmount(value));

    /// <summary>
    /// Changes three kinds of saved state before restarting: progress in a dynamic slot, a slot
    /// refilled with the next table mission, and a table mission marked complete.
    /// </summary>
    [Fact]
    public void Slots_progress_and_table_states_survive_a_restart()
    {
        using var s = Start();
        var slot = Mgr.mCurMissionList[2];
        var type = slot.mType;
        slot.IncData(1.5);
        Mgr.mCurMissionList[0].ResetData(3);
        Mgr.OnCompleteMission(Mgr.mCurMissionList[0]);
        int kills = Mgr.mKillEnemyCount.Val;
        s.Restart();
        s.Frames(2);
        Assert.Equal(type, Mgr.mCurMissionList[2].mType);
        // Not an exact comparison, because the frames played since may have added progress; the
        // same holds for the kills below.
        Assert.True(Mgr.mCurMissionList[2].mData >= 1.5);
        Assert.Equal(2, Mgr.mCurMissionList[0].mMissionID);
        Assert.Equal(MissionState.Complete, Mgr.GetMissionData(1)!.mState.Val);
        Assert.True(Mgr.mKillEnemyCount.Val >= kills);
    }

    /// <summary>
    /// The three players differ in whether they can still advance an ad-count mission. That kind
    /// may be drawn just for the first; the other dynamic kinds must remain for all of them.
    /// </summary>
    [Theory]
    [InlineData("watches ads", true)]
    [InlineData("owns the ad-free grant", false)]
    [InlineData("never watches", false)]
    public void Draws_never_yield_a_kind_this_player_cannot_advance(string player, bool adCountDrawn)
    {
        using var s = Start();
        if (player == "owns the ad-free grant") NoAdMgr.Instance.NoAd();
        // Replaces the question the configuration asks about the player, so no viewing history has
        // to be built up.
        if (player == "never watches") Mgr.mMissionCfg.mPlayerWatchesAds = () => false;
        var seen = new HashSet<MissionType>();
        // Completes and redraws the last slot 300 times, noting the kinds in all slots. The number
        // is high because the test also needs the allowed kinds to turn up, not just the barred
        // ones to stay away.
        for (int i = 0; i < 300; i++)
        {
            foreach (var slot in Mgr.mCurMissionList) seen.Add(slot.mType);
            var last = Mgr.mCurMissionList[2];
            last.ResetData(last.mTarget);
            Assert.True(Mgr.OnCompleteMission(last));
        }
        Assert.DoesNotContain(MissionType.C_AdClickMulti, seen);
        Assert.DoesNotContain(MissionType.C_KillBossCount, seen);
        Assert.DoesNotContain(MissionType.Null, seen);
        Assert.Equal(adCountDrawn, seen.Contains(MissionType.C_AdClickCount));
        Assert.All(seen, t => Assert.True(Mgr.CanAdvance(t), t + " cannot be advanced"));
        // Every other dynamic kind is still drawn.
        Assert.Contains(MissionType.C_PlayTime, seen);
        Assert.Contains(MissionType.C_MergeHeroTimes, seen);
    }

    /// <summary>
    /// Covers two moments when a slot is checked for a dead end: loading a save, and losing the
    /// advertisements in the middle of play.
    /// </summary>
    [Fact]
    public void A_slot_that_can_no_longer_be_completed_gets_a_new_mission_at_start_and_when_the_ads_go()
    {
        using var s = Start();
        var slot = Mgr.mCurMissionList[2];
        // Kept from an older game: a kind nothing in this game advances.
        slot.SetData(MissionType.C_AdClickMulti, 1, 8, RewardType.Diamond, MissionTexts.ClickMultiAd);
        s.Restart();
        s.Frames(2);
        // The earlier reference belongs to the session before the restart, so the slot is fetched
        // again.
        slot = Mgr.mCurMissionList[2];
        Assert.NotEqual(MissionType.C_AdClickMulti, slot.mType);
        Assert.True(Mgr.CanAdvance(slot.mType));

        // An ad-count mission, half done, when the player removes the ads: it could never be finished now.
        slot.SetData(MissionType.C_AdClickCount, 3, 7, RewardType.Diamond, MissionTexts.ClickAd);
        slot.IncData(1);
        // The replacement happens within this call, with no frame in between, and in the same slot
        // object. Progress starts from 0, as the single counted advertisement belongs to the old
        // mission.
        NoAdMgr.Instance.NoAd();
        Assert.NotEqual(MissionType.C_AdClickCount, slot.mType);
        Assert.True(Mgr.CanAdvance(slot.mType));
        Assert.Equal(0, slot.mData, 6);
        // A complete slot is never replaced: the player claims it.
        var done = Mgr.mCurMissionList[0];
        done.ResetData(done.mTarget);
        // A false result means the slot was left as it is, so a reward already earned cannot be
        // lost to a replacement.
        Assert.False(Mgr.ReplaceMission(done));
    }

    /// <summary>Fills the last slot again until it draws a mission of the kind; its target.</summary>
    private static double TargetOf(MissionType kind)
    {
        // The kind is drawn at random, so the slot is emptied and filled until the wanted one
        // comes up. After 500 tries it throws, so a kind that is never drawn gives a clear message
        // and not an endless loop.
        var slot = Mgr.mCurMissionList[2];
        for (int i = 0; i < 500; i++)
        {
            slot.Reset();
            Mgr.FillMissionInfo(slot);
            if (slot.mType == kind) return slot.mTarget;
        }
        throw new Xunit.Sdk.XunitException("no " + kind + " mission was drawn");
    }

    /// <summary>
    /// The bounds are 6 and 10 minutes at the given pace: 4 merges a minute give 24 to 40, and 0.5
    /// give 3 to 5.
    /// </summary>
    [Theory]
    [InlineData(4.0, 24, 40)]
    [InlineData(0.5, 3, 5)]
    public void A_dynamic_mission_asks_for_minutes_of_this_players_own_pace(double mergesPerMinute, double low, double high)
    {
        using var s = Start();
        // Before a minute of play is measured an amount follows the income: 6 to 10 minutes of it.
        double a = FactoryMgr.Instance.IncomeBasePerSec;
        // Rounded outwards, since the target may be a whole number while the income is not.
        Assert.InRange(TargetOf(MissionType.C_Earn), Math.Floor(a * 60 * MissionMgr.PaceMinutesMin), Math.Ceiling(a * 60 * MissionMgr.PaceMinutesMax));

        // Three minutes of merging at the player's pace: a merge mission asks for 6 to 10 minutes of it (3 at least).
        float every = (float)(60 / mergesPerMinute);
        // At 4 a minute this makes 12 merges 15 s apart over 180 s. At 0.5 it makes 2 merges 120 s
        // apart, so that case runs for 240 s and keeps the same pace.
        for (float t = 0; t < 180f; t += every)
        {
            s.Seconds(every);
            EventManager.Broadcast(new LGEventMergeHero(1, 9, new List<int>()));
        }
        Assert.True(Mgr.mPace.IsKnown);
        // The pace is measured and not exact, so the bounds are widened by a fifth: 24 to 40
        // becomes 19.2 to 48, and 3 to 5 becomes 2.4 to 6.
        Assert.InRange(TargetOf(MissionType.C_MergeHeroTimes), low * 0.8, high * 1.2);
    }
}
