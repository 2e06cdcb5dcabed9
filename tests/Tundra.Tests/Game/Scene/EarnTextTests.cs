/*
 * Runs a pooled earn text through its whole life: SetData writes the amount and picks the mark for
 * its type, then the text reports to its parent after ShowSeconds and goes inactive. The parent
 * here is a small recorder, so the test can see who was hidden and how often.
 */
using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.Tests.Game.Scene;

/// <summary>The floating earned numbers: prefix, currency mark and their return to the pool.</summary>
[Collection("Engine")]
public class EarnTextTests : IDisposable
{
    private readonly SceneSession s = new();

    public void Dispose() => s.Dispose();

    private sealed class Parent : IFlyTxtParent
    {
        public readonly List<FxEarnProxy> Hidden = new();
        public void HideEarn(FxEarnProxy proxy) => Hidden.Add(proxy);
    }

    [Theory]
    [InlineData(FxEarnType.Gold, "+1.5K", "coin")]
    [InlineData(FxEarnType.Silver, "+1.5K", "silver")]
    [InlineData(FxEarnType.Damage, "-1.5K", null)]
    [InlineData(FxEarnType.HP, "+1.5K", null)]
    [InlineData(FxEarnType.Default, "+1.5K", "untouched")]
    public void Each_kind_shows_its_prefix_and_currency_mark(FxEarnType type, string text, string? mark)
    {
        var obj = ObjectPool.Instance.Get(Factory.CoinFlyTxtGroup, Factory.CoinFlyTxtName)!;
        var proxy = obj.GetComponent<FxEarnProxy>()!;
        // A marker sprite set beforehand shows whether SetData replaced the picture. The Default
        // type must leave this very object in place.
        var before = new Sprite("before");
        proxy.mImg = new SceneObject("Img", obj).AddComponent<Image>();
        proxy.mImg.sprite = before;
        var parent = new Parent();

        proxy.SetData(1500, parent, type, false);

        Assert.Equal(text, proxy.txtEarn!.text);
        var data = DataMgr.Instance!;
        switch (mark)
        {
            case "coin":
                Assert.NotNull(data.Sprite_Coin);
                Assert.Same(data.Sprite_Coin, proxy.mImg.sprite);
                Assert.True(proxy.mImg.gameObject.activeSelf);
                break;
            case "silver":
                // The game ships no silver picture: the mark shows whatever the icon table gives.
                Assert.Same(data.Sprite_Silver, proxy.mImg.sprite);
                Assert.True(proxy.mImg.gameObject.activeSelf);
                break;
            case "untouched":
                Assert.Same(before, proxy.mImg.sprite);
                break;
            // Damage and HP carry no currency, so their mark must be switched off.
            default:
                Assert.False(proxy.mImg.gameObject.activeSelf);
                break;
        }

        // A tenth of a second beyond the show time lets the text expire. The recorded list must
        // then hold the proxy once; a second report would fail the comparison.
        s.Seconds(FxEarnProxy.ShowSeconds + 0.1f);
        Assert.Equal(new[] { proxy }, parent.Hidden);
        Assert.False(obj.activeSelf);
    }
}
