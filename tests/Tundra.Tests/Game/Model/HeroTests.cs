/*
 * Drives a factory's heroes through FactoryInfo: paid and free summons, three-into-one merges,
 * unit prices, driving speed and lookups. Results are compared with the live hero list, the stored
 * ids, the raised events and the logged warnings. Empty gives the summon and merge tests a factory
 * with no heroes and a chosen layout level, so positions and counts can be stated exactly. Config,
 * hooks and PlayerPrefs are static state, so the class sits in the Engine collection, whose tests
 * xUnit does not run in parallel with each other.
 */
using Pinecone;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra.Tests.Game.Model;

[Collection("Engine")]
public class HeroTests : IDisposable
{
    private readonly ModelFixture m_F = new();

    public void Dispose() => m_F.Dispose();

    /// <summary>Factory 1 at a layout level, emptied of heroes.</summary>
    private FactoryInfo Empty(int layout)
    {
        var fac = m_F.Unlocked(1);
        fac.mKeyLayoutLevel.Val = layout;
        fac.ResetLayout(false);
        fac.RemoveAllHeroes();
        // Cleared last, so that events raised while the layout and heroes are reset do not count
        // in tests that expect a single event.
        m_F.Events.Clear();
        return fac;
    }

    [Fact]
    public void A_paid_summon_uses_the_cost_of_the_current_count_then_counts_it()
    {
        var fac = Empty(2);
        fac.mKeySummonLV.Val = 0;
        // At count 0 the price is 20, so 25 coins leave 5. The same check passes before the
        // purchase and fails after it.
        ModelFixture.SetCoins(25);
        Assert.Equal(20, fac.SummonTimesUpCost);
        Assert.True(fac.mCanSummonUp.mSuccess);
        fac.UpSummon();
        Assert.Equal(5, ModelFixture.Coins);
        Assert.Equal(1, fac.mKeySummonLV.Val);
        var hero = Assert.Single(fac.mHeros);
        Assert.Equal(1, hero.mLevel);
        Assert.Equal(new[] { hero.mHeroID }, fac.mKeyHeroIDs.Val);
        Assert.Equal(PlayerPrefs.GetInt("Global_MaxItemID"), hero.mHeroID);
        var add = Assert.Single(m_F.EventsOf<LGEventAddHero>());
        Assert.Equal((1, hero.mHeroID), (add.mFactoryID, add.mHeroID));
        Assert.Contains(m_F.EventsOf<LGEventReportEvent>(), e => e.mReportType == "AddHero");
        Assert.Equal(CheckStatus.Fail_CoinNotEnough, fac.mCanSummonUp.mCheckStatus);
    }

    [Fact]
    public void A_full_or_locked_factory_takes_no_free_hero()
    {
        var fac = Empty(1);
        // OnSuccessUpSummon checks for room itself: called on a full factory it returns null,
        // leaves the summon count alone and logs a warning.
        ModelFixture.AddHeroes(fac, Enumerable.Repeat(1, ModelFixture.HeroMax(1)).ToArray());
        int s = fac.mKeySummonLV.Val;
        Assert.Equal(CheckStatus.Fail_MAX, fac.mCanADSummonUp.mCheckStatus);
        Assert.Null(fac.OnSuccessUpSummon(0, true));
        Assert.Equal(s, fac.mKeySummonLV.Val);
        Assert.Contains(m_F.LogSink.OfLevel(LogLevel.Warning), m => m.StartsWith("OnSuccessUpSummon fail "));

        var locked = FactoryDataMgr.Instance.FactoryOfID(3)!;
        Assert.Null(locked.OnSuccessUpSummon(2, true));
        Assert.Equal(0, locked.mHeroNum);
    }

