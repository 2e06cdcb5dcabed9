/*
 * Walks a NavHelper over a small floor with a wall and checks its route, pace, arrival and
 * handling of height. Floor registers the walkable area and Walker makes the object that moves on
 * it. Each step needs a frame from the engine fixture for the time and then a call to LogicUpdate
 * for the movement.
 */
using System.Numerics;
using Pinecone;
using Tundra.Engine;

namespace Tundra.Tests.Game.Framework;

/// <summary>The general path follower: ground plane by default, corners at speed × factor, no path retried.</summary>
[Collection("Engine")]
public sealed class NavHelperTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly EngineFixture m_Engine = new();

    public void Dispose() => m_Engine.Dispose();

    /// <summary>A 10 × 10 floor with a wall across the middle, open at the far end.</summary>
    private static void Floor()
    {
        var area = new NavArea(new Vector2(0, 0), new Vector2(10, 10), 0.25f);
        // The rectangle is given by centre and size: x runs from 4.5 to 5.5 and z from 0 to 8,
        // leaving z 8 to 10 open. The check inside the walking loop uses the same bounds.
        area.BlockRect(new Vector2(5, 4), new Vector2(1, 8));
        new SceneObject("floor").AddComponent<NavSurface>().area = area;
    }

    private static NavHelper Walker(Vector3 at)
    {
        var obj = new SceneObject("walker") { position = at };
        return obj.AddComponent<NavHelper>();
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1.5f)]
    public void A_walker_goes_round_the_wall_at_speed_times_factor_and_stands_on_its_target(float speed, float factor)
    {
        Floor();
        var nav = Walker(new Vector3(2, 3, 2));
        nav.mMoveSpeed = speed;
        nav.mSpeedFactor = factor;
        int arrivals = 0;
        nav.mOnArrived = _ => arrivals++;
        nav.SetTarget(new Vector3(8, 5, 2));
        // The ground plane: both the object and its target are put at height 0.
        Assert.Equal(new Vector3(2, 0, 2), nav.transform.position);
        Assert.Equal(new Vector3(8, 0, 2), nav.mTarget);

        var path = new NavPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(2, 0, 2), new Vector3(8, 0, 2), path));
        // The distance to the first corner is added by hand, because Length covers only the
        // stretch between corners.
        float length = Vector3.Distance(new Vector3(2, 0, 2), path.corners[0]) + path.Length();
        int frames = 0;
        while (!nav.mIsArrived && frames < 10000)
        {
            m_Engine.Frames(1, Dt);
            nav.LogicUpdate();
            var p = nav.transform.position;
            Assert.False(p.X > 4.5f && p.X < 5.5f && p.Z < 8f, "it walked through the wall at " + p);
            frames++;
        }
        Assert.True(nav.mIsArrived);
        Assert.Equal(new Vector3(8, 0, 2), nav.transform.position);
        Assert.Equal(1, arrivals);
        // Frames times Dt is the walking time, and speed times factor the pace: 2 × 1.5 covers 3
        // units a second, or 0.05 a frame. The margin of 0.3 leaves room for the last partial
        // step.
        Assert.InRange(frames * Dt * speed * factor, length - 0.3f, length + 0.3f);
        m_Engine.Frames(10, Dt);
        // A further update after arrival must not call mOnArrived again.
        nav.LogicUpdate();
        Assert.Equal(1, arrivals);
    }

    [Fact]
    public void Heights_stay_when_flattening_is_off_and_a_target_without_a_path_is_asked_again_each_step()
    {
        Floor();
        var nav = Walker(new Vector3(2, 0, 2));
        nav.mIsFlatten = false;
        nav.SetTarget(new Vector3(30, 0, 30)); // off the floor
        m_Engine.Frames(1, Dt);
        nav.LogicUpdate();
        nav.LogicUpdate();
        Assert.Equal(new Vector3(2, 0, 2), nav.transform.position);
        Assert.False(nav.mIsArrived);
        // Two updates give two log lines, so a failed search is not remembered.
        Assert.Equal(2, m_Engine.LogSink.Count("CalculatePath walker <2, 0, 2> <30, 0, 30> no path"));

        var high = Walker(new Vector3(1, 2, 1));
        high.mIsFlatten = false;
        high.SetTarget(new Vector3(1, 2, 1.05f));
        Assert.Equal(2f, high.transform.position.Y);
        // The target is 0.05 away, so the first call already reports arrival and puts the walker
        // exactly on it, still at height 2.
        Assert.True(high.MoveByNav()); // already within the stop distance of 0.1
        Assert.Equal(new Vector3(1, 2, 1.05f), high.transform.position);
    }
}
