using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Tundra.Desktop.Rendering;

namespace Tundra.Desktop.Bench;

/// <summary>
/// The running game (scene and interface) in a window of one size, brought to full load as the logic figures are
/// (<see cref="FullLoadScene.Fill"/>), without a frame cap, each frame timed on its own. High is measured in blocks
/// taking turns with the floor of this graphics library (a clear and one textured full-window quad), Normal in
/// blocks taking turns with Low: a burst of load from elsewhere on the machine falls on both sides of each ratio
/// alike. The managed bytes the main thread allocates are counted over every timed frame.
/// </summary>
public sealed class WindowSizeRun
{
    /// <summary>
    /// Frames drawn before the timed ones: things met for the first time (an object's render state, a text's picture)
    /// are made once; after 60 frames such first meetings still came to 2-6 bytes a frame, after 900 under one.
    /// </summary>
    public const int WarmUpFrames = 900;
    /// <summary>Frames drawn untimed after each change of level (the level's first frames make its pictures).</summary>
    public const int SwitchFrames = 20;
    public const int Block = 50;
    public const int Blocks = 6;
    /// <summary>Blocks of High frames with the still picture's depth in boxes and whole, in turn (untimed by the other figures).</summary>
    public const int DepthBlocks = 3;

    private static readonly ConditionalWeakTable<BenchContext, Dictionary<(int, int), WindowSizeRun>> s_Runs = new();

    public int Width { get; private init; }
    public int Height { get; private init; }
    public LevelFrames High { get; private init; } = null!;
    public LevelFrames Normal { get; private init; } = null!;
    public LevelFrames Low { get; private init; } = null!;
    public LevelFrames Floor { get; private init; } = null!;
    public long Bytes { get; private init; }
    public int TimedFrames { get; private init; }
    /// <summary>Pixels that differ between the still picture's depth in boxes and its whole depth (-1: no frame to compare).</summary>
    public long DepthDiffering { get; private init; }
    /// <summary>Mean High frame with the depth restored in boxes and with it copied whole, measured in turn.</summary>
    public double DepthBoxedMs { get; private init; }
    public double DepthWholeMs { get; private init; }
    public long DepthCheckedPixels { get; private init; }
    /// <summary>Share of the picture the depth rectangles covered, on average over the frames up to the comparison.</summary>
    public double DepthShare { get; private init; }

    /// <summary>Still pictures made during the timed High frames.</summary>
    public long HighStillBuilds { get; private init; }

    public string Size => Width.ToString(CultureInfo.InvariantCulture) + "x" + Height.ToString(CultureInfo.InvariantCulture);

    /// <summary>The game's High frame over the floor (means of the frames measured in turn).</summary>
    public double RatioToFloor => High.Mean / Math.Max(Floor.Mean, 1e-6);

    /// <summary>The Low frame over the Normal frame (means of the frames measured in turn).</summary>
    public double LowToNormal => Low.Mean / Math.Max(Normal.Mean, 1e-6);

    /// <summary>Measures once per bench run and size; every figure of that size reads the same run.</summary>
    public static WindowSizeRun For(BenchContext context, int width, int height)
    {
        var runs = s_Runs.GetOrCreateValue(context);
        if (runs.TryGetValue((width, height), out var run)) return run;
        run = Measure(context, width, height);
        runs[(width, height)] = run;
        return run;
    }

