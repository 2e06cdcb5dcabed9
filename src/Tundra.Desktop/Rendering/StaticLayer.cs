using System.Runtime.InteropServices;
using Raylib_cs;
using Tundra.Engine;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// An off-screen colour and depth picture of the scene's still part (sky, ground, track, props, anything that has
/// not moved for a while) as one camera sees it. While the camera and those things stay put, a frame starts by
/// copying it onto the screen (colour and depth, so moving things are still hidden behind still ones) instead of
/// clearing and drawing them again; only the moving things are drawn over it.
/// </summary>
public sealed partial class StaticLayer : IDisposable
{
    // The binding's own BlitFramebuffer takes no arguments; the library's function takes the two rectangles and the mask.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight,
        int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;
    private const int GlDepthBufferBit = 0x100;

    private uint m_Fbo, m_Colour, m_Depth;
    /// <summary>Make the depth a texture (off once a copy of such a depth failed here).</summary>
    private bool m_DepthAsTexture = true;
    /// <summary>The present depth is a texture (else a buffer, which can only be copied whole).</summary>
    private bool m_DepthIsTexture;
    private bool m_Broken, m_CopyChecked;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetError")]
    private static partial int GlGetError();

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The picture in the target is that of this generation (0: nothing drawn yet, or thrown away).</summary>
    public int Generation { get; private set; }

    /// <summary>The framebuffer the scene is drawn into (0: the screen; else the smaller picture of a scaled-down scene).</summary>
    public uint TargetFbo
    {
        get => m_TargetFbo;
        set
        {
            if (value != m_TargetFbo) m_CopyChecked = false; // another target: its first copy is checked again
            m_TargetFbo = value;
        }
    }

    private uint m_TargetFbo;

    private void BindTarget()
    {
        if (TargetFbo != 0) Rlgl.EnableFramebuffer(TargetFbo);
        else Rlgl.DisableFramebuffer();
    }

    /// <summary>False when this machine cannot draw off screen (the scene is then drawn straight to the screen).</summary>
    public bool Available => !m_Broken;

    /// <summary>Throws the picture away (the next frame draws everything, or builds a new one).</summary>
    public void Invalidate() => Generation = 0;

    private bool Ensure(int w, int h)
    {
        if (m_Broken) return false;
        if (m_Fbo != 0 && w == Width && h == Height) return true;
        Release();
        m_Fbo = Rlgl.LoadFramebuffer();
        if (m_Fbo == 0) return Fail("no framebuffer object");
        unsafe { m_Colour = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1); }
        // The depth is a texture in the window's own depth format: a frame can take it back where it needs it (see
        // RestoreDepth) as well as copy it whole. Where that cannot be made or copied, a depth buffer as before.
        m_DepthIsTexture = m_DepthAsTexture && (m_Depth = GlCalls.DepthStencilTexture(w, h)) != 0;
        if (!m_DepthIsTexture) m_Depth = Rlgl.LoadTextureDepth(w, h, true);
        Rlgl.FramebufferAttach(m_Fbo, m_Colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(m_Fbo, m_Depth, FramebufferAttachType.Depth,
            m_DepthIsTexture ? FramebufferAttachTextureType.Texture2D : FramebufferAttachTextureType.Renderbuffer, 0);
        bool complete = Rlgl.FramebufferComplete(m_Fbo);
        Rlgl.DisableFramebuffer();
        if (!complete && m_DepthIsTexture)
        {
            // This machine takes no depth texture of that format in a framebuffer: a depth buffer, as before.
            Log.Info("The still picture keeps its depth in a buffer (no depth texture in its framebuffer here); its depth is copied whole");
            m_DepthAsTexture = false;
            Release();
            return Ensure(w, h);
        }
        if (!complete) return Fail("the framebuffer is incomplete");
        Width = w;
        Height = h;
        m_CopyChecked = false;
        return true;
    }

    private bool Fail(string why)
    {
        Log.Warning("The still part of the scene is drawn every frame: {0}", why);
        Release();
        m_Broken = true;
        return false;
    }

    /// <summary>Starts drawing a new picture: binds the target, cleared to <paramref name="clear"/>. False when it cannot.</summary>
    public bool BeginBuild(int w, int h, Raylib_cs.Color clear)
    {
        if (!Ensure(w, h)) return false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(m_Fbo);
        Rlgl.Viewport(0, 0, w, h);
        Raylib.ClearBackground(clear);
        return true;
    }

    /// <summary>Ends the picture (back to the screen) and stamps it with <paramref name="generation"/>.</summary>
    public void EndBuild(int generation)
    {
        Rlgl.DrawRenderBatchActive();
        BindTarget();
        Rlgl.Viewport(0, 0, Width, Height);
        Generation = generation;
    }

