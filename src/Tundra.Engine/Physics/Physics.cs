using System.Numerics;

namespace Tundra.Engine;

/// <summary>
/// Overlap queries over the registered colliders. The colliders live in one flat list (a scene holds a few
/// hundred at most); each query tests the layer first, then the bounds, then the exact shape. Queries fill
/// a caller's array or list and allocate nothing. Results come in registration order.
/// </summary>
public static class Physics
{
    /// <summary>A mask with every layer.</summary>
    public const int AllLayers = ~0;
    /// <summary>One list per layer (the last for layers outside 0..31, which no mask selects), each in registration order.</summary>
    private static readonly List<Collider>[] s_ByLayer = NewLayerLists();
    private static int s_Count;
    private static long s_NextSeq;
    /// <summary>Scratch for queries over several layers: their candidates gathered, then put in registration order.</summary>
    private static readonly List<Collider> s_Gather = new(64);
    private static readonly Comparison<Collider> s_BySeq = (a, b) => a.m_PhysicsSeq.CompareTo(b.m_PhysicsSeq);

    static Physics()
    {
        EngineHost.OnReset(Reset);
    }

    private static List<Collider>[] NewLayerLists()
    {
        var lists = new List<Collider>[33];
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<Collider>(i == 0 ? 128 : 16);
        return lists;
    }

    public static int colliderCount => s_Count;

    private static int ListOf(int layer) => layer >= 0 && layer < 32 ? layer : 32;

    internal static void Register(Collider c)
    {
        if (c.m_Index >= 0) return;
        c.m_Index = 0;
        c.m_PhysicsSeq = s_NextSeq++;
        c.m_ListLayer = ListOf(c.gameObject.layer);
        s_ByLayer[c.m_ListLayer].Add(c); // the newest has the highest sequence: the list stays in order
        s_Count++;
    }

    internal static void Unregister(Collider c)
    {
        if (c.m_Index < 0) return;
        c.m_Index = -1;
        if (c.m_ListLayer >= 0 && s_ByLayer[c.m_ListLayer].Remove(c)) s_Count--;
        c.m_ListLayer = -1;
    }

    /// <summary>The collider's object changed layer: it moves to that layer's list, keeping its registration order.</summary>
    internal static void LayerChanged(Collider c)
    {
        if (c.m_Index < 0) return;
        int to = ListOf(c.gameObject.layer);
        if (to == c.m_ListLayer) return;
        if (c.m_ListLayer >= 0) s_ByLayer[c.m_ListLayer].Remove(c);
        var list = s_ByLayer[to];
        int at = list.Count;
        while (at > 0 && list[at - 1].m_PhysicsSeq > c.m_PhysicsSeq) at--;
        list.Insert(at, c);
        c.m_ListLayer = to;
    }

    /// <summary>The list to walk for a mask: the one layer it selects, or the selected layers' colliders gathered in registration order.</summary>
    private static List<Collider> CandidatesFor(int layerMask)
    {
        uint mask = (uint)layerMask;
        if (mask != 0 && (mask & (mask - 1)) == 0) return s_ByLayer[System.Numerics.BitOperations.TrailingZeroCount(mask)];
        s_Gather.Clear();
        int lists = 0;
        for (int l = 0; l < 32; l++)
        {
            if ((mask & (1u << l)) == 0 || s_ByLayer[l].Count == 0) continue;
            s_Gather.AddRange(s_ByLayer[l]);
            lists++;
        }
        if (lists > 1) s_Gather.Sort(s_BySeq);
        return s_Gather;
    }

    private static bool Candidate(Collider c, int layerMask)
    {
        if (c.destroyed || !c.isActiveAndEnabled) return false;
        int layer = c.gameObject.layer;
        return layer >= 0 && layer < 32 && (layerMask & (1 << layer)) != 0;
    }

    private static bool BoundsOverlap(Collider c, Vector3 min, Vector3 max)
    {
        c.GetWorldBounds(out var cmin, out var cmax);
        return cmin.X <= max.X && cmax.X >= min.X && cmin.Y <= max.Y && cmax.Y >= min.Y && cmin.Z <= max.Z && cmax.Z >= min.Z;
    }

    /// <summary>
    /// The bounds test, then the exact one. A sphere's world centre and radius are worked out once for both (the
    /// same values, so the same answers as asking each test on its own).
    /// </summary>
    private static bool TouchesSphere(Collider c, Vector3 min, Vector3 max, Vector3 center, float radius)
    {
        if (c is not SphereCollider s) return BoundsOverlap(c, min, max) && c.OverlapsSphere(center, radius);
        var wc = s.worldCenter;
        float wr = s.worldRadius;
        var r = new Vector3(wr);
        var cmin = wc - r;
        var cmax = wc + r;
        if (!(cmin.X <= max.X && cmax.X >= min.X && cmin.Y <= max.Y && cmax.Y >= min.Y && cmin.Z <= max.Z && cmax.Z >= min.Z)) return false;
        float rr = wr + radius;
        return Vector3.DistanceSquared(wc, center) <= rr * rr;
    }

    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers)
    {
        if (results == null || results.Length == 0) return 0;
        int n = 0;
        var r = new Vector3(radius);
        var min = center - r;
        var max = center + r;
        var list = CandidatesFor(layerMask);
        for (int i = 0; i < list.Count && n < results.Length; i++)
        {
            var c = list[i];
            if (!Candidate(c, layerMask) || !TouchesSphere(c, min, max, center, radius)) continue;
            results[n++] = c;
        }
        return n;
    }

    /// <summary>The same query into a list, which is cleared first; returns the count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers)
    {
        results.Clear();
        var r = new Vector3(radius);
        var min = center - r;
        var max = center + r;
        var list = CandidatesFor(layerMask);
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!Candidate(c, layerMask) || !TouchesSphere(c, min, max, center, radius)) continue;
            results.Add(c);
        }
        return results.Count;
    }

    /// <summary>Colliders on the mask's layers that touch the box (centre, half extents, orientation).</summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = AllLayers)
    {
        if (results == null || results.Length == 0) return 0;
        var box = new OrientedBox(center, halfExtents, orientation);
        box.GetBounds(out var min, out var max);
        int n = 0;
        var list = CandidatesFor(layerMask);
        for (int i = 0; i < list.Count && n < results.Length; i++)
        {
            var c = list[i];
            if (!Candidate(c, layerMask) || !BoundsOverlap(c, min, max) || !c.OverlapsBox(box)) continue;
            results[n++] = c;
        }
        return n;
    }

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results) =>
        OverlapBoxNonAlloc(center, halfExtents, results, Quaternion.Identity, AllLayers);

    /// <summary>True when some collider on the mask's layers touches the sphere.</summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers)
    {
        var r = new Vector3(radius);
        var min = center - r;
        var max = center + r;
        var list = CandidatesFor(layerMask);
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (Candidate(c, layerMask) && BoundsOverlap(c, min, max) && c.OverlapsSphere(center, radius)) return true;
        }
        return false;
    }

    /// <summary>True when some collider on the mask's layers touches the box.</summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers)
    {
        var box = new OrientedBox(center, halfExtents, orientation);
        box.GetBounds(out var min, out var max);
        var list = CandidatesFor(layerMask);
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (Candidate(c, layerMask) && BoundsOverlap(c, min, max) && c.OverlapsBox(box)) return true;
        }
        return false;
    }

    internal static void Reset()
    {
        foreach (var list in s_ByLayer)
        {
            foreach (var c in list)
            {
                c.m_Index = -1;
                c.m_ListLayer = -1;
            }
            list.Clear();
        }
        s_Count = 0;
    }
}
