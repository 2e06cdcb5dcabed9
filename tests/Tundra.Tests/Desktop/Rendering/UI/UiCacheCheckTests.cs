using Tundra.Desktop.Rendering.UI;
using Tundra.Desktop.Window;

namespace Tundra.Tests.Desktop.Rendering.UI;

/// <summary>The developer's cache check (what counts as a differing pixel) and the frame script it runs with.</summary>
public class UiCacheCheckTests
{
    [Fact]
    public void Pixels_differing_beyond_rounding_are_counted_with_the_box_around_them_rows_bottom_up()
    {
        const int w = 4, h = 3;
        var a = new byte[w * h * 4];
        var b = new byte[w * h * 4];
        void Set(byte[] p, int x, int yDown, byte r, byte alpha = 255)
        {
            int o = ((h - 1 - yDown) * w + x) * 4;
            p[o] = r;
            p[o + 3] = alpha;
        }
        Set(b, 1, 0, UiCacheCheck.Tolerance);   // rounding: not a difference
        Set(b, 3, 2, 0, alpha: 7);               // alpha is never shown: not a difference
        Assert.Equal((0L, default(PixelBox), 0), UiCacheCheck.Compare(a, b, w, h));

        Set(b, 0, 0, 200);
        Set(b, 2, 1, 90);
        var (count, box, worst) = UiCacheCheck.Compare(a, b, w, h);
        Assert.Equal(2, count);
        Assert.Equal(new PixelBox(0, 0, 3, 2), box);
        Assert.Equal(200, worst);

        // An edge one step over: a lone pixel whose colours each match a neighbour in the other picture.
        var c = new byte[w * h * 4];
        var d = new byte[w * h * 4];
        Set(c, 0, 0, 200);
        Set(c, 1, 0, 200);
        Set(d, 0, 0, 200);
        Assert.Equal(0L, UiCacheCheck.Compare(c, d, w, h, out long edges).Count);
        Assert.Equal(1L, edges);
        // The same pixel among others that differ is a difference (a stripe is never an edge).
        Set(c, 1, 1, 200);
        Assert.Equal(2L, UiCacheCheck.Compare(c, d, w, h, out edges).Count);
        Assert.Equal(0L, edges);
    }

    [Theory]
    [InlineData("10 key Escape; 5 size 700x900\n5 shot a.png", "5 Size,5 Shot,10 Key", "")]
    [InlineData("# a comment; to the end of its line\n3 down LeftControl; 3 click 10 20; 4 lang German; 4 quit", "3 Down,3 Click,4 Lang,4 Quit", "")]
    [InlineData("0 key Escape", "", "not a step")]
    [InlineData("5 jump", "", "unknown action")]
    [InlineData("5 key Hyper", "", "not a key")]
    [InlineData("5 size big", "", "not a window size")]
    [InlineData("5 click 10", "", "X Y")]
    [InlineData("5 shot", "", "needs an argument")]
    public void A_frame_script_is_read_in_frame_order_or_refused_with_the_step_named(string text, string steps, string error)
    {
        var script = FrameScript.Parse(text, out var problem);
        if (error.Length > 0)
        {
            Assert.Null(script);
            Assert.Contains(error, problem);
            return;
        }
        Assert.NotNull(script);
        Assert.Equal(steps, string.Join(",", script!.Steps.Select(s => s.Frame + " " + s.Action)));
    }
}
