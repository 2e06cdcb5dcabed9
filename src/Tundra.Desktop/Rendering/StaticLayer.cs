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
        m_Depth = Rlgl.LoadTextureDepth(w, h, true);
        Rlgl.FramebufferAttach(m_Fbo, m_Colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(m_Fbo, m_Depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        bool complete = Rlgl.FramebufferComplete(m_Fbo);
        Rlgl.DisableFramebuffer();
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

    /// <summary>Copies the picture, colour and depth, onto the screen (or the scene's target).</summary>
    public void CopyToScreen()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, m_Fbo);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, TargetFbo);
        bool check = !m_CopyChecked && DrainErrors();
        BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, GlColorBufferBit | GlDepthBufferBit);
        BindTarget();
        if (check) CheckCopy();
        m_CopyChecked = true;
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
        if (error != 0) Fail($"the copy onto the screen failed (OpenGL error 0x{error:X})");
    }

    private void Release()
    {
        if (m_Fbo != 0) Rlgl.UnloadFramebuffer(m_Fbo); // the library deletes the attached texture and buffer too
        m_Fbo = m_Colour = m_Depth = 0;
        Width = Height = 0;
        Generation = 0;
    }

    public void Dispose() => Release();
}
