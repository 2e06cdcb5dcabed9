using System.Numerics;
using Pinecone;
using Tundra.Content.Audio;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Game.Scene;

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
