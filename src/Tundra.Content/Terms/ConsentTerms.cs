/*
 * Supplies the English, German, French and Spanish wording for the question whether play may be
 * recorded, and for the settings entry with its three states: allowed, declined and not asked. The
 * keys come from ConsentWindow, so a key's spelling is changed there and only its wording here.
 * Rows pairs each key with its four texts, and Register passes them on to TermTables, which holds
 * none of this wording from here until that call.
 */
using Tundra.UI;

namespace Tundra.Content.Terms;

/// <summary>The terms of the privacy question and its settings entry.</summary>
public static class ConsentTerms
{
    /// <summary>(key, English, German, French, Spanish).</summary>
    public static readonly (string key, string en, string de, string fr, string es)[] Rows =
    {
        (ConsentWindow.TermTitle, "Your privacy", "Deine Privatsphäre", "Ta vie privée", "Tu privacidad"),
        (ConsentWindow.TermQuestion,
            "May Tundra Factory record how you play (minutes played, progress, ads watched) in files on this computer? It helps us make the game better. You can change your answer in the settings at any time.",
            "Darf Tundra Factory aufzeichnen, wie du spielst (Spielminuten, Fortschritt, angesehene Werbung), in Dateien auf diesem Computer? Das hilft uns, das Spiel zu verbessern. Du kannst deine Antwort jederzeit in den Einstellungen ändern.",
            "Tundra Factory peut-il enregistrer ta façon de jouer (minutes jouées, progression, publicités vues) dans des fichiers sur cet ordinateur ? Cela nous aide à améliorer le jeu. Tu peux changer ta réponse à tout moment dans les paramètres.",
            "¿Puede Tundra Factory registrar cómo juegas (minutos jugados, progreso, anuncios vistos) en archivos de este ordenador? Nos ayuda a mejorar el juego. Puedes cambiar tu respuesta en los ajustes cuando quieras."),
        (ConsentWindow.TermYes, "Yes, that's fine", "Ja, gern", "Oui, d'accord", "Sí, de acuerdo"),
        (ConsentWindow.TermNo, "No, thanks", "Nein, danke", "Non, merci", "No, gracias"),
        (ConsentWindow.TermPrivacy, "Privacy", "Datenschutz", "Vie privée", "Privacidad"),
        (ConsentWindow.TermAllowed, "Allowed", "Erlaubt", "Autorisé", "Permitido"),
        (ConsentWindow.TermDeclined, "Declined", "Abgelehnt", "Refusé", "Rechazado"),
        (ConsentWindow.TermNotAsked, "Not asked", "Nicht gefragt", "Pas demandé", "Sin preguntar"),
    };

    /// <summary>
    /// The question lists what is recorded and says that it stays in files on this computer. That
    /// promise is spelled out in four languages, so a change to it means editing all four texts of
    /// the row.
    /// </summary>
    public static void Register() => TermTables.AddRows(Rows);
}
