using System.Globalization;

namespace Tundra.Desktop.Bench;

/// <summary>
/// A frame's flush while another program holds a lock on the save: with the window's background writes the frame only
/// hands the changed entries over (1,000 of them), and the write waits for the lock on the store's own thread. The
/// figure is the median frame-side time of several runs (min and max are logged); a run whose changes did not reach
/// the file once the lock was released fails the figure.
/// </summary>
public sealed class SaveFlushLockedFigure : IBenchFigure, IBenchSpread
{
    public const int Entries = 1000;
    public const int Runs = 7;
    /// <summary>A few milliseconds: well inside a frame of 8.3 ms.</summary>
    public const double BudgetMs = 4;

    public string Name => "save_flush_frame_ms_lock_held";
    public string? Spread { get; private set; }
    public bool NeedsWindow => false;

    public BenchResult Measure(BenchContext context)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tundra-bench-lock-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            var samples = new double[Runs];
            for (int i = 0; i < Runs; i++)
            {
                var (ms, saved) = SaveFlushBench.MeasureFlushWhileLocked(folder, Entries);
                if (!saved) throw new InvalidOperationException("the changes were not saved after the lock was released");
                samples[i] = ms;
            }
            Array.Sort(samples);
            Spread = string.Format(CultureInfo.InvariantCulture, "  {0}: min {1:0.000} ms, median {2:0.000} ms, max {3:0.000} ms over {4} runs",
                Name, samples[0], samples[Runs / 2], samples[^1], Runs);
            return new BenchResult(Name, samples[Runs / 2], "ms", BudgetKind.AtMost, BudgetMs);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
