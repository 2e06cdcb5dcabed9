/*
 * Checks the vault entries against a small table of their own, from locked state through unlocking
 * and upgrading to their use in offline pay and coin bubbles. Each test starts its own session,
 * then either pays with diamonds through Unlock and Upgrade or calls OnUnlocked and writes the
 * level key to reach a state without paying. Effects are read both on the entry and through the
 * code that uses them.
 */
using Pinecone;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra.Tests.Game.Meta;

/// <summary>The vault: effect values locked and unlocked, prices, the level cap, and the effects on offline earnings.</summary>
[Collection("Engine")]
public class VaultTests
{
    /// <summary>
    /// A title line, a header and tab-separated rows. Row 7 repeats the kind of row 3 at a price of
    /// 1, so a wrong choice between them would show in the unlock cost of 30.
    /// </summary>
    private const string Table =
        "Vault for the tests\n" +
        "Index\tVaultType\tCost\tIconStr\tTitle\tDesc\tEffectDesc\n" +
        "1\tTipChance\t5\ticon_diamond\tT\tD\tE\n" +
        "2\tGiftDiamondChance\t5\ticon_diamond\tT\tD\tE\n" +
        "3\tOfflineTimeMulti\t30\ticon_diamond\tT\tD\tE\n" +
        "4\tOfflineValMulti\t30\ticon_diamond\tT\tD\tE\n" +
        "5\tStartingCoinMulti\t5\ticon_diamond\tT\tD\tE\n" +
        "6\tWalkSpeedMulti\t5\ticon_diamond\tT\tD\tE\n" +
        "7\tOfflineTimeMulti\t1\ticon_diamond\tSecond\tD\tE\n" +
        "8\tGiftValueMulti\t5\ticon_diamond\tT\tD\tE\n";

    private static ModuleSession Start() => new("vault", ("refdata/vault", Table));

    private static VaultInfo Of(VaultType t) => VaultMgr.Instance.VaultOfType(t)!;

    /// <summary>
    /// The rows fix the steps: OfflineTimeMulti goes from 1.3 at level 1 to 1.7 at level 5, 0.1 a
    /// level. While locked, the value shown differs from the one in force, and for
    /// GiftDiamondChance it is 0.1, below the 0.12 of level 1.
    /// </summary>
    [Theory]
    // kind, level (0 = locked), value in force, value shown, shown text
    [InlineData(VaultType.TipChance, 0, 0f, 0.12f, "12%")]
    [InlineData(VaultType.TipChance, 1, 0.12f, 0.12f, "12%")]
    [InlineData(VaultType.TipChance, 10, 0.3f, 0.3f, "30%")]
    [InlineData(VaultType.GiftDiamondChance, 0, 0f, 0.1f, "10%")]
    [InlineData(VaultType.GiftDiamondChance, 1, 0.12f, 0.12f, "12%")]
    [InlineData(VaultType.OfflineTimeMulti, 0, 1f, 1.3f, "1.3")]
    [InlineData(VaultType.OfflineTimeMulti, 5, 1.7f, 1.7f, "1.7")]
    [InlineData(VaultType.OfflineValMulti, 0, 1f, 1.2f, "1.2")]
    [InlineData(VaultType.OfflineValMulti, 10, 2.1f, 2.1f, "2.1")]
    [InlineData(VaultType.StartingCoinMulti, 3, 120f, 120f, "120")]
    [InlineData(VaultType.WalkSpeedMulti, 2, 1.1f, 1.1f, "110%")]
    public void Effects_are_neutral_while_locked_and_follow_the_level_once_unlocked(VaultType type, int level, float inForce, float shown, string text)
    {
        using var s = Start();
        var v = Of(type);
        if (level > 0)
        {
            // Unlocking comes first because it brings the entry to level 1; the wanted level is
            // then written over it.
            v.OnUnlocked();
            v.mKeyLevel.Val = level;
        }
        Assert.Equal(inForce, v.mEffectVal, 4);
        Assert.Equal(shown, v.mEffectShowVal, 4);
        Assert.Equal(text, v.mEffectValDesc);
        var effect = VaultMgr.EffectOf(type);
        // Null while locked, so a caller can tell a locked entry from an effect value.
        Assert.Equal(level > 0, effect.HasValue);
        if (effect.HasValue) Assert.Equal(inForce, effect.Value, 4);
        Assert.Equal(0f, VaultInfo.EffectOf((VaultType)11, 3));
    }

