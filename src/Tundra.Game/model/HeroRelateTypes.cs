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

/// <summary>How the level of a normally summoned hero is chosen.</summary>
public enum HeroSummonLevelRelateType
{
    /// <summary>Always level 1.</summary>
    Fixed2One = 0,
    /// <summary>The highest hero level minus the launcher's relate value, at least 1.</summary>
    ChangeByHeroMax = 1,
    /// <summary>One level more for every 128 summons.</summary>
    ChangeBySummonTimes = 2,
}
