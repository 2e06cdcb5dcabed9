/*
 * Starts a game session on a fake clock and steps it in the constructor until the launcher is
 * ready. Tests then advance it by the same fixed step, and Dispose clears the static engine and
 * log state.
 */
using Pinecone;
using Tundra.Content;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Tests.Support;

/// <summary>The whole game headless at a fixed step, started up to the first factory scene.</summary>
public class SceneSession : IDisposable
{
    public const float Dt = 1f / 60f;

    public CapturingLogSink Log { get; } = new();
    public GameSession Session { get; }

    public SceneSession(IPreferenceStore? store = null)
    {
        Session = GameSession.Start(new GameSessionOptions { Store = store ?? new MemoryPreferenceStore(), Clock = new FakeClock(), RethrowExceptions = true });
        // The sink is added after Start returns, so Log misses messages written during that call.
        Tundra.Engine.Log.ClearSinks();
        Tundra.Engine.Log.AddSink(Log);
        // Allows at most 120 steps, 2 s of game time.
        for (int i = 0; i < 120 && !Session.Launcher.Inited; i++) Session.Step(Dt);
        Assert.True(Session.Launcher.Inited, "start-up did not finish");
    }

    public Factory View => GameViewMgr.Instance!.mCurFacView!;
    public FactoryInfo Info => FactoryDataMgr.Instance.CurFactoryInfo!;

    public void Frames(int n) => Session.Frames(n, Dt);

    /// <summary>
    /// Rounds up, so 0.01 s still runs one frame.
    /// </summary>
    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Dt));

    /// <summary>Runs frames until the condition holds; false when it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int n = (int)(maxSeconds / Dt);
        for (int i = 0; i < n; i++)
        {
            if (condition()) return true;
            Session.Step(Dt);
        }
        // Catches a condition that the last step made true, and is the only check when n is 0.
        return condition();
    }

    public void Dispose()
    {
        Session.Dispose();
        EngineHost.Reset();
        Tundra.Engine.Log.ClearSinks();
    }
}
