/*
 * Turns the forecast options into a request, then plays a temporary copy of the save forward and
 * prints what the simulation found. Symbols declares the command and collects usage errors in the
 * caller's list; Run expects a request that passed those checks. Run exports the save through
 * SaveVerb into a temporary folder, opens a store on the copy, reads the past buildings from it,
 * hands the same store to Forecast.Run and writes the report last. Its finally block closes the
 * store and then removes the folder, on success and failure alike.
 */
using System.CommandLine;
using System.Globalization;
using Tundra.Content.Simulation;
using Tundra.Desktop.Platform;
using Tundra.Desktop.Report;
using Tundra.Engine;

namespace Tundra.Desktop.Cli;

/// <summary>What <c>tundra forecast</c> was asked to do.</summary>
public sealed record ForecastRequest(string DataDir, double Minutes, string? ReportDir, string? ReportFont = null);

/// <summary>
/// The <c>forecast</c> verb: copies the save of the data folder (as <c>save export</c> does, safe while the game runs),
/// plays the copy on headless with the greedy player and says when the next building, the next world and each new hero
/// level would come and what the player buys first. With <c>--report DIR</c> it writes the same CSV and plot as
/// <c>sim --report</c>, the player's own past buildings marked. The save itself is never changed.
/// </summary>
public static class ForecastVerb
{
    public const string Label = "forecast";

    public sealed class Symbols
    {
        public readonly Command Command = new("forecast", "Play a copy of your save on with the greedy player and say when the next building and world would come.");
        /// <summary>
        /// The parser from NumberOptions accepts "1.5" but refuses "1e3", as its number style
        /// allows no exponent.
        /// </summary>
        public readonly Option<double> Minutes = NumberOptions.Decimal(new Option<double>("--minutes") { Description = "Game minutes to play on at most (default 60).", HelpName = "M", DefaultValueFactory = _ => Forecast.DefaultMinutes });
        public readonly Option<string?> Report = new("--report") { Description = "Write the forecast as forecast.csv and forecast.png into this folder, your past buildings marked.", HelpName = "DIR" };

        public Symbols()
        {
            Command.Options.Add(Minutes);
            Command.Options.Add(Report);
            // The action does no work; the forecast happens in Run, from the request that Read
            // builds.
            Command.SetAction(_ => TundraCli.ExitOk);
        }

        /// <summary>
        /// Returns a request even when it has added errors, so the caller must look at the list
        /// before using the result.
        /// </summary>
        public ForecastRequest Read(ParseResult result, string dataDir, List<string> errors)
        {
            double minutes = result.GetValue(Minutes);
            // Written as a negated comparison because NaN compares false with everything: "minutes
            // <= 0" would let it through.
            if (!(minutes > 0) || minutes > SimVerb.MaxMinutes)
                errors.Add("--minutes: the number of minutes must be above 0 and at most a year, not " + minutes.ToString(CultureInfo.InvariantCulture));
            var report = result.GetValue(Report);
            if (report != null && report.Trim().Length == 0) errors.Add("--report: the folder name is empty");
            return new ForecastRequest(dataDir, minutes, report);
        }
    }

