/*
 * Runs GameSimulation on a save and turns what happens into a ForecastResult. Callbacks share
 * local variables with Run: one notes the starting point before the first frame, one records times
 * after each frame, and one ends the run when a later world is entered. The remaining answers come
 * from the finished run's trace and world times.
 */
using System.Globalization;
using System.Text;
using Pinecone;
using Tundra.Engine;

namespace Tundra.Content.Simulation;

/// <summary>
/// Plays a save on with the greedy player, headless, and says when the next building, the next world and each new hero
/// level come and what the player buys first. The save given is played on as it is: hand it a copy.
/// </summary>
public static class Forecast
{
    public const double DefaultMinutes = 60;

    /// <summary>
    /// A null store makes the simulation play a fresh save in memory. The run lasts at most the
    /// given game minutes.
    /// </summary>
    public static ForecastResult Run(IPreferenceStore? store, double minutes = DefaultMinutes, int? seed = null)
    {
        int startWorld = 0, startLevel = 0, startHero = 0;
        double startCoins = 0;
        bool atLast = false;
        var heroLevels = new SortedDictionary<int, double>();
        double? nextBuilding = null;
        bool first = true;
        // The trace has to be kept, since the first purchase is read from its rows afterwards.
        var result = GameSimulation.Run(new SimOptions
        {
            Minutes = minutes,
            Store = store,
            Seed = seed,
            KeepTrace = true,
            AfterFrame = t =>
            {
                var fac = Tundra.Model.FactoryDataMgr.HasInstance ? Tundra.Model.FactoryDataMgr.Instance.CurFactoryInfo : null;
                if (fac == null) return;
                // Building and hero levels are compared with those of the starting world, so
                // frames spent in another world must not count.
                if (fac.mRefFactoryID != startWorld) return;
                if (nextBuilding == null && fac.mLayoutLevel > startLevel) nextBuilding = t;
                int max = fac.mCurMaxHeroLevel;
                // TryAdd keeps the first time a level was reached. Starting at 4, a jump to 6 at
                // 90 seconds records 90 for both 5 and 6, and later frames change neither.
                for (int l = startHero + 1; l <= max; l++) heroLevels.TryAdd(l, t);
            },
            ShouldStop = null,
            StopAtWorld = 0,
            BeforeFirstFrame = () =>
            {
                var fac = Tundra.Model.FactoryDataMgr.HasInstance ? Tundra.Model.FactoryDataMgr.Instance.CurFactoryInfo : null;
                // Without a factory the starting values stay 0, and StopWhen then never ends the
                // run early.
                if (fac == null || !first) return;
                first = false;
                startWorld = fac.mRefFactoryID;
                startLevel = fac.mLayoutLevel;
                startHero = fac.mCurMaxHeroLevel;
                startCoins = fac.mCoinBean.mNum;
                atLast = fac.mIsCompleted;
            },
            StopWhen = () =>
            {
                var fac = Tundra.Model.FactoryDataMgr.HasInstance ? Tundra.Model.FactoryDataMgr.Instance.CurFactoryInfo : null;
                // The simulation notes a world's entry time before it asks this, so the next
                // world's time is already stored when the run stops.
                return fac != null && startWorld > 0 && fac.mRefFactoryID > startWorld;
            },
        });
        (string, double, double)? firstBuy = null;
        foreach (var row in result.Trace.Rows)
        {
            // Rows without a purchase have an empty text; the first other row is the first
            // purchase.
            if (row.Bought.Length == 0) continue;
            firstBuy = (row.Bought, row.Cost, row.Seconds);
            break;
        }
        double? nextWorld = result.WorldEnteredSeconds.TryGetValue(startWorld + 1, out var w) ? w : null;
        return new ForecastResult
        {
            StartWorld = startWorld,
            StartLevel = startLevel,
            StartHeroLevel = startHero,
            StartCoins = startCoins,
            NextBuildingSecs = atLast ? null : nextBuilding,
            NextWorldSecs = nextWorld,
            FirstPurchase = firstBuy,
            RunSecs = result.GameSeconds,
            AtLastBuilding = atLast,
            Sim = result,
        }.WithHeroLevels(heroLevels);
    }

    /// <summary>
    /// HeroLevelSecs has no setter, so the times are copied into the result's own dictionary.
    /// </summary>
    private static ForecastResult WithHeroLevels(this ForecastResult r, SortedDictionary<int, double> levels)
    {
        foreach (var kv in levels) r.HeroLevelSecs[kv.Key] = kv.Value;
        return r;
    }
}
