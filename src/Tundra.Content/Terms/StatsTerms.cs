/*
 * Supplies the texts of the statistics window, the keys overlay, the income breakdown and a few
 * labels outside them, in four languages. The keys come from three places: the constants declared
 * here, constants owned by StatsWindow, IncomeBreakdown and KeysWindow, and plain strings that
 * begin with "KEYS_". A renamed constant is followed by the compiler, but a plain string has to
 * match its use letter for letter. Register hands all rows to TermTables.AddRows, after which the
 * texts are found by key. Figures are never formatted here; they reach the texts through numbered
 * placeholders.
 */
using Tundra.Meta;
using Tundra.UI;

namespace Tundra.Content.Terms;

/// <summary>The texts of the statistics window, the keys overlay, the main screen's earned rate and time to afford, and the notation setting.</summary>
public static class StatsTerms
{
    /// <summary>
    /// A bare label in capitals, without a placeholder, so the rate has to be shown beside it or
    /// joined to it by the caller. That sets it apart from StatsWindow.TermMeasured, whose text
    /// starts with the same word but carries two values: the rate as {0} and the measured span as
    /// {1}. Passing a figure as a format argument to this label would leave the figure out, because
    /// no placeholder receives it.
    /// </summary>
    public const string Earned = "STATS_Earned";
    /// <summary>
    /// {0} must be a finished duration with its unit, because the text adds none: "2 min" gives "in
    /// 2 min" in English and "dans 2 min" in French. StatsWindow.TermForecastWorld works the other
    /// way: its text already ends in "min", so it takes the bare number. StatsWindow.TermInTime has
    /// the same four texts as this one, but under its own key, so a change of wording here does not
    /// reach the statistics window and has to be made there too if both are to stay alike.
    /// </summary>
    public const string AffordIn = "STATS_AffordIn";
    /// <summary>
    /// {0} is the name or a sample of the chosen number notation, already in the player's language
    /// if it needs translating, since only the label before it is translated here. The colon
    /// belongs to the text, not to the caller, because its spacing differs: "Numbers: {0}" in
    /// English, but "Nombres : {0}" with a space before the colon in French. Adding a colon in code
    /// would double it.
    /// </summary>
    public const string Notation = "STATS_Notation";
    /// <summary>
    /// Label of the control for the keys overlay. The "(?)" is the same in all four texts and only
    /// the word before it is translated, so a change to that sign has to be made in each column.
    /// The overlay's own heading is a separate term, KeysWindow.TermTitle, which has the same word
    /// without the sign. No placeholder is used, so the text can be shown as it stands.
    /// </summary>
    public const string KeysButton = "STATS_KeysButton";

