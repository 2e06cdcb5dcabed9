/*
 * Checks how played minutes and days are counted and which events they send. Sessions that share
 * one preference store stand for restarts of the game, and a shared fake clock moves the date
 * between them. The count goes on from the stored minute; one event marks each counted minute up
 * to 300, and a second one marks the early minutes of the first day.
 */
using MX;
using Tundra.Engine;

namespace Tundra.Tests.Game.Sdk;

/// <summary>The bundle's minute and day counters, on a save that lives across restarts.</summary>
[Collection("Engine")]
public class PlayTimeTests
{
    /// <summary>
    /// The common prefix matches both event names, so the arrays below also check the order of the
    /// two.
    /// </summary>
    private static string[] Minutes(SdkSession s) => s.Fakes.GameAnalytics.Design.Where(d => d.StartsWith("minutes")).ToArray();

    [Fact]
    public void Minutes_count_on_across_a_restart_and_stop_being_early_on_a_new_day()
    {
        var store = new MemoryPreferenceStore();
        var clock = new FakeClock(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc).ToLocalTime());
        var first = new SdkSession(store: store, clock: clock);
        // The 130 seconds hold two full minutes. A fresh save also reports minute 0, which the
        // later runs do not repeat.
        first.Seconds(130f);
        Assert.Equal(new[] { "minutes_thousand:0", "minutes:0", "minutes_thousand:1", "minutes:1", "minutes_thousand:2", "minutes:2" }, Minutes(first));
        Assert.Equal(2, store.GetInt(MXSDKTime.COUNT_MINUTE_KEY, -1));
        Assert.Equal("2026-03-02", store.GetString(MXSDKTime.FIRST_TIME_KEY, ""));
        Assert.Equal(2, SDKBundle.PlayedMinutes);

        // Same day: the count goes on, and the part-minute of the last run is not carried.
        var second = new SdkSession(store: store, clock: clock);
        second.Seconds(61f);
        Assert.Equal(new[] { "minutes_thousand:3", "minutes:3" }, Minutes(second));

        // The next day: one day since the first start, so only the every-minute event.
        clock.Now = clock.Now.AddDays(1);
        var third = new SdkSession(store: store, clock: clock);
        third.Seconds(61f);
        Assert.Equal(new[] { "minutes_thousand:4" }, Minutes(third));
        Assert.Equal(1, store.GetInt(MXSDKTime.COUNT_DAY_KEY, 0));
        third.Dispose();
        first.Dispose();
        second.Dispose();
    }

    [Fact]
    public void Nothing_is_counted_after_minute_300_and_the_early_event_ends_at_minute_49()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(MXSDKTime.COUNT_MINUTE_KEY, 48);
        store.SetString(MXSDKTime.FIRST_TIME_KEY, "2026-03-02");
        using (var s = new SdkSession(store: store))
        {
            // Starting from 48, 121 seconds complete minutes 49 and 50, and minute 50 comes
            // without the early event.
            s.Seconds(121f, 0.5f);
            Assert.Equal(new[] { "minutes_thousand:49", "minutes:49", "minutes_thousand:50" }, Minutes(s));
        }
        store.SetInt(MXSDKTime.COUNT_MINUTE_KEY, 299);
        using (var s = new SdkSession(store: store))
        {
            // Three minutes pass here, but the count stops at 300 and the stored value stays
            // there.
            s.Seconds(181f, 0.5f);
            Assert.Equal(new[] { "minutes_thousand:300" }, Minutes(s));
            Assert.Equal(300, store.GetInt(MXSDKTime.COUNT_MINUTE_KEY, 0));
        }
    }

    [Fact]
    public void An_unreadable_first_date_is_reported_and_today_is_used()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(MXSDKTime.COUNT_MINUTE_KEY, 5);
        store.SetString(MXSDKTime.FIRST_TIME_KEY, "sometime");
        using var s = new SdkSession(store: store);
        s.Seconds(1f);
        Assert.Contains(s.Log.OfLevel(LogLevel.Warning), m => m.Contains("\"sometime\" cannot be read"));
        // With today as the first date no day has passed. The stored minute count is kept although
        // the date was unusable.
        Assert.Equal(0, MXSDKTime.Instance!.m_countDayKey);
        Assert.Equal(5, MXSDKTime.Instance.m_countMinutes);
    }
}
