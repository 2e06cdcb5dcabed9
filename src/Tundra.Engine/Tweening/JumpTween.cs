/*
 * Moves an object in a straight line between two captured ends and adds a parabola to Y for each
 * jump. Incremental loops shift both ends by one change until ResetIncrements restores the
 * captured pair.
 */
using System.Numerics;

namespace Tundra.Engine;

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
        // An easing that overshoots 1 would otherwise begin another hop past the landing.
        if (t >= 1f) u = 0f;
        // Peaks at jumpPower halfway through each hop: with 2 jumps, t = 0.25 gives u = 0.5 and 4
        // * 0.5 * 0.5 = 1.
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
