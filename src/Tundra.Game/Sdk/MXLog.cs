using Tundra.Engine;

namespace MX;

public enum MXLogLevel
{
    ERROR = 0,
    WARNING = 1,
    DEBUG = 2,
}

/// <summary>
/// The bundle's tagged logger: every line reads " SDKBundle/" + tag + ": " + message. Until <see cref="Initialize"/>
/// runs the level is <see cref="MXLogLevel.ERROR"/>, so information lines written before it are dropped.
/// </summary>
public static class MXLog
{
    private static MXLogLevel s_Level = MXLogLevel.ERROR;
    private static bool s_Enabled = true;

    static MXLog()
    {
        EngineHost.OnReset(() =>
        {
            s_Level = MXLogLevel.ERROR;
            s_Enabled = true;
        });
    }

    public static MXLogLevel Level => s_Level;

    public static void Initialize(MXLogLevel level)
    {
        s_Level = level;
        EnableLogs();
    }

    public static void EnableLogs() => s_Enabled = true;
    public static void DisableLogs() => s_Enabled = false;
    public static bool IsLogsEnabled() => s_Enabled;

    public static string Line(string tag, string message) => " SDKBundle/" + tag + ": " + message;

    public static void Log(string tag, string message)
    {
        if (s_Enabled && (int)s_Level > 1) Tundra.Engine.Log.Info(Line(tag, message));
    }

    public static void LogW(string tag, string message)
    {
        if (s_Enabled && (int)s_Level > 0) Tundra.Engine.Log.Warning(Line(tag, message));
    }

    public static void LogE(string tag, string message)
    {
        if (s_Enabled && (int)s_Level >= 0) Tundra.Engine.Log.Error(Line(tag, message));
    }
}
