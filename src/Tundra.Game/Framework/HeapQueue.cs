namespace Pinecone;

/// <summary>A min-heap in a list: items[0] is the smallest; the children of i are 2i+1 and 2i+2.</summary>
public class HeapQueue<T> where T : IComparable<T>
{
    private readonly List<T> items;

    public HeapQueue()
    {
        items = new List<T>();
    }

    public int Count => items.Count;
    public bool IsEmpty => items.Count == 0;
    public T First => items[0];

    public T Peek() => items[0];

    public void Clear() => items.Clear();

    public bool Contains(T item) => items.Contains(item);

    /// <summary>Plain list removal; it does not restore the heap order.</summary>
    public void Remove(T item) => items.Remove(item);

    public void Push(T item)
    {
        items.Add(item);
        SiftUp(items.Count - 1);
    }

    public T Pop()
    {
        int last = items.Count - 1;
        T lastItem = items[last];
        items.RemoveAt(last);
        if (items.Count == 0) return lastItem;

        T result = items[0];
        // Walk down choosing the smaller child each time, moving children up, then sift the item back up.
        int pos = 0;
        int count = items.Count;
        while (true)
        {
            int left = 2 * pos + 1;
            if (left >= count) break;
            int right = left + 1;
            int child = right < count && items[right].CompareTo(items[left]) <= 0 ? right : left;
            items[pos] = items[child];
            pos = child;
        }
        items[pos] = lastItem;
        SiftUp(pos);
        return result;
    }

    private void SiftUp(int pos)
    {
        T item = items[pos];
        while (pos > 0)
        {
            int parent = (pos - 1) / 2;
            if (items[parent].CompareTo(item) <= 0) break;
            items[pos] = items[parent];
            pos = parent;
        }
        items[pos] = item;
    }
}
