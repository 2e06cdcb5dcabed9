namespace Tundra.Engine.UI;

/// <summary>
/// Something the interface draws in its rectangle: an image or a text. A graphic with <see cref="raycastTarget"/>
/// set is what pointer hits land on (even when fully transparent, so a clear image can block the screen).
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color { get; set; } = Color.white;

    /// <summary>Pointer hits land on this graphic.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The colour a selectable lays over its target graphic (press and disabled tint).</summary>
    internal Selectable? m_TintOwner;

    public RectTransform rectTransform => RectTransform.Get(gameObject);

    /// <summary>The canvas this graphic draws on, or null outside any canvas.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();
}
