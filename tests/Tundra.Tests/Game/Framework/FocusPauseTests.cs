using Pinecone;
using Tundra.Content;
using Tundra.Desktop.Cli;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Game.Framework;

/// <summary>
/// Focus follows the desktop: a game that runs on in the background is not away (nothing is paid on return), a game
/// that pauses in the background is, once; and the pause key stops game time under the "Paused" overlay.
/// </summary>
[Collection("Engine")]
public sealed class FocusPauseTests : IDisposable
{
    private readonly ModuleSession m = new(null);

    public void Dispose() => m.Dispose();

    private static double PlaySecs => PlayTimeMgr.Instance.mPlaySecs;
    private static bool OverlayOpen => WindowMgr.Instance.IsOpen(typeof(PauseWindow));

    /// <summary>Seconds of frames with the wall clock moving along, as on a desktop.</summary>
    private void Live(float secs)
    {
        int n = (int)MathF.Round(secs / ModuleSession.Dt);
        for (int i = 0; i < n; i++)
        {
            m.Clock.AdvanceSeconds(ModuleSession.Dt);
            m.Frames(1);
        }
    }

    [Theory]
    // pause in the background, play time grows while away, seconds paid on return (log), offline window
    [InlineData(false, true, null, false)]
    [InlineData(true, false, 75L, true)]
    public void Seventy_five_seconds_in_another_window_are_either_played_or_paid_never_both(bool pauseInBackground, bool played, long? paid, bool window)
    {
        GamePause.PauseWhenUnfocused = pauseInBackground;
        Live(2f);
        m.Log.Clear();
        double playBefore = PlaySecs;
        float gameBefore = Time.time;
        double coinsBefore = CoinMgr.Instance.mCoin;

        m.Session.SetFocus(false);
        Assert.Equal(pauseInBackground, m.Session.Paused);
        Assert.Equal(pauseInBackground, OverlayOpen);
        Live(75f);
        if (played)
        {
            Assert.InRange(PlaySecs - playBefore, 70, 80);
            Assert.InRange(Time.time - gameBefore, 74f, 76f);
        }
        else
        {
            Assert.Equal(playBefore, PlaySecs);
            Assert.Equal(gameBefore, Time.time);
        }

        m.Session.SetFocus(true);
        Assert.False(m.Session.Paused);
        Assert.False(OverlayOpen);
        Live(2f);
        var passTimes = m.Log.Messages.Where(s => s.StartsWith("passTime ", StringComparison.Ordinal)).ToList();
        Assert.Equal(paid == null ? Array.Empty<string>() : new[] { "passTime " + paid }, passTimes);
        Assert.Equal(window, WindowMgr.Instance.IsOpen(typeof(OfflineWindow)));
        if (paid is { } secs)
        {
            // The tenth at once, the full amount on offer in the window.
            double income = FactoryMgr.Instance.IncomeBasePerSec;
            Assert.True(CoinMgr.Instance.mCoin - coinsBefore >= income * secs * 0.1 * 0.999);
            Assert.Equal(income * secs, OfflineWindow.Instance!.reward, 6);
        }

        // A second return with nothing between pays nothing more.
        m.Session.SetFocus(true);
        Live(2f);
        Assert.Equal(paid == null ? 0 : 1, m.Log.Messages.Count(s => s.StartsWith("passTime ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Paused_in_the_background_then_closed_counts_the_whole_time_away_from_the_focus_loss()
    {
        GamePause.PauseWhenUnfocused = true;
        Live(1f);
        m.Session.SetFocus(false);
        m.Clock.AdvanceSeconds(50);
        m.Session.Quit();
        m.Clock.AdvanceSeconds(40);
        m.Log.Clear();
        m.Start();
        Assert.Contains("passTime 90", m.Log.Messages);
    }

    [Fact]
    public void The_pause_key_stops_game_time_under_the_overlay_and_plays_on_with_the_key_or_the_button()
    {
        Live(1f);
        float t = Time.time;
        double play = PlaySecs;
        Input.AddKeyEdge(KeyCode.P, true);
        Input.AddKeyEdge(KeyCode.P, false);
        m.Frames(2);
        Assert.True(m.Session.Paused);
        Assert.True(OverlayOpen);
        Assert.True(WindowMgr.Instance.IsBlockCtrl()); // nothing under the overlay takes a tap or a key
        CoinMgr.Instance.AddCoin(1e6);
        Assert.False(MainWindow.Instance!.PressUpgrade(0));
        float paused = Time.time;
        Live(30f);
        Assert.Equal(paused, Time.time);
        Assert.Equal(play, PlaySecs);
        var art = PauseWindow.Instance!.mArtWin;
        Assert.True(art.mHintKey.activeSelf);
        Assert.True(art.mBackgroundOff.activeSelf);

        // The overlay's switch is the stored setting.
        art.btnBackground.onClick.Invoke();
        Assert.True(GamePause.PauseWhenUnfocused);
        Assert.True(art.mBackgroundOn.activeSelf);
        Assert.Equal(1, m.Store.GetInt(GamePause.PauseUnfocusedKey, 0));

        art.btnContinue.onClick.Invoke();
        m.Frames(2);
        Assert.False(m.Session.Paused);
        Assert.False(OverlayOpen);
        Live(1f);
        Assert.True(Time.time > paused);
        Assert.True(t < paused);

        // P again, then P: paused and back.
        m.Session.TogglePause();
        Assert.True(m.Session.Paused);
        m.Session.TogglePause();
        Assert.False(m.Session.Paused);

        // The setting survives a restart.
        m.Restart();
        Assert.True(GamePause.PauseWhenUnfocused);
    }

    [Fact]
    public void The_command_line_switch_is_checked_and_remembered_for_the_next_start()
    {
        static CliParse Parse(params string[] args) => TundraCli.Parse(args, _ => null);
        Assert.Null(Parse().Options!.PauseUnfocused);
        Assert.True(Parse("--pause-unfocused").Options!.PauseUnfocused);
        Assert.False(Parse("--pause-unfocused", "off").Options!.PauseUnfocused);
        var bad = Parse("--pause-unfocused", "maybe");
        Assert.Equal(CliVerb.Usage, bad.Verb);
        Assert.StartsWith("--pause-unfocused: ", bad.Errors[0]);

        m.Session.Quit();
        GameSession.Start(new GameSessionOptions { Store = m.Store, PauseUnfocused = true }).Quit();
        Assert.True(GamePause.PauseWhenUnfocused);
        GameSession.Start(new GameSessionOptions { Store = m.Store });
        Assert.True(GamePause.PauseWhenUnfocused);
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("7", false)]
    public void The_stored_setting_is_read_and_anything_else_runs_on(string stored, bool expected)
    {
        m.Store.SetInt(GamePause.PauseUnfocusedKey, int.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(expected, GamePause.Read(m.Store));
    }
}
