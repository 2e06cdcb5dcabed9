namespace Tundra.Engine;

/// <summary>
/// Behaviours in registration order, kept sorted as they join and leave. While a pass walks the list its
/// cursor follows insertions and removals before it, so the pass visits each member present when it gets
/// there exactly once, as a walk over a list of every behaviour would.
/// </summary>
internal sealed class RunList
{
    private readonly List<Behaviour> m_Items = new(256);

    /// <summary>The index the running pass is at; -1 between passes.</summary>
    public int Cursor = -1;

    public int Count => m_Items.Count;
    public Behaviour this[int i] => m_Items[i];

    public void Insert(Behaviour b)
    {
        int at = m_Items.Count;
        // Joining at the end is the common case (a new object); otherwise search by registration number.
        if (at > 0 && m_Items[at - 1].m_Seq > b.m_Seq) at = Find(b.m_Seq);
        m_Items.Insert(at, b);
        if (Cursor >= 0 && at <= Cursor) Cursor++;
    }

    public void Remove(Behaviour b)
    {
        int at = Find(b.m_Seq);
        if (at >= m_Items.Count || !ReferenceEquals(m_Items[at], b)) return;
        m_Items.RemoveAt(at);
        if (Cursor >= 0 && at <= Cursor) Cursor--;
    }

    public void Clear()
    {
        m_Items.Clear();
        Cursor = -1;
    }

    /// <summary>The first index whose registration number is at least seq.</summary>
    private int Find(long seq)
    {
        int lo = 0, hi = m_Items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (m_Items[mid].m_Seq < seq) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
