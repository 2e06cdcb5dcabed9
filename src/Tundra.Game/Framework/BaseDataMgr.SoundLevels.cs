using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// The desktop's sound levels beside the on/off switches: a volume step for effects and one for music, and whether
/// the music fades out while the window is not in front. Each is kept in the save.
/// </summary>
public partial class BaseDataMgr<T>
{
    public const string SoundVolumeKey = "Desktop_SoundVolume";
    public const string MusicVolumeKey = "Desktop_MusicVolume";
    public const string MusicFocusFadeKey = "Desktop_MusicFocusFade";

    /// <summary>The volume steps in percent, quietest first; a step press goes to the next and wraps round.</summary>
    public static readonly int[] VolumeSteps = { 25, 50, 75, 100 };

    public IntCfgKey mKeySoundVolume = null!;
    public IntCfgKey mKeyMusicVolume = null!;
    public BoolCfgKey mKeyMusicFocusFade = null!;

    private readonly Dictionary<string, string> m_SoundPaths = new(StringComparer.Ordinal);

    /// <summary><see cref="ProjectResPath"/> of a clip name, made once (effects play many times a second).</summary>
    private string SoundPath(string name)
    {
        if (m_SoundPaths.TryGetValue(name, out var path)) return path;
        path = ProjectResPath(name);
        if (m_SoundPaths.Count < 256) m_SoundPaths[name] = path;
        return path;
    }

    private void InitSoundLevels()
    {
        m_SoundPaths.Clear();
        // Made now, so that no play allocates a path later.
        foreach (var name in Sounds.Effects) SoundPath(name);
        foreach (var name in Sounds.Music) SoundPath(name);
        mKeySoundVolume = new IntCfgKey(SoundVolumeKey, 100);
        mKeyMusicVolume = new IntCfgKey(MusicVolumeKey, 75);
        mKeyMusicFocusFade = new BoolCfgKey(MusicFocusFadeKey, false);
        CheckStep(mKeySoundVolume);
        CheckStep(mKeyMusicVolume);
        var sound = SoundMgr.Instance;
        if (EngineObject.IsAlive(sound)) sound!.ApplyVolumes();
    }

    /// <summary>A stored level that is not one of the steps becomes the nearest step (with a warning).</summary>
    private static void CheckStep(IntCfgKey key)
    {
        int v = key.Val;
        if (Array.IndexOf(VolumeSteps, v) >= 0) return;
        int nearest = VolumeSteps.OrderBy(s => Math.Abs(s - v)).First();
        Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "The stored volume {0} = {1} is not a step; {2} % is used", key.Key, v, nearest));
        key.Val = nearest;
    }

    /// <summary>The effects' level, 0.25 to 1.</summary>
    public float mSoundVolume => (mKeySoundVolume?.Val ?? 100) / 100f;
    /// <summary>The music's level, 0.25 to 1.</summary>
    public float mMusicVolume => (mKeyMusicVolume?.Val ?? 100) / 100f;
    public bool mMusicFocusFade => mKeyMusicFocusFade?.Val ?? false;

    public void StepSoundVolume() => Step(mKeySoundVolume, SoundVolumeKey);
    public void StepMusicVolume() => Step(mKeyMusicVolume, MusicVolumeKey);

    public void ToggleMusicFocusFade()
    {
        mKeyMusicFocusFade.Val = !mKeyMusicFocusFade.Val;
        EventManager.Broadcast(new LGEventSettingChange(MusicFocusFadeKey));
    }

    private static void Step(IntCfgKey key, string name)
    {
        int i = Array.IndexOf(VolumeSteps, key.Val);
        key.Val = VolumeSteps[(i + 1) % VolumeSteps.Length];
        var sound = SoundMgr.Instance;
        if (EngineObject.IsAlive(sound)) sound!.ApplyVolumes();
        EventManager.Broadcast(new LGEventSettingChange(name));
    }
}
