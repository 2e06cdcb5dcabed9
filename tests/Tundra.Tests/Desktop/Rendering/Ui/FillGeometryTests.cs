/*
 * Checks how partly filled UI images are cut, how a small least-recently-used cache recycles its
 * values, and how sprite pictures are looked up by name. Bars come back as rectangles and are
 * compared exactly; radial wedges are written as polygons into a caller's buffer and judged by
 * area, bounds and the side they lean to. The cache tests count the calls of the value factory,
 * which tells a reused value from a new one. The tests hold no state in common.
 */
using System.Numerics;
using Tundra.Desktop.Rendering.Ui;
using Tundra.Engine.UI;

namespace Tundra.Tests.Desktop.Rendering.Ui;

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
        // Y grows upwards here: half of a 40 high bar is y 0 to 20 from the bottom and y 20 to 40
        // from the top. From the right, a quarter of 100 is 25 wide and so starts at 75.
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
        for (int origin = 0; origin < 4; origin++)
            foreach (bool cw in new[] { true, false })
            {
                // The return value is the number of corners written; the rest of the buffer holds
                // nothing of this wedge, hence the slice below.
                int n = FillGeometry.RadialPolygon(100f, 100f, m, origin, cw, amount, pts);
                Assert.True(n >= 3);
                // Precision 0 compares whole numbers, which leaves room for float error: an eighth
                // of the 100 by 100 square must come to 1250.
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
        for (int i = 0; i < n; i++) c += pts[i];
        // The mean of the corners, taken from the square's centre, points to the side the wedge
        // lies on. The top right quarter has corners (50,50), (50,100), (100,100) and (100,50),
        // mean (75,75), so the offset is (25,25) and both signs are 1.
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
        // NaN fails every ordered comparison, so a plain "amount <= 0" test would let it through
        // to the corner arithmetic.
        Assert.Equal(0, FillGeometry.RadialPolygon(100f, 100f, FillMethod.Radial360, 0, true, float.NaN, pts));
    }
}

public class LruCacheTests
{
    private readonly record struct K(string Text, int Size);

    [Fact]
    public void The_least_recently_used_entry_goes_first_and_its_value_is_reused()
    {
        int created = 0;
        var cache = new LruCache<K, List<int>>(2, () => { created++; return new List<int>(); });
        // False means the key was not held, yet the out value is ready to use: the caller fills
        // it, as the next line does.
        Assert.False(cache.GetOrReuse(new K("a", 1), out var a));
        a.Add(1);
        Assert.False(cache.GetOrReuse(new K("b", 1), out _));
        Assert.True(cache.GetOrReuse(new K("a", 1), out var a2)); // a is now the most recent
        Assert.Same(a, a2);
        Assert.False(cache.GetOrReuse(new K("c", 1), out var c)); // evicts b
        Assert.False(cache.Contains(new K("b", 1)));
        Assert.True(cache.Contains(new K("a", 1)));
        // Three misses but two factory calls: c was given the list that b left behind.
        Assert.Equal(2, created);
        Assert.NotSame(a, c);
        Assert.Equal(2, cache.Count);
    }

    [Fact]
    public void Keys_compare_by_content_and_every_field()
    {
        var cache = new LruCache<K, object>(4, () => new object());
        cache.GetOrReuse(new K("12.3K", 40), out _);
        // Building the string from characters gives a second instance with the same text, so a hit
        // here cannot come from comparing references.
        Assert.True(cache.GetOrReuse(new K(new string("12.3K".ToCharArray()), 40), out _));
        Assert.False(cache.GetOrReuse(new K("12.3K", 41), out _));
    }

    [Fact]
    public void Clear_forgets_keys_and_keeps_values_for_reuse()
    {
        int created = 0;
        var cache = new LruCache<K, object>(3, () => { created++; return new object(); });
        for (int i = 0; i < 3; i++) cache.GetOrReuse(new K("t", i), out _);
        cache.Clear();
        Assert.Equal(0, cache.Count);
        Assert.False(cache.GetOrReuse(new K("t", 0), out _));
        // With t 0 above this makes five misses for three slots. The first three use up the values
        // kept by Clear, and the last two evict and reuse, so the factory count stays at the three
        // of the first fill.
        for (int i = 1; i < 5; i++) cache.GetOrReuse(new K("u", i), out _);
        Assert.Equal(3, created);
    }
}

public class SpriteArtTests
{
    [Fact]
    public void Every_named_sprite_has_a_picture()
    {
        foreach (var name in SpriteNames.All) Assert.NotNull(SpriteArt.Find(name));
    }

    [Theory]
    [InlineData("coin", "coin")]
    [InlineData("RefTextures/coin", "coin")]
    [InlineData("Tundra/RefTextures/Boost_Speed", "boost_speed")]
    [InlineData("BTN_GREEN", "btn_green")]
    [InlineData("no_such_sprite", null)]
    [InlineData("RefTextures/", null)]
    [InlineData("", null)]
    public void Names_are_found_by_name_or_the_end_of_a_path(string name, string? expected)
    {
        // The picture's own name is compared, so a hit must also report the lower-case name
        // without its folder. An unknown name gives null instead of throwing.
        Assert.Equal(expected, SpriteArt.Find(name)?.Name);
    }
}
