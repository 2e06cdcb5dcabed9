/*
 * Checks how a bench result is printed and judged against its budget, and the order in which the
 * runner lists its figures.
 */
using Tundra.Desktop;
using Tundra.Desktop.AudioOut;
using Tundra.Desktop.Bench;
using Tundra.Desktop.Window;

namespace Tundra.Tests.Desktop.Bench;

public class BenchLineTests
{
    /// <summary>
    /// Fewer decimals are shown as values grow: 0.18 prints as 0.180, 5.5 as 5.50 and 1234.4 as
    /// 1234. The budget is rounded by its own size.
    /// </summary>
    [Theory]
    [InlineData("logic_ms_per_frame_full_load", 0.18, "ms", BudgetKind.AtMost, 0.25, "logic_ms_per_frame_full_load: 0.180 ms (budget <= 0.250 ms)", true)]
    [InlineData("start_to_first_frame_ms", 1234.4, "ms", BudgetKind.AtMost, 1000, "start_to_first_frame_ms: 1234 ms (budget <= 1000 ms)", false)]
    [InlineData("headless_sim_x_realtime", 25176.2, "x", BudgetKind.AtLeast, 500, "headless_sim_x_realtime: 25176 x (budget >= 500 x)", true)]
    [InlineData("flush_ms", 5.5, "ms", BudgetKind.AtMost, 5, "flush_ms: 5.50 ms (budget <= 5.00 ms)", false)]
    public void Prints_name_value_unit_and_budget(string name, double value, string unit, BudgetKind kind, double budget, string line, bool within)
    {
        var r = new BenchResult(name, value, unit, kind, budget);
        Assert.Equal(line, r.Format());
        Assert.Equal(within, r.WithinBudget);
    }

    [Fact]
    public void Window_figures_run_before_headless_ones()
    {
        var figures = BenchRunner.Figures();
        // Headless figures count as -1 here and window figures as int.MaxValue below, so neither
        // affects the other's result: windows at 0 and 1 with headless from 2 compare 1 < 2.
        int lastWindow = figures.Select((f, i) => f.NeedsWindow ? i : -1).Max();
        int firstHeadless = figures.Select((f, i) => f.NeedsWindow ? int.MaxValue : i).Min();
        Assert.True(lastWindow < firstHeadless);
        Assert.Equal(figures.Count, figures.Select(f => f.Name).Distinct().Count());
    }
}
