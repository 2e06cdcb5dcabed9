using Tundra.Meta;
using Tundra.UI;

namespace Tundra.Tests.Game.UI.Windows;

/// <summary>The main screen's module column: folded behind its toggle so that it covers nothing while unused.</summary>
[Collection("Engine")]
public class ModuleBarTests
{
    [Fact]
    public void The_column_opens_from_its_toggle_folds_when_a_module_is_chosen_and_the_toggle_carries_the_marks()
    {
        using var s = new ModuleSession("research,missions");
        var bar = ModuleBarWindow.Instance!;
        var art = bar.mArtWin;
        Assert.False(art.mColumn.activeSelf);
        art.btnToggle!.onClick.Invoke();
        Assert.True(art.mColumn.activeSelf);
        art.btnToggle.onClick.Invoke();
        Assert.False(art.mColumn.activeSelf);

        art.btnToggle.onClick.Invoke();
        bar.mButtons[0].view.btnMain.onClick.Invoke();
        Assert.True(WindowMgr.Instance.IsOpen(typeof(UpgradeV2Window)));
        Assert.False(art.mColumn.activeSelf);

        // A claimable mission marks its button and, while the column is folded, the toggle.
        var slot = MissionMgr.Instance.mCurMissionList[0];
        slot.ResetData(slot.mTarget);
        MissionMgr.Instance.RefreshMissionTip();
        Assert.True(bar.mButtons[1].view.goRedPoint!.activeSelf);
        Assert.True(art.goToggleMark!.activeSelf);
        art.btnToggle.onClick.Invoke();
        Assert.False(art.goToggleMark.activeSelf);
    }
}
