/*
 * Checks one factory's numbers and rules: costs and speeds derived from its levels, the checks
 * that allow or refuse an upgrade, the paid steps, and what is saved. Most tests go through Fac,
 * which opens a world and writes its levels directly, then read a derived value or run a step. A
 * paid step relies on its check, so tests set the purse with SetCoins and let the start-up wait
 * pass with PassWait first. A refused step shows a tip and leaves levels and coins as they were.
 */
using Pinecone;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra.Tests.Game.Model;

[Collection("Engine")]
public class FactoryInfoTests : IDisposable
{
    private readonly ModelFixture m_F = new();

    public void Dispose() => m_F.Dispose();

    /// <summary>
    /// Writes the level keys directly, so no coins are charged and no check or wait applies.
    /// ResetLayout follows the layout level because values such as the hero limit are rebuilt from
    /// it. The defaults describe a newly opened factory.
    /// </summary>
    private FactoryInfo Fac(int facID, int layout = 1, int capacity = 1, int income = 0, int facLevel = 0)
    {
        var fac = m_F.Unlocked(facID);
        fac.mKeyLayoutLevel.Val = layout;
        fac.ResetLayout(false);
        fac.mKeyCapacityLevel.Val = capacity;
        fac.mKeyIncomeLV.Val = income;
        fac.mKeyFacLevel.Val = facLevel;
        return fac;
    }

    /// <summary>
    /// The list entry is multiplied by 2 × world − 1, which is 1 for world 1 and 5 for world 3. In
    /// the third case the first 3 comes from world 2 and the second from factory level 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, 1000)]            // first layout upgrade of world 1
    [InlineData(3, 0, 2, 40000)]           // 8000 × (2·3 − 1)
    [InlineData(2, 1, 7, 36000000)]        // 4000000 × 3 × 3
    [InlineData(1, 0, 8, 4000000)]         // beyond the list: its last entry
    public void Layout_cost(int f, int v, int l, double expected) =>
        Assert.Equal(expected, Fac(f, layout: l, facLevel: v).mUpLayoutCost);

    /// <summary>
    /// Each world costs four times the one before: 1 for world 1, 4 for world 2, 16 for world 3.
    /// Level 10 is the maximum and still shows a price, although the step itself is refused.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 4000)]               // 1000 × 4
    [InlineData(3, 2, 128000)]             // 8000 × 16
    [InlineData(1, 9, 55000000)]
    [InlineData(1, 10, 55000000)]          // at the maximum the shown cost is the last entry
    public void Capacity_cost(int f, int c, double expected) =>
        Assert.Equal(expected, Fac(f, capacity: c).mUpCapacityCost);

    /// <summary>
    /// With world F, factory level V and income level I, the cases fit F × (V + 1) × (17.5 × (I −
    /// 1)² + 20 × I). At I = 0 the square is 1, which leaves 17.5. At I = 1 it is 0, which leaves
    /// 20.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 17.5)]
    [InlineData(2, 1, 0, 70)]              // 17.5 × F × (V + 1)
    [InlineData(1, 0, 1, 20)]
    [InlineData(3, 0, 1, 60)]              // 20 × F
    [InlineData(1, 0, 2, 57.5)]            // 17.5 + 40
    [InlineData(2, 0, 40, 2 * (17.5 * 39 * 39 + 800))]
    public void Income_cost(int f, int v, int i, double expected) =>
        Assert.Equal(expected, Fac(f, income: i, facLevel: v).mIncomeUpCost, 9);

    [Theory]
    [InlineData(1, 0, 16000000)]
    [InlineData(2, 1, 64000000)]
    public void Factory_level_cost(int f, int v, double expected) =>
        Assert.Equal(expected, Fac(f, facLevel: v).mFacLevelUpCost);

    /// <summary>
    /// World 3 multiplies by 16, so the 103 of world 1 becomes 1648 at the same summon level.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 20)]
    [InlineData(1, 1, 40)]
    [InlineData(1, 4, 103)]
    [InlineData(1, 8, 192)]
    [InlineData(2, 1, 160)]                // × 4 in world 2
    [InlineData(3, 4, 1648)]
    public void Summon_cost(int f, int s, double expected)
    {
        var fac = Fac(f);
        fac.mKeySummonLV.Val = s;
        Assert.Equal(expected, fac.SummonTimesUpCost);
    }

    /// <summary>
    /// The count of earlier merges raises the price, and world 2 multiplies it by 4: 50 becomes
    /// 200.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 50)]
    [InlineData(1, 1, 126)]
    [InlineData(2, 0, 200)]
    [InlineData(1, 10, 900)]
    public void Merge_cost(int f, int m, double expected)
    {
        var fac = Fac(f);
        fac.mKeyMergeTimes.Val = m;
        Assert.Equal(expected, fac.mMergeHeroCost);
    }

