/*
 * Tests movement along closed splines and path finding on a flat floor, with shapes simple enough
 * to work out the expected numbers by hand. Circle and Rect build the tracks, and followers on
 * them move only when the fixture's Frames call advances the engine. Floor builds a 10 by 10 area
 * that tests then narrow with blocked shapes, and AssertPathClear checks a finished path leg by
 * leg. Positions on a track are fractions of its length, so distance divided by perimeter gives
 * the expected value.
 */
using System.Numerics;
using Tundra.Engine;

namespace Tundra.Tests.Engine.Splines;

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel. The scene objects below are
/// created without being handed the fixture, so its lifetime has to cover the whole test.
/// </summary>
[Collection("Engine")]
public class SplineNavTests : IDisposable
{
    private readonly EngineFixture f = new();

    public void Dispose() => f.Dispose();

    private static Spline Circle(float r, int n, Vector3 at = default)
    {
        var go = new SceneObject("track");
        go.position = at;
        var s = go.AddComponent<Spline>();
        var pts = new List<Vector3>();
        for (int i = 0; i < n; i++)
        {
            // Points start on +Z and turn towards +X; with n = 16 they lie 22.5 degrees apart, and
            // point 4 is at (r, 0, 0). The first point is not repeated at the end, since the
            // spline closes itself.
            float a = i * MathF.PI * 2f / n;
            pts.Add(new Vector3(r * MathF.Sin(a), 0, r * MathF.Cos(a)));
        }
        s.SetLocalPoints(pts);
        return s;
    }

    /// <summary>A 4 × 2 rectangle from (0,0,0), counter-clockwise seen from above: perimeter 12.</summary>
    private static Spline Rect()
    {
        var s = new SceneObject("rect").AddComponent<Spline>();
        // Only four corners are given; the perimeter of 4 + 2 + 4 + 2 = 12 includes the closing
        // edge back to the start.
        s.SetLocalPoints(new[] { new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(4, 0, 2), new Vector3(0, 0, 2) }, PathType.Linear);
        return s;
    }

