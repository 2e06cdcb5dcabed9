/*
 * Exercises the Util and FrameworkUtil helpers that need a running engine: clock, random range,
 * vector maths, scene objects, labels, animation and hooks. Each test gets its own EngineFixture,
 * which supplies the clock and log sink and is disposed afterwards. Hooks are static, so tests
 * that install one call EngineHost.Reset and check that the default answer returns. The shared
 * "Engine" collection keeps these classes from running in parallel over that static state.
 */
using System.Numerics;
using Pinecone;
using Tundra.Engine;

namespace Tundra.Tests.Game.Framework;

public sealed class Marker : Behaviour
{
}

/// <summary>
/// Pairs a value field with a reference field, so a shallow copy can be told from a deep one.
/// </summary>
public sealed class Record
{
    public int Id;
    public List<int> Shared = new();
}

[Collection("Engine")]
public sealed class UtilSceneTests : IDisposable
{
    private readonly EngineFixture m_Engine = new();

    public void Dispose() => m_Engine.Dispose();

    /// <summary>
    /// Compares by distance because rotations leave small float errors that exact equality would
    /// reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Wall_clock_seconds_come_from_the_clock_ticks()
    {
        m_Engine.Clock.Now = new DateTime(2026, 1, 5, 9, 0, 0, DateTimeKind.Local);
        // A tick is 100 ns, so 10,000,000 ticks make a second. Integer division drops the
        // fraction, which is why a later 1.5 s advance shows as start + 1 in the long version and
        // start + 1.5 in the double.
        long start = new DateTime(2026, 1, 5, 9, 0, 0).Ticks / 10_000_000;
        Assert.Equal(start, Util.CurrentSeconds());

        m_Engine.Clock.AdvanceSeconds(1.5);
        Assert.Equal(start + 1, Util.CurrentSeconds());
        Assert.Equal(start + 1.5, Util.CurrentSecondsOfDouble(), 3);
    }

    [Fact]
    public void RangeWithMax_includes_both_ends()
    {
        // A fixed seed makes the 500 draws repeatable, so finding all four values does not hang on
        // luck.
        GameRandom.InitState(2199032);
        var seen = new HashSet<int>();
        for (int i = 0; i < 500; i++)
        {
            int v = Util.RangeWithMax(3, 6);
            Assert.InRange(v, 3, 6);
            seen.Add(v);
        }
        Assert.Equal(new[] { 3, 4, 5, 6 }, seen.OrderBy(x => x));
        Assert.Equal(7, Util.RangeWithMax(7, 7));
        // A maximum below the minimum yields the minimum. The next check guards the top of the
        // range, where adding 1 to int.MaxValue to include it would overflow.
        Assert.Equal(7, Util.RangeWithMax(7, 2));
        Assert.InRange(Util.RangeWithMax(int.MaxValue - 1, int.MaxValue), int.MaxValue - 1, int.MaxValue);
    }

    [Fact]
    public void GetBezierPoint_runs_from_the_start_through_the_control_point_to_the_end()
    {
        var s = new Vector3(0, 0, 0);
        var e = new Vector3(4, 0, 0);
        var c = new Vector3(2, 4, 0);
        Near(s, Util.GetBezierPoint(s, e, c, 0f));
        Near(e, Util.GetBezierPoint(s, e, c, 1f));
        // The curve is quadratic: at t = 0.5 it is 0.25·s + 0.5·c + 0.25·e = (0,0,0) + (1,2,0) +
        // (1,0,0) = (2,2,0). It is pulled towards the control point at height 4 but does not touch
        // it.
        Near(new Vector3(2, 2, 0), Util.GetBezierPoint(s, e, c, 0.5f));
    }

    [Fact]
    public void Rot_pos_turns_around_the_centre_in_the_chosen_plane()
    {
        var centre = new Vector3(1, 2, 3);
        var p = centre + new Vector3(2, 0, 0);
        // With true the point turns in the XZ plane, so an offset along +X goes to +Z at 90
        // degrees; with false it turns in the XY plane and goes to +Y.
        Near(centre + new Vector3(0, 0, 2), Util.GetRotPos(p, centre, 90f, true));
        Near(centre + new Vector3(0, 2, 0), Util.GetRotPos(p, centre, 90f, false));
        Near(centre + new Vector3(-2, 0, 0), Util.GetRotPos(p, centre, 180f, true));
    }