    [Fact]
    public void The_lowest_mergeable_level_merges_first_taking_its_three_oldest()
    {
        var fac = Empty(5);
        // Level 1 sits at positions 1, 3, 4 and 6 and level 2 at 0, 2 and 5, so both have three
        // and the lower wins. Positions 1, 3 and 4 go, and the new level-2 hero is appended, which
        // gives 2, 2, 2, 1, 2.
        var heroes = ModelFixture.AddHeroes(fac, 2, 1, 2, 1, 1, 2, 1);
        Assert.Equal(1, fac.mCheckMergeHeroNum);
        ModelFixture.SetCoins(fac.mMergeHeroCost);
        var check = fac.mCanMergeHero;
        Assert.True(check.mSuccess);
        Assert.Equal(1, check.mData);
        fac.MergeHero();

        var merge = Assert.Single(m_F.EventsOf<LGEventMergeHero>());
        Assert.Equal(new[] { heroes[1].mHeroID, heroes[3].mHeroID, heroes[4].mHeroID }, merge.mDelHeroIds);
        Assert.Equal(new[] { 2, 2, 2, 1, 2 }, fac.mHeros.Select(h => h.mLevel));
        Assert.Equal(fac.mHeros[^1].mHeroID, merge.mNewHeroID);
        Assert.Equal(fac.mHeros.Select(h => h.mHeroID), fac.mKeyHeroIDs.Val);
        Assert.All(merge.mDelHeroIds, id => Assert.False(PlayerPrefs.HasKey($"Fac_1_Hero_{id}_LV")));
        Assert.Equal(1, fac.mKeyMergeTimes.Val);
        Assert.Equal(0, ModelFixture.Coins);
        Assert.Empty(m_F.EventsOf<LGEventAddHero>());  // a merged hero is no summon
    }

    /// <summary>
    /// A level qualifies with at least three heroes and a place below the layout level; the lowest
    /// such level is returned, or 0 for none. With layout 5, four of level 4 and two of level 3
    /// give 4, because level 3 is one hero short.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 1, 1 }, 0)]                   // two of a level never merge
    [InlineData(3, new[] { 3, 3, 3 }, 0)]                // at the layout level (the highest mergeable) no merge
    [InlineData(3, new[] { 3, 3, 3, 2, 2, 2 }, 2)]
    [InlineData(5, new[] { 4, 4, 4, 4, 3, 3 }, 4)]
    public void Merge_level_by_count_and_the_layout_bound(int layout, int[] levels, int expected)
    {
        var fac = Empty(layout);
        ModelFixture.AddHeroes(fac, levels);
        Assert.Equal(expected, fac.mCheckMergeHeroNum);
        if (expected == 0)
        {
            Assert.Equal(CheckStatus.Fail_InvalidCondition, fac.mCanMergeHero.mCheckStatus);
            fac.OnSuccessMergeHero();
            Assert.Contains("OnSuccessMergeHero level is zero", m_F.LogSink.OfLevel(LogLevel.Warning));
            Assert.Equal(levels.Length, fac.mHeroNum);
        }
    }

    [Fact]
    public void Heroes_whose_figure_is_not_on_the_train_are_not_taken()
    {
        var fac = Empty(5);
        var heroes = ModelFixture.AddHeroes(fac, 1, 1, 1, 1);
        // The other three merge and this hero is the level-1 hero left. Were the flag ignored, the
        // three oldest would go and the fourth would remain.
        heroes[0].mCanMerge = false;
        fac.OnSuccessMergeHero();
        Assert.Equal(new[] { heroes[0].mHeroID }, fac.mHeros.Where(h => h.mLevel == 1).Select(h => h.mHeroID));
    }

