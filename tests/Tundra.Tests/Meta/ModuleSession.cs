using Tundra.Content;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Tests.Meta;

/// <summary>The whole game headless with some switched-off modules on, on a save in memory and a fake clock.</summary>
public sealed class ModuleSession : IDisposable
{
    public const float Dt = 1f / 60f;
    public CapturingLogSink Log { get; } = new();
    public FakeClock Clock { get; } = new();
    public IPreferenceStore Store { get; } = new MemoryPreferenceStore();
    public GameSession Session { get; private set; } = null!;
    public string Modules { get; }

    public ModuleSession(string modules)
    {
        Modules = modules;
        Start();
    }

    public void Start()
    {
        Session = GameSession.Start(new GameSessionOptions { Store = Store, Clock = Clock, RethrowExceptions = true, Modules = Modules });
        Tundra.Engine.Log.ClearSinks();
        Tundra.Engine.Log.AddSink(Log);
        for (int i = 0; i < 120 && !Session.Launcher.Inited; i++) Session.Step(Dt);
        Assert.True(Session.Launcher.Inited, "start-up did not finish");
        Frames(5);
    }

    /// <summary>Quits and starts again on the same save and clock.</summary>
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

    public void Dispose()
    {
        FakeAdsOff();
        EngineHost.Reset();
        Tundra.Engine.Log.ClearSinks();
    }

    private static void FakeAdsOff() => Tundra.Tests.Ads.FakeAds.Uninstall();
}
