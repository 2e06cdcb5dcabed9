namespace Tundra.Engine;

/// <summary>What could be read back from a damaged save.</summary>
public sealed class SaveSalvage
{
    /// <summary>Entries that pass the store's rules.</summary>
    public Dictionary<string, PrefValue> Rows { get; } = new(StringComparer.Ordinal);
    /// <summary>Rows dropped: keys of no shape the game writes (flipped bytes), or values of no valid kind.</summary>
    public int Dropped { get; set; }
    /// <summary>Rows read from the file's pages directly, after SQLite's own reads had stopped.</summary>
    public int FromPages { get; set; }
    /// <summary>SQLite read the whole table without an error: nothing of the file's rows was lost.</summary>
    public bool Complete { get; set; }
    public string Why { get; set; } = "";
}
