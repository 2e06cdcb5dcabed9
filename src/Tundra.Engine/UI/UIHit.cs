using System.Numerics;

namespace Tundra.Engine.UI;

/// <summary>One pointer hit: the graphic hit, its object and layer, and where it sits in the drawing order.</summary>
public readonly struct UIHit
{
    public UIHit(Graphic graphic, Canvas canvas, int depth, Vector2 screenPosition)
    {
        this.graphic = graphic;
        this.canvas = canvas;
        this.depth = depth;
        this.screenPosition = screenPosition;
    }

    public Graphic? graphic { get; }
    public SceneObject? gameObject => graphic?.gameObject;
    public Canvas? canvas { get; }
    public int sortingOrder => canvas?.sortingOrder ?? 0;

    /// <summary>Place in its canvas's drawing order (higher draws later).</summary>
    public int depth { get; }

    public int layer => graphic?.gameObject.layer ?? 0;
    public Vector2 screenPosition { get; }
    public bool isValid => graphic != null;
}
