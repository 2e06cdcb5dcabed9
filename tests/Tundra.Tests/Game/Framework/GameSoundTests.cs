using System.Numerics;
using Pinecone;
using Tundra.Content.Audio;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Meta;
using Tundra.Model;
using Tundra.UI;
using Tundra.Tests.Content.Windows;

namespace Tundra.Tests.Game.Framework;

/// <summary>The whole game headless with the game's own mixer as its sound output (nothing reaches a device).</summary>
public sealed class MixerSession : IDisposable
{
    private readonly IAudioBackend m_Previous = Audio.Backend;

    public MixerSession(IPreferenceStore? store = null)
    {
        Mixer = new AudioMixer(new SoundSynth(), 8000);
        Audio.Backend = Mixer;
        Game = store == null ? new WindowSession() : new SharedStoreSession(store);
        Mix(0.2f);
    }

    public AudioMixer Mixer { get; }
    public ModuleSession Game { get; private set; }

    /// <summary>Plays of a clip so far (its name without the folder, as the mixer knows it).</summary>
    public int Plays(string clip) => Mixer.Played.GetValueOrDefault(SoundBank.ClipName(clip));

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Game.Frames(1);
            Mix(ModuleSession.Dt);
        }
    }

    /// <summary>Mixes secs of sound (as the window does each frame).</summary>
    public float[] Mix(float secs)
    {
        var block = new float[(int)(secs * Mixer.SampleRate)];
        Mixer.Mix(block);
        return block;
    }

    public SoundMgr Sound => SoundMgr.Instance!;
    public DataMgr Data => DataMgr.Instance!;

    public void Restart()
    {
        Game.Restart();
        Frames(2);
    }

    public void Dispose()
    {
        Game.Dispose();
        Audio.Backend = m_Previous;
    }

    private sealed class SharedStoreSession : ModuleSession
    {
        public SharedStoreSession(IPreferenceStore store) : base(null, store) { }
    }
}

[Collection("Engine")]
public class GameSoundTests : IDisposable
{
    private readonly MixerSession m = new();

    public void Dispose() => m.Dispose();

    private static FactoryInfo Fac => FactoryDataMgr.Instance.CurFactoryInfo!;

    /// <summary>Coins for everything, and a refresh of the main screen's buttons (every 0.5 s).</summary>
    private void Rich()
    {
        CoinMgr.Instance.AddCoin(1e12);
        m.Frames(40);
    }

    /// <summary>Each action of the game, and the clip it must play exactly once.</summary>
    public static TheoryData<string, string> Actions => new()
    {
        { "tap on a button", Sounds.Tap },
        { "buy income", Sounds.Purchase },
        { "buy capacity", Sounds.Purchase },
        { "buy a hero", Sounds.Summon },
        { "merge", Sounds.Merge },
        { "new hero level", Sounds.NewHeroLevel },
        { "building finished", Sounds.BuildingDone },
        { "world entered", Sounds.WorldEnter },
        { "bubble appears", Sounds.BubbleAppear },
        { "bubble taken", Sounds.BubbleTake },
        { "ad break starts", Sounds.AdStart },
        { "ad break rewards", Sounds.AdReward },
        { "not enough coins", Sounds.Refused },
        { "window opens", Sounds.WindowOpen },
        { "window closes", Sounds.WindowClose },
        { "coins fly in", Sounds.CoinArrive },
    };

