/*
 * Checks how records are found once their tables are loaded: by key, by factory and level, or by
 * an enumeration or text column. Requests beyond the table wrap round to an existing row for
 * factories and hero levels, and the caller gets a separate row carrying the requested numbers
 * while the cached row stays as it was. Most tests fill the static caches through LoadWorld or
 * small tables of their own, then compare the returned rows and the exact list of logged errors.
 * Resetting the engine must drop both the caches and whatever the lookups derived from them.
 */
using Pinecone;
using Tundra.Engine;

namespace Tundra.Tests.Game.RefData;

[Collection("Engine")]
public sealed class LookupTests : IDisposable
{
    private readonly RefDataFixture f = new();
    public void Dispose() => f.Dispose();

    private const string HeroHeader = "HeroID\tFactoryID\tLevel\tUnitPrice\tPrefab_Normal\tPrefab_Rare\tPrefab_Legend\tShowPrefab";
    private const string LayoutHeader = "LayoutID\tFactoryID\tLevel\tPrefabName\tHeroMaxNum\tEnemyHealth\tMoveSpeed\tBuildCost\tWorkerCapacity";

    /// <summary>Factories 1–3; heroes of levels 1–10 in each; layouts of levels 1–3 in each.</summary>
    private void LoadWorld()
    {
        // Three factories set the wrap length that the expected values in the tests below depend
        // on.
        f.Load<RefFactory>("f", "Index\tPrefabName\tFactoryType", "1\tF1\tA", "2\tF2\tB", "3\tF3\tC");
        var heroes = new List<string> { "h", HeroHeader };
        var layouts = new List<string> { "l", LayoutHeader };
        for (int fac = 1; fac <= 3; fac++)
        {
            // The numbers encode their origin: factory 2, level 3 gives HeroID 203, price 2003 and
            // prefab N2_3, so a test can tell which row a result came from.
            for (int lv = 1; lv <= 10; lv++) heroes.Add($"{fac * 100 + lv}\t{fac}\t{lv}\t{fac * 1000 + lv}\tN{fac}_{lv}\tR\tL\tS{lv}");
            // Layout 13 is factory 1, level 3, with 15 heroes at most, 100 health and a build cost
            // of 150.
            for (int lv = 1; lv <= 3; lv++) layouts.Add($"{fac * 10 + lv}\t{fac}\t{lv}\tLay\t{lv * 5}\t{fac * 100}\t1\t{lv * 50}\t3");
        }
        f.Load<RefHero>(heroes.ToArray());
        f.Load<RefLayout>(layouts.ToArray());
        // A clean log here means that errors asserted later come from the lookups and not from the
        // setup.
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Factories_beyond_the_table_wrap_with_their_own_number()
    {
        LoadWorld();
        Assert.Same(RefFactory.cacheMap[3], RefFactory.GetRef(3));

        var five = RefFactory.GetRef(5)!;
        // Factory 5 of 3 wraps to (5 - 1) % 3 + 1 = 2. The result must be a separate object,
        // because writing Index 5 into the shared row would corrupt factory 2.
        Assert.NotSame(RefFactory.cacheMap[2], five);
        Assert.Equal((5, "F2", Tundra.Model.FactoryType.B), (five.Index, five.PrefabName, five.FactoryType));
        Assert.Equal(2, RefFactory.cacheMap[2].Index);
        // The same arithmetic on large numbers: 301 gives 300 % 3 + 1 = 1, and 3000 gives 2999 % 3
        // + 1 = 3.
        Assert.Equal(new[] { 1, 3, 1, 3 }, new[] { 4, 6, 301, 3000 }.Select(RefFactory.Loop2RealFacID));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void Factory_numbers_below_one_are_not_served(int facID)
    {
        LoadWorld();
        Assert.Null(RefFactory.GetRef(facID));
        // Wrapping applies only upwards; zero and negative numbers give null and one error naming
        // the number asked for.
        Assert.Equal(new[] { "error RefMap key:" + facID }, f.Errors);
    }

    [Fact]
    public void An_empty_factory_table_serves_nothing()
    {
        // With no rows there is no length to wrap by, so the lookup must report the requested key
        // instead of calculating one.
        Assert.Null(RefFactory.GetRef(5));
        Assert.Equal(new[] { "error RefMap key:5" }, f.Errors);
    }

    [Theory]
    [InlineData(2, 3, 2, 3, true)]     // in the table: the shared row
    [InlineData(5, 2, 2, 2, false)]    // factory wraps to 2
    [InlineData(1, 12, 1, 2, false)]   // level wraps to 2
    [InlineData(7, 25, 1, 5, false)]   // both wrap
    public void Hero_rows_wrap_by_factory_then_level_keeping_the_requested_numbers(int fac, int level, int srcFac, int srcLevel, bool shared)
    {
        LoadWorld();
        // Rebuilds the HeroID from LoadWorld's scheme. For (7, 25), factory 7 wraps to 1 and level
        // 25 to 24 % 10 + 1 = 5, which is row 105.
        var source = RefHero.cacheMap[srcFac * 100 + srcLevel];
        var hero = RefHero.GetByKeys(fac, level)!;
        Assert.Equal(shared, ReferenceEquals(source, hero));
        Assert.Equal((fac, level, source.UnitPrice, source.Prefab_Normal), (hero.FactoryID, hero.Level, hero.UnitPrice, hero.Prefab_Normal));
        // The cached row must keep its own numbers after a wrapped copy has been handed out.
        Assert.Equal((srcFac, srcLevel), (source.FactoryID, source.Level));
        Assert.Equal(10, RefHero.MaxRefHeroLevel);
    }

    [Fact]
    public void Missing_hero_and_layout_rows_log_their_keys()
    {
        LoadWorld();
        f.Load<RefHero>("h", HeroHeader, "999\t3\t0\t1\tx\tx\tx\tx");
        Assert.Null(RefHero.GetByKeys(4, -1));
        Assert.Null(RefLayout.GetByKeys(1, 4));
        Assert.Null(RefLayout.GetByKeys(5, 4));
        // Each message gives the requested factory and the wrapped one. Level -1 is not wrapped
        // for heroes, and layout level 4 is not wrapped either, although the table ends at 3.
        Assert.Equal(new[]
        {
            "error RefMergeHero key: facID 4 realFacID 1 level -1",
            "error RefLayout key: facID 1 realFacID 1 level 4",
            "error RefLayout key: facID 5 realFacID 2 level 4",
        }, f.Errors);
    }

    [Fact]
    public void Layout_rows_wrap_by_factory_only()
    {
        LoadWorld();
        var lay = RefLayout.GetByKeys(4, 3)!;
        // Factory 4 wraps to 1, hence 100 health; level 3 gives 3 * 5 = 15 heroes. The result
        // still reports factory 4.
        Assert.Equal((4, 3, 100f, 15), (lay.FactoryID, lay.Level, lay.EnemyHealth, lay.HeroMaxNum));
        Assert.Equal(1, RefLayout.cacheMap[13].FactoryID);
        Assert.Equal(3, RefLayout.MaxRefLayoutLevel);
    }

    [Fact]
    public void Lookups_take_the_first_match_in_table_order()
    {
        // The two rows differ in HeroID but share factory and level, so both are cached and only
        // table order decides between them.
        f.Load<RefHero>("h", HeroHeader, "1\t1\t1\t10\tfirst\t\t\t", "2\t1\t1\t20\tsecond\t\t\t");
        Assert.Equal("first", RefHero.GetByKeys(1, 1)!.Prefab_Normal);

        f.Load<RefIcon>("i", "Index\tRefIconType\tIconStr", "5\tIcon_AD\tad1", "6\tIcon_AD\tad2");
        Assert.Equal("ad1", RefIcon.GetRefByType(RefIconType.Icon_AD)!.IconStr);

        f.Load<RefGuide>("g", "Index\tActType\tDesc", "1\tHold\ta", "2\tHold\tb");
        Assert.Equal("a", RefGuide.GetByActType("Hold")!.Desc);
        // This text lookup is case-sensitive, unlike the reading of enumeration cells.
        Assert.Null(RefGuide.GetByActType("hold"));

        f.Load<RefVault>("v", "Index\tCost\tVaultType\tIconStr\tTitle\tDesc\tEffectDesc", "1\t1\t6\t\tfirst\t\t", "2\t1\t6\t\tsecond\t\t");
        Assert.Equal("first", RefVault.GetRefByVaultType(Tundra.Meta.VaultType.TipMulti)!.Title);
        // A type without a row gives null and logs nothing, as the empty error list below
        // confirms.
        Assert.Null(RefVault.GetRefByVaultType(Tundra.Meta.VaultType.TipChance));
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void An_icon_kind_without_a_record_gives_nothing_every_time_and_logs_nothing()
    {
        f.Load<RefIcon>("i", "Index\tRefIconType\tIconStr", "1\tIcon_Coin\tcoin");
        Assert.Null(RefIcon.GetRefByType(RefIconType.Icon_Prestige));
        // Asking again shows that the first miss left nothing behind that changes the answer.
        Assert.Null(RefIcon.GetRefByType(RefIconType.Icon_Prestige));
        Assert.False(RefIcon.type2Icons.ContainsKey(RefIconType.Icon_Prestige));
        Assert.Empty(f.LogSink.Entries);
    }

    /// <summary>
    /// Pairs each record type's error prefix with its lookup, so that one theory covers them all. A
    /// new record type with a plain GetRef needs a line here.
    /// </summary>
    public static TheoryData<string, Func<int, object?>> PlainLookups => new()
    {
        { "error RefAchievement key:", k => RefAchievement.GetRef(k) },
        { "error RefGuide key:", k => RefGuide.GetRef(k) },
        { "error RefMission key:", k => RefMission.GetRef(k) },
        { "error RefShop key:", k => RefShop.GetRef(k) },
        { "error RefSpin key:", k => RefSpin.GetRef(k) },
        { "error RefTipGift key:", k => RefTipGift.GetRef(k) },
        { "error RefTipGuide key:", k => RefTipGuide.GetRef(k) },
        { "error RefTipNew key:", k => RefTipNew.GetRef(k) },
        { "error RefUpgrade key:", k => RefUpgrade.GetRef(k) },
        { "error RefVault key:", k => RefVault.GetRef(k) },
    };

    [Theory]
    [MemberData(nameof(PlainLookups))]
    public void Plain_lookups_log_the_missing_key(string prefix, Func<int, object?> lookup)
    {
        // This test loads no table, so key 42 is absent whichever lookup is called.
        Assert.Null(lookup(42));
        Assert.Equal(new[] { prefix + "42" }, f.Errors);
    }

    [Fact]
    public void Reloading_after_a_reset_never_serves_stale_wrapped_rows()
    {
        LoadWorld();
        // These lookups come before the reset on purpose: they make the wrapped rows and the icon
        // entry that could go stale.
        Assert.Equal("F2", RefFactory.GetRef(5)!.PrefabName);
        Assert.Equal("N2_2", RefHero.GetByKeys(5, 2)!.Prefab_Normal);
        f.Load<RefIcon>("i", "Index\tRefIconType\tIconStr", "1\tIcon_Coin\told");
        Assert.Equal("old", RefIcon.GetRefByType(RefIconType.Icon_Coin)!.IconStr);

        EngineHost.Reset();
        f.Load<RefFactory>("f", "Index\tPrefabName\tFactoryType", "1\tG1\tA", "2\tG2\tB");
        f.Load<RefHero>("h", HeroHeader, "1\t1\t1\t1\tM1\t\t\t", "2\t1\t2\t1\tM2\t\t\t");
        // With two factories, 5 now wraps to 4 % 2 + 1 = 1 instead of 2, so a remembered row or
        // table length would show up here.
        Assert.Equal("G1", RefFactory.GetRef(5)!.PrefabName);
        // Both numbers wrap by the new sizes: factory 5 to 1, and level 4 to 3 % 2 + 1 = 2.
        Assert.Equal("M2", RefHero.GetByKeys(5, 4)!.Prefab_Normal);
        Assert.Equal(2, RefHero.MaxRefHeroLevel);
        f.Load<RefIcon>("i", "Index\tRefIconType\tIconStr", "1\tIcon_Coin\tnew");
        Assert.Equal("new", RefIcon.GetRefByType(RefIconType.Icon_Coin)!.IconStr);
    }

    [Fact]
    public void Warm_lookups_do_not_allocate()
    {
        LoadWorld();
        f.Load<RefIcon>("i", "Index\tRefIconType\tIconStr", "1\tIcon_Coin\tcoin");
        // Mixes direct hits with wrapped requests. The warm-up calls let the wrapped rows be built
        // before anything is measured.
        void All()
        {
            RefFactory.GetRef(2); RefFactory.GetRef(8);
            RefHero.GetByKeys(1, 1); RefHero.GetByKeys(5, 12);
            RefLayout.GetByKeys(2, 2); RefLayout.GetByKeys(6, 1);
            _ = RefHero.MaxRefHeroLevel;
            RefIcon.GetRefByType(RefIconType.Icon_Coin);
            RefShop.cacheMap.TryGetValue(1, out _);
        }
        // A lookup that allocates does so in every round; the runtime's own one-off work (tiered
        // compilation) does not, so one clean round of a few shows the lookups are allocation-free.
        for (int i = 0; i < 2000; i++) All();
        // Any value but zero would do; it lets the first round start.
        long allocated = -1;
        for (int round = 0; round < 5 && allocated != 0; round++)
        {
            // The counter covers only the current thread, so work on other threads cannot disturb
            // the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) All();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Icons_load_through_the_project_texture_hook()
    {
        f.Load<RefTipGuide>("g", "Index\tTipGuideType\tIconStr\tTitleIconStr\tDesc\tTime", "1\tShop\tshop\t\td\t5");
        var sprite = new Sprite("shop");
        // The row stores just "shop"; the default hook finds the sprite under "RefTextures/" plus
        // that name.
        Resources.Register("RefTextures/shop", sprite);
        try
        {
            var tip = RefTipGuide.GetRef(1)!;
            Assert.Same(sprite, tip.ProjectIcon);
            Assert.Null(tip.ProjectTitleIcon);

            string? asked = null;
            // The sprite is still registered, so the null result below proves that the icon is
            // fetched through the hook on each read and not kept in the row.
            FrameworkHooks.ProjectRefTexture = name => { asked = name; return null; };
            Assert.Null(tip.ProjectIcon);
            Assert.Equal("shop", asked);
        }
        finally
        {
            // Runs even if an assertion fails, since a sprite left in the static registry could
            // reach other tests.
            Resources.Unregister("RefTextures/shop");
        }
    }
}
