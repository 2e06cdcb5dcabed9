using System.Globalization;
using Pinecone;
using Tundra.Engine;
using Tundra.Meta;

namespace Tundra.Model;

/// <summary>
/// One hero of a factory: its persisted level, its row of the hero table, its observed unit price and the
/// scene state of its train car (not persisted).
/// </summary>
public class HeroInfo
{
    public const float DefaultFrontDistance = 1.31f;

    public FactoryInfo mFactoryInfo;
    public RefHero? mRefHero;
    public IntCfgKey mKeyHeroLV;

    /// <summary>The figure rides the train and may be taken by a merge; set by the scene.</summary>
    public bool mCanMerge;

    /// <summary>The figure is chasing its merge partner; set by the scene.</summary>
    public bool mSpeedUpForMerge;

    /// <summary>World distance to the car in front; written by the scene every frame.</summary>
    public float mFrontDistance = DefaultFrontDistance;

    public StateVal<double> mStateUnitPrice;
    public int mHeroID;

    public HeroInfo(FactoryInfo factory, int heroID)
    {
        mFactoryInfo = factory;
        mHeroID = heroID;
        mKeyHeroLV = new IntCfgKey(LevelKey(factory.mRefFactoryID, heroID), 1);
        CfgRange.Clamp(mKeyHeroLV, 1, MaxStoredLevel);
        mRefHero = RefHero.GetByKeys(factory.mRefFactoryID, mKeyHeroLV.Val);
        // The price starts observing its sources once it was first read.
        mStateUnitPrice = new StateVal<double>().BindExpr(ComputeUnitPrice).BindInted(ObserveSources);
    }

    public static string LevelKey(int facID, int heroID) =>
        string.Format(CultureInfo.InvariantCulture, "Fac_{0}_Hero_{1}_LV", facID, heroID);

    /// <summary>
    /// The highest level a stored hero can have: the hero table's last level, unless hero levels are unlimited
    /// (one below the largest integer, so a merge can still add one).
    /// </summary>
    private static int MaxStoredLevel =>
        GameLaunch.Config.mHeroMaxLevelRelateType == HeroMaxLevelRelateType.Unlimited
            ? int.MaxValue - 1
            : Math.Max(1, FactoryInfo.MaxRefHeroLevel);

    private void ObserveSources()
    {
        mStateUnitPrice.Observe(mFactoryInfo.mKeyFacLevel);
        if (BufferMgr.HasInstance) mStateUnitPrice.Observe(BufferMgr.Instance.mProfitSubject);
        if (AchievementMgr.IsEnabled && AchievementMgr.HasInstance) mStateUnitPrice.Observe(AchievementMgr.Instance.mSubject);
        if (UpgradeMgr.IsEnabled && UpgradeMgr.HasInstance) mStateUnitPrice.Observe(UpgradeMgr.Instance.mSubject);
        mStateUnitPrice.Observe(mFactoryInfo.mHeroLevel2TypeSubject);
    }

    /// <summary>The level; setting it stores it, reloads the row and recomputes the price.</summary>
    public int mLevel
    {
        get => mKeyHeroLV.Val;
        set
        {
            mKeyHeroLV.Val = value;
            mRefHero = RefHero.GetByKeys(mFactoryInfo.mRefFactoryID, value);
            // A raised hero is worth its new level at once, not only after the next buff or type change.
            if (mStateUnitPrice != null && mStateUnitPrice.inited) mStateUnitPrice.ReCompute();
        }
    }

    public HeroType mHeroType => mFactoryInfo.GetHeroLevelType(mLevel);

    public bool CanMerge => mCanMerge && mLevel < mFactoryInfo.mMaxSummonHeroLevel;

    public double mUnitPrice => mStateUnitPrice.Val;

    public string mPrefab => mFactoryInfo.HeroLevel2Prefab(mLevel);

    /// <summary>Speed of this car: faster while chasing a merge partner, and adjusted to keep a spacing of about 1.31.</summary>
    public float mMoveSpeed
    {
        get
        {
            float speed = mFactoryInfo.mHeroSplineSpeed;
            if (mSpeedUpForMerge) speed *= 2.5f;
            return speed * SpacingFactor(mFrontDistance);
        }
    }

    public static float SpacingFactor(float d)
    {
        if (d > 1.6f) return 2.0f;
        if (d > 1.45f) return 1.5f;
        if (d > 1.35f) return 1.2f;
        if (d >= 1.3f) return 1.0f;
        if (d >= 1.2f) return 0.8f;
        return 0.1f;
    }

    /// <summary>The base unit price of a level in a factory: the table's price × 4^(F−1).</summary>
    public static double UnitPriceExpr(int facID, int level)
    {
        var row = RefHero.GetByKeys(facID, level);
        if (row == null) return 0;
        return row.UnitPrice * FactoryInfo.Pow4(facID);
    }

    private double ComputeUnitPrice()
    {
        double p = UnitPriceExpr(mFactoryInfo.mRefFactoryID, mLevel);
        switch (mHeroType)
        {
            case HeroType.Rare: p *= 1.5; break;
            case HeroType.Legend: p *= 2.5; break;
        }
        return p * mFactoryInfo.mFacLevelMul * FactoryInfo.ProfitMulti * AchievementMgr.ProfitMultiOf(mFactoryInfo.mRefFactoryID)
               * UpgradeMgr.ProfitMultiOf(mFactoryInfo.mRefFactoryID);
    }

    /// <summary>Raises the level to minLV when below it and tells the scene to rebuild the figure.</summary>
    public void TryUpgradeHero(int minLV)
    {
        if (mLevel >= minLV) return;
        mLevel = minLV;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "UpgradeHero {0}", mHeroID));
        EventManager.Broadcast(new LGEventReloadHero(mFactoryInfo.mRefFactoryID, mHeroID, true));
    }

    /// <summary>Deletes the stored level, then <see cref="Dispose"/>.</summary>
    public void ClearData()
    {
        mKeyHeroLV.ClearData();
        Dispose();
    }

    /// <summary>Stops the price observing its sources; the stored level stays.</summary>
    public void Dispose()
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Dispose HeroInfo {0}", mHeroID));
        mStateUnitPrice.Dispose();
    }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "HeroInfo {0} F{1} LV{2}", mHeroID, mFactoryInfo.mRefFactoryID, mLevel);
}
