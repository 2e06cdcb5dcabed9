using Tundra.Engine;

namespace Tundra.UI;

/// <summary>Base of the art bindings of views inside windows (buttons with their texts, list rows).</summary>
public class BaseArtView : Behaviour
{
}
