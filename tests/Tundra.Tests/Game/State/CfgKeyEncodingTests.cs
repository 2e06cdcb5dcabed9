/*
 * Pins the exact text or number that cells leave in the preference store, and what they make of
 * entries that are absent, malformed or of another kind. Write tests assign Val and then look at
 * the raw entry through Store. Read tests plant the raw entry first and construct the cell
 * afterwards, because construction is what loads it. Tests that write and read back call
 * CfgPublicData.Reset in between, so that the same keys can be registered again. Changing an
 * expected text here means that values already stored may no longer load.
 */
using Pinecone;
using Tundra.Engine;

namespace Tundra.Tests.Game.State;

/// <summary>How each cell type is written to and read from the preference store.</summary>
[Collection("Engine")]
public sealed class CfgKeyEncodingTests : IDisposable
{
    private readonly EngineFixture m_Engine = new();
    /// <summary>
    /// Looked up on each use, so it follows whatever store PlayerPrefs holds at that moment. The
    /// cast throws if that is not the memory store.
    /// </summary>
    private MemoryPreferenceStore Store => (MemoryPreferenceStore)PlayerPrefs.Store;

    public void Dispose() => m_Engine.Dispose();

    // ---- writing ----

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Bool_is_written_as_integer(bool value, int stored)
    {
        // The default is the opposite of the value, and the fallback -99 is neither 0 nor 1, so a
        // write that did not happen cannot pass.
        new BoolCfgKey("K", !value).Val = value;
        Assert.Equal(stored, Store.GetInt("K", -99));
    }

    [Theory]
    [InlineData(0L, "0")]
    [InlineData(-123L, "-123")]
    [InlineData(1234567L, "1234567")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    public void Long_is_written_as_plain_decimal_digits(long value, string stored)
    {
        // Longs are stored as text, since an int entry could not hold the extremes tested here.
        new LongCfgKey("K", 7).Val = value;
        Assert.Equal(stored, Store.GetString("K", "absent"));
    }

    /// <summary>
    /// Fifteen significant digits decide the form. 123456789012345 has exactly 15 and stays plain,
    /// 1e15 would need 16 and gets an exponent, and 0.30000000000000004 rounds to 0.3. At the small
    /// end 1.5e-5 is still written out, unlike .NET's "G15", which gives 1.5E-05; the exponent
    /// starts at 1.25e-6.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0")]
    [InlineData(1.5, "1.5")]
    [InlineData(-2.25, "-2.25")]
    [InlineData(1.5e20, "1.5E+20")]
    [InlineData(1e15, "1E+15")]
    [InlineData(123456789012345.0, "123456789012345")]
    [InlineData(0.0001, "0.0001")]
    [InlineData(1.5e-5, "0.000015")]
    [InlineData(-1e-5, "-0.00001")]
    [InlineData(1.25e-6, "1.25E-06")]
    [InlineData(0.30000000000000004, "0.3")]
    [InlineData(1234567.891, "1234567.891")]
    [InlineData(double.NaN, "NaN")]
    [InlineData(double.PositiveInfinity, "Infinity")]
    [InlineData(double.NegativeInfinity, "-Infinity")]
    public void Double_is_written_in_15_digit_general_format(double value, string stored)
    {
        new DoubleCfgKey("K", 0).Val = value;
        Assert.Equal(stored, Store.GetString("K", "absent"));
        // The cell and LocalSave must produce the same text, because both write to the same store.
        Assert.Equal(stored, LocalSave.FormatDouble(value));
    }

    /// <summary>
    /// The values 3 and -2 have no member name, so their number is stored instead, and reading
    /// accepts such numbers.
    /// </summary>
    [Theory]
    [InlineData(TestState.Running, "Running")]
    [InlineData(TestState.Done, "Done")]
    [InlineData((TestState)3, "3")]
    [InlineData((TestState)(-2), "-2")]
    public void Enum_is_written_as_member_name_or_number(TestState value, string stored)
    {
        new EnumCfgKey<TestState>("K", TestState.Idle).Val = value;
        Assert.Equal(stored, Store.GetString("K", "absent"));
    }

    public static TheoryData<int[], string> IntListWrites => new()
    {
        { new int[0], "" },
        { new[] { 5 }, "5" },
        { new[] { 1, -2, 30 }, "1,-2,30" },
    };

    [Theory]
    [MemberData(nameof(IntListWrites))]
    public void Int_list_is_written_comma_joined(int[] items, string stored)
    {
        new IntListCfgKey("K", new List<int>()).Val = new List<int>(items);
        Assert.Equal(stored, Store.GetString("K", "absent"));
    }

    [Fact]
    public void Double_list_items_use_the_15_digit_format()
    {
        // Items go through the same rounding as a single double: 0.1 + 0.2 is 0.30000000000000004
        // in memory and becomes "0.3".
        new DoubleListCfgKey("K", new List<double>()).Val = new List<double> { 1.5, 2e20, 0.1 + 0.2 };
        Assert.Equal("1.5,2E+20,0.3", Store.GetString("K"));
    }

    [Fact]
    public void String_list_is_joined_by_two_commas()
    {
        // The double comma leaves a single comma free to appear inside an item, as the read row
        // "a,b,,c" shows.
        new StrListCfgKey("K", new List<string>()).Val = new List<string> { "a", "b c", "d" };
        Assert.Equal("a,,b c,,d", Store.GetString("K"));
    }

    [Fact]
    public void Int_and_float_and_string_are_written_as_their_own_entry_kind()
    {
        // These three types use the store's own typed entries, so no text format is involved and
        // 0.1f comes back exactly.
        new IntCfgKey("I", 0).Val = -17;
        new FloatCfgKey("F", 0).Val = 0.1f;
        new StringCfgKey("S", "").Val = "hello, world";
        Assert.Equal(-17, Store.GetInt("I"));
        Assert.Equal(0.1f, Store.GetFloat("F"));
        Assert.Equal("hello, world", Store.GetString("S"));
    }

    // ---- reading: absent key, well-formed and malformed entries ----

    [Theory]
    [InlineData(null, true, true)]   // absent: the default
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]      // any integer other than 1 is false
    [InlineData(-1, true, false)]
    public void Bool_reads(int? stored, bool defaultVal, bool expected)
    {
        // A null row plants nothing, which is how the absent case is produced in the read tests.
        if (stored.HasValue) Store.SetInt("K", stored.Value);
        Assert.Equal(expected, new BoolCfgKey("K", defaultVal).Val);
    }

