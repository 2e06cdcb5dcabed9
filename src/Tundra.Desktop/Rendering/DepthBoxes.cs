using System.Numerics;
using Tundra.Engine;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// Where on the picture this frame's moving things can touch a pixel: the screen boxes of their copies, shadows,
/// trails and particles, gathered on a grid of square tiles and handed out as a few rectangles. The still picture's
/// depth is only needed where something is drawn against it, so only these rectangles get it. Each copy's box is that
/// of its unit cube's eight corners under its model matrix and the frame's view and projection, so it holds
/// everything the copy can cover; a copy reaching behind the camera covers the whole picture.
/// </summary>
public sealed class DepthBoxes
{
    /// <summary>Tile side in pixels: smaller tiles cover less to spare, with more rectangles.</summary>
    public const int Tile = 32;

    /// <summary>Pixels added round each box (the rasteriser's own rounding, filtered edges).</summary>
    public const int Margin = 2;

    /// <summary>At most this many rectangles (the library's batch holds 8192 quads).</summary>
    public const int MaxRects = 1024;

    private bool[] m_Marked = Array.Empty<bool>();
    private int m_Columns, m_Rows, m_Width, m_Height;
    private bool m_All;
    private readonly List<PixelRect> m_Rects = new(64);

    /// <summary>The rectangles of the last <see cref="Finish"/>.</summary>
    public IReadOnlyList<PixelRect> Rects => m_Rects;

    /// <summary>Pixels the rectangles cover (for the bench).</summary>
    public long Area { get; private set; }

    public void Begin(int width, int height)
    {
        m_Width = Math.Max(1, width);
        m_Height = Math.Max(1, height);
        m_Columns = (m_Width + Tile - 1) / Tile;
        m_Rows = (m_Height + Tile - 1) / Tile;
        int n = m_Columns * m_Rows;
        if (m_Marked.Length < n) m_Marked = new bool[n];
        else Array.Clear(m_Marked, 0, n);
        m_All = false;
    }

    /// <summary>Everything must be covered (a copy reaches behind the camera).</summary>
    public void MarkAll() => m_All = true;

    /// <summary>Adds the box of every copy in the list (unit copies under their model matrices).</summary>
    public void Add(ValueList<Instance>? list, in Matrix4x4 viewProj)
    {
        if (list == null || m_All) return;
        var items = list.Items;
        for (int i = 0; i < list.Count && !m_All; i++) AddCopy(items[i].Matrix, viewProj);
    }

