/*
 * Runs an AudioMixer against synthetic tones, so what comes out can be checked by arithmetic
 * instead of by ear. Most tests follow one path: a ToneRenderer turns a clip's name into samples,
 * Play starts a voice on a source, Mix fills a float block and moves playback forward by that
 * block's length, and the test then reads the block or the mixer's counters. Time passes here by
 * mixing, so a test that wants three seconds to go by mixes three seconds of samples. The last two
 * tests go further out, to the WAV file written through the mixer's tap and to the game's own
 * synthesised effects and music.
 */
using Tundra.Content.Audio;
using Tundra.Engine;

namespace Tundra.Tests.Engine.AudioMix;

/// <summary>The mixer on its own: loudness, limits, fades, the ceiling, and the WAV file it feeds.</summary>
[Collection("Engine")]
public class MixerTests : IDisposable
{
    /// <summary>
    /// At 8000 samples a second the 440 Hz tone has about 18 samples a cycle, and block sizes are
    /// easy to read: Rate / 50 is 160 samples or 20 ms, Rate * 2 is two seconds.
    /// </summary>
    private const int Rate = 8000;
    private readonly EngineFixture m_Engine = new();

    public void Dispose() => m_Engine.Dispose();

    /// <summary>Gives every clip a steady tone whose loudness is the first number in its name ("loud-0.9").</summary>
    private sealed class ToneRenderer : IClipRenderer
    {
        /// <summary>
        /// The loudness is the text between the first and second dash, parsed with the invariant
        /// culture so a comma-decimal machine reads "0.05" the same way. "a-0.05" gives 0.05, and a
        /// name without a dash gives 0.5. The part before the dash just keeps clip names distinct.
        /// </summary>
        public float[]? Render(AudioClip clip, int sampleRate)
        {
            var parts = clip.name.Split('-');
            float amp = parts.Length > 1 ? float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 0.5f;
            var s = new float[(int)(clip.length * sampleRate)];
            for (int i = 0; i < s.Length; i++) s[i] = amp * MathF.Sin(2 * MathF.PI * 440f * i / sampleRate);
            return s;
        }
    }

    private static AudioSource Source(bool loop = false)
    {
        var src = new SceneObject("src").AddComponent<AudioSource>();
        src.loop = loop;
        return src;
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (var x in s) p = MathF.Max(p, MathF.Abs(x));
        return p;
    }

    /// <summary>
    /// The sum is kept in double so thousands of small squares do not lose precision. An empty span
    /// divides by 1 and gives 0, not NaN.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x * (double)x;
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    [Fact]
    public void Clips_of_any_loudness_come_out_equally_loud_then_scaled_by_their_gain()
    {
        var mixer = new AudioMixer(new ToneRenderer(), Rate);
        float quiet = Rms(mixer.Samples(new AudioClip("a-0.05", 0.5f)));
        float loud = Rms(mixer.Samples(new AudioClip("b-0.9", 0.5f)));
        float half = Rms(mixer.Samples(new AudioClip("c-0.9", 0.5f) { gain = 0.5f }));
        // The raw tones differ eighteenfold (0.05 against 0.9), so agreement to three decimals can
        // only come from the mixer levelling them.
        Assert.Equal(quiet, loud, 3);
        Assert.Equal(loud / 2f, half, 3);
        // Levelling a silent clip must not divide by its zero loudness: a NaN sample also counts
        // as different from 0 and would fail here.
        Assert.DoesNotContain(mixer.Samples(new AudioClip("silent-0", 0.5f)), x => x != 0f);
    }

    [Fact]
    public void A_burst_never_sounds_more_voices_than_the_clip_allows_nor_more_than_the_mixer_allows()
    {
        var mixer = new AudioMixer(new ToneRenderer(), Rate) { MaxVoices = 5 };
        var src = Source();
        var tick = new AudioClip("tick-0.5", 0.3f) { maxVoices = 3 };
        // A play every 20 ms of a 0.3 s clip would overlap about 15 deep without a limit, well
        // past the 3 voices the clip allows.
        var block = new float[Rate / 50];
        for (int i = 0; i < 50; i++) // 50 plays in one second
        {
            mixer.Play(src, tick, true);
            Assert.True(mixer.ActiveVoices("tick-0.5") <= 3);
            mixer.Mix(block);
        }
        Assert.Equal(3, mixer.MostAtOnce["tick-0.5"]);
        Assert.True(mixer.Dropped["tick-0.5"] > 0);
        // A play is counted either as played or as dropped, so the two add up to the 50 calls.
        Assert.Equal(50, mixer.Played["tick-0.5"] + mixer.Dropped["tick-0.5"]);

        // Ten different names keep the per-clip limit of 4 out of play, which leaves the mixer's
        // own limit of 5 to hold the count down.
        for (int k = 0; k < 10; k++) mixer.Play(src, new AudioClip("other" + k + "-0.5", 1f) { maxVoices = 4 }, true);
        Assert.True(mixer.VoiceCount <= 5);
    }

