/*
 * Checks research bought through UpgradeMgr: its prices, its level cap, and where its bonuses take
 * effect. Start opens a session whose upgrade table is replaced by the small Table below, and Item
 * finds a row's live object by index. Most expected numbers come straight from those rows, so a
 * change to the table changes the tests. OnSuccessUpgrade is used to raise a level without paying,
 * while Upgrade and the window's buttons go through the price.
 */
using Pinecone;
using Tundra.Meta;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Game.Meta;

/// <summary>Research: prices of both kinds, the bonus per kind where it is read, the buff lengths, the window's free level.</summary>
[Collection("Engine")]
public class ResearchTests
{
    /// <summary>
    /// Tab-separated: a title line, the column names, then the rows. FactoryID 0 means valid in
    /// every world; UpgradeType 0 is common research paid in coins, 1 is epic research paid in
    /// diamonds.
    /// </summary>
    private const string Table =
        "Research for the tests\n" +
        "Index\tFactoryID\tUpgradeType\tName\tIconStr\tDesc\tBaseCost\tProfit\tProfitType\tMax\tGrindRate\n" +
        "1\t1\t0\tDiscount\ticon_coin\tCosts {0}\t100\t0.1\tResearchCost\t3\t1\n" +
        "2\t1\t0\tPlain\ticon_coin\tPlain {0}\t100\t0.05\tRevenue\t5\t1\n" +
        "3\t0\t0\tEverywhere\ticon_coin\tAll {0}\t100\t0.05\tRevenue\t5\t1\n" +
        "101\t0\t1\tBoost\ticon_diamond\tBoost {0}\t10\t1.5\tBoostTime\t4\t5\n" +
        "102\t0\t1\tAuto\ticon_diamond\tAuto {0}\t10\t2\tAutoCollectTime\t4\t5\n" +
        "103\t2\t1\tBoostOfWorld2\ticon_diamond\tOnly 2 {0}\t10\t3\tBoostTime\t4\t5\n";

    private static ModuleSession Start() => new("research", ("refdata/upgrade", Table));

    /// <summary>
    /// Looks the item up on every call, so it also works after a restart; Single throws if the
    /// index is missing or occurs twice.
    /// </summary>
    private static UpgradeInfo Item(int index) => UpgradeMgr.Instance.AllItems.Single(i => i.mRefUpgrade.Index == index);

    /// <summary>
    /// The expected values fit base × 10^n × (1 + f), where g = 0.86 × (level + 1) × grind rate, n
    /// is its whole part and f its fraction. Level 1 gives g = 1.72, so 100 × 10 × 1.72 = 1720.
    /// Each further factory multiplies by 4, and the bonus takes its share off: 1720 × 0.75 = 1290.
    /// </summary>
    [Theory]
    // level, grind rate, base cost, factory, research-cost bonus, expected coins
    [InlineData(0, 1f, 100, 1, 0f, 186.0)]          // g = 0.86
    [InlineData(1, 1f, 100, 1, 0f, 1720.0)]         // g = 1.72
    [InlineData(2, 1f, 100, 1, 0f, 15800.0)]        // g = 2.58
    [InlineData(4, 1f, 100, 1, 0f, 1300000.0)]      // g = 4.30
    [InlineData(0, 2f, 50, 1, 0f, 1720.0 / 2)]      // g = 1.72
    [InlineData(0, 1f, 100, 2, 0f, 186.0 * 4)]      // the next factory: 4 times, as its prices
    [InlineData(0, 1f, 100, 4, 0f, 186.0 * 64)]
    [InlineData(1, 1f, 100, 1, 0.25f, 1290.0)]      // a quarter off
    public void Common_research_costs_follow_the_price_curve_in_single_precision(int level, float grind, int baseCost, int fac, float rc, double expected)
    {
        double cost = UpgradeInfo.CommonCost(level, grind, baseCost, fac, rc);
        // The tolerance is relative, as single-precision rounding grows with the price.
        Assert.Equal(expected, cost, expected * 2e-6);
    }

    [Fact]
    public void Epic_costs_grow_by_the_grind_rate_and_levels_stop_at_the_maximum()
    {
        using var s = Start();
        var boost = Item(101);
        // Prices are 10 + 5 × level. The query sets the level as it runs and leaves it at 3, so it
        // is put back to 0 below.
        Assert.Equal(new[] { 10d, 15d, 20d, 25d }, Enumerable.Range(0, 4).Select(l => { boost.mLevel.Val = l; return boost.UpCost; }));
        boost.mLevel.Val = 0;
        // 14 diamonds pay the first price of 10 and leave 4, too few for the next price of 15.
        CoinMgr.Instance.AddDiamond(14);
        Assert.True(boost.Upgrade());
        Assert.Equal(4, CoinMgr.Instance.mDiamond);
        Assert.Equal(CheckStatus.Fail_DiamondNotEnough, boost.CanUpgrade.mCheckStatus);
        Assert.False(boost.Upgrade());
        Assert.Equal(4, CoinMgr.Instance.mDiamond);
        boost.mLevel.Val = 4;
        CoinMgr.Instance.AddDiamond(1000);
        Assert.Equal(CheckStatus.Fail_MAX, boost.CanUpgrade.mCheckStatus);
        Assert.False(boost.Upgrade());
        // Raising the level directly skips the price check, yet the maximum of 4 must still hold.
        boost.OnSuccessUpgrade();
        Assert.Equal(4, boost.Level);
        Assert.Equal(0, boost.CanFreeUpgradeCount);
    }

