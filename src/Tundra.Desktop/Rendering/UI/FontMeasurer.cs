/*
 * Flattens a font's glyph table into an array indexed by code point, so measuring text costs one
 * array read per character. The constructor does all the work, and Advance then only looks up.
 */
using Raylib_cs;

namespace Tundra.Desktop.Rendering.UI;

/// <summary>Glyph advances of the loaded font, read once from its glyph table (the same figures Raylib draws with).</summary>
public sealed unsafe class FontMeasurer : IGlyphMeasurer
{
    private const int TableSize = 0x2400;
    private readonly float[] m_Advance = new float[TableSize];
    private readonly float m_Fallback;

    public FontMeasurer(TextFont font)
    {
        var f = font.Font;
        BaseSize = f.BaseSize > 0 ? f.BaseSize : TextFont.AtlasSize;
        SpacingPerSize = font.Source == "built-in" ? 0.1f : 0f;
        int q = Raylib.GetGlyphIndex(f, '?');
        m_Fallback = AdvanceOf(f, q);
        // Filled before the glyph loop, so code points the font lacks measure like its '?' and the
        // loop overwrites only those it has.
        Array.Fill(m_Advance, m_Fallback);
        for (int i = 0; i < f.GlyphCount; i++)
        {
            int cp = f.Glyphs[i].Value;
            if (cp >= 0 && cp < TableSize) m_Advance[cp] = AdvanceOf(f, i);
        }
    }

    private static float AdvanceOf(Font f, int i)
    {
        if (i < 0 || i >= f.GlyphCount) return f.BaseSize * 0.5f;
        int a = f.Glyphs[i].AdvanceX;
        // A glyph without an advance of its own counts as wide as its atlas rectangle.
        return a != 0 ? a : f.Recs[i].Width;
    }

    public float BaseSize { get; }
    public float SpacingPerSize { get; }

    public float Advance(int codepoint) => codepoint >= 0 && codepoint < TableSize ? m_Advance[codepoint] : m_Fallback;
}
