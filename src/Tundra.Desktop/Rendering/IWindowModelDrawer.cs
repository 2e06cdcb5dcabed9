using Tundra.Engine.UI;

namespace Tundra.Desktop.Rendering;

/// <summary>Draws a scene object placed in the interface (a model on a window) at its place on screen.</summary>
public interface IWindowModelDrawer
{
    /// <summary>Draws the model of <paramref name="item"/> (a <see cref="UIDrawKind.Object"/> item), its labels in <paramref name="font"/>.</summary>
    void Draw(in UIDrawItem item, TextFont font);
}
