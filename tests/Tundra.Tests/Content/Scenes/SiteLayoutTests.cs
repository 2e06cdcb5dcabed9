/*
 * Builds each theme's factory scene and checks where its buildings stand. The track's spline is
 * sampled into a flat polygon, and every building is measured against it: inside the loop, far
 * enough from the rails, and not covering the far rails as the camera sees them. Then each work
 * point and porter stop must lie inside the loop and be reachable from the workers' start on the
 * navigation surface.
 */
using System.Numerics;
using Tundra.Content.Scenes;
using Tundra.Engine;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Content.Scenes;

/// <summary>The building site stands inside the loop, clear of the track, in every theme.</summary>
[Collection("Engine")]
public class SiteLayoutTests : IDisposable
{
    /// <summary>
    /// Runs after the test's own scene session is disposed and clears what is static: the engine
    /// host and the log's sinks.
    /// </summary>
    public void Dispose()
    {
        EngineHost.Reset();
        Log.ClearSinks();
    }

    public static TheoryData<string> Themes => new() { "Factory_A", "Factory_B", "Factory_C" };

    [Theory]
    [MemberData(nameof(Themes))]
    public void No_building_footprint_crosses_the_track(string prefab)
    {
        using var s = new SceneSession();
        var theme = SceneTheme.All.Single(t => t.PrefabName == prefab);
        var root = FactoryScenes.Build(theme);
        var factory = root.GetComponent<Factory>()!;
        var track = new List<Vector2>();
        for (int i = 0; i < 400; i++)
        {
            // Stops short of 1.0, which on a closed loop is the start again; Inside joins the last
            // sample to the first. From here on a Vector2's Y holds the world's Z.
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
            // The back edge of the footprint plus the ground hidden behind a top of that height:
            // at a pitch of 45 degrees, a height of 2 hides 2 more units.
            float seen = c.Y + foot.Y * 0.5f + top / MathF.Tan(pitch * MathF.PI / 180f);
            foreach (float x in new[] { c.X - foot.X * 0.5f, c.X, c.X + foot.X * 0.5f })
            {
                // The loop passes a given X on a near and a far side, and Max picks the far one.
                // The band of 0.2 is there because samples seldom fall exactly on x.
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

    /// <summary>
    /// Even-odd test: counts the edges crossed by a ray from p towards greater X, and an odd count
    /// means inside. Starting j at the last point closes the polygon.
    /// </summary>
    private static bool Inside(List<Vector2> poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            // An edge counts only if its ends lie on different sides of p's height. That also
            // skips level edges, so the division never meets a zero.
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) && p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        }
        return inside;
    }
}
