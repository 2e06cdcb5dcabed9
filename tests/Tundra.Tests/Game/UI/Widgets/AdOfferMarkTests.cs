using Tundra.Ads;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.UI;

namespace Tundra.Tests.Game.UI.Widgets;

/// <summary>An offer's advertisement mark says "paid at once" once the ads are removed; marks that name ads themselves stay.</summary>
[Collection("Engine")]
public sealed class AdOfferMarkTests : IDisposable
{
    private readonly WindowSession m = new();

    public void Dispose() => m.Dispose();

    private static string SpriteOf(SceneObject? mark) => mark!.GetComponent<Image>()!.sprite!.name;

    [Fact]
    public void Offer_marks_turn_into_checks_with_the_ad_free_grant_and_the_remove_ads_mark_stays()
    {
        // The coins offer on the main screen, shown.
        Tundra.Meta.FlyMgr.Instance.OpenFlyBtn(Tundra.Meta.FlyRewardType.Coin);
        MainWindow.Instance!.Refresh();
        var offerMark = MainWindow.Instance.mMergeMainArtWin.btnCoins.btnMain.gameObject.Find("AdMark");
        SettingsWindow.OpenWindow();
        var removeAdsMark = SettingsWindow.Instance!.mArtWin.mBtnRemoveAds!.gameObject.Find("Ad");
        m.Frames(1);
        Assert.True(offerMark!.activeInHierarchy);
        Assert.Equal(SpriteNames.Ad, SpriteOf(offerMark));

        NoAdMgr.Instance.NoAd();
        m.Frames(1);
        Assert.Equal(SpriteNames.Check, SpriteOf(offerMark));
        Assert.Equal(SpriteNames.Ad, SpriteOf(removeAdsMark));
    }
}
