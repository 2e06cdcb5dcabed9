namespace Tundra.Content.Terms;

/// <summary>
/// The terms of the flying rewards' windows that the shared table does not carry, added to the languages of
/// <see cref="TermTables"/>. The rewards' titles and texts are in the shared table.
/// </summary>
public static class FlyTerms
{
    /// <summary>The reward window's button: watch an advertisement and take the reward.</summary>
    public const string Watch = "FLY_Watch";

    /// <summary>(key, English, German, French, Spanish).</summary>
    public static readonly (string key, string en, string de, string fr, string es)[] Rows =
    {
        (Watch, "GET IT!", "HOLEN!", "JE PRENDS !", "¡LO QUIERO!"),
    };

    public static void Register() => TermTables.AddRows(Rows);
}
