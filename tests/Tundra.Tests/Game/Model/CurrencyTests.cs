/*
 * Runs the purse manager from CoinMgr.Create against a fresh MetaFixture per test and checks
 * amounts, running totals, stored keys and notices. An addition changes the current purse and
 * broadcasts at once. A second, slower coin notice goes out only from LogicUpdate, once the
 * interval has passed and the purse has changed. The tests therefore move engine time with Frames
 * and then call LogicUpdate themselves. Listeners are added before the change they should hear.
 */
using Pinecone;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Tests.Game.Model;

[Collection("Engine")]
public sealed class CurrencyTests : IDisposable
{
    private readonly MetaFixture m_Engine = new();

    public void Dispose() => m_Engine.Dispose();

    /// <summary>
    /// Stands in for the factories: the current purse is whichever one Cur selects, created at 0 on
    /// first use. The bean is kept in Beans, so coming back to a factory finds the same balance and
    /// the same pending change flag.
    /// </summary>
    private sealed class FacCoins : ICoin
    {
        public readonly Dictionary<int, CoinBean> Beans = new();
        public int Cur = 1;
        public CoinBean mCoinBean => Beans.TryGetValue(Cur, out var b) ? b : Beans[Cur] = new CoinBean(CoinMgr.FacCoinKey(Cur), 0);
    }

    [Fact]
    public void Additions_and_spending_keep_amount_and_total_under_their_keys_and_survive_a_restart()
    {
        var mgr = CoinMgr.Create();
        Assert.True(CoinMgr.IsEnabled);
        Assert.Equal(0, mgr.mCoin);
        Assert.Equal(0, mgr.mDiamond);
        Assert.Equal(0, mgr.mBiz);

        var heard = new List<(double, double, double)>();
        EventManager.AddListener<LGCoinChange>(e => heard.Add((e.mNewVal, e.mOldVal, e.mChangeVal)));
        mgr.AddCoin(100);
        mgr.AddCoin(-30);   // spending leaves the total alone
        mgr.AddCoin(-200);  // the purse never refuses: callers check first
        mgr.AddDiamond(5);
        mgr.AddBiz(2.5);

        Assert.Equal(new[] { (100d, 0d, 100d), (70d, 100d, -30d), (-130d, 70d, -200d) }, heard);
        Assert.Equal(-130, mgr.mCoin);
        Assert.Equal(100, mgr.mCoinBean.mTotal);

        // The restart comes before the reads, so they show what reached the store and not what the
        // old manager held in memory. The manager has to be created again afterwards.
        m_Engine.Restart();
        Assert.Equal(-130, LocalSave.GetDouble("Global_Coin", 0));
        Assert.Equal(100, LocalSave.GetDouble("Global_Coin_Total", 0));
        Assert.Equal(5, LocalSave.GetDouble("Global_Diamond_Total", 0));
        Assert.Equal(2.5, LocalSave.GetDouble("Global_Biz", 0));
        mgr = CoinMgr.Create();
        // A purse below zero is no amount the game could have saved: it reads as 0, with a warning.
        Assert.Equal(0, mgr.mCoin);
        Assert.Contains(m_Engine.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message == "Global_Coin -130 is no amount of money; using 0");
        Assert.Equal(100, mgr.mCoinBean.mTotal);
        Assert.Equal(5, mgr.mDiamond);
        Assert.Equal(2.5, mgr.mGlobalBizBean.mTotal);
    }

    [Fact]
    public void ForceSetMoney_sets_amount_and_total_and_notifies_without_change()
    {
        var mgr = CoinMgr.Create();
        mgr.AddDiamond(40);
        LGDiamondChange? last = null;
        EventManager.AddListener<LGDiamondChange>(e => last = e);
        // The total drops from 40 to 7 as well, which an ordinary addition cannot do. The notice
        // carries 7 as both new and old value, so listeners see a change of 0.
        mgr.mGlobalDiamondBean.ForceSetMoney(7);
        Assert.Equal(7, mgr.mDiamond);
        Assert.Equal(7, mgr.mGlobalDiamondBean.mTotal);
        Assert.Equal((7d, 7d, 0d), (last!.mNewVal, last.mOldVal, last.mChangeVal));
    }

