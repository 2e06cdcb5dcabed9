using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tundra.Engine;

/// <summary>
/// The save file's writing connection: opens the file for writing (proving a write works), writes a batch of changes
/// in one transaction with statements prepared once, and checkpoints the write-ahead log. Its owner,
/// <see cref="SqlitePreferenceStore"/>, calls it under its I/O lock and decides what a failure means.
/// </summary>
/// <remarks>
/// <para>File format (schema version 1, <c>PRAGMA user_version = 1</c>, journal WAL, synchronous FULL):
/// <code>
/// CREATE TABLE prefs (
///     key  TEXT    PRIMARY KEY NOT NULL,  -- the entry's key, compared byte for byte
///     kind INTEGER NOT NULL,              -- 0 int, 1 float, 2 string (PrefKind)
///     num  INTEGER,                       -- int: the value; float: the IEEE-754 bits of the 32-bit float
///     text TEXT                           -- string: the value
/// ) WITHOUT ROWID;
/// </code>
/// Floats are kept as their bit pattern so every 32-bit value, NaN and -0 included, reads back exactly.
/// A file with a higher schema version comes from a newer game: it is read, never written.</para>
/// </remarks>
internal sealed class SaveFileWriter
{
    private const string CreateTableSql =
        "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, num INTEGER, text TEXT) WITHOUT ROWID;";
    private const int BatchMinRows = 8;

    private readonly string m_Path;
    private SqliteConnection? m_Connection;
    private SqliteCommand? m_Upsert;
    /// <summary>Upserts many rows in one statement; used when a flush writes at least <see cref="BatchMinRows"/>.</summary>
    private SqliteCommand? m_UpsertBatch;
    private readonly List<string> m_UpsertKeys = new();
    private readonly System.Buffers.ArrayBufferWriter<byte> m_RowsJson = new(4096);
    private SqliteCommand? m_Delete;
    private SqliteCommand? m_DeleteAll;

    public SaveFileWriter(string path) => m_Path = path;

    /// <summary>True while a connection is open for writing (read from any thread).</summary>
    public bool IsOpen => Volatile.Read(ref m_Connection) != null;

    /// <summary>The open connection, for an online backup; null while none is open.</summary>
    public SqliteConnection? Connection => m_Connection;

