using System.Globalization;
using System.Text;

namespace Tundra.Engine;

/// <summary>Makes the samples of a clip (mono, -1..1) at a sample rate; null when it has none.</summary>
public interface IClipRenderer
{
    float[]? Render(AudioClip clip, int sampleRate);
}

/// <summary>
/// The game's own mixer: every clip is rendered once (by an <see cref="IClipRenderer"/>), evened out to one loudness
/// and then scaled by the clip's <see cref="AudioClip.gain"/>. One-shots play on their own voices, at most
/// <see cref="AudioClip.maxVoices"/> of one clip and <see cref="MaxVoices"/> in all at once (a play beyond either is
/// dropped, so a burst never stacks into a roar); a looping source keeps one voice and crossfades when its clip changes.
/// Every voice fades in and out over a few milliseconds (no click), and the sum passes a limiter that keeps it below
/// <see cref="Ceiling"/>, so the output never clips. The host pulls samples with <see cref="Mix"/>; everything mixed is
/// also handed to <see cref="Tap"/> (the WAV writer).
/// </summary>
public sealed class AudioMixer : IAudioBackend
{
    public const int DefaultSampleRate = 44100;
    /// <summary>The evened-out loudness of a clip (RMS of its sounding part) before its own gain.</summary>
    public const float TargetRms = 0.16f;
    /// <summary>No clip's own peak goes above this after evening out (before its gain).</summary>
    public const float ClipPeakCap = 0.8f;
    public const float EdgeFadeSecs = 0.004f;
    public const float MusicFadeSecs = 1.2f;
    public const float StopFadeSecs = 0.25f;
    /// <summary>How quickly a source's volume follows a change (a full swing takes this long).</summary>
    public const float VolumeRampSecs = 0.08f;

    private sealed class Voice
    {
        public string Clip = "";
        public float[] Data = Array.Empty<float>();
        public double Pos;
        public double Step = 1;
        public float Gain = 1f;
        public AudioSource? Source;
        public bool Loop;
        public float Fade;
        public float FadeTarget = 1f;
        public float FadeStep = 1f;
        public bool Releasing;
        public bool Done;
    }

    private sealed class SourceState
    {
        public float Target = 1f;
        public float Current = 1f;
        /// <summary>The volume at the start of the block being mixed (the block ramps from it to Current).</summary>
        public float Previous = 1f;
        public Voice? LoopVoice;
        /// <summary>A loop asked for while its clip was still being made.</summary>
        public AudioClip? Pending;
    }

    private readonly IClipRenderer m_Renderer;
    private readonly Dictionary<string, float[]> m_Samples = new(StringComparer.Ordinal);
    private readonly List<Voice> m_Voices = new();
    private readonly Dictionary<AudioSource, SourceState> m_Sources = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> m_Gone = new();
    private float m_LimiterEnv;
    private readonly float m_LimiterRelease;

    public AudioMixer(IClipRenderer renderer, int sampleRate = DefaultSampleRate)
    {
        m_Renderer = renderer;
        SampleRate = sampleRate;
        m_LimiterRelease = MathF.Exp(-1f / (0.08f * sampleRate));
    }

    public int SampleRate { get; }
    /// <summary>Voices sounding at once, over all clips.</summary>
    public int MaxVoices { get; init; } = 20;
    /// <summary>The highest level the mix reaches (about -1 dBFS).</summary>
    public float Ceiling { get; init; } = 0.89f;
    /// <summary>Receives every block just mixed (the WAV file).</summary>
    public Action<ReadOnlySpan<float>>? Tap { get; set; }
    /// <summary>Receives a line for every play started or dropped, with the mix time in seconds.</summary>
    public Action<string>? PlayLog { get; set; }

    // ---- what was played (the mixer's own log) ----

