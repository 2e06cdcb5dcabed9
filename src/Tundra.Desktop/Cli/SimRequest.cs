using Tundra.Content.Simulation;
using Tundra.Desktop.Report;

namespace Tundra.Desktop.Cli;

/// <summary>What <c>tundra sim</c> was asked to do.</summary>
public sealed record SimRequest
{
    public double Minutes { get; init; } = 30;
    public string Player { get; init; } = "greedy";
    public int Fps { get; init; } = 60;
    public int? Seed { get; init; }
    public int UntilWorld { get; init; }
    /// <summary>A save folder to continue (and write); null runs on a fresh save in memory.</summary>
    public string? SaveDir { get; init; }
    public SimAdAnswer Ads { get; init; } = SimAdAnswer.Skip;
    /// <summary>Run the SDK bundle with its local analytics services (off with --no-sdk).</summary>
    public bool Sdk { get; init; } = true;
    /// <summary>The switched-off modules to switch on (--modules); null keeps them off.</summary>
    public string? Modules { get; init; }
    /// <summary>A folder for the run's CSV and plot (<see cref="SimReportFolder"/>); null writes none.</summary>
    public string? ReportDir { get; init; }
    /// <summary>The name of the run's files in <see cref="ReportDir"/>.</summary>
    public string? ReportLabel { get; init; }
    /// <summary>The TrueType font of the report's plot (--font, else $TUNDRA_FONT, else DejaVu Sans).</summary>
    public string? ReportFont { get; init; }
}
