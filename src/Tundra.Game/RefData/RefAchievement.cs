namespace Pinecone;

/// <summary>One achievement: a floor goal with its difficulty and profit.</summary>
public sealed class RefAchievement : RefRecord<RefAchievement>
{
    public int Index { get; private set; }
    public int FactoryID { get; private set; }
    public string Desc { get; private set; } = "";
    public int FloorID { get; private set; }
    public int Condition { get; private set; }
    public float Difficulty { get; private set; }
    public float Profit { get; private set; }

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> value, int line)
    {
        base.LoadByLine(value, line);
        Index = GetInt("Index");
        FactoryID = GetInt("FactoryID");
        Desc = GetString("Desc");
        FloorID = GetInt("FloorID");
        Condition = GetInt("Condition");
        Difficulty = GetFloat("Difficulty");
        Profit = GetFloat("Profit");
    }

    public static RefAchievement? GetRef(int itemID) => GetRefOrLog(itemID);

    /// <summary>This goal for another world under another index and difficulty (the rows made by rule where the table ends).</summary>
    public RefAchievement CopyFor(int factoryID, int index, float difficulty)
    {
        var c = (RefAchievement)MemberwiseClone();
        c.FactoryID = factoryID;
        c.Index = index;
        c.Difficulty = difficulty;
        return c;
    }
}
