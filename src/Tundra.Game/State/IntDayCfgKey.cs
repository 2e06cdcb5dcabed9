using System.Globalization;
using Tundra.Engine;

namespace Pinecone;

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
