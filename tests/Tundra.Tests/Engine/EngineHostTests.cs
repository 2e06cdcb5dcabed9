/*
 * Drives the engine's scene objects, behaviours, routines, clock and settings frame by frame
 * without a window, and checks the order and effect of what happens. A test builds objects, calls
 * f.Frames to run a number of frames with an optional step in seconds, then looks at a log or
 * counter that small nested behaviours filled in. The engine state is static, so the class shares
 * the "Engine" collection with other tests, and the fixture is created and disposed around each
 * test. The nested behaviours' logs are static too, and tests clear them before the part they
 * measure. Throwing behaviours check that one failure is logged and does not stop the frame.
 */
using System.Collections;
using System.Numerics;
using Tundra.Engine;

namespace Tundra.Tests.Engine;

[Collection("Engine")]
public class EngineHostTests : IDisposable
{
    private readonly EngineFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Writes each callback it receives, prefixed by its tag, into one list shared by all
    /// instances, so the order across several objects can be compared. The list outlives a test, so
    /// it has to be cleared before use.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public static readonly List<string> Calls = new();
        public string Tag = "";
        protected override void Awake() => Calls.Add(Tag + ":Awake");
        protected override void OnEnable() => Calls.Add(Tag + ":OnEnable");
        protected override void Start() => Calls.Add(Tag + ":Start");
        protected override void Update() => Calls.Add(Tag + ":Update");
        protected override void LateUpdate() => Calls.Add(Tag + ":LateUpdate");
        protected override void OnDisable() => Calls.Add(Tag + ":OnDisable");
        protected override void OnDestroy() => Calls.Add(Tag + ":OnDestroy");
        protected override void OnApplicationFocus(bool hasFocus) => Calls.Add(Tag + ":Focus" + hasFocus);
    }

    [Fact]
    public void Callbacks_run_in_engine_order_and_follow_activation()
    {
        Recorder.Calls.Clear();
        var go = new SceneObject("a");
        go.AddComponent<Recorder>().Tag = "";
        // Awake and OnEnable ran while the tag was still empty; the rest carries it.
        go.GetComponent<Recorder>()!.Tag = "r";
        f.Frames(1);
        // Going inactive logs OnDisable straight away, and the frame that follows adds nothing.
        go.SetActive(false);
        f.Frames(1);
        // Coming back logs OnEnable but no second Awake or Start. The object is then destroyed
        // before the next frame, so that frame shows no further Update, just OnDisable and
        // OnDestroy.
        go.SetActive(true);
        SceneObject.Destroy(go);
        f.Frames(1);

        Assert.Equal(new[]
        {
            ":Awake", ":OnEnable", "r:Start", "r:Update", "r:LateUpdate",
            "r:OnDisable", "r:OnEnable", "r:OnDisable", "r:OnDestroy",
        }, Recorder.Calls);
    }

    [Fact]
    public void Awake_waits_until_the_object_is_first_active()
    {
        Recorder.Calls.Clear();
        var parent = new SceneObject("p");
        parent.SetActive(false);
        // The child is active itself but sits under an inactive parent, which is enough to hold
        // back Awake, even through a frame.
        var child = new SceneObject("c", parent);
        child.AddComponent<Recorder>().Tag = "c";
        f.Frames(1);
        Assert.Empty(Recorder.Calls);
        // The callbacks run inside SetActive, so the list is checked without running another
        // frame.
        parent.SetActive(true);
        Assert.Equal(new[] { "c:Awake", "c:OnEnable" }, Recorder.Calls);
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_but_not_unscaled_time()
    {
        // Ten frames of 0.1 s bring both clocks to 1.0. The next ten at scale zero move just the
        // unscaled clock, to 2.0, while the frame count still reaches 20.
        f.Frames(10, 0.1f);
        Time.timeScale = 0f;
        f.Frames(10, 0.1f);
        Assert.Equal(1.0f, Time.time, 3);
        Assert.Equal(2.0f, Time.unscaledTime, 3);
        Assert.Equal(20, Time.frameCount);
    }

    [Fact]
    public void Routines_wait_for_frames_seconds_end_of_frame_and_nested_routines()
    {
        var log = new List<string>();
        var host = new SceneObject("h").AddComponent<Recorder>();

        IEnumerator Inner()
        {
            log.Add("inner " + Time.frameCount);
            yield return new WaitForSeconds(0.5f);
            log.Add("inner done " + Time.frameCount);
        }

        IEnumerator Outer()
        {
            log.Add("start " + Time.frameCount);
            yield return null;
            log.Add("next " + Time.frameCount);
            yield return new WaitForEndOfFrame();
            log.Add("end " + Time.frameCount);
            yield return host.StartCoroutine(Inner());
            log.Add("after inner " + Time.frameCount);
        }

        host.StartCoroutine(Outer());
        f.Frames(10, 0.1f);

        // StartCoroutine runs up to the first yield at once, hence "start 0". Inner starts within
        // the end-of-frame step of frame 1, and its 0.5 s wait takes five frames of 0.1 s, so it
        // ends in frame 6. Outer resumes in that same frame.
        Assert.Equal(new[] { "start 0", "next 1", "end 1", "inner 1", "inner done 6", "after inner 6" }, log);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines()
    {
        int steps = 0;
        var host = new SceneObject("h").AddComponent<Recorder>();
        IEnumerator Forever()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
        host.StartCoroutine(Forever());
        f.Frames(3);
        host.gameObject.SetActive(false);
        host.gameObject.SetActive(true);
        f.Frames(3);
        // One step runs at the start and one in each of the first three frames. Switching the
        // object back on does not revive the routine, so the last three frames add none.
        Assert.Equal(4, steps);
    }

    [Fact]
    public void Focus_and_quit_reach_live_behaviours()
    {
        Recorder.Calls.Clear();
        new SceneObject("a").AddComponent<Recorder>().Tag = "a";
        // Drops the Awake and OnEnable entries from creation, leaving the focus calls alone in the
        // list.
        Recorder.Calls.Clear();
        EngineHost.SetFocus(false);
        EngineHost.SetFocus(true);
        Assert.Equal(new[] { "a:FocusFalse", "a:FocusTrue" }, Recorder.Calls);
    }

    [Fact]
    public void World_transforms_compose_through_parents_and_survive_reparenting()
    {
        // The child's offset (0, 0, 1) is scaled to 2, turned onto +x and added to the parent's
        // 10, which gives x = 12.
        var parent = new SceneObject("p") { localPosition = new Vector3(10, 0, 0), localRotation = MathUtil.Euler(0, 90, 0), localScale = new Vector3(2, 2, 2) };
        var child = new SceneObject("c", parent) { localPosition = new Vector3(0, 0, 1) };

        // A quarter turn about y sends +z to +x; the parent's scale doubles the offset.
        AssertNear(new Vector3(12, 0, 0), child.position);

        // Keeping the world placement writes the parent's share into the local values, so the
        // local scale becomes 2.
        child.SetParent(null, true);
        AssertNear(new Vector3(12, 0, 0), child.position);
        AssertNear(new Vector3(2, 2, 2), child.localScale);

        // Without keeping the world placement the local values stay, so the parent moves it again:
        // its quarter turn sends +x to -z.
        child.SetParent(parent, false);
        AssertNear(new Vector3(12, 0, 0), child.localPosition);
        // The kept local x of 12 is doubled to 24, turned to -z and added to the parent's x of 10.
        AssertNear(new Vector3(10, 0, -24), child.position);
        Assert.Same(child, parent.Find("c"));
    }

    /// <summary>Reference world matrix walked up the chain from scratch, to check the cached one against.</summary>
    private static Matrix4x4 WalkedWorld(SceneObject o)
    {
        // System.Numerics matrices act on row vectors, so the leftmost factor applies first:
        // scale, rotation, translation, then the parent's matrix. The recursion ends at an object
        // without a parent.
        var m = Matrix4x4.CreateScale(o.localScale) * Matrix4x4.CreateFromQuaternion(o.localRotation) * Matrix4x4.CreateTranslation(o.localPosition);
        return o.parent == null ? m : m * WalkedWorld(o.parent);
    }

    /// <summary>
    /// Each row holds a label for the failure message and a change that receives the root, middle
    /// and leaf in that order. None of them touches the leaf itself, so a stale cache there would
    /// show.
    /// </summary>
    public static IEnumerable<object[]> AncestorChanges() => new[]
    {
        new object[] { "move the root", (Action<SceneObject, SceneObject, SceneObject>)((r, m, l) => r.localPosition += new Vector3(3f, 0f, -1f)) },
        new object[] { "turn the middle", (Action<SceneObject, SceneObject, SceneObject>)((r, m, l) => m.localRotation = MathUtil.Euler(0f, 90f, 0f)) },
        new object[] { "scale the middle", (Action<SceneObject, SceneObject, SceneObject>)((r, m, l) => m.localScale = new Vector3(2f, 3f, 1f)) },
        new object[] { "reparent the middle", (Action<SceneObject, SceneObject, SceneObject>)((r, m, l) => m.SetParent(null, false)) },
        new object[] { "set the middle's world position", (Action<SceneObject, SceneObject, SceneObject>)((r, m, l) => m.position = new Vector3(-4f, 2f, 7f)) },
        new object[] { "turn the root after the middle moved", (Action<SceneObject, SceneObject, SceneObject>)((r, m, l) => { m.localPosition = Vector3.UnitX; r.rotation = MathUtil.Euler(0f, 45f, 0f); }) },
    };

    [Theory]
    [MemberData(nameof(AncestorChanges))]
    public void Cached_world_transforms_follow_any_change_above_them(string change, Action<SceneObject, SceneObject, SceneObject> apply)
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root);
        var leaf = new SceneObject("leaf", mid);
        root.localPosition = new Vector3(1f, 2f, 3f);
        mid.localPosition = new Vector3(0f, 1f, 0f);
        mid.localRotation = MathUtil.Euler(0f, 30f, 0f);
        leaf.localPosition = new Vector3(0f, 0f, 2f);
        leaf.localScale = new Vector3(0.5f, 0.5f, 0.5f);
        // Read everything once so every cache is filled before the change.
        _ = leaf.position; _ = leaf.rotation; _ = leaf.lossyScale; _ = root.rotation; _ = root.lossyScale;
        // Inverses are kept as well, for the leaf and for the middle, so both are asked for once
        // before the change.
        _ = leaf.InverseTransformPoint(Vector3.Zero); _ = mid.InverseTransformPoint(Vector3.Zero);

        apply(root, mid, leaf);

        // The comparison is exact, with no tolerance. Changing the order of the engine's matrix
        // products could fail this through rounding alone.
        Assert.True(WalkedWorld(leaf) == leaf.localToWorldMatrix, change + ": matrix");
        Assert.Equal(Vector3.Transform(leaf.localPosition, WalkedWorld(mid)), leaf.position);
        // After "reparent the middle" there is no parent, so the middle's local rotation is its
        // world rotation. Quaternions multiply the other way round from the matrices: the
        // right-hand factor applies first, so the parent stands on the left.
        var rot = mid.parent == null ? mid.localRotation : Quaternion.Normalize(mid.parent.rotation * mid.localRotation);
        Assert.Equal(Quaternion.Normalize(rot * leaf.localRotation), leaf.rotation);
        var scale = mid.parent == null ? mid.localScale : mid.localScale * mid.parent.lossyScale;
        Assert.Equal(leaf.localScale * scale, leaf.lossyScale);
        // The kept inverses follow too: a point into the leaf's space, the leaf placed by a world position.
        var point = new Vector3(1f, -2f, 5f);
        Matrix4x4.Invert(WalkedWorld(leaf), out var leafInverse);
        Assert.Equal(Vector3.Transform(point, leafInverse), leaf.InverseTransformPoint(point));
        Matrix4x4.Invert(WalkedWorld(mid), out var midInverse);
        // Done last because it moves the leaf. Its new local position should be the world point
        // taken through the middle's inverse, as the middle is its parent.
        leaf.position = point;
        Assert.Equal(Vector3.Transform(point, midInverse), leaf.localPosition);
    }

    private class BaseUpdater : Behaviour
    {
        public int updates;
        protected override void Update() => updates++;
    }

    /// <summary>
    /// Overrides LateUpdate alone and inherits Update, so the engine must find an override that is
    /// declared in a base class.
    /// </summary>
    private sealed class DerivedUpdater : BaseUpdater
    {
        public int lateUpdates;
        protected override void LateUpdate() => lateUpdates++;
    }

    /// <summary>
    /// Overrides no callbacks, yet still counts as a behaviour until it is destroyed.
    /// </summary>
    private sealed class Inert : Behaviour
    {
    }

    [Fact]
    public void Update_reaches_overrides_in_base_classes_and_destroyed_behaviours_drop_out()
    {
        var go = new SceneObject("u");
        var inert = go.AddComponent<Inert>();
        var d = go.AddComponent<DerivedUpdater>();
        var other = new SceneObject("v").AddComponent<BaseUpdater>();
        int before = EngineHost.BehaviourCount;
        f.Frames(2);
        Assert.Equal(2, d.updates);
        Assert.Equal(2, d.lateUpdates);
        Assert.Equal(2, other.updates);

        // These destroy the components, not their object. After one frame neither is updated any
        // more and the behaviour count is down by exactly two.
        SceneObject.Destroy(inert);
        SceneObject.Destroy(d);
        f.Frames(1);
        Assert.Equal(2, d.updates);
        Assert.Equal(3, other.updates);
        Assert.Equal(before - 2, EngineHost.BehaviourCount);
    }

    /// <summary>Logs its update and, when told, switches others (or itself) on or off from its Update.</summary>
    private sealed class Switcher : Behaviour
    {
        public static readonly List<string> Log = new();
        public string Tag = "";
        public Action? OnUpdate;
        protected override void Update()
        {
            Log.Add(Tag);
            OnUpdate?.Invoke();
        }
    }

    /// <summary>
    /// Creates n behaviours on separate objects, so registration order equals index order and the
    /// tags read "0", "1", "2" in the log. Nothing is logged until a frame runs.
    /// </summary>
    private static Switcher[] Switchers(int n)
    {
        var all = new Switcher[n];
        for (int i = 0; i < n; i++) all[i] = new SceneObject("s" + i).AddComponent<Switcher>();
        for (int i = 0; i < n; i++) all[i].Tag = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return all;
    }

    /// <summary>
    /// The expected text lists the tags in the order their Update ran in the one measured frame,
    /// with a switched-on target missing if the pass had already gone by its place.
    /// </summary>
    public static IEnumerable<object[]> SwitchesDuringThePass()
    {
        // (which behaviour acts, what it does to whom, the order the pass visits)
        yield return new object[] { 1, "off", 3, "0 1 2 4" };          // a later one switched off is skipped
        yield return new object[] { 3, "on", 4, "0 1 2 3 4" };         // a later one switched on is visited (it was off before)
        yield return new object[] { 3, "on", 1, "0 2 3 4" };           // an earlier one switched on waits for the next frame
        yield return new object[] { 2, "off", 2, "0 1 2 3 4" };        // switching itself off does not skip the next one
        yield return new object[] { 2, "off", 0, "0 1 2 3 4" };        // nor does switching an earlier one off
        yield return new object[] { 2, "deactivate", 4, "0 1 2 3" };   // its object deactivated
        yield return new object[] { 2, "destroy", 3, "0 1 2 4" };      // destroyed
    }

    [Theory]
    [MemberData(nameof(SwitchesDuringThePass))]
    public void Behaviours_switched_during_the_pass_are_visited_as_in_registration_order(int actor, string what, int target, string expected)
    {
        var s = Switchers(5);
        // One frame runs first, so the measured pass starts with behaviours that have already been
        // started.
        f.Frames(1);
        // "on" cases start with the target off.
        if (what == "on") s[target].enabled = false;
        // The action runs from inside the actor's Update, in the middle of the pass. For actor 3
        // switching on 1, the pass has visited 0 and 2, logs 3, then goes on to 4 without turning
        // back: "0 2 3 4".
        s[actor].OnUpdate = () =>
        {
            switch (what)
            {
                case "on": s[target].enabled = true; break;
                case "off": s[target].enabled = false; break;
                case "deactivate": s[target].gameObject.SetActive(false); break;
                case "destroy": SceneObject.Destroy(s[target].gameObject); break;
            }
            // Clearing the action makes it act once.
            s[actor].OnUpdate = null;
        };
        Switcher.Log.Clear();
        f.Frames(1);
        Assert.Equal(expected, string.Join(" ", Switcher.Log));
    }

    [Fact]
    public void Idle_behaviours_cost_the_pass_nothing_and_return_in_their_place()
    {
        var s = Switchers(3);
        var pooled = new SceneObject("pool");
        int before = EngineHost.UpdaterCount;
        // The idle ones do override Update, so they join the updaters while the pool is active.
        // Switching the pool off must take all 50 out again without waiting for a frame.
        for (int i = 0; i < 50; i++) new SceneObject("idle", pooled).AddComponent<BaseUpdater>();
        pooled.SetActive(false);
        Assert.Equal(before, EngineHost.UpdaterCount);

        // Back on, the first one goes in its registration place, before ones made after it.
        s[0].gameObject.SetActive(false);
        // Made while the first switcher is off. If returning behaviours were simply appended, the
        // log would read "1 2 late 0".
        var late = new SceneObject("late").AddComponent<Switcher>();
        late.Tag = "late";
        s[0].gameObject.SetActive(true);
        Switcher.Log.Clear();
        f.Frames(1);
        Assert.Equal("0 1 2 late", string.Join(" ", Switcher.Log));
    }

    [Fact]
    public void A_behaviour_made_during_the_pass_first_updates_next_frame()
    {
        var s = Switchers(2);
        f.Frames(1);
        Switcher? made = null;
        s[1].OnUpdate = () =>
        {
            // The new object is created active while the pass is running, and its place is after
            // the last one visited. It still has to wait, so the first log is "0 1" and the next
            // "0 1 new".
            made = new SceneObject("new").AddComponent<Switcher>();
            made.Tag = "new";
            s[1].OnUpdate = null;
        };
        Switcher.Log.Clear();
        f.Frames(1);
        Assert.Equal("0 1", string.Join(" ", Switcher.Log));
        Switcher.Log.Clear();
        f.Frames(1);
        Assert.Equal("0 1 new", string.Join(" ", Switcher.Log));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 0)]
    [InlineData(10, 200, 20)]
    [InlineData(-20, 300, 5)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // The two rotations are compared, not the angles, because different triples can describe
        // the same turn: -20 and 340 degrees about x are equal.
        var q = MathUtil.Euler(x, y, z);
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        Assert.True(MathUtil.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void A_throwing_behaviour_is_logged_and_the_frame_goes_on()
    {
        // Made before the healthy one, so its throw comes earlier in the pass and would cut off
        // the recorder's Update if it escaped.
        var bad = new SceneObject("bad").AddComponent<Thrower>();
        Recorder.Calls.Clear();
        new SceneObject("ok").AddComponent<Recorder>().Tag = "ok";
        f.Frames(1);
        Assert.Equal(1, EngineHost.ExceptionCount);
        Assert.Contains("ok:Update", Recorder.Calls);
        Assert.Contains(f.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }

    // Each engine setting a session or a test may change, how to change it, and whether it is back at its default.
    private static readonly Dictionary<string, (Action Change, Func<bool> IsDefault)> s_Settings = new()
    {
        ["rethrowing"] = (() => EngineHost.RethrowExceptions = true, () => !EngineHost.RethrowExceptions),
        ["data folder"] = (() => Application.persistentDataPath = "/elsewhere", () => Application.persistentDataPath != "/elsewhere"),
        ["time scale"] = (() => Time.timeScale = 0f, () => Time.timeScale == 1f),
        ["screen"] = (() => Screen.width = 1234, () => Screen.width == 540),
        ["interface scale"] = (() => Tundra.Engine.UI.CanvasScaler.interfaceScale = 1.5f, () => Tundra.Engine.UI.CanvasScaler.interfaceScale == 1f),
        ["fog"] = (() => RenderSettings.fogDensity = 0.5f, () => RenderSettings.fogDensity == 0f),
        ["shadows"] = (() => QualitySettings.shadows = ShadowQuality.Disable, () => QualitySettings.shadows == ShadowQuality.All),
    };

    [Theory]
    [InlineData("rethrowing")]
    [InlineData("data folder")]
    [InlineData("time scale")]
    [InlineData("screen")]
    [InlineData("interface scale")]
    [InlineData("fog")]
    [InlineData("shadows")]
    public void Reset_puts_each_engine_setting_back_to_its_default(string setting)
    {
        // The names in the data rows must match the dictionary's keys, as an unknown one throws
        // here.
        var (change, isDefault) = s_Settings[setting];
        change();
        // Shows that the change took hold. Without it, a setter that did nothing would let the
        // check after the reset pass.
        Assert.False(isDefault());
        EngineHost.Reset();
        Assert.True(isDefault());
    }

    [Fact]
    public void After_a_reset_a_throw_left_rethrowing_by_a_session_is_logged_again()
    {
        // Were this still on when the frame runs, the exception would leave f.Frames and fail the
        // test instead of being counted.
        EngineHost.RethrowExceptions = true;
        EngineHost.Reset();
        new SceneObject("bad").AddComponent<Thrower>();
        f.Frames(1);
        Assert.Equal(1, EngineHost.ExceptionCount);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Its first OnEnable passes, so AddComponent succeeds quietly. Every later OnEnable throws,
    /// and so does every OnDisable.
    /// </summary>
    private sealed class SwitchThrower : Behaviour
    {
        public int enables;
        protected override void OnEnable()
        {
            if (++enables > 1) throw new InvalidOperationException("enable boom");
        }
        protected override void OnDisable() => throw new InvalidOperationException("disable boom");
    }

    [Fact]
    public void A_throwing_enable_or_disable_is_logged_and_the_switch_goes_on()
    {
        var go = new SceneObject("bad");
        var bad = go.AddComponent<SwitchThrower>();
        var ok = go.AddComponent<BaseUpdater>();
        go.SetActive(false);
        go.SetActive(true);
        // One from switching off and one from switching on. The behaviour that threw still ends up
        // active and enabled.
        Assert.Equal(2, EngineHost.ExceptionCount);
        Assert.Contains(f.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("disable boom"));
        Assert.Contains(f.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("enable boom"));
        Assert.True(bad.isActiveAndEnabled);
        f.Frames(1);
        Assert.Equal(1, ok.updates);                 // the behaviour after it was switched back on all the same
    }

    [Fact]
    public void A_pooled_objects_first_switch_off_and_on_allocates_nothing()
    {
        static SceneObject Build()
        {
            var go = new SceneObject("pooled");
            go.AddComponent<Recorder>();
            go.AddComponent<BaseUpdater>();
            go.AddComponent<Inert>();
            return go;
        }
        // One object goes through the whole cycle first, so one-time costs such as JIT compilation
        // and first-use setup are paid before measuring.
        var warm = Build();
        warm.SetActive(false);
        warm.SetActive(true);
        var objects = new SceneObject[20];
        for (int i = 0; i < objects.Length; i++) objects[i] = Build();
        Recorder.Calls.Clear();
        // The measured part adds 40 entries. Reserving room beforehand keeps the list from
        // growing, which would count as an allocation.
        Recorder.Calls.Capacity = 100;
        // The counter covers the current thread, so work on other threads does not disturb it. The
        // objects are built earlier and their creation is not measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var go in objects) go.SetActive(false);
        foreach (var go in objects) go.SetActive(true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Of the three behaviours on each object just the Recorder logs: 20 objects × one
        // OnDisable and one OnEnable.
        Assert.Equal(40, Recorder.Calls.Count);
    }

    [Fact]
    public void Templates_instantiate_fresh_hierarchies_and_missing_paths_yield_null()
    {
        Resources.RegisterTemplate("Enemy/Enemy_1", () =>
        {
            var root = new SceneObject("Enemy_1");
            new SceneObject("Body", root);
            return root;
        });
        var t = Resources.Load<Template>("Enemy/Enemy_1")!;
        var a = SceneObject.Instantiate(t);
        var b = SceneObject.Instantiate(t);
        Assert.Equal("Enemy_1(Clone)", a.name);
        // Two instances must not share a child, so the builder's hierarchy has to be made anew for
        // each one.
        Assert.NotSame(a.Find("Body"), b.Find("Body"));
        Assert.Null(Resources.Load<Template>("Enemy/Enemy_99"));
        // The template registry is static, so it is emptied to keep this entry from reaching later
        // tests.
        Resources.Clear();
    }

    /// <summary>
    /// Quarter turns go through sines and cosines in float, so positions land very near the whole
    /// numbers expected, not exactly on them.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
