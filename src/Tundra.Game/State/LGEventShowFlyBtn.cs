/*
 * Tells listeners about flying reward buttons and the boosts behind them. Where a message has
 * mIsOpen, switching on and off share one class and the listener must branch on the flag; the
 * messages without fields are bare triggers.
 */
using Tundra.Meta;

namespace Pinecone;

// Events of the flying rewards and the boosts they give (auto collect, profit, speed).

public class LGEventShowFlyBtn : GameEvent
{
    public FlyRewardType mFlyRewardType;
    public bool mIsOpen;

    public LGEventShowFlyBtn(FlyRewardType flyRewardType, bool isOpen)
    {
        mFlyRewardType = flyRewardType;
        mIsOpen = isOpen;
    }
}

/// <summary>
/// Has no open flag and is unrelated to LGEventShowFlyBtn by inheritance, so listeners of that
/// class do not receive it.
/// </summary>
public class LGEventShowNewFlyBtn : GameEvent
{
    public FlyRewardType mFlyRewardType;

    public LGEventShowNewFlyBtn(FlyRewardType flyRewardType)
    {
        mFlyRewardType = flyRewardType;
    }
}

public class LGEventShowFlyReward : GameEvent
{
}

public class LGEventAutoCollectOpen : GameEvent
{
    public bool mIsOpen;

    public LGEventAutoCollectOpen(bool isOpen)
    {
        mIsOpen = isOpen;
    }
}

public class LGEventAutoCollectTrigger : GameEvent
{
}

public class LGEventCollectForViewTrigger : GameEvent
{
}

public class LGEventProfitOpen : GameEvent
{
    public bool mIsOpen;

    public LGEventProfitOpen(bool isOpen)
    {
        mIsOpen = isOpen;
    }
}

public class LGEventSpeedBoostOpen : GameEvent
{
    public bool mIsOpen;

    public LGEventSpeedBoostOpen(bool isOpen)
    {
        mIsOpen = isOpen;
    }
}
