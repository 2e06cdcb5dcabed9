using Tundra.Desktop.Rendering;

namespace Tundra.Tests.Desktop.Rendering;

/// <summary>The still picture's drift limits are angles: a window with more pixels across allows as many more pixels.</summary>
public class DriftLimitsTests
{
    [Theory]
    [InlineData(720, 1280, 1.0)]
    [InlineData(1080, 1920, 1.5)]  // the same view with half as many pixels again
    [InlineData(1920, 1080, 1.5)]  // lying on its side
    [InlineData(2160, 3840, 3.0)]
    [InlineData(540, 960, 1.0)]    // smaller than the reference: the limits stay in its own pixels
    public void The_limits_grow_with_the_window(int w, int h, double scale)
        => Assert.Equal(scale, DriftLimits.Scale(w, h), 3);
}
