/*
 * Checks the two kinds of buff that BufferMgr keeps. Profit buffs end at a saved wall-clock
 * moment, so they run on while the game is closed; boosts and auto collect count game time and are
 * lost on restart. Tests therefore move two clocks separately: Clock.AdvanceSeconds for the wall
 * clock, and Run for game frames, which also calls LogicUpdate. Expiry is announced from
 * LogicUpdate, so events appear only after a Run.
 */
using Pinecone;
using Tundra.Engine;
using Tundra.Meta;

namespace Tundra.Tests.Game.Meta;

[Collection("Engine")]
public sealed class BuffTests : IDisposable
{
    private readonly MetaFixture m_Engine = new();
    private readonly List<bool> m_ProfitEvents = new();
    /// <summary>
    /// Not readonly because a restart needs a new manager; tests that restart must assign Start()
    /// here before going on.
    /// </summary>
    private BufferMgr m_Mgr;

    public BuffTests()
    {
        m_Mgr = Start();
    }

    public void Dispose() => m_Engine.Dispose();

    /// <summary>
    /// Also used after a restart, where the listener is added again. If the earlier one were still
    /// live, each event would be recorded twice.
    /// </summary>
    private BufferMgr Start()
    {
        var mgr = BufferMgr.Create();
        EventManager.AddListener<LGEventProfitOpen>(e => m_ProfitEvents.Add(e.mIsOpen));
        return mgr;
    }

    /// <summary>
    /// Turns seconds into whole frames, so use multiples of dt: 59.75 s at 0.25 is exactly 239
    /// frames.
    /// </summary>
    private void Run(float seconds, float dt = 0.25f)
    {
        int n = (int)Math.Round(seconds / dt);
        for (int i = 0; i < n; i++)
        {
            m_Engine.Frames(1, dt);
            m_Mgr.LogicUpdate();
        }
    }

    private sealed class CountingObserver : Observer
    {
        public int Count;
        public override void ReCompute() => Count++;
    }

    /// <summary>
    /// The buffs multiply: both together give 2 × 5 = 10, not 7.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, false, 2f)]
    [InlineData(false, true, 5f)]
    [InlineData(true, true, 10f)]
    public void Profit_multiplier_combines_both_buffs(bool two, bool five, float expected)
    {
        if (two) m_Mgr.OpenProfitBuff(-1);
        if (five) m_Mgr.OpenProfitBuffOfType(BuffType.Profit_5, 30);
        Assert.Equal(expected, m_Mgr.QueryProfitMulti());
    }

    [Fact]
    public void Profit_buff_runs_on_the_wall_clock_extends_from_its_end_and_ends_once()
    {
        var obs = new CountingObserver();
        m_Mgr.mProfitSubject.Register(obs);
        // -1 asks for the standard length, 60 s. The next call adds 60 to the end already set,
        // giving 120 s left.
        m_Mgr.OpenProfitBuff(-1);
        m_Mgr.OpenProfitBuff(60);
        Assert.Equal(120f, m_Mgr.QueryProfitMultiTime());
        // Progress is time left over the standard length, 120 / 60, so it can exceed 1.
        Assert.Equal(2f, m_Mgr.QueryProfitProgress());
        // What is saved is the absolute end second, not the time left, which is how closed time
        // gets counted.
        Assert.Equal(Util.CurrentSeconds() + 120, LocalSave.GetLong("Buff_Profit_2_EndTime", 0));

        Run(5); // game time alone does not use it up
        Assert.Equal(120f, m_Mgr.QueryProfitMultiTime());

        m_Engine.Clock.AdvanceSeconds(119.5);
        Assert.True(m_Mgr.ProfitOpen);
        Assert.Equal(0.5f, m_Mgr.QueryProfitMultiTime(), 3);
        m_Engine.Clock.AdvanceSeconds(1);
        // The buff already reads as off although no update has run; the closing event and the
        // cleared end time follow in Run(3).
        Assert.False(m_Mgr.ProfitOpen);
        Assert.Equal(0f, m_Mgr.QueryProfitMultiTime());
        Run(3);
        // Extending raises an opening event as well, and the extra frames after the end raise no
        // second closing one.
        Assert.Equal(new[] { true, true, false }, m_ProfitEvents);
        Assert.Equal(3, obs.Count);
        Assert.Equal(0, m_Mgr.BuffOfType(BuffType.Profit_2).mEndTime.Val);
        Assert.Contains(m_Engine.LogSink.Messages, m => m.StartsWith("OnProcessBuff mBuffType Profit_2 EndTime", StringComparison.Ordinal));
    }

