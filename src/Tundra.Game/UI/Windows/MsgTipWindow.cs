using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Localisation;
using Tundra.Model;

namespace Tundra.UI;

public class MsgTipArtWin : BaseArtWin
{
    [CheckNull] public Text txtTitle = null!;
    /// <summary>The tip's animator; it gets the trigger "Close" when the tip goes.</summary>
    public Animator? m_anim;
    public ZPButton? btnClose;
}

/// <summary>
/// One line of text for a moment: shown for 1.5 s, then it fades out for 0.5 s and closes. A new tip while one is
/// showing replaces its text and starts the time again.
/// </summary>
public class MsgTipWindow : BaseWindowWrapper<MsgTipWindow>
{
    public const float CloseFadeSecs = 0.5f;

    public float curTime;
    public float closeTime = 1.5f;
    private MsgTipArtWin mArt = null!;
    private string m_Text = "";
    private Tween? m_PendingClose;

    /// <summary>Shows a message id through the tip window: its translation, else its English text.</summary>
    public static void InstallTipsHandler() => ModelHooks.ShowTip = msgId =>
    {
        // The log keeps every tip, as before the window existed.
        Log.Info("Tip " + msgId);
        ShowTip(LocalizeText.Display(msgId));
    };

    /// <summary>Shows a text in the tip window (opens it, or restarts it when it is showing).</summary>
    public static void ShowTip(string text)
    {
        var win = Instance;
        if (win == null) return;
        win.m_Text = text ?? "";
        if (win.hasOpen) win.Restart();
        else OpenWindow();
    }

    public bool IsClosePending => m_PendingClose != null;

    public string CurrentText => m_Text;

    public override void InitCtrl() => mArt = GetArt<MsgTipArtWin>();

    public override void InitMsg() => Listen(mArt.btnClose?.onClick, OnCloseClick);

    public override void OnPreOpen() => Restart();

    private void Restart()
    {
        curTime = 0f;
        mArt.txtTitle.text = m_Text;
        mArt.m_anim?.Rebind();
        m_PendingClose?.Kill(false);
        m_PendingClose = null;
        Tweens.Kill(CanvasGroup);
        CanvasGroup.alpha = 1f;
    }

    public override void LogicUpdate()
    {
        if (m_PendingClose != null) return;
        // Unscaled: a tip goes away even while the game is paused.
        curTime += Time.unscaledDeltaTime;
        if (curTime >= closeTime)
        {
            curTime = 0f;
            BeginClose();
        }
    }

    private void OnCloseClick()
    {
        if (m_PendingClose != null) return;
        BeginClose();
    }

    private void BeginClose()
    {
        mArt.m_anim?.SetTrigger("Close");
        var cg = CanvasGroup;
        Tweens.DoFade(() => cg.alpha, a => cg.alpha = a, 0f, CloseFadeSecs).SetTarget(cg).SetUpdate(true);
        m_PendingClose = Tweens.DelayedCall(CloseFadeSecs, () =>
        {
            m_PendingClose = null;
            CloseWindow();
        }, true);
    }
}
