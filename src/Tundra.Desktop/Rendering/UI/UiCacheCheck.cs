using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tundra.Engine;
using RColor = Raylib_cs.Color;

namespace Tundra.Desktop.Rendering.UI;

/// <summary>
/// A developer's check of the interface's caches (<c>--check-ui-cache</c>): each frame the interface is drawn twice
/// over the same picture of the scene, once item by item with no cache at all and once as the game draws it (still
/// layer and pictures), and the two results are compared pixel for pixel. Every frame that differs is logged with its
/// count of differing pixels and the box around them; <see cref="Summary"/> is the line logged at exit.
/// </summary>
public sealed unsafe class UiCacheCheck : IDisposable
{
    private const int GlRgba = 0x1908, GlUnsignedByte = 0x1401;

    private const int GlDepthBufferBit = 0x0100;

    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    private static extern void GlClear(int mask);

    [DllImport("libGL.so.1", EntryPoint = "glReadPixels")]
    private static extern void GlReadPixels(int x, int y, int width, int height, int format, int type, void* pixels);

    /// <summary>
    /// Levels (of 255) by which one channel may differ as the rounding of blending in 8 bits: a picture kept with its
    /// colour premultiplied and laid in one step rounds once where the shapes drawn one over another round at each
    /// layer. Anything more is a difference.
    /// </summary>
    public const int Tolerance = 6;

    /// <summary>Differing frames logged one by one at most (the count goes on).</summary>
    public const int MaxLoggedFrames = 200;

    private byte[] m_Under = Array.Empty<byte>();
    private byte[] m_Direct = Array.Empty<byte>();
    private byte[] m_Cached = Array.Empty<byte>();
    private Texture2D m_UnderTexture;
    private int m_Width, m_Height;
    private bool m_Unavailable;

    /// <summary>The check is on for the run (set from the command line before the window opens).</summary>
    public static bool Enabled { get; set; }

    /// <summary>Totals of the run (all interface passes).</summary>
    public static long FramesCompared { get; private set; }
    public static long FramesDiffering { get; private set; }
    public static long PixelsDiffering { get; private set; }
    public static long WorstFramePixels { get; private set; }
    public static long WorstFrame { get; private set; }
    /// <summary>Lone pixels of a shape's edge one rasteriser step apart (not differences; see <see cref="Compare(ReadOnlySpan{byte}, ReadOnlySpan{byte}, int, int, out long)"/>).</summary>
    public static long EdgePixels { get; private set; }

    /// <summary>A name for the frame's moment (what the script just did), for the log.</summary>
    public static string? Moment { get; set; }

    public static void ResetTotals() => FramesCompared = FramesDiffering = PixelsDiffering = WorstFramePixels = WorstFrame = EdgePixels = 0;

    public static string Summary => string.Format(CultureInfo.InvariantCulture,
        "UI cache check: {0} frames compared, {1} differed, {2} differing pixels in all{3}; {4} lone edge pixels a rasteriser step apart",
        FramesCompared, FramesDiffering, PixelsDiffering,
        FramesDiffering > 0 ? string.Format(CultureInfo.InvariantCulture, " (most in frame {0}: {1})", WorstFrame, WorstFramePixels) : "",
        EdgePixels);

    /// <summary>The check can run here (the screen's pixels can be read back).</summary>
    public bool Usable => !m_Unavailable;

    /// <summary>Keeps what is on the screen now (the scene under the interface) to draw under the second copy.</summary>
    public bool Begin(int width, int height)
    {
        if (m_Unavailable) return false;
        Rlgl.DrawRenderBatchActive();
        if (width != m_Width || height != m_Height || m_UnderTexture.Id == 0)
        {
            if (m_UnderTexture.Id != 0) Raylib.UnloadTexture(m_UnderTexture);
            m_Width = width;
            m_Height = height;
            var img = Raylib.GenImageColor(width, height, RColor.Blank);
            m_UnderTexture = Raylib.LoadTextureFromImage(img);
            Raylib.UnloadImage(img);
            Raylib.SetTextureFilter(m_UnderTexture, TextureFilter.Point);
            int n = width * height * 4;
            m_Under = new byte[n];
            m_Direct = new byte[n];
            m_Cached = new byte[n];
        }
        if (!Read(m_Under)) return false;
        // Models on windows are drawn with a depth test: each copy starts from the same clear depth.
        GlClear(GlDepthBufferBit);
        // Rows come bottom up from the frame buffer; the texture is drawn flipped back.
        fixed (byte* p = m_Under) Raylib.UpdateTexture(m_UnderTexture, p);
        return true;
    }

