/*
 * Holds the research table: LoadByLine fills a record from one row and GetRef finds it by key in
 * the cache of RefRecord. CopyFor derives further records from an existing one without touching
 * it, and leaves storing them to the caller.
 */
using Tundra.Engine;
using Tundra.Meta;

namespace Pinecone;

/// <summary>One research item: its kind, cost curve and bonus per level.</summary>
public sealed class RefUpgrade : RefRecord<RefUpgrade>
{
    public int Index { get; private set; }
    /// <summary>0 = applies to every factory.</summary>
    public int FactoryID { get; private set; }
    public UpgradeType UpgradeType { get; private set; }
    public string Name { get; private set; } = "";
    public string IconStr { get; private set; } = "";
    public string Desc { get; private set; } = "";
    public int BaseCost { get; private set; }
    public float Profit { get; private set; }
    public ProfitType ProfitType { get; private set; }
    public int Max { get; private set; }
    public float GrindRate { get; private set; }

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> value, int line)
    {
        // Must come first: the base gets the row here, and the Get calls below name only a column.
        base.LoadByLine(value, line);
        Index = GetInt("Index");
        FactoryID = GetInt("FactoryID");
        UpgradeType = GetEnum<UpgradeType>("UpgradeType");
        Name = GetString("Name");
        IconStr = GetString("IconStr");
        Desc = GetString("Desc");
        BaseCost = GetInt("BaseCost");
        Profit = GetFloat("Profit");
        ProfitType = GetEnum<ProfitType>("ProfitType");
        Max = GetInt("Max");
        GrindRate = GetFloat("GrindRate");
    }

    public Sprite? ProjectIcon => RefTextures.Load(IconStr);

    /// <summary>This row for another world under another index (the rows made by rule where the table ends).</summary>
    public RefUpgrade CopyFor(int factoryID, int index)
    {
        // A member-by-member clone carries over costs, profit, texts and the rest, so a property
        // added later is copied too. Only the two values set below differ, and the source row
        // stays unchanged in the cache.
        var c = (RefUpgrade)MemberwiseClone();
        c.FactoryID = factoryID;
        c.Index = index;
        // The copy is not added to cacheMap, so GetRef does not find it by its new index unless a
        // caller stores it there.
        return c;
    }

    public static RefUpgrade? GetRef(int index) => GetRefOrLog(index);
}
