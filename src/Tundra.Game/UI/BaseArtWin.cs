using Tundra.Engine;

namespace Tundra.UI;

/// <summary>Base of the per-window art bindings: one field per widget, filled by the window's template.</summary>
public class BaseArtWin : Behaviour
{
}
