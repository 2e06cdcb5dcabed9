using System.Text;

namespace Tundra.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message);

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The engine log. Game code logs plain text; sinks decide where it goes.</summary>
public static class Log
{
    private static readonly List<ILogSink> s_Sinks = new();
    private static ILogSink[] s_Snapshot = Array.Empty<ILogSink>();

    public static void AddSink(ILogSink sink)
    {
        lock (s_Sinks)
        {
            s_Sinks.Add(sink);
            s_Snapshot = s_Sinks.ToArray();
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (s_Sinks)
        {
            s_Sinks.Remove(sink);
            s_Snapshot = s_Sinks.ToArray();
        }
    }

    public static void ClearSinks()
    {
        lock (s_Sinks)
        {
            foreach (var s in s_Sinks)
            {
                try { (s as IDisposable)?.Dispose(); }
                catch { /* a sink that cannot close must not take the game down */ }
            }
            s_Sinks.Clear();
            s_Snapshot = Array.Empty<ILogSink>();
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Info(string format, params object?[] args) => Write(LogLevel.Info, SafeFormat(format, args));
    public static void Warning(string format, params object?[] args) => Write(LogLevel.Warning, SafeFormat(format, args));
    public static void Error(string format, params object?[] args) => Write(LogLevel.Error, SafeFormat(format, args));

    // One-argument forms: with no sink installed (the headless runs) nothing is boxed or formatted.
    public static void Info<T>(string format, T arg) { if (s_Snapshot.Length > 0) Write(LogLevel.Info, SafeFormat(format, arg)); }
    public static void Warning<T>(string format, T arg) { if (s_Snapshot.Length > 0) Write(LogLevel.Warning, SafeFormat(format, arg)); }
    public static void Error<T>(string format, T arg) { if (s_Snapshot.Length > 0) Write(LogLevel.Error, SafeFormat(format, arg)); }

    /// <summary>True while at least one sink listens (callers may skip building a message nobody reads).</summary>
    public static bool HasSinks => s_Snapshot.Length > 0;

    public static void Write(LogLevel level, string message)
    {
        var sinks = s_Snapshot;
        for (int i = 0; i < sinks.Length; i++)
        {
            try { sinks[i].Write(level, message); }
            catch { /* a broken sink must never take the game down */ }
        }
    }

    /// <summary>string.Format that never throws: a bad format string is logged as it stands with its arguments.</summary>
    public static string SafeFormat(string format, params object?[] args)
    {
        if (args == null || args.Length == 0) return format;
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args); }
        catch (FormatException)
        {
            var sb = new StringBuilder(format);
            foreach (var a in args) sb.Append(' ').Append(a);
            return sb.ToString();
        }
    }
}

public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinLevel { get; set; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        if (level < MinLevel) return;
        var w = level == LogLevel.Info ? Console.Out : Console.Error;
        w.WriteLine(level switch
        {
            LogLevel.Warning => "[warn] " + message,
            LogLevel.Error => "[error] " + message,
            _ => message,
        });
    }
}

