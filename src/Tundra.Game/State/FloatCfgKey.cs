/*
 * Stores a CfgKey value as a float preference; EntryKind, SaveVal and LoadVal must agree on that
 * kind, and LoadVal passes the caller's default on as the fallback.
 */
using Tundra.Engine;

namespace Pinecone;

/// <summary>Float entry holding the value.</summary>
public class FloatCfgKey : CfgKey<float>
{
    public FloatCfgKey(float defalutVal) : base(defalutVal) { }
    public FloatCfgKey(string key, float defalutVal) : base(key, defalutVal) { }

    protected override PrefKind? EntryKind => PrefKind.Float;

    public override void SaveVal(string key, float val) => PlayerPrefs.SetFloat(key, val);

    public override float LoadVal(string key, float defaultVal) => PlayerPrefs.GetFloat(key, defaultVal);
}
