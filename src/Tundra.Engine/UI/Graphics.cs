using System.Numerics;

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

public enum ImageType { Simple, Sliced, Tiled, Filled }

public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>Where a fill starts: for horizontal fills 0 = left, 1 = right; for vertical 0 = bottom, 1 = top;
/// for radial 360 fills 0 = bottom, 1 = right, 2 = top, 3 = left.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int Radial360Bottom = 0, Radial360Right = 1, Radial360Top = 2, Radial360Left = 3;
}

/// <summary>
/// A coloured rectangle, optionally showing a named sprite. <see cref="ImageType.Filled"/> images show only the part
/// given by <see cref="fillAmount"/> (bars and round timers); <see cref="ImageType.Sliced"/> images keep their
/// <see cref="sliceBorder"/> unstretched.
/// </summary>
public sealed class Image : Graphic
{
    private float m_FillAmount = 1f;

    public Sprite? sprite { get; set; }

    /// <summary>Another name for <see cref="sprite"/>.</summary>
    public Sprite? overrideSprite { get => sprite; set => sprite = value; }

    public ImageType type { get; set; } = ImageType.Simple;

    /// <summary>The shown part of a filled image, 0..1 (values outside are clamped, NaN reads as 0).</summary>
    public float fillAmount
    {
        get => m_FillAmount;
        set => m_FillAmount = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>See <see cref="FillOrigin"/>.</summary>
    public int fillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>Draw the sprite at its own aspect ratio, centred, instead of stretching it.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Unstretched borders of a sliced image in canvas units: left, bottom, right, top.</summary>
    public Vector4 sliceBorder { get; set; }

    /// <summary>The part actually shown: <see cref="fillAmount"/> for filled images, 1 otherwise.</summary>
    public float effectiveFill => type == ImageType.Filled ? m_FillAmount : 1f;
}

[Flags]
public enum FontStyle { Normal = 0, Bold = 1, Italic = 2, BoldAndItalic = 3 }

public enum HorizontalWrapMode { Wrap, Overflow }

public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>
/// A text in a rectangle. Laying the text out (wrapping, truncating, fitting the size between
/// <see cref="resizeTextMinSize"/> and <see cref="resizeTextMaxSize"/>) is the renderer's work, since only it knows
/// the font; this holds what it needs.
/// </summary>
public sealed class Text : Graphic
{
    private string m_Text = "";

    public string text
    {
        get => m_Text;
        set => m_Text = value ?? "";
    }

    /// <summary>Font size in canvas units.</summary>
    public int fontSize { get; set; } = 28;

    /// <summary>A font name the renderer may know; null or unknown names use its default font.</summary>
    public string? font { get; set; }

    public FontStyle fontStyle { get; set; } = FontStyle.Normal;

    public bool bold
    {
        get => (fontStyle & FontStyle.Bold) != 0;
        set => fontStyle = value ? fontStyle | FontStyle.Bold : fontStyle & ~FontStyle.Bold;
    }

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>Shrink (or grow) the font between the min and max sizes until the text fits the rectangle.</summary>
    public bool resizeTextForBestFit { get; set; }
    public int resizeTextMinSize { get; set; } = 10;
    public int resizeTextMaxSize { get; set; } = 40;
    public float lineSpacing { get; set; } = 1f;

    /// <summary>Allow colour and size tags in the text.</summary>
    public bool supportRichText { get; set; }
}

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
