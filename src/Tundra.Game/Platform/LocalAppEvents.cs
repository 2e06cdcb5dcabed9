namespace Tundra.Platform;

/// <summary>The app-events service of the desktop: its events as lines of "analytics/appevents.jsonl".</summary>
public sealed class LocalAppEvents : IAppEventsService
{
    public const string Available = "Available";

    private readonly LocalAnalyticsFiles m_Files;

    public LocalAppEvents(LocalAnalyticsFiles files) => m_Files = files;

    /// <summary>The file needs nothing else: always available.</summary>
    public void CheckDependencies(Action<string> answer) => answer(Available);

    public void LogEvent(string name, IReadOnlyList<AppEventParameter>? parameters)
    {
        KeyValuePair<string, object?>[]? p = null;
        if (parameters != null)
        {
            p = new KeyValuePair<string, object?>[parameters.Count];
            for (int i = 0; i < p.Length; i++) p[i] = new(parameters[i].Name, parameters[i].Value);
        }
        m_Files.Write(LocalAnalyticsFiles.AppEventsFile, name, p);
    }
}
