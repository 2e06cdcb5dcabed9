namespace Tundra.Desktop.Bench;

/// <summary>A whole frame of the full-load scene in the window at 720 × 1280 (mean over 300 frames).</summary>
public sealed class WindowFrameFullLoadFigure : IBenchFigure
{
    public string Name => "window_frame_ms_full_load";
    public bool NeedsWindow => true;

    public BenchResult Measure(BenchContext context) =>
        new(Name, FullLoadRun.For(context).MeanFrameMs, "ms", BudgetKind.AtMost, 8.3);
}
