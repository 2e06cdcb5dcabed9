/*
 * Describes coin gains, coin spending and on-screen coin flights as plain messages for
 * EventManager. The constructors only copy their arguments, so amounts, ids and counts arrive
 * unchecked, and broadcasting one of these changes no balance by itself.
 */
using System.Numerics;
using Tundra.Model;

namespace Pinecone;

// Events of coins earned and spent, and the coins that fly to the purse on screen.

public class LGEventEarnCoin : GameEvent
{
    public int mFactoryID;
    public int mTargetID;
    public double mCoin;

    public LGEventEarnCoin(int factoryID, int targetID, double coin)
    {
        mFactoryID = factoryID;
        mTargetID = targetID;
        mCoin = coin;
    }
}

/// <summary>
/// Not derived from LGEventEarnCoin, and delivery goes by exact class: a listener of one hears
/// nothing of the other, so code interested in both must subscribe twice.
/// </summary>
public class LGEventEarnCoinVer2 : GameEvent
{
    public int mFactoryID;
    public double mCoin;

    public LGEventEarnCoinVer2(int factoryID, double coin)
    {
        mFactoryID = factoryID;
        mCoin = coin;
    }
}

public class LGEventSpendCoin : GameEvent
{
    public double mCoin;

    public LGEventSpendCoin(double coin)
    {
        mCoin = coin;
    }
}

public class LGCoinFly : GameEvent
{
    public CurrencyType mCurrencyType;
    public Vector3 mStart;
    public float mRadius;
    public int mCount;

    public const float DefaultRadius = 0.75f;

    /// <summary>A fly effect with the default radius of 0.75.</summary>
    public LGCoinFly(CurrencyType currencyType, Vector3 start, int count)
        : this(currencyType, start, DefaultRadius, count)
    {
    }

    /// <summary>
    /// Stores radius and count unchecked; the shorter constructor ends here too, with 0.75 as the
    /// radius.
    /// </summary>
    public LGCoinFly(CurrencyType currencyType, Vector3 start, float radius, int count)
    {
        mCurrencyType = currencyType;
        mStart = start;
        mRadius = radius;
        mCount = count;
    }
}
