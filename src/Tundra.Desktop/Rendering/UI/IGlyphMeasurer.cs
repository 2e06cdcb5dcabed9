using System.Text;

namespace Tundra.Desktop.Rendering.UI;

/// <summary>Glyph widths of a font at its base size (pixels); a size s scales them by s ÷ <see cref="BaseSize"/>.</summary>
public interface IGlyphMeasurer
{
    float BaseSize { get; }

    /// <summary>How far the pen moves after the glyph, at the base size.</summary>
    float Advance(int codepoint);

    /// <summary>Extra space between glyphs per pixel of font size (0 for proper fonts).</summary>
    float SpacingPerSize { get; }
}
