namespace Tundra.Meta;

/// <summary>What a flying reward bubble or a time-limited reward button grants for an advertisement.</summary>
public enum FlyRewardType
{
    AddHero = 0,
    AutoCollect = 1,
    Boost = 2,
    Coin = 3,
    Profit = 4,
    Capacity = 5,
    Attack = 6,
    AddHeroes = 7,
}
