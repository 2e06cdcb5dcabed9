/*
 * Checks JsonLinesWriter against real files in a temporary folder: rotation by size, a torn last
 * line, a folder that cannot be made and a disk that fills up. Append only queues a line and the
 * writer stores it in the background, so the tests call Flush with a time limit before they look
 * at counts or files. ReadAll then parses the current file and its rotations as one sequence, and
 * the running number n in the parameters shows lost, doubled or reordered lines.
 */
using System.Text.Json;
using Tundra.Platform;

namespace Tundra.Tests.Game.Platform;

/// <summary>The local services' JSON-lines files: whole lines, in order, rotated by size, and safe from a kill.</summary>
[Collection("Engine")]
public class AnalyticsFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no two tests share a folder. It is not
    /// created here; the rotation test leaves that to the writer.
    /// </summary>
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "tundra-sdk-files-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { if (Directory.Exists(m_Dir)) Directory.Delete(m_Dir, true); }
        catch (IOException) { }
    }

    /// <summary>Every line of the file and its rotations, oldest first; each must be one whole JSON object.</summary>
    internal static List<JsonElement> ReadAll(string path, int keep)
    {
        var lines = new List<JsonElement>();
        // Rotation numbers grow with age, so counting down to 0, the current file, gives the
        // oldest lines first. A keep of 0 reads the current file alone.
        for (int n = keep; n >= 0; n--)
        {
            var p = n == 0 ? path : JsonLinesWriter.RotatedPath(path, n);
            if (!File.Exists(p)) continue;
            var text = File.ReadAllText(p);
            Assert.True(text.Length == 0 || text.EndsWith('\n'), p + " ends inside a line");
            foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                using var doc = JsonDocument.Parse(line);
                // Cloned because the element would become unusable once its document is disposed
                // at the end of this pass.
                var root = doc.RootElement.Clone();
                Assert.True(root.TryGetProperty("time", out _));
                Assert.True(root.TryGetProperty("name", out _));
                Assert.Equal(JsonValueKind.Object, root.GetProperty("parameters").ValueKind);
                lines.Add(root);
            }
        }
        return lines;
    }

    [Fact]
    public void A_full_file_is_rotated_no_line_is_lost_or_split_and_old_files_go()
    {
        var path = Path.Combine(m_Dir, "appevents.jsonl");
        // Three rotated files and the current one hold at most 8000 bytes. The 60 lines must
        // therefore average under about 133 bytes, or the oldest would be rotated away and the
        // count would fail.
        using (var w = new JsonLinesWriter(path, maxBytes: 2000, keepFiles: 3))
        {
            // The quotes, the non-ASCII letters and above all the line break must be escaped,
            // since a raw break would split one record into two lines.
            for (int i = 0; i < 60; i++)
                w.Append(DateTime.UtcNow, "event", new KeyValuePair<string, object?>[] { new("n", i), new("text", "a \"quoted\" ünïcode\nline") });
            Assert.True(w.Flush(TimeSpan.FromSeconds(10)));
            Assert.Equal(60, w.Written);
        }
        var lines = ReadAll(path, 3);
        Assert.Equal(Enumerable.Range(0, 60), lines.Select(l => l.GetProperty("parameters").GetProperty("n").GetInt32()));
        Assert.All(lines, l => Assert.Equal("a \"quoted\" ünïcode\nline", l.GetProperty("parameters").GetProperty("text").GetString()));
        Assert.All(Directory.GetFiles(m_Dir), f => Assert.True(new FileInfo(f).Length <= 2000, f));

        // Far more than three files' worth: the folder keeps the current file and three rotated ones.
        using (var w = new JsonLinesWriter(path, maxBytes: 2000, keepFiles: 3))
        {
            for (int i = 60; i < 400; i++) w.Append(DateTime.UtcNow, "event", new KeyValuePair<string, object?>[] { new("n", i) });
            Assert.True(w.Flush(TimeSpan.FromSeconds(10)));
        }
        Assert.Equal(4, Directory.GetFiles(m_Dir).Length);
        // Lines may be dropped only from the old end: the last is 399 and the numbers run on
        // without a gap from whichever came first.
        var kept = ReadAll(path, 3).Select(l => l.GetProperty("parameters").GetProperty("n").GetInt32()).ToArray();
        Assert.Equal(399, kept[^1]);
        Assert.Equal(Enumerable.Range(kept[0], kept.Length), kept);
    }

    [Fact]
    public void A_line_cut_short_before_is_closed_off_so_the_next_line_is_whole()
    {
        Directory.CreateDirectory(m_Dir);
        var path = Path.Combine(m_Dir, "social.jsonl");
        File.WriteAllText(path, "{\"time\":\"2026-01-01T00:00:00.000Z\",\"name\":\"a\",\"parameters\":{}}\n{\"time\":\"20");
        using (var w = new JsonLinesWriter(path))
        {
            w.Append(DateTime.UtcNow, "after", null);
            Assert.True(w.Flush(TimeSpan.FromSeconds(10)));
        }
        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.Equal("after", JsonDocument.Parse(lines[2]).RootElement.GetProperty("name").GetString());
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_tried_again_and_written_once_it_can()
    {
        Directory.CreateDirectory(m_Dir);
        // A plain file under the folder's name makes creating the folder fail until it is deleted.
        var blocker = Path.Combine(m_Dir, "analytics");
        File.WriteAllText(blocker, "a file where the folder should be");
        using var w = new JsonLinesWriter(Path.Combine(blocker, "gameanalytics.jsonl"), firstRetry: TimeSpan.FromMilliseconds(10), lastRetry: TimeSpan.FromMilliseconds(40));
        w.Append(DateTime.UtcNow, "x", null);
        // With pauses of 10 to 40 ms, 300 ms leave room for several tries. Flush reports false
        // because the line is still waiting, not dropped.
        Assert.False(w.Flush(TimeSpan.FromMilliseconds(300)));
        Assert.Equal(0, w.Written);
        Assert.True(w.Retries > 0);

        File.Delete(blocker);
        Assert.True(w.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal(1, w.Written);
        Assert.Equal(0, w.Dropped);
    }

    /// <summary>A disk that takes the first bytes of a write and then reports itself full, until it is freed.</summary>
    private sealed class FillingDisk : AppendFiles
    {
        /// <summary>
        /// Volatile because the test sets it while the writer's background thread reads it.
        /// </summary>
        public volatile bool Full;
        public int Failures;

        public override Stream OpenAppend(string path) => new DiskStream(this, base.OpenAppend(path));

        private sealed class DiskStream(FillingDisk disk, Stream inner) : Stream
        {
            /// <summary>
            /// When full, up to 17 bytes reach the real file before the error, so a failed try
            /// leaves a torn line that the writer has to deal with.
            /// </summary>
            public override void Write(byte[] buffer, int offset, int count)
            {
                if (disk.Full)
                {
                    Interlocked.Increment(ref disk.Failures);
                    // What a full disk does to a write: part of it lands, then the error.
                    inner.Write(buffer, offset, Math.Min(count, 17));
                    inner.Flush();
                    throw new IOException("No space left on device");
                }
                inner.Write(buffer, offset, count);
            }

            /// <summary>
            /// Sent through Write so that single bytes meet the full disk too.
            /// </summary>
            public override void WriteByte(byte value) => Write(new[] { value }, 0, 1);
            public override void Flush() => inner.Flush();
            public override long Length => inner.Length;
            public override bool CanRead => false;
            public override bool CanSeek => inner.CanSeek;
            public override bool CanWrite => true;
            public override long Position { get => inner.Position; set => inner.Position = value; }
            public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
            public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);
            public override void SetLength(long value) => inner.SetLength(value);
            protected override void Dispose(bool disposing)
            {
                if (disposing) inner.Dispose();
                base.Dispose(disposing);
            }
        }
    }

    [Fact]
    public void A_disk_that_fills_up_and_is_freed_loses_no_line_and_tears_none()
    {
        var log = new Tundra.Engine.CapturingLogSink();
        Tundra.Engine.Log.AddSink(log);
        try
        {
            var path = Path.Combine(m_Dir, "gameanalytics.jsonl");
            var disk = new FillingDisk();
            using (var w = new JsonLinesWriter(path, files: disk, firstRetry: TimeSpan.FromMilliseconds(5), lastRetry: TimeSpan.FromMilliseconds(20)))
            {
                void Add(int from, int to)
                {
                    for (int i = from; i < to; i++) w.Append(DateTime.UtcNow, "minutes_thousand:" + i, new KeyValuePair<string, object?>[] { new("n", i) });
                }
                Add(0, 10);
                Assert.True(w.Flush(TimeSpan.FromSeconds(10)));

                disk.Full = true;
                Add(10, 20);
                // Waits for three failed rounds, but at most ten seconds, so a writer that gave up
                // fails the assertion below and does not hang the run.
                var until = DateTime.UtcNow.AddSeconds(10);
                while (w.Retries < 3 && DateTime.UtcNow < until) Thread.Sleep(5);
                Assert.True(w.Retries >= 3, "the writer gave up instead of trying again");
                Assert.True(disk.Failures >= 3);

                // Each failed try left a fragment behind. If one remained, or a line were written
                // twice, the parsing or the 0 to 29 sequence below would fail.
                disk.Full = false;
                Add(20, 30);
                Assert.True(w.Flush(TimeSpan.FromSeconds(10)));
                Assert.Equal(30, w.Written);
                Assert.Equal(0, w.Dropped);
            }
            var lines = ReadAll(path, 0); // every line parses as a whole object
            Assert.Equal(Enumerable.Range(0, 30), lines.Select(l => l.GetProperty("parameters").GetProperty("n").GetInt32()));
            // At least three writes failed, yet one warning is expected: an outage is reported
            // once, not at every retry.
            Assert.Single(log.OfLevel(Tundra.Engine.LogLevel.Warning), m => m.Contains("No space left on device"));
            Assert.Empty(log.OfLevel(Tundra.Engine.LogLevel.Error));
            Assert.Contains(log.Messages, m => m.Contains("is written again"));
        }
        finally
        {
            // The log outlives this test, so the sink must be taken out even when an assertion
            // throws.
            Tundra.Engine.Log.RemoveSink(log);
        }
    }
}
