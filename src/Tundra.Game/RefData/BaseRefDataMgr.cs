using System.Collections;
using System.Globalization;
using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// Loads table texts from the game's resources into record caches. The launcher runs one
/// <see cref="Co_LoadGeneric{K,T}"/> routine per table on <see cref="CoDelegator"/>, one after another.
/// </summary>
public static class BaseRefDataMgr
{
    /// <summary>Table loads started and not yet finished, shared by all tables.</summary>
    public static int pendings;

    static BaseRefDataMgr()
    {
        EngineHost.OnReset(() => pendings = 0);
    }

    /// <summary>"refdata/" and the short table name: refdata/tipguide for RefTipGuide.</summary>
    public static string DefaultPath(Type recordType) => "refdata/" + RefBase.ShortName(recordType);

    /// <summary>
    /// Multi-frame loading routine for one table. With a null <paramref name="filePath"/> the default path is used.
    /// The table is complete when the text has been handed over; the routine then waits, a frame at a time,
    /// until no other table load is still pending.
    /// </summary>
    public static IEnumerator Co_LoadGeneric<K, T>(Dictionary<K, T> table, string? filePath)
        where K : notnull
        where T : RefBase, new()
    {
        pendings++;
        var path = filePath ?? DefaultPath(typeof(T));
        bool finished = false;
        try
        {
            Load_RefData(path, asset =>
            {
                try
                {
                    FillFromAsset(table, asset);
                }
                finally
                {
                    // A broken table must not hold up the tables after it.
                    if (!finished)
                    {
                        finished = true;
                        pendings--;
                    }
                }
            });
        }
        catch (Exception e)
        {
            Log.Error("Load_RefData " + path + " failed: " + e.Message);
        }
        if (!finished)
        {
            finished = true;
            pendings--;
        }
        while (pendings > 0) yield return null;
    }

    /// <summary>Loads the text resource at <paramref name="filePath"/> and hands it (or nothing) to the callback.</summary>
    public static void Load_RefData(string filePath, Action<TextAsset?> callback)
    {
        var asset = Resources.Load<TextAsset>(filePath);
        if (asset == null) Log.Error("Failed Load_RefData from " + filePath);
        callback(asset);
    }

    /// <summary>Synchronous load from a path that is the short table name alone.</summary>
    public static void LoadGeneric<K, T>(Dictionary<K, T> table)
        where K : notnull
        where T : RefBase, new()
    {
        var shortName = RefBase.ShortName(typeof(T));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "LoadTable:<{0}> start ...", shortName));
        Load_RefData(shortName, asset => FillFromAsset(table, asset));
    }

    /// <summary>Parses a table text (header on line 2, rows from line 3) straight into a cache.</summary>
    public static void LoadText<K, T>(Dictionary<K, T> table, string tableName, string tableText)
        where K : notnull
        where T : RefBase, new()
    {
        D2TableMgr.LoadByTable(table, D2TableMgr.LoadTableByText(tableName, tableText, 2, 3));
    }

    private static void FillFromAsset<K, T>(Dictionary<K, T> table, TextAsset? asset)
        where K : notnull
        where T : RefBase, new()
    {
        D2TableMgr.LoadByTable(table, D2TableMgr.LoadTable(asset, 2, 3));
    }

    /// <summary>
    /// Converts one list piece: empty gives the type's default (the empty text for text); otherwise the trimmed
    /// piece is read strictly as an enumeration member, text, float, int, bool or 64-bit integer.
    /// </summary>
    public static object? ParseValue(string value, Type type) => ParseValue(value, type, out _);

    internal static object? ParseValue(string value, Type type, out bool ok)
    {
        ok = true;
        if (string.IsNullOrEmpty(value)) return DefaultOf(type);
        var t = value.Trim();
        try
        {
            if (type.IsEnum)
            {
                if ((char.IsLetter(t[0]) || t[0] == '_') && RefBase.TryParseEnum(type, t, out var e)) return e;
                throw new FormatException("no member " + t + " in " + type.Name);
            }
            if (type == typeof(string)) return t;
            if (type == typeof(float)) return float.Parse(t, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
            if (type == typeof(int)) return int.Parse(t, NumberStyles.Integer, CultureInfo.InvariantCulture);
            if (type == typeof(bool)) return bool.Parse(t);
            if (type == typeof(long)) return long.Parse(t, NumberStyles.Integer, CultureInfo.InvariantCulture);
            throw new NotSupportedException("unsupported list type " + type.Name);
        }
        catch (Exception ex)
        {
            ok = false;
            Log.Error(string.Format(CultureInfo.InvariantCulture, "ParseValue type:{0}, value:{1}, failed: {2}", type, value, ex.Message));
            return DefaultOf(type);
        }
    }

    private static object? DefaultOf(Type type) => type == typeof(string) ? "" : type.IsValueType ? Activator.CreateInstance(type) : null;
}
