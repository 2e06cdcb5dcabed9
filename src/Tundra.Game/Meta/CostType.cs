namespace Tundra.Meta;

/// <summary>How a shop item is paid for.</summary>
public enum CostType
{
    None = 0,
    Coin = 1,
    Diamond = 2,
    AD = 4,
    Free = 5,
}
