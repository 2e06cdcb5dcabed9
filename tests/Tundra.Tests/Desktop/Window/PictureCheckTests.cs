/*
 * Checks how PictureCheck.IsFlat tells a picture of one colour from a real one, using small RGBA
 * buffers built in memory.
 */
using Tundra.Desktop;
using Tundra.Desktop.AudioOut;
using Tundra.Desktop.Bench;
using Tundra.Desktop.Platform;
using Tundra.Desktop.Window;

namespace Tundra.Tests.Desktop.Window;

public class PictureCheckTests
{
    /// <summary>
    /// Four bytes a pixel in the order red, green, blue, alpha, with alpha fully opaque.
    /// </summary>
    private static byte[] Picture(int pixels, byte r, byte g, byte b)
    {
        var p = new byte[pixels * 4];
        for (int i = 0; i < pixels; i++) { p[i * 4] = r; p[i * 4 + 1] = g; p[i * 4 + 2] = b; p[i * 4 + 3] = 255; }
        return p;
    }

    [Fact]
    public void One_colour_everywhere_is_flat_and_empty_is_flat()
    {
        Assert.True(PictureCheck.IsFlat(Picture(1000, 22, 34, 66)));
        Assert.True(PictureCheck.IsFlat(ReadOnlySpan<byte>.Empty));
    }

    [Theory]
    [InlineData(0, 2, true)]   // red off by the tolerance: still flat (rounding, dithering)
    [InlineData(1, 3, false)]  // green off by more: a real picture
    [InlineData(2, 200, false)]
    [InlineData(3, 200, true)] // alpha differences do not show on screen
    public void A_single_differing_pixel_counts_only_past_the_tolerance(int channel, int delta, bool flat)
    {
        var p = Picture(1000, 100, 100, 100);
        // The changed pixel is the last of the 1000, so a check that stops early or samples only
        // the start would miss it.
        int last = (999 * 4) + channel;
        // Blue becomes 300 and is held to 255; a bare cast to byte would wrap it to 44.
        p[last] = (byte)Math.Clamp(p[last] + delta, 0, 255);
        Assert.Equal(flat, PictureCheck.IsFlat(p));
    }
}
