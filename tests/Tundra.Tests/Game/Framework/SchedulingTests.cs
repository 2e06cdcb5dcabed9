/*
 * Exercises the heap, the Simulation event queue, CountDown and CoDelegator against frames that
 * the engine fixture steps by hand. Scheduled events run only when Simulation.Tick is called, so
 * the tests that rely on them first put a Ticker in the scene, while countdowns are ticked by the
 * test itself after a frame. Many callbacks append a label and Time.frameCount to a list, so an
 * expected string such as "inner@1" states both the order and the frame of a call.
 */
using Pinecone;
using Tundra.Engine;

namespace Tundra.Tests.Game.Framework;

[Collection("Engine")]
public class SchedulingTests : IDisposable
{
    private readonly EngineFixture f = new();

    public void Dispose() => f.Dispose();

    private sealed class Item : IComparable<Item>
    {
        public Item(int key, string label) { Key = key; Label = label; }
        public int Key { get; }
        public string Label { get; }
        /// <summary>
        /// Orders by Key alone, so two items with equal keys tie whatever their labels. A null
        /// argument throws.
        /// </summary>
        public int CompareTo(Item? other) => Key.CompareTo(other!.Key);
    }

    [Fact]
    public void Heap_pops_in_ascending_order()
    {
        var heap = new HeapQueue<Item>();
        // The key 3 appears twice, so the test also shows that duplicates are kept and not merged.
        var keys = new[] { 5, 3, 9, 1, 7, 3, 8, 2, 6, 4, 0 };
        foreach (var k in keys) heap.Push(new Item(k, k.ToString()));
        Assert.Equal(0, heap.Peek().Key);
        var popped = new List<int>();
        while (!heap.IsEmpty) popped.Add(heap.Pop().Key);
        Assert.Equal(keys.OrderBy(k => k), popped);
    }

    /// <summary>Drives a Simulation tick from a behaviour's update, as the launcher does.</summary>
    private sealed class Ticker : Behaviour
    {
        /// <summary>
        /// Invoked after the tick within the same Update, so an event scheduled here has missed
        /// this frame's tick. It is static and outlives the test's scene, so a test that sets it
        /// must set it back to null.
        /// </summary>
        public static Action? BeforeTick;
        protected override void Update()
        {
            Simulation.Tick();
            BeforeTick?.Invoke();
        }
    }

    [Fact]
    public void Calls_run_when_due_and_same_tick_events_both_run()
    {
        new SceneObject("t").AddComponent<Ticker>();
        var ran = new List<string>();
        Simulation.ScheduleCall(0.25f).Action = () => ran.Add("a@" + Time.frameCount);
        Simulation.ScheduleCall(0.25f).Action = () => ran.Add("b@" + Time.frameCount);
        // Two frames of 0.1 s reach 0.2 s, short of the 0.25 s delay. The third reaches 0.3 s, and
        // both events, due at the same moment, must run in that one tick.
        f.Frames(2, 0.1f);
        Assert.Empty(ran);
        f.Frames(1, 0.1f);
        Assert.Equal(2, ran.Count);
        Assert.All(ran, r => Assert.EndsWith("@3", r));
    }

    [Fact]
    public void Delay_zero_inside_an_event_runs_in_the_same_tick_but_from_an_update_in_the_next_frame()
    {
        new SceneObject("t").AddComponent<Ticker>();
        var ran = new List<string>();
        Simulation.ScheduleCall(0f).Action = () =>
        {
            ran.Add("outer@" + Time.frameCount);
            // The inner event is due at the current time, so the tick that is still running picks
            // it up before it ends.
            Simulation.ScheduleCall(0f).Action = () => ran.Add("inner@" + Time.frameCount);
        };
        f.Frames(1);
        Assert.Equal(new[] { "outer@1", "inner@1" }, ran);

        ran.Clear();
        bool once = true;
        // The flag limits the hook to one event. It is scheduled in frame 2 after that frame's
        // tick, so it can only run in frame 3.
        Ticker.BeforeTick = () =>
        {
            if (!once) return;
            once = false;
            Simulation.ScheduleCall(0f).Action = () => ran.Add("late@" + Time.frameCount);
        };
        f.Frames(2);
        Ticker.BeforeTick = null;
        Assert.Equal(new[] { "late@3" }, ran);
    }

    [Fact]
    public void Time_scale_zero_keeps_events_and_countdowns_still()
    {
        new SceneObject("t").AddComponent<Ticker>();
        bool ran = false;
        Simulation.ScheduleCall(0.05f).Action = () => ran = true;
        int fired = 0;
        var cd = new CountDown(0.05f, () => fired++, "cd");
        // The ten frames below add up to 1 s of unscaled time, twenty times both delays, yet game
        // time does not advance and neither the event nor the countdown may fire.
        Time.timeScale = 0f;
        for (int i = 0; i < 10; i++)
        {
            f.Frames(1, 0.1f);
            cd.Tick();
        }
        Assert.False(ran);
        Assert.Equal(0, fired);
    }

