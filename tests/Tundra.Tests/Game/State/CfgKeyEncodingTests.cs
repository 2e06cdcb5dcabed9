using Pinecone;
using Tundra.Engine;

namespace Tundra.Tests.Game.State;

public enum TestState
{
    Idle = 0,
    Running = 1,
    Done = 5,
}

/// <summary>How each cell type is written to and read from the preference store.</summary>
[Collection("Engine")]
public sealed class CfgKeyEncodingTests : IDisposable
{
    private readonly EngineFixture m_Engine = new();
    private MemoryPreferenceStore Store => (MemoryPreferenceStore)PlayerPrefs.Store;

    public void Dispose() => m_Engine.Dispose();

    // ---- writing ----

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Bool_is_written_as_integer(bool value, int stored)
    {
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
        new LongCfgKey("K", 7).Val = value;
        Assert.Equal(stored, Store.GetString("K", "absent"));
    }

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
        Assert.Equal(stored, LocalSave.FormatDouble(value));
    }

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
        new DoubleListCfgKey("K", new List<double>()).Val = new List<double> { 1.5, 2e20, 0.1 + 0.2 };
        Assert.Equal("1.5,2E+20,0.3", Store.GetString("K"));
    }

    [Fact]
    public void String_list_is_joined_by_two_commas()
    {
        new StrListCfgKey("K", new List<string>()).Val = new List<string> { "a", "b c", "d" };
        Assert.Equal("a,,b c,,d", Store.GetString("K"));
    }

    [Fact]
    public void Int_and_float_and_string_are_written_as_their_own_entry_kind()
    {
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
        if (stored.HasValue) Store.SetInt("K", stored.Value);
        Assert.Equal(expected, new BoolCfgKey("K", defaultVal).Val);
    }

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
        Assert.Equal(expected, new DoubleCfgKey("K", 7.5).Val);
    }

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
        cell.Val.Add(3);
        Assert.Equal(new[] { 1, 2 }, defaults);
        Assert.Equal(new[] { 1, 2 }, cell.mDefaultVal);
    }

    [Fact]
    public void Numbers_do_not_depend_on_the_thread_culture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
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

/// <summary>What a cell does besides encoding: keys, events, defaults, clearing.</summary>
[Collection("Engine")]
public sealed class CfgKeyBehaviourTests : IDisposable
{
    private readonly EngineFixture m_Engine = new();

    public void Dispose() => m_Engine.Dispose();

    [Fact]
    public void Duplicate_key_logs_once_per_extra_cell_and_both_cells_work_last_write_wins()
    {
        var a = new IntCfgKey("Dup", 1);
        var b = new IntCfgKey("Dup", 1);
        var c = new IntCfgKey("Dup", 1);
        Assert.Equal(2, m_Engine.LogSink.Count("CfgKey has existed Dup!"));
        Assert.True(m_Engine.LogSink.Contains(LogLevel.Error, "CfgKey has existed Dup!"));
        Assert.Equal(new[] { "Dup" }, CfgPublicData.mCfgKeys);

        a.Val = 10;
        b.Val = 20;
        Assert.Equal(10, a.Val);
        Assert.Equal(20, b.Val);
        Assert.Equal(1, c.Val);
        Assert.Equal(20, PlayerPrefs.GetInt("Dup"));
    }

    [Fact]
    public void Keys_are_registered_in_construction_order_and_unkeyed_cells_are_not()
    {
        _ = new IntCfgKey("B", 0);
        _ = new StringCfgKey("A", "");
        _ = new IntCfgKey(5);
        _ = new IntCfgKey("", 5);
        Assert.Equal(new[] { "B", "A" }, CfgPublicData.mCfgKeys);
        Assert.Empty(m_Engine.LogSink.OfLevel(LogLevel.Error));
    }

    [Fact]
    public void ClearData_deletes_the_entry_and_frees_the_key_but_keeps_the_value()
    {
        var cell = new IntCfgKey("K", 0) { Val = 4 };
        cell.ClearData();
        Assert.False(PlayerPrefs.HasKey("K"));
        Assert.Equal(4, cell.Val);
        Assert.Empty(CfgPublicData.mCfgKeys);

        var again = new IntCfgKey("K", 9);
        Assert.Equal(9, again.Val);
        Assert.DoesNotContain(m_Engine.LogSink.Messages, m => m.StartsWith("CfgKey has existed", StringComparison.Ordinal));

        new IntCfgKey("Never", 0).ClearData(); // never stored: nothing happens
    }

