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
    public override string ToString() => name;
}

/// <summary>Where sound really goes. The desktop plays it; headless runs use the silent default.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source, AudioClip clip, bool oneShot);
    void Stop(AudioSource source);
    void SetVolume(AudioSource source, float volume);
}

public sealed class SilentAudioBackend : IAudioBackend
{
    public int PlayCount { get; private set; }
    public List<string> Played { get; } = new();

    public void Play(AudioSource source, AudioClip clip, bool oneShot)
    {
        PlayCount++;
        Played.Add(clip.name);
    }

    public void Stop(AudioSource source) { }
    public void SetVolume(AudioSource source, float volume) { }
}

public static class Audio
{
    public static IAudioBackend Backend { get; set; } = new SilentAudioBackend();
}

/// <summary>A player of clips on a scene object.</summary>
public sealed class AudioSource : Behaviour
{
    private float m_Volume = 1f;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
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
