namespace Tundra.Desktop.Bench;

/// <summary>One figure of <c>tundra bench</c>.</summary>
public interface IBenchFigure
{
    string Name { get; }
    /// <summary>Needs the window (skipped by --headless-only).</summary>
    bool NeedsWindow { get; }
    BenchResult Measure(BenchContext context);
}
