/*
 * Checks how SerializableDictionary moves its entries to and from the m_keys and m_values arrays
 * around serialization.
 */
using Pinecone;

namespace Tundra.Tests.Game.State;

public sealed class SerializableDictionaryTests
{
    [Fact]
    public void Equal_length_arrays_replace_the_content_and_later_keys_win()
    {
        var d = new SerializableDictionary<string, int> { ["old"] = 1 };
        d.m_keys = new[] { "a", "b", "a" };
        d.m_values = new[] { 1, 2, 3 };
        // Pairs are applied by index, so "a" is first 1 and then 3, leaving two entries. "old" is
        // gone, and both arrays are released.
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
        // Two keys against one value are rejected as a whole; "a" is not added.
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
