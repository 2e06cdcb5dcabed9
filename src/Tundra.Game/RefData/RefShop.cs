/*
 * Keeps the shop's items as typed records, read from table rows by LoadByLine and fetched by key
 * through GetRef from the cache inherited from RefRecord. A record stores only the icon's name;
 * the sprite is looked up through RefTextures when ProjectIcon is read.
 */
using Tundra.Engine;
using Tundra.Meta;

namespace Pinecone;

/// <summary>One shop item: its price and what it gives.</summary>
public sealed class RefShop : RefRecord<RefShop>
{
    public int ItemId { get; private set; }
    public CostType CostType { get; private set; }
    public RewardType RewardType { get; private set; }
    public int Cost { get; private set; }
    public string CostParam { get; private set; } = "";
    public int Value { get; private set; }
    public string ValueParam { get; private set; } = "";
    public string IconStr { get; private set; } = "";
    public string Desc { get; private set; } = "";

    public override string GetFirstKeyName() => "ItemId";

    public override void LoadByLine(Dictionary<string, string> value, int line)
    {
        base.LoadByLine(value, line);
        ItemId = GetInt("ItemId");
        CostType = GetEnum<CostType>("CostType");
        RewardType = GetEnum<RewardType>("RewardType");
        Cost = GetInt("Cost");
        CostParam = GetString("CostParam");
        Value = GetInt("Value");
        ValueParam = GetString("ValueParam");
        IconStr = GetString("IconStr");
        Desc = GetString("Desc");
    }

    /// <summary>
    /// Nothing is stored on the record, so each read goes through RefTextures.Load again; an empty
    /// IconStr gives null.
    /// </summary>
    public Sprite? ProjectIcon => RefTextures.Load(IconStr);

    /// <summary>
    /// Null after an error log when no item has this key.
    /// </summary>
    public static RefShop? GetRef(int itemID) => GetRefOrLog(itemID);
}
