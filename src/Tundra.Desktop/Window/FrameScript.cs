using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tundra.Engine;

namespace Tundra.Desktop.Window;

/// <summary>What a step of a frame script does.</summary>
public enum ScriptAction
{
    /// <summary>Presses and releases a key between two frames (<c>key Escape</c>).</summary>
    Key,
    /// <summary>Presses a key (<c>down LeftControl</c>); with <see cref="Up"/>, keys can overlap as a player's do.</summary>
    Down,
    Up,
    /// <summary>Clicks at a window pixel (<c>click 270 900</c>, y down).</summary>
    Click,
    /// <summary>Resizes the window (<c>size 700x900</c>).</summary>
    Size,
    /// <summary>Full screen on or off, as F11 does.</summary>
    Fullscreen,
    /// <summary>Opens a window by name, as --open-window does (<c>open AdBreakWindow</c>).</summary>
    Open,
    /// <summary>Switches the game's language (<c>lang German</c>).</summary>
    Lang,
    /// <summary>Saves this frame as a PNG (<c>shot /tmp/x.png</c>).</summary>
    Shot,
    /// <summary>Ends the run after this frame.</summary>
    Quit,
}

/// <summary>One step: at frame <see cref="Frame"/> (1 = the first frame), before its input is read.</summary>
public readonly record struct ScriptStep(long Frame, ScriptAction Action, string Arg, int X = 0, int Y = 0);

/// <summary>
/// A developer's script of frames (<c>--script</c>): steps such as "60 key Alpha1; 120 size 700x900; 200 shot a.png",
/// separated by semicolons or new lines, run at their frames in order. Keys are the game's key names
/// (<see cref="KeyCode"/>); their presses go through the same path as the window's own key events.
/// </summary>
public sealed class FrameScript
{
    private readonly List<ScriptStep> m_Steps;
    private int m_Next;

    private FrameScript(List<ScriptStep> steps) => m_Steps = steps;

    public IReadOnlyList<ScriptStep> Steps => m_Steps;

    /// <summary>The script's last frame (the run goes on at least that long).</summary>
    public long LastFrame => m_Steps.Count == 0 ? 0 : m_Steps[^1].Frame;

    /// <summary>Reads a script; null with <paramref name="error"/> saying which step is wrong.</summary>
    public static FrameScript? Parse(string text, out string error)
    {
        error = "";
        var steps = new List<ScriptStep>();
        // A line starting with '#' is a comment to its end (it may hold ';').
        var parts = text.Split('\n').Select(l => l.Trim()).Where(l => !l.StartsWith('#'))
            .SelectMany(l => l.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            .Where(p => !p.StartsWith('#'));
        foreach (var part in parts)
        {
            var words = part.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (words.Length < 2 || !long.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame) || frame < 1)
            {
                error = $"'{part}' is not a step; write FRAME ACTION [ARGUMENT], for example '60 key Escape'";
                return null;
            }
            if (!Enum.TryParse<ScriptAction>(words[1], true, out var action) || !Enum.IsDefined(action))
            {
                error = $"'{part}': unknown action '{words[1]}' (key, down, up, click, size, fullscreen, open, lang, shot, quit)";
                return null;
            }
            string arg = words.Length > 2 ? words[2] : "";
            int x = 0, y = 0;
            switch (action)
            {
                case ScriptAction.Key or ScriptAction.Down or ScriptAction.Up:
                    if (!Enum.TryParse<KeyCode>(arg, true, out var key) || InputFeed.RaylibKey(key) == null)
                    {
                        error = $"'{part}': '{arg}' is not a key the game reads";
                        return null;
                    }
                    arg = key.ToString();
                    break;
                case ScriptAction.Click:
                    var xy = arg.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    if (xy.Length != 2 || !int.TryParse(xy[0], NumberStyles.None, CultureInfo.InvariantCulture, out x)
                        || !int.TryParse(xy[1], NumberStyles.None, CultureInfo.InvariantCulture, out y))
                    {
                        error = $"'{part}': give the window pixel to click as X Y";
                        return null;
                    }
                    break;
                case ScriptAction.Size:
                    if (!Cli.WindowSize.TryParse(arg, out x, out y, out var sizeError))
                    {
                        error = $"'{part}': {sizeError}";
                        return null;
                    }
                    break;
                case ScriptAction.Open or ScriptAction.Lang or ScriptAction.Shot:
                    if (arg.Length == 0)
                    {
                        error = $"'{part}': '{words[1]}' needs an argument";
                        return null;
                    }
                    break;
            }
            steps.Add(new ScriptStep(frame, action, arg, x, y));
        }
        // In frame order; steps of one frame keep their written order.
        var ordered = steps.Select((s, i) => (s, i)).OrderBy(p => p.s.Frame).ThenBy(p => p.i).Select(p => p.s).ToList();
        return new FrameScript(ordered);
    }

    /// <summary>The steps due at this frame, in order (each is handed out once).</summary>
    public IEnumerable<ScriptStep> Due(long frame)
    {
        while (m_Next < m_Steps.Count && m_Steps[m_Next].Frame <= frame) yield return m_Steps[m_Next++];
    }

    /// <summary>Runs a step's input and window parts; what needs the game (open, lang) is done by the caller.</summary>
    public static void RunInput(in ScriptStep step)
    {
        switch (step.Action)
        {
            case ScriptAction.Key:
                var k = InputFeed.RaylibKey(Enum.Parse<KeyCode>(step.Arg))!.Value;
                KeyEdgeHook.Inject(new KeyEvent(k, true, false));
                KeyEdgeHook.Inject(new KeyEvent(k, false, false));
                break;
            case ScriptAction.Down or ScriptAction.Up:
                KeyEdgeHook.Inject(new KeyEvent(InputFeed.RaylibKey(Enum.Parse<KeyCode>(step.Arg))!.Value, step.Action == ScriptAction.Down, false));
                break;
            case ScriptAction.Click:
                var p = new Vector2(step.X, step.Y);
                Raylib.SetMousePosition(step.X, step.Y);
                Input.SetPointer(InputFeed.ToEnginePointer(p, Raylib.GetScreenHeight()), false);
                Input.AddPointerEdge(true);
                Input.AddPointerEdge(false);
                break;
            case ScriptAction.Size:
                Raylib.SetWindowSize(step.X, step.Y);
                break;
            case ScriptAction.Fullscreen:
                Raylib.ToggleBorderlessWindowed();
                break;
        }
    }
}
