using Pinecone;
using Tundra.Content.Terms;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Localisation;
using Tundra.UI;

namespace Tundra.Content.Comfort;

/// <summary>
/// The desktop's comfort keys, read each frame once the game has started: M switches sound and music together (both
/// off when either plays, else both on; stored through the data manager's toggles, so the choice holds after a
/// restart), and Ctrl + plus, Ctrl + minus and Ctrl + 0 make the interface larger, smaller or as designed (stored in
/// the save). Each says what it now is in a short tip.
/// </summary>
public sealed class ComfortKeys : Behaviour
{
    public const KeyCode SoundKey = KeyCode.M;

    /// <summary>The game's launcher: the keys wait until it has started the game (the settings exist then).</summary>
    public Tundra.Model.GameLaunch? Launcher { get; set; }

    protected override void Update()
    {
        if (Launcher == null || !Launcher.Inited || !DataMgr.IsEnabled) return;
        // With Ctrl held now or when the key went down: a quick Ctrl + plus may have released Ctrl before this frame.
        if (Input.GetKeyDownWithControl(KeyCode.Equals) || Input.GetKeyDownWithControl(KeyCode.KeypadPlus)) StepScale(+1);
        else if (Input.GetKeyDownWithControl(KeyCode.Minus) || Input.GetKeyDownWithControl(KeyCode.KeypadMinus)) StepScale(-1);
        else if (Input.GetKeyDownWithControl(KeyCode.Alpha0) || Input.GetKeyDownWithControl(KeyCode.Keypad0)) SetScale(1f);
        else if (Input.GetKeyDown(SoundKey) && !Input.GetKeyDownWithControl(SoundKey)) ToggleSoundAndMusic(DataMgr.Instance!);
    }

    /// <summary>
    /// Switches sound and music together: both off when either is on, else both on, each through its own toggle (which
    /// stores it and tells the listeners). Returns whether they are on now.
    /// </summary>
    public static bool ToggleSoundAndMusic(DataMgr data)
    {
        bool on = !(data.mSound || data.mMusic);
        if (data.mSound != on) data.ToggleSound();
        if (data.mMusic != on) data.ToggleMusic();
        Log.Info("Sound and music {0} (key M)", on ? "on" : "off");
        MsgTipWindow.ShowTip(LocalizeText.Display(on ? ComfortTerms.SoundOn : ComfortTerms.SoundOff));
        return on;
    }

    public static void StepScale(int direction) => SetScale(InterfaceScaleSetting.Stepped(CanvasScaler.interfaceScale, direction));

    public static void SetScale(float scale)
    {
        float now = InterfaceScaleSetting.Set(PlayerPrefs.Store, scale);
        Log.Info("Interface scale {0}", now.ToString(System.Globalization.CultureInfo.InvariantCulture));
        MsgTipWindow.ShowTip(InterfaceScaleSetting.Tip(now, new System.Numerics.Vector2(Screen.width, Screen.height), LocalizeText.Display));
    }
}
