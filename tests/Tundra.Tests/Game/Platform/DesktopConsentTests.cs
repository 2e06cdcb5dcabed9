/*
 * Runs whole game sessions and checks how the player's answer to the consent question decides what
 * reaches the analytics files. SdkSession advances time with Seconds, ConsentWindow gives the
 * answer, and Lines reads back what was written. Events tracked before an answer are held and
 * written after a yes, while those tracked after a no are dropped for good.
 */
using MX;
using Tundra.Engine;
using Tundra.Platform;
using Tundra.UI;

namespace Tundra.Tests.Game.Platform;

/// <summary>The desktop's consent: the question at the first start, its stored answer, and the analytics files it gates.</summary>
[Collection("Engine")]
public class DesktopConsentTests
{
    private static string[] Lines(SdkSession s, string file)
    {
        // The writer works in the background, so it is flushed before reading. A file that was
        // never created counts as having no lines.
        SDKPlatform.Files?.Flush(TimeSpan.FromSeconds(5));
        var path = Path.Combine(s.AnalyticsFolder, file);
        return File.Exists(path) ? File.ReadAllLines(path) : Array.Empty<string>();
    }

    [Fact]
    public void The_first_start_asks_nothing_is_written_before_the_answer_and_the_answer_is_kept()
    {
        // The store is the one thing both sessions share, so it alone must carry the answer to the
        // second start.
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
            // Three seconds are enough here: with a stored answer the services start without the
            // question and without waiting for the time-out.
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
        // Tracked after the refusal, so it must not be held: the last assertion checks that it
        // stays out of the file even after a later yes.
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
        // Started as a plain GameSession and not an SdkSession, so there is no consent to ask for
        // or to change.
        using var session = Tundra.Content.GameSession.Start(new Tundra.Content.GameSessionOptions { Store = new MemoryPreferenceStore(), Clock = new FakeClock() });
        session.Frames(30, 1f / 30f);
        Assert.False(WindowMgr.Instance.IsOpen(typeof(ConsentWindow)));
        SettingsWindow.OpenWindow();
        Assert.False(SettingsWindow.Instance!.mArtWin.mBtnPrivacy!.gameObject.activeSelf);
        // Disposed by hand so that the engine is reset only after the session has ended.
        session.Dispose();
        EngineHost.Reset();
    }
}
