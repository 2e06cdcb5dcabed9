using Tundra.Engine;

namespace Tundra.Platform;

/// <summary>
/// The localisation layer: the list of languages, the current one, and term translation. Term tables are
/// registered per language by the content; a missing term yields the term itself.
/// </summary>
public static class LocalizationManager
{
    public const string DefaultLanguage = "English";

    private static readonly List<string> s_Languages = new() { DefaultLanguage };
    private static readonly Dictionary<string, Dictionary<string, string>> s_Terms = new();
    private static readonly Dictionary<string, string> s_NativeNames = new(StringComparer.Ordinal);
    private static string s_Current = DefaultLanguage;

    static LocalizationManager()
    {
        EngineHost.OnReset(Reset);
    }

    /// <summary>Raised when the current language changes, so that bound texts can refresh.</summary>
    public static event Action? OnLocalizeEvent;

    public static IReadOnlyList<string> Languages => s_Languages;

    public static string CurrentLanguage
    {
        get => s_Current;
        set
        {
            var v = string.IsNullOrEmpty(value) ? DefaultLanguage : value;
            if (!s_Languages.Contains(v))
            {
                Log.Warning("Localization: unknown language " + v + ", keeping " + s_Current);
                return;
            }
            if (v == s_Current) return;
            s_Current = v;
            OnLocalizeEvent?.Invoke();
        }
    }

    /// <summary>Adds a language with its terms (or more terms to a known one).</summary>
    public static void AddLanguage(string language, IReadOnlyDictionary<string, string> terms)
    {
        if (!s_Languages.Contains(language)) s_Languages.Add(language);
        if (!s_Terms.TryGetValue(language, out var table))
        {
            table = new Dictionary<string, string>(StringComparer.Ordinal);
            s_Terms[language] = table;
        }
        foreach (var kv in terms) table[kv.Key] = kv.Value;
    }

    /// <summary>
    /// Names a language in its own tongue ("Deutsch" for German), as the language list shows it. The language's key
    /// (the saved choice) stays as it is.
    /// </summary>
    public static void SetNativeName(string language, string nativeName) => s_NativeNames[language] = nativeName;

    /// <summary>The language's name in its own tongue, or its key when none is set.</summary>
    public static string NativeName(string language) =>
        s_NativeNames.TryGetValue(language, out var name) && !string.IsNullOrWhiteSpace(name) ? name : language;

    /// <summary>The translation of a term in the current language, or null when it has none.</summary>
    public static string? GetTranslation(string term) => GetTranslation(term, s_Current);

    public static string? GetTranslation(string term, string language)
    {
        if (s_Terms.TryGetValue(language, out var table) && table.TryGetValue(term, out var text)) return text;
        return null;
    }

    private static void Reset()
    {
        s_Languages.Clear();
        s_Languages.Add(DefaultLanguage);
        s_Terms.Clear();
        s_NativeNames.Clear();
        s_Current = DefaultLanguage;
        OnLocalizeEvent = null;
    }
}
