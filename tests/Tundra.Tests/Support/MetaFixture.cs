using Tundra.Engine;

namespace Tundra.Tests.Support;

/// <summary>An engine fixture that can simulate quitting and starting the game again on the same store and clock.</summary>
public sealed class MetaFixture : EngineFixture
{
    /// <summary>Forgets every process-wide static (managers, buses, registered keys) but keeps the saved data and the clock.</summary>
    public void Restart()
    {
        var store = PlayerPrefs.Store;
        EngineHost.Reset();
        PlayerPrefs.Store = store;
        Tundra.Engine.Clock.Current = Clock;
        Log.ClearSinks();
        Log.AddSink(LogSink);
    }
}
