using System.Numerics;

namespace Tundra.Engine;

public enum NavPathStatus
{
    /// <summary>No path (yet, or the target cannot be reached).</summary>
    Invalid,
    Complete,
}

/// <summary>A path's corner points from start to target; reused from query to query.</summary>
public sealed class NavPath
{
    private readonly List<Vector3> m_Corners = new(16);

    public NavPathStatus status { get; internal set; }
    public IReadOnlyList<Vector3> corners => m_Corners;
    public int cornerCount => m_Corners.Count;

    public void Clear()
    {
        m_Corners.Clear();
        status = NavPathStatus.Invalid;
    }

    internal void Add(Vector3 p) => m_Corners.Add(p);
    internal void Set(int i, Vector3 p) => m_Corners[i] = p;

    /// <summary>Total length of the corner polyline.</summary>
    public float Length()
    {
        float sum = 0f;
        for (int i = 1; i < m_Corners.Count; i++) sum += Vector3.Distance(m_Corners[i - 1], m_Corners[i]);
        return sum;
    }
}
