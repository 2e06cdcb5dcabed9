using Raylib_cs;

namespace Tundra.Desktop.Rendering.UI;

/// <summary>One made picture: its texture (none in tests), the room left around its box, and when it was last drawn.</summary>
public sealed class PictureTarget
{
    public RenderTexture2D Texture;
    public int Pad;
    public long LastUsed;
}
