using System.Globalization;
using Tundra.Engine;
using Tundra.Model;

namespace Pinecone;

/// <summary>One factory (world) row. Factory numbers beyond the table reuse its rows from the start.</summary>
public sealed class RefFactory : RefRecord<RefFactory>
{
    public int Index { get; private set; }
    public string PrefabName { get; private set; } = "";
    public FactoryType FactoryType { get; private set; }

    // Wrapped copies handed out so far, by requested factory number; rebuilt when the tables change.
    private static readonly Dictionary<int, RefFactory> s_Wrapped = new();
    private static int s_WrappedVersion = -1;

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> value, int line)
    {
        base.LoadByLine(value, line);
        Index = GetInt("Index");
        PrefabName = GetString("PrefabName");
        FactoryType = GetEnum<FactoryType>("FactoryType");
    }

    /// <summary>((facID − 1) mod N) + 1 for N factory rows; ids below 1, or an empty table, are returned unchanged.</summary>
    public static int Loop2RealFacID(int facID)
    {
        int n = cacheMap.Count;
        if (n == 0 || facID < 1) return facID;
        return (facID - 1) % n + 1;
    }

    /// <summary>
    /// The row of a factory number; beyond the table a copy of the row it wraps to, carrying the requested
    /// number as <see cref="Index"/>. Logs "error RefMap key:" and gives nothing when no row fits.
    /// </summary>
    public static RefFactory? GetRef(int facID)
    {
        if (cacheMap.TryGetValue(facID, out var r)) return r;
        if (s_WrappedVersion != TablesVersion)
        {
            s_Wrapped.Clear();
            s_WrappedVersion = TablesVersion;
        }
        if (s_Wrapped.TryGetValue(facID, out var w)) return w;
        if (cacheMap.TryGetValue(Loop2RealFacID(facID), out var real))
        {
            var copy = real.Copy();
            copy.Index = facID;
            s_Wrapped[facID] = copy;
            return copy;
        }
        Log.Error("error RefMap key:" + facID.ToString(CultureInfo.InvariantCulture));
        return null;
    }
}
