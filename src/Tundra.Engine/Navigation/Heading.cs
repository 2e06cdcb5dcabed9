using System.Numerics;

namespace Tundra.Engine;

/// <summary>Turning helpers for walkers and turrets: headings are yaw angles in degrees about the up axis,
/// 0 along +z (world forward), growing toward +x.</summary>
public static class Heading
{
    /// <summary>The signed yaw from world forward to a direction (its horizontal part); 0 for no direction.</summary>
    public static float YawOf(Vector3 direction)
    {
        if (direction.X * direction.X + direction.Z * direction.Z < 1e-12f) return 0f;
        return MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg;
    }

    /// <summary>The object's current yaw in (-180, 180].</summary>
    public static float YawOf(SceneObject obj) => YawOf(obj.forward);

    /// <summary>Turns the object's forward toward a direction by at most maxDegreesPerSecond × dt.
    /// With horizontalOnly the object stays upright and turns about the up axis only.</summary>
    public static void TurnTowards(SceneObject obj, Vector3 direction, float maxDegreesPerSecond, float dt, bool horizontalOnly = true)
    {
        if (horizontalOnly) direction.Y = 0f;
        if (direction.LengthSquared() < 1e-12f) return;
        var wanted = MathUtil.LookRotation(direction, Vector3.UnitY);
        var from = horizontalOnly ? MathUtil.LookRotation(Flat(obj.forward), Vector3.UnitY) : obj.rotation;
        obj.rotation = MathUtil.RotateTowards(from, wanted, MathF.Max(0f, maxDegreesPerSecond * dt));
    }

    /// <summary>
    /// Smooths the object's yaw toward the heading of a world point with a smoothing time; velocity is the
    /// caller's smoothing state. Only the rotation about the up axis is set.
    /// </summary>
    public static void SmoothYawTowards(SceneObject obj, Vector3 point, ref float velocity, float smoothTime, float dt)
    {
        var dir = point - obj.position;
        if (dir.X * dir.X + dir.Z * dir.Z < 1e-12f) return;
        float yaw = Damping.SmoothDampAngle(YawOf(obj), YawOf(dir), ref velocity, smoothTime, dt);
        obj.rotation = MathUtil.Euler(0f, yaw, 0f);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-12f ? Vector3.UnitZ : v;
    }
}
