using Pinecone;
using ScottPlot;
using Tundra.Content.Simulation;

namespace Tundra.Desktop.Report;

/// <summary>One run to draw: its name and its trace.</summary>
public sealed record SimPlotRun(string Label, IReadOnlyList<SimTraceRow> Rows);

/// <summary>
/// Draws runs of <c>tundra sim</c> into a PNG with ScottPlot (headless, through SkiaSharp): coins (solid) and income
/// per second (dashed) on a log scale over game minutes, one colour per run; the steps gained as markers on the
/// coins line at the amount held just before (a filled marker paid with coins, an open one free), the finished
/// buildings as dotted lines and the new worlds as solid lines.
/// </summary>
public static class SimPlot
{
    public const int Width = 1400;
    public const int Height = 800;

    private static readonly (string kind, MarkerShape paid, MarkerShape free)[] s_Kinds =
    {
        ("summon", MarkerShape.FilledCircle, MarkerShape.OpenCircle),
        ("merge", MarkerShape.FilledTriangleUp, MarkerShape.OpenTriangleUp),
        ("income", MarkerShape.FilledSquare, MarkerShape.OpenSquare),
        ("capacity", MarkerShape.FilledDiamond, MarkerShape.OpenDiamond),
    };

    private const string FontName = "TundraPlot";
    private static bool s_FontLoaded;

    /// <summary>
    /// Uses the game's font for the plot's text (SkiaSharp's Linux build here reads no font configuration, so the
    /// font is named by file); null when it is in use, else why not (the plot then keeps ScottPlot's own choice).
    /// </summary>
    public static string? UseFont(string path)
    {
        if (s_FontLoaded) return null;
        if (!File.Exists(path)) return "the font " + path + " is missing; the plot's text uses a font the system offers, if any";
        try
        {
            Fonts.AddFontFile(FontName, path);
            s_FontLoaded = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return "the font " + path + " cannot be read (" + e.Message + "); the plot's text uses a font the system offers, if any";
        }
    }

    /// <summary>A building the player finished before the run began, minutes before its start (a negative time).</summary>
    public sealed record PastMark(double Minutes, string Label);

    /// <summary>
    /// Draws the runs and saves the picture as a PNG of <see cref="Width"/> × <see cref="Height"/>; <paramref name="past"/>
    /// marks the player's own earlier buildings left of the start (the forecast).
    /// </summary>
    public static void Save(IReadOnlyList<SimPlotRun> runs, string path, string title, IReadOnlyList<PastMark>? past = null)
    {
        double minX = 0;
        var plt = new Plot();
        if (s_FontLoaded) plt.Font.Set(FontName);
        var palette = new ScottPlot.Palettes.Category10();
        bool single = runs.Count == 1;
        double maxY = 1, maxX = 1;
        var labels = new List<(double x, string text, bool world, ScottPlot.Color color)>();
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var color = palette.GetColor(i);
            var rows = run.Rows;
            if (rows.Count == 0) continue;
            var xs = rows.Select(r => r.Seconds / 60.0).ToArray();
            var coins = rows.Select(r => Log(r.Coins)).ToArray();
            var income = rows.Select(r => Log(r.IncomePerSec)).ToArray();
            maxY = Math.Max(maxY, Math.Max(coins.Max(), income.Max()));

            var coinLine = plt.Add.ScatterLine(xs, coins, color);
            coinLine.LineWidth = 1.5f;
            coinLine.LegendText = run.Label + ": coins";
            var incomeLine = plt.Add.ScatterLine(xs, income, color);
            incomeLine.LineWidth = 2.5f;
            incomeLine.LinePattern = LinePattern.Dashed;
            incomeLine.LegendText = run.Label + ": income per second";

            foreach (var (kind, paid, free) in s_Kinds)
            {
                foreach (bool isFree in new[] { false, true })
                {
                    var marks = rows.Where(r => r.Bought.Length > 0 && KindOf(r.Bought) == kind && (r.Cost <= 0) == isFree).ToList();
                    if (marks.Count == 0) continue;
                    var m = plt.Add.Markers(marks.Select(r => r.Seconds / 60.0).ToArray(), marks.Select(r => Log(r.Coins + r.Cost)).ToArray(),
                        isFree ? free : paid, 6, color);
                    m.LegendText = "";
                }
            }

            foreach (var r in rows)
            {
                if (r.Milestone.Length == 0 || r.Seconds <= 0) continue;
                bool world = r.Milestone.StartsWith("world", StringComparison.Ordinal);
                double x = r.Seconds / 60.0;
                plt.Add.VerticalLine(x, world ? 2.5f : 1f, color.WithAlpha(world ? 0.9 : 0.45), world ? LinePattern.Solid : LinePattern.Dotted);
                if (single || world) labels.Add((x, world ? r.Milestone : r.Milestone.Replace("building ", "B", StringComparison.Ordinal), world, color));
            }
            maxX = Math.Max(maxX, xs[^1]);
        }

