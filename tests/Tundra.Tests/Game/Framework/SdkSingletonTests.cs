/*
 * Checks that SceneSingleton adopts a component already in the scene or makes one on first read,
 * and that later duplicates remove themselves. Singleton, the plain variant, only has to return
 * the same object on each read.
 */
using Pinecone;
using Tundra.Engine;
using Tundra.Platform;
using Tundra.UI;

namespace Tundra.Tests.Game.Framework;

/// <summary>The SDK bundle's singleton bases the advertisement components stand on.</summary>
[Collection("Engine")]
public sealed class SdkSingletonTests : EngineFixture
{
    private sealed class Probe : SceneSingleton<Probe>
    {
        /// <summary>
        /// Static, so it counts over all Probe instances and must be zeroed before use.
        /// </summary>
        public static int Awakes;
        protected override void OnAwake() => Awakes++;
    }

    private sealed class Plain : Singleton<Plain>
    {
    }

    [Fact]
    public void A_scene_singleton_is_found_or_made_once_and_a_second_one_destroys_itself()
    {
        Probe.Awakes = 0;
        Assert.False(Probe.HasInstance);
        var made = Probe.Instance;
        Assert.Equal("Probe", made.gameObject.name);
        Assert.Same(made, Probe.Instance);
        var other = new SceneObject("Other");
        var duplicate = other.AddComponent<Probe>();
        // The duplicate takes its whole scene object with it, not just the component, so a
        // singleton should not share an object with other components.
        Assert.True(other.destroyed);
        Assert.True(duplicate.destroyed);
        Assert.Same(made, Probe.Instance);
        // Still 1: the duplicate is turned away before its OnAwake runs.
        Assert.Equal(1, Probe.Awakes);
        Assert.Contains("has instance destory Probe", LogSink.Messages);
        Assert.Same(Plain.Instance, Plain.Instance);
    }

    [Fact]
    public void A_scene_singleton_placed_in_the_scene_is_the_one_found()
    {
        var placed = new SceneObject("Placed").AddComponent<Probe>();
        Assert.Same(placed, Probe.Instance);
    }
}
