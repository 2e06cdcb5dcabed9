using System.Globalization;
using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// Range checks for the optional modules' values read from the save. A value outside its range is logged, the
/// entry as stored is kept under its key followed by <see cref="StoredEntries.UnreadableSuffix"/>, and the nearest
/// value inside the range is written back, so a crafted or damaged entry never gives a boost, a price or a reward the
/// player could not have reached, and nothing of the save is lost.
/// </summary>
public static class StoredRange
{
    /// <summary>The whole-number cell clamped into [min, max] (max below min counts as min).</summary>
    public static int Clamp(CfgKey<int> key, int min, int max)
    {
        if (max < min) max = min;
        int v = key.Val;
        if (v >= min && v <= max) return v;
        int c = Math.Clamp(v, min, max);
        Keep(key.Key, string.Format(CultureInfo.InvariantCulture, "{0} is out of range {1} to {2}; using {3}", v, min, max, c));
        key.Val = c;
        return c;
    }

    /// <summary>
    /// The number cell clamped into [min, max]; a value that is not a finite number (NaN, an infinity) reads as
    /// <paramref name="fallback"/>.
    /// </summary>
    public static double Clamp(CfgKey<double> key, double min, double max, double fallback = 0)
    {
        if (max < min) max = min;
        double v = key.Val;
        if (double.IsFinite(v) && v >= min && v <= max) return v;
        double c = double.IsFinite(v) ? Math.Clamp(v, min, max) : Math.Clamp(fallback, min, max);
        Keep(key.Key, string.Format(CultureInfo.InvariantCulture, "{0} is out of range {1} to {2}; using {3}",
            LocalSave.FormatDouble(v), LocalSave.FormatDouble(min), LocalSave.FormatDouble(max), LocalSave.FormatDouble(c)));
        key.Val = c;
        return c;
    }

    private static void Keep(string? key, string why)
    {
        if (string.IsNullOrEmpty(key)) return;
        if (PlayerPrefs.HasKey(key)) StoredEntries.KeepAside(key, why);
        else Log.Warning(key + " " + why);
    }
}
