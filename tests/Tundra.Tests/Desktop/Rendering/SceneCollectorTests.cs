/*
 * Runs the scene walk without a window and checks the lists it leaves for drawing: copies by
 * bucket, shape and detail level, plus shadows, particles, trails and texts. Tests build objects
 * in the engine's shared scene, call Collect and then read the collector. With TrackStill on, an
 * object that stays unchanged long enough becomes settled, AdoptSettled ties it to a picture's
 * generation, and later walks report it as cached while CacheGeneration matches. Two tests measure
 * allocated bytes to hold a warm walk to zero garbage. The last tests check the unit meshes
 * themselves for size, winding and detail.
 */
using System.Numerics;
using Tundra.Content.Art;
using Tundra.Desktop.Preview;
using Tundra.Desktop.Rendering;
using Tundra.Engine;

namespace Tundra.Tests.Desktop.Rendering;

/// <summary>The renderer's scene walk and its meshes, headless (no window, no graphics library).</summary>
[Collection("Engine")]
public class SceneCollectorTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test case, so every case gets
    /// its own fixture, released in Dispose. The shared collection name keeps these tests from
    /// running in parallel with others that use the engine's static state.
    /// </summary>
    private readonly EngineFixture m_Engine = new();

    public void Dispose() => m_Engine.Dispose();

    private static readonly Quaternion LookDown = MathUtil.Euler(50f, 0f, 0f);
    /// <summary>
    /// From 30 up and 25 back, a 50 degree pitch meets the ground at z = 30 / tan 50° - 25, about
    /// 0.2, so things placed near the origin are in the middle of the view.
    /// </summary>
    private static readonly Vector3 Eye = new(0, 30, -25);

    /// <summary>
    /// Uses a fresh collector with no still history, and a mask of all ones so that no layer is
    /// left out.
    /// </summary>
    private static SceneCollector Collect()
    {
        var c = new SceneCollector();
        c.Collect(Eye, LookDown, ~0);
        return c;
    }

    private static int Count(SceneCollector c, DrawBucket b, PrimitiveShape s) => c.CountOf(b, s);

    [Fact]
    public void Visuals_go_to_their_shape_and_layer_and_inactive_ones_are_left_out()
    {
        var a = new SceneObject("a");
        MeshVisual.Add(a, PrimitiveShape.Sphere, Color.red, Vector3.One, new Vector3(0, 1, 0));
        var flat = MeshVisual.Add(a, PrimitiveShape.Cube, Color.gray, new Vector3(3, 0.1f, 3));
        // This thin box that casts nothing is expected in the Ground bucket, while the casting
        // sphere goes to Opaque and the half-transparent cone to Translucent.
        flat.castShadow = false;
        MeshVisual.Add(a, PrimitiveShape.Cone, Color.blue.WithAlpha(0.5f), Vector3.One, new Vector3(0, 2, 0));
        var hidden = new SceneObject("hidden", a);
        MeshVisual.Add(hidden, PrimitiveShape.Torus, Color.white, Vector3.One);
        // First of three ways to be left out: an inactive object, then a disabled visual on an
        // active object, then a visual whose colour is fully clear.
        hidden.SetActive(false);
        var off = MeshVisual.Add(a, PrimitiveShape.Cylinder, Color.white, Vector3.One);
        off.enabled = false;
        var gone = MeshVisual.Add(a, PrimitiveShape.Plane, Color.clear, Vector3.One);

        var c = Collect();
        Assert.Equal(1, Count(c, DrawBucket.Opaque, PrimitiveShape.Sphere));
        Assert.Equal(1, Count(c, DrawBucket.Ground, PrimitiveShape.Cube));
        Assert.Equal(1, Count(c, DrawBucket.Translucent, PrimitiveShape.Cone));
        Assert.Equal(0, Count(c, DrawBucket.Opaque, PrimitiveShape.Torus));
        Assert.Equal(0, Count(c, DrawBucket.Opaque, PrimitiveShape.Cylinder));
        Assert.Equal(0, Count(c, DrawBucket.Ground, PrimitiveShape.Plane));
        Assert.Equal(1, c.Shadows.Count); // one per object, however many parts cast
    }

    [Fact]
    public void A_small_caster_off_to_one_side_throws_a_small_shadow_under_itself_not_a_disc_round_the_origin()
    {
        // A building site: a wide flat slab that casts nothing and a traffic cone standing by its corner.
        var site = new SceneObject("site") { localPosition = new Vector3(-2, 0, 3) };
        MeshVisual.Add(site, PrimitiveShape.Cube, Color.gray, new Vector3(3, 0.16f, 3), new Vector3(0, 0.08f, 0)).castShadow = false;
        // The site's position plus this offset is (-2 + 1.45, 3 + 1.4) = (-0.55, 4.4) on the
        // ground, which is where the shadow is looked for below.
        MeshVisual.Add(site, PrimitiveShape.Cone, Color.red, new Vector3(0.26f, 0.4f, 0.26f), new Vector3(1.45f, 0.2f, 1.4f));

        var c = Collect();
        Assert.Equal(1, c.Shadows.Count);
        var m = c.Shadows.Span[0].Matrix;
        // M11 carries the shadow's width and M41 and M43 its place. The cone is 0.26 wide and the
        // slab 3, so a limit of 0.5 fails if the slab, which casts nothing, widens the shadow.
        Assert.True(m.M11 < 0.5f, $"the cone's shadow is {m.M11:0.00} across");
        Assert.True(Vector2.Distance(new Vector2(m.M41, m.M43), new Vector2(-0.55f, 4.4f)) < 0.3f, $"the cone's shadow lies at ({m.M41:0.00}, {m.M43:0.00})");
    }

    [Fact]
    public void World_matrices_follow_the_hierarchy_and_colours_are_packed()
    {
        // A scaled parent, a turned child and an offset visual together make the order of the
        // transforms matter; swapping any two would move the result.
        var parent = new SceneObject("p") { localPosition = new Vector3(5, 0, 0), localScale = new Vector3(2) };
        var child = new SceneObject("c", parent) { localPosition = new Vector3(0, 1, 0) };
        child.localRotation = MathUtil.Euler(0, 90, 0);
        var v = MeshVisual.Add(child, PrimitiveShape.Cube, new Color(0.2f, 0.4f, 0.6f, 1f), new Vector3(1, 2, 3), new Vector3(0, 0, 1));
        v.emissive = true;

        var c = Collect();
        var list = c.List(DrawBucket.Opaque, PrimitiveShape.Cube);
        Assert.Equal(1, list.Count);
        var inst = list[0];
        // Same place as the engine's own matrix for the visual.
        var expected = Vector3.Transform(Vector3.Zero, v.WorldMatrix);
        Assert.True(Vector3.Distance(expected, inst.Position) < 1e-4f, $"{inst.Position} vs {expected}");
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), inst.Color);
        Assert.True(inst.Unlit);
        // The centre alone shows only the translation. A corner also depends on scale and
        // rotation, so it catches a matrix that puts the cube in the right place but turns or
        // stretches it wrongly.
        var corner = Vector3.Transform(new Vector3(0.5f, 0.5f, 0.5f), v.WorldMatrix);
        var m = inst.Matrix;
        m.M14 = m.M24 = m.M34 = 0f;
        m.M44 = 1f;
        Assert.True(Vector3.Distance(corner, Vector3.Transform(new Vector3(0.5f, 0.5f, 0.5f), m)) < 1e-4f);
    }

    [Fact]
    public void A_capsule_keeps_round_ends_as_a_cylinder_between_two_spheres()
    {
        var o = new SceneObject("cactus");
        // Two high and centred at y = 1, the capsule spans 0 to 2. Its width of 0.5 gives a radius
        // of 0.25, so the end spheres are centred at 0.25 and 1.75.
        MeshVisual.Add(o, PrimitiveShape.Capsule, Color.green, new Vector3(0.5f, 2f, 0.5f), new Vector3(0, 1, 0));
        var c = Collect();
        Assert.Equal(1, Count(c, DrawBucket.Opaque, PrimitiveShape.Cylinder));
        Assert.Equal(2, Count(c, DrawBucket.Opaque, PrimitiveShape.Sphere));
        // The three copies still count as one visual, so VisualCount is not the number of copies
        // drawn.
        Assert.Equal(1, c.VisualCount);
        var ys = new List<float>();
        // The spheres may be filed under any detail level, so every level is searched, and the
        // heights are sorted because the lists promise no order between the two ends.
        for (int l = 0; l < SceneCollector.LodCount; l++)
            foreach (var i in c.List(DrawBucket.Opaque, PrimitiveShape.Sphere, l).Span) ys.Add(i.Position.Y);
        ys.Sort();
        Assert.Equal(0.25f, ys[0], 3); // ends a radius in from the capsule's bottom and top
        Assert.Equal(1.75f, ys[1], 3);
    }

    [Fact]
    public void The_camera_culling_mask_and_the_view_leave_things_out()
    {
        var seen = new SceneObject("seen");
        MeshVisual.Add(seen, PrimitiveShape.Cube, Color.white, Vector3.One);
        var other = new SceneObject("other") { layer = 5 };
        MeshVisual.Add(other, PrimitiveShape.Cube, Color.white, Vector3.One);
        var far = new SceneObject("far") { localPosition = new Vector3(400, 0, 0) };
        MeshVisual.Add(far, PrimitiveShape.Cube, Color.white, Vector3.One);

        var cam = new SceneObject("cam") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        cam.localPosition = Eye;
        cam.localRotation = LookDown;
        // Clears bit 5 alone, so only the object on layer 5 is masked out.
        camera.cullingMask = ~(1 << 5);
        Screen.width = 720;
        Screen.height = 1280;

        var c = new SceneCollector();
        c.Collect(camera);
        Assert.Equal(1, c.CountOf(DrawBucket.Opaque, PrimitiveShape.Cube));
        // Only the cube at x = 400 counts as culled. The one on the masked layer is missing from
        // the lists too, but does not add to this number.
        Assert.Equal(1, c.CulledCount);
    }

    [Fact]
    public void Particles_trails_and_texts_are_collected()
    {
        var fx = new SceneObject("fx").AddComponent<ParticleEffect>();
        fx.SetRandomSeed(3);
        fx.Emit(5);
        var moving = new SceneObject("m");
        var trail = moving.AddComponent<Trail>();
        trail.minVertexDistance = 0.01f;
        // The points are 0.5 apart, well over the minimum distance of 0.01. Six points have five
        // gaps between them, and the check below allows one segment either way.
        for (int i = 0; i < 6; i++) trail.Record(new Vector3(i * 0.5f, 1, 0), i * 0.01f);
        var label = new SceneObject("t").AddComponent<TextMesh>();
        label.text = "12";
        // A text component with no text set must add nothing, which is why a single text is
        // expected below.
        new SceneObject("empty").AddComponent<TextMesh>();

        var c = Collect();
        Assert.Equal(5, c.Particles.Count);
        Assert.InRange(c.TrailSegments.Count, 4, 6);
        Assert.Equal(1, c.Texts.Count);
        Assert.Same(label, c.Texts[0].Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_full_load_scene_is_walked_without_allocating_once_warm(bool trackStill)
    {
        Screen.width = 720;
        Screen.height = 1280;
        var driver = PreviewScene.Build(ArtTheme.Forest, PreviewLoad.Full);
        var collector = new SceneCollector { TrackStill = trackStill };
        // The engine runs between these walks, so the scene is in motion and the lists grow to fit
        // it before anything is measured.
        for (int i = 0; i < 5; i++)
        {
            m_Engine.Frames(1);
            collector.Collect(driver.camera);
        }
        // The walks below keep everything still: warm until it has all settled (the settled lists grow once).
        for (int i = 0; i <= SceneCollector.SettleFrames; i++) collector.Collect(driver.camera);
        // The counter covers this thread alone, so work on other threads does not disturb it. Even
        // one small object made in any of the 20 walks makes the difference non-zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) collector.Collect(driver.camera);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // An empty or thin scene would pass the allocation check without proving anything, so its
        // size is checked as well.
        Assert.True(collector.VisualCount > 800, "the full load really is full: " + collector.VisualCount);
        int shadows = 0;
        // Tracking spreads the shadows over several copy sets, so they are summed to make one
        // check serve both theory cases.
        foreach (var set in Enum.GetValues<CopySet>()) shadows += collector.ShadowsOf(set).Count;
        Assert.True(shadows > 100);
        Assert.True(collector.Texts.Count >= PreviewLoad.Full.Heroes);
    }

    [Fact]
    public void Pooled_objects_coming_into_view_for_the_first_time_cost_the_walk_nothing_when_their_state_came_with_them()
    {
        // Returns the bytes allocated by the walks alone while 24 hidden objects come into view
        // one at a time. The flag chooses whether the render state is made with each object or
        // left for the walk to make.
        long FirstMeetings(bool stateAtBirth)
        {
            // The hook is static and outlives this test, so its old value is kept and put back in
            // the finally block even when an assertion throws.
            var previous = EngineHooks.NewRenderData;
            // Must be set before the objects are built, since it acts when they are created.
            EngineHooks.NewRenderData = stateAtBirth ? SceneCollector.NewRenderState : null;
            try
            {
                var pool = new List<SceneObject>();
                for (int i = 0; i < 24; i++)
                {
                    var spoil = new SceneObject("spoil" + i) { localPosition = new Vector3(i * 0.5f - 6f, 0, 2) };
                    MeshVisual.Add(new SceneObject("Look", spoil), PrimitiveShape.Sphere, Color.yellow, new Vector3(0.3f), new Vector3(0, 0.15f, 0));
                    // Hidden before the first walk, so the warm-up below never meets it and its
                    // later appearance really is the first.
                    spoil.SetActive(false);
                    pool.Add(spoil);
                }
                var hero = new SceneObject("hero");
                MeshVisual.Add(hero, PrimitiveShape.Cube, Color.red, Vector3.One, new Vector3(0, 0.5f, 0));
                var c = new SceneCollector { TrackStill = true };
                for (int i = 0; i <= SceneCollector.SettleFrames; i++) c.Collect(Eye, LookDown, ~0);
                long allocated = 0;
                foreach (var spoil in pool)
                {
                    spoil.SetActive(true);
                    hero.localPosition += new Vector3(0.1f, 0, 0);
                    // Read after the activation and the hero's move, so that only what Collect
                    // allocates is counted.
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    c.Collect(Eye, LookDown, ~0);
                    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                }
                // All 24 pooled objects and the hero, 25 in all, must have been walked; otherwise
                // a zero could mean that nothing was met.
                Assert.Equal(pool.Count + 1, c.VisualCount);
                // Clears the scene so that the next call starts with the same number of objects
                // and its count of visuals holds.
                foreach (var spoil in pool) SceneObject.Destroy(spoil);
                SceneObject.Destroy(hero);
                return allocated;
            }
            finally
            {
                EngineHooks.NewRenderData = previous;
            }
        }

        FirstMeetings(true); // the walk's own lists reach their size
        Assert.Equal(0, FirstMeetings(true));
        Assert.True(FirstMeetings(false) > 0, "without the state made at birth each first meeting allocates it");
    }

    // ---- still and moving things ----

    private static int CountIn(SceneCollector c, CopySet set, DrawBucket bucket, PrimitiveShape shape)
    {
        // The detail level is the collector's choice, so a copy is counted at whichever level it
        // was filed.
        int n = 0;
        for (int l = 0; l < SceneCollector.LodCount; l++) n += c.List(set, bucket, shape, l).Count;
        return n;
    }

    /// <summary>A still rock (with a see-through glow), a walking hero; walked until the rock has settled and is in a picture.</summary>
    private static (SceneCollector c, SceneObject rock, MeshVisual rockVisual, SceneObject hero) SettledRock()
    {
        var rock = new SceneObject("rock") { localPosition = new Vector3(2, 0, 0) };
        var rockVisual = MeshVisual.Add(rock, PrimitiveShape.Cube, Color.gray, Vector3.One, new Vector3(0, 0.5f, 0));
        MeshVisual.Add(rock, PrimitiveShape.Sphere, Color.white.WithAlpha(0.4f), Vector3.One, new Vector3(0, 1.5f, 0));
        var hero = new SceneObject("hero");
        MeshVisual.Add(hero, PrimitiveShape.Sphere, Color.red, Vector3.One, new Vector3(0, 0.5f, 0));
        var c = new SceneCollector { TrackStill = true };
        // Makes SettleFrames + 1 walks. The hero is 0.1 further along at each one and so never
        // settles, while the rock is untouched throughout.
        for (int i = 0; i <= SceneCollector.SettleFrames; i++)
        {
            hero.localPosition = new Vector3(0, 0, i * 0.1f);
            c.Collect(Eye, LookDown, ~0);
        }
        return (c, rock, rockVisual, hero);
    }

    [Fact]
    public void A_thing_that_keeps_still_settles_and_then_stays_in_the_picture_while_the_moving_ones_are_drawn_each_frame()
    {
        var (c, _, _, hero) = SettledRock();
        Assert.Equal(1, c.SettledObjects);
        Assert.Equal(1, CountIn(c, CopySet.Settled, DrawBucket.Opaque, PrimitiveShape.Cube));
        Assert.Equal(1, c.ShadowsOf(CopySet.Settled).Count);
        Assert.Equal(1, CountIn(c, CopySet.Moving, DrawBucket.Opaque, PrimitiveShape.Sphere)); // the hero
        Assert.Equal(1, CountIn(c, CopySet.Moving, DrawBucket.Translucent, PrimitiveShape.Sphere)); // the glow is never cached
        Assert.Equal(1, c.Shadows.Count);

        // Adopting records that the settled copies are now in picture 7, and the next line names 7
        // as the picture in use. Both must be done before the next walk, which compares the two to
        // decide what is cached.
        c.AdoptSettled(7);
        c.CacheGeneration = 7;
        for (int i = 0; i < 3; i++)
        {
            hero.localPosition += new Vector3(0.1f, 0, 0);
            c.Collect(Eye, LookDown, ~0);
            Assert.True(c.CacheIntact);
            Assert.Equal(1, CountIn(c, CopySet.Cached, DrawBucket.Opaque, PrimitiveShape.Cube));
            // The rock has passed from settled to cached, so it is no longer waiting to be put in
            // a picture.
            Assert.Equal(0, c.SettledObjects);
            Assert.Equal(1, CountIn(c, CopySet.Moving, DrawBucket.Opaque, PrimitiveShape.Sphere));
        }
        // Another picture (a new generation) does not hold the rock until it is made with it.
        c.CacheGeneration = 8;
        c.Collect(Eye, LookDown, ~0);
        Assert.False(c.CacheIntact);
        Assert.Equal(1, CountIn(c, CopySet.Settled, DrawBucket.Opaque, PrimitiveShape.Cube));
    }

    [Theory]
    [InlineData("moves")]
    [InlineData("changes colour")]
    [InlineData("goes away")]
    [InlineData("is destroyed")]
    public void A_cached_thing_that_changes_spoils_the_picture(string change)
    {
        var (c, rock, rockVisual, _) = SettledRock();
        c.AdoptSettled(1);
        c.CacheGeneration = 1;
        c.Collect(Eye, LookDown, ~0);
        // Confirms that the picture was whole before the change, so that the failure below can
        // only come from the change itself.
        Assert.True(c.CacheIntact);

        switch (change)
        {
            // A hundredth of a unit is enough: the object's own movement gets no allowance, unlike
            // a small drift of the camera.
            case "moves": rock.localPosition += new Vector3(0, 0, 0.01f); break;
            case "changes colour": rockVisual.tint = new Color(1f, 0.5f, 0.5f, 1f); break;
            case "goes away": rock.SetActive(false); break;
            case "is destroyed": SceneObject.Destroy(rock); EngineHost.EndFrame(); break;
        }
        c.Collect(Eye, LookDown, ~0);
        Assert.False(c.CacheIntact);
        Assert.Equal(0, CountIn(c, CopySet.Cached, DrawBucket.Opaque, PrimitiveShape.Cube));
        // Only these two changes leave the rock visible. A hidden or destroyed one must spoil the
        // picture too, as its image is still in it, but there is nothing left to draw.
        if (change is "moves" or "changes colour")
            Assert.Equal(1, CountIn(c, CopySet.Moving, DrawBucket.Opaque, PrimitiveShape.Cube)); // drawn, as a moving thing
    }

    public static IEnumerable<object[]> Meshes()
    {
        // Pairs every shape with every detail level, so a new shape or level is tested without
        // editing a list.
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
            for (int lod = 0; lod < MeshData.LodCount; lod++)
                yield return new object[] { shape, lod };
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Unit_meshes_fit_the_unit_box_and_turn_outwards(PrimitiveShape shape, int lod)
    {
        var m = MeshData.For(shape, lod);
        Assert.True(m.TriangleCount > 0);
        foreach (var p in m.Positions)
            Assert.True(MathF.Abs(p.X) <= 0.5001f && MathF.Abs(p.Y) <= 0.5001f && MathF.Abs(p.Z) <= 0.5001f, $"{shape}: {p} outside the unit box");
        // The renderer culls by winding: every triangle's face normal must agree with its vertex normals.
        for (int t = 0; t < m.TriangleCount; t++)
        {
            int a = m.Indices[t * 3], b = m.Indices[t * 3 + 1], c = m.Indices[t * 3 + 2];
            var face = Vector3.Cross(m.Positions[b] - m.Positions[a], m.Positions[c] - m.Positions[a]);
            // A triangle with almost no area, such as one whose corners coincide, has no usable
            // face direction, so its winding cannot be judged.
            if (face.LengthSquared() < 1e-12f) continue;
            // The sum is not normalised because only the sign of the dot product with the face
            // normal is used.
            var n = m.Normals[a] + m.Normals[b] + m.Normals[c];
            Assert.True(Vector3.Dot(face, n) > 0f, $"{shape} lod {lod}: triangle {t} turns inwards");
        }
    }

    [Fact]
    public void Coarser_detail_means_fewer_triangles()
    {
        // Shapes that report no levels of detail are left out, as the count must fall strictly
        // from one level to the next.
        foreach (var shape in Enum.GetValues<PrimitiveShape>().Where(MeshData.HasLod))
        {
            // Starts at the largest integer so that the finest level passes and sets the first
            // real limit.
            int last = int.MaxValue;
            for (int lod = 0; lod < MeshData.LodCount; lod++)
            {
                int n = MeshData.For(shape, lod).TriangleCount;
                Assert.True(n < last, $"{shape} lod {lod}");
                last = n;
            }
        }
    }
}
