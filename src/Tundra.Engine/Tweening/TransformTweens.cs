using System.Numerics;

namespace Tundra.Engine;

/// <summary>How a rotation tween reaches its end.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end rotation (never more than 180°).</summary>
    Fast,
    /// <summary>Euler angles run from the current ones to the end ones, so turns beyond 360° are kept.</summary>
    FastBeyond360,
    /// <summary>The end angles are a turn added in the object's own axes.</summary>
    LocalAxisAdd,
    /// <summary>The end angles are a turn added in world axes.</summary>
    WorldAxisAdd,
}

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

/// <summary>A tween that moves or turns a scene object; it ends quietly when the object is destroyed.</summary>
public abstract class TransformTween : Tween
{
    protected TransformTween(SceneObject obj, bool local, float duration) : base(duration)
    {
        this.obj = obj ?? throw new ArgumentNullException(nameof(obj));
        isLocal = local;
        SetTarget(obj);
    }

    public SceneObject obj { get; }
    public bool isLocal { get; }

    protected override bool TargetAlive() => !obj.destroyed && base.TargetAlive();

    protected Vector3 Position
    {
        get => isLocal ? obj.localPosition : obj.position;
        set { if (isLocal) obj.localPosition = value; else obj.position = value; }
    }

    protected Quaternion Rotation
    {
        get => isLocal ? obj.localRotation : obj.rotation;
        set { if (isLocal) obj.localRotation = value; else obj.rotation = value; }
    }
}

/// <summary>Turns a scene object to end Euler angles (degrees) in one of the <see cref="RotateMode"/>s.</summary>
public sealed class RotateTween : TransformTween
{
    private readonly Vector3 m_EndArg;
    private readonly RotateMode m_Mode;
    private Quaternion m_StartQ, m_EndQ, m_BaseStartQ;
    private Vector3 m_StartE, m_EndE, m_BaseStartE;

    public RotateTween(SceneObject obj, Vector3 endEuler, float duration, RotateMode mode, bool local) : base(obj, local, duration)
    {
        m_EndArg = endEuler;
        m_Mode = mode;
    }

    protected override void Capture()
    {
        m_StartQ = Rotation;
        m_BaseStartQ = m_StartQ;
        m_StartE = isLocal ? obj.localEulerAngles : obj.eulerAngles;
        bool additive = isRelative || m_Mode == RotateMode.LocalAxisAdd || m_Mode == RotateMode.WorldAxisAdd;
        m_EndE = m_Mode == RotateMode.FastBeyond360 && isRelative ? m_StartE + m_EndArg : m_EndArg;
        m_BaseStartE = m_StartE;
        m_EndQ = m_Mode == RotateMode.Fast
            ? (additive ? m_StartQ * MathUtil.Euler(m_EndArg) : MathUtil.Euler(m_EndArg))
            : m_StartQ;
    }

    protected override void Apply(float t)
    {
        switch (m_Mode)
        {
            case RotateMode.Fast:
                Rotation = Quaternion.Slerp(m_StartQ, m_EndQ, t);
                break;
            case RotateMode.FastBeyond360:
                Rotation = MathUtil.Euler(m_StartE + (m_EndE - m_StartE) * t);
                break;
            case RotateMode.LocalAxisAdd:
                Rotation = m_StartQ * MathUtil.Euler(m_EndArg * t);
                break;
            case RotateMode.WorldAxisAdd:
                Rotation = MathUtil.Euler(m_EndArg * t) * m_StartQ;
                break;
        }
    }

    protected override void Increment()
    {
        switch (m_Mode)
        {
            case RotateMode.Fast:
                var delta = m_EndQ * Quaternion.Inverse(m_StartQ);
                m_StartQ = m_EndQ;
                m_EndQ = Quaternion.Normalize(delta * m_EndQ);
                break;
            case RotateMode.FastBeyond360:
                var change = m_EndE - m_StartE;
                m_StartE = m_EndE;
                m_EndE += change;
                break;
            case RotateMode.LocalAxisAdd:
                m_StartQ = Quaternion.Normalize(m_StartQ * MathUtil.Euler(m_EndArg));
                break;
            case RotateMode.WorldAxisAdd:
                m_StartQ = Quaternion.Normalize(MathUtil.Euler(m_EndArg) * m_StartQ);
                break;
        }
    }

