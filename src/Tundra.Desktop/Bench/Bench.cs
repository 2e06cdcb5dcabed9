using System.Diagnostics;
using System.Globalization;
using Tundra.Content;
using Tundra.Content.Simulation;
using Tundra.Desktop.Cli;
using Tundra.Desktop.Window;
using Tundra.Engine;

namespace Tundra.Desktop.Bench;

/// <summary>Whether a figure must stay under or over its budget.</summary>
public enum BudgetKind
{
    AtMost,
    AtLeast,
}

/// <summary>One measured figure, printed as "name: value unit (budget &lt;= X unit)".</summary>
public readonly record struct BenchResult(string Name, double Value, string Unit, BudgetKind Kind, double Budget)
{
    public bool WithinBudget => Kind == BudgetKind.AtMost ? Value <= Budget : Value >= Budget;

    public string Format() => string.Create(CultureInfo.InvariantCulture,
        $"{Name}: {Round(Value)} {Unit} (budget {(Kind == BudgetKind.AtMost ? "<=" : ">=")} {Round(Budget)} {Unit})");

    private static string Round(double v)
    {
        double a = Math.Abs(v);
        string f = a >= 100 ? "0" : a >= 10 ? "0.0" : a >= 1 ? "0.00" : "0.000";
        return v.ToString(f, CultureInfo.InvariantCulture);
    }
}

/// <summary>One figure of <c>tundra bench</c>.</summary>
public interface IBenchFigure
{
    string Name { get; }
    /// <summary>Needs the window (skipped by --headless-only).</summary>
    bool NeedsWindow { get; }
    BenchResult Measure(BenchContext context);
}

/// <summary>
/// Shared by the figures of one bench run: the options, and the window, opened the first time a figure
/// asks for it (window figures run first, so the start-up figure is the real one).
/// </summary>
public sealed class BenchContext : IDisposable
{
    private WindowHost? m_Window;
    private string? m_SaveDir;

    public BenchContext(HostOptions options) { Options = options; }

    public HostOptions Options { get; }

