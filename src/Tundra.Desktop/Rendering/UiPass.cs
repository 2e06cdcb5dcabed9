using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tundra.Desktop.Rendering.Ui;
using Tundra.Engine;
using Tundra.Engine.UI;
using RColor = Raylib_cs.Color;
using Image = Tundra.Engine.UI.Image;

namespace Tundra.Desktop.Rendering;

/// <summary>What the interface pass did in its last frame.</summary>
public readonly record struct UiPassStats(int Items, int Images, int Texts, int DrawCalls, int LayoutMisses, long AllocatedBytes);

/// <summary>
/// Draws the interface: every frame it asks <see cref="UISystem.BuildDrawList"/> for the canvases' draw items and
/// draws them in order over whatever the earlier passes drew. Images are filled shapes (plain rectangles, or the
/// pictures of <see cref="SpriteArt"/>), texts are laid out here (wrapping, truncation, best fit; cached) and drawn
/// with the loaded font. Shapes use a white corner of the font atlas as their texture, so shapes and text share one
/// texture and the whole interface is one draw call, plus two for each change of clipping rectangle.
/// </summary>
public sealed unsafe class UiPass : IRenderPass, IDisposable, IPicturePainter
{
    private const int LayoutCacheSize = 256;
    private const int MaxSpriteCache = 1024;

    private readonly List<UIDrawItem> m_Items = new(256);
    private readonly Dictionary<Sprite, SpriteArtEntry?> m_Sprites = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> m_Warned = new(StringComparer.Ordinal);
    private readonly LruCache<TextKey, TextLayout> m_Layouts = new(LayoutCacheSize, static () => new TextLayout());
    private FontMeasurer? m_Measurer;
    private TextFont? m_Font;
    private bool m_SharedWhite;
    private Rectangle m_WhiteRect;
    private RenderBatch* m_Batch;
    private int m_Height;
    private int m_DrawCalls;
    private bool m_Scissor;
    private (int x, int y, int w, int h) m_ScissorRect;

    /// <summary>Draws the scene objects placed in the interface (<see cref="UIDrawKind.Object"/> items: a model on a
    /// window); the scene renderer fills this in. Without it those items are skipped.</summary>
    public Action<UIDrawItem>? ObjectDrawer { get; set; }

    public UiPassStats LastStats { get; private set; }

    /// <summary>The stats of the most recent frame of any interface pass (the preview logs them).</summary>
    public static UiPassStats LatestStats { get; private set; }

    public UiPass()
    {
        m_BeforeMake = BeforeArtPicture;
        m_AfterMake = AfterArtPicture;
    }

    public void Draw(RenderContext ctx)
    {
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        if (!ReferenceEquals(m_Font, ctx.Font)) UseFont(ctx.Font);
        UISystem.BuildDrawList(m_Items);
        if (m_Items.Count == 0)
        {
            LastStats = LatestStats = new UiPassStats(0, 0, 0, 0, 0, GC.GetAllocatedBytesForCurrentThread() - alloc0);
            return;
        }

        m_Height = ctx.Frame.Height;
        m_DrawCalls = 0;
        long misses0 = m_Layouts.Misses;
        if (m_Batch == null)
        {
            m_Batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
            *m_Batch = Rlgl.LoadRenderBatch(1, 16384);
        }
        Rlgl.SetRenderBatchActive(m_Batch); // the earlier passes' shapes go out first
        var prevShapes = Raylib.GetShapesTexture();
        var prevShapesRect = Raylib.GetShapesTextureRectangle();
        if (m_SharedWhite) Raylib.SetShapesTexture(ctx.Font.Font.Texture, m_WhiteRect);

        int images = 0, texts = 0;
        for (int i = 0; i < m_Items.Count; i++)
        {
            var item = m_Items[i];
            if (item.kind == UIDrawKind.Object)
            {
                if (ObjectDrawer != null) { SetClip(item); ObjectDrawer(item); }
                continue;
            }
            if (item.rect.width <= 0.25f || item.rect.height <= 0.25f) continue;
            SetClip(item);
            bool rotated = MathF.Abs(item.rotation) > 0.01f;
            m_Rotated = rotated;
            float w = item.rect.width, h = item.rect.height;
            float x, y;
            if (rotated)
            {
                var c = item.rect.center;
                Rlgl.PushMatrix();
                Rlgl.Translatef(c.X, m_Height - c.Y, 0f);
                Rlgl.Rotatef(-item.rotation, 0f, 0f, 1f);
                x = -w * 0.5f;
                y = -h * 0.5f;
            }
            else
            {
                x = item.rect.x;
                y = m_Height - item.rect.yMax;
            }
            if (item.kind == UIDrawKind.Image && item.image != null) { DrawImage(item, x, y, w, h); images++; }
            else if (item.kind == UIDrawKind.Text && item.text != null) { DrawText(item, x, y, w, h, !rotated); texts++; }
            if (rotated) Rlgl.PopMatrix();
        }
        if (m_Scissor)
        {
            Flush();
            Raylib.EndScissorMode();
            m_Scissor = false;
        }
        m_DrawCalls += CountDraws();
        Rlgl.SetRenderBatchActive(null); // draws ours, back to Raylib's own batch
        Raylib.SetShapesTexture(prevShapes, prevShapesRect);
        if (m_Sprites.Count > MaxSpriteCache) m_Sprites.Clear();

        LastStats = LatestStats = new UiPassStats(m_Items.Count, images, texts, m_DrawCalls, (int)(m_Layouts.Misses - misses0),
            GC.GetAllocatedBytesForCurrentThread() - alloc0);
    }

