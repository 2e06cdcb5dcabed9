/*
 * Covers the ad-free run from both ends: a game session started with NoAdsForThisRun, and the
 * command line options that ask for it. The first test starts GameSession itself with its own
 * store, because it inspects that store after the session has been disposed. The second only
 * parses arguments and starts no game.
 */
using Pinecone;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.UI;

namespace Tundra.Tests.Game.Ads;

/// <summary>The desktop's "--no-ads" run and the break length on the command line.</summary>
[Collection("Engine")]
public sealed class NoAdsRunTests : IDisposable
{
    /// <summary>
    /// The session is disposed inside its test; this clears the shared engine state and log sinks
    /// before another test of the collection runs.
    /// </summary>
    public void Dispose()
    {
        EngineHost.Reset();
        Log.ClearSinks();
    }

    [Fact]
    public void A_run_without_ads_pays_at_once_and_leaves_the_save_without_the_grant()
    {
        var store = new MemoryPreferenceStore();
        using (var session = Tundra.Content.GameSession.Start(new Tundra.Content.GameSessionOptions { Store = store, Clock = new FakeClock(), NoAdsForThisRun = true }))
        {
            // Steps until the launcher is ready, for at most 120 frames or 4 seconds of game time,
            // so a failed start cannot loop forever.
            for (int i = 0; i < 120 && !session.Launcher.Inited; i++) session.Step(1f / 30f);
            Assert.True(NoAdMgr.Instance.IsNoAdForever);
            int paid = 0;
            DataMgr.Instance!.ShowRewardAD(CommonAdType.CommonAD_Offline, () => paid++);
            // Read with no frame in between: the reward is paid inside the call.
            Assert.Equal(1, paid);
            // The day's allowance still holds for the run (counted as an upgrade button counts its presses).
            NoAdMgr.Instance.IncLimitCount(CommonAdType.CommonAD_Income, 10);
            Assert.Equal(10, NoAdMgr.Instance.QueryUsedCount(CommonAdType.CommonAD_Income));
            Assert.False(DataMgr.Instance.CanShowRewardAD(CommonAdType.CommonAD_Income));
            // The store is checked only after loss of focus, another frame, the quit and disposal,
            // so a late write would be caught too.
            session.SetFocus(false);
            session.Step(1f / 30f);
            session.Quit();
        }
        Assert.Equal(0, store.GetInt("Global_NoAd", 0));
        // Nothing of the allowance reaches the save: neither a counter nor the list of counters.
        Assert.DoesNotContain(((MemoryPreferenceStore)store).Keys, k => k.StartsWith(NoAdMgr.LimitKeyPrefix, StringComparison.Ordinal));
    }

    /// <summary>
    /// Five seconds is the length when none is given. Values out of range, such as -1 and 600, give
    /// one error; their last expected length is not compared, because the test returns early.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--no-ads" }, true, 5f, 0)]
    [InlineData(new[] { "--ad-secs", "2.5" }, false, 2.5f, 0)]
    [InlineData(new[] { "--ad-secs", "-1" }, false, 5f, 1)]
    [InlineData(new[] { "--ad-secs", "600" }, false, 5f, 1)]
    public void The_command_line_takes_the_ad_free_run_and_a_break_length_within_range(string[] args, bool noAds, float secs, int errors)
    {
        var parse = Tundra.Desktop.Cli.TundraCli.Parse(args, _ => null);
        Assert.Equal(errors, parse.Errors.Count);
        if (errors > 0)
        {
            Assert.Contains("--ad-secs", parse.Errors[0]);
            return;
        }
        Assert.Equal((noAds, secs), (parse.Options!.NoAds, parse.Options.AdBreakSecs));
    }
}
