using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tundra.Engine;

/// <summary>
/// The desktop preference store: a SQLite file with one row per entry.
/// Every value is held in memory; writes only mark their key dirty (a delete is remembered the same way),
/// and <see cref="Flush"/> commits the changed keys in one transaction, so a crash loses at most what was
/// not flushed and never what was.
/// </summary>
/// <remarks>
/// <para>Opening reads before it writes anything. A file that cannot be read because it is damaged (not a database,
/// failing its integrity check, a table of the wrong shape) is moved aside byte for byte; every row that can still be
/// read from it is kept, the rows it lost are taken from the newest good backup when there is one, and a new file
/// holds them. A file that cannot be read for another reason (permissions, a lock) is left alone and never written.
/// A file that reads but cannot be written (a full disk, a read-only file or folder, a lock) is played on in memory:
/// the store keeps the changes, retries with back-off and writes them as soon as writing works again.
/// <see cref="Notices"/> says what happened, for the player.</para>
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
public sealed class SqlitePreferenceStore : MemoryPreferenceStore
{
    public const string DefaultFileName = "save.db";
    public const int SchemaVersion = 1;

    /// <summary>The write-ahead log is cut back to this size after each checkpoint.</summary>
    public const long WalSizeLimitBytes = 1024 * 1024;
    /// <summary>Pages in the write-ahead log that start a checkpoint (about 1 MB of 4 KB pages).</summary>
    public const int WalAutoCheckpointPages = 256;
    /// <summary>Seconds a statement waits for another program's lock before the write is given up and retried later.</summary>
    public const int BusyTimeoutSecs = 1;
    /// <summary>Longest wait between two attempts to write, in seconds.</summary>
    public const double MaxRetrySecs = 30;
    /// <summary>How long closing waits for the last background write.</summary>
    public static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(8);

    private const string CreateTableSql =
        "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, num INTEGER, text TEXT) WITHOUT ROWID;";

    private readonly SaveStoreOptions m_Options;

    // The caller's side: which keys changed since the last flush.
    private readonly HashSet<string> m_Dirty = new(StringComparer.Ordinal);
    private bool m_ClearAll;

    // Flushed changes not yet in the file, and the retry schedule (under m_QueueLock).
    private readonly object m_QueueLock = new();
    private Batch? m_Pending;
    private Batch? m_InFlight;
    private int m_Failures;
    private long m_RetryAtTicks;
    private SaveWriteProblem m_Problem;
    private readonly List<SaveNotice> m_Notices = new();

    // The file (under m_IoLock).
    private readonly object m_IoLock = new();
    private SqliteConnection? m_Connection;
    private SqliteCommand? m_Upsert;
    /// <summary>Upserts many rows in one statement; used when a flush writes at least <see cref="BatchMinRows"/>.</summary>
    private SqliteCommand? m_UpsertBatch;
    private const int BatchMinRows = 8;
    private readonly List<string> m_UpsertKeys = new();
    private readonly System.Buffers.ArrayBufferWriter<byte> m_RowsJson = new(4096);
    private SqliteCommand? m_Delete;
    private SqliteCommand? m_DeleteAll;
    /// <summary>A reason never to write this file (it was not read, or belongs to a newer game); None otherwise.</summary>
    private SaveWriteProblem m_Forbidden;
    private string m_ForbiddenWhy = "";
    /// <summary>A new file may be created when the writer (re)opens: there was none, or the damaged one was moved aside.</summary>
    private bool m_MayCreate;

    private Thread? m_Writer;
    private readonly AutoResetEvent m_Wake = new(false);
    private volatile bool m_Stopping;
    private bool m_Disposed;

    private SqlitePreferenceStore(string path, SaveStoreOptions options)
    {
        FilePath = path;
        m_Options = options;
    }

    /// <summary>The database file this store writes to.</summary>
    public string FilePath { get; }

    /// <summary>False while no file is open for writing: the store then keeps this run's values in memory only.</summary>
    public bool IsPersistent => Volatile.Read(ref m_Connection) != null;

