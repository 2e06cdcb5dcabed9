using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tundra.Engine;

/// <summary>
/// The desktop preference store: a SQLite file with one row per entry.
/// Every value is held in memory; writes only mark their key dirty (a delete is remembered the same way),
/// and <see cref="Flush"/> commits the changed keys in one transaction, so a crash loses at most what was
/// not flushed and never what was. A file that cannot be used is moved aside and the store starts empty.
/// </summary>
/// <remarks>
/// File format (schema version 1, <c>PRAGMA user_version = 1</c>, journal WAL, synchronous FULL):
/// <code>
/// CREATE TABLE prefs (
///     key  TEXT    PRIMARY KEY NOT NULL,  -- the entry's key, compared byte for byte
///     kind INTEGER NOT NULL,              -- 0 int, 1 float, 2 string (PrefKind)
///     num  INTEGER,                       -- int: the value; float: the IEEE-754 bits of the 32-bit float
///     text TEXT                           -- string: the value
/// ) WITHOUT ROWID;
/// </code>
/// Floats are kept as their bit pattern so every 32-bit value, NaN and -0 included, reads back exactly.
/// </remarks>
public sealed class SqlitePreferenceStore : MemoryPreferenceStore
{
    public const string DefaultFileName = "save.db";
    public const int SchemaVersion = 1;

    private const string CreateTableSql =
        "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, num INTEGER, text TEXT) WITHOUT ROWID;";

    private readonly HashSet<string> m_Dirty = new(StringComparer.Ordinal);
    private bool m_ClearAll;
    private SqliteConnection? m_Connection;
    private SqliteCommand? m_Upsert;
    /// <summary>Upserts many rows in one statement; used when a flush writes at least <see cref="BatchMinRows"/>.</summary>
    private SqliteCommand? m_UpsertBatch;
    private const int BatchMinRows = 8;
    private readonly List<string> m_UpsertKeys = new();
    private readonly System.Buffers.ArrayBufferWriter<byte> m_RowsJson = new(4096);
    private SqliteCommand? m_Delete;
    private SqliteCommand? m_DeleteAll;
    private bool m_WarnedNoFile;

    private SqlitePreferenceStore(string path)
    {
        FilePath = path;
    }

    /// <summary>The database file this store writes to.</summary>
    public string FilePath { get; }

    /// <summary>False when no file could be used: the store then keeps this run's values in memory only.</summary>
    public bool IsPersistent => m_Connection != null;

    /// <summary>Where a damaged file was moved at open, if it was.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>True when the last <see cref="Flush"/> failed; its changes stay pending for the next one.</summary>
    public bool LastFlushFailed { get; private set; }

    /// <summary>Number of keys waiting for the next flush.</summary>
    public int PendingCount => m_Dirty.Count + (m_ClearAll ? 1 : 0);

    /// <summary>Opens the store "save.db" in the data folder (created if missing).</summary>
    public static SqlitePreferenceStore OpenInFolder(string dataDir) => Open(Path.Combine(dataDir, DefaultFileName));

    /// <summary>
    /// Opens or creates the store at path. Never throws: a damaged file is moved aside and logged, and if no
    /// file can be used at all the store runs in memory and says so in the log.
    /// </summary>
    public static SqlitePreferenceStore Open(string path)
    {
        var store = new SqlitePreferenceStore(Path.GetFullPath(path));
        store.OpenFile();
        return store;
    }

