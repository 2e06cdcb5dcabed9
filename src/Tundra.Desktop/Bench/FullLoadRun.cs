using System.Diagnostics;
using System.Runtime.CompilerServices;
using Tundra.Content.Art;
using Tundra.Desktop.Preview;

namespace Tundra.Desktop.Bench;

/// <summary>
/// One run of the sample factory at full load (a full train, every battle position held, 200 spoils, workers
/// and porters, missiles in flight) in a 720 × 1280 window, shared by the two figures that read it: whole
/// frames (logic, drawing, presenting) without a frame cap, after a warm-up.
/// </summary>
public sealed class FullLoadRun
{
    public const int Width = 720;
    public const int Height = 1280;
    public const int WarmUpFrames = 60;
    public const int Frames = 300;

    private static readonly ConditionalWeakTable<BenchContext, FullLoadRun> s_Runs = new();

    public double MeanFrameMs { get; private init; }
    public double MedianFrameMs { get; private init; }
    public int MaxDrawCalls { get; private init; }
    public int Visuals { get; private init; }
    public int Copies { get; private init; }

    /// <summary>Measures once per bench run; the second figure reads the same run.</summary>
    public static FullLoadRun For(BenchContext context)
    {
        if (s_Runs.TryGetValue(context, out var run)) return run;
        run = Measure(context);
        s_Runs.AddOrUpdate(context, run);
        return run;
    }

    private static FullLoadRun Measure(BenchContext context)
    {
        context.CloseWindow(); // one window per process: the game's window makes way for the sample's
        using var window = PreviewWindow.Open(Width, Height, context.Options.FontPath, 0);
        PreviewWindow.BuildScene(ArtTheme.Tundra, PreviewLoad.Full);
        for (int i = 0; i < WarmUpFrames; i++) window.RunFrame();
        var samples = new double[Frames];
        int maxCalls = 0;
        var sw = new Stopwatch();
        for (int i = 0; i < Frames; i++)
        {
            sw.Restart();
            window.RunFrame();
            sw.Stop();
            samples[i] = sw.Elapsed.TotalMilliseconds;
            maxCalls = Math.Max(maxCalls, window.Renderer.LastFrameDrawCalls);
        }
        double mean = samples.Average();
        Array.Sort(samples);
        return new FullLoadRun
        {
            MeanFrameMs = mean,
            MedianFrameMs = samples[Frames / 2],
            MaxDrawCalls = maxCalls,
            Visuals = window.Scene.Collector.VisualCount,
            Copies = window.Scene.Collector.InstanceCount,
        };
    }
}