    /// <summary>
    /// The attack interval falls in a line, 1 − I / 80, so level 40 gives 0.5 and level 72 gives
    /// 0.1. The ready interval is half of that but has the same floor: at level 72 the half would
    /// be 0.05 and is held at 0.1.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0f, 0.5f)]
    [InlineData(40, 0.5f, 0.25f)]
    [InlineData(72, 0.1f, 0.05f + 0.05f)]  // the floor of 0.1 s is reached beyond I = 72
    [InlineData(100, 0.1f, 0.1f)]
    public void Attack_intervals_shrink_with_income(int i, float atk, float ready)
    {
        var fac = Fac(1, income: i);
        Assert.Equal(atk, fac.mHeroAtkInterval, 4);
        Assert.Equal(ready, fac.mHeroReadyAtkInterval, 4);
    }

    [Fact]
    public void Train_speed_follows_layout_income_boost_and_guide()
    {
        var fac = Fac(1, layout: 3);
        Assert.Equal(3f * 1.12f, fac.mHeroSplineSpeed, 4);
        fac.mKeyIncomeLV.Val = 40;
        Assert.Equal(1.5f * 3f * 1.12f, fac.mHeroSplineSpeed, 4);
        BufferMgr.Instance.OpenBoost();
        fac.mIsSpeedDownForGuide = true;
        // The factors multiply and do not replace each other: 1.5 for income level 40, 0.3 for the
        // guide's slow-down and 1.5 for the boost, on top of the layout's 3.36. The result is
        // about 2.268.
        Assert.Equal(1.5f * 0.3f * 1.5f * 3f * 1.12f, fac.mHeroSplineSpeed, 4);
    }

    [Fact]
    public void Capacity_enemy_health_and_building_come_from_levels_and_rows()
    {
        var fac = Fac(3, layout: 2, capacity: 1);
        Assert.Equal(50, fac.mCurMaxCapacity);
        BufferMgr.Instance.OpenCapacityBoost();
        Assert.Equal(100, fac.mCurMaxCapacity);
        fac.mKeyCapacityLevel.Val = 10;
        // The capacity boost opened above is still running and doubles the level's value, so 1200
        // stands for 600 without it, as 100 stands for 50.
        Assert.Equal(1200, fac.mCurMaxCapacity);
        Assert.Equal(200.0 * 16, fac.mEnemyHealth);
        Assert.Equal(60f, fac.mBuildCost);
        Assert.Equal(10f, fac.mWorkerCapacity);
        Assert.Equal(ModelFixture.HeroMax(2), fac.mHeroMaxNum);
    }

    /// <summary>
    /// Pairs a label with a function and not a result, because the checks are properties whose
    /// answer depends on the factory and the moment they are read.
    /// </summary>
    public static TheoryData<string, Func<FactoryInfo, CheckResult>> AllChecks => new()
    {
        { "layout AD", f => f.mCanADUpLayout }, { "layout", f => f.mCanUpLayout },
        { "capacity AD", f => f.mCanADUpCapacity }, { "capacity", f => f.mCanUpCapacity },
        { "income", f => f.mCanIncomeUp }, { "factory level", f => f.mCanFacLevelUp },
        { "summon AD", f => f.mCanADSummonUp }, { "summon", f => f.mCanSummonUp }, { "merge", f => f.mCanMergeHero },
    };

    [Theory]
    [MemberData(nameof(AllChecks))]
    public void A_locked_factory_fails_every_check_with_locked_first(string name, Func<FactoryInfo, CheckResult> check)
    {
        m_F.Factories();
        // A full purse and an elapsed wait rule out those two reasons, which leaves the lock to be
        // reported.
        ModelFixture.SetCoins(1e12);
        m_F.PassWait();
        var locked = FactoryDataMgr.Instance.FactoryOfID(2)!;
        var r = check(locked);
        Assert.False(r.mSuccess, name);
        Assert.Equal(CheckStatus.Fail_Locked, r.mCheckStatus);
    }

    [Fact]
    public void Layout_and_capacity_wait_a_tenth_of_a_second_after_start_and_after_each_upgrade()
    {
        var fac = Fac(1);
        ModelFixture.SetCoins(1e9);
        // Guards the test's own starting point: if the fixture had already run past 0.1 s, the
        // wait failures below could not appear.
        Assert.True(Time.time < 0.1f);
        Assert.Equal(CheckStatus.Fail_Wait, fac.mCanUpLayout.mCheckStatus);
        Assert.Equal(CheckStatus.Fail_Wait, fac.mCanUpCapacity.mCheckStatus);
        m_F.PassWait();
        Assert.True(fac.mCanUpLayout.mSuccess);
        fac.UpLayout();
        fac.UpCapacity();
        // The wait also holds for the checks of the ad route, although that route costs no coins.
        Assert.Equal(CheckStatus.Fail_Wait, fac.mCanADUpLayout.mCheckStatus);
        Assert.Equal(CheckStatus.Fail_Wait, fac.mCanADUpCapacity.mCheckStatus);
        m_F.PassWait();
        Assert.True(fac.mCanUpLayout.mSuccess);
        Assert.True(fac.mCanUpCapacity.mSuccess);
    }

