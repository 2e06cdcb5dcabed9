namespace Tundra.Content.Terms;

/// <summary>The tips of the desktop's comfort keys (sound on M, the interface scale on Ctrl + plus, minus, 0).</summary>
public static class ComfortTerms
{
    public const string SoundOn = "COMFORT_SoundOn";
    public const string SoundOff = "COMFORT_SoundOff";

    /// <summary>The interface scale in per cent ({0}).</summary>
    public const string InterfaceScale = "COMFORT_InterfaceScale";

    /// <summary>The scale asked for ({0}) where the main screen cannot grow past what it shows ({1}), both in per cent.</summary>
    public const string InterfaceScaleLimited = "COMFORT_InterfaceScaleLimited";

    /// <summary>(key, English, German, French, Spanish).</summary>
    public static readonly (string key, string en, string de, string fr, string es)[] Rows =
    {
        (SoundOn, "Sound and music on", "Ton und Musik an", "Son et musique activés", "Sonido y música activados"),
        (SoundOff, "Sound and music off", "Ton und Musik aus", "Son et musique coupés", "Sonido y música desactivados"),
        (InterfaceScale, "Interface size {0} %", "Oberflächengröße {0} %", "Taille de l'interface {0} %", "Tamaño de la interfaz {0} %"),
        (InterfaceScaleLimited,
            "Interface size {0} %: the main screen already fills the window and stays at {1} % (windows and panels grow)",
            "Oberflächengröße {0} %: Der Hauptbildschirm füllt das Fenster schon und bleibt bei {1} % (Fenster und Tafeln wachsen)",
            "Taille de l'interface {0} % : l'écran principal remplit déjà la fenêtre et reste à {1} % (les fenêtres et panneaux grandissent)",
            "Tamaño de la interfaz {0} %: la pantalla principal ya llena la ventana y se queda en {1} % (las ventanas y paneles crecen)"),
    };

    public static void Register() => TermTables.AddRows(Rows);
}
