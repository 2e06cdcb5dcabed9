using Tundra.Model;

namespace Tundra.Meta;

/// <summary>What a factor does to the income: its term, its factor and whether the rule's figure includes it.</summary>
public enum IncomeFactorKind
{
    /// <summary>Part of the rule's figure (the price of the heroes).</summary>
    Rule,
    /// <summary>Changes how much is delivered (speed, shots, carried load), not the rule's figure.</summary>
    Delivery,
    /// <summary>Pays elsewhere (offline earnings, flying rewards, prices), not the coin rate.</summary>
    Elsewhere,
}

/// <summary>One factor of the income: its name (a term), the factor, and the share of the income owed to it (1 − 1/factor).</summary>
public sealed record IncomeFactor(string Term, double Factor, IncomeFactorKind Kind, string Detail = "")
{
    /// <summary>The part of the income that would go without this factor: 1 − 1/factor (0 for a factor of 1 or less).</summary>
    public double Share => Factor > 1 && double.IsFinite(Factor) ? 1 - 1 / Factor : 0;
}

/// <summary>The heroes of one level: how many, what they add to the rule's figure per second, and their share of it.</summary>
public sealed record HeroLevelIncome(int Level, int Count, double PerSec, double Share);

/// <summary>An upgrade of the main screen with its price and, where it adds income, the time it takes to pay for itself.</summary>
public sealed record UpgradePayback(string Term, double Cost, double? AddedPerSec, double? PaybackSecs);

/// <summary>
/// Where the income of the current world comes from: the rule's figure (half the heroes' prices per second) split by
/// hero level, the factors that raise it, the ones that change only what is delivered, and the measured rate beside it.
/// </summary>
public sealed class IncomeBreakdown
{
    public const string TermHeroTypes = "STATS_FactorHeroTypes";
    public const string TermFactoryLevel = "STATS_FactorFactoryLevel";
    public const string TermProfitBoost = "STATS_FactorProfitBoost";
    public const string TermAchievements = "STATS_FactorAchievements";
    public const string TermIncomeLevel = "STATS_FactorIncomeLevel";
    public const string TermAttackBoost = "STATS_FactorAttackBoost";
    public const string TermSpeedBoost = "STATS_FactorSpeedBoost";
    public const string TermCapacityBoost = "STATS_FactorCapacityBoost";
    public const string TermVaultOffline = "STATS_FactorVaultOffline";
    public const string TermVaultBubble = "STATS_FactorVaultBubble";
    public const string TermResearch = "STATS_FactorResearch";
    public const string TermSummon = "STATS_UpSummon";
    public const string TermMerge = "STATS_UpMerge";
    public const string TermIncome = "STATS_UpIncome";
    public const string TermCapacity = "STATS_UpCapacity";

    public double Rule { get; private init; }
    public double Measured { get; private init; }
    public List<HeroLevelIncome> Levels { get; } = new();
    public List<IncomeFactor> Factors { get; } = new();
    public List<UpgradePayback> Upgrades { get; } = new();

    /// <summary>Measured over the rule's figure: how much of what the heroes are worth really arrives (0 without a rule figure).</summary>
    public double DeliveredShare => Rule > 0 ? Measured / Rule : 0;

    /// <summary>Shots per second of a hero at an income level (relative to level 0).</summary>
    private static double ShotRate(FactoryInfo fac, int incomeLevel) => 1.0 / Math.Max(0.1, 1.0 - fac.mAtkSpeedUpMul * incomeLevel);

