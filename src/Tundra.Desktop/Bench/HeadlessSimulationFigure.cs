using System.Diagnostics;
using Tundra.Content.Simulation;
using Tundra.Engine;

namespace Tundra.Desktop.Bench;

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