    /// <summary>
    /// The default is 7, so a 0 shows that the entry was found but refused. The last row has 20
    /// digits while long.MaxValue has 19, so overflow also counts as malformed and is not clamped.
    /// </summary>
    [Theory]
    [InlineData(null, 7L)]            // absent: the default
    [InlineData("42", 42L)]
    [InlineData("-9000000000", -9000000000L)]
    [InlineData("abc", 0L)]           // malformed: 0, not the default
    [InlineData("", 0L)]
    [InlineData("1.5", 0L)]
    [InlineData("1,000", 0L)]
    [InlineData("99999999999999999999", 0L)]
    public void Long_reads(string? stored, long expected)
    {
        if (stored != null) Store.SetString("K", stored);
        Assert.Equal(expected, new LongCfgKey("K", 7).Val);
    }

    /// <summary>
    /// Both spellings of 1.5e-5 load, although only the written-out one is produced. "1,5" gives 0
    /// and not 15, so the comma is not taken as a group separator either.
    /// </summary>
    [Theory]
    [InlineData(null, 7.5)]
    [InlineData("1.5E+20", 1.5e20)]
    [InlineData("0.000015", 1.5e-5)]
    [InlineData("1.5E-05", 1.5e-5)]
    [InlineData("-2.25", -2.25)]
    [InlineData("Infinity", double.PositiveInfinity)]
    [InlineData("-Infinity", double.NegativeInfinity)]
    [InlineData("NaN", double.NaN)]
    [InlineData("1,5", 0.0)]          // a comma is no decimal point
    [InlineData("x", 0.0)]
    [InlineData("", 0.0)]
    public void Double_reads(string? stored, double expected)
    {
        if (stored != null) Store.SetString("K", stored);
        // Assert.Equal treats NaN as equal to NaN, so that row needs no special case.
        Assert.Equal(expected, new DoubleCfgKey("K", 7.5).Val);
    }

