/*
 * Steps animators, clips, particle effects, trails and headings by fixed amounts of time and
 * checks the state they reach. Most tests build a component on a new SceneObject, set its fields
 * and let the fixture run a number of frames, so the expected values follow from frames times step
 * length. The allocation, trail and heading tests call the component directly with their own
 * times. The class belongs to the "Engine" collection, so it does not run in parallel with other
 * tests of that collection.
 */
using System.Numerics;
using Tundra.Engine;

namespace Tundra.Tests.Engine.Animation;

using Animation = Tundra.Engine.Animation;

[Collection("Engine")]
public class AnimationEffectsTests : IDisposable
{
    private readonly EngineFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Builds the state graph the animator tests share. An attack starts only from idle and leaves
    /// by its exit time alone, with no condition, while die can be reached from any state. Walk has
    /// no transition for "atk", which is what lets a trigger be seen waiting.
    /// </summary>
    private static Animator EnemyAnimator()
    {
        var ctrl = new AnimatorController("enemy", "idle")
            .State("idle").State("walk").State("atk", 1f, loop: false).State("die", 2f, loop: false)
            .Transition(AnimatorController.AnyState, "die", AnimatorCondition.If("die"))
            .Transition("idle", "walk", AnimatorCondition.If("walk"))
            .Transition("walk", "idle", AnimatorCondition.IfNot("walk"))
            .Transition("idle", "atk", AnimatorCondition.If("atk"))
            .Transition(new AnimatorTransition("atk", "idle") { exitTime = 1f });
        var a = new SceneObject("enemy").AddComponent<Animator>();
        a.controller = ctrl;
        return a;
    }

    [Fact]
    public void A_trigger_fires_one_transition_and_is_consumed()
    {
        var a = EnemyAnimator();
        a.SetTrigger("atk");
        f.Frames(1);
        Assert.Equal("atk", a.stateName);
        Assert.False(a.IsTriggerSet("atk"));
        f.Frames(70);                               // the attack pose ends by its exit time
        Assert.Equal("idle", a.stateName);
        f.Frames(5);
        Assert.Equal("idle", a.stateName);          // not attacking again: the trigger was used up
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_can_use_it_and_can_be_reset()
    {
        var a = EnemyAnimator();
        a.SetBool("walk", true);
        f.Frames(1);
        Assert.Equal("walk", a.stateName);
        a.SetTrigger("atk");                         // no transition from walk takes it
        f.Frames(3);
        Assert.True(a.IsTriggerSet("atk"));
        a.SetBool("walk", false);
        f.Frames(2);                                 // back to idle, then the waiting trigger fires
        Assert.Equal("atk", a.stateName);

        // Set and withdrawn before a frame runs, so the trigger has no chance to fire; after that
        // only the "die" condition is left to act.
        a.SetTrigger("atk");
        a.ResetTrigger("atk");
        a.SetBool("die", true);
        f.Frames(1);
        Assert.Equal("die", a.stateName);
        f.Frames(3);
        Assert.Equal("die", a.stateName);            // any-state transitions never re-enter their target
        Assert.True(a.GetBool("die"));
        Assert.False(a.GetBool("unknown"));
    }

    [Fact]
    public void A_fresh_animators_first_walk_attack_and_death_allocate_nothing()
    {
        // Touches each kind of parameter before a single step. Walk is switched off again before
        // that step, and "atk" and "die" are then both set: the state checked at the end shows
        // that die wins. No transition uses "atked", so it only takes up room as a parameter.
        static void Play(Animator a)
        {
            a.SetBool("walk", true);
            a.SetBool("walk", false);
            a.SetTrigger("atk");
            a.SetTrigger("atked");
            a.SetBool("die", true);
            a.Step(0.02f);
        }
        Play(EnemyAnimator());                       // the code paths run once
        // Pooled enemies are built before play and first walk long into it: their parameters must find room.
        var fresh = new Animator[20];
        for (int i = 0; i < fresh.Length; i++) fresh[i] = EnemyAnimator();
        // Counting starts after the animators are built, so only their first use is measured. The
        // earlier call to Play keeps one-time costs of the code paths out of the count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var a in fresh) Play(a);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(fresh, a => Assert.Equal("die", a.stateName));
    }

    /// <summary>
    /// The clip turns the door from 0 to 90 degrees in 1.5 s, which is 60 degrees per second: at
    /// 0.75 s it stands at 45.
    /// </summary>
    private static Animation Door(out SceneObject obj)
    {
        obj = new SceneObject("door");
        var anim = obj.AddComponent<Animation>();
        anim.AddClip(AnimationClip.LocalRotate("open", 1.5f, Vector3.Zero, new Vector3(0, 90, 0)));
        return anim;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.75f, 45f)]
    [InlineData(-1f, 90f)]      // -1 means the clip's end
    public void Seeking_shows_the_pose_once_and_leaves_the_clip_stopped(float pos, float angle)
    {
        var anim = Door(out var obj);
        anim.Seek(pos);
        Assert.False(anim.isPlaying);
        Assert.Equal(angle, obj.localEulerAngles.Y, 2);
        Assert.Equal("open", anim.poseClip);
        Assert.Equal(angle / 90f, anim.poseNormalized, 4);
        f.Frames(10);
        Assert.Equal(angle, obj.localEulerAngles.Y, 2);     // nothing plays on
    }