    private void OpenFile()
    {
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture,
                "Preference store: cannot create the folder of {0} ({1}); progress of this run will not be saved", FilePath, e.Message));
            return;
        }

        string? failure = TryLoad();
        if (failure == null) return;

        // Whatever was read before the failure is not trusted.
        CloseConnection();
        m_Values.Clear();
        m_Dirty.Clear();
        m_ClearAll = false;

        if (failure == BusyMarker)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture,
                "Preference store: {0} is locked by another program; progress of this run will not be saved", FilePath));
            return;
        }

        string? aside = MoveAside();
        if (aside == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture,
                "Preference store: {0} cannot be read ({1}) and cannot be moved aside; it is left untouched and progress of this run will not be saved",
                FilePath, failure));
            return;
        }
        MovedAsidePath = aside;
        Log.Error(string.Format(CultureInfo.InvariantCulture,
            "Preference store: {0} cannot be read ({1}); moved aside to {2}, starting with empty progress", FilePath, failure, aside));

        failure = TryLoad();
        if (failure != null)
        {
            CloseConnection();
            m_Values.Clear();
            Log.Error(string.Format(CultureInfo.InvariantCulture,
                "Preference store: cannot create a new {0} ({1}); progress of this run will not be saved", FilePath, failure));
        }
    }

    private const string BusyMarker = "\u0001busy";

    /// <summary>Opens the connection and reads every row; returns null on success, else why it failed.</summary>
    private string? TryLoad()
    {
        try
        {
            var csb = new SqliteConnectionStringBuilder
            {
                DataSource = FilePath,
                Mode = SqliteOpenMode.ReadWriteCreate,
                // Pooling would keep the file open after Dispose and stop it from being moved aside.
                Pooling = false,
                DefaultTimeout = 5,
            };
            var conn = new SqliteConnection(csb.ToString());
            m_Connection = conn;
            conn.Open();

            using (var check = conn.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check;";
                var result = check.ExecuteScalar() as string;
                if (!string.Equals(result, "ok", StringComparison.Ordinal))
                    return "integrity check: " + (result ?? "no answer");
            }

            Exec(conn, "PRAGMA journal_mode=WAL;");
            Exec(conn, "PRAGMA synchronous=FULL;");

            string? schemaProblem = EnsureSchema(conn);
            if (schemaProblem != null) return schemaProblem;

            ReadRows(conn);
            PrepareCommands(conn);
            return null;
        }
        catch (SqliteException e) when (e.SqliteErrorCode == 5 || e.SqliteErrorCode == 6)
        {
            return BusyMarker;
        }
        catch (Exception e)
        {
            return e.Message;
        }
    }

    private static void Exec(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>Creates the table in a new file; returns why an existing table cannot be used, or null.</summary>
    private static string? EnsureSchema(SqliteConnection conn)
    {
        var columns = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        using (var info = conn.CreateCommand())
        {
            info.CommandText = "PRAGMA table_info(prefs);";
            using var r = info.ExecuteReader();
            while (r.Read()) columns[r.GetString(1)] = r.IsDBNull(2) ? "" : r.GetString(2);
        }

        if (columns.Count == 0)
        {
            using var tx = conn.BeginTransaction();
            using (var create = conn.CreateCommand())
            {
                create.Transaction = tx;
                create.CommandText = CreateTableSql + " PRAGMA user_version = " + SchemaVersion.ToString(CultureInfo.InvariantCulture) + ";";
                create.ExecuteNonQuery();
            }
            tx.Commit();
            return null;
        }

        foreach (var name in new[] { "key", "kind", "num", "text" })
        {
            if (!columns.ContainsKey(name)) return "the table prefs has no column " + name;
        }
        return null;
    }

    private void ReadRows(SqliteConnection conn)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "SELECT key, kind, num, text FROM prefs;";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            string? key = r.IsDBNull(0) ? null : r.GetValue(0) as string;
            if (string.IsNullOrEmpty(key))
            {
                Log.Error("Preference store: skipped an entry without a key");
                continue;
            }
            if (TryReadValue(r, out var value, out var why)) m_Values[key] = value;
            else Log.Error(string.Format(CultureInfo.InvariantCulture, "Preference store: skipped entry {0}: {1}", key, why));
        }
    }

    private static bool TryReadValue(SqliteDataReader r, out PrefValue value, out string why)
    {
        value = default;
        object kindObj = r.GetValue(1);
        if (kindObj is not long kind)
        {
            why = "its kind is not a number";
            return false;
        }
        object num = r.GetValue(2);
        object text = r.GetValue(3);
        switch (kind)
        {
            case (long)PrefKind.Int:
                if (num is long l && l >= int.MinValue && l <= int.MaxValue)
                {
                    value = PrefValue.Of((int)l);
                    why = "";
                    return true;
                }
                why = "its integer value is missing or out of range";
                return false;
            case (long)PrefKind.Float:
                if (num is long bits && bits >= int.MinValue && bits <= int.MaxValue)
                {
                    value = PrefValue.Of(BitConverter.Int32BitsToSingle((int)bits));
                    why = "";
                    return true;
                }
                why = "its float value is missing or out of range";
                return false;
            case (long)PrefKind.String:
                if (text is string s)
                {
                    value = PrefValue.Of(s);
                    why = "";
                    return true;
                }
                why = "its text is missing";
                return false;
            default:
                why = "unknown kind " + kind.ToString(CultureInfo.InvariantCulture);
                return false;
        }
    }

    private void PrepareCommands(SqliteConnection conn)
    {
        m_Upsert = conn.CreateCommand();
        m_Upsert.CommandText =
            "INSERT INTO prefs (key, kind, num, text) VALUES ($key, $kind, $num, $text) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, num = excluded.num, text = excluded.text;";
        m_Upsert.Parameters.Add("$key", SqliteType.Text);
        m_Upsert.Parameters.Add("$kind", SqliteType.Integer);
        m_Upsert.Parameters.Add("$num", SqliteType.Integer);
        m_Upsert.Parameters.Add("$text", SqliteType.Text);

        // Many rows in one statement: SQLite reads them from a JSON array parameter, which saves the
        // per-statement cost of a thousand single upserts on a full save.
        m_UpsertBatch = conn.CreateCommand();
        m_UpsertBatch.CommandText =
            "INSERT INTO prefs (key, kind, num, text) " +
            "SELECT value ->> 0, value ->> 1, value ->> 2, value ->> 3 FROM json_each($rows) WHERE true " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, num = excluded.num, text = excluded.text;";
        m_UpsertBatch.Parameters.Add("$rows", SqliteType.Text);

        m_Delete = conn.CreateCommand();
        m_Delete.CommandText = "DELETE FROM prefs WHERE key = $key;";
        m_Delete.Parameters.Add("$key", SqliteType.Text);

        m_DeleteAll = conn.CreateCommand();
        m_DeleteAll.CommandText = "DELETE FROM prefs;";
    }

    /// <summary>Moves the file (and its journal files) to "name.damaged-yyyyMMdd-HHmmss"; returns the new path or null.</summary>
    private string? MoveAside()
    {
        try
        {
            if (!File.Exists(FilePath)) return null;
            string stamp = Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string target = FilePath + ".damaged-" + stamp;
            for (int i = 1; File.Exists(target); i++)
                target = FilePath + ".damaged-" + stamp + "-" + i.ToString(CultureInfo.InvariantCulture);
            File.Move(FilePath, target);
            foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
            {
                var side = FilePath + suffix;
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
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Preference store: moving {0} aside failed: {1}", FilePath, e.Message));
            return null;
        }
    }

    public override void SetInt(string key, int value)
    {
        base.SetInt(key, value);
        m_Dirty.Add(key);
    }

    public override void SetFloat(string key, float value)
    {
        base.SetFloat(key, value);
        m_Dirty.Add(key);
    }

    public override void SetString(string key, string value)
    {
        base.SetString(key, value);
        m_Dirty.Add(key);
    }

    public override void DeleteKey(string key)
    {
        base.DeleteKey(key);
        m_Dirty.Add(key);
    }

    public override void DeleteAll()
    {
        base.DeleteAll();
        m_Dirty.Clear();
        m_ClearAll = true;
    }

    /// <summary>
    /// Commits every change since the last successful flush in one transaction. On failure nothing of it is
    /// written, the error is logged and the changes stay pending for the next flush.
    /// </summary>
    public override void Flush()
    {
        base.Flush();
        if (m_Dirty.Count == 0 && !m_ClearAll) return;
        var conn = m_Connection;
        if (conn == null || m_Upsert == null || m_Delete == null || m_DeleteAll == null)
        {
            if (!m_WarnedNoFile)
            {
                m_WarnedNoFile = true;
                Log.Warning("Preference store: no save file is open; progress is kept in memory only");
            }
            return;
        }

        SqliteTransaction? tx = null;
        try
        {
            tx = conn.BeginTransaction();
            m_Upsert.Transaction = tx;
            m_Delete.Transaction = tx;
            m_DeleteAll.Transaction = tx;

            if (m_ClearAll) m_DeleteAll.ExecuteNonQuery();

            var pDelKey = m_Delete.Parameters[0];
            m_UpsertKeys.Clear();
            foreach (var key in m_Dirty)
            {
                if (m_Values.ContainsKey(key))
                {
                    m_UpsertKeys.Add(key);
                }
                else if (!m_ClearAll)
                {
                    pDelKey.Value = key;
                    m_Delete.ExecuteNonQuery();
                }
            }
            int done = 0;
            if (m_UpsertBatch != null && m_UpsertKeys.Count >= BatchMinRows)
            {
                m_UpsertBatch.Transaction = tx;
                m_UpsertBatch.Parameters[0].Value = RowsAsJson();
                m_UpsertBatch.ExecuteNonQuery();
                done = m_UpsertKeys.Count;
            }
            for (; done < m_UpsertKeys.Count; done++)
            {
                BindRow(m_Upsert.Parameters, 0, m_UpsertKeys[done]);
                m_Upsert.ExecuteNonQuery();
            }
            tx.Commit();
            m_Dirty.Clear();
            m_ClearAll = false;
            LastFlushFailed = false;
        }
        catch (Exception e)
        {
            LastFlushFailed = true;
            try { tx?.Rollback(); } catch { /* the connection rolls back on its own when the commit did not happen */ }
            Log.Error(string.Format(CultureInfo.InvariantCulture,
                "Preference store: saving to {0} failed ({1}); the changes stay pending", FilePath, e.Message));
        }
        finally
        {
            m_Upsert.Transaction = null;
            if (m_UpsertBatch != null) m_UpsertBatch.Transaction = null;
            m_Delete.Transaction = null;
            m_DeleteAll.Transaction = null;
            tx?.Dispose();
        }
    }

    /// <summary>The pending upserts as a JSON array of [key, kind, num, text] rows (properly escaped).</summary>
    private string RowsAsJson()
    {
        m_RowsJson.Clear();
        using (var w = new System.Text.Json.Utf8JsonWriter(m_RowsJson))
        {
            w.WriteStartArray();
            foreach (var key in m_UpsertKeys)
            {
                var v = m_Values[key];
                w.WriteStartArray();
                w.WriteStringValue(key);
                w.WriteNumberValue((int)v.Kind);
                switch (v.Kind)
                {
                    case PrefKind.Int:
                        w.WriteNumberValue(v.IntValue);
                        w.WriteNullValue();
                        break;
                    case PrefKind.Float:
                        w.WriteNumberValue(BitConverter.SingleToInt32Bits(v.FloatValue));
                        w.WriteNullValue();
                        break;
                    default:
                        w.WriteNullValue();
                        w.WriteStringValue(v.StringValue ?? "");
                        break;
                }
                w.WriteEndArray();
            }
            w.WriteEndArray();
        }
        return System.Text.Encoding.UTF8.GetString(m_RowsJson.WrittenSpan);
    }

    /// <summary>Binds one entry to the four parameters of a row starting at index first.</summary>
    private void BindRow(SqliteParameterCollection p, int first, string key)
    {
        var v = m_Values[key];
        p[first].Value = key;
        p[first + 1].Value = (long)v.Kind;
        switch (v.Kind)
        {
            case PrefKind.Int:
                p[first + 2].Value = (long)v.IntValue;
                p[first + 3].Value = DBNull.Value;
                break;
            case PrefKind.Float:
                // The float's bit pattern: exact, NaN and -0 included.
                p[first + 2].Value = (long)BitConverter.SingleToInt32Bits(v.FloatValue);
                p[first + 3].Value = DBNull.Value;
                break;
            default:
                p[first + 2].Value = DBNull.Value;
                p[first + 3].Value = v.StringValue ?? "";
                break;
        }
    }

    private void CloseConnection()
    {
        m_Upsert?.Dispose();
        m_UpsertBatch?.Dispose();
        m_UpsertBatch = null;
        m_Delete?.Dispose();
        m_DeleteAll?.Dispose();
        m_Upsert = m_Delete = m_DeleteAll = null;
        var conn = m_Connection;
        m_Connection = null;
        if (conn == null) return;
        try { conn.Dispose(); } catch { /* closing a broken file must not fail the caller */ }
    }

    /// <summary>Closes the file without flushing: writes since the last flush are dropped, as in a crash.</summary>
    public override void Dispose()
    {
        CloseConnection();
    }

    /// <summary>
    /// Benchmark: writes <paramref name="entries"/> changed entries (ints, floats and strings) to a fresh store in
    /// folder and returns how many milliseconds the flush took. The file is removed afterwards.
    /// </summary>
    private static void Fill(SqlitePreferenceStore store, int entries, int round)
    {
        for (int i = 0; i < entries; i++)
        {
            string key = "Bench_" + i.ToString(CultureInfo.InvariantCulture);
            int v = i + round;
            switch (i % 3)
            {
                case 0: store.SetInt(key, v); break;
                case 1: store.SetFloat(key, v * 0.5f); break;
                default: store.SetString(key, "value " + v.ToString(CultureInfo.InvariantCulture)); break;
            }
        }
    }

    public static double MeasureFlush(string folder, int entries)
    {
        string path = Path.Combine(folder, "flush-bench-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            using var store = Open(path);
            // A save that exists already, all of whose entries changed since the last flush.
            Fill(store, entries, 0);
            store.Flush();
            Fill(store, entries, 1);
            var sw = Stopwatch.StartNew();
            store.Flush();
            sw.Stop();
            return sw.Elapsed.TotalMilliseconds;
        }
        finally
        {
            foreach (var suffix in new[] { "", "-wal", "-shm" })
            {
                try { File.Delete(path + suffix); } catch { /* best effort */ }
            }
        }
    }
}
