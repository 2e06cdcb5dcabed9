using Pinecone;
using Tundra.Engine;

namespace Tundra.UI;

public class PauseArtWin : BaseArtWin
{
    /// <summary>Plays on (Escape presses it too).</summary>
    [CheckNull] public ZPButton btnContinue = null!;
    /// <summary>Switches "pause in the background" on or off.</summary>
    [CheckNull] public ZPButton btnBackground = null!;
    [CheckNull] public SceneObject mBackgroundOn = null!;
    [CheckNull] public SceneObject mBackgroundOff = null!;
    /// <summary>"Press P to play on" (paused by the key).</summary>
    [CheckNull] public SceneObject mHintKey = null!;
    /// <summary>"The game waits while its window is in the background" (paused by focus loss).</summary>
    [CheckNull] public SceneObject mHintBackground = null!;
}

/// <summary>
/// The "Paused" overlay: over the whole game while it is paused (<see cref="GamePause"/>), with the way back (P, Escape
/// or the button) and the "pause in the background" setting. It opens and closes with the pause, never by itself.
/// </summary>
public class PauseWindow : BaseWindowWrapper<PauseWindow>
{
    public PauseArtWin mArtWin = null!;
    private static bool s_Syncing;

    /// <summary>Opens the overlay while the game is paused, closes it when it plays on, refreshes it otherwise.</summary>
    public static void Sync()
    {
        if (s_Syncing || !WindowMgr.HasInstance) return;
        var mgr = WindowMgr.Instance;
        bool open = mgr.IsOpen(typeof(PauseWindow));
        s_Syncing = true;
        try
        {
            if (GamePause.IsPaused && !open) OpenWindow();
            else if (!GamePause.IsPaused && open) mgr.CloseWindow<PauseWindow>();
            else if (open) Instance?.Refresh();
        }
        finally { s_Syncing = false; }
    }

    public override void InitCtrl() => mArtWin = GetArt<PauseArtWin>();

    public override void InitMsg()
    {
        Listen(mArtWin.btnContinue.onClick, OnContinue);
        Listen(mArtWin.btnBackground.onClick, OnBackground);
    }

    public override void OnPreOpen() => Refresh();

    public void Refresh()
    {
        var a = mArtWin;
        bool on = GamePause.PauseWhenUnfocused;
        a.mBackgroundOn.SetActive(on);
        a.mBackgroundOff.SetActive(!on);
        bool byFocusOnly = GamePause.ByFocus && !GamePause.ByKey;
        a.mHintKey.SetActive(!byFocusOnly);
        a.mHintBackground.SetActive(byFocusOnly);
    }

    public void OnContinue() => GamePause.SetByKey(false);

    public void OnBackground()
    {
        GamePause.PauseWhenUnfocused = !GamePause.PauseWhenUnfocused;
        Refresh();
    }

    /// <summary>Closed from outside the pause (no window may hide a paused game): the game plays on.</summary>
    public override void OnPreClose()
    {
        if (s_Syncing || !GamePause.ByKey) return;
        s_Syncing = true;
        try { GamePause.SetByKey(false); }
        finally { s_Syncing = false; }
    }
}