    [Fact]
    public void Unlocking_and_upgrading_pay_diamonds_once_and_level_ten_is_the_top()
    {
        using var s = Start();
        var v = Of(VaultType.OfflineTimeMulti);
        Assert.Equal(7, VaultMgr.Instance.mItemCount); // the second row of a kind shares its keys and is left out
        Assert.Equal(CheckStatus.Fail_Locked, v.mCanUpgrade.mCheckStatus);
        Assert.Equal(CheckStatus.Fail_DiamondNotEnough, v.mCanUnlock.mCheckStatus);
        // Exactly the price, so the unlock must leave 0.
        CoinMgr.Instance.AddDiamond(30);
        Assert.True(v.Unlock());
        Assert.Equal((true, 1, 0d), (v.mIsUnlocked, v.mLevel, CoinMgr.Instance.mDiamond));
        Assert.Equal(CheckStatus.Fail_Unlocked, v.mCanUnlock.mCheckStatus);
        Assert.False(v.Unlock());
        v.mKeyLevel.Val = 9;
        // The step from level 9 to 10 costs 90, which leaves 10 of the 100 diamonds added next.
        Assert.Equal(90d, v.mUpgradeCost);
        CoinMgr.Instance.AddDiamond(100);
        Assert.True(v.Upgrade());
        Assert.Equal((10, 10d), (v.mLevel, CoinMgr.Instance.mDiamond));
        Assert.True(v.mIsMaxLevel);
        Assert.Equal(CheckStatus.Fail_MAX, v.mCanUpgrade.mCheckStatus);
        Assert.False(v.Upgrade());
        Assert.Equal(10d, CoinMgr.Instance.mDiamond);
    }

    [Fact]
    public void Offline_earnings_take_the_longer_cap_and_the_larger_pay_of_unlocked_entries_and_a_restart_keeps_them()
    {
        using var s = Start();
        long maxSeen = 0;
        MetaHooks.ShowOfflineWindow = (secs, max) => maxSeen = max;
        double Pay()
        {
            double before = CoinMgr.Instance.mCoin;
            // An absence beyond both the plain and the lengthened cap; a shorter one would be paid
            // in full either way and hide the longer cap.
            OfflineMgr.Instance.OnOfflineSecondsLogic(100000);
            s.Frames(90);
            return CoinMgr.Instance.mCoin - before;
        }
        double plain = Pay();
        long plainMax = maxSeen;
        Assert.Equal(MetaTuning.OfflineRewardMaxSeconds, plainMax);

        Of(VaultType.OfflineTimeMulti).OnUnlocked();
        Of(VaultType.OfflineValMulti).OnUnlocked();
        double rich = Pay();
        Assert.Equal((long)(1.3f * plainMax), maxSeen);
        // 1.3 times 1.2 is 1.56, and the tolerance accepts 1.51 to 1.61 times the plain pay.
        Assert.Equal(plain * 1.3 * 1.2, rich, plain * 0.05);

        s.Restart();
        // Set again so that the recorder is in place whatever the restart did to the hook.
        MetaHooks.ShowOfflineWindow = (secs, max) => maxSeen = max;
        Assert.True(Of(VaultType.OfflineTimeMulti).mIsUnlocked);
        Assert.Equal(1, Of(VaultType.OfflineValMulti).mLevel);
        maxSeen = 0;
        Pay();
        Assert.Equal((long)(1.3f * plainMax), maxSeen);
    }

    [Fact]
    public void The_coin_bubble_takes_the_gift_multiplier_and_the_diamond_chance_only_once_unlocked()
    {
        using var s = Start();
        Assert.Equal(1f, FlyMgr.GiftValueMulti);
        Assert.Equal(0, Enumerable.Range(0, 50).Sum(_ => FlyMgr.DiamondReward()));
        var gift = Of(VaultType.GiftValueMulti);
        gift.OnUnlocked();
        gift.mKeyLevel.Val = 4;
        Assert.Equal(1.5f, FlyMgr.GiftValueMulti, 4);
        var chance = Of(VaultType.GiftDiamondChance);
        chance.OnUnlocked();
        chance.mKeyLevel.Val = 10; // 30 %
        int hits = Enumerable.Range(0, 400).Count(_ => FlyMgr.DiamondReward() > 0);
        // 30 percent of 400 is 120; the range is wide because no seed is set here.
        Assert.InRange(hits, 60, 180);
    }
}
