using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Tundra.Desktop.Rendering;

namespace Tundra.Desktop.Bench;

/// <summary>The frame times of one quality level in one window: every timed frame, sorted.</summary>
public sealed class LevelFrames
{
    public LevelFrames(double[] samples)
    {
        Array.Sort(samples);
        Samples = samples;
        Mean = samples.Length > 0 ? samples.Average() : double.NaN;
    }

    public double[] Samples { get; }
    public double Mean { get; }
    public double Median => Percentile(0.5);
    public double P95 => Percentile(0.95);

    /// <summary>The smallest sample at or above the given share of the samples (nearest rank).</summary>
    public double Percentile(double share)
    {
        if (Samples.Length == 0) return double.NaN;
        int rank = (int)Math.Ceiling(share * Samples.Length);
        return Samples[Math.Clamp(rank - 1, 0, Samples.Length - 1)];
    }
}
