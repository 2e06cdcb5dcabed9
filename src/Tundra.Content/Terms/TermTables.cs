/*
 * Turns tables of five-part rows into one key-to-text dictionary per language and passes them to
 * LocalizationManager. Register does this for the general terms below and then sets the languages'
 * own names; the other term classes send their rows through AddRows in the same way. AddRows calls
 * Column once per language, each time with a different text picked from the row. No merged copy is
 * kept here, so the combined result of several tables lives in LocalizationManager.
 */
using Tundra.Platform;

namespace Tundra.Content.Terms;

/// <summary>
/// The term tables of the game's languages. The key of a term is its English source text, or a message id whose
/// English text is given here. Every language carries every term.
/// </summary>
public static class TermTables
{
    /// <summary>
    /// Taken from the platform's default instead of written out, so the English column is
    /// registered under the very name LocalizationManager uses as its default.
    /// </summary>
    public const string English = LocalizationManager.DefaultLanguage;
    /// <summary>
    /// An identifier, not a display text: the player sees "Deutsch" from NativeNames. AddRows and
    /// NativeNames share these constants, so terms and name reach the same language.
    /// </summary>
    public const string German = "German";
    public const string French = "French";
    public const string Spanish = "Spanish";

    /// <summary>(key, English, German, French, Spanish).</summary>
    public static readonly (string key, string en, string de, string fr, string es)[] Rows =
    {
        ("Add", "Add", "Hinzufügen", "Ajouter", "Añadir"),
        ("Add {0} Level Ball!", "Add {0} Level Ball!", "HELD DER STUFE {0} DAZU!", "AJOUTE UN HÉROS DE NIVEAU {0} !", "¡AÑADE UN HÉROE DE NIVEL {0}!"),
        ("App_Name", "Tundra Factory", "Tundra-Fabrik", "Usine de la Toundra", "Fábrica de la Tundra"),
        ("Auto Collect", "Auto Collect", "Auto-Sammeln", "Collecte auto", "Recogida auto"),
        ("Auto Collect For {0} Secs!", "Auto Collect For {0} Secs!", "{0} SEK. AUTOMATISCH SAMMELN!", "COLLECTE AUTO PENDANT {0} S !", "¡RECOGIDA AUTO DURANTE {0} S!"),
        ("BALL", "BALL", "HELD", "HÉROS", "HÉROE"),
        ("Ball", "Ball", "Held", "Héros", "Héroe"),
        ("Boost", "Boost", "Boost", "Boost", "Impulso"),
        ("Capacity", "Capacity", "Kapazität", "Capacité", "Capacidad"),
        ("Cash", "Cash", "Geld", "Argent", "Dinero"),
        ("Claim", "Claim", "Abholen", "Récupérer", "Reclamar"),
        ("Collect Coins", "Collect Coins", "Münzen sammeln", "Ramasser les pièces", "Recoger monedas"),
        ("Do you like this game?", "Do you like this game?", "Gefällt dir dieses Spiel?", "Aimes-tu ce jeu ?", "¿Te gusta este juego?"),
        ("ENTER NEXT WORLD!", "ENTER NEXT WORLD!", "NÄCHSTE WELT!", "MONDE SUIVANT !", "¡SIGUIENTE MUNDO!"),
        ("FREE", "FREE", "GRATIS", "GRATUIT", "GRATIS"),
        ("Free Cash", "Free Cash", "Gratis-Geld", "Argent gratuit", "Dinero gratis"),
        ("INCOME", "INCOME", "EINKOMMEN", "REVENU", "INGRESOS"),
        ("Income", "Income", "Einkommen", "Revenu", "Ingresos"),
        ("Language", "Language", "Sprache", "Langue", "Idioma"),
        ("Legend", "Legend", "Legende", "Légende", "Leyenda"),
        ("MERGE", "MERGE", "VEREINEN", "FUSION", "FUSIONAR"),
        ("Msg_AdIsComing", "An ad is coming up...", "Gleich kommt eine Werbung ...", "Une publicité arrive...", "Se acerca un anuncio..."),
        ("Msg_AdNotLoadedd", "No ad is ready yet. Try again soon!", "Noch keine Werbung bereit. Versuch es gleich noch einmal!", "Aucune publicité n'est prête. Réessaie bientôt !", "Aún no hay ningún anuncio. ¡Inténtalo pronto!"),
        ("Msg_CheckFailed", "That can't be done right now.", "Das geht gerade nicht.", "Ce n'est pas possible pour l'instant.", "Ahora mismo no se puede."),
        ("Msg_ClickToSpeedUp", "Hold the screen to build!", "Halte den Bildschirm gedrückt, um zu bauen!", "Maintiens l'écran pour construire !", "¡Mantén pulsada la pantalla para construir!"),
        ("Msg_NoEnoughtDiamond", "Not enough diamonds!", "Nicht genug Diamanten!", "Pas assez de diamants !", "¡No tienes suficientes diamantes!"),
        ("Msg_NoEnoughtGold", "Not enough coins!", "Nicht genug Münzen!", "Pas assez de pièces !", "¡No tienes suficientes monedas!"),
        ("No", "No", "Nein", "Non", "No"),
        ("Normal", "Normal", "Normal", "Normal", "Normal"),
        ("O K", "OK", "OK", "OK", "OK"),
        ("OfflineTitle", "While you were away", "Während du weg warst", "Pendant ton absence", "Mientras no estabas"),
        ("PROFIT", "PROFIT", "GEWINN", "PROFIT", "BENEFICIO"),
        ("PROFIT X2 For {0} SEC!", "PROFIT X2 For {0} SEC!", "GEWINN X2 FÜR {0} SEK.!", "PROFIT X2 PENDANT {0} S !", "¡BENEFICIO X2 DURANTE {0} S!"),
        ("PickAgain", "Pick again", "Neu wählen", "Choisir à nouveau", "Elegir de nuevo"),
        ("Rare", "Rare", "Selten", "Rare", "Rara"),
        ("SIZE", "SIZE", "GRÖSSE", "TAILLE", "TAMAÑO"),
        ("SPEED UP FOR {0} SEC!", "SPEED UP FOR {0} SEC!", "{0} SEK. BESCHLEUNIGEN!", "ACCÉLÈRE PENDANT {0} S !", "¡ACELERA DURANTE {0} S!"),
        ("Settings", "Settings", "Einstellungen", "Paramètres", "Ajustes"),
        ("Speed", "Speed", "Tempo", "Vitesse", "Velocidad"),
        ("UNLOCK!", "UNLOCK!", "FREISCHALTEN!", "DÉBLOQUER !", "¡DESBLOQUEAR!"),
        ("Yes", "Yes", "Ja", "Oui", "Sí"),
        ("Attack", "Attack", "Angriff", "Attaque", "Ataque"),
        ("Capacity X2 for 60 sec!", "Capacity X2 for 60 sec!", "KAPAZITÄT X2 FÜR 60 SEK.!", "CAPACITÉ X2 PENDANT 60 S !", "¡CAPACIDAD X2 DURANTE 60 S!"),
        ("Attack X2 for 60 sec!", "Attack X2 for 60 sec!", "ANGRIFF X2 FÜR 60 SEK.!", "ATTAQUE X2 PENDANT 60 S !", "¡ATAQUE X2 DURANTE 60 S!"),
        ("Add 5 1st level cannons", "Add 5 1st level cannons", "5 HELDEN DER STUFE 1 DAZU!", "AJOUTE 5 HÉROS DE NIVEAU 1 !", "¡AÑADE 5 HÉROES DE NIVEL 1!"),
    };

