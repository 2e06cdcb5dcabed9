namespace Tundra.Engine;

/// <summary>Facts about the running application.</summary>
public static class Application
{
    /// <summary>The version the game was built as (<see cref="GameVersion.Text"/>).</summary>
    public static string DefaultVersion => GameVersion.Text;

    /// <summary>The application's version string.</summary>
    public static string version { get; set; } = DefaultVersion;

    /// <summary>The folder for saves and logs; the host sets it from --data-dir.</summary>
    public static string persistentDataPath { get; set; } = DefaultDataPath;

    private static string DefaultDataPath => System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tundra");

    public static bool isFocused => EngineHost.IsFocused;

    internal static void Reset()
    {
        version = DefaultVersion;
        persistentDataPath = DefaultDataPath;
    }
}
