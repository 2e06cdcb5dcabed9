using Raylib_cs;

namespace Tundra.Desktop.Rendering;

/// <summary>What one frame is drawn from: the window's size, the frame and its time, and what the game asks of the
/// picture (<see cref="SceneInputs"/>, read from the game by the host; the passes read nothing of the game).</summary>
public readonly record struct FrameInfo(int Width, int Height, long FrameNumber, float Time, string StatusText, SceneInputs Scene = default);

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