    [Fact]
    public void Many_loud_voices_together_stay_below_the_ceiling()
    {
        var mixer = new AudioMixer(new ToneRenderer(), Rate) { MaxVoices = 20 };
        var src = Source();
        for (int k = 0; k < 20; k++) mixer.Play(src, new AudioClip("v" + k + "-1", 1f) { gain = 4f }, true);
        var block = new float[Rate];
        mixer.Mix(block);
        // The small allowance covers float rounding. The next check keeps a mixer that merely went
        // quiet from passing.
        Assert.True(Peak(block) <= mixer.Ceiling + 1e-6f);
        Assert.True(Peak(block) > 0.5f);
        Assert.True(mixer.Peak < 1f);
    }

    [Fact]
    public void A_clip_starts_and_ends_in_silence_without_a_click()
    {
        var mixer = new AudioMixer(new ToneRenderer(), Rate);
        var src = Source();
        // A tone that would start and stop at full height: the mixer fades its edges.
        mixer.Play(src, new AudioClip("edge-0.9", 0.25f), true);
        var block = new float[Rate / 2];
        mixer.Mix(block);
        int n = (int)(0.25f * Rate);
        // A sine of height A moves at most 2π·f/Rate·A between samples. Here 2π·440/8000 is about
        // 0.346, times 0.9 is about 0.311, then scaled by the peak cap. The check adds 0.02 for
        // the slope of the fades.
        float step = 2f * MathF.PI * 440f / Rate * 0.9f * AudioMixer.ClipPeakCap; // the largest jump of the tone itself
        Assert.True(MathF.Abs(block[0]) < 0.05f);
        // The block is twice as long as the clip, so this also covers the step from the last clip
        // sample into silence.
        for (int i = 1; i < block.Length; i++) Assert.True(MathF.Abs(block[i] - block[i - 1]) <= step + 0.02f, "a jump at " + i);
        Assert.True(MathF.Abs(block[n - 1]) < 0.05f);
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void A_looping_source_keeps_one_music_voice_crossfades_on_a_new_clip_and_fades_out_on_stop()
    {
        var mixer = new AudioMixer(new ToneRenderer(), Rate);
        var music = Source(loop: true);
        var a = new AudioClip("a-0.5", 2f);
        var b = new AudioClip("b-0.5", 2f);
        mixer.Play(music, a, false);
        mixer.Play(music, a, false); // the same clip again: no restart, no second voice
        Assert.Equal(1, mixer.VoiceCount);
        // Three seconds through a two-second clip forces one wrap; a voice that did not loop would
        // be gone by now.
        mixer.Mix(new float[Rate * 3]); // loops past its end
        Assert.Equal("a-0.5", mixer.LoopClip(music));

        mixer.Play(music, b, false);
        Assert.Equal(2, mixer.VoiceCount); // both while they cross
        // The extra 0.1 s carries the mix past the end of the crossfade, so the old voice has been
        // removed when the count is read.
        mixer.Mix(new float[(int)(Rate * (AudioMixer.MusicFadeSecs + 0.1f))]);
        Assert.Equal(1, mixer.VoiceCount);
        Assert.Equal("b-0.5", mixer.LoopClip(music));

        mixer.Stop(music);
        // The source loses its loop clip at once, while the voice itself lives on until its fade
        // has been mixed.
        Assert.Null(mixer.LoopClip(music));
        var tail = new float[Rate];
        mixer.Mix(tail);
        Assert.Equal(0, mixer.VoiceCount);
        Assert.True(Peak(tail.AsSpan((int)(AudioMixer.StopFadeSecs * Rate) + 10)) == 0f);
    }

    /// <summary>A renderer that makes nothing until it is let go (as a slow piece of music).</summary>
    private sealed class GatedRenderer : IClipRenderer
    {
        public readonly ManualResetEventSlim Gate = new(false);
        public float[]? Render(AudioClip clip, int sampleRate)
        {
            // The wait is bounded, so a test that fails before opening the gate does not leave the
            // worker blocked for good.
            Gate.Wait(TimeSpan.FromSeconds(10));
            return new ToneRenderer().Render(clip, sampleRate);
        }
    }

    [Fact]
    public void Music_made_in_the_background_starts_once_ready_and_the_frames_do_not_wait_for_it()
    {
        var renderer = new GatedRenderer();
        var mixer = new AudioMixer(renderer, Rate);
        var music = Source(loop: true);
        var clip = new AudioClip("slow-0.5", 2f);
        // This comes before Play so the clip is already being made on the worker. Rendering on the
        // test's thread instead would stall it at the closed gate.
        mixer.MakeInBackground(clip);
        mixer.Play(music, clip, false);
        var block = new float[Rate / 60];
        mixer.Mix(block); // does not wait for the worker
        Assert.Null(mixer.LoopClip(music));
        Assert.Equal(0f, Peak(block));
        renderer.Gate.Set();
        // Each poll mixes another block, because the waiting play has to be picked up while the
        // mixer runs. It gives up after five seconds.
        Assert.True(SpinWait.SpinUntil(() => { mixer.Mix(block); return mixer.LoopClip(music) != null; }, 5000));
        Assert.Equal("slow-0.5", mixer.LoopClip(music));
        Assert.Equal(1, mixer.Played["slow-0.5"]);
    }

    [Fact]
    public void A_source_volume_change_ramps_and_zero_silences_its_loop()
    {
        var mixer = new AudioMixer(new ToneRenderer(), Rate);
        var music = Source(loop: true);
        mixer.Play(music, new AudioClip("m-0.5", 2f), false);
        mixer.Mix(new float[Rate * 2]);
        mixer.SetVolume(music, 0f);
        var block = new float[Rate / 2];
        mixer.Mix(block);
        // Eight samples are one millisecond, early enough to catch the ramp still sounding.
        Assert.True(Peak(block.AsSpan(0, 8)) > 0f); // it ramps down, it does not cut
        Assert.Equal(0f, Peak(block.AsSpan((int)(AudioMixer.VolumeRampSecs * Rate) + 10)));
    }

    [Fact]
    public void The_wav_file_holds_what_was_mixed_with_a_valid_header()
    {
        var path = Path.Combine(Path.GetTempPath(), "tundra-mix-" + Guid.NewGuid().ToString("N") + ".wav");
        try
        {
            var mixer = new AudioMixer(new ToneRenderer(), Rate);
            var lines = new List<string>();
            // The writer is disposed at the end of this block, before the file is read back.
            using (var wav = new WavWriter(path, Rate))
            {
                mixer.Tap = wav.Write;
                mixer.PlayLog = lines.Add;
                mixer.Play(Source(), new AudioClip("beep-0.5", 0.5f), true);
                mixer.Mix(new float[Rate * 2]);
            }
            var bytes = File.ReadAllBytes(path);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
            Assert.Equal(Rate, BitConverter.ToInt32(bytes, 24));
            // Offset 40 holds the data size: 2 s × 8000 samples × 2 bytes is 32000 for 16-bit
            // mono. With the 44-byte header the file is 32044 bytes.
            Assert.Equal(Rate * 2 * 2, BitConverter.ToInt32(bytes, 40));
            Assert.Equal(44 + Rate * 4, bytes.Length);
            int peak = 0;
            // The sample is widened to int first, since Math.Abs on the short -32768 throws.
            for (int i = 44; i < bytes.Length; i += 2) peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(bytes, i)));
            Assert.InRange(peak, 1000, 32000);
            Assert.Equal(new[] { "0.000 play beep-0.5" }, lines);
            Assert.Contains("beep-0.5 x1", mixer.Summary());
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void The_games_clips_are_made_audible_end_quietly_and_the_music_loops_without_a_seam()
    {
        var synth = new SoundSynth();
        foreach (var (path, secs, _, _) in SoundBank.Effects)
        {
            var s = synth.Render(new AudioClip(SoundBank.ClipName(path), secs), 22050)!;
            Assert.True(Peak(s) > 0.05f, path + " is silent");
            Assert.True(MathF.Abs(s[^1]) < 0.02f, path + " ends with a click");
        }
        foreach (var theme in MusicSynth.Themes.Values)
        {
            var s = synth.Render(new AudioClip(theme.Clip, theme.LoopSecs), 8000)!;
            Assert.True(Rms(s) > 0.01f);
            // The end runs into the start as any two neighbouring samples do.
            float join = MathF.Abs(s[0] - s[^1]);
            // The seam is judged against the piece's own steepest step, so a bright theme may have
            // a larger join than a soft one.
            float largest = 0f;
            for (int i = 1; i < s.Length; i++) largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(join <= largest, theme.Clip + " jumps where it loops");
        }
        // Three worlds, three different pieces.
        Assert.Equal(3, MusicSynth.Themes.Values.Select(t => (t.Bpm, t.Root, t.Lead)).Distinct().Count());
    }
}
