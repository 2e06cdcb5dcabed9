/*
 * Plays the two celebrations in a live scene and reads them back through the banner text and the
 * camera scale. A scale of 1 is the resting view: a finished building brings it below 1, a new
 * world starts it above 1, and both must return to exactly 1.
 */
using Pinecone;
using Tundra.Engine;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Game.Scene;

/// <summary>A finished building and a new world are celebrated where the player sees them.</summary>
[Collection("Engine")]
public class FanfareTests : IDisposable
{
    private readonly LiveSceneSession m_S = new();

    public void Dispose() => m_S.Dispose();

    private static string Banner()
    {
        var win = FlashTxtWindow.Instance!;
        // An idle window gives an empty string, so text left from an earlier banner is not
        // mistaken for a new one.
        return win.mIsFlash ? win.gameObject.GetComponent<FlashTxtArtWin>()!.mTxt.text : "";
    }

    private static float Zoom => CameraMgr.Instance!.mCameraStaticScale;

    [Fact]
    public void A_finished_building_is_announced_looked_at_closer_and_bursts_over_its_roof()
    {
        m_S.NoEnemies();
        m_S.Frames(10);
        var build = m_S.Site.mCurBuild!;
        m_S.Site.DebugBuildCompleted();
        Assert.Equal("BUILDING DONE!", Banner());
        m_S.Seconds(1f);
        Assert.True(Zoom < 0.8f, "the camera did not move in: " + Zoom);
        var vfx = build.mFinishVfx!;
        Assert.True(vfx.particleCount > 0, "no burst");
        float roof = build.transform.position.Y + 2.5f;
        Assert.True(vfx.transform.position.Y > roof, "the burst goes off inside the building");

        // Waiting is tied to the view's own focus time, with two seconds more for the zoom to
        // settle.
        m_S.Seconds(m_S.View.mFocusLayoutDuration + 2f);
        Assert.False(m_S.View.mIsFocusLayoutBuild);
        Assert.Equal(1f, Zoom);
    }

    [Fact]
    public void A_new_world_greets_the_player_and_the_camera_flies_in()
    {
        m_S.Frames(5);
        var mgr = FactoryDataMgr.Instance;
        mgr.UnlockAndEnter(2);
        m_S.Frames(1);
        Assert.Equal(2, m_S.View.mFacInfo!.mRefFactoryID);
        Assert.Equal("WELCOME TO WORLD 2!", Banner());
        Assert.True(Zoom > 1.2f, "the camera did not start out: " + Zoom);
        m_S.Seconds(4f);
        Assert.Equal(1f, Zoom);

        // Going back to a world already entered is no greeting.
        m_S.Seconds(Tundra.Factory.AnnounceSecs);
        // The announcement time has passed by now, so a banner seen after this switch could only
        // come from the return to world 1.
        mgr.NextFactor(false);
        m_S.Frames(1);
        Assert.Equal(1, m_S.View.mFacInfo!.mRefFactoryID);
        Assert.Equal("", Banner());
    }
}
