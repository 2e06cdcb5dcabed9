/*
 * Sums the allocations recorded by the run of each window size and divides once by the game frames
 * of those runs, leaving a breakdown per size in Spread.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Tundra.Desktop.Rendering;

namespace Tundra.Desktop.Bench;

/// <summary>Managed bytes the main thread allocates per window frame at full load, over every timed frame of every size and level.</summary>
public sealed class WindowBytesPerFrameFigure : IBenchFigure, IBenchSpread
{
    public string Name => "window_bytes_per_frame_full_load";
    public bool NeedsWindow => true;
    public string? Spread { get; private set; }

    public BenchResult Measure(BenchContext context)
    {
        long bytes = 0;
        int frames = 0;
        var parts = new List<string>();
        foreach (var (w, h) in BenchSizes.All)
        {
            // Opens a window and measures only if no earlier figure used this context and size.
            var run = WindowSizeRun.For(context, w, h);
            bytes += run.Bytes;
            frames += run.TimedFrames;
            parts.Add(string.Format(CultureInfo.InvariantCulture, "{0}: {1} bytes in {2} frames", run.Size, run.Bytes, run.TimedFrames));
        }
        Spread = "  " + Name + ": " + string.Join("; ", parts);
        // Dividing the totals lets a size with more frames weigh more; Max gives 0 instead of NaN
        // for an empty size list.
        return new BenchResult(Name, bytes / (double)Math.Max(1, frames), "bytes", BudgetKind.AtMost, 0);
    }
}