    [Fact]
    public void Forever_buff_is_infinite_and_never_cleared()
    {
        m_Mgr.OpenProfitBuffForever();
        m_Engine.Clock.AdvanceSeconds(86400 * 400);
        Run(3);
        Assert.True(m_Mgr.ProfitOpen);
        // Forever is held as long.MaxValue in whole seconds and shown as infinity in the float
        // queries.
        Assert.Equal(long.MaxValue, m_Mgr.BuffOfType(BuffType.Profit_2).LeftTime);
        Assert.True(float.IsPositiveInfinity(m_Mgr.QueryProfitMultiTime()));
        Assert.True(float.IsPositiveInfinity(m_Mgr.QueryProfitProgress()));
        Assert.Equal(new[] { true }, m_ProfitEvents);
    }

    [Theory]
    [InlineData(30, true, 30f)]   // closed for 30 s: still running with the rest
    [InlineData(90, false, 0f)]   // ran out while closed: cleared after start
    public void Profit_buff_survives_a_restart_and_keeps_running_while_closed(double closedSecs, bool stillOn, float left)
    {
        m_Mgr.OpenProfitBuffOfType(BuffType.Profit_5, 60);
        m_Engine.Restart();
        // Drops the opening event, so the list holds only what happens after the restart.
        m_ProfitEvents.Clear();
        m_Engine.Clock.AdvanceSeconds(closedSecs);
        m_Mgr = Start();
        Assert.Equal(stillOn, m_Mgr.ProfitOpenOfType(BuffType.Profit_5));
        Assert.Equal(left, m_Mgr.QueryProfitMultiTimeOfType(BuffType.Profit_5));
        Run(2);
        // A buff that ran out while closed still announces its end, once, on the first updates.
        Assert.Equal(stillOn ? Array.Empty<bool>() : new[] { false }, m_ProfitEvents);
    }

    [Fact]
    public void Game_time_boosts_ignore_the_wall_clock_restart_on_reopen_and_end_with_their_events()
    {
        var speed = new List<bool>();
        EventManager.AddListener<LGEventSpeedBoostOpen>(e => speed.Add(e.mIsOpen));
        m_Mgr.OpenBoost();
        m_Mgr.OpenAttackBoost();
        m_Mgr.OpenCapacityBoost();
        Assert.Equal((1.5f, 2f, 2), (m_Mgr.GetBoostSpeedMul(), m_Mgr.GetAttackBoostMul(), m_Mgr.GetCapacityBoostMul()));

        m_Engine.Clock.AdvanceSeconds(3600); // the wall clock does not count
        Run(50);
        // All three boosts have used 50 of their 60 s. Only the speed boost is reopened next, so
        // the other two end 10 s later.
        Assert.Equal(10f, m_Mgr.GetBoostTime(), 3);
        m_Mgr.OpenBoost(); // restarts from full length
        Assert.Equal(60f, m_Mgr.GetBoostTime());
        // Stops one 0.25 s frame short of the end, so the final frame below pins the exact moment.
        Run(59.75f);
        Assert.True(m_Mgr.BoostOpen);
        Assert.False(m_Mgr.IsAttackBoostOpen); // ran its 60 s meanwhile
        Assert.Equal(1f, m_Mgr.GetAttackBoostMul());
        Assert.Equal(1, m_Mgr.GetCapacityBoostMul());
        Run(0.25f);
        Assert.False(m_Mgr.BoostOpen);
        Assert.Equal(1f, m_Mgr.GetBoostSpeedMul());
        Assert.Equal(new[] { true, true, false }, speed);
    }

    [Fact]
    public void Boosts_are_lost_on_restart()
    {
        m_Mgr.OpenBoost();
        m_Mgr.OpenAutoCollect();
        m_Engine.Restart();
        m_Mgr = Start();
        Assert.False(m_Mgr.BoostOpen);
        Assert.False(m_Mgr.AutoCollectOpen);
    }

    [Fact]
    public void Auto_collect_with_a_research_bonus_pulses_for_its_whole_length()
    {
        var open = new List<bool>();
        int pulses = 0;
        EventManager.AddListener<LGEventAutoCollectOpen>(e => open.Add(e.mIsOpen));
        EventManager.AddListener<LGEventAutoCollectTrigger>(_ => pulses++);
        // Adds to the standard 60 s, so the next opening lasts 120 s.
        m_Mgr.ResetMaxAutoCollectTimeByAdd(60);
        m_Mgr.OpenAutoCollect();
        Assert.Equal(120f, m_Mgr.GetAutoCollectTime());
        Run(60);
        Assert.Equal(60f, m_Mgr.GetAutoCollectTime(), 3);
        Run(60);
        Assert.False(m_Mgr.AutoCollectOpen);
        Assert.Equal(new[] { true, false }, open);
        // 120 s / 0.5 s = 240. Ending the buff before handling the pulse due in that same frame
        // would give 239.
        Assert.Equal(240, pulses); // every 0.5 s, the last frame included
        Run(5);
        Assert.Equal(240, pulses);
    }
}
