using Tundra.Engine;

namespace Tundra.Platform;

/// <summary>The impact presets the game asks for.</summary>
public enum HapticPreset
{
    LightImpact,
    MediumImpact,
    HeavyImpact,
}

/// <summary>Where vibration really goes; a desktop has no motor, so the default only counts and logs.</summary>
public interface IHapticsBackend
{
    void Play(HapticPreset preset);
}

/// <summary>
/// The game's haptics layer. Desktops have no vibration motor: presets are counted (the debug line and
/// tests read them) and nothing else happens.
/// </summary>
public static class Haptics
{
    private static readonly int[] s_Counts = new int[3];

    static Haptics()
    {
        EngineHost.OnReset(Reset);
    }

    public static IHapticsBackend? Backend { get; set; }

    public static bool IsInitialised { get; private set; }

    public static void Init()
    {
        if (IsInitialised) return;
        IsInitialised = true;
    }

    public static void Play(HapticPreset preset)
    {
        s_Counts[(int)preset]++;
        Backend?.Play(preset);
    }

    public static int Count(HapticPreset preset) => s_Counts[(int)preset];

    private static void Reset()
    {
        Array.Clear(s_Counts);
        IsInitialised = false;
        Backend = null;
    }
}
