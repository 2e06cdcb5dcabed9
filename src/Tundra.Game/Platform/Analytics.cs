using Tundra.Engine;

namespace Tundra.Platform;

/// <summary>
/// Receives the game's analytics design events. The SDK bundle installs its router here when it starts;
/// until then (and in tests) events go to the engine log.
/// </summary>
public interface IAnalyticsSink
{
    void DesignEvent(string eventText);
}

public static class Analytics
{
    static Analytics()
    {
        EngineHost.OnReset(() => Sink = null);
    }

    public static IAnalyticsSink? Sink { get; set; }

    public static void DesignEvent(string eventText)
    {
        if (Sink != null) Sink.DesignEvent(eventText);
        else Log.Info("Analytics design event " + eventText);
    }
}
