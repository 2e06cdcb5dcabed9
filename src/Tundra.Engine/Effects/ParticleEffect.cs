using System.Numerics;

namespace Tundra.Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float size;
    public Color color;

    /// <summary>Fraction of its life lived (0..1).</summary>
    public readonly float normalizedAge => lifetime <= 0f ? 1f : age / lifetime;
}

/// <summary>Where new particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the effect's position, in every direction.</summary>
    Sphere,
    /// <summary>From the effect's position, into the upper half (along the object's up).</summary>
    Hemisphere,
    /// <summary>Within a cone of <see cref="ParticleEffect.coneAngle"/> around the object's forward.</summary>
    Cone,
}

/// <summary>
/// A particle effect simulated in the engine frame into a fixed-capacity array the renderer draws. It emits at
/// a rate per second and/or a burst at the start of each cycle, for <see cref="duration"/> seconds (repeating
/// when looping); particles fly with a start speed under gravity and fade out over their lifetime.
/// Its random draws come from its own generator, so effects never change the game's random sequence.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    private static int s_SeedCounter;

    private Particle[] m_Particles = new Particle[64];
    private int m_Count;
    private float m_Time;
    private float m_EmitCarry;
    private bool m_Playing;
    private bool m_BurstDone;
    private System.Random m_Rng = new(++s_SeedCounter * 7919);

    static ParticleEffect()
    {
        EngineHost.OnReset(() => s_SeedCounter = 0);
    }

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration { get; set; } = 1f;
    public bool looping { get; set; }
    public bool playOnAwake { get; set; }
    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate { get; set; } = 10f;
    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int burstCount { get; set; }
    public float startLifetime { get; set; } = 1f;
    public float startSpeed { get; set; } = 2f;
    public float startSize { get; set; } = 0.2f;
    public Color startColor { get; set; } = Color.white;
    /// <summary>Colour at the end of a particle's life (alpha fades to this one's alpha).</summary>
    public Color endColor { get; set; } = Color.white.WithAlpha(0f);
    /// <summary>Multiplier of the standard gravity (9.81 downwards).</summary>
    public float gravityModifier { get; set; }
    public ParticleShape shape { get; set; } = ParticleShape.Sphere;
    public float coneAngle { get; set; } = 25f;
    /// <summary>Particles start within this radius of the effect.</summary>
    public float shapeRadius { get; set; }
    public bool useUnscaledTime { get; set; }

    /// <summary>Most particles alive at once; setting it clears the effect.</summary>
    public int maxParticles
    {
        get => m_Particles.Length;
        set
        {
            int n = Math.Max(1, value);
            if (n == m_Particles.Length) return;
            m_Particles = new Particle[n];
            m_Count = 0;
        }
    }

    public int particleCount => m_Count;

    /// <summary>The live particles (valid until the next frame).</summary>
    public ReadOnlySpan<Particle> particles => new(m_Particles, 0, m_Count);

    /// <summary>True from Play until the emission ends (a looping effect plays until stopped).</summary>
    public bool isPlaying => m_Playing;
    /// <summary>True while it plays or still has particles.</summary>
    public bool isAlive => m_Playing || m_Count > 0;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => m_Time;

    /// <summary>Fixes the random sequence of this effect (for reproducible pictures and tests).</summary>
    public void SetRandomSeed(int seed) => m_Rng = new System.Random(seed);

    protected override void Awake()
    {
        if (playOnAwake) Play();
    }

    /// <summary>Starts a new emission cycle (particles already alive stay).</summary>
    public void Play()
    {
        m_Playing = true;
        m_Time = 0f;
        m_EmitCarry = 0f;
        m_BurstDone = false;
    }

    /// <summary>Stops emitting; alive particles live out their lifetime unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        m_Playing = false;
        if (clear) Clear();
    }

    public void Clear() => m_Count = 0;

    /// <summary>Emits count particles now (up to the capacity).</summary>
    public void Emit(int count)
    {
        var origin = transform.position;
        var rot = transform.rotation;
        for (int i = 0; i < count && m_Count < m_Particles.Length; i++)
        {
            var dir = Direction(rot);
            ref var p = ref m_Particles[m_Count++];
            p.position = origin + (shapeRadius > 0f ? dir * (shapeRadius * (float)m_Rng.NextDouble()) : Vector3.Zero);
            p.velocity = dir * startSpeed;
            p.age = 0f;
            p.lifetime = startLifetime;
            p.size = startSize;
            p.color = startColor;
        }
    }

    private Vector3 Direction(Quaternion rot)
    {
        switch (shape)
        {
            case ParticleShape.Hemisphere:
                {
                    var d = RandomUnit();
                    if (d.Y < 0f) d.Y = -d.Y;
                    return Vector3.Transform(d, rot);
                }
            case ParticleShape.Cone:
                {
                    float a = (float)m_Rng.NextDouble() * coneAngle * MathUtil.Deg2Rad;
                    float b = (float)m_Rng.NextDouble() * MathF.PI * 2f;
                    var d = new Vector3(MathF.Sin(a) * MathF.Cos(b), MathF.Sin(a) * MathF.Sin(b), MathF.Cos(a));
                    return Vector3.Transform(d, rot);
                }
            default:
                return RandomUnit();
        }
    }

    private Vector3 RandomUnit()
    {
        float y = (float)(m_Rng.NextDouble() * 2 - 1);
        float a = (float)(m_Rng.NextDouble() * Math.PI * 2);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
    }

    protected override void Update() => Simulate(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    /// <summary>Advances the effect by dt seconds: ages and moves particles, then emits.</summary>
    public void Simulate(float dt)
    {
        if (dt < 0f || float.IsNaN(dt)) dt = 0f;
        var g = new Vector3(0f, -9.81f * gravityModifier, 0f);
        for (int i = 0; i < m_Count;)
        {
            ref var p = ref m_Particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                m_Particles[i] = m_Particles[--m_Count];
                continue;
            }
            p.velocity += g * dt;
            p.position += p.velocity * dt;
            p.color = Color.Lerp(startColor, endColor, p.normalizedAge);
            i++;
        }

        float remaining = dt;
        for (int guard = 0; m_Playing && guard < 64; guard++)
        {
            if (!m_BurstDone)
            {
                m_BurstDone = true;
                if (burstCount > 0) Emit(burstCount);
            }
            if (duration <= 0f)
            {
                m_Playing = false;
                break;
            }
            float step = Math.Min(remaining, duration - m_Time);
            m_EmitCarry += step * Math.Max(0f, emissionRate);
            int n = (int)m_EmitCarry;
            m_EmitCarry -= n;
            if (n > 0) Emit(n);
            m_Time += step;
            remaining -= step;
            if (m_Time >= duration)
            {
                if (!looping) m_Playing = false;
                else
                {
                    m_Time = 0f;
                    m_BurstDone = false;
                }
            }
            if (remaining <= 0f) break;
        }
    }
}
