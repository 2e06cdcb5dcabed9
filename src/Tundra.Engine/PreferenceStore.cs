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

/// <summary>One stored entry; the getters read an entry of another kind as the default, as the engine's store does.</summary>
public readonly record struct PrefValue(PrefKind Kind, int IntValue, float FloatValue, string? StringValue)
{
    public static PrefValue Of(int v) => new(PrefKind.Int, v, 0f, null);
    public static PrefValue Of(float v) => new(PrefKind.Float, 0, v, null);
    public static PrefValue Of(string v) => new(PrefKind.String, 0, 0f, v);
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
        m_Values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.StringValue ?? defaultValue : defaultValue;

    public virtual void SetInt(string key, int value) => m_Values[key] = PrefValue.Of(value);
    public virtual void SetFloat(string key, float value) => m_Values[key] = PrefValue.Of(value);
    public virtual void SetString(string key, string value) => m_Values[key] = PrefValue.Of(value ?? "");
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
    public static bool HasKey(string key) => s_Store.HasKey(key);
    public static void DeleteKey(string key) => s_Store.DeleteKey(key);
    public static void DeleteAll() => s_Store.DeleteAll();
    public static void Save() => s_Store.Flush();
}
