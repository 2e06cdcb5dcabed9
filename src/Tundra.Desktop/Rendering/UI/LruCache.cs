namespace Tundra.Desktop.Rendering.UI;

/// <summary>
/// A small least-recently-used cache of reusable values: a miss hands out the oldest entry's value (or a new one
/// while there is room) for the caller to refill, so a warm cache allocates nothing.
/// </summary>
public sealed class LruCache<TKey, TValue> where TKey : notnull, IEquatable<TKey> where TValue : class
{
    private readonly Dictionary<TKey, int> m_Index;
    private readonly TKey[] m_Keys;
    private readonly TValue?[] m_Values;
    private readonly int[] m_Prev;
    private readonly int[] m_Next;
    private readonly Func<TValue> m_Create;
    private int m_Count;
    private int m_Head = -1; // most recent
    private int m_Tail = -1; // least recent

    public LruCache(int capacity, Func<TValue> create)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity));
        Capacity = capacity;
        m_Index = new Dictionary<TKey, int>(capacity);
        m_Keys = new TKey[capacity];
        m_Values = new TValue?[capacity];
        m_Prev = new int[capacity];
        m_Next = new int[capacity];
        m_Create = create;
    }

    public int Capacity { get; }
    public int Count => m_Count;
    public long Hits { get; private set; }
    public long Misses { get; private set; }

    public bool Contains(TKey key) => m_Index.ContainsKey(key);

    /// <summary>The value for <paramref name="key"/>; true when it was cached, false when the caller must fill it.</summary>
    public bool GetOrReuse(TKey key, out TValue value)
    {
        if (m_Index.TryGetValue(key, out int slot))
        {
            Hits++;
            MoveToFront(slot);
            value = m_Values[slot]!;
            return true;
        }
        Misses++;
        if (m_Count < Capacity)
        {
            slot = m_Count++;
            m_Values[slot] ??= m_Create();
        }
        else
        {
            slot = m_Tail;
            Unlink(slot);
            m_Index.Remove(m_Keys[slot]);
        }
        m_Keys[slot] = key;
        m_Index[key] = slot;
        LinkFront(slot);
        value = m_Values[slot]!;
        return false;
    }

    /// <summary>Forgets every key (the values stay allocated and are handed out again).</summary>
    public void Clear()
    {
        m_Index.Clear();
        for (int i = 0; i < m_Count; i++) m_Keys[i] = default!;
        m_Head = m_Tail = -1;
        m_Count = 0;
    }

    private void MoveToFront(int slot)
    {
        if (slot == m_Head) return;
        Unlink(slot);
        LinkFront(slot);
    }

    private void Unlink(int slot)
    {
        int p = m_Prev[slot], n = m_Next[slot];
        if (p >= 0) m_Next[p] = n; else m_Head = n;
        if (n >= 0) m_Prev[n] = p; else m_Tail = p;
    }

    private void LinkFront(int slot)
    {
        m_Prev[slot] = -1;
        m_Next[slot] = m_Head;
        if (m_Head >= 0) m_Prev[m_Head] = slot;
        m_Head = slot;
        if (m_Tail < 0) m_Tail = slot;
    }
}
