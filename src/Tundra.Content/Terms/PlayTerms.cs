/*
 * Supplies the messages about world progress and spin prizes and the summon button's texts, in
 * four languages. The keys come from Tundra.UI.PlayTermKeys, so the code that shows a message and
 * this table share one constant; Rows holds the translations and Register adds them to the shared
 * term tables. Where a message names two worlds, {0} is the one to finish and {1} the one it
 * opens: with 2 and 3, WorldNext reads "Finish the buildings of world 2 to open world 3."
 */
namespace Tundra.Content.Terms;

/// <summary>Texts that tell the player what a step did or why it cannot be taken (spin prizes, worlds, the summon button).</summary>
public static class PlayTerms
{
    /// <summary>(key, English, German, French, Spanish).</summary>
    public static readonly (string key, string en, string de, string fr, string es)[] Rows =
    {
        (Tundra.UI.PlayTermKeys.SummonHero, "HERO", "HELD", "HÉROS", "HÉROE"),
        (Tundra.UI.PlayTermKeys.CoinsPerHit, "coins for each hit of this hero", "Münzen für jeden Treffer dieses Helden", "pièces à chaque tir de ce héros", "monedas por cada disparo de este héroe"),
        (Tundra.UI.PlayTermKeys.WorldDone, "World {0} is done.", "Welt {0} ist geschafft.", "Le monde {0} est terminé.", "El mundo {0} está terminado."),
        (Tundra.UI.PlayTermKeys.WorldCurrent, "You are in world {0}: finish its buildings to open world {1}.", "Du bist in Welt {0}: Stell ihre Gebäude fertig, um Welt {1} zu öffnen.", "Tu es dans le monde {0} : termine ses bâtiments pour ouvrir le monde {1}.", "Estás en el mundo {0}: termina sus edificios para abrir el mundo {1}."),
        (Tundra.UI.PlayTermKeys.WorldCurrentDone, "World {0} is built: enter world {1} with the button on the main screen.", "Welt {0} ist gebaut: Betritt Welt {1} mit dem Knopf auf dem Hauptbildschirm.", "Le monde {0} est construit : entre dans le monde {1} avec le bouton de l'écran principal.", "El mundo {0} está construido: entra en el mundo {1} con el botón de la pantalla principal."),
        (Tundra.UI.PlayTermKeys.WorldNext, "Finish the buildings of world {0} to open world {1}.", "Stell die Gebäude von Welt {0} fertig, um Welt {1} zu öffnen.", "Termine les bâtiments du monde {0} pour ouvrir le monde {1}.", "Termina los edificios del mundo {0} para abrir el mundo {1}."),
        (Tundra.UI.PlayTermKeys.WorldReady, "World {0} is open: enter it with the button on the main screen.", "Welt {0} ist offen: Betritt sie mit dem Knopf auf dem Hauptbildschirm.", "Le monde {0} est ouvert : entre avec le bouton de l'écran principal.", "El mundo {0} está abierto: entra con el botón de la pantalla principal."),
        (Tundra.UI.PlayTermKeys.WorldLater, "World {1} opens after world {0}.", "Welt {1} öffnet sich nach Welt {0}.", "Le monde {1} s'ouvre après le monde {0}.", "El mundo {1} se abre después del mundo {0}."),
        (Tundra.UI.PlayTermKeys.SpinWonCoins, "You won {0} coins!", "Du hast {0} Münzen gewonnen!", "Tu as gagné {0} pièces !", "¡Has ganado {0} monedas!"),
        (Tundra.UI.PlayTermKeys.SpinWonDiamonds, "You won {0} diamonds!", "Du hast {0} Diamanten gewonnen!", "Tu as gagné {0} diamants !", "¡Has ganado {0} diamantes!"),
    };

    /// <summary>
    /// Placeholders go by number, not position, so a translation may reorder them: WorldLater puts
    /// {1} first, and with 2 and 3 reads "World 3 opens after world 2." WorldReady has a single
    /// number, and there {0} is the world to enter, not the finished one.
    /// </summary>
    public static void Register() => TermTables.AddRows(Rows);
}
