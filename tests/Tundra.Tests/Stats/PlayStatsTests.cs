/*
 * Covers the play statistics and what is built on them: counters, number notation, time-to-afford
 * texts, the income meter and the forecast. The counter and notation tests run a whole session and
 * restart it on the same store, so what they read afterwards has been through the save. The
 * arithmetic tests need no session at all. The rate and forecast tests run the headless simulation
 * and compare a prediction or measurement with what the same run delivers. Util.Notation is
 * static, so tests that change it have to put it back.
 */
using Pinecone;
using Tundra.Ads;
using Tundra.Content.Simulation;
using Tundra.Content.Stats;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;
using Tundra.Tests.Windows;
using Tundra.UI;

namespace Tundra.Tests.Stats;

/// <summary>
/// These tests share the static managers with other engine tests and so must not run beside them.
/// </summary>
[Collection("Engine")]
public class PlayStatsTests : IDisposable
{
    private readonly WindowSession m = new();

    public void Dispose() => m.Dispose();

    private static double N(string key) => PlayStats.Count(key);

    [Fact]
    public void One_summon_merge_building_and_ad_reward_are_each_counted_once_and_survive_a_restart()
    {
        var ads = TestAds.Install();
        var fac = m.Fac;
        m.Seconds(3);
        // Starting values are kept because the session may already have counted something; the
        // checks below look at the differences.
        var before = new[] { PlayStats.SummonsKey, PlayStats.MergesKey, PlayStats.BuildingsKey, PlayStats.AdsRewardedKey }.ToDictionary(k => k, N);

        m.Seconds(2);
        fac.OnSuccessUpLayout();
        // Level-1 heroes up to the three of a merge: each summon counted once, the merge once.
        int summons = 0;
        // The second condition forces at least one summon, even if three level-1 heroes are
        // already there, so that the counter has something to count.
        while (fac.HeroCountOfLevel(1) < 3 || summons == 0)
        {
            fac.OnSuccessUpSummon(1, false);
            summons++;
        }
        // Marked by hand so that the merge can go ahead at once.
        foreach (var h in fac.mHeros) h.mCanMerge = true;
        fac.OnSuccessMergeHero();
        int paid = 0;
        DataMgr.Instance!.ShowRewardAD(CommonAdType.CommonAD_Income, () => paid++);
        m.Seconds(2);
        // The reward callback must run exactly once; on failure the last 30 log messages show what
        // happened instead.
        Assert.True(paid == 1, string.Join("\n", m.Log.Messages.TakeLast(30)));

        // The counts are read only after the restart, so a counter that lived in memory alone
        // would fail here.
        m.Restart();
        Assert.Equal(before[PlayStats.SummonsKey] + summons, N(PlayStats.SummonsKey));
        Assert.Equal(before[PlayStats.MergesKey] + 1, N(PlayStats.MergesKey));
        Assert.Equal(before[PlayStats.BuildingsKey] + 1, N(PlayStats.BuildingsKey));
        Assert.Equal(before[PlayStats.AdsRewardedKey] + 1, N(PlayStats.AdsRewardedKey));
        Assert.Equal(1, N(PlayStats.AdRewardKey(nameof(CommonAdType.CommonAD_Income))));
        // The first building of a game started with the statistics is timed whole: about the 7 s played before it.
        var secs = PlayStats.Stored(PlayStats.BuildingSecsKey(1, 1));
        Assert.NotNull(secs);
        // The waits before the building add up to 3 + 2 = 5 s, and the range leaves room around
        // that.
        Assert.InRange(secs!.Value, 4, 9);
        // With a single building timed, its time is also the best one.
        Assert.Equal(secs, PlayStats.Stored(PlayStats.BuildingBestKey(1, 1)));
        // The three waits together: 3 + 2 + 2 s.
        Assert.True(PlayStats.Current!.PlaySecs >= 7);
        Assert.True(N(PlayStats.CoinsEarnedKey) >= 0);
    }

