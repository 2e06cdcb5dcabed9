/*
 * Checks that the window's place survives in the preferences, and that values no window could use
 * are turned away. The first test writes the four keys by hand into a store in memory and watches
 * the log. The second goes through a whole game session on disk: start, save the place, quit, then
 * open the same folder again.
 */
using Tundra.Content;
using Tundra.Desktop.Window;
using Tundra.Engine;

namespace Tundra.Tests.Desktop.Window;

[Collection("Engine")]
public class WindowMemorySaveTests : EngineFixture
{
    [Theory]
    [InlineData(null, null, null, null, false)]                 // nothing stored: silently nothing
    [InlineData(100, 50, 540, 960, true)]
    [InlineData(100, 50, 540, null, false)]                     // incomplete
    [InlineData(100, 50, 0, 960, false)]                        // no size
    [InlineData(100, 50, 540, -5, false)]
    [InlineData(100, 50, 99999, 960, false)]
    [InlineData(int.MinValue, 50, 540, 960, false)]             // far off any screen
    public void Stored_values_are_read_back_and_unusable_ones_are_logged_and_ignored(int? x, int? y, int? w, int? h, bool usable)
    {
        var store = new MemoryPreferenceStore();
        // A null leaves its key unset, which is how a missing value differs from a stored zero.
        if (x is { } vx) store.SetInt(WindowMemory.KeyX, vx);
        if (y is { } vy) store.SetInt(WindowMemory.KeyY, vy);
        if (w is { } vw) store.SetInt(WindowMemory.KeyW, vw);
        if (h is { } vh) store.SetInt(WindowMemory.KeyH, vh);

        var g = WindowMemory.Load(store);

        Assert.Equal(usable, g != null);
        if (usable) Assert.Equal(new WindowGeometry(x!.Value, y!.Value, w!.Value, h!.Value), g);
        bool anyStored = x != null || y != null || w != null || h != null;
        // A warning is due only when something was stored and could not be used: a width without a
        // height warns, an empty store does not.
        Assert.Equal(anyStored && !usable, LogSink.OfLevel(LogLevel.Warning).Any(m => m.Contains("remembered window")));
    }

    [Fact]
    public void The_window_place_is_flushed_into_the_save_file_by_the_games_quit_save_and_read_back_next_run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tundra-winmem-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var session = GameSession.Start(new GameSessionOptions { DataDir = dir, Clock = new FakeClock() });
            // Gives the launcher at most 240 steps, 4 seconds of game time, so a start that hangs
            // fails below instead of looping for good.
            for (int i = 0; i < 240 && !session.Launcher.Inited; i++) session.Step(1f / 60f);
            Assert.True(session.Launcher.Inited);
            var g = new WindowGeometry(140, 60, 600, 1000);
            WindowMemory.Save(PlayerPrefs.Store, g);
            // The place is only put into the store above; it is the game's own save on quitting
            // that must bring it to disk.
            session.Quit();
            session.Dispose();
            EngineHost.Reset();

            // A new store on the same folder, so the value has to come from the file. It is closed
            // on leaving the try block, before the folder is deleted.
            using var reopened = SqlitePreferenceStore.OpenInFolder(dir);
            Assert.Equal(g, WindowMemory.Load(reopened));
            Assert.True(reopened.HasKey("Game_Version")); // the same file as the game's own save
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