    private void UseFont(TextFont font)
    {
        m_Font = font;
        m_Measurer = new FontMeasurer(font);
        m_Layouts.Clear();
        m_SharedWhite = false;
        if (font.Source == "built-in") return; // Raylib already draws shapes from the built-in font's atlas
        // The atlas Raylib builds keeps a 3 × 3 white square in its bottom right corner; draw shapes from its middle.
        var tex = font.Font.Texture;
        var img = Raylib.LoadImageFromTexture(tex);
        try
        {
            bool white = img.Width >= 3 && img.Height >= 3;
            for (int dy = 1; white && dy <= 3; dy++)
                for (int dx = 1; white && dx <= 3; dx++)
                {
                    var c = Raylib.GetImageColor(img, img.Width - dx, img.Height - dy);
                    white = c.A == 255 && c.R == 255 && c.G == 255 && c.B == 255;
                }
            if (white)
            {
                m_SharedWhite = true;
                m_WhiteRect = new Rectangle(tex.Width - 2, tex.Height - 2, 1, 1);
            }
            else Log.Warning("The font atlas has no white corner; interface shapes and text use two textures");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    // ---- clipping and counting ----

    private void SetClip(in UIDrawItem item)
    {
        if (!item.clipped)
        {
            if (!m_Scissor) return;
            Flush();
            Raylib.EndScissorMode();
            m_Scissor = false;
            return;
        }
        var r = item.clipRect;
        int x0 = (int)MathF.Floor(r.x), y0 = (int)MathF.Floor(m_Height - r.yMax);
        int x1 = (int)MathF.Ceiling(r.xMax), y1 = (int)MathF.Ceiling(m_Height - r.y);
        var rect = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        if (m_Scissor && rect == m_ScissorRect) return;
        Flush();
        Raylib.BeginScissorMode(rect.Item1, rect.Item2, rect.Item3, rect.Item4);
        m_Scissor = true;
        m_ScissorRect = rect;
    }

    /// <summary>Counts what is queued (scissor changes draw the batch out).</summary>
    private void Flush()
    {
        m_DrawCalls += CountDraws();
        Rlgl.DrawRenderBatchActive();
    }

    private int CountDraws()
    {
        int n = 0;
        for (int i = 0; i < m_Batch->DrawCounter; i++)
            if (m_Batch->Draws[i].VertexCount > 0) n++;
        return n;
    }

    // ---- images ----

    private SpriteArtEntry? Art(Sprite? sprite)
    {
        if (sprite == null) return null;
        if (m_Sprites.TryGetValue(sprite, out var e)) return e;
        e = SpriteArt.Find(sprite.name);
        if (e == null && m_Warned.Add(sprite.name ?? ""))
            Log.Warning("Unknown interface sprite '{0}': drawn as a plain rectangle", sprite.name ?? "");
        m_Sprites[sprite] = e;
        return e;
    }

    private void DrawImage(in UIDrawItem item, float x, float y, float w, float h)
    {
        var img = item.image!;
        var art = Art(item.sprite);
        var tint = Paint.ToRaylib(item.color);
        float unit = item.scale.Y;

        if (item.effect is { } fx)
        {
            var ec = EffectColour(fx, item.color);
            var d = fx.effectDistance * item.scale;
            if (fx is Outline)
            {
                Shape(img, art, item.fillAmount, x + d.X, y - d.Y, w, h, ec, unit);
                Shape(img, art, item.fillAmount, x - d.X, y - d.Y, w, h, ec, unit);
                Shape(img, art, item.fillAmount, x + d.X, y + d.Y, w, h, ec, unit);
                Shape(img, art, item.fillAmount, x - d.X, y + d.Y, w, h, ec, unit);
            }
            else Shape(img, art, item.fillAmount, x + d.X, y - d.Y, w, h, ec, unit);
        }
        Shape(img, art, item.fillAmount, x, y, w, h, tint, unit);
    }

    private static RColor EffectColour(Shadow fx, Tundra.Engine.Color graphic)
    {
        var c = fx.effectColor;
        if (fx.useGraphicAlpha) c = new Tundra.Engine.Color(c.r, c.g, c.b, c.a * graphic.a);
        return Paint.ToRaylib(c);
    }

    private void Shape(Image img, SpriteArtEntry? art, float fill, float x, float y, float w, float h, RColor tint, float unit)
    {
        if (img.type == ImageType.Filled && fill < 1f)
        {
            if (fill <= 0f) return;
            m_Rotated = true; // a part of a picture that changes as it fills: drawn directly, never kept
            if (img.fillMethod is FillMethod.Horizontal or FillMethod.Vertical)
            {
                var r = FillGeometry.Bar(w, h, img.fillMethod, img.fillOrigin, fill);
                Whole(art, x + r.x, y + (h - r.yMax), r.width, r.height, tint, unit);
                return;
            }
            Radial(img, art, fill, x, y, w, h, tint);
            return;
        }
        Whole(art, x, y, w, h, tint, unit);
    }

    private void Whole(SpriteArtEntry? art, float x, float y, float w, float h, RColor tint, float unit)
    {
        if (art == null) Paint.Rect(x, y, w, h, tint);
        else if (!m_Rotated && UseArtCache && DrawArtPicture(art, x, y, w, h, tint, unit)) { }
        else art.Draw(new SpriteBox(x, y, w, h, tint, unit));
    }

    private readonly record struct ArtKey(SpriteArtEntry Art, uint Tint);

    /// <summary>An outlined or shadowed text: its layout key and everything its passes are drawn with.</summary>
    private readonly record struct TextPictureKey(TextKey Text, uint Colour, uint Effect, int Dx100, int Dy100, bool Outline,
        int Bold100, int Hf100, int Vf100);

    private readonly PictureCache<ArtKey> m_ArtCache = new();
    private readonly PictureCache<TextPictureKey> m_TextCache = new();

    // What PaintPicture draws: the art or the text being made into a picture.
    private SpriteArtEntry? m_PaintArt;
    private float m_PaintW, m_PaintH, m_PaintUnit;
    private RColor m_PaintTint;
    private TextLayout? m_PaintLayout;
    private float m_PaintHf, m_PaintVf, m_PaintDx, m_PaintDy, m_PaintBold;
    private RColor m_PaintColour, m_PaintEffect;
    private bool m_PaintOutline;

    private bool DrawArtPicture(SpriteArtEntry art, float x, float y, float w, float h, RColor tint, float unit)
    {
        m_PaintArt = art;
        m_PaintLayout = null;
        m_PaintW = w;
        m_PaintH = h;
        m_PaintTint = tint;
        m_PaintUnit = unit;
        return m_ArtCache.TryDraw(new ArtKey(art, PictureCache<ArtKey>.Pack(tint)), x, y, w, h, unit, this, m_BeforeMake, m_AfterMake);
    }

    public void PaintPicture(float x, float y)
    {
        if (m_PaintLayout != null)
        {
            TextPasses(m_PaintLayout, x, y, m_PaintW, m_PaintH, m_PaintHf, m_PaintVf, m_PaintOutline, m_PaintDx, m_PaintDy,
                m_PaintEffect, m_PaintColour, m_PaintBold, true);
            return;
        }
        m_PaintArt?.Draw(new SpriteBox(x, y, m_PaintW, m_PaintH, m_PaintTint, m_PaintUnit));
    }
    private Action m_BeforeMake = null!, m_AfterMake = null!;
    private bool m_Rotated;

    /// <summary>Off: every picture is drawn shape by shape each frame.</summary>
    public bool UseArtCache { get; set; } = true;

    /// <summary>Pictures drawn once into textures so far (the bench and the log read it).</summary>
    public long ArtPicturesMade => m_ArtCache.Made + m_TextCache.Made;

    /// <summary>A picture is about to be made off screen: what is queued goes out, the clipping is lifted.</summary>
    private void BeforeArtPicture()
    {
        Flush();
        if (m_Scissor) Raylib.EndScissorMode();
    }

    private void AfterArtPicture()
    {
        if (m_Scissor) Raylib.BeginScissorMode(m_ScissorRect.x, m_ScissorRect.y, m_ScissorRect.w, m_ScissorRect.h);
    }

    private static void Radial(Image img, SpriteArtEntry? art, float fill, float x, float y, float w, float h, RColor tint)
    {
        if (art is { Round: true } && img.fillMethod == FillMethod.Radial360)
        {
            // A round picture fills as a pie: angles turn from the engine's (counter-clockwise, y up) to Raylib's.
            var (_, start, full) = FillGeometry.Radial(w, h, img.fillMethod, img.fillOrigin, img.fillClockwise);
            float a0 = -start, a1 = -(start + full * fill);
            Paint.Sector(new Vector2(x + w * 0.5f, y + h * 0.5f), MathF.Min(w, h) * 0.5f, a0, a1, tint);
            return;
        }
        Span<Vector2> pts = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        int n = FillGeometry.RadialPolygon(w, h, img.fillMethod, img.fillOrigin, img.fillClockwise, fill, pts);
        for (int i = 0; i < n; i++) pts[i] = new Vector2(x + pts[i].X, y + h - pts[i].Y);
        Paint.Fan(pts[..n], tint);
    }

    // ---- text ----

    private readonly record struct TextKey(string Text, int Size4, int Width, int Height, int Flags, int Min, int Max, int Spacing100, int Scale100)
    {
    }

    private void DrawText(in UIDrawItem item, float x, float y, float w, float h, bool snap)
    {
        var t = item.text!;
        float size = t.fontSize * item.scale.Y;
        if (size < 1f && !t.resizeTextForBestFit) return;
        var s = new TextSettings
        {
            size = size,
            width = w,
            height = h,
            wrap = t.horizontalOverflow == HorizontalWrapMode.Wrap,
            truncate = t.verticalOverflow == VerticalWrapMode.Truncate,
            bestFit = t.resizeTextForBestFit,
            minSize = t.resizeTextMinSize,
            maxSize = t.resizeTextMaxSize,
            sizeScale = item.scale.Y,
            lineSpacing = t.lineSpacing,
        };
        int flags = (s.wrap ? 1 : 0) | (s.truncate ? 2 : 0) | (s.bestFit ? 4 : 0);
        var key = new TextKey(t.text, (int)MathF.Round(size * 4f), (int)MathF.Round(w), (int)MathF.Round(h), flags,
            s.bestFit ? s.minSize : 0, s.bestFit ? s.maxSize : 0, (int)MathF.Round(t.lineSpacing * 100f), s.bestFit ? (int)MathF.Round(s.sizeScale * 100f) : 0);
        if (!m_Layouts.GetOrReuse(key, out var layout)) layout.Build(t.text, s, m_Measurer!);

        float hf = TextAnchorUtil.Horizontal(t.alignment), vf = TextAnchorUtil.FromTop(t.alignment);
        var colour = Paint.ToRaylib(item.color);
        float bold = t.bold ? MathF.Max(1f, layout.fontSize / 26f) : 0f;
        if (item.effect is not { } fx)
        {
            Lines(layout, x, y, w, h, hf, vf, 0f, 0f, colour, bold, snap);
            return;
        }
        var ec = EffectColour(fx, item.color);
        var d = fx.effectDistance * item.scale;
        bool outline = fx is Outline;
        // An outlined text is five passes over its letters: a text that stays the same is drawn once into a picture.
        if (snap && UseArtCache)
        {
            var pk = new TextPictureKey(key, PictureCache<ArtKey>.Pack(colour), PictureCache<ArtKey>.Pack(ec),
                (int)MathF.Round(d.X * 100f), (int)MathF.Round(d.Y * 100f), outline, (int)MathF.Round(bold * 100f),
                (int)MathF.Round(hf * 100f), (int)MathF.Round(vf * 100f));
            m_PaintLayout = layout;
            m_PaintArt = null;
            (m_PaintW, m_PaintH, m_PaintHf, m_PaintVf, m_PaintDx, m_PaintDy) = (w, h, hf, vf, d.X, d.Y);
            (m_PaintEffect, m_PaintColour, m_PaintBold, m_PaintOutline) = (ec, colour, bold, outline);
            bool drawn = m_TextCache.TryDraw(pk, x, y, w, h, item.scale.Y, this, m_BeforeMake, m_AfterMake);
            m_PaintLayout = null;
            if (drawn) return;
        }
        TextPasses(layout, x, y, w, h, hf, vf, outline, d.X, d.Y, ec, colour, bold, snap);
    }

    /// <summary>A text with its effect: the outline's four offset passes (or the shadow's one), then the text.</summary>
    private void TextPasses(TextLayout layout, float x, float y, float w, float h, float hf, float vf, bool outline,
        float dx, float dy, RColor ec, RColor colour, float bold, bool snap)
    {
        if (outline)
        {
            Lines(layout, x, y, w, h, hf, vf, dx, -dy, ec, bold, snap);
            Lines(layout, x, y, w, h, hf, vf, -dx, -dy, ec, bold, snap);
            Lines(layout, x, y, w, h, hf, vf, dx, dy, ec, bold, snap);
            Lines(layout, x, y, w, h, hf, vf, -dx, dy, ec, bold, snap);
        }
        else Lines(layout, x, y, w, h, hf, vf, dx, -dy, ec, bold, snap);
        Lines(layout, x, y, w, h, hf, vf, 0f, 0f, colour, bold, snap);
    }

    private void Lines(TextLayout layout, float x, float y, float w, float h, float hf, float vf, float dx, float dy, RColor c,
        float bold, bool snap)
    {
        var font = m_Font!.Font;
        float spacing = m_Measurer!.SpacingPerSize * layout.fontSize;
        fixed (int* glyphs = layout.glyphs)
        {
            for (int i = 0; i < layout.lineCount; i++)
            {
                var line = layout.lines[i];
                if (line.length == 0) continue;
                var (lx, ly) = layout.LineOrigin(i, w, h, hf, vf);
                var pos = new Vector2(x + lx + dx, y + ly + dy);
                if (snap) pos = new Vector2(MathF.Round(pos.X), MathF.Round(pos.Y));
                Raylib.DrawTextCodepoints(font, glyphs + line.start, line.length, pos, layout.fontSize, spacing, c);
                if (bold > 0f)
                    Raylib.DrawTextCodepoints(font, glyphs + line.start, line.length, pos + new Vector2(bold, 0f), layout.fontSize, spacing, c);
            }
        }
    }

    public void Dispose()
    {
        m_ArtCache.Dispose();
        m_TextCache.Dispose();
        if (m_Batch != null)
        {
            Rlgl.UnloadRenderBatch(*m_Batch);
            NativeMemory.Free(m_Batch);
            m_Batch = null;
        }
    }
}
