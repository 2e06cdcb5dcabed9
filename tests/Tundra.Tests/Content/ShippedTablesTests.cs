/*
 * Checks the shipped data tables against the rules the game model builds on. xUnit makes a new
 * instance per test, so the constructor registers and loads the thirteen tables before each one,
 * and the tests then read the static cacheMap dictionaries that the loads filled. One test covers
 * paths and row presence, the other two walk each factory's layout and hero rows in level order.
 * The Engine collection keeps these tests from running beside others that share the same static
 * state.
 */
using Pinecone;
using Tundra.Content;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Tests.Content;

/// <summary>The shipped tables load cleanly at the paths the game asks for and keep the shape the model relies on.</summary>
[Collection("Engine")]
public class ShippedTablesTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine and its log sink exist by
    /// the time the loads below can report an error.
    /// </summary>
    private readonly EngineFixture m_F = new();

    public ShippedTablesTests()
    {
        Tables.Register();
        Load(RefIcon.Co_Load());
        Load(RefFactory.Co_Load("Tundra/Refdata/Factory"));
        Load(RefHero.Co_Load("Tundra/Refdata/Hero"));
        Load(RefLayout.Co_Load("Tundra/Refdata/Layout"));
        // The optional modules' tables, at the default paths their switches load them from.
        Load(RefUpgrade.Co_Load());
        Load(RefVault.Co_Load());
        Load(RefMission.Co_Load());
        Load(RefTipGift.Co_Load());
        Load(RefTipGuide.Co_Load());
        Load(RefTipNew.Co_Load());
        Load(RefAchievement.Co_Load());
        Load(RefShop.Co_Load());
        Load(RefSpin.Co_Load());
    }

    public void Dispose() => m_F.Dispose();

    /// <summary>
    /// Runs a loading coroutine to its end in one go. The yielded values are ignored, so no frame
    /// has to pass between steps.
    /// </summary>
    private static void Load(System.Collections.IEnumerator co)
    {
        while (co.MoveNext()) { }
    }

    [Fact]
    public void Every_table_loads_without_a_message()
    {
        Assert.Empty(m_F.LogSink.OfLevel(LogLevel.Error));
        // Both sides are sorted ordinally, so registration order does not matter, but a missing,
        // extra or doubled path fails.
        Assert.Equal(new[]
            {
                "Tundra/Refdata/Factory", "Tundra/Refdata/Hero", "Tundra/Refdata/Layout", "refdata/icon", "refdata/mission", "refdata/upgrade", "refdata/vault",
                "refdata/achievement", "refdata/shop", "refdata/spin", "refdata/tipgift", "refdata/tipguide", "refdata/tipnew",
            }.OrderBy(p => p, StringComparer.Ordinal),
            Tables.Paths.OrderBy(p => p, StringComparer.Ordinal));
        // Unlike the paths, this comparison is in map order: the factory rows must come out as A,
        // B, C.
        Assert.Equal(new[] { FactoryType.A, FactoryType.B, FactoryType.C }, RefFactory.cacheMap.Values.Select(f => f.FactoryType));
        Assert.All(Enum.GetValues<RefIconType>(), t => Assert.NotNull(RefIcon.GetRefByType(t)));
        Assert.NotEmpty(RefUpgrade.cacheMap);
        Assert.NotEmpty(RefVault.cacheMap);
        Assert.NotEmpty(RefMission.cacheMap);
        Assert.All(new[] { RefTipGift.cacheMap.Count, RefTipGuide.cacheMap.Count, RefTipNew.cacheMap.Count, RefAchievement.cacheMap.Count,
            RefShop.cacheMap.Count, RefSpin.cacheMap.Count }, n => Assert.True(n > 0));
    }

    [Fact]
    public void Layouts_run_from_level_one_without_gaps_within_the_launcher_lists()
    {
        var cfg = GameLaunch.Config;
        foreach (int f in RefFactory.cacheMap.Keys)
        {
            var rows = RefLayout.cacheMap.Values.Where(r => r.FactoryID == f).OrderBy(r => r.Level).ToList();
            // Levels 1, 2, 4 would be compared with 1, 2, 3 and fail, as would a doubled level.
            Assert.Equal(Enumerable.Range(1, rows.Count), rows.Select(r => r.Level));
            Assert.Equal(RefLayout.MaxRefLayoutLevel, rows.Count);
            Assert.True(rows.Count <= cfg.mHeroSpeedMul.Count);
            Assert.All(rows, r => Assert.True(r.HeroMaxNum > 0 && r.EnemyHealth > 0 && r.BuildCost >= 10 && r.WorkerCapacity > 0, $"F{f} L{r.Level}"));
            // Room for heroes never shrinks, and a car spacing of 1.31 on a track of about 44 holds the largest train.
            Assert.Equal(rows.Select(r => r.HeroMaxNum).OrderBy(n => n), rows.Select(r => r.HeroMaxNum));
            // 33 heroes need 43.23 and fit; 34 need 44.54 and fail.
            Assert.True(rows[^1].HeroMaxNum * 1.31 < 44);
        }
    }

    [Fact]
    public void Hero_levels_run_from_one_and_a_merge_never_loses_income()
    {
        foreach (int f in RefFactory.cacheMap.Keys)
        {
            var rows = RefHero.cacheMap.Values.Where(r => r.FactoryID == f).OrderBy(r => r.Level).ToList();
            Assert.Equal(Enumerable.Range(1, RefHero.MaxRefHeroLevel), rows.Select(r => r.Level));
            Assert.True(rows[0].UnitPrice > 0);
            // Starts at the second row, since each price is held against the one before: after a
            // price of 2 the next level must pay at least 6.
            for (int i = 1; i < rows.Count; i++)
                Assert.True(rows[i].UnitPrice >= 3 * rows[i - 1].UnitPrice, $"F{f} level {rows[i].Level}");
            Assert.All(rows, r => Assert.False(string.IsNullOrEmpty(r.Prefab_Normal) || string.IsNullOrEmpty(r.ShowPrefab)));
        }
        // Heroes can reach at least the highest layout level (heroes merge up to the layout level).
        Assert.True(RefHero.MaxRefHeroLevel >= RefLayout.MaxRefLayoutLevel);
    }
}
