/*
 * Checks how pointer input becomes the game's hold flag, and plays the whole first world with a
 * scripted player. The touch tests set the pointer, step one frame and read the flag through
 * Scene2Session, with the scene free, the interface under the pointer, or a window in front. The
 * simulation test reads the recorded times and rows of GameSimulation.Run and needs no session of
 * its own.
 */
using Pinecone;
using Tundra.Content.Simulation;
using Tundra.Engine;
using Tundra.UI;

namespace Tundra.Tests.Scene2;

[Collection("Engine")]
public class TouchWatcherTests : IDisposable
{
    private readonly Scene2Session m_S = new();

    public void Dispose() => m_S.Dispose();

    /// <summary>
    /// The frame after the change lets the game read the new pointer state; without it Held would
    /// still show the old one.
    /// </summary>
    private void Press(bool down)
    {
        Input.SetPointer(SimContext.HoldPoint, down);
        m_S.Frames(1);
    }

    [Fact]
    public void HoldingTheSceneSetsTheFlagUntilRelease()
    {
        Press(true);
        Assert.True(m_S.Held);
        m_S.Frames(5);
        Assert.True(m_S.Held);
        Press(false);
        Assert.False(m_S.Held);
    }

    [Fact]
    public void APressOnTheInterfaceOnlyLogs()
    {
        Util.PointerOverUI = () => true;
        Press(true);
        Assert.False(m_S.Held);
        Assert.Contains("Clicked on the UI", m_S.Log.Messages);
    }

    [Fact]
    public void APressWhileAWindowBlocksTheSceneDoesNotStopTheTrain()
    {
        WindowMgr.Instance.OpenWindow<LoadingWindow>();
        Assert.True(WindowMgr.Instance.IsBlockCtrl());
        // Taken before the press, so any movement in the eleven frames that follow shows that the
        // train kept going.
        float pos = m_S.Captain.mSplinePos;
        Press(true);
        m_S.Frames(10);
        Assert.False(m_S.Held);
        Assert.NotEqual(pos, m_S.Captain.mSplinePos);
    }
}

/// <summary>The whole game headless with the scripted player until the first world is complete.</summary>
[Collection("Engine")]
public class EndToEndTests : IDisposable
{
    public void Dispose()
    {
        EngineHost.Reset();
        Log.ClearSinks();
    }

    [Fact]
    public void TheGreedyPlayerCompletesTheFirstWorldDeterministically()
    {
        var options = new SimOptions { Minutes = 45, Step = 1f / 20f, StopAtWorld = 2 };
        var run = GameSimulation.Run(options);
        Assert.Empty(run.Errors);
        // The pattern is false for null as well, so a run that never finishes a building fails
        // here.
        Assert.True(run.FirstBuildingSeconds is <= 120, "first building after " + run.FirstBuildingSeconds + " s");
        var world1 = run.WorldDuration(1);
        Assert.NotNull(world1);
        // The duration is in seconds; divided by 60 it must lie between 20 and 40 minutes, inside
        // the 45 the run is given.
        Assert.InRange(world1!.Value / 60, 20, 40);
        Assert.True(run.WorldEnteredSeconds.ContainsKey(2), "the next world was not entered");
        for (int level = 1; level <= FactoryLevels; level++) Assert.True(run.LevelReachedSeconds.ContainsKey((1, level)), "layout level " + level + " never reached");

        // The same save and seed give the same game: a second, shorter run repeats the first one's rows.
        var again = GameSimulation.Run(new SimOptions { Minutes = 6, Step = 1f / 20f });
        // Only as many rows as the shorter run has are compared, so the step must be the same in
        // both runs.
        Assert.Equal(run.Rows.Take(again.Rows.Count), again.Rows);
    }

    private const int FactoryLevels = 8;
}
