/*
 * Turns the options of the sim command into a checked SimRequest and carries that request out.
 * Symbols.Read collects all problems in a list instead of stopping at the first, and a request is
 * fit for Run only when that list stayed empty. Run prepares the report folder, lets OpenSave lock
 * and open the save, then hands over to RunOn, which calls GameSimulation.Run and prints the
 * results. The exit code starts from the errors logged in the run and can afterwards only turn
 * into a failure. The folder lock is held until RunOn has finished.
 */
using System.CommandLine;
using System.Globalization;
using Tundra.Content.Simulation;
using Tundra.Desktop.Platform;
using Tundra.Desktop.Report;
using Tundra.Engine;

namespace Tundra.Desktop.Cli;

/// <summary>
/// The <c>sim</c> verb: the whole game headless at a fixed step with a scripted player, printing a progress
/// table (game minute, world, layout level, heroes, coins, income per second).
/// </summary>
public static class SimVerb
{
    /// <summary>
    /// Holds the option objects that both build the command and serve as keys for reading its
    /// values. Read therefore needs a ParseResult that came from a command tree containing this
    /// same instance; a result from another Symbols object knows nothing of these options.
    /// </summary>
    public sealed class Symbols
    {
        public readonly Command Command = new("sim", "Run the game headless at a fixed step with a scripted player and print its progress.");
        public readonly Option<double> Minutes = NumberOptions.Decimal(new Option<double>("--minutes") { Description = "Game minutes to run (default 30, at most a year).", HelpName = "M", DefaultValueFactory = _ => 30 });
        public readonly Option<string> Player = new("--player") { Description = "Scripted player: greedy (default).", HelpName = "NAME", DefaultValueFactory = _ => "greedy" };
        public readonly Option<int> Fps = NumberOptions.Whole(new Option<int>("--fps") { Description = "Frames per game second of the fixed step (default 60).", HelpName = "N", DefaultValueFactory = _ => 60 });
        public readonly Option<int?> Seed = NumberOptions.Whole(new Option<int?>("--seed") { Description = "Seed of the game's random draws after start-up (default: the game's own).", HelpName = "N" });
        public readonly Option<int> UntilWorld = NumberOptions.Whole(new Option<int>("--until-world") { Description = "Stop when the player enters this world (default: run all minutes).", HelpName = "N" });
        public readonly Option<string> Ads = new("--ads") { Description = "How the player answers advertisement offers: skip (default), watch, noads.", HelpName = "ANSWER", DefaultValueFactory = _ => "skip" };
        public readonly Option<bool> NoSdk = new("--no-sdk") { Description = "Run without the SDK layer (no privacy question, no analytics files)." };
        public readonly Option<string?> Modules = new("--modules") { Description = "Switch on optional modules, comma-separated: " + Tundra.Meta.GameModules.Names + " (default: none).", HelpName = "LIST" };
        public readonly Option<string?> Save = new("--save") { Description = "Continue the save in this folder (it is written); default: a fresh save in memory.", HelpName = "DIR" };
        public readonly Option<string?> Report = new("--report") { Description = "Write the run as LABEL.csv and LABEL.png into this folder, and all runs in it on one plot (runs.png).", HelpName = "DIR" };
        public readonly Option<string?> Label = new("--label") { Description = "With --report: the name of the run's files (default: player and ad answer, e.g. greedy-skip).", HelpName = "NAME" };

        /// <summary>
        /// Attaches the options to the command; one that is declared above but not added here would
        /// be refused as an unknown word. The action does no work: it only makes the command
        /// runnable, and the run itself goes through Run. The --font option is attached by
        /// TundraCli, which shares it between commands.
        /// </summary>
        public Symbols()
        {
            Command.Options.Add(Minutes);
            Command.Options.Add(Player);
            Command.Options.Add(Fps);
            Command.Options.Add(Seed);
            Command.Options.Add(UntilWorld);
            Command.Options.Add(Save);
            Command.Options.Add(Ads);
            Command.Options.Add(NoSdk);
            Command.Options.Add(Modules);
            Command.Options.Add(Report);
            Command.Options.Add(Label);
            Command.SetAction(_ => TundraCli.ExitOk);
        }

