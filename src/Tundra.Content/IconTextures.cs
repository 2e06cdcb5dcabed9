using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.Content;

/// <summary>
/// The icon sprites the icon table names ("refdata/icon"), registered under the project's "RefTextures/" path
/// and drawn with the interface's pictures of the same thing. Icons without a picture of their own (silver,
/// biz, prestige) are not registered, so asking for one yields none.
/// </summary>
public static class IconTextures
{
    public const string Folder = "Tundra/RefTextures/";

    public static readonly IReadOnlyList<(string iconStr, string sprite)> Icons = new[]
    {
        ("icon_coin", SpriteNames.Coin),
        ("icon_diamond", SpriteNames.Diamond),
        ("icon_ad", SpriteNames.Ad),
    };

    public static void Register()
    {
        foreach (var (iconStr, sprite) in Icons) Resources.Register(Folder + iconStr, new Sprite(sprite));
    }
}
