using Tundra.Engine;
using Tundra.Platform;

namespace Tundra.UI;

public class ConsentArtWin : BaseArtWin
{
    [CheckNull] public ZPButton mBtnYes = null!;
    [CheckNull] public ZPButton mBtnNo = null!;
}

/// <summary>
/// The privacy question: may the game record how the player plays? Two answers, no close button: the window waits
/// for one. It is the consent form of the desktop (first start) and opens again from the settings.
/// </summary>
public class ConsentWindow : BaseWindowWrapper<ConsentWindow>
{
    public const string TermTitle = "Consent_Title";
    public const string TermQuestion = "Consent_Question";
    public const string TermYes = "Consent_Yes";
    public const string TermNo = "Consent_No";
    public const string TermPrivacy = "Consent_Privacy";
    public const string TermAllowed = "Consent_Allowed";
    public const string TermDeclined = "Consent_Declined";
    public const string TermNotAsked = "Consent_NotAsked";

    public ConsentArtWin mArtWin = null!;
    private Action<bool>? m_Answered;

    /// <summary>The desktop's consent form is this window.</summary>
    public static void InstallAsConsentForm() => PlatformHooks.ShowConsentForm = Ask;

    /// <summary>Opens the question; answered receives the player's answer once (true: agreed).</summary>
    public static void Ask(Action<bool> answered)
    {
        _ = WindowMgr.Instance;
        var win = Instance;
        if (win == null)
        {
            Log.Error("ConsentWindow: the window cannot be opened; the question stays unanswered");
            return;
        }
        win.CallInit();
        win.m_Answered = answered;
        if (!win.hasOpen) OpenWindow();
    }

    public override void InitCtrl() => mArtWin = GetArt<ConsentArtWin>();

    public override void InitMsg()
    {
        Listen(mArtWin.mBtnYes.onClick, OnYes);
        Listen(mArtWin.mBtnNo.onClick, OnNo);
    }

    public void OnYes() => Answer(true);

    public void OnNo() => Answer(false);

    private void Answer(bool granted)
    {
        var answered = m_Answered;
        m_Answered = null;
        CloseWindow();
        answered?.Invoke(granted);
    }
}
