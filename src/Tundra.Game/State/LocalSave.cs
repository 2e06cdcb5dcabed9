using System.Globalization;
using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// Direct typed access to the preference store, with the same encodings as the cells: booleans as the integer
/// 1/0, 64-bit integers and doubles as invariant texts (held by the store as numbers until it writes them).
/// </summary>
public static class LocalSave
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static int GetInt(string key, int defaultValue = 0) => PlayerPrefs.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => PlayerPrefs.SetInt(key, value);

    /// <summary>Uses the text form of key as the store key.</summary>
    public static int GetInt(object key, int defaultValue = 0) => PlayerPrefs.GetInt(KeyText(key), defaultValue);
    public static void SetInt(object key, int value) => PlayerPrefs.SetInt(KeyText(key), value);

    public static float GetFloat(string key, float defaultValue = 0f) => PlayerPrefs.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => PlayerPrefs.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => PlayerPrefs.GetString(key, defaultValue);
    public static void SetString(string key, string value) => PlayerPrefs.SetString(key, value ?? "");

    /// <summary>True exactly when the stored integer is 1.</summary>
    public static bool GetBool(string key, bool defaultValue = false) => PlayerPrefs.GetInt(key, defaultValue ? 1 : 0) == 1;
    public static void SetBool(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);

    public static bool HasKey(string key) => PlayerPrefs.HasKey(key);
    public static void DeleteAll() => PlayerPrefs.DeleteAll();

    /// <summary>The default when the key is absent, 0 when the stored text is not a 64-bit integer.</summary>
    public static long GetLong(string key, long defaultValue = 0)
    {
        if (!PlayerPrefs.HasKey(key)) return defaultValue;
        return PlayerPrefs.TryParseLong(key, out var v) ? v : 0;
    }

    /// <summary>A string entry of the value's decimal text (the store keeps the number until it writes the text).</summary>
    public static void SetLong(string key, long value) => PlayerPrefs.SetLongText(key, value);

    /// <summary>The default when the key is absent, 0 when the stored text is not a number.</summary>
    public static double GetDouble(string key, double defaultValue = 0)
    {
        if (!PlayerPrefs.HasKey(key)) return defaultValue;
        return PlayerPrefs.TryParseDouble(key, out var d) ? d : 0;
    }

    /// <summary>A string entry of the value's text in <see cref="FormatDouble"/>'s form (kept as a number until it is written).</summary>
    public static void SetDouble(string key, double value) => PlayerPrefs.SetDoubleText(key, value);

    // The store encodings, shared with the cells (the engine's store writes them).

    /// <summary>Decimal digits, "-" before a negative value, no group separators.</summary>
    public static string FormatLong(long value) => StoredNumberText.FormatLong(value);

    public static long ParseLong(string? text) => StoredNumberText.TryParseLong(text, out var v) ? v : 0;

    /// <inheritdoc cref="StoredNumberText.FormatDouble"/>
    public static string FormatDouble(double value) => StoredNumberText.FormatDouble(value);

    public static bool TryParseDouble(string? text, out double value) => StoredNumberText.TryParseDouble(text, out value);

    public static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, Inv, out value);

    private static string KeyText(object? key) => Convert.ToString(key, Inv) ?? "";
}