        /// <summary>The request, or the problems with the command line.</summary>
        public SimRequest Read(ParseResult result, List<string> errors)
        {
            // No check below returns early, so several mistakes on one command line are all
            // reported together.
            double minutes = result.GetValue(Minutes);
            // Written as !(minutes > 0) because each comparison with NaN is false: NaN is refused
            // here, while a test for minutes <= 0 would let it pass. Infinity gets this message
            // too. The upper limit comes out as 365 * 24 * 60 = 525600, so 525600 is accepted and
            // 525601 goes to the next branch.
            if (!(minutes > 0) || double.IsInfinity(minutes)) errors.Add("--minutes: the number of minutes must be above 0, not " + minutes.ToString(CultureInfo.InvariantCulture));
            else if (minutes > MaxMinutes) errors.Add("--minutes: the number of minutes must be at most " + MaxMinutes.ToString(CultureInfo.InvariantCulture) + " (a year), not " + minutes.ToString(CultureInfo.InvariantCulture));
            var player = result.GetValue(Player) ?? "greedy";
            if (player.Trim().Length == 0) errors.Add("--player: the player's name is empty");
            else
            {
                // The player is created only to find out whether the name is known, and the object
                // is dropped. An ArgumentException may end its message with " (Parameter 'name')",
                // which means nothing on a command line, so the text is cut there.
                try { GameSimulation.CreatePlayer(player); }
                catch (ArgumentException e) { errors.Add("--player: " + e.Message.Split(" (Parameter")[0]); }
            }
            int fps = result.GetValue(Fps);
            // The lower bound also protects RunOn, which divides 1 by this number to get the
            // length of a step.
            if (fps < 1 || fps > 1000) errors.Add("--fps: the frame rate must be between 1 and 1000, not " + fps.ToString(CultureInfo.InvariantCulture));
            int until = result.GetValue(UntilWorld);
            // Zero is let through because it is the value read when the option is not given.
            if (until < 0) errors.Add("--until-world: the world must be 1 or more");
            var save = result.GetValue(Save);
            if (save != null && save.Trim().Length == 0) errors.Add("--save: the folder name is empty");
            var adsText = result.GetValue(Ads) ?? "skip";
            // Enum.TryParse also accepts numbers, so the name alone is not enough of a test.
            // IsDefined refuses a number such as 99 that belongs to no member, and the digit test
            // refuses one such as "0" even where a member has that value. Upper and lower case are
            // alike: "Watch" and "watch" give the same answer.
            if (!Enum.TryParse<SimAdAnswer>(adsText, ignoreCase: true, out var ads) || !Enum.IsDefined(ads) || char.IsDigit(adsText.Trim().FirstOrDefault()))
            {
                errors.Add("--ads: the answer must be skip, watch or noads, not '" + adsText + "'");
                // Gives the default label below a defined value to work with. The error is already
                // in the list, so this answer does not lead to a run.
                ads = SimAdAnswer.Skip;
            }
            var modules = result.GetValue(Modules);
            if (CliText.ModulesProblem(modules) is { } moduleError) errors.Add(moduleError);
            var report = result.GetValue(Report);
            var label = result.GetValue(Label);
            if (report != null && report.Trim().Length == 0) errors.Add("--report: the folder name is empty");
            if (label != null && report == null) errors.Add("--label names the files of --report DIR; give the folder too");
            // The default name is built from the player, the ad answer, the seed and the frame
            // rate. It is worked out without --report as well, but then it is neither checked nor
            // passed on.
            label ??= SimReportFolder.DefaultLabel(player, ads, result.GetValue(Seed), fps);
            // A default label goes through the same check as a typed one, since it contains the
            // player's name as the user wrote it.
            if (report != null && SimReportFolder.LabelProblem(label) is { } labelProblem) errors.Add("--label: " + labelProblem);
            // The request is returned even when errors were added, so the caller must look at the
            // list first. ReportFont stays null here; TundraCli.Parse sets it when a report is
            // wanted.
            return new SimRequest
            {
                Minutes = minutes,
                Player = player,
                Fps = fps,
                Seed = result.GetValue(Seed),
                UntilWorld = until,
                SaveDir = save,
                Ads = ads,
                Modules = modules,
                ReportDir = report,
                ReportLabel = report != null ? label : null,
                Sdk = !result.GetValue(NoSdk),
            };
        }
    }

    /// <summary>The longest run: a year of game minutes.</summary>
    public const double MaxMinutes = 365 * 24 * 60;

    /// <summary>
    /// Runs one request from start to end and returns the exit code. Expected failures of the
    /// folders are printed to the output and turned into ExitFailure; other exceptions pass through
    /// after the lock is released.
    /// </summary>
    public static int Run(SimRequest request, TextWriter output)
    {
        // The report folder is tried before the save is opened, so a bad folder is told at once
        // and not after a long simulation, and the save has not been touched by then.
        if (request.ReportDir != null && SimReportFolder.Prepare(request.ReportDir) is { } reportProblem)
        {
            output.WriteLine("error: --report: " + reportProblem + "; nothing was run");
            return TundraCli.ExitFailure;
        }
        SqlitePreferenceStore? store = null;
        DataFolderLock? folderLock = null;
        // Stays in place for the whole run, because RunOn polls its Received value to stop early.
        // Being declared outside the try, it is disposed after the finally block has let go of the
        // folder.
        using var signals = QuitSignals.Install();
        try
        {
            if (request.SaveDir != null && !OpenSave(request.SaveDir, output, out store, out folderLock)) return TundraCli.ExitFailure;
            return RunOn(request, store, signals, output);
        }
        finally
        {
            // Reached after a normal run, a refused save and an exception alike. It is null when
            // no save folder was asked for or no lock could be made.
            folderLock?.Dispose();
        }
    }

