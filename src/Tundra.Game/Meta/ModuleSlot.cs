using System.Collections;
using Tundra.Engine.UI;

namespace Tundra.Meta;

/// <summary>
/// One of the optional meta modules that this game keeps switched off: its name on the command line, its switch,
/// its tables, the creation and per-frame work of its manager, and the window its button on the main screen opens.
/// A slot whose <see cref="Create"/> is null is not built yet and cannot be switched on.
/// </summary>
public sealed class ModuleSlot
{
    /// <summary>Name on the command line (--modules) and in the debug menu.</summary>
    public required string Name { get; init; }
    /// <summary>Term of the module's button and title.</summary>
    public required string TitleTerm { get; init; }
    /// <summary>The manager's feature switch.</summary>
    public required Func<bool> IsOn { get; init; }
    public required Action<bool> SetOn { get; init; }
    /// <summary>The table-loading routines of the module, in loading order (default paths).</summary>
    public Func<IEnumerable<IEnumerator>> TableLoads { get; init; } = () => Array.Empty<IEnumerator>();
    /// <summary>Creates the manager (runs its Init); null while the module is not built.</summary>
    public Action? Create { get; init; }
    /// <summary>The manager's per-frame work in the launcher's frame loop, if it has any.</summary>
    public Action? Tick { get; init; }
    /// <summary>Opens the module's window; null when the module has none (no button on the main screen).</summary>
    public Action? OpenWindow { get; init; }
    /// <summary>Whether the module's button shows its mark (something to collect now), asked twice a second; null: the module sets it itself.</summary>
    public Func<bool>? HasMark { get; init; }
    /// <summary>The sprite of the module's button.</summary>
    public string Icon { get; init; } = SpriteNames.Star;
    /// <summary>Created only in developer builds (the progress report).</summary>
    public bool DebugOnly { get; init; }
    /// <summary>Created before the always-present managers (the launcher's order).</summary>
    public bool BeforeCoreManagers { get; init; }

    public bool Built => Create != null;
}
