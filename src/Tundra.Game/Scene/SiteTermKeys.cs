namespace Tundra;

/// <summary>The keys of the building site's on-screen texts (their translations are content).</summary>
public static class SiteTermKeys
{
    /// <summary>The hint that comes back when the player holds the scene far from the unload spot.</summary>
    public const string HoldAtPlatform = "Msg_HoldAtPlatform";
    /// <summary>A building was finished.</summary>
    public const string BuildingDone = "Msg_BuildingDone";
    /// <summary>The greeting of a newly entered world; {0} is its number.</summary>
    public const string WorldWelcome = "Msg_WorldWelcome";
}
