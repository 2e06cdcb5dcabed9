using Tundra.Engine;
using Tundra.Meta;

namespace Pinecone;

/// <summary>One guide tip pointing to a feature, with its repeat pause.</summary>
public sealed class RefTipGuide : RefRecord<RefTipGuide>
{
    public int Index { get; private set; }
    public TipGuideType TipGuideType { get; private set; }
    public string IconStr { get; private set; } = "";
    public string TitleIconStr { get; private set; } = "";
    public string Desc { get; private set; } = "";
    /// <summary>Seconds before a tip of the same guide kind may appear again.</summary>
    public float Time { get; private set; }

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> value, int line)
    {
        base.LoadByLine(value, line);
        Index = GetInt("Index");
        TipGuideType = GetEnum<TipGuideType>("TipGuideType");
        IconStr = GetString("IconStr");
        TitleIconStr = GetString("TitleIconStr");
        Desc = GetString("Desc");
        Time = GetFloat("Time");
    }

    public Sprite? ProjectIcon => RefTextures.Load(IconStr);
    public Sprite? ProjectTitleIcon => RefTextures.Load(TitleIconStr);

    public static RefTipGuide? GetRef(int worldID) => GetRefOrLog(worldID);
}
