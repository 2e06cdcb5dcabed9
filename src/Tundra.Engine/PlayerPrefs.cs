/*
 * Gives game code static access to one shared preference store, passing each call straight to
 * whichever store is installed. Install the real store before the first reads or writes, because
 * swapping it carries no entries over.
 */
namespace Tundra.Engine;

/// <summary>The store the game reads and writes; the host installs the real one at start.</summary>
public static class PlayerPrefs
{
    /// <summary>
    /// Starting with a memory store lets calls work before a host installs one, but those values
    /// are not persisted.
    /// </summary>
    private static IPreferenceStore s_Store = new MemoryPreferenceStore();

    public static IPreferenceStore Store
    {
        get => s_Store;
        // Null installs a fresh, empty memory store, so s_Store is never null. The replaced store
        // is neither flushed nor disposed here.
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
