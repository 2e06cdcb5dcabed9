using Pinecone;
using Tundra.Engine;

namespace Tundra.Model;

/// <summary>
/// A persisted amount of money with its running total of gains. Every change raises an immediate notice;
/// a cheaper "opt" notice is raised at most once per <see cref="MoneyChangeBroastInterval"/> seconds.
/// </summary>
public class BaseMoney
{
    public const float MoneyChangeBroastInterval = 0.2f;

    public DoubleCfgKey mKeyNum;
    public DoubleCfgKey mKeyTotal;
    public float mChangePassTime;
    public bool mHasChange;

    public BaseMoney(string key, double defaultVal)
    {
        mKeyNum = new DoubleCfgKey(key, defaultVal);
        mKeyTotal = new DoubleCfgKey(key + "_Total", defaultVal);
    }

    public double mNum => mKeyNum.Val;
    public double mTotal => mKeyTotal.Val;

    public virtual void NotifyOpt()
    {
    }

    public virtual void Notify(double val, double oldVal, double changeVal)
    {
    }

    public virtual void Dispose() => Log.Info("CoinBean Dispose");

    /// <summary>Adds val (negative to spend). The purse never refuses; callers check affordability first.</summary>
    public void AddMoney(double val)
    {
        double old = mKeyNum.Val;
        double now = old + val;
        mKeyNum.Val = now;
        if (val > 0) mKeyTotal.Val = mKeyTotal.Val + val;
        mHasChange = true;
        Notify(now, old, val);
    }

    /// <summary>Sets both the amount and the total to val.</summary>
    public void ForceSetMoney(double val)
    {
        mKeyNum.Val = val;
        mKeyTotal.Val = val;
        mHasChange = true;
        Notify(val, val, 0);
    }

    public void ForceNotifyChange()
    {
        double v = mKeyNum.Val;
        Notify(v, v, 0);
        NotifyOpt();
    }

    /// <summary>Keeps the amount under another cell from now on; the total stays where it is.</summary>
    public void ReplaceCfgKey(DoubleCfgKey key)
    {
        if (key == null)
        {
            Log.Warning("ReplaceCfgKey null key ignored");
            return;
        }
        mKeyNum = key;
    }

    public void ClearData()
    {
        mKeyNum.ClearData();
        mKeyTotal.ClearData();
    }

    /// <summary>Once per frame: raises the throttled notice when the interval has passed and something changed.</summary>
    public void LogicUpdate()
    {
        mChangePassTime += Time.deltaTime;
        if (mChangePassTime > MoneyChangeBroastInterval)
        {
            if (mHasChange) NotifyOpt();
            mChangePassTime = 0;
            mHasChange = false;
        }
    }
}

/// <summary>A coin purse: the game-wide one or one factory's.</summary>
public class CoinBean : BaseMoney
{
    private readonly LGCoinChange mChangeEvt = new(0, 0, 0);
    private readonly LGCoinOptChange mOptEvt = new();

    public CoinBean(string key, double defaultVal) : base(key, defaultVal)
    {
    }

    public override void Notify(double val, double oldVal, double changeVal)
    {
        mChangeEvt.mNewVal = val;
        mChangeEvt.mOldVal = oldVal;
        mChangeEvt.mChangeVal = changeVal;
        EventManager.Broadcast(mChangeEvt);
    }

    public override void NotifyOpt() => EventManager.Broadcast(mOptEvt);
}

public class DiamondBean : BaseMoney
{
    public const string Key = "Global_Diamond";

    private readonly LGDiamondChange mChangeEvt = new(0, 0, 0);
    private readonly LGDiamondOptChange mOptEvt = new();

    public DiamondBean(string key = Key, double defaultVal = 0) : base(key, defaultVal)
    {
    }

    public override void Notify(double val, double oldVal, double changeVal)
    {
        mChangeEvt.mNewVal = val;
        mChangeEvt.mOldVal = oldVal;
        mChangeEvt.mChangeVal = changeVal;
        EventManager.Broadcast(mChangeEvt);
    }

    public override void NotifyOpt() => EventManager.Broadcast(mOptEvt);
}

public class BizBean : BaseMoney
{
    public const string Key = "Global_Biz";

    private readonly LGBizChange mChangeEvt = new(0, 0, 0);
    private readonly LGBizOptChange mOptEvt = new();

    public BizBean(string key = Key, double defaultVal = 0) : base(key, defaultVal)
    {
    }

    public override void Notify(double val, double oldVal, double changeVal)
    {
        mChangeEvt.mNewVal = val;
        mChangeEvt.mOldVal = oldVal;
        mChangeEvt.mChangeVal = changeVal;
        EventManager.Broadcast(mChangeEvt);
    }

    public override void NotifyOpt() => EventManager.Broadcast(mOptEvt);
}

/// <summary>A purse of any <see cref="CurrencyType"/>, kept under "Global_Currency_" and the type's name.</summary>
public class CurrencyBean : BaseMoney
{
    public const string KeyPrefix = "Global_Currency_";

    public readonly CurrencyType mCurrencyType;
    private readonly LGCurrencyChange mChangeEvt;
    private readonly LGCurrencyOptChange mOptEvt;

    public CurrencyBean(CurrencyType type, double defaultVal) : base(KeyOf(type), defaultVal)
    {
        mCurrencyType = type;
        mChangeEvt = new LGCurrencyChange(type, 0, 0, 0);
        mOptEvt = new LGCurrencyOptChange(type);
    }

    /// <summary>The stored key: the enumeration's name, not its number.</summary>
    public static string KeyOf(CurrencyType type) => KeyPrefix + (Enum.GetName(type) ?? ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture));

    public override void Notify(double val, double oldVal, double changeVal)
    {
        mChangeEvt.mNewVal = val;
        mChangeEvt.mOldVal = oldVal;
        mChangeEvt.mChangeVal = changeVal;
        EventManager.Broadcast(mChangeEvt);
    }

    public override void NotifyOpt() => EventManager.Broadcast(mOptEvt);
}
