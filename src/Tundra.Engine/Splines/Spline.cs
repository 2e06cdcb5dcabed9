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
    public Vector3 GetLocalPoint(int i) => m_Points[i];

    /// <summary>Sets the control points in the object's local space and rebuilds the distance table.</summary>
    public void SetLocalPoints(IReadOnlyList<Vector3> points, PathType pathType = PathType.CatmullRom, int samplesPerSegment = 64)
    {
        m_Points.Clear();
        if (points != null) m_Points.AddRange(points);
        type = pathType;
        if (m_Points.Count < 3) Log.Warning("Spline " + (gameObject?.name ?? "") + ": a closed track needs at least 3 points, has " + m_Points.Count);
        m_Path.Build(m_Points, true, pathType, samplesPerSegment);
    }

    /// <summary>Sets the control points from world positions (converted into the object's local space).</summary>
    public void SetPoints(IReadOnlyList<Vector3> worldPoints, PathType pathType = PathType.CatmullRom, int samplesPerSegment = 64)
    {
        var local = new List<Vector3>(worldPoints?.Count ?? 0);
        if (worldPoints != null)
        {
            foreach (var p in worldPoints) local.Add(transform.InverseTransformPoint(p));
        }
        SetLocalPoints(local, pathType, samplesPerSegment);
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

    /// <summary>The world distance along the track from one relative position forward to another.</summary>
    public float DistanceForward(double from, double to) => (float)(Wrap(to - from) * length);
}

/// <summary>When a follower moves along its track.</summary>
public enum FollowerUpdate
{
    Update,
    LateUpdate,
    /// <summary>Only when game code calls <see cref="SplineFollower.Step"/>.</summary>
    Manual,
}

/// <summary>
/// Moves its object along a closed <see cref="Spline"/> by relative position at a speed in world units per second
/// (negative runs backwards), turning it along the track. The position wraps at 1.
/// </summary>
public sealed class SplineFollower : Behaviour
{
    private Spline? m_Spline;
    private double m_Percent;

    public Spline? spline
    {
        get => m_Spline;
        set
        {
            m_Spline = value;
            ApplyTransform();
        }
    }

    /// <summary>World units per second along the track.</summary>
    public float followSpeed { get; set; }

    /// <summary>While false the follower stands still (its position can still be set).</summary>
    public bool follow { get; set; } = true;

    /// <summary>Offset from the track point in the track's frame: x to the right, y up, z forward.</summary>
    public Vector3 offset { get; set; }

    public bool applyRotation { get; set; } = true;
    public bool applyPosition { get; set; } = true;

    /// <summary>When set, the object faces backwards while the speed is negative.</summary>
    public bool faceDirectionOfTravel { get; set; }

    public FollowerUpdate updateMethod { get; set; } = FollowerUpdate.Update;

    /// <summary>Scaled game time (default) or unscaled.</summary>
    public bool useUnscaledTime { get; set; }

    /// <summary>The relative position on the track (0..1).</summary>
    public double percent => m_Percent;

    /// <summary>The last evaluated track point.</summary>
    public SplineSample result { get; private set; }

    /// <summary>Puts the follower at a relative position (wrapped) and moves the object there at once.</summary>
    public void SetPercent(double p)
    {
        m_Percent = Spline.Wrap(p);
        ApplyTransform();
    }

    public double GetPercent() => m_Percent;

    /// <summary>Puts the follower at a distance (world units) from the track's start.</summary>
    public void SetDistance(float distance)
    {
        float len = m_Spline?.length ?? 0f;
        SetPercent(len > 0f ? distance / (double)len : 0);
    }

    /// <summary>Moves along the track by speed × dt.</summary>
    public void Step(float dt)
    {
        if (m_Spline == null || m_Spline.destroyed || !follow || followSpeed == 0f || dt <= 0f) return;
        m_Percent = m_Spline.TravelPercent(m_Percent, followSpeed * dt);
        ApplyTransform();
    }

    protected override void Update()
    {
        if (updateMethod == FollowerUpdate.Update) Step(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);
    }

    protected override void LateUpdate()
    {
        if (updateMethod == FollowerUpdate.LateUpdate) Step(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);
    }

    private void ApplyTransform()
    {
        if (m_Spline == null || m_Spline.destroyed || gameObject == null) return;
        var s = m_Spline.Evaluate(m_Percent);
        result = s;
        var fwd = s.forward;
        var rot = MathUtil.LookRotation(fwd, Vector3.UnitY);
        if (applyPosition)
        {
            var right = Vector3.Transform(Vector3.UnitX, rot);
            var up = Vector3.Transform(Vector3.UnitY, rot);
            transform.position = s.position + right * offset.X + up * offset.Y + fwd * offset.Z;
        }
        if (applyRotation)
        {
            if (faceDirectionOfTravel && followSpeed < 0f) rot = MathUtil.LookRotation(-fwd, Vector3.UnitY);
            transform.rotation = rot;
        }
    }
}
