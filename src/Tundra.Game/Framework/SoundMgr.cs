using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// Music and sound effects. Music loops on "musicBg"; effects play once on "soundGo" and may overlap, but one
/// name plays at most once per <see cref="playCD"/> seconds of game time.
/// </summary>
public class SoundMgr : ZPSceneSingleton<SoundMgr>
{
    // Room for every clip of the game from the start: a first play never grows it.
    public readonly Dictionary<string, float> playRecord = new(64, StringComparer.Ordinal);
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
    public void PlaySound(string name) => PlaySound(name, 1f);

    /// <summary>As <see cref="PlaySound(string)"/>, at a playback speed (above 1 higher, below 1 lower).</summary>
    public void PlaySound(string name, float pitch)
    {
        if (string.IsNullOrEmpty(name)) return;
        float now = Time.time;
        if (playRecord.TryGetValue(name, out var last) && now - last < playCD) return;
        playRecord[name] = now;
        var clip = Resources.Load<AudioClip>(name);
        if (clip == null) return;
        EnsureSources();
        soundSource!.pitch = pitch;
        soundSource.PlayOneShot(clip);
        soundSource.pitch = 1f;
    }

    /// <summary>Stops the music (it fades out).</summary>
    public void StopMusic()
    {
        if (EngineObject.IsAlive(bgSource)) bgSource!.Stop();
    }

    // ---- the player's levels, the advertisement break and the focus ----

    /// <summary>How loud the music is during an advertisement break, as a share of its level.</summary>
    public const float AdBreakDuck = 0.2f;
    /// <summary>Seconds the music takes to fade out when the window loses focus (and back in).</summary>
    public const float FocusFadeSecs = 1f;

    /// <summary>An advertisement break is on: the music ducks and effects hold.</summary>
    public bool mAdBreak;
    /// <summary>1 with the window focused; down to 0 while it is not and the player chose to fade the music then.</summary>
    public float mFocusFade = 1f;

    /// <summary>Starts or ends an advertisement break's hold on the sound.</summary>
    public void SetAdBreak(bool on)
    {
        mAdBreak = on;
        ApplyVolumes();
    }

    /// <summary>Sets both players' volumes from the player's settings, the advertisement break and the focus fade.</summary>
    public void ApplyVolumes()
    {
        var data = DataMgr.IsEnabled && DataMgr.Instance!.mKeySound != null ? DataMgr.Instance : null;
        bool soundOn = data?.mSound ?? true, musicOn = data?.mMusic ?? true;
        float soundLevel = data?.mSoundVolume ?? 1f, musicLevel = data?.mMusicVolume ?? 1f;
        SetSoundVo(soundLevel, !soundOn || mAdBreak);
        SetMusicVol(musicLevel * (mAdBreak ? AdBreakDuck : 1f) * mFocusFade, !musicOn);
    }

    protected override void Update()
    {
        var data = DataMgr.IsEnabled && DataMgr.Instance!.mKeyMusicFocusFade != null ? DataMgr.Instance : null;
        bool fadeOut = data != null && data.mMusicFocusFade && !EngineHost.IsFocused;
        float target = fadeOut ? 0f : 1f;
        if (mFocusFade == target) return;
        float step = Time.unscaledDeltaTime / FocusFadeSecs;
        mFocusFade = mFocusFade < target ? MathF.Min(target, mFocusFade + step) : MathF.Max(target, mFocusFade - step);
        ApplyVolumes();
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
