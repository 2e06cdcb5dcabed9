namespace Tundra.Engine;

/// <summary>Changed entries on their way to the file: the value, or null for a deleted key.</summary>
internal sealed class SaveBatch
{
    public readonly Dictionary<string, PrefValue?> Rows = new(StringComparer.Ordinal);
    public bool ClearAll;

    public int Size => Rows.Count + (ClearAll ? 1 : 0);

    /// <summary>The older changes with the newer ones on top (a newer delete-all drops the older ones).</summary>
    public static SaveBatch? Merge(SaveBatch? older, SaveBatch? newer)
    {
        if (older == null) return newer;
        if (newer == null) return older;
        if (newer.ClearAll) return newer;
        foreach (var kv in newer.Rows) older.Rows[kv.Key] = kv.Value;
        return older;
    }
}