    [Fact]
    public void Up_look_rotation_keeps_the_fixed_axis_exact()
    {
        var o = new SceneObject("Car");
        // Deliberately not perpendicular to forward (their dot product is 0.5), so both cannot be
        // kept. The flag picks which one stays exact: true keeps forward and tilts up, false keeps
        // up.
        var up = new Vector3(0, 1, 0.5f);
        var forward = new Vector3(0, 0, 1);

        Util.UpLookRotationByDir(o, up, forward, true);
        Near(forward, o.forward);
        Assert.True(MathF.Abs(Vector3.Dot(o.up, o.forward)) < 1e-4f);

        Util.UpLookRotationByDir(o, up, forward, false);
        Near(Vector3.Normalize(up), o.up);

        // Parallel directions define no rotation, so the object must keep the one it had.
        var before = o.rotation;
        Util.UpLookRotationByDir(o, Vector3.UnitY, Vector3.UnitY * 3, true);
        Assert.Equal(before, o.rotation);
    }

    [Fact]
    public void The_scene_helpers_set_layers_add_a_component_once_and_find_children()
    {
        var root = new SceneObject("Root");
        var body = new SceneObject("Body", root);
        var head = new SceneObject("Head", body);
        Util.SetLayerRecursively(root, 5);
        Assert.All(new[] { root, body, head }, o => Assert.Equal(5, o.layer));

        var added = Util.AddMissingComponent<Marker>(head);
        Assert.Same(added, Util.AddMissingComponent<Marker>(head));
        Assert.Single(head.components);

        Assert.Same(added, Util.GetChildControl<Marker>(root, "Body/Head"));
        // Null covers two cases: no child at that path, and a child that exists but lacks the
        // component.
        Assert.Null(Util.GetChildControl<Marker>(root, "Body/Arm"));
        Assert.Null(Util.GetChildControl<Marker>(root, "Body"));
    }

    [Fact]
    public void MemberwiseCopy_is_shallow()
    {
        var r = new Record { Id = 4 };
        var copy = Util.MemberwiseCopy(r)!;
        Assert.NotSame(r, copy);
        copy.Id = 9;
        Assert.Equal(4, r.Id);
        Assert.Same(r.Shared, copy.Shared);
        Assert.Null(Util.MemberwiseCopy<Record>(null));
    }

    [Fact]
    public void SelectMax_SelectMin_and_Log()
    {
        Assert.Equal(5, Util.SelectMax(5, -2));
        Assert.Equal(-2, Util.SelectMin(5, -2));
        var marker = new SceneObject("M").AddComponent<Marker>();
        // The log prefix is the type name of the object passed in.
        Util.Log(marker, "ready");
        Assert.True(m_Engine.LogSink.Contains("[Marker] ready"));
    }

    [Fact]
    public void PointerOverUI_asks_the_installed_hook()
    {
        Assert.False(Util.IsPointerOverUIObject());
        FrameworkHooks.PointerOverUI = () => true;
        Assert.True(Util.IsPointerOverUIObject());
        EngineHost.Reset();
        Assert.False(Util.IsPointerOverUIObject());
    }

    [Fact]
    public void FrameworkUtil_ShortStr_follows_the_decimal_setting()
    {
        Assert.Equal("12", FrameworkUtil.ShortStr(12.5));
        // The hook is asked on each call, so the change shows at once without any rebuild.
        FrameworkHooks.ShowDecimal = () => true;
        Assert.Equal("12.5", FrameworkUtil.ShortStr(12.5));
        Assert.Equal("12.5", FrameworkUtil.ShortStr(12.5f));
        Assert.Equal("1.99K", FrameworkUtil.ShortStr(1994.0));
        EngineHost.Reset();
        Assert.Equal("12", FrameworkUtil.ShortStr(12.5));
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("{0}/{1}", "12/50")]
    [InlineData("plain", "plain")]
    public void SetText_formats_or_empties_and_ignores_a_missing_label(string? format, string expected)
    {
        var text = new SceneObject("t").AddComponent<Tundra.Engine.UI.Text>();
        Util.SetText(text, format, 12, 50);
        Assert.Equal(expected, text.text);
        // Nothing to assert: a null label passes as long as the call does not throw.
        Util.SetText(null, "x");
    }

    [Fact]
    public void SeekPos_samples_the_clip_at_a_time_or_its_end_and_leaves_it_stopped()
    {
        var anim = new SceneObject("door").AddComponent<Animation>();
        var clip = new AnimationClip("Open", 2f);
        anim.AddClip(clip);
        anim.clip = clip;
        Util.SeekPos(anim, 0.5f);
        Assert.Equal(0.5f, anim.poseTime, 3);
        // A negative time stands for the end of the clip, here its length of 2 s.
        Util.SeekPos(anim, -1f);
        Assert.Equal(2f, anim.poseTime, 3);
        Assert.False(anim.isPlaying);
        Util.SetAnimSpeed(anim, 3f);
        Assert.Equal(3f, anim.defaultState!.speed);
        Util.SeekPos(null, 1f);
    }
}
