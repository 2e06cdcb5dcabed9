/*
 * Checks that AutoMgr evaluates its condition and action pairs in the order added, once per second
 * of game time, and only while switched on.
 */
using Tundra.Engine;
using Tundra.Meta;

namespace Tundra.Tests.Game.Meta;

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

        // Frames last 0.25 s, so four of them make one pass.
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
        // Three frames ran before the pause; this fourth completes the second.
        Run(1); // the part-second from before counts on
        Assert.Equal(new[] { "check a", "run a", "run b" }, log);
        Run(4);
        // One more second adds the same three entries.
        Assert.Equal(6, log.Count);
    }
}
