namespace Tundra.Meta;

/// <summary>The effects a vault entry can raise.</summary>
public enum VaultType
{
    TipChance = 0,
    BoostMulti = 1,
    GiftDiamondChance = 2,
    OfflineTimeMulti = 3,
    SpeedUpOrderTime = 4,
    ExtendBoostTime = 5,
    TipMulti = 6,
    OfflineValMulti = 7,
    WalkSpeedMulti = 8,
    GiftValueMulti = 9,
    StartingCoinMulti = 10,
}
