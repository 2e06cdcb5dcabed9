/*
 * Holds the vault table, with two ways to find a record: GetRef goes straight to the key in the
 * inherited cache and logs a miss, while GetRefByVaultType searches the same cache by kind and
 * stays silent. Both give null when nothing fits.
 */
using Tundra.Engine;
using Tundra.Meta;

namespace Pinecone;

/// <summary>One vault entry: its unlock price in diamonds and its texts.</summary>
public sealed class RefVault : RefRecord<RefVault>
{
    public int Index { get; private set; }
    /// <summary>Diamonds to unlock.</summary>
    public double Cost { get; private set; }
    public VaultType VaultType { get; private set; }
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
        VaultType = GetEnum<VaultType>("VaultType");
        IconStr = GetString("IconStr");
        Title = GetString("Title");
        Desc = GetString("Desc");
        EffectDesc = GetString("EffectDesc");
    }

    public Sprite? IconSprite => RefTextures.Load(IconStr);

    public static RefVault? GetRef(int index) => GetRefOrLog(index);

    /// <summary>The first record, in table order, of a vault kind, or nothing.</summary>
    public static RefVault? GetRefByVaultType(VaultType vaultType)
    {
        // A linear scan, run again on each call. When two rows share a kind, the earlier one wins
        // and the later one can be reached only by its key.
        foreach (var r in cacheMap.Values)
        {
            if (r.VaultType == vaultType) return r;
        }
        return null;
    }
}
