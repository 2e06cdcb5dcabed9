using Raylib_cs;

namespace Tundra.Desktop.Rendering;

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
