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
        if (withWindow) OfflineMgr.ShowOfflineWindow = (s, m) => m_Windows.Add((s, m));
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
        OfflineMgr.VaultEffect = t => t switch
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

[Collection("Engine")]
public sealed class PlayTimeTests : IDisposable
{
    private readonly MetaFixture m_Engine = new();

    public void Dispose() => m_Engine.Dispose();

    [Fact]
    public void First_start_is_remembered_once_and_days_count_from_it()
    {
        var mgr = PlayTimeMgr.Create();
        long start = Util.CurrentSeconds();
        Assert.True(mgr.IsFirstPlay);
        Assert.Equal(start, LocalSave.GetLong("Global_PlayStartTime", 0));
        m_Engine.Clock.AdvanceSeconds(86399);
        Assert.Equal(0, mgr.mPlayDays);

        m_Engine.Restart();
        m_Engine.Clock.AdvanceSeconds(86401 * 2 - 86399);
        mgr = PlayTimeMgr.Create();
        Assert.False(mgr.IsFirstPlay);
        Assert.Equal(start, mgr.mKeyPlayStartTime.Val);
        Assert.Equal(2, mgr.mPlayDays);
        m_Engine.Clock.AdvanceSeconds(-10 * 86400); // clock set back before the first start
        Assert.Equal(0, mgr.mPlayDays);
    }

    [Theory]
    // frame length, frames, total seconds stored, notices
    [InlineData(5f, 2, 0, 0)]      // 10 s is not past a step
    [InlineData(5f, 3, 10, 1)]
    [InlineData(25f, 1, 10, 1)]    // one step per frame at most
    [InlineData(25f, 3, 30, 3)]    // the rest carries over: 75 s played, 30 stored, 45 pending
    [InlineData(0.5f, 250, 120, 12)]
    public void Play_time_is_stored_in_steps_of_ten_seconds(float dt, int frames, double stored, int notices)
    {
        var mgr = PlayTimeMgr.Create();
        var heard = new List<double>();
        EventManager.AddListener<LGPlayTimeChange>(e => heard.Add(e.mNewVal));
        for (int i = 0; i < frames; i++)
        {
            m_Engine.Frames(1, dt);
            mgr.LogicUpdate();
        }
        Assert.Equal(stored, LocalSave.GetDouble("Global_PlaySecs", 0));
        Assert.Equal(notices, heard.Count);
        Assert.Equal(Enumerable.Range(1, notices).Select(i => i * 10.0), heard);
        Assert.Equal((int)(stored / 60), mgr.mPlayMinutes);
    }
}

[Collection("Engine")]
public sealed class AutoMgrTests : IDisposable
{
    private readonly EngineFixture m_Engine = new();

    public void Dispose() => m_Engine.Dispose();

    [Fact]
    public void Runs_holding_actions_in_order_once_per_second_only_while_running()
    {
        var mgr = AutoMgr.Create();
        var log = new List<string>();
        bool bHolds = false;
        mgr.AddAction(() => { log.Add("check a"); return true; }, () => log.Add("run a"));
        mgr.AddAction(() => bHolds, () => log.Add("run b"));

        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                m_Engine.Frames(1, 0.25f);
                mgr.LogicUpdate();
            }
        }

        Run(8);
        Assert.Empty(log); // off: nothing is evaluated
        mgr.ToggleRunning();
        Run(3);
        mgr.mIsRunning = false;
        Run(8);
        Assert.Empty(log);
        mgr.ToggleRunning();
        bHolds = true;
        Run(1); // the part-second from before counts on
        Assert.Equal(new[] { "check a", "run a", "run b" }, log);
        Run(4);
        Assert.Equal(6, log.Count);
    }
}
