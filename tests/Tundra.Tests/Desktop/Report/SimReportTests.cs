/*
 * Runs the simulation verb in process and reads back what it leaves on disk and prints. Arguments
 * go through TundraCli.Parse and on to SimVerb.Run, whose exit code and text come back to the
 * test; the trace is then checked row by row and the plot by its pixels. Other tests stop earlier,
 * at the parser for bad labels, or go straight to SimCsv for the round trip. Every test instance
 * has its own temporary folder, while the engine and log are static and are reset on disposal.
 */
using System.Globalization;
using Pinecone;
using SkiaSharp;
using Tundra.Content.Simulation;
using Tundra.Desktop.Cli;
using Tundra.Desktop.Report;
using Tundra.Engine;

namespace Tundra.Tests.Desktop.Report;

/// <summary>
/// <c>tundra sim --report DIR</c>: the run's trace as a CSV and its plot as a PNG, several runs on one plot, and the
/// longest wait the summary prints, checked against the trace it was measured from.
/// </summary>
[Collection("Engine")]
public sealed class SimReportTests : IDisposable
{
    /// <summary>
    /// Only a path: the folder is not created here, which lets a test check that it does not exist
    /// yet.
    /// </summary>
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "tundra-simreport-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        EngineHost.Reset();
        Log.ClearSinks();
        // A test that never made the folder lands here too: DirectoryNotFoundException is an
        // IOException.
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The header expected in the file, in order, and also the index by which the tests find a
    /// cell. A column added to the trace has to be added here at the same place.
    /// </summary>
    private static readonly string[] s_Columns =
    {
        "time_s", "world", "layout", "income_level", "capacity_level", "coins", "income_per_s", "earned", "heroes",
        "heroes_l1", "heroes_l2", "heroes_l3", "heroes_l4", "heroes_l5", "heroes_l6", "heroes_l7", "heroes_l8", "heroes_l9", "heroes_l10",
        "bought", "cost", "milestone", "break_s",
    };

    private static (int exit, string output) Sim(params string[] args)
    {
        var parse = TundraCli.Parse(new[] { "sim" }.Concat(args).ToList(), _ => null);
        // A parse that failed shows its errors as the assertion message, and parse.Sim is only
        // used once the verb is known.
        Assert.True(parse.Verb == CliVerb.Sim, string.Join("; ", parse.Errors));
        var output = new StringWriter();
        int exit = SimVerb.Run(parse.Sim!, output);
        // Resets the engine after every run, since one test makes two runs before Dispose is
        // reached.
        EngineHost.Reset();
        return (exit, output.ToString());
    }

    /// <summary>
    /// Minutes and seconds are cut, not rounded, as the summary's text is matched literally: 125.9
    /// seconds gives 2:05.
    /// </summary>
    private static string Clock(double s) => string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", (int)(s / 60), (int)(s % 60));

