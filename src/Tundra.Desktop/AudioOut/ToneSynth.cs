namespace Tundra.Desktop.AudioOut;

/// <summary>
/// Makes a short, pleasant sound for a clip name: the game's clips are named, not recorded, so each name
/// gets its own note (from a pentatonic scale, so any two clips sound well together) with a soft attack and
/// decay. Long clips (music) become a gentle arpeggio. The same name always gives the same samples.
/// </summary>
public static class ToneSynth
{
    public const int SampleRate = 22050;
    public const float MinLength = 0.05f;
    public const float MaxLength = 8f;
    public const float DefaultLength = 0.25f;

    // C major pentatonic, two octaves from C5.
    private static readonly float[] s_Scale = { 523.25f, 587.33f, 659.25f, 783.99f, 880.00f, 1046.50f, 1174.66f, 1318.51f, 1567.98f, 1760.00f };

    /// <summary>Mono 16-bit samples at <see cref="SampleRate"/>.</summary>
    public static short[] Synthesise(string name, float length)
    {
        if (!(length > 0f) || float.IsNaN(length)) length = DefaultLength;
        length = Math.Clamp(length, MinLength, MaxLength);
        int n = (int)(length * SampleRate);
        var samples = new short[n];
        uint h = StableHash(name);

        if (length >= 1f)
        {
            // Music: a slow arpeggio over four notes of the scale, quieter than effects.
            const float noteLength = 0.3f;
            int root = (int)(h % 4);
            int per = (int)(noteLength * SampleRate);
            for (int start = 0, k = 0; start < n; start += per, k++)
            {
                float freq = s_Scale[root + (k % 4) * 2 % 6] * 0.5f;
                AddNote(samples, start, Math.Min(per, n - start), freq, 0f, 0.22f);
            }
        }
        else
        {
            float freq = s_Scale[h % (uint)s_Scale.Length];
            // A small rise or fall in pitch tells "good" blips from "bad" ones apart by name alone.
            float glide = ((h >> 8) % 3) switch { 0 => 0.25f, 1 => -0.2f, _ => 0f };
            AddNote(samples, 0, n, freq, glide, 0.45f);
        }
        return samples;
    }

    private static void AddNote(short[] samples, int start, int count, float freq, float glide, float gain)
    {
        double phase = 0;
        float attack = Math.Min(0.006f * SampleRate, count / 4f);
        for (int i = 0; i < count; i++)
        {
            float p = i / (float)count; // 0..1 through the note
            float f = freq * (1f + glide * p);
            phase += 2 * Math.PI * f / SampleRate;
            float env = i < attack ? i / attack : MathF.Exp(-4.5f * p) * (1f - p); // ends at silence: no click
            float v = (float)(Math.Sin(phase) + 0.3 * Math.Sin(2 * phase)) / 1.3f * env * gain;
            int s = samples[start + i] + (int)(v * short.MaxValue);
            samples[start + i] = (short)Math.Clamp(s, short.MinValue, short.MaxValue);
        }
    }

    /// <summary>FNV-1a over the name's characters: the same on every run (string hash codes are not).</summary>
    public static uint StableHash(string s)
    {
        uint h = 2166136261;
        foreach (char c in s)
        {
            h ^= c;
            h *= 16777619;
        }
        return h;
    }
}
