using System.Globalization;
using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// Looks at a store entry as it is and keeps unreadable ones: an entry of another kind than its cell writes
/// (a text where a number belongs), or a text its cell cannot parse, is copied under the key followed by
/// <see cref="UnreadableSuffix"/> before the cell's first write can overwrite it, while the cell reads what its
/// malformed-entry rule gives. The copy keeps the entry's kind and value exactly.
/// </summary>
public static class StoredEntries
{
    public const string UnreadableSuffix = "_Unreadable";

    // Two texts no cell writes: a string entry answers with its own value, any other kind with the default.
    private const string ProbeA = "\u0001a";
    private const string ProbeB = "\u0001b";

    /// <summary>The entry under key as stored, or false when there is none.</summary>
    public static bool TryRead(string key, out PrefValue value)
    {
        value = default;
        if (string.IsNullOrEmpty(key) || !PlayerPrefs.HasKey(key)) return false;
        int i0 = PlayerPrefs.GetInt(key, 0);
        if (i0 != 0 || PlayerPrefs.GetInt(key, 1) != 1)
        {
            value = PrefValue.Of(i0);
            return true;
        }
        float f0 = PlayerPrefs.GetFloat(key, 0f);
        if (BitConverter.SingleToInt32Bits(f0) != 0 || PlayerPrefs.GetFloat(key, 1f) != 1f)
        {
            value = PrefValue.Of(f0);
            return true;
        }
        string s = PlayerPrefs.GetString(key, ProbeA);
        if (s != ProbeA || PlayerPrefs.GetString(key, ProbeB) != ProbeB)
        {
            value = PrefValue.Of(s);
            return true;
        }
        return false;
    }

    /// <summary>True when key holds an entry of another kind than expected (nothing stored is not another kind).</summary>
    public static bool IsOtherKind(string key, PrefKind expected) => TryRead(key, out var v) && v.Kind != expected;

    /// <summary>
    /// Copies the entry under key to key + <see cref="UnreadableSuffix"/> (its kind and value as they are) and
    /// logs why. A copy kept earlier is not replaced: the first unreadable value is the one worth keeping.
    /// </summary>
    public static void KeepAside(string key, string why)
    {
        if (!TryRead(key, out var v)) return;
        string aside = key + UnreadableSuffix;
        if (TryRead(aside, out var earlier))
        {
            if (earlier == v) return; // this very entry, kept a moment ago
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0} {1}; an earlier value is already kept as {2}", key, why, aside));
            return;
        }
        switch (v.Kind)
        {
            case PrefKind.Int: PlayerPrefs.SetInt(aside, v.IntValue); break;
            case PrefKind.Float: PlayerPrefs.SetFloat(aside, v.FloatValue); break;
            default: PlayerPrefs.SetString(aside, v.Text ?? ""); break;
        }
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0} {1}; kept aside as {2}", key, why, aside));
    }

    /// <summary>Keeps the entry aside when it is of another kind than expected; true when it was.</summary>
    public static bool KeepAsideIfOtherKind(string key, PrefKind expected)
    {
        if (!TryRead(key, out var v) || v.Kind == expected) return false;
        KeepAside(key, string.Format(CultureInfo.InvariantCulture, "holds {0} {1} entry where {2} {3} entry belongs",
            Article(v.Kind), KindName(v.Kind), Article(expected), KindName(expected)));
        return true;
    }

    private static string KindName(PrefKind kind) => kind switch
    {
        PrefKind.Int => "integer",
        PrefKind.Float => "float",
        _ => "text",
    };

    private static string Article(PrefKind kind) => kind == PrefKind.Int ? "an" : "a";
}
