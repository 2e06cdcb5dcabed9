using System.Diagnostics;
using System.Globalization;
using Tundra.Content;
using Tundra.Desktop.Bench;
using Tundra.Desktop.Cli;
using Tundra.Desktop.Platform;
using Tundra.Desktop.Window;
using Tundra.Engine;

namespace Tundra.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

        var parse = TundraCli.Parse(args, Environment.GetEnvironmentVariable);
        switch (parse.Verb)
        {
            case CliVerb.Usage:
                TundraCli.PrintUsage(parse, Console.Error);
                return TundraCli.ExitUsage;
            case CliVerb.Info:
                return parse.Result.Invoke();
            case CliVerb.Sim:
                return SimVerb.Run(parse.Sim!, Console.Out);
        }

        var options = parse.Options!;
        var dataDir = DataFolder.Prepare(options.DataDir, DataFolder.FallbackPath, out var problem);
        options = options with { DataDir = dataDir };
        bool bench = parse.Verb == CliVerb.Bench;
        // The bench's own lines are its output; the log keeps to warnings there.
        DesktopLog.Start(dataDir, bench ? LogLevel.Warning : LogLevel.Info);
        if (problem != null) Log.Warning(problem);
        try
        {
            if (!bench && options.PreviewScene != null && Preview.PreviewScene.TryParseTheme(options.PreviewScene, out var theme))
                return Preview.ScenePreview.Run(options, theme);
            return bench ? BenchRunner.Run(options, parse.HeadlessOnly, Console.Out) : Play(options);
        }
        catch (WindowUnavailableException e)
        {
            Log.Error(e.Message);
            return TundraCli.ExitFailure;
        }
        catch (Exception e)
        {
            Log.Error("tundra stopped: " + e);
            return TundraCli.ExitFailure;
        }
        finally
        {
            DesktopLog.Stop();
        }
    }

    /// <summary>Plays until the window closes, or runs the given number of frames (the smoke run).</summary>
    public static int Play(HostOptions options)
    {
        Log.Info("Tundra Factory starting; data folder {0}", options.DataDir);
        var sw = Stopwatch.StartNew();
        CaptureResult? capture = null;
        long frames;
        int exceptions;
        var session = new GameSessionOptions
        {
            DataDir = options.DataDir,
            // The desktop's own ad network (TUNDRA_DEV_ADS=ready still says so in the log, for the developers used to it).
            AdNetwork = DevAds.NetworkIfAsked(Environment.GetEnvironmentVariable) ?? new Tundra.Platform.LocalAdNetwork { BreakSeconds = options.AdBreakSecs },
            NoAdsForThisRun = options.NoAds,
        };
        using (var host = WindowHost.Open(options, session))
        {
            while (!host.ShouldClose)
            {
                bool last = options.Frames is { } n && host.FrameCount + 1 >= n;
                var c = host.RunFrame(last ? options.Screenshot : null);
                if (c != null) capture = c;
                if (last) break;
            }
            frames = host.FrameCount;
            exceptions = EngineHost.ExceptionCount;
        }
        // Counted again after quitting: the game's quit handling counts too.
        exceptions = Math.Max(exceptions, EngineHost.ExceptionCount);
        if (options.Frames == null) return exceptions == 0 ? TundraCli.ExitOk : TundraCli.ExitFailure;

        var summary = SmokeSummary.Make(frames, options.Frames.Value, sw.Elapsed.TotalSeconds, Tundra.Engine.Screen.width, Tundra.Engine.Screen.height,
            exceptions, options.Screenshot, capture);
        if (summary.Ok) Log.Info(summary.Line);
        else Log.Error(summary.Line);
        return summary.Ok ? TundraCli.ExitOk : TundraCli.ExitFailure;
    }
}

/// <summary>The one-line verdict of a run of N frames.</summary>
public readonly record struct SmokeSummary(bool Ok, string Line)
{
    public static SmokeSummary Make(long frames, int wanted, double seconds, int width, int height, int exceptions,
        string? screenshot, CaptureResult? capture)
    {
        var problems = new List<string>();
        if (frames < wanted) problems.Add($"window closed after {frames} of {wanted} frames");
        if (exceptions > 0) problems.Add($"{exceptions} exception(s) in game code");
        string shot = "";
        if (screenshot != null)
        {
            if (capture == null) problems.Add("no screenshot taken");
            else
            {
                shot = ", screenshot " + capture.Path;
                if (!capture.Saved) problems.Add("screenshot not saved: " + capture.Error);
                if (capture.Flat) problems.Add("the picture is one flat colour");
            }
        }
        bool ok = problems.Count == 0;
        var line = string.Create(CultureInfo.InvariantCulture,
            $"tundra: {frames} frames in {seconds:0.00} s at {width}x{height}, {exceptions} exceptions{shot}: ")
            + (ok ? "ok" : "FAILED (" + string.Join("; ", problems) + ")");
        return new SmokeSummary(ok, line);
    }
}
