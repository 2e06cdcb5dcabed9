namespace Tundra.Content.Terms;

/// <summary>The terms of the building site: the unload hint and the announcements of a finished building and a new world.</summary>
public static class SiteTerms
{
    /// <summary>(key, English, German, French, Spanish).</summary>
    public static readonly (string key, string en, string de, string fr, string es)[] Rows =
    {
        (SiteTermKeys.HoldAtPlatform, "Hold at the ring to unload!", "Am Ring halten zum Abladen!",
            "Maintiens au cercle pour décharger !", "¡Mantén en el aro para descargar!"),
        (SiteTermKeys.BuildingDone, "BUILDING DONE!", "GEBÄUDE FERTIG!", "BÂTIMENT TERMINÉ !", "¡EDIFICIO TERMINADO!"),
        (SiteTermKeys.WorldWelcome, "WELCOME TO WORLD {0}!", "WILLKOMMEN IN WELT {0}!", "BIENVENUE DANS LE MONDE {0} !", "¡BIENVENIDO AL MUNDO {0}!"),
    };

    public static void Register() => TermTables.AddRows(Rows);
}
