namespace Tundra.UI;

/// <summary>The keys of the texts that tell the player what a step did or why it cannot be taken (content holds the rows).</summary>
public static class PlayTermKeys
{
    /// <summary>The summon button's label: what it buys (the fixed term "BALL" named a ball the game does not have).</summary>
    public const string SummonHero = "PLAY_SummonHero";
    /// <summary>Under the new level's "+N": what the figure is.</summary>
    public const string CoinsPerHit = "PLAY_CoinsPerHit";
    /// <summary>The world overview: a world played to its end ({0}).</summary>
    public const string WorldDone = "PLAY_WorldDone";
    /// <summary>The world being played ({0}) and the one it opens ({1}).</summary>
    public const string WorldCurrent = "PLAY_WorldCurrent";
    /// <summary>The world being played ({0}), all built; the next ({1}) waits on the main screen's button.</summary>
    public const string WorldCurrentDone = "PLAY_WorldCurrentDone";
    /// <summary>The next world ({1}) and the one that opens it ({0}).</summary>
    public const string WorldNext = "PLAY_WorldNext";
    /// <summary>The next world ({0}), ready to enter.</summary>
    public const string WorldReady = "PLAY_WorldReady";
    /// <summary>A later world ({1}) and the one before it ({0}).</summary>
    public const string WorldLater = "PLAY_WorldLater";
    /// <summary>A spin paid coins ({0}).</summary>
    public const string SpinWonCoins = "PLAY_SpinWonCoins";
    /// <summary>A spin paid diamonds ({0}).</summary>
    public const string SpinWonDiamonds = "PLAY_SpinWonDiamonds";
}
