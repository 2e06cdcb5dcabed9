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

/// <summary>A whole frame of the full-load scene in the window at 720 × 1280 (mean over 300 frames).</summary>
public sealed class WindowFrameFullLoadFigure : IBenchFigure
{
    public string Name => "window_frame_ms_full_load";
    public bool NeedsWindow => true;

    public BenchResult Measure(BenchContext context) =>
        new(Name, FullLoadRun.For(context).MeanFrameMs, "ms", BudgetKind.AtMost, 8.3);
}

/// <summary>Draw calls of the full-load scene's busiest frame.</summary>
public sealed class WindowDrawCallsFullLoadFigure : IBenchFigure
{
    public string Name => "window_draw_calls_full_load";
    public bool NeedsWindow => true;

    public BenchResult Measure(BenchContext context) =>
        new(Name, FullLoadRun.For(context).MaxDrawCalls, "calls", BudgetKind.AtMost, 150);
}

/// <summary>
/// The running game (scene and interface) in a 720 × 1280 window, brought to full load as the logic figures are
/// (<see cref="FullLoadScene.Fill"/>), without a frame cap, at each quality level in turn (forced through the
/// dynamic quality control): the mean over 300 frames after a warm-up. In the same window, the floor of this
/// graphics library: a clear and one textured full-window quad a frame, measured in blocks taking turns with the
/// High frames; the game's High frame as a ratio to it is what a noisy shared machine cannot inflate much.
/// </summary>
public sealed class GameFullLoadRun
{
    private static readonly ConditionalWeakTable<BenchContext, GameFullLoadRun> s_Runs = new();

    public double HighMs { get; private init; }
    public double NormalMs { get; private init; }
    public double LowMs { get; private init; }
    public double FloorMs { get; private init; }

    public static GameFullLoadRun For(BenchContext context)
    {
        if (s_Runs.TryGetValue(context, out var run)) return run;
        run = Measure(context);
        s_Runs.AddOrUpdate(context, run);
        return run;
    }

    private static GameFullLoadRun Measure(BenchContext context)
    {
        var window = context.OpenWindow(FullLoadRun.Width, FullLoadRun.Height);
        window.FrameCap = 0;
        // The library keeps its frame cap across windows: the window before this one left it at 120 frames a
        // second, and a new window asked for no cap has nothing to change, so it would wait out 8.3 ms a frame.
        Raylib_cs.Raylib.SetTargetFPS(0);
        window.RunFrame();
        FullLoadScene.Fill(window.Session);
        var dynamic = Pinecone.DynamicFrameMgr.Instance;
        double Level(Pinecone.DynamicType type)
        {
            if (dynamic != null) dynamic.mForceDynamicType = type;
            for (int i = 0; i < FullLoadRun.WarmUpFrames; i++) window.RunFrame();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < FullLoadRun.Frames; i++) window.RunFrame();
            return sw.Elapsed.TotalMilliseconds / FullLoadRun.Frames;
        }
        // High and the floor side by side: blocks of each in turn, so a burst of load from elsewhere on the machine
        // falls on both alike and the ratio holds.
        var floor = new FloorFrame(FullLoadRun.Width, FullLoadRun.Height);
        if (dynamic != null) dynamic.mForceDynamicType = Pinecone.DynamicType.High;
        for (int i = 0; i < FullLoadRun.WarmUpFrames; i++) window.RunFrame();
        for (int i = 0; i < FullLoadRun.WarmUpFrames; i++) floor.Draw();
        double highTotal = 0, floorTotal = 0;
        var sw = new Stopwatch();
        for (int b = 0; b < FullLoadRun.Frames / Block; b++)
        {
            sw.Restart();
            for (int i = 0; i < Block; i++) window.RunFrame();
            highTotal += sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            for (int i = 0; i < Block; i++) floor.Draw();
            floorTotal += sw.Elapsed.TotalMilliseconds;
        }
        int frames = FullLoadRun.Frames / Block * Block;
        double high = highTotal / frames, floorMs = floorTotal / frames;
        floor.Dispose(); // while the window is still there
        double normal = Level(Pinecone.DynamicType.Normal);
        double low = Level(Pinecone.DynamicType.Low);
        context.CloseWindow();
        return new GameFullLoadRun { HighMs = high, NormalMs = normal, LowMs = low, FloorMs = floorMs };
    }

    /// <summary>Frames of the game and of the floor measured in turn, this many at a time.</summary>
    public const int Block = 50;
}

/// <summary>The floor of the graphics library: a clear and one textured quad over the whole window, presented.</summary>
public sealed class FloorFrame : IDisposable
{
    private readonly Raylib_cs.Texture2D m_Texture;
    private readonly int m_Width, m_Height;

    public FloorFrame(int width, int height)
    {
        m_Width = width;
        m_Height = height;
        var image = Raylib_cs.Raylib.GenImageChecked(256, 256, 16, 16, Raylib_cs.Color.White, Raylib_cs.Color.SkyBlue);
        m_Texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
    }

    public void Draw()
    {
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib_cs.Raylib.DrawTexturePro(m_Texture, new Raylib_cs.Rectangle(0, 0, m_Texture.Width, m_Texture.Height),
            new Raylib_cs.Rectangle(0, 0, m_Width, m_Height), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib_cs.Raylib.EndDrawing();
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadTexture(m_Texture);
}

/// <summary>A whole frame of the running game at full load, 720 × 1280, at the High level (shadows on).</summary>
public sealed class WindowFrameGameFullLoadFigure : IBenchFigure
{
    public string Name => "window_frame_ms_game_full_load";
    public bool NeedsWindow => true;

    public BenchResult Measure(BenchContext context) =>
        new(Name, GameFullLoadRun.For(context).HighMs, "ms", BudgetKind.AtMost, 8.3);
}

/// <summary>The same at the Normal level (no real-time shadows).</summary>
public sealed class WindowFrameGameNormalFigure : IBenchFigure
{
    public string Name => "window_frame_ms_game_full_load_normal";
    public bool NeedsWindow => true;

    public BenchResult Measure(BenchContext context) =>
        new(Name, GameFullLoadRun.For(context).NormalMs, "ms", BudgetKind.AtMost, 8.3);
}

/// <summary>The same at the Low level (no shadows; the scene at most 720 pixels wide, so at 720 × 1280 at full size).</summary>
public sealed class WindowFrameGameLowFigure : IBenchFigure
{
    public string Name => "window_frame_ms_game_full_load_low";
    public bool NeedsWindow => true;

    public BenchResult Measure(BenchContext context) =>
        new(Name, GameFullLoadRun.For(context).LowMs, "ms", BudgetKind.AtMost, 8.3);
}

/// <summary>The floor of this graphics library in the same window: a clear and one textured full-window quad.</summary>
public sealed class WindowFrameFloorFigure : IBenchFigure
{
    public string Name => "window_frame_ms_floor";
    public bool NeedsWindow => true;

    public BenchResult Measure(BenchContext context) =>
        new(Name, GameFullLoadRun.For(context).FloorMs, "ms", BudgetKind.AtMost, 8.3);
}

/// <summary>The game's High frame over the floor, measured in one run.</summary>
public sealed class WindowFrameRatioToFloorFigure : IBenchFigure
{
    public string Name => "window_frame_ratio_to_floor";
    public bool NeedsWindow => true;

    public BenchResult Measure(BenchContext context)
    {
        var run = GameFullLoadRun.For(context);
        return new(Name, run.HighMs / Math.Max(run.FloorMs, 1e-6), "x", BudgetKind.AtMost, 3);
    }
}
