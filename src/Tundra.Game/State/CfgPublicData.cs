using Tundra.Engine;

namespace Pinecone;

/// <summary>Every key string handed to a keyed cell in this process, in order of construction.</summary>
public static class CfgPublicData
{
    private static readonly List<string> s_Keys = new();
    private static readonly HashSet<string> s_KeySet = new(StringComparer.Ordinal);

    static CfgPublicData()
    {
        EngineHost.OnReset(Reset);
    }

    /// <summary>The registered keys, in order of construction (read-only: cells register and clear themselves).</summary>
    public static IReadOnlyList<string> mCfgKeys => s_Keys;

    /// <summary>Adds the key; false (and nothing added) when it is already registered.</summary>
    internal static bool TryRegister(string key)
    {
        if (!s_KeySet.Add(key)) return false;
        s_Keys.Add(key);
        return true;
    }

    internal static void Unregister(string key)
    {
        if (s_KeySet.Remove(key)) s_Keys.Remove(key);
    }

    public static bool Contains(string key) => s_KeySet.Contains(key);

    public static void Reset()
    {
        s_Keys.Clear();
        s_KeySet.Clear();
    }
}
