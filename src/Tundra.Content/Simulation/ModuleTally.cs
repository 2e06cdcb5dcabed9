using System.Globalization;
using Pinecone;
using Tundra.Meta;

namespace Tundra.Content.Simulation;

/// <summary>
/// What the scripted player got from the shop, the spin, the tips and the achievements in one run, for the sim's
/// summary (nothing while those modules are off).
/// </summary>
public sealed class ModuleTally
{
    public int ShopBuys;
    public int Spins;
    public double SpinCoins;
    public double SpinDiamonds;
    public int TipsShown;
    public int GiftsTaken;
    public double TipCoins;
    public int AchievementsClaimed;

    private double m_CoinsBefore;

    /// <summary>Starts counting the run's events (shop purchases, tips shown, claims).</summary>
    public void Listen()
    {
        EventManager.AddListener<LGEventShopBuyItem>(e => { if (e.mIsSuccess) ShopBuys++; });
        EventManager.AddListener<LGEventShowTip>(_ => TipsShown++);
        EventManager.AddListener<LGAchievementCompleted>(_ => AchievementsClaimed++);
    }

    /// <summary>Around a payment: the coins it added.</summary>
    public void BeforePay() => m_CoinsBefore = Tundra.Model.CoinMgr.HasInstance ? Tundra.Model.CoinMgr.Instance.mCoin : 0;

    public double Paid() => (Tundra.Model.CoinMgr.HasInstance ? Tundra.Model.CoinMgr.Instance.mCoin : 0) - m_CoinsBefore;

    /// <summary>One line per switched-on module of this group; empty when all are off.</summary>
    public IEnumerable<string> Lines()
    {
        var inv = CultureInfo.InvariantCulture;
        if (ShopMgr.IsEnabled) yield return string.Format(inv, "shop: {0} items bought", ShopBuys);
        if (SpinMgr.IsEnabled)
            yield return string.Format(inv, "spin: {0} spins, {1} coins and {2} diamonds won", Spins, Util.ShortStr(SpinCoins), SpinDiamonds);
        if (TipMgr.IsEnabled)
            yield return string.Format(inv, "tips: {0} shown, {1} gifts taken worth {2} coins", TipsShown, GiftsTaken, Util.ShortStr(TipCoins));
        if (AchievementMgr.IsEnabled && AchievementMgr.HasInstance)
        {
            var parts = AchievementMgr.Instance.mInfoDic.Keys.OrderBy(k => k)
                .Select(f => string.Format(inv, "world {0} +{1:0.#}%", f, AchievementMgr.Instance.GetProfit(f) * 100f));
            yield return string.Format(inv, "achievements: {0} claimed ({1})", AchievementsClaimed, string.Join(", ", parts));
        }
    }
}
