namespace Tundra.Model;

/// <summary>How the highest mergeable hero level of a factory is chosen.</summary>
public enum HeroMaxLevelRelateType
{
    /// <summary>The highest level of the hero table.</summary>
    Fixed = 0,
    /// <summary>The factory's layout level.</summary>
    ChangeBySize = 1,
    /// <summary>No limit.</summary>
    Unlimited = 2,
}
