/*
 * Both overloads drop messages below MinLevel, then send Info to standard output and other levels
 * to standard error, so the two streams can be redirected apart.
 */
namespace Tundra.Engine;

public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinLevel { get; set; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        // Levels compare by enum value, and one equal to MinLevel passes.
        if (level < MinLevel) return;
        var w = level == LogLevel.Info ? Console.Out : Console.Error;
        w.WriteLine(level switch
        {
            LogLevel.Warning => "[warn] " + message,
            LogLevel.Error => "[error] " + message,
            _ => message,
        });
    }

    /// <summary>The same line from characters: written as they are, with no string made.</summary>
    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        if (level < MinLevel) return;
        var w = level == LogLevel.Info ? Console.Out : Console.Error;
        // Written separately so the prefix needs no joined string.
        if (level != LogLevel.Info) w.Write(level == LogLevel.Warning ? "[warn] " : "[error] ");
        w.WriteLine(message);
    }
}
