/*
 * Stores a CfgKey value as an integer preference; EntryKind, SaveVal and LoadVal must agree on
 * that kind, and LoadVal passes the caller's default on as the fallback.
 */
using Tundra.Engine;

namespace Pinecone;

/// <summary>Integer entry holding the value.</summary>
public class IntCfgKey : CfgKey<int>
{
    public IntCfgKey(int defalutVal) : base(defalutVal) { }
    public IntCfgKey(string key, int defalutVal) : base(key, defalutVal) { }

    protected override PrefKind? EntryKind => PrefKind.Int;

    public override void SaveVal(string key, int val) => PlayerPrefs.SetInt(key, val);

    public override int LoadVal(string key, int defaultVal) => PlayerPrefs.GetInt(key, defaultVal);
}
