using System.Numerics;

namespace Tundra.Engine;

/// <summary>Which way a path tween turns its object.</summary>
public enum PathMode
{
    /// <summary>The path does not touch the rotation.</summary>
    Ignore,
    /// <summary>The object looks along the path (a little ahead, see <see cref="PathTween.SetLookAhead"/>).</summary>
    Full3D,
    /// <summary>As Full3D, but only turning about the vertical axis.</summary>
    TopDown,
}

/// <summary>Moves a scene object along a path that starts at its position and runs through the given points,
/// at even speed along the path.</summary>
public sealed class PathTween : TransformTween
{
    private readonly Vector3[] m_Waypoints;
    private readonly PathType m_Type;
    private readonly PathMode m_Mode;
    private readonly int m_Resolution;
    private readonly List<Vector3> m_Points = new();
    private readonly CurvePath m_Path = new();
    private Vector3 m_Offset;
    private float m_LookAhead = 0.01f;

    public PathTween(SceneObject obj, IReadOnlyList<Vector3> waypoints, float duration, PathType type, PathMode mode, int resolution, bool local)
        : base(obj, local, duration)
    {
        m_Waypoints = new Vector3[waypoints?.Count ?? 0];
        for (int i = 0; i < m_Waypoints.Length; i++) m_Waypoints[i] = waypoints![i];
        m_Type = type;
        m_Mode = mode;
        m_Resolution = Math.Max(1, resolution);
    }

    /// <summary>The curve being followed (built when the tween starts).</summary>
    public CurvePath path => m_Path;

    /// <summary>How far ahead (fraction of the path) the object looks when it turns along the path.</summary>
    public PathTween SetLookAhead(float fraction)
    {
        m_LookAhead = Math.Clamp(fraction, 0.0001f, 0.9999f);
        return this;
    }

    protected override void Capture()
    {
        m_Points.Clear();
        var start = Position;
        m_Points.Add(start);
        foreach (var w in m_Waypoints) m_Points.Add(isRelative ? start + w : w);
        m_Path.Build(m_Points, false, m_Type, m_Resolution);
        m_Offset = Vector3.Zero;
    }

    protected override void Apply(float t)
    {
        float len = m_Path.length;
        var p = m_Path.PositionAtDistance(t * len) + m_Offset;
        Position = p;
        if (m_Mode == PathMode.Ignore || len <= 0f) return;
        float ahead = Math.Min(1f, t + m_LookAhead);
        var look = m_Path.PositionAtDistance(ahead * len) + m_Offset - p;
        if (ahead >= 1f || look.LengthSquared() < 1e-10f)
        {
            m_Path.EvaluateAtDistance(t * len, out _, out look);
        }
        if (m_Mode == PathMode.TopDown) look.Y = 0f;
        if (look.LengthSquared() < 1e-10f) return;
        Rotation = MathUtil.LookRotation(look, Vector3.UnitY);
    }

    protected override void Increment()
    {
        if (m_Points.Count > 0) m_Offset += m_Points[^1] - m_Points[0];
    }

    protected override void ResetIncrements() => m_Offset = Vector3.Zero;
}
