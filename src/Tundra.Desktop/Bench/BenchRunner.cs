using Tundra.Desktop.Cli;
using Tundra.Engine;

namespace Tundra.Desktop.Bench;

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
