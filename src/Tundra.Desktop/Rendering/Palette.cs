/*
 * Holds fixed colours as red, green, blue and alpha bytes, read-only so that drawing code can
 * share them by name.
 */
using Raylib_cs;

namespace Tundra.Desktop.Rendering;

public static class Palette
{
    public static readonly Raylib_cs.Color Night = new(22, 34, 66, 255);
    public static readonly Raylib_cs.Color Dusk = new(72, 126, 176, 255);
    public static readonly Raylib_cs.Color Ice = new(214, 236, 246, 255);
    public static readonly Raylib_cs.Color Snow = new(245, 250, 255, 255);
    public static readonly Raylib_cs.Color FarHills = new(120, 160, 196, 255);
    public static readonly Raylib_cs.Color NearHills = new(188, 214, 232, 255);
    public static readonly Raylib_cs.Color Drift = new(226, 238, 247, 255);
    public static readonly Raylib_cs.Color Factory = new(44, 62, 98, 255);
    /// <summary>
    /// Alpha 150 of 255 is about 59% opaque, so with alpha blending what lies beneath still shows
    /// through.
    /// </summary>
    public static readonly Raylib_cs.Color Shadow = new(10, 18, 40, 150);
    public static readonly Raylib_cs.Color Gold = new(255, 206, 84, 255);
    /// <summary>
    /// Slightly see-through when blended: 220 of 255 is about 86%.
    /// </summary>
    public static readonly Raylib_cs.Color Soft = new(230, 240, 250, 220);
}
