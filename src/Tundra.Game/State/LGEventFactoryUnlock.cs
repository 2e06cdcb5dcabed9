/*
 * Announces what happens to factories, floors and products, using ids instead of object
 * references, so a listener looks up the current state itself. EventManager delivers by exact
 * class, which is why messages with identical fields are still separate subscriptions. The objects
 * are filled once by their constructors, but the fields stay writable and all listeners of a
 * broadcast share the same instance.
 */
namespace Pinecone;

// Events of the factories and their floors: unlocks, levels, products, the layout, prestige.

/// <summary>Phase of a factory production loop.</summary>
public enum LGFactoryLoopType
{
    Start = 0,
    End = 1,
}

public class LGEventFactoryLoop : GameEvent
{
    public int mFactoryID;
    /// <summary>
    /// Both phases travel in this one class, so a listener that cares only for End must test this
    /// field or it also runs on Start.
    /// </summary>
    public LGFactoryLoopType mLGFactoryLoopType;

    public LGEventFactoryLoop(int factoryID, LGFactoryLoopType lGFactoryLoopType)
    {
        mFactoryID = factoryID;
        mLGFactoryLoopType = lGFactoryLoopType;
    }
}

public class LGEventFactoryUnlock : GameEvent
{
    public int mFactoryID;

    public LGEventFactoryUnlock(int factoryID)
    {
        mFactoryID = factoryID;
    }
}

public class LGEventFactoryUpLevel : GameEvent
{
    public int mFactoryID;

    public LGEventFactoryUpLevel(int factoryID)
    {
        mFactoryID = factoryID;
    }
}

/// <summary>
/// Has the same fields as the floor unlock and upgrade messages but no link to them: broadcasting
/// one of those does not reach listeners of this class.
/// </summary>
public class LGEventFloorStateChange : GameEvent
{
    public int mFactoryID;
    public int mFloorID;

    public LGEventFloorStateChange(int factoryID, int floorID)
    {
        mFactoryID = factoryID;
        mFloorID = floorID;
    }
}

public class LGEventFloorUnlock : GameEvent
{
    public int mFactoryID;
    public int mFloorID;

    public LGEventFloorUnlock(int factoryID, int floorID)
    {
        mFactoryID = factoryID;
        mFloorID = floorID;
    }
}

public class LGEventFloorUpgrade : GameEvent
{
    public int mFactoryID;
    public int mFloorID;

    public LGEventFloorUpgrade(int factoryID, int floorID)
    {
        mFactoryID = factoryID;
        mFloorID = floorID;
    }
}

public class LGEventPrestigeUpgrade : GameEvent
{
    public int mFactoryID;
    public int mFloorID;

    public LGEventPrestigeUpgrade(int factoryID, int floorID)
    {
        mFactoryID = factoryID;
        mFloorID = floorID;
    }
}

/// <summary>
/// Mirrors the fields of LGEventPrestigeUpgrade under a class of its own; a sender that wants both
/// audiences has to broadcast both.
/// </summary>
public class UIEventPrestigeUpgrade : GameEvent
{
    public int mFactoryID;
    public int mFloorID;

    public UIEventPrestigeUpgrade(int factoryID, int floorID)
    {
        mFactoryID = factoryID;
        mFloorID = floorID;
    }
}

public class UIEventEnterNextWorld : GameEvent
{
}

public class LGEventAddProduct : GameEvent
{
    public int mFactoryID;
    public int mFloorID;
    public int mProductID;

    public LGEventAddProduct(int factoryID, int floorID, int productID)
    {
        mFactoryID = factoryID;
        mFloorID = floorID;
        mProductID = productID;
    }
}

/// <summary>
/// Names no floor, unlike LGEventAddProduct, so a listener cannot tell from it where in the factory
/// the product belongs.
/// </summary>
public class LGEventAddFacProduct : GameEvent
{
    public int mFactoryID;
    public int mProductID;

    public LGEventAddFacProduct(int factoryID, int productID)
    {
        mFactoryID = factoryID;
        mProductID = productID;
    }
}

public class LGEventReloadLayout : GameEvent
{
    public int mFactoryID;

    public LGEventReloadLayout(int factoryID)
    {
        mFactoryID = factoryID;
    }
}

public class LGEventUpgradeAttr : GameEvent
{
}
