namespace Tundra.Desktop.Rendering;

/// <summary>One button of the developers' menu, in window pixels (origin top left).</summary>
public readonly record struct DebugOverlayButton(string Name, int X, int Y, int Width, int Height);

/// <summary>
/// The developers' menu as the game laid it out for this frame (only with --developer): its buttons, then the lines
/// under them starting at (<see cref="LinesX"/>, <see cref="LinesY"/>): the menu's status lines while it is open, and
/// the resolution test's label while that overlay runs. The host fills one of these each frame and reuses it.
/// </summary>
public sealed class DebugOverlay
{
    public List<DebugOverlayButton> Buttons { get; } = new();

    /// <summary>Where the lines under the buttons start (window pixels).</summary>
    public float LinesX { get; set; }
    public float LinesY { get; set; }

    /// <summary>The menu's status lines (null or empty while the menu is closed).</summary>
    public IReadOnlyList<string>? MenuLines { get; set; }

    /// <summary>The resolution test's label, line by line, drawn a little below the status lines (null: none).</summary>
    public IReadOnlyList<string>? TestLines { get; set; }
}
