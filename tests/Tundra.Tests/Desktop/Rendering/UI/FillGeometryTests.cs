/*
 * Tests the geometry of partly filled images: bars cut to a rectangle, and radial fills cut to a
 * polygon written into a buffer the caller supplies. Bars are compared with exact rectangles.
 * Wedges are checked by area and by which way they lie from the centre, so the tests do not depend
 * on the order or number of the points. Amounts and sizes that should show nothing must return
 * zero points.
 */
using System.Numerics;
using Tundra.Desktop.Rendering.UI;
using Tundra.Engine.UI;

namespace Tundra.Tests.Desktop.Rendering.UI;

public class FillGeometryTests
{
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 0f, 0f, 25f, 40f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 75f, 0f, 25f, 40f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 0f, 0f, 100f, 20f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 0f, 20f, 100f, 20f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 1.7f, 0f, 0f, 100f, 40f)] // clamped
    public void Bars_fill_from_their_origin(FillMethod m, int origin, float amount, float x, float y, float w, float h)
    {
        // With y running upwards, a quarter of 100 from the right starts at 75, and half of 40
        // from the top starts at 20. An amount of 1.7 gives the full bar.
        Assert.Equal(new Rect(x, y, w, h), FillGeometry.Bar(100f, 40f, m, origin, amount));
    }

    [Theory]
    [InlineData(FillMethod.Radial360, 0.125f)]
    [InlineData(FillMethod.Radial360, 0.25f)]
    [InlineData(FillMethod.Radial360, 0.5f)]
    [InlineData(FillMethod.Radial360, 0.875f)]
    [InlineData(FillMethod.Radial360, 1f)]
    [InlineData(FillMethod.Radial180, 0.5f)]
    [InlineData(FillMethod.Radial90, 0.5f)]
    [InlineData(FillMethod.Radial90, 1f)]
    public void Radial_wedges_of_a_square_cover_their_share(FillMethod m, float amount)
    {
        // On a square the wedge's area is proportional at these amounts (whole octants or halves of the sweep).
        Span<Vector2> pts = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        // All four origins and both directions must cover the same area, so an eighth of the full
        // turn is 10000 * 0.125 = 1250 each time.
        for (int origin = 0; origin < 4; origin++)
            foreach (bool cw in new[] { true, false })
            {
                // The return value is the number of points written, and only that part of the
                // buffer may be read.
                int n = FillGeometry.RadialPolygon(100f, 100f, m, origin, cw, amount, pts);
                Assert.True(n >= 3);
                Assert.Equal(10000f * amount, FillGeometry.Area(pts[..n]), 0);
                for (int i = 0; i < n; i++)
                    Assert.True(pts[i].X >= 0f && pts[i].X <= 100f && pts[i].Y >= 0f && pts[i].Y <= 100f);
            }
    }

    [Theory]
    [InlineData(FillOrigin.Radial360Top, true, 1f, 1f)]     // from the top, clockwise: the top right quarter
    [InlineData(FillOrigin.Radial360Top, false, -1f, 1f)]   // counter-clockwise: the top left
    [InlineData(FillOrigin.Radial360Bottom, true, -1f, -1f)] // from the bottom, clockwise: the bottom left
    [InlineData(FillOrigin.Radial360Right, true, 1f, -1f)]
    public void A_quarter_turn_starts_at_its_origin_and_turns_its_way(int origin, bool clockwise, float sx, float sy)
    {
        Span<Vector2> pts = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        int n = FillGeometry.RadialPolygon(100f, 100f, FillMethod.Radial360, origin, clockwise, 0.25f, pts);
        var c = Vector2.Zero;
        // The mean of the corners lies on the wedge's side of the centre. A top right quarter with
        // corners (50,50), (50,100), (100,100) and (100,50) averages (75,75), which is (25,25)
        // from the centre, so both signs are positive.
        for (int i = 0; i < n; i++) c += pts[i];
        c = c / n - new Vector2(50f, 50f);
        Assert.Equal(sx, MathF.Sign(c.X));
        Assert.Equal(sy, MathF.Sign(c.Y));
    }

    [Fact]
    public void Nothing_shows_at_zero_or_for_an_empty_rectangle()
    {
        Span<Vector2> pts = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        Assert.Equal(0, FillGeometry.RadialPolygon(100f, 100f, FillMethod.Radial360, 0, true, 0f, pts));
        Assert.Equal(0, FillGeometry.RadialPolygon(0f, 100f, FillMethod.Radial360, 0, true, 0.5f, pts));
        // Comparisons with NaN are false, so a plain test for an amount at or below zero would let
        // it through; it must still give no points.
        Assert.Equal(0, FillGeometry.RadialPolygon(100f, 100f, FillMethod.Radial360, 0, true, float.NaN, pts));
    }
}
