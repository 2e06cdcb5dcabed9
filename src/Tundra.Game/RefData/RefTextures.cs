using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// Where record icons come from: sprites under "RefTextures/" in the project folder. The game data manager
/// installs <see cref="FrameworkHooks.ProjectRefTexture"/> when it knows the project folder; until then the sprite is looked
/// up under "RefTextures/" without a folder.
/// </summary>
public static class RefTextures
{
    /// <summary>The sprite named by an icon cell; nothing for an empty name or a missing sprite.</summary>
    public static Sprite? Load(string? iconStr)
    {
        if (string.IsNullOrEmpty(iconStr)) return null;
        var loader = FrameworkHooks.ProjectRefTexture;
        return loader != null ? loader(iconStr) : Resources.Load<Sprite>("RefTextures/" + iconStr);
    }
}