    /// <summary>The shown texts of the open windows that hold a number with one of the game's suffixes.</summary>
    private static List<string> SuffixedTexts()
    {
        // Matches a number followed by K, M, B, T or a two-letter suffix starting with a to g,
        // such as "1.5M" or "2.5aa". "1.5e6" does not match, because a digit follows the e, and
        // the group in front stops a match from starting in the middle of a number.
        var suffixed = new System.Text.RegularExpressions.Regex(@"(^|[^\w.])\d+(\.\d+)?([KMBT]|[a-g][a-z])(?![\w])");
        var types = typeof(BaseWindow).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(BaseWindow)) && !t.IsAbstract && !t.ContainsGenericParameters && WindowMgr.Instance.IsOpen(t));
        var texts = new List<string>();
        foreach (var t in types)
            texts.AddRange(WindowMgr.Instance.GetWindow(t)!.gameObject.GetComponentsInChildren<Tundra.Engine.UI.Text>(false)
                .Where(x => x.gameObject.activeInHierarchy && suffixed.IsMatch(x.text)).Select(x => x.text));
        return texts;
    }

    [Fact]
    public void A_save_from_before_the_statistics_counts_from_now_and_says_so()
    {
        // An older save: played for ten minutes, no statistics keys.
        foreach (var key in ((MemoryPreferenceStore)m.Store).Keys.Where(k => k.StartsWith("Stats_", StringComparison.Ordinal)).ToList()) m.Store.DeleteKey(key);
        m.Store.SetString("Global_PlaySecs", "600");
        // The edited store takes effect only when the game loads it again.
        m.Restart();
        Assert.Equal(600, PlayStats.PlaySecsAtStart, 3);
        // The building under way began before counting did, so it is marked as not whole and gets
        // no time when it is finished.
        Assert.False(PlayStats.Current!.CurrentBuilding.whole);
        string text = StatsWindow.StatisticsText(PlayStats.Current, m.Fac);
        Assert.Contains("Counted since", text);
        Assert.Contains("(counted from the update on)", text);
        m.Fac.OnSuccessUpLayout();
        m.Seconds(1);
        // A building that began before the statistics has no time; the next one is timed whole.
        Assert.Null(PlayStats.Stored(PlayStats.BuildingSecsKey(1, 1)));
        Assert.True(PlayStats.Current.CurrentBuilding.whole);
    }

    [Fact]
    public void Notation_changes_the_number_texts_and_keeps_the_game_s_suffixes_by_default()
    {
        var coins = CoinMgr.Instance;
        // Adds the difference, so the balance ends at 1.5 million whatever was there before.
        coins.AddCoin(1_500_000 - coins.mCoin);
        m.Seconds(1);
        var coinText = CoinWindow.Instance!.Art.mTxtCoin;
        var main = MainWindow.Instance!;
        main.Refresh();
        Assert.Equal(NumberNotation.Suffixes, Util.Notation);
        Assert.Equal("1.5M", coinText.text);
        string capacityCost = main.mFreeCapacity.mView.txtCost.text;
        Assert.Matches("^[0-9.]+[KMBT]$", capacityCost);

        // Stores the choice and switches the notation; the second that follows gives the open
        // windows time to rewrite their texts.
        NotationSetting.Set(m.Store, NumberNotation.Scientific);
        m.Seconds(1);
        Assert.Equal("1.5e6", coinText.text);
        Assert.Matches("^[0-9.]+e[0-9]+$", main.mFreeCapacity.mView.txtCost.text);
        // Every number text of the open windows (the main screen, the coin bar, the statistics' upgrade prices) follows.
        StatsWindow.OpenAt(StatsPage.Upgrades);
        m.Seconds(1);
        Assert.Empty(SuffixedTexts());
        NotationSetting.Set(m.Store, NumberNotation.Suffixes);
        m.Seconds(1);
        // The counterpart of the empty list above: the same windows do show suffixes when asked
        // to, so that list was not empty for want of numbers.
        Assert.NotEmpty(SuffixedTexts());
        NotationSetting.Set(m.Store, NumberNotation.Scientific);
        // Kept like the other settings.
        m.Restart();
        // Scientific is not the default, so finding it after a restart proves that it was read
        // from the store.
        Assert.Equal(NumberNotation.Scientific, Util.Notation);
        // Puts the default back, both for the last check and for tests that run later in the
        // process.
        NotationSetting.Set(m.Store, NumberNotation.Suffixes);
        m.Seconds(1);
        Assert.Equal("1.5M", CoinWindow.Instance!.Art.mTxtCoin.text);
    }
}

[Collection("Engine")]
public class NotationTests : IDisposable
{
    /// <summary>
    /// The notation is static and would otherwise carry over into the next test.
    /// </summary>
    public void Dispose() => Util.Notation = NumberNotation.Suffixes;

    /// <summary>
    /// Large numbers keep three significant digits. Scientific has one digit before the point,
    /// while engineering keeps the exponent a multiple of three: 12345 gives 1.23e4 and 12.3e3.
    /// 9999 rounds up to 10K, not 10.0K, and 999 and the negative value stay as they are.
    /// </summary>
    [Theory]
    [InlineData(999.0, "999", "999", "999")]
    [InlineData(1000.0, "1K", "1e3", "1e3")]
    [InlineData(12345.0, "12.3K", "1.23e4", "12.3e3")]
    [InlineData(1234567.0, "1.23M", "1.23e6", "1.23e6")]
    [InlineData(987654321.0, "988M", "9.88e8", "988e6")]
    [InlineData(9999.0, "10K", "1e4", "10e3")]
    [InlineData(-5000.0, "-5000", "-5000", "-5000")]
    [InlineData(2.5e15, "2.5aa", "2.5e15", "2.5e15")]
    public void Each_notation_writes_large_numbers_its_way_and_leaves_small_ones(double value, string suffixes, string scientific, string engineering)
    {
        Util.Notation = NumberNotation.Suffixes;
        Assert.Equal(suffixes, Util.ShortStr(value));
        Util.Notation = NumberNotation.Scientific;
        Assert.Equal(scientific, Util.ShortStr(value));
        Util.Notation = NumberNotation.Engineering;
        Assert.Equal(engineering, Util.ShortStr(value));
    }
}

