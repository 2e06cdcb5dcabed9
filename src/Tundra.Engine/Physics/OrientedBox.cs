/*
 * Holds a rotated box as a centre, half extents and three axes, and answers distance, bounds and
 * overlap questions from them. The constructor works the axes out once from the rotation, so the
 * queries need little more than dot products. Box colliders and the box queries in Physics build
 * these, reject far shapes with GetBounds, then run the exact test.
 */
using System.Numerics;

namespace Tundra.Engine;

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
        // Normalizing first keeps the axes at unit length; otherwise dot products along them would
        // not be distances comparable with the half extents.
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
            // Only the part beyond a face counts: with h = 2, t = 5 gives 3, t = -3 gives 1 and t
            // = 1 gives 0.
            float excess = t > h ? t - h : t < -h ? -h - t : 0f;
            sum += excess * excess;
        }
        return sum;
    }

    public void GetBounds(out Vector3 min, out Vector3 max)
    {
        // Each world extent sums what the three axes contribute to it: half extents of 1 turned 45
        // degrees about Z reach about 1.414 in X and Y.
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
                // Near-parallel edges have a cross product close to zero, where rounding could
                // report a false gap; eps slightly widens the radii to prevent that. The signed r
                // stays exact for projections.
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
        // The last nine axes are cross products of an edge of each box. They are not normalized,
        // but both sides of the comparison scale by the same length, so the result holds.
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
