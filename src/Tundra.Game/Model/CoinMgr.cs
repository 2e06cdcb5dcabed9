/*
 * Holds the game's purses and sends coin reads and changes to whichever coin purse applies at that
 * moment. Init has to run first because it creates the three global purses; EnableFacCoin then
 * turns coins over to a provider such as FactoryDataMgr, while diamonds and Biz stay global. Keyed
 * currencies get their purse on first use. LogicUpdate drives the purses' throttled notices and is
 * meant to run once per frame.
 */
using Pinecone;
using Tundra.Engine;

namespace Tundra.Model;

/// <summary>Supplies the coin purse to use now (the current factory's).</summary>
public interface ICoin
{
    CoinBean mCoinBean { get; }
}

/// <summary>Keeps the purses: coins of the current factory (or the game-wide purse), diamonds, Biz and the keyed currencies.</summary>
public class CoinMgr : LogicSingleton<CoinMgr>
{
    public const string GlobalCoinKey = "Global_Coin";
    public const string FacCoinKeyFormat = "Fac_{0}_Coin";

    public static bool IsEnabled;

    static CoinMgr()
    {
        EngineHost.OnReset(() => IsEnabled = false);
    }

    public CoinBean mGlobalCoinBean = null!;
    public ICoin? mICoin;
    public bool mEnableFacCoin;
    public DiamondBean mGlobalDiamondBean = null!;
    public BizBean mGlobalBizBean = null!;
    public readonly Dictionary<CurrencyType, CurrencyBean> mCurrencies = new();

    /// <summary>The key of factory facID's coin purse.</summary>
    public static string FacCoinKey(int facID) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, FacCoinKeyFormat, facID);

    public override void Init()
    {
        mGlobalCoinBean = new CoinBean(GlobalCoinKey, 0);
        mGlobalDiamondBean = new DiamondBean(DiamondBean.Key, 0);
        mGlobalBizBean = new BizBean(BizBean.Key, 0);
        IsEnabled = true;
    }

    /// <summary>From now on coins are the provider's (per factory).</summary>
    public void EnableFacCoin(ICoin coin)
    {
        if (coin == null)
        {
            Log.Error("EnableFacCoin null provider ignored");
            return;
        }
        mICoin = coin;
        mEnableFacCoin = true;
    }

    /// <summary>
    /// Resolved anew on each access, so after a world change the next AddCoin lands in the new
    /// factory's purse. A provider without a current factory gives null, and the global purse then
    /// stands in.
    /// </summary>
    public CoinBean mCoinBean
    {
        get
        {
            if (mEnableFacCoin && mICoin != null)
            {
                var bean = mICoin.mCoinBean;
                if (bean != null) return bean;
                Log.Error("CoinMgr provider gave no coin purse; using the global one");
            }
            return mGlobalCoinBean;
        }
    }

    public void ReplaceGlobalCoin(DoubleCfgKey key) => mGlobalCoinBean.ReplaceCfgKey(key);

    public double mCoin => mCoinBean.mNum;
    public void AddCoin(double val) => mCoinBean.AddMoney(val);

    public double mDiamond => mGlobalDiamondBean.mNum;
    public void AddDiamond(double val) => mGlobalDiamondBean.AddMoney(val);

    public double mBiz => mGlobalBizBean.mNum;
    public void AddBiz(double val) => mGlobalBizBean.AddMoney(val);

    /// <summary>
    /// The default counts only when the type's purse is first created; later calls return that
    /// purse whatever they pass. Asking for Diamond here gives a purse under
    /// Global_Currency_Diamond, separate from mGlobalDiamondBean.
    /// </summary>
    public CurrencyBean CurrencyBeanOf(CurrencyType type, double defaultVal)
    {
        if (!mCurrencies.TryGetValue(type, out var bean))
        {
            bean = new CurrencyBean(type, defaultVal);
            mCurrencies[type] = bean;
        }
        return bean;
    }

    public double CurrencyOfType(CurrencyType type) => CurrencyBeanOf(type, 0).mNum;
    public void AddCurrency(CurrencyType type, double val) => CurrencyBeanOf(type, 0).AddMoney(val);

    /// <summary>
    /// Ticks just the coin purse in use, so the global one is passed over while a provider supplies
    /// coins.
    /// </summary>
    public void LogicUpdate()
    {
        mCoinBean.LogicUpdate();
        mGlobalDiamondBean.LogicUpdate();
        mGlobalBizBean.LogicUpdate();
        foreach (var bean in mCurrencies.Values) bean.LogicUpdate();
    }
}
