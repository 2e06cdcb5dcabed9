/*
 * Checks that SpriteArt.Find knows each name in SpriteNames.All, ignores letter case and looks
 * only at what follows the last slash: "Tundra/RefTextures/Boost_Speed" gives "boost_speed", and a
 * name without a match gives null.
 */
using Tundra.Desktop.Rendering.UI;
using Tundra.Engine.UI;

namespace Tundra.Tests.Desktop.Rendering.UI;

public class SpriteArtTests
{
    [Fact]
    public void Every_named_sprite_has_a_picture()
    {
        foreach (var name in SpriteNames.All) Assert.NotNull(SpriteArt.Find(name));
    }

    [Theory]
    [InlineData("coin", "coin")]
    [InlineData("RefTextures/coin", "coin")]
    [InlineData("Tundra/RefTextures/Boost_Speed", "boost_speed")]
    [InlineData("BTN_GREEN", "btn_green")]
    [InlineData("no_such_sprite", null)]
    [InlineData("RefTextures/", null)]
    [InlineData("", null)]
    public void Names_are_found_by_name_or_the_end_of_a_path(string name, string? expected)
    {
        Assert.Equal(expected, SpriteArt.Find(name)?.Name);
    }
}
