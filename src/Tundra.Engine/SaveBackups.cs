using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tundra.Engine;

/// <summary>
/// Copies of good saves in "backups/" beside the save, made with SQLite's online backup (a consistent copy even of a
/// file in use, never a byte copy of a live database). Only the newest <see cref="Keep"/> are kept; nothing else in the
/// folder is ever deleted.
/// </summary>
public static class SaveBackups
{
    public const string FolderName = "backups";
    public const int Keep = 5;
    private const string Prefix = "save-";
    private const string Suffix = ".db";
    private const string PartSuffix = ".part";

    public static string FolderOf(string savePath) => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(savePath)) ?? ".", FolderName);

    /// <summary>The backups of a save, newest first.</summary>
    public static IReadOnlyList<string> List(string savePath)
    {
        var dir = FolderOf(savePath);
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        try
        {
            return Directory.GetFiles(dir, Prefix + "*" + Suffix)
                .Where(f => IsBackupName(Path.GetFileName(f)))
                .OrderByDescending(f => Path.GetFileName(f), StringComparer.Ordinal)
                .ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Array.Empty<string>();
        }
    }

    /// <summary>"save-yyyyMMdd-HHmmss[-n][-note].db": only files of this form are ever rotated away.</summary>
    private static bool IsBackupName(string name) =>
        name.Length >= Prefix.Length + 15 + Suffix.Length && name.StartsWith(Prefix, StringComparison.Ordinal)
        && name.EndsWith(Suffix, StringComparison.Ordinal)
        && DateTime.TryParseExact(name.Substring(Prefix.Length, 15), "yyyyMMdd-HHmmss", CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    /// <summary>
    /// Writes a backup of the open database into the backups folder and removes the oldest beyond <see cref="Keep"/>.
    /// Returns the new backup's path, or null (logged) when it could not be made.
    /// </summary>
    public static string? Make(SqliteConnection source, string savePath, string note = "")
    {
        string? target = null;
        try
        {
            var dir = FolderOf(savePath);
            Directory.CreateDirectory(dir);
            string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string tail = note.Length > 0 ? "-" + note : "";
            target = Path.Combine(dir, Prefix + stamp + tail + Suffix);
            for (int i = 1; File.Exists(target); i++)
                target = Path.Combine(dir, Prefix + stamp + "-" + i.ToString(CultureInfo.InvariantCulture) + tail + Suffix);
            // Written under a temporary name and renamed when complete, so a crash mid-copy never leaves a backup that looks whole.
            var part = target + PartSuffix;
            CopyInto(source, part);
            File.Move(part, target);
            Rotate(savePath);
            return target;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Preference store: no backup of {0} was made ({1})", savePath, e.Message));
            if (target != null) TryDelete(target + PartSuffix);
            return null;
        }
    }

    /// <summary>An online backup of source into a new single file (rollback journal, so it is one file on its own).</summary>
    public static void CopyInto(SqliteConnection source, string target)
    {
        using var dest = new SqliteConnection(SaveFile.ConnectionString(target, SqliteOpenMode.ReadWriteCreate));
        dest.Open();
        source.BackupDatabase(dest);
        using var cmd = dest.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode=DELETE;";
        cmd.ExecuteNonQuery();
    }

    private static void Rotate(string savePath)
    {
        var all = List(savePath);
        for (int i = Keep; i < all.Count; i++) TryDelete(all[i]);
        // Copies a crash cut short.
        try
        {
            foreach (var part in Directory.GetFiles(FolderOf(savePath), Prefix + "*" + Suffix + PartSuffix))
            {
                if (IsBackupName(Path.GetFileName(part)[..^PartSuffix.Length])) TryDelete(part);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start.
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Preference store: cannot remove the old backup {0} ({1})", path, e.Message));
        }
    }

    /// <summary>The newest backup that reads completely, with its rows; null when there is none.</summary>
    public static (string Path, SaveRead Read)? NewestGood(string savePath)
    {
        foreach (var file in List(savePath))
        {
            var read = SaveFile.ReadCopy(file);
            if (read.Outcome == SaveReadOutcome.Ok && read.HasTable && read.UserVersion <= SqlitePreferenceStore.SchemaVersion) return (file, read);
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Preference store: the backup {0} cannot be used ({1})", file,
                read.Why.Length > 0 ? read.Why : "no entries table"));
        }
        return null;
    }
}
