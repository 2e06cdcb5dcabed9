namespace Tundra.Engine.UI;

/// <summary>
/// The names of the interface sprites the desktop renderer draws in code. Window templates and the icon table use
/// these names; a sprite whose name (or the last part of its path, "RefTextures/coin") matches one of them is drawn
/// as that picture, tinted by the image's colour (white keeps its own colours). Icons keep their aspect ratio and sit
/// centred in the rectangle; backgrounds stretch and keep their corner radius in canvas units.
/// </summary>
public static class SpriteNames
{
    // Currencies and marks.
    public const string Coin = "coin";
    public const string Diamond = "diamond";
    /// <summary>The "watch an advertisement" mark: a play badge.</summary>
    public const string Ad = "ad";

    // Boosts.
    public const string BoostSpeed = "boost_speed";
    public const string BoostProfit = "boost_profit";
    public const string BoostAttack = "boost_attack";
    public const string BoostCapacity = "boost_capacity";
    /// <summary>Auto-collect: a magnet on a green disc.</summary>
    public const string AutoCollect = "auto_collect";

    /// <summary>A hero's badge: a shield with a face, its colour from the image's colour (the hero level's colour).</summary>
    public const string Hero = "hero";

    // Buttons' icons.
    public const string Gear = "gear";
    public const string Globe = "globe";
    public const string Close = "close";
    public const string Lock = "lock";
    /// <summary>An arrow pointing up; rotate the image for other directions.</summary>
    public const string Arrow = "arrow";
    public const string Star = "star";
    public const string Check = "check";

    // Backgrounds (stretch to the rectangle, rounded corners).
    public const string ButtonGreen = "btn_green";
    public const string ButtonBlue = "btn_blue";
    public const string ButtonOrange = "btn_orange";
    public const string ButtonGrey = "btn_grey";
    public const string Panel = "panel";
    public const string BarBackground = "bar_bg";
    /// <summary>The coloured part of a progress bar (use a filled image; the colour comes from the image).</summary>
    public const string BarFill = "bar_fill";
    /// <summary>A plain rounded rectangle in the image's colour.</summary>
    public const string Rounded = "rounded";
    /// <summary>A plain disc in the image's colour (round timers with a radial fill).</summary>
    public const string Circle = "circle";

    /// <summary>Every name above.</summary>
    public static readonly IReadOnlyList<string> All = new[]
    {
        Coin, Diamond, Ad, BoostSpeed, BoostProfit, BoostAttack, BoostCapacity, AutoCollect, Hero, Gear, Globe, Close, Lock, Arrow,
        Star, Check, ButtonGreen, ButtonBlue, ButtonOrange, ButtonGrey, Panel, BarBackground, BarFill, Rounded, Circle,
    };
}