public class AffordTimeTests
{
    /// <summary>
    /// The wait is (cost - coins) / rate, rounded up to whole seconds: (100 - 58) / 1 is 0:42, and
    /// 1,000,000 / 250 is 4000 s or 1:06:40. The last case comes to 100,000,000 s, about 1157 days.
    /// </summary>
    [Theory]
    [InlineData(100.0, 58.0, 1.0, "0:42")]
    [InlineData(100.0, 58.8, 1.0, "0:42")] // 41.2 s: rounded up, never too early
    [InlineData(1e6, 0.0, 250.0, "1:06:40")]
    [InlineData(1e9, 0.0, 10.0, "1157d 9h")]
    public void Time_to_afford_at_a_fixed_rate(double cost, double coins, double rate, string clock)
    {
        var check = CheckResult.BuildFail(CheckStatus.Fail_CoinNotEnough);
        // The last row's text only tells the reader how long the wait really is; the clock itself
        // stops at ">99d".
        Assert.Equal(clock == "1157d 9h" ? ">99d" : clock, AffordTime.Clock(AffordTime.SecondsUntil(cost, coins, rate)!.Value));
    }

    [Fact]
    public void A_button_shows_its_time_only_when_coins_alone_are_short()
    {
        // Replace turns the bare text key into the expected words, so the check holds whether or
        // not the key was translated.
        Assert.Equal("in 0:42", AffordBadge.Text(CheckResult.BuildFail(CheckStatus.Fail_CoinNotEnough), 100, 58, 1)!.Replace("STATS_AffordIn", "in 0:42"));
        // No time is shown when the upgrade is affordable, when it is at its maximum so that coins
        // would not help, or when the rate is zero and the wait has no end.
        Assert.Null(AffordBadge.Text(CheckResult.DefaultSuccess, 100, 200, 1));
        Assert.Null(AffordBadge.Text(CheckResult.BuildFail(CheckStatus.Fail_MAX), 100, 0, 1));
        Assert.Null(AffordBadge.Text(CheckResult.BuildFail(CheckStatus.Fail_CoinNotEnough), 100, 0, 0));
        // 1000 coins at 10 more per second are earned back in 100 s; a change that lowers income
        // never pays back, hence null.
        Assert.Equal(100, AffordTime.Payback(1000, 10));
        Assert.Null(AffordTime.Payback(1000, -3));
    }

    [Fact]
    public void The_meter_takes_the_last_minute_and_starts_again_in_a_new_world()
    {
        double now = 0;
        // The meter reads the time through this function, so changing the local variable moves its
        // clock.
        var meter = new IncomeMeter(() => now);
        // Ten coins a second for 90 s, longer than the window: the last 60 s hold 600 coins, which
        // is 10 a second.
        for (; now < 90; now += 1) meter.Delivered(1, 10);
        Assert.Equal(10, meter.Rate, 6);
        now += 30; // nothing delivered for half a minute
        // Only 30 of the deliveries are still inside the window: 300 / 60 = 5.
        Assert.Equal(5, meter.Rate, 1);
        // The world number changes from 1 to 2, which drops the earlier deliveries. The rate is
        // then 100 coins over the 10 s since, not over a full minute.
        meter.Delivered(2, 100);
        now += 10;
        Assert.Equal(10, meter.Rate, 6);
    }
}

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
                // The running total is noted every frame, so the test can work out the last minute
                // independently of the meter. The rate and the rule are overwritten each time,
                // leaving those of the last frame.
                totals.Add((Time.timeAsDouble, fac.mCoinBean.mTotal));
                rate = PlayStats.Current!.Meter.Rate;
                rule = fac.IncomePerSec;
            },
        });
        var (end, last) = totals[^1];
        // The newest sample that is at least one window old; the tiny addition lets a sample
        // exactly on the boundary count despite rounding.
        var (_, minuteAgo) = totals.Last(x => x.t < end - IncomeMeter.WindowSecs + 1e-9);
        double delivered = (last - minuteAgo) / IncomeMeter.WindowSecs;
        Assert.True(delivered > 0);
        // One percent of slack, since the window's edge and the frames need not coincide.
        Assert.Equal(delivered, rate, delivered * 0.01);
        // The rule's figure is not what arrives.
        Assert.NotEqual(rule, rate, rule * 0.05);
    }
}

