/*
 * Drives a game with its windows and checks the statistics kept by PlayStats and the notation of
 * the numbers on screen. The counting test takes a baseline, acts, restarts and compares, so the
 * values it reads have been through the save. The older-save test removes the statistics keys from
 * the store and restarts. The notation test changes the setting and reads labels, with
 * SuffixedTexts scanning the open windows. xUnit builds the class anew for each test, so each gets
 * its own WindowSession.
 */
using Pinecone;
using Tundra.Ads;
using Tundra.Content.Stats;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Game.Meta;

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
        // The opening seconds may already have counted something, so later checks add to this
        // baseline instead of expecting fixed totals.
        var before = new[] { PlayStats.SummonsKey, PlayStats.MergesKey, PlayStats.BuildingsKey, PlayStats.AdsRewardedKey }.ToDictionary(k => k, N);

        m.Seconds(2);
        fac.OnSuccessUpLayout();
        // Level-1 heroes up to the three of a merge: each summon counted once, the merge once.
        int summons = 0;
        // The second condition forces at least one summon even if three level-1 heroes already
        // stand there; otherwise the summon count could go untested.
        while (fac.HeroCountOfLevel(1) < 3 || summons == 0)
        {
            fac.OnSuccessUpSummon(1, false);
            summons++;
        }
        foreach (var h in fac.mHeros) h.mCanMerge = true;
        fac.OnSuccessMergeHero();
        int paid = 0;
        DataMgr.Instance!.ShowRewardAD(CommonAdType.CommonAD_Income, () => paid++);
        m.Seconds(2);
        // The end of the game log is put in the message, since a bare count would not tell why the
        // reward failed to arrive.
        Assert.True(paid == 1, string.Join("\n", m.Log.Messages.TakeLast(30)));

        m.Restart();
        Assert.Equal(before[PlayStats.SummonsKey] + summons, N(PlayStats.SummonsKey));
        Assert.Equal(before[PlayStats.MergesKey] + 1, N(PlayStats.MergesKey));
        Assert.Equal(before[PlayStats.BuildingsKey] + 1, N(PlayStats.BuildingsKey));
        Assert.Equal(before[PlayStats.AdsRewardedKey] + 1, N(PlayStats.AdsRewardedKey));
        // Compared with a plain 1, not a baseline: the advertisement above is the first of its
        // kind to be rewarded.
        Assert.Equal(1, N(PlayStats.AdRewardKey(nameof(CommonAdType.CommonAD_Income))));
        // The first building of a game started with the statistics is timed whole: about the 7 s played before it.
        var secs = PlayStats.Stored(PlayStats.BuildingSecsKey(1, 1));
        Assert.NotNull(secs);
        // Five seconds, 3 + 2, are run before OnSuccessUpLayout, which lies inside the accepted
        // range of 4 to 9.
        Assert.InRange(secs!.Value, 4, 9);
        // With one building timed, its time is also the best.
        Assert.Equal(secs, PlayStats.Stored(PlayStats.BuildingBestKey(1, 1)));
        // The runs of 3, 2 and 2 seconds make 7, and the total must outlive the restart.
        Assert.True(PlayStats.Current!.PlaySecs >= 7);
        Assert.True(N(PlayStats.CoinsEarnedKey) >= 0);
    }

    /// <summary>The shown texts of the open windows that hold a number with one of the game's suffixes.</summary>
    private static List<string> SuffixedTexts()
    {
        // Matches a number directly followed by K, M, B, T or a two-letter suffix from "aa" to
        // "gz", with no letter, digit or dot just before the number. "1.5M" matches; "1.5e6" does
        // not, because a digit follows the e.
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
        m.Restart();
        // The 600 seconds found in the save become the point from which the statistics start
        // counting.
        Assert.Equal(600, PlayStats.PlaySecsAtStart, 3);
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
        // Adds the difference, so the balance is exactly 1.5 million whatever the session started
        // with.
        coins.AddCoin(1_500_000 - coins.mCoin);
        m.Seconds(1);
        var coinText = CoinWindow.Instance!.Art.mTxtCoin;
        var main = MainWindow.Instance!;
        main.Refresh();
        Assert.Equal(NumberNotation.Suffixes, Util.Notation);
        Assert.Equal("1.5M", coinText.text);
        string capacityCost = main.mFreeCapacity.mView.txtCost.text;
        Assert.Matches("^[0-9.]+[KMBT]$", capacityCost);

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
        // Shows that the scan does find suffixed texts in these same windows, so the empty result
        // under scientific notation means something.
        Assert.NotEmpty(SuffixedTexts());
        NotationSetting.Set(m.Store, NumberNotation.Scientific);
        // Kept like the other settings.
        m.Restart();
        Assert.Equal(NumberNotation.Scientific, Util.Notation);
        NotationSetting.Set(m.Store, NumberNotation.Suffixes);
        m.Seconds(1);
        // The label is fetched again through Instance because coinText belongs to the window from
        // before the restart.
        Assert.Equal("1.5M", CoinWindow.Instance!.Art.mTxtCoin.text);
    }
}
