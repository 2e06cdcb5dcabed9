using Tundra.Desktop.Rendering;

namespace Tundra.Tests.Desktop.Rendering;

/// <summary>A scene drawn smaller is drawn at a whole fraction of the window where it divides into whole squares.</summary>
public class ReducedSceneTargetTests
{
    [Theory]
    [InlineData(1080, 1920, 0.6667f, 2)] // Low's 720 wide on a 1080 window: half, 540 x 960
    [InlineData(1440, 2560, 0.5f, 2)]    // exactly half stays half
    [InlineData(2160, 3840, 0.3333f, 3)] // never more pixels than the scale allows
    [InlineData(720, 1280, 1f, 0)]       // full size: nothing scaled
    [InlineData(1081, 1920, 0.6660f, 0)] // an odd width: no whole squares, the scale is kept and smoothed
    [InlineData(1080, 1921, 0.6667f, 0)]
    [InlineData(1080, 1920, 0f, 0)]      // no scale at all: nothing to divide by
    public void The_divisor_is_whole_and_at_least_the_scale_asks(int w, int h, float scale, int divisor)
        => Assert.Equal(divisor, ReducedSceneTarget.WholeDivisor(w, h, scale, scale));
}
