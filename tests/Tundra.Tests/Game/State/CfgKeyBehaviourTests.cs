/*
 * Compares three places that a config cell touches: its value in memory, its entry in PlayerPrefs
 * and its key in CfgPublicData.mCfgKeys. The tests change one of them and check which of the
 * others follow; the last one covers the LocalSave helpers, which use the same store. xUnit
 * creates the class anew for each test, so m_Engine is set up before and disposed after each.
 */
using Pinecone;
using Tundra.Engine;

namespace Tundra.Tests.Game.State;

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
        // The first cell registers the key and the other two each log an error, so three cells
        // give 3 - 1 = 2 messages and one list entry.
        Assert.Equal(2, m_Engine.LogSink.Count("CfgKey has existed Dup!"));
        Assert.True(m_Engine.LogSink.Contains(LogLevel.Error, "CfgKey has existed Dup!"));
        Assert.Equal(new[] { "Dup" }, CfgPublicData.mCfgKeys);

        // Each cell has its own value in memory and they share only the stored entry. c loaded
        // before these writes, so it stays at 1.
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
        // An empty key is treated like no key: it is neither registered nor reported.
        _ = new IntCfgKey("", 5);
        Assert.Equal(new[] { "B", "A" }, CfgPublicData.mCfgKeys);
        Assert.Empty(m_Engine.LogSink.OfLevel(LogLevel.Error));
    }

    [Fact]
    public void ClearData_deletes_the_entry_and_frees_the_key_but_keeps_the_value()
    {
        var cell = new IntCfgKey("K", 0) { Val = 4 };
        // Clearing also releases the name, which is why the next cell on "K" logs no duplicate.
        // With the entry gone, that cell starts from its own default, 9.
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
        // The arguments are the new value, then the old one: going from 3 to 8 gives (8, 3).
        cell.OnChange += (n, o) => { changes.Add((n, o)); order.Add("OnChange"); };
        cell.OnChange0 += () => order.Add("OnChange0");

        // With the entry removed, HasKey can be true again only if assigning the equal value
        // really wrote it.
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
        // This changes the store behind the cell's back. The cell keeps 6, and Save puts that over
        // the 99.
        PlayerPrefs.SetInt("K", 99);
        Assert.Equal(6, cell.Val);
        cell.Save();
        Assert.Equal(6, PlayerPrefs.GetInt("K"));
    }

    [Fact]
    public void Setting_the_default_reloads_from_the_store()
    {
        var absent = new IntCfgKey("A", 1);
        // Assigning the default loads the cell again. Without an entry it takes the new default,
        // 50; with 7 stored, it keeps 7.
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
        // Val hands out the live list, so Add changes the value in memory without the cell
        // noticing. Only the assignment writes it.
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
        // An enum used as a key is stored under its member name, here "Done".
        LocalSave.SetInt(TestState.Done, 4);
        Assert.Equal(1, PlayerPrefs.GetInt("b"));
        Assert.Equal("-5", PlayerPrefs.GetString("l"));
        Assert.Equal("2.5E+20", PlayerPrefs.GetString("d"));
        Assert.Equal(4, PlayerPrefs.GetInt("Done"));
        Assert.Equal(4, LocalSave.GetInt((object)TestState.Done));

        PlayerPrefs.SetInt("two", 2);
        // The default applies only when the entry is absent. A stored 2 is not 1, so it reads
        // false, and unparsable text gives 0, not 11.
        Assert.False(LocalSave.GetBool("two", true));
        Assert.True(LocalSave.GetBool("absent", true));
        Assert.Equal(11, LocalSave.GetDouble("absent", 11));
        PlayerPrefs.SetString("bad", "zz");
        Assert.Equal(0, LocalSave.GetDouble("bad", 11));
        Assert.Equal(0, LocalSave.GetLong("bad", 11));
    }
}
