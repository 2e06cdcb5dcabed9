using System.Numerics;
using Tundra.Engine;

namespace Tundra.Content.Art;

/// <summary>A closed path through points (a polyline), measured along its length.</summary>
public sealed class ClosedPath
{
    private readonly Vector3[] m_Points;
    private readonly float[] m_Start; // distance at which each segment starts

    public ClosedPath(IReadOnlyList<Vector3> points)
    {
        if (points.Count < 3) throw new ArgumentException("a closed path needs at least 3 points", nameof(points));
        m_Points = points.ToArray();
        m_Start = new float[m_Points.Length + 1];
        for (int i = 0; i < m_Points.Length; i++)
            m_Start[i + 1] = m_Start[i] + Vector3.Distance(m_Points[i], m_Points[(i + 1) % m_Points.Length]);
        Length = m_Start[^1];
    }

    public float Length { get; }
    public int Count => m_Points.Length;
    public Vector3 this[int i] => m_Points[((i % Count) + Count) % Count];

    /// <summary>The point at a distance along the path (wrapping) and the direction of travel there.</summary>
    public (Vector3 position, Vector3 forward) Evaluate(float distance)
    {
        if (Length <= 0f) return (m_Points[0], Vector3.UnitZ);
        float d = distance % Length;
        if (d < 0f) d += Length;
        int lo = 0, hi = m_Points.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (m_Start[mid] <= d) lo = mid; else hi = mid - 1;
        }
        var a = m_Points[lo];
        var b = m_Points[(lo + 1) % m_Points.Length];
        float len = m_Start[lo + 1] - m_Start[lo];
        float t = len <= 0f ? 0f : (d - m_Start[lo]) / len;
        var dir = b - a;
        return (a + dir * t, dir.LengthSquared() > 0f ? Vector3.Normalize(dir) : Vector3.UnitZ);
    }

    /// <summary>Shortest distance from a point to the path, measured in x–z.</summary>
    public float DistanceXZ(Vector3 p)
    {
        float best = float.MaxValue;
        var q = new Vector2(p.X, p.Z);
        for (int i = 0; i < m_Points.Length; i++)
        {
            var a = new Vector2(m_Points[i].X, m_Points[i].Z);
            var b = new Vector2(this[i + 1].X, this[i + 1].Z);
            var ab = b - a;
            float t = ab.LengthSquared() <= 0f ? 0f : Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(q, a + ab * t));
        }
        return best;
    }

    /// <summary>A rounded rectangle around the origin in x–z, counter-clockwise seen from above, starting mid-way along the near side.</summary>
    public static ClosedPath RoundedRectangle(float width, float depth, float radius, int cornerSteps = 5)
    {
        radius = MathF.Max(0.01f, MathF.Min(radius, MathF.Min(width, depth) / 2f));
        float hx = width / 2f - radius, hz = depth / 2f - radius;
        var pts = new List<Vector3>();
        // Corner centres, going round: near-right, far-right, far-left, near-left (near = −z).
        var centres = new[] { new Vector2(hx, -hz), new Vector2(hx, hz), new Vector2(-hx, hz), new Vector2(-hx, -hz) };
        float[] startAngle = { -90f, 0f, 90f, 180f };
        pts.Add(new Vector3(0, 0, -depth / 2f));
        for (int c = 0; c < 4; c++)
        {
            for (int s = 0; s <= cornerSteps; s++)
            {
                float a = (startAngle[c] + 90f * s / cornerSteps) * MathUtil.Deg2Rad;
                pts.Add(new Vector3(centres[c].X + MathF.Cos(a) * radius, 0, centres[c].Y + MathF.Sin(a) * radius));
            }
        }
        // Drop points that coincide (straights of zero length).
        var clean = new List<Vector3>();
        foreach (var p in pts)
            if (clean.Count == 0 || Vector3.DistanceSquared(clean[^1], p) > 1e-6f) clean.Add(p);
        if (Vector3.DistanceSquared(clean[0], clean[^1]) <= 1e-6f) clean.RemoveAt(clean.Count - 1);
        return new ClosedPath(clean);
    }
}
