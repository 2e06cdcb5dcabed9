namespace Tundra.Content.Terms;

/// <summary>The terms of the sound settings, added to the languages of <see cref="TermTables"/>.</summary>
public static class SoundTerms
{
    public const string QuietAway = "Sound_QuietAway";
    public const string Volume = "Sound_Volume";

    /// <summary>(key, English, German, French, Spanish).</summary>
    public static readonly (string key, string en, string de, string fr, string es)[] Rows =
    {
        (QuietAway, "Music off when away", "Musik aus im Hintergrund", "Musique coupée en arrière-plan", "Música fuera en segundo plano"),
        (Volume, "Volume {0}%", "Lautstärke {0} %", "Volume {0} %", "Volumen {0} %"),
    };

    public static void Register() => TermTables.AddRows(Rows);
}
