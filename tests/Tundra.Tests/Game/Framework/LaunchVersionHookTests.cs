/*
 * Runs a launcher subclass that records its hooks, to show which version hook fires on a first
 * start, on a repeat and after a change. Run resets the engine, builds the scene by hand with the
 * managers ahead of the launcher, and steps until start-up is done. The preference store is the
 * only thing carried from one run to the next.
 */
using Pinecone;
using Tundra.Engine;
using Tundra.UI;

namespace Tundra.Tests.Game.Framework;

/// <summary>A launcher that records its version hooks, on a first scene built by hand.</summary>
[Collection("Engine")]
public class LaunchVersionHookTests : IDisposable
{
    private readonly EngineFixture f = new();

    public void Dispose() => f.Dispose();

    private sealed class RecordingLaunch : Launch<RecordingLaunch>
    {
        public readonly List<string> Calls = new();
        protected override void OnInitLogic() => Calls.Add("logic");
        protected override void OnVersionInit(string ver) => Calls.Add("init " + ver);
        protected override void OnVersionUpgrade(string oldVer, string newVer) => Calls.Add("upgrade " + oldVer + "->" + newVer);
    }

    private List<string> Run(string version)
    {
        EngineHost.Reset();
        Tundra.Content.ContentRegistry.RegisterAll();
        // The version is set after the reset and before the launcher exists, so start-up sees the
        // value this run asks for.
        Application.version = version;
        var root = new SceneObject("Game");
        root.AddComponent<CoDelegator>();
        root.AddComponent<DataMgr>();
        root.AddComponent<DebugMgr>();
        new SceneObject("UIRoot").AddComponent<UIRootTwoD>();
        var launch = new SceneObject("Launch").AddComponent<RecordingLaunch>();
        for (int i = 0; i < 30 && !launch.Inited; i++) EngineHost.Step(1f / 60f);
        Assert.True(launch.Inited);
        return launch.Calls;
    }

    [Fact]
    public void Version_hooks_run_after_the_managers_exist_once_per_change()
    {
        PlayerPrefs.Store = new MemoryPreferenceStore();
        // Putting the same store back before each run lets a run compare its version with the one
        // the previous run wrote.
        var store = PlayerPrefs.Store;
        Assert.Equal(new[] { "logic", "init 1.0.0" }, Run("1.0.0"));
        PlayerPrefs.Store = store;
        Assert.Equal(new[] { "logic" }, Run("1.0.0"));
        PlayerPrefs.Store = store;
        Assert.Equal(new[] { "logic", "upgrade 1.0.0->0.9.0" }, Run("0.9.0"));
        Assert.Equal("0.9.0", store.GetString("Game_Version"));
    }
}
