using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Tundra.Desktop.Rendering.UI;

/// <summary>Draws a picture of the interface with its box's top left corner at (x, y) (window pixels, y down).</summary>
public interface IPicturePainter
{
    void PaintPicture(float x, float y);
}

/// <summary>
/// Pictures drawn once into a texture of their own and then copied each frame: a button's art is several stacked
/// blended shapes the size of the button (its shadow, rim, face and highlight), and an outlined text is its letters
/// drawn five to nine times over, which the software rasteriser fills layer by layer every frame; copied, it is one
/// layer. A picture is kept per key, size, scale and sub-pixel offset (as fine as the rasteriser's), so the copy lands
/// on exactly the pixels the shapes would have covered (point sampled, premultiplied alpha). Only a picture asked for
/// <see cref="SeenBeforeMaking"/> times gets a texture, and the least recently used make way past the capacity, so
/// what changes every frame (a counter, a bar filling) never thrashes it.
/// </summary>
public sealed class PictureCache<TKey> : IDisposable where TKey : IEquatable<TKey>
{
    /// <summary>The interface's capacity (pictures kept at most).</summary>
    public const int MaxEntries = 96;
    /// <summary>Pictures larger than this on either side are drawn directly (a full-screen backdrop gains nothing).</summary>
    public const int MaxSide = 900;
    /// <summary>The interface's smallest picture: a small icon costs little to fill, and a texture change breaks the batch.</summary>
    public const int MinArea = 48 * 48;
    /// <summary>Times a picture is asked for before it gets its texture.</summary>
    public const int SeenBeforeMaking = 3;
    /// <summary>Keys counted towards <see cref="SeenBeforeMaking"/> at most before the count starts over.</summary>
    public const int MaxSeen = 1024;

    /// <summary>Steps of a pixel that tell two offsets apart for the interface: the rasteriser's own precision.</summary>
    public const int ExactSubPixels = 256;

    /// <summary>Steps of a pixel that tell two offsets apart (a text moving over the scene may share a picture at a
    /// quarter-pixel step; the interface's pictures are exact).</summary>
    public int SubPixels { get; }

    private readonly record struct Key(TKey Picture, int W, int H, int Unit1000, int Fx, int Fy);

    // Sized for all they hold at once: growing one in play would allocate in the frame.
    private readonly Dictionary<Key, PictureTarget> m_Entries;
    private readonly Dictionary<Key, int> m_Seen = new(MaxSeen);
    private readonly IPictureTargets m_Targets;
    private readonly int m_MinArea;
    private long m_Clock;
    private bool m_Broken;

    /// <summary>The interface's cache: <see cref="MaxEntries"/> pictures of at least <see cref="MinArea"/> pixels.</summary>
    public PictureCache() : this(MaxEntries, MinArea, null, ExactSubPixels) { }

    public PictureCache(int capacity, int minArea, IPictureTargets? targets = null, int subPixels = 4)
    {
        if (subPixels < 1) throw new ArgumentOutOfRangeException(nameof(subPixels));
        SubPixels = subPixels;
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity));
        Capacity = capacity;
        m_Entries = new Dictionary<Key, PictureTarget>(capacity + 1);
        m_MinArea = Math.Max(0, minArea);
        m_Targets = targets ?? GlPictureTargets.Instance;
    }

    public int Capacity { get; }

    public int Count => m_Entries.Count;

    /// <summary>Runs after each copy of a picture (which leaves the library's plain alpha blending on): a caller
    /// drawing with a blending of its own puts it back here.</summary>
    public Action? AfterCopy { get; set; }

    /// <summary>Pictures made since the cache was created (for the bench and the log).</summary>
    public long Made { get; private set; }

    /// <summary>Pictures laid from their texture since the cache was created.</summary>
    public long Laid { get; private set; }

    /// <summary>
    /// Draws the art at the box from its picture, making the picture first if needed. False when the art is not
    /// worth a picture here (too small, too large, not asked for often enough yet, or off-screen drawing failed):
    /// the caller draws it directly. <paramref name="beforeMake"/> runs before a picture is made (the caller flushes
    /// its batch and lifts clipping), <paramref name="afterMake"/> after (the caller puts its clipping back).
    /// </summary>
    public bool TryDraw(in TKey picture, float x, float y, float w, float h, float unit, IPicturePainter painter, Action beforeMake, Action afterMake)
    {
        if (m_Broken || w * h < m_MinArea || w > MaxSide || h > MaxSide) return false;
        // Keyed by the box's size and its offset from the whole pixel in steps of 1/SubPixels: for the interface the
        // rasteriser's own step, as a picture laid at another offset would cover other pixels than the shapes.
        float fx = x - MathF.Floor(x), fy = y - MathF.Floor(y);
        var key = new Key(picture, (int)MathF.Round(w * SubPixels), (int)MathF.Round(h * SubPixels), (int)MathF.Round(unit * 1000f),
            (int)MathF.Round(fx * SubPixels), (int)MathF.Round(fy * SubPixels));
        if (!m_Entries.TryGetValue(key, out var e))
        {
            // Only a picture asked for again and again gets a texture: art that changes size every frame (a bar
            // filling, a button scaling in) keeps being drawn directly.
            int seen = m_Seen.TryGetValue(key, out var n) ? n + 1 : 1;
            if (m_Seen.Count >= MaxSeen) m_Seen.Clear();
            m_Seen[key] = seen;
            if (seen < SeenBeforeMaking) return false;
            m_Seen.Remove(key);
            beforeMake();
            e = m_Targets.Make(painter, w, h, unit, fx, fy);
            if (e != null)
            {
                Made++;
                // Stamped before a full cache makes room, so the picture just made is not the one that goes.
                e.LastUsed = ++m_Clock;
                m_Entries[key] = e;
                // Releasing a target leaves the library drawing to the screen, as making one does: the room is made
                // before the caller puts its own target back (a picture evicted while the interface's still layer
                // was being redrawn sent the rest of the redraw to the screen, leaving a hole in the layer).
                if (m_Entries.Count > Capacity) Evict();
            }
            afterMake();
            if (e == null)
            {
                m_Broken = true;
                return false;
            }
        }
        e.LastUsed = ++m_Clock;
        Laid++;
        m_Targets.Draw(e, MathF.Floor(x), MathF.Floor(y));
        AfterCopy?.Invoke();
        return true;
    }

    public static uint Pack(RColor c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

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
        if (m_Entries.Remove(oldest, out var gone)) m_Targets.Release(gone);
    }

    public void Clear()
    {
        foreach (var e in m_Entries.Values) m_Targets.Release(e);
        m_Entries.Clear();
        m_Seen.Clear();
    }

    public void Dispose() => Clear();
}
