namespace Tundra.Meta;

/// <summary>The feature a guide tip points to.</summary>
public enum TipGuideType
{
    Research = 0,
    Achievement = 1,
    Mission = 2,
    Shop = 3,
    Spin = 4,
}