    /// <summary>
    /// The default is Running, so that Idle can only mean a refused entry. "5" reads as Done
    /// because that is the member's number. Enum.Parse would accept "Running, Done" and combine the
    /// two; the cell refuses such a list.
    /// </summary>
    [Theory]
    [InlineData(null, TestState.Running)]     // absent: the default
    [InlineData("Done", TestState.Done)]
    [InlineData("dOnE", TestState.Done)]      // letter case ignored
    [InlineData("5", TestState.Done)]
    [InlineData("3", (TestState)3)]          // a number without a member name
    [InlineData("Nonsense", TestState.Idle)] // neither: the zero value, not the default
    [InlineData("", TestState.Idle)]
    [InlineData("Running, Done", TestState.Idle)]
    public void Enum_reads(string? stored, TestState expected)
    {
        if (stored != null) Store.SetString("K", stored);
        Assert.Equal(expected, new EnumCfgKey<TestState>("K", TestState.Running).Val);
    }

    /// <summary>
    /// Blank text is sorted out before any item is parsed. " " therefore gives the default, while
    /// "x" passes that check, loses its only item and gives an empty list.
    /// </summary>
    public static TheoryData<string?, int[]> IntListReads => new()
    {
        { null, new[] { 9, 9 } },          // absent: the default list
        { "1,x,3", new[] { 1, 3 } },       // unparsable items are skipped
        { " ", new[] { 9, 9 } },           // blank: the default list
        { "", new[] { 9, 9 } },
        { "4", new[] { 4 } },
        { "1,,2", new[] { 1, 2 } },
        { "x", new int[0] },               // not blank, nothing parses: empty
        { " 7 , 8", new[] { 7, 8 } },
    };

    [Theory]
    [MemberData(nameof(IntListReads))]
    public void Int_list_reads(string? stored, int[] expected)
    {
        if (stored != null) Store.SetString("K", stored);
        Assert.Equal(expected, new IntListCfgKey("K", new List<int> { 9, 9 }).Val);
    }

    /// <summary>
    /// A bad item is left out here, whereas a bad single double reads as 0: "1.5,oops,2E+20" yields
    /// two numbers, not three.
    /// </summary>
    public static TheoryData<string?, double[]> DoubleListReads => new()
    {
        { null, new[] { 0.5 } },
        { "1.5,oops,2E+20", new[] { 1.5, 2e20 } },
        { "  ", new[] { 0.5 } },
        { "NaN,-Infinity", new[] { double.NaN, double.NegativeInfinity } },
    };

    [Theory]
    [MemberData(nameof(DoubleListReads))]
    public void Double_list_reads(string? stored, double[] expected)
    {
        if (stored != null) Store.SetString("K", stored);
        Assert.Equal(expected, new DoubleListCfgKey("K", new List<double> { 0.5 }).Val);
    }

    /// <summary>
    /// Empty pieces are dropped after splitting on ",,": "a,,,,b" splits into "a", "" and "b", and
    /// gives two items. Empty items therefore do not survive storage. Nothing is trimmed, so " "
    /// stays an item.
    /// </summary>
    public static TheoryData<string?, string[]> StrListReads => new()
    {
        { null, new[] { "def" } },            // absent: the default list
        { "", new string[0] },                // empty text: an empty list, not the default
        { "a,,,,b", new[] { "a", "b" } },
        { "a,b,,c", new[] { "a,b", "c" } },
        { ",,x,,", new[] { "x" } },
        { " ", new[] { " " } },
    };

    [Theory]
    [MemberData(nameof(StrListReads))]
    public void String_list_reads(string? stored, string[] expected)
    {
        if (stored != null) Store.SetString("K", stored);
        Assert.Equal(expected, new StrListCfgKey("K", new List<string> { "def" }).Val);
    }

    [Fact]
    public void Entry_of_another_kind_reads_as_the_default_for_int_float_string()
    {
        // No conversion is tried between kinds: the text "12" does not become the integer 12, and
        // the cell reports its default, 5.
        Store.SetString("I", "12");
        Store.SetInt("F", 3);
        Store.SetFloat("S", 1f);
        Assert.Equal(5, new IntCfgKey("I", 5).Val);
        Assert.Equal(2.5f, new FloatCfgKey("F", 2.5f).Val);
        Assert.Equal("d", new StringCfgKey("S", "d").Val);
    }

