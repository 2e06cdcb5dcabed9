namespace Tundra.Engine;

/// <summary>A sound by name; the desktop synthesises the game's few clips and registers them as resources.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length)
    {
        this.name = name;
        this.length = length;
    }

    public string name { get; }
    /// <summary>Length in seconds.</summary>
    public float length { get; }
    /// <summary>How many plays of this clip may sound at once; a play beyond it is dropped (no stacking).</summary>
    public int maxVoices { get; init; } = 4;
    /// <summary>Loudness after evening out: 1 is the common level of the game's effects, below 1 quieter.</summary>
    public float gain { get; init; } = 1f;
    public override string ToString() => name;
}
