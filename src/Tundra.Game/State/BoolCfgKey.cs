using Tundra.Engine;

namespace Pinecone;

/// <summary>Integer entry: 1 for true, 0 for false; any other integer reads as false.</summary>
public class BoolCfgKey : CfgKey<bool>
{
    public BoolCfgKey(bool defalutVal) : base(defalutVal) { }
    public BoolCfgKey(string key, bool defalutVal) : base(key, defalutVal) { }

    protected override PrefKind? EntryKind => PrefKind.Int;

    public override void SaveVal(string key, bool val) => PlayerPrefs.SetInt(key, val ? 1 : 0);

    public override bool LoadVal(string key, bool defaultVal) => PlayerPrefs.GetInt(key, defaultVal ? 1 : 0) == 1;

    public void Dispose() => Log.Info("BoolCfgKey Dispose");
}