    protected override void ResetIncrements()
    {
        var endE = m_EndE - m_StartE;
        m_StartQ = m_BaseStartQ;
        m_StartE = m_BaseStartE;
        m_EndE = m_BaseStartE + endE;
        if (m_Mode == RotateMode.Fast) m_EndQ = isRelative ? m_StartQ * MathUtil.Euler(m_EndArg) : MathUtil.Euler(m_EndArg);
    }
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

/// <summary>Hops a scene object to a target in one or more parabolic jumps.</summary>
public sealed class JumpTween : TransformTween
{
    private readonly Vector3 m_EndArg;
    private Vector3 m_Start, m_End, m_BaseStart, m_BaseEnd;

    public JumpTween(SceneObject obj, Vector3 end, float jumpPower, int numJumps, float duration, bool local) : base(obj, local, duration)
    {
        m_EndArg = end;
        this.jumpPower = jumpPower;
        this.numJumps = Math.Max(1, numJumps);
    }

    public float jumpPower { get; }
    public int numJumps { get; }

    protected override void Capture()
    {
        m_Start = Position;
        m_End = isRelative ? m_Start + m_EndArg : m_EndArg;
        m_BaseStart = m_Start;
        m_BaseEnd = m_End;
    }

    protected override void Apply(float t)
    {
        var p = m_Start + (m_End - m_Start) * t;
        float hop = t * numJumps;
        float u = hop - MathF.Floor(hop);
        if (t >= 1f) u = 0f;
        p.Y += jumpPower * 4f * u * (1f - u);
        Position = p;
    }

    protected override void Increment()
    {
        var change = m_End - m_Start;
        m_Start = m_End;
        m_End += change;
    }

    protected override void ResetIncrements()
    {
        m_Start = m_BaseStart;
        m_End = m_BaseEnd;
    }
}

/// <summary>
/// Shakes a scene object's position or rotation. The shake adds offsets to whatever else moves the object
/// (a follow point keeps following while it shakes) and ends with the offset back at zero.
/// </summary>
public sealed class ShakeTween : TransformTween
{
    private readonly bool m_Rotation;
    private readonly Vector3 m_Strength;
    private readonly int m_Vibrato;
    private readonly float m_Randomness;
    private readonly bool m_Snapping;
    private readonly bool m_FadeOut;
    private Vector3[] m_Offsets = Array.Empty<Vector3>();
    private Vector3 m_Applied;

    public ShakeTween(SceneObject obj, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut, bool rotation)
        : base(obj, !rotation, duration)
    {
        m_Rotation = rotation;
        m_Strength = strength;
        m_Vibrato = Math.Max(1, vibrato);
        m_Randomness = Math.Clamp(randomness, 0f, 180f);
        m_Snapping = snapping;
        m_FadeOut = fadeOut;
    }

    /// <summary>The offset the shake currently adds (position units or degrees).</summary>
    public Vector3 currentOffset => m_Applied;

    protected override void Capture()
    {
        int n = Math.Max(2, (int)MathF.Round(m_Vibrato * Math.Max(duration, 0.0001f)));
        if (m_Offsets.Length != n + 1) m_Offsets = new Vector3[n + 1];
        // The shake starts and ends at rest; in between it swings from side to side, each swing turned away
        // from the exact opposite by up to the randomness.
        m_Offsets[0] = Vector3.Zero;
        var dir = RandomDirection();
        float mix = m_Randomness / 180f;
        for (int i = 1; i < n; i++)
        {
            if (i > 1)
            {
                var swing = -dir * (1f - mix) + RandomDirection() * mix;
                dir = swing.LengthSquared() > 1e-8f ? Vector3.Normalize(swing) : -dir;
            }
            float fade = m_FadeOut ? 1f - (i - 1) / (float)(n - 1) : 1f;
            m_Offsets[i] = dir * m_Strength * fade;
        }
        m_Offsets[n] = Vector3.Zero;
        m_Applied = Vector3.Zero;
    }

    private static Vector3 RandomDirection()
    {
        float y = GameRandom.Range(-1f, 1f);
        float a = GameRandom.Range(0f, MathF.PI * 2f);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
    }

    protected override void Apply(float t)
    {
        int n = m_Offsets.Length - 1;
        Vector3 offset;
        if (t >= 1f || n <= 0) offset = Vector3.Zero;
        else
        {
            float g = Math.Clamp(t, 0f, 1f) * n;
            int s = Math.Min((int)g, n - 1);
            offset = Vector3.Lerp(m_Offsets[s], m_Offsets[s + 1], g - s);
            if (m_Snapping) offset = new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), MathF.Round(offset.Z));
        }
        if (m_Rotation)
        {
            obj.localRotation = obj.localRotation * Quaternion.Inverse(MathUtil.Euler(m_Applied)) * MathUtil.Euler(offset);
        }
        else
        {
            obj.localPosition += offset - m_Applied;
        }
        m_Applied = offset;
    }

    protected override void ResetIncrements() { }
}