    [Fact]
    public void Written_values_survive_a_new_cell_for_every_type()
    {
        // The values differ from the defaults used when reading back, so they can only come from
        // the store. The double has exactly 15 significant digits and so returns unchanged, and
        // "x,,y" shows that a plain string is not split like a list.
        new BoolCfgKey("b", false).Val = true;
        new IntCfgKey("i", 0).Val = int.MinValue;
        new FloatCfgKey("f", 0).Val = float.Epsilon;
        new LongCfgKey("l", 0).Val = long.MinValue;
        new DoubleCfgKey("d", 0).Val = -123456.789012345;
        new StringCfgKey("s", "").Val = "x,,y";
        new EnumCfgKey<TestState>("e", TestState.Idle).Val = TestState.Done;
        new IntListCfgKey("il", new List<int>()).Val = new List<int> { 3, -4 };
        new DoubleListCfgKey("dl", new List<double>()).Val = new List<double> { 1e-7, 2.5 };
        new StrListCfgKey("sl", new List<string>()).Val = new List<string> { "p", "q" };
        // Reset forgets the registered keys but leaves the stored entries, so the second set of
        // cells loads as it would in a new run.
        CfgPublicData.Reset();

        Assert.True(new BoolCfgKey("b", false).Val);
        Assert.Equal(int.MinValue, new IntCfgKey("i", 0).Val);
        Assert.Equal(float.Epsilon, new FloatCfgKey("f", 0).Val);
        Assert.Equal(long.MinValue, new LongCfgKey("l", 0).Val);
        Assert.Equal(-123456.789012345, new DoubleCfgKey("d", 0).Val);
        Assert.Equal("x,,y", new StringCfgKey("s", "").Val);
        Assert.Equal(TestState.Done, new EnumCfgKey<TestState>("e", TestState.Idle).Val);
        Assert.Equal(new[] { 3, -4 }, new IntListCfgKey("il", new List<int>()).Val);
        Assert.Equal(new[] { 1e-7, 2.5 }, new DoubleListCfgKey("dl", new List<double>()).Val);
        Assert.Equal(new[] { "p", "q" }, new StrListCfgKey("sl", new List<string>()).Val);
    }

    [Fact]
    public void Double_keeps_full_precision_in_memory_but_15_digits_in_the_store()
    {
        // The sum is 0.30000000000000004, not 0.3. The cell returns it unrounded until a new cell
        // loads the stored "0.3".
        double precise = 0.1 + 0.2;
        var cell = new DoubleCfgKey("K", 0) { Val = precise };
        Assert.Equal(precise, cell.Val);
        CfgPublicData.Reset();
        Assert.Equal(0.3, new DoubleCfgKey("K", 0).Val);
    }

    [Fact]
    public void Changing_a_list_read_as_the_default_leaves_the_default_alone()
    {
        var defaults = new List<int> { 1, 2 };
        var cell = new IntListCfgKey("K", defaults);
        // The list behind Val is a separate copy, so adding to it reaches neither the list passed
        // in nor mDefaultVal.
        cell.Val.Add(3);
        Assert.Equal(new[] { 1, 2 }, defaults);
        Assert.Equal(new[] { 1, 2 }, cell.mDefaultVal);
    }

    [Fact]
    public void Numbers_do_not_depend_on_the_thread_culture()
    {
        // The culture is restored in finally because a failed assertion would otherwise leave
        // German formatting on the thread for later tests.
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German writes 1.5 as "1,5", which would turn the list into "1,5,2,5" and blur
            // decimals with separators. It also reads the dot as a group separator, so "1.5" would
            // load as 15.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            new DoubleCfgKey("d", 0).Val = 1.5;
            new DoubleListCfgKey("dl", new List<double>()).Val = new List<double> { 1.5, 2.5 };
            Assert.Equal("1.5", Store.GetString("d"));
            Assert.Equal("1.5,2.5", Store.GetString("dl"));
            CfgPublicData.Reset();
            Assert.Equal(1.5, new DoubleCfgKey("d", 0).Val);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }
}
