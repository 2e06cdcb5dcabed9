/*
 * Reports changes to heroes, hero selection and summoning, and enemy kills as messages for
 * EventManager. Heroes are named by id, level or index, so listeners resolve them on their own.
 * Constructors store their arguments without checks.
 */
namespace Pinecone;

// Events of the heroes (added, merged, reloaded, chosen, summoned) and of the enemies they fight.

public class LGEventAddHero : GameEvent
{
    public int mFactoryID;
    public int mHeroID;

    public LGEventAddHero(int factoryID, int heroID)
    {
        mFactoryID = factoryID;
        mHeroID = heroID;
    }
}

public class LGEventMergeHero : GameEvent
{
    public int mFactoryID;
    public int mNewHeroID;
    /// <summary>
    /// Keeps the caller's list itself, not a copy: a listener that edits it changes what later
    /// listeners see, and a sender that clears it afterwards empties it for anyone still holding
    /// the event.
    /// </summary>
    public List<int> mDelHeroIds;

    public LGEventMergeHero(int factoryID, int newHeroID, List<int> delHeroIds)
    {
        mFactoryID = factoryID;
        mNewHeroID = newHeroID;
        mDelHeroIds = delHeroIds;
    }
}

public class LGEventReloadHero : GameEvent
{
    public int mFactoryID;
    public int mHeroID;
    public bool mIsCreate;

    public LGEventReloadHero(int factoryID, int heroID, bool isCreate)
    {
        mFactoryID = factoryID;
        mHeroID = heroID;
        mIsCreate = isCreate;
    }
}

public class UIEventHeroSelected : GameEvent
{
    public int mLevel;
    public int mIndex;

    public UIEventHeroSelected(int level, int index)
    {
        mLevel = level;
        mIndex = index;
    }
}

public class UIEventSummonHeroByAD : GameEvent
{
}

/// <summary>
/// Differs from UIEventSummonHeroByAD only by its class, which is all a listener has to tell them
/// apart.
/// </summary>
public class UIEventSummonHeroesByAD : GameEvent
{
}

public class UIEventSummonCurLevelHeroByAD : GameEvent
{
    public int mLevel;

    public UIEventSummonCurLevelHeroByAD(int level)
    {
        mLevel = level;
    }
}

public class LGEventKillEnemy : GameEvent
{
    public int mNum;

    public LGEventKillEnemy(int num)
    {
        mNum = num;
    }
}

public class LGEventKillBoss : GameEvent
{
}
