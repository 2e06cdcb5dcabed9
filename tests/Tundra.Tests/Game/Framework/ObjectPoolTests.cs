/*
 * Exercises ObjectPool: handing out, recycling, loading by path, prewarming and clearing.
 * Templates come from MakeTemplate, whose builder counts each instance it makes, so a test can
 * tell a reused object from a new one. They reach the pool either directly through RegPrefab or by
 * a resource path, which the pool loads on request. The pool is a singleton of the engine, so each
 * test starts from a new fixture followed by Init.
 */
using System.Numerics;
using Pinecone;
using Tundra.Engine;

namespace Tundra.Tests.Game.Framework;

[Collection("Engine")]
public sealed class ObjectPoolTests : IDisposable
{
    private readonly EngineFixture m_Engine = new();
    private readonly List<string> m_Paths = new();
    private int m_Builds;

    public ObjectPoolTests()
    {
        ObjectPool.Instance.Init();
    }

    public void Dispose()
    {
        // Each path that RegisterResource added is taken out again, so that no later test finds a
        // template it did not register.
        foreach (var p in m_Paths) Resources.Unregister(p);
        m_Engine.Dispose();
    }

    private Template MakeTemplate(string name) => new(name, () =>
    {
        m_Builds++;
        // The position is not zero, so a Get that resets it to zero can be told from one that
        // leaves it alone.
        return new SceneObject(name) { localPosition = new Vector3(1, 2, 3) };
    });

    private void RegisterResource(string path, Template t)
    {
        Resources.RegisterTemplate(path, t);
        m_Paths.Add(path);
    }

    [Fact]
    public void Recycled_instance_comes_back_reactivated()
    {
        var pool = ObjectPool.Instance;
        pool.RegPrefab(MakeTemplate("FxHit"));
        var parent = new SceneObject("Scene");

        var first = pool.Get("FxHit", parent)!;
        Assert.Equal("FxHit(Clone)", first.name);
        Assert.Same(parent, first.parent);
        Assert.Equal(Vector3.Zero, first.localPosition);

        Assert.Same(first, pool.Recycle(first));
        Assert.False(first.activeSelf);
        Assert.Same(pool.PoolTrans, first.parent);
        Assert.Equal("Pool", pool.PoolTrans.name);

        first.localPosition = new Vector3(7, 7, 7);
        // The third argument false keeps the instance's position, here the 7, 7, 7 set while it
        // lay idle. The first Get, without it, moved the instance to zero.
        var again = pool.Get("FxHit", parent, false)!;
        Assert.Same(first, again);
        Assert.True(again.activeSelf);
        Assert.Same(parent, again.parent);
        Assert.Equal(new Vector3(7, 7, 7), again.localPosition);
        Assert.Equal(1, m_Builds);
    }

    [Fact]
    public void Get_and_recycle_allocate_nothing_once_warm()
    {
        var pool = ObjectPool.Instance;
        RegisterResource("Fx/Spark", MakeTemplate("Spark"));
        var parent = new SceneObject("Scene");
        // Two instances are out at the same time, so the whole test needs two builds. Folder plus
        // name and the joined path must reach the same pool.
        void Cycle()
        {
            var a = pool.Get("Fx", "Spark", parent)!;
            var b = pool.Get("Fx/Spark", parent, false)!;
            pool.Recycle(a);
            pool.Recycle(b, false);
        }
        // The warm-up builds both instances and lets the collections grow, so the measured cycles
        // have nothing left to allocate.
        for (int i = 0; i < 10; i++) Cycle();

        // The counter belongs to the current thread, so work on other threads does not disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, m_Builds);
    }

    [Fact]
    public void Double_recycle_does_not_hand_out_one_instance_twice()
    {
        var pool = ObjectPool.Instance;
        pool.RegPrefab(MakeTemplate("Coin"));
        var a = pool.Get("Coin")!;
        pool.Recycle(a);
        pool.Recycle(a);
        Assert.Same(a, pool.Get("Coin"));
        // If the second Recycle had queued the instance again, this Get would return it while the
        // caller above still holds it.
        Assert.NotSame(a, pool.Get("Coin"));
    }

    [Fact]
    public void Recycle_without_reset_parent_stays_where_it_is()
    {
        var pool = ObjectPool.Instance;
        pool.RegPrefab(MakeTemplate("Spoil"));
        var parent = new SceneObject("Track");
        var s = pool.Get("Spoil", parent)!;
        pool.Recycle(s, false);
        Assert.Same(parent, s.parent);
        // Keeping the parent does not keep the instance visible: it is switched off all the same.
        Assert.False(s.activeSelf);
    }

    [Fact]
    public void Missing_template_logs_and_is_tried_again_later()
    {
        var pool = ObjectPool.Instance;
        Assert.Null(pool.Get("Scene/Enemy", "Goblin"));
        Assert.True(m_Engine.LogSink.Contains(LogLevel.Error, "Failed Load Prefab from Scene/Enemy/Goblin"));
        // The failure leaves no entry behind, which is why the same request succeeds once the
        // resource is registered.
        Assert.False(pool.GODic.ContainsKey("Goblin"));

        RegisterResource("Scene/Enemy/Goblin", MakeTemplate("Goblin"));
        var g = pool.Get("Scene/Enemy", "Goblin")!;
        Assert.Equal("Goblin(Clone)", g.name);
        Assert.Same(pool.PoolTrans, g.parent);
        // The loaded template is kept: a request by its bare name needs no resource path now.
        Assert.NotNull(pool.Get("Goblin"));
    }

