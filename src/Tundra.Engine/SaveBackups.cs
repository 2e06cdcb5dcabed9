using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Tundra.Engine;

/// <summary>One backup file and what it holds.</summary>
/// <param name="Order">Creation order: a higher value was made later (a running number, whatever the clock said).</param>
/// <param name="Progress">The play seconds it holds (the store's progress entry); 0 without one, -1 when it cannot be read.</param>
public sealed record SaveBackup(string Path, long Order, DateTime Made, double Progress);

/// <summary>
/// Copies of good saves in "backups/" beside the save, made with SQLite's online backup (a consistent copy even of a
/// file in use, never a byte copy of a live database). The newest <see cref="Keep"/> are kept, and besides them the
/// one holding the most play: a clock set back, or a run of starts after a save was lost, never pushes the best copy
/// out until a newer save has been played for longer. Nothing else in the folder is ever deleted.
/// </summary>
/// <remarks>
/// Names are "save-NNNNNNNN-yyyyMMdd-HHmmss[-note].db": NNNNNNNN is a running number, so names sort in the order the
/// backups were made, several in one second and a clock set back included. Older names ("save-yyyyMMdd-HHmmss[-n][-note].db")
/// are still read, and count as made before every numbered one.
/// </remarks>
public static class SaveBackups
{
    public const string FolderName = "backups";
    public const int Keep = 5;
    private const string Prefix = "save-";
    private const string Suffix = ".db";
    private const string PartSuffix = ".part";

    private static readonly Regex Numbered = new(@"^save-(\d{8})-(\d{8}-\d{6})(-[A-Za-z][A-Za-z0-9-]*)?\.db$", RegexOptions.CultureInvariant);
    private static readonly Regex Dated = new(@"^save-(\d{8}-\d{6})(?:-(\d{1,6}))?(-[A-Za-z][A-Za-z0-9-]*)?\.db$", RegexOptions.CultureInvariant);

