using System.Globalization;
using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// String entry holding the member's name (or the decimal number of a value without a name). Reading accepts a
/// name in any letter case or a decimal number; anything else reads as the enumeration's zero value.
/// </summary>
public class EnumCfgKey<E> : CfgKey<E> where E : struct, Enum
{
    public EnumCfgKey(E defalutVal) : base(defalutVal) { }
    public EnumCfgKey(string key, E defalutVal) : base(key, defalutVal) { }

    protected override PrefKind? EntryKind => PrefKind.String;

    public override void SaveVal(string key, E val) => PlayerPrefs.SetString(key, Format(val));

    public override E LoadVal(string key, E defaultVal)
    {
        if (!PlayerPrefs.HasKey(key)) return defaultVal;
        string text = PlayerPrefs.GetString(key, "");
        if (!CanParse(text)) StoredEntries.KeepAside(key, "names no " + typeof(E).Name + ", reading " + Format(default));
        return Parse(text);
    }

    public static string Format(E val) => Enum.GetName(val) ?? val.ToString("D");

    public static E Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return default;
        string t = text.Trim();
        foreach (var name in Enum.GetNames<E>())
        {
            if (string.Equals(name, t, StringComparison.OrdinalIgnoreCase)) return Enum.Parse<E>(name);
        }
        bool numeric = long.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
                       || ulong.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out _);
        if (numeric && Enum.TryParse<E>(t, false, out var v)) return v;
        return default;
    }

    /// <summary>True when the text names a member (any letter case) or is a decimal number.</summary>
    public static bool CanParse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        string t = text.Trim();
        foreach (var name in Enum.GetNames<E>())
        {
            if (string.Equals(name, t, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return (long.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
                || ulong.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out _))
               && Enum.TryParse<E>(t, false, out _);
    }
}
