/*
 * Turns rows of the "what's new" table into records that GetRef finds by key, while ProjectIcon
 * looks up the sprite from the stored name on demand.
 */
using Tundra.Engine;

namespace Pinecone;

/// <summary>One "what's new" tip.</summary>
public sealed class RefTipNew : RefRecord<RefTipNew>
{
    public int Index { get; private set; }
    public string Title { get; private set; } = "";
    public string IconStr { get; private set; } = "";
    public string Desc { get; private set; } = "";

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> value, int line)
    {
        base.LoadByLine(value, line);
        Index = GetInt("Index");
        Title = GetString("Title");
        IconStr = GetString("IconStr");
        Desc = GetString("Desc");
    }

    public Sprite? ProjectIcon => RefTextures.Load(IconStr);

    /// <summary>
    /// The parameter is the record's cache key; a miss logs an error and returns null.
    /// </summary>
    public static RefTipNew? GetRef(int worldID) => GetRefOrLog(worldID);
}
