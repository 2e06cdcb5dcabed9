/*
 * Checks how Util.ShortStr writes one value under each of the three number notations, which it
 * takes from the static Util.Notation.
 */
using Pinecone;
using Tundra.Ads;
using Tundra.Content.Simulation;
using Tundra.Content.Stats;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Game.Framework;

[Collection("Engine")]
public class NotationTests : IDisposable
{
    /// <summary>
    /// The setting is static and outlives the test, so it goes back to suffixes for the tests that
    /// follow.
    /// </summary>
    public void Dispose() => Util.Notation = NumberNotation.Suffixes;

    /// <summary>
    /// Three significant digits are kept, and engineering exponents are multiples of three: 12345
    /// gives 1.23e4 or 12.3e3. Rounding may carry, so 9999 becomes 10K.
    /// </summary>
    [Theory]
    [InlineData(999.0, "999", "999", "999")]
    [InlineData(1000.0, "1K", "1e3", "1e3")]
    [InlineData(12345.0, "12.3K", "1.23e4", "12.3e3")]
    [InlineData(1234567.0, "1.23M", "1.23e6", "1.23e6")]
    [InlineData(987654321.0, "988M", "9.88e8", "988e6")]
    [InlineData(9999.0, "10K", "1e4", "10e3")]
    [InlineData(-5000.0, "-5000", "-5000", "-5000")]
    [InlineData(2.5e15, "2.5aa", "2.5e15", "2.5e15")]
    public void Each_notation_writes_large_numbers_its_way_and_leaves_small_ones(double value, string suffixes, string scientific, string engineering)
    {
        Util.Notation = NumberNotation.Suffixes;
        Assert.Equal(suffixes, Util.ShortStr(value));
        Util.Notation = NumberNotation.Scientific;
        Assert.Equal(scientific, Util.ShortStr(value));
        Util.Notation = NumberNotation.Engineering;
        Assert.Equal(engineering, Util.ShortStr(value));
    }
}
