namespace Tundra.Model;

/// <summary>The variant of a hero level within a factory.</summary>
public enum HeroType
{
    Normal = 0,
    Rare = 1,
    Legend = 2,
}
