using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tundra.Engine;
using RColor = Raylib_cs.Color;

namespace Tundra.Desktop.Rendering.UI;

/// <summary>
/// The window-sized picture of the interface's still part (see <see cref="StillLayerPlan"/>): colour premultiplied
/// by alpha, so the items drawn into it one over another blend onto the screen in one copy as they would have
/// directly. Only the boxes the plan marks are cleared and redrawn, and only the boxes holding items are copied.
/// </summary>
public sealed unsafe class StillLayer : IDisposable
{
    private const int GlRgba = 0x1908, GlUnsignedByte = 0x1401;

    [DllImport("libGL.so.1", EntryPoint = "glReadPixels")]
    private static extern void GlReadPixels(int x, int y, int width, int height, int format, int type, void* pixels);

    private byte[] m_Pixels = Array.Empty<byte>();
    private bool m_NoReadBack = !OperatingSystem.IsLinux();

    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private RenderTexture2D m_Target;
    private bool m_Broken;

    public int Width => m_Target.Texture.Width;
    public int Height => m_Target.Texture.Height;

    /// <summary>Off-screen drawing failed once: the interface is drawn directly from then on.</summary>
    public bool Broken => m_Broken;

    /// <summary>Boxes redrawn so far (the log and the tests of the pass read it).</summary>
    public long Redraws { get; private set; }

    /// <summary>Makes sure the target has the window's size; false when there is none to draw into.</summary>
    public bool Ensure(int width, int height)
    {
        if (m_Broken || width <= 0 || height <= 0) return false;
        if (m_Target.Id != 0 && m_Target.Texture.Width == width && m_Target.Texture.Height == height) return true;
        Release();
        m_Target = Raylib.LoadRenderTexture(width, height);
        if (m_Target.Id == 0 || !Raylib.IsRenderTextureValid(m_Target))
        {
            m_Broken = true;
            m_Target = default;
            Log.Warning("The interface is drawn item by item every frame: no off-screen target for its still part");
            return false;
        }
        Raylib.SetTextureFilter(m_Target.Texture, TextureFilter.Point);
        return true;
    }

    /// <summary>Starts drawing into the layer (what is queued for the screen goes out first).</summary>
    public void Begin()
    {
        Raylib.BeginTextureMode(m_Target);
        UseBlend();
    }

    /// <summary>The blending of drawing into the layer: colour premultiplied by alpha, alpha accumulated.</summary>
    public static void UseBlend()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Clears one box of the layer (the scissor is set to it by the caller) before its items are redrawn.</summary>
    public void Clear()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        Redraws++;
    }

    /// <summary>
    /// Reads which squares of a box (whole squares of <paramref name="tile"/> pixels) hold anything but transparent
    /// pixels, while the layer is being drawn; <paramref name="found"/> gets each square's column, row and answer.
    /// False when the pixels cannot be read here (the caller copies every square its items cover).
    /// </summary>
    public bool ReadContent(in PixelBox box, int tile, Action<int, int, bool> found)
    {
        if (m_NoReadBack || box.IsEmpty) return false;
        int w = box.Width, h = box.Height;
        if (m_Pixels.Length < w * h * 4) m_Pixels = new byte[Math.Max(w * h * 4, m_Pixels.Length * 2)];
        Rlgl.DrawRenderBatchActive();
        try
        {
            fixed (byte* p = m_Pixels)
                GlReadPixels(box.X0, Height - box.Y1, w, h, GlRgba, GlUnsignedByte, p);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            m_NoReadBack = true;
            Log.Info("The interface's still layer copies whole item boxes: its pixels cannot be read back here");
            return false;
        }
        // Rows come bottom up: pixel row r of the box (top down) is row (h - 1 - r) of the buffer.
        for (int ty = box.Y0; ty < box.Y1; ty += tile)
            for (int tx = box.X0; tx < box.X1; tx += tile)
            {
                bool any = false;
                int x1 = Math.Min(box.X1, tx + tile), y1 = Math.Min(box.Y1, ty + tile);
                for (int y = ty; y < y1 && !any; y++)
                {
                    int row = (h - 1 - (y - box.Y0)) * w * 4;
                    for (int x = tx; x < x1; x++)
                        if (m_Pixels[row + (x - box.X0) * 4 + 3] != 0) { any = true; break; }
                }
                found(tx / tile, ty / tile, any);
            }
        return true;
    }

    public void End()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Copies the boxes to the screen (point sampled, pixel for pixel): one texture, one draw call.</summary>
    public void CopyToScreen(IReadOnlyList<PixelBox> boxes)
    {
        if (boxes.Count == 0) return;
        var tex = m_Target.Texture;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (int i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i];
            // The target's rows run bottom up: a box's top row is the texture's row (height - top).
            var src = new Rectangle(b.X0, tex.Height - b.Y1, b.Width, -b.Height);
            Raylib.DrawTexturePro(tex, src, new Rectangle(b.X0, b.Y0, b.Width, b.Height), Vector2.Zero, 0f, RColor.White);
        }
        Raylib.EndBlendMode();
    }

    private void Release()
    {
        if (m_Target.Id != 0) Raylib.UnloadRenderTexture(m_Target);
        m_Target = default;
    }

    public void Dispose() => Release();
}