    [Fact]
    public void Maximum_rules_and_where_the_coin_rule_stands()
    {
        var fac = Fac(1, layout: ModelFixture.LayoutLevels, capacity: 10, income: 40);
        m_F.PassWait();
        // With an empty purse and the levels at their maximum, two reasons apply at once. The
        // status returned therefore shows which rule is tested first.
        ModelFixture.SetCoins(0);
        // Layout and capacity: maximum before coins.
        Assert.Equal(CheckStatus.Fail_MAX, fac.mCanUpLayout.mCheckStatus);
        Assert.Equal(CheckStatus.Fail_MAX, fac.mCanUpCapacity.mCheckStatus);
        Assert.True(fac.mIsCompleted);
        // Income: coins before maximum.
        Assert.Equal(CheckStatus.Fail_CoinNotEnough, fac.mCanIncomeUp.mCheckStatus);
        ModelFixture.SetCoins(1e12);
        Assert.Equal(CheckStatus.Fail_MAX, fac.mCanIncomeUp.mCheckStatus);

        fac.mKeyLayoutLevel.Val = 1;
        fac.mKeyCapacityLevel.Val = 1;
        // One coin short is enough to refuse the paid step, while the ad route ignores the purse.
        ModelFixture.SetCoins(fac.mUpLayoutCost - 1);
        Assert.Equal(CheckStatus.Fail_CoinNotEnough, fac.mCanUpLayout.mCheckStatus);
        Assert.True(fac.mCanADUpLayout.mSuccess);
    }

    /// <summary>
    /// Income and factory level have a tip of their own for missing gold, while the other three
    /// show the general one. A step added here needs the tip it really shows.
    /// </summary>
    public static TheoryData<string, Action<FactoryInfo>, string> PaidOps => new()
    {
        { "layout", f => f.UpLayout(), "Msg_CheckFailed" },
        { "capacity", f => f.UpCapacity(), "Msg_CheckFailed" },
        { "income", f => f.UpIncome(), "Msg_NoEnoughtGold" },
        { "factory level", f => f.UpFacLevel(), "Msg_NoEnoughtGold" },
        { "summon", f => f.UpSummon(), "Msg_CheckFailed" },
    };

    [Theory]
    [MemberData(nameof(PaidOps))]
    public void A_paid_step_without_coins_shows_its_tip_and_changes_nothing(string name, Action<FactoryInfo> op, string tip)
    {
        var fac = Fac(1, layout: 2);
        m_F.PassWait();
        // One coin rather than none, so that a charge made in spite of the refusal would show in
        // the purse.
        ModelFixture.SetCoins(1);
        var before = (fac.mLayoutLevel, fac.mCapacityLevel, fac.mIncomeLevel, fac.mFactoryLevel, fac.mHeroNum, fac.mKeySummonLV.Val);
        op(fac);
        Assert.Equal(new[] { tip }, m_F.Tips);
        Assert.Equal(before, (fac.mLayoutLevel, fac.mCapacityLevel, fac.mIncomeLevel, fac.mFactoryLevel, fac.mHeroNum, fac.mKeySummonLV.Val));
        Assert.Equal(1, ModelFixture.Coins);
        _ = name;
    }

    [Fact]
    public void Paid_steps_charge_their_cost_and_raise_their_level()
    {
        var fac = Fac(2);
        m_F.PassWait();
        ModelFixture.SetCoins(100000);
        // Added up before any step is taken, because a step raises its own next price. In world 2
        // this is 4000 + 35 + 3000 = 7035.
        double cost = fac.mUpCapacityCost + fac.mIncomeUpCost + fac.mUpLayoutCost;
        fac.UpCapacity();
        fac.UpIncome();
        // The capacity step has just been taken, so time must pass before the layout step is
        // tried.
        m_F.PassWait();
        fac.UpLayout();
        Assert.Equal((2, 2, 1), (fac.mLayoutLevel, fac.mCapacityLevel, fac.mIncomeLevel));
        Assert.Equal(100000 - cost, ModelFixture.Coins);
        Assert.Empty(m_F.Tips);
        var reports = m_F.EventsOf<LGEventReportEvent>().Select(e => e.mReportType).ToList();
        // Capacity and layout report under the same name, so the first entry belongs to capacity
        // and the last to layout. Taking the last three leaves out reports from the set-up.
        Assert.Equal(new[] { "UnlockFloor", "UpgradeIncome", "UnlockFloor" }, reports.TakeLast(3));
    }

