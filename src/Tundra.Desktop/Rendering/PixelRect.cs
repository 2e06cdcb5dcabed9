namespace Tundra.Desktop.Rendering;

/// <summary>A rectangle of a framebuffer in OpenGL's pixels (x, y from the bottom left).</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);
