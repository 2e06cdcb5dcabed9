/*
 * Checks IntDayCfgKey, a stored integer that falls back to its default once the local day has
 * moved past the day of its last write. Each test starts with the fixture's clock a minute before
 * midnight, moves it, and compares the cell's value and mDayStr with the text in PlayerPrefs. That
 * text is the day stamp, two underscores and the value.
 */
using Pinecone;
using Tundra.Engine;

namespace Tundra.Tests.Game.State;

/// <summary>The once-a-day counter against a moving local clock.</summary>
[Collection("Engine")]
public sealed class IntDayCfgKeyTests : IDisposable
{
    private readonly EngineFixture m_Engine = new();

    /// <summary>
    /// Runs before each test. At 23:59 a step of two minutes is enough to cross into 8 March.
    /// </summary>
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

        // The read gives the default 0 because the day has passed, so 1 is written under the new
        // stamp rather than 5.
        cell.Val = cell.Val + 1;
        Assert.Equal("2024_03_08__1", PlayerPrefs.GetString("Daily"));
        Assert.False(cell.mIsExpired);
        Assert.Equal(1, cell.Val);
    }

    [Fact]
    public void A_cell_loaded_on_a_later_day_reads_the_default()
    {
        new IntDayCfgKey("Daily", 0).Val = 9;
        // Resets between cells of the same key, so that the next cell is loaded from the stored
        // text.
        CfgPublicData.Reset();
        Assert.Equal(9, new IntDayCfgKey("Daily", 0).Val);

        CfgPublicData.Reset();
        m_Engine.Clock.Now = new DateTime(2024, 3, 9, 12, 0, 0, DateTimeKind.Local);
        var later = new IntDayCfgKey("Daily", 2);
        Assert.Equal(2, later.Val);
        // Reading the default does not restamp the cell; the old day stays until a write.
        Assert.Equal("2024_03_07", later.mDayStr);
    }

    [Fact]
    public void Moving_the_clock_back_renews_nothing_until_the_next_day_really_comes()
    {
        var cell = new IntDayCfgKey("Daily", 0) { Val = 5 };
        // Only a day later than the stamp expires the value: 6 March keeps 5, 8 March drops it.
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

    /// <summary>
    /// The default is 7. A missing or non-numeric value gives 7 but keeps the day part, and
    /// yesterday's stamp gives 7 although its 12 is readable.
    /// </summary>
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
        // The row of length zero stores nothing and so covers an absent key.
        if (stored.Length > 0) PlayerPrefs.SetString("Daily", stored);
        var cell = new IntDayCfgKey("Daily", 7);
        Assert.Equal(expected, cell.Val);
        Assert.Equal(dayStr, cell.mDayStr);
    }
}
