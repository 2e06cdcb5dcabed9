using System.Reflection;

namespace Tundra.Engine;

/// <summary>
/// The game's version as built: the <c>Version</c> property of Directory.Build.props, carried by every assembly of the
/// game as its informational version. One value for --version, the log, the settings window, analytics and the save.
/// </summary>
public static class GameVersion
{
    public static string Text { get; } = Read(typeof(GameVersion).Assembly);

    /// <summary>The informational version of <paramref name="assembly"/> without a build-metadata suffix ("+…").</summary>
    public static string Read(Assembly assembly)
    {
        var info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(info)) info = assembly.GetName().Version?.ToString(3);
        if (string.IsNullOrWhiteSpace(info)) return "0.0.0";
        int plus = info.IndexOf('+');
        return plus > 0 ? info.Substring(0, plus) : info;
    }
}
