/*
 * Exports the save to a new file or replaces it with one, reporting the outcome as an exit code.
 * Run picks the direction and turns the expected exceptions into a failure message. Both
 * directions build a complete database under a temporary name in the destination folder, read it
 * back, and then move it to its final name. Import also holds the data folder's lock and puts the
 * current save into backups before the old file is touched. That order is what lets the earlier
 * failure messages say that nothing was changed.
 */
using System.CommandLine;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Tundra.Desktop.Platform;
using Tundra.Engine;

namespace Tundra.Desktop.Cli;

/// <summary>What <c>tundra save export|import FILE</c> was asked to do.</summary>
public sealed record SaveRequest(bool Import, string File, string DataDir);

/// <summary>
/// <c>tundra save export FILE</c> writes a consistent copy of the save to FILE (SQLite's online backup, safe while the
/// game runs). <c>tundra save import FILE</c> checks FILE completely before it replaces anything, keeps the current
/// save in "backups/", then puts FILE's entries in its place; it refuses while the game runs on the folder.
/// </summary>
public static class SaveVerb
{
    public sealed class Symbols
    {
        public readonly Command Command = new("save", "Export the save to a file, or import one in its place.");
        public readonly Command Export = new("export", "Write a copy of the save to FILE (a new file).");
        public readonly Command Import = new("import", "Replace the save with FILE, after checking it; the current save is kept in backups/.");
        public readonly Argument<string> ExportFile = new("FILE") { Description = "The file to write (it must not exist yet)." };
        public readonly Argument<string> ImportFile = new("FILE") { Description = "A save written by 'tundra save export'." };

        public Symbols()
        {
            Export.Arguments.Add(ExportFile);
            Import.Arguments.Add(ImportFile);
            // The actions just report success; the work starts when Run is called with a
            // SaveRequest.
            Export.SetAction(_ => TundraCli.ExitOk);
            Import.SetAction(_ => TundraCli.ExitOk);
            Command.Subcommands.Add(Export);
            Command.Subcommands.Add(Import);
        }
    }