    [Fact]
    public void A_new_highest_level_resets_the_summon_level_upgrades_the_rest_and_opens_the_new_level_window()
    {
        // Unlimited lifts the layout bound, so level-3 heroes can merge at layout level 2.
        // ChangeByHeroMax with 1 sets the summon level one below the highest hero level.
        GameLaunch.Config.mHeroMaxLevelRelateType = HeroMaxLevelRelateType.Unlimited;
        GameLaunch.Config.mHeroSummonLevelRelateType = HeroSummonLevelRelateType.ChangeByHeroMax;
        GameLaunch.Config.mHeroSummonLevelRelateVal = 1;
        var fac = Empty(2);
        var heroes = ModelFixture.AddHeroes(fac, 3, 3, 3, 3, 1, 1);
        (string path, bool flag)? window = null;
        ModelHooks.OpenNewFloorWindow = (p, f) => window = (p, f);
        Assert.Equal(ModelFixture.BasePrice(1), heroes[4].mUnitPrice);

        // Level 1 has just two heroes, so three of level 3 become one of level 4. The summon level
        // follows the heroes left over, 3, 1 and 1, which gives 2; counting the new hero would
        // give 3. Both level-1 heroes are then raised to 2.
        fac.OnSuccessMergeHero();

        Assert.Equal(2, fac.mSummonDefaultLV);                        // max(1, 3 − 1), over the heroes left
        Assert.Equal(new[] { 3, 2, 2, 4 }, fac.mHeros.Select(h => h.mLevel));
        var reloads = m_F.EventsOf<LGEventReloadHero>();
        Assert.Equal(new[] { heroes[4].mHeroID, heroes[5].mHeroID }, reloads.Select(e => e.mHeroID));
        Assert.All(reloads, e => Assert.True(e.mIsCreate));
        Assert.Equal(("Tundra/ShowHero/ShowHero_4", true), window);
        Assert.Equal(ModelFixture.BasePrice(2), heroes[4].mUnitPrice); // raised heroes are worth their new level

        // A further merge to a level the factory already has changes no summon level and opens nothing.
        window = null;
        // The list is now 3, 2, 2, 4, 2. The three of level 2 become a level 3 at the end, and 4
        // stays the highest.
        ModelFixture.AddHeroes(fac, 2);
        fac.OnSuccessMergeHero();
        Assert.Null(window);
        Assert.Equal(2, fac.mSummonDefaultLV);
        Assert.Equal(new[] { 3, 4, 3 }, fac.mHeros.Select(h => h.mLevel));
    }

    [Fact]
    public void With_an_ad_ready_the_new_level_window_offers_more()
    {
        new FakeAds { CanShow = true }.Install();
        var fac = Empty(3);
        ModelFixture.AddHeroes(fac, 1, 1, 1);
        (int, string, double, bool)? offer = null;
        ModelHooks.OpenNewFloorGetMoreWindow = (l, p, price, ad) => offer = (l, p, price, ad);
        fac.OnSuccessMergeHero();
        Assert.Equal((2, "Tundra/ShowHero/ShowHero_2", ModelFixture.BasePrice(2), true), offer);
    }

    [Fact]
    public void Unit_prices_follow_level_world_type_factory_level_and_profit()
    {
        // World 2 multiplies base prices by 4. The hero this factory comes with is not removed, so
        // adding three makes the count of 4 checked at the end.
        var fac = m_F.Unlocked(2);
        fac.mKeyLayoutLevel.Val = 5;
        fac.ResetLayout(false);
        var heroes = ModelFixture.AddHeroes(fac, 2, 2, 3);
        Assert.Equal(4 * ModelFixture.BasePrice(2), heroes[0].mUnitPrice);
        Assert.Equal(4 * ModelFixture.BasePrice(3), heroes[2].mUnitPrice);

        // The type belongs to a hero level, not to one hero: both level-2 heroes change price at
        // once and the level-3 hero does not.
        fac.SetHeroLevelType(2, HeroType.Rare);
        Assert.Equal(1.5 * 4 * ModelFixture.BasePrice(2), heroes[0].mUnitPrice);
        Assert.Equal(1.5 * 4 * ModelFixture.BasePrice(2), heroes[1].mUnitPrice);
        Assert.Equal(4 * ModelFixture.BasePrice(3), heroes[2].mUnitPrice);
        Assert.Equal(1, PlayerPrefs.GetInt("Fac_2_HeroLV_2_Type"));
        Assert.Equal("Tundra/Hero/R2", heroes[0].mPrefab);

        fac.SetHeroLevelType(3, HeroType.Legend);
        Assert.Equal(2.5 * 4 * ModelFixture.BasePrice(3), heroes[2].mUnitPrice);

        fac.mKeyFacLevel.Val = 1;
        Assert.Equal(2 * 2.5 * 4 * ModelFixture.BasePrice(3), heroes[2].mUnitPrice);

        BufferMgr.Instance.OpenProfitBuff(60);   // ×2, and the prices hear of it
        // The factors multiply: 2 for the factory level, 2 for the buff, 2.5 for Legend and 4 for
        // world 2 make 40 base prices.
        Assert.Equal(2 * 2 * 2.5 * 4 * ModelFixture.BasePrice(3), heroes[2].mUnitPrice);
        Assert.Equal(4, fac.mHeroNum);
        Assert.Equal(0.5 * fac.mHeros.Sum(h => h.mUnitPrice), fac.IncomeBasePerSec);
    }

