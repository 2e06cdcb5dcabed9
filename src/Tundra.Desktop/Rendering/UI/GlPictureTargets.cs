using System.Numerics;
using Raylib_cs;
using Tundra.Engine;
using RColor = Raylib_cs.Color;

namespace Tundra.Desktop.Rendering.UI;

/// <summary>Pictures as render textures: painted with premultiplied alpha, laid point sampled, pixel for pixel.</summary>
public sealed class GlPictureTargets : IPictureTargets
{
    public static readonly GlPictureTargets Instance = new();

    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    /// <summary>Picture objects of released pictures, handed out again (a cache evicting and making pictures in play
    /// allocates nothing).</summary>
    private readonly Stack<PictureTarget> m_Spare = new(SparePictures);

    /// <summary>Picture objects made ahead: as many as the scene's and the interface's caches hold together.</summary>
    public const int SparePictures = 256;

    private GlPictureTargets()
    {
        for (int i = 0; i < SparePictures; i++) m_Spare.Push(new PictureTarget());
    }

    public PictureTarget? Make(IPicturePainter painter, float w, float h, float unit, float fx, float fy)
    {
        // Room around the box for what the picture draws outside it (drop shadows, lips, borders, outlines).
        int pad = (int)MathF.Ceiling(MathF.Max(4f, 12f * unit));
        int tw = (int)MathF.Ceiling(w + fx) + 2 * pad, th = (int)MathF.Ceiling(h + fy) + 2 * pad;
        var target = Raylib.LoadRenderTexture(tw, th);
        if (target.Id == 0 || !Raylib.IsRenderTextureValid(target))
        {
            Log.Warning("Interface pictures are drawn shape by shape: no off-screen target");
            return null;
        }
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        Raylib.BeginTextureMode(target);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        // Colour premultiplied by alpha, alpha accumulated: the picture blends onto the screen as the shapes did.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        painter.PaintPicture(pad + fx, pad + fy);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        var picture = m_Spare.Count > 0 ? m_Spare.Pop() : new PictureTarget();
        picture.Texture = target;
        picture.Pad = pad;
        picture.LastUsed = 0;
        return picture;
    }

    public void Draw(PictureTarget picture, float x, float y)
    {
        var tex = picture.Texture.Texture;
        var dst = new Rectangle(x - picture.Pad, y - picture.Pad, tex.Width, tex.Height);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), dst, Vector2.Zero, 0f, RColor.White);
        Raylib.EndBlendMode();
    }

    public void Release(PictureTarget picture)
    {
        Raylib.UnloadRenderTexture(picture.Texture);
        picture.Texture = default;
        m_Spare.Push(picture);
    }
}
