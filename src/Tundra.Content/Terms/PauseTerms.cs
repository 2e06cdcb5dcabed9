/*
 * Supplies the pause overlay's texts in four languages: a heading, a hint for each of the two
 * causes of a pause, the button to go on, and the background-pause setting with its explanation.
 * The constants are the keys, Rows gives each its translations, and Register adds them to the
 * shared term tables.
 */
namespace Tundra.Content.Terms;

/// <summary>The texts of the "Paused" overlay (the pause key P, and pausing while the window is in the background).</summary>
public static class PauseTerms
{
    public const string Title = "PAUSE_Title";
    /// <summary>
    /// The letter P is written into all four translations, so assigning another pause key means
    /// editing them too.
    /// </summary>
    public const string HintKey = "PAUSE_HintKey";
    public const string HintBackground = "PAUSE_HintBackground";
    public const string Continue = "PAUSE_Continue";
    public const string Background = "PAUSE_Background";
    /// <summary>
    /// One text explains both positions of the setting, so it needs no change when the player
    /// switches it.
    /// </summary>
    public const string BackgroundNote = "PAUSE_BackgroundNote";
    /// <summary>
    /// Translated to suit a switch, not word for word: Spanish uses yes and no, French activated
    /// and deactivated.
    /// </summary>
    public const string On = "PAUSE_On";
    public const string Off = "PAUSE_Off";

    /// <summary>(key, English, German, French, Spanish).</summary>
    public static readonly (string key, string en, string de, string fr, string es)[] Rows =
    {
        (Title, "Paused", "Pausiert", "En pause", "En pausa"),
        (HintKey, "Press P to play on", "Drücke P, um weiterzuspielen", "Appuie sur P pour continuer", "Pulsa P para seguir jugando"),
        (HintBackground, "The game waits while its window is in the background",
            "Das Spiel wartet, solange sein Fenster im Hintergrund ist",
            "Le jeu attend tant que sa fenêtre est à l'arrière-plan",
            "El juego espera mientras su ventana está en segundo plano"),
        (Continue, "Play on", "Weiterspielen", "Continuer", "Seguir jugando"),
        (Background, "Pause in the background", "Im Hintergrund pausieren", "Pause en arrière-plan", "Pausa en segundo plano"),
        (BackgroundNote, "On: the game waits while you use another window, and pays that time as time away. Off: it keeps working.",
            "An: Das Spiel wartet, während du ein anderes Fenster nutzt, und zahlt diese Zeit als Abwesenheit. Aus: Es arbeitet weiter.",
            "Activé : le jeu attend pendant que tu utilises une autre fenêtre et paie ce temps comme une absence. Désactivé : il continue de produire.",
            "Activado: el juego espera mientras usas otra ventana y paga ese tiempo como ausencia. Desactivado: sigue trabajando."),
        (On, "On", "An", "Activé", "Sí"),
        (Off, "Off", "Aus", "Désactivé", "No"),
    };

    public static void Register() => TermTables.AddRows(Rows);
}
