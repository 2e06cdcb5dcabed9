using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tundra.Desktop.Platform;

/// <summary>
/// The few functions of Raylib's windowing layer (GLFW, linked into the Raylib library but not exported) that the
/// desktop host calls itself: the mouse-button callback (<see cref="Window.MouseEdgeHook"/>), the monitors' work areas
/// and the window's frame (window fitting). They are found once through the library's symbol table
/// (<see cref="NativeSymbols"/>); when they cannot be, <see cref="Available"/> is false, <see cref="Why"/> says why,
/// and the callers fall back to what Raylib itself offers.
/// </summary>
public static unsafe class GlfwNative
{
    /// <summary>The functions looked up, all of which must be found.</summary>
    public static IReadOnlyList<string> FunctionNames => s_Names;

    private static readonly string[] s_Names =
    {
        "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwGetMonitors", "glfwGetMonitorWorkarea", "glfwGetWindowFrameSize",
        "glfwSetKeyCallback",
    };

    private static bool s_Resolved;
    private static IReadOnlyDictionary<string, IntPtr>? s_Found;
    private static string? s_Why;

    public static bool Available
    {
        get
        {
            Resolve();
            return s_Found != null;
        }
    }

    /// <summary>Why the functions are not available (null when they are).</summary>
    public static string? Why
    {
        get
        {
            Resolve();
            return s_Why;
        }
    }

    private static void Resolve()
    {
        if (s_Resolved) return;
        s_Resolved = true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib))
        {
            s_Why = "the Raylib library is not loaded";
            return;
        }
        s_Found = NativeSymbols.Find(lib, "InitWindow", s_Names, out s_Why);
    }

    private static IntPtr Fn(string name) => Available ? s_Found![name] : throw new InvalidOperationException("GLFW functions unavailable: " + s_Why);

    /// <summary>The window of the current context (Raylib's window, on the main thread), or zero.</summary>
    public static IntPtr CurrentWindow() => ((delegate* unmanaged[Cdecl]<IntPtr>)Fn("glfwGetCurrentContext"))();

    /// <summary>Sets the window's key callback; returns the one it had.</summary>
    public static IntPtr SetKeyCallback(IntPtr window, IntPtr callback) =>
        ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)Fn("glfwSetKeyCallback"))(window, callback);

    /// <summary>Sets the window's mouse-button callback; returns the one it had.</summary>
    public static IntPtr SetMouseButtonCallback(IntPtr window, IntPtr callback) =>
        ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)Fn("glfwSetMouseButtonCallback"))(window, callback);

    /// <summary>
    /// The work area of monitor <paramref name="index"/> (in Raylib's order, which is GLFW's): the part of the desktop
    /// that panels and docks leave to windows; null when there is no such monitor.
    /// </summary>
    public static (int x, int y, int width, int height)? MonitorWorkArea(int index)
    {
        int count;
        var monitors = ((delegate* unmanaged[Cdecl]<int*, IntPtr*>)Fn("glfwGetMonitors"))(&count);
        if (monitors == null || index < 0 || index >= count) return null;
        int x, y, w, h;
        ((delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int*, int*, void>)Fn("glfwGetMonitorWorkarea"))(monitors[index], &x, &y, &w, &h);
        return w > 0 && h > 0 ? (x, y, w, h) : null;
    }

    /// <summary>The window manager's frame around the window's client area (title bar, borders), in pixels.</summary>
    public static (int left, int top, int right, int bottom) WindowFrame(IntPtr window)
    {
        int l = 0, t = 0, r = 0, b = 0;
        ((delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int*, int*, void>)Fn("glfwGetWindowFrameSize"))(window, &l, &t, &r, &b);
        return (Math.Max(0, l), Math.Max(0, t), Math.Max(0, r), Math.Max(0, b));
    }
}
