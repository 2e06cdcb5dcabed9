namespace Tundra.Engine.UI;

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
}
