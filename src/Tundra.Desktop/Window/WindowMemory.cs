using Tundra.Desktop.Cli;
using Tundra.Engine;

namespace Tundra.Desktop.Window;

/// <summary>A window's place on the desktop and its size, in screen pixels.</summary>
public readonly record struct WindowGeometry(int X, int Y, int Width, int Height)
{
    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Width}x{Height} at {X},{Y}");
}

/// <summary>
/// Remembers the window between runs. The place and size are entries of the game's own save (the preference
/// store, through <see cref="PlayerPrefs"/>), so they are written with the quit save and travel with the data
/// folder; the game never reads them. They are restored right after the game has opened its save, before the first
/// frame is drawn, fitted on the work area of the monitor they fall on (<see cref="WindowFit"/>); <c>--size</c> and <c>--fullscreen</c> win over them.
/// </summary>
public static class WindowMemory
{
    public const string KeyX = "Desktop_Window_X";
    public const string KeyY = "Desktop_Window_Y";
    public const string KeyW = "Desktop_Window_W";
    public const string KeyH = "Desktop_Window_H";
    /// <summary>The screen's content scale the size was remembered at (older saves have none: their size is taken as it is).</summary>
    public const string KeyScale = "Desktop_Window_Scale";

    /// <summary>A move or resize is written once the window has kept still this long (unscaled seconds).</summary>
    public const double SettleSecs = 1.0;

    /// <summary>The remembered geometry, or null when none is stored or what is stored cannot be a window (logged).</summary>
    public static WindowGeometry? Load(IPreferenceStore store)
    {
        bool any = store.HasKey(KeyX) || store.HasKey(KeyY) || store.HasKey(KeyW) || store.HasKey(KeyH);
        if (!any) return null;
        if (!(store.HasKey(KeyX) && store.HasKey(KeyY) && store.HasKey(KeyW) && store.HasKey(KeyH)))
        {
            Log.Warning("The remembered window place is incomplete; the window opens at its default size");
            return null;
        }
        var g = new WindowGeometry(store.GetInt(KeyX), store.GetInt(KeyY), store.GetInt(KeyW), store.GetInt(KeyH));
        if (g.Width < WindowSize.Min || g.Height < WindowSize.Min || g.Width > WindowSize.Max || g.Height > WindowSize.Max
            || Math.Abs((long)g.X) > 10L * WindowSize.Max || Math.Abs((long)g.Y) > 10L * WindowSize.Max)
        {
            Log.Warning("The remembered window place ({0}) is not usable; the window opens at its default size", g);
            return null;
        }
        return g;
    }

    public static void Save(IPreferenceStore store, WindowGeometry g, float? scale = null)
    {
        store.SetInt(KeyX, g.X);
        store.SetInt(KeyY, g.Y);
        store.SetInt(KeyW, g.Width);
        store.SetInt(KeyH, g.Height);
        if (scale is { } s) store.SetFloat(KeyScale, s);
    }

    /// <summary>The content scale the geometry was remembered at; null when none is stored or it is not a usable scale (logged).</summary>
    public static float? LoadScale(IPreferenceStore store)
    {
        if (!store.HasKey(KeyScale)) return null;
        float s = store.GetFloat(KeyScale, float.NaN);
        if (float.IsFinite(s) && s >= DisplayScale.Min && s <= DisplayScale.Max) return s;
        Log.Warning("The remembered window scale {0} is not a screen scale; the remembered size is used as it is", KeyScale);
        return null;
    }

    /// <summary>
    /// The monitor the window belongs on: the one holding the centre of the remembered window, else the current one
    /// (a monitor that has gone since the last run).
    /// </summary>
    public static WindowGeometry MonitorFor(WindowGeometry g, IReadOnlyList<WindowGeometry> monitors, int current)
    {
        long cx = g.X + (long)g.Width / 2, cy = g.Y + (long)g.Height / 2;
        foreach (var m in monitors)
        {
            if (cx >= m.X && cx < (long)m.X + m.Width && cy >= m.Y && cy < (long)m.Y + m.Height) return m;
        }
        return monitors[Math.Clamp(current, 0, monitors.Count - 1)];
    }
}