    [Fact]
    public void Each_bonus_reaches_its_reader_and_the_buff_lengths_follow_every_level_change()
    {
        using var s = Start();
        var buffs = BufferMgr.Instance;
        float boost0 = buffs.mRealMaxBoostTime, auto0 = buffs.mRealMaxAutoCollectTime;
        Item(101).OnSuccessUpgrade();
        Item(101).OnSuccessUpgrade();
        // Two levels of 1.5 minutes each, in seconds: 180 more.
        Assert.Equal(boost0 + 2 * 1.5f * 60f, buffs.mRealMaxBoostTime, 3);
        Item(102).OnSuccessUpgrade();
        Assert.Equal(auto0 + 2f * 60f, buffs.mRealMaxAutoCollectTime, 3);
        // Research of one world only does not lengthen the boost (only research valid everywhere does).
        Item(103).OnSuccessUpgrade();
        Assert.Equal(boost0 + 2 * 1.5f * 60f, buffs.mRealMaxBoostTime, 3);
        // World 2 gets 2 × 1.5 from row 101 plus 3 from its own row 103.
        Assert.Equal(3f + 3f, UpgradeMgr.Instance.GetProfit(ProfitType.BoostTime, 2), 3);

        // The research-cost bonus takes its share off common prices of its world.
        var plain = Item(2);
        double before = plain.UpCost;
        Item(1).OnSuccessUpgrade();
        // Row 1 gives 0.1 per level, so one level leaves nine tenths of the earlier price.
        Assert.Equal(before * 0.9, plain.UpCost, before * 1e-6);
        Assert.Equal("-10%", Item(1).GetProfitStr(1));
        Assert.Equal("+3 min", Item(101).GetProfitStr(2));

        // Research for every world counts everywhere but is listed in no world's common list (world 3 lists only
        // its own copies of the table's last world's rows).
        Item(3).OnSuccessUpgrade();
        Assert.Equal(0.05f, UpgradeMgr.Instance.GetProfit(ProfitType.Revenue, 3), 4);
        Assert.Equal(new[] { 2001, 2002 }, UpgradeMgr.Instance.GetTypeList(UpgradeType.Common, 3).Select(i => i.mRefUpgrade.Index));
        Assert.Equal(new[] { 1, 2 }, UpgradeMgr.Instance.GetTypeList(UpgradeType.Common, 1).Select(i => i.mRefUpgrade.Index));
        // Unlike the common list, the epic list shows row 103 in world 1 although that row belongs
        // to world 2.
        Assert.Equal(3, UpgradeMgr.Instance.GetTypeList(UpgradeType.Epic, 1).Count);
    }

    [Fact]
    public void The_window_buys_a_level_and_grants_a_free_one_for_an_advertisement_when_coins_are_short()
    {
        using var s = Start();
        var ads = new FakeAds { CanShow = true };
        ads.Install();
        // Empties the purse, so the row has to offer the free level instead of a purchase.
        CoinMgr.Instance.AddCoin(-CoinMgr.Instance.mCoin);
        WindowMgr.Instance.OpenWindow<UpgradeV2Window>();
        s.Frames(2);
        var win = UpgradeV2Window.Instance!;
        Assert.Equal(new[] { 1, 2 }, win.mAdapter.mItems.Select(i => i.mData.mRefUpgrade.Index));
        var row = win.mAdapter.mHolders[1];
        Assert.True(row.mView.btnFree.gameObject.activeSelf);
        Assert.False(row.mView.btnUpgrade.interactable);
        Assert.Equal("level+1", row.mView.txtFreeCount.text);
        row.mView.btnFree.onClick.Invoke();
        Assert.Equal(1, Item(2).Level);
        Assert.Contains("reward CommonAD_UpgradeLabs", ads.Calls);

        // Exactly the next price is added, so the purse must be back at 0 after the purchase. The
        // frames in between let the row notice the coins.
        CoinMgr.Instance.AddCoin(Item(2).UpCost);
        s.Frames(40);
        Assert.True(row.mView.btnUpgrade.interactable);
        row.mView.btnUpgrade.onClick.Invoke();
        Assert.Equal(2, Item(2).Level);
        Assert.Equal(0, CoinMgr.Instance.mCoin, 6);
        Assert.Equal("LV 2", row.mView.txtLv.text);

        win.OnEpic();
        Assert.Equal(new[] { 101, 102, 103 }, win.mAdapter.mItems.Select(i => i.mData.mRefUpgrade.Index));
        Assert.False(win.mArtWin.btnEpic.interactable);
        // Epic research offers no free level for an advertisement.
        Assert.False(win.mAdapter.mHolders[0].mView.btnFree.gameObject.activeSelf);
    }

    [Fact]
    public void Research_levels_survive_a_restart()
    {
        using var s = Start();
        Item(101).OnSuccessUpgrade();
        Item(2).OnSuccessUpgrade();
        s.Restart();
        Assert.Equal(1, Item(101).Level);
        Assert.Equal(1, Item(2).Level);
        // The loaded levels must lengthen the boost at startup, with no new upgrade to trigger it.
        Assert.True(BufferMgr.Instance.mRealMaxBoostTime > MetaTuning.MAX_BOOST_TIME);
    }
}
