/*
 * Boots a headless game on an ad network taken from a delegate and steps it until the launcher
 * reports itself inited. Log, clock and store belong to this object, so they carry over when
 * Restart quits the session and Start builds another.
 */
using Pinecone;
using Tundra.Ads;
using Tundra.Content;
using Tundra.Engine;
using Tundra.UI;

namespace Tundra.Tests.Support;

/// <summary>The whole game headless over a chosen ad network, with a fake clock and a save that survives restarts.</summary>
public sealed class AdSession : IDisposable
{
    public const float Dt = 1f / 30f;
    public CapturingLogSink Log { get; } = new();
    public FakeClock Clock { get; } = new();
    public IPreferenceStore Store { get; } = new MemoryPreferenceStore();
    public GameSession Session { get; private set; } = null!;
    private readonly Func<AdNetwork?> m_Network;

    public AdSession(Func<AdNetwork?> network)
    {
        m_Network = network;
        Start();
    }

    public AdNetwork? Network { get; private set; }

    public void Start()
    {
        // The delegate is asked at every start, so a relaunch can get a different network, or
        // null.
        Network = m_Network();
        Session = GameSession.Start(new GameSessionOptions { Store = Store, Clock = Clock, RethrowExceptions = true, AdNetwork = Network });
        // Sinks are swapped once GameSession.Start has returned, so Log holds the loading frames
        // below but nothing logged inside that call.
        Tundra.Engine.Log.ClearSinks();
        Tundra.Engine.Log.AddSink(Log);
        for (int i = 0; i < 120 && !Session.Launcher.Inited; i++) Session.Step(Dt);
        Assert.True(Session.Launcher.Inited, "start-up did not finish");
        Session.Step(Dt);
    }

    /// <summary>Quits and starts again on the same save (a new launch of the install).</summary>
    public void Restart()
    {
        Session.Quit();
        Start();
    }

    public void Wait(float secs, float dt = Dt)
    {
        // Rounds up to whole frames: 0.05 s at 1/30 s is 1.5 frames, so 2 run.
        int n = (int)MathF.Ceiling(secs / dt);
        Session.Frames(n, dt);
    }

    public static DataMgr Data => DataMgr.Instance!;
    public static AdBreakWindow Break => AdBreakWindow.Instance!;

    /// <summary>
    /// Restart does not clear Log, so counts include earlier launches.
    /// </summary>
    public int Count(string message) => Log.Messages.Count(m => m == message);

    public int CountContaining(string part) => Log.Messages.Count(m => m.Contains(part, StringComparison.Ordinal));

    public void Dispose()
    {
        Session.Dispose();
        EngineHost.Reset();
        Tundra.Engine.Log.ClearSinks();
    }
}
