using System.Numerics;
using Pinecone;
using Tundra.Engine;

namespace Tundra.Tests.Game.Scene;

/// <summary>The merge animation of loose balls: out to a ring around the target, then a spiral into it.</summary>
[Collection("Engine")]
public sealed class MergeAnimTests : IDisposable
{
    private const float Dt = 0.05f;
    private readonly EngineFixture m_Engine = new();

    public void Dispose() => m_Engine.Dispose();

    private static List<SceneObject> Balls(params Vector3[] at) =>
        at.Select((p, i) => new SceneObject("Ball_" + i) { position = p }).ToList();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Balls_move_out_to_a_ring_around_the_target_then_spiral_into_it_and_the_callback_comes_once()
    {
        var starts = new[] { new Vector3(-3, 0, 0), new Vector3(0, 0, 4), new Vector3(5, 1, 5), new Vector3(2, -2, -2) };
        var balls = Balls(starts);
        var finished = new List<MergeAnimProxy>();
        var anim = new MergeAnimProxy(balls, null, finished.Add);
        var target = MergeAnimProxy.DefaultTarget;

        // Half of the first step: half way to the ring.
        m_Engine.Frames(1, Dt); // the frame time the animation steps by
        for (int i = 0; i < 5; i++) anim.LogicUpdate();
        var ring = Enumerable.Range(0, 4).Select(i => anim.PositionAt(i, MergeAnimProxy.DefaultFirstStepTime)).ToArray();
        for (int i = 0; i < 4; i++) Near((starts[i] + ring[i]) / 2, balls[i].position, 0.02f);

        // The ring: radius 1 about the up axis through the target, from the right, a quarter turn apart.
        Near(target + Vector3.UnitX, ring[0]);
        Near(target - Vector3.UnitX, ring[2]);
        Near(target, (ring[1] + ring[3]) / 2);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(1f, Vector3.Distance(target, ring[i]), 3);
            Assert.Equal(target.Y, ring[i].Y, 3);
        }
        Assert.Equal(0f, Vector3.Dot(ring[0] - target, ring[1] - target), 3);

        // The spiral: the distance to the target shrinks with the time left of the second step, in the ring's plane.
        foreach (float left in new[] { 0.75f, 0.5f, 0.1f })
        {
            float t = MergeAnimProxy.DefaultFirstStepTime + MergeAnimProxy.DefaultSecondStepTime * (1 - left);
            for (int i = 0; i < 4; i++)
            {
                var p = anim.PositionAt(i, t);
                Assert.Equal(left, Vector3.Distance(target, p), 3);
                Assert.Equal(target.Y, p.Y, 3);
            }
        }

        for (int i = 0; i < 18; i++) anim.LogicUpdate();
        Assert.Empty(finished);
        for (int i = 0; i < 10; i++) anim.LogicUpdate();
        Assert.Equal(new[] { anim }, finished);
        Assert.All(balls, b => Near(target, b.position));
    }

    [Fact]
    public void Explicit_settings_shape_the_ring_and_clearing_returns_every_ball_to_the_pool()
    {
        var balls = Balls(Vector3.Zero, Vector3.Zero);
        var anim = new MergeAnimProxy(balls, null, new Vector3(1, 2, 3), 2f, 0.2f, 0.4f, 90f, Vector3.UnitZ, Vector3.UnitY);
        Near(new Vector3(1, 4, 3), anim.PositionAt(0, 0.2f));
        Assert.Equal(2f, Vector3.Distance(new Vector3(1, 2, 3), anim.PositionAt(1, 0.2f)), 3);
        Assert.Equal(3f, anim.PositionAt(1, 0.2f).Z, 3);

        var newBall = new SceneObject("NewBall(Clone)"); // as the pool names what it hands out
        anim.mNewBall = newBall;
        anim.ClearData();
        Assert.Empty(anim.mBalls);
        Assert.Null(anim.mNewBall);
        Assert.All(balls, b => Assert.False(b.activeSelf));
        Assert.False(newBall.activeSelf);
        // Recycled balls are handed out again.
        Assert.Same(newBall, ObjectPool.Instance.Get("NewBall"));
    }
}
