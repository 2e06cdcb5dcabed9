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
            case CliVerb.Save:
                return SaveVerb.Run(parse.Save!, Console.Out, Console.Error);
            case CliVerb.Icon:
                if (GameIcon.WritePng(parse.IconFile!) is not { } iconProblem) return TundraCli.ExitOk;
                Console.Error.WriteLine("tundra: --write-icon: " + iconProblem);
                return TundraCli.ExitFailure;
            case CliVerb.Forecast:
                return ForecastVerb.Run(parse.Forecast!, Console.Out, Console.Error);
        }

        var options = parse.Options!;
        bool bench = parse.Verb == CliVerb.Bench;
        // Without --data-dir the bench logs into a temporary folder of its own, never the player's.
        string? benchTemp = null;
        if (bench)
        {
            var (benchDir, temporary) = BenchDataFolder.Choose(options);
            options = options with { DataDir = benchDir };
            if (temporary) benchTemp = benchDir;
        }
        var folder = DataFolder.Choose(options.DataDir, DataFolder.FallbackPath);
        var dataDir = folder.Path;
        options = options with { DataDir = dataDir };
        // The bench's own lines are its output; the log keeps to warnings there.
        DesktopLog.Start(dataDir, bench ? LogLevel.Warning : LogLevel.Info);
        if (folder.Problem != null) Log.Warning(folder.Problem);
        DataFolderLock? folderLock = null;
        try
        {
            bool preview = !bench && options.PreviewScene != null;
            if (!bench && !preview)
            {
                // One game per data folder: a second copy stops here, before the save is opened.
                folderLock = DataFolderLock.TryAcquire(dataDir, out bool inUse, out var lockProblem);
                if (inUse) return FolderInUse(options, dataDir);
                if (folderLock == null) Log.Warning("No lock file can be made for the data folder {0} ({1}); a second copy of the game is not kept out", dataDir, lockProblem);
            }
            if (preview && Preview.PreviewScene.TryParseTheme(options.PreviewScene!, out var theme))
                return Preview.ScenePreview.Run(options, theme);
            if (bench) return BenchRunner.Run(options, parse.HeadlessOnly, Console.Out);
            var notices = folder.FellBackFrom != null
                ? new[] { new SaveNotice(SaveNoticeKind.FolderFallback, dataDir, AsidePath: folder.FellBackFrom) }
                : Array.Empty<SaveNotice>();
            using var signals = QuitSignals.Install();
            return Play(options, signals, notices, ForecastChild.Install(dataDir));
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
            folderLock?.Dispose();
            DesktopLog.Stop();
            if (benchTemp != null) BenchDataFolder.Remove(benchTemp);
        }
    }

    /// <summary>Another copy holds the data folder: say so in the terminal and in a window, touch nothing, exit.</summary>
    private static int FolderInUse(HostOptions options, string dataDir)
    {
        Log.Error("The data folder {0} is in use by another copy of the game; this copy stops without opening the save", dataDir);
        Console.Error.WriteLine($"tundra: the data folder {dataDir} is in use by another copy of Tundra Factory; close it first (nothing was changed)");
        var (title, text) = FolderInUseScreen.Texts(dataDir, Environment.GetEnvironmentVariable);
        FolderInUseScreen.Show(options, title, text);
        return TundraCli.ExitFailure;
    }

    /// <summary>Plays until the window closes, or runs the given number of frames (the smoke run).</summary>
    public static int Play(HostOptions options) => Play(options, null, Array.Empty<SaveNotice>());

    /// <summary>
    /// Plays until the window closes, a quit signal arrives (the same quit save runs), or the given number of frames
    /// has run (the smoke run). <paramref name="notices"/> are told to the player on screen once the game is up;
    /// <paramref name="startForecast"/> starts the statistics window's forecasts (none without it).
    /// </summary>
    public static int Play(HostOptions options, QuitSignals? signals, IReadOnlyList<SaveNotice> notices,
        Func<Task<(double? building, double? world)>>? startForecast = null)
    {
        Log.Info("Tundra Factory starting; data folder {0}", options.DataDir);
        var sw = Stopwatch.StartNew();
        CaptureResult? capture = null;
        long frames;
        int exceptions;
        var sessionOptions = new GameSessionOptions
        {
            DataDir = options.DataDir,
            WithSdk = true,
            InterfaceScale = options.UiScale,
            ReducedMotion = options.ReducedMotion,
            PauseUnfocused = options.PauseUnfocused,
            SaveOptions = Tundra.Content.GameSaveRules.Options(backgroundWrites: true),
            HostNotices = notices,
            Developer = options.Developer,
            // The desktop's own ad network (TUNDRA_DEV_ADS=ready still says so in the log, for the developers used to it).
            AdNetwork = DevAds.NetworkIfAsked(Environment.GetEnvironmentVariable) ?? new Tundra.Platform.LocalAdNetwork { BreakSeconds = options.AdBreakSecs },
            NoAdsForThisRun = options.NoAds,
            Modules = options.Modules,
            StartForecast = startForecast,
        };
        Rendering.UI.UiCacheCheck.Enabled = options.CheckUiCache;
        Rendering.UI.UiCacheCheck.ResetTotals();
        Rendering.UI.UiCacheCheck.PictureFolder = options.CheckUiCache ? options.DataDir : null;
        // A script runs to its last step unless --frames says otherwise.
        if (options.Frames == null && options.Script != null) options = options with { Frames = (int)Math.Min(int.MaxValue, options.Script.LastFrame) };
        using (var host = WindowHost.Open(options, sessionOptions))
        {
            while (!host.ShouldClose)
            {
                if (signals?.Received is { } signal)
                {
                    Log.Info("{0} received: quitting as when the window closes", QuitSignals.Name(signal));
                    break;
                }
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
        bool cacheOk = true;
        if (options.CheckUiCache)
        {
            // A check that compared nothing (no off-screen layer here, pixels not readable) is no pass.
            cacheOk = Rendering.UI.UiCacheCheck.FramesDiffering == 0 && Rendering.UI.UiCacheCheck.FramesCompared > 0;
            if (cacheOk) Log.Info(Rendering.UI.UiCacheCheck.Summary);
            else Log.Error(Rendering.UI.UiCacheCheck.Summary);
        }
        if (options.Frames == null) return exceptions == 0 && cacheOk ? TundraCli.ExitOk : TundraCli.ExitFailure;

        var summary = SmokeSummary.Make(frames, options.Frames.Value, sw.Elapsed.TotalSeconds, Tundra.Engine.Screen.width, Tundra.Engine.Screen.height,
            exceptions, options.Screenshot, capture);
        if (summary.Ok) Log.Info(summary.Line);
        else Log.Error(summary.Line);
        return summary.Ok && cacheOk ? TundraCli.ExitOk : TundraCli.ExitFailure;
    }
}
