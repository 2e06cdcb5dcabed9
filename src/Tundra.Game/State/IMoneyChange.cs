/*
 * Carries purse changes over EventManager in two forms: a notice with the new value, the old value
 * and the change, and an "opt" notice without amounts. Set refills an existing notice so that one
 * object can be broadcast again and again. Its numbers therefore hold only until the next Set, and
 * a listener that needs them after its callback must copy them out.
 */
using Tundra.Model;

namespace Pinecone;

// The purses' notices: each purse raises its change event on every change and its "opt" event, throttled,
// at most once per interval (see BaseMoney).

/// <summary>A change notice of a purse, reused by the purse for every change.</summary>
public interface IMoneyChange
{
    /// <summary>
    /// Takes the three numbers as given: changeVal is not computed from the other two, so the
    /// caller must keep them consistent.
    /// </summary>
    void Set(double newVal, double oldVal, double changeVal);
}

public class LGCoinChange : GameEvent, IMoneyChange
{
    public double mNewVal;
    public double mOldVal;
    public double mChangeVal;

    public LGCoinChange(double newVal, double oldVal, double changeVal)
    {
        mNewVal = newVal;
        mOldVal = oldVal;
        mChangeVal = changeVal;
    }

    public void Set(double newVal, double oldVal, double changeVal)
    {
        mNewVal = newVal;
        mOldVal = oldVal;
        mChangeVal = changeVal;
    }
}

/// <summary>
/// Holds no amounts, so a listener has to read the current balance elsewhere.
/// </summary>
public class LGCoinOptChange : GameEvent
{
}

public class LGDiamondChange : GameEvent, IMoneyChange
{
    public double mNewVal;
    public double mOldVal;
    public double mChangeVal;

    public LGDiamondChange(double newVal, double oldVal, double changeVal)
    {
        mNewVal = newVal;
        mOldVal = oldVal;
        mChangeVal = changeVal;
    }

    public void Set(double newVal, double oldVal, double changeVal)
    {
        mNewVal = newVal;
        mOldVal = oldVal;
        mChangeVal = changeVal;
    }
}

public class LGDiamondOptChange : GameEvent
{
}

public class LGBizChange : GameEvent, IMoneyChange
{
    public double mNewVal;
    public double mOldVal;
    public double mChangeVal;

    public LGBizChange(double newVal, double oldVal, double changeVal)
    {
        mNewVal = newVal;
        mOldVal = oldVal;
        mChangeVal = changeVal;
    }

    public void Set(double newVal, double oldVal, double changeVal)
    {
        mNewVal = newVal;
        mOldVal = oldVal;
        mChangeVal = changeVal;
    }
}

public class LGBizOptChange : GameEvent
{
}

public class LGCurrencyChange : GameEvent, IMoneyChange
{
    /// <summary>
    /// Delivery goes by class alone, so a listener for one currency must compare this field itself.
    /// </summary>
    public CurrencyType mCurrencyType;
    public double mNewVal;
    public double mOldVal;
    public double mChangeVal;

    public LGCurrencyChange(CurrencyType currencyType, double newVal, double oldVal, double changeVal)
    {
        mCurrencyType = currencyType;
        mNewVal = newVal;
        mOldVal = oldVal;
        mChangeVal = changeVal;
    }

    /// <summary>
    /// Leaves mCurrencyType as constructed, so a reused notice stays tied to one currency; a second
    /// currency needs its own object.
    /// </summary>
    public void Set(double newVal, double oldVal, double changeVal)
    {
        mNewVal = newVal;
        mOldVal = oldVal;
        mChangeVal = changeVal;
    }
}

public class LGCurrencyOptChange : GameEvent
{
    public CurrencyType mCurrencyType;

    public LGCurrencyOptChange(CurrencyType currencyType)
    {
        mCurrencyType = currencyType;
    }
}
