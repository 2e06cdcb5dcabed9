/*
 * Pins the clock text that Util.GetTimeDesc writes as a duration passes each hour and day
 * boundary.
 */
using Pinecone;

namespace Tundra.Tests.Game.Framework;

public sealed class TimeDescTests
{
    /// <summary>
    /// Fractions are cut, so 59.9 stays "00:59". 97200 is 86400 + 10800, hence "1D 3:00:00". Only
    /// an exact zero depends on the flag; negatives and NaN read "00:00" without it.
    /// </summary>
    [Theory]
    [InlineData(0.0, false, "--:--")]
    [InlineData(0.0, true, "00:00")]
    [InlineData(59.9, false, "00:59")]
    [InlineData(307.0, false, "05:07")]
    [InlineData(3599.0, false, "59:59")]
    [InlineData(3600.0, false, "1:00:00")]
    [InlineData(3907.0, false, "1:05:07")]
    [InlineData(7507.0, false, "2:05:07")]
    [InlineData(86399.0, false, "23:59:59")]
    [InlineData(86400.0, false, "1D 0:00:00")]
    [InlineData(97200.0, false, "1D 3:00:00")]
    [InlineData(10 * 86400.0 + 3907, false, "10D 1:05:07")]
    [InlineData(-5.0, false, "00:00")]
    [InlineData(double.NaN, false, "00:00")]
    public void GetTimeDesc_writes_the_clock_text(double seconds, bool containZero, string expected)
    {
        Assert.Equal(expected, Util.GetTimeDesc(seconds, containZero));
    }
}
