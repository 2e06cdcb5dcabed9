namespace Tundra.Desktop.Bench;

/// <summary>Process start to the first frame drawn in the window (font, audio, game start and one frame included).</summary>
public sealed class FirstFrameFigure : IBenchFigure
{
    public string Name => "start_to_first_frame_ms";
    public bool NeedsWindow => true;

    public BenchResult Measure(BenchContext context)
    {
        var window = context.Window;
        if (window.FrameCount == 0) window.RunFrame();
        return new BenchResult(Name, window.FirstFrameMs ?? double.NaN, "ms", BudgetKind.AtMost, 1000);
    }
}
