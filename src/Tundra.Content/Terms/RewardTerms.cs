using Tundra.Meta;
using Tundra.UI;

namespace Tundra.Content.Terms;

/// <summary>
/// The terms of rewards that are offered only when they can be paid: a full train, an item owned for good, and the
/// research that acts on the spoils.
/// </summary>
public static class RewardTerms
{
    /// <summary>(key, English, German, French, Spanish).</summary>
    public static readonly (string key, string en, string de, string fr, string es)[] Rows =
    {
        (FlyMgr.TrainFullMsg, "The train is full: merge heroes to make room!", "Der Zug ist voll: Vereine Helden, um Platz zu schaffen!",
            "Le train est plein : fusionne des héros pour faire de la place !", "El tren está lleno: ¡fusiona héroes para hacer sitio!"),
        (ShopItemInfo.OwnedMsg, "You own this already!", "Das gehört dir schon!", "Tu l'as déjà !", "¡Ya lo tienes!"),
        (ShopV2Window.OwnedTerm, "Owned", "Gehört dir", "Acquis", "Tuyo"),
        (ShopV2Window.BoostOnForeverMulTerm, "X4", "X4", "X4", "X4"),
        ("Research_Spoils", "Richer spoils", "Wertvollere Beute", "Butin plus riche", "Botín más rico"),
        ("Research_Spoils_Desc", "Spoils in this world are worth {0} more", "Beute in dieser Welt ist {0} mehr wert",
            "Le butin de ce monde vaut {0} de plus", "El botín de este mundo vale {0} más"),
        ("Research_SpoilsAll", "Richer spoils everywhere", "Wertvollere Beute überall", "Butin plus riche partout", "Botín más rico en todas partes"),
        ("Research_SpoilsAll_Desc", "Spoils in every world are worth {0} more", "Beute in jeder Welt ist {0} mehr wert",
            "Le butin de chaque monde vaut {0} de plus", "El botín de cada mundo vale {0} más"),
    };

    public static void Register() => TermTables.AddRows(Rows);
}
