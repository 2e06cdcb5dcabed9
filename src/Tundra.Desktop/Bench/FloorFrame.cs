/*
 * Uploads one small checked texture at construction and stretches it over the given size on each
 * draw, so a raylib window must stay open from the constructor until Dispose.
 */
namespace Tundra.Desktop.Bench;

/// <summary>The floor of the graphics library: a clear and one textured quad over the whole window, presented.</summary>
public sealed class FloorFrame : IDisposable
{
    private readonly Raylib_cs.Texture2D m_Texture;
    private readonly int m_Width, m_Height;

    public FloorFrame(int width, int height)
    {
        m_Width = width;
        m_Height = height;
        var image = Raylib_cs.Raylib.GenImageChecked(256, 256, 16, 16, Raylib_cs.Color.White, Raylib_cs.Color.SkyBlue);
        m_Texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        // The texture now lives in GPU memory, so the CPU-side pixels can be freed.
        Raylib_cs.Raylib.UnloadImage(image);
    }

    public void Draw()
    {
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib_cs.Raylib.DrawTexturePro(m_Texture, new Raylib_cs.Rectangle(0, 0, m_Texture.Width, m_Texture.Height),
            new Raylib_cs.Rectangle(0, 0, m_Width, m_Height), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        // Swaps the buffers and waits out any target frame rate, so a timed Draw includes both.
        Raylib_cs.Raylib.EndDrawing();
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadTexture(m_Texture);
}
