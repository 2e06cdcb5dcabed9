/*
 * Plays the same short game three times, changing only how advertisement offers are answered, and
 * compares the counters and income rows of the results. Each run leaves static engine state and
 * log sinks behind, which Dispose clears after the test.
 */
using Tundra.Content.Simulation;
using Tundra.Engine;

namespace Tundra.Tests.Content.Simulation;

/// <summary>The scripted player's answers to advertisement offers, in short real runs of the game.</summary>
[Collection("Engine")]
public sealed class SimulationAdAnswerTests : IDisposable
{
    public void Dispose()
    {
        EngineHost.Reset();
        Log.ClearSinks();
    }

    /// <summary>
    /// Length and step are the same for each answer, so a difference in income comes from the
    /// answer alone.
    /// </summary>
    private static SimResult Run(SimAdAnswer ads) =>
        GameSimulation.Run(new SimOptions { Minutes = 4, Ads = ads, Step = 1f / 30f });

    [Fact]
    public void Skipping_takes_nothing_watching_sits_through_breaks_and_the_ad_free_player_is_paid_without_any()
    {
        var skip = Run(SimAdAnswer.Skip);
        Assert.Equal((0, 0, 0.0), (skip.AdOffersTaken, skip.RewardedAdsWatched, skip.AdBreakSeconds));

        var watch = Run(SimAdAnswer.Watch);
        Assert.True(watch.RewardedAdsWatched > 0, "no break was watched");
        // An offer may be taken without a rewarded break, so the counts need not be equal.
        Assert.True(watch.AdOffersTaken >= watch.RewardedAdsWatched);
        // Every break runs its whole countdown while the game's time stands still.
        Assert.True(watch.AdBreakSeconds >= watch.RewardedAdsWatched * GameSimulation.AdBreakSeconds - 0.5);
        Assert.Empty(watch.Errors);

        var noAds = Run(SimAdAnswer.NoAds);
        Assert.True(noAds.AdOffersTaken > 0);
        Assert.Equal((0, 0.0), (noAds.RewardedAdsWatched, noAds.AdBreakSeconds));
        // Compares the last row of each run, where the rewards have had the longest time to add
        // up.
        Assert.True(watch.Rows[^1].IncomePerSec > skip.Rows[^1].IncomePerSec);
    }
}
