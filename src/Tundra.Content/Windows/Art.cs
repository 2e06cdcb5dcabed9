/*
 * Gives the window templates one source for sprite names, sprite objects and shared colours. The
 * name constants forward to SpriteNames, and Sprite turns such a name into an object that it keeps
 * in a static dictionary, so templates asking for the same picture share one instance.
 */
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.Content.Windows;

/// <summary>The interface sprites the templates use (the renderer's sprite names) and the palette.</summary>
public static class Art
{
    public const string Coin = SpriteNames.Coin;
    public const string Diamond = SpriteNames.Diamond;
    public const string Ad = SpriteNames.Ad;
    public const string BoostSpeed = SpriteNames.BoostSpeed;
    public const string BoostProfit = SpriteNames.BoostProfit;
    public const string BoostAttack = SpriteNames.BoostAttack;
    public const string BoostCapacity = SpriteNames.BoostCapacity;
    public const string Hero = SpriteNames.Hero;
    public const string Gear = SpriteNames.Gear;
    public const string Globe = SpriteNames.Globe;
    public const string Close = SpriteNames.Close;
    public const string Lock = SpriteNames.Lock;
    public const string Arrow = SpriteNames.Arrow;
    public const string Star = SpriteNames.Star;
    public const string Check = SpriteNames.Check;
    public const string ButtonGreen = SpriteNames.ButtonGreen;
    public const string ButtonBlue = SpriteNames.ButtonBlue;
    public const string ButtonOrange = SpriteNames.ButtonOrange;
    public const string ButtonGrey = SpriteNames.ButtonGrey;
    public const string Panel = SpriteNames.Panel;
    public const string BarBackground = SpriteNames.BarBackground;
    public const string BarFill = SpriteNames.BarFill;
    public const string Rounded = SpriteNames.Rounded;
    public const string Circle = SpriteNames.Circle;

    /// <summary>
    /// Filled on demand by Sprite and not emptied in this class, so an entry lives as long as the
    /// program.
    /// </summary>
    private static readonly Dictionary<string, Sprite> s_Sprites = new();

    /// <summary>
    /// Returns the cached sprite or creates and stores it on first use. The name is not checked
    /// against the constants above, and a null name throws in the dictionary lookup.
    /// </summary>
    public static Sprite Sprite(string name)
    {
        if (!s_Sprites.TryGetValue(name, out var s)) s_Sprites[name] = s = new Sprite(name);
        return s;
    }

    // Palette.
    public static readonly Color TextLight = Color.white;
    public static readonly Color TextDark = new(0.16f, 0.18f, 0.26f);
    /// <summary>
    /// The only palette colour that is partly transparent, so what lies behind it shows through.
    /// </summary>
    public static readonly Color Shade = new(0.05f, 0.08f, 0.16f, 0.55f);
    public static readonly Color Gold = new(1f, 0.83f, 0.2f);
    public static readonly Color AdOrange = new(1f, 0.55f, 0.1f);
}
