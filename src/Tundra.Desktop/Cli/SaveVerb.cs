/*
 * Defines the subcommands of save and carries out the request that TundraCli.Parse builds from
 * them. Run sends a SaveRequest to the export or import path and turns expected file and database
 * exceptions into an error line and a failure code. Both paths read the source first, copy it
 * through SQLite, then read the result back and compare entry counts. Import also takes the data
 * folder's lock and keeps the current save before it writes; that order is what lets its early
 * refusals say that nothing was changed.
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
            // These actions do no work: TundraCli.Parse tells a verb from --help by comparing the
            // parsed action with the command's own, and Run does the job later.
            Export.SetAction(_ => TundraCli.ExitOk);
            Import.SetAction(_ => TundraCli.ExitOk);
            Command.Subcommands.Add(Export);
            Command.Subcommands.Add(Import);
        }
    }

    /// <summary>
    /// Exceptions of the listed types, raised by bad paths, file access or SQLite, end as one line
    /// on error and ExitFailure; other types go on to the caller.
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
        if (!File.Exists(save))
        {
            error.WriteLine($"tundra: there is no save to export in {Path.GetDirectoryName(save)}");
            return TundraCli.ExitFailure;
        }
        if (File.Exists(target) || Directory.Exists(target))
        {
            error.WriteLine($"tundra: {target} exists already; export writes a new file only");
            return TundraCli.ExitFailure;
        }
        // A save that cannot be read where it lies gets a second try through a copy of its files.
        // inPlace remembers which way worked, because the export below has to open the save the
        // same way.
        var read = SaveFile.ReadInPlace(save);
        bool inPlace = read.Outcome == SaveReadOutcome.Ok;
        if (!inPlace) read = SaveFile.ReadCopy(save);
        if (read.Outcome != SaveReadOutcome.Ok)
        {
            error.WriteLine($"tundra: the save {save} cannot be exported: it cannot be read ({read.Why})");
            return TundraCli.ExitFailure;
        }
        // The target's folder is made once the save has proved readable, so a refused export
        // leaves no empty folder behind. GetDirectoryName gives null for a root path, hence the
        // test.
        var dir = Path.GetDirectoryName(target);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        if (inPlace)
        {
            using var source = new SqliteConnection(SaveFile.ConnectionString(save, SqliteOpenMode.ReadOnly));
            source.Open();
            SaveBackups.CopyInto(source, target);
        }
        else
        {
            // Cannot be opened where it lies (a read-only folder): export from a copy of its files.
            var temp = SaveFile.CopyToTemp(save);
            try
            {
                // Read-write, since SQLite may have to recover a WAL or journal that came along
                // with the save. The connection closes at the end of the try block, before finally
                // deletes the folder under it.
                using var source = new SqliteConnection(SaveFile.ConnectionString(Path.Combine(temp, "copy.db"), SqliteOpenMode.ReadWrite));
                source.Open();
                SaveBackups.CopyInto(source, target);
            }
            finally
            {
                SaveFile.DeleteTemp(temp);
            }
        }
        // The new file must open and hold as many entries as were read from the save: 120 read and
        // 119 found is a failure. The file then stays on disk, so another export to the same name
        // is refused while it is there.
        var check = SaveFile.ReadCopy(target);
        if (check.Outcome != SaveReadOutcome.Ok || check.Rows.Count != read.Rows.Count)
        {
            error.WriteLine($"tundra: the exported file {target} does not read back as the save ({check.Why}); it is left for a look");
            return TundraCli.ExitFailure;
        }
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "Exported {0} entries from {1} to {2}", read.Rows.Count, save, target));
        return TundraCli.ExitOk;
    }

    private static int RunImport(SaveRequest request, TextWriter output, TextWriter error)
    {
        var source = Path.GetFullPath(request.File);
        if (!File.Exists(source))
        {
            error.WriteLine($"tundra: {source} does not exist; nothing was changed");
            return TundraCli.ExitFailure;
        }
        // Every check before anything is replaced.
        var incoming = SaveFile.ReadCopy(source);
        // The first reason that fits is reported, and the later tests count on a file that was
        // read successfully. An equal or older schema version passes; a single unreadable entry
        // refuses the whole file.
        string? refusal = incoming.Outcome != SaveReadOutcome.Ok ? "it cannot be read as a save (" + incoming.Why + ")"
            : !incoming.HasTable ? "it holds no save entries"
            : incoming.UserVersion > SqlitePreferenceStore.SchemaVersion ? "it was made by a newer version of the game"
            : incoming.Skipped > 0 ? incoming.Skipped.ToString(CultureInfo.InvariantCulture) + " of its entries cannot be read"
            : null;
        if (refusal != null)
        {
            error.WriteLine($"tundra: {source} cannot be imported: {refusal}; nothing was changed");
            return TundraCli.ExitFailure;
        }

        var dataDir = Path.GetFullPath(request.DataDir);
        Directory.CreateDirectory(dataDir);
        // Held until the method returns. A null lock has two meanings: inUse stops the import,
        // while a folder where no lock file can be made gets a warning and the import goes on.
        using var folderLock = DataFolderLock.TryAcquire(dataDir, out bool inUse, out var lockProblem);
        if (folderLock == null && inUse)
        {
            error.WriteLine($"tundra: the data folder {dataDir} is in use by a running game; close it first. Nothing was changed");
            return TundraCli.ExitFailure;
        }
        if (folderLock == null) error.WriteLine($"tundra: no lock file can be made for {dataDir} ({lockProblem})");

        var save = SavePath(dataDir);
        string? kept = null;
        if (File.Exists(save))
        {
            // Must come before the backup below, which overwrites the save. Without an earlier
            // save, kept stays null and the success message leaves it out.
            kept = KeepCurrent(save);
            if (kept == null)
            {
                error.WriteLine($"tundra: the current save {save} cannot be kept in {SaveBackups.FolderOf(save)}; nothing was changed");
                return TundraCli.ExitFailure;
            }
        }

        var temp = SaveFile.CopyToTemp(source);
        try
        {
            using var from = new SqliteConnection(SaveFile.ConnectionString(Path.Combine(temp, "copy.db"), SqliteOpenMode.ReadWrite));
            from.Open();
            using var to = new SqliteConnection(SaveFile.ConnectionString(save, SqliteOpenMode.ReadWriteCreate));
            to.Open();
            // Replaces the whole database rather than merging: an entry found in the old save
            // alone is gone afterwards, except from the kept copy.
            from.BackupDatabase(to);
            using var wal = to.CreateCommand();
            // The journal mode is stored in the database file, so it outlasts this connection.
            wal.CommandText = "PRAGMA journal_mode=WAL;";
            wal.ExecuteNonQuery();
        }
        finally
        {
            SaveFile.DeleteTemp(temp);
        }
        var check = SaveFile.ReadInPlace(save);
        if (check.Outcome != SaveReadOutcome.Ok || check.Rows.Count != incoming.Rows.Count)
        {
            error.WriteLine($"tundra: the imported save does not read back ({check.Why}); the previous save is kept as {kept}");
            return TundraCli.ExitFailure;
        }
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "Imported {0} entries from {1} into {2}", incoming.Rows.Count, source, save)
            + (kept != null ? "; the previous save is kept as " + kept : ""));
        return TundraCli.ExitOk;
    }

    /// <summary>The current save into backups/: an online backup when it reads, else its files byte for byte.</summary>
    private static string? KeepCurrent(string save)
    {
        // A backup through SQLite takes in changes that still sit in the WAL. When the save does
        // not read, or Make returns null, the raw files are copied instead, so even a damaged save
        // is kept.
        var read = SaveFile.ReadInPlace(save);
        if (read.Outcome == SaveReadOutcome.Ok)
        {
            using var conn = new SqliteConnection(SaveFile.ConnectionString(save, SqliteOpenMode.ReadOnly));
            conn.Open();
            var made = SaveBackups.Make(conn, save, "before-import");
            if (made != null) return made;
        }
        var dir = SaveBackups.FolderOf(save);
        Directory.CreateDirectory(dir);
        // The name is exact to the second; should it exist already, File.Copy throws and the
        // import stops before the save is replaced.
        var target = Path.Combine(dir, "save-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-before-import-as-is.db");
        File.Copy(save, target, overwrite: false);
        // SQLite finds these companions by the database's name plus the suffix, so they have to
        // take the new name too. Without the WAL, changes not yet merged into the main file would
        // be missing from the copy; the -shm file can be rebuilt from it.
        foreach (var suffix in new[] { "-wal", "-journal" })
        {
            if (File.Exists(save + suffix)) File.Copy(save + suffix, target + suffix, overwrite: false);
        }
        return target;
    }
}