    /// <summary>
    /// Takes the save folder for this run: created when missing, held against other copies of the game, the save
    /// opened (with backups). False, with the reason printed, when the run must not go on.
    /// </summary>
    private static bool OpenSave(string dir, TextWriter output, out SqlitePreferenceStore? store, out DataFolderLock? folderLock)
    {
        // These out parameters are Run's own variables. A lock taken further down is therefore
        // already visible to Run, and released by its finally block, even if opening the store
        // throws.
        store = null;
        folderLock = null;
        string full;
        try
        {
            full = Path.GetFullPath(dir);
            // Tested first to give a plain message; CreateDirectory would throw for a path that is
            // already a file.
            if (File.Exists(full))
            {
                output.WriteLine($"error: --save: {full} is a file, not a folder; nothing was run");
                return false;
            }
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Prints the folder as it was typed, because the full path may be the very thing that
            // could not be worked out.
            output.WriteLine($"error: --save: the folder {dir} cannot be used ({e.Message}); nothing was run");
            return false;
        }
        // There are three outcomes. With a lock the run goes on; without one and with inUse set it
        // stops before the save is opened; without one for another reason it only warns and goes
        // on unprotected.
        folderLock = DataFolderLock.TryAcquire(full, out bool inUse, out var lockProblem);
        if (folderLock == null)
        {
            if (inUse)
            {
                output.WriteLine($"error: the save folder {full} is in use by another copy of the game; nothing was run and the save is untouched");
                return false;
            }
            output.WriteLine($"save: no lock file can be made for {full} ({lockProblem}); another copy of the game is not kept out");
        }
        // Must come after the lock step, so that a save held by a running copy is not opened here.
        store = SqlitePreferenceStore.OpenInFolder(full, Tundra.Content.GameSaveRules.Options(backgroundWrites: false));
        foreach (var n in store.Notices) output.WriteLine("save: " + n.Describe());
        return true;
    }