    private void Do(string action)
    {
        switch (action)
        {
            case "tap on a button": MainWindow.Instance!.mMergeMainArtWin.btnSttings.Press(); break;
            case "buy income": Rich(); Assert.True(MainWindow.Instance!.PressUpgrade(0)); break;
            case "buy capacity": Rich(); Assert.True(MainWindow.Instance!.PressUpgrade(1)); break;
            case "buy a hero": Rich(); Assert.True(MainWindow.Instance!.PressUpgrade(2)); break;
            case "merge":
                Fac.OnSuccessUpLayout();
                m.Frames(20); // the building's own sound is past its cooldown
                while (Fac.HeroCountOfLevel(1) < 3) Fac.OnSuccessUpSummon(1, false);
                foreach (var h in Fac.mHeros) h.mCanMerge = true; // as when they have ridden into the train
                Fac.OnSuccessMergeHero();
                break;
            case "new hero level": NewFloorWindow.OpenWindow(0, false); break;
            case "building finished": Fac.OnSuccessUpLayout(); break;
            case "world entered": FactoryDataMgr.Instance.UnlockAndEnter(2); break;
            case "bubble appears": FlyMgr.Instance.SendFlyNow(); break;
            case "bubble taken":
                FlyMgr.Instance.SendFlyNow();
                m.Frames(30);
                FlyWrapperWindow.Instance!.mArtWin.btnReward.Press();
                break;
            case "ad break starts": AdBreakWindow.Play(true, 5f, _ => { }); break;
            case "ad break rewards":
                AdBreakWindow.Play(true, 0.2f, _ => { });
                m.Frames(30);
                AdBreakWindow.Instance!.OnCloseClick();
                break;
            case "not enough coins": Tips.Show(FactoryInfo.Msg_NoEnoughtGold); break;
            case "window opens": SettingsWindow.OpenWindow(); break;
            case "window closes":
                SettingsWindow.OpenWindow();
                m.Frames(10);
                SettingsWindow.Instance!.CloseWindow();
                break;
            case "coins fly in":
                // One icon, so the cooldown cannot hide a second arrival.
                EventManager.Broadcast(new LGCoinFly(CurrencyType.Coin, Vector3.Zero, 1));
                m.Frames(300);
                break;
            default: throw new ArgumentException(action);
        }
        m.Frames(2);
    }

    [Theory]
    [MemberData(nameof(Actions))]
    public void Each_action_plays_its_clip_once(string action, string clip)
    {
        int before = m.Plays(clip);
        Do(action);
        Assert.Equal(1, m.Plays(clip) - before);
    }

    [Fact]
    public void Fifty_pickups_in_one_second_play_within_the_cooldown_and_the_voice_limit()
    {
        for (int i = 0; i < 50; i++)
        {
            m.Data.PlaySound(Sounds.Pickup);
            m.Frames(1);
            if (i % 2 == 0) m.Frames(0);
        }
        // At most one play every 0.1 s of game time, and never more at once than the clip's voices.
        Assert.InRange(m.Plays(Sounds.Pickup), 1, 11);
        int limit = SoundBank.Effects.First(e => e.path == Sounds.Pickup).voices;
        Assert.True(m.Mixer.MostAtOnce[SoundBank.ClipName(Sounds.Pickup)] <= limit);
        Assert.True(m.Mixer.MostVoicesAtOnce <= m.Mixer.MaxVoices);
    }

    [Fact]
    public void Music_follows_the_world_and_changes_by_crossfade()
    {
        m.Frames(2);
        var music = m.Sound.bgSource!;
        Assert.Equal(MusicSynth.Tundra.Clip, m.Mixer.LoopClip(music));
        FactoryDataMgr.Instance.UnlockAndEnter(2);
        m.Frames(2);
        Assert.Equal(MusicSynth.Desert.Clip, m.Mixer.LoopClip(music));
        FactoryDataMgr.Instance.UnlockAndEnter(3);
        m.Frames(2);
        Assert.Equal(MusicSynth.Forest.Clip, m.Mixer.LoopClip(music));
        // Back to the first world: its music again, and only one music voice sounds once the fades are done.
        FactoryDataMgr.Instance.NextFactor(false);
        FactoryDataMgr.Instance.NextFactor(false);
        m.Frames(2);
        Assert.Equal(MusicSynth.Tundra.Clip, m.Mixer.LoopClip(music));
        m.Mix(2f); // past the fades, and past the world's own entry sound
        Assert.Equal(1, m.Mixer.VoiceCount);
    }

    [Fact]
    public void The_ad_break_ducks_the_music_and_holds_effects_then_gives_both_back()
    {
        var music = m.Sound.bgSource!;
        var effects = m.Sound.soundSource!;
        float level = m.Mixer.SourceVolume(music);
        Assert.True(level > 0f);
        AdBreakWindow.Play(false, 5f, _ => { });
        Assert.Equal(level * SoundMgr.AdBreakDuck, m.Mixer.SourceVolume(music), 4);
        Assert.Equal(0f, m.Mixer.SourceVolume(effects));
        AdBreakWindow.Instance!.OnCloseClick();
        Assert.Equal(level, m.Mixer.SourceVolume(music), 4);
        Assert.Equal(m.Data.mSoundVolume, m.Mixer.SourceVolume(effects), 4);
    }

