/*
 * Checks what happens when a store entry has the wrong type or an unparsable text for the cell
 * opened on it. The cell reads a fallback, and the old entry is kept under the key plus
 * StoredEntries.UnreadableSuffix. Each case runs in a fixed order: fill the store, open the cell,
 * read it, write it, then inspect the copy and the warning.
 */
using Pinecone;
using Tundra.Engine;

namespace Tundra.Tests.Game.State;

/// <summary>Store entries a cell cannot read are kept aside before the cell's first write replaces them.</summary>
[Collection("Engine")]
public sealed class UnreadableEntryTests : IDisposable
{
    private readonly EngineFixture m_Engine = new();

    public void Dispose() => m_Engine.Dispose();

    /// <summary>
    /// The steps are delegates so that they run inside the test, after its fixture exists, and not
    /// when xUnit collects the data. Fallbacks differ by cell: the int cell gives its default 1,
    /// while the double cells give 0 instead of their default 7.
    /// </summary>
    public static TheoryData<string, Action, Action, PrefValue> Cases => new()
    {
        // cell kind, what the store held, opening the cell and writing it, the entry kept aside
        { "int cell over a text", () => PlayerPrefs.SetString("K", "5"), () => Assert.Equal(1, Write(new IntCfgKey("K", 1), 2)), PrefValue.Of("5") },
        { "bool cell over a float", () => PlayerPrefs.SetFloat("K", 1f), () => Assert.False(Write(new BoolCfgKey("K", false), true)), PrefValue.Of(1f) },
        { "double cell over an integer", () => PlayerPrefs.SetInt("K", 1234), () => Assert.Equal(0.0, Write(new DoubleCfgKey("K", 7), 8)), PrefValue.Of(1234) },
        { "double cell over a non-number", () => PlayerPrefs.SetString("K", "1,5"), () => Assert.Equal(0.0, Write(new DoubleCfgKey("K", 7), 8)), PrefValue.Of("1,5") },
        { "long cell over a non-number", () => PlayerPrefs.SetString("K", "12x"), () => Assert.Equal(0L, Write(new LongCfgKey("K", 7), 8)), PrefValue.Of("12x") },
        { "int list with a bad item", () => PlayerPrefs.SetString("K", "1,x,3"), () => Assert.Equal(new[] { 1, 3 }, Write(new IntListCfgKey("K", new()), new List<int>())), PrefValue.Of("1,x,3") },
        { "enum naming no member", () => PlayerPrefs.SetString("K", "Walking"), () => Assert.Equal(TestState.Idle, Write(new EnumCfgKey<TestState>("K", TestState.Done), TestState.Running)), PrefValue.Of("Walking") },
    };

    /// <summary>
    /// Reads before writing and returns the earlier value, so one call covers both the fallback and
    /// the replacing write.
    /// </summary>
    private static T Write<T>(CfgKey<T> cell, T next)
    {
        T read = cell.Val;
        cell.Val = next;
        return read;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_unreadable_entry_reads_by_its_rule_and_survives_the_first_write(string _, Action store, Action openAndWrite, PrefValue kept)
    {
        store();
        openAndWrite();
        Assert.True(StoredEntries.TryRead("K" + StoredEntries.UnreadableSuffix, out var aside));
        Assert.Equal(kept, aside);
        // Exactly one warning for the key is expected, even though the cell is both read and
        // written.
        Assert.Single(m_Engine.LogSink.OfLevel(LogLevel.Warning), m => m.StartsWith("K ") && m.EndsWith("kept aside as K_Unreadable"));
    }

    [Fact]
    public void Readable_entries_and_absent_keys_keep_nothing_aside_and_an_earlier_copy_is_not_replaced()
    {
        PlayerPrefs.SetInt("A", 0);
        // Negative zero, an integer 0 and an empty text are valid entries and must not be mistaken
        // for missing or unreadable ones.
        PlayerPrefs.SetFloat("B", -0f);
        PlayerPrefs.SetString("C", "");
        Assert.Equal(0, new IntCfgKey("A", 9).Val);
        Assert.Equal(-0f, new FloatCfgKey("B", 9).Val);
        Assert.Equal("", new StringCfgKey("C", "x").Val);
        Assert.Equal(3.5, new DoubleCfgKey("D", 3.5).Val);
        Assert.Empty(m_Engine.LogSink.OfLevel(LogLevel.Warning));
        Assert.False(PlayerPrefs.HasKey("A" + StoredEntries.UnreadableSuffix));

        PlayerPrefs.SetString("E", "first");
        new IntCfgKey("E", 1).Val = 2;
        // Lets the second cell meet "second" as a new unreadable entry. The copy from the first
        // round must still win.
        CfgPublicData.Reset();
        PlayerPrefs.SetString("E", "second");
        new IntCfgKey("E", 1).Val = 3;
        Assert.Equal("first", PlayerPrefs.GetString("E" + StoredEntries.UnreadableSuffix));
    }
}