    /// <summary>
    /// Callers such as ForecastVerb.Run rely on getting an exit code here rather than a
    /// SqliteException. ArgumentException is included because Path.GetFullPath throws it for an
    /// empty path.
    /// </summary>
    public static int Run(SaveRequest request, TextWriter output, TextWriter error)
    {
        try
        {
            return request.Import ? RunImport(request, output, error) : RunExport(request, output, error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException or ArgumentException or NotSupportedException)
        {
            error.WriteLine("tundra: save " + (request.Import ? "import" : "export") + " failed: " + e.Message);
            return TundraCli.ExitFailure;
        }
    }

    private static string SavePath(string dataDir) => Path.Combine(Path.GetFullPath(dataDir), SqlitePreferenceStore.DefaultFileName);

    private static int RunExport(SaveRequest request, TextWriter output, TextWriter error)
    {
        var save = SavePath(request.DataDir);
        var target = Path.GetFullPath(request.File);
        // Tested before File.Exists, which is false for a folder and would lead to the message
        // that there is no save.
        if (Directory.Exists(save))
        {
            error.WriteLine($"tundra: {save} is a folder, not a save file; there is no save to export");
            return TundraCli.ExitFailure;
        }
        if (!File.Exists(save))
        {
            error.WriteLine($"tundra: there is no save to export in {Path.GetDirectoryName(save)}");
            return TundraCli.ExitFailure;
        }
        // An early refusal, before any copying. The move at the end refuses an existing target
        // again, in case one appears meanwhile.
        if (File.Exists(target) || Directory.Exists(target))
        {
            error.WriteLine($"tundra: {target} exists already; export writes a new file only");
            return TundraCli.ExitFailure;
        }
        var read = SaveFile.ReadInPlace(save);
        // Remembers which way of reading worked, because the copy below has to open its source the
        // same way: directly, or through temporary files.
        bool inPlace = read.Outcome == SaveReadOutcome.Ok;
        if (!inPlace) read = SaveFile.ReadCopy(save);
        if (read.Outcome != SaveReadOutcome.Ok || !read.HasTable)
        {
            error.WriteLine($"tundra: the save {save} cannot be exported: it cannot be read ({(read.Why.Length > 0 ? read.Why : "it holds no save entries")})");
            return TundraCli.ExitFailure;
        }
        var dir = Path.GetDirectoryName(target);
        // The partial file goes into the target's own folder, so the folder must exist first and
        // the final move is a rename within one directory.
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Written under a temporary name and renamed when whole: a failure (a full disk) leaves nothing behind.
        var part = Path.Combine(dir ?? ".", "." + Path.GetFileName(target) + ".part-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            if (inPlace)
            {
                // The running game (or its last connection closing) may hold the file for a moment: wait for it.
                for (int attempt = 1; ; attempt++)
                {
                    // SQLite's codes 5 (busy) and 6 (locked) are worth another try; the mask keeps
                    // the primary code of an extended one, for example 261 & 0xff = 5. Other
                    // errors go straight to the outer catch.
                    try
                    {
                        // Opened read-only, as an export has no reason to write to the save, and
                        // with five times the usual busy timeout.
                        using var source = new SqliteConnection(SaveFile.ConnectionString(save, SqliteOpenMode.ReadOnly, SqlitePreferenceStore.BusyTimeoutSecs * 5));
                        source.Open();
                        SaveBackups.CopyInto(source, part);
                        break;
                    }
                    catch (SqliteException e) when ((e.SqliteErrorCode & 0xff) is 5 or 6 && attempt < 100)
                    {
                        // Clears what the failed attempt left, so that the next one starts without
                        // a half-written database.
                        foreach (var suffix in new[] { "", "-journal" })
                        {
                            if (File.Exists(part + suffix)) File.Delete(part + suffix);
                        }
                        // Up to 99 pauses of 50 ms, about 5 seconds besides SQLite's own waiting.
                        // The hundredth failure no longer matches the filter and is reported by
                        // the outer catch.
                        Thread.Sleep(50);
                    }
                }
            }
            else
            {
                // Cannot be opened where it lies (a read-only folder): export from a copy of its files.
                var temp = SaveFile.CopyToTemp(save);
                try
                {
                    // ReadWrite concerns the temporary copy, not the save. The connection is
                    // disposed before the finally block deletes that copy.
                    using var source = new SqliteConnection(SaveFile.ConnectionString(Path.Combine(temp, "copy.db"), SqliteOpenMode.ReadWrite));
                    source.Open();
                    SaveBackups.CopyInto(source, part);
                }
                finally
                {
                    SaveFile.DeleteTemp(temp);
                }
            }
            // The copy is checked as a save on its own: the game may have written since the save was read above.
            var check = SaveFile.ReadInPlace(part);
            // Skipped entries also count as failure: an export that lost some of the save must not
            // pass for a whole one.
            if (check.Outcome != SaveReadOutcome.Ok || !check.HasTable || check.Skipped > 0)
            {
                error.WriteLine($"tundra: the copy of the save does not read back as a save ({(check.Why.Length > 0 ? check.Why : "entries missing")}); nothing was written to {target}");
                return TundraCli.ExitFailure;
            }
            // If the target has appeared since the first test, this throws an IOException, and the
            // catch below reports it without overwriting the file.
            File.Move(part, target, overwrite: false);
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "Exported {0} entries from {1} to {2}", check.Rows.Count, save, target));
            return TundraCli.ExitOk;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // A full disk can show up as SQLite's code 13 or as an IOException from the file
            // system, so both are recognised for the clearer message.
            bool full = e is SqliteException { SqliteErrorCode: 13 } || (e is IOException && SaveFile.Classify(e, target) == SaveWriteProblem.DiskFull);
            error.WriteLine(full
                ? $"tundra: save export failed: the disk of {target} is full; nothing was written"
                : $"tundra: save export failed: {e.Message}; nothing was written to {target}");
            return TundraCli.ExitFailure;
        }
        finally
        {
            // After a successful move the partial name no longer exists and this finds no main
            // file to delete. Failed deletions are ignored so that they do not replace the result
            // being returned.
            foreach (var suffix in new[] { "", "-journal", "-wal", "-shm" })
            {
                try { if (File.Exists(part + suffix)) File.Delete(part + suffix); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
    }

    /// <summary>
    /// Has no catch of its own: an exception first runs the finally block that removes the staged
    /// file, then reaches Run, which reports it.
    /// </summary>
    private static int RunImport(SaveRequest request, TextWriter output, TextWriter error)
    {
        var source = Path.GetFullPath(request.File);
        if (Directory.Exists(source))
        {
            error.WriteLine($"tundra: {source} is a folder, not a save file; give the file written by 'tundra save export'. Nothing was changed");
            return TundraCli.ExitFailure;
        }
        if (!File.Exists(source))
        {
            error.WriteLine($"tundra: {source} does not exist; nothing was changed");
            return TundraCli.ExitFailure;
        }
        // Every check, on a copy, before anything is replaced.
        var incoming = SaveImportCheck.Check(source, out var refusal);
        // Null means refused, with the reason in refusal. Otherwise the row count of incoming is
        // the number that both later read-backs must match.
        if (incoming == null)
        {
            error.WriteLine($"tundra: {source} cannot be imported: {refusal}; nothing was changed");
            return TundraCli.ExitFailure;
        }

        var dataDir = Path.GetFullPath(request.DataDir);
        // The folder may not exist before a first import, and the lock needs a place to live.
        Directory.CreateDirectory(dataDir);
        // Held until this method returns, so it covers the backup, the replacement and the final
        // check.
        using var folderLock = DataFolderLock.TryAcquire(dataDir, out bool inUse, out var lockProblem);
        if (folderLock == null && inUse)
        {
            error.WriteLine($"tundra: the data folder {dataDir} is in use by a running game; close it first. Nothing was changed");
            return TundraCli.ExitFailure;
        }
        // Without a lock but with no sign of a running game, the import warns and goes on; only
        // the in-use case stops it.
        if (folderLock == null) error.WriteLine($"tundra: no lock file can be made for {dataDir} ({lockProblem})");

        var save = SavePath(dataDir);
        if (Directory.Exists(save))
        {
            error.WriteLine($"tundra: {save} is a folder, not a save file; move it away first. Nothing was changed");
            return TundraCli.ExitFailure;
        }
        // The new save is made whole beside the old one, proved writable and read back, before the old one is touched.
        var staged = Path.Combine(dataDir, "." + SqlitePreferenceStore.DefaultFileName + ".import-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            // Working from a copy keeps the ReadWrite connection below away from the file the
            // player gave.
            var temp = SaveFile.CopyToTemp(source);
            try
            {
                using var from = new SqliteConnection(SaveFile.ConnectionString(Path.Combine(temp, "copy.db"), SqliteOpenMode.ReadWrite));
                from.Open();
                SaveBackups.CopyInto(from, staged);
            }
            finally
            {
                SaveFile.DeleteTemp(temp);
            }
            // Done on the staged file, while a refusal still costs nothing: the current save has
            // not been touched yet.
            var writable = SaveImportCheck.WriteProblem(staged);
            if (writable != null)
            {
                error.WriteLine($"tundra: {source} cannot be imported: {writable}; nothing was changed");
                return TundraCli.ExitFailure;
            }
            var staging = SaveFile.ReadInPlace(staged);
            // Comparing counts catches an incomplete copy that still opens: if 120 entries were
            // checked and 119 read back, the import stops.
            if (staging.Outcome != SaveReadOutcome.Ok || staging.Rows.Count != incoming.Rows.Count)
            {
                error.WriteLine($"tundra: the copy of {source} does not read back ({staging.Why}); nothing was changed");
                return TundraCli.ExitFailure;
            }

            // Stays null when there was no earlier save, and the success message then leaves out
            // the backup.
            string? kept = null;
            if (File.Exists(save))
            {
                // Must come before the deletions and the move below, which destroy the old save.
                // If the backup throws, those steps are not reached.
                kept = KeepCurrent(save);
                if (kept == null)
                {
                    error.WriteLine($"tundra: the current save {save} cannot be kept in {SaveBackups.FolderOf(save)}; nothing was changed");
                    return TundraCli.ExitFailure;
                }
                // The old save's write-ahead log belongs to the old file (the backup holds its content): it must not be
                // read into the new one.
                foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
                {
                    if (File.Exists(save + suffix)) File.Delete(save + suffix);
                }
            }
            // Overwriting is intended here, as the old save is still in place. The staged file
            // lies in the same folder, so this is a rename.
            File.Move(staged, save, overwrite: true);
            var check = SaveFile.ReadInPlace(save);
            // The old file is already replaced at this point, so the message names the backup
            // instead of saying that nothing was changed.
            if (check.Outcome != SaveReadOutcome.Ok || check.Rows.Count != incoming.Rows.Count)
            {
                error.WriteLine($"tundra: the imported save does not read back ({check.Why}); the previous save is kept as {kept}");
                return TundraCli.ExitFailure;
            }
            // Rotation waits until the new save has read back; KeepCurrent passes rotate: false
            // for the same reason.
            SaveBackups.Rotate(save, Tundra.Content.GameSaveRules.ProgressKey);
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "Imported {0} entries from {1} into {2}", incoming.Rows.Count, source, save)
                + (kept != null ? "; the previous save is kept as " + kept : ""));
            return TundraCli.ExitOk;
        }
        finally
        {
            foreach (var suffix in new[] { "", "-journal", "-wal", "-shm" })
            {
                try { if (File.Exists(staged + suffix)) File.Delete(staged + suffix); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
    }

    /// <summary>The current save into backups/ (not rotated yet): an online backup when it reads, else its files byte for byte.</summary>
    private static string? KeepCurrent(string save)
    {
        var read = SaveFile.ReadInPlace(save);
        // The connection lives inside this block, so it is closed before the plain file copy that
        // follows when Make returns null.
        if (read.Outcome == SaveReadOutcome.Ok)
        {
            using var conn = new SqliteConnection(SaveFile.ConnectionString(save, SqliteOpenMode.ReadOnly));
            conn.Open();
            var made = SaveBackups.Make(conn, save, "before-import", rotate: false);
            if (made != null) return made;
        }
        // Reached when the save does not read, or when the online backup gives no file. Even a
        // damaged save is kept, under a label that tells it from a proper backup.
        var dir = SaveBackups.FolderOf(save);
        Directory.CreateDirectory(dir);
        var target = SaveBackups.NextName(save, "before-import-as-is");
        File.Copy(save, target, overwrite: false);
        foreach (var suffix in new[] { "-wal", "-journal" })
        {
            // SQLite finds these files by the database's name plus the suffix, so they are copied
            // under the new name to stay attached. The -shm file is left out because SQLite can
            // rebuild it from the -wal file.
            if (File.Exists(save + suffix)) File.Copy(save + suffix, target + suffix, overwrite: false);
        }
        return target;
    }
}
