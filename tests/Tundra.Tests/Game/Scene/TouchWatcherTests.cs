/*
 * Checks when a pointer press on the running scene counts as a hold. A plain press holds the scene
 * until release, while a press over the interface or under a blocking window leaves it running.
 * Press sets the pointer and then steps one frame, so the scene has seen the change before a test
 * looks at the flag.
 */
using Pinecone;
using Tundra.Content.Simulation;
using Tundra.Engine;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Game.Scene;

[Collection("Engine")]
public class TouchWatcherTests : IDisposable
{
    private readonly LiveSceneSession m_S = new();

    // The loading screen fades out over its close animation and catches presses until it is gone.
    public TouchWatcherTests() => m_S.Seconds(0.5f);

    public void Dispose() => m_S.Dispose();

    private void Press(bool down)
    {
        Input.SetPointer(SimContext.HoldPoint, down);
        m_S.Frames(1);
    }

    [Fact]
    public void Holding_the_scene_sets_the_flag_until_release()
    {
        Press(true);
        Assert.True(m_S.Held);
        m_S.Frames(5);
        Assert.True(m_S.Held);
        Press(false);
        Assert.False(m_S.Held);
    }

    [Fact]
    public void A_press_on_the_interface_only_logs()
    {
        FrameworkHooks.PointerOverUI = () => true;
        Press(true);
        Assert.False(m_S.Held);
        Assert.Contains("Clicked on the UI", m_S.Log.Messages);
    }

    [Fact]
    public void A_press_while_a_window_blocks_the_scene_does_not_stop_the_train()
    {
        WindowMgr.Instance.OpenWindow<LoadingWindow>();
        Assert.True(WindowMgr.Instance.IsBlockCtrl());
        float pos = m_S.Captain.mSplinePos;
        // A movement check needs frames to pass with the pointer still down, hence the ten extra
        // frames.
        Press(true);
        m_S.Frames(10);
        Assert.False(m_S.Held);
        Assert.NotEqual(pos, m_S.Captain.mSplinePos);
    }
}
