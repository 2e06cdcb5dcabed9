namespace Tundra.Engine;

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
