using Tundra.Engine;

namespace Tundra.Desktop.Platform;

/// <summary>Where the save and the log live, and making sure that folder exists.</summary>
public static class DataFolder
{
    public const string AppFolderName = "tundra";

    /// <summary>
    /// The default data folder: $XDG_DATA_HOME/tundra when that variable holds an absolute path
    /// (relative values are ignored, as the XDG rules say), else ~/.local/share/tundra, else the temp folder.
    /// </summary>
    public static string DefaultPath(Func<string, string?> getEnv)
    {
        var xdg = getEnv("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        var home = getEnv("HOME");
        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrWhiteSpace(home)) return FallbackPath;
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>The folder used when the chosen one cannot be created.</summary>
    public static string FallbackPath => Path.Combine(Path.GetTempPath(), AppFolderName);

    /// <summary>
    /// Creates <paramref name="preferred"/> if missing and checks it can be written. When it cannot,
    /// falls back to <paramref name="fallback"/> and says why in <paramref name="problem"/>.
    /// Returns the folder to use (full path).
    /// </summary>
    public static string Prepare(string preferred, string fallback, out string? problem)
    {
        var choice = Choose(preferred, fallback);
        problem = choice.Problem;
        return choice.Path;
    }

    /// <summary>
    /// The folder to use. A writable <paramref name="preferred"/> folder (created when missing) is used. One that cannot
    /// be written but holds a save is used all the same: the save is read and played on, and the store says on screen
    /// that progress is not being saved (a new game elsewhere would hide the player's progress from them). Otherwise
    /// <paramref name="fallback"/> is used and <see cref="DataFolderChoice.FellBackFrom"/> names the folder that could not be.
    /// </summary>
    public static DataFolderChoice Choose(string preferred, string fallback)
    {
        if (TryUse(preferred, out var full, out var why)) return new DataFolderChoice(full, null, null);
        if (Directory.Exists(full) && File.Exists(System.IO.Path.Combine(full, SqlitePreferenceStore.DefaultFileName)))
            return new DataFolderChoice(full,
                $"Data folder '{full}' cannot be written ({why}); its save is played, and progress is saved once the folder can be written", null);
        var problem = $"Data folder '{preferred}' cannot be used ({why}); using '{fallback}' instead";
        if (TryUse(fallback, out var fullFallback, out var why2)) return new DataFolderChoice(fullFallback, problem, full);
        throw new IOException($"{problem}, which cannot be used either ({why2})");
    }

    private static bool TryUse(string dir, out string full, out string why)
    {
        full = dir;
        why = "";
        try
        {
            full = Path.GetFullPath(dir);
            Directory.CreateDirectory(full);
            // A folder we may not write to is as useless as a missing one: find out now, not at the first save.
            var probe = Path.Combine(full, ".write-test-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = e.Message;
            try { full = System.IO.Path.GetFullPath(dir); } catch (Exception) { /* keep the name as given */ }
            return false;
        }
    }
}

/// <summary>The data folder chosen at start: its full path, what was wrong (for the log), and the folder that could not be used.</summary>
public sealed record DataFolderChoice(string Path, string? Problem, string? FellBackFrom);
