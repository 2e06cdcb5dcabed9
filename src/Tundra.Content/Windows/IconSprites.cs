using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.Content.Windows;

/// <summary>
/// The pictures of the icon table ("refdata/icon"): each of its sprite names under RefTextures/ is registered as
/// one of the interface's drawn sprites. Without them the icon lookups (the coins that fly to the coin bar after
/// a reward, the reward icon of the advertisement buttons) found no sprite and their images were drawn as plain
/// white squares.
/// </summary>
public static class IconSprites
{
    public const string Folder = "Tundra/RefTextures/";

    /// <summary>(the icon table's sprite name, the drawn sprite).</summary>
    public static readonly (string iconStr, string sprite)[] Rows =
    {
        ("icon_coin", SpriteNames.Coin),
        ("icon_diamond", SpriteNames.Diamond),
        ("icon_silver", SpriteNames.Coin),
        ("icon_biz", SpriteNames.Diamond),
        ("icon_prestige", SpriteNames.Star),
        ("icon_ad", SpriteNames.Ad),
        ("icon_unknown", SpriteNames.Circle),
    };

    public static void Register()
    {
        foreach (var (iconStr, sprite) in Rows) Resources.Register(Folder + iconStr, new Sprite(sprite));
    }
}
