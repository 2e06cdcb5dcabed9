using System.Numerics;

namespace Tundra.Engine;

/// <summary>
/// Path queries against the active walkable surfaces of the scene: the surface under the start point answers
/// (the first registered when several overlap).
/// </summary>
public static class NavMesh
{
    private static readonly List<NavSurface> s_Surfaces = new();

    static NavMesh()
    {
        EngineHost.OnReset(s_Surfaces.Clear);
    }

    internal static void Register(NavSurface s)
    {
        if (!s_Surfaces.Contains(s)) s_Surfaces.Add(s);
    }

    internal static void Unregister(NavSurface s) => s_Surfaces.Remove(s);

    private static NavSurface? SurfaceAt(Vector3 world)
    {
        foreach (var s in s_Surfaces)
        {
            if (s.isActiveAndEnabled && s.ContainsWorld(world)) return s;
        }
        return null;
    }

    /// <summary>A path from one world point to another; false (and no corners) when there is none.
    /// All areas are walkable alike.</summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        var s = SurfaceAt(from);
        if (s == null)
        {
            path.Clear();
            return false;
        }
        return s.CalculatePath(from, to, path);
    }

    /// <summary>The nearest walkable point within maxDistance of a world point, on whichever surface is nearest.</summary>
    public static bool SamplePosition(Vector3 point, out NavHit hit, float maxDistance)
    {
        hit = default;
        bool found = false;
        foreach (var s in s_Surfaces)
        {
            if (!s.isActiveAndEnabled || !s.SamplePosition(point, out var h, maxDistance)) continue;
            if (!found || h.distance < hit.distance)
            {
                hit = h;
                found = true;
            }
        }
        return found;
    }
}