    private void AddCopy(in Matrix4x4 m, in Matrix4x4 viewProj)
    {
        // The copy's world box: its centre and, per axis, half the sum of its axes' reach.
        var c = new Vector3(m.M41, m.M42, m.M43);
        var e = 0.5f * new Vector3(MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31),
            MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32),
            MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33));
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int k = 0; k < 8; k++)
        {
            var p = new Vector4(c.X + ((k & 1) == 0 ? -e.X : e.X), c.Y + ((k & 2) == 0 ? -e.Y : e.Y), c.Z + ((k & 4) == 0 ? -e.Z : e.Z), 1f);
            var q = Vector4.Transform(p, viewProj);
            if (!(q.W > 1e-4f))
            {
                m_All = true;
                return;
            }
            float x = q.X / q.W, y = q.Y / q.W;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y);
            maxY = MathF.Max(maxY, y);
        }
        if (!(maxX >= -1f && minX <= 1f && maxY >= -1f && minY <= 1f)) return; // off the picture (or not a number)
        int x0 = (int)MathF.Floor((minX * 0.5f + 0.5f) * m_Width) - Margin, x1 = (int)MathF.Ceiling((maxX * 0.5f + 0.5f) * m_Width) + Margin;
        int y0 = (int)MathF.Floor((minY * 0.5f + 0.5f) * m_Height) - Margin, y1 = (int)MathF.Ceiling((maxY * 0.5f + 0.5f) * m_Height) + Margin;
        MarkPixels(x0, y0, x1, y1);
    }

    /// <summary>Marks the tiles of a rectangle given by its corners in pixels (clipped to the picture).</summary>
    public void MarkPixels(int x0, int y0, int x1, int y1)
    {
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(m_Width, x1);
        y1 = Math.Min(m_Height, y1);
        if (x1 <= x0 || y1 <= y0) return;
        int c0 = x0 / Tile, c1 = (x1 - 1) / Tile, r0 = y0 / Tile, r1 = Math.Min(m_Rows - 1, (y1 - 1) / Tile);
        for (int r = r0; r <= r1; r++)
        {
            int row = r * m_Columns;
            for (int col = c0; col <= c1; col++) m_Marked[row + col] = true;
        }
    }

    /// <summary>
    /// The rectangles of everything a frame draws over the still picture: the moving copies (and the newly settled,
    /// <paramref name="withSettled"/>), their soft shadows, the projected shadow's areas (<paramref name="projected"/>),
    /// trails and particles, as <paramref name="collector"/> gathered them.
    /// </summary>
    public IReadOnlyList<PixelRect> Around(SceneCollector collector, in Matrix4x4 vp, int w, int h, bool withSettled, bool projected)
    {
        Begin(w, h);
        for (int bucket = 0; bucket < 3; bucket++)
            for (int sh = 0; sh < SceneCollector.ShapeCount; sh++)
                for (int l = 0; l < SceneCollector.LodCount; l++)
                {
                    Add(collector.List(CopySet.Moving, (DrawBucket)bucket, (PrimitiveShape)sh, l), vp);
                    if (withSettled) Add(collector.List(CopySet.Settled, (DrawBucket)bucket, (PrimitiveShape)sh, l), vp);
                }
        Add(collector.ShadowsOf(CopySet.Moving), vp);
        if (withSettled) Add(collector.ShadowsOf(CopySet.Settled), vp);
        if (projected) Add(collector.ProjectedShadowAreas, vp);
        Add(collector.TrailSegments, vp);
        Add(collector.Particles, vp);
        return Finish();
    }

    /// <summary>
    /// Turns the marked tiles into rectangles: each run of marked tiles along a row of tiles is one, joined with the
    /// same run in the rows above it. The rectangles are drawn in one call, so their number costs little; beyond
    /// <see cref="MaxRects"/> each row gives one span from its first to its last marked tile.
    /// </summary>
    public IReadOnlyList<PixelRect> Finish()
    {
        m_Rects.Clear();
        Area = 0;
        if (m_All)
        {
            Add(0, m_Rows, 0, m_Columns);
            return m_Rects;
        }
        // Runs of each row; a run equal to one of the row below grows that rectangle instead of starting its own.
        m_Open.Clear();
        for (int r = 0; r < m_Rows; r++)
        {
            int row = r * m_Columns;
            m_Next.Clear();
            for (int col = 0; col < m_Columns;)
            {
                if (!m_Marked[row + col]) { col++; continue; }
                int end = col + 1;
                while (end < m_Columns && m_Marked[row + end]) end++;
                int from = r;
                for (int k = 0; k < m_Open.Count; k++)
                    if (m_Open[k].Col == col && m_Open[k].End == end) { from = m_Open[k].Row; m_Open[k] = default; break; }
                m_Next.Add((from, col, end));
                col = end;
            }
            // Runs that did not go on upwards end below this row.
            foreach (var o in m_Open)
                if (o.End > 0) Add(o.Row, r, o.Col, o.End);
            m_Open.Clear();
            m_Open.AddRange(m_Next);
            if (m_Rects.Count > MaxRects) return Spans();
        }
        foreach (var o in m_Open) Add(o.Row, m_Rows, o.Col, o.End);
        return m_Rects.Count > MaxRects ? Spans() : m_Rects;
    }

    /// <summary>One rectangle per row of tiles: from its first marked tile to its last.</summary>
    private IReadOnlyList<PixelRect> Spans()
    {
        m_Rects.Clear();
        Area = 0;
        for (int r = 0; r < m_Rows; r++)
        {
            int from = -1, to = -1, row = r * m_Columns;
            for (int col = 0; col < m_Columns; col++)
            {
                if (!m_Marked[row + col]) continue;
                if (from < 0) from = col;
                to = col + 1;
            }
            if (from >= 0) Add(r, r + 1, from, to);
        }
        return m_Rects;
    }

    private readonly List<(int Row, int Col, int End)> m_Open = new(64), m_Next = new(64);

    private void Add(int rowFrom, int rowTo, int colFrom, int colTo)
    {
        int x = colFrom * Tile, y = rowFrom * Tile;
        int w = Math.Min(m_Width, colTo * Tile) - x, h = Math.Min(m_Height, rowTo * Tile) - y;
        if (w <= 0 || h <= 0) return;
        m_Rects.Add(new PixelRect(x, y, w, h));
        Area += (long)w * h;
    }
}
