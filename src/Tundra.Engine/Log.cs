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

    /// <summary>A line handed over as characters (a line formatted without a string of its own); a sink that can
    /// write characters directly overrides this, any other gets the line as a string.</summary>
    void Write(LogLevel level, ReadOnlySpan<char> message) => Write(level, message.ToString());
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

    // A number in a line that is written again and again (a running total, a time): formatted into a buffer of this
    // thread's and handed to the sinks as characters, so a sink that writes characters (the log file, the console)
    // takes the line without a string being made. Any format other than one "{0}" or "{0:format}" goes the usual way.
    public static void Info(string format, double arg) => WriteNumber(LogLevel.Info, format, arg);
    public static void Warning(string format, double arg) => WriteNumber(LogLevel.Warning, format, arg);
    public static void Error(string format, double arg) => WriteNumber(LogLevel.Error, format, arg);

    [ThreadStatic] private static char[]? t_Line;

    private static void WriteNumber(LogLevel level, string format, double arg)
    {
        var sinks = s_Snapshot;
        if (sinks.Length == 0) return;
        if (!TryFormatNumber(format, arg, out int length))
        {
            Write(level, SafeFormat(format, arg));
            return;
        }
        var line = new ReadOnlySpan<char>(t_Line, 0, length);
        for (int i = 0; i < sinks.Length; i++)
        {
            try { sinks[i].Write(level, line); }
            catch { /* a broken sink must never take the game down */ }
        }
    }

    /// <summary>Writes <paramref name="format"/> with its one "{0}" or "{0:format}" replaced by the number into this
    /// thread's buffer, as <see cref="SafeFormat"/> would (invariant culture); false for any other format.</summary>
    private static bool TryFormatNumber(string format, double arg, out int length)
    {
        length = 0;
        int open = format.IndexOf('{');
        if (open < 0 || format.IndexOf('{', open + 1) >= 0) return false;
        int close = format.IndexOf('}', open);
        if (close < 0 || format.IndexOf('}', close + 1) >= 0 || close < open + 2 || format[open + 1] != '0') return false;
        ReadOnlySpan<char> spec = default;
        if (close > open + 2)
        {
            if (format[open + 2] != ':') return false;
            spec = format.AsSpan(open + 3, close - open - 3);
        }
        var buffer = t_Line ??= new char[256];
        for (int attempt = 0; attempt < 2; attempt++)
        {
            var dest = buffer.AsSpan();
            int prefix = open, suffix = format.Length - close - 1;
            if (prefix + suffix <= dest.Length
                && arg.TryFormat(dest.Slice(prefix, dest.Length - prefix - suffix), out int written, spec, System.Globalization.CultureInfo.InvariantCulture))
            {
                format.AsSpan(0, prefix).CopyTo(dest);
                format.AsSpan(close + 1).CopyTo(dest.Slice(prefix + written));
                length = prefix + written + suffix;
                return true;
            }
            // A line longer than the buffer: the buffer grows once, to more than enough.
            buffer = t_Line = new char[Math.Max(buffer.Length * 2, format.Length + 64)];
        }
        return false;
    }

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
