using System.Numerics;
using System.Text;
using Raylib_cs;
using Tundra.Engine;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// The texts of the scene (earned coins floating up) and the labels of models on windows, drawn flat on the screen at
/// their points: each text's letters kept in the library's form on its object, outlined ones laid from pictures
/// (<see cref="SceneTexts"/>).
/// </summary>
public sealed unsafe class SceneTextDrawer : IDisposable
{
    private TextItem[] m_SortedTexts = new TextItem[64];
    /// <summary>Far texts first. Kept in a field: sorting with a new delegate (or a comparer object, which the sort wraps in
    /// one) would allocate every frame.</summary>
    private static readonly Comparison<TextItem> s_FarFirst = (a, b) => b.Depth.CompareTo(a.Depth);

    /// <summary>The text of a <see cref="TextMesh"/> in the form the library draws, kept between frames.</summary>
    private sealed class TextCache
    {
        public string Source = "";
        /// <summary>The letters, zero-ended; only grows (a text whose length changes keeps its buffer).</summary>
        public byte[] Utf8 = new byte[16];
        public float WidthPerSize;
    }

    /// <summary>Text caches made ahead: a pooled text object met for the first time takes one instead of allocating
    /// in the frame (the pools of floating texts hold a few dozen).</summary>
    public const int SpareTextCaches = 256;
    private static readonly Stack<TextCache> s_SpareTextCaches = new(SpareTextCaches);

    /// <param name="resume">Puts the scene's own target back after a picture was made (a scene drawn smaller).</param>
    public SceneTextDrawer(Action resume)
    {
        m_Resume = resume;
        m_BeforeTextPicture = BeforeTextPicture;
        m_AfterSceneTextPicture = AfterSceneTextPicture;
        m_AfterUiTextPicture = AfterUiTextPicture;
        while (s_SpareTextCaches.Count < SpareTextCaches) s_SpareTextCaches.Push(new TextCache());
    }

    /// <summary>The scene's texts, far ones first, flat on the screen at their points (<paramref name="pixelScale"/>: the
    /// drawn picture's pixels per screen pixel).</summary>
    public int DrawInScene(ValueList<TextItem> texts, RenderContext ctx, Camera cam, float pixelScale)
    {
        if (texts.Count == 0) return 0;
        int w = ctx.Frame.Width, h = ctx.Frame.Height;
        if (m_SortedTexts.Length < texts.Count) m_SortedTexts = new TextItem[Math.Max(texts.Count, m_SortedTexts.Length * 2)];
        int n = 0;
        float pixelsPerUnitAtOne = cam.orthographic
            ? h / (2f * cam.orthographicSize)
            : h / (2f * MathF.Tan(cam.fieldOfView * MathUtil.Deg2Rad * 0.5f));
        for (int i = 0; i < texts.Count; i++)
        {
            ref var item = ref texts[i];
            var s = cam.WorldToScreenPoint(item.World);
            s = new Vector3(s.X * pixelScale, s.Y * pixelScale, s.Z);
            if (s.Z <= cam.nearClipPlane || s.Z > cam.farClipPlane) continue;
            if (s.X < -w * 0.25f || s.X > w * 1.25f || s.Y < -h * 0.25f || s.Y > h * 1.25f) continue;
            m_SortedTexts[n] = new TextItem { Text = item.Text, World = new Vector3(s.X, h - s.Y, s.Z), Depth = s.Z };
            n++;
        }
        if (n == 0) return 0;
        m_SortedTexts.AsSpan(0, n).Sort(s_FarFirst);

        m_MakeClipped = false;
        int calls = 0, glyphs = 0;
        for (int i = 0; i < n; i++)
        {
            ref var item = ref m_SortedTexts[i];
            var tm = item.Text;
            float px = tm.characterSize * (cam.orthographic ? pixelsPerUnitAtOne : pixelsPerUnitAtOne / item.Depth);
            if (px < 4f) continue;
            px = SceneTexts.Size(MathF.Min(px, 256f));
            var cache = CacheFor(tm, ctx.Font);
            float width = cache.WidthPerSize * px;
            var pos = new Vector2(MathF.Round(item.World.X - width / 2f), MathF.Round(item.World.Y - px / 2f));
            TextOutline? outline = tm.outline && tm.outlineColor.a > 0f ? TextOutline.InScene(px) : null;
            int drawn = m_Texts.Draw(ctx.Font, tm.text, cache.Utf8, width, pos, px, ScenePass.ToRaylib(tm.color), ScenePass.ToRaylib(tm.outlineColor), outline,
                m_BeforeTextPicture, m_AfterSceneTextPicture);
            calls += TextCallsAfter(drawn, ref glyphs);
        }
        for (int i = 0; i < n; i++) m_SortedTexts[i].Text = null!;
        Rlgl.DrawRenderBatchActive();
        return calls + (glyphs > 0 ? 1 + glyphs / 8192 : 0);
    }

