namespace Tundra.Engine;

/// <summary>
/// The key-value store all progress lives in: typed 32-bit integer, 32-bit float and string entries.
/// Writes are held in memory until <see cref="Flush"/> makes them durable.
/// </summary>
public interface IPreferenceStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    /// <summary>
    /// Sets a string entry to the decimal text of value (<see cref="StoredNumberText.FormatLong"/>). The store may keep
    /// the number and make its text only when the entry is read as text or written out, so this allocates nothing.
    /// </summary>
    void SetLongText(string key, long value);
    /// <summary>
    /// Sets a string entry to the 15-digit text of value (<see cref="StoredNumberText.FormatDouble"/>), kept like
    /// <see cref="SetLongText"/>; the entry then reads back as the number its text says, as after a restart.
    /// </summary>
    void SetDoubleText(string key, double value);
    /// <summary>The string entry's text read as a 64-bit integer; false when there is none, it is of another kind or its text is no such number.</summary>
    bool TryParseLong(string key, out long value);
    /// <summary>The string entry's text read as a double; false when there is none, it is of another kind or its text is no number.</summary>
    bool TryParseDouble(string key, out double value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Makes every change since the last flush durable, all or nothing.</summary>
    void Flush();
}

/// <summary>The kind of one stored entry.</summary>
public enum PrefKind
{
    Int = 0,
    Float = 1,
    String = 2,
}

/// <summary>How the text of a string entry is held.</summary>
public enum PrefTextForm : byte
{
    /// <summary>As the text itself.</summary>
    Text = 0,
    /// <summary>As a 64-bit integer, whose text is <see cref="StoredNumberText.FormatLong"/>.</summary>
    Long = 1,
    /// <summary>As a double, whose text is <see cref="StoredNumberText.FormatDouble"/>.</summary>
    Double = 2,
}

/// <summary>
/// One stored entry; the getters read an entry of another kind as the default, as the engine's store does.
/// A string entry set from a number keeps the number (<see cref="TextForm"/>, <see cref="NumberBits"/>) and makes
/// its text when asked: two entries are equal when they have the same kind and value, the text compared as text.
/// </summary>
public readonly record struct PrefValue(PrefKind Kind, int IntValue, float FloatValue, string? StringValue)
{
    public PrefTextForm TextForm { get; init; }
    /// <summary>The number of a string entry held as one: the integer, or the double's bits.</summary>
    public long NumberBits { get; init; }

    public static PrefValue Of(int v) => new(PrefKind.Int, v, 0f, null);
    public static PrefValue Of(float v) => new(PrefKind.Float, 0, v, null);
    public static PrefValue Of(string v) => new(PrefKind.String, 0, 0f, v);
    public static PrefValue OfLongText(long v) => new(PrefKind.String, 0, 0f, null) { TextForm = PrefTextForm.Long, NumberBits = v };
    public static PrefValue OfDoubleText(double v) =>
        new(PrefKind.String, 0, 0f, null) { TextForm = PrefTextForm.Double, NumberBits = BitConverter.DoubleToInt64Bits(v) };

    /// <summary>The text of a string entry (made on each call for one held as a number); null for other kinds.</summary>
    public string? Text => TextForm switch
    {
        PrefTextForm.Long => StoredNumberText.FormatLong(NumberBits),
        PrefTextForm.Double => StoredNumberText.FormatDouble(BitConverter.Int64BitsToDouble(NumberBits)),
        _ => StringValue,
    };

    /// <summary>The text of a string entry without allocating: its own characters, or the number's written into scratch.</summary>
    public ReadOnlySpan<char> TextSpan(Span<char> scratch)
    {
        int n;
        switch (TextForm)
        {
            case PrefTextForm.Long:
                return StoredNumberText.TryFormatLong(NumberBits, scratch, out n) ? scratch[..n] : Text;
            case PrefTextForm.Double:
                return StoredNumberText.TryFormatDouble(BitConverter.Int64BitsToDouble(NumberBits), scratch, out n) ? scratch[..n] : Text;
            default:
                return StringValue;
        }
    }

    public bool Equals(PrefValue other)
    {
        if (Kind != other.Kind) return false;
        return Kind switch
        {
            PrefKind.Int => IntValue == other.IntValue,
            PrefKind.Float => BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue),
            _ => TextForm == other.TextForm && TextForm != PrefTextForm.Text
                ? NumberBits == other.NumberBits
                : string.Equals(Text ?? "", other.Text ?? "", StringComparison.Ordinal),
        };
    }

    public override int GetHashCode() => Kind switch
    {
        PrefKind.Int => HashCode.Combine(Kind, IntValue),
        PrefKind.Float => HashCode.Combine(Kind, BitConverter.SingleToInt32Bits(FloatValue)),
        _ => HashCode.Combine(Kind, string.GetHashCode(Text ?? "", StringComparison.Ordinal)),
    };
}

/// <summary>A store that lives in memory only: tests, and the fallback when no file can be used.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, PrefValue> m_Values = new(StringComparer.Ordinal);

    public int FlushCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        m_Values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        m_Values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        m_Values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.Text ?? defaultValue : defaultValue;

    public virtual void SetInt(string key, int value) => m_Values[key] = PrefValue.Of(value);
    public virtual void SetFloat(string key, float value) => m_Values[key] = PrefValue.Of(value);
    public virtual void SetString(string key, string value) => m_Values[key] = PrefValue.Of(value ?? "");
    public virtual void SetLongText(string key, long value) => m_Values[key] = PrefValue.OfLongText(value);
    // Held as the number its text reads back as, so reading it now gives what reading it after a restart gives.
    public virtual void SetDoubleText(string key, double value) => m_Values[key] = PrefValue.OfDoubleText(StoredNumberText.AsStored(value));

    public bool TryParseLong(string key, out long value)
    {
        value = 0;
        if (!m_Values.TryGetValue(key, out var v) || v.Kind != PrefKind.String) return false;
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
    public IEnumerable<string> Keys => m_Values.Keys;

    public virtual void Dispose() { }
}

/// <summary>The store the game reads and writes; the host installs the real one at start.</summary>
public static class PlayerPrefs
{
    private static IPreferenceStore s_Store = new MemoryPreferenceStore();

    public static IPreferenceStore Store
    {
        get => s_Store;
        set => s_Store = value ?? new MemoryPreferenceStore();
    }

    public static int GetInt(string key, int defaultValue = 0) => s_Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => s_Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => s_Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => s_Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => s_Store.SetFloat(key, value);
    public static void SetString(string key, string value) => s_Store.SetString(key, value);
    public static void SetLongText(string key, long value) => s_Store.SetLongText(key, value);
    public static void SetDoubleText(string key, double value) => s_Store.SetDoubleText(key, value);
    public static bool TryParseLong(string key, out long value) => s_Store.TryParseLong(key, out value);
    public static bool TryParseDouble(string key, out double value) => s_Store.TryParseDouble(key, out value);
    public static bool HasKey(string key) => s_Store.HasKey(key);
    public static void DeleteKey(string key) => s_Store.DeleteKey(key);
    public static void DeleteAll() => s_Store.DeleteAll();
    public static void Save() => s_Store.Flush();
}
