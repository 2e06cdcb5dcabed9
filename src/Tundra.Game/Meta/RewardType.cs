namespace Tundra.Meta;

/// <summary>What a shop item, a mission or a spin prize pays.</summary>
public enum RewardType
{
    TimeWarp = 0,
    TimeWarpMinutes = 1,
    Boost = 2,
    BoostForever = 3,
    BoostX5 = 4,
    BoxOffer = 5,
    SmallBox = 6,
    NormalBox = 7,
    BigBox = 8,
    Coin = 9,
    Diamond = 10,
    BizPoint = 11,
}
