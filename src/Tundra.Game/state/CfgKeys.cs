using System.Globalization;
using System.Text;
using Tundra.Engine;

namespace Pinecone;

/// <summary>Integer entry: 1 for true, 0 for false; any other integer reads as false.</summary>
public class BoolCfgKey : CfgKey<bool>
{
    public BoolCfgKey(bool defalutVal) : base(defalutVal) { }
    public BoolCfgKey(string key, bool defalutVal) : base(key, defalutVal) { }

    protected override PrefKind? EntryKind => PrefKind.Int;

    public override void SaveVal(string key, bool val) => PlayerPrefs.SetInt(key, val ? 1 : 0);

    public override bool LoadVal(string key, bool defaultVal) => PlayerPrefs.GetInt(key, defaultVal ? 1 : 0) == 1;

    public void Dispose() => Log.Info("BoolCfgKey Dispose");
}

/// <summary>Integer entry holding the value.</summary>
public class IntCfgKey : CfgKey<int>
{
    public IntCfgKey(int defalutVal) : base(defalutVal) { }
    public IntCfgKey(string key, int defalutVal) : base(key, defalutVal) { }

    protected override PrefKind? EntryKind => PrefKind.Int;

    public override void SaveVal(string key, int val) => PlayerPrefs.SetInt(key, val);

    public override int LoadVal(string key, int defaultVal) => PlayerPrefs.GetInt(key, defaultVal);
}

/// <summary>Float entry holding the value.</summary>
public class FloatCfgKey : CfgKey<float>
{
    public FloatCfgKey(float defalutVal) : base(defalutVal) { }
    public FloatCfgKey(string key, float defalutVal) : base(key, defalutVal) { }

    protected override PrefKind? EntryKind => PrefKind.Float;

    public override void SaveVal(string key, float val) => PlayerPrefs.SetFloat(key, val);

    public override float LoadVal(string key, float defaultVal) => PlayerPrefs.GetFloat(key, defaultVal);
}

/// <summary>String entry of decimal digits; a stored text that is not a 64-bit integer reads as 0.</summary>
public class LongCfgKey : CfgKey<long>
{
    public LongCfgKey(long defalutVal) : base(defalutVal) { }
    public LongCfgKey(string key, long defalutVal) : base(key, defalutVal) { }

    protected override PrefKind? EntryKind => PrefKind.String;

    public override void SaveVal(string key, long val) => LocalSave.SetLong(key, val);

    public override long LoadVal(string key, long defaultVal)
    {
        if (!PlayerPrefs.HasKey(key)) return defaultVal;
        if (PlayerPrefs.TryParseLong(key, out var v)) return v;
        StoredEntries.KeepAside(key, "is not a whole number, reading 0");
        return 0;
    }
}

/// <summary>String entry in the 15-digit general format; a stored text that is not a number reads as 0.</summary>
public class DoubleCfgKey : CfgKey<double>
{
    public DoubleCfgKey(double defalutVal) : base(defalutVal) { }
    public DoubleCfgKey(string key, double defalutVal) : base(key, defalutVal) { }

    protected override PrefKind? EntryKind => PrefKind.String;

    public override void SaveVal(string key, double val) => LocalSave.SetDouble(key, val);

    public override double LoadVal(string key, double defaultVal)
    {
        if (!PlayerPrefs.HasKey(key)) return defaultVal;
        if (PlayerPrefs.TryParseDouble(key, out var v)) return v;
        StoredEntries.KeepAside(key, "is not a number, reading 0");
        return 0;
    }
}

/// <summary>String entry holding the text as is.</summary>
public class StringCfgKey : CfgKey<string>
{
    public StringCfgKey(string defalutVal) : base(defalutVal) { }
    public StringCfgKey(string key, string defalutVal) : base(key, defalutVal) { }

    protected override PrefKind? EntryKind => PrefKind.String;

    public override void SaveVal(string key, string val) => PlayerPrefs.SetString(key, val ?? "");

    public override string LoadVal(string key, string defaultVal) => PlayerPrefs.GetString(key, defaultVal);
}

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

/// <summary>
/// String entry of the decimal items joined by ",". An empty or blank text reads as the default list; otherwise
/// items that are not integers are skipped.
/// </summary>
public class IntListCfgKey : CfgKey<List<int>>
{
    public IntListCfgKey(List<int> defalutVal) : base(defalutVal) { }
    public IntListCfgKey(string key, List<int> defalutVal) : base(key, defalutVal) { }

    protected override PrefKind? EntryKind => PrefKind.String;

    public override void SaveVal(string key, List<int> val) => PlayerPrefs.SetString(key, Format(val));

    public override List<int> LoadVal(string key, List<int> defaultVal)
    {
        string text = PlayerPrefs.GetString(key, "");
        if (string.IsNullOrWhiteSpace(text)) return ListCopy.Of(defaultVal);
        var list = new List<int>();
        bool skipped = false;
        foreach (var item in text.Split(','))
        {
            if (LocalSave.TryParseInt(item, out var v)) list.Add(v);
            else skipped = true;
        }
        if (skipped) StoredEntries.KeepAside(key, "holds items that are not whole numbers, skipping them");
        return list;
    }

