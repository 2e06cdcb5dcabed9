using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Tundra.Engine;

/// <summary>
/// Whether a file may take the place of the save: exactly the store's table and nothing else, every row readable and
/// within the store's limits, and a file SQLite can write the way the store does. Everything is tried on a copy: the
/// file itself is only read.
/// </summary>
public static class SaveImportCheck
{
    /// <summary>Largest file that is taken (a long game's save is well under a megabyte).</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private const string Canonical = "create table prefs (key text primary key not null, kind integer not null, num integer, text text) without rowid";

    // (name, declared type, not null, primary key position) of the table's columns, in order.
    private static readonly (string Name, string Type, int NotNull, int Pk)[] Shape =
    {
        ("key", "TEXT", 1, 1), ("kind", "INTEGER", 1, 0), ("num", "INTEGER", 0, 0), ("text", "TEXT", 0, 0),
    };

    /// <summary>
    /// Reads and checks the file at path (a copy of it); returns its entries, or null with why it cannot be imported.
    /// </summary>
    public static SaveRead? Check(string path, out string refusal)
    {
        refusal = "";
        if (Directory.Exists(path))
        {
            refusal = "it is a folder, not a save file";
            return null;
        }
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            refusal = "it does not exist";
            return null;
        }
        if (info.Length > MaxFileBytes)
        {
            refusal = string.Format(CultureInfo.InvariantCulture, "it is {0:0.0} MB, larger than a save can be ({1} MB)", info.Length / 1048576.0, MaxFileBytes / 1048576);
            return null;
        }
        string? dir = null;
        try
        {
            dir = SaveFile.CopyToTemp(path);
            string copy = Path.Combine(dir, "copy.db");
            SaveRead read;
            using (var conn = new SqliteConnection(SaveFile.ConnectionString(copy, SqliteOpenMode.ReadWrite)))
            {
                conn.Open();
                read = SaveFile.ReadFrom(conn);
                if (read.Outcome != SaveReadOutcome.Ok)
                {
                    refusal = "it cannot be read as a save (" + read.Why + ")";
                    return null;
                }
                refusal = ShapeProblem(conn, read) ?? "";
                if (refusal.Length > 0) return null;
            }
            refusal = WriteProblem(copy) ?? "";
            return refusal.Length > 0 ? null : read;
        }
        catch (SqliteException e)
        {
            refusal = "it cannot be read as a save (" + e.Message + ")";
            return null;
        }
        finally
        {
            SaveFile.DeleteTemp(dir);
        }
    }

    /// <summary>Why the file is not exactly a save of this game, or null.</summary>
    private static string? ShapeProblem(SqliteConnection conn, SaveRead read)
    {
        if (!read.HasTable) return "it holds no save entries";
        if (read.UserVersion > SqlitePreferenceStore.SchemaVersion) return "it was made by a newer version of the game";
        if (read.Skipped > 0) return read.Skipped.ToString(CultureInfo.InvariantCulture) + " of its entries cannot be read";
        if (read.Rows.Count > SaveEntryRules.MaxRows)
            return string.Format(CultureInfo.InvariantCulture, "it holds {0} entries, more than a save can hold ({1})", read.Rows.Count, SaveEntryRules.MaxRows);
        int badKeys = read.Rows.Keys.Count(k => !SaveEntryRules.IsKeyShape(k));
        if (badKeys > 0) return badKeys.ToString(CultureInfo.InvariantCulture) + " of its keys are not keys the game writes";

        var others = new List<string>();
        string? sql = null;
        using (var cmd = conn.CreateCommand())
        {
            cmd.CommandText = "SELECT type, name, sql FROM sqlite_master;";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                string type = r.GetString(0), name = r.GetString(1);
                if (type == "table" && name == SaveFile.TableName) sql = r.IsDBNull(2) ? null : r.GetString(2);
                else others.Add(type + " " + name);
            }
        }
        if (others.Count > 0) return "it holds more than the save's table (" + string.Join(", ", others.Take(5)) + (others.Count > 5 ? ", ..." : "") + ")";
        if (sql == null || Normalise(sql) != Canonical) return "its table is not the save's table (" + (sql ?? "no definition") + ")";

        var columns = new List<(string, string, int, int, int)>();
        using (var cmd = conn.CreateCommand())
        {
            cmd.CommandText = "SELECT name, type, \"notnull\", pk, hidden FROM pragma_table_xinfo('prefs');";
            using var r = cmd.ExecuteReader();
            while (r.Read()) columns.Add((r.GetString(0), r.GetString(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4)));
        }
        if (columns.Count != Shape.Length) return "its table has " + columns.Count.ToString(CultureInfo.InvariantCulture) + " columns, not " + Shape.Length.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < Shape.Length; i++)
        {
            var (name, type, notNull, pk, hidden) = columns[i];
            if (name != Shape[i].Name || !string.Equals(type, Shape[i].Type, StringComparison.OrdinalIgnoreCase) || notNull != Shape[i].NotNull || pk != Shape[i].Pk || hidden != 0)
                return "its column " + name + " is not the save's column " + Shape[i].Name;
        }
        return null;
    }

    private static string Normalise(string sql)
    {
        var s = Regex.Replace(sql.Replace("\"", "", StringComparison.Ordinal).Replace("`", "", StringComparison.Ordinal)
            .Replace("[", "", StringComparison.Ordinal).Replace("]", "", StringComparison.Ordinal), @"\s+", " ").Trim().ToLowerInvariant();
        s = s.Replace("( ", "(", StringComparison.Ordinal).Replace(" )", ")", StringComparison.Ordinal).Replace(" ,", ",", StringComparison.Ordinal);
        return s.Replace("create table if not exists", "create table", StringComparison.Ordinal).TrimEnd(';', ' ');
    }

    /// <summary>
    /// Writes to the copy as the store does (the write-ahead log, a transaction on the table, the version stamp):
    /// a file that cannot take it (a page size SQLite will not write, say) is found out before anything is replaced.
    /// </summary>
    public static string? WriteProblem(string copy)
    {
        try
        {
            using var conn = new SqliteConnection(SaveFile.ConnectionString(copy, SqliteOpenMode.ReadWrite));
            conn.Open();
            using var cmd = conn.CreateCommand();
            cmd.CommandText = "PRAGMA page_size;";
            long pageSize = (long)cmd.ExecuteScalar()!;
            cmd.CommandText = "PRAGMA journal_mode=WAL;";
            if (!string.Equals(cmd.ExecuteScalar() as string, "wal", StringComparison.OrdinalIgnoreCase))
                return "it cannot be written the way the game writes its save (page size " + pageSize.ToString(CultureInfo.InvariantCulture) + ")";
            using (var tx = conn.BeginTransaction())
            {
                cmd.Transaction = tx;
                cmd.CommandText = "INSERT INTO prefs (key, kind, num, text) VALUES ('Import_Probe', 0, 1, NULL) " +
                    "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind; DELETE FROM prefs WHERE key = 'Import_Probe'; PRAGMA user_version = 1;";
                cmd.ExecuteNonQuery();
                tx.Commit();
            }
            cmd.Transaction = null;
            cmd.CommandText = "PRAGMA journal_mode=DELETE;";
            cmd.ExecuteNonQuery();
            return null;
        }
        catch (SqliteException e)
        {
            return "it cannot be written the way the game writes its save (" + e.Message + ")";
        }
    }
}
