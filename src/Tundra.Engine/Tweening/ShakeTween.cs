using System.Numerics;

namespace Tundra.Engine;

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
