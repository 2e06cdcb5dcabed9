/*
 * Scales a local sphere into world space on each read and answers bounds and overlap tests from
 * the resulting centre and radius.
 */
using System.Numerics;

namespace Tundra.Engine;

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
            // The largest absolute axis keeps it a sphere under uneven scale: radius 0.5 at scale
            // (1, -4, 2) gives 2.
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
        // Comparing squares avoids a square root, and touching spheres count as overlapping.
        float rr = worldRadius + r;
        return Vector3.DistanceSquared(worldCenter, c) <= rr * rr;
    }

    internal override bool OverlapsBox(in OrientedBox box) => box.DistanceSquaredTo(worldCenter) <= worldRadius * worldRadius;
}