    /// <summary>Where a damaged file was moved at open, if it was.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>The backup made at this start, if one was.</summary>
    public string? BackupPath { get; private set; }

    /// <summary>True when the last write failed; its changes stay pending for the next one.</summary>
    public bool LastFlushFailed { get; private set; }

    /// <summary>Why the save is not being written at the moment (None while it is).</summary>
    public SaveWriteProblem WriteProblem
    {
        get { lock (m_QueueLock) return m_Problem; }
    }

    /// <summary>Everything the player should know about the save so far, oldest first.</summary>
    public IReadOnlyList<SaveNotice> Notices
    {
        get { lock (m_QueueLock) return m_Notices.ToArray(); }
    }

    /// <summary>How many notices there are (read without copying them).</summary>
    public int NoticeCount
    {
        get { lock (m_QueueLock) return m_Notices.Count; }
    }

    /// <summary>Number of keys waiting to reach the file.</summary>
    public int PendingCount
    {
        get
        {
            lock (m_QueueLock)
                return m_Dirty.Count + (m_ClearAll ? 1 : 0) + (m_Pending?.Size ?? 0) + (m_InFlight?.Size ?? 0);
        }
    }

    /// <summary>Changes that are in memory only: not flushed, or flushed but not yet written.</summary>
    public bool HasUnsavedChanges => PendingCount > 0;

    /// <summary>Opens the store "save.db" in the data folder (created if missing).</summary>
    public static SqlitePreferenceStore OpenInFolder(string dataDir, SaveStoreOptions? options = null) =>
        Open(Path.Combine(dataDir, DefaultFileName), options);

    /// <summary>
    /// Opens or creates the store at path. Never throws: what went wrong is logged and kept in <see cref="Notices"/>.
    /// </summary>
    public static SqlitePreferenceStore Open(string path, SaveStoreOptions? options = null)
    {
        var store = new SqlitePreferenceStore(Path.GetFullPath(path), options ?? new SaveStoreOptions());
        store.OpenFile();
        if (store.m_Options.BackgroundWrites)
        {
            store.m_Writer = new Thread(store.WriterLoop) { IsBackground = true, Name = "save writer" };
            store.m_Writer.Start();
        }
        return store;
    }

    // ---- opening ----

    private void OpenFile()
    {
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e)
        {
            m_MayCreate = true;
            Log.Error(string.Format(CultureInfo.InvariantCulture,
                "Preference store: cannot create the folder of {0} ({1}); progress is kept in memory and saved when the folder can be made", FilePath, e.Message));
            SetProblem(SaveFile.Classify(e, FilePath), e.Message);
            return;
        }

        if (Directory.Exists(FilePath))
        {
            // Not a save at all: never replaced, never written into, and said plainly.
            string why = FilePath + " is a folder, not a save file; move it away to play on with a save";
            Forbid(SaveWriteProblem.Unreadable, why);
            Log.Error("Preference store: " + why + "; progress of this run is kept in memory only");
            return;
        }
        if (m_Options.Backups) SaveBackups.CleanLeftovers(FilePath);

        if (!File.Exists(FilePath))
        {
            m_MayCreate = true;
            OpenWriterOrReport();
            return;
        }

        var read = SaveFile.ReadInPlace(FilePath);
        if (read.Outcome == SaveReadOutcome.CannotRead)
        {
            // A healthy file may still not open where it lies (a WAL file in a read-only folder, say): read a copy.
            var copy = SaveFile.ReadCopy(FilePath);
            if (copy.Outcome == SaveReadOutcome.Ok)
            {
                Log.Info("Preference store: {0} cannot be opened in place ({1}); it was read from a copy", FilePath, read.Why);
                read = copy;
            }
            else
            {
                Forbid(SaveWriteProblem.Unreadable, read.Why);
                Log.Error(string.Format(CultureInfo.InvariantCulture,
                    "Preference store: {0} cannot be read ({1}); it is left as it is and progress of this run is kept in memory only", FilePath, read.Why));
                return;
            }
        }
        if (read.Outcome == SaveReadOutcome.Damaged)
        {
            Recover(read.Why);
            return;
        }
        if (!read.HasTable)
        {
            // A database, but not a save of this game (another program's file, or one that lost its table): never a new game on top of it.
            Recover("the file holds no table of save entries");
            return;
        }

