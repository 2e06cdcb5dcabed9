/*
 * Pins down the exact text that Util produces for shortened numbers, percentages and byte counts.
 * The cases sit on the edges where output changes: rounding ties, the step to the next suffix,
 * negative numbers, infinities and NaN. The last test fixes the order of the suffix table on which
 * the shortened numbers depend.
 */
using Pinecone;

namespace Tundra.Tests.Game.Framework;

[Collection("Engine")]
public sealed class ShortStrTests
{
    /// <summary>
    /// The suffix is chosen before rounding, so 999999 becomes 1000K and not 1M, and 999.5 becomes
    /// 1000 without a suffix. Suffixed values keep three significant digits (1.23K, 12.3K, 123K)
    /// even when showDecimal is false; that flag only matters for values without a suffix. Ties go
    /// to the even digit: 12.5 gives 12 and 13.5 gives 14. With isFloor, 1999 gives 1.99K instead
    /// of 2K, and -1.5 goes down to -2. The largest double is about 179.7 times 1000 to the power
    /// 102, and entry 102 is dt.
    /// </summary>
    [Theory]
    [InlineData(999.4, false, false, "999")]
    [InlineData(999.5, false, false, "1000")]
    [InlineData(1000.0, false, false, "1K")]
    [InlineData(1234.0, false, false, "1.23K")]
    [InlineData(1999.0, false, false, "2K")]
    [InlineData(1999.0, false, true, "1.99K")]
    [InlineData(12345.0, false, false, "12.3K")]
    [InlineData(123456.0, false, false, "123K")]
    [InlineData(999999.0, false, false, "1000K")]
    [InlineData(2.5e9, false, false, "2.5B")]
    [InlineData(1e12, false, false, "1T")]
    [InlineData(1e15, false, false, "1aa")]
    [InlineData(1.234e18, false, false, "1.23ab")]
    [InlineData(double.MaxValue, false, false, "180dt")]
    [InlineData(-5000.0, false, false, "-5000")]
    [InlineData(-1e307, true, false, "-1E+307")]
    [InlineData(-1234.5, true, false, "-1234.5")]
    [InlineData(12.5, false, false, "12")]
    [InlineData(13.5, false, false, "14")]
    [InlineData(12.5, true, false, "12.5")]
    [InlineData(0.125, true, false, "0.12")]
    [InlineData(0.375, true, false, "0.38")]
    [InlineData(12.999, true, true, "12.99")]
    [InlineData(-1.5, false, true, "-2")]
    [InlineData(-0.4, false, false, "0")]
    [InlineData(0.0, false, false, "0")]
    [InlineData(1234.0, true, false, "1.23K")]
    [InlineData(double.PositiveInfinity, false, false, "inf")]
    [InlineData(double.NegativeInfinity, true, false, "inf")]
    [InlineData(double.NaN, false, false, "NaN")]
    [InlineData(double.NaN, true, true, "NaN")]
    public void ShortStr_of_a_double(double num, bool showDecimal, bool isFloor, string expected)
    {
        Assert.Equal(expected, Util.ShortStr(num, showDecimal, isFloor));
    }

    [Fact]
    public void Numbers_right_below_a_power_of_ten_keep_their_suffix()
    {
        // Log10 of these rounds up to the next integer; the mantissa must still land in [1, 1000).
        Assert.Equal(15.0, Math.Log10(999999999999999.9));
        Assert.Equal("1000T", Util.ShortStr(999999999999999.9));
        Assert.Equal("1000K", Util.ShortStr(999999.9999999999));
    }

    [Fact]
    public void Negative_numbers_never_get_a_suffix()
    {
        // The pattern looks for a letter at the very end, so exponent notation such as -1E+307
        // would still pass.
        foreach (var n in new[] { -1e3, -1e6, -2.5e9, -1e15 })
            Assert.DoesNotMatch("[A-Za-z]$", Util.ShortStr(n));
    }

    [Fact]
    public void ShortStr_of_a_float_and_an_int()
    {
        Assert.Equal("1.23K", Util.ShortStr(1234f));
        Assert.Equal("12.3", Util.ShortStr(12.3f, true));
        Assert.Equal("2K", Util.ShortStr(1999));
        Assert.Equal("-5000", Util.ShortStr(-5000));
        Assert.Equal("NaN", Util.ShortStr(float.NaN));
    }

    /// <summary>
    /// The value is multiplied by 100 and ties go to the even digit: 12.5 gives 12 and 37.5 gives
    /// 38. A small negative rounds to 0% without a minus sign, and NaN keeps its percent sign.
    /// </summary>
    [Theory]
    [InlineData(0.125, "12%")]
    [InlineData(0.375, "38%")]
    [InlineData(1.5, "150%")]
    [InlineData(0.0, "0%")]
    [InlineData(-0.001, "0%")]
    [InlineData(double.NaN, "NaN%")]
    public void PercentStr_of_a_double(double num, string expected)
    {
        Assert.Equal(expected, Util.PercentStr(num));
    }

    [Fact]
    public void PercentStr_of_a_float() => Assert.Equal("12%", Util.PercentStr(0.125f));

    /// <summary>
    /// Units step by 1024, so 1023 stays in bytes and 1536 is 1.50 KB. The last value is 1024 to
    /// the power 6, which comes back as bare digits with no unit, decimals or group separators.
    /// </summary>
    [Theory]
    [InlineData(0L, "0.00 B")]
    [InlineData(1023L, "1,023.00 B")]
    [InlineData(1536L, "1.50 KB")]
    [InlineData(5L * 1024 * 1024, "5.00 MB")]
    [InlineData(1152921504606846976L, "1152921504606846976")]
    public void BytesToReadableValue_of_byte_counts(long bytes, string expected)
    {
        Assert.Equal(expected, Util.BytesToReadableValue(bytes));
    }

    [Fact]
    public void The_symbol_tables_hold_the_suffixes_in_order()
    {
        // Five short entries, the first one empty, plus six rows of 26 letter pairs: 5 + 6 * 26 =
        // 161.
        Assert.Equal(161, Util.symbols.Length);
        Assert.Equal(new[] { "", "K", "M", "B", "T", "aa", "ab" }, Util.symbols.Take(7));
        Assert.Equal("dz", Util.symbols[5 + 26 * 4 - 1]);
        // The row after d starts with f: there is no e row, so the last two rows are f and g.
        Assert.Equal("fa", Util.symbols[5 + 26 * 4]);
        Assert.Equal("gz", Util.symbols[160]);
        Assert.Equal("k", Util.lowSymbols[1]);
    }
}
