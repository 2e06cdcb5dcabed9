/*
 * Derives a world-space OrientedBox from the local centre, size and current transform on each
 * read, then leaves bounds and overlap tests to it, so a moved object needs no refresh.
 */
using System.Numerics;

namespace Tundra.Engine;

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
            // Abs keeps the extents non-negative under mirrored scale: size 2 at scale -3 gives
            // half 3.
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
