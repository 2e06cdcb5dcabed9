using Raylib_cs;

namespace Tundra.Desktop.Rendering;

/// <summary>What one frame is drawn from.</summary>
public readonly record struct FrameInfo(int Width, int Height, long FrameNumber, float Time, string StatusText);

/// <summary>Everything a pass needs to draw.</summary>
public sealed class RenderContext
{
    public RenderContext(TextFont font) { Font = font; }
    public TextFont Font { get; }
    public FrameInfo Frame { get; internal set; }

    /// <summary>The colour the next frame is cleared to (a pass that covers less than the screen sets its backdrop).</summary>
    public Raylib_cs.Color ClearColor { get; set; } = Palette.Night;

    /// <summary>Draw calls issued so far this frame. The graphics library keeps no count, so each pass adds its own.</summary>
    public int DrawCalls { get; private set; }

    public void CountDrawCalls(int n) => DrawCalls += n;

    internal void BeginFrame(in FrameInfo frame)
    {
        Frame = frame;
        DrawCalls = 0;
    }
}

/// <summary>One layer of the picture, drawn in order: the 3D scene first, then the interface layers.</summary>
public interface IRenderPass
{
    void Draw(RenderContext context);
}

/// <summary>A first pass that clears the frame itself, or covers every pixel (colour and depth), so the renderer need not.</summary>
public interface ICoversFrame : IRenderPass
{
}

/// <summary>
/// Draws a frame: clears, then runs its passes in order. The host calls <see cref="DrawFrame"/> between
/// BeginDrawing and EndDrawing. The scene renderer and the interface renderer are passes added to
/// <see cref="Passes"/>; until they exist the title pass stands alone.
/// </summary>
public sealed class Renderer : IDisposable
{
    private readonly RenderContext m_Context;

    public Renderer(TextFont font)
    {
        m_Context = new RenderContext(font);
    }

    public List<IRenderPass> Passes { get; } = new();

    public TextFont Font => m_Context.Font;

    /// <summary>Draw calls of the last frame drawn, as counted by the passes.</summary>
    public int LastFrameDrawCalls { get; private set; }

    public void DrawFrame(in FrameInfo frame)
    {
        m_Context.BeginFrame(frame);
        if (Passes.Count == 0 || Passes[0] is not ICoversFrame) Raylib.ClearBackground(m_Context.ClearColor);
        for (int i = 0; i < Passes.Count; i++) Passes[i].Draw(m_Context);
        LastFrameDrawCalls = m_Context.DrawCalls;
    }

    public void Dispose()
    {
        foreach (var p in Passes) (p as IDisposable)?.Dispose();
        Passes.Clear();
        m_Context.Font.Dispose();
    }
}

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
    public static readonly Raylib_cs.Color Shadow = new(10, 18, 40, 150);
    public static readonly Raylib_cs.Color Gold = new(255, 206, 84, 255);
    public static readonly Raylib_cs.Color Soft = new(230, 240, 250, 220);
}