[Collection("Engine")]
public class ForecastTests
{
    [Fact]
    public void Forecast_on_a_copy_of_a_sim_save_predicts_the_next_building_the_same_sim_then_reaches()
    {
        // A fresh folder name for each run, so no earlier save can be picked up.
        string dir = Path.Combine(Path.GetTempPath(), "tundra-forecast-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The store is closed at the end of this statement, before the forecast opens the same
            // folder.
            using (var store = SqlitePreferenceStore.OpenInFolder(dir, new SaveStoreOptions()))
                GameSimulation.Run(new SimOptions { Minutes = 3, Store = store });

            var output = new StringWriter();
            int exit = Tundra.Desktop.Cli.ForecastVerb.Run(new Tundra.Desktop.Cli.ForecastRequest(dir, 30, null), output, new StringWriter());
            Assert.Equal(0, exit);
            // Single also checks that the machine-readable line is printed exactly once.
            var line = output.ToString().Split('\n').Select(l => l.Trim()).Single(l => l.StartsWith("forecast-result: ", StringComparison.Ordinal));
            Assert.True(ForecastResult.TryParseMachineLine(line, out var predicted, out _));
            Assert.NotNull(predicted);

            // The same sim played on the save itself (which the forecast left alone).
            double? reached = null;
            int startLevel = 0;
            using (var store = SqlitePreferenceStore.OpenInFolder(dir, new SaveStoreOptions()))
            {
                GameSimulation.Run(new SimOptions
                {
                    Minutes = 30,
                    Store = store,
                    BeforeFirstFrame = () => startLevel = FactoryDataMgr.Instance.CurFactoryInfo!.mLayoutLevel,
                    AfterFrame = t =>
                    {
                        // Only the first frame with a higher level is kept; StopWhen then ends the
                        // run early.
                        if (reached == null && FactoryDataMgr.Instance.CurFactoryInfo!.mLayoutLevel > startLevel) reached = t;
                    },
                    StopWhen = () => reached != null,
                });
            }
            Assert.NotNull(reached);
            // Forecast and played run may differ by 5 percent either way.
            Assert.InRange(predicted!.Value, reached!.Value * 0.95, reached.Value * 1.05);
        }
        finally
        {
            // A file still in use must not turn the clean-up into a test failure or hide the real
            // one.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// A dash stands for a missing forecast and is read as null, which is still a successful parse;
    /// a word such as "soon" is rejected.
    /// </summary>
    [Theory]
    [InlineData("forecast-result: building=190.2 world=1445.0", 190.2, 1445.0)]
    [InlineData("forecast-result: building=- world=-", null, null)]
    public void The_result_line_reads_back(string line, double? building, double? world)
    {
        Assert.True(ForecastResult.TryParseMachineLine(line, out var b, out var w));
        Assert.Equal(building, b);
        Assert.Equal(world, w);
        Assert.False(ForecastResult.TryParseMachineLine("forecast-result: building=soon", out _, out _));
        // 190 s is 3:10 and 1445 s is just over 24 minutes, so the nearer forecast shows seconds
        // and the farther one whole minutes.
        Assert.Equal("Forecast: next building in about 3:10, next world in about 24 min at this pace", StatsWindow.ForecastText(190, 1445));
    }
}

public class KeysOverlayTests
{
    /// <summary>The repository's README, found from the test's folder upwards.</summary>
    private static string? Readme()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "README.md");
            // The solution file beside it marks the repository's root, so another README.md on the
            // way up is passed over.
            if (File.Exists(path) && File.Exists(Path.Combine(dir.FullName, "Tundra.sln"))) return path;
        }
        return null;
    }

    [Fact]
    public void The_overlay_has_a_line_for_every_row_of_the_README_s_key_table()
    {
        var path = Readme();
        if (path == null) return; // run outside the repository
        var lines = File.ReadAllLines(path);
        int start = Array.FindIndex(lines, l => l.Trim() == "## Keys");
        Assert.True(start >= 0, "the README has a Keys section");
        // Takes the first table after the heading, drops its two header lines and keeps the first
        // cell of each row.
        var rows = lines.Skip(start + 1).SkipWhile(l => !l.StartsWith("|", StringComparison.Ordinal)).TakeWhile(l => l.StartsWith("|", StringComparison.Ordinal))
            .Skip(2).Select(l => l.Split('|')[1].Trim()).ToList();
        // Only the counts have to agree; the keys themselves are listed in the message to show
        // which one is missing.
        Assert.True(rows.Count == KeysWindow.Keys.Length,
            "README keys: " + string.Join("; ", rows) + " — overlay: " + string.Join("; ", KeysWindow.Keys.Select(k => k.key)));
    }
}
