using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// String entry of the items joined by ",,". Reading splits at every ",," and drops empty pieces, so a stored
/// empty text reads as an empty list (an absent key reads as the default list).
/// </summary>
public class StrListCfgKey : CfgKey<List<string>>
{
    public const string Separator = ",,";

    public StrListCfgKey(List<string> defalutVal) : base(defalutVal) { }
    public StrListCfgKey(string key, List<string> defalutVal) : base(key, defalutVal) { }

    protected override PrefKind? EntryKind => PrefKind.String;

    public override void SaveVal(string key, List<string> val) =>
        PlayerPrefs.SetString(key, val == null ? "" : string.Join(Separator, val));

    public override List<string> LoadVal(string key, List<string> defaultVal)
    {
        if (!PlayerPrefs.HasKey(key)) return ListCopy.Of(defaultVal);
        string text = PlayerPrefs.GetString(key, "");
        return new List<string>(text.Split(Separator, StringSplitOptions.RemoveEmptyEntries));
    }
}
