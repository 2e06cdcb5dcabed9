using System.Numerics;

namespace Tundra.Engine.UI;

public enum UIDrawKind
{
    Image,
    Text,

    /// <summary>A plain scene object (no rectangle) inside an interface tree, such as a 3D model shown on a window.
    /// The item gives its place in the drawing order and its pivot on screen; the renderer draws the object and its
    /// children itself (the walk does not go below it).</summary>
    Object,
}

/// <summary>
/// One thing to draw, in screen pixels with the origin at the bottom left and y up (a y-down renderer flips:
/// top = screenHeight − rect.yMax). The rectangle is the element's unrotated rectangle placed on its centre;
/// <see cref="rotation"/> turns it about that centre, counter-clockwise in degrees.
/// </summary>
public struct UIDrawItem
{
    public UIDrawKind kind;
    public SceneObject gameObject;
    public Graphic? graphic;
    public Image? image;
    public Text? text;
    public Canvas canvas;
    public int sortingOrder;

    public Rect rect;
    public float rotation;

    /// <summary>Screen pixels per unit of the element's own space (multiply a text's font size by y).</summary>
    public Vector2 scale;
    public bool flipX;
    public bool flipY;

    /// <summary>Graphic colour × selectable tint × the canvas groups' alpha.</summary>
    public Color color;

    public Sprite? sprite;

    /// <summary>The shown part of a filled image (1 for every other item).</summary>
    public float fillAmount;

    /// <summary>Draw only inside <see cref="clipRect"/> (screen pixels) when set: a mask above the element.</summary>
    public bool clipped;
    public Rect clipRect;

    /// <summary>A shadow or outline on the same object, or null.</summary>
    public Shadow? effect;
}
