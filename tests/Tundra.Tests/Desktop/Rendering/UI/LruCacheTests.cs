/*
 * Checks LruCache's eviction order, key equality and reuse of values. GetOrReuse returns whether
 * the key was present and hands out a value either way; the factory's counter shows when a value
 * was new rather than taken over.
 */
using Tundra.Desktop.Rendering.UI;

namespace Tundra.Tests.Desktop.Rendering.UI;

public class LruCacheTests
{
    private readonly record struct K(string Text, int Size);

    [Fact]
    public void The_least_recently_used_entry_goes_first_and_its_value_is_reused()
    {
        int created = 0;
        var cache = new LruCache<K, List<int>>(2, () => { created++; return new List<int>(); });
        Assert.False(cache.GetOrReuse(new K("a", 1), out var a));
        a.Add(1);
        Assert.False(cache.GetOrReuse(new K("b", 1), out _));
        Assert.True(cache.GetOrReuse(new K("a", 1), out var a2)); // a is now the most recent
        Assert.Same(a, a2);
        Assert.False(cache.GetOrReuse(new K("c", 1), out var c)); // evicts b
        Assert.False(cache.Contains(new K("b", 1)));
        Assert.True(cache.Contains(new K("a", 1)));
        // Three keys missed but two lists were made: c took over the list b gave up.
        Assert.Equal(2, created);
        Assert.NotSame(a, c);
        Assert.Equal(2, cache.Count);
    }

    [Fact]
    public void Keys_compare_by_content_and_every_field()
    {
        var cache = new LruCache<K, object>(4, () => new object());
        cache.GetOrReuse(new K("12.3K", 40), out _);
        // The copied string is another object with the same letters, so comparing references would
        // miss here.
        Assert.True(cache.GetOrReuse(new K(new string("12.3K".ToCharArray()), 40), out _));
        Assert.False(cache.GetOrReuse(new K("12.3K", 41), out _));
    }

    [Fact]
    public void Clear_forgets_keys_and_keeps_values_for_reuse()
    {
        int created = 0;
        var cache = new LruCache<K, object>(3, () => { created++; return new object(); });
        for (int i = 0; i < 3; i++) cache.GetOrReuse(new K("t", i), out _);
        cache.Clear();
        Assert.Equal(0, cache.Count);
        Assert.False(cache.GetOrReuse(new K("t", 0), out _));
        // After Clear, t0 and u1 to u4 are five misses, all served by the first three values.
        for (int i = 1; i < 5; i++) cache.GetOrReuse(new K("u", i), out _);
        Assert.Equal(3, created);
    }
}
