/*
 * Times a flush of changed entries as the median of repeated runs, each on its own database file
 * in a temp folder named after the process.
 */
namespace Tundra.Desktop.Bench;

/// <summary>A flush of a full save: 1,000 changed entries committed to a real SQLite file.</summary>
public sealed class SaveFlushFigure : IBenchFigure
{
    public const int Entries = 1000;
    public const int Runs = 20;

    public string Name => "save_flush_ms";
    public bool NeedsWindow => false;

    public BenchResult Measure(BenchContext context)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tundra-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            // The result is dropped, so first-call costs such as JIT compilation stay out of the
            // samples.
            SaveFlushBench.MeasureFlush(folder, Entries);
            var samples = new double[Runs];
            for (int i = 0; i < Runs; i++) samples[i] = SaveFlushBench.MeasureFlush(folder, Entries);
            Array.Sort(samples);
            // Index 10 of the 20 sorted samples is the upper of the two middle values.
            return new BenchResult(Name, samples[Runs / 2], "ms", BudgetKind.AtMost, 5);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
