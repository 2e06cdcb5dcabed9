using System.Numerics;
using Raylib_cs;
using Tundra.Engine;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// The one font all text is drawn with: loaded once at a large size into a single atlas with mipmaps, so
/// every text, large or small, shares one texture (and so one draw call per run of text).
/// </summary>
public sealed class TextFont : IDisposable
{
    /// <summary>Glyph size in the atlas on an ordinary screen; smaller text is scaled down through the mipmaps. A
    /// high-DPI screen gets a larger atlas (<see cref="Window.DisplayScale.AtlasSize"/>), so its larger text stays sharp.</summary>
    public const int AtlasSize = 64;

    private Font m_Font;
    private readonly bool m_Owned;

    private TextFont(Font font, bool owned, string source)
    {
        m_Font = font;
        m_Owned = owned;
        Source = source;
    }

    /// <summary>The file it came from, or "built-in".</summary>
    public string Source { get; }

    public Font Font => m_Font;

    /// <summary>Loads <paramref name="path"/>; when it is missing or unreadable, warns and uses Raylib's built-in font.</summary>
    public static TextFont Load(string path, int atlasSize = AtlasSize)
    {
        if (!File.Exists(path))
        {
            Log.Warning("Font '{0}' not found; using the built-in font (set --font PATH or TUNDRA_FONT)", path);
            return BuiltIn();
        }
        var codepoints = FontChoice.Codepoints();
        var font = Raylib.LoadFontEx(path, Math.Max(8, atlasSize), codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            Log.Warning("Font '{0}' could not be read; using the built-in font", path);
            return BuiltIn();
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
        // Bilinear within the nearest mip level: the interface shapes come from this atlas too, and blending two
        // levels for every pixel of every shape was a measured part of the software rasteriser's frame.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Log.Info("Font {0}: {1} glyphs at {2} px", path, font.GlyphCount, font.BaseSize);
        return new TextFont(font, true, path);
    }

    private static TextFont BuiltIn() => new(Raylib.GetFontDefault(), false, "built-in");

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(m_Font, text, size, Spacing(size));

    public void Draw(string text, Vector2 position, float size, Raylib_cs.Color color) =>
        Raylib.DrawTextEx(m_Font, text, position, size, Spacing(size), color);

    /// <summary>Draws text centred on <paramref name="centreX"/> with its top at <paramref name="top"/>.</summary>
    public void DrawCentred(string text, float centreX, float top, float size, Raylib_cs.Color color)
    {
        var m = Measure(text, size);
        Draw(text, new Vector2(MathF.Round(centreX - m.X / 2f), MathF.Round(top)), size, color);
    }

    private float Spacing(float size) => m_Owned ? 0f : size / 10f;

    /// <summary>Space between letters at a size (none for a loaded font; the built-in one needs a little).</summary>
    public float SpacingFor(float size) => Spacing(size);

    public void Dispose()
    {
        if (m_Owned && m_Font.Texture.Id != 0) Raylib.UnloadFont(m_Font);
        m_Font = default;
    }
}
