/*
 * Keeps preferences in one dictionary of tagged values, where a setter replaces both the value and
 * its kind. Typed getters answer only when the stored kind matches and otherwise return the
 * caller's default, without converting. Longs and doubles can also be held as number text, which
 * the TryParse methods read back. The mutating methods are virtual and the dictionary is
 * protected, so a subclass can add work around each change while the reads stay shared.
 */
namespace Tundra.Engine;

/// <summary>A store that lives in memory only: tests, and the fallback when no file can be used.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    /// <summary>
    /// Ordinal comparison makes keys case-sensitive and independent of culture.
    /// </summary>
    protected readonly Dictionary<string, PrefValue> m_Values = new(StringComparer.Ordinal);

    /// <summary>
    /// Rises only through the base Flush; an override that skips it leaves the count unchanged.
    /// </summary>
    public int FlushCount { get; private set; }

    /// <summary>
    /// After SetFloat("a", 1f), GetInt("a", 7) returns 7, because the kind differs.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        m_Values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        m_Values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        m_Values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.Text ?? defaultValue : defaultValue;

    public virtual void SetInt(string key, int value) => m_Values[key] = PrefValue.Of(value);
    public virtual void SetFloat(string key, float value) => m_Values[key] = PrefValue.Of(value);
    /// <summary>
    /// Null becomes empty text, so the key still exists afterwards.
    /// </summary>
    public virtual void SetString(string key, string value) => m_Values[key] = PrefValue.Of(value ?? "");
    public virtual void SetLongText(string key, long value) => m_Values[key] = PrefValue.OfLongText(value);
    // Held as the number its text reads back as, so reading it now gives what reading it after a restart gives.
    public virtual void SetDoubleText(string key, double value) => m_Values[key] = PrefValue.OfDoubleText(StoredNumberText.AsStored(value));

    public bool TryParseLong(string key, out long value)
    {
        value = 0;
        if (!m_Values.TryGetValue(key, out var v) || v.Kind != PrefKind.String) return false;
        // A value already held as a long skips parsing; other text goes through the parser below.
        if (v.TextForm == PrefTextForm.Long)
        {
            value = v.NumberBits;
            return true;
        }
        Span<char> scratch = stackalloc char[StoredNumberText.MaxChars];
        return StoredNumberText.TryParseLong(v.TextSpan(scratch), out value);
    }

    public bool TryParseDouble(string key, out double value)
    {
        value = 0;
        if (!m_Values.TryGetValue(key, out var v) || v.Kind != PrefKind.String) return false;
        if (v.TextForm == PrefTextForm.Double)
        {
            // Reinterprets the bits rather than converting the number: 0x3FF0000000000000 gives
            // 1.0.
            value = BitConverter.Int64BitsToDouble(v.NumberBits);
            return true;
        }
        Span<char> scratch = stackalloc char[StoredNumberText.MaxChars];
        return StoredNumberText.TryParseDouble(v.TextSpan(scratch), out value);
    }
    public bool HasKey(string key) => m_Values.ContainsKey(key);
    public virtual void DeleteKey(string key) => m_Values.Remove(key);
    public virtual void DeleteAll() => m_Values.Clear();

    public virtual void Flush() => FlushCount++;

    public int Count => m_Values.Count;
    /// <summary>
    /// A live view: adding a key while enumerating it makes the enumerator throw, so copy it first.
    /// </summary>
    public IEnumerable<string> Keys => m_Values.Keys;

    public virtual void Dispose() { }
}
