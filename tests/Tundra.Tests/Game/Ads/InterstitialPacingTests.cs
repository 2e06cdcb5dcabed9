/*
 * Checks when a requested interstitial is shown and when it is skipped, along with the counters
 * and loads that follow. Ask makes the request, Shown counts those that reached the network, and a
 * skip is recognised by its log line. Two waits decide: the grace period of the launch and the
 * interval, which restarts with each interstitial or rewarded ad. Tests about the interval
 * therefore have to outlast the grace period first.
 */
using MX;
using Pinecone;
using Tundra.Ads;
using Tundra.Engine;

namespace Tundra.Tests.Game.Ads;

/// <summary>Interstitials: the grace period after a launch, then at most one per interval, counted again after each.</summary>
[Collection("Engine")]
public sealed class InterstitialPacingTests : IDisposable
{
    /// <summary>
    /// Compared with whole log messages, not parts of them, so both texts must equal the logged
    /// lines exactly.
    /// </summary>
    private const string GraceSkip = "【Skip Inter! CutDown Open Time";
    private const string IntervalSkip = "【Skip Inter! IsRemoveAD_False:InterTime_False";
    private readonly AdSession m_S = new(() => new InstantNetwork());

    public void Dispose() => m_S.Dispose();

    private InstantNetwork Net => (InstantNetwork)m_S.Network!;

    /// <summary>
    /// Filters by kind, so a rewarded ad shown in the same test is not counted.
    /// </summary>
    private int Shown => Net.Shows.Count(s => s == "interstitial");

    private void Ask() => AdSession.Data.ShowIntertitialAd();

    [Theory]
    [InlineData(false, 180f)]
    [InlineData(true, 60f)]
    public void No_interstitial_runs_in_the_grace_period_of_a_launch_and_the_first_may_follow_at_once(bool laterLaunch, float grace)
    {
        // The session starts as a first launch with 180 seconds of grace; a restart on the same
        // save makes it a later one with 60.
        if (laterLaunch) m_S.Restart();
        Assert.Equal(grace, AdManager.Instance.cutdownOpenTime, 1);
        // Asks on both sides of the limit: for 180 seconds at 178 and at 180.5, for 60 at 58 and
        // at 60.5.
        m_S.Wait(grace - 2f, 0.1f);
        Ask();
        Assert.Equal(0, Shown);
        Assert.Contains(GraceSkip, m_S.Log.Messages);
        m_S.Wait(2.5f, 0.1f);
        Ask();
        Assert.Equal(1, Shown);
        Assert.Equal(1, AdSession.Data.mKeyAdInterCount.Val);
        Assert.Contains("Analytics design event AdInterCount:0001", m_S.Log.Messages);
    }

    [Fact]
    public void The_interval_counts_again_from_each_interstitial_closed_and_each_rewarded_ad_completed()
    {
        m_S.Wait(181f, 0.1f);
        float interval = SDKBundle.GetInterIntervalTime();
        Ask();
        Assert.Equal(1, Shown);
        // Asked again with no time passed: the grace period is over, so only the interval can
        // refuse it.
        Ask();
        Assert.Equal(1, Shown);
        Assert.Contains(IntervalSkip, m_S.Log.Messages);
        m_S.Wait(interval - 1f, 0.1f);
        Ask();
        Assert.Equal(1, Shown);
        // Half a second past the interval, so an interstitial is due. It is not asked for yet, to
        // show that the rewarded ad takes that right away again.
        m_S.Wait(1.5f, 0.1f);

        // A rewarded ad restarts the interval: the due interstitial is skipped right after it.
        int paid = 0;
        AdSession.Data.ShowRewardAD(CommonAdType.CommonAD_Size, () => paid++);
        // The reward is paid shortly after the ad closes, not inside the call.
        m_S.Wait(0.2f, 0.1f);
        Assert.Equal(1, paid);
        Ask();
        Assert.Equal(1, Shown);
        m_S.Wait(interval + 0.5f, 0.1f);
        Ask();
        Assert.Equal(2, Shown);
    }

    [Fact]
    public void Milestones_go_out_at_the_first_fifth_tenth_fifteenth_and_twentieth_ad_of_each_type_only()
    {
        // Goes one past the last milestone, so an event sent for every ad after the twentieth
        // would show up.
        for (int i = 0; i < 21; i++) AdSession.Data.ShowRewardAD(CommonAdType.CommonAD_Merge, () => { });
        m_S.Wait(0.3f);
        var sent = m_S.Log.Messages.Where(m => m.StartsWith("Analytics social event ad_Reward_Count_", StringComparison.Ordinal)).ToList();
        // Compares the full ordered list, so a repeated, missing or extra milestone fails.
        Assert.Equal(new[] { 1, 5, 10, 15, 20 }.Select(n => "Analytics social event ad_Reward_Count_" + n), sent);
        Assert.Equal(5, m_S.CountContaining("Analytics attribution event ad_Reward_Count_"));
        Assert.Equal(21, AdManager.Instance.RewardAdCount);
    }

    [Fact]
    public void Counters_and_the_first_open_flag_survive_a_restart()
    {
        AdSession.Data.ShowRewardAD(CommonAdType.CommonAD_Merge, () => { });
        // The rewarded ad restarted the interval, which counts once the grace period is over.
        m_S.Wait(180f + SDKBundle.GetInterIntervalTime() + 1f, 0.5f);
        Ask();
        m_S.Wait(0.5f);
        m_S.Restart();
        var ads = AdManager.Instance;
        // The totals are kept both by the ad manager and under the data keys, and both must come
        // back. False means the restarted game no longer counts as the first open.
        Assert.Equal((1, 1, false), (ads.RewardAdCount, ads.InterstitialAdCount, ads.IsFirstOpen));
        Assert.Equal((1, 1), (AdSession.Data.mKeyAdRewardCount.Val, AdSession.Data.mKeyAdInterCount.Val));
    }

    [Fact]
    public void Each_ad_closed_asks_for_exactly_one_new_load()
    {
        // Baselines, so loads made before this point are left out.
        int inter = Net.InterLoads, reward = Net.RewardLoads;
        AdSession.Data.ShowRewardAD(CommonAdType.CommonAD_Merge, () => { });
        // The rewarded ad restarted the interval, which counts once the grace period is over.
        m_S.Wait(180f + SDKBundle.GetInterIntervalTime() + 1f, 0.5f);
        Ask();
        // Exact sums catch a forgotten reload as well as a doubled one.
        Assert.Equal((inter + 1, reward + 1), (Net.InterLoads, Net.RewardLoads));
    }
}
