/*
 * Runs the sample factory in its own window and turns the outcome into an exit code. Frames are
 * driven one at a time until the window closes or the requested count is reached, and the last
 * requested frame also takes the screenshot. With a frame count the result is judged by
 * SmokeSummary, otherwise by the exception count alone.
 */
using System.Diagnostics;
using Tundra.Content.Art;
using Tundra.Desktop.Cli;
using Tundra.Desktop.Window;
using Tundra.Engine;

namespace Tundra.Desktop.Preview;

public static class ScenePreview
{
    /// <summary>Runs the preview until the window closes, or for --frames N (saving --screenshot FILE).</summary>
    public static int Run(HostOptions options, ArtTheme theme)
    {
        var sw = Stopwatch.StartNew();
        CaptureResult? capture = null;
        long frames;
        int exceptions;
        using (var window = PreviewWindow.Open(options.Width, options.Height, options.FontPath, 60))
        {
            PreviewWindow.BuildScene(theme, PreviewLoad.Sample);
            Log.Info("Scene preview: {0} theme", theme);
            while (!window.ShouldClose)
            {
                // FrameCount holds finished frames, so with N = 1 the first pass is already the
                // last; a null Frames never matches, which leaves closing the window as the way
                // out.
                bool last = options.Frames is { } n && window.FrameCount + 1 >= n;
                var c = window.RunFrame(last ? options.Screenshot : null);
                if (c != null) capture = c;
                if (last) break;
            }
            frames = window.FrameCount;
            // Read before the using block ends, because disposing the window resets the engine.
            exceptions = EngineHost.ExceptionCount;
            Log.Info("Scene preview: {0} draw calls, {1} visuals, {2} copies, {3} triangles, {4} texts in the last frame",
                window.Scene.DrawCalls, window.Scene.Collector.VisualCount, window.Scene.Collector.InstanceCount,
                window.Scene.Triangles, window.Scene.Collector.Texts.Count);
        }
        if (options.Frames == null) return exceptions == 0 ? TundraCli.ExitOk : TundraCli.ExitFailure;
        var summary = SmokeSummary.Make(frames, options.Frames.Value, sw.Elapsed.TotalSeconds, options.Width, options.Height,
            exceptions, options.Screenshot, capture);
        if (summary.Ok) Log.Info(summary.Line);
        else Log.Error(summary.Line);
        return summary.Ok ? TundraCli.ExitOk : TundraCli.ExitFailure;
    }
}