    /// <summary>(key, English, German, French, Spanish).</summary>
    public static readonly (string key, string en, string de, string fr, string es)[] Rows =
    {
        (Earned, "EARNED", "VERDIENT", "GAGNÉ", "GANADO"),
        (AffordIn, "in {0}", "in {0}", "dans {0}", "en {0}"),
        (Notation, "Numbers: {0}", "Zahlen: {0}", "Nombres : {0}", "Números: {0}"),
        (KeysButton, "Keys (?)", "Tasten (?)", "Touches (?)", "Teclas (?)"),
        (StatsWindow.TermTitle, "Statistics", "Statistik", "Statistiques", "Estadísticas"),
        (StatsWindow.TermTabStats, "Progress", "Fortschritt", "Progrès", "Progreso"),
        (StatsWindow.TermTabIncome, "Income", "Einkommen", "Revenu", "Ingresos"),
        (StatsWindow.TermTabUpgrades, "Upgrades", "Verbesserungen", "Améliorations", "Mejoras"),
        (StatsWindow.TermPlayTime, "Play time {0}", "Spielzeit {0}", "Temps de jeu {0}", "Tiempo de juego {0}"),
        (StatsWindow.TermWorldTime, "world {0}: {1}", "Welt {0}: {1}", "monde {0} : {1}", "mundo {0}: {1}"),
        (StatsWindow.TermSince, "Counted since {0}; the {1} played before are in the play time only.",
            "Gezählt seit {0}; die {1} davor stehen nur in der Spielzeit.",
            "Compté depuis le {0} ; les {1} joués avant ne figurent que dans le temps de jeu.",
            "Contado desde {0}; los {1} jugados antes solo cuentan en el tiempo de juego."),
        (StatsWindow.TermCoins, "Coins earned {0}, spent {1}", "Münzen verdient {0}, ausgegeben {1}", "Pièces gagnées {0}, dépensées {1}", "Monedas ganadas {0}, gastadas {1}"),
        (StatsWindow.TermHeroes, "Heroes summoned {0}, merged {1}", "Helden beschworen {0}, vereint {1}", "Héros invoqués {0}, fusionnés {1}", "Héroes invocados {0}, fusionados {1}"),
        (StatsWindow.TermAds, "Ads watched: {0} with a reward, {1} between plays", "Werbung gesehen: {0} mit Belohnung, {1} zwischendurch",
            "Publicités vues : {0} avec récompense, {1} entre deux parties", "Anuncios vistos: {0} con premio, {1} entre partidas"),
        (StatsWindow.TermAdRewards, "Ad rewards: {0}", "Belohnungen: {0}", "Récompenses : {0}", "Premios: {0}"),
        (StatsWindow.TermBubbles, "Flying rewards taken {0}", "Fliegende Belohnungen genommen {0}", "Récompenses volantes prises {0}", "Premios voladores tomados {0}"),
        (StatsWindow.TermOffline, "Offline earnings {0} coins in {1} absences", "Offline verdient {0} Münzen in {1} Pausen",
            "Gains hors ligne {0} pièces en {1} absences", "Ganancias sin conexión {0} monedas en {1} ausencias"),
        (StatsWindow.TermBuildings, "Time per building (best of its kind in any world):", "Zeit je Gebäude (bestes seiner Art in allen Welten):",
            "Temps par bâtiment (meilleur de son rang, tous mondes) :", "Tiempo por edificio (el mejor de su clase en cualquier mundo):"),
        (StatsWindow.TermBuildingRow, "B{0} {1} ({2})", "G{0} {1} ({2})", "B{0} {1} ({2})", "E{0} {1} ({2})"),
        (StatsWindow.TermBuildingNow, "Building {0} under way for {1}", "Gebäude {0} seit {1} im Bau", "Bâtiment {0} en cours depuis {1}", "Edificio {0} en obras desde hace {1}"),
        (StatsWindow.TermPartial, "(counted from the update on)", "(gezählt erst seit dem Update)", "(compté depuis la mise à jour)", "(contado desde la actualización)"),
        (StatsWindow.TermWorldRow, "world {0} in {1} (best {2}):", "Welt {0} in {1} (beste {2}):", "monde {0} en {1} (meilleur {2}) :", "mundo {0} en {1} (mejor {2}):"),
        (StatsWindow.TermWorldNow, "World {0} under way for {1}", "Welt {0} seit {1} im Gange", "Monde {0} en cours depuis {1}", "Mundo {0} en curso desde hace {1}"),
        (StatsWindow.TermNone, "no building timed yet", "noch kein Gebäude gemessen", "aucun bâtiment chronométré", "ningún edificio cronometrado"),
        (StatsWindow.TermMeasured, "Earned: {0} (coins delivered in the last {1})", "Verdient: {0} (gelieferte Münzen der letzten {1})",
            "Gagné : {0} (pièces livrées ces dernières {1})", "Ganado: {0} (monedas entregadas en los últimos {1})"),
        (StatsWindow.TermRule, "Heroes' worth: {0} (the rule's figure, before delivery)", "Wert der Helden: {0} (laut Regel, vor der Lieferung)",
            "Valeur des héros : {0} (chiffre de la règle, avant livraison)", "Valor de los héroes: {0} (cifra de la regla, antes de entregar)"),
        (StatsWindow.TermArrives, "{0} of it arrives as coins", "{0} davon kommt als Münzen an", "{0} en arrive en pièces", "llega el {0} en monedas"),
        (StatsWindow.TermByLevel, "Heroes by level:", "Helden nach Stufe:", "Héros par niveau :", "Héroes por nivel:"),
        (StatsWindow.TermLevelRow, "  level {0} × {1}: {2} ({3})", "  Stufe {0} × {1}: {2} ({3})", "  niveau {0} × {1} : {2} ({3})", "  nivel {0} × {1}: {2} ({3})"),
        (StatsWindow.TermFactors, "Factors (share of the income owed to each):", "Faktoren (Anteil am Einkommen):", "Facteurs (part du revenu due à chacun) :", "Factores (parte de los ingresos de cada uno):"),
        (StatsWindow.TermInRule, "in the worth", "im Wert", "dans la valeur", "en el valor"),
        (StatsWindow.TermInDelivery, "in delivery", "bei der Lieferung", "à la livraison", "en la entrega"),
        (StatsWindow.TermElsewhere, "not in the rate", "nicht in der Rate", "hors du taux", "fuera de la tasa"),
        (StatsWindow.TermUpgradeHead, "Upgrade: price · affordable · pays back in", "Verbesserung: Preis · bezahlbar · zahlt sich aus in",
            "Amélioration : prix · abordable · rentable en", "Mejora: precio · asequible · se amortiza en"),
        (StatsWindow.TermNow, "now", "jetzt", "maintenant", "ahora"),
        (StatsWindow.TermNever, "not at this rate", "nicht bei dieser Rate", "pas à ce rythme", "no a este ritmo"),
        (StatsWindow.TermNoPayback, "no income of its own", "kein eigenes Einkommen", "pas de revenu propre", "sin ingresos propios"),
        (StatsWindow.TermMax, "at its maximum", "am Maximum", "au maximum", "al máximo"),
        (StatsWindow.TermInTime, "in {0}", "in {0}", "dans {0}", "en {0}"),
        (StatsWindow.TermMeasuring, "measuring the rate…", "Rate wird gemessen …", "mesure du rythme…", "midiendo el ritmo…"),
        (StatsWindow.TermForecast, "Forecast: {0} at this pace", "Prognose: {0} bei diesem Tempo", "Prévision : {0} à ce rythme", "Previsión: {0} a este ritmo"),
        (StatsWindow.TermForecastRunning, "Forecast: playing your save on…", "Prognose: dein Spielstand wird weitergespielt …",
            "Prévision : ta partie est jouée en avance…", "Previsión: se juega tu partida por adelantado…"),
        (StatsWindow.TermForecastFailed, "Forecast: not available (see the log)", "Prognose: nicht verfügbar (siehe Log)",
            "Prévision : indisponible (voir le journal)", "Previsión: no disponible (ver el registro)"),
        (StatsWindow.TermForecastBuilding, "next building in about {0}", "nächstes Gebäude in etwa {0}", "prochain bâtiment dans environ {0}", "próximo edificio en unos {0}"),
        (StatsWindow.TermForecastWorld, "next world in about {0} min", "nächste Welt in etwa {0} Min.", "monde suivant dans environ {0} min", "próximo mundo en unos {0} min"),
        (StatsWindow.TermForecastNotWithin, "no building within the hour", "kein Gebäude innerhalb der Stunde", "aucun bâtiment dans l'heure", "ningún edificio en la próxima hora"),
        (StatsWindow.TermForecastButton, "Again", "Neu", "Relancer", "Otra vez"),
        (IncomeBreakdown.TermHeroTypes, "rare and legendary heroes", "seltene und legendäre Helden", "héros rares et légendaires", "héroes raros y legendarios"),
        (IncomeBreakdown.TermFactoryLevel, "factory level", "Fabrikstufe", "niveau d'usine", "nivel de fábrica"),
        (IncomeBreakdown.TermProfitBoost, "profit boost", "Gewinn-Boost", "boost de profit", "impulso de beneficio"),
        (IncomeBreakdown.TermAchievements, "achievement bonus", "Erfolgsbonus", "bonus de succès", "bonus de logros"),
        (IncomeBreakdown.TermIncomeLevel, "income level {0} (shots)", "Einkommensstufe {0} (Schüsse)", "niveau de revenu {0} (tirs)", "nivel de ingresos {0} (disparos)"),
        (IncomeBreakdown.TermAttackBoost, "attack boost", "Angriffs-Boost", "boost d'attaque", "impulso de ataque"),
        (IncomeBreakdown.TermSpeedBoost, "speed boost", "Tempo-Boost", "boost de vitesse", "impulso de velocidad"),
        (IncomeBreakdown.TermCapacityBoost, "capacity boost", "Kapazitäts-Boost", "boost de capacité", "impulso de capacidad"),
        (IncomeBreakdown.TermVaultOffline, "vault: offline earnings", "Tresor: Offline-Einnahmen", "coffre : gains hors ligne", "cámara: ganancias sin conexión"),
        (IncomeBreakdown.TermVaultBubble, "vault: coin bubbles", "Tresor: Münzblasen", "coffre : bulles de pièces", "cámara: burbujas de monedas"),
        (IncomeBreakdown.TermResearch, "research: prices −{0}", "Forschung: Preise −{0}", "recherche : prix −{0}", "investigación: precios −{0}"),
        (IncomeBreakdown.TermIncome, "Income", "Einkommen", "Revenu", "Ingresos"),
        (IncomeBreakdown.TermCapacity, "Capacity", "Kapazität", "Capacité", "Capacidad"),
        (IncomeBreakdown.TermSummon, "New hero", "Neuer Held", "Nouveau héros", "Nuevo héroe"),
        (IncomeBreakdown.TermMerge, "Merge", "Vereinen", "Fusion", "Fusionar"),
        (KeysWindow.TermTitle, "Keys", "Tasten", "Touches", "Teclas"),
        ("KEYS_KeySpace", "Space", "Leertaste", "Espace", "Espacio"),
        ("KEYS_KeyCtrl", "Ctrl + / - / 0", "Strg + / - / 0", "Ctrl + / - / 0", "Ctrl + / - / 0"),
        ("KEYS_Space", "Hold the scene: unload at the site", "Szene halten: an der Baustelle abladen", "Maintenir la scène : décharger au chantier", "Mantener la escena: descargar en la obra"),
        ("KEYS_Upgrades", "Income, capacity, summon, merge", "Einkommen, Größe, Held, Vereinen", "Revenu, taille, héros, fusion", "Ingresos, capacidad, invocar, fusionar"),
        ("KEYS_Escape", "Close the window on top", "Oberstes Fenster schließen", "Fermer la fenêtre du dessus", "Cerrar la ventana superior"),
        ("KEYS_F11", "Full screen on or off", "Vollbild an oder aus", "Plein écran oui ou non", "Pantalla completa sí o no"),
        ("KEYS_Sound", "Sound and music off or on", "Ton und Musik aus oder an", "Son et musique coupés ou non", "Sonido y música sí o no"),
        ("KEYS_Scale", "Interface larger, smaller, as designed", "Oberfläche größer, kleiner, normal", "Interface plus grande, plus petite, normale", "Interfaz mayor, menor, normal"),
        ("KEYS_Stats", "Statistics", "Statistik", "Statistiques", "Estadísticas"),
        ("KEYS_Keys", "This list of keys", "Diese Tastenliste", "Cette liste des touches", "Esta lista de teclas"),
    };

    /// <summary>
    /// Column writes each row by key, so if two rows share a key the later one silently wins; a new
    /// row needs a key not yet used in this table. Its four texts should carry the same placeholder
    /// numbers, though not in the same position, since word order differs. With "75%",
    /// StatsWindow.TermArrives gives "75% of it arrives as coins" in English but "llega el 75% en
    /// monedas" in Spanish. That is why whole sentences are stored instead of pieces joined in
    /// code.
    /// </summary>
    public static void Register() => TermTables.AddRows(Rows);
}
