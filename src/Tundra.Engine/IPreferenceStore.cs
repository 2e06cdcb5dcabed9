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
