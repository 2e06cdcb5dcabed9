/*
 * Checks that icon strings lead to sprites whose names SpriteArt can find, both for the icon table
 * and for the currency effects that fly after a claim. Each test runs on its own SceneSession,
 * created before the test body and disposed after it, because DataMgr, EventManager and UIRootTwoD
 * are reached through statics rather than through the session.
 */
using System.Numerics;
using Pinecone;
using Tundra.Desktop.Rendering.UI;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Desktop.Rendering.UI;

/// <summary>The icon table's sprites are pictures the interface draws, never plain squares.</summary>
[Collection("Engine")]
public class IconSpriteTests : IDisposable
{
    private readonly SceneSession m_S = new();

    public void Dispose() => m_S.Dispose();

    [Fact]
    public void Every_icon_the_table_resolves_is_a_drawn_picture()
    {
        Assert.NotEmpty(RefIcon.cacheMap);
        int resolved = 0;
        foreach (var icon in RefIcon.cacheMap.Values)
        {
            var sprite = DataMgr.Instance!.ProjectRefTexture(icon.IconStr);
            // An icon string that resolves to no sprite is skipped, so the count below keeps the
            // loop from passing with nothing checked.
            if (sprite == null) continue;
            resolved++;
            Assert.True(SpriteArt.Find(sprite.name) != null, icon.IconStr + " is drawn as a plain rectangle");
        }
        Assert.True(resolved >= 2, "the coin and diamond icons have no sprite");
    }

    [Theory]
    [InlineData(CurrencyType.Coin)]
    [InlineData(CurrencyType.Diamond)]
    public void The_coins_flying_to_the_bar_after_a_claim_show_their_icon(CurrencyType currency)
    {
        EventManager.Broadcast(new LGCoinFly(currency, Vector3.Zero, 6));
        m_S.Frames(2);
        var flying = UIRootTwoD.Instance!.systemCanvas.gameObject.GetComponentsInChildren<FxCoinProxy>();
        Assert.NotEmpty(flying);
        foreach (var fx in flying)
        {
            var sprite = fx.imgCoin?.sprite;
            Assert.True(sprite != null && SpriteArt.Find(sprite.name) != null, "a flying icon without a picture: " + (sprite?.name ?? "none"));
        }
    }
}
