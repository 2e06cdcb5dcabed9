using System.Globalization;
using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Localisation;
using Tundra.Model;

namespace Tundra.UI;

public class AdBreakArtWin : BaseArtWin
{
    [CheckNull] public Text mTxtCountdown = null!;
    [CheckNull] public ZPButton mBtnClose = null!;
    public Text? mTxtClose;
    public Text? mTxtHint;
    public Image? mImgProgress;
    /// <summary>The advertised product; a tap on it is the advertisement's click.</summary>
    public ZPButton? mBtnAd;
    /// <summary>The close button's look while counting down and once the break may be closed with its reward.</summary>
    public Sprite? mCloseWaitSprite;
    public Sprite? mCloseReadySprite;
}

/// <summary>
/// The desktop's advertisement break: a full-window "Advertisement" over everything that holds the game's time and
/// sound. A rewarded break counts down and then its close button collects the reward; closing it before the end
/// forfeits the reward and says so. An interstitial is the same break without a reward.
/// </summary>
public class AdBreakWindow : BaseWindowWrapper<AdBreakWindow>
{
    public const string RewardInTerm = "AdBreak_RewardIn";
    public const string EndsInTerm = "AdBreak_EndsIn";
    public const string RewardEarnedTerm = "AdBreak_RewardEarned";
    public const string CanCloseTerm = "AdBreak_CanClose";
    public const string SkipTerm = "AdBreak_Skip";
    public const string CollectTerm = "AdBreak_Collect";
    public const string CloseTerm = "AdBreak_Close";
    public const string RewardHintTerm = "AdBreak_RewardHint";
    public const string InterHintTerm = "AdBreak_InterHint";
    public const string CollectHintTerm = "AdBreak_CollectHint";
    /// <summary>The tip after a rewarded break closed before its end.</summary>
    public const string ForfeitMsg = "Msg_AdClosedEarly";

    public AdBreakArtWin mArtWin = null!;
    private bool m_Playing;
    private bool m_Rewarded;
    private float m_Total;
    private float m_Left;
    private float m_SavedTimeScale = 1f;
    private Action<bool>? m_OnClosed;
    private Action? m_OnClicked;
    private int m_ShownSecs = -1;

    /// <summary>The break is on screen.</summary>
    public bool IsPlaying => m_Playing;

    public bool IsRewarded => m_Rewarded;

    /// <summary>Seconds of the countdown left (0 once the break may be closed with its reward).</summary>
    public float LeftSecs => MathF.Max(0f, m_Left);

    public bool IsFinished => m_Playing && m_Left <= 0f;

    /// <summary>
    /// Shows a break of the given length; onClosed gets true when it was watched to the end. False (and nothing
    /// shown) when no interface exists or a break is already on screen.
    /// </summary>
    public static bool Play(bool rewarded, float seconds, Action<bool> onClosed, Action? onClicked = null)
    {
        var win = Instance;
        if (win == null || win.m_Playing) return false;
        win.CallInit();
        win.m_Rewarded = rewarded;
        win.m_Total = MathF.Max(0f, seconds);
        win.m_Left = win.m_Total;
        win.m_OnClosed = onClosed;
        win.m_OnClicked = onClicked;
        win.m_Playing = true;
        win.m_ShownSecs = -1;
        win.Hold();
        OpenWindow();
        win.Refresh();
        return true;
    }

    public override void InitCtrl() => mArtWin = GetArt<AdBreakArtWin>();

    public override void InitMsg()
    {
        Listen(mArtWin.mBtnClose.onClick, OnCloseClick);
        Listen(mArtWin.mBtnAd?.onClick, OnAdClick);
    }

    public override void LogicUpdate()
    {
        if (!m_Playing || m_Left <= 0f) return;
        // The game's time is held: the break counts real time.
        m_Left -= Time.unscaledDeltaTime;
        Refresh();
    }

    private void Refresh()
    {
        var a = mArtWin;
        // The seconds said match the bar: rounded to the nearest second, and 1 until the very end.
        int secs = LeftSecs > 0f ? Math.Max(1, (int)MathF.Round(LeftSecs)) : 0;
        if (a.mImgProgress != null) a.mImgProgress.fillAmount = m_Total <= 0f ? 1f : 1f - LeftSecs / m_Total;
        if (secs == m_ShownSecs) return;
        m_ShownSecs = secs;
        string text = secs > 0
            ? string.Format(CultureInfo.InvariantCulture, LocalizeText.Display(m_Rewarded ? RewardInTerm : EndsInTerm), secs)
            : LocalizeText.Display(m_Rewarded ? RewardEarnedTerm : CanCloseTerm);
        a.mTxtCountdown.text = text;
        if (a.mTxtClose != null)
            a.mTxtClose.text = LocalizeText.Display(secs > 0 ? (m_Rewarded ? SkipTerm : CloseTerm) : (m_Rewarded ? CollectTerm : CloseTerm));
        if (a.mTxtHint != null)
            a.mTxtHint.text = LocalizeText.Display(!m_Rewarded ? InterHintTerm : secs > 0 ? RewardHintTerm : CollectHintTerm);
        if (a.mBtnClose.targetGraphic is Image look)
        {
            var sprite = secs > 0 ? a.mCloseWaitSprite : a.mCloseReadySprite;
            if (sprite != null) look.sprite = sprite;
        }
    }

    /// <summary>The close button: with the countdown over it collects; before, a rewarded break is forfeited.</summary>
    public void OnCloseClick()
    {
        if (!m_Playing) return;
        Finish(m_Left <= 0f);
    }

    private void OnAdClick()
    {
        if (m_Playing) m_OnClicked?.Invoke();
    }

    private void Finish(bool watched)
    {
        m_Playing = false;
        Resume();
        if (m_Rewarded && watched) Sounds.Play(Sounds.AdReward);
        var done = m_OnClosed;
        m_OnClosed = null;
        m_OnClicked = null;
        if (hasOpen) CloseWindow();
        if (m_Rewarded && !watched)
        {
            Log.Info("AdBreak closed before its end: no reward");
            Tips.Show(ForfeitMsg);
        }
        done?.Invoke(watched);
    }

    /// <summary>
    /// A quit while the break shows "Reward earned!": the reward was earned, so the break is collected as its button
    /// would; a break still counting down is not watched and pays nothing.
    /// </summary>
    public void CollectOnQuit()
    {
        if (IsFinished) Finish(true);
    }

    /// <summary>Closed from outside (not by its button): the break ends unwatched.</summary>
    public override void OnPreClose()
    {
        if (m_Playing) Finish(false);
    }

    /// <summary>As a real advertisement does, the break holds the game's time and sound.</summary>
    private void Hold()
    {
        m_SavedTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        Sounds.Play(Sounds.AdStart);
        var sound = SoundMgr.Instance;
        if (EngineObject.IsAlive(sound)) sound!.SetAdBreak(true); // the music ducks, effects hold
    }

    /// <summary>Gives the game back its time and its sound as the player set it.</summary>
    private void Resume()
    {
        Time.timeScale = m_SavedTimeScale;
        var sound = SoundMgr.Instance;
        if (EngineObject.IsAlive(sound)) sound!.SetAdBreak(false);
    }
}