    /// <summary>
    /// Copies the picture onto the screen (or the scene's target): its colour whole, its depth whole or, given
    /// <paramref name="depthRects"/>, only within those rectangles (where something is drawn against it this frame).
    /// </summary>
    public void CopyToScreen(IReadOnlyList<PixelRect>? depthRects = null)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, m_Fbo);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, TargetFbo);
        bool check = !m_CopyChecked && DrainErrors();
        // The first copy onto a target is whole, so the check below sees whether the depth can be copied at all.
        bool whole = depthRects == null || check;
        BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, GlColorBufferBit | (whole ? GlDepthBufferBit : 0));
        BindTarget();
        if (!whole && (!m_DepthIsTexture || !RestoreDepth(depthRects!)))
        {
            // No way to take the depth back in parts here: the whole of it, as before.
            Rlgl.BindFramebuffer(GlReadFramebuffer, m_Fbo);
            Rlgl.BindFramebuffer(GlDrawFramebuffer, TargetFbo);
            BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, GlDepthBufferBit);
            BindTarget();
        }
        if (check) CheckCopy();
        m_CopyChecked = true;
    }

    private Shader m_DepthShader;
    private bool m_DepthShaderFailed;

    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        void main() { gl_Position = vec4(vertexPosition.xy, 0.0, 1.0); }
        """;

    // Each pixel takes the picture's depth at the same pixel: no filtering, no scaling, so the depth is the picture's own.
    private const string DepthFragment = """
        #version 330
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            gl_FragDepth = texelFetch(texture0, ivec2(gl_FragCoord.xy), 0).r;
            finalColor = vec4(0.0);
        }
        """;

    /// <summary>
    /// Writes the picture's depth into the bound target within the rectangles only, in one draw: a quad per rectangle
    /// whose pixels take their depth from the picture's depth texture (colour untouched). A copy per rectangle would be
    /// cheaper per pixel, but the software rasteriser finishes all drawing before each copy. False when it cannot.
    /// </summary>
    private bool RestoreDepth(IReadOnlyList<PixelRect> rects)
    {
        if (m_DepthShaderFailed) return false;
        if (m_DepthShader.Id == 0)
        {
            m_DepthShader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
            if (m_DepthShader.Id == 0 || m_DepthShader.Id == Rlgl.GetShaderIdDefault())
            {
                m_DepthShaderFailed = true;
                m_DepthShader = default;
                Log.Warning("The still picture's depth is copied whole: its depth shader could not be built");
                return false;
            }
        }
        if (rects.Count == 0) return true;
        Rlgl.DrawRenderBatchActive();
        if (!GlCalls.DepthFunc(GlCalls.DepthAlways)) return false;
        Rlgl.EnableDepthTest(); // depth is only written with the test on
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.ColorMask(false, false, false, false);
        Raylib.BeginShaderMode(m_DepthShader);
        Rlgl.SetTexture(m_Depth);
        Rlgl.Begin(DrawMode.Quads);
        float sx = 2f / Width, sy = 2f / Height;
        for (int i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            float x0 = r.X * sx - 1f, x1 = (r.X + r.Width) * sx - 1f, y0 = r.Y * sy - 1f, y1 = (r.Y + r.Height) * sy - 1f;
            Rlgl.Vertex2f(x0, y1);
            Rlgl.Vertex2f(x0, y0);
            Rlgl.Vertex2f(x1, y0);
            Rlgl.Vertex2f(x1, y1);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        Rlgl.ColorMask(true, true, true, true);
        GlCalls.DepthFunc(GlCalls.DepthLequal);
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        return true;
    }

    /// <summary>Clears errors left by earlier calls, so the check after the copy sees the copy's own; false when it cannot check.</summary>
    private static bool DrainErrors()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            for (int i = 0; i < 16 && GlGetError() != 0; i++) { }
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// The first copy of a new target is checked: a copy the driver refuses (a depth format the screen does not share)
    /// copies nothing, and every frame would be drawn over the last one. Such a layer is given up.
    /// </summary>
    private void CheckCopy()
    {
        int error = GlGetError();
        if (error == 0) return;
        if (m_DepthIsTexture)
        {
            // The depth texture's format is not the target's here: the next picture keeps its depth in a buffer.
            Log.Info("The still picture keeps its depth in a buffer (OpenGL error 0x{0:X} copying its depth texture); its depth is copied whole", error);
            m_DepthAsTexture = false;
            Release();
            return;
        }
        Fail($"the copy onto the screen failed (OpenGL error 0x{error:X})");
    }

    private void Release()
    {
        if (m_Fbo != 0) Rlgl.UnloadFramebuffer(m_Fbo); // the library deletes the attached texture and buffer too
        m_Fbo = m_Colour = m_Depth = 0;
        Width = Height = 0;
        Generation = 0;
    }

    public void Dispose()
    {
        Release();
        if (m_DepthShader.Id != 0) Raylib.UnloadShader(m_DepthShader);
        m_DepthShader = default;
    }
}
