/*
 * Checks how the log handles a format with one double: the text must equal what Log.SafeFormat
 * gives, and the way into a FileLogSink must allocate nothing once warm. Both tests replace the
 * sinks of the static Log with their own, so the class sits in the "Engine" collection, whose
 * tests do not run in parallel with one another, and Dispose clears the sinks after each test.
 */
using Tundra.Engine;

namespace Tundra.Tests.Engine;

/// <summary>A line with one number (the play-time line every ten seconds) reads as the usual format gives it, and
/// reaches the log file without a string being made.</summary>
[Collection("Engine")]
public sealed class LogNumberLineTests : IDisposable
{
    public void Dispose() => Log.ClearSinks();

    public static TheoryData<string, double> Lines => new()
    {
        { "Notify LGPlayTimeChange {0}", 1230 },
        { "sum {0} exactly", 0.1 + 0.2 },
        { "{0:F1} ms", 3.14159 },
        { "{0}", double.NaN },
        { "{0:N0} coins", 1234567.89 },
        // Formats the quick path leaves to the usual one.
        { "twice {0} and {0}", 2 },
        { "aligned {0,8}|", 5 },
        { "escaped {{0}} {0}", 7 },
        { "second {1}", 9 },
        { "no number", 1 },
        // Longer than the first buffer.
        { new string('a', 300) + " {0} " + new string('b', 300), 42.5 },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_number_line_reads_as_the_usual_format_gives_it(string format, double value)
    {
        var sink = new CapturingLogSink();
        Log.ClearSinks();
        Log.AddSink(sink);
        Log.Info(format, value);
        Log.Warning(format, value);
        // The expected text comes from SafeFormat itself, so two ways of formatting are compared;
        // both levels must give it, in call order.
        Assert.Equal(new[] { Log.SafeFormat(format, value), Log.SafeFormat(format, value) }, sink.Messages);
        Assert.Equal(new[] { LogLevel.Info, LogLevel.Warning }, sink.Entries.Select(e => e.Level));
    }

    [Fact]
    public void The_play_time_line_reaches_the_log_file_without_allocating()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tundra-lognum-" + Guid.NewGuid().ToString("N"));
        try
        {
            var file = new FileLogSink(Path.Combine(dir, "tundra.log"));
            Log.ClearSinks();
            Log.AddSink(file);
            // Twenty lines go first, so that one-time allocations fall before the count starts.
            for (int i = 0; i < 20; i++) Log.Info("Notify LGPlayTimeChange {0}", 10.0 * i);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 20; i < 220; i++) Log.Info("Notify LGPlayTimeChange {0}", 10.0 * i);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Clearing disposes the sink, so its buffered lines are in the file before it is read.
            Log.ClearSinks();

            Assert.Equal(0, allocated);
            var lines = File.ReadAllLines(file.Path);
            Assert.Equal(220, lines.Length);
            // i runs from 0 to 219, so the last number is 10 × 219 = 2190.
            Assert.EndsWith(" INFO  Notify LGPlayTimeChange 2190", lines[^1]);
            Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} INFO  Notify LGPlayTimeChange 0$", lines[0]);
        }
        finally
        {
            Log.ClearSinks();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
