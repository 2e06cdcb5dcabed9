/*
 * Runs the consent manager against a fake consent service and checks when it gathers consent and
 * when it reports back. The constructor installs the fake and counts callbacks, and each test sets
 * the fake's status or error before calling Init, since the fake answers from those values.
 * Completion is reported even if gathering is skipped or fails, but a required consent holds it
 * back until the form is answered.
 */
using MX;
using Tundra.Engine;
using Tundra.Platform;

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
        // The row's date is read as noon UTC and converted, because the clock holds local time.
        Clock.Now = new DateTime(y, m, d, 12, 0, 0, DateTimeKind.Utc).ToLocalTime();
        SDKBundle.SDKSettings = new SDKBundleSettings { enableDevMode = devMode, consentTestDeviceIds = new[] { "0123456789ABCDEF0123456789ABCDEF" } };
        m_Consent.StatusAfterUpdate = ConsentStatus.NotRequired;
        ConsentMgr.Instance.Init();

        Assert.Equal(gathers ? 1 : 0, m_Consent.Updates);
        Assert.Equal(!gathers, LogSink.Contains("Not Time Show Ads gathering consent."));
        // One callback is due whether or not consent is gathered, so code waiting for it can go on
        // before the start date too.
        Assert.Equal(1, m_Callbacks);
        // Developer mode also resets the stored consent once and asks as if in the EEA, with the
        // single test device listed.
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
        // The first callback comes from the status already stored, the second from the finished
        // update.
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
