using System.Text;

namespace Tundra.Engine;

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

    public void Write(LogLevel level, string message) => Write(level, message.AsSpan());

    /// <summary>Writes one line: time stamp, level, message (no string is made on the way).</summary>
    public void Write(LogLevel level, ReadOnlySpan<char> message)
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
                Span<char> stamp = stackalloc char[32];
                DateTime.Now.TryFormat(stamp, out int stampLength, "yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
                m_Writer.Write(stamp[..stampLength]);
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