    /// <summary>
    /// Simulates, prints the results and settles the exit code. The store is null for a run without
    /// a save folder, and each step that concerns the save is skipped then.
    /// </summary>
    private static int RunOn(SimRequest request, SqlitePreferenceStore? store, QuitSignals signals, TextWriter output)
    {
        // OpenSave has already printed this many notices. If opening gave two, the loop near the
        // end starts at index 2 and prints only those added during the run.
        int noticesBefore = store?.NoticeCount ?? 0;
        // Without a save folder the analytics files go to a folder of this run's own in the temporary folder, listed at
        // the end and then removed (runs used to leave one behind each).
        string? tempAnalytics = request.SaveDir == null && request.Sdk ? TempAnalyticsFolder() : null;
        var started = DateTime.UtcNow;
        // Step is the game time of one frame: 60 frames per second give 1/60, about 0.0167 s.
        // ShouldStop lets a quit signal end the run through the simulation itself, so the results
        // below are still printed.
        var result = GameSimulation.Run(new SimOptions
        {
            Minutes = request.Minutes,
            Player = request.Player,
            Step = 1f / request.Fps,
            Seed = request.Seed,
            Store = store,
            StopAtWorld = request.UntilWorld,
            Ads = request.Ads,
            WithSdk = request.Sdk,
            AnalyticsDir = request.SaveDir != null ? Path.Combine(request.SaveDir, Tundra.Platform.LocalAnalyticsFiles.FolderName) : tempAnalytics,
            Modules = request.Modules,
            KeepTrace = request.ReportDir != null,
            ShouldStop = () => signals.Received != null,
            // The save goes back at the real time, not at the run's own (faster) clock.
            RealNow = store != null ? () => DateTime.Now : null,
        }, output);
        // Real seconds spent, used only for the speed line. For example, 1800 game seconds in 10
        // real seconds print as 180 x; a measured time of zero or less prints 0 instead of
        // dividing by it.
        double wall = (DateTime.UtcNow - started).TotalSeconds;
        output.WriteLine();
        output.WriteLine(SimReport.Summary(result));
        if (result.ModuleSummary.Length > 0) output.WriteLine(result.ModuleSummary);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "income at the end: {0}/s earned over the last minute of delivered spoils, {1}/s by the rule (the heroes' worth)",
            Pinecone.Util.ShortStr(result.RateAtEnd.earned, true), Pinecone.Util.ShortStr(result.RateAtEnd.rule, true)));
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "speed: {0:0} x real time ({1} frames in {2:0.0} s)",
            wall > 0 ? result.GameSeconds / wall : 0, result.Frames, wall));
        if (result.AnalyticsFolder != null) output.WriteLine(SimReport.AnalyticsFiles(result.AnalyticsFolder));
        // Has to follow the listing above, which needs the files to be there still.
        if (tempAnalytics != null) RemoveTempAnalytics(tempAnalytics, output);
        // False for a run in memory, so there every logged error counts as a failure.
        bool saveWritten = store != null && !store.HasUnsavedChanges;
        var (lines, failed) = ErrorLines(result.Errors, saveWritten);
        foreach (var line in lines) output.WriteLine(line);
        // From here on the code is only ever set to ExitFailure, so a later success cannot hide an
        // earlier problem.
        int exit = failed ? TundraCli.ExitFailure : TundraCli.ExitOk;
        if (store != null)
        {
            // The run has closed the save (the quit save was its last write): say everything that happened to it.
            var notices = store.Notices;
            for (int i = noticesBefore; i < notices.Count; i++) output.WriteLine("save: " + notices[i].Describe());
            if (store.HasUnsavedChanges)
            {
                output.WriteLine($"error: the progress of this run could not be saved to {store.FilePath} ({SaveNotice.ProblemText(store.WriteProblem)})");
                exit = TundraCli.ExitFailure;
            }
            else
            {
                output.WriteLine("save: written to " + store.FilePath);
            }
        }
        // A stop by signal is only reported and leaves the exit code as it is.
        if (signals.Received is { } signal)
            output.WriteLine($"stopped by {QuitSignals.Name(signal)} at game minute {result.GameSeconds / 60.0:0.0}"
                + (store != null && !store.HasUnsavedChanges ? "; the quit save was written" : ""));
        // Comes last and is tried for failed runs too; a report that cannot be written fails the
        // run even if the simulation went well.
        if (request.ReportDir != null && !WriteReport(request, result, output)) exit = TundraCli.ExitFailure;
        return exit;
    }

    /// <summary>A fresh folder name for a run's analytics files in the temporary folder (made when the first line is written).</summary>
    private static string TempAnalyticsFolder() => Path.Combine(Path.GetTempPath(), "tundra-analytics-"
        + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]);

    private static void RemoveTempAnalytics(string folder, TextWriter output)
    {
        try
        {
            // The folder is missing when no analytics line was written, and deleting a missing
            // folder would throw. A failed removal is printed but does not change the exit code.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            output.WriteLine("analytics files removed (a run without --save keeps none)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine("analytics: the temporary folder " + folder + " could not be removed (" + e.Message + ")");
        }
    }

    /// <summary>
    /// The lines for the errors logged during a run, and whether they fail it. A save that could not be written for a
    /// while (a full disk, since freed) and was written at the end is no failure: its earlier errors are told as
    /// <c>save:</c> lines, and the exit code agrees with the final "save: written".
    /// </summary>
    public static (List<string> Lines, bool Failed) ErrorLines(IReadOnlyList<string> errors, bool saveWritten)
    {
        var lines = new List<string>();
        bool failed = false;
        foreach (var e in errors)
        {
            // With saveWritten true, "Preference store: X cannot be written (disk full)" becomes a
            // "save:" line and does not fail the run; with false it becomes an "error:" line and
            // does. The match is on the wording of the message, so a change to the store's texts
            // must be made in IsPassingWriteProblem as well.
            if (saveWritten && IsPassingWriteProblem(e)) lines.Add("save: " + e + " (written since)");
            else
            {
                lines.Add("error: " + e);
                failed = true;
            }
        }
        return (lines, failed);
    }

    /// <summary>A failed write of the save: the store keeps the changes and writes them once writing works again.</summary>
    private static bool IsPassingWriteProblem(string message) =>
        message.StartsWith("Preference store: ", StringComparison.Ordinal)
        && (message.Contains(" cannot be written (", StringComparison.Ordinal)
            || message.Contains("Preference store: saving to ", StringComparison.Ordinal)
            || message.Contains("Preference store: cannot create the folder of ", StringComparison.Ordinal));

    /// <summary>The run's CSV and plots in the report folder; false (with the reason printed) when they cannot be written.</summary>
    private static bool WriteReport(SimRequest request, SimResult result, TextWriter output)
    {
        try
        {
            // Both values are set here: RunOn calls this only with a report folder, and
            // Symbols.Read gives a label whenever there is one. Files already written stay in the
            // folder if a later one fails.
            foreach (var file in SimReportFolder.Write(request.ReportDir!, request.ReportLabel!, request.ReportFont, result, output)) output.WriteLine("report: " + file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine("error: --report: the report could not be written into " + request.ReportDir + ": " + e.Message);
            return false;
        }
    }
}
