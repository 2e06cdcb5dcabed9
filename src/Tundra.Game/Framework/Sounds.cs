using Tundra.Model;

namespace Pinecone;

/// <summary>
/// The names of the game's clips, relative to the project folder (what <see cref="DataMgr.PlaySound"/> and
/// <see cref="DataMgr.PlayMusic"/> take). The content registers a clip under each of them.
/// </summary>
public static class Sounds
{
    public const string Tap = "Sound/tap";
    public const string Purchase = "Sound/purchase";
    public const string Summon = "Sound/summon";
    public const string Merge = "Sound/merge";
    public const string NewHeroLevel = "Sound/levelup";
    public const string Pickup = "Sound/pickup";
    public const string Unload = "Sound/unload";
    public const string CoinArrive = "Sound/coin";
    public const string Shot = "Sound/shot";
    public const string EnemyFall = "Sound/enemyfall";
    public const string BuildingDone = "Sound/building";
    public const string WorldEnter = "Sound/world";
    public const string BubbleAppear = "Sound/bubble";
    public const string BubbleTake = "Sound/bubbletake";
    public const string AdStart = "Sound/adstart";
    public const string AdReward = "Sound/adreward";
    public const string Refused = "Sound/refused";
    public const string WindowOpen = "Sound/open";
    public const string WindowClose = "Sound/close";

    /// <summary>Every effect, in the order the game's actions come.</summary>
    public static readonly string[] Effects =
    {
        Tap, Purchase, Summon, Merge, NewHeroLevel, Pickup, Unload, CoinArrive, Shot, EnemyFall, BuildingDone, WorldEnter,
        BubbleAppear, BubbleTake, AdStart, AdReward, Refused, WindowOpen, WindowClose,
    };

    public const string MusicTundra = "Music/tundra";
    public const string MusicDesert = "Music/desert";
    public const string MusicForest = "Music/forest";

    public static readonly string[] Music = { MusicTundra, MusicDesert, MusicForest };

    /// <summary>The music of a world's theme (its factory type).</summary>
    public static string MusicOf(FactoryType type) => type switch
    {
        FactoryType.B => MusicDesert,
        FactoryType.C => MusicForest,
        _ => MusicTundra,
    };

    /// <summary>
    /// Plays an effect once the data manager has its settings (the sound setting and the cooldown apply); before that
    /// (the first start's privacy question comes before them) nothing plays.
    /// </summary>
    public static void Play(string name, float pitch = 1f)
    {
        if (DataMgr.IsEnabled && DataMgr.Instance!.mKeySound != null) DataMgr.Instance.PlaySound(name, pitch);
    }
}
