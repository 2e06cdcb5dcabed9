/*
 * Passes a string cell's text to and from PlayerPrefs without parsing, so unlike LongCfgKey it has
 * no malformed text to keep aside.
 */
using Tundra.Engine;

namespace Pinecone;

/// <summary>String entry holding the text as is.</summary>
public class StringCfgKey : CfgKey<string>
{
    public StringCfgKey(string defalutVal) : base(defalutVal) { }
    public StringCfgKey(string key, string defalutVal) : base(key, defalutVal) { }

    protected override PrefKind? EntryKind => PrefKind.String;

    /// <summary>
    /// A null val is written as empty text.
    /// </summary>
    public override void SaveVal(string key, string val) => PlayerPrefs.SetString(key, val ?? "");

    public override string LoadVal(string key, string defaultVal) => PlayerPrefs.GetString(key, defaultVal);
}
