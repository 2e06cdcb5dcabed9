/*
 * Checks WindowSize.TryParse on single strings: a good size returns true with width and height, a
 * refused one returns false with an error text. Case of the x and outer spaces are forgiven;
 * signs, inner spaces and separators are not.
 */
using Tundra.Desktop.Cli;

namespace Tundra.Tests.Desktop.Cli;

public class WindowSizeTests
{
    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData("1280X720", 1280, 720)]
    [InlineData(" 720x1280 ", 720, 1280)]
    [InlineData("64x64", 64, 64)]
    public void Reads_width_and_height(string text, int width, int height)
    {
        Assert.True(WindowSize.TryParse(text, out var w, out var h, out var error), error);
        Assert.Equal((width, height), (w, h));
    }

    /// <summary>
    /// 10x10 is well formed but too small, while 64x64 passes above; 99999999999 does not even fit
    /// an int.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("540")]
    [InlineData("x960")]
    [InlineData("540x")]
    [InlineData("540x960x2")]
    [InlineData("-540x960")]
    [InlineData("+540x960")]
    [InlineData("540 x 960")]
    [InlineData("5.4x9.6")]
    [InlineData("1,280x720")]
    [InlineData("widexhigh")]
    [InlineData("10x10")]
    [InlineData("540x99999")]
    [InlineData("99999999999x960")]
    public void Rejects_malformed_or_unreasonable_sizes_with_a_message(string text)
    {
        Assert.False(WindowSize.TryParse(text, out _, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
