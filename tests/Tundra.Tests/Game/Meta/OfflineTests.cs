using Pinecone;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra.Tests.Game.Meta;

[Collection("Engine")]
public sealed class OfflineTests : IDisposable
{
    private readonly MetaFixture m_Engine = new();
    private readonly Income m_Income = new();
    private readonly List<(long, long)> m_Windows = new();

    public void Dispose() => m_Engine.Dispose();

    private sealed class Income : IModeIncome
    {
        public double PerSec = 10;
        public double IncomeBasePerSec => PerSec;
    }

    private OfflineMgr Start(bool withWindow)
    {
        CoinMgr.Create();
        FactoryMgr.Instance.RegIncome(m_Income);
        if (withWindow) MetaHooks.ShowOfflineWindow = (s, m) => m_Windows.Add((s, m));
        return OfflineMgr.Create();
    }

    /// <summary>Lets the delayed reward (one second of game time) run.</summary>
    private void Settle()
    {
        m_Engine.Frames(3, 0.5f);
        Simulation.Tick();
    }

    [Fact]
    public void First_start_pays_nothing_and_stores_nothing()
    {
        var mgr = Start(true);
        mgr.OnPause(false);
        Settle();
        Assert.Equal(0, CoinMgr.Instance.mCoin);
        Assert.Empty(m_Windows);
        Assert.False(PlayerPrefs.HasKey("Global_LastTime"));
    }

    [Theory]
    // away, income/s, window installed, coins paid, window opened (secs, max)
    [InlineData(30, 10, true, 30, 0L)]           // a tenth of 30 s
    [InlineData(60, 10, true, 60, 0L)]           // exactly the minimum: no window
    [InlineData(7200, 10, true, 300, 300L)]      // capped at 300 s; the window pays its own reward later
    [InlineData(7200, 10, false, 3300, 0L)]      // no window yet: its base reward is paid at once
    [InlineData(7200, 0, true, 0, 0L)]           // no income: nothing, no window
    [InlineData(-500, 10, true, 0, 0L)]          // clock set back: nothing taken, nothing paid
    public void Return_after_a_quit_pays_for_the_time_away(int away, double income, bool window, double coins, long windowSecs)
    {
        var mgr = Start(window);
        mgr.OnPause(true);
        m_Engine.Restart();
        m_Engine.Clock.AdvanceSeconds(away);
        m_Income.PerSec = income;
        long? heard = null;
        mgr = Start(window);
        mgr.OnOfflineSeconds += s => heard = s;
        mgr.OnPause(false);
        Assert.Equal(TrustedClock.NowSeconds(), LocalSave.GetLong("Global_LastTime", 0)); // the return is recorded
        Assert.Equal(0, CoinMgr.Instance.mCoin); // paid a second later
        Settle();
        Assert.Equal(coins, CoinMgr.Instance.mCoin, 3); // the tenth is a single-precision setting
        Assert.True(CoinMgr.Instance.mCoinBean.mTotal >= 0);
        Assert.Equal(windowSecs == 0 ? Array.Empty<(long, long)>() : new[] { (windowSecs, 300L) }, m_Windows);
        Assert.Equal(Math.Max(away, 0), heard); // a clock set back is no time away
    }

    [Fact]
    public void Focus_loss_and_return_count_like_a_quit_and_the_vault_widens_the_window()
    {
        var mgr = Start(true);
        MetaHooks.VaultEffect = t => t switch
        {
            VaultType.OfflineTimeMulti => 2f,
            VaultType.OfflineValMulti => 3f,
            _ => null,
        };
        mgr.OnPause(true);
        m_Engine.Clock.AdvanceSeconds(1000);
        mgr.OnPause(false);
        Settle();
        Assert.Equal(600 * 10 * 0.3, CoinMgr.Instance.mCoin, 3);
        Assert.Equal(new[] { (600L, 600L) }, m_Windows);
    }
}
