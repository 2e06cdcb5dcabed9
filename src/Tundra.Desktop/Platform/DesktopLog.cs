using Tundra.Engine;

namespace Tundra.Desktop.Platform;

/// <summary>The log of a desktop run: the console plus DATA_DIR/tundra.log.</summary>
public static class DesktopLog
{
    public const string FileName = "tundra.log";

    public static ConsoleLogSink? Console { get; private set; }
    public static FileLogSink? File { get; private set; }

    public static void Start(string dataDir, LogLevel consoleLevel = LogLevel.Info)
    {
        Console = new ConsoleLogSink { MinLevel = consoleLevel };
        Log.AddSink(Console);
        string? problem = null;
        try
        {
            File = new FileLogSink(Path.Combine(dataDir, FileName));
            Log.AddSink(File);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        // The first line of every run says which build wrote the lines after it.
        Log.Info(FirstLine);
        if (problem != null) Log.Warning("Cannot open the log file in {0} ({1}); logging to the console only", dataDir, problem);
    }

    /// <summary>The log's first line: the game, its version and the platform it was built for.</summary>
    public static string FirstLine => "Tundra Factory " + GameVersion.Text + " ("
        + System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier + ", .NET " + Environment.Version + ")";

    public static void Stop()
    {
        Log.ClearSinks();
        Console = null;
        File = null;
    }
}