    [Fact]
    public void Every_assignment_writes_and_notifies_even_when_equal()
    {
        var cell = new IntCfgKey("K", 3);
        var changes = new List<(int, int)>();
        var order = new List<string>();
        cell.OnChange += (n, o) => { changes.Add((n, o)); order.Add("OnChange"); };
        cell.OnChange0 += () => order.Add("OnChange0");

        PlayerPrefs.DeleteKey("K");
        cell.Val = 3;
        Assert.True(PlayerPrefs.HasKey("K"));
        cell.Val = 3;
        cell.Val = 8;

        Assert.Equal(new[] { (3, 3), (3, 3), (8, 3) }, changes);
        Assert.Equal(new[] { "OnChange", "OnChange0", "OnChange", "OnChange0", "OnChange", "OnChange0" }, order);
    }

    [Fact]
    public void Unkeyed_cell_never_touches_the_store()
    {
        var cell = new IntCfgKey(2);
        int raised = 0;
        cell.OnChange0 += () => raised++;
        cell.Val = 5;
        cell.Save();
        Assert.Equal(5, cell.Val);
        Assert.Equal(1, raised);
        Assert.Equal(0, ((MemoryPreferenceStore)PlayerPrefs.Store).Count);
    }

    [Fact]
    public void Reads_come_from_memory_after_construction()
    {
        var cell = new IntCfgKey("K", 1) { Val = 6 };
        PlayerPrefs.SetInt("K", 99);
        Assert.Equal(6, cell.Val);
        cell.Save();
        Assert.Equal(6, PlayerPrefs.GetInt("K"));
    }

    [Fact]
    public void Setting_the_default_reloads_from_the_store()
    {
        var absent = new IntCfgKey("A", 1);
        absent.mDefaultVal = 50;
        Assert.Equal(50, absent.Val);

        PlayerPrefs.SetInt("B", 7);
        var stored = new IntCfgKey("B", 1);
        stored.mDefaultVal = 50;
        Assert.Equal(7, stored.Val);
        Assert.Equal(50, stored.mDefaultVal);
    }

    [Fact]
    public void List_changed_in_place_is_persisted_by_assigning_it_again()
    {
        var cell = new IntListCfgKey("K", new List<int>());
        var list = cell.Val;
        list.Add(1);
        Assert.False(PlayerPrefs.HasKey("K"));
        cell.Val = list;
        Assert.Equal("1", PlayerPrefs.GetString("K"));
    }

    [Fact]
    public void LocalSave_uses_the_cell_encodings()
    {
        LocalSave.SetBool("b", true);
        LocalSave.SetLong("l", -5);
        LocalSave.SetDouble("d", 2.5e20);
        LocalSave.SetInt(TestState.Done, 4);
        Assert.Equal(1, PlayerPrefs.GetInt("b"));
        Assert.Equal("-5", PlayerPrefs.GetString("l"));
        Assert.Equal("2.5E+20", PlayerPrefs.GetString("d"));
        Assert.Equal(4, PlayerPrefs.GetInt("Done"));
        Assert.Equal(4, LocalSave.GetInt((object)TestState.Done));

        PlayerPrefs.SetInt("two", 2);
        Assert.False(LocalSave.GetBool("two", true));
        Assert.True(LocalSave.GetBool("absent", true));
        Assert.Equal(11, LocalSave.GetDouble("absent", 11));
        PlayerPrefs.SetString("bad", "zz");
        Assert.Equal(0, LocalSave.GetDouble("bad", 11));
        Assert.Equal(0, LocalSave.GetLong("bad", 11));
    }
}

/// <summary>The once-a-day counter against a moving local clock.</summary>
[Collection("Engine")]
public sealed class IntDayCfgKeyTests : IDisposable
{
    private readonly EngineFixture m_Engine = new();

    public IntDayCfgKeyTests()
    {
        m_Engine.Clock.Now = new DateTime(2024, 3, 7, 23, 59, 0, DateTimeKind.Local);
    }

    public void Dispose() => m_Engine.Dispose();

    [Fact]
    public void Writes_the_day_stamp_and_value()
    {
        var cell = new IntDayCfgKey("Daily", 0) { Val = 3 };
        Assert.Equal("2024_03_07__3", PlayerPrefs.GetString("Daily"));
        Assert.Equal("2024_03_07", cell.mDayStr);
        cell.Val = -2;
        Assert.Equal("2024_03_07__-2", PlayerPrefs.GetString("Daily"));
    }