    /// <summary>The first copy (drawn directly) is on the screen: keep it and put the scene back for the second.</summary>
    public void DirectDrawn()
    {
        Rlgl.DrawRenderBatchActive();
        Read(m_Direct);
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(m_UnderTexture, new Rectangle(0, 0, m_Width, -m_Height), new Rectangle(0, 0, m_Width, m_Height),
            System.Numerics.Vector2.Zero, 0f, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        GlClear(GlDepthBufferBit);
    }

    /// <summary>The second copy (as the game draws it) is on the screen: compare, log, count.</summary>
    public void CachedDrawn(long frame)
    {
        Rlgl.DrawRenderBatchActive();
        if (!Read(m_Cached)) return;
        var (count, box, worst) = Compare(m_Direct, m_Cached, m_Width, m_Height, out long edges);
        FramesCompared++;
        EdgePixels += edges;
        if (count == 0) return;
        FramesDiffering++;
        PixelsDiffering += count;
        if (count > WorstFramePixels)
        {
            WorstFramePixels = count;
            WorstFrame = frame;
        }
        if (PictureFolder != null && FramesDiffering <= MaxPictures) SavePictures(frame);
        if (FramesDiffering <= MaxLoggedFrames)
            Log.Warning("UI cache check: frame {0}{1}: {2} pixels differ in {3}x{4} at {5},{6} (largest difference {7})",
                frame, Moment != null ? " (" + Moment + ")" : "", count, box.Width, box.Height, box.X0, box.Y0, worst);
        else if (FramesDiffering == MaxLoggedFrames + 1)
            Log.Warning("UI cache check: more frames differ; only the summary counts them from here");
    }

    /// <summary>
    /// Pixels whose colour differs between two RGBA pictures of rows bottom up by more than <see cref="Tolerance"/>
    /// (alpha is not shown on screen and is not compared), the box around them in window pixels (y down), and the
    /// largest difference of one channel. A lone differing pixel (no differing neighbour) whose colours each match a
    /// neighbour in the other picture is a shape's edge landing one rasteriser step apart (a picture is painted in a
    /// target of its own size, so its vertices go through other float rounding than on the screen): it is counted in
    /// <paramref name="edges"/>, not as a difference. A missing item, a blank box or a stripe is never lone.
    /// </summary>
    public static (long Count, PixelBox Box, int Worst) Compare(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b, int width, int height) =>
        Compare(a, b, width, height, out _);

    public static (long Count, PixelBox Box, int Worst) Compare(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b, int width, int height, out long edges)
    {
        long count = 0;
        edges = 0;
        int worst = 0, x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int row = 0; row < height; row++)
        {
            for (int x = 0; x < width; x++)
            {
                int o = (row * width + x) * 4;
                int d = Diff(a, o, b, o);
                if (d <= Tolerance) continue;
                if (IsLoneEdge(a, b, width, height, x, row))
                {
                    edges++;
                    continue;
                }
                count++;
                worst = Math.Max(worst, d);
                int y = height - 1 - row;
                x0 = Math.Min(x0, x);
                x1 = Math.Max(x1, x);
                y0 = Math.Min(y0, y);
                y1 = Math.Max(y1, y);
            }
        }
        return count == 0 ? (0, default, 0) : (count, new PixelBox(x0, y0, x1 + 1, y1 + 1), worst);
    }

    private static int Diff(ReadOnlySpan<byte> a, int oa, ReadOnlySpan<byte> b, int ob) =>
        Math.Max(Math.Abs(a[oa] - b[ob]), Math.Max(Math.Abs(a[oa + 1] - b[ob + 1]), Math.Abs(a[oa + 2] - b[ob + 2])));

    private static bool IsLoneEdge(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b, int width, int height, int x, int row)
    {
        int o = (row * width + x) * 4;
        bool aNear = false, bNear = false;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                if (dx == 0 && dy == 0) continue;
                int nx = x + dx, ny = row + dy;
                if ((uint)nx >= (uint)width || (uint)ny >= (uint)height) continue;
                int n = (ny * width + nx) * 4;
                if (Diff(a, n, b, n) > Tolerance) return false;
                aNear |= Diff(a, o, b, n) <= Tolerance;
                bNear |= Diff(b, o, a, n) <= Tolerance;
            }
        return aNear && bNear;
    }

    /// <summary>The first differing frames are saved here (both pictures and one with the differing pixels marked).</summary>
    public static string? PictureFolder { get; set; }

    public const int MaxPictures = 3;

    private void SavePictures(long frame)
    {
        var mark = (byte[])m_Cached.Clone();
        for (int i = 0; i < mark.Length; i += 4)
        {
            int d = Math.Max(Math.Abs(m_Direct[i] - m_Cached[i]), Math.Max(Math.Abs(m_Direct[i + 1] - m_Cached[i + 1]), Math.Abs(m_Direct[i + 2] - m_Cached[i + 2])));
            if (d > Tolerance) (mark[i], mark[i + 1], mark[i + 2]) = (255, 0, 255);
            else (mark[i], mark[i + 1], mark[i + 2]) = ((byte)(mark[i] / 3), (byte)(mark[i + 1] / 3), (byte)(mark[i + 2] / 3));
        }
        string stem = System.IO.Path.Combine(PictureFolder!, "ui-check-" + frame.ToString(CultureInfo.InvariantCulture));
        Dump(m_Direct, stem + "-direct.png");
        Dump(m_Cached, stem + "-cached.png");
        Dump(mark, stem + "-marked.png");
        Log.Info("UI cache check: frame {0} saved as {1}-direct.png, -cached.png and -marked.png", frame, stem);
    }

    private void Dump(byte[] rgba, string path)
    {
        var img = Raylib.GenImageColor(m_Width, m_Height, RColor.Blank);
        var dst = new Span<byte>(img.Data, m_Width * m_Height * 4);
        for (int row = 0; row < m_Height; row++)
        {
            rgba.AsSpan((m_Height - 1 - row) * m_Width * 4, m_Width * 4).CopyTo(dst.Slice(row * m_Width * 4));
            for (int x = 0; x < m_Width; x++) dst[row * m_Width * 4 + x * 4 + 3] = 255;
        }
        Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
    }

    private bool Read(byte[] into)
    {
        try
        {
            fixed (byte* p = into) GlReadPixels(0, 0, m_Width, m_Height, GlRgba, GlUnsignedByte, p);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            m_Unavailable = true;
            Log.Warning("UI cache check: the screen's pixels cannot be read back here; no comparison is made");
            return false;
        }
    }

    public void Dispose()
    {
        if (m_UnderTexture.Id != 0) Raylib.UnloadTexture(m_UnderTexture);
        m_UnderTexture = default;
    }
}
