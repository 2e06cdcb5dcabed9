/*
 * Checks how AdsHandler retries failed loads, reports shown ads and passes on the network key.
 * FlakyNetwork raises the result event inside the load call itself and stamps each load with
 * unscaled time. The tests flip Fails, let session time pass, and then read the gaps between
 * stamps, the retry counters and the log. No real network or delay is involved beyond the back-off
 * under test.
 */
using MX;
using Tundra.Ads;
using Tundra.Engine;

namespace Tundra.Tests.Game.Ads;

/// <summary>The mediation adapter over networks that fail, succeed and count.</summary>
[Collection("Engine")]
public sealed class AdsHandlerTests : IDisposable
{
    /// <summary>Answers every load at once, failing while <see cref="Fails"/>; notes the real time of each load.</summary>
    private sealed class FlakyNetwork : AdNetwork
    {
        /// <summary>
        /// Starts true, so the loads made as the session starts fail and the back-off begins by
        /// itself. It also decides readiness: setting it again makes an ad that had loaded count as
        /// not ready.
        /// </summary>
        public bool Fails = true;
        /// <summary>
        /// In call order with the first load at index 0, so eight loads give seven gaps.
        /// </summary>
        public readonly List<float> InterLoadTimes = new();
        public readonly List<float> RewardLoadTimes = new();
        public string? KeyGiven;

        public override void SetSdkKey(string sdkKey) => KeyGiven = sdkKey;
        public override void SetHasUserConsent(bool consent) { }
        public override void SetIsAgeRestrictedUser(bool restricted) { }
        public override void SetDoNotSell(bool doNotSell) { }
        /// <summary>
        /// Reports completion before returning, so listeners must be attached before this is
        /// called.
        /// </summary>
        public override void InitializeSdk() => RaiseSdkInitialized();

        public override void LoadInterstitial(string adUnitId)
        {
            InterLoadTimes.Add(Time.unscaledTime);
            if (Fails) RaiseInterstitialLoadFailed(adUnitId, 204, "No fill");
            else RaiseInterstitialLoaded(adUnitId);
        }

        public override bool IsInterstitialReady(string adUnitId) => !Fails;
        public override void ShowInterstitial(string adUnitId) { }

        public override void LoadRewardedAd(string adUnitId)
        {
            RewardLoadTimes.Add(Time.unscaledTime);
            if (Fails) RaiseRewardedAdLoadFailed(adUnitId, 204, "No fill");
            else RaiseRewardedAdLoaded(adUnitId);
        }

        public override bool IsRewardedAdReady(string adUnitId) => !Fails;

        /// <summary>
        /// Displayed and hidden are raised back to back with no reward event between them, which is
        /// enough for the analytics of a shown ad.
        /// </summary>
        public override void ShowRewardedAd(string adUnitId)
        {
            RaiseRewardedAdDisplayed(adUnitId);
            RaiseRewardedAdHidden(adUnitId);
        }

        public override void CreateBanner(string adUnitId, BannerPosition position) { }
        public override void ShowBanner(string adUnitId) { }
        public override void HideBanner(string adUnitId) { }
        public override void DestroyBanner(string adUnitId) { }
        public override float GetAdaptiveBannerHeight(float screenWidth) => 50f;
    }

    private readonly AdSession m_S = new(() => new FlakyNetwork());

    public void Dispose() => m_S.Dispose();

    private FlakyNetwork Net => (FlakyNetwork)m_S.Network!;

    /// <summary>
    /// Pairs each time with the next one and rounds to whole seconds, because a retry runs on the
    /// first frame after it is due: times 0, 2.05 and 6.1 give 2 and 4. Fewer than two times give
    /// an empty array.
    /// </summary>
    private static float[] Gaps(List<float> times) => times.Zip(times.Skip(1), (a, b) => MathF.Round(b - a)).ToArray();

