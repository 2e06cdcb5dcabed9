using Tundra.Engine;

namespace Tundra.Content;

/// <summary>
/// What the save store needs to know of this game: which entry holds the play time (a restore takes the backup
/// holding the most play, rotation keeps it), and the first words of the keys the game writes (a damaged save's rows
/// under other keys are flipped bytes, dropped rather than written into the new save).
/// </summary>
public static class GameSaveRules
{
    public const string ProgressKey = "Global_PlaySecs";

    /// <summary>The first word (up to the first "_") of every key the game, its modules and its SDK layer write.</summary>
    private static readonly HashSet<string> KeyWords = new(StringComparer.Ordinal)
    {
        "AD", "Achievement", "AchievementComplete", "AdBreak", "AdPromo", "Buff", "COMFORT", "Consent", "Desktop", "Fac",
        "Game", "Global", "GuildeMgr", "MXSDK", "MissionData", "MissionInfo", "MissionMgr", "Module", "NoAdLimit", "PLAYER", "RateMgr",
        "ReportMgr", "Research", "Shop", "Spin", "Stats", "TUNDRA", "TipGift", "TipGold", "TipGuide", "TipNews", "Upgrade", "Vault",
    };

    /// <summary>True for a key whose first word is one the game writes.</summary>
    public static bool IsKnownKey(string key)
    {
        int cut = key.IndexOf('_');
        return cut > 0 && KeyWords.Contains(key[..cut]);
    }

    /// <summary>The store's options for this game's save.</summary>
    public static SaveStoreOptions Options(bool backgroundWrites) => new()
    {
        Backups = true,
        BackgroundWrites = backgroundWrites,
        ProgressKey = ProgressKey,
        KnownKey = IsKnownKey,
    };
}
