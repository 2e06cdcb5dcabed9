using Pinecone;
using ScottPlot;
using Tundra.Content.Simulation;

namespace Tundra.Desktop.Report;

/// <summary>One run to draw: its name and its trace.</summary>
public sealed record SimPlotRun(string Label, IReadOnlyList<SimTraceRow> Rows);

/// <summary>
/// Draws runs of <c>tundra sim</c> into a PNG with ScottPlot (headless, through SkiaSharp): coins (solid, by their
/// peaks) and income per second (dashed) on a log scale over real minutes, one colour per run, advertisement breaks
/// shaded; the steps gained as markers in a strip below the lines (a filled marker paid with coins, an open one
/// free), the finished buildings as dotted lines and the new worlds as solid lines.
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

    /// <summary>Columns the lines are sampled in across the plot (a peak per column: one clean line, no zigzag band).</summary>
    public const int Columns = 360;

    /// <summary>Columns either side whose peak the coins line takes too (a moving maximum of about 2 % of the run).</summary>
    public const int Smooth = 4;

    /// <summary>Rows of building labels along the top; a label with no room on any is left out (its line stays).</summary>
    public const int LabelRows = 3;

    /// <summary>
    /// Draws the runs and saves the picture as a PNG of <see cref="Width"/> × <see cref="Height"/>; <paramref name="past"/>
    /// marks the player's own earlier buildings left of the start (the forecast). The time axis is real time: game time
    /// and the advertisement breaks sat through, which are shaded. The coins line follows the peaks of the coins held
    /// (the most held in each of <see cref="Columns"/> columns), and the steps gained sit in a strip under the lines,
    /// one row per kind and at most one marker of a kind per column.
    /// </summary>
    public static void Save(IReadOnlyList<SimPlotRun> runs, string path, string title, IReadOnlyList<PastMark>? past = null)
    {
        double minX = 0;
        var plt = new Plot();
        if (s_FontLoaded) plt.Font.Set(FontName);
        var palette = new ScottPlot.Palettes.Category10();
        bool single = runs.Count == 1;
        double maxY = 1, maxX = 1;
        foreach (var run in runs)
            if (run.Rows.Count > 0) maxX = Math.Max(maxX, run.Rows[^1].RealSeconds / 60.0);
        if (past is { Count: > 0 }) minX = Math.Min(0, past.Min(m => m.Minutes));
        double column = (maxX - minX) / Columns;

        var labels = new List<(double x, string text, bool world, ScottPlot.Color color)>();
        bool anyBreak = false;
        const double strip = 0.45; // height of one row of the steps' strip, in decades
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var color = palette.GetColor(i);
            var rows = run.Rows;
            if (rows.Count == 0) continue;

            // Advertisement breaks: the real time the break count grew by, just before the row that shows it.
            double spanStart = -1, spanEnd = -1;
            for (int r = 1; r < rows.Count; r++)
            {
                double added = rows[r].BreakSeconds - rows[r - 1].BreakSeconds;
                if (added <= 1e-9) continue;
                double end = rows[r].RealSeconds / 60.0, start = end - added / 60.0;
                if (spanEnd >= 0 && start <= spanEnd + 1e-6) spanEnd = end;
                else
                {
                    if (spanEnd >= 0) Shade(plt, spanStart, spanEnd, color);
                    (spanStart, spanEnd) = (start, end);
                }
            }
            if (spanEnd >= 0)
            {
                Shade(plt, spanStart, spanEnd, color);
                anyBreak = true;
            }

            var (xs, coins, income) = Peaks(rows, column);
            maxY = Math.Max(maxY, Math.Max(coins.Max(), income.Max()));
            var coinLine = plt.Add.ScatterLine(xs, coins, color);
            coinLine.LineWidth = 1.5f;
            coinLine.LegendText = run.Label + ": coins (peaks)";
            var incomeLine = plt.Add.ScatterLine(xs, income, color);
            incomeLine.LineWidth = 2.5f;
            incomeLine.LinePattern = LinePattern.Dashed;
            incomeLine.LegendText = run.Label + ": income per second";

            // The steps, thinned to one marker of a kind (paid or free) per column, in the strip below the lines.
            for (int k = 0; k < s_Kinds.Length; k++)
            {
                var (kind, paid, free) = s_Kinds[k];
                double y = -strip * (k + 0.5) - (single ? 0 : 0.08 * i);
                foreach (bool isFree in new[] { false, true })
                {
                    var seen = new HashSet<long>();
                    var at = rows.Where(r => r.Bought.Length > 0 && KindOf(r.Bought) == kind && (r.Cost <= 0) == isFree)
                        .Select(r => r.RealSeconds / 60.0).Where(x => seen.Add((long)Math.Floor((x - minX) / column))).ToArray();
                    if (at.Length == 0) continue;
                    var m = plt.Add.Markers(at, Enumerable.Repeat(y, at.Length).ToArray(), isFree ? free : paid, 6, color);
                    m.LegendText = "";
                }
            }

            foreach (var r in rows)
            {
                if (r.Milestone.Length == 0 || r.Seconds <= 0) continue;
                bool world = r.Milestone.StartsWith("world", StringComparison.Ordinal);
                double x = r.RealSeconds / 60.0;
                plt.Add.VerticalLine(x, world ? 2.5f : 1f, color.WithAlpha(world ? 0.9 : 0.45), world ? LinePattern.Solid : LinePattern.Dotted);
                // "building 3 building 4" (two finished in one frame) is one label: "B3 B4".
                if (single || world) labels.Add((x, world ? r.Milestone : r.Milestone.Replace("building ", "B", StringComparison.Ordinal), world, color));
            }
        }
        double bottom = -strip * s_Kinds.Length - (single ? 0.05 : 0.08 * runs.Count);
        plt.Add.HorizontalLine(0, 1f, Colors.Black.WithAlpha(0.25));

        // Milestone names along the top inside the frame: worlds on the first row, buildings on the rows below, each
        // label on the first row where it does not run into the one before; one with no room anywhere is left out.
        double top = Math.Ceiling(maxY + 0.35) + 0.3 * (LabelRows - 1);
        double unitsPerPixel = (maxX * 1.03 - (minX < 0 ? minX * 1.03 : 0)) / PlotAreaWidth;
        var rowEnds = new double[LabelRows + 1];
        Array.Fill(rowEnds, double.NegativeInfinity);
        foreach (var (x, text, world, color) in labels.OrderBy(l => l.x))
        {
            double half = 0.5 * (text.Length * (world ? 8.0 : 7.2) + 10) * unitsPerPixel;
            int row = -1;
            if (world) { if (x - half > rowEnds[0]) row = 0; }
            else
                for (int r = 1; r <= LabelRows && row < 0; r++)
                    if (x - half > rowEnds[r]) row = r;
            if (row < 0) continue;
            rowEnds[row] = x + half;
            var t = plt.Add.Text(text, x, top - 0.02 - 0.3 * row);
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
                var t = plt.Add.Text(mark.Label, mark.Minutes, top - 0.3 * (LabelRows + 1));
                t.LabelFontSize = 11;
                t.LabelFontColor = own;
                t.LabelAlignment = Alignment.UpperCenter;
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
        if (anyBreak)
            plt.Legend.ManualItems.Add(new LegendItem { LabelText = "advertisement break", LineWidth = 0, MarkerShape = MarkerShape.FilledSquare, MarkerSize = 10, MarkerFillColor = grey.WithAlpha(0.3), MarkerLineColor = grey.WithAlpha(0.3) });

        plt.Title(title);
        plt.XLabel("real minutes (game time and advertisement breaks)");
        plt.YLabel("coins, income per second (log scale)");
        plt.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
        {
            MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = y => y < 0 ? "" : Util.ShortStr(Math.Pow(10, y)),
        };
        plt.Axes.SetLimits(minX < 0 ? minX * 1.03 : 0, maxX * 1.03, bottom, top);
        plt.Grid.MajorLineColor = Colors.Black.WithAlpha(0.1);
        plt.Grid.MinorLineColor = Colors.Black.WithAlpha(0.04);
        plt.ShowLegend(Edge.Right);
        plt.SavePng(path, Width, Height);
    }

    /// <summary>About the width of the plot's data area in pixels (the picture less the axis and the legend at the right).</summary>
    private const double PlotAreaWidth = Width - 420;

    private static void Shade(Plot plt, double x0, double x1, ScottPlot.Color color)
    {
        var span = plt.Add.HorizontalSpan(x0, Math.Max(x1, x0 + 1e-3));
        span.FillStyle.Color = color.WithAlpha(0.13);
        span.LineStyle.Width = 0;
    }

    /// <summary>
    /// The trace in columns of <paramref name="column"/> real minutes: the peak of the coins held in each column at the
    /// moment of that peak (the highest of the <see cref="Smooth"/> columns either side in the same world), and the
    /// income there (log scale). Coins rise and are spent many times a minute; drawn row
    /// by row they fill a band, drawn by their peaks they are one line.
    /// </summary>
    public static (double[] X, double[] Coins, double[] Income) Peaks(IReadOnlyList<SimTraceRow> rows, double column)
    {
        var xs = new List<double>();
        var coins = new List<double>();
        var income = new List<double>();
        var worlds = new List<int>();
        long Bin(int r) => column > 0 ? (long)Math.Floor(rows[r].RealSeconds / 60.0 / column) : r;
        int i = 0;
        while (i < rows.Count)
        {
            long bin = Bin(i);
            int best = i, j = i;
            for (; j < rows.Count && Bin(j) == bin; j++)
                if (rows[j].Coins > rows[best].Coins) best = j;
            xs.Add(rows[best].RealSeconds / 60.0);
            coins.Add(Log(rows[best].Coins));
            income.Add(Log(rows[best].IncomePerSec));
            worlds.Add(rows[best].World);
            i = j;
        }
        // A moving maximum over the columns around (within one world: a new world starts from its own purse).
        var peak = new double[coins.Count];
        for (int c = 0; c < coins.Count; c++)
        {
            peak[c] = coins[c];
            for (int d = -Smooth; d <= Smooth; d++)
            {
                int n = c + d;
                if (n >= 0 && n < coins.Count && worlds[n] == worlds[c]) peak[c] = Math.Max(peak[c], coins[n]);
            }
        }
        return (xs.ToArray(), peak, income.ToArray());
    }

    private static double Log(double v) => Math.Log10(Math.Max(1, v));

    /// <summary>The first kind named in a bought text ("summon+merge", "summon x5").</summary>
    private static string KindOf(string bought)
    {
        int end = bought.IndexOfAny(new[] { '+', ' ' });
        return end < 0 ? bought : bought[..end];
    }
}
