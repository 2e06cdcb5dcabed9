using Tundra.Engine;

namespace Tundra.Content.Audio;

public enum Shape
{
    Sine,
    Triangle,
    Square,
}

/// <summary>A buffer of samples with the few instruments the effects are made of.</summary>
public sealed class Wave
{
    private uint m_Noise = 22222u;

    public Wave(int sampleRate, float seconds)
    {
        Rate = sampleRate;
        if (!(seconds > 0f)) seconds = 0.25f;
        Seconds = Math.Clamp(seconds, 0.02f, 30f);
        Samples = new float[(int)(Seconds * sampleRate)];
    }

    public int Rate { get; }
    public float Seconds { get; }
    public float[] Samples { get; }

    /// <summary>
    /// A tone from f0 to f1 (a glide) starting at start seconds for dur seconds: attack, then an exponential decay of
    /// rate decay per second that also reaches zero at the end (no click).
    /// </summary>
    public void Tone(float start, float dur, float f0, float f1, float amp, Shape shape, float attack, float decay, float vibrato = 0f)
    {
        int s0 = (int)(start * Rate), n = (int)(dur * Rate);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < Samples.Length; i++)
        {
            float t = i / (float)Rate, p = i / (float)n;
            float f = f0 * MathF.Pow(f1 / f0, p);
            if (vibrato > 0f) f *= 1f + 0.012f * MathF.Sin(2f * MathF.PI * vibrato * t);
            phase += f / Rate;
            double ph = phase - Math.Floor(phase);
            float x = shape switch
            {
                Shape.Triangle => (float)(1.0 - 4.0 * Math.Abs(ph - 0.5)),
                // A square softened by its first harmonics only (a soft buzz, not a harsh one).
                Shape.Square => (float)(Math.Sin(2 * Math.PI * ph) + Math.Sin(6 * Math.PI * ph) / 3 + Math.Sin(10 * Math.PI * ph) / 5) * 0.8f,
                _ => (float)Math.Sin(2 * Math.PI * ph),
            };
            Samples[s0 + i] += x * amp * Envelope(t, p, attack, decay);
        }
    }

    /// <summary>A bell-like note: a sine and a quiet inharmonic partial that dies sooner.</summary>
    public void Bell(float start, float dur, float freq, float amp)
    {
        Tone(start, dur, freq, freq, amp, Shape.Sine, 0.002f, 7f);
        Tone(start, dur * 0.6f, freq * 2.76f, freq * 2.76f, amp * 0.18f, Shape.Sine, 0.001f, 14f);
        Tone(start, dur * 0.8f, freq * 2f, freq * 2f, amp * 0.2f, Shape.Sine, 0.002f, 10f);
    }

    /// <summary>Filtered noise, its brightness moving up (rising) or down, with a smooth rise and fall.</summary>
    public void Noise(float start, float dur, float amp, float brightness, bool? rising = null)
    {
        int s0 = (int)(start * Rate), n = (int)(dur * Rate);
        float lp = 0f;
        for (int i = 0; i < n && s0 + i < Samples.Length; i++)
        {
            float p = i / (float)n;
            float bright = rising switch { true => 0.05f + brightness * p, false => 0.05f + brightness * (1f - p), _ => brightness };
            m_Noise = m_Noise * 1664525u + 1013904223u;
            float white = (m_Noise >> 8) / 8388608f - 1f;
            lp += (white - lp) * Math.Clamp(bright, 0.01f, 1f);
            float env = rising == null ? MathF.Exp(-6f * p) * (1f - p) : MathF.Sin(MathF.PI * p);
            Samples[s0 + i] += lp * amp * env;
        }
    }

    /// <summary>A gentle one-pole low-pass over the whole clip.</summary>
    public void LowPass(float cutoff)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate), y = 0f;
        for (int i = 0; i < Samples.Length; i++)
        {
            y += (Samples[i] - y) * a;
            Samples[i] = y;
        }
    }

    private static float Envelope(float t, float p, float attack, float decay)
    {
        float a = attack > 0f && t < attack ? t / attack : 1f;
        return a * MathF.Exp(-decay * t) * MathF.Min(1f, (1f - p) * 20f);
    }
}