    [Fact]
    public void Failed_loads_are_retried_after_2_4_8_16_32_then_64_seconds_and_a_success_starts_the_back_off_again()
    {
        // The waits add up to 190 seconds. The spare second absorbs the frame delays of seven
        // retries and is far too short for an eighth, due 64 seconds later.
        m_S.Wait(2 + 4 + 8 + 16 + 32 + 64 + 64 + 1f, 0.05f);
        var expected = new float[] { 2, 4, 8, 16, 32, 64, 64 };
        Assert.Equal(expected, Gaps(Net.InterLoadTimes));
        Assert.Equal(expected, Gaps(Net.RewardLoadTimes));
        // The count keeps rising after the wait has reached its cap of 64 seconds.
        Assert.Equal(8, AdsHandler.Instance.retryRVAttempt); // the first load and seven retries
        Assert.Contains("【OnRewardedAdFailedEvent】:No fill_204", m_S.Log.Messages);
        Assert.Contains("Analytics custom event ad_aa_Total_Event:ad_Total_Reward_LoadFailed:No fill", m_S.Log.Messages);

        // The next retry succeeds: the count goes back to 0, and a later failure waits 2 seconds again.
        Net.Fails = false;
        // Longer than the largest wait, so the pending retry of both kinds falls within it.
        m_S.Wait(65f, 0.05f);
        Assert.Equal(0, AdsHandler.Instance.retryRVAttempt);
        Assert.Equal(0, AdsHandler.Instance.retryAttempt);
        Net.Fails = true;
        int before = Net.RewardLoadTimes.Count;
        AdsHandler.Instance.LoadRewardedAd();
        m_S.Wait(2.5f, 0.05f);
        // One load asked for directly, which fails at once, and one retry 2 seconds later. The
        // retry after that would wait 4 seconds and lies outside the 2.5 waited.
        Assert.Equal(before + 2, Net.RewardLoadTimes.Count);
        Assert.Equal(2f, Gaps(Net.RewardLoadTimes)[^1]);
    }

    /// <summary>
    /// The limit is inclusive: minute 50 still sends its event, minute 51 does not.
    /// </summary>
    [Theory]
    [InlineData(50, true)]
    [InlineData(51, false)]
    public void The_minute_events_of_a_shown_ad_stop_after_fifty_minutes_of_play(int minutes, bool sent)
    {
        // The start-up load has failed by now, so the network is made to succeed and a load is
        // requested by hand; otherwise no rewarded ad would be ready to show.
        Net.Fails = false;
        AdsHandler.Instance.LoadRewardedAd();
        Tundra.Platform.PlatformHooks.PlayedMinutes = () => minutes;
        AdSession.Data.ShowRewardAD(CommonAdType.CommonAD_Income, () => { });
        Assert.Equal(sent, m_S.Log.Messages.Contains("Analytics custom event ad_aa_Total_Event:minutes_Ad_Reward:" + minutes));
        // Expected in both cases: the fifty-minute limit holds for the minute event, not for these
        // two.
        Assert.Contains("Analytics ad event show:RewardedVideo:MAX:ad_Total_Reward_Showed", m_S.Log.Messages);
        Assert.Contains("Analytics social event ad_Total_Reward_Showed", m_S.Log.Messages);
    }

    [Fact]
    public void The_network_key_reaches_the_network_and_never_the_log()
    {
        const string key = "k3y-0f-the-ad-netw0rk_that-must-stay-secret";
        // Must be set before StartAdvertising, which hands it to the new network. The session's
        // own network was started earlier, so a second one is used to see the key arrive.
        SDKBundle.SDKSettings.adSdkKey = key;
        var net = new FlakyNetwork();
        AdManager.StartAdvertising(net);
        Assert.Equal(key, net.KeyGiven);
        Assert.DoesNotContain(m_S.Log.Messages, m => m.Contains(key, StringComparison.Ordinal));
        // Shows that the log did capture the start, so the missing key is not just the result of
        // an empty log.
        Assert.Contains("【Ads Initialized】", m_S.Log.Messages);
    }
}
