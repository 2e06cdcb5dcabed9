using Pinecone;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra.Tests.Content;

/// <summary>
/// The shipped research and achievement tables: every research item acts on something in this game, every world
/// has common research and achievements (made by rule where the tables end), and the levels are kept per world.
/// </summary>
[Collection("Engine")]
public class ShippedModuleTableTests
{
    private static UpgradeMgr Research => UpgradeMgr.Instance;

    private static double HeroPrice(FactoryInfo fac)
    {
        if (fac.mHeroNum == 0) fac.OnSuccessUpSummon(1, false);
        return fac.mHeros[0].mUnitPrice;
    }

    /// <summary>What a level of research of a kind changes where the player stands, read before and after.</summary>
    private static Func<double> ReaderOf(UpgradeInfo item, FactoryInfo fac) => item.mRefUpgrade.ProfitType switch
    {
        // A discount of the world's research: the price of another of its items.
        ProfitType.ResearchCost => () => Research.GetTypeList(UpgradeType.Common, fac.mRefFactoryID).First(i => i != item).UpCost,
        ProfitType.ProductPrice => () => HeroPrice(fac),
        ProfitType.BoostTime => () => BufferMgr.Instance.mRealMaxBoostTime,
        _ => throw new Xunit.Sdk.XunitException(item.mRefUpgrade.Name + ": research of kind " + item.mRefUpgrade.ProfitType + " acts on nothing in this game"),
    };

    [Fact]
    public void Every_research_item_acts_in_every_world_it_is_offered_in()
    {
        using var s = new ModuleSession("research");
        var fac = s.Fac;
        for (int world = 1; world <= 4; world++)
        {
            var common = Research.GetTypeList(UpgradeType.Common, world);
            // Every world has its own common research, the table's rows again under their own indexes.
            Assert.Equal(new[] { ProfitType.ResearchCost, ProfitType.ProductPrice }, common.Select(i => i.mRefUpgrade.ProfitType));
            Assert.All(common, i => Assert.Equal(world, i.mRefUpgrade.FactoryID));
            if (world > 1) Assert.Equal(new[] { 1 + 1000 * (world - 1), 2 + 1000 * (world - 1) }, common.Select(i => i.mRefUpgrade.Index));
        }

        var items = Research.GetTypeList(UpgradeType.Common, fac.mRefFactoryID).Concat(Research.GetTypeList(UpgradeType.Epic, 0)).ToList();
        Assert.NotEmpty(items);
        foreach (var item in items)
        {
            var read = ReaderOf(item, fac);
            double before = read();
            item.OnSuccessUpgrade();
            double after = read();
            Assert.True(after != before, item.mRefUpgrade.Name + " changed nothing (" + before + ")");
        }
    }

    [Fact]
    public void A_later_worlds_research_is_its_own_and_kept_across_a_restart()
    {
        using var s = new ModuleSession("research");
        var world5 = Research.GetTypeList(UpgradeType.Common, 5);
        var spoils5 = world5.Single(i => i.mRefUpgrade.ProfitType == ProfitType.ProductPrice);
        spoils5.OnSuccessUpgrade();
        spoils5.OnSuccessUpgrade();
        Assert.Equal(0f, Research.GetProfit(ProfitType.ProductPrice, 1));
        Assert.Equal(2 * spoils5.mRefUpgrade.Profit, Research.GetProfit(ProfitType.ProductPrice, 5), 5);
        s.Restart();
        Assert.Equal(2, Research.GetTypeList(UpgradeType.Common, 5).Single(i => i.mRefUpgrade.ProfitType == ProfitType.ProductPrice).Level);
        Assert.Equal(2, s.Store.GetInt("Upgrade_" + spoils5.mRefUpgrade.Index + "_LV"));
    }

    [Fact]
    public void Worlds_after_the_table_have_the_last_worlds_achievements_a_little_harder_and_they_count()
    {
        using var s = new ModuleSession("achievements");
        var mgr = AchievementMgr.Instance;
        var last = mgr.GetDataList(3);
        Assert.Equal(5, last.Count);
        foreach (int world in new[] { 4, 5, 12 })
        {
            var list = mgr.GetDataList(world);
            Assert.Equal(last.Count, list.Count);
            for (int k = 0; k < list.Count; k++)
            {
                var r = list[k].mRefAchievement;
                Assert.Equal(world, r.FactoryID);
                Assert.Equal(last[k].mAchievementID + 100 * (world - 3), r.Index);
                Assert.Equal(last[k].mRefAchievement.Difficulty + 0.15f * (world - 3), r.Difficulty, 4);
                Assert.Equal(last[k].mRefAchievement.FloorID, r.FloorID);
                Assert.True(list[k].mCondition >= last[k].mCondition);
            }
        }
        // A product of world 6 counts towards world 6's goals, claimed ones raise world 6's hero prices only.
        var first6 = mgr.GetDataList(6)[0];
        for (int i = 0; i < first6.mCondition; i++) EventManager.Broadcast(new LGEventAddProduct(6, 1, 0));
        Assert.True(first6.mCanComplete);
        first6.Complete();
        Assert.Equal(first6.mRefAchievement.Profit, mgr.GetProfit(6), 5);
        Assert.Equal(0f, mgr.GetProfit(5));
        Assert.Equal(AchievementState.Complete, mgr.GetDataList(6)[0].mState);
    }
}
