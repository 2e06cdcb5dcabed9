using System.Globalization;
using Tundra.Content.Simulation;
using Tundra.Desktop.Rendering;

namespace Tundra.Desktop.Report;

/// <summary>
/// The folder of <c>sim --report DIR</c>: the run's trace as LABEL.csv and its plot as LABEL.png, and — when the folder
/// holds the traces of other runs (earlier runs with other labels) — all of them on one plot, runs.png. Nothing is
/// written outside the folder: the label is a plain file name, checked on the command line.
/// </summary>
public static class SimReportFolder
{
    public const string RunsPlot = "runs.png";
    public const int MaxLabelLength = 64;

    /// <summary>The run's name when no --label is given: player and ad answer, with the seed and frame rate when they are not the defaults.</summary>
    public static string DefaultLabel(string player, SimAdAnswer ads, int? seed, int fps)
    {
        var label = player.Trim().ToLowerInvariant() + "-" + ads.ToString().ToLowerInvariant();
        if (seed is { } s) label += "-seed" + s.ToString(CultureInfo.InvariantCulture);
        if (fps != 60) label += "-fps" + fps.ToString(CultureInfo.InvariantCulture);
        return label;
    }

    /// <summary>Why a label cannot name the run's files, or null: letters, digits, '.', '_' and '-', not starting with '.'.</summary>
    public static string? LabelProblem(string label)
    {
        if (label.Length == 0) return "the label is empty";
        if (label.Length > MaxLabelLength) return "the label is longer than " + MaxLabelLength.ToString(CultureInfo.InvariantCulture) + " characters";
        if (label[0] == '.') return "the label must not start with '.'";
        foreach (char c in label)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-'))
                return "the label may hold only letters, digits, '.', '_' and '-' (it names the run's files), not '" + c + "'";
        if (string.Equals(label, Path.GetFileNameWithoutExtension(RunsPlot), StringComparison.OrdinalIgnoreCase))
            return "the label 'runs' names the plot of all runs";
        return null;
    }

    /// <summary>
    /// Makes sure the folder exists and can be written before the run starts (a missing folder is created);
    /// the problem in words when it cannot.
    /// </summary>
    public static string? Prepare(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            var probe = Path.Combine(dir, ".tundra-write-check-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return "the folder " + dir + " cannot be written: " + e.Message;
        }
    }

    /// <summary>Writes the run's CSV and plot, and the plot of every run in the folder; the files written, in order.</summary>
    public static List<string> Write(string dir, string label, string? fontPath, SimResult result, TextWriter output,
        IReadOnlyList<SimPlot.PastMark>? past = null)
    {
        if (SimPlot.UseFont(fontPath ?? FontChoice.DefaultPath) is { } fontProblem) output.WriteLine("report: " + fontProblem);
        var written = new List<string>();
        var csv = Path.Combine(dir, label + ".csv");
        using (var w = new StreamWriter(csv, false, new System.Text.UTF8Encoding(false)))
            SimCsv.Write(result.Trace.Rows, w);
        written.Add(csv);

        var png = Path.Combine(dir, label + ".png");
        SimPlot.Save(new[] { new SimPlotRun(label, result.Trace.Rows) }, png, "tundra sim: " + label, past);
        written.Add(png);

        var runs = ReadRuns(dir, output);
        if (runs.Count > 1)
        {
            var all = Path.Combine(dir, RunsPlot);
            SimPlot.Save(runs, all, "tundra sim: " + string.Join(", ", runs.Select(r => r.Label)));
            written.Add(all);
        }
        return written;
    }

    /// <summary>Every trace in the folder, by file name; other CSV files are passed over with a note.</summary>
    public static List<SimPlotRun> ReadRuns(string dir, TextWriter output)
    {
        var runs = new List<SimPlotRun>();
        foreach (var file in Directory.GetFiles(dir, "*.csv").OrderBy(f => f, StringComparer.Ordinal))
        {
            List<SimTraceRow>? rows;
            string? problem;
            try
            {
                using var r = new StreamReader(file);
                rows = SimCsv.Read(r, out problem);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                rows = null;
                problem = e.Message;
            }
            if (rows == null)
            {
                output.WriteLine("report: " + Path.GetFileName(file) + " left out of " + RunsPlot + ": " + problem);
                continue;
            }
            runs.Add(new SimPlotRun(Path.GetFileNameWithoutExtension(file), rows));
        }
        return runs;
    }
}
