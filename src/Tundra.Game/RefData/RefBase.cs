using System.Globalization;
using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// Base of every table record. While a record reads its row (<see cref="LoadByLine"/>), the typed getters
/// read cells of <see cref="lineValue"/> by column name; every problem is logged and gives a default value.
/// </summary>
public class RefBase
{
    /// <summary>Row number the record was read from (3 for the first data row).</summary>
    public int line;

    /// <summary>The row being read; set only while a record reads its columns.</summary>
    public static Dictionary<string, string>? lineValue;

    private static int s_TablesVersion;

    static RefBase()
    {
        EngineHost.OnReset(() =>
        {
            lineValue = null;
            s_TablesVersion++;
        });
    }

    /// <summary>The column holding the record's key.</summary>
    public virtual string GetFirstKeyName() => "refbase";

    /// <summary>Remembers the row and its number; record types extend this to read their columns.</summary>
    public virtual void LoadByLine(Dictionary<string, string> value, int line)
    {
        lineValue = value;
        this.line = line;
    }

    /// <summary>
    /// Changes whenever any record cache is loaded into or reset; derived lookups (indexes, wrapped copies)
    /// rebuild themselves when it moves.
    /// </summary>
    public static int TablesVersion => s_TablesVersion;

    /// <summary>Call after changing a record cache by hand, so that derived lookups are rebuilt.</summary>
    public static void NotifyTablesChanged() => s_TablesVersion++;

    /// <summary>The record type's name without its first three letters, in lower case ("hero" for RefHero).</summary>
    public static string ShortName(Type type)
    {
        var name = type.Name;
        return (name.Length > 3 ? name.Substring(3) : "").ToLowerInvariant();
    }

    // ---- cell getters ----

    private bool TryCell(string key, out string text)
    {
        if (lineValue != null && lineValue.TryGetValue(key, out var t))
        {
            text = t;
            return true;
        }
        ReportCell(key, "");
        text = "";
        return false;
    }

    /// <summary>Logs the column error: table (record type), row, column and cell text.</summary>
    protected void ReportCell(string key, string text)
    {
        Log.Error(string.Format(CultureInfo.InvariantCulture, "表\"{0}\"：第{1}行第{2}列数据填写错误: {3}", GetType().FullName, line, key, text));
    }

    public int GetInt(string key)
    {
        if (!TryCell(key, out var text) || text.Length == 0) return 0;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return v;
        int r = Util.Str2Int(text);
        if (r == 0 && !ReadsAsZero(text)) ReportCell(key, text);
        return r;
    }

    public float GetFloat(string key)
    {
        if (!TryCell(key, out var text) || text.Length == 0) return 0f;
        if (float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out float v)) return v;
        float r = Util.Str2Float(text);
        if (r == 0f && !ReadsAsZero(text)) ReportCell(key, text);
        return r;
    }

    public double GetDouble(string key)
    {
        if (!TryCell(key, out var text) || text.Length == 0) return 0d;
        double r = Util.Str2Double(text);
        if (r == 0d && !ReadsAsZero(text)) ReportCell(key, text);
        return r;
    }

    public bool GetBool(string key)
    {
        if (!TryCell(key, out var text) || text.Length == 0) return false;
        if (string.Equals(text, "True", StringComparison.OrdinalIgnoreCase)) return true;
        if (string.Equals(text, "False", StringComparison.OrdinalIgnoreCase)) return false;
        ReportCell(key, text);
        return false;
    }

    public string GetString(string key)
    {
        TryCell(key, out var text);
        return text;
    }

    /// <summary>
    /// An enumeration cell: a member name (any letter case) or a decimal number; an empty cell is 0.
    /// A missing column fails the whole record.
    /// </summary>
    public object GetEnum(string key, Type type)
    {
        if (!TryCell(key, out var text))
            throw new KeyNotFoundException(string.Format(CultureInfo.InvariantCulture, "{0}: column \"{1}\" is missing", GetType().FullName, key));
        if (text.Length == 0) return Enum.ToObject(type, 0);
        if (TryParseEnum(type, text, out var value)) return value;
        Log.Error(string.Format(CultureInfo.InvariantCulture, "字段名{0}:填写错误 {1}枚举不存在{2}这个值, 将返回一个默认值", key, type.Name, text));
        return Enum.ToObject(type, 0);
    }

    public E GetEnum<E>(string key) where E : struct, Enum => (E)GetEnum(key, typeof(E));

    /// <summary>A list cell: pieces between ";" converted one by one; an empty cell is an empty list.</summary>
    public List<T> GetList<T>(string key, Type type)
    {
        var list = new List<T>();
        if (!TryCell(key, out var text) || text.Length == 0) return list;
        bool failed = false;
        foreach (var piece in text.Split(';'))
        {
            var v = BaseRefDataMgr.ParseValue(piece, type, out bool ok);
            if (!ok) failed = true;
            list.Add(v is T t ? t : default!);
        }
        if (failed) ReportCell(key, text);
        return list;
    }

    public List<T> GetList<T>(string key) => GetList<T>(key, typeof(T));

    /// <summary>Member name ignoring case, or a plain decimal number; never a comma list of names.</summary>
    internal static bool TryParseEnum(Type type, string text, out object value)
    {
        value = Enum.ToObject(type, 0);
        var t = text.Trim();
        if (t.Length == 0 || t.IndexOf(',') >= 0) return false;
        if (long.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n))
        {
            value = Enum.ToObject(type, n);
            return true;
        }
        if (!char.IsLetter(t[0]) && t[0] != '_') return false;
        if (Enum.TryParse(type, t, true, out var parsed) && parsed != null)
        {
            value = parsed;
            return true;
        }
        return false;
    }

    /// <summary>
    /// True when an unreadable-looking number is a written zero ("0", "0.0", "0k"). A text with no digit,
    /// or with a non-zero digit, that still read as 0 was no number at all.
    /// </summary>
    private static bool ReadsAsZero(string text)
    {
        bool anyDigit = false;
        foreach (char c in text)
        {
            if (c >= '1' && c <= '9') return false;
            if (c == '0') anyDigit = true;
        }
        return anyDigit;
    }

    /// <summary>A shallow copy, for lookups that hand out a record adapted to the requested numbers.</summary>
    protected RefBase ShallowCopy() => (RefBase)MemberwiseClone();
}
