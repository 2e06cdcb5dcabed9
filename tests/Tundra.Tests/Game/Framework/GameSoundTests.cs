/*
 * Plays the game's actions against a recording mixer and checks which clips sound, how often and
 * how loud. MixerSession supplies the running game, its data and sound managers and the mixer, and
 * frames pass only when a test asks for them. The theory feeds each row of Actions to Do, which
 * performs the action by name, and compares the clip's play count before and after. The other
 * tests cover the limits on rapid repeats, the music of each world, ducking during an ad break and
 * the fade on focus loss.
 */
using System.Numerics;
using Pinecone;
using Tundra.Content.Audio;
using Tundra.Engine.UI;
using Tundra.Meta;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Game.Framework;

[Collection("Engine")]
public class GameSoundTests : IDisposable
{
    private readonly MixerSession m = new();

    public void Dispose() => m.Dispose();

    private static FactoryInfo Fac => FactoryDataMgr.Instance.CurFactoryInfo!;

    /// <summary>Coins for everything, and a refresh of the main screen's buttons (every 0.5 s).</summary>
    private void Rich()
    {
        // The coins come first, so that the refresh during these frames already sees them and the
        // upgrade buttons can be pressed.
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

    /// <summary>
    /// Performs one action together with the steps it needs first. The caller's count covers all of
    /// it, so a preparation step must not play the clip under test, or must be far enough from the
    /// action for the cooldown not to swallow the real one.
    /// </summary>
    private void Do(string action)
    {
        switch (action)
        {
            case "tap on a button": MainWindow.Instance!.mMergeMainArtWin.btnSttings.Press(); break;
            // PressUpgrade is asserted here and in the next two cases, so a refused purchase fails
            // as such and not as a missing sound.
            case "buy income": Rich(); Assert.True(MainWindow.Instance!.PressUpgrade(0)); break;
            case "buy capacity": Rich(); Assert.True(MainWindow.Instance!.PressUpgrade(1)); break;
            case "buy a hero": Rich(); Assert.True(MainWindow.Instance!.PressUpgrade(2)); break;
            case "merge":
                Fac.OnSuccessUpLayout();
                m.Frames(20); // the building's own sound is past its cooldown
                while (Fac.HeroCountOfLevel(1) < 3) Fac.OnSuccessUpSummon(1, false);
                // The merge takes level 1 heroes that are marked ready. The loop above tops them
                // up to three, and setting the flag here saves waiting for them to board.
                foreach (var h in Fac.mHeros) h.mCanMerge = true; // as when they have ridden into the train
                Fac.OnSuccessMergeHero();
                break;
            case "new hero level": NewFloorWindow.OpenWindow(0, false); break;
            case "building finished": Fac.OnSuccessUpLayout(); break;
            case "world entered": FactoryDataMgr.Instance.UnlockAndEnter(2); break;
            case "bubble appears": FlyMgr.Instance.SendFlyNow(); break;
            case "bubble taken":
                // The bubble has to be sent and given frames before its window instance can be
                // used for the press.
                FlyMgr.Instance.SendFlyNow();
                m.Frames(30);
                FlyWrapperWindow.Instance!.mArtWin.btnReward.Press();
                break;
            case "ad break starts": AdBreakWindow.Play(true, 5f, _ => { }); break;
            case "ad break rewards":
                // With 0.2 in place of the 5 used above, and 30 frames before the close, this
                // break ends in its reward.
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
            // A row added to Actions without a case here fails with the action's name in the
            // message.
            default: throw new ArgumentException(action);
        }
        m.Frames(2);
    }

    [Theory]
    [MemberData(nameof(Actions))]
    public void Each_action_plays_its_clip_once(string action, string clip)
    {
        // Comparing with an earlier count keeps sounds played while the session started out of the
        // result.
        int before = m.Plays(clip);
        Do(action);
        Assert.Equal(1, m.Plays(clip) - before);
    }

    [Fact]
    public void Fifty_pickups_in_one_second_play_within_the_cooldown_and_the_voice_limit()
    {
        // The upper bound of 11 below is one play at the very start plus one for each 0.1 s of a
        // full second. The lower bound of 1 catches a pickup that stays silent.
        for (int i = 0; i < 50; i++)
        {
            m.Data.PlaySound(Sounds.Pickup);
            m.Frames(1);
            if (i % 2 == 0) m.Frames(0);
        }
        // At most one play every 0.1 s of game time, and never more at once than the clip's voices.
        Assert.InRange(m.Plays(Sounds.Pickup), 1, 11);
        // The limit is read from the clip's own entry in the sound bank, so retuning that entry
        // needs no change here.
        int limit = SoundBank.Effects.First(e => e.path == Sounds.Pickup).voices;
        Assert.True(m.Mixer.MostAtOnce[SoundBank.ClipName(Sounds.Pickup)] <= limit);
        Assert.True(m.Mixer.MostVoicesAtOnce <= m.Mixer.MaxVoices);
    }

    [Fact]
    public void Music_follows_the_world_and_changes_by_crossfade()
    {
        m.Frames(2);
        // The same source is asked after every change of world: its looping clip is replaced,
        // while the source object stays.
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
        // Each call with false goes back one world, so two of them lead from the third world to
        // the first.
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
        // A silent start would make the ducking check compare zero with zero and prove nothing.
        Assert.True(level > 0f);
        AdBreakWindow.Play(false, 5f, _ => { });
        // No frames run between opening the break and this check, so the ducking has to take
        // effect at once, not through a fade.
        Assert.Equal(level * SoundMgr.AdBreakDuck, m.Mixer.SourceVolume(music), 4);
        Assert.Equal(0f, m.Mixer.SourceVolume(effects));
        AdBreakWindow.Instance!.OnCloseClick();
        Assert.Equal(level, m.Mixer.SourceVolume(music), 4);
        // Effects return to the player's own sound volume, which is separate from the music level
        // checked above.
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

        // The option is switched on while the window is already out of focus, so the fade has to
        // react to the setting too and not just to the moment focus is lost.
        m.Data.ToggleMusicFocusFade();
        m.Frames(90);
        Assert.Equal(0f, m.Mixer.SourceVolume(music));
        m.Game.Session.SetFocus(true);
        m.Frames(90);
        Assert.Equal(level, m.Mixer.SourceVolume(music), 4);
    }
}
