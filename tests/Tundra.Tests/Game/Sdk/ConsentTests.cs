using MX;
using Tundra.Engine;
using Tundra.Platform;
using Tundra.UI;

namespace Tundra.Tests.Game.Sdk;

[Collection("Engine")]
public class ConsentTests : EngineFixture
{
    private readonly FakeConsent m_Consent = new();
    private int m_Callbacks;

    public ConsentTests()
    {
        SDKPlatform.Consent = m_Consent;
        ConsentMgr.Instance.ConsentCallBackEvent += () => m_Callbacks++;
    }

    public static TheoryData<int, int, int, bool, bool> Dates => new()
    {
        // UTC date, developer mode, gathers
        { 2024, 1, 13, false, false },
        { 2024, 1, 14, false, true },
        { 2026, 6, 1, false, true },
        { 2023, 12, 31, true, true },
    };

    [Theory]
    [MemberData(nameof(Dates))]
    public void Consent_is_gathered_from_14_January_2024_or_always_in_developer_mode(int y, int m, int d, bool devMode, bool gathers)
    {
        Clock.Now = new DateTime(y, m, d, 12, 0, 0, DateTimeKind.Utc).ToLocalTime();
        SDKBundle.SDKSettings = new SDKBundleSettings { enableDevMode = devMode, consentTestDeviceIds = new[] { "0123456789ABCDEF0123456789ABCDEF" } };
        m_Consent.StatusAfterUpdate = ConsentStatus.NotRequired;
        ConsentMgr.Instance.Init();

        Assert.Equal(gathers ? 1 : 0, m_Consent.Updates);
        Assert.Equal(!gathers, LogSink.Contains("Not Time Show Ads gathering consent."));
        Assert.Equal(1, m_Callbacks);
        Assert.Equal(devMode ? 1 : 0, m_Consent.Resets);
        if (gathers)
        {
            var r = m_Consent.LastRequest!;
            Assert.False(r.TagForUnderAgeOfConsent);
            Assert.Equal(devMode ? DebugGeography.EEA : DebugGeography.Disabled, r.DebugGeography);
            Assert.Equal(devMode ? 1 : 0, r.TestDeviceHashedIds.Count);
        }
    }

    [Fact]
    public void A_settled_consent_fires_at_once_and_again_after_the_update()
    {
        m_Consent.ConsentStatus = ConsentStatus.Obtained;
        ConsentMgr.Instance.Init();
        Assert.Equal(2, m_Callbacks);
        Assert.True(ConsentMgr.Instance.CanRequestAds);
        Assert.True(LogSink.Contains("Google Mobile Ads consent updated: Obtained"));
    }

    [Fact]
    public void A_failed_update_is_logged_and_still_completes()
    {
        m_Consent.UpdateError = "network down";
        ConsentMgr.Instance.Init();
        Assert.True(LogSink.Contains(LogLevel.Error, "Failed to gather consent with error: network down"));
        Assert.Equal(1, m_Callbacks);
        Assert.False(ConsentMgr.Instance.CanRequestAds);
    }

    [Fact]
    public void A_required_consent_waits_for_the_form()
    {
        m_Consent.StatusAfterUpdate = ConsentStatus.Required;
        ConsentMgr.Instance.Init();
        Assert.Equal(0, m_Callbacks);
        m_Consent.AnswerForm(false);
        Assert.Equal(1, m_Callbacks);
        Assert.True(ConsentMgr.Instance.CanRequestAds);
    }
}

/// <summary>The desktop's consent: the question at the first start, its stored answer, and the analytics files it gates.</summary>
[Collection("Engine")]
public class DesktopConsentTests
{
    private static string[] Lines(SdkSession s, string file)
    {
        SDKPlatform.Files?.Flush(TimeSpan.FromSeconds(5));
        var path = Path.Combine(s.AnalyticsFolder, file);
        return File.Exists(path) ? File.ReadAllLines(path) : Array.Empty<string>();
    }