    public static string Format(List<int>? val)
    {
        if (val == null || val.Count == 0) return "";
        var sb = new StringBuilder();
        for (int i = 0; i < val.Count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(val[i].ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }
}

/// <summary>
/// String entry of the items in the 15-digit general format joined by ","; read like <see cref="IntListCfgKey"/>.
/// </summary>
public class DoubleListCfgKey : CfgKey<List<double>>
{
    public DoubleListCfgKey(List<double> defalutVal) : base(defalutVal) { }
    public DoubleListCfgKey(string key, List<double> defalutVal) : base(key, defalutVal) { }

    protected override PrefKind? EntryKind => PrefKind.String;

    public override void SaveVal(string key, List<double> val) => PlayerPrefs.SetString(key, Format(val));

    public override List<double> LoadVal(string key, List<double> defaultVal)
    {
        string text = PlayerPrefs.GetString(key, "");
        if (string.IsNullOrWhiteSpace(text)) return ListCopy.Of(defaultVal);
        var list = new List<double>();
        bool skipped = false;
        foreach (var item in text.Split(','))
        {
            if (LocalSave.TryParseDouble(item, out var v)) list.Add(v);
            else skipped = true;
        }
        if (skipped) StoredEntries.KeepAside(key, "holds items that are not numbers, skipping them");
        return list;
    }

    public static string Format(List<double>? val)
    {
        if (val == null || val.Count == 0) return "";
        var sb = new StringBuilder();
        for (int i = 0; i < val.Count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(LocalSave.FormatDouble(val[i]));
        }
        return sb.ToString();
    }
}

/// <summary>
/// String entry of the items joined by ",,". Reading splits at every ",," and drops empty pieces, so a stored
/// empty text reads as an empty list (an absent key reads as the default list).
/// </summary>
public class StrListCfgKey : CfgKey<List<string>>
{
    public const string Separator = ",,";

    public StrListCfgKey(List<string> defalutVal) : base(defalutVal) { }
    public StrListCfgKey(string key, List<string> defalutVal) : base(key, defalutVal) { }

    protected override PrefKind? EntryKind => PrefKind.String;

    public override void SaveVal(string key, List<string> val) =>
        PlayerPrefs.SetString(key, val == null ? "" : string.Join(Separator, val));

    public override List<string> LoadVal(string key, List<string> defaultVal)
    {
        if (!PlayerPrefs.HasKey(key)) return ListCopy.Of(defaultVal);
        string text = PlayerPrefs.GetString(key, "");
        return new List<string>(text.Split(Separator, StringSplitOptions.RemoveEmptyEntries));
    }
}

/// <summary>
/// A counter valid for one local calendar day, stored as "yyyy_MM_dd__value". On a later day it reads as its
/// default; the store keeps the old text until the next assignment stamps the new day.
/// </summary>
public class IntDayCfgKey : CfgKey<int>
{
    public const string DayFormat = "yyyy_MM_dd";
    private const string Separator = "__";

    /// <summary>The day part last read from or written to the store; empty until then.</summary>
    public string mDayStr = "";

    public IntDayCfgKey(int defalutVal) : base(defalutVal) { }
    public IntDayCfgKey(string key, int defalutVal) : base(key, defalutVal) { }

    /// <summary>Today's date on the trusted clock, which never goes back: a clock set back renews nothing.</summary>
    public static string Today => TrustedClock.Today;

    /// <summary>
    /// True when the stored day is before today's date. A day after today (a save from a clock that ran ahead) still
    /// holds its count until that day comes.
    /// </summary>
    public bool mIsExpired => !string.IsNullOrEmpty(mDayStr) && (!IsDayStamp(mDayStr) || string.CompareOrdinal(mDayStr, Today) < 0);

    /// <summary>"yyyy_MM_dd": digits with underscores at 4 and 7 (stamps compare in date order as text).</summary>
    private static bool IsDayStamp(string s)
    {
        if (s.Length != 10) return false;
        for (int i = 0; i < 10; i++)
        {
            bool sep = i == 4 || i == 7;
            if (sep ? s[i] != '_' : !char.IsAsciiDigit(s[i])) return false;
        }
        return true;
    }

    protected override PrefKind? EntryKind => PrefKind.String;

    public override void SaveVal(string key, int val)
    {
        mDayStr = Today;
        PlayerPrefs.SetString(key, mDayStr + Separator + val.ToString(CultureInfo.InvariantCulture));
    }

    public override int LoadVal(string key, int defaultVal)
    {
        string text = PlayerPrefs.GetString(key, "");
        if (string.IsNullOrEmpty(text)) return defaultVal;
        var pieces = text.Split(Separator, StringSplitOptions.RemoveEmptyEntries);
        if (pieces.Length == 0) return defaultVal;
        mDayStr = pieces[0];
        if (mIsExpired) return defaultVal;
        if (pieces.Length < 2) return defaultVal;
        if (LocalSave.TryParseInt(pieces[1], out var v)) return v;
        StoredEntries.KeepAside(key, "holds no whole number for today, reading the default");
        return defaultVal;
    }

    public override void TryReload()
    {
        if (mIsExpired) _val = LoadVal(PrefKey(), _defaultVal);
    }
}

internal static class ListCopy
{
    /// <summary>A fresh copy of the default list, so a value changed in place never alters the default.</summary>
    public static List<T> Of<T>(List<T>? list) => list == null ? new List<T>() : new List<T>(list);
}
