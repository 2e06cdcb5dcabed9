/*
 * Runs the save verb in-process against a ReferenceSave in a temporary folder and checks its exit
 * code, its messages and the files it leaves. Crafted exports a good save from a folder of its own
 * and damages the copy with SQL, so the import target stays separate from the source. Run wraps
 * SaveVerb.Run and captures both output streams. After an import the tests open the target as the
 * game's own store, which shows whether it still loads and can be written.
 */
using Microsoft.Data.Sqlite;
using Tundra.Desktop.Cli;
using Tundra.Engine;
using Xunit.Abstractions;

namespace Tundra.Tests.Desktop.Cli;

/// <summary>
/// <c>tundra save import|export</c> with crafted files and faults: a refused import changes neither the save nor its
/// backups, an accepted one leaves a save the game can write, an export leaves nothing behind when it fails and
/// works while the game writes.
/// </summary>
[Collection("Engine")]
public sealed class SaveImportFaultTests : IDisposable
{
    private readonly EngineFixture m_Engine = new();
    private readonly ITestOutputHelper m_Out;
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "tundra-import-" + Guid.NewGuid().ToString("N"));

    public SaveImportFaultTests(ITestOutputHelper output)
    {
        m_Out = output;
        Directory.CreateDirectory(m_Root);
    }

    public void Dispose()
    {
        m_Engine.Dispose();
        try { Directory.Delete(m_Root, true); } catch { /* temp folder */ }
    }

    /// <summary>
    /// The first argument of SaveRequest picks the direction, true for import and false for export;
    /// the file and the data folder follow. The code returned is 0 on success and 1 on refusal or
    /// failure.
    /// </summary>
    private static int Run(SaveRequest request, out string output, out string error)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int code = SaveVerb.Run(request, o, e);
        output = o.ToString();
        error = e.ToString();
        return code;
    }

    private static void Sql(string path, string sql)
    {
        using var conn = new SqliteConnection(SaveFile.ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>An exported copy of a small save of the game, changed by sql.</summary>
    private string Crafted(string name, string sql)
    {
        // Spaces in the case name become hyphens, so "a view" gives the folder src-a-view and the
        // file a-view.db.
        var dir = Path.Combine(m_Root, "src-" + name.Replace(' ', '-'));
        var source = new ReferenceSave(dir);
        var file = Path.Combine(m_Root, name.Replace(' ', '-') + ".db");
        Assert.Equal(0, Run(new SaveRequest(false, file, dir), out _, out var err));
        Assert.Equal("", err);
        // Empty SQL leaves the export as it is, for tests that make their own change later.
        if (sql.Length > 0) Sql(file, sql);
        return file;
    }

    /// <summary>
    /// Builds one statement that counts from 1 to n and inserts a row for each number, so n = 3
    /// adds Fac_9_Hero_1_LV to Fac_9_Hero_3_LV. The value goes into the SQL as it stands, so a text
    /// must bring its own quotes.
    /// </summary>
    private static string Rows(int n, string value) =>
        "WITH RECURSIVE c(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM c WHERE i < " + n + ") " +
        "INSERT INTO prefs SELECT 'Fac_9_Hero_' || i || '_LV', 2, NULL, " + value + " FROM c;";

    /// <summary>
    /// Each row gives a case name, the SQL that spoils the export and a part of the expected
    /// reason. The first two rebuild prefs with one difference each, an additional column or a
    /// missing WITHOUT ROWID, so a matching table name is not enough. The row-limit case adds
    /// MaxRows entries to those already exported, which takes the total over the limit.
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        { "an extra not null column", "CREATE TABLE p2 (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, num INTEGER, text TEXT, extra INTEGER NOT NULL DEFAULT 0) WITHOUT ROWID; INSERT INTO p2 SELECT *, 0 FROM prefs; DROP TABLE prefs; ALTER TABLE p2 RENAME TO prefs;", "not the save's table" },
        { "a table with rowids", "CREATE TABLE p2 (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, num INTEGER, text TEXT); INSERT INTO p2 SELECT * FROM prefs; DROP TABLE prefs; ALTER TABLE p2 RENAME TO prefs;", "more than the save's table" },
        { "a foreign table", "CREATE TABLE notes (a); INSERT INTO notes VALUES (zeroblob(300000));", "more than the save's table" },
        { "a view", "CREATE VIEW v AS SELECT * FROM prefs;", "more than the save's table" },
        { "a trigger", "CREATE TRIGGER t AFTER INSERT ON prefs BEGIN SELECT 1; END;", "triggers" },
        { "a value over the limit", "INSERT INTO prefs VALUES ('Fac_9_Big', 2, NULL, printf('%.*c', 2000000, 'x'));", "cannot be read" },
        { "more rows than a save holds", Rows(SaveEntryRules.MaxRows, "'x'"), "more than a save can hold" },
        { "a key the game never writes", "INSERT INTO prefs VALUES ('Fac 1; DROP', 0, 1, NULL);", "not keys the game writes" },
        { "an unreadable entry", "INSERT INTO prefs VALUES ('Fac_9_Odd', 7, 1, NULL);", "cannot be read" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_crafted_import_is_refused_and_neither_the_save_nor_its_backups_change(string name, string sql, string reason)
    {
        var file = Crafted(name, sql);
        var save = new ReferenceSave(Path.Combine(m_Root, "data"));
        var before = File.ReadAllBytes(save.DbPath);
        var backups = SaveBackups.List(save.DbPath);

        Assert.Equal(1, Run(new SaveRequest(true, file, save.Dir), out _, out var err));
        m_Out.WriteLine(err);
        Assert.Contains(reason, err);
        Assert.Contains("nothing was changed", err);
        // Compared before the store is opened below, so nothing that opening does to the file can
        // affect the result.
        Assert.Equal(before, File.ReadAllBytes(save.DbPath));
        Assert.Equal(backups, SaveBackups.List(save.DbPath));
        // The working copy that an import makes beside the save must be gone after a refusal as
        // well.
        Assert.Empty(Directory.GetFiles(save.Dir, ".save.db.import-*"));
        using var store = SqlitePreferenceStore.Open(save.DbPath, ReferenceSave.Options);
        Assert.Equal(save.Save.Count, store.Count);
        Assert.Equal(ReferenceSave.SaveSecs, ReferenceSave.PlaySecs(store));
    }

    [Fact]
    public void A_folder_given_to_import_says_so()
    {
        var save = new ReferenceSave(Path.Combine(m_Root, "data"));
        Assert.Equal(1, Run(new SaveRequest(true, m_Root, save.Dir), out _, out var err));
        Assert.Contains("is a folder, not a save file", err);
    }

    [Theory]
    [InlineData(512)]
    [InlineData(65536)]
    public void A_save_of_another_page_size_imports_and_the_game_writes_it(int pageSize)
    {
        var file = Crafted("pages " + pageSize, "");
        // SQLite applies a new page size only when VACUUM rebuilds the file, and not in WAL mode,
        // so the journal mode has to change first.
        Sql(file, "PRAGMA journal_mode=DELETE; PRAGMA page_size=" + pageSize + "; VACUUM;");
        var save = new ReferenceSave(Path.Combine(m_Root, "data"));
        int backupsBefore = SaveBackups.List(save.DbPath).Count;

        Assert.Equal(0, Run(new SaveRequest(true, file, save.Dir), out var said, out var err));
        Assert.Equal("", err);
        Assert.Contains("the previous save is kept as", said);
        // Exactly one more backup: the save that the import replaced.
        Assert.Equal(backupsBefore + 1, SaveBackups.List(save.DbPath).Count);
        using (var store = SqlitePreferenceStore.Open(save.DbPath, ReferenceSave.Options))
        {
            Assert.Equal(save.Save.Count, store.Count);
            Assert.Equal(SaveWriteProblem.None, store.WriteProblem);
            // Written, flushed and then read through a second store, opened after this one is
            // disposed, so the 6 must come from the file.
            store.SetInt("Fac_1_Layout", 6);
            store.Flush();
            Assert.False(store.LastFlushFailed);
        }
        using var reopened = SqlitePreferenceStore.Open(save.DbPath, ReferenceSave.Options);
        Assert.Equal(6, reopened.GetInt("Fac_1_Layout"));
    }

    [Fact]
    public async Task Export_reads_back_every_time_while_the_game_writes()
    {
        var save = new ReferenceSave(Path.Combine(m_Root, "data"));
        using var store = SqlitePreferenceStore.Open(save.DbPath, new SaveStoreOptions { BackgroundWrites = true });
        using var stop = new CancellationTokenSource();
        // Keeps 500 keys changing, since i % 500 returns to hero 0 at i = 500. It sets keys and
        // removes none, so an export may hold more rows than the reference save but not fewer,
        // hence the >= below.
        var writer = Task.Run(() =>
        {
            for (int i = 0; !stop.IsCancellationRequested; i++)
            {
                store.SetInt("Fac_9_Hero_" + (i % 500) + "_LV", i);
                store.Flush();
                Thread.Sleep(1);
            }
        });
        try
        {
            for (int i = 0; i < 15; i++)
            {
                var file = Path.Combine(m_Root, "export-" + i + ".db");
                Assert.Equal(0, Run(new SaveRequest(false, file, save.Dir), out _, out var err));
                Assert.Equal("", err);
                Assert.True(SaveFile.ReadInPlace(file).Rows.Count >= save.Save.Count);
            }
        }
        finally
        {
            // Stops the writer and waits for it even when an assertion failed, because the store
            // is disposed on leaving the method and must not be in use then. Awaiting also brings
            // up an exception thrown in the writer.
            stop.Cancel();
            await writer;
        }
        Assert.Empty(Directory.GetFiles(m_Root, ".*part*"));
    }

    [Fact]
    public void An_export_on_a_full_disk_leaves_nothing_behind()
    {
        var save = new ReferenceSave(Path.Combine(m_Root, "data"));
        // Null when no small volume could be mounted on this host; the reason is logged and the
        // test returns early.
        using var volume = SaveFaults.Mount(64, out var why);
        if (volume == null)
        {
            m_Out.WriteLine("Skipped: " + why);
            return;
        }
        volume.Fill();
        var file = Path.Combine(volume.Path, "export.db");
        Assert.Equal(1, Run(new SaveRequest(false, file, save.Dir), out _, out var err));
        Assert.Contains("is full; nothing was written", err);
        // The file that Fill made is the only entry allowed, which rules out both a finished
        // export and a partial one.
        Assert.Equal(new[] { "filler.bin" }, Directory.GetFileSystemEntries(volume.Path).Select(Path.GetFileName));
    }
}
