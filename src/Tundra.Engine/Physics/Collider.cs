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