    [Fact]
    public void Canceled_call_does_not_run_and_pooled_events_are_reused()
    {
        new SceneObject("t").AddComponent<Ticker>();
        bool ran = false;
        var call = Simulation.ScheduleCall(0f);
        call.Action = () => ran = true;
        call.Cancel();
        // ShouldCache sends the event back to its pool once the tick has taken it out of the
        // queue, even though it was canceled. The pool must clear the canceled flag, or the next
        // user of the object would get a call that never runs.
        call.ShouldCache = true;
        f.Frames(1);
        Assert.False(ran);
        Assert.False(call.IsCanceled);
        Assert.Same(call, Simulation.New<Simulation.Call>());
    }

    private sealed class Orphan : Simulation.Event
    {
        public override void Execute() { }
    }

    [Fact]
    public void A_cached_event_of_a_class_without_pool_is_dropped_with_a_message()
    {
        new SceneObject("t").AddComponent<Ticker>();
        // Made with new instead of Simulation.New, so no pool exists to take it back when it is
        // done.
        var ev = new Orphan { ShouldCache = true };
        Simulation.Reschedule(ev, 0f);
        f.Frames(1);
        Assert.True(f.LogSink.Contains(LogLevel.Error, "No Pool for: " + typeof(Orphan)));
    }

    [Fact]
    public void Countdown_fires_on_the_period_and_restarts()
    {
        int fired = 0;
        var cd = new CountDown(60f, () => fired++, "save");
        // 119 steps of 0.5 s make 59.5 s, just under the 60 s period. The 120th reaches 60 s,
        // fires once and sets the elapsed time back to 0.
        for (int i = 0; i < 119; i++)
        {
            f.Frames(1, 0.5f);
            cd.Tick();
        }
        Assert.Equal(0, fired);
        f.Frames(1, 0.5f);
        cd.Tick();
        Assert.Equal(1, fired);
        Assert.Equal(0f, cd.mCurTime);

        f.Frames(1, 0.5f);
        cd.Tick();
        // TryStart leaves a running countdown's 0.5 s alone, whereas Start begins again from 0.
        // After Stop, further ticks add nothing.
        cd.TryStart();
        Assert.Equal(0.5f, cd.mCurTime);
        cd.Start();
        Assert.Equal(0f, cd.mCurTime);
        cd.Stop();
        f.Frames(1, 0.5f);
        cd.Tick();
        Assert.Equal(0f, cd.mCurTime);
    }

    [Fact]
    public void Next_tick_and_end_of_frame_calls_run_once_in_order()
    {
        new SceneObject("co").AddComponent<CoDelegator>();
        var ran = new List<string>();
        CoDelegator.NextTickCall(() => ran.Add("n1@" + Time.frameCount));
        CoDelegator.NextTickCall(() =>
        {
            ran.Add("n2@" + Time.frameCount);
            // Queued while the flush is running, so it must wait for the next frame; otherwise a
            // callback that queues itself would keep the flush going without end.
            CoDelegator.NextTickCall(() => ran.Add("n3@" + Time.frameCount));
        });
        CoDelegator.WaitForEndCall(() => ran.Add("e@" + Time.frameCount));
        f.Frames(3);
        // The next-tick flush runs in frame 1's update, the end-of-frame one after it; n3 was queued by n2.
        Assert.Equal(new[] { "n1@1", "n2@1", "e@1", "n3@2" }, ran);
    }
    [Fact]
    public void Without_a_host_routines_are_refused_with_a_message_and_queued_calls_wait_for_one()
    {
        static IEnumerator<object?> Never() { yield return null; }
        Assert.Null(CoDelegator.Coroutine(Never()));
        var ran = new List<string>();
        CoDelegator.NextTickCall(() => ran.Add("next@" + Time.frameCount));
        CoDelegator.WaitForEndCall(() => ran.Add("end@" + Time.frameCount));
        // One error for each of the three calls. The routine is refused with null, but the two
        // queued callbacks are kept.
        Assert.Equal(3, f.LogSink.Entries.Count(e => e.Level == LogLevel.Error && e.Message == "CoDelegator is not in the scene"));
        f.Frames(2);
        Assert.Empty(ran);

        // Two frames have already passed, so the new host's first flush falls in frame 3.
        new SceneObject("co").AddComponent<CoDelegator>();
        f.Frames(2);
        Assert.Equal(new[] { "next@3", "end@3" }, ran);
    }
}
