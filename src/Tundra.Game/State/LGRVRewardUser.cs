using Tundra.Ads;

namespace Pinecone;

// Events of the advertisements: a rewarded one loaded or paid out, an interstitial shown, ads switched off.

public class LGRVLoadSucceed : GameEvent
{
}

public class LGRVRewardUser : GameEvent
{
    public CommonAdType mRewardType;

    public LGRVRewardUser(CommonAdType rewardType)
    {
        mRewardType = rewardType;
    }
}

public class LGInterShown : GameEvent
{
}

public class LGEventNoAdChange : GameEvent
{
    public bool mIsNoAd;

    public LGEventNoAdChange(bool isNoAd)
    {
        mIsNoAd = isNoAd;
    }
}
