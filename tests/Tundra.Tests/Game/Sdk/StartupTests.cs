/*
 * Drives the SDK bundle's startup through an SdkSession and checks what has run at chosen moments
 * of simulated time. Most tests build a session, advance it with Seconds, answer consent through
 * the fake or the consent window, and then read counters, fakes, log lines or the files in the
 * session's analytics folder. The bundle instance, SDKPlatform, the settings and the log sinks are
 * static, so tests share them. Sessions are therefore disposed when their test ends, and the
 * "Engine" collection keeps xUnit from running this class in parallel with others of that
 * collection.
 */
using MX;
using Tundra.Engine;
using Tundra.Platform;

namespace Tundra.Tests.Game.Sdk;

[Collection("Engine")]
public class StartupTests
{
    /// <summary>
    /// These are matched against captured log text, so the leading space and the " SDKBundle/tag: "
    /// prefix that MXLog puts on a line belong to the value.
    /// </summary>
    private const string AnalyticsStarted = " SDKBundle/MXSDKBundle: Initializing Analytics";
    private const string AdsStarted = " SDKBundle/MXSDKBundle: Initializing Ads";

    [Fact]
    public void The_services_start_only_after_consent_then_the_ads_and_events_sent_before_arrive_once()
    {
        using var s = new SdkSession(configure: null);
        // Holding the update leaves the consent request open until CompleteUpdate is called, which
        // gives the test a span in which the bundle can only wait.
        s.Fakes.Consent.HoldUpdate = true;
        // The bundle woke during start: consent is being gathered, nothing else started.
        s.Seconds(5f);
        var bundle = MXSDKBundleBehaviour.instance!;
        Assert.True(bundle.isWaitCallBack);
        Assert.False(bundle.IsInitialized);
        Assert.False(AppEventsMgr.Instance.isInit);
        Assert.Equal(0, s.AdsStarted);

        // One early event goes to each of the three channels. The fakes stay empty here, yet the
        // same events turn up after consent, so they are kept back and not dropped.
        SDKBundle.TrackAppEventsCustomEvent("ad_Total_Reward_Showed", null, null);
        SDKBundle.TrackSocialCustomEvent("ad_Total_Reward_Showed", null);
        SDKBundle.TrackAttributionCustomEvent("ad_Total_Reward_Showed");
        Assert.Empty(s.Fakes.AppEvents.Events);
        Assert.Empty(s.Fakes.Social.Events);
        Assert.Empty(s.Fakes.Attribution.Events);

        // With Required, completing the update is not enough: the bundle stays uninitialized until
        // the form is answered. NotRequired would need no form.
        s.Fakes.Consent.StatusAfterUpdate = ConsentStatus.Required;
        s.Fakes.Consent.CompleteUpdate();
        Assert.False(bundle.IsInitialized);
        s.Fakes.Consent.AnswerForm(true);

        Assert.True(bundle.IsInitialized);
        Assert.False(bundle.isWaitCallBack);
        Assert.Equal(1, s.AdsStarted);
        // The check for a non-negative index matters because a missing line with a negative index
        // would pass the "less than" comparison. The two comparisons then chain, so all three
        // lines must be present and in order.
        int consent = s.IndexOf("Google Mobile Ads consent updated: Obtained");
        Assert.True(consent >= 0);
        Assert.True(consent < s.IndexOf(AnalyticsStarted));
        Assert.True(s.IndexOf(AnalyticsStarted) < s.IndexOf(AdsStarted));
        // Comparing the whole sequence, not just looking for the name, also catches an event that
        // is delivered twice.
        Assert.Equal(new[] { "ad_Total_Reward_Showed" }, s.Fakes.AppEvents.Events.Select(e => e.name));
        Assert.Equal(new[] { "ad_Total_Reward_Showed" }, s.Fakes.Social.Events.Select(e => e.name));
        Assert.Equal(new[] { "ad_Total_Reward_Showed" }, s.Fakes.Attribution.Events);

        // After the start, events go straight through; nothing is sent twice.
        SDKBundle.TrackAppEventsCustomEvent("second", "p", 1);
        // The extra two seconds give a repeated send of the held events time to show up before the
        // list is compared.
        s.Seconds(2f);
        Assert.Equal(new[] { "ad_Total_Reward_Showed", "second" }, s.Fakes.AppEvents.Events.Select(e => e.name));
    }

