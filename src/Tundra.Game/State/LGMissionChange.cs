/*
 * Carries mission and achievement news as GameEvent subclasses, whose constructors copy their
 * arguments into public fields without checking them; the fields stay writable, so a listener that
 * changes one changes it for whoever reads the same instance next.
 */
namespace Pinecone;

// Events of the missions and the achievements.

public class LGEventMissionLoaded : GameEvent
{
}

public class LGMissionChange : GameEvent
{
    public int mMissionIndex;

    public LGMissionChange(int missionIndex)
    {
        mMissionIndex = missionIndex;
    }
}

public class LGMissionHint : GameEvent
{
    public int mNum;

    public LGMissionHint(int num)
    {
        mNum = num;
    }
}

public class LGMissionReward : GameEvent
{
    public int mMissionIndex;

    public LGMissionReward(int missionIndex)
    {
        mMissionIndex = missionIndex;
    }
}

public class LGAchievementCanComplete : GameEvent
{
    public int mFactoryID;

    public LGAchievementCanComplete(int factoryID)
    {
        mFactoryID = factoryID;
    }
}

/// <summary>
/// Carries the achievement's id beside the factory's, where LGAchievementCanComplete gives only the
/// factory.
/// </summary>
public class LGAchievementCompleted : GameEvent
{
    public int mFactoryID;
    public int mAchievementID;

    public LGAchievementCompleted(int factoryID, int achievementID)
    {
        mFactoryID = factoryID;
        mAchievementID = achievementID;
    }
}
