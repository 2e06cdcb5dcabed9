using Pinecone;
using Tundra.Engine;

namespace Tundra.Meta;

/// <summary>
/// The vault: permanent bonuses bought with diamonds, one entry per kind. Consumers ask <see cref="EffectOf"/>, which
/// answers nothing while the vault is off or the entry locked, so they keep their own behaviour then.
/// </summary>
public class VaultMgr : LogicSingleton<VaultMgr>
{
    public static bool IsEnabled;

    static VaultMgr()
    {
        EngineHost.OnReset(() => IsEnabled = false);
    }

    public readonly List<VaultInfo> mInfoList = new();

    public override void Init()
    {
        mInfoList.Clear();
        var seen = new HashSet<VaultType>();
        foreach (var r in RefVault.cacheMap.Values.OrderBy(r => r.Index))
        {
            // Entries keep their state under keys named by their kind: a second row of a kind would share them.
            if (!seen.Add(r.VaultType))
            {
                Log.Warning("Vault " + r.Index + ": a second entry of " + r.VaultType + ", skipped");
                continue;
            }
            mInfoList.Add(new VaultInfo(r));
        }
        IsEnabled = true;
        // Offline earnings and the flying coin bubble read the vault through their hooks.
        MetaHooks.VaultEffect = EffectOf;
        MetaHooks.VaultChance = RollOf;
    }

    public void Clear()
    {
    }

    public VaultInfo? VaultOfType(VaultType type) => mInfoList.Find(i => i.mVaultType == type);

    public int mItemCount => mInfoList.Count;

    public float TipChance => VaultOfType(VaultType.TipChance)?.mEffectVal ?? 0f;
    public float TipMulti => VaultOfType(VaultType.TipMulti)?.mEffectVal ?? 1f;

    /// <summary>The effect value of an unlocked entry of the kind; null while the vault is off or the entry locked.</summary>
    public static float? EffectOf(VaultType type)
    {
        if (!IsEnabled || !HasInstance) return null;
        var info = Instance.VaultOfType(type);
        if (info == null || !info.mIsUnlocked) return null;
        return info.mEffectVal;
    }

    /// <summary>A multiplier of the kind: the unlocked entry's value, else 1 (neutral).</summary>
    public static float MultiOf(VaultType type) => EffectOf(type) ?? 1f;

    /// <summary>The chance roll of an unlocked entry of the kind; null while the vault is off or the entry locked.</summary>
    public static bool? RollOf(VaultType type)
    {
        if (!IsEnabled || !HasInstance) return null;
        var info = Instance.VaultOfType(type);
        if (info == null || !info.mIsUnlocked) return null;
        return info.mIsSuccessByChance;
    }
}
