using Pinecone;
using Tundra.Content;
using Tundra.Content.Simulation;
using Tundra.Desktop.Cli;
using Tundra.Engine;
using Tundra.Meta;

namespace Tundra.Tests.Desktop.Cli;

/// <summary>
/// <c>tundra sim --save</c> on a real save folder: the simulated clock starts where the save left off, so the
/// save's times (last quit, first start, boost ends) keep moving forward instead of going back to a fixed date.
/// </summary>
[Collection("Engine")]
public sealed class SimClockTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "tundra-simclock-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        EngineHost.Reset();
        Log.ClearSinks();
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    private static long Seconds(DateTime t) => t.Ticks / TimeSpan.TicksPerSecond;

    /// <summary>The save's times as stored: (last pause or quit, first start), read from the SQLite file.</summary>
    private (long last, long start) StoredTimes()
    {
        using var store = SqlitePreferenceStore.OpenInFolder(m_Dir);
        return (LocalSave.ParseLong(store.GetString(OfflineMgr.LastTimeKey, "")),
            LocalSave.ParseLong(store.GetString(PlayTimeMgr.PlayStartTimeKey, "")));
    }

    /// <summary>Plays the save in the folder for a few seconds with the player's clock at the given moment, then quits.</summary>
    private void PlayAt(DateTime moment)
    {
        using var session = GameSession.Start(new GameSessionOptions { DataDir = m_Dir, Clock = new FakeClock(moment) });
        for (int i = 0; i < 300 && !session.Launcher.Inited; i++) session.Step(1f / 30f);
        Assert.True(session.Launcher.Inited);
        session.Frames(60, 1f / 30f);
        session.Quit();
    }

    private int Sim(double minutes, StringWriter output) =>
        SimVerb.Run(new SimRequest { Minutes = minutes, Fps = 20, SaveDir = m_Dir }, output);

    [Fact]
    public void A_played_save_continues_from_its_last_quit_and_the_next_start_counts_only_the_time_since()
    {
        // Played late in 2027: well after the fixed date a fresh simulation would start at.
        var played = new DateTime(2027, 11, 3, 20, 15, 0, DateTimeKind.Local);
        PlayAt(played);
        var before = StoredTimes();
        Assert.InRange(before.last, Seconds(played), Seconds(played) + 10);

        var output = new StringWriter();
        Assert.Equal(TundraCli.ExitOk, Sim(1, output));
        var lastQuit = new DateTime(before.last * TimeSpan.TicksPerSecond, DateTimeKind.Local);
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, "clock: starts {0:yyyy-MM-dd HH:mm:ss}", lastQuit), output.ToString());
        Assert.Contains("where the save left off", output.ToString());
        var after = StoredTimes();
        Assert.Equal(before.start, after.start);
        // The save's own moment is later than the real time: the run is handed back there (never before it).
        Assert.Equal(before.last, after.last);

        // The player comes back a minute after the simulation's end: a minute away, not the offline maximum.
        var log = new CapturingLogSink();
        using (var session = GameSession.Start(new GameSessionOptions { DataDir = m_Dir, Clock = new FakeClock(new DateTime((after.last + 60) * TimeSpan.TicksPerSecond, DateTimeKind.Local)) }))
        {
            Log.AddSink(log);
            for (int i = 0; i < 300 && !session.Launcher.Inited; i++) session.Step(1f / 30f);
            Assert.True(session.Launcher.Inited);
        }
        Assert.Contains("passTime 60", log.Messages);
    }

    [Fact]
    public void A_new_save_folder_starts_the_clock_now()
    {
        var output = new StringWriter();
        long now = Seconds(DateTime.Now);
        Assert.Equal(TundraCli.ExitOk, Sim(0.5, output));
        Assert.Contains("now, a new save", output.ToString());
        var times = StoredTimes();
        // Half a game minute ran in far less real time: the save is handed back at the real time, not 30 s ahead of it.
        Assert.InRange(times.start, now - 5, now + 5);
        Assert.InRange(times.last, now - 1, Seconds(DateTime.Now) + 1);
        Assert.Contains("clock: ends", output.ToString());

        // The next start on the real clock: a few seconds away at most, never a negative time.
        var log = new CapturingLogSink();
        using (var session = GameSession.Start(new GameSessionOptions { DataDir = m_Dir }))
        {
            Log.AddSink(log);
            for (int i = 0; i < 300 && !session.Launcher.Inited; i++) session.Step(1f / 30f);
            Assert.True(session.Launcher.Inited);
        }
        var pass = Assert.Single(log.Messages, m => m.StartsWith("passTime ", StringComparison.Ordinal));
        Assert.InRange(long.Parse(pass.Substring(9), System.Globalization.CultureInfo.InvariantCulture), 0, 10);
        Assert.DoesNotContain(log.Messages, m => m.Contains("negative", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("not a time")]
    [InlineData("-5")]
    [InlineData("999999999999999999")]
    public void A_stored_time_that_is_no_moment_is_ignored_with_a_message(string stored)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(OfflineMgr.LastTimeKey, stored);
        var log = new CapturingLogSink();
        Log.AddSink(log);
        Assert.Null(GameSession.LastSavedTime(store));
        Assert.Contains(log.Messages, m => m.Contains(OfflineMgr.LastTimeKey, StringComparison.Ordinal) && m.Contains("not a moment", StringComparison.Ordinal));
        Assert.Equal("now, a new save", GameSimulation.ClockStart(new SimOptions { Store = store }).from);
    }
}
