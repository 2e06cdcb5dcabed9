using Tundra.Engine;

namespace Tundra.Tests.Support;

/// <summary>
/// A clean engine for one test: statics reset, a capturing log, a fake clock. Dispose resets again.
/// </summary>
public class EngineFixture : IDisposable
{
    public CapturingLogSink LogSink { get; } = new();
    public FakeClock Clock { get; } = new();

    public EngineFixture()
    {
        EngineHost.Reset();
        Log.ClearSinks();
        Log.AddSink(LogSink);
        Tundra.Engine.Clock.Current = Clock;
        PlayerPrefs.Store = new MemoryPreferenceStore();
    }

    /// <summary>Runs n frames of dt seconds each.</summary>
    public void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) EngineHost.Step(dt);
    }

    public virtual void Dispose()
    {
        EngineHost.Reset();
        Log.ClearSinks();
    }
}
