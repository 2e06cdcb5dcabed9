using System.Diagnostics;

namespace Tundra.Desktop.Bench;

/// <summary>Mean time of one headless frame of the game at full scene load.</summary>
public sealed class LogicMsPerFrameFullLoadFigure : IBenchFigure
{
    public const int Frames = 3000;

    public string Name => "logic_ms_per_frame_full_load";
    public bool NeedsWindow => false;

    public BenchResult Measure(BenchContext context)
    {
        using var scene = new FullLoadScene();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) scene.Session.Step(FullLoadScene.Dt);
        sw.Stop();
        return new BenchResult(Name, sw.Elapsed.TotalMilliseconds / Frames, "ms", BudgetKind.AtMost, 0.25);
    }
}
