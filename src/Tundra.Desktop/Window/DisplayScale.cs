using System.Globalization;
using Raylib_cs;
using Tundra.Desktop.Rendering;
using Tundra.Engine;

namespace Tundra.Desktop.Window;

/// <summary>
/// The screen's content scale (how many pixels the desktop gives one unit of "normal" size: 1 on an ordinary monitor,
/// 2 on a typical high-DPI one). The window and its interface work in real pixels: the window is opened at its size
/// times the content scale, so it has the same physical size on every screen, and the interface, which scales with
/// the window's pixels, and its text (laid out at their pixel size, from a font atlas rasterised large enough) come
/// out at the screen's full resolution rather than stretched. On macOS Raylib's window already counts in points,
/// so there the scale is taken as 1.
/// </summary>
public static class DisplayScale
{
    public const float Min = 1f;
    public const float Max = 4f;

    /// <summary>The content scale to use: the one given (--content-scale, for trying a high-DPI screen on one that is
    /// not), else the windowing layer's answer for the window; anything unusable reads as 1.</summary>
    public static float Read(float? given)
    {
        if (given is { } g) return Sanitize(g);
        if (OperatingSystem.IsMacOS()) return 1f;
        var dpi = Raylib.GetWindowScaleDPI();
        return Sanitize(MathF.Max(dpi.X, dpi.Y));
    }

    /// <summary>A content scale from the windowing layer, kept within [<see cref="Min"/>, <see cref="Max"/>]; not a number reads as 1.</summary>
    public static float Sanitize(float scale) => float.IsFinite(scale) ? Math.Clamp(scale, Min, Max) : 1f;

    /// <summary>A size in normal units as pixels on a screen of the given scale.</summary>
    public static int ToPixels(int units, float scale) => (int)MathF.Round(units * scale);

    /// <summary>Glyph size of the font atlas for a screen of the given scale (texts stay sharp up to that size).</summary>
    public static int AtlasSize(float scale) => Math.Clamp((int)MathF.Round(TextFont.AtlasSize * scale), TextFont.AtlasSize, 2 * TextFont.AtlasSize);

    /// <summary>
    /// A window's size after it moved from a screen of scale <paramref name="from"/> to one of scale <paramref name="to"/>
    /// (same physical size), keeping its centre; unchanged when the scales are the same or unknown.
    /// </summary>
    public static WindowGeometry Rescale(WindowGeometry g, float from, float to)
    {
        if (!(from > 0f) || !(to > 0f) || MathF.Abs(to / from - 1f) < 0.01f) return g;
        int w = (int)MathF.Round(g.Width * to / from), h = (int)MathF.Round(g.Height * to / from);
        return new WindowGeometry(g.X + (g.Width - w) / 2, g.Y + (g.Height - h) / 2, w, h);
    }

    public static string Text(float scale) => scale.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>Says once at start what the screen's scale is, when it is not 1.</summary>
    public static void Report(float scale, bool given)
    {
        if (scale == 1f && !given) return;
        Log.Info("Screen content scale {0}{1}: the window and its interface are drawn at {0} pixels per unit",
            Text(scale), given ? " (given by --content-scale)" : "");
    }
}
