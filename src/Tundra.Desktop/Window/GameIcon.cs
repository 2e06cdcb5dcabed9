using System.Runtime.InteropServices;
using Raylib_cs;
using Tundra.Content.Art;
using EngineColor = Tundra.Engine.Color;

namespace Tundra.Desktop.Window;

/// <summary>
/// The game's icon, drawn here in code from the game's colours: a factory with its chimney on the snow under the tundra
/// sky, a gold coin, and three hero cars of the train in front. The window shows it in its title bar and task bar; the
/// release build writes it as the PNG of the desktop entry (tundra --write-icon FILE).
/// </summary>
public static class GameIcon
{
    public const int DefaultSize = 256;

    /// <summary>The icon as RGBA bytes, <paramref name="size"/> × <paramref name="size"/>, smoothed with 4 × 4 samples a pixel.</summary>
    public static byte[] Pixels(int size)
    {
        var rgba = new byte[size * size * 4];
        const int sub = 4;
        for (int py = 0; py < size; py++)
        {
            for (int px = 0; px < size; px++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < sub; sy++)
                {
                    for (int sx = 0; sx < sub; sx++)
                    {
                        float x = (px + (sx + 0.5f) / sub) / size, y = (py + (sy + 0.5f) / sub) / size;
                        var c = At(x, y);
                        r += c.r * c.a; g += c.g * c.a; b += c.b * c.a; a += c.a;
                    }
                }
                int i = (py * size + px) * 4;
                float n = sub * sub;
                rgba[i] = ToByte(a > 0 ? r / a : 0);
                rgba[i + 1] = ToByte(a > 0 ? g / a : 0);
                rgba[i + 2] = ToByte(a > 0 ? b / a : 0);
                rgba[i + 3] = ToByte(a / n);
            }
        }
        return rgba;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>The colour at a point of the unit square (y down); transparent outside the rounded tile.</summary>
    private static EngineColor At(float x, float y)
    {
        if (!InRoundedSquare(x, y, 0.04f, 0.18f)) return new EngineColor(0, 0, 0, 0);
        // Cars of the train: three hero levels, with the ink outline of the game's figures.
        for (int car = 0; car < 3; car++)
        {
            float cx = 0.30f + car * 0.20f, cy = 0.80f;
            float d = Dist(x, y, cx, cy);
            if (d < 0.075f) return ArtColors.HeroLevels[car * 2 + 2];
            if (d < 0.092f) return ArtColors.Ink;
        }
        // The snow in front.
        if (y > 0.70f + 0.04f * MathF.Sin(x * 6f)) return EngineColor.FromHex("#F4F8FC");
        // The factory: a hall with a saw-tooth roof and a chimney.
        if (x > 0.22f && x < 0.70f && y > 0.46f && y < 0.74f)
            return (x > 0.40f && x < 0.52f && y > 0.58f) ? ArtColors.Wood : ArtColors.HeroLevels[15];
        if (x > 0.22f && x < 0.70f && y > 0.34f && y <= 0.46f)
        {
            float tooth = (x - 0.22f) % 0.16f / 0.16f;
            if (y > 0.46f - 0.12f * tooth) return ArtColors.Steel;
        }
        if (x > 0.56f && x < 0.64f && y > 0.20f && y < 0.46f) return ArtColors.HeroLevels[4];
        // Smoke and the gold coin.
        if (Dist(x, y, 0.66f, 0.14f) < 0.05f || Dist(x, y, 0.73f, 0.10f) < 0.035f) return EngineColor.FromHex("#DCE6F0");
        float coin = Dist(x, y, 0.30f, 0.22f);
        if (coin < 0.085f) return coin < 0.060f ? ArtColors.GoldGlow : ArtColors.Gold;
        // The sky: the first hero level's blue, deeper towards the top.
        var sky = ArtColors.HeroLevels[0];
        float t = y;
        return new EngineColor(sky.r * (0.55f + 0.45f * t), sky.g * (0.60f + 0.40f * t), sky.b * (0.80f + 0.20f * t), 1f);
    }

    private static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

    private static bool InRoundedSquare(float x, float y, float margin, float radius)
    {
        float lo = margin + radius, hi = 1f - margin - radius;
        float dx = x < lo ? lo - x : x > hi ? x - hi : 0f;
        float dy = y < lo ? lo - y : y > hi ? y - hi : 0f;
        if (x < margin || x > 1f - margin || y < margin || y > 1f - margin) return false;
        return dx * dx + dy * dy <= radius * radius;
    }

    /// <summary>Gives the open window its icon.</summary>
    public static unsafe void SetOnWindow(int size = 64)
    {
        var pixels = Pixels(size);
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>Writes the icon as a PNG; null, or why it could not be written.</summary>
    public static unsafe string? WritePng(string path, int size = DefaultSize)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var pixels = Pixels(size);
            fixed (byte* p = pixels)
            {
                var image = new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                return Raylib.ExportImage(image, full) ? null : "the PNG could not be written to " + full;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return e.Message;
        }
    }
}
