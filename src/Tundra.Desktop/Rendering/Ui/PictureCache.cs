using System.Numerics;
using Raylib_cs;
using Tundra.Engine;
using RColor = Raylib_cs.Color;

namespace Tundra.Desktop.Rendering.Ui;

/// <summary>Draws a picture of the interface with its box's top left corner at (x, y) (window pixels, y down).</summary>
public interface IPicturePainter
{
    void PaintPicture(float x, float y);
}

/// <summary>
/// Interface pictures drawn once into a texture of their own and then copied each frame: a button's art is several
/// stacked blended shapes the size of the button (its shadow, rim, face and highlight), which the software rasteriser
/// fills layer by layer every frame; copied, it is one layer. A picture is kept per art, size, tint, scale and
/// sub-pixel offset, so the copy lands on exactly the pixels the shapes would have covered (point sampled,
/// premultiplied alpha). The least recently used pictures make way past <see cref="MaxEntries"/>.
/// </summary>
public sealed class PictureCache<TKey> : IDisposable where TKey : IEquatable<TKey>
{
    public const int MaxEntries = 96;
    /// <summary>Pictures larger than this on either side are drawn directly (a full-screen backdrop gains nothing).</summary>
    public const int MaxSide = 900;
    /// <summary>Smaller ones too: a small icon costs little to fill, and a texture change breaks the batch.</summary>
    public const int MinArea = 48 * 48;

    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private readonly record struct Key(TKey Picture, int W, int H, int Unit100, int Fx, int Fy);

    private sealed class Entry
    {
        public RenderTexture2D Target;
        public int Pad;
        public long LastUsed;
    }

    private readonly Dictionary<Key, Entry> m_Entries = new();
    private readonly Dictionary<Key, int> m_Seen = new();

    /// <summary>Times a picture is asked for before it gets its texture.</summary>
    public const int SeenBeforeMaking = 3;
    private long m_Clock;
    private bool m_Broken;

    public int Count => m_Entries.Count;

    /// <summary>Runs after each copy of a picture (which leaves the library's plain alpha blending on): a caller
    /// drawing with a blending of its own puts it back here.</summary>
    public Action? AfterCopy { get; set; }

    /// <summary>Pictures made since the cache was created (for the bench and the log).</summary>
    public long Made { get; private set; }

    /// <summary>
    /// Draws the art at the box from its picture, making the picture first if needed. False when the art is not
    /// worth a picture here (too small, too large, or off-screen drawing failed): the caller draws it directly.
    /// <paramref name="beforeMake"/> runs before a picture is made (the caller flushes its batch and lifts clipping),
    /// <paramref name="afterMake"/> after (the caller puts its clipping back).
    /// </summary>
    public bool TryDraw(in TKey picture, float x, float y, float w, float h, float unit, IPicturePainter painter, Action beforeMake, Action afterMake)
    {
        if (m_Broken || w * h < MinArea || w > MaxSide || h > MaxSide) return false;
        float fx = x - MathF.Floor(x), fy = y - MathF.Floor(y);
        var key = new Key(picture, (int)MathF.Round(w * 4f), (int)MathF.Round(h * 4f), (int)MathF.Round(unit * 100f),
            (int)MathF.Round(fx * 4f) & 3, (int)MathF.Round(fy * 4f) & 3);
        if (!m_Entries.TryGetValue(key, out var e))
        {
            // Only a picture asked for again and again gets a texture: art that changes size every frame (a bar
            // filling, a button scaling in) keeps being drawn directly.
            int seen = m_Seen.TryGetValue(key, out var n) ? n + 1 : 1;
            if (m_Seen.Count > 1024) m_Seen.Clear();
            m_Seen[key] = seen;
            if (seen < SeenBeforeMaking) return false;
            m_Seen.Remove(key);
            beforeMake();
            e = Make(painter, w, h, unit, key.Fx / 4f, key.Fy / 4f);
            afterMake();
            if (e == null) return false;
            m_Entries[key] = e;
            if (m_Entries.Count > MaxEntries) Evict();
        }
        e.LastUsed = ++m_Clock;
        var tex = e.Target.Texture;
        var dst = new Rectangle(MathF.Floor(x) - e.Pad, MathF.Floor(y) - e.Pad, tex.Width, tex.Height);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), dst, Vector2.Zero, 0f, RColor.White);
        Raylib.EndBlendMode();
        AfterCopy?.Invoke();
        return true;
    }

    public static uint Pack(RColor c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    private Entry? Make(IPicturePainter painter, float w, float h, float unit, float fx, float fy)
    {
        // Room around the box for what the picture draws outside it (drop shadows, lips, borders, outlines).
        int pad = (int)MathF.Ceiling(MathF.Max(4f, 12f * unit));
        int tw = (int)MathF.Ceiling(w + fx) + 2 * pad, th = (int)MathF.Ceiling(h + fy) + 2 * pad;
        var target = Raylib.LoadRenderTexture(tw, th);
        if (target.Id == 0 || !Raylib.IsRenderTextureValid(target))
        {
            m_Broken = true;
            Log.Warning("Interface pictures are drawn shape by shape: no off-screen target");
            return null;
        }
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        Raylib.BeginTextureMode(target);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        // Colour premultiplied by alpha, alpha accumulated: the picture blends onto the screen as the shapes did.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        painter.PaintPicture(pad + fx, pad + fy);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Made++;
        return new Entry { Target = target, Pad = pad };
    }

    private void Evict()
    {
        Key oldest = default;
        long min = long.MaxValue;
        foreach (var (k, e) in m_Entries)
        {
            if (e.LastUsed < min)
            {
                min = e.LastUsed;
                oldest = k;
            }
        }
        if (m_Entries.Remove(oldest, out var gone)) Raylib.UnloadRenderTexture(gone.Target);
    }

    public void Clear()
    {
        foreach (var e in m_Entries.Values) Raylib.UnloadRenderTexture(e.Target);
        m_Entries.Clear();
        m_Seen.Clear();
    }

    public void Dispose() => Clear();
}
