using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tundra.Desktop.Rendering.UI;
using Tundra.Engine;
using Tundra.Engine.UI;
using Image = Tundra.Engine.UI.Image;
using RColor = Raylib_cs.Color;

namespace Tundra.Desktop.Rendering;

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
    private int m_Images, m_Texts;

    // The interface's still part, kept in a picture of its own (see StillLayerPlan).
    private readonly StillLayerPlan m_Plan = new();
    private readonly StillLayer m_Layer = new();
    private bool m_InLayer;
    private PixelBox m_Region;
    private static readonly object s_NoIdentity = new();
    private readonly Action<int, int, bool> m_SetContent;
    private UiCacheCheck? m_Check;

    /// <summary>Draws the scene objects placed in the interface (<see cref="UIDrawKind.Object"/> items: a model on a
    /// window); the scene renderer's, given at construction. Without it those items are skipped.</summary>
    private readonly IWindowModelDrawer? m_Models;

    public UiPassStats LastStats { get; private set; }

    /// <summary>Off: every item is drawn to the screen every frame (no still layer).</summary>
    public bool UseStillLayer { get; set; } = true;

    /// <summary>Items copied from the still layer in the last frame.</summary>
    public int LastLayerItems { get; private set; }

    /// <summary>Pixels copied from the still layer in the last frame, and the boxes they came in.</summary>
    public int LastLayerCopyPixels { get; private set; }
    public int LastLayerCopyBoxes { get; private set; }

    /// <summary>Boxes of the still layer redrawn so far.</summary>
    public long LayerRedraws => m_Layer.Redraws;

    /// <summary>The stats of the most recent frame of any interface pass (the preview logs them).</summary>
    public static UiPassStats LatestStats { get; private set; }

    public UiPass(IWindowModelDrawer? models = null)
    {
        m_Models = models;
        m_BeforeMake = BeforeArtPicture;
        m_AfterMake = AfterArtPicture;
        m_ArtCache.AfterCopy = AfterPictureCopy;
        m_TextCache.AfterCopy = AfterPictureCopy;
        m_SetContent = m_Plan.SetContent;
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

        m_Images = m_Texts = 0;
        // The layer is drawn in window units: with a scaled framebuffer (high density displays) it is not used.
        bool layered = UseStillLayer && Raylib.GetRenderWidth() == ctx.Frame.Width && Raylib.GetRenderHeight() == ctx.Frame.Height
            && m_Layer.Ensure(ctx.Frame.Width, ctx.Frame.Height);
        if (layered && UiCacheCheck.Enabled && (m_Check ??= new UiCacheCheck()).Begin(ctx.Frame.Width, ctx.Frame.Height))
        {
            // The developer's check: the same frame with no cache at all, then as the game draws it, compared.
            bool art = UseArtCache;
            UseArtCache = false;
            for (int i = 0; i < m_Items.Count; i++) DrawItem(m_Items[i]);
            UseArtCache = art;
            Scissor(false, default);
            Flush();
            m_Check.DirectDrawn();
            m_Images = m_Texts = 0;
            DrawLayered(ctx.Frame.Width, ctx.Frame.Height);
            Scissor(false, default);
            Flush();
            m_Check.CachedDrawn(ctx.Frame.FrameNumber);
        }
        else if (layered) DrawLayered(ctx.Frame.Width, ctx.Frame.Height);
        else
        {
            m_Plan.Invalidate(); // drawn directly: the layer's pixels are out of date when it is used again
            LastLayerItems = LastLayerCopyPixels = LastLayerCopyBoxes = 0;
            for (int i = 0; i < m_Items.Count; i++) DrawItem(m_Items[i]);
        }
        int images = m_Images, texts = m_Texts;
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

    /// <summary>
    /// The still items come from the layer (redrawn where they changed), the others are drawn directly under or over
    /// it, as the plan says: the same picture as drawing every item in turn.
    /// </summary>
    private void DrawLayered(int width, int height)
    {
        m_Plan.Begin(width, height);
        for (int i = 0; i < m_Items.Count; i++)
        {
            var item = m_Items[i];
            object? id = (object?)item.graphic ?? item.gameObject;
            bool live = id == null || item.kind == UIDrawKind.Object || MathF.Abs(item.rotation) > 0.01f;
            m_Plan.Add(id ?? s_NoIdentity, ItemLook.Of(item), ItemBox(item, width, height), live);
        }
        m_Plan.End();
        LastLayerItems = m_Plan.LayerItems;
        if (m_Plan.Dirty.Count > 0) RedrawLayer();
        int pixels = 0;
        for (int i = 0; i < m_Plan.Copy.Count; i++) pixels += m_Plan.Copy[i].Width * m_Plan.Copy[i].Height;
        LastLayerCopyPixels = m_Plan.LayerItems > 0 ? pixels : 0;
        LastLayerCopyBoxes = m_Plan.LayerItems > 0 ? m_Plan.Copy.Count : 0;

        for (int i = 0; i < m_Items.Count; i++)
            if (m_Plan.Role(i) == LayerRole.Before) DrawItem(m_Items[i]);
        if (m_Plan.LayerItems > 0)
        {
            Scissor(false, default);
            Flush();
            m_Layer.CopyToScreen(m_Plan.Copy);
            m_DrawCalls++; // the library draws the copies out as the blending changes back
            Flush();
        }
        for (int i = 0; i < m_Items.Count; i++)
            if (m_Plan.Role(i) == LayerRole.After) DrawItem(m_Items[i]);
    }

    private void RedrawLayer()
    {
        Scissor(false, default);
        Flush();
        m_Layer.Begin();
        m_InLayer = true;
        var dirty = m_Plan.Dirty;
        for (int d = 0; d < dirty.Count; d++)
        {
            m_Region = dirty[d];
            Scissor(true, (m_Region.X0, m_Region.Y0, m_Region.Width, m_Region.Height));
            m_Layer.Clear();
            for (int i = 0; i < m_Items.Count; i++)
            {
                if (m_Plan.Role(i) != LayerRole.Layer) continue;
                var item = m_Items[i];
                if (ItemBox(item, m_Plan.Width, m_Plan.Height).Overlaps(m_Region)) DrawItem(item);
            }
        }
        Scissor(false, default);
        Flush();
        // Squares left transparent are not copied (the gaps between buttons, the empty ends of a text's box).
        bool read = true;
        for (int d = 0; d < dirty.Count && read; d++) read = m_Layer.ReadContent(dirty[d], StillLayerPlan.Tile, m_SetContent);
        if (read) m_Plan.ContentKnown();
        m_Layer.End();
        m_InLayer = false;
        m_Region = default;
    }

    /// <summary>
    /// Every pixel an item may touch, in window pixels: its rectangle with room for what its art draws around it
    /// (drop shadows, lips, borders: as much as a cached picture allows), its effect's offset, a text's lines where
    /// they run over the rectangle, and its clipping. A model on a window may cover anything.
    /// </summary>
    private PixelBox ItemBox(in UIDrawItem item, int width, int height)
    {
        var screen = new PixelBox(0, 0, width, height);
        if (item.kind == UIDrawKind.Object) return screen;
        float w = item.rect.width, h = item.rect.height;
        if (w <= 0.25f || h <= 0.25f) return default;
        float x = item.rect.x, y = m_Height - item.rect.yMax;
        float unit = item.scale.Y;
        float pad = MathF.Max(4f, 12f * unit) + 2f;
        if (item.effect is { } fx)
            pad += MathF.Abs(fx.effectDistance.X * item.scale.X) + MathF.Abs(fx.effectDistance.Y * item.scale.Y);
        if (MathF.Abs(item.rotation) > 0.01f)
        {
            // Turned about its centre: the circle around it.
            float r = 0.5f * MathF.Sqrt(w * w + h * h);
            var c = item.rect.center;
            (x, y, w, h) = (c.X - r, m_Height - c.Y - r, 2f * r, 2f * r);
        }
        else if (item.kind == UIDrawKind.Text && item.text != null && LayoutFor(item, w, h, out _) is { } layout)
        {
            var t = item.text;
            float hf = TextAnchorUtil.Horizontal(t.alignment), vf = TextAnchorUtil.FromTop(t.alignment);
            float x0 = x, y0 = y, x1 = x + w, y1 = y + h;
            for (int i = 0; i < layout.lineCount; i++)
            {
                var (lx, ly) = layout.LineOrigin(i, w, h, hf, vf);
                x0 = MathF.Min(x0, x + lx);
                y0 = MathF.Min(y0, y + ly);
                x1 = MathF.Max(x1, x + lx + layout.lines[i].width);
                y1 = MathF.Max(y1, y + ly + layout.lineHeight);
            }
            (x, y, w, h) = (x0, y0, x1 - x0, y1 - y0);
            pad += layout.fontSize * 0.35f + (t.bold ? MathF.Max(1f, layout.fontSize / 26f) : 0f);
        }
        var box = PixelBox.Around(x - pad, y - pad, w + 2f * pad, h + 2f * pad);
        if (item.clipped)
        {
            var r = item.clipRect;
            box = box.Intersect(PixelBox.Around(r.x, m_Height - r.yMax, r.width, r.height));
        }
        return box.Intersect(screen);
    }

    private void DrawItem(in UIDrawItem item)
    {
        if (item.kind == UIDrawKind.Object)
        {
            if (m_Models != null) { SetClip(item); m_Models.Draw(item, m_Font!); }
            return;
        }
        if (item.rect.width <= 0.25f || item.rect.height <= 0.25f) return;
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
        if (item.kind == UIDrawKind.Image && item.image != null) { DrawImage(item, x, y, w, h); m_Images++; }
        else if (item.kind == UIDrawKind.Text && item.text != null) { DrawText(item, x, y, w, h, !rotated); m_Texts++; }
        if (rotated) Rlgl.PopMatrix();
    }

    private void UseFont(TextFont font)
    {
        m_Font = font;
        m_Measurer = new FontMeasurer(font);
        m_Layouts.Clear();
        m_Plan.Invalidate();
        m_SharedWhite = false;
        if (font.Source == "built-in") return; // Raylib already draws shapes from the built-in font's atlas
        var white = Paint.WhiteCorner(font);
        m_SharedWhite = white.HasValue;
        if (white is { } rect) m_WhiteRect = rect;
        else Log.Warning("The font atlas has no white corner; interface shapes and text use two textures");
    }

    // ---- clipping and counting ----

    private void SetClip(in UIDrawItem item)
    {
        // While the still layer is redrawn, everything stays inside the box being redrawn.
        bool on = item.clipped || m_InLayer;
        var rect = (0, 0, 0, 0);
        if (item.clipped)
        {
            var r = item.clipRect;
            int x0 = (int)MathF.Floor(r.x), y0 = (int)MathF.Floor(m_Height - r.yMax);
            int x1 = (int)MathF.Ceiling(r.xMax), y1 = (int)MathF.Ceiling(m_Height - r.y);
            if (m_InLayer)
            {
                var b = new PixelBox(x0, y0, x1, y1).Intersect(m_Region);
                (x0, y0, x1, y1) = (b.X0, b.Y0, b.X1, b.Y1);
            }
            rect = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        else if (m_InLayer) rect = (m_Region.X0, m_Region.Y0, m_Region.Width, m_Region.Height);
        Scissor(on, rect);
    }

    private void Scissor(bool on, (int x, int y, int w, int h) rect)
    {
        if (!on)
        {
            if (!m_Scissor) return;
            Flush();
            Raylib.EndScissorMode();
            m_Scissor = false;
            return;
        }
        if (m_Scissor && rect == m_ScissorRect) return;
        Flush();
        Raylib.BeginScissorMode(rect.x, rect.y, rect.w, rect.h);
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
            var ec = Paint.EffectColour(fx, item.color);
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
            Paint.Radial(img, art, fill, x, y, w, h, tint);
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
        (m_PaintArt, m_PaintLayout, m_PaintW, m_PaintH, m_PaintTint, m_PaintUnit) = (art, null, w, h, tint, unit);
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
        if (m_InLayer) m_Layer.Begin(); // making the picture left the layer's target
        if (m_Scissor) Raylib.BeginScissorMode(m_ScissorRect.x, m_ScissorRect.y, m_ScissorRect.w, m_ScissorRect.h);
    }

    /// <summary>A picture copied into the still layer left plain alpha blending on: the layer's own goes back.</summary>
    private void AfterPictureCopy()
    {
        if (m_InLayer) StillLayer.UseBlend();
    }

    // ---- text ----

    private readonly record struct TextKey(string Text, int Size4, int Width, int Height, int Flags, int Min, int Max, int Spacing100, int Scale100);

    /// <summary>The text's layout in its box (cached), or null when it is too small to draw.</summary>
    private TextLayout? LayoutFor(in UIDrawItem item, float w, float h, out TextKey key)
    {
        var t = item.text!;
        float size = t.fontSize * item.scale.Y;
        key = default;
        if (size < 1f && !t.resizeTextForBestFit) return null;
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
        key = new TextKey(t.text, (int)MathF.Round(size * 4f), (int)MathF.Round(w), (int)MathF.Round(h), flags,
            s.bestFit ? s.minSize : 0, s.bestFit ? s.maxSize : 0, (int)MathF.Round(t.lineSpacing * 100f), s.bestFit ? (int)MathF.Round(s.sizeScale * 100f) : 0);
        if (!m_Layouts.GetOrReuse(key, out var layout)) layout.Build(t.text, s, m_Measurer!);
        return layout;
    }

    private void DrawText(in UIDrawItem item, float x, float y, float w, float h, bool snap)
    {
        var t = item.text!;
        if (LayoutFor(item, w, h, out var key) is not { } layout) return;

        float hf = TextAnchorUtil.Horizontal(t.alignment), vf = TextAnchorUtil.FromTop(t.alignment);
        var colour = Paint.ToRaylib(item.color);
        float bold = t.bold ? MathF.Max(1f, layout.fontSize / 26f) : 0f;
        if (item.effect is not { } fx)
        {
            Lines(layout, x, y, w, h, hf, vf, 0f, 0f, colour, bold, snap);
            return;
        }
        var ec = Paint.EffectColour(fx, item.color);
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
        m_Check?.Dispose();
        m_Layer.Dispose();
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
