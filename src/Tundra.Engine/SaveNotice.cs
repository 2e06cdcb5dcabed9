namespace Tundra.Engine;

/// <summary>Why the save cannot be written at the moment.</summary>
public enum SaveWriteProblem
{
    None,
    /// <summary>The file or its folder may not be written (permissions, a read-only volume, an immutable file).</summary>
    ReadOnly,
    /// <summary>No space is left on the volume.</summary>
    DiskFull,
    /// <summary>Another program holds a lock on the file.</summary>
    Locked,
    /// <summary>The file was made by a newer version of the game; it is read but never changed.</summary>
    NewerVersion,
    /// <summary>The save could not be read, so it is never written either (it is left as it is).</summary>
    Unreadable,
    /// <summary>Any other failure of the disk or the database.</summary>
    Failed,
}

/// <summary>What a player should be told about their save.</summary>
public enum SaveNoticeKind
{
    /// <summary>Progress is not being saved (<see cref="SaveNotice.Problem"/> says why); the game keeps trying.</summary>
    NotSaving,
    /// <summary>Writing works again after <see cref="NotSaving"/>.</summary>
    SavingAgain,
    /// <summary>The save was damaged: it was moved aside and what could be read of it (and of a backup) was kept.</summary>
    Recovered,
    /// <summary>The data folder could not be used and another one holds this game (set by the host).</summary>
    FolderFallback,
}

/// <summary>
/// One thing that happened to the save, for the player (on screen) and for <c>sim</c>'s report.
/// </summary>
/// <param name="FilePath">The save file (or, for <see cref="SaveNoticeKind.FolderFallback"/>, the folder in use).</param>
/// <param name="Detail">The system's own words (an SQLite or file system message), for the log and the report.</param>
/// <param name="Recovered">Entries read back from a damaged file.</param>
/// <param name="FromBackup">Entries taken from a backup because the damaged file had lost them.</param>
/// <param name="AsidePath">Where a damaged file was moved (or the folder that could not be used).</param>
/// <param name="BackupPath">The backup the missing entries came from.</param>
/// <param name="Dropped">Rows of the damaged file left out: keys of no shape the game writes (flipped bytes), values of no valid kind.</param>
/// <param name="MinutesMissing">Play that may be missing, in minutes: 0 when the damaged file's play time was read back, -1 when not known.</param>
/// <param name="BackupPlaySecs">The play seconds the backup holds.</param>
public sealed record SaveNotice(
    SaveNoticeKind Kind,
    string FilePath,
    SaveWriteProblem Problem = SaveWriteProblem.None,
    string Detail = "",
    int Recovered = 0,
    int FromBackup = 0,
    string? AsidePath = null,
    string? BackupPath = null,
    int Dropped = 0,
    double MinutesMissing = -1,
    double BackupPlaySecs = 0)
{
    /// <summary>One line in plain English, for the log and <c>sim</c>'s output.</summary>
    public string Describe() => Kind switch
    {
        SaveNoticeKind.NotSaving => $"progress is not being saved to {FilePath}: {ProblemText(Problem)}" + (Detail.Length > 0 ? $" ({Detail})" : ""),
        SaveNoticeKind.SavingAgain => $"progress is being saved to {FilePath} again",
        SaveNoticeKind.Recovered => $"{FilePath} could not be used" + (Detail.Length > 0 ? $" ({Detail})" : "")
            + $" and was moved aside to {AsidePath ?? "(not moved)"}; kept: {Recovered} entries read back from it"
            + (FromBackup > 0 ? $", {FromBackup} from the backup {BackupPath} ({BackupPlaySecs / 60:0} minutes of play)" : "")
            + (Dropped > 0 ? $"; {Dropped} unreadable rows dropped" : "") + "; " + MissingText,
        SaveNoticeKind.FolderFallback => $"the data folder {AsidePath} cannot be used; this game is kept in {FilePath}" + (Detail.Length > 0 ? $" ({Detail})" : ""),
        _ => Kind.ToString(),
    };

    /// <summary>How much play may be missing after a recovery, in words.</summary>
    public string MissingText => MinutesMissing switch
    {
        < 0 => "how much recent play is missing is not known",
        0 => "no play time is missing",
        _ => string.Format(System.Globalization.CultureInfo.InvariantCulture, "up to {0:0} min of play may be missing", Math.Ceiling(MinutesMissing)),
    };

    public static string ProblemText(SaveWriteProblem p) => p switch
    {
        SaveWriteProblem.ReadOnly => "the file or its folder is read-only",
        SaveWriteProblem.DiskFull => "the disk is full",
        SaveWriteProblem.Locked => "another program holds a lock on the file",
        SaveWriteProblem.NewerVersion => "the file was made by a newer version of the game and is left unchanged",
        SaveWriteProblem.Unreadable => "the file cannot be read and is left as it is",
        SaveWriteProblem.Failed => "writing failed",
        _ => "no problem",
    };
}