    [Fact]
    public void Playing_follows_the_speed_and_a_one_shot_stops_at_its_end()
    {
        var anim = Door(out var obj);
        anim.defaultState!.speed = 2f;
        anim.Play();
        f.Frames(15, 0.025f);                                // 0.375 s × 2 = 0.75 s of clip
        Assert.Equal(45f, obj.localEulerAngles.Y, 1);
        // Another 30 × 0.025 × 2 = 1.5 s of clip brings the total to 2.25 s, well past the end at
        // 1.5 s.
        f.Frames(30, 0.025f);
        Assert.False(anim.isPlaying);
        Assert.Equal(90f, obj.localEulerAngles.Y, 2);
        Assert.True(anim.Play());                            // a finished one-shot plays again from the start
        f.Frames(1, 0.025f);
        // One frame is 0.025 × 2 = 0.05 s of clip, and 0.05 / 1.5 × 90 = 3 degrees. Had the clip
        // gone on from its end, the angle would still be 90.
        Assert.Equal(3f, obj.localEulerAngles.Y, 1);
        Assert.False(anim.Play("missing"));
    }

    [Fact]
    public void Looping_and_ping_pong_clips_wrap_their_time()
    {
        var obj = new SceneObject("o");
        var anim = obj.AddComponent<Animation>();
        anim.AddClip(new AnimationClip("bob", 1f, null, WrapMode.Loop));
        anim.AddClip(new AnimationClip("swing", 1f, null, WrapMode.PingPong));
        anim.Play("bob");
        f.Frames(5, 0.25f);
        // Five frames of 0.25 s make 1.25 s, which wraps to 0.25 in a loop of one second.
        Assert.Equal(0.25f, anim.poseTime, 4);
        anim.Play("swing");
        f.Frames(5, 0.25f);
        Assert.Equal(0.75f, anim.poseTime, 4);               // 1.25 s is on the way back
        Assert.True(anim.isPlaying);
    }

    [Fact]
    public void Particles_never_exceed_the_capacity_and_live_out_their_lifetime()
    {
        var fx = new SceneObject("fx").AddComponent<ParticleEffect>();
        fx.maxParticles = 10;
        fx.burstCount = 50;
        fx.emissionRate = 0f;
        fx.startLifetime = 0.5f;
        fx.duration = 0.2f;
        fx.Play();
        f.Frames(1, 0.05f);
        Assert.Equal(10, fx.particleCount);
        // After 0.25 s the 0.2 s cycle is over, but the particles live for 0.5 s, so the effect
        // has stopped playing and is still alive. The next eight frames reach 0.65 s, past that
        // lifetime.
        f.Frames(4, 0.05f);
        Assert.False(fx.isPlaying);                          // one cycle, not looping
        Assert.True(fx.isAlive);
        f.Frames(8, 0.05f);
        Assert.Equal(0, fx.particleCount);
        Assert.False(fx.isAlive);
    }

    [Fact]
    public void Emission_rate_gravity_and_clear()
    {
        var fx = new SceneObject("fx").AddComponent<ParticleEffect>();
        fx.maxParticles = 1000;
        fx.emissionRate = 100f;
        fx.startLifetime = 10f;
        fx.startSpeed = 0f;
        fx.gravityModifier = 1f;
        fx.duration = 1f;
        fx.looping = true;
        fx.Play();
        f.Frames(25, 0.02f);
        // 25 × 0.02 s at 100 per second gives 50 particles; 49 allows for float rounding. None
        // expire during the test, as they live for 10 s, so 2 s later on give 200.
        Assert.InRange(fx.particleCount, 49, 50);
        // Particles of age zero were emitted in the latest frame and have not fallen yet, so they
        // are left out. With no start speed, gravity alone moves the others.
        Assert.All(fx.particles.ToArray().Where(p => p.age > 0f), p => Assert.True(p.position.Y < 0f && p.velocity.Y < 0f));
        f.Frames(75, 0.02f);
        Assert.True(fx.isPlaying);                           // looping keeps emitting
        Assert.InRange(fx.particleCount, 199, 200);
        fx.Stop(clear: true);
        Assert.Equal(0, fx.particleCount);
        f.Frames(5, 0.02f);
        Assert.Equal(0, fx.particleCount);
    }

