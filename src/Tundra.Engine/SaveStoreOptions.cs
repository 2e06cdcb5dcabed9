namespace Tundra.Engine;

/// <summary>How a <see cref="SqlitePreferenceStore"/> is opened.</summary>
public sealed record SaveStoreOptions
{
    /// <summary>Keep a backup in "backups/" at each start that read a good save, and restore from it when the save is damaged.</summary>
    public bool Backups { get; init; }

    /// <summary>
    /// Write on a thread of the store's own, so a flush costs the caller only a copy of the changed entries (the window:
    /// a slow disk or a lock held by another program never holds up a frame). Otherwise the caller writes.
    /// </summary>
    public bool BackgroundWrites { get; init; }

    /// <summary>
    /// The entry that holds the play seconds (a number as text): a restore takes the backup holding the most play, and
    /// rotation keeps it. Empty: backups are told apart by the order they were made in only.
    /// </summary>
    public string ProgressKey { get; init; } = "";

    /// <summary>
    /// Keys the game writes (besides those whose shape a backup holds): a damaged file's rows under other keys are
    /// flipped bytes and are dropped. Null: every key of the right characters is kept.
    /// </summary>
    public Func<string, bool>? KnownKey { get; init; }
}
