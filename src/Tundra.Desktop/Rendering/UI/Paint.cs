using System.Numerics;
using Raylib_cs;
using Tundra.Engine.UI;
using Image = Tundra.Engine.UI.Image;

namespace Tundra.Desktop.Rendering.UI;

/// <summary>
/// Filled shapes in window pixels (y down) for the interface. Everything goes through Raylib's quad batch with
/// the shapes texture, never its line or triangle modes, so a whole interface stays in one draw call.
/// </summary>
public static class Paint
{
    public static int Segments(float radius) => Math.Clamp(((int)(radius * 0.8f) + 12) & ~1, 12, 72);

    public static void Rect(float x, float y, float w, float h, Raylib_cs.Color c)
    {
        if (w <= 0f || h <= 0f || c.A == 0) return;
        Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), c);
    }

    /// <summary>A rectangle with round corners of <paramref name="r"/> pixels (at most half the shorter side).</summary>
    public static void RRect(float x, float y, float w, float h, float r, Raylib_cs.Color c)
    {
        if (w <= 0f || h <= 0f || c.A == 0) return;
        float m = MathF.Min(w, h);
        r = MathF.Min(r, m * 0.5f);
        if (r < 0.75f)
        {
            Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), c);
            return;
        }
        Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), 2f * r / m, Math.Clamp((int)(r * 0.35f) + 3, 4, 16), c);
    }

    public static void Disc(Vector2 centre, float r, Raylib_cs.Color c)
    {
        if (r <= 0f || c.A == 0) return;
        Raylib.DrawCircleSector(centre, r, 0f, 360f, Segments(r), c);
    }

    /// <summary>A pie slice; angles in degrees, clockwise on screen from +x.</summary>
    public static void Sector(Vector2 centre, float r, float a0, float a1, Raylib_cs.Color c)
    {
        if (r <= 0f || c.A == 0 || a0 == a1) return;
        if (a1 < a0) (a0, a1) = (a1, a0);
        int seg = Math.Max(2, (int)(Segments(r) * (a1 - a0) / 360f) + 1);
        Raylib.DrawCircleSector(centre, r, a0, a1, seg, c);
    }

    public static void Ring(Vector2 centre, float r0, float r1, float a0, float a1, Raylib_cs.Color c)
    {
        if (r1 <= r0 || c.A == 0) return;
        if (a1 < a0) (a0, a1) = (a1, a0);
        int seg = Math.Max(4, (int)(Segments(r1) * (a1 - a0) / 360f) + 1);
        Raylib.DrawRing(centre, r0, r1, a0, a1, seg, c);
    }

    /// <summary>A triangle in any winding (Raylib culls clockwise triangles, so they are turned round).</summary>
    public static void Tri(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color col)
    {
        if (col.A == 0) return;
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) Raylib.DrawTriangle(a, c, b, col);
        else if (cross < 0f) Raylib.DrawTriangle(a, b, c, col);
    }

    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Raylib_cs.Color col)
    {
        Tri(a, b, c, col);
        Tri(a, c, d, col);
    }

    /// <summary>A thick segment with square ends.</summary>
    public static void Line(Vector2 a, Vector2 b, float thick, Raylib_cs.Color col)
    {
        var d = b - a;
        float len = d.Length();
        if (len <= 0f) return;
        var n = new Vector2(-d.Y, d.X) / len * (thick * 0.5f);
        Quad(a + n, b + n, b - n, a - n, col);
    }

    /// <summary>A thick segment with round ends.</summary>
    public static void RoundLine(Vector2 a, Vector2 b, float thick, Raylib_cs.Color col)
    {
        Line(a, b, thick, col);
        Disc(a, thick * 0.5f, col);
        Disc(b, thick * 0.5f, col);
    }

    /// <summary>A fan around points[0] (a convex or star-shaped polygon).</summary>
    public static void Fan(ReadOnlySpan<Vector2> points, Raylib_cs.Color col)
    {
        for (int i = 1; i + 1 < points.Length; i++) Tri(points[0], points[i], points[i + 1], col);
    }

    public static Raylib_cs.Color Mul(Raylib_cs.Color a, Raylib_cs.Color t) =>
        new((byte)(a.R * t.R / 255), (byte)(a.G * t.G / 255), (byte)(a.B * t.B / 255), (byte)(a.A * t.A / 255));

    public static Raylib_cs.Color WithAlpha(Raylib_cs.Color c, float a) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * a, 0f, 255f));

    public static Raylib_cs.Color Shade(Raylib_cs.Color c, float k) =>
        new((byte)Math.Clamp(c.R * k, 0f, 255f), (byte)Math.Clamp(c.G * k, 0f, 255f), (byte)Math.Clamp(c.B * k, 0f, 255f), c.A);

    public static Raylib_cs.Color ToRaylib(Tundra.Engine.Color c) => new(
        (byte)Math.Clamp(MathF.Round(c.r * 255f), 0f, 255f), (byte)Math.Clamp(MathF.Round(c.g * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.b * 255f), 0f, 255f), (byte)Math.Clamp(MathF.Round(c.a * 255f), 0f, 255f));

    /// <summary>The part of a radially filled image that shows at <paramref name="fill"/>: a pie for round art, else a fan.</summary>
    public static void Radial(Image img, SpriteArtEntry? art, float fill, float x, float y, float w, float h, Raylib_cs.Color tint)
    {
        if (art is { Round: true } && img.fillMethod == FillMethod.Radial360)
        {
            // A round picture fills as a pie: angles turn from the engine's (counter-clockwise, y up) to Raylib's.
            var (_, start, full) = FillGeometry.Radial(w, h, img.fillMethod, img.fillOrigin, img.fillClockwise);
            float a0 = -start, a1 = -(start + full * fill);
            Sector(new Vector2(x + w * 0.5f, y + h * 0.5f), MathF.Min(w, h) * 0.5f, a0, a1, tint);
            return;
        }
        Span<Vector2> pts = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        int n = FillGeometry.RadialPolygon(w, h, img.fillMethod, img.fillOrigin, img.fillClockwise, fill, pts);
        for (int i = 0; i < n; i++) pts[i] = new Vector2(x + pts[i].X, y + h - pts[i].Y);
        Fan(pts[..n], tint);
    }

    /// <summary>The colour of an outline or shadow effect over a graphic of colour <paramref name="graphic"/>.</summary>
    public static Raylib_cs.Color EffectColour(Shadow fx, Tundra.Engine.Color graphic)
    {
        var c = fx.effectColor;
        if (fx.useGraphicAlpha) c = new Tundra.Engine.Color(c.r, c.g, c.b, c.a * graphic.a);
        return ToRaylib(c);
    }

    /// <summary>A white texel in the middle of the 3 × 3 white square the font atlas keeps in its bottom right corner
    /// (shapes drawn from it share the text's texture); null when the atlas has none.</summary>
    public static Rectangle? WhiteCorner(TextFont font)
    {
        // The atlas Raylib builds keeps a 3 × 3 white square in its bottom right corner; draw shapes from its middle.
        var tex = font.Font.Texture;
        var img = Raylib.LoadImageFromTexture(tex);
        try
        {
            bool white = img.Width >= 3 && img.Height >= 3;
            for (int dy = 1; white && dy <= 3; dy++)
                for (int dx = 1; white && dx <= 3; dx++)
                {
                    var c = Raylib.GetImageColor(img, img.Width - dx, img.Height - dy);
                    white = c.A == 255 && c.R == 255 && c.G == 255 && c.B == 255;
                }
            return white ? new Rectangle(tex.Width - 2, tex.Height - 2, 1, 1) : null;
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }
}
