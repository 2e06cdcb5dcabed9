using System.Diagnostics;
using System.Globalization;
using Pinecone;
using Tundra.Content.Audio;
using Tundra.Engine;

namespace Tundra.Desktop.Bench;

/// <summary>
/// What the game's sound costs the main thread per frame of 1/60 s: the mixer making that much sound with the world's
/// music and the busiest effects a frame can ask for (a shot, a fall, a pickup, an unload tick and a coin every frame,
/// held to their voice limits), as the window's audio output does. The clips are made before the clock starts.
/// </summary>
public sealed class AudioMsPerFrameFigure : IBenchFigure, IBenchSpread
{
    public const int Frames = 600;
    public const int Runs = 7;
    public const int FrameRate = 60;
    /// <summary>A small share of a frame of 8.3 ms.</summary>
    public const double BudgetMs = 0.25;

    public string Name => "audio_ms_per_frame_busy";
    public string? Spread { get; private set; }
    public bool NeedsWindow => false;

    public BenchResult Measure(BenchContext context)
    {
        var samples = new double[Runs];
        for (int r = 0; r < Runs; r++) samples[r] = MeasureOnce();
        Array.Sort(samples);
        Spread = string.Format(CultureInfo.InvariantCulture, "  {0}: min {1:0.0000} ms, median {2:0.0000} ms, max {3:0.0000} ms over {4} runs of {5} frames",
            Name, samples[0], samples[Runs / 2], samples[^1], Runs, Frames);
        return new BenchResult(Name, samples[Runs / 2], "ms", BudgetKind.AtMost, BudgetMs);
    }

    /// <summary>Milliseconds of mixing per frame, over one run.</summary>
    public static double MeasureOnce()
    {
        var mixer = new AudioMixer(new SoundSynth());
        var music = new AudioClip(MusicSynth.Tundra.Clip, MusicSynth.Tundra.LoopSecs) { maxVoices = 1, gain = SoundBank.MusicGain };
        var effects = SoundBank.Effects
            .Where(e => e.path is Sounds.Shot or Sounds.EnemyFall or Sounds.Pickup or Sounds.Unload or Sounds.CoinArrive)
            .Select(e => new AudioClip(SoundBank.ClipName(e.path), e.secs) { maxVoices = e.voices, gain = e.gain })
            .ToArray();
        mixer.Samples(music);
        foreach (var c in effects) mixer.Samples(c);
        var musicSource = new SceneObject("bench-music").AddComponent<AudioSource>();
        musicSource.loop = true;
        var fx = new SceneObject("bench-fx").AddComponent<AudioSource>();
        mixer.Play(musicSource, music, false);
        var block = new float[mixer.SampleRate / FrameRate];
        var clock = Stopwatch.StartNew();
        for (int f = 0; f < Frames; f++)
        {
            fx.pitch = 1f + (f % 24) / 24f;
            foreach (var c in effects) mixer.Play(fx, c, true);
            mixer.Mix(block);
        }
        clock.Stop();
        SceneObject.Destroy(musicSource.gameObject);
        SceneObject.Destroy(fx.gameObject);
        return clock.Elapsed.TotalMilliseconds / Frames;
    }
}
