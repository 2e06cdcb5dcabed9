namespace Tundra.Content.Simulation;

/// <summary>A stretch of game time in which the player gained no step.</summary>
public sealed record SimWait(double Start, double End, int World, int LayoutLevel)
{
    public double Seconds => End - Start;
}
