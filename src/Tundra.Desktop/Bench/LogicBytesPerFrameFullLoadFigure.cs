namespace Tundra.Desktop.Bench;

/// <summary>Bytes allocated per headless frame of the game at full scene load, after warm-up.</summary>
public sealed class LogicBytesPerFrameFullLoadFigure : IBenchFigure
{
    public const int Frames = 3000;

    public string Name => "logic_bytes_per_frame_full_load";
    public bool NeedsWindow => false;

    public BenchResult Measure(BenchContext context)
    {
        using var scene = new FullLoadScene();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++) scene.Session.Step(FullLoadScene.Dt);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return new BenchResult(Name, bytes / (double)Frames, "bytes", BudgetKind.AtMost, 0);
    }
}
