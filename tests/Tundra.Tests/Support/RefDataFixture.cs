using Pinecone;
using Tundra.Engine;

namespace Tundra.Tests.Support;

/// <summary>Engine fixture that also forgets the table texts a test registered.</summary>
public sealed class RefDataFixture : EngineFixture
{
    private readonly List<string> m_Paths = new();

    /// <summary>Registers a table text built from lines joined by a line feed.</summary>
    public void Table(string path, params string[] lines)
    {
        Resources.RegisterText(path, string.Join("\n", lines));
        m_Paths.Add(path);
    }

    public void Load<T>(params string[] lines) where T : RefRecord<T>, new()
    {
        BaseRefDataMgr.LoadText(RefRecord<T>.cacheMap, typeof(T).Name, string.Join("\n", lines));
    }

    public List<string> Errors => LogSink.OfLevel(LogLevel.Error).ToList();

    public override void Dispose()
    {
        foreach (var p in m_Paths) Resources.Unregister(p);
        base.Dispose();
    }
}
