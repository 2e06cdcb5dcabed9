/*
 * Checks that Name2Sprite turns its parallel key and value arrays into a lookup once
 * OnAfterDeserialize has run.
 */
using Pinecone;
using Tundra.Engine;

namespace Tundra.Tests.Game.Framework;

/// <summary>The scene's name → sprite table.</summary>
public sealed class Name2SpriteTests
{
    [Fact]
    public void Authored_names_map_to_their_sprites_exactly_and_a_later_name_wins()
    {
        var coin = new Sprite("coin");
        var gold = new Sprite("gold");
        var table = new Name2Sprite { m_keys = new[] { "Coin", "Gem", "Coin" }, m_values = new Sprite?[] { coin, null, gold } };
        table.OnAfterDeserialize();
        Assert.Same(gold, table.SpriteOf("Coin"));
        Assert.Null(table.SpriteOf("coin")); // names compare exactly
        Assert.Null(table.SpriteOf("Gem"));
        Assert.Null(table.SpriteOf(""));
        Assert.Null(table.SpriteOf(null));
        // Three keys with "Coin" repeated make two entries, and "Gem" counts although its sprite
        // is null.
        Assert.Equal(2, table.Count);
    }
}
