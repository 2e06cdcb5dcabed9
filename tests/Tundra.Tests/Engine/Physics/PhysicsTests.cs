/*
 * Places sphere and box colliders in a fresh engine and asks the static Physics class which of
 * them a sphere or box overlaps. Sphere and Box build one object each, Scene places a fixed set of
 * four, and the queries write into the shared m_Hits array, whose first n entries Names turns into
 * text. Further tests cover what decides whether a collider is found (enabled, active, layer,
 * scale), the order and capping of results, allocation, and layer names. No frame is run between a
 * change and the next query, so changes must show at once.
 */
using System.Numerics;
using Tundra.Engine;

namespace Tundra.Tests.Engine.Physics;

using Physics = Tundra.Engine.Physics;

[Collection("Engine")]
public class PhysicsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each starts with its own engine;
    /// Dispose ends it.
    /// </summary>
    private readonly EngineFixture f = new();
    /// <summary>
    /// Shared result buffer. A query reports how many entries it filled, and those beyond that
    /// count may be left from an earlier query, so read only the first n.
    /// </summary>
    private readonly Collider[] m_Hits = new Collider[16];

    public void Dispose() => f.Dispose();

    private static SphereCollider Sphere(string name, Vector3 pos, float radius, int layer)
    {
        var go = new SceneObject(name) { layer = layer };
        go.position = pos;
        var c = go.AddComponent<SphereCollider>();
        c.radius = radius;
        return c;
    }

    /// <summary>
    /// The yaw is in degrees about the vertical axis; size is the full edge length, so a size of 4
    /// reaches 2 either side of the centre.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 pos, Vector3 size, int layer, float yaw = 0f)
    {
        var go = new SceneObject(name) { layer = layer };
        go.position = pos;
        go.rotation = MathUtil.Euler(0f, yaw, 0f);
        var c = go.AddComponent<BoxCollider>();
        c.size = size;
        return c;
    }

    /// <summary>
    /// Sorts the names, so tests that use it say nothing about result order; Order below keeps the
    /// order.
    /// </summary>
    private string Names(int n) => string.Join(",", m_Hits.Take(n).Select(c => c.name).OrderBy(s => s, StringComparer.Ordinal));

    /// <summary>A small scene: an enemy sphere, a spoil sphere, a long thin box turned 45° and a far box.</summary>
    private static void Scene()
    {
        Sphere("enemy", new Vector3(0, 0, 0), 0.5f, 8);
        Sphere("spoil", new Vector3(1.5f, 0, 0), 0.25f, 9);
        Box("wall", new Vector3(0, 0, 5), new Vector3(4, 1, 0.2f), 8, yaw: 45f);
        Box("far", new Vector3(20, 0, 0), Vector3.One, 9);
    }

    /// <summary>
    /// Distances are to the surface. The far box has its near face at x = 20 - 0.5 = 19.5, so from
    /// x = 19.3 the gap is 0.2: a radius of 0.25 reaches it and 0.15 does not. The wall row at
    /// (1.2, 0, 3.8) lies 1.2 × √2 ≈ 1.70 along the long axis, inside its half length of 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0.1f, Physics.AllLayers, "enemy")]
    [InlineData(1.0f, 0f, 0f, 0.55f, Physics.AllLayers, "enemy,spoil")] // touching both (1 ≤ 0.5 + 0.55, 0.5 ≤ 0.25 + 0.55)
    [InlineData(1.0f, 0f, 0f, 0.55f, 1 << 9, "spoil")]
    [InlineData(1.0f, 0f, 0f, 0.55f, 1 << 8, "enemy")]
    [InlineData(1.0f, 0f, 0f, 0.2f, Physics.AllLayers, "")]
    [InlineData(1.2f, 0f, 3.8f, 0.3f, 1 << 8, "wall")]   // on the turned wall's long axis, (1, 0, -1) from its centre
    [InlineData(1.2f, 0f, 6.2f, 0.3f, 1 << 8, "")]       // on the other diagonal
    [InlineData(1.5f, 0f, 5f, 0.3f, 1 << 8, "")]         // where an unturned wall would be
    [InlineData(19.3f, 0f, 0f, 0.25f, 1 << 9, "far")]
    [InlineData(19.3f, 0f, 0f, 0.15f, 1 << 9, "")]
    public void Sphere_query_finds_shapes_on_the_mask_layers(float x, float y, float z, float r, int mask, string expected)
    {
        Scene();
        int n = Physics.OverlapSphereNonAlloc(new Vector3(x, y, z), r, m_Hits, mask);
        Assert.Equal(expected, Names(n));
    }

    /// <summary>
    /// The half size is the same on the three axes. At x = 0.9 a half size of 0.3 spans 0.6 to 1.2,
    /// between the enemy's edge at 0.5 and the spoil's at 1.25, so nothing is found; at x = 1 with
    /// 0.8 it spans 0.2 to 1.8 and meets both.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0.1f, 0f, Physics.AllLayers, "enemy")]
    [InlineData(0.9f, 0f, 0f, 0.3f, 0f, Physics.AllLayers, "")]        // the gap between enemy and spoil
    [InlineData(1f, 0f, 0f, 0.8f, 0f, Physics.AllLayers, "enemy,spoil")]
    [InlineData(1.2f, 0f, 3.8f, 0.1f, 0f, 1 << 8, "wall")]            // box against the turned box
    [InlineData(1.2f, 0f, 6.2f, 0.2f, 45f, Physics.AllLayers, "")]     // off the wall, both turned
    [InlineData(0.9f, 0f, 4.1f, 0.2f, 45f, 1 << 8, "wall")]
    [InlineData(0.9f, 0f, 4.1f, 0.2f, 45f, 1 << 9, "")]
    // 0.55 beside the wall: turned like the wall the box reaches 0.35 + 0.1; unturned its corner reaches 0.495 + 0.1.
    [InlineData(1.096f, 0f, 4.682f, 0.35f, 45f, 1 << 8, "")]
    [InlineData(1.096f, 0f, 4.682f, 0.35f, 0f, 1 << 8, "wall")]
    public void Box_query_tests_boxes_and_spheres_in_its_orientation(float x, float y, float z, float half, float yaw, int mask, string expected)
    {
        Scene();
        int n = Physics.OverlapBoxNonAlloc(new Vector3(x, y, z), new Vector3(half), m_Hits, MathUtil.Euler(0, yaw, 0), mask);
        Assert.Equal(expected, Names(n));
        // The yes-or-no query must agree with the listing one for the same box, rotation and mask.
        Assert.Equal(expected != "", Physics.CheckBox(new Vector3(x, y, z), new Vector3(half), MathUtil.Euler(0, yaw, 0), mask));
    }

    [Fact]
    public void A_thin_box_turned_45_degrees_is_found_only_along_its_turned_axis()
    {
        var wall = Box("wall", Vector3.Zero, new Vector3(4, 1, 0.2f), 0, yaw: 45f);
        // The wall's long axis points to (cos 45, 0, -sin 45) (+x turned by +45° yaw).
        var along = Vector3.Transform(Vector3.UnitX, wall.transform.rotation) * 1.8f;
        Assert.True(Physics.CheckSphere(along, 0.05f));
        // This point is as far from the centre, but 1.8 × sin 45° ≈ 1.27 off the long axis, well
        // past the half thickness of 0.1 plus the radius of 0.05.
        Assert.False(Physics.CheckSphere(new Vector3(1.8f, 0, 0), 0.05f));
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_colliders_are_not_found()
    {
        var a = Sphere("a", Vector3.Zero, 1f, 0);
        var b = Sphere("b", Vector3.Zero, 1f, 0);
        var c = Sphere("c", Vector3.Zero, 1f, 0);
        // Hangs below b, so that switching b off can be seen to reach a collider on another
        // object.
        var inChild = new SceneObject("child", b.gameObject).AddComponent<BoxCollider>();
        Assert.Equal(4, Physics.OverlapSphereNonAlloc(Vector3.Zero, 0.1f, m_Hits));

        a.enabled = false;
        b.gameObject.SetActive(false);     // takes the child's collider with it
        SceneObject.Destroy(c.gameObject);
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(Vector3.Zero, 0.1f, m_Hits));
        // The child was never touched itself; its parent going inactive is enough to take its
        // collider out of the register.
        Assert.False(inChild.isRegistered);

        a.enabled = true;
        b.gameObject.SetActive(true);
        // Enabling brings back a, and activating b brings back its child too, while the destroyed
        // c stays gone.
        Assert.Equal("a,b,child", Names(Physics.OverlapSphereNonAlloc(Vector3.Zero, 0.1f, m_Hits)));
    }

    [Fact]
    public void Layer_is_read_at_query_time_and_scale_grows_the_shape()
    {
        var s = Sphere("s", Vector3.Zero, 0.5f, 3);
        // The layer changes after the collider was registered, so a query that relied on the layer
        // at that time would still find it under 3.
        s.gameObject.layer = 4;
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(Vector3.Zero, 0.1f, m_Hits, 1 << 3));
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(Vector3.Zero, 0.1f, m_Hits, 1 << 4));

        Assert.False(Physics.CheckSphere(new Vector3(1.4f, 0, 0), 0.05f));
        s.transform.localScale = new Vector3(1, 3, 1);   // the radius follows the largest axis
        // The radius is now 0.5 × 3 = 1.5, which covers x = 1.4 although only y was scaled.
        Assert.True(Physics.CheckSphere(new Vector3(1.4f, 0, 0), 0.05f));
    }

    [Fact]
    public void Results_are_capped_by_the_array_and_the_list_variant_clears_first()
    {
        for (int i = 0; i < 5; i++) Sphere("s" + i, Vector3.Zero, 1f, 0);
        // Five spheres overlap, but the count returned is the number stored, never more than the
        // array holds.
        Assert.Equal(3, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, new Collider[3]));
        // The null entry must be gone after the query; were results appended to it, the count
        // would be 6.
        var list = new List<Collider> { null! };
        Assert.Equal(5, Physics.OverlapSphere(Vector3.Zero, 1f, list, Physics.AllLayers));
        Assert.Equal(5, list.Count);
        Assert.Equal(new[] { "s0", "s1", "s2", "s3", "s4" }, list.Select(c => c.name));
    }

    [Fact]
    public void Per_layer_lists_keep_registration_order_and_follow_layer_changes()
    {
        var a = Sphere("a", Vector3.Zero, 1f, 8);
        var b = Sphere("b", Vector3.Zero, 1f, 9);
        var c = Sphere("c", Vector3.Zero, 1f, 8);
        var d = Sphere("d", Vector3.Zero, 1f, 10);
        // Unlike Names this does not sort, so the text shows the order in which the query stored
        // its hits.
        string Order(int mask) => string.Join(",", m_Hits.Take(Physics.OverlapSphereNonAlloc(Vector3.Zero, 0.5f, m_Hits, mask)).Select(h => h.name));

        // Several layers: the answer is in registration order, as one list would give it, and a short
        // result array keeps the earliest.
        Assert.Equal("a,b,c,d", Order(Physics.AllLayers));
        Assert.Equal("a,b,c", Order((1 << 8) | (1 << 9)));
        var two = new Collider[2];
        Assert.Equal(2, Physics.OverlapSphereNonAlloc(Vector3.Zero, 0.5f, two, Physics.AllLayers));
        Assert.Equal(new[] { "a", "b" }, two.Select(h => h.name));

        // An object that changes layer is found on its new layer only, still in its place in the order.
        c.gameObject.layer = 9;
        Assert.Equal("a", Order(1 << 8));
        Assert.Equal("b,c", Order(1 << 9));
        a.gameObject.layer = 40; // no layer: no mask finds it
        Assert.Equal("b,c,d", Order(Physics.AllLayers));
        // Layer 40 hides a from the masks but does not unregister it, so the count is still 4.
        Assert.Equal(4, Physics.colliderCount);

        // Disabled and destroyed colliders leave their lists; enabled again, a collider counts as newest.
        b.enabled = false;
        SceneObject.Destroy(d.gameObject);
        Assert.Equal("c", Order(Physics.AllLayers));
        b.enabled = true;
        Assert.Equal("c,b", Order(Physics.AllLayers));
        // d is gone for good and b is back, which leaves a, b and c.
        Assert.Equal(3, Physics.colliderCount);
    }

    [Fact]
    public void Queries_allocate_nothing()
    {
        for (int i = 0; i < 300; i++)
        {
            // Fills a grid of 20 columns by 15 rows; i / 20 is integer division, so i = 45 stands
            // at x = 5, z = 2. Both shapes fall on each of the layers 8 to 10.
            if (i % 2 == 0) Sphere("s" + i, new Vector3(i % 20, 0, i / 20), 0.4f, 8 + i % 3);
            else Box("b" + i, new Vector3(i % 20, 0, i / 20), new Vector3(0.6f), 8 + i % 3, yaw: i);
        }
        // Room for more than the 300 colliders, so the list never has to grow while allocations
        // are counted.
        var list = new List<Collider>(400);
        var rot = MathUtil.Euler(0, 30, 0);
        void Run()
        {
            for (int i = 0; i < 50; i++)
            {
                Physics.OverlapSphereNonAlloc(new Vector3(i % 20, 0, 3), 2f, m_Hits, 1 << 8);
                Physics.OverlapBoxNonAlloc(new Vector3(i % 20, 0, 5), new Vector3(1.5f), m_Hits, rot, (1 << 9) | (1 << 10));
                Physics.OverlapSphere(new Vector3(5, 0, 5), 3f, list, Physics.AllLayers);
                Physics.CheckBox(new Vector3(5, 0, 5), Vector3.One, rot, 1 << 8);
            }
        }
        // The first run takes the one-time allocations; only the second is measured.
        Run();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Layer_names_build_masks_and_unknown_names_are_logged()
    {
        LayerMask.SetLayerName(8, "Enemy");
        LayerMask.SetLayerName(9, "Spoil");
        Assert.Equal((1 << 8) | (1 << 9), LayerMask.GetMask("Enemy", "Spoil"));
        // An unknown name adds no bit to the mask and is logged, so the known names still count.
        Assert.Equal(1 << 8, LayerMask.GetMask("Enemy", "Nope"));
        Assert.Contains(f.LogSink.Entries, e => e.Message.Contains("unknown layer \"Nope\""));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal(-1, LayerMask.NameToLayer("Spoilt"));

        EngineHost.Reset();
        // The names are static state: a reset must drop them, or they would leak into the next
        // test.
        Assert.Equal(-1, LayerMask.NameToLayer("Enemy"));
    }
}
