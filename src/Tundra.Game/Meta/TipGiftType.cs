namespace Tundra.Meta;

/// <summary>The kind of a tip gift.</summary>
public enum TipGiftType
{
    None = 0,
    Cash = 1,
    GoldProduct = 2,
}
