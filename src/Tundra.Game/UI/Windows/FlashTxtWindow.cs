/*
 * Shows a banner when an LGFlashTxt event asks for it, and hides it when its time runs out or an
 * event with mIsShow false arrives. OnFlashTxt sets the text and restarts both clocks, LogicUpdate
 * advances them, and Animate derives scale, position and alpha from them. The lifetime runs on
 * scaled time but the entrance on unscaled time, so at time scale zero the banner stays up and
 * still finishes its entrance.
 */
using System.Numerics;
using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.UI;

public class FlashTxtArtWin : BaseArtWin
{
    [CheckNull] public SceneObject mTxtParent = null!;
    [CheckNull] public Text mTxt = null!;
}

/// <summary>A message shown for some seconds on request (<see cref="LGFlashTxt"/>).</summary>
public class FlashTxtWindow : BaseWindowWrapper<FlashTxtWindow>
{
    public bool mIsFlash;
    public float mDuration;
    public float mPassTime;
    private FlashTxtArtWin mArt = null!;

    public override void InitCtrl()
    {
        mArt = GetArt<FlashTxtArtWin>();
        mArt.mTxtParent.SetActive(false);
    }

    public override void InitMsg() => Listen<LGFlashTxt>(OnFlashTxt);

    private void OnFlashTxt(LGFlashTxt e)
    {
        if (!e.mIsShow)
        {
            Hide();
            return;
        }
        mArt.mTxtParent.SetActive(true);
        mArt.mTxt.text = e.mFlashTxt ?? "";
        mPassTime = 0f;
        mDuration = e.mSecs;
        mIsFlash = true;
        m_ShownFor = 0f;
        // Captured once, before Animate first moves the banner; a message arriving mid-drop would
        // otherwise store a displaced spot as home.
        m_Home ??= RectTransform.Get(mArt.mTxtParent).anchoredPosition;
        Animate();
    }

    // ---- the banner's entrance and exit ----

    /// <summary>Seconds of the entrance: the ribbon drops in and springs to its size (with reduced motion it fades in).</summary>
    public const float EnterSecs = 0.4f;
    /// <summary>Seconds of the fade at the end.</summary>
    public const float ExitSecs = 0.3f;
    /// <summary>How far above its place the ribbon starts, in interface units.</summary>
    public const float DropFrom = 110f;
    private float m_ShownFor;
    private Vector2? m_Home;

    private void Animate()
    {
        var parent = mArt.mTxtParent;
        var group = parent.GetComponent<CanvasGroup>();
        float enter = Math.Min(1f, m_ShownFor / EnterSecs);
        float left = mDuration - mPassTime;
        // With mDuration 2 and mPassTime 1.85, 0.15 of the 0.3 seconds is left and fade is 0.5; a
        // duration under 0.3 never reaches full alpha.
        float fade = Math.Clamp(left / ExitSecs, 0f, 1f);
        var rect = RectTransform.Get(parent);
        var home = m_Home ?? rect.anchoredPosition;
        if (ReducedMotion.On)
        {
            parent.localScale = Vector3.One;
            rect.anchoredPosition = home;
            if (group != null) group.alpha = Math.Min(enter, fade);
            return;
        }
        float s = ZPButton.SpringValue(0.6f, 1f, enter);
        parent.localScale = new Vector3(s, s, 1f);
        // Squared so the fall slows as it lands: halfway through, at 0.2 seconds, the banner is
        // 27.5 units above home.
        float drop = (1f - enter) * (1f - enter);
        rect.anchoredPosition = home + new Vector2(0f, drop * DropFrom);
        if (group != null) group.alpha = Math.Min(Math.Min(1f, enter * 3f), fade);
    }

    private void Hide()
    {
        mIsFlash = false;
        mArt.mTxtParent.SetActive(false);
        if (m_Home is { } home) RectTransform.Get(mArt.mTxtParent).anchoredPosition = home;
        mArt.mTxtParent.localScale = Vector3.One;
    }

    public override void LogicUpdate()
    {
        if (!mIsFlash) return;
        mPassTime += Time.deltaTime;
        m_ShownFor += Time.unscaledDeltaTime;
        if (mPassTime >= mDuration) Hide();
        else Animate();
    }
}
