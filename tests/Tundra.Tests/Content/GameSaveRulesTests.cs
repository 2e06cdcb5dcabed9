using Tundra.Content;
using Tundra.Content.Simulation;
using Tundra.Engine;

namespace Tundra.Tests.Content;

/// <summary>
/// A damaged save's salvage keeps only rows under the key words the game writes, so every key the game really writes
/// must be one of them: a new key family missing from the list would be dropped from every salvage.
/// </summary>
[Collection("Engine")]
public class GameSaveRulesTests
{
    [Theory]
    [InlineData(SimAdAnswer.Watch)]
    [InlineData(SimAdAnswer.NoAds)]
    public void Every_key_a_run_with_every_module_writes_is_a_known_key(SimAdAnswer ads)
    {
        var store = new MemoryPreferenceStore();
        string dir = Path.Combine(Path.GetTempPath(), "tundra-keys-" + Guid.NewGuid().ToString("N"));
        try
        {
            GameSimulation.Run(new SimOptions
            {
                Minutes = 12,
                Step = 1f / 20f,
                Store = store,
                Ads = ads,
                WithSdk = true,
                AnalyticsDir = dir,
                Developer = true,
                Modules = "research,vault,missions,achievements,shop,spin,tips,report",
            });
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
        var unknown = store.Keys.Where(k => !GameSaveRules.IsKnownKey(k)).OrderBy(k => k, StringComparer.Ordinal).ToList();
        Assert.True(unknown.Count == 0, "keys the salvage would drop: " + string.Join(", ", unknown));
        Assert.True(store.Keys.Count() > 50);
    }
}
