using Tundra.Engine.UI;

namespace Tundra.Desktop.Window;

/// <summary>The window manager's frame around a window's client area (title bar and borders), in pixels.</summary>
public readonly record struct WindowFrame(int Left, int Top, int Right, int Bottom)
{
    public static readonly WindowFrame None = new(0, 0, 0, 0);
    public int Width => Left + Right;
    public int Height => Top + Bottom;
}

/// <summary>
/// Fits a window on the screen: a requested or remembered size that is larger than the monitor's work area (the
/// desktop less its panels, less the window's own frame) shrinks to it keeping its aspect ratio, so the bottom of the
/// game (the load bar, the upgrade buttons) never lies off-screen; and no window is smaller than the size at which
/// the interface's smallest text can still be read.
/// </summary>
public static class WindowFit
{
    /// <summary>The smallest font size of the interface (in its 750 × 1334 reference units).</summary>
    public const int SmallestFontSize = 22;

    /// <summary>The smallest text height, in pixels, that stays readable.</summary>
    public const float MinTextPixels = 11f;

    /// <summary>The interface is scaled by the smaller of width ÷ 750 and height ÷ 1334; below this scale its smallest text is unreadable.</summary>
    public static float MinInterfaceScale => MinTextPixels / SmallestFontSize;

    /// <summary>The narrowest window at which every text stays readable (375).</summary>
    public static int MinWidth => (int)MathF.Ceiling(CanvasScaler.DefaultReferenceResolution.X * MinInterfaceScale);

    /// <summary>The lowest window at which every text stays readable (667).</summary>
    public static int MinHeight => (int)MathF.Ceiling(CanvasScaler.DefaultReferenceResolution.Y * MinInterfaceScale);

    /// <summary>
    /// A client size of <paramref name="width"/> × <paramref name="height"/> fitted into <paramref name="availWidth"/> ×
    /// <paramref name="availHeight"/>: shrunk to fit keeping its aspect ratio, and grown to the minimum size (keeping
    /// the ratio too, as far as the space allows). A screen smaller than the minimum gets the whole screen.
    /// </summary>
    public static (int width, int height) FitSize(int width, int height, int availWidth, int availHeight, int minWidth, int minHeight)
    {
        if (width <= 0 || height <= 0) return (Math.Min(minWidth, availWidth), Math.Min(minHeight, availHeight));
        availWidth = Math.Max(1, availWidth);
        availHeight = Math.Max(1, availHeight);
        double scale = Math.Min(1.0, Math.Min(availWidth / (double)width, availHeight / (double)height));
        int minW = Math.Min(minWidth, availWidth), minH = Math.Min(minHeight, availHeight);
        double grow = Math.Max(minW / (width * scale), minH / (height * scale));
        if (grow > 1.0) scale *= grow;
        int w = (int)Math.Clamp(Math.Round(width * scale), minW, availWidth);
        int h = (int)Math.Clamp(Math.Round(height * scale), minH, availHeight);
        return (w, h);
    }

    /// <summary>
    /// Where a window of <paramref name="wanted"/> (client area; its place may be anywhere) goes on a monitor with
    /// work area <paramref name="area"/>: its size fitted (<see cref="FitSize"/>), then moved so that it and its frame
    /// lie wholly inside the work area.
    /// </summary>
    public static WindowGeometry Place(WindowGeometry wanted, WindowGeometry area, WindowFrame frame, int minWidth, int minHeight)
    {
        var (w, h) = FitSize(wanted.Width, wanted.Height, area.Width - frame.Width, area.Height - frame.Height, minWidth, minHeight);
        long minX = (long)area.X + frame.Left, minY = (long)area.Y + frame.Top;
        long maxX = Math.Max(minX, (long)area.X + area.Width - frame.Right - w);
        long maxY = Math.Max(minY, (long)area.Y + area.Height - frame.Bottom - h);
        return new WindowGeometry((int)Math.Clamp(wanted.X, minX, maxX), (int)Math.Clamp(wanted.Y, minY, maxY), w, h);
    }

    /// <summary>A window of the given client size fitted on the work area and centred in it.</summary>
    public static WindowGeometry Centre(int width, int height, WindowGeometry area, WindowFrame frame, int minWidth, int minHeight)
    {
        var (w, h) = FitSize(width, height, area.Width - frame.Width, area.Height - frame.Height, minWidth, minHeight);
        int x = area.X + frame.Left + Math.Max(0, (area.Width - frame.Width - w) / 2);
        int y = area.Y + frame.Top + Math.Max(0, (area.Height - frame.Height - h) / 2);
        return new WindowGeometry(x, y, w, h);
    }
}
