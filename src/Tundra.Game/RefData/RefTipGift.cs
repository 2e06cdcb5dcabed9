/*
 * Keeps the gift tips as records read by LoadByLine, with the icon resolved by name through
 * RefTextures when asked for.
 */
using Tundra.Engine;
using Tundra.Meta;

namespace Pinecone;

/// <summary>One timed gift tip.</summary>
public sealed class RefTipGift : RefRecord<RefTipGift>
{
    public int Index { get; private set; }
    public TipGiftType TipGiftType { get; private set; }
    public string IconStr { get; private set; } = "";
    public string Desc { get; private set; } = "";

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> value, int line)
    {
        base.LoadByLine(value, line);
        Index = GetInt("Index");
        TipGiftType = GetEnum<TipGiftType>("TipGiftType");
        IconStr = GetString("IconStr");
        Desc = GetString("Desc");
    }

    public Sprite? ProjectIcon => RefTextures.Load(IconStr);

    /// <summary>
    /// The argument is matched against the cache key, despite its name; an unknown key is logged
    /// and gives null.
    /// </summary>
    public static RefTipGift? GetRef(int worldID) => GetRefOrLog(worldID);
}
