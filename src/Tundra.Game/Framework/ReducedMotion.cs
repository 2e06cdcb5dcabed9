using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// Calmer motion for players who are bothered by it (the desktop's <c>--reduced-motion</c>, remembered in the save):
/// no camera shake and no camera trips to a finished building, the reward bubble stays put instead of drifting,
/// flying coin icons go straight to their counter without their burst, and windows fade in instead of popping out
/// of nothing. Everything still shows; only the movement goes. Off by default.
/// </summary>
public static class ReducedMotion
{
    /// <summary>The stored choice: 1 on, 0 off.</summary>
    public const string Key = "Desktop_ReducedMotion";

    /// <summary>A coin icon's burst before it flies in, as a share of its usual distance.</summary>
    public const float CoinBurstShare = 0f;

    static ReducedMotion() => EngineHost.OnReset(() => On = false);

    public static bool On { get; set; }

    /// <summary>Reads the stored choice (off when none is stored; off with a warning when it is not 0 or 1).</summary>
    public static bool Load(IPreferenceStore store)
    {
        if (!store.HasKey(Key)) return false;
        int v = store.GetInt(Key, -1);
        if (v is 0 or 1) return v == 1;
        Log.Warning("The stored reduced-motion choice {0} = '{1}' is not 0 or 1; motion stays as usual", Key, store.GetString(Key, v.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return false;
    }

    /// <summary>Switches it on or off and remembers the choice.</summary>
    public static void Set(IPreferenceStore store, bool on)
    {
        On = on;
        store.SetInt(Key, on ? 1 : 0);
    }
}
