using Tundra.Engine;

namespace Tundra.Platform;

/// <summary>What the player said about recording their play.</summary>
public enum AnalyticsConsentState
{
    /// <summary>Not answered yet: events are held back, nothing is written.</summary>
    Undecided,
    Granted,
    /// <summary>Declined: events are dropped.</summary>
    Denied,
}

/// <summary>
/// The files of the local analytics services under "analytics/" in the data folder, one JSON-lines file per service.
/// Nothing is written before the player's consent is settled: until then the lines are held back (up to
/// <see cref="MaxHeld"/>), written when the player agrees and dropped when they decline.
/// </summary>
public sealed class LocalAnalyticsFiles : IDisposable
{
    public const string FolderName = "analytics";
    public const string GameAnalyticsFile = "gameanalytics.jsonl";
    public const string AppEventsFile = "appevents.jsonl";
    public const string SocialFile = "social.jsonl";
    public const string AttributionFile = "attribution.jsonl";
    public const int MaxHeld = 10_000;

    private readonly Dictionary<string, JsonLinesWriter> m_Writers = new(StringComparer.Ordinal);
    private readonly List<(string file, DateTime utc, string name, KeyValuePair<string, object?>[]? parameters)> m_Held = new();
    private AnalyticsConsentState m_Consent = AnalyticsConsentState.Undecided;
    private bool m_Disposed;
    private bool m_HeldFullLogged;

    public LocalAnalyticsFiles(string folder, long maxBytes = JsonLinesWriter.DefaultMaxBytes, int keepFiles = JsonLinesWriter.DefaultKeepFiles)
    {
        Folder = folder;
        MaxBytes = maxBytes;
        KeepFiles = keepFiles;
    }

    public string Folder { get; }
    public long MaxBytes { get; }
    public int KeepFiles { get; }

    /// <summary>Lines held back while consent is undecided.</summary>
    public int HeldCount => m_Held.Count;

    public IReadOnlyCollection<JsonLinesWriter> Writers => m_Writers.Values;

    public string PathOf(string file) => Path.Combine(Folder, file);

    public AnalyticsConsentState Consent
    {
        get => m_Consent;
        set
        {
            if (m_Consent == value) return;
            m_Consent = value;
            if (value == AnalyticsConsentState.Granted)
            {
                foreach (var h in m_Held) WriterOf(h.file)?.Append(h.utc, h.name, h.parameters);
                m_Held.Clear();
            }
            else if (value == AnalyticsConsentState.Denied)
            {
                m_Held.Clear();
            }
        }
    }

    public void Write(string file, string name, IReadOnlyList<KeyValuePair<string, object?>>? parameters)
    {
        if (m_Disposed) return;
        var utc = Clock.Now.ToUniversalTime();
        switch (m_Consent)
        {
            case AnalyticsConsentState.Granted:
                WriterOf(file)?.Append(utc, name, parameters);
                break;
            case AnalyticsConsentState.Undecided:
                if (m_Held.Count < MaxHeld) m_Held.Add((file, utc, name, parameters?.ToArray()));
                else if (!m_HeldFullLogged)
                {
                    m_HeldFullLogged = true;
                    Log.Warning("Analytics: the privacy question is still unanswered; events beyond the first "
                        + MaxHeld.ToString(System.Globalization.CultureInfo.InvariantCulture) + " are not kept");
                }
                break;
        }
    }

    private JsonLinesWriter? WriterOf(string file)
    {
        if (m_Disposed) return null;
        if (!m_Writers.TryGetValue(file, out var w))
        {
            w = new JsonLinesWriter(PathOf(file), MaxBytes, KeepFiles);
            m_Writers[file] = w;
        }
        return w;
    }

    /// <summary>Waits until every line written so far is on disk.</summary>
    public bool Flush(TimeSpan timeout)
    {
        bool all = true;
        foreach (var w in m_Writers.Values) all &= w.Flush(timeout);
        return all;
    }

    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        foreach (var w in m_Writers.Values) w.Dispose();
    }
}
