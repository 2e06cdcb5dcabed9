/*
 * Holds the saved unlock flag and level of one vault entry, and turns them into prices, checks and
 * an effect value. An entry moves from locked at level 0, through Unlock, to level 1, then Upgrade
 * raises it one level at a time. Both methods run their check first, then take diamonds, then
 * change the stored state and broadcast LGEventVaultChange. Effect values are computed from kind
 * and level on each read, so they follow the stored level without a refresh.
 */
using System.Globalization;
using Pinecone;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Meta;

/// <summary>One vault entry: unlocked once for diamonds, then levelled up to 10; one effect value per level.</summary>
public class VaultInfo
{
    public const int MaxLevel = 10;
    public const int UpgradeCostPerLevel = 10;

    public readonly RefVault mRefVault;
    public readonly VaultType mVaultType;
    public readonly BoolCfgKey mKeyUnlocked;
    public readonly IntCfgKey mKeyLevel;

    public VaultInfo(RefVault refVault)
    {
        mRefVault = refVault;
        mVaultType = refVault.VaultType;
        // The enum member's name becomes part of the save key, so renaming a member would lose the
        // stored progress. A kind outside the enum uses its number instead, such as
        // Vault_99_Level.
        string name = Enum.IsDefined(mVaultType) ? mVaultType.ToString() : ((int)mVaultType).ToString(CultureInfo.InvariantCulture);
        mKeyUnlocked = new BoolCfgKey("Vault_" + name + "_Unlocked", false);
        mKeyLevel = new IntCfgKey("Vault_" + name + "_Level", 0);
        // Unlocked entries run from level 1 to 10; a locked one has no level yet.
        if (mKeyUnlocked.Val) StoredRange.Clamp(mKeyLevel, 1, MaxLevel);
        else StoredRange.Clamp(mKeyLevel, 0, 0);
    }

    public bool mIsUnlocked => mKeyUnlocked.Val;
    public int mLevel => mKeyLevel.Val;
    public bool mIsMaxLevel => mKeyLevel.Val > MaxLevel - 1;

    /// <summary>The effect value of a kind at a level (single precision); level 0 gives the preview before unlocking.</summary>
    public static float EffectOf(VaultType type, int level) => type switch
    {
        VaultType.TipChance => 0.1f + 0.02f * Math.Max(level, 1),
        VaultType.BoostMulti => 1f + 0.1f * Math.Max(level, 1),
        VaultType.GiftDiamondChance => 0.1f + 0.02f * level,
        VaultType.OfflineTimeMulti => 1.2f + 0.1f * Math.Max(level, 1),
        VaultType.SpeedUpOrderTime => 2.3f + 0.1f * Math.Max(level, 1),
        VaultType.ExtendBoostTime => 1f + 0.1f * Math.Max(level, 1),
        VaultType.TipMulti => 1.1f + 0.1f * Math.Max(level, 1),
        VaultType.OfflineValMulti => 1.1f + 0.1f * Math.Max(level, 1),
        VaultType.WalkSpeedMulti => 1f + 0.05f * Math.Max(level, 1),
        VaultType.GiftValueMulti => 1.1f + 0.1f * Math.Max(level, 1),
        VaultType.StartingCoinMulti => 90f + 10f * Math.Max(level, 1),
        _ => 0f,
    };

    /// <summary>The value shown for the current level (the preview at level 0).</summary>
    public float mEffectShowVal => EffectOf(mVaultType, mKeyLevel.Val);

    /// <summary>The value in force: the shown value once unlocked; before that no chance (0) or a neutral multiplier (1).</summary>
    public float mEffectVal
    {
        get
        {
            if (mIsUnlocked) return mEffectShowVal;
            // The multiplier kinds return 1 while locked, so a caller can multiply by this without
            // testing the unlock first.
            return mVaultType is VaultType.TipChance or VaultType.GiftDiamondChance ? 0f : 1f;
        }
    }

    /// <summary>
    /// A locked entry fails before any random number is drawn.
    /// </summary>
    public bool mIsSuccessByChance => mIsUnlocked && GameRandom.value < mEffectVal;

    public string mEffectValDesc
    {
        get
        {
            if (!Enum.IsDefined(mVaultType)) return "";
            float v = mEffectShowVal;
            var inv = CultureInfo.InvariantCulture;
            // These kinds are shown as percentages: TipChance at level 3 is 0.16, shown as "16%",
            // while BoostMulti at level 3 is shown as "1.3".
            if (mVaultType is VaultType.TipChance or VaultType.GiftDiamondChance or VaultType.WalkSpeedMulti)
                return (v * 100f).ToString("0.##", inv) + "%";
            return v.ToString("0.##", inv);
        }
    }

    public double mUnlockCost => mRefVault.Cost;

    public CheckResult mCanUnlock
    {
        get
        {
            if (mIsUnlocked) return CheckResult.BuildFail(CheckStatus.Fail_Unlocked);
            // A missing coin manager is reported as too few diamonds, and testing it first keeps
            // Instance from being read without one.
            if (!CoinMgr.HasInstance || CoinMgr.Instance.mDiamond < mUnlockCost) return CheckResult.BuildFail(CheckStatus.Fail_DiamondNotEnough);
            return CheckResult.DefaultSuccess;
        }
    }

    public bool Unlock()
    {
        if (!mCanUnlock.mSuccess) return false;
        CoinMgr.Instance.AddDiamond(-mUnlockCost);
        OnUnlocked();
        return true;
    }

    public void OnUnlocked()
    {
        // Flag and level are both set before the broadcast, so listeners read the unlocked entry
        // at level 1.
        mKeyUnlocked.Val = true;
        mKeyLevel.Val = 1;
        EventManager.Broadcast(new LGEventVaultChange(mVaultType));
    }

    /// <summary>Level × 10 diamonds for the next level.</summary>
    public double mUpgradeCost => mKeyLevel.Val * UpgradeCostPerLevel;

    public CheckResult mCanUpgrade
    {
        get
        {
            // The lock is tested first because a locked entry has level 0 and so an upgrade cost
            // of 0, which the diamond test would let through.
            if (!mIsUnlocked) return CheckResult.BuildFail(CheckStatus.Fail_Locked);
            if (mKeyLevel.Val >= MaxLevel) return CheckResult.BuildFail(CheckStatus.Fail_MAX);
            if (!CoinMgr.HasInstance || CoinMgr.Instance.mDiamond < mUpgradeCost) return CheckResult.BuildFail(CheckStatus.Fail_DiamondNotEnough);
            return CheckResult.DefaultSuccess;
        }
    }

    public bool Upgrade()
    {
        if (!mCanUpgrade.mSuccess) return false;
        // Payment comes before the level rises because the cost is read from the current level:
        // going from 3 to 4 costs 30, not 40.
        CoinMgr.Instance.AddDiamond(-mUpgradeCost);
        OnUpgrade();
        return true;
    }

    /// <summary>
    /// Takes no payment and makes no check itself; Upgrade calls it only after mCanUpgrade has
    /// succeeded.
    /// </summary>
    public void OnUpgrade()
    {
        mKeyLevel.Val = mKeyLevel.Val + 1;
        EventManager.Broadcast(new LGEventVaultChange(mVaultType));
    }
}
