using System.Numerics;

namespace Tundra.Engine;

/// <summary>How a curve runs between its control points.</summary>
public enum PathType
{
    /// <summary>Straight segments.</summary>
    Linear,
    /// <summary>A smooth curve through every control point (uniform Catmull-Rom).</summary>
    CatmullRom,
}

/// <summary>
/// A curve through control points, open or closed, with a table of sampled distances so that it can be walked
/// by distance (arc length). Building allocates; evaluating does not.
/// </summary>
public sealed class CurvePath
{
    private Vector3[] m_Points = Array.Empty<Vector3>();
    private Vector3[] m_Samples = Array.Empty<Vector3>();
    private float[] m_Dist = Array.Empty<float>();
    private int m_Segments;
    private int m_PerSegment = 1;

    public CurvePath() { }

    public CurvePath(IReadOnlyList<Vector3> points, bool closed, PathType type = PathType.CatmullRom, int samplesPerSegment = 32)
    {
        Build(points, closed, type, samplesPerSegment);
    }

    public bool closed { get; private set; }
    public PathType type { get; private set; }
    public int pointCount => m_Points.Length;
    public Vector3 GetPoint(int i) => m_Points[i];
    /// <summary>Length of the curve (sum of the sampled chords).</summary>
    public float length { get; private set; }

    /// <summary>Rebuilds from new control points; consecutive duplicates are kept but add no length.</summary>
    public void Build(IReadOnlyList<Vector3> points, bool isClosed, PathType pathType = PathType.CatmullRom, int samplesPerSegment = 32)
    {
        closed = isClosed;
        type = pathType;
        int n = points?.Count ?? 0;
        if (m_Points.Length != n) m_Points = new Vector3[n];
        for (int i = 0; i < n; i++) m_Points[i] = points![i];

        m_Segments = n < 2 ? 0 : closed ? n : n - 1;
        m_PerSegment = type == PathType.Linear ? 1 : Math.Max(1, samplesPerSegment);
        int sampleCount = m_Segments * m_PerSegment + 1;
        if (m_Samples.Length != sampleCount)
        {
            m_Samples = new Vector3[sampleCount];
            m_Dist = new float[sampleCount];
        }
        if (m_Segments == 0)
        {
            m_Samples[0] = n == 1 ? m_Points[0] : Vector3.Zero;
            m_Dist[0] = 0f;
            length = 0f;
            return;
        }
        float total = 0f;
        for (int k = 0; k < sampleCount; k++)
        {
            int seg = Math.Min(k / m_PerSegment, m_Segments - 1);
            float u = (k - seg * m_PerSegment) / (float)m_PerSegment;
            m_Samples[k] = PositionOnSegment(seg, u);
            if (k > 0) total += Vector3.Distance(m_Samples[k - 1], m_Samples[k]);
            m_Dist[k] = total;
        }
        length = total;
    }

    private Vector3 P(int i)
    {
        int n = m_Points.Length;
        if (closed) return m_Points[((i % n) + n) % n];
        return m_Points[Math.Clamp(i, 0, n - 1)];
    }

    /// <summary>The point at parameter u (0..1) of segment seg (from control point seg to seg + 1).</summary>
    public Vector3 PositionOnSegment(int seg, float u)
    {
        var p1 = P(seg);
        var p2 = P(seg + 1);
        if (type == PathType.Linear) return p1 + (p2 - p1) * u;
        var p0 = P(seg - 1);
        var p3 = P(seg + 2);
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    /// <summary>The (unnormalised) derivative at parameter u of segment seg.</summary>
    public Vector3 DerivativeOnSegment(int seg, float u)
    {
        var p1 = P(seg);
        var p2 = P(seg + 1);
        if (type == PathType.Linear) return p2 - p1;
        var p0 = P(seg - 1);
        var p3 = P(seg + 2);
        return 0.5f * ((p2 - p0) + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * u + 3f * (3f * p1 - p0 - 3f * p2 + p3) * (u * u));
    }

    /// <summary>Normalises a distance: wrapped for a closed curve, clamped for an open one.</summary>
    public float NormaliseDistance(float distance)
    {
        if (length <= 0f) return 0f;
        if (closed)
        {
            distance %= length;
            if (distance < 0f) distance += length;
            return distance;
        }
        return Math.Clamp(distance, 0f, length);
    }

    /// <summary>Position and unit tangent at a distance along the curve.</summary>
    public void EvaluateAtDistance(float distance, out Vector3 position, out Vector3 tangent)
    {
        if (m_Segments == 0)
        {
            position = m_Samples[0];
            tangent = Vector3.UnitZ;
            return;
        }
        float d = NormaliseDistance(distance);
        int k = FindSample(d);
        float segLen = m_Dist[k + 1] - m_Dist[k];
        float frac = segLen > 1e-9f ? (d - m_Dist[k]) / segLen : 0f;
        float g = (k + frac) / m_PerSegment;
        int seg = Math.Min((int)g, m_Segments - 1);
        float u = Math.Clamp(g - seg, 0f, 1f);
        position = PositionOnSegment(seg, u);
        var der = DerivativeOnSegment(seg, u);
        if (der.LengthSquared() < 1e-12f) der = m_Samples[k + 1] - m_Samples[k];
        tangent = der.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(der);
    }

    public Vector3 PositionAtDistance(float distance)
    {
        EvaluateAtDistance(distance, out var p, out _);
        return p;
    }

    /// <summary>The largest sample index k with dist[k] ≤ d, kept below the last sample.</summary>
    private int FindSample(float d)
    {
        int lo = 0, hi = m_Dist.Length - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (m_Dist[mid] <= d) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>The distance along the curve of the curve point nearest to p.</summary>
    public float ProjectDistance(Vector3 p)
    {
        if (m_Segments == 0) return 0f;
        float best = float.MaxValue;
        float bestDist = 0f;
        for (int k = 0; k + 1 < m_Samples.Length; k++)
        {
            var a = m_Samples[k];
            var ab = m_Samples[k + 1] - a;
            float l2 = ab.LengthSquared();
            float t = l2 > 1e-12f ? Math.Clamp(Vector3.Dot(p - a, ab) / l2, 0f, 1f) : 0f;
            float d2 = Vector3.DistanceSquared(p, a + ab * t);
            if (d2 < best)
            {
                best = d2;
                bestDist = m_Dist[k] + (m_Dist[k + 1] - m_Dist[k]) * t;
            }
        }
        return closed && bestDist >= length ? 0f : bestDist;
    }
}
