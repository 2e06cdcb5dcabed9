/*
 * Tests SoundMgr with a silent backend that records what was played, so no audio device is needed.
 * The constructor swaps in the backend, registers two clips and runs one frame; Dispose undoes
 * this, because the backend and the resources are static and shared with other tests.
 */
using Pinecone;
using Tundra.Engine;

namespace Tundra.Tests.Game.Framework;

[Collection("Engine")]
public sealed class SoundMgrTests : IDisposable
{
    private readonly EngineFixture m_Engine = new();
    private readonly SilentAudioBackend m_Backend = new();
    /// <summary>
    /// Read by the field initialiser, which runs before the constructor body replaces the backend,
    /// so Dispose can put the earlier one back.
    /// </summary>
    private readonly IAudioBackend m_Previous = Audio.Backend;
    private readonly SoundMgr m_Sound;

    public SoundMgrTests()
    {
        Audio.Backend = m_Backend;
        Resources.Register("Snd/click", new AudioClip("click", 0.2f));
        Resources.Register("Snd/bgm", new AudioClip("bgm", 42f));
        m_Sound = new SceneObject("SoundMgr").AddComponent<SoundMgr>();
        // The music and sound players are made in Start, which needs a frame to run; without it
        // both sources would still be missing.
        m_Engine.Frames(1);
    }

    public void Dispose()
    {
        Resources.Unregister("Snd/click");
        Resources.Unregister("Snd/bgm");
        Audio.Backend = m_Previous;
        m_Engine.Dispose();
    }

    [Fact]
    public void Start_makes_the_two_players()
    {
        Assert.Same(m_Sound, SoundMgr.Instance);
        var music = m_Sound.gameObject.Find("musicBg")!;
        Assert.True(music.GetComponent<AudioSource>()!.loop);
        Assert.Same(m_Sound.bgSource, music.GetComponent<AudioSource>());
        Assert.Same(m_Sound.soundSource, m_Sound.gameObject.Find("soundGo")!.GetComponent<AudioSource>());
    }

    [Fact]
    public void Same_sound_within_the_gap_plays_once()
    {
        m_Sound.PlaySound("Snd/click");
        // The second request comes 0.05 s after the first, inside the 0.1 s gap, and is dropped.
        // After another 0.06 s the distance is 0.11 s and the clip plays again.
        m_Engine.Frames(1, 0.05f);
        m_Sound.PlaySound("Snd/click");
        Assert.Equal(1, m_Backend.PlayCount);

        m_Engine.Frames(1, 0.06f);
        m_Sound.PlaySound("Snd/click");
        Assert.Equal(2, m_Backend.PlayCount);
    }

    [Fact]
    public void Gap_is_game_time_and_configurable()
    {
        // Zero does not switch the gap off: playCD stays at 0.1 s.
        m_Sound.Init(0);
        Assert.Equal(0.1f, m_Sound.playCD);
        m_Sound.Init(1f);
        m_Sound.PlaySound("Snd/click");
        Time.timeScale = 0f;
        // Ten frames of 0.2 s are 2 s of unscaled time, twice the gap, but with time stopped the
        // gap has not passed and the second request is dropped.
        m_Engine.Frames(10, 0.2f);
        m_Sound.PlaySound("Snd/click");
        Assert.Equal(1, m_Backend.PlayCount);
    }

    [Fact]
    public void Missing_clips_play_nothing()
    {
        m_Sound.PlaySound("Snd/none");
        m_Sound.PlayMusic("Snd/none");
        Assert.Equal(0, m_Backend.PlayCount);
        // With no clip loaded the length is 0 and not an error, so callers may ask at any time.
        Assert.Equal(0f, m_Sound.GetMusicLength());
        Assert.Empty(m_Engine.LogSink.OfLevel(LogLevel.Error));
    }

    [Fact]
    public void Music_loops_and_volumes_close()
    {
        m_Sound.PlayMusic("Snd/bgm");
        Assert.Equal(42f, m_Sound.GetMusicLength());
        Assert.True(m_Sound.bgSource!.isPlaying);
        Assert.Equal(new[] { "bgm" }, m_Backend.Played);

        m_Sound.SetMusicVol(0.6f, false);
        Assert.Equal(0.6f, m_Sound.bgSource.volume);
        // The second argument closes the channel: the volume becomes 0 whatever level is passed
        // with it.
        m_Sound.SetMusicVol(0.6f, true);
        Assert.Equal(0f, m_Sound.bgSource.volume);
        m_Sound.SetSoundVo(0.3f, false);
        Assert.Equal(0.3f, m_Sound.soundSource!.volume);
        m_Sound.SetSoundVo(0.3f, true);
        Assert.Equal(0f, m_Sound.soundSource.volume);
    }
}
