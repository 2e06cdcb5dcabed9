using System.Numerics;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// How far, at most, any still thing on screen has moved (in pixels) between the camera that drew the still picture
/// and the camera of this frame. The still things all lie at or below <c>sceneTop</c> (world height) and the sky is
/// at least <c>skyDepth</c> away. The bound takes the three ways a camera changes one at a time (translation,
/// rotation, field of view) to first order and adds them up, with a margin for what the first order leaves out, so
/// it is never below the true figure for the small changes it is used for. Orthographic cameras, a camera inside
/// or below the still things' height, and a new screen size give infinity: the picture must be drawn again.
/// </summary>
public static class CameraDrift
{
    /// <summary>Headroom over the first-order sum (the second-order terms of sub-pixel changes are far smaller).</summary>
    public const float Margin = 1.1f;

    public static float MaxPixels(in DriftView cached, in DriftView now, float sceneTop, float skyDepth)
    {
        if (cached.Width != now.Width || cached.Height != now.Height) return float.PositiveInfinity;
        if (cached.Orthographic || now.Orthographic)
            return cached == now ? 0f : float.PositiveInfinity;
        if (cached.Position == now.Position && cached.Rotation == now.Rotation && cached.FieldOfView == now.FieldOfView) return 0f;
        if (!(cached.FieldOfView > 0f && cached.FieldOfView < 179f) || !(now.FieldOfView > 0f && now.FieldOfView < 179f))
            return float.PositiveInfinity;
        double height = cached.Position.Y - (double)sceneTop;
        if (!(height > 1e-3)) return float.PositiveInfinity;

        double tv = Math.Tan(cached.FieldOfView * Math.PI / 360.0);
        double tu = tv * cached.Width / Math.Max(1, cached.Height);
        double f = cached.Height / (2.0 * tv);
        Vector3 r0 = cached.Right, u0 = cached.Up, f0 = cached.Forward;

        // Translation, in the cached camera's axes. A point seen at (a, b) = (x/z, y/z) at depth z moves by
        // (a·df − dr, b·df − du) / z. Both factors are largest at a corner of the screen: the first is a convex
        // function of (a, b), the nearest depth comes from a linear one (the ray must come down to sceneTop).
        var d = now.Position - cached.Position;
        double dr = Vector3.Dot(d, r0), du = Vector3.Dot(d, u0), df = Vector3.Dot(d, f0);
        double move = 0, nearInv = 1.0 / Math.Max(1e-3, skyDepth);
        for (int k = 0; k < 4; k++)
        {
            double a = (k & 1) == 0 ? -tu : tu, b = (k & 2) == 0 ? -tv : tv;
            double mx = a * df - dr, my = b * df - du;
            move = Math.Max(move, Math.Sqrt(mx * mx + my * my));
            // The ray f0 + a·r0 + b·u0 (depth one) falls by -dirY per unit of depth.
            double fall = -(f0.Y + a * r0.Y + b * u0.Y);
            if (fall > 0) nearInv = Math.Max(nearInv, fall / height);
        }
        double translation = f * move * nearInv;

        // Rotation by θ: the three axes' displacements add up (squared) to 8·sin²(θ/2), whatever the axis; a
        // direction turned by θ moves its (a, b) by at most θ·(1 + a² + b²).
        Vector3 r1 = now.Right, u1 = now.Up, f1 = now.Forward;
        double chord2 = ((double)(r1 - r0).LengthSquared() + (u1 - u0).LengthSquared() + (f1 - f0).LengthSquared()) / 2.0;
        double theta = 2.0 * Math.Asin(Math.Min(1.0, Math.Sqrt(chord2) / 2.0));
        double rotation = f * theta * (1.0 + tu * tu + tv * tv);

        // A wider or narrower view scales every point about the centre.
        double f1px = now.Height / (2.0 * Math.Tan(now.FieldOfView * Math.PI / 360.0));
        double zoom = Math.Abs(f1px - f) * Math.Sqrt(tu * tu + tv * tv);

        return (float)((translation + rotation + zoom) * Margin);
    }

    /// <summary>The highest point of a unit copy (a mesh within −0.5..0.5 on each axis) under its model matrix.</summary>
    public static float TopOf(in Matrix4x4 m) => m.M42 + 0.5f * (MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32));
}
