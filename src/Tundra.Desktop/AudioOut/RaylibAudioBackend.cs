using Raylib_cs;
using Tundra.Engine;

namespace Tundra.Desktop.AudioOut;

/// <summary>
/// Plays the engine's clips through Raylib's audio device. Every clip is synthesised from its name
/// (<see cref="ToneSynth"/>) the first time it is needed; the clips registered as resources are made at start.
/// Each audio source gets its own voice (a sound alias), so sources keep their own volume; looping sources
/// are restarted by <see cref="Tick"/>.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private sealed class Voice
    {
        public Sound Sound;
        public string Clip = "";
        public float Volume = 1f;
        public bool Loop;
        public bool Playing;
    }

    private readonly Dictionary<string, Sound> m_Clips = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Voice> m_Voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> m_Gone = new();
    private bool m_Disposed;

    /// <summary>Opens the audio device; null (after one line in the log) when there is none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("No audio device; the game runs silent");
            return null;
        }
        var backend = new RaylibAudioBackend();
        backend.PrepareRegisteredClips();
        return backend;
    }

    public int ClipCount => m_Clips.Count;

    /// <summary>Synthesises every clip already registered as a resource, so the first play does not wait.</summary>
    public void PrepareRegisteredClips()
    {
        foreach (var path in Resources.Paths.ToArray())
        {
            if (Resources.Load<AudioClip>(path) is { } clip) ClipSound(clip);
        }
    }

    public void Play(AudioSource source, AudioClip clip, bool oneShot)
    {
        if (m_Disposed) return;
        var baseSound = ClipSound(clip);
        if (oneShot)
        {
            float vol = m_Voices.TryGetValue(source, out var v0) ? v0.Volume : source.volume;
            Raylib.SetSoundVolume(baseSound, vol);
            Raylib.PlaySound(baseSound);
            return;
        }
        if (!m_Voices.TryGetValue(source, out var voice))
        {
            voice = new Voice { Volume = source.volume };
            m_Voices[source] = voice;
        }
        if (voice.Clip != clip.name)
        {
            if (voice.Clip.Length > 0)
            {
                Raylib.StopSound(voice.Sound);
                Raylib.UnloadSoundAlias(voice.Sound);
            }
            voice.Sound = Raylib.LoadSoundAlias(baseSound);
            voice.Clip = clip.name;
        }
        voice.Loop = source.loop;
        voice.Playing = true;
        Raylib.SetSoundVolume(voice.Sound, voice.Volume);
        Raylib.PlaySound(voice.Sound);
    }

    public void Stop(AudioSource source)
    {
        if (m_Disposed || !m_Voices.TryGetValue(source, out var voice)) return;
        voice.Playing = false;
        if (voice.Clip.Length > 0) Raylib.StopSound(voice.Sound);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (m_Disposed) return;
        if (!m_Voices.TryGetValue(source, out var voice))
        {
            voice = new Voice();
            m_Voices[source] = voice;
        }
        voice.Volume = volume;
        if (voice.Clip.Length > 0) Raylib.SetSoundVolume(voice.Sound, volume);
    }

    /// <summary>Once per frame: restarts looping voices that ran out, and lets go of destroyed sources.</summary>
    public void Tick()
    {
        if (m_Disposed) return;
        foreach (var (source, voice) in m_Voices)
        {
            if (source.destroyed)
            {
                m_Gone.Add(source);
                continue;
            }
            if (voice.Playing && voice.Clip.Length > 0 && !Raylib.IsSoundPlaying(voice.Sound))
            {
                if (voice.Loop) Raylib.PlaySound(voice.Sound);
                else voice.Playing = false;
            }
        }
        foreach (var s in m_Gone)
        {
            var v = m_Voices[s];
            if (v.Clip.Length > 0)
            {
                Raylib.StopSound(v.Sound);
                Raylib.UnloadSoundAlias(v.Sound);
            }
            m_Voices.Remove(s);
        }
        m_Gone.Clear();
    }

    private Sound ClipSound(AudioClip clip)
    {
        if (m_Clips.TryGetValue(clip.name, out var s)) return s;
        var samples = ToneSynth.Synthesise(clip.name, clip.length);
        fixed (short* p = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = ToneSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = p,
            };
            s = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        m_Clips[clip.name] = s;
        return s;
    }

    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        foreach (var v in m_Voices.Values)
        {
            if (v.Clip.Length > 0) Raylib.UnloadSoundAlias(v.Sound);
        }
        m_Voices.Clear();
        foreach (var s in m_Clips.Values) Raylib.UnloadSound(s);
        m_Clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
