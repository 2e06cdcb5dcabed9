using System.Numerics;

namespace Tundra.Engine.UI;

/// <summary>A drop shadow drawn behind the graphic on the same object (data for the renderer).</summary>
public class Shadow : Component
{
    public Color effectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset in canvas units, y up.</summary>
    public Vector2 effectDistance { get; set; } = new(1f, -1f);

    /// <summary>The shadow's alpha follows the graphic's.</summary>
    public bool useGraphicAlpha { get; set; } = true;
}

/// <summary>An outline around the graphic: the shadow drawn at the four diagonal offsets.</summary>
public sealed class Outline : Shadow
{
}
