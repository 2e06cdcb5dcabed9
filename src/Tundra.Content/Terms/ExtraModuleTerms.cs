/*
 * Holds the four-language wording of the shop, the lucky spin, the achievements and the gift,
 * golden part, guide and news tips. Keys come from three places: the constants of this class,
 * members of the windows and items that show the texts, and literals written straight into Rows. A
 * literal key has no symbol behind it, so code that wants the text must match its spelling
 * exactly. Register hands Rows to TermTables in one go. A text with {0} or {1} needs the same
 * placeholders in every language, because the caller's arguments do not depend on the language.
 */
using Tundra.Meta;
using Tundra.UI;

namespace Tundra.Content.Terms;

/// <summary>The terms of the achievements, the shop, the lucky spin and the tips with their windows.</summary>
public static class ExtraModuleTerms
{
    /// <summary>
    /// Rows has no entry for this key or for Module_Shop and Module_Spin below. Their texts are in
    /// ModuleTerms.Rows, written there as literals, so ModuleTerms.Register supplies them and a
    /// changed value must be changed there too.
    /// </summary>
    public const string Achievements = "Module_Achievements";
    public const string Shop = "Module_Shop";
    public const string Spin = "Module_Spin";
    /// <summary>
    /// Differs by its ending from the literal key Shop_Cash: this one reads "Cash and diamonds",
    /// the other just "Cash".
    /// </summary>
    public const string ShopCashTitle = "Shop_CashTitle";
    /// <summary>
    /// The plural "Profit boosts"; the literal key Shop_Boost is the singular "Profit boost", so
    /// the two are not interchangeable.
    /// </summary>
    public const string ShopBoostTitle = "Shop_BoostTitle";
    /// <summary>
    /// The call to act, "SPIN", kept apart from Module_Spin, which names the feature. In German the
    /// two read "DREHEN" and "Glücksrad", so one key could not serve both.
    /// </summary>
    public const string SpinLabel = "Spin_Label";
    /// <summary>
    /// Shares its prefix with the goal rows but takes no argument. In those, {0} is the number of
    /// spoils while the building is fixed in the text: Achievement_Floor3 with 10 gives "Build with
    /// 10 spoils at building 3". A goal at another building therefore needs a row of its own.
    /// </summary>
    public const string AchievementDone = "Achievement_Done";
    /// <summary>
    /// Belongs with the literal key AchievementComplete_Tip, where {0} is the world and {1} the
    /// profit: 2 and 50% give "World 2: profit +50% for good!". The plus sign is already in the
    /// text, so the argument must not bring one.
    /// </summary>
    public const string CompleteTitle = "AchievementComplete_Title";
    public const string GiftTitle = "TipGift_Title";
    /// <summary>
    /// The golden part is spread over two prefixes: TipGift_Gold announces it as a gift, while this
    /// title and the Sell label use TipGold_.
    /// </summary>
    public const string GoldTitle = "TipGold_Title";
    public const string Sell = "TipGold_Sell";
    /// <summary>
    /// The advice itself is in the literal TipGuide_ rows, one for each subject. Their endings are
    /// singular, as in TipGuide_Mission, unlike the Module_Missions key.
    /// </summary>
    public const string GuideTitle = "TipGuide_Title";
    /// <summary>
    /// Ends in _Header, because _Title followed by a number is the headline of a single news item.
    /// Each item is a pair with one number, such as TipNews_Title2 and TipNews_Desc2, so a third
    /// item needs both TipNews_Title3 and TipNews_Desc3.
    /// </summary>
    public const string NewsTitle = "TipNews_Header";
    public const string Collect = "TipGift_Collect";