    [Fact]
    public void Resets_to_default_after_midnight_and_the_next_write_stamps_the_new_day()
    {
        var cell = new IntDayCfgKey("Daily", 0) { Val = 4 };
        Assert.False(cell.mIsExpired);

        m_Engine.Clock.AdvanceSeconds(120); // 00:01 the next day
        Assert.True(cell.mIsExpired);
        Assert.Equal(0, cell.Val);
        Assert.Equal("2024_03_07__4", PlayerPrefs.GetString("Daily")); // store untouched until written

        cell.Val = cell.Val + 1;
        Assert.Equal("2024_03_08__1", PlayerPrefs.GetString("Daily"));
        Assert.False(cell.mIsExpired);
        Assert.Equal(1, cell.Val);
    }

    [Fact]
    public void A_cell_loaded_on_a_later_day_reads_the_default()
    {
        new IntDayCfgKey("Daily", 0).Val = 9;
        CfgPublicData.Reset();
        Assert.Equal(9, new IntDayCfgKey("Daily", 0).Val);

        CfgPublicData.Reset();
        m_Engine.Clock.Now = new DateTime(2024, 3, 9, 12, 0, 0, DateTimeKind.Local);
        var later = new IntDayCfgKey("Daily", 2);
        Assert.Equal(2, later.Val);
        Assert.Equal("2024_03_07", later.mDayStr);
    }

    [Fact]
    public void Moving_the_clock_back_renews_nothing_until_the_next_day_really_comes()
    {
        var cell = new IntDayCfgKey("Daily", 0) { Val = 5 };
        m_Engine.Clock.Now = new DateTime(2024, 3, 6, 10, 0, 0, DateTimeKind.Local);
        Assert.False(cell.mIsExpired);
        Assert.Equal(5, cell.Val);
        m_Engine.Clock.Now = new DateTime(2024, 3, 8, 0, 1, 0, DateTimeKind.Local);
        Assert.Equal(0, cell.Val);
    }

    [Fact]
    public void A_stamp_after_today_holds_its_count_and_a_stamp_that_is_no_date_reads_the_default()
    {
        PlayerPrefs.SetString("Ahead", "2024_03_09__4");
        PlayerPrefs.SetString("Garbage", "x9__4");
        Assert.Equal(4, new IntDayCfgKey("Ahead", 0).Val);
        Assert.Equal(0, new IntDayCfgKey("Garbage", 0).Val);
    }

    [Theory]
    [InlineData("", 7, "")]
    [InlineData("2024_03_07__12", 12, "2024_03_07")]
    [InlineData("2024_03_07__", 7, "2024_03_07")]
    [InlineData("2024_03_07__abc", 7, "2024_03_07")]
    [InlineData("2024_03_07", 7, "2024_03_07")]
    [InlineData("____", 7, "")]
    [InlineData("2024_03_06__12", 7, "2024_03_06")]
    public void Reads_stored_texts(string stored, int expected, string dayStr)
    {
        if (stored.Length > 0) PlayerPrefs.SetString("Daily", stored);
        var cell = new IntDayCfgKey("Daily", 7);
        Assert.Equal(expected, cell.Val);
        Assert.Equal(dayStr, cell.mDayStr);
    }
}

public sealed class SerializableDictionaryTests
{
    [Fact]
    public void Equal_length_arrays_replace_the_content_and_later_keys_win()
    {
        var d = new SerializableDictionary<string, int> { ["old"] = 1 };
        d.m_keys = new[] { "a", "b", "a" };
        d.m_values = new[] { 1, 2, 3 };
        d.OnAfterDeserialize();
        Assert.Equal(2, d.Count);
        Assert.Equal(3, d["a"]);
        Assert.Equal(2, d["b"]);
        Assert.Null(d.m_keys);
        Assert.Null(d.m_values);
    }

    [Fact]
    public void Missing_or_unequal_arrays_change_nothing()
    {
        var d = new SerializableDictionary<string, int> { ["keep"] = 1 };
        d.m_keys = new[] { "a", "b" };
        d.m_values = new[] { 1 };
        d.OnAfterDeserialize();
        d.m_keys = null;
        d.OnAfterDeserialize();
        Assert.Equal(1, d["keep"]);
        Assert.Single(d);
    }

    [Fact]
    public void Saving_rebuilds_the_arrays_in_enumeration_order()
    {
        var d = new SerializableDictionary<int, string> { [3] = "c", [1] = "a" };
        d.OnBeforeSerialize();
        Assert.Equal(d.Keys, d.m_keys);
        Assert.Equal(d.Values, d.m_values);
    }
}