    [Fact]
    public void A_run_with_report_writes_its_trace_and_a_plot_and_the_folder_draws_every_run_on_one_plot()
    {
        var (exit, output) = Sim("--minutes", "4", "--fps", "20", "--report", m_Dir);
        Assert.Equal(TundraCli.ExitOk, exit);
        // Without --label the run is given its file name by the program; the fps20 in it matches
        // the --fps argument above.
        var csv = Path.Combine(m_Dir, "greedy-skip-fps20.csv");
        var png = Path.Combine(m_Dir, "greedy-skip-fps20.png");
        Assert.Contains("report: " + csv, output);
        Assert.Contains("report: " + png, output);

        var lines = File.ReadAllLines(csv);
        Assert.Equal(s_Columns, lines[0].Split(','));
        var cells = lines.Skip(1).Select(l => l.Split(',')).ToList();
        // Checked before any lookup by column, as Cell would read a wrong cell or run past the end
        // of a short row.
        Assert.All(cells, c => Assert.Equal(s_Columns.Length, c.Length));
        string Cell(string[] row, string column) => row[Array.IndexOf(s_Columns, column)];
        double Num(string[] row, string column) => double.Parse(Cell(row, column), CultureInfo.InvariantCulture);

        // A row every game second (4 minutes) and one per step and milestone, in time order.
        var times = cells.Select(c => Num(c, "time_s")).ToList();
        // Sorting must change nothing; rows with equal times are allowed, as when a step falls on
        // a full second.
        Assert.Equal(times.OrderBy(t => t), times);
        // Four minutes are 240 seconds. Rows that carry a step or a milestone are not counted, and
        // the bound of 239 leaves room for one second less.
        Assert.True(cells.Count(c => Cell(c, "bought") == "" && Cell(c, "milestone") == "") >= 239, cells.Count + " rows");
        Assert.Equal("world 1", Cell(cells[0], "milestone"));
        Assert.Contains(cells, c => Cell(c, "milestone") == "building 1");
        // The hero counts add up to the heroes held; every step of a player who skips ads was paid with coins.
        Assert.All(cells, c => Assert.Equal(Num(c, "heroes"), Enumerable.Range(1, 10).Sum(l => Num(c, "heroes_l" + l))));
        var bought = cells.Where(c => Cell(c, "bought") != "").ToList();
        Assert.Contains(bought, c => Cell(c, "bought") == "summon");
        Assert.Contains(bought, c => Cell(c, "bought") == "income");
        Assert.All(bought, c => Assert.True(Num(c, "cost") > 0, Cell(c, "bought") + " at " + Cell(c, "time_s") + " cost nothing"));

        // The longest wait printed is the longest gap between two steps of the trace (the run's start and end close it).
        var stepTimes = new[] { 0.0 }.Concat(bought.Select(c => Num(c, "time_s"))).Concat(new[] { times[^1] }).ToList();
        double longest = stepTimes.Zip(stepTimes.Skip(1), (a, b) => b - a).Max();
        Assert.Contains("longest wait: " + Clock(longest) + " (", output);

        AssertPicture(png);

        // A second run with its own label in the same folder, and a file that is not a trace: runs.png draws both runs.
        File.WriteAllText(Path.Combine(m_Dir, "notes.csv"), "a,b\n1,2\n");
        var (exit2, output2) = Sim("--minutes", "2", "--fps", "20", "--ads", "watch", "--report", m_Dir, "--label", "watching");
        Assert.Equal(TundraCli.ExitOk, exit2);
        Assert.Equal(s_Columns, File.ReadLines(Path.Combine(m_Dir, "watching.csv")).First().Split(','));
        Assert.Contains("report: notes.csv left out of runs.png: not a sim trace", output2);
        Assert.Contains("report: " + Path.Combine(m_Dir, SimReportFolder.RunsPlot), output2);
        AssertPicture(Path.Combine(m_Dir, SimReportFolder.RunsPlot));
        // Two, not three: notes.csv is passed over, and the runs counted are the first one and
        // "watching".
        Assert.Equal(2, SimReportFolder.ReadRuns(m_Dir, TextWriter.Null).Count);
    }

    /// <summary>A PNG of the plot's size with the plot in it: many colours, not a flat or nearly empty picture.</summary>
    private static void AssertPicture(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The signature is checked on the raw bytes, because SKBitmap.Decode also accepts other
        // image formats.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, bytes.Take(8));
        using var bitmap = SKBitmap.Decode(bytes);
        Assert.NotNull(bitmap);
        Assert.Equal((SimPlot.Width, SimPlot.Height), (bitmap.Width, bitmap.Height));
        var colours = new HashSet<uint>();
        int notWhite = 0;
        // Every third pixel both ways is enough and cheaper, so about a ninth of the picture is
        // looked at; the division by 9 in the last message is the same share.
        for (int y = 0; y < bitmap.Height; y += 3)
            for (int x = 0; x < bitmap.Width; x += 3)
            {
                var c = bitmap.GetPixel(x, y);
                colours.Add((uint)c);
                if (c.Red < 200 || c.Green < 200 || c.Blue < 200) notWhite++;
            }
        Assert.True(colours.Count > 20, colours.Count + " colours");
        Assert.True(notWhite > 500, notWhite + " drawn pixels of " + bitmap.Width * bitmap.Height / 9);
    }

