using System.Numerics;
using Raylib_cs;
using Tundra.Engine;
using RColor = Raylib_cs.Color;

namespace Tundra.Desktop.Rendering;

/// <summary>The smaller picture a scene is drawn into at a render scale below 1, scaled up onto the window after.</summary>
public sealed class ReducedSceneTarget : IDisposable
{
    private RenderTexture2D m_ScaledTarget;
    private bool m_ScaledBroken;
    /// <summary>Screen pixels to the drawn picture's pixels (1 unless the scene is drawn smaller).</summary>
    public float PixelScale { get; private set; } = 1f;
    /// <summary>The smaller picture is a whole fraction of the window (each of its pixels a square of window pixels).</summary>
    private int m_WholeDivisor;

    /// <summary>The size the last frame's scene was drawn at (the screen's, or smaller at a reduced render scale).</summary>
    public (int Width, int Height) LastSceneSize { get; private set; }

    /// <summary>
    /// The whole fraction of the window a scene drawn at the render scale (<paramref name="sx"/>, <paramref name="sy"/>)
    /// is drawn at instead: 1/2 for a scale from 1/2 up to below 1, 1/3 from 1/3, ... (so never more pixels than the scale
    /// allows); 0 when the scale is 1 or the window does not divide into whole squares of that size (the scale is then
    /// kept and the picture smoothed up).
    /// </summary>
    public static int WholeDivisor(int w, int h, float sx, float sy)
    {
        float s = MathF.Min(sx, sy);
        if (s >= 0.999f || s <= 0f) return 0;
        int n = (int)MathF.Ceiling(1f / s - 1e-3f);
        if (n < 2 || w % n != 0 || h % n != 0) return 0;
        return n;
    }

    /// <summary>
    /// At a render scale below 1 (the Low quality level on a wide screen) the scene is drawn into a smaller picture,
    /// scaled up onto the screen afterwards; the interface passes then draw at full resolution over it. With
    /// <paramref name="wholeFraction"/> (the Low level) and a window that divides into whole squares
    /// (<see cref="WholeDivisor"/>), the picture is a whole fraction of the window and each of its pixels is copied to
    /// a square of window pixels: the cheapest copy there is (a smoothed copy to an uneven size cost the software
    /// rasteriser about as much as drawing the scene at full size saved), and sharp. Otherwise (a render scale set by
    /// hand) the scale is kept as given and the picture smoothed up.
    /// </summary>
    public bool Begin(RenderContext ctx, Camera cam, StaticLayer layer, bool wholeFraction)
    {
        int w = ctx.Frame.Width, h = ctx.Frame.Height;
        float sx = ScalableBufferManager.widthScaleFactor, sy = ScalableBufferManager.heightScaleFactor;
        PixelScale = 1f;
        m_WholeDivisor = 0;
        LastSceneSize = (w, h);
        if (m_ScaledBroken || !cam.allowDynamicResolution || (sx >= 0.999f && sy >= 0.999f)) return false;
        int n = wholeFraction ? WholeDivisor(w, h, sx, sy) : 0;
        int sw = n > 0 ? w / n : Math.Max(1, (int)MathF.Ceiling(w * sx - 1e-3f));
        int sh = n > 0 ? h / n : Math.Max(1, (int)MathF.Ceiling(h * sy - 1e-3f));
        if (m_ScaledTarget.Id == 0 || m_ScaledTarget.Texture.Width != sw || m_ScaledTarget.Texture.Height != sh)
        {
            if (m_ScaledTarget.Id != 0) Raylib.UnloadRenderTexture(m_ScaledTarget);
            m_ScaledTarget = Raylib.LoadRenderTexture(sw, sh);
            if (m_ScaledTarget.Id == 0 || !Raylib.IsRenderTextureValid(m_ScaledTarget))
            {
                m_ScaledBroken = true;
                m_ScaledTarget = default;
                Log.Warning("The scene cannot be drawn at a reduced resolution here; it is drawn at full size");
                return false;
            }
            Raylib.SetTextureFilter(m_ScaledTarget.Texture, TextureFilter.Bilinear);
            Log.Info("Scene drawn at {0}", $"{sw}x{sh} for {w}x{h}");
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(m_ScaledTarget);
        layer.TargetFbo = m_ScaledTarget.Id;
        m_WholeDivisor = n;
        PixelScale = sw / (float)w;
        ctx.Frame = ctx.Frame with { Width = sw, Height = sh };
        LastSceneSize = (sw, sh);
        return true;
    }

    /// <summary>Back to the screen, the smaller picture scaled up over the whole window (one draw call, counted in <paramref name="ctx"/>).</summary>
    public void End(RenderContext ctx, in FrameInfo full, StaticLayer layer)
    {
        Raylib.EndTextureMode();
        layer.TargetFbo = 0;
        PixelScale = 1f;
        ctx.Frame = full;
        // The smaller picture covers the whole window, so the window is not cleared first; its depth is cleared by the
        // first model drawn on a window (see WindowModelDrawer). The picture is scaled up by a framebuffer copy: the graphics
        // library's cheapest way there (a textured quad runs the whole drawing pipeline over every pixel); a whole
        // fraction of the window is copied pixel to square, unsmoothed, anything else smoothed.
        var tex = m_ScaledTarget.Texture;
        int filter = m_WholeDivisor > 0 ? GlCalls.Nearest : GlCalls.Linear;
        m_WholeDivisor = 0;
        if (GlCalls.Blit(m_ScaledTarget.Id, 0, 0, 0, tex.Width, tex.Height, 0, 0, full.Width, full.Height, GlCalls.ColorBufferBit, filter))
        {
            Rlgl.DisableFramebuffer();
        }
        else
        {
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, full.Width, full.Height),
                Vector2.Zero, 0f, RColor.White);
            Rlgl.DrawRenderBatchActive();
        }
        ctx.CountDrawCalls(1);
    }

    /// <summary>A picture made in a target of its own leaves the library drawing to the screen: a scene drawn smaller goes back into its target.</summary>
    public void Resume()
    {
        if (PixelScale != 1f && m_ScaledTarget.Id != 0) Raylib.BeginTextureMode(m_ScaledTarget);
    }

    public void Dispose()
    {
        if (m_ScaledTarget.Id != 0) Raylib.UnloadRenderTexture(m_ScaledTarget);
        m_ScaledTarget = default;
    }
}
