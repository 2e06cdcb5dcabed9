using Pinecone;
using Tundra.Engine;

namespace Tundra.Tests.Support;

/// <summary>A record type with one column of every cell kind, to drive the getters directly.</summary>
public sealed class RefProbe : RefRecord<RefProbe>
{
    public int Id;
    public int IntVal;
    public float FloatVal;
    public double DoubleVal;
    public bool BoolVal;
    public string StrVal = "";
    public Tundra.Model.FactoryType EnumVal;
    public List<int> IntList = new();

    public override string GetFirstKeyName() => "Id";

    public override void LoadByLine(Dictionary<string, string> value, int line)
    {
        base.LoadByLine(value, line);
        Id = GetInt("Id");
        IntVal = GetInt("Int");
        FloatVal = GetFloat("Float");
        DoubleVal = GetDouble("Double");
        BoolVal = GetBool("Bool");
        StrVal = GetString("Str");
        EnumVal = GetEnum<Tundra.Model.FactoryType>("Enum");
        IntList = GetList<int>("List");
    }
}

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
