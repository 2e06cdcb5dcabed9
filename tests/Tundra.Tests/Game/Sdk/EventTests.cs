/*
 * Drives the analytics router and its wrappers for game analytics, app events, social events and
 * attribution against fakes that record what they are sent. The constructor installs the fakes and
 * starts the game statistics, so a test that needs an unstarted service resets the engine and
 * installs fakes again. Several tests hold back a service's start answer to see which calls are
 * queued, which are dropped, and what is replayed once the answer comes. Paid ad revenue is raised
 * as an event and followed into the totals and the stored remainder.
 */
using MX;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.Platform;

namespace Tundra.Tests.Game.Sdk;

/// <summary>The analytics router and the service wrappers, on fake services.</summary>
[Collection("Engine")]
public class EventTests : EngineFixture
{
    private readonly FakeSdk m_Fakes = new();

    public EventTests()
    {
        m_Fakes.Install();
        MXLog.Initialize(MXLogLevel.DEBUG);
        SDKBundle.Router = AnalyticsManager.Router;
        SDKBundle.SDKSettings = new SDKBundleSettings();
        MXSDKBundleBehaviour.IsCheckKey = true;
        AnalyticsManager.InstantiateGameStats();
    }

    [Fact]
    public void More_than_four_values_log_the_error_and_are_all_sent()
    {
        SDKBundle.TrackCustomEvent("ad_aa_Total_Event", "a", 2, 3.5, "d");
        Assert.Empty(LogSink.OfLevel(LogLevel.Error));
        // Four values are the limit for a quiet call. The fifth logs an error but still goes into
        // the colon-joined event text.
        SDKBundle.TrackCustomEvent("ad_aa_Total_Event", "a", 2, 3.5, "d", "e");
        Assert.True(LogSink.Contains(LogLevel.Error, " SDKBundle/Event Error: More than  4 events count, please use other methods!"));
        Assert.Equal(new[] { "ad_aa_Total_Event:a:2:3.5:d", "ad_aa_Total_Event:a:2:3.5:d:e" }, m_Fakes.GameAnalytics.Design);
        Assert.True(LogSink.Contains(" SDKBundle/MXGamesAnalytics: Sending event ad_aa_Total_Event:a:2:3.5:d:e to GameAnalytics"));
    }

    [Fact]
    public void A_map_event_becomes_one_design_event_per_entry_and_the_log_names_the_last()
    {
        SDKBundle.TrackCustomEvent("shop", new KeyValuePair<string, object>[] { new("a", 1), new("b", "x"), new("c", 2.5) });
        Assert.Equal(new[] { "shop:a:1", "shop:b:x", "shop:c:2.5" }, m_Fakes.GameAnalytics.Design);
        Assert.True(LogSink.Contains(" SDKBundle/MXGamesAnalytics: Sending event shop:c:2.5 to GameAnalytics"));
        // Without the store install, the map form is not sent at all.
        MXSDKBundleBehaviour.IsCheckKey = false;
        // The count stays at the three events sent above, which shows that this call sent nothing.
        SDKBundle.TrackCustomEvent("shop", new KeyValuePair<string, object>[] { new("a", 1) });
        Assert.Equal(3, m_Fakes.GameAnalytics.Design.Count);
    }

    [Fact]
    public void App_events_wait_for_the_dependency_check_and_are_replayed_once_in_order()
    {
        // With no immediate status the dependency check stays open, so the three calls below have
        // to be stored. They use different forms, yet must come back in the order they were made.
        m_Fakes.AppEvents.ImmediateStatus = null;
        var app = AppEventsMgr.Instance;
        app.Init();
        app.Log_Event("plain", (AppEventParameter[]?)null);
        app.TrackEvent("map", new KeyValuePair<string, object>[] { new("k1", 1), new("k2", "v") });
        app.Log_Event("typed", new[] { AppEventParameter.Of("value", 0.5) });
        Assert.Empty(m_Fakes.AppEvents.Events);

        // A failed answer logs the status and leaves the queue alone, since the next answer still
        // replays it.
        m_Fakes.AppEvents.PendingAnswer!("Missing");
        Assert.False(app.isInit);
        Assert.Contains(LogSink.OfLevel(LogLevel.Error), m => m.Contains("Missing"));

        m_Fakes.AppEvents.PendingAnswer!(AppEventsMgr.Available);
        Assert.True(app.isInit);
        Assert.Equal(new[] { "plain", "map", "map", "typed" }, m_Fakes.AppEvents.Events.Select(e => e.name));
        // A two-entry map became two events with one parameter each, as text.
        Assert.Equal(new[] { "k1=1", "k2=v" }, m_Fakes.AppEvents.Events.Where(e => e.name == "map").Select(e => e.parameters.Single().Name + "=" + e.parameters.Single().Text));
        Assert.Empty(app.storedEvent);
        Assert.Empty(app.storedComplexEvent);
        Assert.Empty(app.storedParameterEvent);
        // The queues were emptied by the replay, so another call adds nothing to the four events:
        // one plain, two from the map and one typed.
        app.TrackStoredEvent();
        Assert.Equal(4, m_Fakes.AppEvents.Events.Count);
    }

