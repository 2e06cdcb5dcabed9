using Tundra.Engine;

namespace Pinecone;

/// <summary>String entry in the 15-digit general format; a stored text that is not a number reads as 0.</summary>
public class DoubleCfgKey : CfgKey<double>
{
    public DoubleCfgKey(double defalutVal) : base(defalutVal) { }
    public DoubleCfgKey(string key, double defalutVal) : base(key, defalutVal) { }

    protected override PrefKind? EntryKind => PrefKind.String;

    public override void SaveVal(string key, double val) => LocalSave.SetDouble(key, val);

    public override double LoadVal(string key, double defaultVal)
    {
        if (!PlayerPrefs.HasKey(key)) return defaultVal;
        if (PlayerPrefs.TryParseDouble(key, out var v)) return v;
        StoredEntries.KeepAside(key, "is not a number, reading 0");
        return 0;
    }
}
