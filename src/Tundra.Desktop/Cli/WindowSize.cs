/*
 * Parses a typed window size in three stages, separator, digits, then range, each with its own
 * error text.
 */
using System.Globalization;

namespace Tundra.Desktop.Cli;

/// <summary>A window size written as WIDTHxHEIGHT, e.g. "540x960".</summary>
public static class WindowSize
{
    public const int Min = 64;
    public const int Max = 16384;

    public static bool TryParse(string? text, out int width, out int height, out string error)
    {
        width = height = 0;
        error = "";
        var t = (text ?? "").Trim();
        int x = t.IndexOfAny(new[] { 'x', 'X', '×' });
        // For "540x960" x is 3; -1 means no separator, 0 an empty width, and a second separator
        // ("1x2x3") is refused too.
        if (x <= 0 || x == t.Length - 1 || t.IndexOfAny(new[] { 'x', 'X', '×' }, x + 1) >= 0)
        {
            error = $"'{text}' is not a window size; write it as WIDTHxHEIGHT, for example 540x960";
            return false;
        }
        // Failing from here on can leave width already set ("540xabc" gives 540), so use the sizes
        // only when the result is true.
        if (!TryPart(t.AsSpan(0, x), out width) || !TryPart(t.AsSpan(x + 1), out height))
        {
            error = $"'{text}' is not a window size; width and height must be whole numbers, for example 540x960";
            return false;
        }
        if (width < Min || height < Min || width > Max || height > Max)
        {
            error = $"window size {width}x{height} is out of range; each side must be between {Min} and {Max} pixels";
            return false;
        }
        return true;
    }

    private static bool TryPart(ReadOnlySpan<char> s, out int value)
    {
        // Digits only: no signs, no spaces, no thousands separators, whatever the machine's culture.
        value = 0;
        // Six digits reach at most 999999, so the parse cannot overflow, yet 20000 still gets the
        // range message.
        if (s.Length == 0 || s.Length > 6) return false;
        foreach (var c in s)
        {
            if (c < '0' || c > '9') return false;
        }
        return int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }
}
