using Tundra.Engine;

namespace Pinecone;

/// <summary>String entry of decimal digits; a stored text that is not a 64-bit integer reads as 0.</summary>
public class LongCfgKey : CfgKey<long>
{
    public LongCfgKey(long defalutVal) : base(defalutVal) { }
    public LongCfgKey(string key, long defalutVal) : base(key, defalutVal) { }

    protected override PrefKind? EntryKind => PrefKind.String;

    public override void SaveVal(string key, long val) => LocalSave.SetLong(key, val);

    public override long LoadVal(string key, long defaultVal)
    {
        if (!PlayerPrefs.HasKey(key)) return defaultVal;
        if (PlayerPrefs.TryParseLong(key, out var v)) return v;
        StoredEntries.KeepAside(key, "is not a whole number, reading 0");
        return 0;
    }
}
