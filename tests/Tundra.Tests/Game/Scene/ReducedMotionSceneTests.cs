/*
 * Repeats the building and new-world celebrations with reduced motion on: the banner must still
 * appear while the camera scale stays at 1. The constructor sets the switch after the session
 * field is built and before the test body runs.
 */
using Pinecone;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Game.Scene;

/// <summary>With reduced motion the scene's moments keep the camera where it is and still tell the player.</summary>
[Collection("Engine")]
public class ReducedMotionSceneTests : IDisposable
{
    private readonly LiveSceneSession m_S = new();

    public ReducedMotionSceneTests() => ReducedMotion.On = true;

    public void Dispose() => m_S.Dispose();

    private static float Zoom => CameraMgr.Instance!.mCameraStaticScale;

    private static bool Announced => FlashTxtWindow.Instance!.mIsFlash;

    [Fact]
    public void A_finished_building_is_announced_without_the_camera_going_to_it_or_moving_in()
    {
        m_S.NoEnemies();
        m_S.Frames(10);
        m_S.Site.DebugBuildCompleted();
        Assert.True(Announced);
        Assert.False(m_S.View.mIsFocusLayoutBuild); // the camera keeps following the captain
        // The scale is checked on every frame, since a short zoom that had returned to 1 by the
        // end would otherwise go unnoticed.
        for (int i = 0; i < 60; i++)
        {
            m_S.Frames(1);
            Assert.Equal(1f, Zoom);
        }
    }

    [Fact]
    public void A_new_world_is_greeted_without_the_camera_flying_in()
    {
        m_S.Frames(5);
        FactoryDataMgr.Instance.UnlockAndEnter(2);
        m_S.Frames(1);
        Assert.True(Announced);
        Assert.Equal(1f, Zoom);
    }
}
