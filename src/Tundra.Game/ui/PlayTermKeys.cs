namespace Tundra.UI;

/// <summary>The keys of the texts that tell the player what a step did or why it cannot be taken (content holds the rows).</summary>
public static class PlayTermKeys
{
    /// <summary>A spin paid coins ({0}).</summary>
    public const string SpinWonCoins = "PLAY_SpinWonCoins";
    /// <summary>A spin paid diamonds ({0}).</summary>
    public const string SpinWonDiamonds = "PLAY_SpinWonDiamonds";
}
