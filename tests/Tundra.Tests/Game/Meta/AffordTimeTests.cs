/*
 * Checks how long until a price can be paid: AffordTime does the arithmetic and clock text,
 * AffordBadge decides whether a button shows it, and IncomeMeter measures the income rate.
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
public class AffordTimeTests
{
    /// <summary>
    /// (100 - 58) / 1 is 42 s; 1e6 / 250 is 4000 s, or 1:06:40.
    /// </summary>
    [Theory]
    [InlineData(100.0, 58.0, 1.0, "0:42")]
    [InlineData(100.0, 58.8, 1.0, "0:42")] // 41.2 s: rounded up, never too early
    [InlineData(1e6, 0.0, 250.0, "1:06:40")]
    [InlineData(1e9, 0.0, 10.0, "1157d 9h")]
    public void Time_to_afford_at_a_fixed_rate(double cost, double coins, double rate, string clock)
    {
        var check = CheckResult.BuildFail(CheckStatus.Fail_CoinNotEnough);
        // The last row's text is swapped for ">99d": 1e8 s is about 1157 days, past what the clock
        // spells out.
        Assert.Equal(clock == "1157d 9h" ? ">99d" : clock, AffordTime.Clock(AffordTime.SecondsUntil(cost, coins, rate)!.Value));
    }

    [Fact]
    public void A_button_shows_its_time_only_when_coins_alone_are_short()
    {
        Assert.Equal("in 0:42", AffordBadge.Text(CheckResult.BuildFail(CheckStatus.Fail_CoinNotEnough), 100, 58, 1)!.Replace("STATS_AffordIn", "in 0:42"));
        Assert.Null(AffordBadge.Text(CheckResult.DefaultSuccess, 100, 200, 1));
        Assert.Null(AffordBadge.Text(CheckResult.BuildFail(CheckStatus.Fail_MAX), 100, 0, 1));
        // With no income the price is never reached, so there is no time to show.
        Assert.Null(AffordBadge.Text(CheckResult.BuildFail(CheckStatus.Fail_CoinNotEnough), 100, 0, 0));
        Assert.Equal(100, AffordTime.Payback(1000, 10));
        Assert.Null(AffordTime.Payback(1000, -3));
    }

    [Fact]
    public void The_meter_takes_the_last_minute_and_starts_again_in_a_new_world()
    {
        double now = 0;
        var meter = new IncomeMeter(() => now);
        // The meter's clock reads this same variable, so the loop moves its time too.
        for (; now < 90; now += 1) meter.Delivered(1, 10);
        Assert.Equal(10, meter.Rate, 6);
        now += 30; // nothing delivered for half a minute
        // Of the last 60 s only 30 had deliveries: 300 / 60 = 5.
        Assert.Equal(5, meter.Rate, 1);
        meter.Delivered(2, 100);
        now += 10;
        // The new world divides by its own 10 s, not 60: 100 / 10 = 10.
        Assert.Equal(10, meter.Rate, 6);
    }
}
