/*
 * Runs four simulated minutes without a screen and samples the coin total after each frame,
 * together with the meter's rate and the rule's income. The rate is then checked against the coins
 * gained between the last sample and the one a window earlier.
 */
using Pinecone;
using Tundra.Ads;
using Tundra.Content.Simulation;
using Tundra.Content.Stats;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Game.Meta;

[Collection("Engine")]
public class MeasuredRateTests
{
    [Fact]
    public void The_measured_rate_is_the_coins_delivered_over_the_last_minute_of_a_headless_run()
    {
        var totals = new List<(double t, double total)>();
        double rate = -1, rule = 0;
        GameSimulation.Run(new SimOptions
        {
            Minutes = 4,
            AfterFrame = t =>
            {
                var fac = FactoryDataMgr.Instance.CurFactoryInfo!;
                totals.Add((Time.timeAsDouble, fac.mCoinBean.mTotal));
                rate = PlayStats.Current!.Meter.Rate;
                rule = fac.IncomePerSec;
            },
        });
        var (end, last) = totals[^1];
        // The tiny margin lets a sample exactly one window old count despite rounding.
        var (_, minuteAgo) = totals.Last(x => x.t < end - IncomeMeter.WindowSecs + 1e-9);
        double delivered = (last - minuteAgo) / IncomeMeter.WindowSecs;
        Assert.True(delivered > 0);
        Assert.Equal(delivered, rate, delivered * 0.01);
        // The rule's figure is not what arrives.
        Assert.NotEqual(rule, rate, rule * 0.05);
    }
}
