using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tundra.Engine;

/// <summary>
/// Reading save files without writing to them: the live save at start, a copy of it when it cannot be read in
/// place, a damaged file's readable rows, backups and files to import. Nothing here changes the file it reads.
/// </summary>
public static class SaveFile
{
    public const string TableName = "prefs";
    public static readonly string[] Columns = { "key", "kind", "num", "text" };

    // SQLite's primary result codes that matter here.
    internal const int SqlitePerm = 3, SqliteBusy = 5, SqliteLocked = 6, SqliteReadOnly = 8, SqliteIoErr = 10,
        SqliteCorrupt = 11, SqliteFull = 13, SqliteCantOpen = 14, SqliteAuth = 23, SqliteNotADb = 26;

    public static string ConnectionString(string path, SqliteOpenMode mode, int timeoutSecs = 1) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // Pooling would keep the file open after Dispose and stop it from being moved aside.
        Pooling = false,
        DefaultTimeout = timeoutSecs,
    }.ToString();

    /// <summary>Reads the file where it is, through a read-only connection.</summary>
    public static SaveRead ReadInPlace(string path)
    {
        if (TooShort(path) is { } tooShort) return tooShort;
        try
        {
            using var conn = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
            conn.Open();
            return ReadFrom(conn);
        }
        catch (SqliteException e)
        {
            return Failed(e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveRead { Outcome = SaveReadOutcome.CannotRead, Why = e.Message };
        }
    }

    /// <summary>
    /// Reads a byte copy of the file (with its journal files) in a temporary folder: for a healthy file that cannot
    /// be opened where it lies (a WAL file in a read-only folder), and to look into damaged files.
    /// </summary>
    public static SaveRead ReadCopy(string path)
    {
        if (TooShort(path) is { } tooShort) return tooShort;
        string? dir = null;
        try
        {
            dir = CopyToTemp(path);
            using var conn = new SqliteConnection(ConnectionString(Path.Combine(dir, "copy.db"), SqliteOpenMode.ReadWrite));
            conn.Open();
            return ReadFrom(conn);
        }
        catch (SqliteException e)
        {
            return Failed(e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveRead { Outcome = SaveReadOutcome.CannotRead, Why = e.Message };
        }
        finally
        {
            DeleteTemp(dir);
        }
    }

    /// <summary>
    /// SQLite reads a file shorter than its first page as a new, empty database; for a save that is a damaged file
    /// (cut to nothing by a crash or a full disk), never a new game.
    /// </summary>
    private static SaveRead? TooShort(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length >= 512) return null;
            return new SaveRead
            {
                Outcome = SaveReadOutcome.Damaged,
                Why = info.Length == 0 ? "the file is empty" : "the file is only " + info.Length.ToString(CultureInfo.InvariantCulture) + " bytes long",
                SqliteCode = SqliteNotADb,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static SaveRead Failed(SqliteException e) => new()
    {
        Outcome = e.SqliteErrorCode is SqliteCorrupt or SqliteNotADb ? SaveReadOutcome.Damaged : SaveReadOutcome.CannotRead,
        Why = e.Message,
        SqliteCode = e.SqliteErrorCode,
    };

    /// <summary>Copies the file and its -wal and -journal into a new temporary folder as "copy.db"; returns the folder.</summary>
    public static string CopyToTemp(string path)
    {
        var dir = Path.Combine(Path.GetTempPath(), "tundra-read-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.Copy(path, Path.Combine(dir, "copy.db"));
            foreach (var suffix in new[] { "-wal", "-journal" })
            {
                if (File.Exists(path + suffix)) File.Copy(path + suffix, Path.Combine(dir, "copy.db" + suffix));
            }
            return dir;
        }
        catch
        {
            DeleteTemp(dir);
            throw;
        }
    }

    public static void DeleteTemp(string? dir)
    {
        if (dir == null) return;
        try { Directory.Delete(dir, true); } catch { /* a temporary folder */ }
    }

    /// <summary>Checks an open file and reads every row of it.</summary>
    public static SaveRead ReadFrom(SqliteConnection conn)
    {
        using (var check = conn.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check;";
            var result = check.ExecuteScalar() as string;
            if (!string.Equals(result, "ok", StringComparison.Ordinal))
                return new SaveRead { Outcome = SaveReadOutcome.Damaged, Why = "integrity check: " + OneLine(result ?? "no answer") };
        }
        long version = Scalar(conn, "PRAGMA user_version;") as long? ?? 0;
        var shape = SchemaProblem(conn, out bool hasTable);
        if (shape != null) return new SaveRead { Outcome = SaveReadOutcome.Damaged, Why = shape, UserVersion = version };
        if (!hasTable) return new SaveRead { Outcome = SaveReadOutcome.Ok, UserVersion = version };

        var rows = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        var unreadable = new Dictionary<string, string>(StringComparer.Ordinal);
        int skipped = 0;
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "SELECT key, kind, num, text FROM prefs;";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (!ReadRow(r, out var key, out var value, out var why))
            {
                skipped++;
                if (key != null && SaveEntryRules.IsKeyShape(key))
                {
                    unreadable[key + SaveEntryRules.UnreadableSuffix] = SaveEntryRules.Literal(r.GetValue(1), r.GetValue(2), r.GetValue(3));
                    Log.Warning(string.Format(CultureInfo.InvariantCulture,
                        "Preference store: entry {0} cannot be read ({1}); it is kept as text under {0}{2}", key, why, SaveEntryRules.UnreadableSuffix));
                    continue;
                }
                Log.Error(key == null ? "Preference store: skipped an entry without a key"
                    : string.Format(CultureInfo.InvariantCulture, "Preference store: skipped entry {0}: {1}", key, why));
                continue;
            }
            rows[key!] = value;
        }
        // A copy kept at an earlier start wins over this one: the first unreadable value is the one worth keeping.
        foreach (var k in unreadable.Keys.Where(rows.ContainsKey).ToArray()) unreadable.Remove(k);
        return new SaveRead { Outcome = SaveReadOutcome.Ok, Rows = rows, Skipped = skipped, UserVersion = version, HasTable = true, Unreadable = unreadable };
    }

    /// <summary>A multi-line report (the integrity check's) as one line for the log and the notice.</summary>
    private static string OneLine(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return string.Join("; ", lines.Take(3)) + (lines.Length > 3 ? "; ..." : "");
    }

    private static object? Scalar(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    /// <summary>
    /// Why the entries' table cannot be used as it is, or null. A file without it holds no progress (hasTable false);
    /// a view or a table without the columns or without its key, or with triggers of its own, is damaged.
    /// </summary>
    public static string? SchemaProblem(SqliteConnection conn, out bool hasTable)
    {
        hasTable = false;
        string? type = null;
        int triggers = 0;
        using (var cmd = conn.CreateCommand())
        {
            cmd.CommandText = "SELECT type FROM sqlite_master WHERE name = 'prefs' COLLATE NOCASE;"
                + "SELECT count(*) FROM sqlite_master WHERE type = 'trigger' AND tbl_name = 'prefs' COLLATE NOCASE;";
            using var r = cmd.ExecuteReader();
            if (r.Read()) type = r.GetString(0);
            if (r.NextResult() && r.Read()) triggers = r.GetInt32(0);
        }
        if (type == null) return null;
        if (!string.Equals(type, "table", StringComparison.Ordinal)) return "prefs is a " + type + ", not a table";
        hasTable = true;

        var columns = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        using (var info = conn.CreateCommand())
        {
            info.CommandText = "PRAGMA table_info(prefs);";
            using var r = info.ExecuteReader();
            while (r.Read()) columns[r.GetString(1)] = r.GetInt32(5);
        }
        foreach (var name in Columns)
        {
            if (!columns.ContainsKey(name)) return "the table prefs has no column " + name;
        }
        if (columns["key"] == 0 || columns.Values.Count(pk => pk > 0) != 1) return "the table prefs has no key on its column key";
        if (triggers > 0) return "the table prefs has triggers";
        return null;
    }

    /// <summary>One row; false (with why) when it cannot be used.</summary>
    internal static bool ReadRow(SqliteDataReader r, out string? key, out PrefValue value, out string why)
    {
        value = default;
        key = r.IsDBNull(0) ? null : r.GetValue(0) as string;
        if (string.IsNullOrEmpty(key))
        {
            key = null;
            why = "no key";
            return false;
        }
        return SaveEntryRules.TryDecode(r.GetValue(1), r.GetValue(2), r.GetValue(3), out value, out why);
    }

    /// <summary>
    /// Every row that can still be read from a damaged file, from a copy of it (the file is not touched): the table
    /// is read through SQLite from its first key until the damage stops it, then from its last key backwards; then the
    /// file's pages (and its write-ahead log) are read directly, which finds the rows SQLite's reads could not reach.
    /// Only rows that pass the store's rules are kept: a key of the game's shape that <paramref name="isKnownKey"/>
    /// accepts, and a value of a valid kind (one that is not is kept as text under the key + "_Unreadable").
    /// </summary>
    public static SaveSalvage Salvage(string path, Func<string, bool>? isKnownKey = null)
    {
        var result = new SaveSalvage();
        var raw = new Dictionary<string, object?[]>(StringComparer.Ordinal);
        int junk = 0;
        void Add(object? key, object? kind, object? num, object? text)
        {
            if (key is not string k || !SaveEntryRules.IsKeyShape(k) || !(isKnownKey?.Invoke(k) ?? true))
            {
                junk++;
                return;
            }
            raw.TryAdd(k, new[] { kind, num, text });
        }
        string? dir = null;
        try
        {
            dir = CopyToTemp(path);
            string copy = Path.Combine(dir, "copy.db");
            try
            {
                using var conn = new SqliteConnection(ConnectionString(copy, SqliteOpenMode.ReadWrite));
                conn.Open();
                foreach (var order in new[] { "ASC", "DESC" })
                {
                    try
                    {
                        using var cmd = conn.CreateCommand();
                        cmd.CommandText = "SELECT key, kind, num, text FROM prefs ORDER BY key " + order + ";";
                        using var r = cmd.ExecuteReader();
                        while (r.Read()) Add(r.GetValue(0), r.GetValue(1), r.GetValue(2), r.GetValue(3));
                        if (order == "ASC") result.Complete = true;
                    }
                    catch (Exception e) when (e is SqliteException or InvalidOperationException or InvalidCastException)
                    {
                        if (result.Why.Length == 0) result.Why = e.Message;
                    }
                }
            }
            catch (SqliteException e)
            {
                if (result.Why.Length == 0) result.Why = e.Message;
            }
            // SQL reads count junk twice (both directions) and stop at the damage: the pages decide the count.
            junk = 0;
            int before = raw.Count;
            var bytes = ReadLimited(path);
            var wal = File.Exists(path + "-wal") ? ReadLimited(path + "-wal") : null;
            if (bytes != null)
            {
                var pageRows = SqlitePageReader.ReadTable(bytes, wal, TableName, Columns.Length, out var pageWhy);
                // Rows of the table's tree first: a row found only in a page the tree no longer reaches may be an old copy.
                foreach (var row in pageRows.Where(p => p.InTree).Concat(pageRows.Where(p => !p.InTree)))
                    Add(row.Values[0], row.Values[1], row.Values[2], row.Values[3]);
                if (pageWhy.Length > 0) Log.Info("Preference store: reading the pages of {0}: {1}", path, pageWhy);
            }
            result.FromPages = raw.Count - before;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            result.Why = e.Message;
        }
        finally
        {
            DeleteTemp(dir);
        }
        foreach (var kv in raw)
        {
            if (SaveEntryRules.TryDecode(kv.Value[0], kv.Value[1], kv.Value[2], out var value, out var why))
            {
                result.Rows[kv.Key] = value;
                continue;
            }
            string aside = kv.Key + SaveEntryRules.UnreadableSuffix;
            if (!raw.ContainsKey(aside)) result.Rows[aside] = PrefValue.Of(SaveEntryRules.Literal(kv.Value[0], kv.Value[1], kv.Value[2]));
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Preference store: recovered entry {0} cannot be read ({1}); kept as text under {2}", kv.Key, why, aside));
        }
        result.Dropped = junk;
        return result;
    }

    /// <summary>The file's bytes, or null when it is larger than a save can be.</summary>
    private static byte[]? ReadLimited(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length > 256L * 1024 * 1024) return null;
        return File.ReadAllBytes(path);
    }

    /// <summary>What keeps a write from working, from its exception and the place of the file.</summary>
    public static SaveWriteProblem Classify(Exception e, string path)
    {
        if (e is UnauthorizedAccessException) return SaveWriteProblem.ReadOnly;
        if (e is SqliteException s)
        {
            switch (s.SqliteErrorCode)
            {
                case SqliteReadOnly:
                case SqlitePerm:
                case SqliteAuth:
                    return SaveWriteProblem.ReadOnly;
                case SqliteFull:
                    return SaveWriteProblem.DiskFull;
                case SqliteBusy:
                case SqliteLocked:
                    return SaveWriteProblem.Locked;
            }
        }
        if (LowOnSpace(path)) return SaveWriteProblem.DiskFull;
        if (!FolderWritable(Path.GetDirectoryName(path))) return SaveWriteProblem.ReadOnly;
        return SaveWriteProblem.Failed;
    }

    private static bool LowOnSpace(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) return false;
            return new DriveInfo(dir).AvailableFreeSpace < 64 * 1024;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>True when a file can be created in the folder (tried, then removed).</summary>
    public static bool FolderWritable(string? dir)
    {
        if (string.IsNullOrEmpty(dir)) return false;
        try
        {
            var probe = Path.Combine(dir, ".write-test-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
