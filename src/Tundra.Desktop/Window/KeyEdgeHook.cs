using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tundra.Desktop.Platform;
using Tundra.Engine;

namespace Tundra.Desktop.Window;

/// <summary>One press or release of a key as the window reported it, with whether Ctrl was held at that moment.</summary>
public readonly record struct KeyEvent(KeyboardKey Key, bool Down, bool Control);

/// <summary>
/// Records every press and release of a key as the windowing layer reports it, in order and with the modifiers held at
/// that moment, so that a quick Ctrl + key (Ctrl released again before the next frame looks) still counts as one: a
/// state read once a frame sees the key pressed and Ctrl already up. Put in front of Raylib's own key callback the way
/// <see cref="MouseEdgeHook"/> is, handing every event on unchanged. Where it cannot be installed the keys are read
/// once a frame, as before.
/// </summary>
public static unsafe class KeyEdgeHook
{
    private const int GlfwRelease = 0, GlfwPress = 1, GlfwModControl = 0x0002;
    private const int MaxEvents = 128;

    private static IntPtr s_Window;
    private static IntPtr s_Previous;
    private static readonly List<KeyEvent> s_Events = new();

    public static bool Installed => s_Window != IntPtr.Zero;

    public static bool Install()
    {
        if (Installed) return true;
        s_Events.Clear();
        if (!GlfwNative.Available) return false;
        var window = GlfwNative.CurrentWindow();
        if (window == IntPtr.Zero) return false;
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> mine = &OnKey;
        s_Previous = GlfwNative.SetKeyCallback(window, (IntPtr)mine);
        s_Window = window;
        Log.Info("Key presses and releases are read as they happen, in order (a quick Ctrl + key counts)");
        return true;
    }

    public static void Uninstall()
    {
        if (!Installed) return;
        GlfwNative.SetKeyCallback(s_Window, s_Previous);
        s_Window = IntPtr.Zero;
        s_Previous = IntPtr.Zero;
        s_Events.Clear();
    }

    /// <summary>Adds an event as if the window had reported it (the developer's frame script).</summary>
    public static void Inject(KeyEvent e) => Add(e);

    /// <summary>The events since the last call, oldest first; the list is reused.</summary>
    public static void TakeEvents(List<KeyEvent> into)
    {
        into.Clear();
        into.AddRange(s_Events);
        s_Events.Clear();
    }

    private static void Add(KeyEvent e)
    {
        if (s_Events.Count >= MaxEvents) s_Events.RemoveAt(0);
        s_Events.Add(e);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        if (action == GlfwPress || action == GlfwRelease)
            Add(new KeyEvent((KeyboardKey)key, action == GlfwPress, (mods & GlfwModControl) != 0));
        if (s_Previous != IntPtr.Zero)
            ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)s_Previous)(window, key, scancode, action, mods);
    }
}
