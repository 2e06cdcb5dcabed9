using System.Numerics;

namespace Tundra.Engine;

/// <summary>Keys the game and its desktop helpers use.</summary>
public enum KeyCode
{
    None = 0,
    Space, Escape, Return, Backspace, Tab,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftArrow, RightArrow, UpArrow, DownArrow,
    LeftShift, LeftControl,
    RightShift, RightControl,
    /// <summary>The keys of the interface scale (Ctrl + plus, minus, 0): the main row's and the keypad's.</summary>
    Minus, Equals, KeypadPlus, KeypadMinus, Keypad0,
    /// <summary>The slash key, which gives "?" with Shift on most keyboards (the keys overlay).</summary>
    Slash,
}

/// <summary>
/// Pointer and keys. The host (or a test) writes the raw state with <see cref="SetPointer"/> and
/// <see cref="SetKey"/>; the engine turns it into edges at the start of each frame.
/// Pointer positions are screen pixels with the origin at the bottom left, y up.
/// <para>
/// A state read once a frame misses a press and release that both fall between two frames (a touchpad tap, a fast
/// click, a remote desktop): the state is "up" at both frames and nothing clicks. The host therefore also hands over
/// the presses and releases it saw, in order (<see cref="AddPointerEdge"/>, <see cref="AddKeyEdge"/>); a frame takes
/// at most one change of each from them, so such a press is seen this frame and its release the next. Edges that
/// agree with the state change nothing; with no edges pending the raw state holds.
/// </para>
/// </summary>
public static class Input
{
    private static bool s_RawDown;
    private static Vector2 s_RawPos;
    private static bool s_Held;
    private static bool s_Down;
    private static bool s_Up;
    private static float s_Wheel;
    private static float s_RawWheel;
    private static readonly HashSet<KeyCode> s_RawKeys = new();
    private static readonly HashSet<KeyCode> s_Keys = new();
    private static readonly HashSet<KeyCode> s_KeysDown = new();
    private static readonly HashSet<KeyCode> s_KeysUp = new();
    private static readonly HashSet<KeyCode> s_Next = new();
    private static readonly HashSet<KeyCode> s_EdgeKeys = new();
    private static readonly HashSet<KeyCode> s_Changed = new();
    private static readonly Queue<bool> s_PointerEdges = new();
    private static readonly List<(KeyCode key, bool down, bool control)> s_KeyEdges = new();
    private static readonly HashSet<KeyCode> s_ControlAtPress = new();

    /// <summary>Edges kept at most (a host that stops taking frames must not grow the queues without end).</summary>
    public const int MaxPendingEdges = 64;

    public static Vector3 mousePosition => new(s_RawPos, 0f);
    public static Vector2 pointerPosition => s_RawPos;
    public static float mouseScrollDelta => s_Wheel;
    public static bool GetMouseButton(int button) => button == 0 && s_Held;
    public static bool GetMouseButtonDown(int button) => button == 0 && s_Down;
    public static bool GetMouseButtonUp(int button) => button == 0 && s_Up;

    public static bool GetKey(KeyCode k) => s_Keys.Contains(k);
    public static bool GetKeyDown(KeyCode k) => s_KeysDown.Contains(k);
    public static bool GetKeyUp(KeyCode k) => s_KeysUp.Contains(k);

    /// <summary>
    /// The key went down this frame with Ctrl held: held now, or held when the key was pressed (a quick Ctrl + key whose
    /// Ctrl was released again before the frame saw the key).
    /// </summary>
    public static bool GetKeyDownWithControl(KeyCode k) =>
        s_KeysDown.Contains(k) && (s_ControlAtPress.Contains(k) || s_Keys.Contains(KeyCode.LeftControl) || s_Keys.Contains(KeyCode.RightControl));

    public static void SetPointer(Vector2 position, bool down)
    {
        s_RawPos = position;
        s_RawDown = down;
    }

    public static void SetKey(KeyCode key, bool down)
    {
        if (down) s_RawKeys.Add(key);
        else s_RawKeys.Remove(key);
    }

    public static void AddScroll(float delta) => s_RawWheel += delta;

    /// <summary>A press (true) or release of the pointer since the last frame, in the order they happened.</summary>
    public static void AddPointerEdge(bool down)
    {
        if (s_PointerEdges.Count >= MaxPendingEdges) s_PointerEdges.Dequeue();
        s_PointerEdges.Enqueue(down);
    }

