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

/// <summary>Where sound really goes. The desktop plays it; headless runs use the silent default.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source, AudioClip clip, bool oneShot);
    void Stop(AudioSource source);
    void SetVolume(AudioSource source, float volume);
}

/// <summary>Plays nothing, but remembers what it was asked to play (the first plays in order, and a count per clip).</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>How many plays <see cref="Played"/> keeps (a long headless run must not grow without end).</summary>
    public const int MaxKept = 4096;

    /// <param name="keep">Plays to remember by name; 0 only counts them (the default backend: nothing grows).</param>
    public SilentAudioBackend(int keep = MaxKept)
    {
        m_Keep = keep;
    }

    private readonly int m_Keep;

    public int PlayCount { get; private set; }
    public List<string> Played { get; } = new();
    public Dictionary<string, int> PlayedCounts { get; } = new(StringComparer.Ordinal);

    public int CountOf(string clip) => PlayedCounts.GetValueOrDefault(clip);

    public void Play(AudioSource source, AudioClip clip, bool oneShot)
    {
        PlayCount++;
        if (m_Keep == 0) return;
        if (Played.Count < m_Keep) Played.Add(clip.name);
        PlayedCounts[clip.name] = PlayedCounts.GetValueOrDefault(clip.name) + 1;
    }

    public void Stop(AudioSource source) { }
    public void SetVolume(AudioSource source, float volume) { }
}

public static class Audio
{
    public static IAudioBackend Backend { get; set; } = new SilentAudioBackend(keep: 0);
}

/// <summary>A player of clips on a scene object.</summary>
public sealed class AudioSource : Behaviour
{
    private float m_Volume = 1f;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    /// <summary>Playback speed of the next play (2 is an octave up); a one-shot keeps the pitch it started with.</summary>
    public float pitch { get; set; } = 1f;
    public bool isPlaying { get; private set; }

    public float volume
    {
        get => m_Volume;
        set
        {
            m_Volume = MathUtil.Clamp01(value);
            Audio.Backend.SetVolume(this, m_Volume);
        }
    }

    public void Play()
    {
        if (clip == null) return;
        isPlaying = true;
        Audio.Backend.Play(this, clip, false);
    }

    public void PlayOneShot(AudioClip oneShot) => Audio.Backend.Play(this, oneShot, true);

    public void Stop()
    {
        isPlaying = false;
        Audio.Backend.Stop(this);
    }
}
