using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// Base of the dictionaries whose content is authored as two parallel arrays (scene configuration, templates).
/// The loader fills the arrays and calls <see cref="OnAfterDeserialize"/>; a saver calls
/// <see cref="OnBeforeSerialize"/> first.
/// </summary>
public abstract class SerializableDictionaryBase
{
    /// <summary>Refills the dictionary from the authored arrays, then drops them.</summary>
    public abstract void OnAfterDeserialize();

    /// <summary>Rebuilds the authored arrays from the dictionary in its enumeration order.</summary>
    public abstract void OnBeforeSerialize();
}

/// <summary>
/// A hash dictionary plus the two arrays <see cref="m_keys"/> and <see cref="m_values"/> it is authored through.
/// After loading, equal-length arrays replace the content pair by pair (a later equal key wins); missing or
/// unequal arrays leave it as it is.
/// </summary>
public class SerializableDictionary<K, V> : SerializableDictionaryBase, IDictionary<K, V>, IReadOnlyDictionary<K, V>
    where K : notnull
{
    private readonly Dictionary<K, V> m_Dict;

    public K[]? m_keys;
    public V[]? m_values;

    public SerializableDictionary()
    {
        m_Dict = new Dictionary<K, V>();
    }

    public SerializableDictionary(IEqualityComparer<K>? comparer)
    {
        m_Dict = new Dictionary<K, V>(comparer);
    }

    public override void OnAfterDeserialize()
    {
        if (m_keys == null || m_values == null || m_keys.Length != m_values.Length) return;
        m_Dict.Clear();
        for (int i = 0; i < m_keys.Length; i++)
        {
            var k = m_keys[i];
            if (k is null)
            {
                Log.Error(string.Format("SerializableDictionary: entry {0} has no key and is skipped", i));
                continue;
            }
            m_Dict[k] = m_values[i];
        }
        m_keys = null;
        m_values = null;
    }

    public override void OnBeforeSerialize()
    {
        int n = m_Dict.Count;
        m_keys = new K[n];
        m_values = new V[n];
        int i = 0;
        foreach (var kv in m_Dict)
        {
            m_keys[i] = kv.Key;
            m_values[i] = kv.Value;
            i++;
        }
    }

    public V this[K key]
    {
        get => m_Dict[key];
        set => m_Dict[key] = value;
    }

    public ICollection<K> Keys => m_Dict.Keys;
    public ICollection<V> Values => m_Dict.Values;
    IEnumerable<K> IReadOnlyDictionary<K, V>.Keys => m_Dict.Keys;
    IEnumerable<V> IReadOnlyDictionary<K, V>.Values => m_Dict.Values;
    public int Count => m_Dict.Count;
    public bool IsReadOnly => false;

    public void Add(K key, V value) => m_Dict.Add(key, value);
    public bool ContainsKey(K key) => m_Dict.ContainsKey(key);
    public bool Remove(K key) => m_Dict.Remove(key);
    public bool TryGetValue(K key, [MaybeNullWhen(false)] out V value) => m_Dict.TryGetValue(key, out value);
    public void Clear() => m_Dict.Clear();

    void ICollection<KeyValuePair<K, V>>.Add(KeyValuePair<K, V> item) => ((ICollection<KeyValuePair<K, V>>)m_Dict).Add(item);
    bool ICollection<KeyValuePair<K, V>>.Contains(KeyValuePair<K, V> item) => ((ICollection<KeyValuePair<K, V>>)m_Dict).Contains(item);
    void ICollection<KeyValuePair<K, V>>.CopyTo(KeyValuePair<K, V>[] array, int arrayIndex) => ((ICollection<KeyValuePair<K, V>>)m_Dict).CopyTo(array, arrayIndex);
    bool ICollection<KeyValuePair<K, V>>.Remove(KeyValuePair<K, V> item) => ((ICollection<KeyValuePair<K, V>>)m_Dict).Remove(item);

    public Dictionary<K, V>.Enumerator GetEnumerator() => m_Dict.GetEnumerator();
    IEnumerator<KeyValuePair<K, V>> IEnumerable<KeyValuePair<K, V>>.GetEnumerator() => m_Dict.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => m_Dict.GetEnumerator();
}