        foreach (var kv in read.Rows) m_Values[kv.Key] = kv.Value;
        KeepUnreadable(read.Unreadable);
        if (read.UserVersion > SchemaVersion)
        {
            Forbid(SaveWriteProblem.NewerVersion, "schema version " + read.UserVersion.ToString(CultureInfo.InvariantCulture));
            Log.Error(string.Format(CultureInfo.InvariantCulture,
                "Preference store: {0} has schema version {1}, newer than this game's {2}; it is read but never written, and progress of this run is kept in memory only",
                FilePath, read.UserVersion, SchemaVersion));
            return;
        }
        if (!OpenWriterOrReport()) return;
        if (m_Options.Backups && read.Rows.Count > 0)
        {
            lock (m_IoLock)
            {
                if (m_Connection != null) BackupPath = SaveBackups.Make(m_Connection, FilePath, "", m_Options.ProgressKey);
            }
        }
        // The copies of unreadable values go into the file at once, before anything can overwrite the originals.
        if (m_Dirty.Count > 0)
        {
            Flush();
            if (m_Options.BackgroundWrites) WritePending();
        }
    }

    /// <summary>Values the store could not decode, kept as text under their key + "_Unreadable" (an earlier copy stays).</summary>
    private void KeepUnreadable(Dictionary<string, string> unreadable)
    {
        foreach (var kv in unreadable)
        {
            if (m_Values.ContainsKey(kv.Key)) continue;
            m_Values[kv.Key] = PrefValue.Of(kv.Value);
            m_Dirty.Add(kv.Key);
        }
    }

    /// <summary>Opens the file for writing; on failure records why (the values stay in memory and writes are retried).</summary>
    private bool OpenWriterOrReport()
    {
        string? why;
        SaveWriteProblem problem;
        lock (m_IoLock) problem = TryOpenWriter(out why);
        if (problem == SaveWriteProblem.None) return true;
        Log.Error(string.Format(CultureInfo.InvariantCulture,
            "Preference store: {0} cannot be written ({1}: {2}); progress is kept in memory and saved as soon as writing works again",
            FilePath, SaveNotice.ProblemText(problem), why));
        SetProblem(problem, why ?? "");
        ScheduleRetry();
        return false;
    }

    /// <summary>
    /// The damaged file is moved aside as it is. The backup holding the most play is the base, every row that can be
    /// read of the damaged file is put on top of it (it is newer), and a new file is written with them. The notice says
    /// what came from where and how much play may be missing.
    /// </summary>
    private void Recover(string why)
    {
        string progressKey = m_Options.ProgressKey;
        var backup = m_Options.Backups ? SaveBackups.BestGood(FilePath, progressKey) : null;
        var shapes = new HashSet<string>(StringComparer.Ordinal);
        if (backup is { } bk)
        {
            foreach (var key in bk.Read.Rows.Keys) shapes.Add(SaveEntryRules.Shape(BaseKey(key)));
        }
        var known = m_Options.KnownKey;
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
        DateTime lastWritten = LastWritten(FilePath);
        var salvage = SaveFile.Salvage(FilePath, Known);
        var salvaged = salvage.Rows;
        string? aside = MoveAside(out var moveWhy);

        double? salvagedSecs = progressKey.Length > 0 && salvaged.TryGetValue(progressKey, out var sp) ? SaveBackups.ProgressOf(sp) : null;
        int fromBackup = 0, recovered = 0;
        if (backup is { } b)
        {
            foreach (var kv in b.Read.Rows) m_Values[kv.Key] = kv.Value;
            foreach (var kv in b.Read.Unreadable) m_Values.TryAdd(kv.Key, PrefValue.Of(kv.Value));
            // The damaged file is newer than its backups, unless it says it holds less play (a new game started on top
            // of a lost save): then it only adds what the backup lacks.
            bool newer = salvagedSecs == null || salvagedSecs >= b.Backup.Progress;
            foreach (var kv in salvaged)
            {
                if (newer || !m_Values.ContainsKey(kv.Key)) m_Values[kv.Key] = kv.Value;
            }
            foreach (var kv in m_Values)
            {
                if (salvaged.TryGetValue(kv.Key, out var v) && v == kv.Value) recovered++;
                else fromBackup++;
            }
        }
        else
        {
            foreach (var kv in salvaged) m_Values[kv.Key] = kv.Value;
            recovered = salvaged.Count;
        }
        double finalSecs = progressKey.Length > 0 && m_Values.TryGetValue(progressKey, out var fp) ? SaveBackups.ProgressOf(fp) : 0;
        double minutesMissing = salvage.Complete ? 0
            : salvagedSecs is { } ss ? Math.Max(0, ss - finalSecs) / 60
            : backup is { } b2 && lastWritten != default ? Math.Max(0, (lastWritten - File.GetLastWriteTimeUtc(b2.Backup.Path)).TotalMinutes)
            : -1;
        string detail = why + (salvage.Why.Length > 0 && salvage.Why != why && !salvage.Why.Contains("no such table", StringComparison.Ordinal) ? "; " + salvage.Why : "");
        string? backupPath = fromBackup > 0 ? backup?.Backup.Path : null;
        double backupSecs = backup?.Backup.Progress ?? 0;
        string summary = string.Format(CultureInfo.InvariantCulture, "{0} entries recovered from it ({1} read from its pages directly){2}{3}; {4}",
            recovered, salvage.FromPages,
            fromBackup > 0 ? string.Format(CultureInfo.InvariantCulture, ", {0} from the backup {1} ({2:0} s of play)", fromBackup, backupPath, backupSecs) : "",
            salvage.Dropped > 0 ? string.Format(CultureInfo.InvariantCulture, ", {0} unreadable rows dropped", salvage.Dropped) : "",
            m_Values.Count == 0 ? "starting with empty progress" : new SaveNotice(SaveNoticeKind.Recovered, FilePath, MinutesMissing: minutesMissing).MissingText);

        if (aside == null)
        {
            // It cannot be moved, so it must not be overwritten either.
            var problem = SaveFile.FolderWritable(Path.GetDirectoryName(FilePath)) ? SaveWriteProblem.Failed : SaveWriteProblem.ReadOnly;
            Forbid(problem, moveWhy);
            Log.Error(string.Format(CultureInfo.InvariantCulture,
                "Preference store: {0} cannot be used ({1}) and cannot be moved aside ({2}); it is left untouched, {3} and progress of this run is kept in memory only",
                FilePath, detail, moveWhy, summary));
            AddNotice(new SaveNotice(SaveNoticeKind.Recovered, FilePath, problem, detail, recovered, fromBackup, null, backupPath,
                salvage.Dropped, minutesMissing, backupSecs));
            return;
        }

        MovedAsidePath = aside;
        Log.Error(string.Format(CultureInfo.InvariantCulture,
            "Preference store: {0} cannot be used ({1}); moved aside to {2}, {3}", FilePath, detail, aside, summary));
        AddNotice(new SaveNotice(SaveNoticeKind.Recovered, FilePath, SaveWriteProblem.None, detail, recovered, fromBackup, aside, backupPath,
            salvage.Dropped, minutesMissing, backupSecs));

        m_MayCreate = true;
        foreach (var key in m_Values.Keys) m_Dirty.Add(key);
        if (OpenWriterOrReport() && m_Dirty.Count > 0) Flush();
        if (m_Options.BackgroundWrites) WritePending();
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

    private void Forbid(SaveWriteProblem problem, string why)
    {
        m_Forbidden = problem;
        m_ForbiddenWhy = why;
        SetProblem(problem, why);
    }

    /// <summary>Opens the writing connection and proves a write works (under m_IoLock). Returns None, or why not.</summary>
    private SaveWriteProblem TryOpenWriter(out string? why)
    {
        why = null;
        if (m_Connection != null) return SaveWriteProblem.None;
        if (m_Forbidden != SaveWriteProblem.None)
        {
            why = m_ForbiddenWhy;
            return m_Forbidden;
        }
        SqliteConnection? conn = null;
        try
        {
            if (!m_MayCreate && !File.Exists(FilePath))
            {
                // The file that was read has gone: writing only this run's changes would make a partial save.
                why = "the save file is gone";
                return SaveWriteProblem.Failed;
            }
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            conn = new SqliteConnection(SaveFile.ConnectionString(FilePath,
                m_MayCreate ? SqliteOpenMode.ReadWriteCreate : SqliteOpenMode.ReadWrite, BusyTimeoutSecs));
            conn.Open();
            using (var cmd = conn.CreateCommand())
            {
                cmd.CommandText = "PRAGMA journal_mode=WAL;";
                var mode = cmd.ExecuteScalar() as string;
                if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                    throw new IOException("the journal cannot be switched to WAL (it stays " + (mode ?? "unknown") + ")");
                cmd.CommandText = string.Format(CultureInfo.InvariantCulture,
                    "PRAGMA synchronous=FULL; PRAGMA journal_size_limit={0}; PRAGMA wal_autocheckpoint={1};", WalSizeLimitBytes, WalAutoCheckpointPages);
                cmd.ExecuteNonQuery();
            }
            using (var tx = conn.BeginTransaction())
            using (var create = conn.CreateCommand())
            {
                // Stamping the version is a real write: a file that cannot take one is found out here, not at the first save.
                create.Transaction = tx;
                create.CommandText = CreateTableSql + " PRAGMA user_version = " + SchemaVersion.ToString(CultureInfo.InvariantCulture) + ";";
                create.ExecuteNonQuery();
                tx.Commit();
            }
            PrepareCommands(conn);
            Volatile.Write(ref m_Connection, conn);
            m_MayCreate = false;
            return SaveWriteProblem.None;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            DisposeCommands();
            try { conn?.Dispose(); } catch { /* closing a file that failed to open */ }
            why = e.Message;
            return SaveFile.Classify(e, FilePath);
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
            string real = RealPath(FilePath);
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
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Preference store: moving {0} aside failed: {1}", FilePath, e.Message));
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

    // ---- the caller's side ----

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

    public override void SetLongText(string key, long value)
    {
        base.SetLongText(key, value);
        m_Dirty.Add(key);
    }

    public override void SetDoubleText(string key, double value)
    {
        base.SetDoubleText(key, value);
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
    /// Commits every change since the last flush in one transaction. On failure nothing of it is written, the error is
    /// logged and the changes stay pending: they are retried with back-off (by <see cref="Tick"/>, or by the store's
    /// own thread with background writes) and with every later flush, merged with what changed since.
    /// With background writes this only hands the changes over and returns at once.
    /// </summary>
    public override void Flush()
    {
        base.Flush();
        if (m_Disposed)
        {
            Log.Warning("Preference store: {0} is closed; this flush is not saved", FilePath);
            return;
        }
        if (m_Dirty.Count > 0 || m_ClearAll)
        {
            var batch = new Batch { ClearAll = m_ClearAll };
            foreach (var key in m_Dirty)
                batch.Rows[key] = m_Values.TryGetValue(key, out var v) ? v : null;
            m_Dirty.Clear();
            m_ClearAll = false;
            lock (m_QueueLock) m_Pending = Batch.Merge(m_Pending, batch);
        }
        if (m_Options.BackgroundWrites)
        {
            m_Wake.Set();
            return;
        }
        if (RetryDue()) WritePending();
    }

    /// <summary>Once a frame: retries a failed write when its back-off is over (the caller's thread writes).</summary>
    public void Tick()
    {
        if (m_Options.BackgroundWrites || m_Disposed) return;
        bool due;
        lock (m_QueueLock) due = m_Pending != null;
        if (due && RetryDue()) WritePending();
    }

    /// <summary>Waits (retrying) until everything flushed has reached the file; false when the time ran out first.</summary>
    public bool WaitUntilSaved(TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (true)
        {
            lock (m_QueueLock)
            {
                if (m_Pending == null && m_InFlight == null) return true;
            }
            if (sw.Elapsed >= timeout) return false;
            if (m_Options.BackgroundWrites) m_Wake.Set();
            else if (RetryDue()) WritePending();
            Thread.Sleep(10);
        }
    }

    private bool RetryDue()
    {
        lock (m_QueueLock) return m_Forbidden == SaveWriteProblem.None && Stopwatch.GetTimestamp() >= m_RetryAtTicks;
    }

    // ---- writing ----

    /// <summary>Writes the pending changes in one transaction, or puts them back for a retry.</summary>
    private void WritePending()
    {
        Batch? batch;
        lock (m_QueueLock)
        {
            batch = m_Pending;
            if (batch == null) return;
            m_Pending = null;
            m_InFlight = batch;
        }
        var problem = Write(batch, out var why);
        lock (m_QueueLock)
        {
            m_InFlight = null;
            if (problem == SaveWriteProblem.None)
            {
                m_Failures = 0;
                m_RetryAtTicks = 0;
                LastFlushFailed = false;
                if (m_Problem != SaveWriteProblem.None)
                {
                    m_Problem = SaveWriteProblem.None;
                    m_Notices.Add(new SaveNotice(SaveNoticeKind.SavingAgain, FilePath));
                    Log.Info("Preference store: {0} is written again", FilePath);
                }
                return;
            }
            // Newer changes win over the failed ones they touch.
            m_Pending = Batch.Merge(batch, m_Pending);
            LastFlushFailed = true;
        }
        Log.Error(string.Format(CultureInfo.InvariantCulture,
            "Preference store: saving to {0} failed ({1}); the changes stay pending", FilePath, why));
        SetProblem(problem, why ?? "");
        ScheduleRetry();
    }

    /// <summary>The first retry comes at once, then after 0.5 s, 1 s, 2 s ... up to <see cref="MaxRetrySecs"/>.</summary>
    private void ScheduleRetry()
    {
        lock (m_QueueLock)
        {
            double secs = m_Failures == 0 ? 0 : Math.Min(MaxRetrySecs, 0.5 * Math.Pow(2, m_Failures - 1));
            m_Failures++;
            m_RetryAtTicks = Stopwatch.GetTimestamp() + (long)(secs * Stopwatch.Frequency);
        }
    }

    private void SetProblem(SaveWriteProblem problem, string why)
    {
        lock (m_QueueLock)
        {
            if (m_Problem == problem) return;
            m_Problem = problem;
            if (problem != SaveWriteProblem.None) m_Notices.Add(new SaveNotice(SaveNoticeKind.NotSaving, FilePath, problem, why));
        }
    }

    private void AddNotice(SaveNotice notice)
    {
        lock (m_QueueLock) m_Notices.Add(notice);
    }

    /// <summary>One transaction with the whole batch. A full disk first gets its write-ahead log checkpointed and cut, then one more try.</summary>
    private SaveWriteProblem Write(Batch batch, out string? why)
    {
        lock (m_IoLock)
        {
            var problem = TryOpenWriter(out why);
            if (problem != SaveWriteProblem.None) return problem;
            try
            {
                WriteOnce(batch);
                return SaveWriteProblem.None;
            }
            catch (SqliteException e) when (e.SqliteErrorCode == SaveFile.SqliteFull)
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture,
                    "Preference store: the disk of {0} is full; checkpointing and cutting the write-ahead log, then trying once more", FilePath));
                try
                {
                    Checkpoint();
                    WriteOnce(batch);
                    return SaveWriteProblem.None;
                }
                catch (Exception again) when (again is SqliteException or InvalidOperationException)
                {
                    why = again.Message;
                    return Failed(again);
                }
            }
            catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException)
            {
                why = e.Message;
                return Failed(e);
            }
        }
    }

    private SaveWriteProblem Failed(Exception e)
    {
        var problem = SaveFile.Classify(e, FilePath);
        // A lock passes by itself; anything else gets a fresh connection on the next try.
        if (problem != SaveWriteProblem.Locked) CloseConnection();
        return problem;
    }

    private void Checkpoint()
    {
        using var cmd = m_Connection!.CreateCommand();
        cmd.CommandText = "PRAGMA wal_checkpoint(TRUNCATE);";
        cmd.ExecuteNonQuery();
    }

    private void WriteOnce(Batch batch)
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
    private string RowsAsJson(Batch batch)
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

    private void WriterLoop()
    {
        while (true)
        {
            int wait = Timeout.Infinite;
            lock (m_QueueLock)
            {
                if (m_Pending != null && m_Forbidden == SaveWriteProblem.None)
                {
                    long left = m_RetryAtTicks - Stopwatch.GetTimestamp();
                    wait = left <= 0 ? 0 : (int)Math.Min(int.MaxValue, left * 1000 / Stopwatch.Frequency + 1);
                }
            }
            if (wait != 0) m_Wake.WaitOne(wait);
            if (m_Stopping) break;
            if (RetryDue()) WritePending();
        }
        // Closing: one last try for what was flushed, whatever the back-off says.
        if (m_Forbidden == SaveWriteProblem.None) WritePending();
    }

    private void DisposeCommands()
    {
        m_Upsert?.Dispose();
        m_UpsertBatch?.Dispose();
        m_Delete?.Dispose();
        m_DeleteAll?.Dispose();
        m_Upsert = m_UpsertBatch = m_Delete = m_DeleteAll = null;
    }

    private void CloseConnection()
    {
        DisposeCommands();
        var conn = m_Connection;
        Volatile.Write(ref m_Connection, null);
        if (conn == null) return;
        try { conn.Dispose(); } catch { /* closing a broken file must not fail the caller */ }
    }

    /// <summary>
    /// Closes the file. What was flushed gets one last try (with background writes, the store's thread finishes it);
    /// writes since the last flush are dropped, as in a crash.
    /// </summary>
    public override void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        bool writerDone = true;
        if (m_Writer != null)
        {
            m_Stopping = true;
            m_Wake.Set();
            writerDone = m_Writer.Join(CloseWait);
            if (!writerDone) Log.Error("Preference store: the last write to {0} did not finish in time", FilePath);
        }
        else if (m_Forbidden == SaveWriteProblem.None)
        {
            WritePending();
        }
        lock (m_QueueLock)
        {
            if (m_Pending != null)
                Log.Error(string.Format(CultureInfo.InvariantCulture,
                    "Preference store: {0} changed entries could not be saved to {1} ({2})", m_Pending.Size, FilePath, SaveNotice.ProblemText(m_Problem)));
        }
        if (!writerDone) return; // the writer still holds the file; it closes with the process
        lock (m_IoLock) CloseConnection();
        m_Wake.Dispose();
    }

    /// <summary>Changed entries on their way to the file: the value, or null for a deleted key.</summary>
    private sealed class Batch
    {
        public readonly Dictionary<string, PrefValue?> Rows = new(StringComparer.Ordinal);
        public bool ClearAll;

        public int Size => Rows.Count + (ClearAll ? 1 : 0);

        /// <summary>The older changes with the newer ones on top (a newer delete-all drops the older ones).</summary>
        public static Batch? Merge(Batch? older, Batch? newer)
        {
            if (older == null) return newer;
            if (newer == null) return older;
            if (newer.ClearAll) return newer;
            foreach (var kv in newer.Rows) older.Rows[kv.Key] = kv.Value;
            return older;
        }
    }
}
