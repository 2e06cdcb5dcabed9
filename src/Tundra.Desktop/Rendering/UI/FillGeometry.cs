using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.Desktop.Rendering.UI;

/// <summary>
/// The shown part of a filled image, in the image's own rectangle (origin at its bottom left, y up, size w × h).
/// Bars are a smaller rectangle; radial fills are a wedge around a pivot (the centre for 360°, an edge's middle for
/// 180°, a corner for 90°) starting at the fill origin and sweeping clockwise or counter-clockwise.
/// </summary>
public static class FillGeometry
{
    /// <summary>Most points a radial wedge has: the pivot, two edge points and up to four corners.</summary>
    public const int MaxRadialPoints = 8;

    /// <summary>The filled part of a horizontal or vertical bar.</summary>
    public static Rect Bar(float w, float h, FillMethod method, int origin, float amount)
    {
        amount = float.IsNaN(amount) ? 0f : MathUtil.Clamp01(amount);
        if (method == FillMethod.Vertical)
        {
            float fh = h * amount;
            return origin == FillOrigin.Top ? new Rect(0f, h - fh, w, fh) : new Rect(0f, 0f, w, fh);
        }
        float fw = w * amount;
        return origin == FillOrigin.Right ? new Rect(w - fw, 0f, fw, h) : new Rect(0f, 0f, fw, h);
    }

    /// <summary>Pivot, start angle (degrees, counter-clockwise from +x) and full sweep of a radial fill.</summary>
    public static (Vector2 pivot, float start, float sweep) Radial(float w, float h, FillMethod method, int origin, bool clockwise)
    {
        origin &= 3;
        Vector2 pivot;
        float startCw, full;
        switch (method)
        {
            case FillMethod.Radial90:
                full = 90f;
                (pivot, startCw) = origin switch
                {
                    0 => (new Vector2(0f, 0f), 90f),   // bottom left: from up, round to the right
                    1 => (new Vector2(0f, h), 0f),     // top left
                    2 => (new Vector2(w, h), -90f),    // top right
                    _ => (new Vector2(w, 0f), 180f),   // bottom right
                };
                break;
            case FillMethod.Radial180:
                full = 180f;
                (pivot, startCw) = origin switch
                {
                    0 => (new Vector2(w * 0.5f, 0f), 180f), // bottom: from the left, over the top
                    1 => (new Vector2(0f, h * 0.5f), 90f),  // left
                    2 => (new Vector2(w * 0.5f, h), 0f),    // top
                    _ => (new Vector2(w, h * 0.5f), -90f),  // right
                };
                break;
            default:
                full = 360f;
                pivot = new Vector2(w * 0.5f, h * 0.5f);
                startCw = origin switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
                break;
        }
        if (clockwise) return (pivot, startCw, -full);
        // Counter-clockwise fills start at the other end of the same range (the same place for a full circle).
        return (pivot, full >= 360f ? startCw : startCw - full, full);
    }

    /// <summary>
    /// The wedge of a radial fill as a polygon: the pivot first, then the boundary points in sweep order (a fan around
    /// the pivot). Returns the point count (0 when nothing shows). <paramref name="points"/> needs
    /// <see cref="MaxRadialPoints"/> places.
    /// </summary>
    public static int RadialPolygon(float w, float h, FillMethod method, int origin, bool clockwise, float amount, Span<Vector2> points)
    {
        if (!(amount > 0f) || !(w > 0f) || !(h > 0f)) return 0;
        amount = MathUtil.Clamp01(amount);
        var (p, start, full) = Radial(w, h, method, origin, clockwise);
        float sweep = full * amount;
        float dir = MathF.Sign(sweep), len = MathF.Abs(sweep);

        int n = 0;
        points[n++] = p;
        points[n++] = EdgeHit(p, start, w, h);

        // Corners strictly inside the sweep, in sweep order.
        Span<float> prog = stackalloc float[4];
        Span<Vector2> corner = stackalloc Vector2[4];
        int nc = 0;
        for (int i = 0; i < 4; i++)
        {
            var c = new Vector2((i == 1 || i == 2) ? w : 0f, i >= 2 ? h : 0f);
            var d = c - p;
            if (d.LengthSquared() < 1e-8f * (w * w + h * h)) continue; // the pivot itself
            float a = MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg;
            float t = ((a - start) * dir) % 360f;
            if (t < 0f) t += 360f;
            if (t <= 1e-4f || t >= len - 1e-4f) continue;
            int j = nc++;
            while (j > 0 && prog[j - 1] > t) { prog[j] = prog[j - 1]; corner[j] = corner[j - 1]; j--; }
            prog[j] = t;
            corner[j] = c;
        }
        for (int i = 0; i < nc; i++) points[n++] = corner[i];
        points[n++] = EdgeHit(p, start + sweep, w, h);
        return n;
    }

    /// <summary>Where a ray from a point inside (or on the edge of) the rectangle leaves it.</summary>
    public static Vector2 EdgeHit(Vector2 p, float angleDeg, float w, float h)
    {
        float a = angleDeg * MathUtil.Deg2Rad;
        float dx = MathF.Cos(a), dy = MathF.Sin(a);
        if (MathF.Abs(dx) < 1e-6f) dx = 0f;
        if (MathF.Abs(dy) < 1e-6f) dy = 0f;
        float t = float.PositiveInfinity;
        if (dx > 0f) t = MathF.Min(t, (w - p.X) / dx);
        else if (dx < 0f) t = MathF.Min(t, -p.X / dx);
        if (dy > 0f) t = MathF.Min(t, (h - p.Y) / dy);
        else if (dy < 0f) t = MathF.Min(t, -p.Y / dy);
        if (float.IsInfinity(t)) t = 0f;
        var q = new Vector2(p.X + dx * t, p.Y + dy * t);
        return new Vector2(Math.Clamp(q.X, 0f, w), Math.Clamp(q.Y, 0f, h));
    }

    /// <summary>Area of a polygon (absolute, shoelace).</summary>
    public static float Area(ReadOnlySpan<Vector2> pts)
    {
        float s = 0f;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            s += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(s) * 0.5f;
    }
}