    public static IncomeBreakdown Of(FactoryInfo fac, double measured)
    {
        var b = new IncomeBreakdown { Rule = fac.IncomePerSec, Measured = measured };
        var byLevel = new SortedDictionary<int, (int count, double price)>();
        double plain = 0;
        foreach (var h in fac.mHeros)
        {
            byLevel.TryGetValue(h.mLevel, out var v);
            byLevel[h.mLevel] = (v.count + 1, v.price + h.mUnitPrice);
            plain += HeroInfo.UnitPriceExpr(fac.mRefFactoryID, h.mLevel);
        }
        foreach (var (level, (count, price)) in byLevel.Reverse())
            b.Levels.Add(new HeroLevelIncome(level, count, 0.5 * price, b.Rule > 0 ? 0.5 * price / b.Rule : 0));

        double profit = FactoryInfo.ProfitMulti;
        double ach = AchievementMgr.ProfitMultiOf(fac.mRefFactoryID);
        double facLevel = fac.mFacLevelMul;
        double all = plain * profit * ach * facLevel;
        double types = all > 0 ? 2 * b.Rule / all : 1;
        b.Factors.Add(new IncomeFactor(TermHeroTypes, types, IncomeFactorKind.Rule));
        b.Factors.Add(new IncomeFactor(TermFactoryLevel, facLevel, IncomeFactorKind.Rule));
        b.Factors.Add(new IncomeFactor(TermProfitBoost, profit, IncomeFactorKind.Rule));
        b.Factors.Add(new IncomeFactor(TermAchievements, ach, IncomeFactorKind.Rule));
        b.Factors.Add(new IncomeFactor(TermIncomeLevel, ShotRate(fac, fac.mIncomeLevel), IncomeFactorKind.Delivery,
            fac.mIncomeLevel.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        bool buffs = BufferMgr.HasInstance;
        b.Factors.Add(new IncomeFactor(TermAttackBoost, buffs ? BufferMgr.Instance.GetAttackBoostMul() : 1, IncomeFactorKind.Delivery));
        b.Factors.Add(new IncomeFactor(TermSpeedBoost, buffs ? BufferMgr.Instance.GetBoostSpeedMul() : 1, IncomeFactorKind.Delivery));
        b.Factors.Add(new IncomeFactor(TermCapacityBoost, buffs ? BufferMgr.Instance.GetCapacityBoostMul() : 1, IncomeFactorKind.Delivery));
        if (VaultMgr.IsEnabled)
        {
            b.Factors.Add(new IncomeFactor(TermVaultOffline, VaultMgr.MultiOf(VaultType.OfflineValMulti), IncomeFactorKind.Elsewhere));
            b.Factors.Add(new IncomeFactor(TermVaultBubble, VaultMgr.MultiOf(VaultType.BoostMulti), IncomeFactorKind.Elsewhere));
        }
        if (UpgradeMgr.IsEnabled && UpgradeMgr.HasInstance)
        {
            double discount = UpgradeMgr.Instance.GetProfit(ProfitType.ResearchCost, fac.mRefFactoryID);
            b.Factors.Add(new IncomeFactor(TermResearch, 1, IncomeFactorKind.Elsewhere,
                Pinecone.Util.PercentStr(discount)));
        }
        b.AddPaybacks(fac);
        return b;
    }

    /// <summary>
    /// The rate an upgrade adds: what it adds to the rule's figure, scaled by the share of the rule that is really
    /// delivered (so payback times are at the measured pace); the income level adds shots to the measured rate.
    /// </summary>
    private void AddPaybacks(FactoryInfo fac)
    {
        double delivered = Measured > 0 && Rule > 0 ? Measured / Rule : 1;
        double UnitPrice(int level)
        {
            foreach (var h in fac.mHeros) if (h.mLevel == level) return h.mUnitPrice;
            return HeroInfo.UnitPriceExpr(fac.mRefFactoryID, level) * fac.mFacLevelMul * FactoryInfo.ProfitMulti
                * AchievementMgr.ProfitMultiOf(fac.mRefFactoryID);
        }
        Add(TermIncome, fac.mIncomeUpCost, fac.mIncomeLevel < fac.mMaxIncomeLV
            ? (Measured > 0 ? Measured : Rule) * (ShotRate(fac, fac.mIncomeLevel + 1) / ShotRate(fac, fac.mIncomeLevel) - 1)
            : null);
        Add(TermCapacity, fac.mUpCapacityCost, null);
        if (fac.mHeroNum < fac.mHeroMaxNum) Add(TermSummon, fac.SummonTimesUpCost, 0.5 * UnitPrice(fac.mSummonDefaultLV) * delivered);
        int merge = fac.mCheckMergeHeroNum;
        if (merge > 0) Add(TermMerge, fac.mMergeHeroCost, 0.5 * (UnitPrice(merge + 1) - 3 * UnitPrice(merge)) * delivered);
    }

    private void Add(string term, double cost, double? added) =>
        Upgrades.Add(new UpgradePayback(term, cost, added, added is { } a ? AffordTime.Payback(cost, a) : null));
}
