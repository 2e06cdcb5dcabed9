using System.Numerics;

namespace Tundra.Engine;

/// <summary>A point snapped onto a walkable area.</summary>
public struct NavHit
{
    public Vector3 position;
    public float distance;
    public bool hit;
}

/// <summary>
/// A walkable floor: a grid of square cells over a rectangle of the x–z plane at one height, with blocked
/// cells marked from rectangles, circles and polygons (grown by the agent radius). Paths are found with A* over
/// the cells (eight neighbours, no cutting past blocked corners) and then pulled tight to the corners where
/// they turn. Queries reuse the area's buffers and the caller's path, so they allocate nothing once warm.
/// Coordinates are those of whoever owns the area (a <see cref="NavSurface"/> maps them to world space).
/// </summary>
public sealed class NavArea
{
    private readonly bool[] m_Blocked;
    private readonly float[] m_G;
    private readonly int[] m_Parent;
    private readonly int[] m_Stamp;
    private readonly int[] m_Closed;
    private readonly int[] m_HeapPos;
    private readonly int[] m_Heap;
    private readonly float[] m_F;
    private readonly int[] m_CellPath;
    private int m_HeapCount;
    private int m_Query;

    public NavArea(Vector2 min, Vector2 max, float cellSize, float height = 0f)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), "cell size must be positive");
        var lo = Vector2.Min(min, max);
        var hi = Vector2.Max(min, max);
        origin = lo;
        this.cellSize = cellSize;
        this.height = height;
        width = Math.Max(1, (int)MathF.Ceiling((hi.X - lo.X) / cellSize));
        depth = Math.Max(1, (int)MathF.Ceiling((hi.Y - lo.Y) / cellSize));
        int n = width * depth;
        m_Blocked = new bool[n];
        m_G = new float[n];
        m_Parent = new int[n];
        m_Stamp = new int[n];
        m_Closed = new int[n];
        m_HeapPos = new int[n];
        m_Heap = new int[n];
        m_F = new float[n];
        m_CellPath = new int[n];
    }

    /// <summary>Corner of the grid with the smallest x and z (z stored in Y).</summary>
    public Vector2 origin { get; }
    public float cellSize { get; }
    public float height { get; }
    public int width { get; }
    public int depth { get; }

    /// <summary>Obstacles added after setting this are grown by it, so a walker of that radius keeps clear.</summary>
    public float agentRadius { get; set; }

    /// <summary>How far off the walkable cells a path's start or target may lie and still be snapped on.</summary>
    public float endpointTolerance { get; set; } = -1f;

    private float Tolerance => endpointTolerance >= 0f ? endpointTolerance : cellSize * 1.5f;

    // ---- building ----

    private Vector2 CellCenter(int x, int z) => new(origin.X + (x + 0.5f) * cellSize, origin.Y + (z + 0.5f) * cellSize);

    private void MarkWhere(Func<Vector2, bool> inside, bool blocked)
    {
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                if (inside(CellCenter(x, z))) m_Blocked[z * width + x] = blocked;
            }
        }
    }

    /// <summary>Blocks a rectangle (centre and size on x–z, turned by yaw degrees).</summary>
    public void BlockRect(Vector2 center, Vector2 size, float yawDegrees = 0f)
    {
        float r = agentRadius;
        var half = size * 0.5f;
        float a = -yawDegrees * MathUtil.Deg2Rad;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        MarkWhere(p =>
        {
            var d = p - center;
            float lx = d.X * cos - d.Y * sin;
            float lz = d.X * sin + d.Y * cos;
            float ex = MathF.Max(0f, MathF.Abs(lx) - half.X);
            float ez = MathF.Max(0f, MathF.Abs(lz) - half.Y);
            return ex * ex + ez * ez <= r * r;
        }, true);
    }

    public void BlockCircle(Vector2 center, float radius)
    {
        float rr = radius + agentRadius;
        MarkWhere(p => Vector2.DistanceSquared(p, center) <= rr * rr, true);
    }

    /// <summary>Blocks everything outside a polygon (the walkable outline), shrunk by the agent radius.</summary>
    public void KeepInsidePolygon(IReadOnlyList<Vector2> polygon)
    {
        var pts = polygon.ToArray();
        float r = agentRadius;
        MarkWhere(p => !InPolygon(pts, p) || (r > 0f && DistanceToPolygonEdge(pts, p) < r), true);
    }

    private static bool InPolygon(Vector2[] pts, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[i];
            var b = pts[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static float DistanceToPolygonEdge(Vector2[] pts, Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[j];
            var ab = pts[i] - a;
            float l2 = ab.LengthSquared();
            float t = l2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / l2, 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    // ---- cells ----

    public bool Contains(Vector3 p) =>
        p.X >= origin.X && p.Z >= origin.Y && p.X <= origin.X + width * cellSize && p.Z <= origin.Y + depth * cellSize;

    private bool CellOf(Vector3 p, out int x, out int z)
    {
        x = (int)MathF.Floor((p.X - origin.X) / cellSize);
        z = (int)MathF.Floor((p.Z - origin.Y) / cellSize);
        if (x == width && p.X <= origin.X + width * cellSize) x = width - 1;
        if (z == depth && p.Z <= origin.Y + depth * cellSize) z = depth - 1;
        return x >= 0 && z >= 0 && x < width && z < depth;
    }

    private bool Walkable(int x, int z) => x >= 0 && z >= 0 && x < width && z < depth && !m_Blocked[z * width + x];

    public bool IsWalkable(Vector3 p) => CellOf(p, out int x, out int z) && !m_Blocked[z * width + x];

    /// <summary>The nearest walkable point within maxDistance (on the x–z plane) at the area's height.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit)
    {
        hit = default;
        if (IsWalkable(point))
        {
            hit = new NavHit { position = new Vector3(point.X, height, point.Z), distance = 0f, hit = true };
            return true;
        }
        if (!(maxDistance > 0f)) return false;
        int cx = (int)MathF.Floor((point.X - origin.X) / cellSize);
        int cz = (int)MathF.Floor((point.Z - origin.Y) / cellSize);
        int reach = (int)MathF.Ceiling(maxDistance / cellSize) + 1;
        float best = float.MaxValue;
        Vector2 bestPoint = default;
        float inset = cellSize * 1e-3f;
        for (int z = Math.Max(0, cz - reach); z <= Math.Min(depth - 1, cz + reach); z++)
        {
            for (int x = Math.Max(0, cx - reach); x <= Math.Min(width - 1, cx + reach); x++)
            {
                if (m_Blocked[z * width + x]) continue;
                float x0 = origin.X + x * cellSize, z0 = origin.Y + z * cellSize;
                var q = new Vector2(Math.Clamp(point.X, x0 + inset, x0 + cellSize - inset), Math.Clamp(point.Z, z0 + inset, z0 + cellSize - inset));
                float d = Vector2.Distance(q, new Vector2(point.X, point.Z));
                if (d < best)
                {
                    best = d;
                    bestPoint = q;
                }
            }
        }
        if (best > maxDistance) return false;
        hit = new NavHit { position = new Vector3(bestPoint.X, height, bestPoint.Y), distance = best, hit = true };
        return true;
    }

    // ---- paths ----

    /// <summary>
    /// Finds a path and fills its corners (start first, target last, all at the area's height). False and no
    /// corners when either end is off the walkable area (beyond the tolerance) or the target cannot be reached.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear();
        if (!SamplePosition(from, Tolerance, out var a) || !SamplePosition(to, Tolerance, out var b)) return false;
        var start = a.position;
        var goal = b.position;
        if (HasLineOfSight(start, goal))
        {
            path.Add(start);
            path.Add(goal);
            path.status = NavPathStatus.Complete;
            return true;
        }
        CellOf(start, out int sx, out int sz);
        CellOf(goal, out int gx, out int gz);
        int cells = Search(sz * width + sx, gz * width + gx);
        if (cells <= 0) return false;

        // Pull the cell chain tight: from each corner, go as far along the chain as stays in sight.
        path.Add(start);
        var anchor = start;
        int i = 1;
        while (true)
        {
            if (HasLineOfSight(anchor, goal)) break;
            int lastVisible = i;
            for (int j = i; j < cells; j++)
            {
                if (HasLineOfSight(anchor, Center3(m_CellPath[j]))) lastVisible = j;
                else break;
            }
            anchor = Center3(m_CellPath[lastVisible]);
            path.Add(anchor);
            i = lastVisible + 1;
            if (i >= cells) break;
        }
        path.Add(goal);
        path.status = NavPathStatus.Complete;
        return true;
    }

    private Vector3 Center3(int cell)
    {
        var c = CellCenter(cell % width, cell / width);
        return new Vector3(c.X, height, c.Y);
    }

    /// <summary>A* from cell s to cell g; writes the cell chain (s first) into m_CellPath and returns its length, 0 if none.</summary>
    private int Search(int s, int g)
    {
        if (++m_Query == int.MaxValue)
        {
            Array.Clear(m_Stamp);
            Array.Clear(m_Closed);
            m_Query = 1;
        }
        int q = m_Query;
        m_HeapCount = 0;
        int gx = g % width, gz = g / width;
        m_Stamp[s] = q;
        m_G[s] = 0f;
        m_Parent[s] = -1;
        Push(s, Heuristic(s % width, s / width, gx, gz));
        const float diag = 1.41421356f;
        while (m_HeapCount > 0)
        {
            int c = Pop();
            if (c == g) break;
            m_Closed[c] = q;
            int cx = c % width, cz = c / width;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (!Walkable(nx, nz)) continue;
                    if (dx != 0 && dz != 0 && (!Walkable(cx + dx, cz) || !Walkable(cx, cz + dz))) continue;
                    int n = nz * width + nx;
                    if (m_Closed[n] == q) continue;
                    float ng = m_G[c] + (dx != 0 && dz != 0 ? diag : 1f);
                    if (m_Stamp[n] == q && ng >= m_G[n]) continue;
                    bool inHeap = m_Stamp[n] == q;
                    m_Stamp[n] = q;
                    m_G[n] = ng;
                    m_Parent[n] = c;
                    float f = ng + Heuristic(nx, nz, gx, gz);
                    if (inHeap) DecreaseKey(n, f);
                    else Push(n, f);
                }
            }
        }
        if (m_Stamp[g] != q) return 0;
        int len = 0;
        for (int c = g; c != -1; c = m_Parent[c]) m_CellPath[len++] = c;
        Array.Reverse(m_CellPath, 0, len);
        return len;
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz);
    }

    // Indexed binary min-heap on m_F; m_HeapPos[cell] is the cell's slot while it is in the heap.
    private void Push(int cell, float f)
    {
        m_F[cell] = f;
        int i = m_HeapCount++;
        m_Heap[i] = cell;
        m_HeapPos[cell] = i;
        SiftUp(i);
    }

    private void DecreaseKey(int cell, float f)
    {
        int i = m_HeapPos[cell];
        if (i < 0 || i >= m_HeapCount || m_Heap[i] != cell)
        {
            Push(cell, f);
            return;
        }
        m_F[cell] = f;
        SiftUp(i);
    }

    private int Pop()
    {
        int top = m_Heap[0];
        m_HeapPos[top] = -1;
        int last = m_Heap[--m_HeapCount];
        if (m_HeapCount > 0)
        {
            m_Heap[0] = last;
            m_HeapPos[last] = 0;
            SiftDown(0);
        }
        return top;
    }

    private bool Less(int a, int b) => m_F[a] < m_F[b] || (m_F[a] == m_F[b] && a < b);

    private void SiftUp(int i)
    {
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (!Less(m_Heap[i], m_Heap[p])) break;
            Swap(i, p);
            i = p;
        }
    }

    private void SiftDown(int i)
    {
        while (true)
        {
            int l = 2 * i + 1, r = l + 1, m = i;
            if (l < m_HeapCount && Less(m_Heap[l], m_Heap[m])) m = l;
            if (r < m_HeapCount && Less(m_Heap[r], m_Heap[m])) m = r;
            if (m == i) return;
            Swap(i, m);
            i = m;
        }
    }

    private void Swap(int i, int j)
    {
        (m_Heap[i], m_Heap[j]) = (m_Heap[j], m_Heap[i]);
        m_HeapPos[m_Heap[i]] = i;
        m_HeapPos[m_Heap[j]] = j;
    }

    /// <summary>True when the straight line between two points crosses only walkable cells
    /// (passing exactly through a cell corner needs both side cells free).</summary>
    public bool HasLineOfSight(Vector3 a, Vector3 b)
    {
        float ax = (a.X - origin.X) / cellSize, az = (a.Z - origin.Y) / cellSize;
        float bx = (b.X - origin.X) / cellSize, bz = (b.Z - origin.Y) / cellSize;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        if (x == width) x--;
        if (z == depth) z--;
        if (ex == width) ex--;
        if (ez == depth) ez--;
        if (!Walkable(x, z) || !Walkable(ex, ez)) return false;
        float dx = bx - ax, dz = bz - az;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float tDeltaX = dx != 0f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = dz != 0f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = dx > 0f ? (x + 1 - ax) * tDeltaX : dx < 0f ? (ax - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = dz > 0f ? (z + 1 - az) * tDeltaZ : dz < 0f ? (az - z) * tDeltaZ : float.PositiveInfinity;
        int guard = width + depth + 4;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                if (!Walkable(x + stepX, z) || !Walkable(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (tMaxX > 1f + 1e-5f && tMaxZ > 1f + 1e-5f && (x != ex || z != ez))
            {
                // Rounding carried us past the end cell; the cells so far were free.
                return Walkable(x, z);
            }
            if (!Walkable(x, z)) return false;
        }
        return true;
    }
}
