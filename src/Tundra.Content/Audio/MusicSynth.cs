namespace Tundra.Content.Audio;

/// <summary>The voice that carries a theme's melody.</summary>
public enum Lead
{
    /// <summary>Glassy bells, few notes (the tundra's snow).</summary>
    Celesta,
    /// <summary>A plucked string (the desert quarry).</summary>
    Pluck,
    /// <summary>A wooden mallet (the forest mill).</summary>
    Marimba,
}

/// <summary>One world's music: tempo, key, four chords of two bars each, and the voice of its melody.</summary>
public sealed record MusicTheme(string Clip, int Bpm, int Root, int[][] Chords, Lead Lead, int NotesPerBeat, float Rests, int Seed)
{
    public const int BeatsPerChord = 8;
    public float BeatSecs => 60f / Bpm;
    public float LoopSecs => BeatSecs * BeatsPerChord * Chords.Length;
}

/// <summary>
/// Calm music made from code: a soft pad on each chord, a low bass, a quiet melody over the chord's notes and an echo.
/// Everything is written round the loop's end into its start, so the loop joins without a seam.
/// </summary>
public static class MusicSynth
{
    public static readonly MusicTheme Tundra = new("music-tundra", 66, 57,
        new[] { new[] { 0, 3, 7, 10 }, new[] { -4, 0, 3, 7 }, new[] { -9, -5, -2, 3 }, new[] { -2, 2, 5, 9 } }, Lead.Celesta, 1, 0.45f, 11);
    public static readonly MusicTheme Desert = new("music-desert", 80, 50,
        new[] { new[] { 0, 3, 7, 10 }, new[] { -2, 2, 5, 10 }, new[] { -4, 0, 3, 8 }, new[] { -2, 2, 5, 9 } }, Lead.Pluck, 2, 0.35f, 23);
    public static readonly MusicTheme Forest = new("music-forest", 88, 55,
        new[] { new[] { 0, 4, 7, 11 }, new[] { -3, 0, 4, 9 }, new[] { -7, -3, 0, 5 }, new[] { -5, -1, 2, 7 } }, Lead.Marimba, 2, 0.3f, 37);

    public static readonly IReadOnlyDictionary<string, MusicTheme> Themes = new Dictionary<string, MusicTheme>(StringComparer.Ordinal)
    {
        [Tundra.Clip] = Tundra,
        [Desert.Clip] = Desert,
        [Forest.Clip] = Forest,
    };

    public static float[] Render(MusicTheme theme, int rate)
    {
        int length = (int)(theme.LoopSecs * rate);
        var buf = new float[length];
        float beat = theme.BeatSecs, chordSecs = beat * MusicTheme.BeatsPerChord;
        var random = new Random(theme.Seed);
        for (int c = 0; c < theme.Chords.Length; c++)
        {
            float t0 = c * chordSecs;
            var chord = theme.Chords[c];
            // The pad: every note of the chord, swelling in and out, overlapping the next chord a little.
            foreach (var n in chord) Pad(buf, rate, t0, chordSecs + 1.2f, SoundSynth.Note(theme.Root + n), 0.09f);
            // The bass: the chord's lowest note an octave down, on the first and fifth beat.
            int low = chord.Min();
            for (int b = 0; b < MusicTheme.BeatsPerChord; b += 4)
                Pluck(buf, rate, t0 + b * beat, beat * 3.5f, SoundSynth.Note(theme.Root + low - 12), 0.2f, 2.2f, sine: true);
            // The melody: the chord's notes an octave up, in a gentle order, with rests.
            int steps = MusicTheme.BeatsPerChord * theme.NotesPerBeat;
            float step = beat / theme.NotesPerBeat;
            int last = 1;
            for (int s = 0; s < steps; s++)
            {
                if (random.NextDouble() < theme.Rests) continue;
                last = Math.Clamp(last + random.Next(-1, 2), 0, chord.Length - 1);
                float f = SoundSynth.Note(theme.Root + 12 + chord[last] + (random.NextDouble() < 0.2 ? 12 : 0));
                float t = t0 + s * step;
                switch (theme.Lead)
                {
                    case Lead.Celesta:
                        Pluck(buf, rate, t, beat * 2.5f, f, 0.11f, 2.5f, sine: true);
                        Pluck(buf, rate, t, beat * 1.2f, f * 2f, 0.03f, 5f, sine: true);
                        break;
                    case Lead.Pluck:
                        String(buf, rate, t, beat * 2f, f * 0.5f, 0.16f);
                        break;
                    default:
                        Pluck(buf, rate, t, beat * 1.2f, f, 0.13f, 6f, sine: true);
                        Pluck(buf, rate, t, beat * 0.3f, f * 4f, 0.025f, 30f, sine: true);
                        break;
                }
            }
        }
        Echo(buf, (int)(beat * 0.75f * rate), 0.3f, 3);
        return buf;
    }