    /// <summary>
    /// Opens the file (creating it when mayCreate), switches it to WAL and synchronous FULL, and stamps the table and
    /// the schema version in a transaction of its own: a file that cannot take a write is found out here. Throws when
    /// any of it fails, and leaves nothing open then.
    /// </summary>
    public void Open(bool mayCreate)
    {
        SqliteConnection? conn = null;
        try
        {
            var dir = Path.GetDirectoryName(m_Path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            conn = new SqliteConnection(SaveFile.ConnectionString(m_Path,
                mayCreate ? SqliteOpenMode.ReadWriteCreate : SqliteOpenMode.ReadWrite, SqlitePreferenceStore.BusyTimeoutSecs));
            conn.Open();
            using (var cmd = conn.CreateCommand())
            {
                cmd.CommandText = "PRAGMA journal_mode=WAL;";
                var mode = cmd.ExecuteScalar() as string;
                if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                    throw new IOException("the journal cannot be switched to WAL (it stays " + (mode ?? "unknown") + ")");
                cmd.CommandText = string.Format(CultureInfo.InvariantCulture,
                    "PRAGMA synchronous=FULL; PRAGMA journal_size_limit={0}; PRAGMA wal_autocheckpoint={1};", SqlitePreferenceStore.WalSizeLimitBytes, SqlitePreferenceStore.WalAutoCheckpointPages);
                cmd.ExecuteNonQuery();
            }
            using (var tx = conn.BeginTransaction())
            using (var create = conn.CreateCommand())
            {
                // Stamping the version is a real write: a file that cannot take one is found out here, not at the first save.
                create.Transaction = tx;
                create.CommandText = CreateTableSql + " PRAGMA user_version = " + SqlitePreferenceStore.SchemaVersion.ToString(CultureInfo.InvariantCulture) + ";";
                create.ExecuteNonQuery();
                tx.Commit();
            }
            PrepareCommands(conn);
            Volatile.Write(ref m_Connection, conn);
        }
        catch
        {
            DisposeCommands();
            try { conn?.Dispose(); } catch { /* closing a file that failed to open */ }
            throw;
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

    public void Write(SaveBatch batch)
    {
        var conn = m_Connection!;
        SqliteTransaction? tx = null;
        try
        {
            tx = conn.BeginTransaction();
            m_Upsert!.Transaction = tx;
            m_Delete!.Transaction = tx;
            m_DeleteAll!.Transaction = tx;

            if (batch.ClearAll) m_DeleteAll.ExecuteNonQuery();

            var pDelKey = m_Delete.Parameters[0];
            m_UpsertKeys.Clear();
            foreach (var kv in batch.Rows)
            {
                if (kv.Value != null)
                {
                    m_UpsertKeys.Add(kv.Key);
                }
                else if (!batch.ClearAll)
                {
                    pDelKey.Value = kv.Key;
                    m_Delete.ExecuteNonQuery();
                }
            }
            int done = 0;
            if (m_UpsertBatch != null && m_UpsertKeys.Count >= BatchMinRows)
            {
                m_UpsertBatch.Transaction = tx;
                m_UpsertBatch.Parameters[0].Value = RowsAsJson(batch);
                m_UpsertBatch.ExecuteNonQuery();
                done = m_UpsertKeys.Count;
            }
            for (; done < m_UpsertKeys.Count; done++)
            {
                BindRow(m_Upsert.Parameters, m_UpsertKeys[done], batch.Rows[m_UpsertKeys[done]]!.Value);
                m_Upsert.ExecuteNonQuery();
            }
            tx.Commit();
        }
        catch
        {
            try { tx?.Rollback(); } catch { /* the connection rolls back on its own when the commit did not happen */ }
            throw;
        }
        finally
        {
            if (m_Upsert != null) m_Upsert.Transaction = null;
            if (m_UpsertBatch != null) m_UpsertBatch.Transaction = null;
            if (m_Delete != null) m_Delete.Transaction = null;
            if (m_DeleteAll != null) m_DeleteAll.Transaction = null;
            tx?.Dispose();
        }
    }

    /// <summary>The batch's upserts as a JSON array of [key, kind, num, text] rows (properly escaped).</summary>
    private string RowsAsJson(SaveBatch batch)
    {
        m_RowsJson.Clear();
        Span<char> scratch = stackalloc char[StoredNumberText.MaxChars];
        using (var w = new System.Text.Json.Utf8JsonWriter(m_RowsJson))
        {
            w.WriteStartArray();
            foreach (var key in m_UpsertKeys)
            {
                var v = batch.Rows[key]!.Value;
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
                        w.WriteStringValue(v.TextSpan(scratch));
                        break;
                }
                w.WriteEndArray();
            }
            w.WriteEndArray();
        }
        return System.Text.Encoding.UTF8.GetString(m_RowsJson.WrittenSpan);
    }

    /// <summary>Binds one entry to the four parameters of a row.</summary>
    private static void BindRow(SqliteParameterCollection p, string key, PrefValue v)
    {
        p[0].Value = key;
        p[1].Value = (long)v.Kind;
        switch (v.Kind)
        {
            case PrefKind.Int:
                p[2].Value = (long)v.IntValue;
                p[3].Value = DBNull.Value;
                break;
            case PrefKind.Float:
                // The float's bit pattern: exact, NaN and -0 included.
                p[2].Value = (long)BitConverter.SingleToInt32Bits(v.FloatValue);
                p[3].Value = DBNull.Value;
                break;
            default:
                p[2].Value = DBNull.Value;
                p[3].Value = v.Text ?? "";
                break;
        }
    }

    public void Checkpoint()
    {
        using var cmd = m_Connection!.CreateCommand();
        cmd.CommandText = "PRAGMA wal_checkpoint(TRUNCATE);";
        cmd.ExecuteNonQuery();
    }

    private void DisposeCommands()
    {
        m_Upsert?.Dispose();
        m_UpsertBatch?.Dispose();
        m_Delete?.Dispose();
        m_DeleteAll?.Dispose();
        m_Upsert = m_UpsertBatch = m_Delete = m_DeleteAll = null;
    }

    public void Close()
    {
        DisposeCommands();
        var conn = m_Connection;
        Volatile.Write(ref m_Connection, null);
        if (conn == null) return;
        try { conn.Dispose(); } catch { /* closing a broken file must not fail the caller */ }
    }
}