    public Dictionary<string, int> Played { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, int> Dropped { get; } = new(StringComparer.Ordinal);
    /// <summary>The most voices of one clip that sounded at once.</summary>
    public Dictionary<string, int> MostAtOnce { get; } = new(StringComparer.Ordinal);
    public int MostVoicesAtOnce { get; private set; }
    public float Peak { get; private set; }
    public long FramesMixed { get; private set; }
    public double MixSeconds => FramesMixed / (double)SampleRate;
    /// <summary>Voices sounding now (one-shots and loops, fading ones included).</summary>
    public int VoiceCount => m_Voices.Count;

    /// <summary>Sounding (not fading out) voices of one clip now.</summary>
    public int ActiveVoices(string clip)
    {
        int n = 0;
        foreach (var v in m_Voices) if (!v.Releasing && v.Clip == clip) n++;
        return n;
    }

    /// <summary>The clip a looping source plays now (null when none, or it is fading out).</summary>
    public string? LoopClip(AudioSource source) =>
        m_Sources.TryGetValue(source, out var s) && s.LoopVoice is { Releasing: false } v ? v.Clip : null;

    public float SourceVolume(AudioSource source) => m_Sources.TryGetValue(source, out var s) ? s.Target : source.volume;

    private readonly Dictionary<string, Task<(float[] samples, double ms)>> m_Making = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts making a clip on a worker thread (the worlds' music takes a few hundred milliseconds, too long for a
    /// frame). A loop asked for before it is ready starts as soon as it is.
    /// </summary>
    public void MakeInBackground(AudioClip clip)
    {
        if (m_Samples.ContainsKey(clip.name) || m_Making.ContainsKey(clip.name)) return;
        var renderer = m_Renderer;
        int rate = SampleRate;
        m_Making[clip.name] = Task.Run(() =>
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            var raw = renderer.Render(clip, rate) ?? Array.Empty<float>();
            var even = Even(raw, clip.gain);
            return (even, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        });
    }

    /// <summary>True when the clip's samples are at hand (made, or made in the background and finished).</summary>
    public bool IsReady(AudioClip clip)
    {
        if (m_Samples.ContainsKey(clip.name)) return true;
        if (!m_Making.TryGetValue(clip.name, out var task)) return true; // made on first use
        if (!task.IsCompleted) return false;
        m_Making.Remove(clip.name);
        if (task.IsCompletedSuccessfully)
        {
            var (samples, ms) = task.Result;
            m_Samples[clip.name] = samples;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Audio: made {0} ({1:0.0} s of sound) in {2:0} ms in the background", clip.name, samples.Length / (double)SampleRate, ms));
        }
        else Log.Warning("Audio: clip " + clip.name + " could not be made: " + task.Exception?.GetBaseException().Message);
        return true;
    }

    /// <summary>The samples of a clip as the mixer plays them (evened out and scaled by its gain).</summary>
    public float[] Samples(AudioClip clip)
    {
        if (m_Samples.TryGetValue(clip.name, out var s)) return s;
        if (m_Making.TryGetValue(clip.name, out var making))
        {
            making.Wait(); // asked for now: wait for the worker rather than make it twice
            IsReady(clip);
            return m_Samples.GetValueOrDefault(clip.name) ?? Samples(clip);
        }
        float[]? raw = null;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        try { raw = m_Renderer.Render(clip, SampleRate); }
        catch (Exception e) { Log.Warning("Audio: clip " + clip.name + " could not be made: " + e.Message); }
        s = Even(raw ?? Array.Empty<float>(), clip.gain);
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (ms >= 20) Log.Info(string.Format(CultureInfo.InvariantCulture, "Audio: made {0} ({1:0.0} s of sound) in {2:0} ms", clip.name, s.Length / (double)SampleRate, ms));
        m_Samples[clip.name] = s;
        return s;
    }

    /// <summary>Scales samples so that their sounding part has <see cref="TargetRms"/>, peaks capped, then times gain.</summary>
    public static float[] Even(float[] samples, float gain)
    {
        if (samples.Length == 0) return samples;
        float peak = 0f;
        foreach (var x in samples) peak = MathF.Max(peak, MathF.Abs(x));
        if (!(peak > 1e-6f)) return new float[samples.Length];
        // The sounding part: samples within 40 dB of the peak (a long quiet tail does not make a clip louder).
        float floor = peak * 0.01f;
        double sum = 0;
        int n = 0;
        foreach (var x in samples)
        {
            if (MathF.Abs(x) < floor) continue;
            sum += x * (double)x;
            n++;
        }
        float rms = n > 0 ? (float)Math.Sqrt(sum / n) : peak;
        float scale = MathF.Min(TargetRms / rms, ClipPeakCap / peak) * Math.Clamp(gain, 0f, 4f);
        var result = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) result[i] = samples[i] * scale;
        return result;
    }

    private SourceState State(AudioSource source)
    {
        if (!m_Sources.TryGetValue(source, out var s))
        {
            s = new SourceState { Target = source.volume, Current = source.volume, Previous = source.volume };
            m_Sources[source] = s;
        }
        return s;
    }

    public void Play(AudioSource source, AudioClip clip, bool oneShot)
    {
        var state = State(source);
        if (!oneShot && !IsReady(clip))
        {
            // Still being made: it starts when ready (a later clip for the source replaces the wish).
            state.Pending = clip;
            return;
        }
        if (!oneShot) state.Pending = null;
        var data = Samples(clip);
        if (data.Length == 0) return;
        if (!oneShot)
        {
            var old = state.LoopVoice;
            if (old is { Releasing: false } && old.Clip == clip.name) return; // already playing: no restart
            bool crossfade = old is { Releasing: false };
            if (old != null) Release(old, MusicFadeSecs);
            var loop = NewVoice(clip.name, data, source, 1f, 1f, source.loop);
            Fade(loop, 1f, crossfade || source.loop ? MusicFadeSecs : EdgeFadeSecs);
            state.LoopVoice = loop;
            m_Voices.Add(loop);
            Count(clip.name, true);
            return;
        }
        int ofClip = ActiveVoices(clip.name);
        int active = 0;
        foreach (var v in m_Voices) if (!v.Releasing) active++;
        if (ofClip >= Math.Max(1, clip.maxVoices) || active >= MaxVoices)
        {
            Dropped[clip.name] = Dropped.GetValueOrDefault(clip.name) + 1;
            PlayLog?.Invoke(Stamp() + " drop " + clip.name + (ofClip >= clip.maxVoices ? " (clip voice limit)" : " (voice limit)"));
            return;
        }
        float pitch = float.IsFinite(source.pitch) ? Math.Clamp(source.pitch, 0.25f, 4f) : 1f;
        if (state.Target <= 0f) return; // a silenced player plays nothing
        var voice = NewVoice(clip.name, data, null, state.Target, pitch, false);
        Fade(voice, 1f, EdgeFadeSecs);
        m_Voices.Add(voice);
        MostAtOnce[clip.name] = Math.Max(MostAtOnce.GetValueOrDefault(clip.name), ofClip + 1);
        MostVoicesAtOnce = Math.Max(MostVoicesAtOnce, active + 1);
        Count(clip.name, false);
    }

    private void Count(string clip, bool loop)
    {
        int n = Played.GetValueOrDefault(clip) + 1;
        Played[clip] = n;
        if (n == 1) Log.Info("Audio: first play of " + clip);
        PlayLog?.Invoke(Stamp() + (loop ? " loop " : " play ") + clip);
    }

    private string Stamp() => MixSeconds.ToString("0.000", CultureInfo.InvariantCulture);

    private readonly Stack<Voice> m_Free = new();

    private Voice NewVoice(string clip, float[] data, AudioSource? source, float gain, float pitch, bool loop)
    {
        var v = m_Free.Count > 0 ? m_Free.Pop() : new Voice();
        v.Clip = clip;
        v.Data = data;
        v.Source = source;
        v.Gain = gain;
        v.Step = pitch;
        v.Loop = loop;
        v.Pos = 0;
        v.Fade = 0f;
        v.FadeTarget = 1f;
        v.FadeStep = 1f;
        v.Releasing = false;
        v.Done = false;
        return v;
    }

    private void Fade(Voice v, float target, float secs)
    {
        v.FadeTarget = target;
        v.FadeStep = 1f / MathF.Max(1f, secs * SampleRate);
    }

    private void Release(Voice v, float secs)
    {
        if (v.Releasing) return;
        v.Releasing = true;
        Fade(v, 0f, secs);
    }

    public void Stop(AudioSource source)
    {
        if (!m_Sources.TryGetValue(source, out var s)) return;
        s.Pending = null;
        if (s.LoopVoice == null) return;
        Release(s.LoopVoice, StopFadeSecs);
        s.LoopVoice = null;
    }

    public void SetVolume(AudioSource source, float volume) => State(source).Target = Math.Clamp(volume, 0f, 1f);

    /// <summary>Mixes the next output.Length samples (mono) into output.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        if (output.Length == 0) return;
        DropGoneSources();
        StartPendingLoops();
        int n = output.Length;
        float perSample = 1f / (VolumeRampSecs * SampleRate);
        float ramp = n * perSample;
        foreach (var s in m_Sources.Values)
        {
            float from = s.Current;
            s.Previous = from;
            float d = s.Target - from;
            s.Current = MathF.Abs(d) <= ramp ? s.Target : from + MathF.Sign(d) * ramp;
        }
        float edge = EdgeFadeSecs * SampleRate;
        for (int vi = 0; vi < m_Voices.Count; vi++)
        {
            var v = m_Voices[vi];
            // A loop follows its source's volume, at most a full swing per VolumeRampSecs, sample by sample.
            float g = v.Gain, gEnd = v.Gain, gStep = 0f;
            if (v.Source != null && m_Sources.TryGetValue(v.Source, out var st))
            {
                g = v.Gain * st.Previous;
                gEnd = v.Gain * st.Current;
                gStep = MathF.Sign(gEnd - g) * v.Gain * perSample;
            }
            var data = v.Data;
            int len = data.Length;
            for (int i = 0; i < n; i++)
            {
                if (v.Pos >= len)
                {
                    if (!v.Loop) { v.Done = true; break; }
                    v.Pos -= len;
                }
                int p = (int)v.Pos;
                float frac = (float)(v.Pos - p);
                float a = data[p];
                float b = p + 1 < len ? data[p + 1] : (v.Loop ? data[0] : 0f);
                float x = a + (b - a) * frac;
                // The envelope: the voice's fade, and a short fade at the clip's own end.
                if (v.Fade != v.FadeTarget)
                {
                    v.Fade = v.Fade < v.FadeTarget ? MathF.Min(v.FadeTarget, v.Fade + v.FadeStep) : MathF.Max(v.FadeTarget, v.Fade - v.FadeStep);
                    if (v.Releasing && v.Fade <= 0f) { v.Done = true; break; }
                }
                float env = v.Fade;
                if (!v.Loop)
                {
                    float left = (float)((len - v.Pos) / v.Step);
                    if (left < edge) env *= left / edge;
                }
                output[i] += x * env * g;
                if (g != gEnd) g = gStep > 0f ? MathF.Min(gEnd, g + gStep) : MathF.Max(gEnd, g + gStep);
                v.Pos += v.Step;
            }
        }
        for (int i = m_Voices.Count - 1; i >= 0; i--)
        {
            var v = m_Voices[i];
            if (!v.Done) continue;
            m_Voices.RemoveAt(i);
            v.Source = null;
            v.Data = Array.Empty<float>();
            m_Free.Push(v);
        }
        // The limiter: instant attack, smooth release, so the sum never passes the ceiling.
        float ceiling = Ceiling, envl = m_LimiterEnv, rel = m_LimiterRelease, peak = Peak;
        for (int i = 0; i < n; i++)
        {
            float x = output[i];
            float ax = MathF.Abs(x);
            envl = ax > envl ? ax : envl * rel + ax * (1f - rel);
            if (envl > ceiling) x *= ceiling / envl;
            x = Math.Clamp(x, -ceiling, ceiling);
            output[i] = x;
            ax = MathF.Abs(x);
            if (ax > peak) peak = ax;
        }
        m_LimiterEnv = envl;
        Peak = peak;
        FramesMixed += n;
        Tap?.Invoke(output);
    }

