/*
 * Write appends under a lock on the list, and the queries go through Entries, which copies the
 * list under the same lock. Answers therefore come from a snapshot, in the order written since the
 * last Clear.
 */
namespace Tundra.Engine;

/// <summary>Keeps every line in memory so tests can assert exact messages.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<LogEntry> m_Entries = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (m_Entries) return m_Entries.ToArray(); }
    }

    /// <summary>
    /// The snapshot is taken when the property is read, so lines written later don't appear in it.
    /// </summary>
    public IEnumerable<string> Messages => Entries.Select(e => e.Message);

    public void Write(LogLevel level, string message)
    {
        lock (m_Entries) m_Entries.Add(new LogEntry(level, message));
    }

    public bool Contains(string message) => Entries.Any(e => e.Message == message);
    public bool Contains(LogLevel level, string message) => Entries.Any(e => e.Level == level && e.Message == message);
    public int Count(string message) => Entries.Count(e => e.Message == message);
    public IEnumerable<string> OfLevel(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Clear()
    {
        lock (m_Entries) m_Entries.Clear();
    }
}
