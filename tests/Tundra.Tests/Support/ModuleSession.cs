using Pinecone;
using Tundra.Content;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Tests.Support;

/// <summary>
/// The whole game headless with some of the switched-off modules switched on, on a save that survives a restart.
/// Tables may be replaced by a test's own before start-up loads them. With no modules it is the plain game.
/// </summary>
public class ModuleSession : IDisposable
{
    public const float Dt = 1f / 60f;
    public CapturingLogSink Log { get; } = new();
    public FakeClock Clock { get; } = new();
    public IPreferenceStore Store { get; }
    public GameSession Session { get; private set; } = null!;
    public string? Modules { get; }
    private readonly Dictionary<string, string> m_Tables = new();

    /// <summary>Start as a developer build.</summary>
    public static bool NextIsDeveloper;
    private readonly bool m_Developer;

    public ModuleSession(string? modules, params (string path, string text)[] tables) : this(modules, new MemoryPreferenceStore(), tables)
    {
    }

    public ModuleSession(string? modules, IPreferenceStore store, params (string path, string text)[] tables)
    {
        Modules = modules;
        Store = store;
        m_Developer = NextIsDeveloper;
        NextIsDeveloper = false;
        foreach (var (path, text) in tables) m_Tables[path] = text;
        Start();
    }

    public void Start()
    {
        Session = GameSession.Start(new GameSessionOptions { Store = Store, Clock = Clock, RethrowExceptions = true, Modules = Modules, Developer = m_Developer });
        foreach (var kv in m_Tables) Resources.RegisterText(kv.Key, kv.Value);
        Tundra.Engine.Log.ClearSinks();
        Tundra.Engine.Log.AddSink(Log);
        for (int i = 0; i < 120 && !Session.Launcher.Inited; i++) Session.Step(Dt);
        Assert.True(Session.Launcher.Inited, "start-up did not finish");
        Frames(5);
    }

    /// <summary>Quits and starts again on the same save.</summary>
    public void Restart()
    {
        Session.Quit();
        Start();
    }

    public FactoryInfo Fac => FactoryDataMgr.Instance.CurFactoryInfo!;

    public void Frames(int n) => Session.Frames(n, Dt);

    /// <summary>Game seconds at the session's step.</summary>
    public void Seconds(float secs) => Frames((int)Math.Round(secs / Dt));

    /// <summary>The message tips shown since the last call (their ids or texts).</summary>
    public List<string> TakeTips()
    {
        var tips = Log.Messages.Where(m => m.StartsWith("Tip ", StringComparison.Ordinal)).Select(m => m[4..]).ToList();
        Log.Clear();
        return tips;
    }

    /// <summary>Every key in the save (a store in memory).</summary>
    public HashSet<string> SavedKeys() => ((MemoryPreferenceStore)Store).Keys.ToHashSet(StringComparer.Ordinal);

    public virtual void Dispose()
    {
        FakeAds.Uninstall();
        EngineHost.Reset();
        Tundra.Engine.Log.ClearSinks();
    }
}