    [Fact]
    public void Without_a_consent_answer_the_services_start_after_60_seconds_and_a_late_answer_changes_nothing()
    {
        using var s = new SdkSession();
        s.Fakes.Consent.HoldUpdate = true;
        // 59 seconds stay short of the 60 second limit. The later 1.2 bring the total to 60.2,
        // clear of the exact boundary, where rounding in the time steps could decide the result.
        s.Seconds(59f);
        var bundle = MXSDKBundleBehaviour.instance!;
        Assert.False(bundle.IsInitialized);
        s.Seconds(1.2f);
        Assert.True(bundle.IsInitialized);
        Assert.False(bundle.isWaitCallBack);
        Assert.Equal(1, s.AdsStarted);

        // This answer would start the services by itself if they were still waiting. After the
        // timeout the counts must stay at 1.
        s.Fakes.Consent.StatusAfterUpdate = ConsentStatus.NotRequired;
        s.Fakes.Consent.CompleteUpdate();
        s.Seconds(1f);
        Assert.Equal(1, s.AdsStarted);
        Assert.Equal(1, s.Log.Count(AnalyticsStarted));
    }

    [Fact]
    public void A_consent_known_from_before_fires_twice_and_the_services_start_once()
    {
        int callbacks = 0;
        // The status and the listener must be in place before the bundle gathers consent. The
        // bundle wakes while the session starts, so setting them after the constructor would be
        // too late.
        using var s = new SdkSession(configure: () =>
        {
            ((FakeConsent)SDKPlatform.Consent!).ConsentStatus = ConsentStatus.NotRequired;
            ConsentMgr.Instance.ConsentCallBackEvent += () => callbacks++;
        });
        s.Seconds(1f);
        // Two callbacks come from a single update, so whatever reacts to the event has to tolerate
        // hearing it twice. The two counts of 1 below show that the services do.
        Assert.Equal(2, callbacks);
        Assert.Equal(1, s.Fakes.Consent.Updates);
        Assert.Equal(1, s.AdsStarted);
        Assert.Equal(1, s.Log.Count(AnalyticsStarted));
        Assert.Equal(2, s.Log.Count("Google Mobile Ads gathering consent."));
    }

    /// <summary>
    /// The second row has extra text on both sides of the store's package name and still counts, so
    /// the match is by containment, not equality. The last row names the store but throws, and a
    /// failed check counts as no store.
    /// </summary>
    public static TheoryData<string?, bool, bool> InstallSources => new()
    {
        // installer name, throws, counts as the store
        { "com.android.vending", false, true },
        { "x.com.android.vending.beta", false, true },
        { "com.amazon.venezia", false, false },
        { "", false, false },
        { null, false, false },
        { "com.android.vending", true, false },
    };

    [Theory]
    [MemberData(nameof(InstallSources))]
    public void The_game_analytics_service_runs_only_for_a_store_install(string? installer, bool throws, bool store)
    {
        // The fake takes a delegate so that the exception is raised when the source is asked,
        // inside the check under test, and not while configure runs. The "!" only quiets the
        // compiler; a null installer still goes through.
        using var s = new SdkSession(configure: () => SDKPlatform.InstallSource = new FakeInstallSource(() =>
            throws ? throw new InvalidOperationException("no store app") : installer!));
        s.Seconds(1f);
        Assert.Equal(store, MXSDKBundleBehaviour.IsCheckKey);
        Assert.Equal(store, s.Fakes.GameAnalytics.IsInitialized);
        Assert.True(s.Log.Contains(" SDKBundle/MXSDKBundle: CheckKey " + (store ? "True" : "False")));
        // The failure ends up as an error line in the log and does not escape from the session.
        if (throws) Assert.Contains(s.Log.OfLevel(LogLevel.Error), m => m.Contains("Install source check failed"));
        // The first minute's events reach the service exactly when it runs.
        Assert.Equal(store ? new[] { "minutes_thousand:0", "minutes:0" } : Array.Empty<string>(),
            s.Fakes.GameAnalytics.Design.Where(d => d.StartsWith("minutes")).ToArray());
    }

