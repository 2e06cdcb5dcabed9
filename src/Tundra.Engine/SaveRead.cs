namespace Tundra.Engine;

/// <summary>How reading a save file went.</summary>
public enum SaveReadOutcome
{
    /// <summary>Read completely (a file without the table counts: it holds no progress yet).</summary>
    Ok,
    /// <summary>The file itself is damaged: not a database, failing its integrity check, or of the wrong shape.</summary>
    Damaged,
    /// <summary>The file could not be read for a reason outside it (permissions, a lock, the disk): it may be healthy.</summary>
    CannotRead,
}

/// <summary>What was read from a save file.</summary>
public sealed class SaveRead
{
    public SaveReadOutcome Outcome { get; init; }
    public Dictionary<string, PrefValue> Rows { get; init; } = new(StringComparer.Ordinal);
    /// <summary>Rows that were there but could not be used (logged one by one).</summary>
    public int Skipped { get; init; }
    /// <summary>The file's schema version (<c>PRAGMA user_version</c>).</summary>
    public long UserVersion { get; init; }
    /// <summary>The file has the table of entries.</summary>
    public bool HasTable { get; init; }
    /// <summary>Why it failed, in SQLite's or the file system's words.</summary>
    public string Why { get; init; } = "";
    public int SqliteCode { get; init; }
    /// <summary>
    /// Rows with a good key whose value the store cannot decode (text stored as a blob, an integer beyond 32 bits, an
    /// unknown kind): key + "_Unreadable" to the stored values as text, so nothing of them is lost.
    /// </summary>
    public Dictionary<string, string> Unreadable { get; init; } = new(StringComparer.Ordinal);
}
