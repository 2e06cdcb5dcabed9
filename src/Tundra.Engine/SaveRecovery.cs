using System.Globalization;

namespace Tundra.Engine;

/// <summary>
/// What can be saved of a damaged save file: the backup holding the most play is the base, every row that can still be
/// read of the damaged file is put on top of it (it is newer), and the damaged file is moved aside as it is. The
/// preference store takes <see cref="Values"/> and says what happened with <see cref="Detail"/>, <see cref="Summary"/>
/// and <see cref="Notice"/>.
/// </summary>
internal sealed class SaveRecovery
{
    private readonly string m_Path;

    private SaveRecovery(string path) => m_Path = path;

    /// <summary>The entries to play on with, in the order they were found.</summary>
    public Dictionary<string, PrefValue> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Where the damaged file went; null when it could not be moved (then it must not be overwritten).</summary>
    public string? AsidePath { get; private set; }

    /// <summary>Why moving it aside failed (empty when it did not).</summary>
    public string MoveWhy { get; private set; } = "";

    public int Recovered { get; private set; }
    public int FromBackup { get; private set; }
    public int Dropped { get; private set; }
    public double MinutesMissing { get; private set; }
    public string? BackupPath { get; private set; }
    public double BackupSecs { get; private set; }

    /// <summary>Why the file was damaged, with what salvaging it found on top.</summary>
    public string Detail { get; private set; } = "";

    /// <summary>What came from where, for the log.</summary>
    public string Summary { get; private set; } = "";

    /// <summary>Salvages the damaged file at path (why: what was wrong with it) and moves it aside.</summary>
    public static SaveRecovery Run(string path, SaveStoreOptions options, string why)
    {
        var r = new SaveRecovery(path);
        r.Salvage(options, why);
        return r;
    }

    /// <summary>The notice for the player; problem says why the save is not written, when it is not.</summary>
    public SaveNotice Notice(SaveWriteProblem problem) =>
        new(SaveNoticeKind.Recovered, m_Path, problem, Detail, Recovered, FromBackup, AsidePath, BackupPath, Dropped, MinutesMissing, BackupSecs);

    private void Salvage(SaveStoreOptions options, string why)
    {
        string progressKey = options.ProgressKey;
        var backup = options.Backups ? SaveBackups.BestGood(m_Path, progressKey) : null;
        var shapes = new HashSet<string>(StringComparer.Ordinal);
        if (backup is { } bk)
        {
            foreach (var key in bk.Read.Rows.Keys) shapes.Add(SaveEntryRules.Shape(BaseKey(key)));
        }
        var known = options.KnownKey;
        bool Known(string key)
        {
            var k = BaseKey(key);
            var shape = SaveEntryRules.Shape(k);
            if (shapes.Contains(shape)) return true;
            // One character away from a family or a key the backup holds: a flipped byte, not a new kind of entry.
            if (shapes.Any(s => SaveEntryRules.OneEditApart(s, shape))) return false;
            if (backup is { } near && near.Read.Rows.Keys.Any(b => SaveEntryRules.OneEditApart(b, k))) return false;
            return known != null ? known(k) : shapes.Count == 0;
        }
        DateTime lastWritten = LastWritten(m_Path);
        var salvage = SaveFile.Salvage(m_Path, Known);
        var salvaged = salvage.Rows;
        Dropped = salvage.Dropped;
        AsidePath = MoveAside(out var moveWhy);
        MoveWhy = moveWhy;

        double? salvagedSecs = progressKey.Length > 0 && salvaged.TryGetValue(progressKey, out var sp) ? SaveBackups.ProgressOf(sp) : null;
        if (backup is { } b)
        {
            foreach (var kv in b.Read.Rows) Values[kv.Key] = kv.Value;
            foreach (var kv in b.Read.Unreadable) Values.TryAdd(kv.Key, PrefValue.Of(kv.Value));
            // The damaged file is newer than its backups, unless it says it holds less play (a new game started on top
            // of a lost save): then it only adds what the backup lacks.
            bool newer = salvagedSecs == null || salvagedSecs >= b.Backup.Progress;
            foreach (var kv in salvaged)
            {
                if (newer || !Values.ContainsKey(kv.Key)) Values[kv.Key] = kv.Value;
            }
            foreach (var kv in Values)
            {
                if (salvaged.TryGetValue(kv.Key, out var v) && v == kv.Value) Recovered++;
                else FromBackup++;
            }
        }
        else
        {
            foreach (var kv in salvaged) Values[kv.Key] = kv.Value;
            Recovered = salvaged.Count;
        }
        double finalSecs = progressKey.Length > 0 && Values.TryGetValue(progressKey, out var fp) ? SaveBackups.ProgressOf(fp) : 0;
        MinutesMissing = salvage.Complete ? 0
            : salvagedSecs is { } ss ? Math.Max(0, ss - finalSecs) / 60
            : backup is { } b2 && lastWritten != default ? Math.Max(0, (lastWritten - File.GetLastWriteTimeUtc(b2.Backup.Path)).TotalMinutes)
            : -1;
        Detail = why + (salvage.Why.Length > 0 && salvage.Why != why && !salvage.Why.Contains("no such table", StringComparison.Ordinal) ? "; " + salvage.Why : "");
        BackupPath = FromBackup > 0 ? backup?.Backup.Path : null;
        BackupSecs = backup?.Backup.Progress ?? 0;
        Summary = string.Format(CultureInfo.InvariantCulture, "{0} entries recovered from it ({1} read from its pages directly){2}{3}; {4}",
            Recovered, salvage.FromPages,
            FromBackup > 0 ? string.Format(CultureInfo.InvariantCulture, ", {0} from the backup {1} ({2:0} s of play)", FromBackup, BackupPath, BackupSecs) : "",
            Dropped > 0 ? string.Format(CultureInfo.InvariantCulture, ", {0} unreadable rows dropped", salvage.Dropped) : "",
            Values.Count == 0 ? "starting with empty progress" : new SaveNotice(SaveNoticeKind.Recovered, m_Path, MinutesMissing: MinutesMissing).MissingText);
    }

