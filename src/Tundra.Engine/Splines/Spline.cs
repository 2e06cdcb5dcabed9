using System.Numerics;

namespace Tundra.Engine;

/// <summary>A point of a spline: where, which way it runs, and at which relative position (0..1).</summary>
public readonly record struct SplineSample(Vector3 position, Vector3 forward, double percent);

/// <summary>
/// A closed track through control points on a scene object, walked by relative position (0..1 over its
/// length, measured along the curve). Control points are in the object's local space, so the track moves
/// with the scene it belongs to; results are in world space. Length assumes a uniform scale.
/// </summary>
public sealed class Spline : Component
{
    private readonly CurvePath m_Path = new();
    private readonly List<Vector3> m_Points = new();

    public PathType type { get; private set; } = PathType.CatmullRom;
    public int pointCount => m_Points.Count;
    /// <summary>Sets the control points in the object's local space and rebuilds the distance table.</summary>
    public void SetLocalPoints(IReadOnlyList<Vector3> points, PathType pathType = PathType.CatmullRom, int samplesPerSegment = 64)
    {
        m_Points.Clear();
        if (points != null) m_Points.AddRange(points);
        type = pathType;
        if (m_Points.Count < 3) Log.Warning("Spline " + (gameObject?.name ?? "") + ": a closed track needs at least 3 points, has " + m_Points.Count);
        m_Path.Build(m_Points, true, pathType, samplesPerSegment);
    }

    private float Scale => MathF.Abs(transform.lossyScale.X);

    /// <summary>Length of the track in world units.</summary>
    public float length => m_Path.length * Scale;

    /// <summary>Wraps a relative position into [0, 1).</summary>
    public static double Wrap(double percent)
    {
        if (double.IsNaN(percent) || double.IsInfinity(percent)) return 0;
        percent %= 1.0;
        if (percent < 0) percent += 1.0;
        return percent >= 1.0 ? 0 : percent;
    }

    public SplineSample Evaluate(double percent)
    {
        double p = Wrap(percent);
        m_Path.EvaluateAtDistance((float)(p * m_Path.length), out var pos, out var tan);
        var m = transform.localToWorldMatrix;
        var wpos = Vector3.Transform(pos, m);
        var wtan = Vector3.TransformNormal(tan, m);
        wtan = wtan.LengthSquared() > 1e-12f ? Vector3.Normalize(wtan) : Vector3.UnitZ;
        return new SplineSample(wpos, wtan, p);
    }

    public Vector3 EvaluatePosition(double percent) => Evaluate(percent).position;

    /// <summary>The relative position of the track point nearest to a world point.</summary>
    public double Project(Vector3 worldPoint)
    {
        if (m_Path.length <= 0f) return 0;
        var local = transform.InverseTransformPoint(worldPoint);
        return Wrap(m_Path.ProjectDistance(local) / m_Path.length);
    }

    /// <summary>The relative position reached by travelling a distance (world units, negative backwards) from another.</summary>
    public double TravelPercent(double from, float distance)
    {
        float len = length;
        if (len <= 0f) return Wrap(from);
        return Wrap(from + distance / (double)len);
    }
}