    private static WindowSizeRun Measure(BenchContext context, int width, int height)
    {
        var window = context.OpenWindow(width, height);
        try
        {
            window.FrameCap = 0;
            // The library keeps its frame cap across windows: the window before this one left it at 120 frames a
            // second, and a new window asked for no cap has nothing to change, so it would wait out 8.3 ms a frame.
            Raylib_cs.Raylib.SetTargetFPS(0);
            window.RunFrame();
            if (Raylib_cs.Raylib.GetScreenWidth() != width || Raylib_cs.Raylib.GetScreenHeight() != height)
                throw new InvalidOperationException($"the window is {Raylib_cs.Raylib.GetScreenWidth()}x{Raylib_cs.Raylib.GetScreenHeight()}, "
                    + $"not {width}x{height} (under Xvfb the screen must be larger: xvfb-run -s \"-screen 0 2000x2000x24\")");
            FullLoadScene.Fill(window.Session);
            var scene = window.Renderer.Passes.Count > 0 ? window.Renderer.Passes[0] as ScenePass : null;
            var dynamic = Pinecone.DynamicFrameMgr.Instance;
            void Force(Pinecone.DynamicType type)
            {
                if (dynamic != null) dynamic.mForceDynamicType = type;
                for (int i = 0; i < SwitchFrames; i++) window.RunFrame();
            }
            long bytes = 0;
            int timed = 0;
            var sw = new Stopwatch();
            void Timed(Action frame, double[] into, int at)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                frame();
                sw.Stop();
                into[at] = sw.Elapsed.TotalMilliseconds;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                timed++;
            }

            using var floor = new FloorFrame(width, height);
            var high = new double[Block * Blocks];
            var floors = new double[Block * Blocks];
            var normal = new double[Block * Blocks];
            var low = new double[Block * Blocks];
            Action gameFrame = () => window.RunFrame();
            Action floorFrame = floor.Draw;
            Force(Pinecone.DynamicType.High);
            for (int i = 0; i < WarmUpFrames; i++) window.RunFrame();
            for (int i = 0; i < WarmUpFrames; i++) floor.Draw();
            long buildsBefore = scene?.StillPictureBuilds ?? 0;
            for (int b = 0; b < Blocks; b++)
            {
                for (int i = 0; i < Block; i++) Timed(gameFrame, high, b * Block + i);
                for (int i = 0; i < Block; i++) Timed(floorFrame, floors, b * Block + i);
            }
            long highBuilds = (scene?.StillPictureBuilds ?? 0) - buildsBefore;
            // The still picture's depth in boxes against its whole depth, on the running game: the next frame over the
            // picture is drawn both ways and compared (untimed).
            long differing = -1, checkedPixels = 0;
            double shareSum = 0;
            int shareFrames = 0;
            if (scene != null)
            {
                var before = scene.LastDepthCheck;
                scene.CheckDepthBoxesNextFrame();
                for (int i = 0; i < 120 && scene.LastDepthCheck == before; i++)
                {
                    window.RunFrame();
                    shareSum += scene.LastDepthShare;
                    shareFrames++;
                }
                if (scene.LastDepthCheck is { } check && scene.LastDepthCheck != before) (differing, checkedPixels) = check;
            }
            // What restoring the depth in boxes is worth: High frames with it and with the whole depth, in turn.
            double boxedMs = 0, wholeMs = 0;
            if (scene != null)
            {
                for (int b = 0; b < DepthBlocks; b++)
                {
                    scene.DepthInBoxes = false;
                    sw.Restart();
                    for (int i = 0; i < Block; i++) window.RunFrame();
                    wholeMs += sw.Elapsed.TotalMilliseconds;
                    scene.DepthInBoxes = true;
                    sw.Restart();
                    for (int i = 0; i < Block; i++) window.RunFrame();
                    boxedMs += sw.Elapsed.TotalMilliseconds;
                }
            }
            // The floor's frames allocate nothing of the game's: only the game's frames count.
            int gameFrames = timed - floors.Length;
            for (int b = 0; b < Blocks; b++)
            {
                Force(Pinecone.DynamicType.Normal);
                for (int i = 0; i < Block; i++) Timed(gameFrame, normal, b * Block + i);
                Force(Pinecone.DynamicType.Low);
                for (int i = 0; i < Block; i++) Timed(gameFrame, low, b * Block + i);
            }
            gameFrames += normal.Length + low.Length;
            if (dynamic != null) dynamic.mForceDynamicType = Pinecone.DynamicType.None;
            return new WindowSizeRun
            {
                Width = width,
                Height = height,
                High = new LevelFrames(high),
                Normal = new LevelFrames(normal),
                Low = new LevelFrames(low),
                Floor = new LevelFrames(floors),
                Bytes = bytes,
                TimedFrames = gameFrames,
                HighStillBuilds = highBuilds,
                DepthBoxedMs = boxedMs / (DepthBlocks * Block),
                DepthWholeMs = wholeMs / (DepthBlocks * Block),
                DepthDiffering = differing,
                DepthCheckedPixels = checkedPixels,
                DepthShare = shareFrames > 0 ? shareSum / shareFrames : double.NaN,
            };
        }
        finally
        {
            context.CloseWindow();
        }
    }
}
