/*
 * Checks the command registry and its developer switch on a bare DebugMgr, with the engine fixture
 * but no game session. Commands go into one ordered list, from which they are run by index or by
 * key; status lines have a list of their own. Nothing runs until the static DeveloperBuild is set,
 * and EngineHost.Reset turns it off again.
 */
using Pinecone;
using Tundra.Engine;

namespace Tundra.Tests.Game.Tools;

[Collection("Engine")]
public sealed class DebugMgrTests : IDisposable
{
    private readonly EngineFixture m_Engine = new();
    private readonly DebugMgr m_Debug;

    public DebugMgrTests()
    {
        m_Debug = new SceneObject("DebugMgr").AddComponent<DebugMgr>();
    }

    public void Dispose() => m_Engine.Dispose();

    [Fact]
    public void Registry_keeps_registration_order_and_keys()
    {
        Action nothing = () => { };
        m_Debug.AddDebugMenu("清除", nothing);
        m_Debug.AddDebugMenu("飞行-T", KeyCode.T, nothing);
        m_Debug.AddDebugMenu("Pause-Space", KeyCode.Space, nothing);

        Assert.Equal(new[] { "60FPS", "Dynamic", "清除", "飞行-T", "Pause-Space" }, m_Debug.menus.Select(m => m.name));
        Assert.Equal(new[] { KeyCode.None, KeyCode.None, KeyCode.None, KeyCode.T, KeyCode.Space }, m_Debug.menus.Select(m => m.key));
        Assert.Same(nothing, m_Debug.menus[2].action);
    }

    [Fact]
    public void Status_lines_insert_first_or_append()
    {
        m_Debug.DebugForever(() => "minute:1", false);
        // True inserts at the front, while false and the omitted argument append, hence X1,
        // minute:1, last.
        m_Debug.DebugForever(() => "X1", true);
        m_Debug.DebugForever(() => "last");
        Assert.Equal(new[] { "X1", "minute:1", "last" }, m_Debug.mDebugInfoForever.Select(f => f()));
    }

    [Fact]
    public void Shipped_build_triggers_nothing()
    {
        int ran = 0;
        m_Debug.AddDebugMenu("飞行-T", KeyCode.T, () => ran++);
        // Both properties can be set without the developer switch, but the checks below still read
        // false.
        m_Debug.ForceAdNotReady = true;
        m_Debug.IsShowTriangleNum = true;

        Input.SetKey(KeyCode.T, true);
        m_Engine.Frames(2);
        Assert.False(DebugMgr.IsDebug);
        Assert.False(DebugMgr.mForceAdNotReady);
        Assert.False(m_Debug.IsShowTriangleNum);
        Assert.Equal(0, m_Debug.RunKey(KeyCode.T));
        // Index 2 is the command added above, behind the two built-in ones, so false here means
        // refused and not out of range.
        Assert.False(m_Debug.RunMenu(2));
        Assert.Equal(0, ran);
        var lines = new List<string>();
        m_Debug.DebugForever(() => "X1", true);
        m_Debug.CollectStatusLines(lines);
        Assert.Empty(lines);
    }

    [Fact]
    public void Developer_build_runs_commands_by_key_and_index()
    {
        DebugMgr.DeveloperBuild = true;
        int ran = 0;
        int cycles = 0;
        // The Dynamic command at index 1 calls this hook, so the counter shows that it ran.
        FrameworkHooks.IncForceDynamic = () => cycles++;
        m_Debug.AddDebugMenu("飞行加速-S", KeyCode.S, () => ran++);
        m_Debug.AddDebugMenu("boom", KeyCode.B, () => throw new InvalidOperationException("bad"));

        // RunKey returns how many commands it ran. This direct call is the first run, and the
        // frame with the key held is the second.
        Assert.Equal(1, m_Debug.RunKey(KeyCode.S));
        Input.SetKey(KeyCode.S, true);
        m_Engine.Frames(1);
        Assert.Equal(2, ran);

        Assert.True(m_Debug.RunMenu(0));
        Assert.Equal(60, Time.targetFrameRate);
        Assert.True(m_Debug.RunMenu(1));
        Assert.Equal(1, cycles);

        // A command that throws still counts as run: the exception is caught and logged under the
        // command's name.
        Assert.Equal(1, m_Debug.RunKey(KeyCode.B));
        Assert.Contains(m_Engine.LogSink.OfLevel(LogLevel.Error), m => m.StartsWith("DebugMgr command boom failed"));

        EngineHost.Reset();
        Assert.False(DebugMgr.IsDebug);
    }
}
