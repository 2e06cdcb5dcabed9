/*
 * Follows a reward from the request to the payment. ShowRewardAD either refuses with a tip, pays
 * at once for an ad-free player, or opens the break, which stops game time until it is closed.
 * Only a break that has run to its end pays, a moment after closing, and then the reward event and
 * the counters follow. The tests drive the break through AdSession.Break and read m_Paid and
 * m_Rewarded, so the callback and the event are checked separately.
 */
using Pinecone;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.Platform;
using Tundra.UI;

namespace Tundra.Tests.Game.Ads;

/// <summary>The one path of every reward for an advertisement, over the desktop's own network and its break.</summary>
[Collection("Engine")]
public sealed class RewardedPathTests : IDisposable
{
    private const float LoadSecs = 1f;
    private const float BreakSecs = 2f;
    private readonly AdSession m_S = new(() => new LocalAdNetwork { LoadSeconds = LoadSecs, BreakSeconds = BreakSecs });
    private int m_Paid;
    private readonly List<CommonAdType> m_Rewarded = new();

    /// <summary>
    /// Field initializers run before this body, so the session has already started when the
    /// listener is added.
    /// </summary>
    public RewardedPathTests() => EventManager.AddListener<LGRVRewardUser>(e => m_Rewarded.Add(e.mRewardType));

    public void Dispose() => m_S.Dispose();

    private void Request(CommonAdType kind = CommonAdType.CommonAD_Offline) => AdSession.Data.ShowRewardAD(kind, () => m_Paid++);

    [Fact]
    public void Before_an_ad_has_loaded_the_request_gets_the_tip_and_no_reward()
    {
        Assert.False(AdSession.Data.CanShowRewardAD(CommonAdType.CommonAD_Offline));
        Request(CommonAdType.CommonAD_HeroSelect);
        // The kind is recorded even though the request is refused.
        Assert.Equal(CommonAdType.CommonAD_HeroSelect, AdSession.Data.mLastRewardADType);
        Assert.Contains("Tip Please wait, AD not ready", m_S.Log.Messages);
        Assert.False(AdSession.Break.IsPlaying);
        // Asked directly, the ad manager sends its not-loaded analytics at most once per 5 seconds.
        AdManager.Instance.ShowRewardAD("CommonAD_Offline", () => m_Paid++, null);
        AdManager.Instance.ShowRewardAD("CommonAD_Offline", () => m_Paid++, null);
        Assert.Equal(1, m_S.CountContaining("ad_Total_Reward_Not_Load"));
        // Longer than the load, so a refused request would be noticed if it were kept and served
        // once the ad arrived.
        m_S.Wait(3f);
        Assert.Equal(0, m_Paid);
        Assert.False(AdSession.Break.IsPlaying);
    }

    [Fact]
    public void A_break_watched_to_the_end_holds_the_game_and_pays_once_a_tenth_of_a_second_after_it_closes()
    {
        m_S.Wait(LoadSecs + 0.2f);
        Assert.True(AdSession.Data.CanShowRewardAD(CommonAdType.CommonAD_Offline));
        Request(CommonAdType.CommonAD_Offline);
        var brk = AdSession.Break;
        Assert.True(brk.IsPlaying && brk.IsRewarded);
        Assert.Equal(0f, Time.timeScale);
        float gameTime = Time.time;
        // Game time stands still while the break runs on to its end, so the break cannot depend on
        // scaled time.
        m_S.Wait(BreakSecs + 0.1f);
        Assert.True(brk.IsFinished);
        Assert.Equal(gameTime, Time.time);
        // Reaching the end is not enough; the payment waits for the close.
        Assert.Equal(0, m_Paid);

        brk.OnCloseClick();
        Assert.False(WindowMgr.Instance.IsOpen(typeof(AdBreakWindow)));
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, m_Paid);
        // Brackets the delay of 0.1 seconds: unpaid at 0.05, paid by 0.15. The longer wait after
        // that would reveal a second payment.
        m_S.Wait(0.05f);
        Assert.Equal(0, m_Paid);
        m_S.Wait(0.1f);
        Assert.Equal(1, m_Paid);
        m_S.Wait(3f);
        Assert.Equal(1, m_Paid);

        Assert.Equal(new[] { CommonAdType.CommonAD_Offline }, m_Rewarded);
        Assert.Equal(1, AdSession.Data.mKeyAdRewardCount.Val);
        Assert.Equal(1, AdManager.Instance.RewardAdCount);
        Assert.Contains("Analytics design event AdRewardCount:0001", m_S.Log.Messages);
        Assert.Contains("Analytics custom event ad_aa_Total_Event:ad_CommonAD_Offline_Reward_Done", m_S.Log.Messages);
        // Shown once, so loaded again once: the next offer is there after the load time.
        Assert.True(AdSession.Data.CanShowRewardAD(CommonAdType.CommonAD_Offline));
    }

    [Fact]
    public void A_break_closed_before_its_end_never_pays_and_says_so()
    {
        m_S.Wait(LoadSecs + 0.2f);
        Request();
        // One of the two seconds, so the close counts as a forfeit.
        m_S.Wait(BreakSecs / 2f);
        AdSession.Break.OnCloseClick();
        // Game time must run again after a forfeit too, or the game would stay frozen.
        Assert.Equal(1f, Time.timeScale);
        Assert.Contains("Tip " + AdBreakWindow.ForfeitMsg, m_S.Log.Messages);
        m_S.Wait(3f);
        Assert.Equal(0, m_Paid);
        Assert.Empty(m_Rewarded);
        Assert.Equal(0, AdSession.Data.mKeyAdRewardCount.Val);
        Assert.False(AdManager.Instance.IsPlayingAD);
        // Escape on the break is the same as its close button.
        Request();
        // The three seconds waited above cover the reload, so this second request does open a
        // break.
        Assert.True(WindowMgr.Instance.PressEscape());
        m_S.Wait(1f);
        Assert.Equal(0, m_Paid);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_player_without_ads_is_paid_at_once_with_no_break_and_no_ad_analytics()
    {
        // An ad is ready, so its absence cannot explain why no break opens.
        m_S.Wait(LoadSecs + 0.2f);
        NoAdMgr.Instance.NoAd();
        int before = m_S.CountContaining("ad_aa_Total_Event");
        Request(CommonAdType.CommonAD_Fly_Coin);
        // Paid inside the call, without the tenth of a second that follows a break.
        Assert.Equal(1, m_Paid);
        Assert.False(AdSession.Break.IsPlaying);
        Assert.Equal(before, m_S.CountContaining("ad_aa_Total_Event"));
        Assert.Equal(0, AdSession.Data.mKeyAdRewardCount.Val);
        Assert.Equal(CommonAdType.CommonAD_Fly_Coin, AdSession.Data.mLastRewardADType);
    }

    [Fact]
    public void With_ads_switched_off_nothing_is_offered()
    {
        // Loads first, so the switch alone accounts for the refusal.
        m_S.Wait(LoadSecs + 0.2f);
        AdSession.Data.mEnableAD = false;
        Assert.False(AdSession.Data.CanShowRewardAD(CommonAdType.CommonAD_Offline));
    }
}
