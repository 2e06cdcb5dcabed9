/*
 * Checks what opening a save does when the file is damaged, when several backups compete, or when
 * single values cannot be decoded. Tests either build a ReferenceSave, a save plus an older backup
 * with known entries, or create backups with a chosen play time through MakeBackup. They then
 * change the files on disk, open the save through SqlitePreferenceStore and compare keys, values
 * and play seconds with what is expected. Reopen holds the checks shared by the recovery tests.
 * Stores and connections have to be closed before their files are changed or opened again, so the
 * extent of the using blocks matters.
 */
using Microsoft.Data.Sqlite;
using Tundra.Engine;
using Xunit.Abstractions;

namespace Tundra.Tests.Engine;

/// <summary>
/// A save the game cannot use at start (empty, one byte, another program's database, cut short, bit-flipped) never
/// becomes a new game: what the player keeps is compared with the save and its backup, entry by entry and in play
/// seconds. Backups keep their creation order and the copy holding the most play.
/// </summary>
[Collection("Engine")]
public sealed class SaveRecoveryTests : IDisposable
{
    private readonly EngineFixture m_Engine = new();
    private readonly ITestOutputHelper m_Out;
    /// <summary>
    /// xUnit creates a new instance for every test case, so the GUID gives each case its own folder
    /// and no case sees another's save or backups.
    /// </summary>
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "tundra-recover-" + Guid.NewGuid().ToString("N"));

    public SaveRecoveryTests(ITestOutputHelper output) => m_Out = output;

    public void Dispose()
    {
        m_Engine.Dispose();
        // The delete throws when a file in the folder is still open; swallowing that keeps a
        // leftover temp folder from failing a test that passed.
        try { Directory.Delete(m_Dir, true); } catch { /* temp folder */ }
    }

    private static long PageSize(string path)
    {
        using var conn = new SqliteConnection(SaveFile.ConnectionString(path, SqliteOpenMode.ReadOnly));
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "PRAGMA page_size;";
        // SQLite hands the page size back as a 64-bit integer, and a boxed long can only be
        // unboxed as long; a direct cast to int would throw.
        return (long)cmd.ExecuteScalar()!;
    }

    /// <summary>Opens the damaged save as a start does and checks what every start must give: the file kept aside byte for byte, a notice, no junk.</summary>
    private SqlitePreferenceStore Reopen(ReferenceSave save, out SaveNotice notice)
    {
        // The bytes have to be read before the open, because the open moves the damaged file away
        // and a new save takes over its path.
        var damaged = File.ReadAllBytes(save.DbPath);
        var store = SqlitePreferenceStore.Open(save.DbPath, ReferenceSave.Options);
        notice = Assert.Single(store.Notices, n => n.Kind == SaveNoticeKind.Recovered);
        m_Out.WriteLine(notice.Describe());
        Assert.NotNull(store.MovedAsidePath);
        Assert.Equal(damaged, File.ReadAllBytes(store.MovedAsidePath!));
        // The recovered entries must already be on disk when Open returns, not waiting for a later
        // flush.
        Assert.False(store.HasUnsavedChanges);
        // Nothing the save or its backup did not hold, except copies of unreadable values.
        var shapes = save.Save.Keys.Select(SaveEntryRules.Shape).ToHashSet();
        foreach (var key in store.Keys)
        {
            // A copy of an unreadable value is judged under the key it was taken from, so the
            // suffix is cut off before the shapes are compared.
            var k = key.EndsWith(SaveEntryRules.UnreadableSuffix, StringComparison.Ordinal) ? key[..^SaveEntryRules.UnreadableSuffix.Length] : key;
            Assert.True(shapes.Contains(SaveEntryRules.Shape(k)), "junk key " + key);
        }
        return store;
    }

    /// <summary>
    /// Each name selects a case of the switch in the test below. The foreign database is the
    /// default case, so a new name without its own case would build that database too.
    /// </summary>
    public static TheoryData<string> UnusableFiles => new() { "empty", "one byte", "another program's database", "garbage" };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void An_unusable_save_is_kept_aside_and_the_backup_is_restored_never_a_new_game(string what)
    {
        var save = new ReferenceSave(m_Dir);
        // The reference save has to go first: the default case opens with ReadWriteCreate and
        // would otherwise add its table to the valid save instead of making a foreign database.
        File.Delete(save.DbPath);
        switch (what)
        {
            case "empty": File.WriteAllBytes(save.DbPath, Array.Empty<byte>()); break;
            case "one byte": File.WriteAllBytes(save.DbPath, new byte[] { 0x53 }); break;
            // Multiplying by 7 and keeping the low byte gives a repeatable pattern: 0, 7, 14 and
            // so on, with index 37 giving 259 and so 3. It does not begin with the SQLite header
            // text.
            case "garbage": File.WriteAllBytes(save.DbPath, Enumerable.Range(0, 8192).Select(i => (byte)(i * 7)).ToArray()); break;
            default:
                using (var conn = new SqliteConnection(SaveFile.ConnectionString(save.DbPath, SqliteOpenMode.ReadWriteCreate)))
                {
                    conn.Open();
                    using var cmd = conn.CreateCommand();
                    cmd.CommandText = "CREATE TABLE notes (a, b); INSERT INTO notes VALUES (1, 'mine');";
                    cmd.ExecuteNonQuery();
                }
                break;
        }

        using (var store = Reopen(save, out var notice))
        {
            // Everything the backup holds, with its play time; what was played since is said to be missing.
            foreach (var kv in save.Backup) Assert.Equal(kv.Value, ReferenceSave.Entry(store, kv.Key));
            Assert.Equal(ReferenceSave.BackupSecs, ReferenceSave.PlaySecs(store));
            Assert.Equal(save.Backup.Count, notice.FromBackup);
            Assert.NotNull(notice.BackupPath);
            Assert.Equal(ReferenceSave.BackupSecs, notice.BackupPlaySecs);
            Assert.True(notice.MinutesMissing >= 0);
            Assert.Contains("from the backup", notice.Describe());
        }
        // A second open, after the first store is closed, shows that the recovery was written to
        // the save path: the play time is still there and no notice is raised again.
        using var next = SqlitePreferenceStore.Open(save.DbPath, ReferenceSave.Options);
        Assert.Empty(next.Notices);
        Assert.Equal(ReferenceSave.BackupSecs, ReferenceSave.PlaySecs(next));
    }

    public static TheoryData<string> Cuts => new() { "50 bytes", "one page", "half", "all but the last page", "the last page half gone" };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_save_cut_short_keeps_every_row_its_pages_still_hold_on_top_of_the_backup(string cut)
    {
        var save = new ReferenceSave(m_Dir);
        // Both numbers describe the whole file, so they are taken before the cut; the page size is
        // asked of SQLite, which needs an intact header.
        long page = PageSize(save.DbPath), length = new FileInfo(save.DbPath).Length;
        long keep = cut switch
        {
            "50 bytes" => 50,
            "one page" => page,
            "half" => length / page / 2 * page,
            "all but the last page" => length - page,
            _ => length - page / 2,
        };
        // FileMode.Open keeps the content and SetLength drops the tail. For "half", integer
        // division keeps the cut on a page boundary: 9 pages of 4096 bytes give 9 / 2 = 4 pages,
        // or 16384 bytes.
        using (var f = new FileStream(save.DbPath, FileMode.Open)) f.SetLength(keep);

        using var store = Reopen(save, out var notice);
        // Nothing is lost entirely, and every value is the save's or, where the cut took it, the backup's.
        foreach (var kv in save.Save)
        {
            var have = ReferenceSave.Entry(store, kv.Key);
            // The backup is looked up only when the value differs from the save's, so a row that
            // came back from the damaged file passes on the first comparison.
            Assert.True(have == kv.Value || have == save.Backup[kv.Key], kv.Key + " holds " + have);
        }
        Assert.True(ReferenceSave.PlaySecs(store) >= ReferenceSave.BackupSecs);
        int newerKept = save.Newer.Count(k => ReferenceSave.Entry(store, k) == save.Save[k]);
        m_Out.WriteLine($"cut at {keep} of {length} bytes: {notice.Recovered} rows read back, {newerKept} of {save.Newer.Count} newer rows kept");
        // The two shortest cuts, 50 bytes and one page, stay below this limit, so for them only
        // the shared checks above apply and no row has to be read back.
        if (keep >= 3 * page)
        {
            // The rows of the pages before the cut come back, the newer ones (world 4, near the end) included.
            Assert.True(notice.Recovered > 0);
            // Every entry in the store is counted under one source, the damaged file or the
            // backup; a row counted twice or under neither would break the sum.
            Assert.True(notice.Recovered + notice.FromBackup == store.Count);
        }
        // Played since the backup and still in the file: such rows come back (the backup alone would have none).
        if (keep >= length - page) Assert.True(newerKept > 0, "no newer row kept");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Bit_flips_in_the_data_pages_keep_every_entry_and_write_no_flipped_key(int seed)
    {
        var save = new ReferenceSave(m_Dir);
        long page = PageSize(save.DbPath);
        var bytes = File.ReadAllBytes(save.DbPath);
        var random = new Random(seed);
        for (int i = 0; i < 40; i++)
        {
            // The range starts after the first page, which holds the SQLite header and the root of
            // the schema, so the flips hit later pages only. The upper bound is exclusive, which
            // keeps the index inside the array.
            int at = random.Next((int)page, bytes.Length);
            // Shifting 1 by 0 to 7 picks one bit, and XOR inverts it: a shift of 3 gives 8, which
            // turns 0x41 into 0x49.
            bytes[at] ^= (byte)(1 << random.Next(8));
        }
        File.WriteAllBytes(save.DbPath, bytes);
        // Flips may land where SQLite does not notice them. The file then counts as readable, no
        // recovery takes place, and Reopen would fail for want of a notice, so the case ends
        // early.
        var read = SaveFile.ReadInPlace(save.DbPath);
        if (read.Outcome == SaveReadOutcome.Ok)
        {
            m_Out.WriteLine("The flips left the file readable for SQLite; nothing to recover for this seed.");
            return;
        }

        using var store = Reopen(save, out var notice);
        foreach (var key in save.Save.Keys) Assert.True(store.HasKey(key), key + " lost");
        Assert.True(ReferenceSave.PlaySecs(store) >= ReferenceSave.BackupSecs);
        int same = save.Save.Count(kv => ReferenceSave.Entry(store, kv.Key) == kv.Value);
        m_Out.WriteLine($"seed {seed}: {same} of {save.Save.Count} entries as saved, {notice.Dropped} rows dropped");
        // The margin equals the number of flips: up to 40 entries may differ from the save, by
        // coming from the backup for example, but none may be missing.
        Assert.True(same >= save.Save.Count - 40, same + " entries as saved");
    }

    /// <summary>A backup holding the given play seconds, made now through the store's own backup call.</summary>
    private static string MakeBackup(string savePath, double secs, string progressKey = ReferenceSave.PlayKey)
    {
        // The source database gets a unique name beside the save, so making a backup never touches
        // the save itself, which these tests may not have created yet.
        string temp = savePath + ".src-" + Guid.NewGuid().ToString("N");
        using (var store = SqlitePreferenceStore.Open(temp))
        {
            store.SetString(ReferenceSave.PlayKey, StoredNumberText.FormatDouble(secs));
            // The play time is stored a second time as a whole number under an ordinary key, so a
            // test can tell which backup the other entries were restored from.
            store.SetInt("Fac_1_Layout", (int)secs);
            store.Flush();
        }
        using var conn = new SqliteConnection(SaveFile.ConnectionString(temp, SqliteOpenMode.ReadOnly));
        conn.Open();
        var made = SaveBackups.Make(conn, savePath, "", progressKey)!;
        // The connection is closed here and not at the end of the method because Windows refuses
        // to delete an open file. The second Dispose from the using declaration does nothing.
        conn.Dispose();
        // The write-ahead log and shared-memory files may not exist; File.Delete ignores a missing
        // file.
        foreach (var s in new[] { "", "-wal", "-shm" }) File.Delete(temp + s);
        return made;
    }

    [Fact]
    public void Backups_made_in_one_second_keep_their_order_and_a_restore_takes_the_one_with_most_play()
    {
        Directory.CreateDirectory(m_Dir);
        var save = Path.Combine(m_Dir, "save.db");
        // The longest play sits in the middle, so a restore that took the newest (200) or the
        // oldest (100) would be caught. The list is expected newest first: 200, 300, 100.
        var made = new[] { MakeBackup(save, 100), MakeBackup(save, 300), MakeBackup(save, 200) };
        Assert.Equal(made.Reverse(), SaveBackups.List(save));
        File.WriteAllBytes(save, Array.Empty<byte>());

        using var store = SqlitePreferenceStore.Open(save, ReferenceSave.Options);
        var notice = Assert.Single(store.Notices);
        Assert.Equal(made[1], notice.BackupPath);
        Assert.Equal(300, ReferenceSave.PlaySecs(store));
        Assert.Equal(300, store.GetInt("Fac_1_Layout"));
    }

    [Fact]
    public void Rotation_keeps_the_backup_with_most_play_until_a_save_has_been_played_longer()
    {
        Directory.CreateDirectory(m_Dir);
        var save = Path.Combine(m_Dir, "save.db");
        // Made while the clock said a later year: dated names that sort after anything made today.
        var folder = SaveBackups.FolderOf(save);
        Directory.CreateDirectory(folder);
        var best = MakeBackup(save, 5000);
        var dated = Path.Combine(folder, "save-20990101-120000.db");
        File.Move(best, dated);
        // These three hold 0, 10 and 20 seconds, and their names sort after the best copy, so
        // neither name order nor recency protects that copy; only its play time does.
        for (int i = 0; i < 3; i++) File.Move(MakeBackup(save, 10 * i), Path.Combine(folder, $"save-2099010{i + 2}-120000.db"));

        // A run of starts on a save with less play: none of them pushes the best copy out.
        for (int start = 0; start < 8; start++)
        {
            var kept = MakeBackup(save, 100 + start);
            Assert.True(File.Exists(kept), "a backup made now is deleted at once");
            Assert.True(File.Exists(dated), "the backup with most play was rotated out at start " + start);
        }
        // Twelve backups have been made by now: the best, three dated ones and eight in the loop.
        // What remains is the regular number plus the best copy, which is held on top of it.
        Assert.Equal(SaveBackups.Keep + 1, SaveBackups.List(save).Count);
        // Once a save holds more play, the old copy goes like any other.
        for (int start = 0; start < SaveBackups.Keep; start++) MakeBackup(save, 6000 + start);
        Assert.False(File.Exists(dated));
        // The longest play is now in the newest backup, which is within the regular number, so no
        // extra copy is held.
        Assert.Equal(SaveBackups.Keep, SaveBackups.List(save).Count);
    }

    [Fact]
    public void A_copy_cut_short_leaves_nothing_behind_after_the_next_start()
    {
        var save = new ReferenceSave(m_Dir);
        var folder = SaveBackups.FolderOf(save.DbPath);
        string cutShort = Path.Combine(folder, "save-00000099-20270101-000000.db.part");
        File.WriteAllText(cutShort, "half");
        File.WriteAllText(cutShort + "-journal", "half");
        // This file shares only the ending with an unfinished backup, so the cleanup has to go by
        // the whole name pattern and must leave it alone.
        File.WriteAllText(Path.Combine(folder, "my-notes.part"), "mine");

        using var store = SqlitePreferenceStore.Open(save.DbPath, ReferenceSave.Options);
        Assert.False(File.Exists(cutShort));
        Assert.False(File.Exists(cutShort + "-journal"));
        Assert.True(File.Exists(Path.Combine(folder, "my-notes.part")));
        Assert.Equal(ReferenceSave.SaveSecs, ReferenceSave.PlaySecs(store));
    }

    [Fact]
    public void A_damaged_save_behind_a_symbolic_link_keeps_the_link_and_the_new_save_goes_where_it_points()
    {
        var save = new ReferenceSave(Path.Combine(m_Dir, "real"));
        var linkDir = Path.Combine(m_Dir, "data");
        Directory.CreateDirectory(linkDir);
        var link = Path.Combine(linkDir, "save.db");
        File.CreateSymbolicLink(link, save.DbPath);
        // The backups are moved beside the link because they are looked up from the path given to
        // Open, not from the file the link points to.
        Directory.Move(SaveBackups.FolderOf(save.DbPath), SaveBackups.FolderOf(link));
        File.WriteAllBytes(save.DbPath, Array.Empty<byte>());

        using (var store = SqlitePreferenceStore.Open(link, ReferenceSave.Options))
        {
            // The damaged file is set aside next to the real save, under the real save's name,
            // while the backup came from the link's side.
            Assert.StartsWith(save.DbPath + ".damaged-", store.MovedAsidePath);
            Assert.Equal(ReferenceSave.BackupSecs, ReferenceSave.PlaySecs(store));
        }
        // LinkTarget is null for an ordinary file, so this fails if the recovery replaced the link
        // itself with the new save.
        Assert.NotNull(new FileInfo(link).LinkTarget);
        using var reopened = SqlitePreferenceStore.Open(save.DbPath, ReferenceSave.Options);
        Assert.Equal(ReferenceSave.BackupSecs, ReferenceSave.PlaySecs(reopened));
    }

    /// <summary>
    /// Each row holds a label for the test name, the SQL that spoils one value, and its key. The
    /// second multiplies 2^63, as a double, by 2 and gets 2^64, beyond a 64-bit integer; the last
    /// stores a number larger than the 32 bits of a float.
    /// </summary>
    public static TheoryData<string, string, string> UndecodableValues => new()
    {
        { "text stored as a blob", "UPDATE prefs SET text = CAST(text AS BLOB) WHERE key = 'Game_Version';", "Game_Version" },
        { "an integer of 2^63", "UPDATE prefs SET num = 9223372036854775807.0 * 2 WHERE key = 'Global_MaxItemID';", "Global_MaxItemID" },
        { "an unknown kind", "UPDATE prefs SET kind = 7 WHERE key = 'Fac_1_Layout';", "Fac_1_Layout" },
        { "bad float bits", "UPDATE prefs SET kind = 1, num = 99999999999 WHERE key = 'Fac_2_Layout';", "Fac_2_Layout" },
    };

    [Theory]
    [MemberData(nameof(UndecodableValues))]
    public void A_value_the_store_cannot_decode_is_kept_as_text_and_the_rest_loads(string _, string sql, string key)
    {
        var save = new ReferenceSave(m_Dir);
        using (var conn = new SqliteConnection(SaveFile.ConnectionString(save.DbPath, SqliteOpenMode.ReadWrite)))
        {
            conn.Open();
            using var cmd = conn.CreateCommand();
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }
        using (var store = SqlitePreferenceStore.Open(save.DbPath, ReferenceSave.Options))
        {
            Assert.False(store.HasKey(key));
            Assert.StartsWith("kind=", store.GetString(key + SaveEntryRules.UnreadableSuffix));
            // The count stays the same because the unreadable key is replaced by one copy under
            // the suffixed key.
            Assert.Equal(save.Save.Count, store.Count);
            Assert.Equal(ReferenceSave.SaveSecs, ReferenceSave.PlaySecs(store));
            // The game writes the key again: the copy stays.
            store.SetInt(key, 1);
            store.Flush();
        }
        // After the flush and a new open, both entries exist side by side: the fresh value under
        // the key and the old text under the suffixed one.
        using var again = SqlitePreferenceStore.Open(save.DbPath, ReferenceSave.Options);
        Assert.StartsWith("kind=", again.GetString(key + SaveEntryRules.UnreadableSuffix));
        Assert.Equal(1, again.GetInt(key));
    }
}
