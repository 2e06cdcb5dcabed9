namespace Tundra.Meta;

/// <summary>The profit buffs: income ×2 and income ×5.</summary>
public enum BuffType
{
    Profit_2 = 0,
    Profit_5 = 1,
}
