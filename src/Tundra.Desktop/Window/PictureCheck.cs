namespace Tundra.Desktop.Window;

/// <summary>Tells a real picture from a blank one (a window that drew nothing, or only cleared).</summary>
public static class PictureCheck
{
    /// <summary>Largest per-channel difference still counted as "the same colour" (dithering, rounding).</summary>
    public const int DefaultTolerance = 2;

    /// <summary>
    /// True when every pixel of an RGBA8 picture has the colour of the first pixel, within
    /// <paramref name="tolerance"/> on each of red, green and blue (alpha is ignored). An empty picture is flat.
    /// </summary>
    public static bool IsFlat(ReadOnlySpan<byte> rgba, int tolerance = DefaultTolerance)
    {
        if (rgba.Length < 4) return true;
        int r = rgba[0], g = rgba[1], b = rgba[2];
        for (int i = 4; i + 3 < rgba.Length; i += 4)
        {
            if (Math.Abs(rgba[i] - r) > tolerance
                || Math.Abs(rgba[i + 1] - g) > tolerance
                || Math.Abs(rgba[i + 2] - b) > tolerance)
                return false;
        }
        return true;
    }
}
