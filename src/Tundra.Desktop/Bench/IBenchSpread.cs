namespace Tundra.Desktop.Bench;

/// <summary>A figure measured over several runs that can say their spread, printed on a line of its own below the figure.</summary>
public interface IBenchSpread
{
    string? Spread { get; }
}
