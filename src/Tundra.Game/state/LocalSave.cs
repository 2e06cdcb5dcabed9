using System.Globalization;
using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// Direct typed access to the preference store, with the same encodings as the cells: booleans as the integer
/// 1/0, 64-bit integers and doubles as invariant texts.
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
        return ParseLong(PlayerPrefs.GetString(key, ""));
    }

    public static void SetLong(string key, long value) => PlayerPrefs.SetString(key, FormatLong(value));

    /// <summary>The default when the key is absent, 0 when the stored text is not a number.</summary>
    public static double GetDouble(string key, double defaultValue = 0)
    {
        if (!PlayerPrefs.HasKey(key)) return defaultValue;
        return TryParseDouble(PlayerPrefs.GetString(key, ""), out var d) ? d : 0;
    }

    public static void SetDouble(string key, double value) => PlayerPrefs.SetString(key, FormatDouble(value));

    // The store encodings, shared with the cells.

    /// <summary>Decimal digits, "-" before a negative value, no group separators.</summary>
    public static string FormatLong(long value) => value.ToString(Inv);

    public static long ParseLong(string? text) =>
        long.TryParse(text, NumberStyles.Integer, Inv, out var v) ? v : 0;

    /// <summary>
    /// General format with 15 significant digits and "." as the decimal point: exponent form (1.5E+20) from an
    /// exponent of 15 up or below -5; "NaN", "Infinity", "-Infinity" for the special values.
    /// </summary>
    public static string FormatDouble(double value)
    {
        string g = value.ToString("G15", Inv);
        // The runtime's general format already switches to exponent form at an exponent of -5; the stored
        // format keeps that one decade in fixed form (1.5E-05 is written 0.000015).
        int e = g.IndexOf("E-05", StringComparison.Ordinal);
        if (e < 0) return g;
        bool negative = g[0] == '-';
        string digits = g.Substring(negative ? 1 : 0, e - (negative ? 1 : 0)).Replace(".", "");
        return (negative ? "-" : "") + "0.0000" + digits;
    }

    public static bool TryParseDouble(string? text, out double value) =>
        double.TryParse(text, NumberStyles.Float, Inv, out value);

    public static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, Inv, out value);

    private static string KeyText(object? key) => Convert.ToString(key, Inv) ?? "";
}
