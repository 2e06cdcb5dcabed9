using Pinecone;
using Tundra.UI;

namespace Tundra.Tests.Game.UI.Windows;

/// <summary>The floor-reset window: its texts, and the reset granted once for a watched advertisement.</summary>
[Collection("Engine")]
public class FloorResetTests
{
    [Fact]
    public void The_window_shows_the_stages_and_asks_for_the_reset_once_after_the_advertisement()
    {
        using var s = new ModuleSession(null);
        var ads = new FakeAds { CanShow = true };
        ads.Install();
        var asked = new List<(int, int)>();
        EventManager.AddListener<UIEventPrestigeUpgrade>(e => asked.Add((e.mFactoryID, e.mFloorID)));
        ResetFloorWindow.SetData(1, 3, 5, 1.25);
        s.Frames(2);
        var win = ResetFloorWindow.Instance!;
        var art = win.mArtWin;
        Assert.Equal(("Stage 5 - MAX", "Stage 6", "Profit + 25%"), (art.txtCurStage.text, art.txtNextStage.text, art.txtProfit.text));
        // Past the last stage picture the last one stands in.
        Assert.Same(art.mLevelSprites[^1], art.imgIcon.sprite);
        Assert.True(art.btnReset.interactable);
        art.btnReset.onClick.Invoke();
        art.btnReset.onClick.Invoke();
        Assert.Equal(new[] { (1, 3) }, asked);
        Assert.Contains("reward CommonAD_FloorReset", ads.Calls);
        s.Frames(30);
        Assert.False(WindowMgr.Instance.IsOpen(typeof(ResetFloorWindow)));

        // Without an advertisement to offer, the reset is not offered.
        ads.CanShow = false;
        ResetFloorWindow.SetData(1, 3, 0, 1.1);
        s.Frames(2);
        Assert.False(art.btnReset.interactable);
        Assert.Equal("Profit + 10%", art.txtProfit.text);
    }
}
