namespace Tundra.Content.Terms;

/// <summary>The tips of the desktop's comfort keys (sound on M, the interface scale on Ctrl + plus, minus, 0).</summary>
public static class ComfortTerms
{
    public const string SoundOn = "COMFORT_SoundOn";
    public const string SoundOff = "COMFORT_SoundOff";

    /// <summary>The interface scale in per cent ({0}).</summary>
    public const string InterfaceScale = "COMFORT_InterfaceScale";

    /// <summary>(key, English, German, French, Spanish).</summary>
    public static readonly (string key, string en, string de, string fr, string es)[] Rows =
    {
        (SoundOn, "Sound and music on", "Ton und Musik an", "Son et musique activés", "Sonido y música activados"),
        (SoundOff, "Sound and music off", "Ton und Musik aus", "Son et musique coupés", "Sonido y música desactivados"),
        (InterfaceScale, "Interface size {0} %", "Oberflächengröße {0} %", "Taille de l'interface {0} %", "Tamaño de la interfaz {0} %"),
    };

    public static void Register() => TermTables.AddRows(Rows);
}
