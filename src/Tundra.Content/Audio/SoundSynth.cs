using Tundra.Engine;

namespace Tundra.Content.Audio;

/// <summary>
/// Makes the game's sounds from code: each effect is a few shaped tones and a little noise, each world's music a calm
/// loop (<see cref="MusicSynth"/>). The same clip always gives the same samples. A clip name the game does not know
/// gets a soft blip of its own, so nothing asked for is ever silent.
/// </summary>
public sealed class SoundSynth : IClipRenderer
{
    public float[]? Render(AudioClip clip, int sampleRate)
    {
        string name = clip.name;
        if (MusicSynth.Themes.TryGetValue(name, out var theme)) return MusicSynth.Render(theme, sampleRate);
        var w = new Wave(sampleRate, clip.length);
        switch (name)
        {
            case "tap":
                // A soft press: a short round pop that drops a little.
                w.Tone(0f, 0.05f, 880f, 620f, 0.9f, Shape.Sine, 0.002f, 14f);
                w.Noise(0f, 0.012f, 0.08f, 0.3f);
                break;
            case "purchase":
                // Two bright notes up: something bought.
                w.Bell(0f, 0.22f, Note(76), 0.7f);
                w.Bell(0.07f, 0.3f, Note(83), 0.8f);
                break;
            case "summon":
                // A rising chirp and a bell: a new hero joins the train.
                w.Tone(0f, 0.16f, 420f, 900f, 0.5f, Shape.Triangle, 0.01f, 3f);
                w.Bell(0.1f, 0.32f, Note(79), 0.8f);
                break;
            case "merge":
                // A whoosh that gathers into three quick notes.
                w.Noise(0f, 0.2f, 0.25f, 0.7f, rising: true);
                w.Bell(0.12f, 0.2f, Note(72), 0.55f);
                w.Bell(0.19f, 0.2f, Note(76), 0.6f);
                w.Bell(0.26f, 0.34f, Note(79), 0.75f);
                break;
            case "levelup":
                // A small fanfare: a major arpeggio ending on a held chord.
                int[] arp = { 72, 76, 79 };
                for (int i = 0; i < arp.Length; i++) w.Tone(i * 0.09f, 0.16f, Note(arp[i]), Note(arp[i]), 0.55f, Shape.Triangle, 0.006f, 4f);
                foreach (var n in new[] { 72, 76, 79, 84 }) w.Tone(0.27f, 0.6f, Note(n), Note(n), 0.3f, Shape.Triangle, 0.01f, 2.2f);
                w.Bell(0.27f, 0.6f, Note(88), 0.35f);
                break;
            case "pickup":
                // A light, high tick.
                w.Tone(0f, 0.035f, 2100f, 2300f, 0.8f, Shape.Sine, 0.001f, 30f);
                break;
            case "unload":
                // A soft wooden knock (played higher and higher through a long unload).
                w.Tone(0f, 0.07f, 660f, 520f, 0.9f, Shape.Triangle, 0.001f, 16f);
                w.Noise(0f, 0.015f, 0.12f, 0.15f);
                break;
            case "coin":
                // A coin's two-note ding.
                w.Tone(0f, 0.07f, Note(95), Note(95), 0.6f, Shape.Sine, 0.001f, 9f);
                w.Tone(0.05f, 0.16f, Note(100), Note(100), 0.7f, Shape.Sine, 0.001f, 6f);
                break;
            case "shot":
                // A quick, quiet "pew".
                w.Tone(0f, 0.08f, 1300f, 380f, 0.8f, Shape.Triangle, 0.001f, 8f);
                break;
            case "enemyfall":
                // A low, soft thud.
                w.Tone(0f, 0.2f, 170f, 55f, 1f, Shape.Sine, 0.002f, 7f);
                w.Noise(0f, 0.08f, 0.3f, 0.08f);
                break;
            case "building":
                // "Ta-da": two chords, the second held and shining.
                foreach (var n in new[] { 67, 71, 74 }) w.Tone(0f, 0.16f, Note(n), Note(n), 0.3f, Shape.Triangle, 0.006f, 5f);
                foreach (var n in new[] { 72, 76, 79, 84 }) w.Tone(0.16f, 0.9f, Note(n), Note(n), 0.28f, Shape.Triangle, 0.01f, 1.8f);
                w.Bell(0.16f, 0.9f, Note(91), 0.3f);
                w.Bell(0.36f, 0.7f, Note(96), 0.2f);
                break;
            case "world":
                // A wide rising sweep and a chord that opens out: a new world.
                w.Noise(0f, 0.7f, 0.18f, 0.6f, rising: true);
                foreach (var n in new[] { 60, 67, 72, 76 }) w.Tone(0.15f, 1.2f, Note(n), Note(n), 0.26f, Shape.Sine, 0.25f, 1.2f);
                w.Bell(0.55f, 0.8f, Note(84), 0.35f);
                w.Bell(0.7f, 0.7f, Note(88), 0.3f);
                break;
            case "bubble":
                // A bubbly "bloop" that rises.
                w.Tone(0f, 0.2f, 380f, 980f, 0.8f, Shape.Sine, 0.005f, 5f, vibrato: 18f);
                break;
            case "bubbletake":
                // A pop and a sparkle.
                w.Tone(0f, 0.05f, 700f, 1500f, 0.7f, Shape.Sine, 0.001f, 20f);
                w.Bell(0.04f, 0.22f, Note(91), 0.45f);
                w.Bell(0.1f, 0.22f, Note(96), 0.35f);
                break;
            case "adstart":
                // A soft "ding-dong": the break begins.
                w.Bell(0f, 0.3f, Note(79), 0.7f);
                w.Bell(0.2f, 0.45f, Note(72), 0.7f);
                break;
            case "adreward":
                // Three notes up with a shimmer: the reward is yours.
                w.Bell(0f, 0.2f, Note(72), 0.55f);
                w.Bell(0.09f, 0.2f, Note(79), 0.6f);
                w.Bell(0.18f, 0.5f, Note(84), 0.7f);
                w.Tone(0.18f, 0.5f, Note(96), Note(96), 0.12f, Shape.Sine, 0.02f, 3f, vibrato: 7f);
                break;
            case "refused":
                // Two low, dull notes down: not enough coins.
                w.Tone(0f, 0.12f, 330f, 320f, 0.6f, Shape.Square, 0.004f, 5f);
                w.Tone(0.12f, 0.16f, 250f, 235f, 0.6f, Shape.Square, 0.004f, 5f);
                w.LowPass(1400f);
                break;
            case "open":
                // A soft swish up.
                w.Noise(0f, 0.14f, 0.5f, 0.9f, rising: true);
                w.LowPass(5000f);
                break;
            case "close":
                // A soft swish down.
                w.Noise(0f, 0.12f, 0.45f, 0.9f, rising: false);
                w.LowPass(3500f);
                break;
            default:
                // A clip the game does not describe: a soft blip of a note chosen by its name.
                uint h = ToneHash(name);
                w.Tone(0f, Math.Min(0.25f, w.Seconds), Note(72 + (int)(h % 12)), Note(72 + (int)(h % 12)), 0.7f, Shape.Sine, 0.004f, 6f);
                break;
        }
        return w.Samples;
    }

    /// <summary>The frequency of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private static uint ToneHash(string s)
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
