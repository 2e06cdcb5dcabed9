/*
 * Pins how Util turns typed amounts into numbers: a plain or scientific number with an optional
 * magnitude suffix, read as double, float or int.
 */
using Pinecone;

namespace Tundra.Tests.Game.Framework;

public sealed class Str2DoubleTests
{
    /// <summary>
    /// Suffix case does not matter. "3aa" means 3 × 1e15 and "4AB" 4 × 1e18. Null, unknown
    /// suffixes, non-finite words and values too large for a double give 0, not an exception.
    /// </summary>
    [Theory]
    [InlineData("1.5K", 1500.0)]
    [InlineData("1.5k", 1500.0)]
    [InlineData("1.5e3", 1500.0)]
    [InlineData("1,000", 1000.0)]
    [InlineData("-2.5M", -2.5e6)]
    [InlineData("2b", 2e9)]
    [InlineData("3aa", 3e15)]
    [InlineData("4AB", 4e18)]
    [InlineData("12", 12.0)]
    [InlineData("5x", 0.0)]
    [InlineData("abc", 0.0)]
    [InlineData("k", 0.0)]
    [InlineData("", 0.0)]
    [InlineData(null, 0.0)]
    [InlineData("NaN", 0.0)]
    [InlineData("Infinity", 0.0)]
    [InlineData("1e400", 0.0)]
    [InlineData("1e300gz", 0.0)]
    public void Str2Double_reads_the_text_or_gives_0(string? text, double expected)
    {
        Assert.Equal(expected, Util.Str2Double(text));
    }

    /// <summary>
    /// 5t is 5e12, beyond int range, so it stops at int.MaxValue; -1.9 drops its fraction towards
    /// zero and gives -1.
    /// </summary>
    [Theory]
    [InlineData("2.9K", 2900)]
    [InlineData("-1.9", -1)]
    [InlineData("5t", int.MaxValue)]
    [InlineData("-5t", int.MinValue)]
    [InlineData("junk", 0)]
    public void Str2Int_truncates_and_clamps(string text, int expected)
    {
        Assert.Equal(expected, Util.Str2Int(text));
    }

    [Fact]
    public void Str2Float_reads_a_suffix() => Assert.Equal(1500f, Util.Str2Float("1.5K"));
}
