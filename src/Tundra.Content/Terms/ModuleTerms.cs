/*
 * Holds the four-language wording of research, the vault, missions, the floor reset and the names
 * of the modules, including those whose windows have their other texts in ExtraModuleTerms. Rows
 * mixes keys from the constants here, from the window, list item and mission classes, and from
 * plain literals. The literals follow patterns: a research entry has a name and a _Desc row, and a
 * vault entry adds an _Effect row. Register passes everything to TermTables in one call. The five
 * fields of a row are all strings, so the compiler does not notice two languages that have been
 * swapped.
 */
using Tundra.Meta;
using Tundra.UI;

namespace Tundra.Content.Terms;

/// <summary>The terms of the optional modules: research, vault, missions, the floor reset and the module buttons.</summary>
public static class ModuleTerms
{
    /// <summary>
    /// The Module_ rows are the modules' names. Report, Tips, Achievements, Shop and Spin are
    /// literals in Rows, and ExtraModuleTerms declares constants with the same values for the last
    /// three, so those strings have to stay equal in both classes.
    /// </summary>
    public const string Research = "Module_Research";
    /// <summary>
    /// Each vault entry's _Effect row carries its own sign or none. Vault_OfflineTime_Effect with 2
    /// gives "Paid time away x2", so the argument is the bare number, whereas
    /// Vault_GiftDiamond_Effect is only "Chance {0}" and shows a per cent sign only if the argument
    /// contains it.
    /// </summary>
    public const string Vault = "Module_Vault";
    /// <summary>
    /// The goals use two kinds of key: members of MissionTexts, and whole English sentences such as
    /// "Summon {0} heroes". For the latter the placeholder is part of the key, so the text must be
    /// looked up first and the number filled in afterwards; "Summon 5 heroes" matches no row.
    /// Rewording such a goal in English means changing the second column and leaving the first
    /// alone.
    /// </summary>
    public const string Missions = "Module_Missions";
    /// <summary>
    /// The translations of this and Epic agree in gender with the word for research, as in Spanish
    /// "Épica" beside "Investigación". They would read wrongly next to a masculine noun.
    /// </summary>
    public const string Common = "Research_Common";
    public const string Epic = "Research_Epic";
    public const string NothingHere = "Module_NothingHere";
    /// <summary>
    /// A bare word without a module prefix, and not among the keys of Rows, so Register adds no
    /// text for it.
    /// </summary>
    public const string Claim = "Claim";
    /// <summary>
    /// The window's other lines take their keys from ResetFloorWindow. CurStageTerm has two
    /// arguments, so 2 and 5 give "Stage 2 - 5", while NextStageTerm has one. ProfitTerm already
    /// contains the plus sign: 50% gives "Profit + 50%".
    /// </summary>
    public const string ResetTitle = "ResetFloor_Title";
    public const string Reset = "ResetFloor_Reset";
    /// <summary>
    /// The label for the action. The level lines beside it use keys from UpgradeListItemVH, and
    /// their prefix is translated too: level 7 reads "LV 7" in English and "St. 7" in German, so
    /// callers should pass only the number.
    /// </summary>
    public const string Upgrade = "Research_Upgrade";

