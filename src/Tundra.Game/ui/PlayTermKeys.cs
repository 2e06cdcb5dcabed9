namespace Tundra.UI;

/// <summary>The keys of the texts that tell the player what a step did or why it cannot be taken (content holds the rows).</summary>
public static class PlayTermKeys
{
    /// <summary>The summon button's label: what it buys (the fixed term "BALL" named a ball the game does not have).</summary>
    public const string SummonHero = "PLAY_SummonHero";
    /// <summary>Under the new level's "+N": what the figure is.</summary>
    public const string CoinsPerHit = "PLAY_CoinsPerHit";
    /// <summary>A spin paid coins ({0}).</summary>
    public const string SpinWonCoins = "PLAY_SpinWonCoins";
    /// <summary>A spin paid diamonds ({0}).</summary>
    public const string SpinWonDiamonds = "PLAY_SpinWonDiamonds";
}
