using Pinecone;
using Tundra.Engine;

namespace Tundra.Content.Audio;

/// <summary>
/// The game's clips as resources: each effect with its length, how many of it may sound at once and its loudness
/// against the others (after the mixer evens them out), and the three worlds' music.
/// </summary>
public static class SoundBank
{
    public const string Project = "Tundra/";

    /// <summary>(name under the project folder, length in seconds, voices at once, loudness).</summary>
    public static readonly (string path, float secs, int voices, float gain)[] Effects =
    {
        (Sounds.Tap, 0.06f, 3, 0.45f),
        (Sounds.Purchase, 0.4f, 2, 0.75f),
        (Sounds.Summon, 0.45f, 2, 0.75f),
        (Sounds.Merge, 0.62f, 2, 0.85f),
        (Sounds.NewHeroLevel, 0.9f, 1, 0.9f),
        (Sounds.Pickup, 0.05f, 3, 0.3f),
        (Sounds.Unload, 0.08f, 3, 0.38f),
        (Sounds.CoinArrive, 0.22f, 3, 0.42f),
        (Sounds.Shot, 0.09f, 2, 0.18f),
        (Sounds.EnemyFall, 0.22f, 2, 0.3f),
        (Sounds.BuildingDone, 1.1f, 1, 0.9f),
        (Sounds.WorldEnter, 1.5f, 1, 0.85f),
        (Sounds.BubbleAppear, 0.22f, 1, 0.55f),
        (Sounds.BubbleTake, 0.34f, 1, 0.65f),
        (Sounds.AdStart, 0.7f, 1, 0.6f),
        (Sounds.AdReward, 0.72f, 1, 0.8f),
        (Sounds.Refused, 0.3f, 1, 0.5f),
        (Sounds.WindowOpen, 0.15f, 2, 0.3f),
        (Sounds.WindowClose, 0.13f, 2, 0.26f),
    };

    /// <summary>Music loudness against the effects: calm, under them.</summary>
    public const float MusicGain = 0.3f;

    public static void Register()
    {
        foreach (var (path, secs, voices, gain) in Effects)
            Resources.Register(Project + path, new AudioClip(ClipName(path), secs) { maxVoices = voices, gain = gain });
        RegisterMusic(Sounds.MusicTundra, MusicSynth.Tundra);
        RegisterMusic(Sounds.MusicDesert, MusicSynth.Desert);
        RegisterMusic(Sounds.MusicForest, MusicSynth.Forest);
        SoundSamples.Register();
    }

    private static void RegisterMusic(string path, MusicTheme theme) =>
        Resources.Register(Project + path, new AudioClip(theme.Clip, theme.LoopSecs) { maxVoices = 1, gain = MusicGain });

    /// <summary>The clip's own name: the last part of its path ("Sound/tap" is "tap").</summary>
    public static string ClipName(string path) => path[(path.LastIndexOf('/') + 1)..];
}
