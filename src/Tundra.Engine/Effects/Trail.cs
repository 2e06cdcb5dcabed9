using System.Numerics;

namespace Tundra.Engine;

/// <summary>
/// A trail behind a moving object: a ring buffer of its recent world positions with the time each was taken.
/// Points older than <see cref="time"/> seconds drop off; a new point is added when the object has moved at
/// least <see cref="minVertexDistance"/> while emitting. The renderer draws a strip from oldest to newest,
/// narrowing from <see cref="startWidth"/> (newest) to <see cref="endWidth"/> (oldest).
/// </summary>
public sealed class Trail : Behaviour
{
    private Vector3[] m_Points = new Vector3[32];
    private float[] m_Times = new float[32];
    private int m_Head;
    private int m_Count;

    public float time { get; set; } = 0.5f;
    public float minVertexDistance { get; set; } = 0.1f;
    public float startWidth { get; set; } = 0.1f;
    public float endWidth { get; set; }
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white.WithAlpha(0f);
    public bool emitting { get; set; } = true;

    /// <summary>Most points kept; setting it clears the trail.</summary>
    public int capacity
    {
        get => m_Points.Length;
        set
        {
            int n = Math.Max(2, value);
            if (n == m_Points.Length) return;
            m_Points = new Vector3[n];
            m_Times = new float[n];
            Clear();
        }
    }

    public int pointCount => m_Count;

    /// <summary>Point i, 0 being the oldest.</summary>
    public Vector3 GetPoint(int i) => m_Points[Slot(i)];

    /// <summary>The game time point i was taken.</summary>
    public float GetPointTime(int i) => m_Times[Slot(i)];

    private int Slot(int i)
    {
        if ((uint)i >= (uint)m_Count) throw new ArgumentOutOfRangeException(nameof(i));
        int oldest = (m_Head - m_Count + m_Points.Length) % m_Points.Length;
        return (oldest + i) % m_Points.Length;
    }

    public void Clear()
    {
        m_Count = 0;
        m_Head = 0;
    }

    protected override void LateUpdate() => Record(transform.position, Time.time);

    /// <summary>Drops expired points and, when emitting, adds the position if it moved far enough.</summary>
    public void Record(Vector3 position, float now)
    {
        while (m_Count > 0 && now - GetPointTime(0) > time) m_Count--;
        if (!emitting) return;
        if (m_Count > 0 && Vector3.DistanceSquared(GetPoint(m_Count - 1), position) < minVertexDistance * minVertexDistance) return;
        m_Points[m_Head] = position;
        m_Times[m_Head] = now;
        m_Head = (m_Head + 1) % m_Points.Length;
        if (m_Count < m_Points.Length) m_Count++;
    }
}
