/*
 * Tests the save folder on a real disk, in a fresh temporary root for each test. MakeSave fills a
 * SQLite save, Run calls the export or import verb and catches its two outputs, and the checks
 * reopen the files to see what was really stored. The lock tests take DataFolderLock twice within
 * one process, and the read-only tests make the folder immutable first, skipping themselves where
 * the system does not allow that.
 */
using Tundra.Desktop.Cli;
using Tundra.Desktop.Platform;
using Tundra.Engine;
using Xunit.Abstractions;

namespace Tundra.Tests.Desktop.Platform;

/// <summary>The data folder's save: its lock, a folder that cannot be written, and <c>tundra save export|import</c>.</summary>
[Collection("Engine")]
public sealed class DataFolderSaveTests : IDisposable
{
    /// <summary>
    /// Created with each test instance and disposed with it; the Engine collection keeps these
    /// tests from running in parallel with others that use the engine.
    /// </summary>
    private readonly EngineFixture m_Engine = new();
    private readonly ITestOutputHelper m_Out;
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "tundra-folder-" + Guid.NewGuid().ToString("N"));

    public DataFolderSaveTests(ITestOutputHelper output)
    {
        m_Out = output;
        Directory.CreateDirectory(m_Root);
    }

    public void Dispose()
    {
        // Must come before the recursive delete: files in a folder that is still immutable cannot
        // be removed.
        SaveFaults.ClearImmutable(Path.Combine(m_Root, "data"));
        // The fallback lock file is kept outside m_Root, so deleting the root would leave it
        // behind.
        try { File.Delete(DataFolderLock.FallbackPath(Data)); } catch (IOException) { }
        m_Engine.Dispose();
        try { Directory.Delete(m_Root, true); } catch { /* temp folder */ }
    }

    private string Data => Path.Combine(m_Root, "data");

    /// <summary>
    /// Writes the keys k0 to k(n-1), all with the same value. Called again on the same folder it
    /// overwrites those keys and adds the new ones, so the value tells which call wrote an entry.
    /// </summary>
    private void MakeSave(string dir, int n, int value)
    {
        using var store = SqlitePreferenceStore.OpenInFolder(dir);
        for (int i = 0; i < n; i++) store.SetInt("k" + i, value);
        store.Flush();
    }

    /// <summary>
    /// Returns the verb's exit code, with normal output and errors kept apart so that a test can
    /// check which of the two a message went to.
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

    [Fact]
    public void The_lock_keeps_a_second_holder_out_until_the_first_lets_go()
    {
        Directory.CreateDirectory(Data);
        using (var first = DataFolderLock.TryAcquire(Data, out bool inUse, out _))
        {
            Assert.NotNull(first);
            Assert.False(inUse);
            // The refusal holds within one process too: a null result with inUse set means held by
            // someone else, as opposed to a lock that could not be made.
            Assert.Null(DataFolderLock.TryAcquire(Data, out inUse, out var problem));
            Assert.True(inUse, problem);
        }
        // The first holder was disposed at the end of the block above, which is what frees the
        // folder.
        using var again = DataFolderLock.TryAcquire(Data, out _, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_read_only_data_folder_with_a_save_is_used_and_locked_in_the_temp_folder()
    {
        MakeSave(Data, 3, 7);
        // Null means the folder is now immutable; otherwise the text says why it could not be
        // done, and the test ends early with that reason in its output.
        var why = SaveFaults.MakeImmutable(Data);
        if (why != null)
        {
            m_Out.WriteLine("Skipped: " + why);
            return;
        }
        var choice = DataFolder.Choose(Data, Path.Combine(m_Root, "fallback"));
        // An existing save outweighs being writable: the folder is still chosen, and only Problem
        // reports that it cannot be written.
        Assert.Equal(Data, choice.Path);
        Assert.Null(choice.FellBackFrom);
        Assert.Contains("cannot be written", choice.Problem);

        using var held = DataFolderLock.TryAcquire(Data, out _, out _);
        Assert.NotNull(held);
        Assert.Equal(DataFolderLock.FallbackPath(Data), held!.LockPath);
        // The fallback lock must exclude a second holder just as a lock inside the folder does.
        Assert.Null(DataFolderLock.TryAcquire(Data, out bool inUse, out _));
        Assert.True(inUse);
    }

    [Fact]
    public void A_read_only_data_folder_without_a_save_falls_back_and_names_the_folder_it_could_not_use()
    {
        Directory.CreateDirectory(Data);
        var why = SaveFaults.MakeImmutable(Data);
        if (why != null)
        {
            m_Out.WriteLine("Skipped: " + why);
            return;
        }
        var fallback = Path.Combine(m_Root, "fallback");
        var choice = DataFolder.Choose(Data, fallback);
        Assert.Equal(fallback, choice.Path);
        Assert.Equal(Data, choice.FellBackFrom);
    }

    [Fact]
    public void Export_then_import_brings_the_save_back_and_keeps_the_replaced_one()
    {
        MakeSave(Data, 50, 1);
        var file = Path.Combine(m_Root, "out", "my-save.db");
        Assert.Equal(0, Run(new SaveRequest(false, file, Data), out var said, out var err));
        Assert.Contains("Exported 50 entries", said);
        // The first argument of SaveRequest picks the direction: false exports, true imports.
        Assert.Equal(1, Run(new SaveRequest(false, file, Data), out _, out err)); // never overwrites
        Assert.Contains("exists already", err);

        // Now k0 to k59 hold 2, while the exported file still has k0 to k49 holding 1; the two
        // saves differ in both count and value.
        MakeSave(Data, 60, 2); // played on after the export
        Assert.Equal(0, Run(new SaveRequest(true, file, Data), out said, out err));
        Assert.Contains("Imported 50 entries", said);

        // The import is the whole save; the one it replaced is the newest backup.
        using (var store = SqlitePreferenceStore.OpenInFolder(Data))
        {
            Assert.Equal(50, store.Count);
            Assert.Equal(1, store.GetInt("k0"));
            // k55 existed only in the replaced save, so finding it would mean the import had
            // merged instead of replaced.
            Assert.False(store.HasKey("k55"));
        }
        // The list is ordered with the newest backup last.
        var kept = SaveFile.ReadInPlace(SaveBackups.List(Path.Combine(Data, "save.db"))[^1]);
        Assert.Equal(60, kept.Rows.Count);
        Assert.Equal(2, kept.Rows["k0"].IntValue);
    }

    [Fact]
    public void Import_checks_the_file_before_it_replaces_anything()
    {
        MakeSave(Data, 5, 3);
        var before = SaveFile.ReadInPlace(Path.Combine(Data, "save.db")).Rows;
        var garbage = Path.Combine(m_Root, "garbage.db");
        File.WriteAllText(garbage, new string('z', 5000));
        Assert.Equal(1, Run(new SaveRequest(true, garbage, Data), out _, out var err));
        Assert.Contains("cannot be imported", err);
        Assert.Contains("nothing was changed", err);
        Assert.Equal(before, SaveFile.ReadInPlace(Path.Combine(Data, "save.db")).Rows);
        // No backup either: the file was refused before the replacing began.
        Assert.Empty(SaveBackups.List(Path.Combine(Data, "save.db")));
    }

    [Fact]
    public void Import_refuses_while_a_game_holds_the_folder()
    {
        MakeSave(Data, 5, 3);
        var other = Path.Combine(m_Root, "other");
        MakeSave(other, 2, 9);
        // Held until the test ends, so the import meets a locked folder although its source file
        // is a good save.
        using var running = DataFolderLock.TryAcquire(Data, out _, out _);
        Assert.Equal(1, Run(new SaveRequest(true, Path.Combine(other, "save.db"), Data), out _, out var err));
        Assert.Contains("in use by a running game", err);
        Assert.Equal(3, SaveFile.ReadInPlace(Path.Combine(Data, "save.db")).Rows["k0"].IntValue);
    }
}
