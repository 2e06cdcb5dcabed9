using System.Globalization;
using Pinecone;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Meta;

/// <summary>One research item: its record and its persisted level.</summary>
public class UpgradeInfo
{
    public readonly RefUpgrade mRefUpgrade;
    public readonly IntCfgKey mLevel;

    public UpgradeInfo(RefUpgrade refUpgrade)
    {
        mRefUpgrade = refUpgrade;
        mLevel = new IntCfgKey(string.Format(CultureInfo.InvariantCulture, "Upgrade_{0}_LV", refUpgrade.Index), 0);
        // A level beyond the table's maximum (or below 0) would give a bonus or a price no play can reach.
        StoredRange.Clamp(mLevel, 0, Math.Max(0, refUpgrade.Max));
    }

    public int Level => mLevel.Val;
    public bool IsMax => mLevel.Val >= mRefUpgrade.Max;
    public float LvProgress => mRefUpgrade.Max <= 0 ? 1f : mLevel.Val / (float)mRefUpgrade.Max;

    /// <summary>The bonus of the current level.</summary>
    public float Profit => mRefUpgrade.Profit * mLevel.Val;

    /// <summary>
    /// Price of the next level. Epic: GrindRate × level + BaseCost diamonds. Common, in factory f with the
    /// research-cost bonus rc and g = (level + 1) × 0.43 × GrindRate × 2 in single precision:
    /// 10^⌊g⌋ × 4^(f − 1) × BaseCost × (frac(g) + 1) × (1 − rc) coins. The world factor is the one of the world's own
    /// prices and income (×4 a world, as hero prices): a factor of 10^10 a world, which no income in this game follows,
    /// made every later world's research unaffordable.
    /// </summary>
    public double UpCost
    {
        get
        {
            var r = mRefUpgrade;
            int level = mLevel.Val;
            if (r.UpgradeType == UpgradeType.Epic) return r.GrindRate * level + r.BaseCost;
            int f = FactoryMgr.HasInstance && FactoryMgr.Instance.mIModeFacory != null ? FactoryMgr.Instance.CurFacID : 1;
            float rc = UpgradeMgr.IsEnabled && UpgradeMgr.HasInstance ? UpgradeMgr.Instance.GetProfit(ProfitType.ResearchCost, f) : 0f;
            return CommonCost(level, r.GrindRate, r.BaseCost, f, rc);
        }
    }

    /// <summary>The common research price formula on its own (see <see cref="UpCost"/>).</summary>
    public static double CommonCost(int level, float grindRate, int baseCost, int facID, float researchCostBonus)
    {
        float g = (level + 1) * 0.43f * grindRate * 2f;
        float whole = MathF.Floor(g);
        float frac = g - whole;
        return Math.Pow(10, whole) * FactoryInfo.Pow4(facID) * baseCost * (frac + 1f) * (1f - researchCostBonus);
    }

    public CheckResult CanUpgrade
    {
        get
        {
            if (IsMax) return CheckResult.BuildFail(CheckStatus.Fail_MAX);
            if (!CoinMgr.HasInstance) return CheckResult.DefaultFail;
            double cost = UpCost;
            if (mRefUpgrade.UpgradeType == UpgradeType.Epic)
                return CoinMgr.Instance.mDiamond >= cost ? CheckResult.DefaultSuccess : CheckResult.BuildFail(CheckStatus.Fail_DiamondNotEnough);
            return CoinMgr.Instance.mCoin >= cost ? CheckResult.DefaultSuccess : CheckResult.BuildFail(CheckStatus.Fail_CoinNotEnough);
        }
    }

    /// <summary>1 when only coins are missing (a free level for an advertisement is offered), else 0.</summary>
    public int CanFreeUpgradeCount => CanUpgrade.mCheckStatus == CheckStatus.Fail_CoinNotEnough ? 1 : 0;

    /// <summary>The bonus of <paramref name="lv"/> levels as shown ("+5%", "+2 min", "-3%").</summary>
    public string GetProfitStr(int lv)
    {
        float v = mRefUpgrade.Profit * lv;
        var inv = CultureInfo.InvariantCulture;
        switch (mRefUpgrade.ProfitType)
        {
            case ProfitType.GoldProduct:
            case ProfitType.ConveyorSpeed:
            case ProfitType.ProductPrice:
            case ProfitType.Revenue:
            case ProfitType.FreeCash:
                return "+" + v.ToString("0%", inv);
            case ProfitType.AutoCollectTime:
            case ProfitType.BoostTime:
                return "+" + v.ToString(inv) + " min";
            case ProfitType.ResearchCost:
                return "-" + v.ToString("0%", inv);
            default:
                return "";
        }
    }

    /// <summary>Pays the price and raises the level; refused (false) when the check fails.</summary>
    public bool Upgrade()
    {
        // The check runs again here: a tap on a stale button never pays for a level it cannot buy.
        if (!CanUpgrade.mSuccess) return false;
        double cost = UpCost;
        if (mRefUpgrade.UpgradeType == UpgradeType.Epic) CoinMgr.Instance.AddDiamond(-cost);
        else CoinMgr.Instance.AddCoin(-cost);
        OnSuccessUpgrade();
        return true;
    }

    /// <summary>One level more without payment (also the free level of an advertisement); never past the maximum.</summary>
    public void OnSuccessUpgrade()
    {
        if (IsMax)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Upgrade {0} already at max {1}", mRefUpgrade.Index, mRefUpgrade.Max));
            return;
        }
        mLevel.Val = mLevel.Val + 1;
        if (UpgradeMgr.HasInstance) UpgradeMgr.Instance.OnItemLevelChange();
    }
}
