using System.Globalization;
using Tundra.Engine;

namespace Pinecone;

/// <summary>Number and clock texts, magnitude parsing, the wall clock, and a few scene and geometry helpers.</summary>
public static partial class Util
{
    /// <summary>Display suffixes: index i stands for 1000^i.</summary>
    public static readonly string[] symbols = BuildSymbols(false);

    /// <summary>The same suffixes in lower case, used for reading.</summary>
    public static readonly string[] lowSymbols = BuildSymbols(true);

    private static string[] BuildSymbols(bool lower)
    {
        var list = new List<string> { "", "K", "M", "B", "T" };
        foreach (char first in "abcdfg")
        {
            for (char second = 'a'; second <= 'z'; second++) list.Add(string.Concat(first, second));
        }
        var arr = list.ToArray();
        if (lower)
        {
            for (int i = 0; i < arr.Length; i++) arr[i] = arr[i].ToLowerInvariant();
        }
        return arr;
    }

    private const NumberStyles PlainNumber = NumberStyles.Float | NumberStyles.AllowThousands;

    /// <summary>
    /// Reads a number that may carry a magnitude suffix ("1.5K" is 1500, "3aa" is 3e15); 0 for an unreadable text.
    /// </summary>
    public static double Str2Double(string? numStr)
    {
        if (string.IsNullOrEmpty(numStr)) return 0;
        if (double.TryParse(numStr, PlainNumber, CultureInfo.InvariantCulture, out var plain)) return plain;
        var lower = numStr.ToLowerInvariant();
        for (int i = 0; i < lowSymbols.Length; i++)
        {
            var suffix = lowSymbols[i];
            int at = lower.IndexOf(suffix, StringComparison.Ordinal);
            if (at < 0 || at + suffix.Length != lower.Length) continue;
            if (double.TryParse(lower.Substring(0, at), PlainNumber, CultureInfo.InvariantCulture, out var mantissa))
                return mantissa * Math.Pow(1000, i);
        }
        return 0;
    }

    /// <summary><see cref="Str2Double"/> truncated toward zero to a 32-bit integer.</summary>
    public static int Str2Int(string? numStr)
    {
        double d = Math.Truncate(Str2Double(numStr));
        if (double.IsNaN(d)) return 0;
        if (d >= int.MaxValue) return int.MaxValue;
        if (d <= int.MinValue) return int.MinValue;
        return (int)d;
    }

    public static float Str2Float(string? numStr) => (float)Str2Double(numStr);
}
