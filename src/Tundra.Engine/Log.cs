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