    [Fact]
    public void Simulating_allocates_nothing()
    {
        var fx = new SceneObject("fx").AddComponent<ParticleEffect>();
        fx.maxParticles = 200;
        fx.emissionRate = 500f;
        fx.looping = true;
        fx.Play();
        var trail = new SceneObject("t").AddComponent<Trail>();
        // One step before the count starts keeps first-use allocations of the effect out of it.
        fx.Simulate(0.02f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            fx.Simulate(0.02f);
            trail.Record(new Vector3(i, 0, 0), i * 0.01f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Trail_keeps_recent_points_oldest_first_and_forgets_on_clear()
    {
        var trail = new SceneObject("t").AddComponent<Trail>();
        trail.capacity = 4;
        trail.time = 1f;
        trail.minVertexDistance = 0.5f;
        // Six points at x = 0 to 5 go into room for four, so the two oldest drop out.
        for (int i = 0; i < 6; i++) trail.Record(new Vector3(i, 0, 0), i * 0.1f);
        Assert.Equal(4, trail.pointCount);
        Assert.Equal(new[] { 2f, 3f, 4f, 5f }, Enumerable.Range(0, 4).Select(i => trail.GetPoint(i).X));

        trail.Record(new Vector3(5.2f, 0, 0), 0.6f);         // too close to the last point
        Assert.Equal(5f, trail.GetPoint(3).X);
        trail.emitting = false;
        // With emitting off the new point is not added, but the call still drops old ones: 1.35 -
        // 1 = 0.35 removes x = 3, recorded at 0.3, and keeps x = 4, recorded at 0.4.
        trail.Record(new Vector3(9, 0, 0), 1.35f);           // points from before 0.35 expire
        Assert.Equal(new[] { 4f, 5f }, Enumerable.Range(0, trail.pointCount).Select(i => trail.GetPoint(i).X));
        trail.Clear();
        Assert.Equal(0, trail.pointCount);
    }

    [Theory]
    [InlineData(0f, 90f, 90f, 0.5f, 45f)]      // at most 90°/s for half a second
    [InlineData(0f, 30f, 90f, 1f, 30f)]        // never past the wanted heading
    [InlineData(170f, -170f, 40f, 0.25f, 180f)] // the short way across 180°
    public void Heading_turns_toward_a_direction_at_a_bounded_rate(float fromYaw, float toYaw, float degPerSec, float seconds, float expectedYaw)
    {
        var o = new SceneObject("o");
        o.rotation = MathUtil.Euler(0, fromYaw, 0);
        var dir = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, toYaw, 0));
        int steps = 10;
        // The time is split over ten calls, so the limit must hold per call and add up. From 170
        // to -170 the short way is 20 degrees, and 40 × 0.25 = 10 of them are covered, which ends
        // at 180.
        for (int i = 0; i < steps; i++) Heading.TurnTowards(o, dir, degPerSec, seconds / steps);
        // Compared as an angle difference, because 180 and -180 are the same heading.
        Assert.Equal(0f, MathUtil.DeltaAngle(expectedYaw, o.eulerAngles.Y), 1);
    }

    [Fact]
    public void Smoothed_yaw_settles_on_the_target_heading()
    {
        var o = new SceneObject("o");
        o.rotation = MathUtil.Euler(0, 170, 0);
        float vel = 0f;
        var target = o.position + Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, -150, 0)) * 3f;
        float first = 0f;
        for (int i = 0; i < 120; i++)
        {
            // The velocity is handed back in on each call, so the same variable must live through
            // the whole turn.
            Heading.SmoothYawTowards(o, target, ref vel, 0.2f, 1f / 60f);
            // The first step tells the direction: -150 is the same heading as 210, so the short
            // way rises from 170 and the long way would fall below it.
            if (i == 0) first = o.eulerAngles.Y;
        }
        Assert.True(first > 170f, "turns the short way through 180: " + first);
        Assert.Equal(0f, MathUtil.DeltaAngle(210f, o.eulerAngles.Y), 1);
    }
}
