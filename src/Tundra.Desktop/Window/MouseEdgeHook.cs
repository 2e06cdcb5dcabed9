using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tundra.Desktop.Platform;
using Tundra.Engine;

namespace Tundra.Desktop.Window;

/// <summary>
/// Records every press and release of the mouse buttons as the windowing layer reports it, in order, so that a click
/// whose press and release both fall between two frames (a touchpad tap, a fast click, a remote desktop) is not lost:
/// Raylib keeps only whether a button is down at the frame, and it is up at both frames around such a click.
/// <para>
/// Raylib's windowing layer (GLFW, linked into the Raylib library) takes the button events through a callback that
/// Raylib does not export. The hook finds GLFW's own functions in the library's symbol table
/// (<see cref="GlfwNative"/>), puts its callback in front of Raylib's and hands every event on to it unchanged, so
/// Raylib sees exactly what it saw before. Where that is impossible (a stripped library, another system), the game
/// says so once in the log and reads the buttons once a frame, as before.
/// </para>
/// </summary>
public static unsafe class MouseEdgeHook
{
    private const int GlfwPress = 1;
    private const int GlfwRelease = 0;
    private const int MaxEdges = 64;

    private static IntPtr s_Window;
    private static IntPtr s_Previous;
    private static readonly List<(MouseButton button, bool down)> s_Edges = new();
    private static bool s_Reported;

    /// <summary>The hook is in place for the open window.</summary>
    public static bool Installed => s_Window != IntPtr.Zero;

    /// <summary>Puts the hook on the current window (call right after the window opened, on the main thread).</summary>
    public static bool Install()
    {
        if (Installed) return true;
        s_Edges.Clear();
        if (!GlfwNative.Available) return Unavailable(GlfwNative.Why ?? "unknown");
        var window = GlfwNative.CurrentWindow();
        if (window == IntPtr.Zero) return Unavailable("no current window");
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> mine = &OnButton;
        s_Previous = GlfwNative.SetMouseButtonCallback(window, (IntPtr)mine);
        s_Window = window;
        Log.Info("Mouse presses and releases are read as they happen (clicks shorter than a frame count)");
        return true;
    }

    /// <summary>Gives the window its own callback back (before the window closes).</summary>
    public static void Uninstall()
    {
        if (!Installed) return;
        GlfwNative.SetMouseButtonCallback(s_Window, s_Previous);
        s_Window = IntPtr.Zero;
        s_Previous = IntPtr.Zero;
        s_Edges.Clear();
    }

    /// <summary>The presses and releases since the last call, oldest first; the list is reused.</summary>
    public static void TakeEdges(List<(MouseButton button, bool down)> into)
    {
        into.Clear();
        into.AddRange(s_Edges);
        s_Edges.Clear();
    }

    private static bool Unavailable(string why)
    {
        if (!s_Reported)
        {
            s_Reported = true;
            Log.Info("Mouse buttons are read once a frame (a click shorter than a frame may be missed): " + why);
        }
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (action == GlfwPress || action == GlfwRelease)
        {
            if (s_Edges.Count >= MaxEdges) s_Edges.RemoveAt(0);
            s_Edges.Add(((MouseButton)button, action == GlfwPress));
        }
        if (s_Previous != IntPtr.Zero)
            ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)s_Previous)(window, button, action, mods);
    }
}
