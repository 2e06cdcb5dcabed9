using System.Numerics;
using Raylib_cs;
using Tundra.Engine;

namespace Tundra.Desktop.Window;

/// <summary>Copies the window's mouse, wheel and keys into the engine's input each frame.</summary>
public static class InputFeed
{
    private static readonly (KeyCode Key, KeyboardKey Raylib)[] s_Keys = BuildKeys();

    /// <summary>Window pixels (origin top left, y down) to the engine's pointer (origin bottom left, y up).</summary>
    public static Vector2 ToEnginePointer(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y);

    public static void Feed(int screenHeight)
    {
        var mouse = Raylib.GetMousePosition();
        Input.SetPointer(ToEnginePointer(mouse, screenHeight), Raylib.IsMouseButtonDown(MouseButton.Left));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) Input.AddScroll(wheel);
        foreach (var (key, rl) in s_Keys) Input.SetKey(key, Raylib.IsKeyDown(rl));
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
        };
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }
}