    [Fact]
    public void Factory_level_up_restarts_the_factory_with_one_fresh_hero_and_doubled_prices()
    {
        var fac = Fac(1, layout: 4, capacity: 3, income: 5);
        var old = ModelFixture.AddHeroes(fac, 2, 3, 3);
        fac.mKeySummonLV.Val = 7;
        fac.mKeyMergeTimes.Val = 2;
        // The purse holds exactly the price, so the 0 checked below proves that the whole cost was
        // charged and nothing was paid back.
        ModelFixture.SetCoins(fac.mFacLevelUpCost);
        fac.UpFacLevel();

        Assert.Equal(1, fac.mFactoryLevel);
        // Only the layout goes back to 1 here; capacity and income keep their levels.
        Assert.Equal((1, 3, 5), (fac.mLayoutLevel, fac.mCapacityLevel, fac.mIncomeLevel));
        Assert.Equal(ModelFixture.HeroMax(1), fac.mHeroMaxNum);
        var hero = Assert.Single(fac.mHeros);
        Assert.Equal(new[] { hero.mHeroID }, fac.mKeyHeroIDs.Val);
        Assert.Equal(1, hero.mLevel);
        // The summon level ends at 1 and not 0, in step with the one hero that is present, while
        // the merge count starts again from 0.
        Assert.Equal((1, 0), (fac.mKeySummonLV.Val, fac.mKeyMergeTimes.Val));
        Assert.Equal(2 * ModelFixture.BasePrice(1), hero.mUnitPrice);
        Assert.Equal(0, ModelFixture.Coins);
        // The purse is empty too, so the maximum is reported ahead of the missing coins, as with
        // layout and capacity.
        Assert.Equal(CheckStatus.Fail_MAX, fac.mCanFacLevelUp.mCheckStatus);
        Assert.Single(m_F.EventsOf<LGEventFactoryUpLevel>(), e => e.mFactoryID == 1);
        // The removed heroes' levels stay in the store.
        Assert.All(old, h => Assert.True(PlayerPrefs.HasKey($"Fac_1_Hero_{h.mHeroID}_LV")));
    }

    [Fact]
    public void Spoils_pay_into_the_current_purse_and_are_announced()
    {
        var fac = Fac(2);
        fac.TriggerAddCoin(12.5);
        Assert.Equal(12.5, fac.mCoinBean.mNum);
        Assert.Equal(0, FactoryDataMgr.Instance.FactoryOfID(1)!.mCoinBean.mNum);
        var e = Assert.Single(m_F.EventsOf<LGEventEarnCoinVer2>());
        Assert.Equal((2, 12.5), (e.mFactoryID, e.mCoin));
        // World 2 is the current one, which is why the spoils went to its purse and world 1 got
        // nothing.
        Assert.True(fac.IsCurrntChooseFactory());
    }

    [Fact]
    public void Levels_and_counters_persist_under_their_keys_and_come_back()
    {
        var fac = Fac(2, layout: 3, capacity: 4, income: 6, facLevel: 1);
        fac.mIsCanUnlockNextWorld = true;
        ModelFixture.AddHeroes(fac, 2, 3);
        // Copied into a list of its own before the restart, so the comparison below has a fixed
        // record of ids and order.
        var ids = fac.mKeyHeroIDs.Val.ToList();
        Assert.Equal(3, PlayerPrefs.GetInt("Fac_2_Layout"));
        Assert.Equal(4, PlayerPrefs.GetInt("Fac_2_Capacity"));

        m_F.Restart();
        var again = m_F.Factories().FactoryOfID(2)!;
        Assert.True(again.mIsUnlock);
        Assert.True(again.mIsCanUnlockNextWorld);
        Assert.Equal((3, 4, 6, 1), (again.mLayoutLevel, again.mCapacityLevel, again.mIncomeLevel, again.mFactoryLevel));
        Assert.Equal(ids, again.mHeros.Select(h => h.mHeroID));
        // The first hero came with the opening of the world and has level 1; the two added ones
        // follow in stored order.
        Assert.Equal(new[] { 1, 2, 3 }, again.mHeros.Select(h => h.mLevel));
        Assert.Equal(ModelFixture.HeroMax(3), again.mHeroMaxNum);
    }

    [Fact]
    public void Check_result_text_and_builders()
    {
        Assert.Equal("mSuccess:False,mCheckStatus:Fail_Wait", CheckResult.BuildFail(CheckStatus.Fail_Wait).ToString());
        var ok = CheckResult.BuildSuccess(3);
        Assert.True(ok.mSuccess);
        Assert.Equal(3, ok.mData);
        Assert.Equal(CheckStatus.Fail, CheckResult.DefaultFail.mCheckStatus);
    }
}
