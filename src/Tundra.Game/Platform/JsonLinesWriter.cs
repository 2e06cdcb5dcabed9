using System.Globalization;
using System.Text;
using System.Text.Json;
using Tundra.Engine;

namespace Tundra.Platform;

/// <summary>
/// Appends JSON lines to a file on a thread of its own, so the game never waits for the disk. Each line is written
/// whole in one write and flushed to the system at once, so a game that is killed keeps every line written
/// before; a file that would grow past <see cref="MaxBytes"/> is rotated ("name.jsonl" becomes "name.1.jsonl",
/// the oldest of <see cref="KeepFiles"/> rotated files goes), so the folder never grows without bound.
/// A write that fails (a full disk) is retried after a pause that doubles from <see cref="FirstRetry"/> up to
/// <see cref="LastRetry"/>, with the lines kept; the part of a line the failed write left behind is cut off before the
/// retry (or, where it cannot be cut, closed off by a newline), so the file never holds a torn line followed by more.
/// </summary>
public sealed class JsonLinesWriter : IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKeepFiles = 3;
    /// <summary>Lines waiting for the disk beyond this are dropped (and counted) rather than held in memory.</summary>
    public const int MaxPending = 50_000;

    private readonly object m_Lock = new();
    private readonly Queue<byte[]> m_Pending = new();
    private readonly Thread m_Thread;
    private Stream? m_Stream;
    private bool m_Stopping;
    private long m_Written;
    private long m_Dropped;
    private long m_Accepted;

    public static readonly TimeSpan DefaultFirstRetry = TimeSpan.FromSeconds(1);
    public static readonly TimeSpan DefaultLastRetry = TimeSpan.FromSeconds(60);

    private readonly AppendFiles m_Files;
    // The file's length after the last whole write; -1 while unknown (no write made since it was opened).
    private long m_GoodLength = -1;
    private TimeSpan m_Retry;
    private bool m_Failing;

    public JsonLinesWriter(string path, long maxBytes = DefaultMaxBytes, int keepFiles = DefaultKeepFiles,
        AppendFiles? files = null, TimeSpan? firstRetry = null, TimeSpan? lastRetry = null)
    {
        Path = path;
        MaxBytes = Math.Max(256, maxBytes);
        KeepFiles = Math.Max(1, keepFiles);
        m_Files = files ?? AppendFiles.Real;
        FirstRetry = firstRetry ?? DefaultFirstRetry;
        LastRetry = lastRetry ?? DefaultLastRetry;
        if (LastRetry < FirstRetry) LastRetry = FirstRetry;
        m_Retry = FirstRetry;
        m_Thread = new Thread(Run) { IsBackground = true, Name = "analytics " + System.IO.Path.GetFileName(path) };
        m_Thread.Start();
    }

    public string Path { get; }
    public long MaxBytes { get; }
    public int KeepFiles { get; }
    public TimeSpan FirstRetry { get; }
    public TimeSpan LastRetry { get; }

    /// <summary>Writes that failed and were tried again.</summary>
    public long Retries => Interlocked.Read(ref m_Retries);
    private long m_Retries;

    /// <summary>Lines on disk so far.</summary>
    public long Written => Interlocked.Read(ref m_Written);

    /// <summary>Lines dropped because the disk failed or fell too far behind.</summary>
    public long Dropped => Interlocked.Read(ref m_Dropped);

    /// <summary>The file of the n-th rotation (1 = the newest rotated file).</summary>
    public string RotatedPath(int n) => RotatedPath(Path, n);

    public static string RotatedPath(string path, int n)
    {
        var dir = System.IO.Path.GetDirectoryName(path) ?? "";
        var name = System.IO.Path.GetFileNameWithoutExtension(path);
        var ext = System.IO.Path.GetExtension(path);
        return System.IO.Path.Combine(dir, name + "." + n.ToString(CultureInfo.InvariantCulture) + ext);
    }

    /// <summary>One line: the time (UTC), the event's name and its parameters.</summary>
    public void Append(DateTime utc, string name, IReadOnlyList<KeyValuePair<string, object?>>? parameters)
    {
        var line = Format(utc, name, parameters);
        lock (m_Lock)
        {
            if (m_Stopping) return;
            if (m_Pending.Count >= MaxPending)
            {
                if (Interlocked.Increment(ref m_Dropped) == 1)
                    Log.Warning("Analytics file: " + Path + " falls behind; events beyond " + MaxPending.ToString(CultureInfo.InvariantCulture) + " waiting are dropped");
                return;
            }
            m_Pending.Enqueue(line);
            m_Accepted++;
            Monitor.Pulse(m_Lock);
        }
    }

    /// <summary>The line as bytes, ending in a newline: {"time":…,"name":…,"parameters":{…}}.</summary>
    public static byte[] Format(DateTime utc, string name, IReadOnlyList<KeyValuePair<string, object?>>? parameters)
    {
        var buffer = new MemoryStream(128);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("name", name);
            w.WriteStartObject("parameters");
            if (parameters != null)
            {
                foreach (var p in parameters)
                {
                    switch (p.Value)
                    {
                        case null: w.WriteNull(p.Key); break;
                        case bool b: w.WriteBoolean(p.Key, b); break;
                        case int i: w.WriteNumber(p.Key, i); break;
                        case long l: w.WriteNumber(p.Key, l); break;
                        case float f when float.IsFinite(f): w.WriteNumber(p.Key, f); break;
                        case double d when double.IsFinite(d): w.WriteNumber(p.Key, d); break;
                        default: w.WriteString(p.Key, Convert.ToString(p.Value, CultureInfo.InvariantCulture)); break;
                    }
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Waits until every line appended so far is on disk (or dropped); false when the time ran out.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (m_Lock)
        {
            long target = m_Accepted;
            while (Written + DroppedAfterAccept() < target)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(m_Lock, left);
            }
        }
        return true;
    }

    // Lines accepted into the queue and then lost to a disk failure.
    private long m_LostAfterAccept;
    private long DroppedAfterAccept() => Interlocked.Read(ref m_LostAfterAccept);

    private void Run()
    {
        var batch = new List<byte[]>();
        while (true)
        {
            lock (m_Lock)
            {
                while (m_Pending.Count == 0 && batch.Count == 0 && !m_Stopping) Monitor.Wait(m_Lock);
                if (m_Pending.Count == 0 && batch.Count == 0 && m_Stopping) break;
                while (m_Pending.Count > 0) batch.Add(m_Pending.Dequeue());
            }
            int done = WriteBatch(batch);
            batch.RemoveRange(0, done);
            lock (m_Lock) Monitor.PulseAll(m_Lock);
            if (batch.Count == 0) continue;
            // The disk failed: wait (doubling the pause each time), then try the same lines again. On the way out there
            // is one last try; what it cannot write is lost and counted.
            lock (m_Lock)
            {
                if (m_Stopping)
                {
                    if (m_LastTry)
                    {
                        Log.Warning("Analytics file: " + Path + " still cannot be written as the game closes; "
                            + batch.Count.ToString(CultureInfo.InvariantCulture) + " event(s) waiting for it are lost");
                        Lose(batch.Count);
                        batch.Clear();
                        Monitor.PulseAll(m_Lock);
                        continue;
                    }
                    m_LastTry = true;
                    continue;
                }
                // New lines wake the thread too; they wait with the rest until the pause is over.
                var until = DateTime.UtcNow + m_Retry;
                while (!m_Stopping)
                {
                    var left = until - DateTime.UtcNow;
                    if (left <= TimeSpan.Zero) break;
                    Monitor.Wait(m_Lock, left);
                }
            }
            m_Retry = TimeSpan.FromTicks(Math.Min(LastRetry.Ticks, m_Retry.Ticks * 2));
            Interlocked.Increment(ref m_Retries);
        }
        CloseStream();
        lock (m_Lock) Monitor.PulseAll(m_Lock);
    }

    private bool m_LastTry;

    /// <summary>Writes the lines in order; the number written (fewer than all when the disk failed).</summary>
    private int WriteBatch(List<byte[]> lines)
    {
        int i = 0;
        while (i < lines.Count)
        {
            if (!EnsureStream()) return i;
            try
            {
                // Fill the file up to its limit with whole lines, in one write, then rotate for the rest.
                long length = m_Stream!.Length;
                long room = MaxBytes - length;
                var chunk = new MemoryStream();
                int taken = 0;
                while (i + taken < lines.Count)
                {
                    var line = lines[i + taken];
                    if (chunk.Length + line.Length > room && (chunk.Length > 0 || length > 0)) break;
                    chunk.Write(line, 0, line.Length);
                    taken++;
                }
                if (taken == 0)
                {
                    Rotate();
                    continue;
                }
                m_GoodLength = length;
                m_Stream.Write(chunk.GetBuffer(), 0, (int)chunk.Length);
                m_Stream.Flush();
                m_GoodLength = length + chunk.Length;
                Interlocked.Add(ref m_Written, taken);
                i += taken;
                Recovered();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Failed("cannot write " + Path + ": " + e.Message);
                return i;
            }
        }
        return i;
    }

    private void Lose(int count)
    {
        Interlocked.Add(ref m_Dropped, count);
        Interlocked.Add(ref m_LostAfterAccept, count);
    }

    private bool EnsureStream()
    {
        if (m_Stream != null) return true;
        try
        {
            // A write that failed part-way left the start of a line: cut it off, so the next line starts whole.
            if (m_GoodLength >= 0 && m_Files.Exists(Path)) m_Files.Truncate(Path, m_GoodLength);
            m_Stream = m_Files.OpenAppend(Path);
            // A line cut short by a crash (its length not known here) is closed off instead.
            if (m_Stream.Length > 0 && m_Files.LastByte(Path) != (byte)'\n')
            {
                m_Stream.WriteByte((byte)'\n');
                m_Stream.Flush();
            }
            m_GoodLength = m_Stream.Length;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseStream();
            Failed("cannot open " + Path + ": " + e.Message);
            return false;
        }
    }

    private void Rotate()
    {
        CloseStream();
        m_GoodLength = -1;
        var oldest = RotatedPath(KeepFiles);
        if (m_Files.Exists(oldest)) m_Files.Delete(oldest);
        for (int n = KeepFiles - 1; n >= 1; n--)
        {
            var from = RotatedPath(n);
            if (m_Files.Exists(from)) m_Files.Move(from, RotatedPath(n + 1));
        }
        if (m_Files.Exists(Path)) m_Files.Move(Path, RotatedPath(1));
    }

    /// <summary>The disk failed: say so once (until it works again), close the file and keep the lines for the retry.</summary>
    private void Failed(string message)
    {
        CloseStream();
        if (m_Failing) return;
        m_Failing = true;
        Log.Warning("Analytics file: " + message + "; its events are kept and written once the disk takes them again");
    }

    private void Recovered()
    {
        m_Retry = FirstRetry;
        if (!m_Failing) return;
        m_Failing = false;
        Log.Info("Analytics file: " + Path + " is written again");
    }

    private void CloseStream()
    {
        try { m_Stream?.Dispose(); }
        catch (IOException) { }
        m_Stream = null;
    }

    /// <summary>Writes what is still queued (waiting at most a few seconds) and stops the thread.</summary>
    public void Dispose()
    {
        lock (m_Lock)
        {
            if (m_Stopping) return;
            m_Stopping = true;
            Monitor.PulseAll(m_Lock);
        }
        m_Thread.Join(TimeSpan.FromSeconds(5));
    }
}
