using System.Globalization;

namespace Tundra.Engine;

/// <summary>
/// The text forms of the numbers the store keeps in string entries (64-bit integers and doubles), shared by the
/// store, which writes them, and the game's cells, which read them. Every form here can be made into a span, so a
/// number can be kept as a number and turned into text only when it is written out.
/// </summary>
public static class StoredNumberText
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Enough characters for either form: "-0.0000" and 15 digits, or a sign, 15 digits, "." and "E+308".</summary>
    public const int MaxChars = 32;

    /// <summary>Decimal digits, "-" before a negative value, no group separators.</summary>
    public static string FormatLong(long value) => value.ToString(Inv);

    public static bool TryFormatLong(long value, Span<char> destination, out int written) =>
        value.TryFormat(destination, out written, default, Inv);

    public static bool TryParseLong(ReadOnlySpan<char> text, out long value) =>
        long.TryParse(text, NumberStyles.Integer, Inv, out value);

    /// <summary>
    /// General format with 15 significant digits and "." as the decimal point: exponent form (1.5E+20) from an
    /// exponent of 15 up or below -5; "NaN", "Infinity", "-Infinity" for the special values.
    /// </summary>
    public static string FormatDouble(double value)
    {
        Span<char> buf = stackalloc char[MaxChars];
        return TryFormatDouble(value, buf, out int n) ? new string(buf[..n]) : value.ToString("G15", Inv);
    }

    public static bool TryFormatDouble(double value, Span<char> destination, out int written)
    {
        Span<char> g = stackalloc char[MaxChars];
        if (!value.TryFormat(g, out int len, "G15", Inv))
        {
            written = 0;
            return false;
        }
        // The runtime's general format already switches to exponent form at an exponent of -5; the stored
        // format keeps that one decade in fixed form (1.5E-05 is written 0.000015).
        int e = g[..len].IndexOf("E-05".AsSpan(), StringComparison.Ordinal);
        if (e < 0)
        {
            written = len;
            return g[..len].TryCopyTo(destination);
        }
        written = 0;
        bool negative = g[0] == '-';
        if (destination.Length < MaxChars) return false;
        if (negative) destination[written++] = '-';
        "0.0000".AsSpan().CopyTo(destination[written..]);
        written += 6;
        for (int i = negative ? 1 : 0; i < e; i++)
        {
            if (g[i] != '.') destination[written++] = g[i];
        }
        return true;
    }

    public static bool TryParseDouble(ReadOnlySpan<char> text, out double value) =>
        double.TryParse(text, NumberStyles.Float, Inv, out value);

    /// <summary>The double that the text of value reads back as (the 15-digit form drops what lies beyond it).</summary>
    public static double AsStored(double value)
    {
        Span<char> buf = stackalloc char[MaxChars];
        return TryFormatDouble(value, buf, out int n) && TryParseDouble(buf[..n], out var back) ? back : value;
    }
}
