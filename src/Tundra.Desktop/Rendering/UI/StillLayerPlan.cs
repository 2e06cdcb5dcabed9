namespace Tundra.Desktop.Rendering.UI;

/// <summary>
/// Decides, frame by frame, which interface items are kept in the still layer (a window-sized picture of the
/// interface's unchanging part) and which are drawn directly, which parts of the layer must be redrawn, and which
/// boxes of it hold anything to copy to the screen.
/// <para>
/// An item joins the layer once its look has stayed the same for <see cref="StillFrames"/> frames; an item that
/// was still and changes once (a counter ticking up) stays in the layer and only its old and new boxes are redrawn;
/// an item that keeps changing (an animation) is drawn directly until it settles. The layer is copied at the place
/// of its first item in the drawing order: direct items before that place are drawn under it, the others over it,
/// and an item kept in the layer that lies under a later direct item would be painted over in the wrong order, so it
/// is drawn directly too. Items drawn directly whatever happens (a model on a window) are given as live.
/// </para>
/// Allocation-free once the items have been seen.
/// </summary>
public sealed class StillLayerPlan
{
    /// <summary>Frames an item's look must stay the same before it joins the layer.</summary>
    public const int StillFrames = 8;

    /// <summary>Side of the squares the copy to the screen is cut into (empty squares are not copied).</summary>
    public const int Tile = 16;

    /// <summary>More dirty boxes than this in one frame are redrawn as the one box around them all.</summary>
    public const int MaxDirty = 8;

    private sealed class Slot
    {
        public ItemLook Look;
        public PixelBox Box;
        public long Seen;
        public long LastChange;
        public long PrevChange;
        public bool Live;
        public bool Changed;

        // As it stands in the layer's pixels (valid while InLayer).
        public bool InLayer;
        public PixelBox LayerBox;
        public int LayerOrder;
    }

    private readonly Dictionary<object, Slot> m_Slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<Slot> m_Order = new(256);
    private readonly List<object> m_Gone = new();
    private readonly List<PixelBox> m_LiveBoxes = new(64);
    private readonly List<PixelBox> m_Dirty = new(MaxDirty + 1);
    private readonly List<PixelBox> m_Copy = new(128);
    private LayerRole[] m_Roles = new LayerRole[256];
    private bool[] m_Tiles = Array.Empty<bool>();
    private bool[] m_Empty = Array.Empty<bool>(); // squares the layer's pixels were seen to leave transparent
    private long m_Frame;
    private int m_Width, m_Height;
    private bool m_Full = true;
    private bool m_CopyStale = true;

    public int Width => m_Width;
    public int Height => m_Height;
    public int Count => m_Order.Count;

    /// <summary>Items in the layer this frame.</summary>
    public int LayerItems { get; private set; }

    /// <summary>The whole layer is to be redrawn this frame (first frame, new size, or after <see cref="Invalidate"/>).</summary>
    public bool FullRedraw { get; private set; }

    /// <summary>Boxes of the layer to clear and redraw this frame, from the items in it that overlap them.</summary>
    public IReadOnlyList<PixelBox> Dirty => m_Dirty;

    /// <summary>Boxes that together cover every layer item, not overlapping: what is copied to the screen.</summary>
    public IReadOnlyList<PixelBox> Copy => m_Copy;

    public LayerRole Role(int index) => m_Roles[index];

    /// <summary>The layer's pixels are lost or wrong (a new font, a lost target): redraw it all next frame.</summary>
    public void Invalidate() => m_Full = true;

    public void Begin(int width, int height)
    {
        m_Frame++;
        if (width != m_Width || height != m_Height)
        {
            m_Width = width;
            m_Height = height;
            m_Full = true;
            m_Tiles = new bool[TilesX * TilesY];
            m_Empty = new bool[TilesX * TilesY];
        }
        m_Order.Clear();
    }

    public int TilesX => (m_Width + Tile - 1) / Tile;
    public int TilesY => (m_Height + Tile - 1) / Tile;

