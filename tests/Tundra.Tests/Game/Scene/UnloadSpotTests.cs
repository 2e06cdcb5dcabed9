using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.UI;

namespace Tundra.Tests.Game.Scene;

/// <summary>The unload spot is marked, and the hint comes back and points at it when the player holds far from it.</summary>
[Collection("Engine")]
public class UnloadSpotTests : IDisposable
{
    private readonly LiveSceneSession m_S = new();

    public void Dispose() => m_S.Dispose();

    private UnloadSpot Spot => m_S.View.gameObject.GetComponentInChildren<UnloadSpot>()!;
    private MainGuideHint Hint => MainWindow.Instance!.mGuideHint;

    private void HoldAwayFromTheSite()
    {
        m_S.NoEnemies();
        Assert.True(m_S.RunUntil(() => m_S.Captain.DistanceToSite() > 4f, 30));
        m_S.Held = true;
    }

    [Fact]
    public void The_spot_is_marked_around_the_check_point_and_its_arrow_shows_while_the_captain_carries()
    {
        m_S.NoEnemies();
        var spot = Spot;
        Assert.NotNull(spot);
        var ring = spot.mRing!;
        var at = m_S.View.mCheckBuildPoint!.position;
        Assert.True(Vector2.Distance(new Vector2(ring.transform.position.X, ring.transform.position.Z), new Vector2(at.X, at.Z)) < 0.01f);
        // The ring reaches out to the unload distance, so the captain inside it can unload.
        Assert.InRange(ring.size.X * 0.5f, m_S.Captain.mBuildDistance, m_S.Captain.mBuildDistance * 1.3f);
        m_S.Frames(2);
        Assert.False(spot.mArrow!.activeSelf);

        m_S.Held = true;
        m_S.DropSpoil(m_S.Captain.mCheckCenter!.position, 1);
        m_S.Seconds(1);
        Assert.Equal(1, m_S.Captain.mCurSpoilNum);
        Assert.True(spot.mArrow.activeSelf, "no arrow while the captain carries spoils");

        // The ring lights up while the captain stands inside it.
        m_S.Held = false;
        Assert.True(m_S.RunUntil(() => spot.mIsCaptainAt, 60));
        Assert.True(ring.color.g > ring.color.r, "the ring is not lit green at the spot");
    }

    [Fact]
    public void Holding_far_from_the_spot_brings_the_hint_back_pointing_at_it()
    {
        HoldAwayFromTheSite();
        m_S.Seconds(UnloadSpot.HoldFarSecs * 0.5f);
        Assert.False(Hint.IsShown, "the hint came at once");
        m_S.Seconds(UnloadSpot.HoldFarSecs);
        Assert.True(Hint.IsShown);
        Assert.Equal(Tundra.SiteTermKeys.HoldAtPlatform, Hint.Term);

        // The arrow's tip is over the spot on the screen (within a few canvas units).
        var panel = MainWindow.Instance!.mMergeMainArtWin.mGuide!;
        var parent = panel.parent!.GetComponent<RectTransform>()!;
        Assert.True(UIUtil.WorldToCanvas(m_S.View.mCheckBuildPoint!.position, parent, out var local));
        var r = parent.resolvedRect;
        var spot = local - new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        Assert.True(Vector2.Distance(spot, Hint.ArrowTip) < 4f, "arrow at " + Hint.ArrowTip + ", spot at " + spot);

        // Released, it stays a moment, then goes.
        m_S.Held = false;
        m_S.Seconds(1);
        Assert.True(Hint.IsShown);
        m_S.Seconds(UnloadSpot.HintSecs);
        Assert.False(Hint.IsShown);
    }

    [Fact]
    public void Holding_at_the_spot_shows_no_hint()
    {
        m_S.NoEnemies();
        Assert.True(m_S.RunUntil(() => m_S.Captain.DistanceToSite() < 0.5f, 60));
        m_S.Held = true;
        m_S.Seconds(2);
        Assert.False(Hint.IsShown);
    }
}
