using Pinecone;
using Tundra.Ads;
using Tundra.Content;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;
using Tundra.Platform;
using Tundra.UI;

namespace Tundra.Tests.Game.UI;

/// <summary>A store whose flush is the only way into "the disk": a kill loses everything since the last flush.</summary>
public sealed class FlushedOnlyStore : MemoryPreferenceStore
{
    private Dictionary<string, PrefValue> m_Disk = new(StringComparer.Ordinal);

    public override void Flush()
    {
        base.Flush();
        m_Disk = new Dictionary<string, PrefValue>(m_Values, StringComparer.Ordinal);
    }

    /// <summary>What a new start after a kill -9 finds: the last flush.</summary>
    public FlushedOnlyStore AfterKill()
    {
        var next = new FlushedOnlyStore();
        foreach (var kv in m_Disk) next.m_Values[kv.Key] = kv.Value;
        next.m_Disk = new Dictionary<string, PrefValue>(m_Disk, StringComparer.Ordinal);
        return next;
    }
}

/// <summary>
/// A quit pays what was earned, once: the offline reward on offer (or still to come), a break that shows "Reward
/// earned!", a wheel still turning; and a killed game does not pay the time it played as time away.
/// </summary>
[Collection("Engine")]
public sealed class QuitRewardTests : IDisposable
{
    private ModuleSession? m_M;
    private AdSession? m_A;

    public void Dispose()
    {
        m_M?.Dispose();
        m_A?.Dispose();
        EngineHost.Reset();
    }

    private static double Coins => CoinMgr.Instance.mCoin;

    [Theory]
    [InlineData(0)]   // quit within the second before the reward: it is owed and paid at the quit
    [InlineData(90)]  // quit with the window open: its plain reward
    public void A_quit_pays_the_offline_reward_once(int framesBeforeQuit)
    {
        var m = m_M = new ModuleSession(null);
        m.Session.Quit();
        m.Clock.AdvanceSeconds(7200);
        m.Start();
        double income = FactoryMgr.Instance.IncomeBasePerSec;
        Assert.True(income > 0);
        // Start() ran a few frames only; the tenth and the window come a second of game time after the return.
        double before = Coins;
        m.Frames(framesBeforeQuit);
        Assert.Equal(framesBeforeQuit > 0, WindowMgr.Instance.IsOpen(typeof(OfflineWindow)));
        double tenth = income * 300 * MetaTuning.OfflineRewardDefaultMulti;
        m.Session.Quit();
        double paid = Coins - before;
        Assert.Equal(tenth + income * 300, paid, 3);
        Assert.False(WindowMgr.Instance.IsOpen(typeof(OfflineWindow)));

        // The next start finds the coins saved and pays nothing again.
        double atQuit = Coins;
        m.Log.Clear();
        m.Start();
        m.Frames(90);
        Assert.Equal(atQuit, Coins, 3);
        Assert.Contains("passTime 0", m.Log.Messages);
        Assert.False(WindowMgr.Instance.IsOpen(typeof(OfflineWindow)));
    }

    [Fact]
    public void A_quit_while_the_break_shows_reward_earned_pays_the_doubled_offline_reward_once()
    {
        var a = m_A = new AdSession(() => new LocalAdNetwork { LoadSeconds = 0.5f, BreakSeconds = 1f });
        a.Session.Quit();
        a.Clock.AdvanceSeconds(7200);
        a.Start();
        a.Wait(1.5f);
        var win = OfflineWindow.Instance!;
        Assert.True(WindowMgr.Instance.IsOpen(typeof(OfflineWindow)));
        Assert.True(win.mArtWin.btnAD.gameObject.activeSelf);
        double reward = win.reward;
        double before = Coins;
        win.OnAD();
        Assert.True(AdSession.Break.IsPlaying);
        a.Wait(1.3f);
        Assert.True(AdSession.Break.IsFinished); // "Reward earned!", not collected
        Assert.Equal(before, Coins);

        a.Session.Quit();
        Assert.Equal(before + 2 * reward, Coins, 3);
        Assert.False(WindowMgr.Instance.IsOpen(typeof(AdBreakWindow)));
        double atQuit = Coins;
        a.Start();
        a.Wait(1.5f);
        Assert.Equal(atQuit, Coins, 3);
        Assert.False(WindowMgr.Instance.IsOpen(typeof(OfflineWindow)));
    }