    [Fact]
    public void The_music_fades_out_away_from_the_window_only_when_the_player_chose_so()
    {
        var music = m.Sound.bgSource!;
        float level = m.Mixer.SourceVolume(music);
        m.Game.Session.SetFocus(false);
        m.Frames(90);
        Assert.Equal(level, m.Mixer.SourceVolume(music), 4); // not chosen: it plays on

        m.Data.ToggleMusicFocusFade();
        m.Frames(90);
        Assert.Equal(0f, m.Mixer.SourceVolume(music));
        m.Game.Session.SetFocus(true);
        m.Frames(90);
        Assert.Equal(level, m.Mixer.SourceVolume(music), 4);
    }
}

/// <summary>The sound and music settings over a real save: each silences its own part, and both survive a restart.</summary>
[Collection("Engine")]
public class SoundSettingsTests : IDisposable
{
    private readonly MemoryPreferenceStore m_Store = new();
    private readonly MixerSession m;

    public SoundSettingsTests() => m = new MixerSession(m_Store);

    public void Dispose() => m.Dispose();

    private static float Rms(float[] block) => block.Length == 0 ? 0f : MathF.Sqrt(block.Sum(x => x * x) / block.Length);

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Sound_and_music_silence_exactly_their_part_and_hold_after_a_restart(bool sound, bool music)
    {
        if (!sound) m.Data.ToggleSound();
        if (!music) m.Data.ToggleMusic();
        m.Data.StepSoundVolume(); // 100 % -> 25 %
        m.Data.StepMusicVolume(); // 75 % -> 100 %
        m.Restart();
        Assert.Equal((sound, music), (m.Data.mSound, m.Data.mMusic));
        Assert.Equal((0.25f, 1f), (m.Data.mSoundVolume, m.Data.mMusicVolume));
        Assert.Equal((25, 100), (m_Store.GetInt(DataMgr.SoundVolumeKey), m_Store.GetInt(DataMgr.MusicVolumeKey)));

        int taps = m.Plays(Sounds.Tap);
        m.Data.PlaySound(Sounds.Tap);
        Assert.Equal(sound ? 1 : 0, m.Plays(Sounds.Tap) - taps);
        Assert.Equal(music ? 1f : 0f, m.Mixer.SourceVolume(m.Sound.bgSource!));
        Assert.Equal(sound ? 0.25f : 0f, m.Mixer.SourceVolume(m.Sound.soundSource!));
        // What is heard: the music's loop goes on under the effects, or is silent.
        m.Mix(0.5f);
        float heard = Rms(m.Mix(0.5f));
        if (music) Assert.True(heard > 0.005f, "the music is not heard");
        else if (!sound) Assert.Equal(0f, heard);
    }

    [Fact]
    public void A_stored_volume_that_is_not_a_step_becomes_the_nearest_with_a_warning()
    {
        m_Store.SetInt(DataMgr.MusicVolumeKey, 61);
        m.Restart();
        Assert.Equal(0.5f, m.Data.mMusicVolume);
        Assert.Contains(m.Game.Log.Messages, s => s.Contains(DataMgr.MusicVolumeKey) && s.Contains("not a step"));
    }

    [Fact]
    public void The_settings_window_shows_sound_and_music_with_their_volumes_and_its_buttons_step_them()
    {
        SettingsWindow.OpenWindow();
        m.Frames(2);
        var a = SettingsWindow.Instance!.mArtWin;
        Assert.True(a.mBtnSound!.gameObject.activeInHierarchy);
        Assert.True(a.mBtnMusic!.gameObject.activeInHierarchy);
        Assert.Equal("100%", a.mTxtSoundVolume!.text);
        Assert.Equal("75%", a.mTxtMusicVolume!.text);
        a.mBtnMusicVolume!.Press();
        Assert.Equal("100%", a.mTxtMusicVolume.text);
        a.mBtnMusicVolume.Press();
        Assert.Equal("25%", a.mTxtMusicVolume.text);
        a.mBtnSound.Press();
        Assert.False(m.Data.mSound);
        Assert.False(a.mImgSoundOn!.activeSelf);
        Assert.False(a.mBtnSoundVolume!.interactable);
        a.mBtnMusicAway!.Press();
        Assert.True(m.Data.mMusicFocusFade);
        Assert.True(a.mImgMusicAwayOn!.activeSelf);
    }
}

