namespace Tundra.Model;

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
