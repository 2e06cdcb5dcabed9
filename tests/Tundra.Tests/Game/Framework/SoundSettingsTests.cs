/*
 * Runs the sound settings through the whole chain: DataMgr changes a setting, the preference store
 * keeps it, SoundMgr applies it to its sources and the mixer renders samples that can be measured.
 * MixerSession ties these together and can restart the game over the same store, which shows what
 * was really saved. The last test drives the same settings through the buttons of the settings
 * window.
 */
using Pinecone;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Game.Framework;

/// <summary>The sound and music settings over a real save: each silences its own part, and both survive a restart.</summary>
[Collection("Engine")]
public class SoundSettingsTests : IDisposable
{
    /// <summary>
    /// Held by the test and handed to the session, so its values outlive a Restart.
    /// </summary>
    private readonly MemoryPreferenceStore m_Store = new();
    private readonly MixerSession m;

    public SoundSettingsTests() => m = new MixerSession(m_Store);

    public void Dispose() => m.Dispose();

    /// <summary>
    /// Root mean square, a measure of loudness. An empty block counts as silence, which avoids
    /// dividing by zero.
    /// </summary>
    private static float Rms(float[] block) => block.Length == 0 ? 0f : MathF.Sqrt(block.Sum(x => x * x) / block.Length);

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Sound_and_music_silence_exactly_their_part_and_hold_after_a_restart(bool sound, bool music)
    {
        // Both settings start switched on in a new store, so a toggle is needed only where the
        // case wants one off.
        if (!sound) m.Data.ToggleSound();
        if (!music) m.Data.ToggleMusic();
        m.Data.StepSoundVolume(); // 100 % -> 25 %
        m.Data.StepMusicVolume(); // 75 % -> 100 %
        m.Restart();
        Assert.Equal((sound, music), (m.Data.mSound, m.Data.mMusic));
        Assert.Equal((0.25f, 1f), (m.Data.mSoundVolume, m.Data.mMusicVolume));
        Assert.Equal((25, 100), (m_Store.GetInt(DataMgr.SoundVolumeKey), m_Store.GetInt(DataMgr.MusicVolumeKey)));

        // Taken as a baseline, so that only the tap played on the next line is counted.
        int taps = m.Plays(Sounds.Tap);
        m.Data.PlaySound(Sounds.Tap);
        Assert.Equal(sound ? 1 : 0, m.Plays(Sounds.Tap) - taps);
        Assert.Equal(music ? 1f : 0f, m.Mixer.SourceVolume(m.Sound.bgSource!));
        Assert.Equal(sound ? 0.25f : 0f, m.Mixer.SourceVolume(m.Sound.soundSource!));
        // What is heard: the music's loop goes on under the effects, or is silent.
        m.Mix(0.5f);
        // The first half second is mixed and thrown away, and only the second is measured. With
        // music off but sound on nothing is asserted, since the loudness then depends on what is
        // left of the tap.
        float heard = Rms(m.Mix(0.5f));
        if (music) Assert.True(heard > 0.005f, "the music is not heard");
        else if (!sound) Assert.Equal(0f, heard);
    }

    [Fact]
    public void A_stored_volume_that_is_not_a_step_becomes_the_nearest_with_a_warning()
    {
        // The steps are 25, 50, 75 and 100. The value 61 is 11 away from 50 and 14 away from 75,
        // so it becomes 50.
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
        // Stepping past 100 wraps round to 25, so the button never leads to silence; that is left
        // to the on/off switch.
        a.mBtnMusicVolume.Press();
        Assert.Equal("25%", a.mTxtMusicVolume.text);
        a.mBtnSound.Press();
        Assert.False(m.Data.mSound);
        Assert.False(a.mImgSoundOn!.activeSelf);
        // While sound is off its volume button cannot be pressed.
        Assert.False(a.mBtnSoundVolume!.interactable);
        a.mBtnMusicAway!.Press();
        Assert.True(m.Data.mMusicFocusFade);
        Assert.True(a.mImgMusicAwayOn!.activeSelf);
    }
}