    /// <summary>The window with a running game; its save lives in a fresh temporary folder, never the player's.</summary>
    public WindowHost Window
    {
        get
        {
            if (m_Window != null) return m_Window;
            m_SaveDir = Path.Combine(Path.GetTempPath(), "tundra-bench-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(m_SaveDir);
            m_Window = WindowHost.Open(Options, new GameSessionOptions { DataDir = m_SaveDir });
            return m_Window;
        }
    }

    /// <summary>Closes the window there is and opens the game afresh in a window of the given size.</summary>
    public WindowHost OpenWindow(int width, int height)
    {
        CloseWindow();
        m_SaveDir = Path.Combine(Path.GetTempPath(), "tundra-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_SaveDir);
        // The figure is of a window of exactly this size: not fitted on a smaller screen.
        m_Window = WindowHost.Open(Options with { Width = width, Height = height, FitToScreen = false }, new GameSessionOptions { DataDir = m_SaveDir });
        return m_Window;
    }

    public void CloseWindow()
    {
        m_Window?.Dispose();
        m_Window = null;
        if (m_SaveDir != null)
        {
            try { Directory.Delete(m_SaveDir, true); }
            catch (IOException) { }
            m_SaveDir = null;
        }
    }

    public void Dispose() => CloseWindow();
}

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

/// <summary>
/// The headless simulation of normal play: a new game played by the greedy scripted player at a fixed 1/60 s
/// step, as <c>tundra sim</c> runs it. Its first game minutes are played untimed (start-up, the first pools
/// and lists reaching their size, the runtime's tiered compilation settling), then a longer stretch of play
/// is timed: game seconds per real second.
/// </summary>
public sealed class HeadlessSimulationFigure : IBenchFigure
{
    public const double WarmUpMinutes = 2;
    public const double TimedMinutes = 5;
    public const float Step = 1f / 60f;

    public string Name => "headless_sim_x_realtime";
    public bool NeedsWindow => false;

    public BenchResult Measure(BenchContext context)
    {
        double warmUp = WarmUpMinutes * 60.0, end = (WarmUpMinutes + TimedMinutes) * 60.0;
        var sw = new Stopwatch();
        double timedFrom = 0, timedTo = 0;
        var result = GameSimulation.Run(new SimOptions
        {
            Minutes = WarmUpMinutes + TimedMinutes,
            Step = Step,
            ReportEverySeconds = double.MaxValue,
            AfterFrame = t =>
            {
                if (t < warmUp) return;
                if (!sw.IsRunning && timedTo == 0)
                {
                    timedFrom = t;
                    sw.Start();
                }
                else if (sw.IsRunning && t >= end)
                {
                    sw.Stop();
                    timedTo = t;
                }
            },
        });
        EngineHost.Reset();
        if (result.Errors.Count > 0) throw new InvalidOperationException("the simulation logged errors: " + result.Errors[0]);
        if (sw.IsRunning) { sw.Stop(); timedTo = result.GameSeconds; }
        double multiple = (timedTo - timedFrom) / Math.Max(sw.Elapsed.TotalSeconds, 1e-9);
        return new BenchResult(Name, multiple, "x", BudgetKind.AtLeast, 500);
    }
}

/// <summary>A flush of a full save: 1,000 changed entries committed to a real SQLite file.</summary>
public sealed class SaveFlushFigure : IBenchFigure
{
    public const int Entries = 1000;
    public const int Runs = 20;

    public string Name => "save_flush_ms";
    public bool NeedsWindow => false;

    public BenchResult Measure(BenchContext context)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tundra-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            SqlitePreferenceStore.MeasureFlush(folder, Entries);
            var samples = new double[Runs];
            for (int i = 0; i < Runs; i++) samples[i] = SqlitePreferenceStore.MeasureFlush(folder, Entries);
            Array.Sort(samples);
            return new BenchResult(Name, samples[Runs / 2], "ms", BudgetKind.AtMost, 5);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}

/// <summary>
/// A frame's flush while another program holds a lock on the save: with the window's background writes the frame only
/// hands the changed entries over (1,000 of them), and the write waits for the lock on the store's own thread. The
/// figure is the median frame-side time of several runs (min and max are logged); a run whose changes did not reach
/// the file once the lock was released fails the figure.
/// </summary>
public sealed class SaveFlushLockedFigure : IBenchFigure, IBenchSpread
{
    public const int Entries = 1000;
    public const int Runs = 7;
    /// <summary>A few milliseconds: well inside a frame of 8.3 ms.</summary>
    public const double BudgetMs = 4;

    public string Name => "save_flush_frame_ms_lock_held";
    public string? Spread { get; private set; }
    public bool NeedsWindow => false;

    public BenchResult Measure(BenchContext context)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tundra-bench-lock-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            var samples = new double[Runs];
            for (int i = 0; i < Runs; i++)
            {
                var (ms, saved) = SqlitePreferenceStore.MeasureFlushWhileLocked(folder, Entries);
                if (!saved) throw new InvalidOperationException("the changes were not saved after the lock was released");
                samples[i] = ms;
            }
            Array.Sort(samples);
            Spread = string.Format(CultureInfo.InvariantCulture, "  {0}: min {1:0.000} ms, median {2:0.000} ms, max {3:0.000} ms over {4} runs",
                Name, samples[0], samples[Runs / 2], samples[^1], Runs);
            return new BenchResult(Name, samples[Runs / 2], "ms", BudgetKind.AtMost, BudgetMs);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}

/// <summary>A figure measured over several runs that can say their spread, printed on a line of its own below the figure.</summary>
public interface IBenchSpread
{
    string? Spread { get; }
}

/// <summary><c>tundra bench</c>: every figure in turn, one line each.</summary>
public static class BenchRunner
{
    /// <summary>
    /// The figures, in the order they run: window figures first (start-up must be measured before anything
    /// else warms the process), then the headless ones. A new figure is one more class in this list.
    /// </summary>
    public static IReadOnlyList<IBenchFigure> Figures()
    {
        var figures = new List<IBenchFigure> { new FirstFrameFigure() };
        // The running game at each window size: each size's figures read one run in a window of that size.
        foreach (var (w, h) in BenchSizes.All) figures.AddRange(WindowSizeFigure.For(w, h));
        figures.Add(new WindowBytesPerFrameFigure());
        figures.Add(new WindowFrameFullLoadFigure());
        figures.Add(new WindowDrawCallsFullLoadFigure());
        figures.Add(new HeadlessSimulationFigure());
        figures.Add(new ColdSimulationFigure(2, 600));
        figures.Add(new ColdSimulationFigure(27, 1000));
        figures.Add(new SaveFlushFigure());
        figures.Add(new SaveFlushLockedFigure());
        figures.Add(new LogicMsPerFrameFullLoadFigure());
        figures.Add(new LogicBytesPerFrameFullLoadFigure());
        figures.Add(new AudioMsPerFrameFigure());
        return figures;
    }

    public static int Run(HostOptions options, bool headlessOnly, TextWriter output)
    {
        int failed = 0;
        using var context = new BenchContext(options);
        foreach (var figure in Figures())
        {
            if (headlessOnly && figure.NeedsWindow) continue;
            if (!figure.NeedsWindow) context.CloseWindow();
            try
            {
                var result = figure.Measure(context);
                output.WriteLine(result.Format());
                if (figure is IBenchSpread { Spread: { } spread }) output.WriteLine(spread);
            }
            catch (Exception e)
            {
                failed++;
                output.WriteLine($"{figure.Name}: failed ({e.GetType().Name}: {e.Message})");
                Log.Error("bench {0} failed: {1}", figure.Name, e);
            }
        }
        return failed == 0 ? TundraCli.ExitOk : TundraCli.ExitFailure;
    }
}