/// <summary>The factory scene's sounds: a pickup, an unload tick rising through a long unload, a shot, a fall.</summary>
[Collection("Engine")]
public class SceneSoundTests : IDisposable
{
    private readonly IAudioBackend m_Previous = Audio.Backend;
    private readonly AudioMixer m_Mixer = new(new SoundSynth(), 8000);
    private readonly LiveSceneSession m_S;

    public SceneSoundTests()
    {
        Audio.Backend = m_Mixer;
        m_S = new LiveSceneSession();
    }

    public void Dispose()
    {
        m_S.Dispose();
        Audio.Backend = m_Previous;
    }

    private int Plays(string clip) => m_Mixer.Played.GetValueOrDefault(SoundBank.ClipName(clip));

    private void Frames(int n)
    {
        var block = new float[m_Mixer.SampleRate / 60];
        for (int i = 0; i < n; i++)
        {
            m_S.Frames(1);
            m_Mixer.Mix(block);
        }
    }

    /// <summary>The captain stopped away from the site, carrying n spoils it picked up.</summary>
    private void Carry(int n)
    {
        m_S.NoEnemies();
        m_S.Held = true;
        Frames(2);
        for (int i = 0; i < n; i++) m_S.DropSpoil(m_S.Captain.mCheckCenter!.position + new Vector3(0.3f, 0f, 0.01f * i), 1);
        Frames(120);
        Assert.Equal(n, m_S.Captain.mCurSpoilNum);
        m_S.Held = false;
    }

    /// <summary>Drives to the site and holds until the captain is empty.</summary>
    private void UnloadAll()
    {
        Assert.True(m_S.RunUntil(() => m_S.Captain.DistanceToSite() < 0.9f, 30f));
        m_S.Held = true;
        for (int i = 0; i < 600 && m_S.Captain.mCurSpoilNum > 0; i++) Frames(1);
        m_S.Held = false;
        Assert.Equal(0, m_S.Captain.mCurSpoilNum);
    }

    [Fact]
    public void A_picked_up_spoil_ticks_once_and_one_unloaded_spoil_knocks_once()
    {
        int pickups = Plays(Sounds.Pickup);
        Carry(1);
        Assert.Equal(1, Plays(Sounds.Pickup) - pickups);
        int unloads = Plays(Sounds.Unload);
        UnloadAll();
        Assert.Equal(1, Plays(Sounds.Unload) - unloads);
    }

    [Fact]
    public void A_long_unload_ticks_higher_and_higher_within_its_cooldown_and_a_pause_starts_low_again()
    {
        Assert.Equal(1f, Tundra.Captain.UnloadPitch(0));
        for (int n = 1; n < 60; n++) Assert.True(Tundra.Captain.UnloadPitch(n) > Tundra.Captain.UnloadPitch(n - 1) || n > 48);
        Assert.Equal(2f, Tundra.Captain.UnloadPitch(200), 3);

        Carry(30);
        int unloads = Plays(Sounds.Unload);
        UnloadAll();
        Assert.Equal(29, m_S.Captain.mUnloadStreak);
        // One spoil a frame, but a tick at most every 0.1 s: 30 frames are half a second.
        Assert.InRange(Plays(Sounds.Unload) - unloads, 4, 6);
        Frames(60);
        Carry(1);
        UnloadAll();
        Assert.Equal(0, m_S.Captain.mUnloadStreak);
    }

    [Fact]
    public void A_shot_and_a_fall_each_play_once()
    {
        Assert.True(m_S.RunUntil(() => m_S.View.mEnemyList.Any(e => e.IsCanAttacked), 60f));
        var enemy = m_S.View.mEnemyList.First(e => e.IsCanAttacked);
        Frames(12); // past the cooldown of any shot or fall before
        int shots = Plays(Sounds.Shot), falls = Plays(Sounds.EnemyFall);
        var hero = m_S.View.mHeros.Values.First();
        hero.mTargetEnemy = enemy;
        hero.Fire();
        enemy.Attacked(1e300);
        Assert.Equal((1, 1), (Plays(Sounds.Shot) - shots, Plays(Sounds.EnemyFall) - falls));
    }
}
