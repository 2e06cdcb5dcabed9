/*
 * Drives SqlitePreferenceStore through opening, changing, flushing, closing and reopening while a
 * fault is set up around its file. The tests then check what the store reports (WriteProblem,
 * Notices, MovedAsidePath), the values it holds and what is on disk. WriteSave makes the starting
 * save, Put gives an entry a value that depends on a round number, and AssertHolds rebuilds the
 * values of a round to compare, so the round tells which generation of changes was saved. Where
 * the machine cannot produce a fault, the test writes "Skipped" and returns, which counts as a
 * pass.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Tundra.Engine;
using Xunit.Abstractions;

namespace Tundra.Tests.Engine;

/// <summary>
/// The save under real faults, on real SQLite files: a full disk, a read-only file or folder, a lock held by another
/// program, damaged files and tables of the wrong shape, a newer game's file. The save is never moved aside unless
/// it is damaged, never written before it was read, and what was played while it could not be written is saved once
/// it can.
/// </summary>
[Collection("Engine")]
public sealed class SaveFaultTests : IDisposable
{
    private readonly EngineFixture m_Engine = new();
    private readonly ITestOutputHelper m_Out;
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "tundra-fault-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Paths made immutable during the test. Dispose clears them first, because the folder cannot
    /// be deleted while it or a file in it is still protected, even after a test that failed
    /// halfway.
    /// </summary>
    private readonly List<string> m_Immutable = new();

    public SaveFaultTests(ITestOutputHelper output)
    {
        m_Out = output;
        Directory.CreateDirectory(m_Dir);
    }

    private string DbPath => Path.Combine(m_Dir, "save.db");

    public void Dispose()
    {
        foreach (var p in m_Immutable) SaveFaults.ClearImmutable(p);
        m_Engine.Dispose();
        try { Directory.Delete(m_Dir, true); } catch { /* temp folder */ }
    }

    /// <summary>A save of n entries (ints, floats and strings), flushed and closed.</summary>
    private static void WriteSave(string path, int n, int textLength = 8, SaveStoreOptions? options = null)
    {
        using var store = SqlitePreferenceStore.Open(path, options);
        for (int i = 0; i < n; i++) Put(store, i, 0, textLength);
        store.Flush();
        Assert.False(store.LastFlushFailed);
    }

    private static void Put(IPreferenceStore store, int i, int round, int textLength = 8)
    {
        // The entry number alone decides key and type, so a later round overwrites the same keys
        // with new values. Entry 3 in round 1 is the int 4, entry 4 the float 4 × 0.5 + 1 = 3, and
        // entry 5 the string "6" padded with dots to textLength. The length affects only strings
        // and serves to make a save large.
        string key = "Key_" + i.ToString("0000", CultureInfo.InvariantCulture);
        switch (i % 3)
        {
            case 0: store.SetInt(key, i + round); break;
            case 1: store.SetFloat(key, i * 0.5f + round); break;
            default: store.SetString(key, (i + round).ToString(CultureInfo.InvariantCulture).PadRight(textLength, '.')); break;
        }
    }

    private static void AssertHolds(IPreferenceStore store, int n, int round, int textLength = 8)
    {
        // Runs the same Put calls on a store in memory and takes that as the truth. Each key is
        // read through the three getters, so reading a value as another type must also give the
        // same answer in both stores. Keys beyond the first n are not noticed; tests that care
        // check Count as well.
        var expected = new MemoryPreferenceStore();
        for (int i = 0; i < n; i++) Put(expected, i, round, textLength);
        foreach (var key in expected.Keys)
        {
            Assert.True(store.HasKey(key), key);
            Assert.Equal(expected.GetInt(key, -1), store.GetInt(key, -1));
            Assert.Equal(expected.GetFloat(key, -1f), store.GetFloat(key, -1f));
            Assert.Equal(expected.GetString(key, "-"), store.GetString(key, "-"));
        }
    }

    /// <summary>
    /// Copies of a save that the store moved aside carry this name pattern; an empty result means
    /// the save stayed in place.
    /// </summary>
    private string[] Aside(string dir) => Directory.GetFiles(dir, "save.db.damaged-*");

    /// <summary>
    /// Returns false when the protection cannot be set, and the caller must then return without
    /// testing. A path that was protected is remembered for Dispose.
    /// </summary>
    private bool Immutable(string path)
    {
        var why = SaveFaults.MakeImmutable(path);
        if (why != null)
        {
            m_Out.WriteLine("Skipped: " + why);
            return false;
        }
        m_Immutable.Add(path);
        return true;
    }

    public static TheoryData<string> ReadOnlyCases => new() { "file", "folder" };

    [Theory]
    [MemberData(nameof(ReadOnlyCases))]
    public void A_read_only_save_loads_is_never_moved_aside_and_is_saved_once_it_can_be_written(string what)
    {
        WriteSave(DbPath, 300);
        var before = File.ReadAllBytes(DbPath);
        // Protecting the folder leaves the file itself alone but stops new files beside it, where
        // SQLite puts its journal or log.
        if (!Immutable(what == "file" ? DbPath : m_Dir)) return;

        // Not a using declaration, because the protection has to be lifted before the store is
        // disposed; the finally block keeps that order even when an assertion fails.
        var store = SqlitePreferenceStore.Open(DbPath);
        try
        {
            Assert.Equal(300, store.Count);
            AssertHolds(store, 300, 0);
            Assert.Null(store.MovedAsidePath);
            Assert.Equal(SaveWriteProblem.ReadOnly, store.WriteProblem);
            Assert.Contains(store.Notices, n => n.Kind == SaveNoticeKind.NotSaving && n.Problem == SaveWriteProblem.ReadOnly);

            // Played on in memory: the flush fails, nothing is lost, the file is as it was.
            for (int i = 0; i < 300; i++) Put(store, i, 1);
            store.Flush();
            Assert.True(store.HasUnsavedChanges);
            // Compared byte by byte, so even a partial write by the failed flush would show.
            Assert.Equal(before, File.ReadAllBytes(DbPath));
            Assert.Empty(Aside(m_Dir));

            // Writing works again: the next retry saves everything played meanwhile.
            SaveFaults.ClearImmutable(what == "file" ? DbPath : m_Dir);
            // Waits up to 20 seconds for the store's own retry; no further change or flush is made
            // here.
            Assert.True(store.WaitUntilSaved(TimeSpan.FromSeconds(20)));
            Assert.Equal(SaveWriteProblem.None, store.WriteProblem);
            Assert.Equal(SaveNoticeKind.SavingAgain, store.Notices[^1].Kind);
        }
        finally
        {
            SaveFaults.ClearImmutable(DbPath);
            SaveFaults.ClearImmutable(m_Dir);
            store.Dispose();
        }
        using var reopened = SqlitePreferenceStore.Open(DbPath);
        // Round 1 was only ever put while the file was protected, so finding it on disk shows that
        // the changes kept in memory were written later.
        AssertHolds(reopened, 300, 1);
        Assert.Empty(Aside(m_Dir));
    }

    [Fact]
    public void A_wal_save_with_unmerged_changes_in_a_read_only_folder_is_read_whole_from_a_copy()
    {
        // The last flush is still in the write-ahead log (a crash kept it from being merged), and the folder is read-only.
        using (var store = SqlitePreferenceStore.Open(DbPath))
        {
            for (int i = 0; i < 50; i++) Put(store, i, 0);
            store.Flush();
            using var hold = new SqliteConnection(SaveFile.ConnectionString(DbPath, SqliteOpenMode.ReadOnly));
            hold.Open();
            using (var cmd = hold.CreateCommand())
            {
                // Turns off automatic checkpoints on this second connection and reads once, so
                // that it has the log open beside the store.
                cmd.CommandText = "PRAGMA wal_autocheckpoint=0; SELECT count(*) FROM prefs;";
                cmd.ExecuteScalar();
            }
            for (int i = 0; i < 50; i++) Put(store, i, 7);
            store.Flush();
            // Copied while the store is still open: SQLite merges the log into the database and
            // removes it when the last connection closes, and the state wanted here would be lost.
            File.Copy(DbPath, DbPath + ".keep");
            File.Copy(DbPath + "-wal", DbPath + ".keep-wal");
        }
        // Puts the copied pair in place of the cleanly closed save. The shared-memory index goes
        // too, as it would describe the old log, and the log must bear the database's name with
        // "-wal" for SQLite to find it.
        File.Delete(DbPath);
        File.Delete(DbPath + "-shm");
        if (File.Exists(DbPath + "-wal")) File.Delete(DbPath + "-wal");
        File.Move(DbPath + ".keep", DbPath);
        File.Move(DbPath + ".keep-wal", DbPath + "-wal");
        if (!Immutable(m_Dir)) return;

        using var reopened = SqlitePreferenceStore.Open(DbPath);
        // Round 7 is only in the log; a reader that took the database file alone would find round
        // 0.
        AssertHolds(reopened, 50, 7);
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal(SaveWriteProblem.ReadOnly, reopened.WriteProblem);
    }

    public static TheoryData<string> FullDiskCases => new() { "full at start", "full while playing" };

    [Theory]
    [MemberData(nameof(FullDiskCases))]
    public void A_full_disk_never_moves_the_save_aside_and_saving_resumes_when_space_comes_back(string when)
    {
        // Declared first and so disposed last, after the stores that have files open on the
        // volume.
        using var volume = SaveFaults.Mount(1024, out var why);
        if (volume == null)
        {
            m_Out.WriteLine("Skipped: " + why);
            return;
        }
        var path = Path.Combine(volume.Path, "save.db");
        WriteSave(path, 200, 40);
        if (when == "full at start") volume.Fill();

        using (var store = SqlitePreferenceStore.Open(path))
        {
            Assert.Equal(200, store.Count);
            AssertHolds(store, 200, 0, 40);
            if (when == "full while playing")
            {
                // A healthy start comes first in this case, so the problem reported later must
                // come from the flush and not from opening.
                Assert.Equal(SaveWriteProblem.None, store.WriteProblem);
                volume.Fill();
            }
            // Far more than fits in the log's free pages.
            for (int i = 0; i < 3000; i++) Put(store, i, 1, 200);
            store.Flush();
            Assert.True(store.HasUnsavedChanges);
            Assert.Equal(SaveWriteProblem.DiskFull, store.WriteProblem);
            Assert.Null(store.MovedAsidePath);

            volume.Free();
            Assert.True(store.WaitUntilSaved(TimeSpan.FromSeconds(20)));
            Assert.Equal(SaveWriteProblem.None, store.WriteProblem);
        }
        Assert.Empty(Aside(volume.Path));
        using var reopened = SqlitePreferenceStore.Open(path);
        // All 3000 entries were put while the disk was full, so none may be lost between the
        // failed flush and the one that worked.
        AssertHolds(reopened, 3000, 1, 200);
    }

    [Fact]
    public void The_write_ahead_log_stays_within_its_limit()
    {
        using (var store = SqlitePreferenceStore.Open(DbPath))
        {
            for (int round = 0; round < 40; round++)
            {
                // Each round changes the value of each key, so each of the 40 flushes has pages to
                // write to the log.
                for (int i = 0; i < 500; i++) Put(store, i, round, 100);
                store.Flush();
            }
            Assert.False(store.LastFlushFailed);
            // Measured while the store is open, because closing it merges the log and removes the
            // file.
            long wal = new FileInfo(DbPath + "-wal").Length;
            // One checkpoint's worth of pages plus the flush that crossed it.
            Assert.True(wal <= SqlitePreferenceStore.WalSizeLimitBytes + 256 * 1024, "WAL " + wal + " bytes");
        }
    }

    [Fact]
    public void A_lock_held_by_another_program_keeps_the_changes_until_it_is_released()
    {
        WriteSave(DbPath, 100);
        // With background writes the flush does not wait for the disk, so the lock shows up only
        // later, in WriteProblem.
        using var store = SqlitePreferenceStore.Open(DbPath, new SaveStoreOptions { BackgroundWrites = true });
        using (var other = new SqliteConnection(SaveFile.ConnectionString(DbPath, SqliteOpenMode.ReadWrite)))
        {
            other.Open();
            using var hold = other.CreateCommand();
            hold.CommandText = "BEGIN EXCLUSIVE;";
            hold.ExecuteNonQuery();

            for (int i = 0; i < 100; i++) Put(store, i, 3);
            store.Flush(); // hands the changes over and returns; the store's thread meets the lock
            // Polls for at most 500 × 10 ms = 5 seconds until the store's thread has run into the
            // lock.
            for (int i = 0; i < 500 && store.WriteProblem != SaveWriteProblem.Locked; i++) Thread.Sleep(10);
            Assert.Equal(SaveWriteProblem.Locked, store.WriteProblem);
            Assert.True(store.HasUnsavedChanges);

            hold.CommandText = "ROLLBACK;";
            hold.ExecuteNonQuery();
        }
        Assert.True(store.WaitUntilSaved(TimeSpan.FromSeconds(20)));
        // Closed before the file is opened again, so that the check reads what is on disk. The
        // using declaration disposes it a second time at the end, which the store has to tolerate.
        store.Dispose();
        using var reopened = SqlitePreferenceStore.Open(DbPath);
        AssertHolds(reopened, 100, 3);
    }

    /// <summary>Overwrites one page of the file in its middle with garbage.</summary>
    private static void DamagePage(string path, int page)
    {
        using var f = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
        // SQLite numbers pages from 1, so page 3 starts at 2 × 4096 = 8192. The size of 4096 is
        // assumed and not read from the file.
        f.Seek((long)(page - 1) * 4096, SeekOrigin.Begin);
        f.Write(Enumerable.Repeat((byte)0xA5, 4096).ToArray());
    }

    private static long PageCount(string path)
    {
        using var conn = new SqliteConnection(SaveFile.ConnectionString(path, SqliteOpenMode.ReadWrite));
        conn.Open();
        using var cmd = conn.CreateCommand();
        // More than a count: it merges the log into the database and leaves write-ahead mode, so
        // the whole save is in one file. This must happen before DamagePage, or the damage could
        // hit a page that the log still replaces.
        cmd.CommandText = "PRAGMA wal_checkpoint(TRUNCATE);";
        cmd.ExecuteNonQuery();
        cmd.CommandText = "PRAGMA journal_mode=DELETE;";
        cmd.ExecuteNonQuery();
        cmd.CommandText = "PRAGMA page_count;";
        return (long)cmd.ExecuteScalar()!;
    }

    [Fact]
    public void A_damaged_file_keeps_every_readable_row_is_moved_aside_byte_for_byte_and_the_backup_fills_the_rest()
    {
        var options = new SaveStoreOptions { Backups = true };
        WriteSave(DbPath, 2000, 40, options);
        // The next start keeps a backup of this good save.
        using (var second = SqlitePreferenceStore.Open(DbPath, options)) Assert.NotNull(second.BackupPath);
        long pages = PageCount(DbPath);
        DamagePage(DbPath, (int)(pages / 2));
        // The damaged bytes are kept to prove later that the file was moved aside untouched.
        var damaged = File.ReadAllBytes(DbPath);

        using var store = SqlitePreferenceStore.Open(DbPath, options);
        var notice = Assert.Single(store.Notices, n => n.Kind == SaveNoticeKind.Recovered);
        m_Out.WriteLine(notice.Describe());
        // One bad page costs only the rows on it, so at least 1800 of the 2000 must be read from
        // the damaged file itself.
        Assert.True(notice.Recovered >= 1800, "recovered " + notice.Recovered);
        // Fewer than 2000 shows that the damage really hit rows and that the backup had something
        // to fill.
        Assert.True(notice.Recovered < 2000);
        // The backup supplies exactly the missing rows: if 1950 were recovered, 50 come from it.
        Assert.Equal(2000 - notice.Recovered, notice.FromBackup);
        AssertHolds(store, 2000, 0, 40);
        Assert.Equal(damaged, File.ReadAllBytes(store.MovedAsidePath!));
        Assert.False(store.HasUnsavedChanges);
        store.Dispose();

        // The new file holds them without any further flush.
        using var reopened = SqlitePreferenceStore.Open(DbPath);
        AssertHolds(reopened, 2000, 0, 40);
        Assert.Null(reopened.MovedAsidePath);
    }

    /// <summary>
    /// Each case has a label and the SQL that reshapes the table while keeping its rows. The first
    /// two take away the unique key, and the trigger leaves reading intact and refuses only
    /// updates, so it cannot be noticed by reading the rows.
    /// </summary>
    public static TheoryData<string, string> WrongShapes => new()
    {
        { "a view in place of the table", "CREATE TABLE real_prefs (key TEXT, kind INTEGER, num INTEGER, text TEXT); INSERT INTO real_prefs SELECT * FROM prefs; DROP TABLE prefs; CREATE VIEW prefs AS SELECT * FROM real_prefs;" },
        { "a table without its key", "CREATE TABLE p2 (key TEXT, kind INTEGER, num INTEGER, text TEXT); INSERT INTO p2 SELECT * FROM prefs; DROP TABLE prefs; ALTER TABLE p2 RENAME TO prefs;" },
        { "a trigger that refuses writes", "CREATE TRIGGER refuse BEFORE UPDATE ON prefs BEGIN SELECT RAISE(ABORT, 'no'); END;" },
    };

    [Theory]
    [MemberData(nameof(WrongShapes))]
    public void A_table_of_the_wrong_shape_keeps_its_rows_in_a_new_file_that_saves(string name, string sql)
    {
        WriteSave(DbPath, 30);
        using (var conn = new SqliteConnection(SaveFile.ConnectionString(DbPath, SqliteOpenMode.ReadWrite)))
        {
            conn.Open();
            using var cmd = conn.CreateCommand();
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }
        using (var store = SqlitePreferenceStore.Open(DbPath))
        {
            // Checked right after opening, before any change: the store has to find the wrong
            // shape at the start and not at the first failed flush.
            Assert.NotNull(store.MovedAsidePath);
            AssertHolds(store, 30, 0);
            // Overwrites existing keys, which is what the trigger in the old file would refuse.
            for (int i = 0; i < 30; i++) Put(store, i, 5);
            store.Flush();
            Assert.False(store.LastFlushFailed, name);
        }
        using var reopened = SqlitePreferenceStore.Open(DbPath);
        AssertHolds(reopened, 30, 5);
        Assert.Null(reopened.MovedAsidePath);
    }

    [Fact]
    public void A_save_from_a_newer_game_is_read_and_never_written()
    {
        WriteSave(DbPath, 10);
        using (var conn = new SqliteConnection(SaveFile.ConnectionString(DbPath, SqliteOpenMode.ReadWrite)))
        {
            conn.Open();
            using var cmd = conn.CreateCommand();
            // Marks the file with a schema version above the one this game writes; rows and table
            // stay as they were.
            cmd.CommandText = "PRAGMA user_version = 7;";
            cmd.ExecuteNonQuery();
        }
        var before = File.ReadAllBytes(DbPath);
        using (var store = SqlitePreferenceStore.Open(DbPath))
        {
            AssertHolds(store, 10, 0);
            Assert.Equal(SaveWriteProblem.NewerVersion, store.WriteProblem);
            store.SetInt("Key_0000", 99);
            store.Flush();
            // The new value lives in memory only and is still counted as unsaved after the flush.
            Assert.True(store.HasUnsavedChanges);
        }
        // Compared after the store is closed, so a write on closing would show as well.
        Assert.Equal(before, File.ReadAllBytes(DbPath));
    }

    [Fact]
    public void Backups_are_made_at_each_good_start_and_only_the_newest_five_are_kept()
    {
        var options = new SaveStoreOptions { Backups = true };
        using (var first = SqlitePreferenceStore.Open(DbPath, options))
        {
            // The backup is taken when the store opens, from the save found there, and the first
            // start finds none.
            Assert.Null(first.BackupPath); // nothing to keep yet
            first.SetInt("a", 1);
            first.Flush();
        }
        var folder = SaveBackups.FolderOf(DbPath);
        Directory.CreateDirectory(folder);
        // Older backups, and a file of the player's own that rotation must leave alone.
        for (int i = 0; i < 6; i++) File.WriteAllText(Path.Combine(folder, $"save-2020010{i}-120000.db"), "old");
        // Its name does not follow the pattern of the backups, so it is neither counted nor
        // deleted.
        File.WriteAllText(Path.Combine(folder, "my-notes.db"), "mine");

        string? made;
        using (var second = SqlitePreferenceStore.Open(DbPath, options)) made = second.BackupPath;
        Assert.NotNull(made);
        var kept = SaveBackups.List(DbPath);
        // Six old files and the new one make seven, so the rotation has to delete the oldest ones
        // down to Keep.
        Assert.Equal(SaveBackups.Keep, kept.Count);
        // The list runs from newest to oldest, so the backup just made comes first.
        Assert.Equal(made, kept[0]);
        Assert.True(File.Exists(Path.Combine(folder, "my-notes.db")));
        // The backup is a complete database of its own.
        var read = SaveFile.ReadInPlace(made!);
        Assert.Equal(SaveReadOutcome.Ok, read.Outcome);
        Assert.Equal(1, read.Rows["a"].IntValue);
    }

    [Fact]
    public void A_file_that_cannot_be_read_for_another_reason_is_left_alone_and_never_written()
    {
        // Not damaged, just not readable by the game: a folder where the file should be.
        Directory.CreateDirectory(DbPath);
        using (var store = SqlitePreferenceStore.Open(DbPath))
        {
            store.SetInt("a", 1);
            store.Flush();
            Assert.True(store.HasUnsavedChanges);
            // Only some problem is required, not a particular one, since the reason a folder
            // cannot be opened as a database is not what this test is about.
            Assert.NotEqual(SaveWriteProblem.None, store.WriteProblem);
            Assert.Null(store.MovedAsidePath);
        }
        // The obstacle must still be there: the store may not delete, rename or replace what it
        // could not read.
        Assert.True(Directory.Exists(DbPath));
        Assert.Empty(Aside(m_Dir));
    }
}