    /// <summary>(key, English, German, French, Spanish).</summary>
    public static readonly (string key, string en, string de, string fr, string es)[] Rows =
    {
        (Research, "Research", "Forschung", "Recherche", "Investigación"),
        (Vault, "Vault", "Tresor", "Coffre", "Cámara"),
        (Missions, "Missions", "Aufträge", "Missions", "Misiones"),
        ("Module_Report", "Report", "Bericht", "Rapport", "Informe"),
        ("Module_Tips", "Tips", "Tipps", "Astuces", "Consejos"),
        ("Module_Achievements", "Achievements", "Erfolge", "Succès", "Logros"),
        ("Module_Shop", "Shop", "Laden", "Boutique", "Tienda"),
        ("Module_Spin", "Lucky spin", "Glücksrad", "Roue de la chance", "Ruleta"),
        (Common, "Common", "Normal", "Commune", "Común"),
        (Epic, "Epic", "Episch", "Épique", "Épica"),
        (NothingHere, "Nothing here yet", "Hier gibt es noch nichts", "Rien ici pour l'instant", "Aún no hay nada aquí"),
        (Upgrade, "Upgrade", "Verbessern", "Améliorer", "Mejorar"),
        (UpgradeListItemVH.FreeCountTerm, "level+{0}", "Stufe+{0}", "niveau+{0}", "nivel+{0}"),
        (UpgradeListItemVH.LevelFormat, "LV {0}", "St. {0}", "NIV {0}", "NV {0}"),
        ("Research_Discount", "Cheaper research", "Günstigere Forschung", "Recherche moins chère", "Investigación más barata"),
        ("Research_Discount_Desc", "Research in this world costs {0}", "Forschung in dieser Welt kostet {0}",
            "La recherche de ce monde coûte {0}", "La investigación de este mundo cuesta {0}"),
        ("Research_LongBoost", "Longer speed boost", "Längerer Tempo-Boost", "Boost de vitesse plus long", "Impulso de velocidad más largo"),
        ("Research_LongBoost_Desc", "Speed boost lasts {0} longer", "Tempo-Boost hält {0} länger",
            "Le boost de vitesse dure {0} de plus", "El impulso de velocidad dura {0} más"),
        ("Research_LongAutoCollect", "Longer auto collect", "Längeres Auto-Sammeln", "Collecte auto plus longue", "Recogida auto más larga"),
        ("Research_LongAutoCollect_Desc", "Auto collect lasts {0} longer", "Auto-Sammeln hält {0} länger",
            "La collecte auto dure {0} de plus", "La recogida auto dura {0} más"),
        (VaultListItemVH.LockedTerm, "Locked", "Gesperrt", "Verrouillé", "Bloqueado"),
        (VaultListItemVH.EffectTerm, "Effect: {0}", "Wirkung: {0}", "Effet : {0}", "Efecto: {0}"),
        ("Vault_OfflineTime", "Longer time away", "Längere Abwesenheit", "Absence plus longue", "Ausencia más larga"),
        ("Vault_OfflineTime_Desc", "More minutes away are paid", "Mehr Minuten Abwesenheit werden bezahlt",
            "Plus de minutes d'absence sont payées", "Se pagan más minutos de ausencia"),
        ("Vault_OfflineTime_Effect", "Paid time away x{0}", "Bezahlte Abwesenheit x{0}", "Absence payée x{0}", "Ausencia pagada x{0}"),
        ("Vault_OfflineValue", "Richer time away", "Mehr Geld beim Wegsein", "Absence plus riche", "Ausencia más rica"),
        ("Vault_OfflineValue_Desc", "Coins earned while away are multiplied", "Münzen beim Wegsein werden vervielfacht",
            "Les pièces gagnées pendant l'absence sont multipliées", "Las monedas ganadas en ausencia se multiplican"),
        ("Vault_OfflineValue_Effect", "Coins away x{0}", "Münzen weg x{0}", "Pièces d'absence x{0}", "Monedas en ausencia x{0}"),
        ("Vault_GiftValue", "Richer gift bubbles", "Reichere Geschenkblasen", "Bulles cadeaux plus riches", "Burbujas de regalo más ricas"),
        ("Vault_GiftValue_Desc", "Coin bubbles offer more coins", "Münzblasen bieten mehr Münzen",
            "Les bulles de pièces offrent plus de pièces", "Las burbujas de monedas dan más monedas"),
        ("Vault_GiftValue_Effect", "Bubble coins x{0}", "Blasenmünzen x{0}", "Pièces des bulles x{0}", "Monedas de burbuja x{0}"),
        ("Vault_GiftDiamond", "Diamond bubbles", "Diamantblasen", "Bulles de diamants", "Burbujas de diamantes"),
        ("Vault_GiftDiamond_Desc", "Coin bubbles may add 5 diamonds", "Münzblasen bringen manchmal 5 Diamanten",
            "Les bulles de pièces ajoutent parfois 5 diamants", "Las burbujas de monedas a veces dan 5 diamantes"),
        ("Vault_GiftDiamond_Effect", "Chance {0}", "Chance {0}", "Chance {0}", "Probabilidad {0}"),
        (MissionTexts.Earn, "Earn {0} cash", "Verdiene {0} Geld", "Gagne {0} d'argent", "Gana {0} de dinero"),
        (MissionTexts.Spend, "Spend {0} cash", "Gib {0} Geld aus", "Dépense {0} d'argent", "Gasta {0} de dinero"),
        (MissionTexts.KillEnemy, "Kill Enemy {0} times", "Besiege {0} Gegner", "Bats {0} ennemis", "Derrota a {0} enemigos"),
        (MissionTexts.KillBoss, "Kill Boss", "Besiege den Boss", "Bats le boss", "Derrota al jefe"),
        (MissionTexts.WinFloor, "Win for {0} times", "Stelle {0} Gebäude fertig", "Termine {0} bâtiments", "Termina {0} edificios"),
        (MissionTexts.Merge, "Merge for {0} times", "Vereine {0}-mal", "Fusionne {0} fois", "Fusiona {0} veces"),
        (MissionTexts.PlayTime, "Play for {0}m", "Spiele {0} Min.", "Joue {0} min", "Juega {0} min"),
        (MissionTexts.ClickAd, "Click AD {0} Times", "Sieh {0} Werbungen", "Regarde {0} pubs", "Mira {0} anuncios"),
        (MissionTexts.ClickMultiAd, "Click Multi AD", "Sieh eine Mehrfach-Werbung", "Regarde une pub multiple", "Mira un anuncio múltiple"),
        ("Summon {0} heroes", "Summon {0} heroes", "Rufe {0} Helden", "Invoque {0} héros", "Invoca {0} héroes"),
        ("Merge heroes {0} times", "Merge heroes {0} times", "Vereine Helden {0}-mal", "Fusionne des héros {0} fois", "Fusiona héroes {0} veces"),
        ("Finish {0} buildings", "Finish {0} buildings", "Stelle {0} Gebäude fertig", "Termine {0} bâtiments", "Termina {0} edificios"),
        ("Earn {0} cash in total", "Earn {0} cash in total", "Verdiene insgesamt {0} Geld", "Gagne {0} d'argent au total", "Gana {0} de dinero en total"),
        ("Defeat {0} enemies", "Defeat {0} enemies", "Besiege {0} Gegner", "Bats {0} ennemis", "Derrota a {0} enemigos"),
        ("Spend {0} cash in total", "Spend {0} cash in total", "Gib insgesamt {0} Geld aus", "Dépense {0} d'argent au total", "Gasta {0} de dinero en total"),
        ("Reach world {0}", "Reach world {0}", "Erreiche Welt {0}", "Atteins le monde {0}", "Llega al mundo {0}"),
        (ResetTitle, "Floor reset", "Etage zurücksetzen", "Réinitialiser l'étage", "Reiniciar planta"),
        (Reset, "Reset", "Zurücksetzen", "Réinitialiser", "Reiniciar"),
        (ResetFloorWindow.CurStageTerm, "Stage {0} - {1}", "Stufe {0} - {1}", "Palier {0} - {1}", "Etapa {0} - {1}"),
        (ResetFloorWindow.NextStageTerm, "Stage {0}", "Stufe {0}", "Palier {0}", "Etapa {0}"),
        (ResetFloorWindow.ProfitTerm, "Profit + {0}", "Gewinn + {0}", "Profit + {0}", "Beneficio + {0}"),
        (ResetFloorWindow.MaxTerm, "MAX", "MAX", "MAX", "MÁX"),
    };

    /// <summary>
    /// Rows is filled by its static initializer before it is read here, which in turn reads the
    /// keys of the window, list item and mission classes.
    /// </summary>
    public static void Register() => TermTables.AddRows(Rows);
}
