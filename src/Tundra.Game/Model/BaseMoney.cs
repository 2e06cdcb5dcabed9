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

    // The purse's two notices, created once and broadcast again on each change.
    private readonly GameEvent? m_ChangeEvt;
    private readonly GameEvent? m_OptEvt;

    public BaseMoney(string key, double defaultVal) : this(key, defaultVal, null, null)
    {
    }

    protected BaseMoney(string key, double defaultVal, GameEvent? changeEvt, GameEvent? optEvt)
    {
        mKeyNum = new DoubleCfgKey(key, defaultVal);
        mKeyTotal = new DoubleCfgKey(key + "_Total", defaultVal);
        // A NaN purse would make every price affordable, an infinite one every price meaningless.
        CfgRange.Amount(mKeyNum);
        CfgRange.Amount(mKeyTotal);
        m_ChangeEvt = changeEvt;
        m_OptEvt = optEvt;
    }

    public double mNum => mKeyNum.Val;
    public double mTotal => mKeyTotal.Val;

    public virtual void NotifyOpt()
    {
        if (m_OptEvt != null) EventManager.Broadcast(m_OptEvt);
    }

    public virtual void Notify(double val, double oldVal, double changeVal)
    {
        if (m_ChangeEvt is not IMoneyChange change) return;
        change.Set(val, oldVal, changeVal);
        EventManager.Broadcast(m_ChangeEvt);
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
    public CoinBean(string key, double defaultVal) : base(key, defaultVal, new LGCoinChange(0, 0, 0), new LGCoinOptChange())
    {
    }
}

public class DiamondBean : BaseMoney
{
    public const string Key = "Global_Diamond";

    public DiamondBean(string key = Key, double defaultVal = 0) : base(key, defaultVal, new LGDiamondChange(0, 0, 0), new LGDiamondOptChange())
    {
    }
}

public class BizBean : BaseMoney
{
    public const string Key = "Global_Biz";

    public BizBean(string key = Key, double defaultVal = 0) : base(key, defaultVal, new LGBizChange(0, 0, 0), new LGBizOptChange())
    {
    }
}