    /// <summary>A press (true) or release of a key since the last frame, in the order they happened.</summary>
    /// <summary>A press is waiting among the pointer's edges of this frame.</summary>
    public static bool hasPendingPointerPress => s_PointerEdges.Contains(true);

    /// <summary>Forgets the pointer's waiting edges (a press the host gave to something drawn over the game).</summary>
    public static void ClearPointerEdges() => s_PointerEdges.Clear();

    /// <param name="control">Ctrl was held when the key went down (the window's own report of its modifiers).</param>
    public static void AddKeyEdge(KeyCode key, bool down, bool control = false)
    {
        if (s_KeyEdges.Count >= MaxPendingEdges) s_KeyEdges.RemoveAt(0);
        s_KeyEdges.Add((key, down, control));
    }

    /// <summary>Edges handed over and not yet seen by a frame (pointer and keys).</summary>
    public static int pendingEdgeCount => s_PointerEdges.Count + s_KeyEdges.Count;

    /// <summary>The pointer's state this frame: the next pending edge that changes it, else the raw state.</summary>
    private static bool NextPointerState()
    {
        while (s_PointerEdges.Count > 0 && s_PointerEdges.Peek() == s_Held) s_PointerEdges.Dequeue();
        return s_PointerEdges.Count > 0 ? s_PointerEdges.Dequeue() : s_RawDown;
    }

    /// <summary>
    /// The keys held this frame, into <see cref="s_Next"/>: the raw state, except for keys with pending edges, which
    /// change at most once; their later edges wait for the next frame, in order.
    /// </summary>
    private static void NextKeyState()
    {
        s_Next.Clear();
        s_Next.UnionWith(s_RawKeys);
        s_ControlAtPress.Clear();
        if (s_KeyEdges.Count == 0) return;
        s_EdgeKeys.Clear();
        s_Changed.Clear();
        int kept = 0;
        for (int i = 0; i < s_KeyEdges.Count; i++)
        {
            var (key, down, control) = s_KeyEdges[i];
            if (s_Changed.Contains(key))
            {
                s_KeyEdges[kept++] = s_KeyEdges[i]; // this key has changed this frame: its later edges wait
                continue;
            }
            if (s_EdgeKeys.Add(key) && s_Keys.Contains(key) != s_Next.Contains(key))
            {
                // The key's edges start from its state of the last frame.
                if (s_Keys.Contains(key)) s_Next.Add(key);
                else s_Next.Remove(key);
            }
            if (s_Next.Contains(key) == down) continue;
            if (down) s_Next.Add(key);
            else s_Next.Remove(key);
            if (down && control) s_ControlAtPress.Add(key);
            s_Changed.Add(key);
        }
        s_KeyEdges.RemoveRange(kept, s_KeyEdges.Count - kept);
        // A key whose edges all agreed with it follows the raw state again.
        foreach (var key in s_EdgeKeys)
        {
            if (s_Changed.Contains(key)) continue;
            if (s_RawKeys.Contains(key)) s_Next.Add(key);
            else s_Next.Remove(key);
        }
    }

    internal static void BeginFrame()
    {
        bool down = NextPointerState();
        s_Down = down && !s_Held;
        s_Up = !down && s_Held;
        s_Held = down;
        s_Wheel = s_RawWheel;
        s_RawWheel = 0f;

        NextKeyState();
        s_KeysDown.Clear();
        s_KeysUp.Clear();
        foreach (var k in s_Next)
        {
            if (!s_Keys.Contains(k)) s_KeysDown.Add(k);
        }
        foreach (var k in s_Keys)
        {
            if (!s_Next.Contains(k)) s_KeysUp.Add(k);
        }
        s_Keys.Clear();
        s_Keys.UnionWith(s_Next);
    }

    internal static void Reset()
    {
        s_RawDown = s_Held = s_Down = s_Up = false;
        s_RawPos = Vector2.Zero;
        s_Wheel = s_RawWheel = 0f;
        s_RawKeys.Clear();
        s_Keys.Clear();
        s_KeysDown.Clear();
        s_KeysUp.Clear();
        s_PointerEdges.Clear();
        s_KeyEdges.Clear();
        s_ControlAtPress.Clear();
    }
}