    [Fact]
    public void A_quit_during_a_break_still_counting_down_pays_nothing()
    {
        var a = m_A = new AdSession(() => new LocalAdNetwork { LoadSeconds = 0.5f, BreakSeconds = 3f });
        a.Wait(1f);
        int paid = 0;
        AdSession.Data.ShowRewardAD(CommonAdType.CommonAD_Income, () => paid++);
        Assert.True(AdSession.Break.IsPlaying);
        a.Wait(1f);
        a.Session.Quit();
        Assert.Equal(0, paid);
    }

    [Fact]
    public void A_quit_while_the_wheel_turns_pays_its_prize_once()
    {
        var m = m_M = new ModuleSession("spin");
        SpinWindow.OpenWindow();
        m.Frames(2);
        var win = SpinWindow.Instance!;
        GameRandom.InitState(5);
        double coins = Coins, diamonds = CoinMgr.Instance.mDiamond;
        win.OnSpin(false);
        var info = SpinMgr.Instance.GetSpinInfo(win.mSpinIndex)!;
        double value = info.GetRewardValue();
        m.Seconds(1f);
        Assert.True(win.mIsTurning);

        m.Session.Quit();
        Assert.False(win.mIsTurning);
        double gotCoins = Coins - coins, gotDiamonds = CoinMgr.Instance.mDiamond - diamonds;
        if (info.mRewardType == RewardType.Diamond) Assert.Equal((0.0, value), (gotCoins, gotDiamonds));
        else
        {
            Assert.Equal(value, gotCoins, 6);
            Assert.Equal(0, gotDiamonds);
        }

        double atQuitCoins = Coins, atQuitDiamonds = CoinMgr.Instance.mDiamond;
        m.Start();
        m.Seconds(4f);
        Assert.Equal(0, SpinMgr.Instance.mSpinNum); // the spin stays spent
        Assert.Equal(atQuitCoins, Coins, 3);
        Assert.Equal(atQuitDiamonds, CoinMgr.Instance.mDiamond);
    }

    [Fact]
    public void After_a_kill_the_next_start_pays_only_the_time_since_the_last_save()
    {
        // The clock moves with game time, as it does for a player.
        var clock = new FakeClock();
        var store = new FlushedOnlyStore();
        var options = new GameSessionOptions { Store = store, Clock = clock, ClockFollowsGameTime = true, RethrowExceptions = true };
        var session = GameSession.Start(options);
        for (int i = 0; i < 120 && !session.Launcher.Inited; i++) session.Step(1f / 30f);
        Assert.True(session.Launcher.Inited);
        var start = clock.Now;
        // 74 s of play: the periodic save (every 60 s) has written its moment; then kill -9 (no quit, no flush).
        session.Frames(74 * 30, 1f / 30f);
        Assert.InRange((clock.Now - start).TotalSeconds, 73.5, 74.5);
        var killedAt = clock.Now;

        var log = new CapturingLogSink();
        var next = new FakeClock(killedAt.AddSeconds(30)); // back 30 s later
        using var again = GameSession.Start(new GameSessionOptions { Store = store.AfterKill(), Clock = next, RethrowExceptions = true });
        Log.AddSink(log);
        for (int i = 0; i < 120 && !again.Launcher.Inited; i++) again.Step(1f / 30f);
        Assert.True(again.Launcher.Inited);
        var pass = Assert.Single(log.Messages, s => s.StartsWith("passTime ", StringComparison.Ordinal));
        long secs = long.Parse(pass.Substring(9), System.Globalization.CultureInfo.InvariantCulture);
        // 30 s away and the 14 s played after the last save (which the kill lost too), not the 74 s played before it.
        Assert.InRange(secs, 30, 46);
    }
}
