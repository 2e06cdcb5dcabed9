namespace Tundra.Meta;

/// <summary>Where a table mission stands.</summary>
public enum MissionState
{
    Idle = 0,
    Doing = 1,
    Complete = 2,
}
