using Raylib_cs;
using Tundra.Desktop.Platform;
using Tundra.Engine;

namespace Tundra.Desktop.Window;

/// <summary>One monitor of the desktop: its whole rectangle, and its work area (what panels and docks leave free).</summary>
public readonly record struct MonitorArea(WindowGeometry Bounds, WindowGeometry WorkArea);

/// <summary>
/// The desktop as the window host sees it: the monitors with their work areas, and the frame the window manager puts
/// around the game's window. Where the windowing layer cannot tell the work area, the whole monitor stands for it.
/// </summary>
public static class Screens
{
    private static bool s_Reported;

    public static List<MonitorArea> Read()
    {
        int count = Raylib.GetMonitorCount();
        var list = new List<MonitorArea>(Math.Max(0, count));
        for (int i = 0; i < count; i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            var bounds = new WindowGeometry((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (bounds.Width <= 0 || bounds.Height <= 0) continue;
            var work = bounds;
            if (GlfwNative.Available && GlfwNative.MonitorWorkArea(i) is { } a) work = new WindowGeometry(a.x, a.y, a.width, a.height);
            else if (!s_Reported)
            {
                s_Reported = true;
                Log.Info("The monitors' work areas are unknown (" + (GlfwNative.Why ?? "no answer") + "); windows are fitted on the whole monitor");
            }
            list.Add(new MonitorArea(bounds, work));
        }
        return list;
    }

    /// <summary>The monitor the window is on now, or null when none is known.</summary>
    public static MonitorArea? Current(List<MonitorArea> monitors)
    {
        if (monitors.Count == 0) return null;
        return monitors[Math.Clamp(Raylib.GetCurrentMonitor(), 0, monitors.Count - 1)];
    }

    /// <summary>The frame around the game's window (none when the window manager does not say).</summary>
    public static WindowFrame Frame()
    {
        if (!GlfwNative.Available) return WindowFrame.None;
        var window = GlfwNative.CurrentWindow();
        if (window == IntPtr.Zero) return WindowFrame.None;
        var (l, t, r, b) = GlfwNative.WindowFrame(window);
        return new WindowFrame(l, t, r, b);
    }
}
