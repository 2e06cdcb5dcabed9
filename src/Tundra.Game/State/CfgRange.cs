using System.Globalization;
using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// Range checks for values read from the save, run by their owners right after opening the cells: a value
/// outside its range is logged, replaced by the nearest value inside it and written back, so the game never
/// works with a level, count or amount it could not have reached.
/// </summary>
public static class CfgRange
{
    /// <summary>The cell's value clamped into [min, max] (max below min counts as min).</summary>
    public static int Clamp(IntCfgKey key, int min, int max)
    {
        if (max < min) max = min;
        int v = key.Val;
        if (v >= min && v <= max) return v;
        int c = Math.Clamp(v, min, max);
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0} {1} out of range; using {2}", key.Key, v, c));
        key.Val = c;
        return c;
    }

    /// <summary>An amount of money: a non-finite or negative stored amount reads as 0.</summary>
    public static double Amount(DoubleCfgKey key)
    {
        double v = key.Val;
        if (double.IsFinite(v) && v >= 0) return v;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0} {1} is no amount of money; using 0", key.Key, LocalSave.FormatDouble(v)));
        key.Val = 0;
        return 0;
    }
}
