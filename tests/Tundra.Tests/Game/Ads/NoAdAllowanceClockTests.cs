using Tundra.Ads;
using Tundra.Meta;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Game.Ads;

/// <summary>The ad-free allowances against the trusted clock, and past days' counters pruned.</summary>
[Collection("Engine")]
public sealed class NoAdAllowanceClockTests : IDisposable
{
    private readonly AdSession m_S = new(() => new InstantNetwork());

    public void Dispose() => m_S.Dispose();

    [Fact]
    public void A_clock_set_back_gives_no_fresh_allowance_and_the_next_start_prunes_past_days()
    {
        m_S.Clock.Now = new DateTime(2026, 3, 9, 12, 0, 0, DateTimeKind.Local);
        m_S.Restart();
        NoAdMgr.Instance.NoAd();
        for (int i = 0; i < 10; i++) NoAdMgr.Instance.IncLimitCount(CommonAdType.CommonAD_Income, 1);
        string day9 = NoAdMgr.LimitKey(CommonAdType.CommonAD_Income);
        Assert.EndsWith("2026_03_09", day9);
        Assert.True(NoAdMgr.Instance.IsLimiteForMax(CommonAdType.CommonAD_Income, 10));

        // Back a day (and a restart): the same day's counter, still used up.
        m_S.Clock.Now = new DateTime(2026, 3, 8, 12, 0, 0, DateTimeKind.Local);
        m_S.Restart();
        Assert.Equal(day9, NoAdMgr.LimitKey(CommonAdType.CommonAD_Income));
        Assert.True(NoAdMgr.Instance.IsLimiteForMax(CommonAdType.CommonAD_Income, 10));
        Assert.True(m_S.Store.HasKey(day9));

        // The next day really comes: a fresh allowance, and the start prunes the past day's counter.
        m_S.Clock.Now = new DateTime(2026, 3, 10, 8, 0, 0, DateTimeKind.Local);
        m_S.Restart();
        Assert.False(NoAdMgr.Instance.IsLimiteForMax(CommonAdType.CommonAD_Income, 10));
        Assert.False(m_S.Store.HasKey(day9));
        Assert.Empty(NoAdMgr.Instance.mKeys.Val);
    }

    [Fact]
    public void The_timed_grant_does_not_grow_when_the_clock_is_set_back()
    {
        NoAdMgr.Instance.IncNoAdForSecs(NoAdMgr.NoAdStepSecs);
        double left = NoAdMgr.Instance.LeftTimeOfNoAd;
        m_S.Clock.AdvanceSeconds(-5 * 86400);
        m_S.Restart();
        Assert.Equal(left, NoAdMgr.Instance.LeftTimeOfNoAd, 0);
    }
}