    [Theory]
    [InlineData(CurrencyType.Prestige, "Global_Currency_Prestige")]
    [InlineData(CurrencyType.A, "Global_Currency_A")]
    [InlineData(CurrencyType.D, "Global_Currency_D")]
    public void Keyed_currencies_use_the_type_name_and_are_created_once(CurrencyType type, string key)
    {
        var mgr = CoinMgr.Create();
        var bean = mgr.CurrencyBeanOf(type, 3);
        // The second argument is a starting amount that counts only when the purse is first
        // created: 3 is used and 99 is ignored.
        Assert.Same(bean, mgr.CurrencyBeanOf(type, 99));
        Assert.Equal(3, mgr.CurrencyOfType(type));
        LGCurrencyChange? last = null;
        EventManager.AddListener<LGCurrencyChange>(e => last = e);
        mgr.AddCurrency(type, 4);
        Assert.Equal(type, last!.mCurrencyType);
        Assert.Equal(7, LocalSave.GetDouble(key, 0));
        Assert.Equal(7, LocalSave.GetDouble(key + "_Total", 0)); // default 3 + gain 4
    }

    /// <summary>
    /// In the fourth case the addition before the first frame is announced at 0.30 s, which
    /// restarts the timer. The next one, made after three frames, is announced at 0.60 s, again
    /// 0.30 s later, giving two notices.
    /// </summary>
    public static IEnumerable<object[]> ThrottleCases => new[]
    {
        // frame deltas, frames (1-based) after which an addition happens, expected opt notices
        new object[] { new[] { 0.1f, 0.1f, 0.1f }, new[] { 1, 1 }, 1 },            // two adds within 0.2 s: one notice on the frame past 0.2 s
        new object[] { new[] { 0.1f, 0.1f }, new[] { 1 }, 0 },                     // 0.2 s exactly is not past the interval
        new object[] { new[] { 0.3f, 0.3f, 0.3f }, new int[0], 0 },                // nothing changed: no notice
        new object[] { new[] { 0.15f, 0.15f, 0.15f, 0.15f, 0.15f }, new[] { 0, 3 }, 2 },
        new object[] { new[] { 0.25f, 0.1f, 0.15f }, new[] { 2 }, 1 },             // the timer restarts even without a change
    };

    [Theory]
    [MemberData(nameof(ThrottleCases))]
    public void Opt_notice_fires_at_most_once_per_interval_and_only_after_a_change(float[] deltas, int[] addBefore, int expected)
    {
        var mgr = CoinMgr.Create();
        int changes = 0, opts = 0;
        EventManager.AddListener<LGCoinChange>(_ => changes++);
        EventManager.AddListener<LGCoinOptChange>(_ => opts++);
        for (int f = 0; f < deltas.Length; f++)
        {
            // The index is compared before the frame runs, so 0 means before any time has passed.
            // A number listed twice adds twice, which is how two changes fall into one interval.
            foreach (var a in addBefore) if (a == f) mgr.AddCoin(1);
            m_Engine.Frames(1, deltas[f]);
            mgr.LogicUpdate();
        }
        Assert.Equal(addBefore.Length, changes);
        Assert.Equal(expected, opts);
    }

    [Fact]
    public void Per_factory_coins_follow_the_current_factory_and_only_its_purse_is_throttled()
    {
        var mgr = CoinMgr.Create();
        mgr.AddCoin(11); // global purse before the provider exists
        var fac = new FacCoins();
        // From here mCoin reads the provider's purse. The 11 coins stay in the global purse and
        // are not carried over.
        mgr.EnableFacCoin(fac);
        Assert.True(mgr.mEnableFacCoin);
        Assert.Equal(0, mgr.mCoin);

        mgr.AddCoin(50);
        fac.Cur = 2;
        Assert.Equal(0, mgr.mCoin);
        mgr.AddCoin(8);
        Assert.Equal(8, mgr.mCoin);
        fac.Cur = 1;
        Assert.Equal(50, mgr.mCoin);
        Assert.Equal(50, LocalSave.GetDouble("Fac_1_Coin", 0));
        Assert.Equal(8, LocalSave.GetDouble("Fac_2_Coin_Total", 0));
        Assert.Equal(11, mgr.mGlobalCoinBean.mNum);

        // factory 2's pending notice waits while factory 1 is current
        int opts = 0;
        EventManager.AddListener<LGCoinOptChange>(_ => opts++);
        m_Engine.Frames(1, 0.3f);
        mgr.LogicUpdate();
        Assert.Equal(1, opts);        // factory 1's purse changed earlier
        Assert.True(fac.Beans[2].mHasChange);
        fac.Cur = 2;
        // No frame runs between the two updates, yet a second notice comes. Factory 1's notice has
        // not used up the interval of factory 2's purse.
        mgr.LogicUpdate();
        Assert.Equal(2, opts);
    }
}
