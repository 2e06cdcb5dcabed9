/*
 * Checks that a building site's progress, its waiting spoils and the captain's load come back when
 * a session is opened on the same preference store. Restart tests open one LiveSceneSession, set
 * up a state and quit, then open a second on the same folder and compare. The theory instead
 * writes the saved keys by hand into a memory store before the session starts, to see which values
 * are accepted. The last test compares a simulation split over two runs sharing a store with one
 * unbroken run.
 */
using System.Numerics;
using Pinecone;
using Tundra.Content.Simulation;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Tests.Game.Scene;

/// <summary>The building site's unfinished work and the captain's load survive a quit.</summary>
[Collection("Engine")]
public class SiteSaveTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance, so no test can read a save left by another.
    /// </summary>
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "tundra-site-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Engine and log sinks are global, so both are cleared for the next test. Catching
        // IOException also covers a folder that was never created, as in the tests that use a
        // memory store.
        EngineHost.Reset();
        Log.ClearSinks();
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Calling it a second time within a test opens the same folder again, which is what makes the
    /// second session a restart.
    /// </summary>
    private LiveSceneSession Open() => new(store: SqlitePreferenceStore.OpenInFolder(m_Dir));

    /// <summary>Runs until the captain stands at the site, then holds until it has unloaded everything.</summary>
    private static void UnloadAll(LiveSceneSession s)
    {
        // Stops at 80 % of the build distance, well inside it, so the held train is not at the
        // very edge of its reach.
        Assert.True(s.RunUntil(() => s.Captain.DistanceToSite() < 0.8f * s.Captain.mBuildDistance, 60), "the captain never came to the site");
        s.Held = true;
        Assert.True(s.RunUntil(() => s.Captain.mCurSpoilNum == 0 && s.View.mSpoilList.Count == 0, 5), "the load was not unloaded");
        s.Held = false;
    }

    [Fact]
    public void A_restart_mid_building_keeps_the_progress_the_counted_spoils_and_the_load()
    {
        float cost;
        using (var s = Open())
        {
            s.NoEnemies();
            var site = s.Site;
            cost = site.BuildCost;
            // Two steps of progress are set next; a cheaper building would be complete with them
            // and there would be no unfinished work to save.
            Assert.True(cost > 2 * Layout.BuildStep, "the first building must take more than two workers");
            site.mCurBuildProgress = 2 * Layout.BuildStep;
            site.mCurSpoilNum = 3f;
            var centre = s.Captain.mCheckCenter!.position;
            s.Held = true; // the train stands away from the site while it picks up
            foreach (double price in new[] { 5.0, 7.0, 9.0 }) s.DropSpoil(centre + new Vector3(0.5f, 0f, 0f), price);
            s.Seconds(1.5f);
            Assert.Equal(3, s.Captain.mCurSpoilNum);
            s.Session.Quit();
        }

        using (var s = Open())
        {
            s.NoEnemies();
            var site = s.Site;
            Assert.Equal(2 * Layout.BuildStep, site.mCurBuildProgress);
            Assert.Equal(3f, site.mCurSpoilNum);
            // The bar must be set from the restored progress on loading, not only when a worker
            // next adds to it.
            Assert.Equal(2 * Layout.BuildStep / cost, site.mProgressImg!.fillAmount, 4);
            Assert.Equal(3, s.Captain.mCurSpoilNum);
            Assert.Equal(21.0, s.Captain.mCarriedValue, 9);
            var rack = s.Captain.mSpoilContainer!;
            // The load fills the rack from the front, one spoil to a slot: slots 0 to 2 hold one
            // each and the rest are empty.
            for (int i = 0; i < rack.childCount; i++) Assert.Equal(i < 3 ? 1 : 0, rack.GetChild(i).childCount);

            // The restored load pays what was carried, and counts for the building.
            double before = CoinMgr.Instance.mCoin;
            UnloadAll(s);
            Assert.Equal(before + 21.0, CoinMgr.Instance.mCoin, 6);
            // The 3 spoils saved at the site plus the 3 unloaded. No hire may take any of them,
            // which holds as long as WorkerCapacity is not below 6.
            Assert.Equal(6f, site.mCurSpoilNum);
        }
    }

    [Fact]
    public void Hired_workers_that_have_not_built_yet_come_back_as_their_spoils()
    {
        float share;
        using (var s = Open())
        {
            s.NoEnemies();
            var site = s.Site;
            share = site.WorkerCapacity;
            // Enough for one hire with more than a share left over. The hire takes one share,
            // leaving share + 1, and the session quits before the next hire can follow.
            site.mCurSpoilNum = 2 * share + 1;
            Assert.True(s.RunUntil(() => site.mWorkers.Count == 1, 2));
            Assert.Equal(share + 1, site.mCurSpoilNum);
            s.Session.Quit();
        }

        using (var s = Open())
        {
            // Nobody builds twice: the worker is not there, its share waits to hire it again.
            Assert.Empty(s.Site.mWorkers);
            // The worker's share is added back to what was waiting: share + 1 + share.
            Assert.Equal(2 * share + 1, s.Site.mCurSpoilNum);
            Assert.Equal(0f, s.Site.mCurBuildProgress);
        }
    }

    /// <summary>
    /// Work saved for another level is dropped without a warning, both progress and spoils. A value
    /// out of range is replaced by 0 with a warning and leaves the others alone: NaN progress still
    /// keeps the 4 spoils.
    /// </summary>
    public static TheoryData<string, int, float, float, int, float, float, bool> SavedValues => new()
    {
        // case, saved level (0: the current one), progress, spoils, carried; expected progress, spoils; a warning
        { "kept", 0, 20f, 4f, 2, 20f, 4f, false },
        { "another level's work", 2, 20f, 4f, 0, 0f, 0f, false },
        { "progress not a number", 0, float.NaN, 4f, 0, 0f, 4f, true },
        { "progress past the cost", 0, 1e9f, 4f, 0, 0f, 4f, true },
        { "negative spoils", 0, 20f, -3f, 0, 20f, 0f, true },
        { "negative load", 0, 20f, 4f, -5, 20f, 4f, true },
    };

    [Theory]
    [MemberData(nameof(SavedValues))]
    public void The_saved_work_is_taken_only_for_its_own_building_and_only_in_range(string name, int level, float progress, float spoils,
        int carried, float wantProgress, float wantSpoils, bool warns)
    {
        var store = new MemoryPreferenceStore();
        // The keys must be in the store before the session is created, since the scene reads them
        // while it is built. Level 0 in a row becomes 1, the level a new factory starts at, as
        // asserted below.
        store.SetInt("Fac_1_SiteLevel", level == 0 ? 1 : level);
        store.SetFloat("Fac_1_SiteProgress", progress);
        store.SetFloat("Fac_1_SiteSpoils", spoils);
        store.SetInt("Fac_1_CarrySpoils", carried);
        store.SetString("Fac_1_CarryValue", "8");
        using var s = new LiveSceneSession(store: store);
        Assert.Equal(1, s.Info.mLayoutLevel);
        // Compared inside Assert.True so that a failure names the row.
        Assert.True(wantProgress == s.Site.mCurBuildProgress, name + ": progress " + s.Site.mCurBuildProgress);
        Assert.True(wantSpoils == s.Site.mCurSpoilNum, name + ": spoils " + s.Site.mCurSpoilNum);
        Assert.Equal(Math.Max(0, carried), s.Captain.mCurSpoilNum);
        Assert.Equal(warns, s.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("out of range")));
        // The scene writes its own state at once: the stale or bad entries are gone from the save.
        Assert.Equal(1, store.GetInt("Fac_1_SiteLevel"));
        Assert.Equal(wantProgress, store.GetFloat("Fac_1_SiteProgress"));
    }

    [Fact]
    public void A_simulation_run_in_two_halves_keeps_pace_with_one_run()
    {
        const double half = 8;
        // The unbroken run gets no store of its own here; the two halves share one, so the second
        // continues from what the first saved.
        var whole = GameSimulation.Run(new SimOptions { Minutes = 2 * half, Step = 1f / 20f });
        var store = new MemoryPreferenceStore();
        var first = GameSimulation.Run(new SimOptions { Minutes = half, Step = 1f / 20f, Store = store });
        var second = GameSimulation.Run(new SimOptions { Minutes = half, Step = 1f / 20f, Store = store });
        Assert.Empty(first.Errors);
        Assert.Empty(second.Errors);

        var reached = new Dictionary<int, double>();
        // Only world 1 is compared. TryAdd keeps the earliest time, so a level the first half
        // reached is not overwritten by the second. Times of the second run count from its own
        // start and are moved by 480 s: a level it reaches after 100 s counts as 580 s.
        foreach (var kv in first.LevelReachedSeconds) if (kv.Key.world == 1) reached.TryAdd(kv.Key.level, kv.Value);
        foreach (var kv in second.LevelReachedSeconds) if (kv.Key.world == 1) reached.TryAdd(kv.Key.level, half * 60 + kv.Value);
        int top = whole.LevelReachedSeconds.Keys.Where(k => k.world == 1).Max(k => k.level);
        // Guards against an empty comparison: a run that hardly advances would match trivially.
        Assert.True(top >= 4, "the whole run reached only layout level " + top);
        Assert.True(reached.ContainsKey(top), "the run in halves never reached layout level " + top);
        // The halves need not match exactly; up to a minute's difference at the highest level is
        // accepted.
        double gap = Math.Abs(reached[top] - whole.LevelReachedSeconds[(1, top)]);
        Assert.True(gap <= 60, "layout level " + top + " reached " + gap.ToString("0") + " s apart");
    }
}