    [Fact]
    public void A_type_stored_out_of_range_reads_normal_and_a_bad_type_is_refused()
    {
        var fac = m_F.Unlocked(1);
        // Reading falls back to Normal without rewriting the cell, and the refused set does not
        // touch it either, so the 9 survives both.
        fac.HeroLevel2TypeKey(4).Val = 9;
        Assert.Equal(HeroType.Normal, fac.GetHeroLevelType(4));
        fac.SetHeroLevelType(4, (HeroType)7);
        Assert.Equal(9, fac.HeroLevel2TypeKey(4).Val);
    }

    /// <summary>
    /// The factor falls in steps as the gap to the car in front narrows: normal speed at 1.3, 0.8
    /// at 1.25, nearly a stop at 1.1. A gap of 2.0 doubles the speed.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 2.0f)]
    [InlineData(1.6f, 1.5f)]
    [InlineData(1.45f, 1.2f)]
    [InlineData(1.35f, 1.0f)]
    [InlineData(1.3f, 1.0f)]
    [InlineData(1.25f, 0.8f)]
    [InlineData(1.2f, 0.8f)]
    [InlineData(1.1f, 0.1f)]
    public void Cars_keep_their_spacing(float distance, float factor)
    {
        var fac = m_F.Unlocked(1);
        var hero = fac.mHeros[0];
        hero.mFrontDistance = distance;
        Assert.Equal(fac.mHeroSplineSpeed * factor, hero.mMoveSpeed, 4);
        // The merge boost multiplies the spacing factor and does not replace it: at distance 1.1
        // the speed is 2.5 × 0.1 = 0.25 of the spline speed.
        hero.mSpeedUpForMerge = true;
        Assert.Equal(fac.mHeroSplineSpeed * 2.5f * factor, hero.mMoveSpeed, 4);
    }

    [Fact]
    public void The_rating_prompt_comes_with_the_tenth_summon_of_world_one_only_when_asked()
    {
        var fac = Empty(8);
        var asks = new List<bool>();
        ModelHooks.TryShowRateWindow = asks.Add;
        fac.mKeySummonLV.Val = 9;
        fac.OnSuccessUpSummon(1, false);
        Assert.Empty(asks);
        // Set back to 9 so that the next call is the tenth summon again, now with asking allowed.
        // The eleventh must not ask, hence one entry.
        fac.mKeySummonLV.Val = 9;
        fac.OnSuccessUpSummon(1, true);
        fac.OnSuccessUpSummon(1, true);
        Assert.Equal(new[] { true }, asks);
    }

    [Fact]
    public void Hero_lookups()
    {
        var fac = Empty(8);
        var heroes = ModelFixture.AddHeroes(fac, 3, 1, 3);
        Assert.Equal(3, fac.mCurMaxHeroLevel);
        Assert.Equal(2, fac.HeroCountOfLevel(3));
        Assert.Same(heroes[1], fac.HeroOfID(heroes[1].mHeroID));
        Assert.Null(fac.HeroOfID(-1));
        // Orders count from 0, and an unknown id also gives 0, so the order alone does not tell it
        // from the first hero; HeroOfID returns null for it.
        Assert.Equal(2, fac.OrderOfHero(heroes[2].mHeroID));
        Assert.Equal(0, fac.OrderOfHero(-1));
        Assert.Contains(fac.RandomHero(), heroes);
        fac.RemoveAllHeroes();
        Assert.Equal(1, fac.mCurMaxHeroLevel);
        Assert.Null(fac.RandomHero());
    }
}
