using System.Numerics;
using Tundra.Engine;

namespace Tundra.Content.Art;

/// <summary>The game's colours: one clear colour per hero level, the shared character colours, and shade helpers.</summary>
public static class ArtColors
{
    /// <summary>
    /// Hero levels 1, 2, 3, … take these in turn: sixteen hues far apart, bright enough to read on snow, sand
    /// and grass alike. Past the end the wheel repeats a shade deeper on each round (the numeral tells them apart).
    /// </summary>
    public static readonly Color[] HeroLevels =
    {
        Color.FromHex("#35B6F2"), // 1 sky
        Color.FromHex("#49C94A"), // 2 green
        Color.FromHex("#FFD23F"), // 3 yellow
        Color.FromHex("#FF8E2B"), // 4 orange
        Color.FromHex("#F0453A"), // 5 red
        Color.FromHex("#FF6FB5"), // 6 pink
        Color.FromHex("#A659F0"), // 7 violet
        Color.FromHex("#4463F2"), // 8 blue
        Color.FromHex("#1FC7A6"), // 9 teal
        Color.FromHex("#B4E03A"), // 10 lime
        Color.FromHex("#C8844A"), // 11 copper
        Color.FromHex("#F4F6FA"), // 12 white
        Color.FromHex("#8E9AAF"), // 13 steel
        Color.FromHex("#E8C07A"), // 14 sand
        Color.FromHex("#A8324E"), // 15 wine
        Color.FromHex("#3A4257"), // 16 graphite
    };

    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color GoldGlow = Color.FromHex("#FFE27A");
    public static readonly Color Skin = Color.FromHex("#FFD9B8");
    public static readonly Color Ink = Color.FromHex("#1E2233");
    public static readonly Color Wheel = Color.FromHex("#2B2F3D");
    public static readonly Color Steel = Color.FromHex("#9AA6B8");
    public static readonly Color Wood = Color.FromHex("#B07A45");
    public static readonly Color WoodDark = Color.FromHex("#7A4E2A");
    public static readonly Color SafetyYellow = Color.FromHex("#FFC52E");
    public static readonly Color Overall = Color.FromHex("#3D7BD9");

    /// <summary>The colour of a hero level (levels below 1 count as 1).</summary>
    public static Color HeroLevel(int level)
    {
        int i = Math.Max(1, level) - 1;
        var c = HeroLevels[i % HeroLevels.Length];
        int round = i / HeroLevels.Length;
        if (round == 0) return c;
        // Later rounds: deeper and a touch more saturated, so level 17 is not level 1 again.
        float k = MathF.Pow(0.78f, Math.Min(round, 4));
        return Saturate(new Color(c.r * k, c.g * k, c.b * k), 1.15f);
    }

    /// <summary>The same hue darker (k &lt; 1) or lighter (k &gt; 1, towards white).</summary>
    public static Color Shade(Color c, float k)
    {
        if (k <= 1f) return new Color(c.r * k, c.g * k, c.b * k, c.a);
        float t = MathUtil.Clamp01(k - 1f);
        return new Color(c.r + (1f - c.r) * t, c.g + (1f - c.g) * t, c.b + (1f - c.b) * t, c.a);
    }

    public static Color Saturate(Color c, float k)
    {
        float grey = (c.r + c.g + c.b) / 3f;
        return new Color(MathUtil.Clamp01(grey + (c.r - grey) * k), MathUtil.Clamp01(grey + (c.g - grey) * k), MathUtil.Clamp01(grey + (c.b - grey) * k), c.a);
    }

    /// <summary>Distance between two colours in RGB (0..√3).</summary>
    public static float Distance(Color a, Color b) => Vector3.Distance(new Vector3(a.r, a.g, a.b), new Vector3(b.r, b.g, b.b));
}