    private readonly List<(AudioSource, AudioClip)> m_Starting = new();

    private void StartPendingLoops()
    {
        if (m_Making.Count == 0) return;
        foreach (var (source, state) in m_Sources)
        {
            if (state.Pending is { } clip && IsReady(clip)) m_Starting.Add((source, clip));
        }
        foreach (var (source, clip) in m_Starting) Play(source, clip, false);
        m_Starting.Clear();
    }

    private void DropGoneSources()
    {
        foreach (var (source, state) in m_Sources)
        {
            if (!source.destroyed) continue;
            if (state.LoopVoice != null) Release(state.LoopVoice, StopFadeSecs);
            m_Gone.Add(source);
        }
        foreach (var s in m_Gone) m_Sources.Remove(s);
        m_Gone.Clear();
    }

    /// <summary>One line: how long was mixed, the peak, and each clip with its plays (and drops).</summary>
    public string Summary()
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"Audio mix: {MixSeconds:0.0} s, peak {Db(Peak)} dBFS, {Played.Count} clips played:");
        foreach (var (clip, count) in Played.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            sb.Append(CultureInfo.InvariantCulture, $" {clip} x{count}");
            if (Dropped.TryGetValue(clip, out var d)) sb.Append(CultureInfo.InvariantCulture, $" (dropped {d})");
        }
        return sb.ToString();
    }

    public static string Db(float level) =>
        level > 0f ? (20.0 * Math.Log10(level)).ToString("0.0", CultureInfo.InvariantCulture) : "-inf";
}
