using Pinecone;

namespace Tundra.Tests.Game.Framework;

public sealed class ShortStrTests
{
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
    public void Double(double num, bool showDecimal, bool isFloor, string expected)
    {
        Assert.Equal(expected, Util.ShortStr(num, showDecimal, isFloor));
    }

    [Fact]
    public void NumbersRightBelowAPowerOfTenKeepTheirSuffix()
    {
        // Log10 of these rounds up to the next integer; the mantissa must still land in [1, 1000).
        Assert.Equal(15.0, Math.Log10(999999999999999.9));
        Assert.Equal("1000T", Util.ShortStr(999999999999999.9));
        Assert.Equal("1000K", Util.ShortStr(999999.9999999999));
    }

    [Fact]
    public void NegativeNumbersNeverGetASuffix()
    {
        foreach (var n in new[] { -1e3, -1e6, -2.5e9, -1e15 })
            Assert.DoesNotMatch("[A-Za-z]$", Util.ShortStr(n));
    }

    [Fact]
    public void FloatAndIntOverloads()
    {
        Assert.Equal("1.23K", Util.ShortStr(1234f));
        Assert.Equal("12.3", Util.ShortStr(12.3f, true));
        Assert.Equal("2K", Util.ShortStr(1999));
        Assert.Equal("-5000", Util.ShortStr(-5000));
        Assert.Equal("NaN", Util.ShortStr(float.NaN));
    }

    [Theory]
    [InlineData(0.125, "12%")]
    [InlineData(0.375, "38%")]
    [InlineData(1.5, "150%")]
    [InlineData(0.0, "0%")]
    [InlineData(-0.001, "0%")]
    [InlineData(double.NaN, "NaN%")]
    public void PercentStr(double num, string expected)
    {
        Assert.Equal(expected, Util.PercentStr(num));
    }

    [Fact]
    public void PercentStrOfFloat() => Assert.Equal("12%", Util.PercentStr(0.125f));

    [Theory]
    [InlineData(0L, "0.00 B")]
    [InlineData(1023L, "1,023.00 B")]
    [InlineData(1536L, "1.50 KB")]
    [InlineData(5L * 1024 * 1024, "5.00 MB")]
    [InlineData(1152921504606846976L, "1152921504606846976")]
    public void BytesToReadableValue(long bytes, string expected)
    {
        Assert.Equal(expected, Util.BytesToReadableValue(bytes));
    }

    [Fact]
    public void SymbolTables()
    {
        Assert.Equal(161, Util.symbols.Length);
        Assert.Equal(new[] { "", "K", "M", "B", "T", "aa", "ab" }, Util.symbols.Take(7));
        Assert.Equal("dz", Util.symbols[5 + 26 * 4 - 1]);
        Assert.Equal("fa", Util.symbols[5 + 26 * 4]);
        Assert.Equal("gz", Util.symbols[160]);
        Assert.Equal("k", Util.lowSymbols[1]);
    }
}

public sealed class Str2DoubleTests
{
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
    public void Reads(string? text, double expected)
    {
        Assert.Equal(expected, Util.Str2Double(text));
    }

    [Theory]
    [InlineData("2.9K", 2900)]
    [InlineData("-1.9", -1)]
    [InlineData("5t", int.MaxValue)]
    [InlineData("-5t", int.MinValue)]
    [InlineData("junk", 0)]
    public void Str2IntTruncatesAndClamps(string text, int expected)
    {
        Assert.Equal(expected, Util.Str2Int(text));
    }

    [Fact]
    public void Str2Float() => Assert.Equal(1500f, Util.Str2Float("1.5K"));
}

public sealed class TimeDescTests
{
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
    public void ClockText(double seconds, bool containZero, string expected)
    {
        Assert.Equal(expected, Util.GetTimeDesc(seconds, containZero));
    }
}
