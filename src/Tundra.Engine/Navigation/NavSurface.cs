using System.Numerics;

namespace Tundra.Engine;

/// <summary>
/// The walkable area of a scene, placed with its object: the area's coordinates are the object's local
/// space, so the floor moves with the scene. Takes part in <see cref="NavMesh"/> queries while active.
/// </summary>
public sealed class NavSurface : Behaviour
{
    public NavArea? area { get; set; }

    protected override void OnEnable() => NavMesh.Register(this);
    protected override void OnDisable() => NavMesh.Unregister(this);
    protected override void OnDestroy() => NavMesh.Unregister(this);

    internal bool ContainsWorld(Vector3 world) => area != null && area.Contains(transform.InverseTransformPoint(world));

    public bool CalculatePath(Vector3 fromWorld, Vector3 toWorld, NavPath path)
    {
        path.Clear();
        if (area == null) return false;
        var m = transform.localToWorldMatrix;
        if (!Matrix4x4.Invert(m, out var inv)) return false;
        if (!area.CalculatePath(Vector3.Transform(fromWorld, inv), Vector3.Transform(toWorld, inv), path)) return false;
        for (int i = 0; i < path.cornerCount; i++) path.Set(i, Vector3.Transform(path.corners[i], m));
        return true;
    }

    public bool SamplePosition(Vector3 world, out NavHit hit, float maxDistance)
    {
        hit = default;
        if (area == null) return false;
        var m = transform.localToWorldMatrix;
        if (!Matrix4x4.Invert(m, out var inv)) return false;
        if (!area.SamplePosition(Vector3.Transform(world, inv), maxDistance, out hit)) return false;
        hit.position = Vector3.Transform(hit.position, m);
        return true;
    }
}
