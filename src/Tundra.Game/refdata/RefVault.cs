using Tundra.Engine;

namespace Pinecone;

/// <summary>One vault entry: its unlock price in diamonds and its texts.</summary>
public sealed class RefVault : RefRecord<RefVault>
{
    public int Index { get; private set; }
    /// <summary>Diamonds to unlock.</summary>
    public double Cost { get; private set; }
    /// <summary>The vault kind as the table's number (the vault's own enumeration value).</summary>
    public int VaultTypeValue { get; private set; }
    public string IconStr { get; private set; } = "";
    public string Title { get; private set; } = "";
    public string Desc { get; private set; } = "";
    public string EffectDesc { get; private set; } = "";

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> value, int line)
    {
        base.LoadByLine(value, line);
        Index = GetInt("Index");
        Cost = GetDouble("Cost");
        VaultTypeValue = GetInt("VaultType");
        IconStr = GetString("IconStr");
        Title = GetString("Title");
        Desc = GetString("Desc");
        EffectDesc = GetString("EffectDesc");
    }

    public Sprite? IconSprite => RefTextures.Load(IconStr);

    public static RefVault? GetRef(int index) => GetRefOrLog(index);

    /// <summary>The first record, in table order, of a vault kind (given by its number), or nothing.</summary>
    public static RefVault? GetRefByVaultType(int vaultType)
    {
        foreach (var r in cacheMap.Values)
        {
            if (r.VaultTypeValue == vaultType) return r;
        }
        return null;
    }
}
