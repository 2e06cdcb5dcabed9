/*
 * Covers a game session from launch to quit: the order of start-up steps, the stored version,
 * scheduled events, saves on focus loss and quit, and the switch that stops the event tick. Start
 * opens a session on a fake clock, and RunUntilInited steps it until the launcher reports that it
 * is ready. Tests read what happened from m_Log, a sink in the static Log, so the sinks are
 * cleared before and after each test.
 */
using Pinecone;
using Tundra.Content;
using Tundra.Engine;
using Tundra.UI;

namespace Tundra.Tests.Game.Framework;

[Collection("Engine")]
public class LaunchTests : IDisposable
{
    private readonly CapturingLogSink m_Log = new();
    private GameSession? m_Session;

    public LaunchTests()
    {
        Log.ClearSinks();
        Log.AddSink(m_Log);
    }

    public void Dispose()
    {
        m_Session?.Dispose();
        EngineHost.Reset();
        Log.ClearSinks();
    }

    private GameSession Start(IPreferenceStore? store = null, string version = "1.0.0")
    {
        // Closing the previous session first lets one test start the game twice on the same store,
        // as a player's restart would.
        m_Session?.Dispose();
        m_Session = GameSession.Start(new GameSessionOptions { Store = store ?? new MemoryPreferenceStore(), Version = version, Clock = new FakeClock() });
        // This leaves m_Log as the single sink, entered once, whatever sinks the start has put in.
        Log.ClearSinks();
        Log.AddSink(m_Log);
        return m_Session;
    }

    private static void RunUntilInited(GameSession s, int maxFrames = 60)
    {
        // The limit of 60 frames is one second of game time. A start-up that hangs fails on the
        // assertion below and does not loop forever.
        for (int i = 0; i < maxFrames && !s.Launcher.Inited; i++) s.Step(1f / 60f);
        Assert.True(s.Launcher.Inited, "start-up did not finish");
    }

    [Fact]
    public void Start_up_runs_its_steps_in_order_over_several_frames()
    {
        var s = Start();
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
        Assert.Equal("en-US", System.Globalization.CultureInfo.CurrentCulture.Name);
        s.Step(1f / 60f);
        Assert.False(s.Launcher.Inited);
        Assert.True(WindowMgr.Instance.IsOpen(typeof(LoadingWindow)));
        RunUntilInited(s);
        Assert.False(WindowMgr.Instance.IsOpen(typeof(LoadingWindow)));

        var order = new[] { " Launch Awake Begin......", "RefDataMgr Init Start!!!", "RefDataMgr Init End!!!" };
        var messages = m_Log.Messages.ToList();
        var at = order.Select(m => messages.IndexOf(m)).ToArray();
        // IndexOf gives -1 for a missing message, and three of those would pass as sorted, so
        // presence is checked before order.
        Assert.All(at, i => Assert.True(i >= 0));
        Assert.Equal(at.OrderBy(i => i), at);
        Assert.Equal(GameLaunchTargetFrameRate, Time.targetFrameRate);
    }

    private const int GameLaunchTargetFrameRate = 120;

    [Fact]
    public void Version_bookkeeping_initialises_once_then_upgrades_on_any_difference()
    {
        var store = new MemoryPreferenceStore();
        RunUntilInited(Start(store, "1.2.0"));
        Assert.Equal("1.2.0", store.GetString("Game_Version"));

        // A lower version counts as a change too.
        RunUntilInited(Start(store, "1.1.9"));
        Assert.Equal("1.1.9", store.GetString("Game_Version"));
    }

    private sealed class Probe : Behaviour
    {
    }

    [Fact]
    public void Events_due_while_tables_load_still_run()
    {
        var s = Start();
        bool ran = false;
        Simulation.ScheduleCall(0f).Action = () => ran = true;
        s.Step(1f / 60f);
        Assert.True(ran);
        // Start-up must still be under way here, otherwise the event would prove nothing about the
        // loading phase.
        Assert.False(s.Launcher.Inited);
    }

    [Fact]
    public void Losing_focus_saves_gaining_it_does_not_and_quit_saves_even_before_start_up_ends()
    {
        int saves = 0;
        var s = Start();
        EventManager.AddListener<LGEventGameSave>(_ => saves++);
        // No frame has been stepped yet, so this is a quit in the middle of start-up.
        s.Quit();
        Assert.Equal(1, saves);
        Assert.True(m_Log.Contains("OnApplicationQuit"));

        RunUntilInited(s);
        s.SetFocus(true);
        Assert.Equal(1, saves);
        Assert.True(m_Log.Contains("OnApplicationFocus True"));
        s.SetFocus(false);
        Assert.Equal(2, saves);
        Assert.True(m_Log.Contains("OnApplicationFocus False"));
    }

    [Fact]
    public void With_other_managers_switched_off_the_event_tick_stops()
    {
        var s = Start();
        RunUntilInited(s);
        s.Launcher.mIsUpdateOtherMgr = false;
        bool ran = false;
        Simulation.ScheduleCall(0f).Action = () => ran = true;
        s.Frames(3, 1f / 60f);
        Assert.False(ran);
        // The overdue call was held back, not dropped: it runs on the first step after the switch
        // is on again.
        s.Launcher.mIsUpdateOtherMgr = true;
        s.Step(1f / 60f);
        Assert.True(ran);
    }
}
