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
    private FileStream? m_Stream;
    private bool m_Stopping;
    private bool m_Broken;
    private long m_Written;
    private long m_Dropped;
    private long m_Accepted;

    public JsonLinesWriter(string path, long maxBytes = DefaultMaxBytes, int keepFiles = DefaultKeepFiles)
    {
        Path = path;
        MaxBytes = Math.Max(256, maxBytes);
        KeepFiles = Math.Max(1, keepFiles);
        m_Thread = new Thread(Run) { IsBackground = true, Name = "analytics " + System.IO.Path.GetFileName(path) };
        m_Thread.Start();
    }

    public string Path { get; }
    public long MaxBytes { get; }
    public int KeepFiles { get; }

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
                while (m_Pending.Count == 0 && !m_Stopping) Monitor.Wait(m_Lock);
                if (m_Pending.Count == 0 && m_Stopping) break;
                while (m_Pending.Count > 0) batch.Add(m_Pending.Dequeue());
            }
            WriteBatch(batch);
            batch.Clear();
            lock (m_Lock) Monitor.PulseAll(m_Lock);
        }
        CloseStream();
        lock (m_Lock) Monitor.PulseAll(m_Lock);
    }

    private void WriteBatch(List<byte[]> lines)
    {
        int i = 0;
        while (i < lines.Count)
        {
            if (m_Broken || !EnsureStream())
            {
                Lose(lines.Count - i);
                return;
            }
            try
            {
                // Fill the file up to its limit with whole lines, in one write, then rotate for the rest.
                long room = MaxBytes - m_Stream!.Length;
                var chunk = new MemoryStream();
                int taken = 0;
                while (i + taken < lines.Count)
                {
                    var line = lines[i + taken];
                    if (chunk.Length + line.Length > room && (chunk.Length > 0 || m_Stream.Length > 0)) break;
                    chunk.Write(line, 0, line.Length);
                    taken++;
                }
                if (taken == 0)
                {
                    Rotate();
                    continue;
                }
                m_Stream.Write(chunk.GetBuffer(), 0, (int)chunk.Length);
                m_Stream.Flush();
                Interlocked.Add(ref m_Written, taken);
                i += taken;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Broken("cannot write " + Path + ": " + e.Message);
                Lose(lines.Count - i);
                return;
            }
        }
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
            var dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            m_Stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 1);
            // A line cut short by a crash of the disk itself is closed off, so the next line starts whole.
            if (m_Stream.Length > 0 && LastByte(Path) != (byte)'\n')
            {
                m_Stream.WriteByte((byte)'\n');
                m_Stream.Flush();
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Broken("cannot open " + Path + ": " + e.Message);
            return false;
        }
    }

    private static int LastByte(string path)
    {
        using var r = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (r.Length == 0) return -1;
        r.Seek(-1, SeekOrigin.End);
        return r.ReadByte();
    }

    private void Rotate()
    {
        CloseStream();
        var oldest = RotatedPath(KeepFiles);
        if (File.Exists(oldest)) File.Delete(oldest);
        for (int n = KeepFiles - 1; n >= 1; n--)
        {
            var from = RotatedPath(n);
            if (File.Exists(from)) File.Move(from, RotatedPath(n + 1));
        }
        if (File.Exists(Path)) File.Move(Path, RotatedPath(1));
    }

    private void Broken(string message)
    {
        if (m_Broken) return;
        m_Broken = true;
        CloseStream();
        Log.Error("Analytics file: " + message + "; its events are dropped for this run");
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
