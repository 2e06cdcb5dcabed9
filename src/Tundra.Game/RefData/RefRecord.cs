using System.Globalization;
using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// A record type with its own cache from integer key to record, emptied when the engine resets.
/// </summary>
public abstract class RefRecord<T> : RefBase where T : RefRecord<T>, new()
{
    /// <summary>Every record of the table by key, in table order; filled by the loader.</summary>
    public static readonly Dictionary<int, T> cacheMap = new();

    static RefRecord()
    {
        EngineHost.OnReset(() =>
        {
            cacheMap.Clear();
            NotifyTablesChanged();
        });
    }

    /// <summary>The loading routine for this table: the default path when <paramref name="filePath"/> is null.</summary>
    public static System.Collections.IEnumerator Co_Load(string? filePath = null) => BaseRefDataMgr.Co_LoadGeneric(cacheMap, filePath);

    /// <summary>The cached record, or nothing after logging "error {type} key:{key}".</summary>
    protected static T? GetRefOrLog(int key)
    {
        if (cacheMap.TryGetValue(key, out var r)) return r;
        Log.Error("error " + typeof(T).Name + " key:" + key.ToString(CultureInfo.InvariantCulture));
        return null;
    }

    /// <summary>A shallow copy of this record (the cached one is never changed).</summary>
    protected T Copy() => (T)ShallowCopy();
}