    /// <summary>The squares a box touches, as a box of whole squares (clamped to the window).</summary>
    public PixelBox TileAligned(in PixelBox b)
    {
        var c = b.Intersect(new PixelBox(0, 0, m_Width, m_Height));
        if (c.IsEmpty) return default;
        return new PixelBox(c.X0 / Tile * Tile, c.Y0 / Tile * Tile,
            Math.Min(m_Width, (c.X1 + Tile - 1) / Tile * Tile), Math.Min(m_Height, (c.Y1 + Tile - 1) / Tile * Tile));
    }

    /// <summary>
    /// What the redrawn layer holds in one square (read back from its pixels): a square left wholly transparent is
    /// not copied, however the items' boxes cover it. Call <see cref="ContentKnown"/> when done.
    /// </summary>
    public void SetContent(int tileX, int tileY, bool anything)
    {
        if ((uint)tileX < (uint)TilesX && (uint)tileY < (uint)TilesY) m_Empty[tileY * TilesX + tileX] = !anything;
    }

    /// <summary>The squares' contents were updated: the boxes to copy are worked out again.</summary>
    public void ContentKnown() => BuildCopy();

    /// <summary>
    /// The next item in drawing order: <paramref name="id"/> names it from frame to frame (its graphic),
    /// <paramref name="box"/> holds every pixel it may touch, <paramref name="live"/> keeps it out of the layer.
    /// </summary>
    public void Add(object id, in ItemLook look, PixelBox box, bool live)
    {
        if (!m_Slots.TryGetValue(id, out var s))
        {
            s = new Slot { Look = look, Box = box, LastChange = m_Frame, PrevChange = m_Frame };
            m_Slots[id] = s;
        }
        else if (s.Seen == m_Frame)
        {
            live = true; // the same graphic twice in one frame: no identity to follow, draw it directly
        }
        else if (!s.Look.Equals(look) || s.Box != box)
        {
            s.Look = look;
            s.Box = box;
            s.PrevChange = s.LastChange;
            s.LastChange = m_Frame;
            s.Changed = true;
        }
        else s.Changed = false;
        s.Seen = m_Frame;
        s.Live = live;
        m_Order.Add(s);
    }

    public void End()
    {
        int n = m_Order.Count;
        if (m_Roles.Length < n) m_Roles = new LayerRole[Math.Max(n, m_Roles.Length * 2)];
        m_Dirty.Clear();
        m_LiveBoxes.Clear();
        FullRedraw = m_Full;

        // Roles, in drawing order.
        bool started = false;
        int members = 0;
        for (int i = 0; i < n; i++)
        {
            var s = m_Order[i];
            bool still = !s.Live && !s.Box.IsEmpty
                && (m_Frame - s.LastChange >= StillFrames || s.LastChange - s.PrevChange >= StillFrames);
            if (still && started)
            {
                for (int k = 0; k < m_LiveBoxes.Count && still; k++)
                    if (m_LiveBoxes[k].Overlaps(s.Box)) still = false;
            }
            LayerRole role;
            if (still)
            {
                role = LayerRole.Layer;
                started = true;
                members++;
            }
            else
            {
                role = started ? LayerRole.After : LayerRole.Before;
                if (started) m_LiveBoxes.Add(s.Box);
            }
            m_Roles[i] = role;
        }
        LayerItems = members;

        // What changed in the layer's pixels: items leaving, joining, changing, or drawn in a new order.
        int order = 0, maxPrev = -1;
        for (int i = 0; i < n; i++)
        {
            var s = m_Order[i];
            bool member = m_Roles[i] == LayerRole.Layer;
            if (!m_Full)
            {
                if (member && s.InLayer)
                {
                    if (s.Changed || s.LayerBox != s.Box)
                    {
                        AddDirty(s.LayerBox);
                        AddDirty(s.Box);
                    }
                    else if (s.LayerOrder < maxPrev) AddDirty(s.Box);
                }
                else if (member) AddDirty(s.Box);
                else if (s.InLayer) AddDirty(s.LayerBox);
            }
            if (member && s.InLayer) maxPrev = Math.Max(maxPrev, s.LayerOrder);
            if (member != s.InLayer || (member && s.LayerBox != s.Box)) m_CopyStale = true;
            s.InLayer = member;
            s.LayerBox = member ? s.Box : default;
            s.LayerOrder = member ? order++ : -1;
        }

        // Items gone since the last frame.
        m_Gone.Clear();
        foreach (var (id, s) in m_Slots)
        {
            if (s.Seen == m_Frame) continue;
            if (s.InLayer)
            {
                if (!m_Full) AddDirty(s.LayerBox);
                m_CopyStale = true;
            }
            m_Gone.Add(id);
        }
        foreach (var id in m_Gone) m_Slots.Remove(id);
        m_Gone.Clear();

        if (m_Full)
        {
            m_Dirty.Clear();
            m_Dirty.Add(new PixelBox(0, 0, m_Width, m_Height));
            m_CopyStale = true;
            m_Full = false;
        }
        // Redrawn squares hold something until their pixels say otherwise.
        for (int d = 0; d < m_Dirty.Count; d++)
        {
            var b = m_Dirty[d];
            for (int y = b.Y0 / Tile; y < (b.Y1 + Tile - 1) / Tile; y++)
                for (int x = b.X0 / Tile; x < (b.X1 + Tile - 1) / Tile; x++)
                    m_Empty[y * TilesX + x] = false;
            m_CopyStale = true;
        }
        if (m_CopyStale) BuildCopy();
    }