    [Fact]
    public void The_first_start_asks_nothing_is_written_before_the_answer_and_the_answer_is_kept()
    {
        var store = new MemoryPreferenceStore();
        using (var s = new SdkSession(local: true, store: store))
        {
            s.Seconds(3f);
            Assert.True(WindowMgr.Instance.IsOpen(typeof(ConsentWindow)));
            Assert.True(WindowMgr.Instance.IsBlockCtrl());
            SDKBundle.TrackCustomEvent("held", 1);
            // The time-out starts the services, but while the question waits nothing reaches a file.
            s.Seconds(62f);
            Assert.True(MXSDKBundleBehaviour.instance!.IsInitialized);
            Assert.True(WindowMgr.Instance.IsOpen(typeof(ConsentWindow)));
            Assert.Empty(Lines(s, LocalAnalyticsFiles.GameAnalyticsFile));
            Assert.Empty(Lines(s, LocalAnalyticsFiles.SocialFile));

            ConsentWindow.Instance!.OnYes();
            Assert.False(WindowMgr.Instance.IsOpen(typeof(ConsentWindow)));
            Assert.Equal(1, store.GetInt(DesktopConsent.AnswerKey, -1));
            var lines = Lines(s, LocalAnalyticsFiles.GameAnalyticsFile);
            // What was held before the answer is written now, once, in order.
            Assert.Equal(1, lines.Count(l => l.Contains("\"minutes_thousand:0\"")));
            Assert.Contains(lines, l => l.Contains("\"held:1\""));
            Assert.Contains(Lines(s, LocalAnalyticsFiles.SocialFile), l => l.Contains("app_activated"));
        }
        using (var again = new SdkSession(local: true, store: store))
        {
            again.Seconds(3f);
            Assert.False(WindowMgr.Instance.IsOpen(typeof(ConsentWindow)));
            Assert.True(MXSDKBundleBehaviour.instance!.IsInitialized);
        }
    }

    [Fact]
    public void Declining_writes_nothing_and_the_settings_entry_changes_the_answer()
    {
        using var s = new SdkSession(local: true);
        s.Seconds(2f);
        ConsentWindow.Instance!.OnNo();
        SDKBundle.TrackCustomEvent("declined", 1);
        s.Seconds(61f);
        Assert.Empty(Lines(s, LocalAnalyticsFiles.GameAnalyticsFile));

        SettingsWindow.OpenWindow();
        var settings = SettingsWindow.Instance!;
        Assert.True(settings.mArtWin.mBtnPrivacy!.gameObject.activeSelf);
        Assert.Equal("Declined", settings.mArtWin.mTxtPrivacy!.text);
        settings.OnPrivacy();
        Assert.True(WindowMgr.Instance.IsOpen(typeof(ConsentWindow)));
        ConsentWindow.Instance!.OnYes();
        Assert.Equal("Allowed", settings.mArtWin.mTxtPrivacy.text);

        SDKBundle.TrackCustomEvent("allowed", 1);
        var lines = Lines(s, LocalAnalyticsFiles.GameAnalyticsFile);
        Assert.Contains(lines, l => l.Contains("\"allowed:1\""));
        Assert.DoesNotContain(lines, l => l.Contains("declined"));
    }

    [Fact]
    public void Without_the_sdk_layer_the_settings_have_no_privacy_entry()
    {
        using var session = Tundra.Content.GameSession.Start(new Tundra.Content.GameSessionOptions { Store = new MemoryPreferenceStore(), Clock = new FakeClock() });
        session.Frames(30, 1f / 30f);
        Assert.False(WindowMgr.Instance.IsOpen(typeof(ConsentWindow)));
        SettingsWindow.OpenWindow();
        Assert.False(SettingsWindow.Instance!.mArtWin.mBtnPrivacy!.gameObject.activeSelf);
        session.Dispose();
        EngineHost.Reset();
    }
}
