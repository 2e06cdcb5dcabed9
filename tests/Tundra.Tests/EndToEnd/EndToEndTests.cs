using System.Globalization;
using Tundra.Content;
using Tundra.Content.Simulation;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra.Tests.EndToEnd;

/// <summary>The whole game headless with the scripted player until the first world is complete.</summary>
[Collection("Engine")]
public class EndToEndTests : IDisposable
{
    public void Dispose()
    {
        EngineHost.Reset();
        Log.ClearSinks();
    }

    [Fact]
    public void The_greedy_player_completes_the_first_world_deterministically()
    {
        var store = new MemoryPreferenceStore();
        var options = new SimOptions { Minutes = 45, Step = 1f / 20f, StopAtWorld = 2, Store = store };
        var run = GameSimulation.Run(options);
        var saved = Snapshot();
        var clock = Clock.Current;
        Assert.Empty(run.Errors);
        Assert.True(run.FirstBuildingSeconds is <= 120, "first building after " + run.FirstBuildingSeconds + " s");
        var world1 = run.WorldDuration(1);
        Assert.NotNull(world1);
        Assert.InRange(world1!.Value / 60, 20, 40);
        Assert.True(run.WorldEnteredSeconds.ContainsKey(2), "the next world was not entered");
        for (int level = 1; level <= FactoryLevels; level++) Assert.True(run.LevelReachedSeconds.ContainsKey((1, level)), "layout level " + level + " never reached");

        // A restart on the same save (at the moment the run stopped) comes back in world 2 with everything kept.
        using (var restart = GameSession.Start(new GameSessionOptions { Store = store, Clock = clock, RethrowExceptions = true }))
        {
            for (int i = 0; i < 120 && !restart.Launcher.Inited; i++) restart.Step(1f / 20f);
            Assert.True(restart.Launcher.Inited, "the restart did not finish");
            var mgr = FactoryDataMgr.Instance;
            Assert.Equal(2, mgr.mCurFacID);
            Assert.True(mgr.FactoryOfID(2)!.mIsUnlock);
            var first = mgr.FactoryOfID(1)!;
            Assert.True(first.mIsUnlock);
            Assert.True(first.mIsCanUnlockNextWorld);
            Assert.Equal(FactoryLevels, first.mLayoutLevel);
            Assert.Equal(saved, Snapshot());
            Assert.Equal(2, GameViewMgr.Instance!.mCurFacView!.mFacInfo!.mRefFactoryID);
        }

        // The same save and seed give the same game: a second, shorter run repeats the first one's rows.
        var again = GameSimulation.Run(new SimOptions { Minutes = 6, Step = 1f / 20f });
        Assert.Equal(run.Rows.Take(again.Rows.Count), again.Rows);
    }

    [Fact]
    public void A_player_who_watches_ads_takes_the_flying_rewards_and_finishes_the_first_world_sooner()
    {
        var watch = GameSimulation.Run(new SimOptions { Minutes = 45, Step = 1f / 20f, StopAtWorld = 2, Ads = SimAdAnswer.Watch });
        Assert.Empty(watch.Errors);
        Assert.True(watch.FlyBubblesSent >= 3, watch.FlyBubblesSent + " bubbles");
        // Bubbles (coins, speed, profit, heroes) and the timed offers (capacity, attack) are taken.
        Assert.Contains(FlyRewardType.Coin, watch.FlyRewardsTaken.Keys);
        Assert.Contains(FlyRewardType.Capacity, watch.FlyRewardsTaken.Keys);
        Assert.Contains(FlyRewardType.Attack, watch.FlyRewardsTaken.Keys);
        Assert.Contains("flying rewards: ", SimReport.Summary(watch));
        var world1 = watch.WorldDuration(1);
        Assert.NotNull(world1);

        // Side by side with the player who avoids ads (20 to 40 minutes, above): the rewards shorten world 1 clearly.
        var skip = GameSimulation.Run(new SimOptions { Minutes = 45, Step = 1f / 20f, StopAtWorld = 2 });
        Assert.Empty(skip.FlyRewardsTaken);
        var skipWorld1 = skip.WorldDuration(1);
        Assert.NotNull(skipWorld1);
        Assert.True(world1!.Value < 0.9 * skipWorld1!.Value, $"world 1 took {world1.Value / 60:0.0} min watching ads, {skipWorld1.Value / 60:0.0} min skipping them");
    }

    private const int FactoryLevels = 8;

    /// <summary>Coins and heroes (id and level) of the first two worlds, as the model holds them.</summary>
    private static string Snapshot()
    {
        var mgr = FactoryDataMgr.Instance;
        var parts = new List<string>();
        foreach (int id in new[] { 1, 2 })
        {
            var fac = mgr.FactoryOfID(id)!;
            parts.Add(string.Format(CultureInfo.InvariantCulture, "world {0}: coins {1:R} heroes {2}", id, fac.mCoinBean.mNum,
                string.Join(",", fac.mHeros.Select(h => h.mHeroID + ":" + h.mLevel))));
        }
        parts.Add(string.Format(CultureInfo.InvariantCulture, "current coins {0:R}", CoinMgr.Instance.mCoin));
        return string.Join("; ", parts);
    }
}