    private static string BaseKey(string key) =>
        key.EndsWith(SaveEntryRules.UnreadableSuffix, StringComparison.Ordinal) ? key[..^SaveEntryRules.UnreadableSuffix.Length] : key;

    /// <summary>When the file (or its write-ahead log) was last written; default when unknown.</summary>
    private static DateTime LastWritten(string path)
    {
        try
        {
            var t = File.GetLastWriteTimeUtc(path);
            if (File.Exists(path + "-wal")) t = Max(t, File.GetLastWriteTimeUtc(path + "-wal"));
            return t;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return default;
        }
    }

    private static DateTime Max(DateTime a, DateTime b) => a > b ? a : b;

    /// <summary>
    /// Moves the file (and its journal files) to "name.damaged-yyyyMMdd-HHmmss"; returns the new path or null. A save
    /// that is a symbolic link keeps its link: the file it points to is moved aside, and the new save is written where
    /// the link points.
    /// </summary>
    private string? MoveAside(out string why)
    {
        why = "";
        try
        {
            string real = RealPath(m_Path);
            string stamp = Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string target = real + ".damaged-" + stamp;
            for (int i = 1; File.Exists(target); i++)
                target = real + ".damaged-" + stamp + "-" + i.ToString(CultureInfo.InvariantCulture);
            File.Move(real, target);
            foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
            {
                var side = real + suffix;
                try
                {
                    if (File.Exists(side)) File.Move(side, target + suffix);
                }
                catch (Exception e)
                {
                    Log.Warning(string.Format(CultureInfo.InvariantCulture, "Preference store: cannot move {0} aside: {1}", side, e.Message));
                    try { File.Delete(side); } catch { /* the new file's open reports it if it matters */ }
                }
            }
            return target;
        }
        catch (Exception e)
        {
            why = e.Message;
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Preference store: moving {0} aside failed: {1}", m_Path, e.Message));
            return null;
        }
    }

    /// <summary>The file a path names, through any symbolic links.</summary>
    private static string RealPath(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget == null) return path;
        var final = File.ResolveLinkTarget(path, returnFinalTarget: true);
        return final?.FullName ?? path;
    }
}
