/*
 * Checks what is left on disk after the game is killed, signalled, started twice on one folder, or
 * given a save path it cannot write. Each test starts child processes and, where the moment
 * matters, waits for a line of their output before it acts. The save is then read back through
 * SaveFile, or its bytes are compared, once the process under test has ended. The helpers build
 * the folders and arguments and turn a save into comparable values. All folders lie under one root
 * that is removed after the test.
 */
using System.Globalization;
using Tundra.Engine;
using Xunit.Abstractions;

namespace Tundra.Tests.EndToEnd;

/// <summary>
/// The save against crashes and other processes, with the real <c>tundra</c> in child processes on real SQLite files:
/// kill -9 at random moments of <c>sim --save</c>, two copies on one folder, the quit signals, a read-only save.
/// </summary>
public sealed class SaveCrashSuiteTests : IDisposable
{
    private readonly ITestOutputHelper m_Out;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one works under its own root
    /// and none sees another's saves.
    /// </summary>
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "tundra-crash-" + Guid.NewGuid().ToString("N"));

    public SaveCrashSuiteTests(ITestOutputHelper output)
    {
        m_Out = output;
        Directory.CreateDirectory(m_Root);
    }

    public void Dispose()
    {
        // An immutable file cannot be deleted, so the mark has to go before the folder does. The
        // path must match the folder name and file used by the read-only test; when that test
        // fails halfway, this is the call that clears the mark. It also runs after the tests that
        // never made such a file.
        SaveFaults.ClearImmutable(Path.Combine(m_Root, "ro", "save.db"));
        try { Directory.Delete(m_Root, true); } catch { /* temp folder */ }
    }

    private string Folder(string name)
    {
        var d = Path.Combine(m_Root, name);
        Directory.CreateDirectory(d);
        return d;
    }

    private static string[] Sim(double minutes, string dir, int seed) => new[]
    {
        "sim", "--minutes", minutes.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture), "--save", dir,
    };

    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    private static bool IsHeader(string line) => line.StartsWith("minute", StringComparison.Ordinal);

    /// <summary>
    /// A save without the counter row counts as zero seconds, so a kill before the counter was
    /// first written reads as no progress and not as an error.
    /// </summary>
    private static double PlaySecs(SaveRead read) =>
        read.Rows.TryGetValue("Global_PlaySecs", out var v) ? double.Parse(v.StringValue!, CultureInfo.InvariantCulture) : 0;

    /// <summary>
    /// Turns a save into key and text pairs, so that two saves can be compared whole; one that does
    /// not read fails the test here.
    /// </summary>
    private static Dictionary<string, string> Rows(string dir)
    {
        var read = SaveFile.ReadInPlace(Path.Combine(dir, "save.db"));
        Assert.Equal(SaveReadOutcome.Ok, read.Outcome);
        return read.Rows.ToDictionary(kv => kv.Key, kv => kv.Value.ToString());
    }

    public const int Lanes = 4;
    public const int TriesPerLane = 5;
    /// <summary>The game's flush interval, plus one step of the play-time counter and a frame.</summary>
    public const double MaxLossSecs = 60 + 10 + 1;

    [Fact]
    public void Kill_minus_nine_at_random_moments_never_corrupts_and_loses_at_most_one_save_interval()
    {
        // Lanes run side by side, each on its own folder, each try continuing the save the last one was killed on.
        var failures = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // Problems are queued instead of asserted, so a failure in one lane does not hide those of
        // the others. The queue is checked once, after the lanes have ended.
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            var dir = Folder("kill-" + lane);
            var db = Path.Combine(dir, "save.db");
            // The fixed seed repeats the same waits in each run of the test, though the point the
            // game has reached by then still depends on the machine.
            var random = new Random(1000 + lane);
            // The highest play time read back in this lane so far, in seconds: the floor that a
            // later kill must not fall below.
            double saved = 0;
            for (int attempt = 0; attempt < TriesPerLane; attempt++)
            {
                // Every other kill falls in the start-up (reading the save, the backup), the others in play.
                bool duringStart = attempt % 2 == 1;
                int waitMs = duringStart ? random.Next(0, 400) : random.Next(100, 1500);
                double lastMinute;
                using (var p = TundraProcess.Start(Sim(100000, dir, lane * 100 + attempt)))
                {
                    if (!duringStart && !p.WaitForLine(IsHeader, StartTimeout))
                    {
                        failures.Enqueue($"lane {lane} try {attempt}: no start ({p.AllOutput})");
                        return;
                    }
                    Thread.Sleep(waitMs);
                    // Read before the kill, so it is a minute the game had already reported while
                    // it was running.
                    lastMinute = p.LastRowMinute();
                    p.KillHard();
                }
                string what = $"lane {lane} try {attempt} (killed {waitMs} ms after {(duringStart ? "launch" : "start-up")}, last row at minute {lastMinute})";
                if (!File.Exists(db))
                {
                    // Killed before the very first save was made: nothing to lose yet.
                    if (saved > 0) failures.Enqueue(what + ": the save is gone");
                    continue;
                }
                var read = SaveFile.ReadInPlace(db);
                if (read.Outcome != SaveReadOutcome.Ok)
                {
                    failures.Enqueue(what + ": the save does not read: " + read.Why);
                    return;
                }
                double now = PlaySecs(read);
                if (now < saved) failures.Enqueue($"{what}: play time went back from {saved} to {now}");
                // Rows count minutes from the start of this process, so the play saved earlier is
                // added. With 600 s saved before and a last row at minute 5, the save must hold at
                // least 600 + 300 - 71 = 829 s. Without a row past minute zero there is nothing to
                // measure against, and the check is skipped.
                if (lastMinute > 0 && now < saved + lastMinute * 60 - MaxLossSecs)
                    failures.Enqueue($"{what}: saved play time {now} s, more than one save interval behind {saved} + {lastMinute * 60}");
                if (Directory.GetFiles(dir, "save.db.damaged-*").Length > 0) failures.Enqueue(what + ": the save was moved aside");
                foreach (var backup in SaveBackups.List(db))
                {
                    if (SaveFile.ReadInPlace(backup).Outcome != SaveReadOutcome.Ok) failures.Enqueue(what + ": a backup does not read: " + backup);
                }
                saved = Math.Max(saved, now);
            }
            m_Out.WriteLine($"lane {lane}: {TriesPerLane} kills, {saved} s of play saved");
        });
        Assert.Empty(failures);
    }

    [Fact]
    public void A_second_copy_on_a_folder_in_use_stops_without_touching_it_and_the_save_is_as_the_first_wrote_it()
    {
        var shared = Folder("shared");
        var alone = Folder("alone");
        using var first = TundraProcess.Start(Sim(6, shared, 5));
        using var reference = TundraProcess.Start(Sim(6, alone, 5));
        Assert.True(first.WaitForLine(IsHeader, StartTimeout), first.AllOutput);

        // Started only after the first copy has printed its header, so the folder is already held.
        // The seed differs from the first copy's, so play written by this one would show up in the
        // final comparison.
        using (var second = TundraProcess.Start(Sim(6, shared, 9)))
        {
            Assert.Equal(1, second.WaitForExit(StartTimeout));
            Assert.Contains(second.Output, l => l.Contains("is in use by another copy of the game", StringComparison.Ordinal));
        }
        // The window stops the same way (in the terminal here, as there is no display).
        using (var window = TundraProcess.Start(new[] { "--frames", "5", "--data-dir", shared }, psi => psi.Environment.Remove("DISPLAY")))
        {
            Assert.Equal(1, window.WaitForExit(StartTimeout));
            Assert.Contains("is in use by another copy", window.AllOutput, StringComparison.Ordinal);
        }

        Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(120)));
        Assert.Equal(0, reference.WaitForExit(TimeSpan.FromSeconds(120)));
        // Same seed, same play: the shared save holds exactly what a copy alone writes (wall-clock times aside).
        static Dictionary<string, string> Steady(Dictionary<string, string> rows) =>
            rows.Where(kv => !kv.Key.Contains("Time", StringComparison.Ordinal)).ToDictionary(kv => kv.Key, kv => kv.Value);
        Assert.Equal(Steady(Rows(alone)), Steady(Rows(shared)));
    }

    [Theory]
    [InlineData(TundraProcess.SIGTERM, "SIGTERM")]
    [InlineData(TundraProcess.SIGINT, "SIGINT")]
    [InlineData(TundraProcess.SIGHUP, "SIGHUP")]
    public void Each_quit_signal_runs_the_quit_save(int signal, string name)
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Folder("signal-" + name);
        using var p = TundraProcess.Start(Sim(100000, dir, 3));
        // The condition ignores the line it is handed and asks for the minute of the last row, so
        // the signal goes out only after two game minutes, when there is play to save.
        Assert.True(p.WaitForLine(l => p.LastRowMinute() >= 2, StartTimeout), p.AllOutput);
        p.Signal(signal);
        Assert.Equal(0, p.WaitForExit(TimeSpan.FromSeconds(30)));

        var stop = Assert.Single(p.Output, l => l.StartsWith("stopped by " + name, StringComparison.Ordinal));
        Assert.EndsWith("the quit save was written", stop);
        // From "stopped by SIGTERM at game minute 2.5; ..." the two splits leave "2.5". The save
        // must then hold at least 150 - 10 - 3 = 137 s.
        double minute = double.Parse(stop.Split(" at game minute ")[1].Split(';')[0], CultureInfo.InvariantCulture);
        var read = SaveFile.ReadInPlace(Path.Combine(dir, "save.db"));
        // The quit save holds the play up to the last frame (the counter moves in steps of 10 s; the minute is rounded).
        Assert.True(PlaySecs(read) >= minute * 60 - 10 - 3, $"saved {PlaySecs(read)} s, stopped at minute {minute}");
        Assert.True(read.Rows.ContainsKey("Global_LastTime"));
    }

    [Fact]
    public void Sim_on_a_read_only_save_says_so_leaves_it_as_it_was_and_exits_non_zero()
    {
        var dir = Folder("ro");
        using (var make = TundraProcess.Start(Sim(2, dir, 1))) Assert.Equal(0, make.WaitForExit(StartTimeout));
        var db = Path.Combine(dir, "save.db");
        var before = File.ReadAllBytes(db);
        var why = SaveFaults.MakeImmutable(db);
        // A reason instead of null means the file could not be made immutable here; the test then
        // ends early and leaves the reason in its output.
        if (why != null)
        {
            m_Out.WriteLine("Skipped: " + why);
            return;
        }
        using var p = TundraProcess.Start(Sim(2, dir, 1));
        Assert.Equal(1, p.WaitForExit(StartTimeout));
        Assert.Contains(p.Output, l => l.StartsWith("save: progress is not being saved", StringComparison.Ordinal) && l.Contains("read-only"));
        Assert.Contains(p.Output, l => l.StartsWith("error: the progress of this run could not be saved", StringComparison.Ordinal));
        SaveFaults.ClearImmutable(db);
        Assert.Equal(before, File.ReadAllBytes(db));
        Assert.Empty(Directory.GetFiles(dir, "save.db.damaged-*"));
    }

    [Fact]
    public void Sim_on_a_file_instead_of_a_folder_says_so_without_a_stack_trace()
    {
        var file = Path.Combine(m_Root, "not-a-folder");
        File.WriteAllText(file, "mine");
        using var p = TundraProcess.Start(new[] { "sim", "--minutes", "1", "--save", file });
        Assert.Equal(1, p.WaitForExit(StartTimeout));
        Assert.Contains(p.Output, l => l.StartsWith("error: --save: ", StringComparison.Ordinal) && l.Contains("is a file"));
        // .NET starts each stack frame it prints with this text, so its absence shows that the
        // error came out as a plain message.
        Assert.DoesNotContain("   at ", p.AllOutput, StringComparison.Ordinal);
        Assert.Equal("mine", File.ReadAllText(file));
    }
}
