using Tundra.Engine;

namespace Pinecone;

/// <summary>An icon of the interface, by kind.</summary>
public sealed class RefIcon : RefRecord<RefIcon>
{
    public int Index { get; private set; }
    public RefIconType RefIconType { get; private set; }
    public string IconStr { get; private set; } = "";

    /// <summary>Icons found by kind so far (kinds without a record are not remembered).</summary>
    public static readonly Dictionary<RefIconType, RefIcon> type2Icons = new();
    private static int s_Type2IconsVersion = -1;

    static RefIcon()
    {
        EngineHost.OnReset(type2Icons.Clear);
    }

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> value, int line)
    {
        base.LoadByLine(value, line);
        Index = GetInt("Index");
        RefIconType = GetEnum<RefIconType>("RefIconType");
        IconStr = GetString("IconStr");
    }

    public Sprite? ProjectIcon => RefTextures.Load(IconStr);

    /// <summary>The first icon record of a kind, in table order, or nothing (silently).</summary>
    public static RefIcon? GetRefByType(RefIconType iconType)
    {
        if (s_Type2IconsVersion != TablesVersion)
        {
            type2Icons.Clear();
            s_Type2IconsVersion = TablesVersion;
        }
        if (type2Icons.TryGetValue(iconType, out var known)) return known;
        foreach (var r in cacheMap.Values)
        {
            if (r.RefIconType == iconType)
            {
                type2Icons[iconType] = r;
                return r;
            }
        }
        return null;
    }
}
