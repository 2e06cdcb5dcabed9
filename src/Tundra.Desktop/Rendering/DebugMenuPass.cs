using System.Numerics;
using Pinecone;
using Raylib_cs;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// The developers' menu over the game (only with --developer): the buttons <see cref="DebugMgr.BuildMenu"/> lays
/// out, then its status lines under them, and the resolution test's label when that overlay runs. Drawn last, over
/// the interface, in plain shapes and the game's font.
/// </summary>
public sealed class DebugMenuPass : IRenderPass
{
    private static readonly Color ButtonFill = new(20, 24, 36, 200);
    private static readonly Color ButtonEdge = new(255, 255, 255, 140);
    private static readonly Color LineBack = new(0, 0, 0, 150);

    public void Draw(RenderContext ctx)
    {
        var debug = DebugMgr.Instance;
        if (!DebugMgr.IsDebug || debug == null || debug.destroyed) return;
        var font = ctx.Font;
        debug.BuildMenu(ctx.Frame.Width);
        foreach (var b in debug.Buttons)
        {
            var rect = new Rectangle(b.x + 2, b.y + 2, b.width - 4, b.height - 4);
            Raylib.DrawRectangleRec(rect, ButtonFill);
            Raylib.DrawRectangleLinesEx(rect, 1f, ButtonEdge);
            float size = MathF.Min(24f, b.height * 0.4f);
            var m = font.Measure(b.name, size);
            if (m.X > b.width - 10) size *= (b.width - 10) / m.X;
            m = font.Measure(b.name, size);
            font.Draw(b.name, new Vector2(MathF.Round(b.x + (b.width - m.X) / 2f), MathF.Round(b.y + (b.height - m.Y) / 2f)), size, Color.White);
        }
        float y = debug.Buttons.Count > 0 ? debug.MenuBottom + 4 : debug.initPosY + 4;
        if (debug.isOpen) y = DrawLines(font, debug.MenuLines(), debug.initPosX, y);
        if (DynamicResolutionTest.Instance is { } test && !test.destroyed && test.screenText.Length > 0)
            DrawLines(font, test.screenText.Split('\n'), debug.initPosX, y + 8);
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