    /// <summary>A soft sustained note: a sine with a touch of its octave, a slow swell and a slow release.</summary>
    private static void Pad(float[] buf, int rate, float start, float dur, float freq, float amp)
    {
        int s0 = (int)(start * rate), n = (int)(dur * rate), len = buf.Length;
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float p = i / (float)n;
            float env = MathF.Sin(MathF.PI * p);
            env *= env;
            phase += freq / rate;
            double ph = phase - Math.Floor(phase);
            float x = (float)(Math.Sin(2 * Math.PI * ph) + 0.25 * Math.Sin(4 * Math.PI * ph));
            buf[(s0 + i) % len] += x * amp * env;
        }
    }

    /// <summary>A struck note: quick attack, exponential decay, brought to zero at its end.</summary>
    private static void Pluck(float[] buf, int rate, float start, float dur, float freq, float amp, float decay, bool sine)
    {
        int s0 = (int)(start * rate), n = (int)(dur * rate), len = buf.Length;
        float attack = 0.004f * rate;
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate, p = i / (float)n;
            float env = (i < attack ? i / attack : 1f) * MathF.Exp(-decay * t) * MathF.Min(1f, (1f - p) * 10f);
            phase += freq / rate;
            double ph = phase - Math.Floor(phase);
            float x = sine ? (float)Math.Sin(2 * Math.PI * ph) : (float)(1.0 - 4.0 * Math.Abs(ph - 0.5));
            buf[(s0 + i) % len] += x * amp * env;
        }
    }

    /// <summary>A plucked string (a delay line of noise that smooths itself), faded at its end.</summary>
    private static void String(float[] buf, int rate, float start, float dur, float freq, float amp)
    {
        int period = Math.Max(2, (int)(rate / freq));
        var line = new float[period];
        uint seed = (uint)(freq * 1000f);
        for (int i = 0; i < period; i++)
        {
            seed = seed * 1664525u + 1013904223u;
            line[i] = (seed >> 8) / 8388608f - 1f;
        }
        // A softer pluck: the first noise smoothed once.
        for (int i = 1; i < period; i++) line[i] = 0.5f * (line[i] + line[i - 1]);
        int s0 = (int)(start * rate), n = (int)(dur * rate), len = buf.Length;
        int k = 0;
        for (int i = 0; i < n; i++)
        {
            int next = (k + 1) % period;
            float x = line[k];
            line[k] = 0.996f * 0.5f * (line[k] + line[next]);
            k = next;
            float p = i / (float)n;
            float env = MathF.Min(1f, i / (0.003f * rate)) * MathF.Min(1f, (1f - p) * 8f);
            buf[(s0 + i) % len] += x * amp * env;
        }
    }

    /// <summary>A few echoes round the loop (each quieter by feedback).</summary>
    private static void Echo(float[] buf, int delay, float feedback, int taps)
    {
        var dry = (float[])buf.Clone();
        int len = buf.Length;
        float g = feedback;
        for (int t = 1; t <= taps; t++, g *= feedback)
        {
            int d = delay * t;
            for (int i = 0; i < len; i++) buf[(i + d) % len] += dry[i] * g;
        }
    }
}
