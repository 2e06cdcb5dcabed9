namespace Tundra.Content.Simulation;

/// <summary>
/// One line of a run's trace: a sample of the current world taken every game second, or at a frame in which the
/// player gained a step (<see cref="Bought"/>), a building was finished or a world was entered (<see cref="Milestone"/>).
/// </summary>
public sealed record SimTraceRow(
    double Seconds,
    int World,
    int LayoutLevel,
    int IncomeLevel,
    int CapacityLevel,
    double Coins,
    double IncomePerSec,
    double Earned,
    IReadOnlyList<int> HeroesByLevel,
    string Bought,
    double Cost,
    string Milestone,
    double BreakSeconds = 0)
{
    /// <summary>Real seconds since the run began: the game's seconds and the advertisement breaks sat through so far.</summary>
    public double RealSeconds => Seconds + BreakSeconds;
}
