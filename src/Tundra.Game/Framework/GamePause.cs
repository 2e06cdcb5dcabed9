using System.Globalization;
using Tundra.Engine;
using Tundra.Model;
using Tundra.UI;

namespace Pinecone;

/// <summary>
/// The game's pause: by the pause key (P), and, when the player chose so, while the game's window is in the
/// background. Paused, game time stands still (the factory, boosts, play time and every game-time counter), the sound
/// is held and the "Paused" overlay lies over everything but an advertisement break.
/// <para>
/// Losing focus is never time away while the game runs on (the default): the factory keeps working and nothing is paid
/// on return. With "pause in the background" on, the game stands still instead and the time in the background is paid
/// once as offline time on return. Never both.
/// </para>
/// </summary>
public static class GamePause
{
    /// <summary>1: the game pauses while its window is in the background; 0 or absent: it runs on (the default).</summary>
    public const string PauseUnfocusedKey = "Desktop_PauseUnfocused";
    public const KeyCode PauseKey = KeyCode.P;

    private static bool? s_PauseUnfocused;

    static GamePause()
    {
        EngineHost.OnReset(() =>
        {
            ByKey = false;
            ByFocus = false;
            s_PauseUnfocused = null;
            Changed = null;
        });
    }

    /// <summary>Paused by the pause key (or the overlay's buttons).</summary>
    public static bool ByKey { get; private set; }

    /// <summary>Standing still because the window is in the background (only with <see cref="PauseWhenUnfocused"/>).</summary>
    public static bool ByFocus { get; private set; }

    public static bool IsPaused => ByKey || ByFocus;

    /// <summary>Raised after every change of <see cref="IsPaused"/>, <see cref="ByFocus"/> or the setting.</summary>
    public static event Action? Changed;

    /// <summary>The player's choice: pause while the window is in the background (stored; default off, the game runs on).</summary>
    public static bool PauseWhenUnfocused
    {
        get
        {
            s_PauseUnfocused ??= Read(PlayerPrefs.Store);
            return s_PauseUnfocused.Value;
        }
        set
        {
            s_PauseUnfocused = value;
            PlayerPrefs.SetInt(PauseUnfocusedKey, value ? 1 : 0);
            Log.Info("Pause in the background {0}", value ? "on" : "off");
            Changed?.Invoke();
        }
    }

    /// <summary>The stored choice; anything but 0 or 1 is read as off, with a warning.</summary>
    public static bool Read(IPreferenceStore store)
    {
        if (!store.HasKey(PauseUnfocusedKey)) return false;
        int v = store.GetInt(PauseUnfocusedKey, 0);
        if (v is 0 or 1) return v == 1;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0} = {1} is neither 0 nor 1; the game runs on in the background", PauseUnfocusedKey, v));
        return false;
    }

    /// <summary>The pause key: pauses, or plays on. Ignored while an advertisement break holds the game.</summary>
    public static void Toggle()
    {
        if (!ByKey && BreakPlaying) return;
        SetByKey(!ByKey);
    }

    public static void SetByKey(bool on)
    {
        if (ByKey == on) return;
        bool was = IsPaused;
        ByKey = on;
        Log.Info(on ? "Game paused" : "Game resumed");
        Apply(was);
    }

    /// <summary>
    /// The window gained or lost focus. True when the game now stands still or runs again because of it (with "pause
    /// in the background" on): then the time in the background is time away. False while the game runs on.
    /// </summary>
    public static bool OnFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            if (!ByFocus) return false;
            bool was = IsPaused;
            ByFocus = false;
            Log.Info("Game back from the background");
            Apply(was);
            return true;
        }
        if (ByFocus || !PauseWhenUnfocused) return false;
        bool wasPaused = IsPaused;
        ByFocus = true;
        Log.Info("Game paused in the background");
        Apply(wasPaused);
        return true;
    }

    /// <summary>An advertisement break is on screen (it holds the game's time and sound itself).</summary>
    public static bool BreakPlaying =>
        WindowMgr.HasInstance && WindowMgr.Instance.IsOpen(typeof(AdBreakWindow)) && AdBreakWindow.Instance is { IsPlaying: true };

    private static void Apply(bool wasPaused)
    {
        bool now = IsPaused;
        Time.paused = now;
        if (now != wasPaused) HoldSound(now);
        PauseWindow.Sync();
        Changed?.Invoke();
    }

    /// <summary>Holds the sound while paused; gives it back as the player set it (an advertisement break gives it back itself).</summary>
    private static void HoldSound(bool hold)
    {
        var sound = SoundMgr.Instance;
        if (!EngineObject.IsAlive(sound)) return;
        if (hold)
        {
            sound!.SetMusicVol(0f, true);
            sound.SetSoundVo(0f, true);
            return;
        }
        if (BreakPlaying) return;
        bool music = !DataMgr.IsEnabled || DataMgr.Instance!.mKeyMusic == null || DataMgr.Instance.mMusic;
        bool effects = !DataMgr.IsEnabled || DataMgr.Instance!.mKeySound == null || DataMgr.Instance.mSound;
        sound!.SetMusicVol(1f, !music);
        sound.SetSoundVo(1f, !effects);
    }
}
