namespace Tundra;

/// <summary>The tutorial steps of this game.</summary>
public enum GuideType
{
    PressScreen = 1,
    FollowWorker = 2,
}