    [Fact]
    public void A_report_folder_that_cannot_be_written_is_refused_before_the_run_and_nothing_is_overwritten()
    {
        Directory.CreateDirectory(m_Dir);
        // A file stands where the report folder should be, so no directory can be made at that
        // path.
        var file = Path.Combine(m_Dir, "taken");
        File.WriteAllText(file, "keep me");
        var (exit, output) = Sim("--minutes", "1", "--report", file);
        Assert.Equal(TundraCli.ExitFailure, exit);
        Assert.StartsWith("error: --report: the folder " + file + " cannot be written", output);
        Assert.Contains("nothing was run", output);
        // The run's own summary must be missing too, which backs up the message that nothing was
        // run.
        Assert.DoesNotContain("first building", output);
        Assert.Equal("keep me", File.ReadAllText(file));
    }

    [Theory]
    [InlineData("x/../outside", "--label: the label may hold only letters, digits, '.', '_' and '-' (it names the run's files), not '/'")]
    [InlineData(".hidden", "--label: the label must not start with '.'")]
    [InlineData("runs", "--label: the label 'runs' names the plot of all runs")]
    [InlineData("", "--label: the label is empty")]
    public void A_label_that_is_not_a_plain_file_name_is_a_usage_error(string label, string message)
    {
        var p = TundraCli.Parse(new[] { "sim", "--report", m_Dir, "--label", label }, _ => null);
        Assert.Equal(CliVerb.Usage, p.Verb);
        Assert.Contains(message, p.Errors);
        // Parsing alone must not touch the disk, whether or not the arguments are good.
        Assert.False(Directory.Exists(m_Dir));

        var alone = TundraCli.Parse(new[] { "sim", "--label", "x" }, _ => null);
        Assert.Contains("--label names the files of --report DIR; give the folder too", alone.Errors);
    }

    [Fact]
    public void The_trace_reads_back_as_written()
    {
        // The values are picked to strain the round trip: 1e15 / 3 needs its full digits to come
        // back equal, and only the last row gives a break, the others leaving it at its default.
        var rows = new List<SimTraceRow>
        {
            new(0, 1, 1, 0, 1, 0, 2.5, 0, new[] { 1, 0, 0 }, "", 0, "world 1"),
            new(41.65, 1, 1, 1, 1, 2.5, 2.5, 20, new[] { 1, 0, 0 }, "income", 17.5, ""),
            new(90.125, 1, 2, 1, 1, 1e15 / 3, 12.75, 1e15, new[] { 2, 1, 0 }, "summon x5", 0, "building 1", 12.5),
        };
        var w = new StringWriter();
        SimCsv.Write(rows, w);
        var back = SimCsv.Read(new StringReader(w.ToString()), out var problem);
        Assert.Null(problem);
        Assert.NotNull(back);
        Assert.Equal(rows.Count, back!.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            // A record compares an array member by reference, so two equal rows would differ. Both
            // sides get the one shared empty array here, and the hero counts are compared by
            // content on the next line.
            Assert.Equal(rows[i] with { HeroesByLevel = Array.Empty<int>() }, back[i] with { HeroesByLevel = Array.Empty<int>() });
            Assert.Equal(rows[i].HeroesByLevel, back[i].HeroesByLevel);
        }

        Assert.Null(SimCsv.Read(new StringReader(w.ToString().Replace("\n41.65,", "\nsoon,")), out problem));
        Assert.Equal("line 3 does not parse", problem);

        // A trace written before the break column was added reads with no breaks.
        var old = string.Join("\n", w.ToString().Split('\n').Select(l => l.Length == 0 ? l : l[..l.LastIndexOf(',')]));
        var oldBack = SimCsv.Read(new StringReader(old), out problem);
        Assert.Null(problem);
        Assert.Equal(new[] { 0.0, 0.0, 0.0 }, oldBack!.Select(r => r.BreakSeconds));
        Assert.Equal(90.125, oldBack![2].RealSeconds);
        // Real time is game time plus the break: 90.125 + 12.5 = 102.625. Without the break column
        // it stays at 90.125, as above.
        Assert.Equal(102.625, back![2].RealSeconds);
    }
}
