namespace Pinecone;

/// <summary>
/// A (factory, level) index over a record cache: the first record in table order for each pair, the
/// largest level, and the wrapped copies handed out so far. Rebuilt whenever the tables change, so
/// lookups cost no scan and no allocation once warm.
/// </summary>
internal sealed class RecordIndex<T> where T : RefBase
{
    private readonly Func<T, int> m_Factory;
    private readonly Func<T, int> m_Level;
    private readonly Dictionary<long, T> m_First = new();
    private readonly Dictionary<long, T> m_Wrapped = new();
    private int m_Version = -1;

    public RecordIndex(Func<T, int> factory, Func<T, int> level)
    {
        m_Factory = factory;
        m_Level = level;
    }

    public int MaxLevel { get; private set; }

    private static long Key(int facID, int level) => ((long)facID << 32) | (uint)level;

    public void Refresh(Dictionary<int, T> cache)
    {
        if (m_Version == RefBase.TablesVersion) return;
        m_Version = RefBase.TablesVersion;
        m_First.Clear();
        m_Wrapped.Clear();
        MaxLevel = 0;
        bool any = false;
        foreach (var r in cache.Values)
        {
            int lv = m_Level(r);
            m_First.TryAdd(Key(m_Factory(r), lv), r);
            if (!any || lv > MaxLevel) MaxLevel = lv;
            any = true;
        }
    }

    public bool TryGetExact(int facID, int level, out T record) => m_First.TryGetValue(Key(facID, level), out record!);

    public bool TryGetWrapped(int facID, int level, out T record) => m_Wrapped.TryGetValue(Key(facID, level), out record!);

    public T RememberWrapped(int facID, int level, T copy)
    {
        m_Wrapped[Key(facID, level)] = copy;
        return copy;
    }
}
