namespace Tundra.Desktop.Bench;

/// <summary>Draw calls of the full-load scene's busiest frame.</summary>
public sealed class WindowDrawCallsFullLoadFigure : IBenchFigure
{
    public string Name => "window_draw_calls_full_load";
    public bool NeedsWindow => true;

    public BenchResult Measure(BenchContext context) =>
        new(Name, FullLoadRun.For(context).MaxDrawCalls, "calls", BudgetKind.AtMost, 150);
}