        // Milestone names along the top inside the frame: worlds on the first line, buildings on the second.
        double top = Math.Ceiling(maxY + 0.35);
        foreach (var (x, text, world, color) in labels)
        {
            var t = plt.Add.Text(text, x, top - (world ? 0.02 : 0.16));
            t.LabelFontSize = 12;
            t.LabelBold = world;
            t.LabelFontColor = color;
            t.LabelBackgroundColor = Colors.White.WithAlpha(0.85);
            t.LabelAlignment = Alignment.UpperCenter;
        }

        if (past is { Count: > 0 })
        {
            var own = Colors.DarkGreen;
            foreach (var mark in past)
            {
                plt.Add.VerticalLine(mark.Minutes, 1.5f, own.WithAlpha(0.7), LinePattern.Dashed);
                var t = plt.Add.Text(mark.Label, mark.Minutes, Math.Ceiling(maxY + 0.35) - 0.3);
                t.LabelFontSize = 11;
                t.LabelFontColor = own;
                t.LabelAlignment = Alignment.UpperCenter;
                minX = Math.Min(minX, mark.Minutes);
            }
            plt.Add.VerticalLine(0, 2f, Colors.Black.WithAlpha(0.6), LinePattern.Solid);
            plt.Legend.ManualItems.Add(new LegendItem { LabelText = "your buildings (before now)", LineColor = own, LineWidth = 1.5f, LinePattern = LinePattern.Dashed });
        }

        // The key to the markers and lines, drawn once in grey.
        var grey = Colors.DimGray;
        foreach (var (kind, paid, _) in s_Kinds)
            plt.Legend.ManualItems.Add(new LegendItem { LabelText = kind, MarkerShape = paid, MarkerSize = 8, MarkerFillColor = grey, MarkerLineColor = grey, LineWidth = 0 });
        plt.Legend.ManualItems.Add(new LegendItem { LabelText = "open marker: free step", MarkerShape = MarkerShape.OpenCircle, MarkerSize = 8, MarkerLineColor = grey, LineWidth = 0 });
        plt.Legend.ManualItems.Add(new LegendItem { LabelText = "building finished", LineColor = grey, LineWidth = 1, LinePattern = LinePattern.Dotted });
        plt.Legend.ManualItems.Add(new LegendItem { LabelText = "new world", LineColor = grey, LineWidth = 2.5f });

        plt.Title(title);
        plt.XLabel("game minutes");
        plt.YLabel("coins, income per second (log scale)");
        plt.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
        {
            MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = y => Util.ShortStr(Math.Pow(10, y)),
        };
        plt.Axes.SetLimits(minX < 0 ? minX * 1.03 : 0, maxX * 1.03, 0, top);
        plt.Grid.MajorLineColor = Colors.Black.WithAlpha(0.1);
        plt.Grid.MinorLineColor = Colors.Black.WithAlpha(0.04);
        plt.ShowLegend(Edge.Right);
        plt.SavePng(path, Width, Height);
    }

    private static double Log(double v) => Math.Log10(Math.Max(1, v));

    /// <summary>The first kind named in a bought text ("summon+merge", "summon x5").</summary>
    private static string KindOf(string bought)
    {
        int end = bought.IndexOfAny(new[] { '+', ' ' });
        return end < 0 ? bought : bought[..end];
    }
}
