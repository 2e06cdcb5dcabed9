/*
 * Runs SqlitePreferenceStore against real database files in a temporary folder. The usual path is
 * to write and flush through one store, dispose it, then open a second store on the same folder or
 * path and check what the file gives back, so the second store stands for the next start of the
 * program. Several tests go behind the store with RunSql to plant a trigger, a foreign table or
 * bad rows, and others read the raw rows with a connection of their own. Errors and warnings are
 * checked through the log sink of m_Engine. Dispose closes the engine and then removes the folder.
 */
using Microsoft.Data.Sqlite;
using Pinecone;
using Tundra.Engine;

namespace Tundra.Tests.Engine;

/// <summary>
/// Test classes of one xUnit collection do not run in parallel. That matters here because one test
/// swaps the static PlayerPrefs.Store.
/// </summary>
[Collection("Engine")]
public sealed class SqlitePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the log sink holds only what
    /// this one case logged.
    /// </summary>
    private readonly EngineFixture m_Engine = new();
    /// <summary>
    /// The Guid gives each test case its own folder, so no case meets another's database. Only the
    /// name is made here: the store has to create the folder itself, while tests that plant a file
    /// first must call Directory.CreateDirectory.
    /// </summary>
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "tundra-store-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Has to be the file name that OpenInFolder picks inside the folder: the damaged file test
    /// writes to this path and then opens by folder.
    /// </summary>
    private string DbPath => Path.Combine(m_Dir, "save.db");

    public void Dispose()
    {
        m_Engine.Dispose();
        // Directory.Delete throws when the folder was not created or a file in it is still open.
        // Neither should turn a passed test into a failed one.
        try { Directory.Delete(m_Dir, true); } catch { /* temp folder */ }
    }

    /// <summary>
    /// Changes the file through a separate connection, as another program would. Pooling is off so
    /// that disposing really closes the file; a pooled connection would keep its handle, which can
    /// block moving or deleting the file. Two tests call this while a store is open, so it also
    /// relies on the store holding no lock between flushes.
    /// </summary>
    private static void RunSql(string path, string sql)
    {
        using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Lists the databases that were moved aside. SQLite may keep a -wal and a -shm file beside a
    /// database, and these are dropped so that one damaged save counts as one.
    /// </summary>
    private string[] DamagedFiles() =>
        Directory.GetFiles(m_Dir, "save.db.damaged-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToArray();

    [Fact]
    public void Reopening_finds_exactly_the_flushed_state()
    {
        using (var store = SqlitePreferenceStore.OpenInFolder(m_Dir))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("Global_Coin_Level", 3);
            store.SetString("Fac_1_Coin", "1.5E+20");
            store.SetFloat("Volume", 0.8f);
            store.SetInt("Gone", 1);
            store.Flush();

            // From here on the store changes only in memory. An overwrite, a new key, a delete and
            // a clear cover the kinds of change that disposing must not write.
            store.SetInt("Global_Coin_Level", 4); // not flushed
            store.SetString("Unflushed", "x");
            store.DeleteKey("Gone");
            store.DeleteAll();
        } // dropped without a flush, as in a crash

        using var reopened = SqlitePreferenceStore.OpenInFolder(m_Dir);
        // The four flushed keys are Global_Coin_Level, Fac_1_Coin, Volume and Gone. Gone is back
        // because its deletion was not flushed.
        Assert.Equal(4, reopened.Count);
        Assert.Equal(3, reopened.GetInt("Global_Coin_Level"));
        Assert.Equal("1.5E+20", reopened.GetString("Fac_1_Coin"));
        Assert.Equal(0.8f, reopened.GetFloat("Volume"));
        Assert.Equal(1, reopened.GetInt("Gone"));
        Assert.False(reopened.HasKey("Unflushed"));
        Assert.Empty(m_Engine.LogSink.OfLevel(LogLevel.Error));
    }

    [Fact]
    public void Deletes_updates_and_kind_changes_are_flushed()
    {
        using (var store = SqlitePreferenceStore.Open(DbPath))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetInt("c", 3);
            store.Flush();
            store.DeleteKey("a");
            // Key b turns from an integer into text, so its row has to change kind as well as
            // value.
            store.SetString("b", "now text");
            store.SetInt("c", 30);
            // Deleting a key that does not exist must neither fail the flush nor stay behind as a
            // pending change, which the count of 0 below confirms.
            store.DeleteKey("never");
            store.Flush();
            Assert.Equal(0, store.PendingCount);
        }
        using var reopened = SqlitePreferenceStore.Open(DbPath);
        Assert.False(reopened.HasKey("a"));
        Assert.Equal("now text", reopened.GetString("b"));
        // An entry that now holds text is not read as a number: the default passed in comes back.
        Assert.Equal(0, reopened.GetInt("b", 0));
        Assert.Equal(30, reopened.GetInt("c"));
    }

    [Fact]
    public void DeleteAll_then_flush_empties_the_table_and_later_writes_are_kept()
    {
        using (var store = SqlitePreferenceStore.Open(DbPath))
        {
            for (int i = 0; i < 20; i++) store.SetInt("k" + i, i);
            store.Flush();
            store.DeleteAll();
            store.Flush();
        }
        using (var empty = SqlitePreferenceStore.Open(DbPath))
        {
            Assert.Equal(0, empty.Count);
            empty.SetInt("k1", 1);
            // k1 is set and cleared within one flush, and "after" is set once the clear is done.
            // The flush has to keep that order: clearing last would lose "after", and ignoring the
            // clear would leave k1 in the file.
            empty.DeleteAll();
            empty.SetInt("after", 5);
            empty.Flush();
        }
        using var reopened = SqlitePreferenceStore.Open(DbPath);
        Assert.Equal(new[] { "after" }, reopened.Keys.ToArray());
    }

    [Fact]
    public void A_failing_flush_commits_nothing_keeps_the_changes_pending_and_a_later_flush_saves_them()
    {
        using (var store = SqlitePreferenceStore.Open(DbPath))
        {
            store.SetInt("a", 1);
            store.Flush();
            // The trigger aborts the insert of the key 'poison' and lets other keys through, so a
            // flush can fail part of the way.
            RunSql(DbPath, "CREATE TRIGGER refuse BEFORE INSERT ON prefs WHEN NEW.key = 'poison' BEGIN SELECT RAISE(ABORT, 'refused'); END;");

            // A valid change shares the flush with the refused one. It must not be committed
            // alone.
            store.SetInt("a", 2);
            store.SetInt("poison", 1);
            store.Flush();
            // A failed flush does not throw. Callers learn of it from LastFlushFailed and the log.
            Assert.True(store.LastFlushFailed);
            Assert.Contains(m_Engine.LogSink.OfLevel(LogLevel.Error), m => m.Contains("the changes stay pending"));

            RunSql(DbPath, "DROP TRIGGER refuse;");
            // Nothing was set since the failure, so this flush can save a = 2 and poison = 1 only
            // if both stayed pending. Dropping the trigger from another connection also needs the
            // failed transaction to have let go of its lock.
            store.Flush();
            Assert.False(store.LastFlushFailed);
        }
        using var reopened = SqlitePreferenceStore.Open(DbPath);
        Assert.Equal(2, reopened.GetInt("a"));
        Assert.Equal(1, reopened.GetInt("poison"));
    }

    [Fact]
    public void A_failed_flush_leaves_the_previous_state_on_disk()
    {
        using (var store = SqlitePreferenceStore.Open(DbPath))
        {
            store.SetInt("a", 1);
            store.Flush();
            RunSql(DbPath, "CREATE TRIGGER refuse BEFORE INSERT ON prefs WHEN NEW.key = 'poison' BEGIN SELECT RAISE(ABORT, 'refused'); END;");
            store.SetInt("a", 2);
            store.SetInt("poison", 1);
            store.Flush();
            Assert.True(store.LastFlushFailed);
        }
        // The store was disposed with both changes pending. Reading a = 1 shows that the valid a =
        // 2 was rolled back together with the refused row.
        using var reopened = SqlitePreferenceStore.Open(DbPath);
        Assert.Equal(1, reopened.GetInt("a"));
        Assert.False(reopened.HasKey("poison"));
    }

    /// <summary>
    /// These values are easily lost on the way through text or a floating point column: the sign of
    /// negative zero, the smallest and largest magnitudes, NaN and infinity. 16777217 is 2^24 + 1,
    /// which a float cannot hold, so the compiler already rounds it to 16777216; 3.4028233E+38 is
    /// the float just below MaxValue.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0.0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(16777217f)]
    [InlineData(3.4028233E+38f)]
    public void Floats_round_trip_bit_exactly(float value)
    {
        // A single entry takes the one-row path, a larger flush the batched one: both must be exact.
        using (var store = SqlitePreferenceStore.Open(DbPath))
        {
            store.SetFloat("f", value);
            store.Flush();
            // "f" is already saved, so the second flush holds "g" and twenty integers, 21 entries
            // in all.
            store.SetFloat("g", value);
            for (int i = 0; i < 20; i++) store.SetInt("pad" + i, i);
            store.Flush();
        }
        using var reopened = SqlitePreferenceStore.Open(DbPath);
        // Comparing bits tells -0 from 0, which an ordinary comparison treats as equal.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("f")));
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("g")));
    }

    /// <summary>
    /// The padding only changes the size of the flush: 2 entries without it, 22 with it. The
    /// awkward strings have to survive in a small flush and in a large one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    public void Keys_and_texts_are_stored_as_given_never_as_sql(int padding)
    {
        // Pasted into a statement, this key would end the string literal and drop the table. It
        // comes back intact only if it is handed over as data.
        string key = "x'); DROP TABLE prefs; --";
        // Mixes both quote characters, separators, brackets, a line break, a backslash, a control
        // character and an emoji that takes two UTF-16 units, so joining or splitting values by
        // hand would damage it.
        string text = "'\"; DELETE FROM prefs; ,, 名字 \n \\ \u0001 😀 ]\"}";
        using (var store = SqlitePreferenceStore.Open(DbPath))
        {
            store.SetString(key, text);
            store.SetInt("other", 1);
            for (int i = 0; i < padding; i++) store.SetString("pad" + i, "[\"" + i);
            store.Flush();
        }
        using var reopened = SqlitePreferenceStore.Open(DbPath);
        Assert.Equal(text, reopened.GetString(key));
        Assert.Equal(1, reopened.GetInt("other"));
    }

    /// <summary>
    /// The first case has no SQLite signature at all. The second is exactly the 16-byte signature,
    /// so the file begins correctly but ends inside the 100-byte header that a database needs.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFilesCases => new()
    {
        { "garbage", System.Text.Encoding.ASCII.GetBytes(new string('z', 5000)) },
        { "truncated header", System.Text.Encoding.ASCII.GetBytes("SQLite format 3\0") },
    };

    [Theory]
    [MemberData(nameof(DamagedFilesCases))]
    public void A_file_that_is_not_a_database_is_moved_aside_and_the_store_starts_empty(string name, byte[] content)
    {
        Directory.CreateDirectory(m_Dir);
        File.WriteAllBytes(DbPath, content);

        using (var store = SqlitePreferenceStore.OpenInFolder(m_Dir))
        {
            Assert.True(store.IsPersistent, name);
            Assert.Equal(0, store.Count);
            Assert.NotNull(store.MovedAsidePath);
            // The moved file must be byte for byte what was there, so opening may not write to it
            // before moving it.
            Assert.Equal(content, File.ReadAllBytes(store.MovedAsidePath!));
            Assert.Single(DamagedFiles());
            Assert.Contains(m_Engine.LogSink.OfLevel(LogLevel.Error), m => m.Contains("moved aside to"));

            // The original path must be free again: the new entry goes into a fresh database
            // there, and the next open finds it.
            store.SetInt("fresh", 1);
            store.Flush();
        }
        using var reopened = SqlitePreferenceStore.OpenInFolder(m_Dir);
        Assert.Equal(1, reopened.GetInt("fresh"));
    }

    [Fact]
    public void A_table_of_the_wrong_shape_is_moved_aside()
    {
        // SQLite creates a missing database file but not a missing folder, so the folder has to
        // come first.
        Directory.CreateDirectory(m_Dir);
        // The table has the expected name but other columns. Finding prefs is therefore not
        // enough; the store has to check the columns too, and the log names the missing one.
        RunSql(DbPath, "CREATE TABLE prefs (name TEXT, v BLOB); INSERT INTO prefs VALUES ('a', x'00');");

        using var store = SqlitePreferenceStore.Open(DbPath);
        Assert.Equal(0, store.Count);
        Assert.Single(DamagedFiles());
        Assert.Contains(m_Engine.LogSink.OfLevel(LogLevel.Error), m => m.Contains("no column key"));
    }

    [Fact]
    public void A_database_without_the_table_is_moved_aside_and_a_new_save_is_written()
    {
        Directory.CreateDirectory(m_Dir);
        // This is a valid database, only without prefs. An existing file of this kind is treated
        // as damaged and reported as a notice, unlike a missing file, which is simply a new save.
        RunSql(DbPath, "CREATE TABLE other (x INTEGER);");
        using var store = SqlitePreferenceStore.Open(DbPath);
        Assert.NotNull(store.MovedAsidePath);
        Assert.Contains(store.Notices, n => n.Kind == SaveNoticeKind.Recovered && n.Detail.Contains("no table of save entries"));
        store.SetInt("a", 1);
        store.Flush();
        Assert.False(store.LastFlushFailed);
    }

    [Fact]
    public void Unreadable_rows_are_kept_as_text_under_their_key_and_the_others_read()
    {
        using (var store = SqlitePreferenceStore.Open(DbPath))
        {
            store.SetInt("good", 7);
            store.SetString("text", "fine");
            store.Flush();
        }
        // Each row breaks one rule: kind 9 is unknown, 99999999999 is above the int limit of
        // 2147483647, a text entry has no text, and a float entry holds letters where its number
        // belongs. SQLite accepts them all, so only the store's reading can catch them.
        RunSql(DbPath,
            "INSERT INTO prefs VALUES ('bad_kind', 9, 1, NULL);" +
            "INSERT INTO prefs VALUES ('big_int', 0, 99999999999, NULL);" +
            "INSERT INTO prefs VALUES ('no_text', 2, NULL, NULL);" +
            "INSERT INTO prefs VALUES ('float_as_text', 1, 'abc', NULL);");

        using (var reopened = SqlitePreferenceStore.Open(DbPath))
        {
            // The good ones, and each unreadable one as text under its key + "_Unreadable", exactly as stored.
            Assert.Equal(6, reopened.Count);
            // Six entries are the two good ones plus four copies. The bad rows no longer count
            // under their old keys, or there would be more.
            Assert.Equal(7, reopened.GetInt("good"));
            Assert.Equal("fine", reopened.GetString("text"));
            Assert.Equal("kind=9 num=1 text=NULL", reopened.GetString("bad_kind_Unreadable"));
            Assert.Equal("kind=0 num=99999999999 text=NULL", reopened.GetString("big_int_Unreadable"));
            Assert.Equal("kind=2 num=NULL text=NULL", reopened.GetString("no_text_Unreadable"));
            Assert.Equal("kind=1 num='abc' text=NULL", reopened.GetString("float_as_text_Unreadable"));
            Assert.Null(reopened.MovedAsidePath);
            Assert.Equal(4, m_Engine.LogSink.OfLevel(LogLevel.Warning).Count(w => w.Contains("is kept as text under")));
        }
        // The copies are in the file; the next start keeps them and adds nothing.
        using var again = SqlitePreferenceStore.Open(DbPath);
        // The test did not call Flush on the previous store, so the store itself must have written
        // the copies. With nothing unsaved, this start has no more repairs to make.
        Assert.Equal(6, again.Count);
        Assert.False(again.HasUnsavedChanges);
    }

    [Fact]
    public void The_file_uses_wal_and_has_the_documented_schema()
    {
        using (var store = SqlitePreferenceStore.Open(DbPath))
        {
            store.SetInt("i", -5);
            store.SetFloat("f", 1.5f);
            store.SetString("s", "t");
            store.Flush();
        }
        // Reads the file without the store, so a mistake that writing and reading share cannot
        // hide.
        using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode;";
        Assert.Equal("wal", cmd.ExecuteScalar() as string);
        cmd.CommandText = "PRAGMA user_version;";
        // SQLite integers arrive as long, hence 1L; an int 1 would not compare equal to the boxed
        // value.
        Assert.Equal(1L, cmd.ExecuteScalar());
        cmd.CommandText = "SELECT key, kind, num, text FROM prefs ORDER BY key;";
        var rows = new List<string>();
        using (var r = cmd.ExecuteReader())
            while (r.Read()) rows.Add(string.Join("|", r.GetValue(0), r.GetValue(1), r.GetValue(2), r.GetValue(3)));
        // The parts are key, kind, num and text, and a NULL joins as an empty string. Kind 0 is an
        // integer, 1 a float and 2 a text. The float is stored as the integer value of its bits,
        // so 1.5 is expected as 1069547520, which is why floats come back exactly.
        Assert.Equal(new[] { "f|1|" + BitConverter.SingleToInt32Bits(1.5f) + "|", "i|0|-5|", "s|2||t" }, rows);
    }

    /// <summary>
    /// Numbers set as text are kept as numbers in memory; the file must still get exactly the text a string entry
    /// of that text would have (kind 2, the text column), by the single-row and the many-row write alike, and reading
    /// them in this run must give what reading them after a restart gives.
    /// </summary>
    [Theory]
    [InlineData(1)]   // one row at a time
    [InlineData(12)]  // many rows in one statement
    public void Numbers_set_as_text_reach_the_file_as_their_text(int rows)
    {
        // The pairs fix the text format. 0.30000000000000004 shortens to "0.3", small values are
        // written out in full, 1.5e20 takes an exponent, and negative zero keeps its sign.
        var doubles = new (double Value, string Text)[]
        {
            (1230, "1230"), (0.30000000000000004, "0.3"), (1.5e-5, "0.000015"), (-1e-5, "-0.00001"),
            (1.5e20, "1.5E+20"), (double.NaN, "NaN"), (double.NegativeInfinity, "-Infinity"), (-0.0, "-0"),
        };
        var longs = new (long Value, string Text)[] { (-42, "-42"), (long.MaxValue, "9223372036854775807") };
        var inRun = new Dictionary<string, double>();
        using (var store = SqlitePreferenceStore.Open(DbPath))
        {
            // The padding decides how the flush is written. With the eight doubles and two longs
            // below, 1 row makes 11 pending entries and 12 rows make 22.
            for (int i = 0; i < rows; i++) store.SetInt("pad" + i, i);
            for (int i = 0; i < doubles.Length; i++)
            {
                store.SetDoubleText("d" + i, doubles[i].Value);
                Assert.Equal(doubles[i].Text, store.GetString("d" + i));
                Assert.True(store.TryParseDouble("d" + i, out var v));
                // Keeps what this run reads, not what was set. For 0.30000000000000004 that has to
                // be the value of "0.3", since a restart can know only the text.
                inRun["d" + i] = v;
            }
            for (int i = 0; i < longs.Length; i++) store.SetLongText("l" + i, longs[i].Value);
            store.Flush();
        }
        var written = new Dictionary<string, string>();
        using (var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString()))
        {
            conn.Open();
            using var cmd = conn.CreateCommand();
            cmd.CommandText = "SELECT key, kind, num, text FROM prefs WHERE key NOT LIKE 'pad%';";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                // The number must not leak into num: the row is of kind 2, with num NULL and the
                // text alone.
                Assert.Equal(2L, r.GetInt64(1));
                Assert.True(r.IsDBNull(2));
                written[r.GetString(0)] = r.GetString(3);
            }
        }
        for (int i = 0; i < doubles.Length; i++) Assert.Equal(doubles[i].Text, written["d" + i]);
        for (int i = 0; i < longs.Length; i++) Assert.Equal(longs[i].Text, written["l" + i]);

        using var reopened = SqlitePreferenceStore.Open(DbPath);
        foreach (var kv in inRun)
        {
            Assert.True(reopened.TryParseDouble(kv.Key, out var v));
            // Bits are compared so that negative zero and the shortened value must match exactly.
            Assert.Equal(BitConverter.DoubleToInt64Bits(kv.Value), BitConverter.DoubleToInt64Bits(v));
        }
        // The largest long does not fit a double exactly, so this fails if whole numbers are
        // parsed by way of a double.
        Assert.True(reopened.TryParseLong("l1", out var big));
        Assert.Equal(long.MaxValue, big);
        Assert.False(reopened.TryParseLong("d1", out _)); // "0.3" is no whole number
        Assert.False(reopened.TryParseDouble("pad0", out _)); // an integer entry is no text
    }

    [Fact]
    public void Cells_persist_through_the_installed_store_across_a_restart()
    {
        PlayerPrefs.Store = SqlitePreferenceStore.OpenInFolder(m_Dir);
        new DoubleCfgKey("Global_Coin", 0).Val = 12345.5;
        new IntListCfgKey("Fac_1_HeroIDs", new List<int>()).Val = new List<int> { 1, 2 };
        // Save is what brings both cells to the file. The store is then disposed, so the second
        // half can read only what was saved.
        PlayerPrefs.Save();
        PlayerPrefs.Store.Dispose();

        // Stands for the restart: the static state is reset before the second store is installed,
        // so the values below should come from the file.
        CfgPublicData.Reset();
        PlayerPrefs.Store = SqlitePreferenceStore.OpenInFolder(m_Dir);
        try
        {
            // The defaults, 0 and an empty list, differ from the saved values, so a lost entry
            // cannot pass unnoticed.
            Assert.Equal(12345.5, new DoubleCfgKey("Global_Coin", 0).Val);
            Assert.Equal(new[] { 1, 2 }, new IntListCfgKey("Fac_1_HeroIDs", new List<int>()).Val);
        }
        finally
        {
            // Closes the database even when an assertion fails, so that Dispose can delete the
            // folder.
            PlayerPrefs.Store.Dispose();
        }
    }

    [Fact]
    public void MeasureFlush_runs_and_leaves_no_file_behind()
    {
        // The folder must exist for the file listing below. The time depends on the machine, so
        // the test only asks that it is not negative.
        Directory.CreateDirectory(m_Dir);
        double ms = Tundra.Desktop.Bench.SaveFlushBench.MeasureFlush(m_Dir, 200);
        Assert.True(ms >= 0);
        Assert.Empty(Directory.GetFiles(m_Dir));
    }
}