    [Fact]
    public void Path_name_uses_the_last_part_as_template_name()
    {
        var pool = ObjectPool.Instance;
        RegisterResource("Fx/Smoke", MakeTemplate("Smoke"));
        var a = pool.Get("Fx/Smoke")!;
        Assert.Equal("Smoke(Clone)", a.name);
        pool.Recycle(a);
        // Nothing is registered under "Other". The idle instance is found by the last part of the
        // name alone.
        Assert.Same(a, pool.Get("Other", "Smoke"));
    }

    [Fact]
    public void RegPrefab_logs_and_keeps_the_first_of_two_namesakes()
    {
        var pool = ObjectPool.Instance;
        pool.RegPrefab(null);
        Assert.True(m_Engine.LogSink.Contains("ObjectPool RegPrefab null prefab"));

        var first = MakeTemplate("Fx");
        pool.RegPrefab(first);
        Assert.True(m_Engine.LogSink.Contains("ObjectPool RegPrefabFx Fx"));
        // Registering the very same template again passes without a warning. Only a different
        // template of the same name, as below, raises one, and the first stays in place.
        pool.RegPrefab(first);
        Assert.Empty(m_Engine.LogSink.OfLevel(LogLevel.Warning));

        pool.RegPrefab(MakeTemplate("Fx"));
        Assert.Single(m_Engine.LogSink.OfLevel(LogLevel.Warning));
        Assert.Same(first, pool.GODic["Fx"]);
    }

    [Fact]
    public void Destroyed_idle_instance_is_not_handed_out()
    {
        var pool = ObjectPool.Instance;
        pool.RegPrefab(MakeTemplate("Car"));
        var a = pool.Get("Car")!;
        pool.Recycle(a);
        // The instance is destroyed while it lies idle in the pool, so Get has to pass over it and
        // build another.
        SceneObject.Destroy(a);
        var b = pool.Get("Car")!;
        Assert.NotSame(a, b);
        Assert.False(b.destroyed);
    }

    [Fact]
    public void Clear_forgets_idle_instances_and_templates()
    {
        var pool = ObjectPool.Instance;
        pool.RegPrefab(MakeTemplate("Box"));
        var a = pool.Get("Box")!;
        pool.Recycle(a);
        pool.Clear();
        // Clear lets go of the instance without destroying it. The next Get fails because "Box"
        // came in through RegPrefab and has no resource to load from.
        Assert.False(a.destroyed);
        Assert.Null(pool.Get("Box"));
        Assert.True(m_Engine.LogSink.Contains("Failed Load Prefab from Box"));
    }

    [Fact]
    public void Engine_reset_gives_a_fresh_pool()
    {
        // The old pool is held in a local, since after the reset Instance returns a different
        // object.
        var before = ObjectPool.Instance;
        before.RegPrefab(MakeTemplate("Gem"));
        EngineHost.Reset();
        Assert.NotSame(before, ObjectPool.Instance);
        Assert.Empty(ObjectPool.Instance.GODic);
        Assert.False(ObjectPool.Instance.PoolTrans.destroyed);
    }

    [Fact]
    public void Prewarm_builds_up_to_the_count_once_and_get_takes_those_before_building()
    {
        var pool = ObjectPool.Instance;
        RegisterResource("Fx/Spark", MakeTemplate("Spark"));
        var parent = new SceneObject("Scene");
        var before = pool.Get("Fx/Spark", parent)!;
        Assert.Equal(1, pool.BuiltCount("Fx/Spark"));

        // The one handed out counts: three in all means two more, idle and inactive under the pool root.
        pool.Prewarm("Fx/Spark", 3);
        Assert.Equal(3, m_Builds);
        Assert.Equal(3, pool.BuiltCount("Fx/Spark"));
        // The count can be asked for by path or by instance name, and idle instances are stored
        // under the latter.
        Assert.Equal(3, pool.BuiltCount("Spark(Clone)"));
        Assert.All(pool.poolDic["Spark(Clone)"], o =>
        {
            Assert.False(o.activeSelf);
            Assert.Same(pool.PoolTrans, o.parent);
        });
        // The count is a total to reach, not a number to add: with three built, asking for two
        // builds nothing.
        pool.Prewarm("Fx/Spark", 2);
        Assert.Equal(3, m_Builds);

        var taken = new[] { pool.Get("Fx/Spark", parent)!, pool.Get("Fx/Spark", parent)! };
        Assert.Equal(3, m_Builds);
        Assert.All(taken, o => Assert.True(o.activeSelf));
        Assert.DoesNotContain(before, taken);
        // The first instance is still out and both prewarmed ones are taken, so this request has
        // to build the fourth.
        pool.Get("Fx/Spark", parent);
        Assert.Equal(4, m_Builds);
    }

    [Fact]
    public void Prewarm_of_a_missing_template_is_logged_and_builds_nothing()
    {
        ObjectPool.Instance.Prewarm("Fx/Nothing", 4);
        Assert.Equal(0, ObjectPool.Instance.BuiltCount("Fx/Nothing"));
        Assert.Contains(m_Engine.LogSink.Messages, m => m.Contains("Fx/Nothing"));
    }
}
