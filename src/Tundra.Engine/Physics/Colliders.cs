using System.Numerics;

namespace Tundra.Engine;

/// <summary>
/// A shape the overlap queries can find. It takes part while its object is active and it is enabled;
/// its layer is the object's layer (the queries keep one list per layer).
/// </summary>
public abstract class Collider : Behaviour
{
    internal int m_Index = -1;
    /// <summary>Registration order (queries report colliders in it) and the layer list the collider is kept in.</summary>
    internal long m_PhysicsSeq;
    internal int m_ListLayer = -1;

    /// <summary>Triggers are found by the queries like any other collider; the flag is kept for game code.</summary>
    public bool isTrigger { get; set; }

    /// <summary>The object's layer (0..31).</summary>
    public int layer => gameObject.layer;

    /// <summary>True while the collider is registered with the queries.</summary>
    public bool isRegistered => m_Index >= 0;

    protected override void OnEnable() => Physics.Register(this);
    protected override void OnDisable() => Physics.Unregister(this);
    protected override void OnDestroy() => Physics.Unregister(this);

    /// <summary>World-space axis-aligned bounds, used to reject far shapes quickly.</summary>
    public abstract void GetWorldBounds(out Vector3 min, out Vector3 max);

    internal abstract bool OverlapsSphere(Vector3 center, float radius);
    internal abstract bool OverlapsBox(in OrientedBox box);
}

/// <summary>A sphere around a local centre; the radius grows with the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center { get; set; }
    public float radius { get; set; } = 0.5f;

    public Vector3 worldCenter => transform.TransformPoint(center);

    public float worldRadius
    {
        get
        {
            var s = transform.lossyScale;
            return MathF.Abs(radius) * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    public override void GetWorldBounds(out Vector3 min, out Vector3 max)
    {
        var c = worldCenter;
        var r = new Vector3(worldRadius);
        min = c - r;
        max = c + r;
    }

    internal override bool OverlapsSphere(Vector3 c, float r)
    {
        float rr = worldRadius + r;
        return Vector3.DistanceSquared(worldCenter, c) <= rr * rr;
    }

    internal override bool OverlapsBox(in OrientedBox box) => box.DistanceSquaredTo(worldCenter) <= worldRadius * worldRadius;
}

/// <summary>A box of a local size around a local centre, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center { get; set; }
    public Vector3 size { get; set; } = Vector3.One;

    public OrientedBox worldBox
    {
        get
        {
            var s = transform.lossyScale;
            var half = Vector3.Abs(size * s) * 0.5f;
            return new OrientedBox(transform.TransformPoint(center), half, transform.rotation);
        }
    }

    public override void GetWorldBounds(out Vector3 min, out Vector3 max)
    {
        var b = worldBox;
        b.GetBounds(out min, out max);
    }

    internal override bool OverlapsSphere(Vector3 c, float r) => worldBox.DistanceSquaredTo(c) <= r * r;

    internal override bool OverlapsBox(in OrientedBox box) => OrientedBox.Intersects(worldBox, box);
}

/// <summary>A box in world space: centre, half extents along its own axes, and its rotation.</summary>
public readonly struct OrientedBox
{
    public readonly Vector3 center;
    public readonly Vector3 halfExtents;
    public readonly Vector3 axisX;
    public readonly Vector3 axisY;
    public readonly Vector3 axisZ;

    public OrientedBox(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        this.center = center;
        this.halfExtents = Vector3.Abs(halfExtents);
        var q = Quaternion.Normalize(rotation);
        axisX = Vector3.Transform(Vector3.UnitX, q);
        axisY = Vector3.Transform(Vector3.UnitY, q);
        axisZ = Vector3.Transform(Vector3.UnitZ, q);
    }

    public Vector3 Axis(int i) => i == 0 ? axisX : i == 1 ? axisY : axisZ;
    public float Half(int i) => i == 0 ? halfExtents.X : i == 1 ? halfExtents.Y : halfExtents.Z;

    /// <summary>The squared distance from a point to the box (0 inside).</summary>
    public float DistanceSquaredTo(Vector3 p)
    {
        var d = p - center;
        float sum = 0f;
        for (int i = 0; i < 3; i++)
        {
            float t = Vector3.Dot(d, Axis(i));
            float h = Half(i);
            float excess = t > h ? t - h : t < -h ? -h - t : 0f;
            sum += excess * excess;
        }
        return sum;
    }

    public void GetBounds(out Vector3 min, out Vector3 max)
    {
        var e = Vector3.Abs(axisX) * halfExtents.X + Vector3.Abs(axisY) * halfExtents.Y + Vector3.Abs(axisZ) * halfExtents.Z;
        min = center - e;
        max = center + e;
    }

    /// <summary>Separating-axis test of two oriented boxes (touching counts as overlapping).</summary>
    public static bool Intersects(in OrientedBox a, in OrientedBox b)
    {
        const float eps = 1e-6f;
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                float v = Vector3.Dot(a.Axis(i), b.Axis(j));
                r[i * 3 + j] = v;
                absR[i * 3 + j] = MathF.Abs(v) + eps;
            }
        }
        var d = b.center - a.center;
        Span<float> t = stackalloc float[3];
        for (int i = 0; i < 3; i++) t[i] = Vector3.Dot(d, a.Axis(i));

        for (int i = 0; i < 3; i++)
        {
            float ra = a.Half(i);
            float rb = b.halfExtents.X * absR[i * 3] + b.halfExtents.Y * absR[i * 3 + 1] + b.halfExtents.Z * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ra + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = a.halfExtents.X * absR[j] + a.halfExtents.Y * absR[3 + j] + a.halfExtents.Z * absR[6 + j];
            float rb = b.Half(j);
            float proj = MathF.Abs(t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j]);
            if (proj > ra + rb) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = a.Half(i1) * absR[i2 * 3 + j] + a.Half(i2) * absR[i1 * 3 + j];
                float rb = b.Half(j1) * absR[i * 3 + j2] + b.Half(j2) * absR[i * 3 + j1];
                float proj = MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]);
                if (proj > ra + rb) return false;
            }
        }
        return true;
    }
}
