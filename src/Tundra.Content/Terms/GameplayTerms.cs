/*
 * Gives the sound, music and vibration switches, the celebration calls and the headings for
 * heroes, worlds and types their four-language texts. Each key here is identical to its English
 * text, and Register hands the rows to TermTables.
 */
using Tundra.Platform;

namespace Tundra.Content.Terms;

/// <summary>The terms of the gameplay and feature windows, added to the languages of <see cref="TermTables"/>.</summary>
public static class GameplayTerms
{
    public const string Sound = "Sound";
    public const string Music = "Music";
    public const string Vibration = "Vibration";
    public const string On = "ON";
    public const string Off = "OFF";
    /// <summary>
    /// The capitals and the exclamation mark are part of the key. New English wording belongs in
    /// the second column of Rows; editing this value changes the key itself, and a lookup that
    /// spells out the old string no longer matches.
    /// </summary>
    public const string NewHeroLevel = "NEW LEVEL!";
    public const string OneMore = "ONE MORE!";
    public const string NewWorld = "A NEW WORLD!";
    public const string Heroes = "HEROES";
    public const string Worlds = "WORLDS";
    public const string PickType = "PICK A TYPE";

    /// <summary>(key, English, German, French, Spanish).</summary>
    public static readonly (string key, string en, string de, string fr, string es)[] Rows =
    {
        (Sound, "Sound", "Ton", "Son", "Sonido"),
        (Music, "Music", "Musik", "Musique", "Música"),
        (Vibration, "Vibration", "Vibration", "Vibration", "Vibración"),
        (On, "ON", "AN", "OUI", "SÍ"),
        (Off, "OFF", "AUS", "NON", "NO"),
        (NewHeroLevel, "NEW LEVEL!", "NEUE STUFE!", "NOUVEAU NIVEAU !", "¡NUEVO NIVEL!"),
        (OneMore, "ONE MORE!", "NOCH EINE!", "UNE DE PLUS !", "¡UNA MÁS!"),
        (NewWorld, "A NEW WORLD!", "EINE NEUE WELT!", "UN NOUVEAU MONDE !", "¡UN MUNDO NUEVO!"),
        (Heroes, "HEROES", "HELDEN", "HÉROS", "HÉROES"),
        (Worlds, "WORLDS", "WELTEN", "MONDES", "MUNDOS"),
        (PickType, "PICK A TYPE", "TYP WÄHLEN", "CHOISIS UN TYPE", "ELIGE UN TIPO"),
    };

    public static void Register() => TermTables.AddRows(Rows);
}
