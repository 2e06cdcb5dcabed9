using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// Music and sound effects. Music loops on "musicBg"; effects play once on "soundGo" and may overlap, but one
/// name plays at most once per <see cref="playCD"/> seconds of game time.
/// </summary>
public class SoundMgr : ZPSceneSingleton<SoundMgr>
{
    public readonly Dictionary<string, float> playRecord = new(StringComparer.Ordinal);
    public float playCD = 0.1f;
    public AudioSource? bgSource;
    public AudioSource? soundSource;

    protected override void Start()
    {
        EnsureSources();
    }

    // The players are made when the manager starts; a call that comes earlier makes them itself.
    private void EnsureSources()
    {
        if (!EngineObject.IsAlive(bgSource))
        {
            var music = new SceneObject("musicBg", gameObject);
            bgSource = music.AddComponent<AudioSource>();
            bgSource.loop = true;
        }
        if (!EngineObject.IsAlive(soundSource))
        {
            var sound = new SceneObject("soundGo", gameObject);
            soundSource = sound.AddComponent<AudioSource>();
        }
    }

    /// <summary>Sets the minimum gap between two plays of one sound; 0 keeps the current one.</summary>
    public void Init(float cd)
    {
        if (cd != 0) playCD = cd;
    }

    /// <summary>Plays the clip at resource path name as looping music; a missing clip plays nothing.</summary>
    public void PlayMusic(string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        var clip = Resources.Load<AudioClip>(name);
        if (clip == null) return;
        EnsureSources();
        bgSource!.clip = clip;
        bgSource.loop = true;
        bgSource.Play();
    }

    /// <summary>Length in seconds of the current music clip (0 without one).</summary>
    public float GetMusicLength()
    {
        return bgSource?.clip?.length ?? 0f;
    }

    /// <summary>Plays the clip at resource path name once, unless the same name played less than playCD ago.</summary>
    public void PlaySound(string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        float now = Time.time;
        if (playRecord.TryGetValue(name, out var last) && now - last < playCD) return;
        playRecord[name] = now;
        var clip = Resources.Load<AudioClip>(name);
        if (clip == null) return;
        EnsureSources();
        soundSource!.PlayOneShot(clip);
    }

    public void SetMusicVol(float vol, bool close)
    {
        EnsureSources();
        bgSource!.volume = close ? 0f : vol;
    }

    public void SetSoundVo(float vol, bool close)
    {
        EnsureSources();
        soundSource!.volume = close ? 0f : vol;
    }
}
