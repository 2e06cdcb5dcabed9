using System.Numerics;
using Raylib_cs;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// The developers' menu over the game (only with --developer): the buttons of this frame's <see cref="DebugOverlay"/>,
/// then its status lines under them, and the resolution test's label when that overlay runs. Drawn last, over the
/// interface, in plain shapes and the game's font.
/// </summary>
public sealed class DebugMenuPass : IRenderPass
{
    private static readonly Color ButtonFill = new(20, 24, 36, 200);
    private static readonly Color ButtonEdge = new(255, 255, 255, 140);
    private static readonly Color LineBack = new(0, 0, 0, 150);

    public void Draw(RenderContext ctx)
    {
        if (ctx.Frame.Scene.Debug is not { } debug) return;
        var font = ctx.Font;
        foreach (var b in debug.Buttons)
        {
            var rect = new Rectangle(b.X + 2, b.Y + 2, b.Width - 4, b.Height - 4);
            Raylib.DrawRectangleRec(rect, ButtonFill);
            Raylib.DrawRectangleLinesEx(rect, 1f, ButtonEdge);
            float size = MathF.Min(24f, b.Height * 0.4f);
            var m = font.Measure(b.Name, size);
            if (m.X > b.Width - 10) size *= (b.Width - 10) / m.X;
            m = font.Measure(b.Name, size);
            font.Draw(b.Name, new Vector2(MathF.Round(b.X + (b.Width - m.X) / 2f), MathF.Round(b.Y + (b.Height - m.Y) / 2f)), size, Color.White);
        }
        float y = debug.LinesY;
        if (debug.MenuLines != null) y = DrawLines(font, debug.MenuLines, debug.LinesX, y);
        if (debug.TestLines != null) DrawLines(font, debug.TestLines, debug.LinesX, y + 8);
        Rlgl.DrawRenderBatchActive();
        ctx.CountDrawCalls(1);
    }

    private static float DrawLines(TextFont font, IReadOnlyList<string> lines, float x, float y)
    {
        const float size = 22f;
        foreach (var line in lines)
        {
            var m = font.Measure(line, size);
            Raylib.DrawRectangle((int)x - 4, (int)y, (int)m.X + 8, (int)size + 4, LineBack);
            font.Draw(line, new Vector2(x, y + 2), size, Color.White);
            y += size + 6;
        }
        return y;
    }
}
