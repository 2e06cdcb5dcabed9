namespace Tundra.Platform;

/// <summary>The app-events service: named events with parameters.</summary>
public interface IAppEventsService
{
    /// <summary>Checks the service's dependencies; answers "Available" when it can run, another status when not.</summary>
    void CheckDependencies(Action<string> answer);
    void LogEvent(string name, IReadOnlyList<AppEventParameter>? parameters);
}
