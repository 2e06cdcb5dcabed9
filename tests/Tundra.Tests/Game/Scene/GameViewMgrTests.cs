/*
 * Checks that the main screen takes the carried load from the captain of the current view, both
 * before and after a change of world. Loads of 7 and then 3 are written straight into the
 * captains, so a bar still reading the old one would show 7.
 */
using System.Globalization;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Game.Scene;

[Collection("Engine")]
public class GameViewMgrTests : LiveGameFixture
{
    [Fact]
    public void The_main_screen_reads_the_load_of_the_current_views_captain()
    {
        var captain = (GameViewMgr.Instance!.mCurFacView!.mTrain as HeroTrain)!.mCaptain!;
        captain.mCurSpoilNum = 7;
        Main.Refresh();
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, "7/{0}", Fac.mCurMaxCapacity), Main.mMergeMainArtWin.mCapacityTxt.text);

        // The player moves to the next world: the bar follows the new view's captain.
        SetCoins(1e12);
        Fac.mIsCanUnlockNextWorld = true;
        FactoryDataMgr.Instance.UnlockAndEnter(FactoryDataMgr.Instance.mCurFacID + 1);
        Wait(0.5f);
        var next = (GameViewMgr.Instance.mCurFacView!.mTrain as HeroTrain)!.mCaptain!;
        // Without two distinct captains the second reading would prove nothing about following the
        // view.
        Assert.NotSame(captain, next);
        next.mCurSpoilNum = 3;
        Main.Refresh();
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, "3/{0}", Fac.mCurMaxCapacity), Main.mMergeMainArtWin.mCapacityTxt.text);
    }
}
