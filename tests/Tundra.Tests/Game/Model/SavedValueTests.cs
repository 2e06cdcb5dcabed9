/*
 * Plants damaged values in PlayerPrefs, loads the game's managers from them and checks what the
 * game ends up with. The order matters: the store is filled first, then m_F.Factories() reads it,
 * and tests of the item counter call Restart in between because that counter is read at start.
 * Besides the value in memory, the tests look at what was written back, at the warning and at any
 * copy kept aside under a key ending in _Unreadable.
 */
using Pinecone;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Tests.Game.Model;

/// <summary>Values read from the save are checked against their ranges before the game uses them.</summary>
[Collection("Engine")]
public class SavedValueTests : IDisposable
{
    private readonly ModelFixture m_F = new();

    public void Dispose() => m_F.Dispose();

    /// <summary>
    /// Marks a world as unlocked in the store, so it has to run before the factories are loaded.
    /// </summary>
    private static void Opened(int facID) => PlayerPrefs.SetInt("Fac_" + facID + "_Unlocked", 1);

    [Theory]
    [InlineData("Fac_1_Layout", int.MaxValue, ModelFixture.LayoutLevels)]
    [InlineData("Fac_1_Layout", 0, 1)]
    [InlineData("Fac_1_Layout", int.MinValue, 1)]
    [InlineData("Fac_1_Capacity", 11, 10)]
    [InlineData("Fac_1_Capacity", -3, 1)]
    [InlineData("Fac_1_Income", 41, 40)]
    [InlineData("Fac_1_Income", -1, 0)]
    [InlineData("Fac_1_Level", int.MaxValue, 1)]
    [InlineData("Fac_1_Level", -1, 0)]
    [InlineData("Fac_1_Summon", -5, 0)]
    [InlineData("Fac_1_Merge", -40, 0)]
    [InlineData("Fac_1_Hero_7_LV", int.MaxValue, ModelFixture.HeroLevels)]
    [InlineData("Fac_1_Hero_7_LV", 0, 1)]
    public void Levels_and_counts_out_of_range_load_clamped_with_a_warning_and_are_written_back(string key, int stored, int expected)
    {
        Opened(1);
        // Hero 7 has to be listed for its level key to be read. A single hero also fits layout
        // level 1, so a stored layout of 0 can be clamped to 1.
        PlayerPrefs.SetString("Fac_1_HeroIDs", "7");
        PlayerPrefs.SetInt(key, stored);
        var fac = m_F.Factories().FactoryOfID(1)!;

        var cell = key switch
        {
            "Fac_1_Layout" => fac.mKeyLayoutLevel,
            "Fac_1_Capacity" => fac.mKeyCapacityLevel,
            "Fac_1_Income" => fac.mKeyIncomeLV,
            "Fac_1_Level" => fac.mKeyFacLevel,
            "Fac_1_Summon" => fac.mKeySummonLV,
            "Fac_1_Merge" => fac.mKeyMergeTimes,
            _ => fac.HeroOfID(7)!.mKeyHeroLV,
        };
        Assert.Equal(expected, cell.Val);
        // The default of -99 matches no expected value, so a key that was removed and not
        // rewritten would fail here.
        Assert.Equal(expected, PlayerPrefs.GetInt(key, -99));
        Assert.Contains(key + " " + stored + " out of range; using " + expected, m_F.LogSink.OfLevel(LogLevel.Warning));
        // Every price the factory quotes is a finite amount of 0 or more.
        Assert.All(new[] { fac.mUpLayoutCost, fac.mUpCapacityCost, fac.mIncomeUpCost, fac.mFacLevelUpCost, fac.SummonTimesUpCost, fac.mMergeHeroCost },
            c => Assert.True(double.IsFinite(c) && c >= 0, c.ToString()));
    }

    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("-5000")]
    public void A_non_finite_or_negative_purse_reads_as_zero_and_buys_nothing(string stored)
    {
        // Infinity would cover any price, and NaN compares false with everything, so a test such
        // as coins < cost would let it through. Zeroing the purse at load makes the ordinary cost
        // checks refuse.
        Opened(1);
        PlayerPrefs.SetString("Fac_1_Coin", stored);
        PlayerPrefs.SetString("Fac_1_Coin_Total", stored);
        var mgr = m_F.Factories();
        var fac = mgr.CurFactoryInfo!;
        Assert.Equal(0, fac.mCoinBean.mNum);
        Assert.Equal(0, fac.mCoinBean.mTotal);
        Assert.Equal("0", PlayerPrefs.GetString("Fac_1_Coin"));
        Assert.Contains("Fac_1_Coin " + stored + " is no amount of money; using 0", m_F.LogSink.OfLevel(LogLevel.Warning));
        Assert.Equal(CheckStatus.Fail_CoinNotEnough, fac.mCanSummonUp.mCheckStatus);
        Assert.Equal(CheckStatus.Fail_CoinNotEnough, fac.mCanIncomeUp.mCheckStatus);
    }

    [Fact]
    public void A_hero_list_longer_than_the_factory_holds_keeps_its_strongest_heroes_in_stored_order()
    {
        Opened(1);
        PlayerPrefs.SetInt("Fac_1_Layout", 2);
        // Layout level 2 holds 6 heroes, and those without a level key count as level 1. Heroes
        // 500, 12000 and 19999 at level 3 and 7000 at level 2 take four places; the tie for the
        // other two goes to the first stored, 1 and 2. Strength decides who stays, while the
        // stored order decides the sequence.
        PlayerPrefs.SetString("Fac_1_HeroIDs", string.Join(",", Enumerable.Range(1, 20000)));
        // A few stronger heroes among the many: they stay, ahead of level-1 heroes stored before them.
        foreach (int id in new[] { 19999, 500, 12000 }) PlayerPrefs.SetInt("Fac_1_Hero_" + id + "_LV", 3);
        PlayerPrefs.SetInt("Fac_1_Hero_7000_LV", 2);

        var fac = m_F.Factories().FactoryOfID(1)!;
        int max = ModelFixture.HeroMax(2);
        Assert.Equal(max, fac.mHeroNum);
        Assert.Equal(new[] { 1, 2, 500, 7000, 12000, 19999 }, fac.mHeros.Select(h => h.mHeroID));
        Assert.Equal(new[] { 1, 2, 500, 7000, 12000, 19999 }, fac.mKeyHeroIDs.Val);
        Assert.Contains("Fac_1_HeroIDs holds 20000 heroes where the factory holds " + max + "; keeping the " + max + " strongest", m_F.LogSink.OfLevel(LogLevel.Warning));
        // The whole stored list is kept aside, and the dropped heroes' levels stay in the store; the factory is full.
        Assert.Equal(string.Join(",", Enumerable.Range(1, 20000)), PlayerPrefs.GetString("Fac_1_HeroIDs_Unreadable"));
        Assert.Equal(1, PlayerPrefs.GetInt("Fac_1_Hero_3_LV", 1));
        Assert.Equal(CheckStatus.Fail_MAX, fac.mCanADSummonUp.mCheckStatus);
    }

    [Fact]
    public void An_item_counter_behind_the_stored_hero_ids_is_raised_so_no_id_is_handed_out_twice()
    {
        Opened(1);
        PlayerPrefs.SetString("Fac_1_HeroIDs", "5,9");
        // Hero 9's level shows whether its id was reused. Counting on from 3 would hand out 4 and
        // then 5, which is taken; raising the counter to 9 makes the next id 10.
        PlayerPrefs.SetInt("Fac_1_Hero_9_LV", 2);
        PlayerPrefs.SetInt("Global_MaxItemID", 3);
        m_F.Restart(); // the data manager reads its counter at start
        var fac = m_F.Factories().FactoryOfID(1)!;
        Assert.Contains("Global_MaxItemID 3 is below stored item 9; using 9", m_F.LogSink.OfLevel(LogLevel.Warning));
        var hero = fac.SummonHero(1)!;
        Assert.Equal(10, hero.mHeroID);
        Assert.Equal(2, fac.HeroOfID(9)!.mLevel);
        Assert.Equal(new[] { 5, 9, 10 }, fac.mKeyHeroIDs.Val);
    }

    [Theory]
    [InlineData(0, 3)]            // level 1 holds 5 of the 7 heroes: the lowest level that holds all 7 is 3
    [InlineData(int.MinValue, 3)]
    [InlineData(int.MaxValue, ModelFixture.LayoutLevels)]
    public void A_layout_level_out_of_range_is_clamped_to_a_level_that_keeps_every_stored_hero(int stored, int expected)
    {
        // Level 2 holds 6 heroes, one too few for the seven stored, so a layout that is too low
        // goes to 3. Clamping to the plain minimum of 1 would drop two heroes.
        Opened(1);
        PlayerPrefs.SetInt("Fac_1_Layout", stored);
        PlayerPrefs.SetString("Fac_1_HeroIDs", "1,2,3,4,5,6,7");
        var fac = m_F.Factories().FactoryOfID(1)!;
        Assert.Equal(expected, fac.mLayoutLevel);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7 }, fac.mHeros.Select(h => h.mHeroID));
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7 }, fac.mKeyHeroIDs.Val);
        Assert.Contains(m_F.LogSink.OfLevel(LogLevel.Warning), w => w.StartsWith("Fac_1_Layout " + stored + " out of range; using " + expected, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(int.MaxValue, 4)]   // at its highest: the lowest id no hero holds, never a negative one
    [InlineData(int.MinValue, 10)]  // wrapped already: counts on from the stored heroes
    public void The_item_id_counter_never_wraps(int stored, int expectedId)
    {
        // Adding 1 to int.MaxValue would wrap to a negative number, so the lowest free id is
        // taken: 1, 2, 3 and 9 are held, which leaves 4. A negative counter is instead raised to
        // the highest stored id, 9, and gives 10.
        Opened(1);
        PlayerPrefs.SetString("Fac_1_HeroIDs", "1,2,3,9");
        PlayerPrefs.SetInt("Global_MaxItemID", stored);
        m_F.Restart();
        var fac = m_F.Factories().FactoryOfID(1)!;
        var hero = fac.SummonHero(1)!;
        Assert.Equal(expectedId, hero.mHeroID);
        Assert.True(DataMgr.Instance!.mMaxItemID.Val >= 0);
        Assert.Equal(new[] { 1, 2, 3, 9, expectedId }, fac.mKeyHeroIDs.Val);
    }

    [Theory]
    [InlineData("NaN")]
    [InlineData("-Infinity")]
    [InlineData("-30")]
    public void A_play_time_that_is_no_time_is_kept_aside_and_counts_from_zero(string stored)
    {
        // Create reads the stored time itself, so the value must be in place before the call. The
        // raw text moves to the _Unreadable key and is not lost.
        PlayerPrefs.SetString("Global_PlaySecs", stored);
        var mgr = Tundra.Meta.PlayTimeMgr.Create();
        Assert.Equal(0, mgr.mPlaySecs);
        Assert.Equal(stored, PlayerPrefs.GetString("Global_PlaySecs_Unreadable"));
        Assert.Contains(m_F.LogSink.OfLevel(LogLevel.Warning), w => w.StartsWith("Global_PlaySecs holds", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3 }, int.MaxValue, 3)] // never reached: back to the highest world opened
    [InlineData(new[] { 1, 2, 3 }, 9, 3)]
    [InlineData(new[] { 1 }, 100, 1)]
    [InlineData(new[] { 1, 2, 3 }, 4, 4)]            // right after an opened world: entered, not opened yet
    [InlineData(new[] { 1, 2, 3 }, 2, 2)]
    [InlineData(new[] { 1, 2, 5 }, 5, 5)]            // an opened world stays where it is
    public void The_current_world_must_be_one_the_player_reached(int[] opened, int stored, int expected)
    {
        // A stored world stands if it is opened or comes right after an opened one. With 1, 2 and
        // 3 opened, 4 is kept but 9 falls back to 3. World 5 is kept beside 1 and 2 because it is
        // opened itself.
        foreach (int f in opened) Opened(f);
        PlayerPrefs.SetInt("Fac_CurFacID", stored);
        var mgr = m_F.Factories();
        Assert.Equal(expected, mgr.mCurFacID);
        Assert.Equal(expected, PlayerPrefs.GetInt("Fac_CurFacID"));
        bool warned = m_F.LogSink.OfLevel(LogLevel.Warning).Contains("Fac_CurFacID " + stored + " was never reached; using " + expected);
        // A warning is due just when the value was changed; a world that was kept must load
        // silently.
        Assert.Equal(stored != expected, warned);
    }

    [Theory]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(100)]
    [InlineData(400)]
    public void Worlds_beyond_64_have_finite_prices_four_times_those_of_the_world_before(int world)
    {
        var mgr = m_F.Factories();
        // Within this method the local function hides the static Opened above. It writes nothing
        // to the store itself but initialises the live factory, so that it has the hero whose
        // price is read below.
        FactoryInfo Opened(int f)
        {
            var fac = mgr.FactoryOfID(f)!;
            fac.Init();
            return fac;
        }
        var before = Opened(world - 1);
        var fac = Opened(world);
        double[] Prices(FactoryInfo f) => new[]
        {
            f.mUpCapacityCost, f.SummonTimesUpCost, f.mMergeHeroCost, f.mEnemyHealth, f.mHeros[0].mUnitPrice,
            HeroInfo.UnitPriceExpr(f.mRefFactoryID, ModelFixture.HeroLevels), f.IncomeBasePerSec,
        };
        Assert.All(Prices(fac), p => Assert.True(double.IsFinite(p) && p > 0, p.ToString()));
        // Compared without tolerance: multiplying a finite double by 4 changes only its exponent,
        // so no rounding comes in at these sizes.
        Assert.Equal(Prices(before).Select(p => p * 4), Prices(fac));
        // For world 400 this is 4^399 = 2^798, still below the double limit of about 2^1024.
        Assert.Equal(Math.Pow(4, world - 1), FactoryInfo.Pow4(world));
    }
}
