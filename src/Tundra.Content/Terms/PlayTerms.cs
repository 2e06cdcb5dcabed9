namespace Tundra.Content.Terms;

/// <summary>Texts that tell the player what a step did or why it cannot be taken (spin prizes, worlds, the summon button).</summary>
public static class PlayTerms
{
    /// <summary>(key, English, German, French, Spanish).</summary>
    public static readonly (string key, string en, string de, string fr, string es)[] Rows =
    {
        (Tundra.UI.PlayTermKeys.SummonHero, "HERO", "HELD", "HÉROS", "HÉROE"),
        (Tundra.UI.PlayTermKeys.CoinsPerHit, "coins for each hit of this hero", "Münzen für jeden Treffer dieses Helden", "pièces à chaque tir de ce héros", "monedas por cada disparo de este héroe"),
        (Tundra.UI.PlayTermKeys.SpinWonCoins, "You won {0} coins!", "Du hast {0} Münzen gewonnen!", "Tu as gagné {0} pièces !", "¡Has ganado {0} monedas!"),
        (Tundra.UI.PlayTermKeys.SpinWonDiamonds, "You won {0} diamonds!", "Du hast {0} Diamanten gewonnen!", "Tu as gagné {0} diamants !", "¡Has ganado {0} diamantes!"),
    };

    public static void Register() => TermTables.AddRows(Rows);
}