    [Fact]
    public void Catmull_rom_circle_has_the_length_of_the_circle_and_stays_on_it()
    {
        var s = Circle(5f, 16, new Vector3(10, 1, 0));
        Assert.InRange(s.length, 2f * MathF.PI * 5f * 0.997f, 2f * MathF.PI * 5f * 1.003f);
        for (double p = 0; p < 1; p += 0.05)
        {
            var e = s.Evaluate(p);
            var radial = e.position - new Vector3(10, 1, 0);
            Assert.InRange(radial.Length(), 4.98f, 5.02f);
            // A dot product below 0.02 between unit vectors means the direction is within about
            // 1.1 degrees of a right angle to the radius.
            Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(radial), e.forward)) < 0.02f, "tangent runs along the circle");
        }
        // Arc-length parameterised: a quarter of the way is a quarter turn.
        var q = s.EvaluatePosition(0.25);
        // The circle starts at +Z, so a quarter turn leads to +X: the centre (10, 1, 0) plus the
        // radius 5 gives (15, 1, 0).
        Assert.True(Vector3.Distance(new Vector3(15, 1, 0), q) < 0.05f, q.ToString());
    }

    /// <summary>
    /// The percent times 12 is the distance walked. 0.75 gives 9: 4 along the first side, 2 along
    /// the second and 3 back along the third, which ends at x = 1, z = 2. A percent of -0.25 wraps
    /// to the same point.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f, 0f)]
    [InlineData(0.25, 3f, 0f)]
    [InlineData(1.0 / 3.0, 4f, 0f)]
    [InlineData(0.5, 4f, 2f)]
    [InlineData(0.75, 1f, 2f)]
    [InlineData(1.25, 3f, 0f)]     // wraps
    [InlineData(-0.25, 1f, 2f)]
    public void Linear_rectangle_is_walked_by_distance(double percent, float x, float z)
    {
        var s = Rect();
        Assert.Equal(12f, s.length, 4);
        var p = s.EvaluatePosition(percent);
        Assert.True(Vector3.Distance(new Vector3(x, 0, z), p) < 1e-4f, p.ToString());
    }

    /// <summary>
    /// Each expected value is the distance along the track to the nearest point, over 12. For (0.1,
    /// 3) that point is (0.1, 2), reached after 4 + 2 + 3.9 = 9.9. The last row lies off the
    /// starting corner and must give 0, not 1.
    /// </summary>
    [Theory]
    [InlineData(2f, -1f, 2.0 / 12.0)]
    [InlineData(5f, 1f, 5.0 / 12.0)]
    [InlineData(0.1f, 3f, 9.9 / 12.0)]
    [InlineData(-0.2f, -0.1f, 0.0)]
    public void Projection_finds_the_nearest_relative_position(float x, float z, double expected)
    {
        var s = Rect();
        Assert.Equal(expected, s.Project(new Vector3(x, 0, z)), 4);
    }

    /// <summary>
    /// The distance is divided by the perimeter and added: 0.9 + 2.4 / 12 = 1.1, which wraps to
    /// 0.1. Going back, 0.1 - 0.2 = -0.1 wraps to 0.9, and 24 units are two whole laps.
    /// </summary>
    [Theory]
    [InlineData(0.9, 2.4f, 0.1)]
    [InlineData(0.1, -2.4f, 0.9)]
    [InlineData(0.5, 24f, 0.5)]
    public void Travel_wraps_around_the_track(double from, float distance, double expected)
    {
        Assert.Equal(expected, Rect().TravelPercent(from, distance), 6);
    }

    [Fact]
    public void Follower_moves_at_its_speed_in_world_units_and_wraps()
    {
        var s = Rect();
        var car = new SceneObject("car").AddComponent<SplineFollower>();
        car.spline = s;
        car.followSpeed = 3f;
        f.Frames(60, 1f / 60f);
        Assert.Equal(0.25, car.percent, 4);                  // 3 units of 12
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), car.transform.position) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.UnitX, car.transform.forward) < 1e-4f, "faces along the track");
        f.Frames(240, 1f / 60f);
        Assert.Equal(0.25, car.percent, 3);                  // 15 units: once round and a quarter

        car.followSpeed = -6f;
        // Half a second at -6 is 3 units back, from 0.25 to the start.
        f.Frames(30, 1f / 60f);
        Assert.Equal(0.0, car.percent, 3);
        // The speed is still -6, so the unchanged percent shows that the flag alone stops the
        // movement.
        car.follow = false;
        f.Frames(30, 1f / 60f);
        Assert.Equal(0.0, car.percent, 3);
    }

    [Fact]
    public void Followers_are_deterministic_and_take_an_offset_in_the_track_frame()
    {
        var s = Circle(4f, 12);
        var a = new SceneObject("a").AddComponent<SplineFollower>();
        var b = new SceneObject("b").AddComponent<SplineFollower>();
        foreach (var c in new[] { a, b })
        {
            c.spline = s;
            c.followSpeed = 2.5f;
            // Starting at 0.97 leaves about 0.75 units to the seam. At 0.05 units a frame, both
            // followers cross it early in the run, so the wrap is covered as well.
            c.SetPercent(0.97);
        }
        b.offset = new Vector3(0, 0.5f, 0);
        f.Frames(200, 0.02f);
        // The comparison is exact: equal inputs and equal frame steps must give the same bits, and
        // the offset must not affect the percent.
        Assert.Equal(a.percent, b.percent);
        Assert.Equal(s.TravelPercent(0.97, 2.5f * 200 * 0.02f), a.percent, 4);
        // The circle lies flat, so up in the track's frame is world Y and the offset can be added
        // directly.
        Assert.True(Vector3.Distance(a.transform.position + new Vector3(0, 0.5f, 0), b.transform.position) < 1e-4f);
    }

    [Fact]
    public void A_track_moves_with_its_scene_object()
    {
        var s = Rect();
        var scene = new SceneObject("slot");
        scene.position = new Vector3(100, 0, 0);
        // With false the track keeps its local position, so it moves by the parent's 100 units:
        // the corner (4, 0, 2) is then found at (104, 0, 2).
        s.gameObject.SetParent(scene, false);
        Assert.True(Vector3.Distance(new Vector3(104, 0, 2), s.EvaluatePosition(0.5)) < 1e-4f);
        Assert.Equal(0.5, s.Project(new Vector3(104, 0, 2)), 4);
    }

    // ---- navigation ----

    private static NavArea Floor(float agentRadius = 0f)
    {
        // The radius is set before any shape is blocked, so the tests can count on it for all
        // their obstacles.
        var a = new NavArea(new Vector2(0, 0), new Vector2(10, 10), 0.25f) { agentRadius = agentRadius };
        return a;
    }

    private static void AssertPathClear(NavArea area, NavPath path, Vector3 from, Vector3 to)
    {
        Assert.Equal(NavPathStatus.Complete, path.status);
        Assert.True(Vector3.Distance(from, path.corners[0]) < 1e-4f);
        Assert.True(Vector3.Distance(to, path.corners[^1]) < 1e-4f);
        for (int i = 1; i < path.cornerCount; i++)
        {
            Assert.True(area.HasLineOfSight(path.corners[i - 1], path.corners[i]), "leg " + i + " crosses a blocked cell");
            var a = path.corners[i - 1];
            var b = path.corners[i];
            // Besides the line-of-sight test, 21 points on each leg, both ends included, are
            // checked one by one, so the result does not rest on a single method of the area.
            for (int k = 0; k <= 20; k++) Assert.True(area.IsWalkable(Vector3.Lerp(a, b, k / 20f)));
        }
    }

    [Fact]
    public void Open_floor_gives_a_straight_two_corner_path()
    {
        var area = Floor();
        var path = new NavPath();
        Assert.True(area.CalculatePath(new Vector3(1, 0, 1), new Vector3(9, 0, 7), path));
        Assert.Equal(2, path.cornerCount);
        AssertPathClear(area, path, new Vector3(1, 0, 1), new Vector3(9, 0, 7));
    }

    [Fact]
    public void Path_goes_around_a_wall_with_few_corners()
    {
        var area = Floor(agentRadius: 0.3f);
        // The wall touches the floor's edge at z = 0, so the only way past it is the gap above z =
        // 8.
        area.BlockRect(new Vector2(5, 4), new Vector2(1, 8));        // a wall from z = 0 to 8 at x = 5
        var from = new Vector3(2, 0, 2);
        var to = new Vector3(8, 0, 2);
        var path = new NavPath();
        Assert.True(area.CalculatePath(from, to, path));
        AssertPathClear(area, path, from, to);
        Assert.InRange(path.cornerCount, 3, 4);
        // The tight way round the wall grown by the radius (x 4.2..5.8, z up to 8.3): two diagonals and the top.
        float ideal = 2f * new Vector2(2.2f, 6.3f).Length() + 1.6f;
        // Each diagonal is about 6.67 long, so the ideal is about 14.95 and the path may be up to
        // about 15.54. Less than the ideal would mean it cuts through the grown wall.
        Assert.InRange(path.Length(), ideal, ideal * 1.04f);
        Assert.All(path.corners.Skip(1).SkipLast(1), c => Assert.InRange(c.Z, 8.2f, 9.2f));
    }

    [Fact]
    public void L_shaped_corridor_turns_at_one_corner()
    {
        var area = Floor();
        // The polygon leaves a strip along z = 0 to 2 and one along x = 8 to 10. The shortest way
        // between them bends at the inner corner (8, 2), which the ranges below surround by half a
        // unit.
        area.KeepInsidePolygon(new[] { new Vector2(0, 0), new Vector2(10, 0), new Vector2(10, 10), new Vector2(8, 10), new Vector2(8, 2), new Vector2(0, 2) });
        var path = new NavPath();
        var from = new Vector3(0.5f, 0, 1);
        var to = new Vector3(9, 0, 9.5f);
        Assert.True(area.CalculatePath(from, to, path));
        AssertPathClear(area, path, from, to);
        Assert.Equal(3, path.cornerCount);
        var turn = path.corners[1];
        Assert.InRange(turn.X, 7.5f, 8.5f);
        Assert.InRange(turn.Z, 1.5f, 2.5f);
    }

    [Theory]
    [InlineData(8f, 8f)]     // inside a closed room
    [InlineData(5f, 5f)]     // deep inside an obstacle, beyond the snap tolerance
    [InlineData(30f, 2f)]    // off the floor
    public void Unreachable_targets_give_no_path_and_no_corners(float x, float z)
    {
        var area = Floor();
        area.BlockCircle(new Vector2(5, 5), 1.5f);
        // Four overlapping bars form a closed ring from 6.25 to 9.75 on both axes. The free square
        // inside, 6.75 to 9.25, holds the target (8, 8), which is walkable but cut off.
        foreach (var (c, s) in new[] { (new Vector2(8, 6.5f), new Vector2(3.5f, 0.5f)), (new Vector2(8, 9.5f), new Vector2(3.5f, 0.5f)),
                                       (new Vector2(6.5f, 8), new Vector2(0.5f, 3.5f)), (new Vector2(9.5f, 8), new Vector2(0.5f, 3.5f)) })
            area.BlockRect(c, s);
        var path = new NavPath();
        Assert.True(area.CalculatePath(new Vector3(1, 0, 1), new Vector3(3, 0, 9), path));   // a reachable one first
        // The same path object still holds the corners of the successful query, so a failed one
        // has to clear them and reset the status.
        Assert.False(area.CalculatePath(new Vector3(1, 0, 1), new Vector3(x, 0, z), path));
        Assert.Equal(0, path.cornerCount);
        Assert.Equal(NavPathStatus.Invalid, path.status);
    }

    /// <summary>
    /// The point lies 0.01 off the circle's centre, which makes the +X side the nearest: the edge
    /// at 6.5 is 1.49 away, within a limit of 2 but not of 1.
    /// </summary>
    [Theory]
    [InlineData(5.01f, 5f, 2f, true, 6.5f)]   // snapped out of the circle to its nearest edge
    [InlineData(5.01f, 5f, 1f, false, 0f)]    // the edge is 1.5 away
    [InlineData(2f, 2f, 0f, true, 2f)]        // already on the floor
    public void Sampling_snaps_onto_the_walkable_floor(float x, float z, float maxDistance, bool found, float expectedX)
    {
        var area = Floor();
        area.BlockCircle(new Vector2(5, 5), 1.5f);
        Assert.Equal(found, area.SamplePosition(new Vector3(x, 3f, z), maxDistance, out var hit));
        if (!found) return;
        Assert.True(area.IsWalkable(hit.position));
        Assert.Equal(0f, hit.position.Y);
        Assert.InRange(hit.position.X, expectedX - 0.26f, expectedX + 0.26f);
        // The query is made at a height of 3, yet the reported distance is measured on the floor
        // plane only, and so is the limit.
        Assert.Equal(Vector2.Distance(new Vector2(x, z), new Vector2(hit.position.X, hit.position.Z)), hit.distance, 4);
        Assert.True(hit.distance <= maxDistance);
    }

    [Fact]
    public void Surfaces_answer_in_world_space_and_only_while_active()
    {
        var slot = new SceneObject("slot");
        slot.position = new Vector3(50, 0, 0);
        var surface = slot.AddComponent<NavSurface>();
        var area = Floor();
        area.BlockRect(new Vector2(5, 4), new Vector2(1, 8));
        surface.area = area;
        var path = new NavPath();
        // The surface shifts the floor to x = 50 to 60 and the wall to 54.5 to 55.5. The straight
        // line between the two points crosses the wall, so at least one bend is needed.
        Assert.True(NavMesh.CalculatePath(new Vector3(52, 0, 2), new Vector3(58, 0, 2), path));
        Assert.True(path.cornerCount >= 3);
        Assert.All(path.corners, c => Assert.InRange(c.X, 50f, 60f));
        Assert.False(NavMesh.CalculatePath(new Vector3(2, 0, 2), new Vector3(8, 0, 2), path));   // no floor there
        Assert.True(NavMesh.SamplePosition(new Vector3(55, 0, 2), out var hit, 1f));
        // The sample starts in the middle of the wall, half a unit from either side; the absolute
        // value accepts both sides, and the upper bound allows for the grid.
        Assert.InRange(MathF.Abs(hit.position.X - 55f), 0.49f, 0.76f);
        slot.SetActive(false);
        Assert.False(NavMesh.CalculatePath(new Vector3(52, 0, 2), new Vector3(58, 0, 2), path));
    }

    [Fact]
    public void Warm_path_queries_allocate_nothing()
    {
        var area = Floor(0.2f);
        area.BlockRect(new Vector2(5, 4), new Vector2(1, 8));
        area.BlockCircle(new Vector2(2, 7), 1f);
        var path = new NavPath();
        void Run()
        {
            for (int i = 0; i < 20; i++)
            {
                area.CalculatePath(new Vector3(1 + i * 0.1f, 0, 1), new Vector3(9, 0, 1 + i * 0.3f), path);
                area.SamplePosition(new Vector3(5, 0, 3), 1f, out _);
            }
        }
        // The first run lets buffers grow to the size these queries need; the second repeats
        // exactly the same queries with the same path object, so nothing should have to grow
        // again.
        Run();
        // This counter covers the current thread only, so allocations on other threads do not
        // disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
