namespace Pinecone;

/// <summary>One tutorial guide step, named by its action.</summary>
public sealed class RefGuide : RefRecord<RefGuide>
{
    public int Index { get; private set; }
    public string ActType { get; private set; } = "";
    public string Desc { get; private set; } = "";

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> value, int line)
    {
        base.LoadByLine(value, line);
        Index = GetInt("Index");
        ActType = GetString("ActType");
        Desc = GetString("Desc");
    }

    public static RefGuide? GetRef(int index) => GetRefOrLog(index);

    /// <summary>The first record, in table order, whose action is exactly <paramref name="actType"/>, or nothing.</summary>
    public static RefGuide? GetByActType(string actType)
    {
        foreach (var r in cacheMap.Values)
        {
            if (string.Equals(r.ActType, actType, StringComparison.Ordinal)) return r;
        }
        return null;
    }
}