    public static string FolderOf(string savePath) => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(savePath)) ?? ".", FolderName);

    /// <summary>The backups of a save, newest (last made) first.</summary>
    public static IReadOnlyList<string> List(string savePath) => Entries(savePath).Select(e => e.Path).ToArray();

    private static List<(string Path, long Order, DateTime Made)> Entries(string savePath)
    {
        var list = new List<(string, long, DateTime)>();
        var dir = FolderOf(savePath);
        if (!Directory.Exists(dir)) return list;
        try
        {
            foreach (var f in Directory.GetFiles(dir, Prefix + "*" + Suffix))
            {
                if (TryParseName(Path.GetFileName(f), out long order, out var made)) list.Add((f, order, made));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return list;
        }
        list.Sort((a, b) => b.Item2 != a.Item2 ? b.Item2.CompareTo(a.Item2) : string.CompareOrdinal(b.Item1, a.Item1));
        return list;
    }

    /// <summary>
    /// True for a backup's name, with its creation order: numbered names above every dated one, dated names by
    /// their second and their "-n".
    /// </summary>
    private static bool TryParseName(string name, out long order, out DateTime made)
    {
        order = 0;
        made = default;
        var m = Numbered.Match(name);
        if (m.Success && DateTime.TryParseExact(m.Groups[2].Value, "yyyyMMdd-HHmmss", CultureInfo.InvariantCulture, DateTimeStyles.None, out made))
        {
            order = (1L << 62) + long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            return true;
        }
        m = Dated.Match(name);
        if (m.Success && DateTime.TryParseExact(m.Groups[1].Value, "yyyyMMdd-HHmmss", CultureInfo.InvariantCulture, DateTimeStyles.None, out made))
        {
            int n = m.Groups[2].Success ? int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) : 0;
            order = made.Ticks / TimeSpan.TicksPerSecond * 1_000_000 + n;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Writes a backup of the open database into the backups folder and (unless told not to: an import rotates only once
    /// it has succeeded) rotates the old ones out.
    /// Returns the new backup's path, or null (logged) when it could not be made.
    /// </summary>
    public static string? Make(SqliteConnection source, string savePath, string note = "", string progressKey = "", bool rotate = true)
    {
        string? target = null;
        try
        {
            var dir = FolderOf(savePath);
            Directory.CreateDirectory(dir);
            target = NextName(savePath, note);
            // Written under a temporary name and renamed when complete, so a crash mid-copy never leaves a backup that looks whole.
            var part = target + PartSuffix;
            CopyInto(source, part);
            File.Move(part, target);
            if (rotate) Rotate(savePath, progressKey);
            return target;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Preference store: no backup of {0} was made ({1})", savePath, e.Message));
            if (target != null) DeleteParts(target + PartSuffix);
            return null;
        }
    }

    /// <summary>The name the next backup gets: the running number after the highest one in the folder.</summary>
    public static string NextName(string savePath, string note = "")
    {
        var dir = FolderOf(savePath);
        long next = 1;
        foreach (var e in Entries(savePath))
        {
            if (e.Order >= 1L << 62) next = Math.Max(next, e.Order - (1L << 62) + 1);
        }
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string tail = note.Length > 0 ? "-" + note : "";
        string target;
        do
        {
            target = Path.Combine(dir, Prefix + next.ToString("00000000", CultureInfo.InvariantCulture) + "-" + stamp + tail + Suffix);
            next++;
        } while (File.Exists(target) || File.Exists(target + PartSuffix));
        return target;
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

    /// <summary>
    /// Removes backups beyond the newest <see cref="Keep"/>, except the one holding the most play (the newest of equals).
    /// </summary>
    public static void Rotate(string savePath, string progressKey = "")
    {
        var all = Entries(savePath);
        if (all.Count <= Keep) return;
        int best = -1;
        double bestProgress = double.NegativeInfinity;
        for (int i = 0; i < all.Count; i++)
        {
            double p = Progress(all[i].Path, progressKey);
            if (p > bestProgress)
            {
                bestProgress = p;
                best = i;
            }
        }
        for (int i = Keep; i < all.Count; i++)
        {
            if (i == best)
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture,
                    "Preference store: the backup {0} is kept beyond the newest {1}: it holds the most play ({2:0} s)", all[i].Path, Keep, bestProgress));
                continue;
            }
            TryDelete(all[i].Path);
        }
    }

    /// <summary>Removes what a copy cut short left behind ("*.db.part" and its journal files).</summary>
    public static void CleanLeftovers(string savePath)
    {
        var dir = FolderOf(savePath);
        if (!Directory.Exists(dir)) return;
        try
        {
            foreach (var f in Directory.GetFiles(dir, Prefix + "*" + Suffix + PartSuffix + "*"))
            {
                var name = Path.GetFileName(f);
                int cut = name.IndexOf(Suffix + PartSuffix, StringComparison.Ordinal);
                if (cut < 0 || !TryParseName(name[..(cut + Suffix.Length)], out _, out _)) continue;
                string rest = name[(cut + Suffix.Length + PartSuffix.Length)..];
                if (rest is "" or "-journal" or "-wal" or "-shm")
                {
                    Log.Info("Preference store: removing {0}, left by a backup that was cut short", f);
                    TryDelete(f);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start.
        }
    }

    private static void DeleteParts(string part)
    {
        foreach (var suffix in new[] { "", "-journal", "-wal", "-shm" })
        {
            if (File.Exists(part + suffix)) TryDelete(part + suffix);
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

    /// <summary>The play seconds a save file holds under progressKey: 0 without the entry (or without a key), -1 when the file cannot be read.</summary>
    public static double Progress(string path, string progressKey)
    {
        try
        {
            using var conn = new SqliteConnection(SaveFile.ConnectionString(path, SqliteOpenMode.ReadOnly));
            conn.Open();
            using var cmd = conn.CreateCommand();
            cmd.CommandText = "SELECT kind, num, text FROM prefs WHERE key = $k;";
            cmd.Parameters.AddWithValue("$k", progressKey);
            using var r = cmd.ExecuteReader();
            if (!r.Read()) return 0;
            return ProgressOf(r.GetValue(0) is long k && k == (long)PrefKind.String && r.GetValue(2) is string s ? PrefValue.Of(s) : (PrefValue?)null);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return -1;
        }
    }

    /// <summary>The play seconds of a progress entry (a number as text): 0 when missing or not a finite number of 0 or more.</summary>
    public static double ProgressOf(PrefValue? entry)
    {
        if (entry is not { Kind: PrefKind.String } v) return 0;
        if (v.TextForm == PrefTextForm.Double)
        {
            double d = BitConverter.Int64BitsToDouble(v.NumberBits);
            return double.IsFinite(d) && d > 0 ? d : 0;
        }
        return StoredNumberText.TryParseDouble(v.Text, out double x) && double.IsFinite(x) && x > 0 ? x : 0;
    }

    /// <summary>
    /// The backup to restore from: of those that read completely, the one holding the most play, and of equals the
    /// last made; null when none reads.
    /// </summary>
    public static (SaveBackup Backup, SaveRead Read)? BestGood(string savePath, string progressKey = "")
    {
        (SaveBackup, SaveRead)? best = null;
        foreach (var e in Entries(savePath))
        {
            var read = SaveFile.ReadCopy(e.Path);
            if (read.Outcome != SaveReadOutcome.Ok || !read.HasTable || read.UserVersion > SqlitePreferenceStore.SchemaVersion)
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "Preference store: the backup {0} cannot be used ({1})", e.Path,
                    read.Why.Length > 0 ? read.Why : "no entries table"));
                continue;
            }
            double progress = progressKey.Length > 0 && read.Rows.TryGetValue(progressKey, out var pv) ? ProgressOf(pv) : 0;
            // Entries come newest first: a later one replaces the choice only with strictly more play.
            if (best == null || progress > best.Value.Item1.Progress)
                best = (new SaveBackup(e.Path, e.Order, e.Made, progress), read);
        }
        return best;
    }
}
