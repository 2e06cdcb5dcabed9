/*
 * Compares three singleton bases that differ in how an instance comes to exist. ZPSingleton makes
 * one on first read, ZPSceneSingleton only knows a component that was added to the scene, and
 * LogicSingleton needs an explicit Create.
 */
using Pinecone;
using Tundra.Engine;

namespace Tundra.Tests.Game.Framework;

[Collection("Engine")]
public class SingletonTests : IDisposable
{
    private readonly EngineFixture f = new();

    public void Dispose() => f.Dispose();

    private sealed class Plain : ZPSingleton<Plain>
    {
    }

    private sealed class SceneOne : ZPSceneSingleton<SceneOne>
    {
        public int InitCount;
        protected override void InitSingleton() => InitCount++;
    }

    private sealed class Manager : LogicSingleton<Manager>
    {
        public static int Inits;
        public override void Init() => Inits++;
    }

    [Fact]
    public void Plain_singleton_is_created_on_first_read_and_again_after_destroy()
    {
        var a = Plain.Instance;
        Assert.Same(a, Plain.Instance);
        // Destroying only drops the instance; the next read makes a new one, so references held
        // from before go stale.
        Plain.DestroyInstance();
        Assert.NotSame(a, Plain.Instance);
    }

    [Fact]
    public void Scene_singleton_registers_on_creation_newer_wins_and_destroyed_counts_as_none()
    {
        Assert.Null(SceneOne.Instance);
        Assert.False(SceneOne.IsEnabled);

        var first = new SceneObject("first").AddComponent<SceneOne>();
        Assert.Same(first, SceneOne.Instance);
        Assert.Equal(1, first.InitCount);

        var second = new SceneObject("second").AddComponent<SceneOne>();
        Assert.Same(second, SceneOne.Instance);
        Assert.True(f.LogSink.Contains(LogLevel.Error, "ZPSceneSingleton this:second, Instance:first"));
        // The older component loses its place as Instance but stays alive in the scene, so two can
        // exist side by side.
        Assert.False(first.destroyed);

        SceneObject.Destroy(second.gameObject);
        // Instance still returns the destroyed component, so callers must ask IsEnabled to learn
        // whether it can be used.
        Assert.Same(second, SceneOne.Instance);
        Assert.False(SceneOne.IsEnabled);
    }

    [Fact]
    public void Logic_singleton_reads_as_error_before_create_and_create_twice_runs_init_again()
    {
        // Static, so it is zeroed first. The null read below also relies on no other test creating
        // a Manager.
        Manager.Inits = 0;
        Assert.Null(Manager.Instance);
        Assert.True(f.LogSink.Contains(LogLevel.Error, typeof(Manager).FullName + " has not InitInstance!"));

        var a = Manager.Create();
        var b = Manager.Create();
        // The second Create replaces the first instance instead of returning it, and Init runs on
        // both.
        Assert.NotSame(a, b);
        Assert.Same(b, Manager.Instance);
        Assert.Equal(2, Manager.Inits);
    }
}
