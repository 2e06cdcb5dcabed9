namespace Tundra.Content.Terms;

/// <summary>The terms of the sound settings, added to the languages of <see cref="TermTables"/>.</summary>
public static class SoundTerms
{
    public const string QuietAway = "Sound_QuietAway";

    /// <summary>(key, English, German, French, Spanish).</summary>
    public static readonly (string key, string en, string de, string fr, string es)[] Rows =
    {
        (QuietAway, "Music off when away", "Musik aus im Hintergrund", "Musique coupée en arrière-plan", "Música fuera en segundo plano"),
    };

    public static void Register() => TermTables.AddRows(Rows);
}