    [Fact]
    public void The_ad_network_starts_after_consent_and_its_revenue_reaches_the_analytics_files()
    {
        using var s = new SdkSession(local: true, network: new LocalAdNetwork());
        s.Seconds(5f);
        // HasInstance is tested first so that Instance is read only when a handler exists. A
        // missing handler and one that is not ready both pass.
        Assert.False(Tundra.Ads.AdsHandler.HasInstance && Tundra.Ads.AdsHandler.Instance.IsInitSuccess);
        Tundra.UI.ConsentWindow.Instance!.OnYes();
        s.Seconds(5f);
        Assert.True(Tundra.Ads.AdsHandler.Instance.IsInitSuccess);
        Assert.Equal(1, s.AdsStarted);

        Tundra.Ads.AdRevenueEvents.RaisePaid("unit", new Tundra.Ads.AdImpression(LocalAdNetwork.Name, "unit", "REWARDED", 0.012, "CommonAD_Fly_Coin"));
        // The files are read from disk right after this, so pending lines must be written first.
        // Asserting the result keeps a failed flush from looking like missing events.
        Assert.True(SDKPlatform.Files!.Flush(TimeSpan.FromSeconds(5)));
        var app = File.ReadAllLines(Path.Combine(s.AnalyticsFolder, LocalAnalyticsFiles.AppEventsFile));
        // The whole file is compared, so the single payment of 0.012 must produce these four names
        // in this order, with nothing written before them.
        Assert.Equal(new[] { "ad_impression", "Ad_Impression_Revenue", "Total_Ads_Revenue_001", "Total_Revenue" },
            app.Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
        Assert.Contains(File.ReadAllLines(Path.Combine(s.AnalyticsFolder, LocalAnalyticsFiles.AttributionFile)), l => l.Contains("\"ad_revenue\""));
        Assert.Contains(File.ReadAllLines(Path.Combine(s.AnalyticsFolder, LocalAnalyticsFiles.SocialFile)), l => l.Contains("\"purchase\""));
    }

    [Fact]
    public void The_showed_events_of_both_ad_kinds_reach_the_app_events_file_as_the_milestones_do()
    {
        using var s = new SdkSession(local: true, network: new InstantNetwork());
        s.Seconds(1f);
        Tundra.UI.ConsentWindow.Instance!.OnYes();
        s.Seconds(5f);
        Assert.True(Tundra.Ads.AdsHandler.Instance.IsInitSuccess);
        Pinecone.DataMgr.Instance!.ShowRewardAD(Tundra.Ads.CommonAdType.CommonAD_Income, () => { });
        Tundra.Ads.AdsHandler.Instance.ShowInterstitialAD();
        s.Seconds(1f);
        Assert.True(SDKPlatform.Files!.Flush(TimeSpan.FromSeconds(5)));

        // A file that was never written reads as an empty list. Contains then fails with a plain
        // assertion instead of a file exception, while DoesNotContain accepts it.
        string[] Names(string file)
        {
            var path = Path.Combine(s.AnalyticsFolder, file);
            return File.Exists(path)
                ? File.ReadAllLines(path).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToArray()
                : Array.Empty<string>();
        }
        var app = Names(LocalAnalyticsFiles.AppEventsFile);
        Assert.Contains("ad_Total_Reward_Showed", app);
        Assert.Contains("ad_Total_Interstitial_Showed", app);
        // One reward ad was shown, and the milestone event carries that count in its name.
        Assert.Contains("ad_Reward_Count_1", app);
        Assert.Contains("ad_Total_Reward_Showed", Names(LocalAnalyticsFiles.SocialFile));
        Assert.Contains("ad_Total_Reward_Showed", Names(LocalAnalyticsFiles.AttributionFile));
        // The game-analytics file keeps its own form of the count ("ad_aa_Total_Event"), not the named event.
        Assert.DoesNotContain("ad_Total_Reward_Showed", Names(LocalAnalyticsFiles.GameAnalyticsFile));
        Assert.DoesNotContain("ad_Total_Interstitial_Showed", Names(LocalAnalyticsFiles.GameAnalyticsFile));
    }

    [Fact]
    public void The_frames_per_second_label_shows_when_switched_on()
    {
        using var s = new SdkSession(configure: () => SDKBundle.SDKSettings.enableFPS = true);
        // Steps of 0.1 seconds fix the expected text: 1 / 0.1 gives 10.00 frames per second, and
        // each frame lasts 100.00 ms.
        s.Seconds(2f, 0.1f);
        var label = Tundra.UI.UIRootTwoD.Instance!.systemCanvas.gameObject.Find("FPS")!.GetComponent<Tundra.Engine.UI.Text>()!;
        Assert.True(label.gameObject.activeSelf);
        Assert.Equal("FPS: 10.00 (100.00 ms)", label.text);
        Assert.Equal(30, label.fontSize);

        // The setting is followed while running, not just read at start. Below, DeveloperBuild
        // brings the label back although enableFPS is still false, so either flag is enough.
        SDKBundle.SDKSettings.enableFPS = false;
        s.Seconds(0.2f, 0.1f);
        Assert.False(label.gameObject.activeSelf);
        Pinecone.DebugMgr.DeveloperBuild = true;
        s.Seconds(0.2f, 0.1f);
        Assert.True(label.gameObject.activeSelf);
    }

    [Fact]
    public void The_bundle_logger_drops_lines_below_its_level_and_tags_every_line()
    {
        var log = new CapturingLogSink();
        // This test has no session, so it resets the engine and swaps the sinks itself. The
        // captured log then holds just the lines sent from here on.
        EngineHost.Reset();
        Log.ClearSinks();
        Log.AddSink(log);
        // Before Initialize only the error gets through. At WARNING the info line is dropped and
        // the warning passes, and after DisableLogs even an error is silent. Six calls therefore
        // leave two lines.
        MXLog.Log("T", "info before");
        MXLog.LogW("T", "warning before");
        MXLog.LogE("T", "error before");
        MXLog.Initialize(MXLogLevel.WARNING);
        MXLog.Log("T", "info");
        MXLog.LogW("T", "warning");
        MXLog.DisableLogs();
        MXLog.LogE("T", "silenced");
        Assert.Equal(new[] { " SDKBundle/T: error before", " SDKBundle/T: warning" }, log.Messages);
        Log.ClearSinks();
    }

    [Fact]
    public void A_second_bundle_removes_itself_and_starts_nothing()
    {
        using var s = new SdkSession();
        s.Seconds(1f);
        var first = MXSDKBundleBehaviour.instance;
        // The count is taken before the second bundle exists, so any consent update it asked for
        // would show as a difference.
        int updates = s.Fakes.Consent.Updates;
        var second = new SceneObject("MXSDKBundle2").AddComponent<MXSDKBundleBehaviour>();
        s.Seconds(1f);
        Assert.Same(first, MXSDKBundleBehaviour.instance);
        Assert.True(second.gameObject.destroyed);
        Assert.Equal(updates, s.Fakes.Consent.Updates);
        Assert.Equal(1, s.Log.Count(" SDKBundle/MXSDKBundle: Initializing GDPR"));
    }

    [Fact]
    public void A_bundle_below_the_root_or_without_its_settings_raises_its_error_and_stays_inactive()
    {
        using var s = new SdkSession();
        var parent = new SceneObject("Holder");
        var nested = new SceneObject("Nested", parent).AddComponent<MXSDKBundleBehaviour>();
        // An exception raised while the component wakes does not come out of AddComponent; the
        // engine keeps it in LastException.
        Assert.Equal(MXSDKBundleBehaviour.NotRootMessage, EngineHost.LastException?.Message);
        Assert.False(nested.enabled);

        // With an instance still set, the bare bundle would count as a second one and remove
        // itself. Clearing it lets the bundle get as far as its missing settings.
        MXSDKBundleBehaviour.instance = null;
        Resources.Unregister(SDKBundle.SettingsPath);
        var bare = new SceneObject("Bare").AddComponent<MXSDKBundleBehaviour>();
        Assert.Equal(MXSDKBundleBehaviour.NoSettingsMessage, EngineHost.LastException?.Message);
        Assert.False(bare.enabled);
        // A bundle that failed must not stay behind as the instance.
        Assert.Null(MXSDKBundleBehaviour.instance);
    }
}