    /// <summary>Each language's name as its speakers write it, shown in the language list and the settings.</summary>
    public static readonly (string language, string name)[] NativeNames =
    {
        (English, "English"), (German, "Deutsch"), (French, "Français"), (Spanish, "Español"),
    };

    /// <summary>
    /// Registers only the general terms; a feature's terms arrive through its own Register.
    /// </summary>
    public static void Register()
    {
        // Hands over the terms before the loop below names the languages.
        AddRows(Rows);
        // A further language needs an entry in NativeNames as well as a constant, a text in each
        // row and a call in AddRows.
        foreach (var (language, name) in NativeNames) LocalizationManager.SetNativeName(language, name);
    }

    /// <summary>
    /// Adds a table of terms to the four languages. Each feature keeps its terms in a table of its own file
    /// (as <see cref="GameplayTerms"/>) and adds it here when its content is registered.
    /// </summary>
    public static void AddRows((string key, string en, string de, string fr, string es)[] rows)
    {
        // Runs once for each table, so the same language is passed repeatedly and each call must
        // add to the earlier terms. An empty table still passes four empty dictionaries.
        LocalizationManager.AddLanguage(English, Column(rows, r => r.en));
        LocalizationManager.AddLanguage(German, Column(rows, r => r.de));
        LocalizationManager.AddLanguage(French, Column(rows, r => r.fr));
        LocalizationManager.AddLanguage(Spanish, Column(rows, r => r.es));
    }

    /// <summary>
    /// Builds the dictionary of one language; pick selects the text. For the "Rare" row, r.de
    /// stores "Selten" under "Rare".
    /// </summary>
    private static Dictionary<string, string> Column((string key, string en, string de, string fr, string es)[] rows,
        Func<(string key, string en, string de, string fr, string es), string> pick)
    {
        // Case must count: "BALL" and "Ball" are separate keys with the German texts "HELD" and
        // "Held". A comparer that ignored case would keep only the later row.
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        // Assigning by index lets a later duplicate replace the earlier text, where Add would
        // throw. A null key still throws.
        foreach (var r in rows) d[r.key] = pick(r);
        return d;
    }
}
