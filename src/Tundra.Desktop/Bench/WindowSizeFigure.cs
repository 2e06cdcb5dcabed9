/*
 * Turns one measured run of a window size into many figures, each a name, a budget and a delegate
 * that reads its value from the run. For lists the figures of a size; the first one whose Measure
 * is called pays for the whole run, and the others read the cached result. Measure also sets
 * Spread, so that text has to be read afterwards.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Tundra.Desktop.Rendering;

namespace Tundra.Desktop.Bench;

/// <summary>One figure read from the run at one window size.</summary>
public sealed class WindowSizeFigure : IBenchFigure, IBenchSpread
{
    private readonly string m_Kind;
    private readonly int m_Width, m_Height;
    private readonly Func<WindowSizeRun, double> m_Read;
    private readonly string m_Unit;
    private readonly double m_Budget;
    private readonly Func<WindowSizeRun, string>? m_Spread;

    public WindowSizeFigure(string kind, int width, int height, Func<WindowSizeRun, double> read, string unit, double budget,
        Func<WindowSizeRun, string>? spread = null)
    {
        m_Kind = kind;
        m_Width = width;
        m_Height = height;
        m_Read = read;
        m_Unit = unit;
        m_Budget = budget;
        m_Spread = spread;
    }

    /// <summary>
    /// The size suffix keeps names distinct between windows, as in window_frame_ms_floor_720x1280.
    /// </summary>
    public string Name => m_Kind + "_" + m_Width.ToString(CultureInfo.InvariantCulture) + "x" + m_Height.ToString(CultureInfo.InvariantCulture);
    public bool NeedsWindow => true;
    public string? Spread { get; private set; }

    public BenchResult Measure(BenchContext context)
    {
        var run = WindowSizeRun.For(context, m_Width, m_Height);
        // Stays null for a figure built without a spread delegate, so there is no extra line to
        // print.
        Spread = m_Spread != null ? "  " + Name + ": " + m_Spread(run) : null;
        return new BenchResult(Name, m_Read(run), m_Unit, BudgetKind.AtMost, m_Budget);
    }

    /// <summary>Every figure of one window size, in the order they print.</summary>
    public static IEnumerable<IBenchFigure> For(int w, int h)
    {
        // 8.3 ms is about one frame at 120 frames a second. Listing the figures measures nothing,
        // as the delegates run only inside Measure.
        const double frameBudget = 8.3;
        yield return new WindowSizeFigure("window_frame_ms_high_median", w, h, r => r.High.Median, "ms", frameBudget);
        // With 300 samples the nearest rank is 285, so this reads index 284 and 15 slower or equal
        // frames lie above it. Samples are sorted, which makes the last one the maximum.
        yield return new WindowSizeFigure("window_frame_ms_high_p95", w, h, r => r.High.P95, "ms", frameBudget,
            r => string.Format(CultureInfo.InvariantCulture, "mean {0:0.00} ms, max {1:0.00} ms, {2} still pictures made in {3} frames",
                r.High.Mean, r.High.Samples[^1], r.HighStillBuilds, r.High.Samples.Length));
        yield return new WindowSizeFigure("window_frame_ms_normal_median", w, h, r => r.Normal.Median, "ms", frameBudget);
        yield return new WindowSizeFigure("window_frame_ms_normal_p95", w, h, r => r.Normal.P95, "ms", frameBudget);
        yield return new WindowSizeFigure("window_frame_ms_low_median", w, h, r => r.Low.Median, "ms", frameBudget);
        yield return new WindowSizeFigure("window_frame_ms_low_p95", w, h, r => r.Low.P95, "ms", frameBudget);
        yield return new WindowSizeFigure("window_frame_ms_floor", w, h, r => r.Floor.Mean, "ms", frameBudget);
        // The value compares means; the medians are printed beside it to show whether a few slow
        // frames pulled the means apart.
        yield return new WindowSizeFigure("window_frame_ratio_to_floor", w, h, r => r.RatioToFloor, "x", 2.0,
            r => string.Format(CultureInfo.InvariantCulture, "High mean {0:0.00} ms over floor mean {1:0.00} ms; medians {2:0.00} over {3:0.00}",
                r.High.Mean, r.Floor.Mean, r.High.Median, r.Floor.Median));
        // A count of -1 means no comparison took place. It becomes NaN because -1 would lie within
        // the budget of 0 and read as a perfect match.
        yield return new WindowSizeFigure("window_still_depth_differing_pixels", w, h,
            r => r.DepthDiffering < 0 ? double.NaN : r.DepthDiffering, "pixels", 0,
            r => r.DepthDiffering < 0 ? "no frame was drawn over the still picture to compare"
                : string.Format(CultureInfo.InvariantCulture,
                    "{0} of {1} pixels differ; the depth rectangles covered {2:0.0}% of the picture; High frame {3:0.00} ms with the depth in boxes, {4:0.00} ms with it whole ({5:0.000}x)",
                    r.DepthDiffering, r.DepthCheckedPixels, 100 * r.DepthShare, r.DepthBoxedMs, r.DepthWholeMs, r.DepthBoxedMs / Math.Max(r.DepthWholeMs, 1e-6)));
        // Low has to be at least a tenth cheaper than Normal: with Normal at 5 ms, Low may take up
        // to 4.5 ms.
        yield return new WindowSizeFigure("window_frame_low_to_normal", w, h, r => r.LowToNormal, "x", 0.9,
            r => string.Format(CultureInfo.InvariantCulture, "Low mean {0:0.00} ms over Normal mean {1:0.00} ms", r.Low.Mean, r.Normal.Mean));
    }
}