    /// <summary>(key, English, German, French, Spanish).</summary>
    public static readonly (string key, string en, string de, string fr, string es)[] Rows =
    {
        // shop
        (ShopCashTitle, "Cash and diamonds", "Geld und Diamanten", "Argent et diamants", "Dinero y diamantes"),
        (ShopBoostTitle, "Profit boosts", "Gewinn-Boosts", "Boosts de profit", "Impulsos de beneficio"),
        (ShopV2Window.LeftTodayTerm, "{0} left today", "Heute noch {0}", "Encore {0} aujourd'hui", "Quedan {0} hoy"),
        (ShopV2Window.BoostMulTerm, "X2", "X2", "X2", "X2"),
        (ShopV2Window.Boost5MulTerm, "X5", "X5", "X5", "X5"),
        ("Shop_Forever", "Forever", "Für immer", "Pour toujours", "Para siempre"),
        ("Shop_Cash", "Cash", "Geld", "Argent", "Dinero"),
        ("Shop_Diamonds", "Diamonds", "Diamanten", "Diamants", "Diamantes"),
        ("Shop_Boost", "Profit boost", "Gewinn-Boost", "Boost de profit", "Impulso de beneficio"),
        (ShopItemInfo.GetCashMsg, "Get {0} Cash!", "{0} Geld erhalten!", "Tu reçois {0} d'argent !", "¡Consigues {0} de dinero!"),
        (ShopItemInfo.ProfitX2Msg, "Profit X2!", "Gewinn X2!", "Profit X2 !", "¡Beneficio X2!"),
        (ShopItemInfo.ProfitX5Msg, "Profit X5!", "Gewinn X5!", "Profit X5 !", "¡Beneficio X5!"),
        (ShopItemInfo.AddDiamondMsg, "Add {0} Diamond!", "{0} Diamanten erhalten!", "{0} diamants en plus !", "¡{0} diamantes más!"),
        (ShopItemInfo.BuyFailMsg, "Buy Fail!", "Kauf fehlgeschlagen!", "Achat impossible !", "¡No se pudo comprar!"),
        (ShopV2Window.NotEnoughDiamonds, "Not enough diamonds!", "Nicht genug Diamanten!", "Pas assez de diamants !", "¡No tienes suficientes diamantes!"),
        // spin
        (SpinLabel, "SPIN", "DREHEN", "TOURNER", "GIRAR"),
        // achievements
        (AchievementListItemVH.RewardTerm, "Reward: profit +{0}", "Belohnung: Gewinn +{0}", "Récompense : profit +{0}", "Recompensa: beneficio +{0}"),
        ("Achievement_Any", "Build with {0} spoils", "Baue mit {0} Beutestücken", "Construis avec {0} butins", "Construye con {0} botines"),
        ("Achievement_Floor3", "Build with {0} spoils at building 3", "Baue mit {0} Beutestücken an Gebäude 3",
            "Construis avec {0} butins au bâtiment 3", "Construye con {0} botines en el edificio 3"),
        ("Achievement_Floor6", "Build with {0} spoils at building 6", "Baue mit {0} Beutestücken an Gebäude 6",
            "Construis avec {0} butins au bâtiment 6", "Construye con {0} botines en el edificio 6"),
        (AchievementDone, "Done", "Erledigt", "Fait", "Hecho"),
        (CompleteTitle, "Achievement!", "Erfolg!", "Succès !", "¡Logro!"),
        ("AchievementComplete_Tip", "World {0}: profit +{1} for good!", "Welt {0}: Gewinn +{1} für immer!",
            "Monde {0} : profit +{1} pour toujours !", "Mundo {0}: ¡beneficio +{1} para siempre!"),
        // tips
        (GiftTitle, "A gift!", "Ein Geschenk!", "Un cadeau !", "¡Un regalo!"),
        (Collect, "Collect", "Abholen", "Récupérer", "Recoger"),
        ("TipGift_Cash", "The workers found some cash for you", "Die Arbeiter haben Geld für dich gefunden",
            "Les ouvriers ont trouvé de l'argent pour toi", "Los obreros encontraron dinero para ti"),
        ("TipGift_Gold", "A golden part! Sell it for cash", "Ein goldenes Teil! Verkaufe es für Geld",
            "Une pièce en or ! Vends-la contre de l'argent", "¡Una pieza de oro! Véndela por dinero"),
        (GoldTitle, "Golden part", "Goldenes Teil", "Pièce en or", "Pieza de oro"),
        (Sell, "Sell", "Verkaufen", "Vendre", "Vender"),
        (GuideTitle, "Tip", "Tipp", "Astuce", "Consejo"),
        (TipGuideWindow.GoTerm, "GO", "LOS", "ALLER", "IR"),
        ("TipGuide_Research", "Research makes every world cheaper and your boosts longer",
            "Forschung macht jede Welt günstiger und deine Boosts länger",
            "La recherche rend chaque monde moins cher et tes boosts plus longs",
            "La investigación abarata cada mundo y alarga tus impulsos"),
        ("TipGuide_Achievement", "Achievements raise this world's profit for good",
            "Erfolge erhöhen den Gewinn dieser Welt für immer",
            "Les succès augmentent le profit de ce monde pour toujours",
            "Los logros suben el beneficio de este mundo para siempre"),
        ("TipGuide_Mission", "Finished missions pay diamonds: claim them!", "Erfüllte Aufträge bringen Diamanten: hol sie ab!",
            "Les missions terminées rapportent des diamants : récupère-les !", "Las misiones cumplidas dan diamantes: ¡reclámalos!"),
        ("TipGuide_Shop", "The shop has free cash and boosts today", "Im Laden gibt es heute Gratis-Geld und Boosts",
            "La boutique offre de l'argent et des boosts aujourd'hui", "La tienda tiene dinero y impulsos gratis hoy"),
        ("TipGuide_Spin", "Your free lucky spin is waiting", "Dein Gratis-Dreh am Glücksrad wartet",
            "Ton tour gratuit de la roue t'attend", "Tu giro gratis de la ruleta te espera"),
        (NewsTitle, "News", "Neuigkeiten", "Nouvelles", "Noticias"),
        ("TipNews_Title1", "Three worlds to build", "Drei Welten zum Bauen", "Trois mondes à construire", "Tres mundos por construir"),
        ("TipNews_Desc1", "Tundra, quarry and forest: each world pays more than the last.",
            "Tundra, Steinbruch und Wald: jede Welt bringt mehr als die letzte.",
            "Toundra, carrière et forêt : chaque monde rapporte plus que le précédent.",
            "Tundra, cantera y bosque: cada mundo paga más que el anterior."),
        ("TipNews_Title2", "Merge for power", "Vereine für mehr Kraft", "Fusionne pour la puissance", "Fusiona para ganar poder"),
        ("TipNews_Desc2", "Three heroes of a level become one of the next.", "Drei Helden einer Stufe werden einer der nächsten.",
            "Trois héros d'un niveau en font un du niveau suivant.", "Tres héroes de un nivel forman uno del siguiente."),
    };

    /// <summary>
    /// Passes the whole array, so a row added to Rows needs no further step here.
    /// </summary>
    public static void Register() => TermTables.AddRows(Rows);
}
