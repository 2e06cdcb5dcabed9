/*
 * Shows one message at a time, driven by LGFlashTxt events. A show event sets the text and
 * restarts the timer, LogicUpdate counts the time down, and either its end or a hide event leads
 * to Hide.
 */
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

    public override void InitMsg() => EventManager.AddListener<LGFlashTxt>(OnFlashTxt);

    public override void ClearMsg() => EventManager.RemoveListener<LGFlashTxt>(OnFlashTxt);

    private void OnFlashTxt(LGFlashTxt e)
    {
        if (!e.mIsShow)
        {
            Hide();
            return;
        }
        mArt.mTxtParent.SetActive(true);
        mArt.mTxt.text = e.mFlashTxt ?? "";
        // Restarting from 0 lets a new message replace the current one with its full time: a 2
        // second message arriving 1.5 seconds into another is hidden at 3.5.
        mPassTime = 0f;
        mDuration = e.mSecs;
        mIsFlash = true;
    }

    private void Hide()
    {
        mIsFlash = false;
        mArt.mTxtParent.SetActive(false);
    }

    public override void LogicUpdate()
    {
        if (!mIsFlash) return;
        mPassTime += Time.deltaTime;
        if (mPassTime >= mDuration) Hide();
    }
}