    private void AddDirty(PixelBox box)
    {
        // Whole squares: what is redrawn can be read back square by square.
        box = TileAligned(box);
        if (box.IsEmpty) return;
        // Merge with every box it touches (a merged box may touch others in turn).
        for (int i = 0; i < m_Dirty.Count; i++)
        {
            if (!m_Dirty[i].Touches(box)) continue;
            box = box.Union(m_Dirty[i]);
            m_Dirty.RemoveAt(i);
            i = -1;
        }
        m_Dirty.Add(box);
        if (m_Dirty.Count > MaxDirty)
        {
            var all = m_Dirty[0];
            for (int i = 1; i < m_Dirty.Count; i++) all = all.Union(m_Dirty[i]);
            m_Dirty.Clear();
            m_Dirty.Add(all);
        }
    }

    /// <summary>The layer items' boxes as squares, joined into runs along each row and runs down the rows.</summary>
    private void BuildCopy()
    {
        m_CopyStale = false;
        m_Copy.Clear();
        int tx = TilesX, ty = TilesY;
        Array.Clear(m_Tiles);
        for (int i = 0; i < m_Order.Count; i++)
        {
            if (m_Roles[i] != LayerRole.Layer) continue;
            var b = m_Order[i].Box.Intersect(new PixelBox(0, 0, m_Width, m_Height));
            if (b.IsEmpty) continue;
            int x0 = b.X0 / Tile, x1 = (b.X1 - 1) / Tile, y0 = b.Y0 / Tile, y1 = (b.Y1 - 1) / Tile;
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++) m_Tiles[y * tx + x] = true;
        }
        for (int i = 0; i < m_Tiles.Length; i++) m_Tiles[i] &= !m_Empty[i];
        for (int y = 0; y < ty; y++)
        {
            for (int x = 0; x < tx; x++)
            {
                if (!m_Tiles[y * tx + x]) continue;
                int xe = x;
                while (xe + 1 < tx && m_Tiles[y * tx + xe + 1]) xe++;
                // The same run on the rows below (each taken whole, so no square is copied twice).
                int ye = y;
                while (ye + 1 < ty && RunAt(ye + 1, x, xe, tx)) ye++;
                for (int yy = y; yy <= ye; yy++)
                    for (int xx = x; xx <= xe; xx++) m_Tiles[yy * tx + xx] = false;
                m_Copy.Add(new PixelBox(x * Tile, y * Tile, Math.Min(m_Width, (xe + 1) * Tile), Math.Min(m_Height, (ye + 1) * Tile)));
                x = xe;
            }
        }
    }

    /// <summary>Row <paramref name="y"/> holds exactly the run x0..x1 (filled, with empty squares or the edge either side).</summary>
    private bool RunAt(int y, int x0, int x1, int tx)
    {
        int row = y * tx;
        if (x0 > 0 && m_Tiles[row + x0 - 1]) return false;
        if (x1 + 1 < tx && m_Tiles[row + x1 + 1]) return false;
        for (int x = x0; x <= x1; x++)
            if (!m_Tiles[row + x]) return false;
        return true;
    }
}
