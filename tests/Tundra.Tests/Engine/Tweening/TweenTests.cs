/*
 * Checks the tween system by running simulated frames and comparing the result with values worked
 * out by hand. A test starts tweens on scene objects or on captured local variables, moves time on
 * with Seconds or f.Frames, and then reads positions, angles or callback counters. Tweens, Time,
 * GameRandom and EngineHost are static, so the tests share one collection and each test case gets
 * a fresh EngineFixture. Most of them use a linear ease, so that the expected value is simply the
 * share of the duration that has passed.
 */
using System.Numerics;
using Tundra.Engine;

namespace Tundra.Tests.Engine.Tweening;

[Collection("Engine")]
public class TweenTests : IDisposable
{
    private const float Dt = 0.05f;
    private readonly EngineFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Turns seconds into whole frames, for example 0.6 into 12 frames of 0.05. Rounding matters:
    /// the division can land just below 12, and cutting it off would lose a frame. Times should be
    /// multiples of Dt.
    /// </summary>
    private void Seconds(float s) => f.Frames((int)MathF.Round(s / Dt), Dt);

    /// <summary>
    /// Compares by distance. The default tolerance allows for summed frame times in mid-flight;
    /// checks of end values pass a tighter one, because a finished tween should sit on its target.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// The expected values follow from the usual formulas. InOutQuad gives 2 * 0.25 * 0.25 = 0.125
    /// in its first half and 1 - 2 * 0.25 * 0.25 = 0.875 at 0.75. InOutSine at 0.25 is (1 - cos
    /// 45°) / 2 = 0.1464466.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]   // overshoots in the middle
    [InlineData(Ease.Unset, 0.5f, 0.75f)]          // the default is out-quadratic
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.InBack, 0f, 0f)]
    public void Easing_curves(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void Transform_tweens_reach_their_end_values_and_complete_once()
    {
        var o = new SceneObject("o");
        // The child hangs below the object that moves, turns and grows at the same time. Its local
        // target must still be met exactly.
        var child = new SceneObject("c", o);
        o.position = new Vector3(1, 0, 0);
        int done = 0;
        o.DoMove(new Vector3(5, 2, 0), 1f).SetEase(Ease.InOutQuad).OnComplete(() => done++);
        child.DoLocalMove(new Vector3(0, 3, 0), 0.5f);
        o.DoScale(2f, 1f);
        o.DoRotate(new Vector3(0, 90, 0), 1f);
        Seconds(0.5f);
        Near(new Vector3(3, 1, 0), o.position);       // in-out is half way at half time
        // Runs to 1.1 seconds, past the longest duration, so rounding cannot leave a tween one
        // frame short and any second completion would show up in the counter.
        Seconds(0.6f);
        Near(new Vector3(5, 2, 0), o.position, 1e-5f);
        Near(new Vector3(0, 3, 0), child.localPosition, 1e-5f);
        Near(new Vector3(2, 2, 2), o.localScale, 1e-5f);
        Assert.Equal(90f, o.eulerAngles.Y, 2);
        Assert.Equal(1, done);
        Assert.Equal(0, Tweens.activeCount);
    }

    [Fact]
    public void Generic_tweens_fade_and_relative_changes()
    {
        float v = 10f;
        var c = new Color(1f, 0.5f, 0.25f, 1f);
        // Relative means that 4 is added to the start value: 10 runs to 14 and stands at 12 half
        // way.
        Tweens.To(() => v, x => v = x, 4f, 1f).SetRelative().SetEase(Ease.Linear);
        Tweens.DoFade(() => c, x => c = x, 0f, 1f).SetEase(Ease.Linear);
        Seconds(0.5f);
        Assert.Equal(12f, v, 3);
        Assert.Equal(0.5f, c.a, 3);
        Assert.Equal(0.5f, c.g, 5);      // the other channels are left alone
        Seconds(0.6f);
        Assert.Equal(14f, v, 5);
        Assert.Equal(0f, c.a, 5);
    }

    /// <summary>
    /// With two jumps each hop takes half of the second, so the peaks are at 0.25 and 0.75 and the
    /// object touches the line at 0.5.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 3f)]      // one hop: apex at half time, jumpPower above the mid line
    [InlineData(2, 0.25f, 3f)]     // two hops: first apex at a quarter
    [InlineData(2, 0.5f, 0f)]      // and back on the line between the hops
    public void Jump_rises_by_its_power_and_lands_on_the_target(int jumps, float at, float expectedLift)
    {
        var o = new SceneObject("o");
        o.position = new Vector3(0, 1, 0);
        var target = new Vector3(8, 1, 4);
        o.DoJump(target, 3f, jumps, 1f).SetEase(Ease.Linear);
        Seconds(at);
        // Start and target are at the same height, so the lift is the plain difference in Y from
        // this line.
        var line = Vector3.Lerp(new Vector3(0, 1, 0), target, at);
        Near(line + new Vector3(0, expectedLift, 0), o.position);
        Seconds(1f);
        Near(target, o.position, 1e-5f);
    }

    [Fact]
    public void Restart_loops_repeat_and_report_each_step()
    {
        float v = 0f;
        int steps = 0, done = 0;
        // Three loops of 0.5 seconds. At 0.6 the second loop is 0.1 in, a fifth of its way, hence
        // 0.2. The last loop also reports its step, which makes three steps but one completion.
        Tweens.To(() => v, x => v = x, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(3).OnStepComplete(() => steps++).OnComplete(() => done++);
        Seconds(0.6f);
        Assert.Equal(0.2f, v, 3);       // second loop started again from 0
        Seconds(1f);
        Assert.Equal(1f, v, 5);
        Assert.Equal(3, steps);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Yoyo_runs_back_and_an_even_count_ends_at_the_start()
    {
        float v = 0f;
        var t = Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        // One second forward to 10, then a quarter of the way back: 10 - 2.5 = 7.5.
        Seconds(1.25f);
        Assert.Equal(7.5f, v, 3);
        Seconds(1f);
        Assert.Equal(0f, v, 5);
        Assert.False(t.IsActive());
    }

    [Fact]
    public void Incremental_loops_keep_adding_and_endless_ones_never_finish()
    {
        var o = new SceneObject("o");
        // No loop count is set here, yet the spin must still be active at the end: DoSpin is
        // endless by itself.
        var spin = o.DoSpin(new Vector3(0, 90, 0), 1f);
        float x = 0f;
        // Each loop starts where the last one ended and adds 2, so 2.5 loops give 5 and the third
        // ends at 6.
        Tweens.To(() => x, v => x = v, 2f, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
        Seconds(2.5f);
        Assert.Equal(5f, x, 3);
        Assert.Equal(225f, o.localEulerAngles.Y, 1);
        Seconds(20f);
        Assert.Equal(6f, x, 5);
        Assert.True(spin.IsActive());
        Assert.True(spin.IsPlaying());
        // Twenty more seconds add 1800 degrees, five whole turns, so the angle is 225 again.
        Assert.Equal(MathUtil.Wrap360(225f + 20f * 90f), o.localEulerAngles.Y, 1);
    }

    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_with_or_without_completion(bool complete, float expected, int completions)
    {
        float v = 0f;
        int done = 0, killed = 0;
        var t = Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => done++).OnKill(() => killed++);
        Seconds(0.5f);
        t.Kill(complete);
        // The second call meets a tween that is already dead and must do nothing: OnKill is still
        // counted once, and OnComplete at most once.
        t.Kill(complete);
        Seconds(1f);
        Assert.Equal(expected, v, 3);
        Assert.Equal(completions, done);
        Assert.Equal(1, killed);
        Assert.False(t.IsActive());
        Assert.False(t.IsPlaying());
    }

    [Fact]
    public void Kill_by_target_stops_only_that_objects_tweens()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        a.DoMove(Vector3.One, 1f);
        a.DoScale(3f, 1f);
        var tb = b.DoMove(Vector3.One, 1f);
        // DoKill returns how many tweens it ended. No frame has run yet, so a must still be at the
        // origin afterwards.
        Assert.Equal(2, a.DoKill());
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        Seconds(1.1f);
        Assert.Equal(Vector3.Zero, a.position);
        Assert.Equal(Vector3.One, b.position);
        Assert.False(tb.IsActive());
    }

    [Fact]
    public void Unscaled_tweens_run_while_time_stands_still()
    {
        float scaled = 0f, unscaled = 0f;
        Tweens.To(() => scaled, x => scaled = x, 1f, 0.5f);
        // SetUpdate(true) puts this tween on unscaled time, so it finishes while timeScale is 0
        // and its twin does not move at all.
        Tweens.To(() => unscaled, x => unscaled = x, 1f, 0.5f).SetUpdate(true);
        int calls = 0;
        Tweens.DelayedCall(0.2f, () => calls++, unscaled: true);
        Time.timeScale = 0f;
        Seconds(1f);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
        Assert.Equal(1, calls);
        // With time running again, the scaled tween still has its full duration ahead and
        // completes normally.
        Time.timeScale = 1f;
        Seconds(1f);
        Assert.Equal(1f, scaled);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tween_without_completion_or_errors()
    {
        var o = new SceneObject("o");
        int done = 0;
        var t = o.DoMove(Vector3.One * 5, 1f).OnComplete(() => done++);
        var jump = o.DoJump(Vector3.One, 1f, 1, 1f);
        float follow = 0f;
        // This tween only writes to a local variable. SetTarget ties it to the object, so it has
        // to end when the object is destroyed.
        var linked = Tweens.To(() => follow, x => follow = x, 1f, 1f).SetTarget(o);
        Seconds(0.3f);
        SceneObject.Destroy(o);
        Seconds(1f);
        Assert.False(t.IsActive());
        Assert.False(jump.IsActive());
        Assert.False(linked.IsActive());
        Assert.Equal(0, done);
        Assert.Equal(0, EngineHost.ExceptionCount);
    }

    [Fact]
    public void Delay_waits_and_the_start_value_is_read_when_the_tween_starts()
    {
        var o = new SceneObject("o");
        o.DoMoveX(10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        Seconds(0.2f);
        // The start is read after the delay, so the tween runs from 4 to 10 and is at 7 half way.
        // Read at creation it would have been 0, giving 5.
        o.position = new Vector3(4, 0, 0);        // moved by someone else during the delay
        Seconds(0.3f);
        Assert.Equal(4f, o.position.X, 4);
        Seconds(0.5f);
        Assert.Equal(7f, o.position.X, 3);
    }

    [Fact]
    public void Rewind_and_restart()
    {
        float v = 0f;
        var t = Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        Seconds(1.5f);
        Assert.Equal(1.5f, v, 3);
        // Rewind goes back to the start of the first loop, not of the current one, and leaves the
        // tween paused until Play.
        t.Rewind();
        Assert.Equal(0f, v, 5);
        Seconds(1f);
        Assert.Equal(0f, v, 5);                   // paused
        t.Play();
        Seconds(0.5f);
        Assert.Equal(0.5f, v, 3);
    }

    [Fact]
    public void Shake_moves_and_settles_back_while_other_movement_is_kept()
    {
        // A fixed seed makes the shake the same in every run.
        GameRandom.InitState(7);
        var o = new SceneObject("o");
        o.position = new Vector3(1, 2, 3);
        var shake = (ShakeTween)o.DoShakePosition(1f, 0.5f, 10, 90f);
        float maxOffset = 0f;
        for (int i = 0; i < 20; i++)
        {
            f.Frames(1, Dt);
            // Twenty steps of 0.05 move the object by 1 in X, from 1 to 2. The end position is
            // right only if the shake takes out its own last offset each frame instead of writing
            // back a remembered position.
            o.position += new Vector3(0.05f, 0, 0);   // the follow point keeps following
            maxOffset = MathF.Max(maxOffset, shake.currentOffset.Length());
        }
        f.Frames(2, Dt);
        // The lower bound shows that the shake did something, the upper one that it stays within
        // its strength of 0.5, with a little room for rounding.
        Assert.InRange(maxOffset, 0.05f, 0.5f + 1e-4f);
        Near(new Vector3(2, 2, 3), o.position, 1e-4f);
    }

    [Fact]
    public void Catmull_rom_path_runs_through_its_points_and_can_face_along_them()
    {
        var o = new SceneObject("o");
        var pts = new[] { new Vector3(2, 0, 0), new Vector3(4, 0, 2), new Vector3(6, 0, 0) };
        var t = o.DoPath(pts, 2f, PathType.CatmullRom, PathMode.TopDown).SetEase(Ease.Linear);
        float closest = float.MaxValue;
        for (int i = 0; i < 100; i++)
        {
            f.Frames(1, 0.02f);
            // Frames only sample the curve. The path is nearly 8 units long and takes 100 frames,
            // about 0.08 a frame on average, so some frame should come within 0.1 of the middle
            // point.
            closest = MathF.Min(closest, Vector3.Distance(o.position, new Vector3(4, 0, 2)));
            if (i == 20) Assert.True(o.forward.X > 0.3f && o.forward.Z > 0f, "looks ahead along the rise: " + o.forward);
        }
        Assert.True(closest < 0.1f, "passes the middle point, closest " + closest);
        // One frame more than the 2 seconds need, in case the summed frame times end just short.
        f.Frames(1, 0.02f);
        Near(new Vector3(6, 0, 0), o.position, 1e-4f);
        Assert.False(t.IsActive());
    }

    [Fact]
    public void Linear_path_moves_at_even_speed()
    {
        var o = new SceneObject("o");
        // Legs of 1 and 3: after a quarter of the time the object is at the first corner.
        o.DoPath(new[] { new Vector3(1, 0, 0), new Vector3(1, 0, 3) }, 1f, PathType.Linear).SetEase(Ease.Linear);
        Seconds(0.25f);
        Near(new Vector3(1, 0, 0), o.position);
        // At 0.75 the object has covered 3 of the 4 units: the first leg and 2 of the second.
        // Sharing the time equally between the legs would put it elsewhere.
        Seconds(0.5f);
        Near(new Vector3(1, 0, 2), o.position);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var objs = new List<SceneObject>();
        for (int i = 0; i < 40; i++)
        {
            var o = new SceneObject("o" + i);
            objs.Add(o);
            o.DoMove(new Vector3(i, 1, 0), 100f);
            o.DoSpin(new Vector3(0, 360, 0), 5f);
            o.DoPath(new[] { Vector3.One, new Vector3(3, 0, 1), new Vector3(5, 1, 2) }, 100f);
            o.DoShakeRotation(100f);
        }
        // The first frames may allocate while the tweens start, so they are run before the
        // measurement.
        f.Frames(2, Dt);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the tween pass directly, so other work of a frame is not counted. The long
        // durations and the endless spin keep the tweens running throughout.
        for (int i = 0; i < 30; i++) Tweens.Tick();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Callbacks_may_start_and_kill_tweens_during_the_pass()
    {
        var o = new SceneObject("o");
        float v = 0f;
        Tween? second = null;
        Tweens.To(() => v, x => v = x, 1f, 0.1f).OnComplete(() =>
        {
            // Ends the 10 second move from inside another tween's callback and then starts a new
            // tween, so the set of running tweens changes while the pass is going through it.
            o.DoKill();
            second = Tweens.To(() => v, x => v = x, 3f, 0.1f).SetEase(Ease.Linear);
        });
        o.DoMove(Vector3.One, 10f);
        Seconds(0.5f);
        Assert.Equal(3f, v, 5);
        Assert.False(second!.IsActive());
        // Zero after half a second shows that the long move is really gone and the follow-up has
        // finished.
        Assert.Equal(0, Tweens.activeCount);
        Assert.Equal(0, EngineHost.ExceptionCount);
    }
}
