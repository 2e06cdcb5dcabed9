using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls the renderer needs that the binding does not offer in the form needed: a copy between
/// framebuffers with its rectangles, mask and filter, and a clear of the depth alone. Each is tried once; a machine
/// without the function gets the fallback the caller gives.
/// </summary>
public static partial class GlCalls
{
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int ColorBufferBit = 0x4000;
    public const int DepthBufferBit = 0x100;
    public const int Nearest = 0x2600;
    public const int Linear = 0x2601;

    [LibraryImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    private static partial void GlBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1,
        int mask, int filter);

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(int mask);

    private static bool s_NoBlit, s_NoClear;

    /// <summary>
    /// Copies a rectangle (x, y from the bottom left, as OpenGL counts) of one framebuffer into another, scaled to the
    /// destination's rectangle with <paramref name="filter"/>. False when the function cannot be called here.
    /// </summary>
    public static bool Blit(uint from, uint to, int sx, int sy, int sw, int sh, int dx, int dy, int dw, int dh, int mask, int filter)
    {
        if (s_NoBlit || !OperatingSystem.IsLinux()) return false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        try
        {
            GlBlitFramebuffer(sx, sy, sx + sw, sy + sh, dx, dy, dx + dw, dy + dh, mask, filter);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_NoBlit = true;
            return false;
        }
    }

    /// <summary>Clears the depth of the bound framebuffer (within the scissor box, if one is on). False when it cannot be called here.</summary>
    public static bool ClearDepth()
    {
        if (s_NoClear || !OperatingSystem.IsLinux()) return false;
        Rlgl.DrawRenderBatchActive();
        try
        {
            GlClear(DepthBufferBit);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_NoClear = true;
            return false;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glReadPixels")]
    private static unsafe partial void GlReadPixels(int x, int y, int width, int height, int format, int type, void* pixels);

    private const int Rgba = 0x1908, UnsignedByte = 0x1401;

    /// <summary>The bound framebuffer's pixels (RGBA, rows from the bottom), or null when they cannot be read here. For checks, not frames.</summary>
    public static unsafe byte[]? ReadPixels(int width, int height)
    {
        if (!OperatingSystem.IsLinux() || width <= 0 || height <= 0) return null;
        Rlgl.DrawRenderBatchActive();
        var pixels = new byte[width * height * 4];
        try
        {
            fixed (byte* p = pixels) GlReadPixels(0, 0, width, height, Rgba, UnsignedByte, p);
            return pixels;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glDepthFunc")]
    private static partial void GlDepthFunc(int func);

    public const int DepthAlways = 0x0207, DepthLequal = 0x0203;
    private static bool s_NoDepthFunc;

    /// <summary>Sets the depth test's comparison; false when it cannot be called here.</summary>
    public static bool DepthFunc(int func)
    {
        if (s_NoDepthFunc || !OperatingSystem.IsLinux()) return false;
        try
        {
            GlDepthFunc(func);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_NoDepthFunc = true;
            return false;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGenTextures")]
    private static unsafe partial void GlGenTextures(int n, uint* textures);

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void GlBindTexture(int target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexImage2D")]
    private static unsafe partial void GlTexImage2D(int target, int level, int internalFormat, int width, int height, int border, int format, int type, void* pixels);

    private const int Texture2D = 0x0DE1, Depth24Stencil8 = 0x88F0, DepthStencil = 0x84F9, UnsignedInt248 = 0x84FA;

    /// <summary>
    /// A texture of 24-bit depth and 8-bit stencil, the format of a window's own depth buffer (a copy of depth between
    /// framebuffers needs the same format on both sides); 0 when it cannot be made here.
    /// </summary>
    public static unsafe uint DepthStencilTexture(int width, int height)
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try
        {
            uint id;
            GlGenTextures(1, &id);
            if (id == 0) return 0;
            GlBindTexture(Texture2D, id);
            GlTexImage2D(Texture2D, 0, Depth24Stencil8, width, height, 0, DepthStencil, UnsignedInt248, null);
            GlBindTexture(Texture2D, 0);
            Rlgl.TextureParameters(id, 0x2802, 0x812F); // wrap s: clamp to edge
            Rlgl.TextureParameters(id, 0x2803, 0x812F); // wrap t: clamp to edge
            Rlgl.TextureParameters(id, 0x2800, Nearest); // magnify
            Rlgl.TextureParameters(id, 0x2801, Nearest); // minify
            return id;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }
}
