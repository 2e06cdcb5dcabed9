namespace Tundra.Meta;

/// <summary>An achievement counting (claimable once its count reaches the goal) or claimed.</summary>
public enum AchievementState
{
    Doing = 1,
    Complete = 3,
}