    [Fact]
    public void Social_events_wait_for_a_successful_start_purchases_before_it_are_dropped_and_the_cover_stops_time()
    {
        m_Fakes.Social.AnswerAtOnce = false;
        var social = SocialEventsMgr.Instance;
        social.Init();
        SDKBundle.TrackSocialCustomEvent("early", null);
        SDKBundle.TrackSocialCustomEvent("early_map", "p", 3);
        SDKBundle.TrackSocialPurchaseEvent(0.5f, "USD", null);
        m_Fakes.Social.InitSucceeds = false;
        m_Fakes.Social.PendingComplete!();
        // The flag is set by the completion answer even though the start failed, so it does not
        // mean that events can be sent. They stay queued until a completion that succeeds.
        Assert.True(social.isInit);
        Assert.Empty(m_Fakes.Social.Events);

        m_Fakes.Social.InitSucceeds = true;
        m_Fakes.Social.PendingComplete!();
        Assert.Equal(new[] { "early", "early_map" }, m_Fakes.Social.Events.Select(e => e.name));
        Assert.Empty(m_Fakes.Social.Purchases);
        AnalyticsManager.OnApplicationResume();
        Assert.Equal(2, m_Fakes.Social.Activations);

        // The argument tells whether the game is visible: false stops time, true lets it run
        // again.
        m_Fakes.Social.HideUnity!(false);
        Assert.Equal(0f, Time.timeScale);
        m_Fakes.Social.HideUnity!(true);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// In the last row 0.009 is under a cent and is kept, 0.02 brings the sum to 0.029, which is
    /// reported and cleared, and 0.001 then starts a new sum. In the third row 0.008 stays below
    /// the cent, so nothing is reported.
    /// </summary>
    public static TheoryData<double[], double[], float> Revenues => new()
    {
        // revenues paid, totals reported, total left stored
        { new[] { 0.004, 0.004, 0.004 }, new[] { 0.012 }, 0f },
        { new[] { 0.02 }, new[] { 0.02 }, 0f },
        { new[] { 0.004, 0.004 }, Array.Empty<double>(), 0.008f },
        { new[] { 0.009, 0.02, 0.001 }, new[] { 0.029 }, 0.001f },
    };

    [Theory]
    [MemberData(nameof(Revenues))]
    public void Ad_revenue_adds_up_until_a_cent_then_the_total_is_reported_and_the_stored_sum_resets(double[] paid, double[] reported, float left)
    {
        AppEventsMgr.Instance.Init();
        SocialEventsMgr.Instance.Init();
        AttributionMgr.Instance.Init();
        foreach (var r in paid) AdRevenueEvents.RaisePaid("unit-1", new AdImpression("LocalNetwork", "unit-1", "REWARDED", r, "CommonAD_Fly_Coin"));

        var events = m_Fakes.AppEvents.Events;
        // Each payment sends its own two events whatever the sum; the total events and the social
        // purchase come only when the sum is reported.
        Assert.Equal(paid.Length, events.Count(e => e.name == "ad_impression"));
        Assert.Equal(paid.Length, events.Count(e => e.name == "Ad_Impression_Revenue"));
        var totals = events.Where(e => e.name == "Total_Ads_Revenue_001").Select(e => e.parameters.Single(p => p.Name == "value").Number!.Value).ToArray();
        Assert.Equal(reported.Length, totals.Length);
        for (int i = 0; i < totals.Length; i++) Assert.Equal(reported[i], totals[i], 6);
        Assert.Equal(reported.Length, events.Count(e => e.name == "Total_Revenue"));
        Assert.Equal(reported.Length, m_Fakes.Social.Purchases.Count);
        // The default of -1 tells a missing key from a stored zero, so the reset must really have
        // been written. Six decimals leave room for float rounding.
        Assert.Equal(left, PlayerPrefs.GetFloat(AppEventsMgr.RevenueKey, -1f), 6);
        Assert.Equal(paid.Length, m_Fakes.Attribution.Revenue.Count);
        var first = events.First(e => e.name == "ad_impression").parameters.Select(p => p.Name);
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency" }, first);
    }

    [Fact]
    public void The_stored_revenue_survives_a_restart_and_revenue_before_ready_is_ignored()
    {
        m_Fakes.AppEvents.ImmediateStatus = null;
        AppEventsMgr.Instance.Init();
        // Revenue raised while the check is still open is not queued, unlike the events logged
        // directly.
        AdRevenueEvents.RaisePaid("u", new AdImpression("n", "u", "INTER", 0.5, "p"));
        Assert.Empty(m_Fakes.AppEvents.Events);

        PlayerPrefs.SetFloat(AppEventsMgr.RevenueKey, 0.007f);
        // Putting the same preference store back after the reset imitates a restart: the managers
        // are new, the saved values remain.
        var store = PlayerPrefs.Store;
        EngineHost.Reset();
        PlayerPrefs.Store = store;
        var fakes = new FakeSdk();
        fakes.Install();
        AppEventsMgr.Instance.Init();
        Assert.Equal(0.007f, AppEventsMgr.Instance.LastADRevenue);
        // The stored 0.007 and the new 0.004 make 0.011, so one payment below a cent triggers the
        // report and clears the sum.
        AdRevenueEvents.RaisePaid("u", new AdImpression("n", "u", "INTER", 0.004, "p"));
        Assert.Single(fakes.AppEvents.Events, e => e.name == "Total_Revenue");
        Assert.Equal(0f, PlayerPrefs.GetFloat(AppEventsMgr.RevenueKey, -1f));
    }

    [Fact]
    public void Design_events_of_the_data_manager_are_held_until_the_service_starts_and_dropped_when_it_never_will()
    {
        // The constructor has already started the statistics, so the engine is reset to get back
        // to the state before the start.
        EngineHost.Reset();
        m_Fakes.Install();
        Analytics.Sink = null;
        AnalyticsManager.DesignEvent("FactoryUnlock:0001");
        Assert.Empty(m_Fakes.GameAnalytics.Design);
        AnalyticsManager.InstantiateGameStats();
        AnalyticsManager.DesignEvent("FloorUnlock:0001_001");
        Assert.Equal(new[] { "FactoryUnlock:0001", "FloorUnlock:0001_001" }, m_Fakes.GameAnalytics.Design);

        EngineHost.Reset();
        var other = new FakeSdk();
        other.Install();
        AnalyticsManager.DesignEvent("FactoryUnlock:0002");
        // Ruling the service out discards the event already held and those that follow. A later
        // start therefore has nothing to replay.
        AnalyticsManager.GameStatsRuledOut();
        AnalyticsManager.DesignEvent("FactoryUnlock:0003");
        AnalyticsManager.InstantiateGameStats();
        Assert.Empty(other.GameAnalytics.Design);
    }

    /// <summary>
    /// Missing parts count as zero, so 1.5 equals 1.5.0 and an empty text equals 0. Parts compare
    /// as numbers, which puts 1.10 above 1.9 and beta10 above beta2. A beta ranks below its own
    /// release but above an earlier one.
    /// </summary>
    public static TheoryData<string, string, int> Versions => new()
    {
        { "1.5.9", "1.5.9", 0 },
        { "1.5", "1.5.0", 0 },
        { "1.10", "1.9", 1 },
        { "14.5-beta2", "14.5", -1 },
        { "14.5-beta2", "14.5-beta10", -1 },
        { "14.6-beta1", "14.5", 1 },
        { "", "0", 0 },
    };

    [Theory]
    [MemberData(nameof(Versions))]
    public void Versions_compare_by_number_with_releases_above_their_betas(string a, string b, int expected)
    {
        Assert.Equal(expected, Tracking.CompareVersions(a, b));
        // Swapping the two versions must flip the sign, which catches a rule applied to one side
        // only.
        Assert.Equal(-expected, Tracking.CompareVersions(b, a));
    }
}
