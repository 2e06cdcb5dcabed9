/*
 * Checks coroutine loading of reference tables into each record type's static cacheMap. A test
 * registers table text with the fixture, starts the load routines through CoDelegator, steps
 * engine frames by hand, and then inspects the caches, the log and the shared
 * BaseRefDataMgr.pendings counter, which holds routines open while it is above zero. Because the
 * caches and the counter are static, the class belongs to the "Engine" collection, whose tests
 * xUnit does not run in parallel with one another.
 */
using System.Collections;
using Pinecone;
using Tundra.Engine;

namespace Tundra.Tests.Game.RefData;

[Collection("Engine")]
public sealed class LoadingRoutineTests : IDisposable
{
    private readonly RefDataFixture f = new();
    public void Dispose() => f.Dispose();

    public LoadingRoutineTests()
    {
        new SceneObject("g").AddComponent<CoDelegator>();
        f.Frames(1);
    }

    /// <summary>Runs the routines one after another as the launcher does, then logs "done".</summary>
    private static IEnumerator RunInOrder(List<IEnumerator> routines)
    {
        // Yielding the started coroutine holds back the next routine until this one ends, so
        // "done" in the log proves that the whole list finished.
        foreach (var r in routines) yield return CoDelegator.Coroutine(r);
        Log.Info("done");
    }

    [Fact]
    public void Tables_load_one_after_another_from_default_and_explicit_paths()
    {
        f.Table("refdata/icon", "icons", "Index\tRefIconType\tIconStr", "1\tIcon_Coin\tcoin", "2\ticon_ad\tad");
        f.Table("Tundra/Refdata/Factory", "factories", "Index\tPrefabName\tFactoryType", "1\tFactory_1\tA", "2\tFactory_2\tB");
        f.Table("Tundra/Refdata/Hero", "heroes",
            "HeroID\tFactoryID\tLevel\tUnitPrice\tPrefab_Normal\tPrefab_Rare\tPrefab_Legend\tShowPrefab",
            "101\t1\t1\t1.5k\tH1\tH1r\tH1l\tS1");

        var list = new List<IEnumerator>
        {
            BaseRefDataMgr.Co_LoadGeneric(RefIcon.cacheMap, null),
            RefFactory.Co_Load("Tundra/Refdata/Factory"),
            BaseRefDataMgr.Co_LoadGeneric(RefHero.cacheMap, "Tundra/Refdata/Hero"),
        };
        CoDelegator.Coroutine(RunInOrder(list));
        f.Frames(10);

        Assert.True(f.LogSink.Contains("done"));
        // The cell reads "icon_ad", so enumeration names match without regard to case.
        Assert.Equal(RefIconType.Icon_AD, RefIcon.cacheMap[2].RefIconType);
        Assert.Equal("Factory_2", RefFactory.cacheMap[2].PrefabName);
        Assert.Equal(1500d, RefHero.cacheMap[101].UnitPrice);
        Assert.Equal("H1r", RefHero.cacheMap[101].GetPrefab(Tundra.Model.HeroType.Rare));
        // A count left above zero would keep later load routines from finishing.
        Assert.Equal(0, BaseRefDataMgr.pendings);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_missing_table_logs_once_stays_empty_and_does_not_stop_the_next_one()
    {
        f.Table("refdata/tipnew", "tips", "Index\tTitle\tIconStr\tDesc", "1\tNew\tic\tHello");
        var list = new List<IEnumerator>
        {
            RefTipGuide.Co_Load("refdata/not-there"),
            RefTipNew.Co_Load(),
        };
        CoDelegator.Coroutine(RunInOrder(list));
        f.Frames(10);

        Assert.True(f.LogSink.Contains("done"));
        // Comparing the whole list also proves that the second table loaded without an error.
        Assert.Equal(new[] { "Failed Load_RefData from refdata/not-there" }, f.Errors);
        Assert.Empty(RefTipGuide.cacheMap);
        Assert.Equal("Hello", RefTipNew.cacheMap[1].Desc);
    }

    [Fact]
    public void A_routine_waits_while_another_load_is_pending()
    {
        f.Table("refdata/spin", "spin", "Index\tRewardType\tValue\tProbability", "1\tCoin\t100\t5");
        BaseRefDataMgr.pendings = 1; // another table still in progress
        var co = CoDelegator.Coroutine(RefSpin.Co_Load())!;

        Assert.Equal(100, RefSpin.cacheMap[1].Value); // the table itself is complete at once
        f.Frames(3);
        // The counter is still 1, so three frames do not end the routine although its rows are
        // already in the cache.
        Assert.False(co.isDone);

        BaseRefDataMgr.pendings = 0;
        f.Frames(1);
        Assert.True(co.isDone);
    }

    [Fact]
    public void Loading_twice_adds_to_the_cache_and_reset_empties_it()
    {
        f.Table("refdata/one", "t", "Index\tPrefabName\tFactoryType", "1\tfirst\tA", "2\tkeep\tB");
        f.Table("refdata/two", "t", "Index\tPrefabName\tFactoryType", "1\treplaced\tC");
        CoDelegator.Coroutine(RunInOrder(new List<IEnumerator> { RefFactory.Co_Load("refdata/one"), RefFactory.Co_Load("refdata/two") }));
        f.Frames(5);
        // Key 1 takes the second table's row but keeps its place in the order, while key 2
        // survives from the first table.
        Assert.Equal(new[] { "replaced", "keep" }, RefFactory.cacheMap.Values.Select(r => r.PrefabName));

        // Set above zero so that the reset is seen to clear the counter as well as the cache.
        BaseRefDataMgr.pendings = 3;
        EngineHost.Reset();
        Assert.Empty(RefFactory.cacheMap);
        Assert.Equal(0, BaseRefDataMgr.pendings);
    }

    [Fact]
    public void Synchronous_load_reads_the_short_name_path()
    {
        // With no path given, the synchronous load asks for "achievement", without the "refdata/"
        // prefix that the coroutine load puts before its default names.
        f.Table("achievement", "a", "Index\tFactoryID\tDesc\tFloorID\tCondition\tDifficulty\tProfit", "4\t1\tReach\t3\t2\t1.5\t0.1");
        BaseRefDataMgr.LoadGeneric(RefAchievement.cacheMap);
        Assert.True(f.LogSink.Contains("LoadTable:<achievement> start ..."));
        Assert.Equal(3, RefAchievement.GetRef(4)!.FloorID);
    }
}
