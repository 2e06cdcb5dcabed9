using Tundra.Desktop.Rendering.UI;

namespace Tundra.Tests.Desktop.Rendering.UI;

/// <summary>Every glyph is exactly as wide as the font size (spaces too): widths are easy to count.</summary>
public sealed class MonoMeasurer : IGlyphMeasurer
{
    public float BaseSize => 10f;
    public float SpacingPerSize => 0f;
    public float Advance(int codepoint) => 10f;
}

public class TextLayoutTests
{
    private static readonly MonoMeasurer M = new();

    private static TextSettings Box(float w, float h = 1000f, float size = 10f, bool wrap = true, bool truncate = true) => new()
    {
        size = size,
        width = w,
        height = h,
        wrap = wrap,
        truncate = truncate,
        lineSpacing = 1f,
        sizeScale = 1f,
    };

    private static string Lines(TextLayout l)
    {
        var parts = new List<string>();
        for (int i = 0; i < l.lineCount; i++)
        {
            var line = l.lines[i];
            var sb = new System.Text.StringBuilder();
            for (int j = 0; j < line.length; j++) sb.Append(char.ConvertFromUtf32(l.glyphs[line.start + j]));
            parts.Add(sb.ToString());
        }
        return string.Join("|", parts);
    }

    [Theory]
    [InlineData("hello world", 200f, "hello world")]
    [InlineData("hello world", 60f, "hello|world")]          // breaks at the space, no space kept at either end
    [InlineData("hello world", 50f, "hello|world")]          // exactly five glyphs fit
    [InlineData("a bb ccc dddd", 70f, "a bb|ccc|dddd")]
    [InlineData("abcdefghij", 40f, "abcd|efgh|ij")]            // a word wider than the line is split
    [InlineData("one\ntwo  three", 200f, "one|two  three")]   // newlines always break, inner spaces stay
    [InlineData("end   ", 200f, "end")]                      // trailing spaces are not part of the line
    [InlineData("top\n", 200f, "top|")]
    [InlineData("x  yyyyy", 50f, "x|yyyyy")]
    public void Wraps_at_spaces_and_splits_only_overlong_words(string text, float width, string expected)
    {
        var l = new TextLayout();
        l.Build(text, Box(width), M);
        Assert.Equal(expected, Lines(l));
        for (int i = 0; i < l.lineCount; i++)
            Assert.Equal(l.lines[i].length * 10f, l.lines[i].width, 3);
    }

    [Fact]
    public void Without_wrapping_a_long_line_overflows()
    {
        var l = new TextLayout();
        l.Build("hello world", Box(30f, wrap: false), M);
        Assert.Equal("hello world", Lines(l));
        Assert.Equal(110f, l.maxLineWidth, 3);
    }

    [Theory]
    // Line height is 11.5 for size 10: two lines need 21.5, three need 33.
    [InlineData(25f, "aaaa|bbb…")]
    [InlineData(40f, "aaaa|bbbb|cccc")]
    [InlineData(5f, "aaa…")]      // at least one line stays, ending in an ellipsis
    public void Truncation_keeps_the_lines_that_fit_and_ends_in_an_ellipsis(float height, string expected)
    {
        var l = new TextLayout();
        l.Build("aaaa bbbb cccc", Box(40f, height), M);
        Assert.Equal(expected, Lines(l));
        Assert.Equal(expected.Contains('…'), l.truncated);
        for (int i = 0; i < l.lineCount; i++) Assert.True(l.lines[i].width <= 40f + 0.01f, $"line {i} is {l.lines[i].width} wide");
    }

    [Fact]
    public void Overflowing_vertically_keeps_every_line()
    {
        var l = new TextLayout();
        l.Build("aaaa bbbb cccc", Box(40f, 5f, truncate: false), M);
        Assert.Equal("aaaa|bbbb|cccc", Lines(l));
        Assert.False(l.truncated);
    }

    [Theory]
    [InlineData("Capacity", 150f, 46f, 10, 32, 18f)]    // eight glyphs in 150: 18 is the largest whole size
    [InlineData("Go", 150f, 46f, 10, 32, 32f)]          // fits at the maximum
    [InlineData("Summon heroes", 100f, 200f, 10, 40, 16f)] // on two lines; at 17 "Summon" alone is wider than 100
    [InlineData("Unbreakable", 20f, 20f, 10, 30, 10f)]  // nothing fits: the minimum, truncated to one line
    public void Best_fit_picks_the_largest_size_that_fits(string text, float w, float h, int min, int max, float expected)
    {
        var l = new TextLayout();
        var s = Box(w, h, size: 99f);
        s.bestFit = true;
        s.minSize = min;
        s.maxSize = max;
        l.Build(text, s, M);
        Assert.Equal(expected, l.fontSize, 3);
    }

    [Fact]
    public void Best_fit_scales_sizes_by_the_canvas_scale()
    {
        var l = new TextLayout();
        var s = Box(75f, 100f);
        s.bestFit = true;
        s.minSize = 10;
        s.maxSize = 40;
        s.sizeScale = 0.5f; // sizes in canvas units, the box in pixels
        l.Build("Merge", s, M); // five glyphs in 75 px: 15 px = size 30 × 0.5
        Assert.Equal(15f, l.fontSize, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]          // upper left
    [InlineData(0.5f, 0.5f, 35f, 39.25f)] // middle centre: (100 − 30) / 2, (100 − 21.5) / 2 for two lines
    [InlineData(1f, 1f, 70f, 78.5f)]      // lower right
    public void Anchors_place_each_line(float hf, float vf, float x0, float y0)
    {
        var l = new TextLayout();
        l.Build("abc\nabcde", Box(100f, 100f), M);
        var (x, y) = l.LineOrigin(0, 100f, 100f, hf, vf);
        Assert.Equal(x0, x, 3);
        Assert.Equal(y0, y, 3);
        var (x1, y1) = l.LineOrigin(1, 100f, 100f, hf, vf);
        Assert.Equal((100f - 50f) * hf, x1, 3);
        Assert.Equal(y0 + 11.5f, y1, 3);
    }

    [Fact]
    public void A_layout_is_refilled_in_place()
    {
        var l = new TextLayout();
        l.Build("a long text that wraps over several lines here", Box(60f), M);
        int lines = l.lineCount;
        Assert.True(lines > 3);
        l.Build("short", Box(60f), M);
        Assert.Equal("short", Lines(l));
        Assert.False(l.truncated);
    }
}
