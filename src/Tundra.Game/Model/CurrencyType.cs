namespace Tundra.Model;

/// <summary>The kinds of money. Coins are per factory; the others are game-wide.</summary>
public enum CurrencyType
{
    Coin = 0,
    Diamond = 1,
    Biz = 2,
    Prestige = 3,
    A = 4,
    B = 5,
    C = 6,
    D = 7,
}
