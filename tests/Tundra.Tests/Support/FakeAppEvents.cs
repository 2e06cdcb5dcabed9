using Tundra.Platform;

namespace Tundra.Tests.Support;

public sealed class FakeAppEvents : IAppEventsService
{
    public readonly List<(string name, AppEventParameter[] parameters)> Events = new();
    public Action<string>? PendingAnswer;
    /// <summary>Answer the dependency check at once with this status (null: the test answers later).</summary>
    public string? ImmediateStatus = "Available";

    public void CheckDependencies(Action<string> answer)
    {
        if (ImmediateStatus != null) answer(ImmediateStatus);
        else PendingAnswer = answer;
    }

    public void LogEvent(string name, IReadOnlyList<AppEventParameter>? parameters) =>
        Events.Add((name, parameters?.ToArray() ?? Array.Empty<AppEventParameter>()));
}
