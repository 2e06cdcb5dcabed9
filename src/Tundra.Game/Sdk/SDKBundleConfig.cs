/*
 * Builds the effective settings in layers: Apply clones the asset, lays the file and then the
 * environment over the clone, and clamps the numeric results. A reflection table of the settings
 * class's public fields turns setting names into fields, so both sources accept the same names.
 * File and environment values both end in the Set overloads, which convert by field type and
 * report a misfit by returning false. Folder and Environment are static inputs read during Apply,
 * so they must be in place before it is called.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Tundra.Engine;

namespace MX;

/// <summary>
/// Lays the player's configuration over the bundle's settings: first the file "sdk-settings.json" in the data
/// folder (an object of setting names and values), then environment variables "TUNDRA_SDK_" + setting name. This is
/// where keys and ids come from; they are never part of the code. Only setting names are ever logged, never values.
/// A malformed file or value is reported and the setting keeps its default.
/// </summary>
public static class SDKBundleConfig
{
    public const string FileName = "sdk-settings.json";
    public const string EnvPrefix = "TUNDRA_SDK_";
    private const string Tag = "Settings";

    /// <summary>
    /// Each public instance field of the settings class is configurable under its own name, in any
    /// letter case. Two fields differing only in case would make ToDictionary throw while this
    /// class initialises. A new field needs a type that Set handles, or its values are refused.
    /// </summary>
    private static readonly Dictionary<string, FieldInfo> s_Fields = typeof(SDKBundleSettings)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .ToDictionary(f => f.Name, StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Runs before the first use of Folder or Environment, so the reset hook is in place by the
    /// time either holds a value. After a reset, Apply reads no file until Folder is set again.
    /// </summary>
    static SDKBundleConfig()
    {
        EngineHost.OnReset(() =>
        {
            Folder = null;
            Environment = null;
        });
    }

    /// <summary>The data folder holding the settings file; null reads no file (tests in memory).</summary>
    public static string? Folder { get; set; }

    /// <summary>The environment to read; null reads the process's own.</summary>
    public static IDictionary? Environment { get; set; }

    /// <summary>The largest settings file read; a bigger one is refused unread.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>The ranges of the numeric settings; a value outside is brought to the nearer end, with a warning.</summary>
    public static readonly IReadOnlyDictionary<string, (float Min, float Max)> Limits = new Dictionary<string, (float, float)>(StringComparer.Ordinal)
    {
        // Each key must name a float field: Clamp looks it up in s_Fields without a check and
        // unboxes the value as float.
        [nameof(SDKBundleSettings.analyticsMaxFileKB)] = (16f, 64f * 1024f),
        [nameof(SDKBundleSettings.firstOpenInterstitialIntervalTime)] = (0f, 86400f),
        [nameof(SDKBundleSettings.OpenInterstitialIntervalTime)] = (0f, 86400f),
        [nameof(SDKBundleSettings.interstitialIntervalTime)] = (0f, 86400f),
    };

    /// <summary>A copy of the asset with the configuration laid over it.</summary>
    public static SDKBundleSettings Apply(SDKBundleSettings asset)
    {
        var settings = asset.Clone();
        // Order sets precedence: the environment overwrites what the file set. Clamping comes
        // last, so one pass covers values from the file, the environment and the asset itself.
        if (Folder != null) ApplyFile(settings, Path.Combine(Folder, FileName));
        ApplyEnvironment(settings, Environment ?? System.Environment.GetEnvironmentVariables());
        Clamp(settings);
        return settings;
    }

    private static void Clamp(SDKBundleSettings settings)
    {
        foreach (var (name, (min, max)) in Limits)
        {
            // For analyticsMaxFileKB, 8 becomes 16 and 100000 becomes 65536, while the bounds
            // themselves pass unchanged. The warning shows the limits and the value used, not the
            // rejected one.
            var field = s_Fields[name];
            float v = (float)field.GetValue(settings)!;
            if (v >= min && v <= max) continue;
            float to = v < min ? min : max;
            field.SetValue(settings, to);
            Log.Warning(MXLog.Line(Tag, string.Format(CultureInfo.InvariantCulture,
                "setting \"{0}\" is out of range ({1} to {2}); {3} is used", name, min, max, to)));
        }
    }

    /// <summary>A setting name that could forge or break a log line (a newline, an escape code) is refused unquoted.</summary>
    private static bool HasControl(string name) => name.Any(char.IsControl);

    private static void ApplyFile(SDKBundleSettings settings, string path)
    {
        // Tested first because File.Exists is false for a folder, which would otherwise pass
        // silently as a missing file.
        if (Directory.Exists(path))
        {
            Log.Error(MXLog.Line(Tag, path + " is a folder, not a settings file; the defaults are used"));
            return;
        }
        // Having no settings file is a normal case, so nothing is logged.
        if (!File.Exists(path)) return;
        string text;
        try
        {
            // Sharing for read and write lets the file open while another process holds it for
            // writing, which is also why its length can change after the check below.
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (f.Length > MaxFileBytes)
            {
                Log.Error(MXLog.Line(Tag, string.Format(CultureInfo.InvariantCulture,
                    "{0} is {1} bytes, more than a settings file may hold ({2} bytes); it is not read and the defaults are used",
                    path, f.Length, MaxFileBytes)));
                return;
            }
            // Read no more than the limit even if the file grows meanwhile.
            var buffer = new byte[MaxFileBytes + 1];
            // Read may return fewer bytes than asked, so the loop runs until end of file or a full
            // buffer. The buffer's one extra byte tells a file of exactly 1048576 bytes (accepted)
            // from a longer one, where n reaches 1048577.
            int n = 0, got;
            while (n < buffer.Length && (got = f.Read(buffer, n, buffer.Length - n)) > 0) n += got;
            if (n > MaxFileBytes)
            {
                Log.Error(MXLog.Line(Tag, path + " grew past " + MaxFileBytes.ToString(CultureInfo.InvariantCulture) + " bytes while read; the defaults are used"));
                return;
            }
            // Invalid UTF-8 bytes decode to replacement characters instead of throwing.
            text = new System.Text.UTF8Encoding(false).GetString(buffer, 0, n);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(MXLog.Line(Tag, "cannot read " + path + " (" + e.GetType().Name + "); the defaults are used"));
            return;
        }
        JsonDocument doc;
        // Comments and trailing commas are tolerated. The parser counts lines from 0, hence the +
        // 1 in the report.
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e)
        {
            // The parser's message may quote the file; only the place is reported.
            Log.Error(MXLog.Line(Tag, string.Format(CultureInfo.InvariantCulture,
                "{0} is not valid JSON (line {1}); the defaults are used and the file is left as it is", path, (e.LineNumber ?? 0) + 1)));
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error(MXLog.Line(Tag, path + " must hold one object of setting names and values; the defaults are used"));
                return;
            }
            int count = 0;
            // A name given twice is applied twice, so the later value wins and both add to the
            // count.
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // Checked before the lookup, because the unknown-name warning repeats the name in
                // the log.
                if (HasControl(p.Name))
                {
                    Log.Warning(MXLog.Line(Tag, "a setting name with control characters in " + path + " is ignored"));
                    continue;
                }
                if (!s_Fields.TryGetValue(p.Name, out var field))
                {
                    Log.Warning(MXLog.Line(Tag, "unknown setting \"" + p.Name + "\" in " + path + " is ignored"));
                    continue;
                }
                if (Set(settings, field, p.Value)) count++;
                else Log.Error(MXLog.Line(Tag, "setting \"" + field.Name + "\" in " + path + " has a value of the wrong kind; its default is kept"));
            }
            Log.Info(MXLog.Line(Tag, string.Format(CultureInfo.InvariantCulture, "{0} setting(s) read from {1}", count, path)));
        }
    }

    private static void ApplyEnvironment(SDKBundleSettings settings, IDictionary env)
    {
        var names = new List<string>();
        foreach (DictionaryEntry e in env)
        {
            // The prefix matches in any letter case, as does the name after it:
            // "tundra_sdk_showbanner" sets showBanner.
            if (e.Key is not string key || !key.StartsWith(EnvPrefix, StringComparison.OrdinalIgnoreCase)) continue;
            var name = key.Substring(EnvPrefix.Length);
            if (HasControl(key))
            {
                Log.Warning(MXLog.Line(Tag, "an environment variable " + EnvPrefix + "… with control characters in its name is ignored"));
                continue;
            }
            if (!s_Fields.TryGetValue(name, out var field))
            {
                Log.Warning(MXLog.Line(Tag, "unknown setting in environment variable " + key + " is ignored"));
                continue;
            }
            // A value that is null or not a string counts as empty text: it blanks a string
            // setting, empties a list, and is refused for switches, numbers and colours.
            if (Set(settings, field, e.Value as string ?? "")) names.Add(field.Name);
            else Log.Error(MXLog.Line(Tag, "environment variable " + key + " has a value of the wrong kind; the setting keeps its value"));
        }
        if (names.Count > 0)
        {
            // Environment entries come in no dependable order; sorting keeps the log line stable.
            names.Sort(StringComparer.Ordinal);
            Log.Info(MXLog.Line(Tag, "from the environment: " + string.Join(", ", names)));
        }
    }

    /// <summary>
    /// Returns false, leaving the field untouched, when the JSON kind does not fit the field type.
    /// </summary>
    private static bool Set(SDKBundleSettings settings, FieldInfo field, JsonElement value)
    {
        var t = field.FieldType;
        if (t == typeof(string[]))
        {
            // In JSON a list must be an array holding nothing but strings. One other item refuses
            // the whole list, since the field is assigned only after the loop.
            if (value.ValueKind != JsonValueKind.Array) return false;
            var list = new List<string>();
            foreach (var item in value.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.String) return false;
                list.Add(item.GetString()!);
            }
            field.SetValue(settings, list.ToArray());
            return true;
        }
        // Quoted values go through the text overload, so "true" or "12.5" also suits a switch or
        // number. A bare number fits only float fields: an id such as 123 must be quoted. The
        // finite check stops a huge number from being stored as infinity; null and objects are
        // refused.
        return value.ValueKind switch
        {
            JsonValueKind.String => Set(settings, field, value.GetString()!),
            JsonValueKind.True or JsonValueKind.False => t == typeof(bool) && SetValue(settings, field, value.GetBoolean()),
            JsonValueKind.Number => t == typeof(float) && value.TryGetSingle(out float f) && float.IsFinite(f) && SetValue(settings, field, f),
            _ => false,
        };
    }

    /// <summary>A value written as text: strings as they are, switches "true"/"false", numbers en-US, colours "#RRGGBB[AA]", lists comma-separated.</summary>
    private static bool Set(SDKBundleSettings settings, FieldInfo field, string text)
    {
        var t = field.FieldType;
        // Strings are stored before trimming, so their surrounding spaces survive; the other types
        // ignore them.
        if (t == typeof(string)) return SetValue(settings, field, text);
        var trimmed = text.Trim();
        if (t == typeof(bool)) return bool.TryParse(trimmed, out bool b) && SetValue(settings, field, b);
        // No thousands separators are allowed, so "1,5" is refused rather than read as 15; "NaN"
        // and "Infinity" fail the finite check.
        if (t == typeof(float))
            return float.TryParse(trimmed, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f) && SetValue(settings, field, f);
        if (t == typeof(Color)) return TryColor(trimmed, out var c) && SetValue(settings, field, c);
        // Blank items are dropped: "a, ,b" gives two entries.
        if (t == typeof(string[]))
            return SetValue(settings, field, trimmed.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        return false;
    }

    /// <summary>
    /// Returns true so that it can end a parse &amp;&amp; store chain, which assigns only after the
    /// parse succeeds.
    /// </summary>
    private static bool SetValue(SDKBundleSettings settings, FieldInfo field, object value)
    {
        field.SetValue(settings, value);
        return true;
    }

    private static bool TryColor(string text, out Color color)
    {
        color = Color.white;
        var hex = text.StartsWith('#') ? text.Substring(1) : text;
        // The length test refuses short forms such as "#FFF", which would otherwise parse as a
        // small number.
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits carry no alpha, so they are shifted up and made opaque: "#FF8000" becomes
        // 0xFF8000FF, giving bytes 255, 128, 0, 255.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
