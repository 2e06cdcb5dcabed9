using System.Numerics;
using Raylib_cs;
using Tundra.Desktop.Rendering.UI;
using RColor = Raylib_cs.Color;

namespace Tundra.Desktop.Rendering;

/// <summary>Everything an outlined scene text's picture is drawn from.</summary>
public readonly record struct SceneTextKey(string Text, int Size, uint Colour, uint OutlineColour, TextOutline Outline);

/// <summary>
/// The texts over the scene and on models (earned coins floating up, a hero's level numeral): an outlined text is its
/// letters drawn once per outline offset and once more on top, five to nine blended passes. A text that stays the
/// same is drawn once into a picture (<see cref="PictureCache{TKey}"/>) and laid as one quad a frame after. Sizes
/// are whole pixels, so a text whose size drifts as it moves keeps its picture until it has grown a pixel; a text
/// that changes every frame never gets one (the cache makes a picture only for what is asked for again) and is
/// drawn pass by pass as before.
/// </summary>
public sealed unsafe class SceneTexts : IPicturePainter, IDisposable
{
    /// <summary>Text pictures kept at most (the scene shows a dozen or so texts at a time).</summary>
    public const int MaxPictures = 64;

    private readonly PictureCache<SceneTextKey> m_Pictures;

    // What PaintPicture draws.
    private TextFont? m_Font;
    private byte[]? m_Utf8;
    private float m_Px;
    private RColor m_Colour, m_OutlineColour;
    private TextOutline m_Outline;

    public SceneTexts(IPictureTargets? targets = null)
    {
        m_Pictures = new PictureCache<SceneTextKey>(MaxPictures, 0, targets);
    }

    /// <summary>Off: every text is drawn pass by pass each frame.</summary>
    public bool UsePictures { get; set; } = true;

    public int Count => m_Pictures.Count;
    public long PicturesMade => m_Pictures.Made;
    public long PicturesLaid => m_Pictures.Laid;

    /// <summary>The size a text is drawn at: whole pixels (at least one).</summary>
    public static float Size(float px) => MathF.Max(1f, MathF.Round(px));

    /// <summary>
    /// Draws <paramref name="utf8"/> (zero-ended) with its top left corner at the whole pixel <paramref name="pos"/>,
    /// <paramref name="px"/> high (<see cref="Size"/>). Returns the glyph quads drawn directly (0 when laid from a picture).
    /// <paramref name="beforeMake"/> and <paramref name="afterMake"/> go round the making of a picture (the caller
    /// flushes its batch, lifts its clipping, and afterwards puts its target and clipping back).
    /// </summary>
    public int Draw(TextFont font, string text, byte[] utf8, float width, Vector2 pos, float px, RColor colour, RColor outlineColour,
        TextOutline? outline, Action beforeMake, Action afterMake)
    {
        // The buffer may be longer than the text: up to and with its zero.
        int letters = Array.IndexOf(utf8, (byte)0) + 1;
        if (letters == 0) letters = utf8.Length;
        if (outline is not { } o)
        {
            DrawLetters(font, utf8, pos, px, colour);
            return letters;
        }
        (m_Font, m_Utf8, m_Px, m_Colour, m_OutlineColour, m_Outline) = (font, utf8, px, colour, outlineColour, o);
        try
        {
            if (UsePictures)
            {
                var key = KeyFor(text, px, colour, outlineColour, o);
                // The picture's margin holds the outline and a little for letters reaching past their advance.
                float unit = (o.Offset + 2f) / 12f;
                if (m_Pictures.TryDraw(key, pos.X, pos.Y, width, px, unit, this, beforeMake, afterMake)) return 0;
            }
            PaintPicture(pos.X, pos.Y);
            return letters * (o.Directions + 1);
        }
        finally
        {
            m_Font = null;
            m_Utf8 = null;
        }
    }

    /// <summary>The picture an outlined text at a size (<see cref="Size"/>) is laid from.</summary>
    public static SceneTextKey KeyFor(string text, float px, RColor colour, RColor outlineColour, TextOutline outline) =>
        new(text, (int)Size(px), PictureCache<SceneTextKey>.Pack(colour), PictureCache<SceneTextKey>.Pack(outlineColour), outline);

    public void PaintPicture(float x, float y)
    {
        var pos = new Vector2(x, y);
        for (int k = 0; k < m_Outline.Directions; k++) DrawLetters(m_Font!, m_Utf8!, pos + m_Outline.Step(k), m_Px, m_OutlineColour);
        DrawLetters(m_Font!, m_Utf8!, pos, m_Px, m_Colour);
    }

    private static void DrawLetters(TextFont font, byte[] utf8, Vector2 pos, float px, RColor colour)
    {
        fixed (byte* p = utf8) Raylib.DrawTextEx(font.Font, (sbyte*)p, pos, px, font.SpacingFor(px), colour);
    }

    public void Clear() => m_Pictures.Clear();

    public void Dispose() => m_Pictures.Dispose();
}
