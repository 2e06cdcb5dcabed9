namespace Tundra.Engine;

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
