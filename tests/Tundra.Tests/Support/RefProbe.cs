/*
 * Copies one table row into typed fields through the inherited getters, so a test can read back
 * what each getter made of its cell.
 */
using Pinecone;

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
        // Must run first: the getters receive only a column name, so the row has to reach the base
        // class before them.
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
