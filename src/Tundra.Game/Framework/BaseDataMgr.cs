/*
 * Keeps the player's settings in stored cells and tracks the game status, and is the gate through
 * which sounds, music and vibration are requested. Init must run first, because the switches, the
 * language and the play methods all read cells it creates. A toggle writes its cell and then
 * broadcasts the setting's key, so listeners read the new value. Status changes go through
 * ChangeStatus, which derives the main status from the sub-status, records both and then raises
 * the event.
 */
using Tundra.Engine;
using Tundra.Platform;

namespace Pinecone;

/// <summary>
/// The framework's data manager base: the player's settings (sound, music, vibration, language) and the
/// game status with its history of sub-statuses.
/// </summary>
public partial class BaseDataMgr<T> : ZPSceneSingleton<T> where T : BaseDataMgr<T>
{
    public const int MaxSubStatusHistory = 20;

    /// <summary>
    /// Order matters: ChangeStatus takes the first entry that shares a bit with the sub-status.
    /// </summary>
    private static readonly GameMainStatus[] s_MainStatuses = { GameMainStatus.Idle, GameMainStatus.Ready, GameMainStatus.Running, GameMainStatus.Pause, GameMainStatus.End };

    public BoolCfgKey mKeySound = null!;
    public BoolCfgKey mKeyMusic = null!;
    public BoolCfgKey mKeyVibration = null!;
    public StringCfgKey mKeyLanguage = null!;
    /// <summary>
    /// Prefix of the project's resource paths. Sound paths built from it are cached, so a later
    /// change would not reach those already made.
    /// </summary>
    public string mProjectShortName = "";
    public GameMainStatus mGameStatus = GameMainStatus.Idle;
    public readonly Stack<GameSubStatus> mSubGameStatuses = new();

    /// <summary>Raised on every status change.</summary>
    public event Action<GameStatusData>? ActGameStatusChange;

    /// <summary>
    /// The prefix is set before InitSoundLevels, which builds and caches the sound paths from it.
    /// The music switch also exists by then, ahead of the volumes being applied.
    /// </summary>
    public virtual void Init(string resDir)
    {
        Haptics.Init();
        mProjectShortName = resDir;
        mKeySound = new BoolCfgKey("Global_Sound", true);
        mKeyMusic = new BoolCfgKey("Global_Music", true);
        mKeyVibration = new BoolCfgKey("Global_Vibration", true);
        // The current language serves only as the default; a stored choice wins and is applied
        // below. The key's spelling is part of the save, so changing it would lose that choice.
        mKeyLanguage = new StringCfgKey("Global_Lauguage", LocalizationManager.CurrentLanguage);
        InitSoundLevels();
        // The stored language is the one the player chose; the localisation layer follows it.
        LocalizationManager.CurrentLanguage = mKeyLanguage.Val;
    }

    public bool mSound => mKeySound.Val;
    public bool mMusic => mKeyMusic.Val;
    public bool mVibration => mKeyVibration.Val;

    public void ToggleSound()
    {
        mKeySound.Val = !mKeySound.Val;
        EventManager.Broadcast(new LGEventSettingChange("Global_Sound"));
    }

    public void ToggleMusic()
    {
        mKeyMusic.Val = !mKeyMusic.Val;
        var sound = SoundMgr.Instance;
        // Music may already be playing, so the sound manager is told at once; effects need no such
        // call because PlaySound checks the switch each time.
        if (EngineObject.IsAlive(sound)) sound!.ApplyVolumes();
        EventManager.Broadcast(new LGEventSettingChange("Global_Music"));
    }

    public void ToggleVibration()
    {
        mKeyVibration.Val = !mKeyVibration.Val;
        EventManager.Broadcast(new LGEventSettingChange("Global_Vibration"));
    }

    public string mLaungue
    {
        get => mKeyLanguage.Val;
        set
        {
            mKeyLanguage.Val = value;
            LocalizationManager.CurrentLanguage = value;
            EventManager.Broadcast(new LGEventSettingChange("Global_Lauguage"));
        }
    }

    public string ProjectResPath(string path) => mProjectShortName + "/" + path;

    public Sprite? ProjectRefTexture(string iconStr) => Resources.Load<Sprite>(ProjectResPath("RefTextures/" + iconStr));

    public Sprite? RefTexture(string iconStr) => Resources.Load<Sprite>("RefTextures/" + iconStr);

    public void PlaySound(string name) => PlaySound(name, 1f);

    /// <summary>As <see cref="PlaySound(string)"/>, at a playback speed (a rising tick, a lower thud).</summary>
    public void PlaySound(string name, float pitch)
    {
        if (!mSound) return;
        var sound = SoundMgr.Instance;
        if (EngineObject.IsAlive(sound)) sound!.PlaySound(SoundPath(name), pitch);
    }

    public void PlayMusic(string name)
    {
        if (!mMusic) return;
        var sound = SoundMgr.Instance;
        if (EngineObject.IsAlive(sound)) sound!.PlayMusic(SoundPath(name));
    }

    public void PlayVibrate(HapticPreset presetType)
    {
        if (!mVibration) return;
        Haptics.Play(presetType);
    }

    public void LightImpact() => PlayVibrate(HapticPreset.LightImpact);
    public void MediumImpact() => PlayVibrate(HapticPreset.MediumImpact);
    public void HeavyImpact() => PlayVibrate(HapticPreset.HeavyImpact);

    public GameMainStatus mStatus => mGameStatus;

    /// <summary>
    /// With no history yet the answer is Idle, so asking ChangeStatus for Idle at the start does
    /// nothing.
    /// </summary>
    public GameSubStatus mSubStatus => mSubGameStatuses.Count == 0 ? GameSubStatus.Idle : mSubGameStatuses.Peek();

    public void ChangeStatus(GameSubStatus subStatus)
    {
        var oldSub = mSubStatus;
        if (subStatus == oldSub) return;
        var newMain = GameMainStatus.Idle;
        foreach (var m in s_MainStatuses)
        {
            // The values are compared as bit masks: one shared bit is enough, and a sub-status
            // that matches none leaves the main status Idle.
            if (((int)m & (int)subStatus) != 0)
            {
                newMain = m;
                break;
            }
        }
        var oldMain = mGameStatus;
        Log.Info(string.Format("DataMgr ChangeStatus {0}=>{1} {2}=>{3}", oldMain, newMain, oldSub, subStatus));
        mGameStatus = newMain;
        mSubGameStatuses.Push(subStatus);
        // The 21st push exceeds 20, so the history is dropped and only the current sub-status
        // remains, keeping mSubStatus right.
        if (mSubGameStatuses.Count > MaxSubStatusHistory)
        {
            mSubGameStatuses.Clear();
            mSubGameStatuses.Push(subStatus);
        }
        // Raised last, so handlers that read the manager already see the new status.
        ActGameStatusChange?.Invoke(new GameStatusData(oldMain, newMain, subStatus));
    }

    /// <summary>Deletes every stored entry; values already held by live cells stay as they are.</summary>
    public virtual void ClearData() => PlayerPrefs.DeleteAll();

    public virtual void LogicUpdate()
    {
    }
}
