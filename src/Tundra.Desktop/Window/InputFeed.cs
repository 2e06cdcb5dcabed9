using System.Numerics;
using Raylib_cs;
using Tundra.Engine;

namespace Tundra.Desktop.Window;

/// <summary>
/// Copies the window's mouse, wheel and keys into the engine's input each frame: the state at the frame, and the
/// presses and releases that happened since the last frame, in order, so that a press and release between two
/// frames still clicks (the mouse through <see cref="MouseEdgeHook"/>; the keys through Raylib's queue of key
/// presses, which holds every press of the frame, also one already released).
/// </summary>
public static class InputFeed
{
    private static readonly (KeyCode Key, KeyboardKey Raylib)[] s_Keys = BuildKeys();
    private static readonly bool[] s_WasDown = new bool[s_Keys.Length];
    private static readonly List<KeyboardKey> s_Pressed = new();
    private static readonly List<(MouseButton button, bool down)> s_MouseEdges = new();
    private static readonly List<KeyEvent> s_Events = new();
    private static readonly Dictionary<KeyboardKey, int> s_Index = BuildIndex();
    private static bool s_LeftCtrl, s_RightCtrl;

    private static Dictionary<KeyboardKey, int> BuildIndex()
    {
        var d = new Dictionary<KeyboardKey, int>();
        for (int i = 0; i < s_Keys.Length; i++) d[s_Keys[i].Raylib] = i;
        return d;
    }

    /// <summary>The window key of an engine key (the frame script names keys as the game does).</summary>
    public static KeyboardKey? RaylibKey(KeyCode key)
    {
        foreach (var (k, rl) in s_Keys)
            if (k == key) return rl;
        return null;
    }

    /// <summary>Window pixels (origin top left, y down) to the engine's pointer (origin bottom left, y up).</summary>
    public static Vector2 ToEnginePointer(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y);

    public static void Feed(int screenHeight)
    {
        var mouse = Raylib.GetMousePosition();
        Input.SetPointer(ToEnginePointer(mouse, screenHeight), Raylib.IsMouseButtonDown(MouseButton.Left));
        MouseEdgeHook.TakeEdges(s_MouseEdges);
        foreach (var (button, down) in s_MouseEdges)
        {
            if (button == MouseButton.Left) Input.AddPointerEdge(down);
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) Input.AddScroll(wheel);

        s_Pressed.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) s_Pressed.Add((KeyboardKey)k);
        KeyEdgeHook.TakeEvents(s_Events);
        if (KeyEdgeHook.Installed || s_Events.Count > 0)
        {
            // Every press and release in the order it happened, each press with the Ctrl of its moment.
            FeedEvents(s_Events);
            for (int i = 0; i < s_Keys.Length; i++)
            {
                bool down = Raylib.IsKeyDown(s_Keys[i].Raylib);
                Input.SetKey(s_Keys[i].Key, down);
                s_WasDown[i] = down;
            }
            return;
        }
        for (int i = 0; i < s_Keys.Length; i++)
        {
            var (key, rl) = s_Keys[i];
            bool down = Raylib.IsKeyDown(rl);
            if (s_Pressed.Contains(rl)) FeedKeyEdges(key, s_WasDown[i], down);
            Input.SetKey(key, down);
            s_WasDown[i] = down;
        }
    }

    /// <summary>
    /// Hands the window's key events to the engine in their order. A press counts as made with Ctrl when the window
    /// said Ctrl was held, or when a Ctrl press came before it in the stream and no release since.
    /// </summary>
    public static void FeedEvents(IReadOnlyList<KeyEvent> events)
    {
        foreach (var e in events)
        {
            if (e.Key == KeyboardKey.LeftControl) s_LeftCtrl = e.Down;
            else if (e.Key == KeyboardKey.RightControl) s_RightCtrl = e.Down;
            if (!s_Index.TryGetValue(e.Key, out int i)) continue;
            Input.AddKeyEdge(s_Keys[i].Key, e.Down, e.Down && (e.Control || s_LeftCtrl || s_RightCtrl));
        }
    }

    /// <summary>The key was pressed since the last frame (even when it was released again before this frame).</summary>
    public static bool PressedSinceLastFrame(KeyboardKey key) => s_Pressed.Contains(key) || Raylib.IsKeyPressed(key);

    /// <summary>
    /// A key pressed since the last frame whose state alone does not show it: pressed and released again (up at
    /// both frames), or released and pressed again (down at both frames). Its edges go to the engine in order.
    /// </summary>
    public static void FeedKeyEdges(KeyCode key, bool wasDown, bool down)
    {
        if (wasDown) Input.AddKeyEdge(key, false);
        Input.AddKeyEdge(key, true);
        if (!down) Input.AddKeyEdge(key, false);
    }

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightShift, KeyboardKey.RightShift), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal),
            (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadMinus, KeyboardKey.KpSubtract), (KeyCode.Keypad0, KeyboardKey.Kp0),
            (KeyCode.Slash, KeyboardKey.Slash),
        };
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }
}
