using System.Globalization;
using System.Text;

namespace Tundra.Engine;

/// <summary>
/// What a stored row must be for the store to use it: a key of the shape the game writes, one of the three kinds,
/// and a value of that kind within the store's limits. Rows that break a rule are never used as they are; the value
/// of a known key is kept as text under the key followed by <see cref="UnreadableSuffix"/>.
/// </summary>
public static class SaveEntryRules
{
    public const string UnreadableSuffix = "_Unreadable";
    /// <summary>Longest key the game writes is about 40 characters.</summary>
    public const int MaxKeyLength = 200;
    /// <summary>Longest text value; the game's longest (lists of ids) stay far below.</summary>
    public const int MaxTextBytes = 1024 * 1024;
    /// <summary>Most rows a save may hold (a long game holds a few thousand).</summary>
    public const int MaxRows = 100_000;

    /// <summary>Letters, digits, "_", "." and "-", as every key the game writes.</summary>
    public static bool IsKeyShape(string? key)
    {
        if (string.IsNullOrEmpty(key) || key.Length > MaxKeyLength) return false;
        foreach (char c in key)
        {
            if (!(c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '_' or '.' or '-')) return false;
        }
        return true;
    }

    /// <summary>The key with each run of digits as "#": keys of one family (one per world, one per hero) share it.</summary>
    public static string Shape(string key)
    {
        var sb = new StringBuilder(key.Length);
        for (int i = 0; i < key.Length; i++)
        {
            if (char.IsAsciiDigit(key[i]))
            {
                if (sb.Length == 0 || sb[^1] != '#') sb.Append('#');
            }
            else
            {
                sb.Append(key[i]);
            }
        }
        return sb.ToString();
    }

    /// <summary>True when b is a with one character changed, added or removed.</summary>
    public static bool OneEditApart(string a, string b)
    {
        if (Math.Abs(a.Length - b.Length) > 1 || a == b) return false;
        if (a.Length > b.Length) (a, b) = (b, a);
        int i = 0;
        while (i < a.Length && a[i] == b[i]) i++;
        if (a.Length == b.Length) return a.AsSpan(i + 1).SequenceEqual(b.AsSpan(i + 1));
        return a.AsSpan(i).SequenceEqual(b.AsSpan(i + 1));
    }

    /// <summary>
    /// A row's four stored values (as SQLite gives them: null, long, double, string or byte[]) as an entry; false with
    /// why when the kind is unknown or the value is not of it.
    /// </summary>
    public static bool TryDecode(object? kindObj, object? num, object? text, out PrefValue value, out string why)
    {
        value = default;
        if (kindObj is not long kind)
        {
            why = "its kind is not a number";
            return false;
        }
        switch (kind)
        {
            case (long)PrefKind.Int:
                if (num is long l && l >= int.MinValue && l <= int.MaxValue)
                {
                    value = PrefValue.Of((int)l);
                    why = "";
                    return true;
                }
                why = "its integer value is missing or out of range";
                return false;
            case (long)PrefKind.Float:
                if (num is long bits && bits >= int.MinValue && bits <= int.MaxValue)
                {
                    value = PrefValue.Of(BitConverter.Int32BitsToSingle((int)bits));
                    why = "";
                    return true;
                }
                why = "its float value is missing or not the bits of a float";
                return false;
            case (long)PrefKind.String:
                if (text is string s)
                {
                    if (Encoding.UTF8.GetByteCount(s) > MaxTextBytes)
                    {
                        why = "its text is longer than " + MaxTextBytes.ToString(CultureInfo.InvariantCulture) + " bytes";
                        return false;
                    }
                    value = PrefValue.Of(s);
                    why = "";
                    return true;
                }
                why = text is byte[]? "its text is stored as a blob" : "its text is missing";
                return false;
            default:
                why = "unknown kind " + kind.ToString(CultureInfo.InvariantCulture);
                return false;
        }
    }

    /// <summary>The stored values as one line of text, exactly enough to put them back by hand.</summary>
    public static string Literal(object? kind, object? num, object? text)
    {
        var t = text is string s && s.Length > 4096 ? s[..4096] + "..." : text;
        return "kind=" + One(kind) + " num=" + One(num) + " text=" + One(t);
    }

    private static string One(object? v) => v switch
    {
        null or DBNull => "NULL",
        long l => l.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        string s => "'" + s.Replace("'", "''", StringComparison.Ordinal) + "'",
        byte[] b => "X'" + Convert.ToHexString(b.Length > 4096 ? b[..4096] : b) + "'",
        _ => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "?",
    };
}
