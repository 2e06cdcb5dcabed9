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
/// <para>The file's format (one row per entry, schema version <see cref="SchemaVersion"/>) is described on
/// <see cref="SaveFileWriter"/>, which writes it.</para>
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

    private readonly SaveStoreOptions m_Options;

    // The caller's side: which keys changed since the last flush.
    private readonly HashSet<string> m_Dirty = new(StringComparer.Ordinal);
    private bool m_ClearAll;

    // Flushed changes not yet in the file, and the retry schedule (under m_QueueLock).
    private readonly object m_QueueLock = new();
    private SaveBatch? m_Pending;
    private SaveBatch? m_InFlight;
    private int m_Failures;
    private long m_RetryAtTicks;
    private SaveWriteProblem m_Problem;
    private readonly List<SaveNotice> m_Notices = new();

    // The file (under m_IoLock).
    private readonly object m_IoLock = new();
    private readonly SaveFileWriter m_File;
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
        m_File = new SaveFileWriter(path);
    }

    /// <summary>The database file this store writes to.</summary>
    public string FilePath { get; }

    /// <summary>False while no file is open for writing: the store then keeps this run's values in memory only.</summary>
    public bool IsPersistent => m_File.IsOpen;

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
                if (m_File.Connection is { } conn) BackupPath = SaveBackups.Make(conn, FilePath, "", m_Options.ProgressKey);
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
    /// The damaged file is moved aside as it is and a new file is written with what <see cref="SaveRecovery"/> could
    /// save of it and of the backups. The notice says what came from where and how much play may be missing.
    /// </summary>
    private void Recover(string why)
    {
        var r = SaveRecovery.Run(FilePath, m_Options, why);
        foreach (var kv in r.Values) m_Values[kv.Key] = kv.Value;
        if (r.AsidePath is not { } aside)
        {
            // It cannot be moved, so it must not be overwritten either.
            var problem = SaveFile.FolderWritable(Path.GetDirectoryName(FilePath)) ? SaveWriteProblem.Failed : SaveWriteProblem.ReadOnly;
            Forbid(problem, r.MoveWhy);
            Log.Error(string.Format(CultureInfo.InvariantCulture,
                "Preference store: {0} cannot be used ({1}) and cannot be moved aside ({2}); it is left untouched, {3} and progress of this run is kept in memory only",
                FilePath, r.Detail, r.MoveWhy, r.Summary));
            AddNotice(r.Notice(problem));
            return;
        }

        MovedAsidePath = aside;
        Log.Error(string.Format(CultureInfo.InvariantCulture,
            "Preference store: {0} cannot be used ({1}); moved aside to {2}, {3}", FilePath, r.Detail, aside, r.Summary));
        AddNotice(r.Notice(SaveWriteProblem.None));

        m_MayCreate = true;
        foreach (var key in m_Values.Keys) m_Dirty.Add(key);
        if (OpenWriterOrReport() && m_Dirty.Count > 0) Flush();
        if (m_Options.BackgroundWrites) WritePending();
    }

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
        if (m_File.IsOpen) return SaveWriteProblem.None;
        if (m_Forbidden != SaveWriteProblem.None)
        {
            why = m_ForbiddenWhy;
            return m_Forbidden;
        }
        try
        {
            if (!m_MayCreate && !File.Exists(FilePath))
            {
                // The file that was read has gone: writing only this run's changes would make a partial save.
                why = "the save file is gone";
                return SaveWriteProblem.Failed;
            }
            m_File.Open(m_MayCreate);
            m_MayCreate = false;
            return SaveWriteProblem.None;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            why = e.Message;
            return SaveFile.Classify(e, FilePath);
        }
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
            var batch = new SaveBatch { ClearAll = m_ClearAll };
            foreach (var key in m_Dirty)
                batch.Rows[key] = m_Values.TryGetValue(key, out var v) ? v : null;
            m_Dirty.Clear();
            m_ClearAll = false;
            lock (m_QueueLock) m_Pending = SaveBatch.Merge(m_Pending, batch);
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
        SaveBatch? batch;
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
            m_Pending = SaveBatch.Merge(batch, m_Pending);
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
    private SaveWriteProblem Write(SaveBatch batch, out string? why)
    {
        lock (m_IoLock)
        {
            var problem = TryOpenWriter(out why);
            if (problem != SaveWriteProblem.None) return problem;
            try
            {
                m_File.Write(batch);
                return SaveWriteProblem.None;
            }
            catch (SqliteException e) when (e.SqliteErrorCode == SaveFile.SqliteFull)
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture,
                    "Preference store: the disk of {0} is full; checkpointing and cutting the write-ahead log, then trying once more", FilePath));
                try
                {
                    m_File.Checkpoint();
                    m_File.Write(batch);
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
        if (problem != SaveWriteProblem.Locked) m_File.Close();
        return problem;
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
        lock (m_IoLock) m_File.Close();
        m_Wake.Dispose();
    }
}