    /// <summary>
    /// Draw calls of a run of texts: a picture is a texture of its own, so it ends the run of letters drawn before it
    /// (one call; the library's batch holds 8192 quads) and is a call itself.
    /// </summary>
    private static int TextCallsAfter(int glyphsDrawn, ref int glyphs)
    {
        if (glyphsDrawn > 0)
        {
            glyphs += glyphsDrawn;
            return 0;
        }
        int calls = glyphs > 0 ? 2 + glyphs / 8192 : 1;
        glyphs = 0;
        return calls;
    }

    private readonly SceneTexts m_Texts = new();
    private readonly Action m_BeforeTextPicture, m_AfterSceneTextPicture, m_AfterUiTextPicture;
    /// <summary>The model being drawn is clipped by the interface (its labels' pictures are made with clipping lifted).</summary>
    private bool m_MakeClipped;

    /// <summary>The scene's and the models' text pictures (for the bench and the log).</summary>
    public SceneTexts Texts => m_Texts;

    private readonly Action m_Resume;

    private void BeforeTextPicture()
    {
        Rlgl.DrawRenderBatchActive();
        if (m_MakeClipped) Rlgl.DisableScissorTest();
    }

    /// <summary>A picture is made in a target of its own, which leaves the library drawing to the screen: a scene drawn
    /// smaller goes back into its target.</summary>
    private void AfterSceneTextPicture()
    {
        m_Resume();
    }

    private void AfterUiTextPicture()
    {
        if (m_MakeClipped) Rlgl.EnableScissorTest();
    }

    private static TextCache CacheFor(TextMesh tm, TextFont font)
    {
        var owner = tm.gameObject;
        var state = owner.renderData as ObjectRenderState;
        if ((state != null ? state.Text : owner.renderData) is not TextCache cache)
        {
            cache = s_SpareTextCaches.Count > 0 ? s_SpareTextCaches.Pop() : new TextCache();
            if (state != null) state.Text = cache;
            else owner.renderData = cache;
        }
        if (!ReferenceEquals(cache.Source, tm.text) && cache.Source != tm.text)
        {
            cache.Source = tm.text;
            int len = Encoding.UTF8.GetByteCount(tm.text);
            if (cache.Utf8.Length < len + 1) cache.Utf8 = new byte[Math.Max(len + 1, cache.Utf8.Length * 2)];
            Encoding.UTF8.GetBytes(tm.text, 0, tm.text.Length, cache.Utf8, 0);
            cache.Utf8[len] = 0;
            fixed (byte* p = cache.Utf8)
            {
                const float reference = TextFont.AtlasSize;
                cache.WidthPerSize = Raylib.MeasureTextEx(font.Font, (sbyte*)p, reference, font.SpacingFor(reference)).X / reference;
            }
        }
        else if (ReferenceEquals(cache.Source, tm.text) == false)
        {
            cache.Source = tm.text; // same letters in a new string: keep the bytes
        }
        return cache;
    }

    /// <summary>The model's labels (a hero's level numeral), flat on the screen at their points.</summary>
    public int DrawOnModel(ValueList<TextItem> texts, TextFont font, int h, float pixelsPerUnit, float parentScale, bool clipped)
    {
        if (texts.Count == 0) return 0;
        m_MakeClipped = clipped;
        int calls = 0, glyphs = 0;
        for (int i = 0; i < texts.Count; i++)
        {
            ref var item = ref texts[i];
            var tm = item.Text;
            // The label's unit is the model's world unit: scale it by the model's own scale.
            var ws = tm.gameObject.lossyScale;
            float px = MathF.Min(200f, tm.characterSize * pixelsPerUnit * MathF.Abs(ws.Y) / parentScale);
            if (px < 4f) continue;
            px = SceneTexts.Size(px);
            var cache = CacheFor(tm, font);
            float width = cache.WidthPerSize * px;
            var pos = new Vector2(MathF.Round(item.World.X - width / 2f), MathF.Round(h - item.World.Y - px / 2f));
            TextOutline? outline = tm.outline && tm.outlineColor.a > 0f ? TextOutline.OnModel(px) : null;
            int drawn = m_Texts.Draw(font, tm.text, cache.Utf8, width, pos, px, ScenePass.ToRaylib(tm.color), ScenePass.ToRaylib(tm.outlineColor), outline,
                m_BeforeTextPicture, m_AfterUiTextPicture);
            calls += TextCallsAfter(drawn, ref glyphs);
            texts[i].Text = null!;
        }
        Rlgl.DrawRenderBatchActive();
        return calls + (glyphs > 0 ? 1 : 0);
    }

    public void Dispose() => m_Texts.Dispose();
}
