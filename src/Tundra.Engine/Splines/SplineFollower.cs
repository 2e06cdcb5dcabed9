using System.Numerics;

namespace Tundra.Engine;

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