    public static int Run(ForecastRequest request, TextWriter output, TextWriter error)
    {
        // The report folder is prepared first, so an unusable one ends the run before the save is
        // copied and the simulation played.
        if (request.ReportDir != null && SimReportFolder.Prepare(request.ReportDir) is { } reportProblem)
        {
            error.WriteLine("tundra: forecast: --report: " + reportProblem);
            return TundraCli.ExitFailure;
        }
        string save = Path.Combine(Path.GetFullPath(request.DataDir), SqlitePreferenceStore.DefaultFileName);
        // The process id and eight random hex digits keep forecasts running at the same time out
        // of one another's folders.
        string temp = Path.Combine(Path.GetTempPath(), "tundra-forecast-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8]);
        SqlitePreferenceStore? store = null;
        try
        {
            if (File.Exists(save))
            {
                Directory.CreateDirectory(temp);
                // Swallows the export's own success line; its errors still go to the real error
                // writer, so a failure below needs no second message.
                var quiet = new StringWriter();
                int exported = SaveVerb.Run(new SaveRequest(false, Path.Combine(temp, SqlitePreferenceStore.DefaultFileName), request.DataDir), quiet, error);
                if (exported != TundraCli.ExitOk) return TundraCli.ExitFailure;
                output.WriteLine("forecast: from a copy of " + save);
                // The copy is deleted at the end, so backups of it would serve nothing.
                store = SqlitePreferenceStore.OpenInFolder(temp, new SaveStoreOptions { Backups = false });
            }
            else
            {
                // The store stays null here, which leads to an empty list of past buildings and a
                // forecast without a save.
                output.WriteLine("forecast: no save in " + Path.GetDirectoryName(save) + "; a new game is forecast");
            }
            var started = DateTime.UtcNow;
            // Read before the simulation gets the same store, so the marks are measured against
            // the player's own play time.
            var past = store != null ? PastBuildings(store) : new List<SimPlot.PastMark>();
            var result = Forecast.Run(store, request.Minutes);
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "forecast: the greedy player played {0} game minutes on ({1:0.0} s)",
                (result.RunSecs / 60).ToString("0.0", CultureInfo.InvariantCulture), (DateTime.UtcNow - started).TotalSeconds));
            output.WriteLine(result.Describe());
            foreach (var e in result.Sim.Errors) output.WriteLine("error: " + e);
            if (request.ReportDir != null)
            {
                foreach (var file in SimReportFolder.Write(request.ReportDir, Label, request.ReportFont, result.Sim, output, past)) output.WriteLine("report: " + file);
            }
            return TundraCli.ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine("tundra: forecast failed: " + e.Message);
            return TundraCli.ExitFailure;
        }
        finally
        {
            // Closed before the folder is deleted, since an open database file can block the
            // deletion.
            store?.Dispose();
            try
            {
                if (Directory.Exists(temp)) Directory.Delete(temp, true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A leftover copy is reported without changing the exit code already decided.
                error.WriteLine("tundra: forecast: the copy " + temp + " could not be removed: " + e.Message);
            }
        }
    }

    /// <summary>
    /// The player's finished buildings from the statistics in the save, placed before the forecast's start (minutes
    /// before now, by the play time counted since).
    /// </summary>
    private static List<SimPlot.PastMark> PastBuildings(IPreferenceStore store)
    {
        var marks = new List<SimPlot.PastMark>();
        double now = ReadDouble(store, Tundra.Meta.PlayStats.PlaySecsKey);
        for (int w = 1; w <= 64; w++)
        {
            bool any = false;
            for (int b = 1; b <= 32; b++)
            {
                var key = Tundra.Meta.PlayStats.BuildingDoneAtKey(w, b);
                if (!store.HasKey(key)) continue;
                any = true;
                // Play seconds become negative minutes: with 7200 played and a building done at
                // 5400, the mark is -(1800) / 60 = -30.
                marks.Add(new SimPlot.PastMark(-(now - ReadDouble(store, key)) / 60.0, string.Format(CultureInfo.InvariantCulture, "W{0}B{1}", w, b)));
            }
            // The scan ends at the first world with neither a finished building nor recorded play
            // time. World 1 is exempt, so a save without buildings there is still searched
            // further.
            if (!any && w > 1 && !store.HasKey(Tundra.Meta.PlayStats.WorldPlaySecsKey(w))) break;
        }
        return marks;
    }

    /// <summary>
    /// A value that does not parse counts as 0 instead of stopping the forecast.
    /// </summary>
    private static double ReadDouble(IPreferenceStore store, string key) => store.TryParseDouble(key, out var v) ? v : 0;
}
