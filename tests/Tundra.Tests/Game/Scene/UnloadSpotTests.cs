using System.Numerics;
using Tundra.Content.Scenes;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Model;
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
    public void TheSpotIsMarkedAroundTheCheckPointAndItsArrowShowsWhileTheCaptainCarries()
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
    public void HoldingFarFromTheSpotBringsTheHintBackPointingAtIt()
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
    public void HoldingAtTheSpotShowsNoHint()
    {
        m_S.NoEnemies();
        Assert.True(m_S.RunUntil(() => m_S.Captain.DistanceToSite() < 0.5f, 60));
        m_S.Held = true;
        m_S.Seconds(2);
        Assert.False(Hint.IsShown);
    }
}

/// <summary>The building site stands inside the loop, clear of the track, in every theme.</summary>
[Collection("Engine")]
public class SiteLayoutTests : IDisposable
{
    public void Dispose()
    {
        EngineHost.Reset();
        Log.ClearSinks();
    }

    public static TheoryData<string> Themes => new() { "Factory_A", "Factory_B", "Factory_C" };

    [Theory]
    [MemberData(nameof(Themes))]
    public void NoBuildingFootprintCrossesTheTrack(string prefab)
    {
        using var s = new SceneSession();
        var theme = SceneTheme.All.Single(t => t.PrefabName == prefab);
        var root = FactoryScenes.Build(theme);
        var factory = root.GetComponent<Factory>()!;
        var track = new List<Vector2>();
        for (int i = 0; i < 400; i++)
        {
            var p = factory.mSpline!.EvaluatePosition(i / 400.0);
            track.Add(new Vector2(p.X, p.Z));
        }
        var layout = root.GetComponentInChildren<Layout>(true)!;
        var builds = layout.mBuilds!;
        Assert.Equal(BuildingSite.BuildingCount, builds.childCount);
        var foot = Tundra.Content.Art.Buildings.Footprint;
        float pitch = BuildingSite.CameraFraming().Euler.X;
        var nav = root.GetComponentInChildren<NavSurface>(true)!;
        var start = layout.mWorkerContainer!.position;
        for (int i = 0; i < builds.childCount; i++)
        {
            var b = builds.GetChild(i);
            var c = new Vector2(b.position.X, b.position.Z);
            Assert.True(Inside(track, c), prefab + " building " + (i + 1) + " is outside the loop");
            float gap = BuildingSite.FootprintDistance(track, c, foot);
            Assert.True(gap >= BuildingSite.BuildingClearance, prefab + " building " + (i + 1) + " stands " + gap + " from the track");
            // Seen from the camera's pitch, the top of the finished look ends short of the far side's rails.
            var complete = b.GetComponent<LayoutBuild>()!.mModelInComplete!;
            float top = complete.GetComponentsInChildren<MeshVisual>(true).Max(v => v.transform.position.Y + v.offset.Y + v.size.Y * 0.5f);
            float seen = c.Y + foot.Y * 0.5f + top / MathF.Tan(pitch * MathF.PI / 180f);
            foreach (float x in new[] { c.X - foot.X * 0.5f, c.X, c.X + foot.X * 0.5f })
            {
                float far = track.Where(t => MathF.Abs(t.X - x) < 0.2f).Max(t => t.Y);
                Assert.True(seen < far, prefab + " building " + (i + 1) + " is seen over the far rails (" + seen + " past " + far + ")");
            }
            // The agents walk from where they start to every work point and porter stop, inside the loop.
            var lb = b.GetComponent<LayoutBuild>()!;
            var wp = lb.mWorkPoint!;
            var stops = new List<(string name, Vector3 at)>();
            for (int k = 0; k < wp.childCount; k++) stops.Add((wp.GetChild(k).name, wp.GetChild(k).position));
            stops.Add(("porter fetch", lb.FetchPos));
            stops.Add(("porter submit", lb.SubmitPos));
            foreach (var (name, at) in stops)
            {
                Assert.True(Inside(track, new Vector2(at.X, at.Z)), prefab + " building " + (i + 1) + ": " + name + " is outside the loop");
                var path = new NavPath();
                Assert.True(nav.CalculatePath(start, at, path), prefab + " building " + (i + 1) + ": no path to " + name + " at " + at);
            }
        }
        Assert.DoesNotContain(s.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("BuildingSite"));
    }

    private static bool Inside(List<Vector2> poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) && p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        }
        return inside;
    }
}
