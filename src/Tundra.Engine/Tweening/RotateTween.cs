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
