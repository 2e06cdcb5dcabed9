namespace Tundra.Desktop.Rendering;

/// <summary>A growable array of values reused frame after frame: clearing keeps the storage.</summary>
public sealed class ValueList<T> where T : struct
{
    private T[] m_Items;

    public ValueList(int capacity = 64) { m_Items = new T[Math.Max(4, capacity)]; }

    public int Count { get; private set; }
    public T[] Items => m_Items;
    public ReadOnlySpan<T> Span => new(m_Items, 0, Count);
    public ref T this[int i] => ref m_Items[i];

    public void Clear() => Count = 0;

    public void Add(in T item)
    {
        if (Count == m_Items.Length) Array.Resize(ref m_Items, m_Items.Length * 2);
        m_Items[Count++] = item;
    }
}