/// <summary>
/// Appends every line to a file in the data folder; flushes on warnings and errors. A line that would take the file
/// past <see cref="MaxBytes"/> first rotates it, as the analytics files are: "tundra.log" becomes "tundra.1.log", the
/// older ones move up one and the oldest of <see cref="KeepFiles"/> goes, so the folder never grows without bound. A
/// file that stops taking lines (a full disk, a removed volume) is given up with one line on the console: the log
/// never stops the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKeepFiles = 3;

    private static readonly UTF8Encoding s_Utf8 = new(false);
    private StreamWriter m_Writer;
    private readonly object m_Lock = new();
    private bool m_Broken;
    /// <summary>Bytes in the current file, as far as this sink knows (its length when opened plus what it wrote).</summary>
    private long m_Bytes;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes, int keepFiles = DefaultKeepFiles)
    {
        Path = path;
        MaxBytes = Math.Max(256, maxBytes);
        KeepFiles = Math.Max(1, keepFiles);
        var dir = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // A file already full from earlier runs is rotated before this run writes to it.
        if (File.Exists(path) && new FileInfo(path).Length >= MaxBytes) RotateFiles();
        m_Writer = Open();
    }

    public string Path { get; }
    public long MaxBytes { get; }
    public int KeepFiles { get; }

    /// <summary>The n-th older file ("tundra.log" → "tundra.1.log").</summary>
    public string RotatedPath(int n)
    {
        var dir = System.IO.Path.GetDirectoryName(Path) ?? "";
        return System.IO.Path.Combine(dir, System.IO.Path.GetFileNameWithoutExtension(Path) + "."
            + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + System.IO.Path.GetExtension(Path));
    }

    private StreamWriter Open()
    {
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        m_Bytes = stream.Length;
        return new StreamWriter(stream, s_Utf8);
    }

    private void RotateFiles()
    {
        var oldest = RotatedPath(KeepFiles);
        if (File.Exists(oldest)) File.Delete(oldest);
        for (int n = KeepFiles - 1; n >= 1; n--)
        {
            var from = RotatedPath(n);
            if (File.Exists(from)) File.Move(from, RotatedPath(n + 1));
        }
        if (File.Exists(Path)) File.Move(Path, RotatedPath(1));
    }

    /// <summary>Closes the full file, moves the files up one and starts a new file.</summary>
    private void Rotate()
    {
        m_Writer.Flush();
        m_Writer.Dispose();
        try
        {
            RotateFiles();
        }
        finally
        {
            // Whether or not the files could be moved, lines go on to the file at the path.
            m_Writer = Open();
        }
    }

    /// <summary>The file could not be written and is no longer used.</summary>
    public bool Broken
    {
        get { lock (m_Lock) return m_Broken; }
    }

    public void Write(LogLevel level, string message)
    {
        lock (m_Lock)
        {
            if (m_Broken) return;
            try
            {
                // The time stamp and level take 30 bytes, the line end one.
                long bytes = 31 + s_Utf8.GetByteCount(message);
                if (m_Bytes > 0 && m_Bytes + bytes > MaxBytes) Rotate();
                m_Bytes += bytes;
                m_Writer.Write(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture));
                m_Writer.Write(level switch { LogLevel.Warning => " WARN  ", LogLevel.Error => " ERROR ", _ => " INFO  " });
                m_Writer.WriteLine(message);
                if (level != LogLevel.Info) m_Writer.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                GiveUp(e);
            }
        }
    }

    private void GiveUp(Exception e)
    {
        m_Broken = true;
        try { Console.Error.WriteLine("[warn] The log file " + Path + " cannot be written (" + e.Message + "); logging to the console only"); }
        catch (IOException) { /* nowhere left to say it */ }
    }

    public void Dispose()
    {
        lock (m_Lock)
        {
            try
            {
                if (!m_Broken) m_Writer.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                GiveUp(e);
            }
            try { m_Writer.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // The buffered lines are lost with the file; the console has them.
            }
        }
    }
}

/// <summary>Keeps every line in memory so tests can assert exact messages.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<LogEntry> m_Entries = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (m_Entries) return m_Entries.ToArray(); }
    }

    public IEnumerable<string> Messages => Entries.Select(e => e.Message);

    public void Write(LogLevel level, string message)
    {
        lock (m_Entries) m_Entries.Add(new LogEntry(level, message));
    }

    public bool Contains(string message) => Entries.Any(e => e.Message == message);
    public bool Contains(LogLevel level, string message) => Entries.Any(e => e.Level == level && e.Message == message);
    public int Count(string message) => Entries.Count(e => e.Message == message);
    public IEnumerable<string> OfLevel(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Clear()
    {
        lock (m_Entries) m_Entries.Clear();
    }
}
