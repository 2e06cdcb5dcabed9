using System.Text;

namespace Tundra.Desktop.Rendering.UI;

/// <summary>What a text is laid out into: sizes in screen pixels.</summary>
public struct TextSettings
{
    public float size;
    public float width;
    public float height;
    public bool wrap;

    /// <summary>Drop the lines that do not fit the height (the last one shown ends in an ellipsis).</summary>
    public bool truncate;

    /// <summary>Pick the largest whole size between <see cref="minSize"/> and <see cref="maxSize"/> (canvas units,
    /// times <see cref="sizeScale"/>) at which the text fits.</summary>
    public bool bestFit;
    public int minSize;
    public int maxSize;
    public float sizeScale;
    public float lineSpacing;
}
