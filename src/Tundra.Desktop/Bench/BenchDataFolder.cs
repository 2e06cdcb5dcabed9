namespace Tundra.Desktop.Bench;

/// <summary>
/// Where <c>tundra bench</c> keeps its log: the folder given with --data-dir, or else a fresh temporary folder of its
/// own that is removed when the bench ends, so a bench never touches the player's data folder.
/// </summary>
public static class BenchDataFolder
{
    public const string TempPrefix = "tundra-bench-log-";

    /// <summary>The folder to use, and whether it is the bench's own temporary one (to remove at the end).</summary>
    public static (string Path, bool Temporary) Choose(Cli.HostOptions options)
    {
        if (options.DataDirGiven) return (options.DataDir, false);
        return (Path.Combine(Path.GetTempPath(), TempPrefix + Guid.NewGuid().ToString("N")), true);
    }

    /// <summary>Removes the bench's temporary folder (never one given with --data-dir).</summary>
    public static void Remove(string path)
    {
        try
        {
            if (Directory.Exists(path)) Directory.Delete(path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"tundra bench: its temporary folder {path} could not be removed ({e.Message})");
        }
    }
}
