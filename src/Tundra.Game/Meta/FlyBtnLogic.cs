using Pinecone;
using Tundra.Engine;

namespace Tundra.Meta;

/// <summary>
/// One time-limited reward button of the main screen: shown for <c>MaxAdBtnSecs</c> of game time once opened, then
/// hidden again. The add-hero button also closes as soon as the current factory can no longer take a free hero.
/// </summary>
public class FlyBtnLogic
{
    public readonly FlyRewardType mFlyRewardType;
    public bool IsShowFlyBtn;
    public float mFlyBtnPassTime;

    private readonly FlyMgr m_Owner;

    public FlyBtnLogic(FlyMgr owner, FlyRewardType type)
    {
        m_Owner = owner;
        mFlyRewardType = type;
    }

    /// <summary>Seconds the button stays shown; 0 while hidden.</summary>
    public float mFlyBtnLeftTime => IsShowFlyBtn ? MetaTuning.MaxAdBtnSecs - mFlyBtnPassTime : 0f;

    public string mLeftTimeStr => Util.GetTimeDesc(mFlyBtnLeftTime, true);

    public void OpenFlyBtn()
    {
        if (IsShowFlyBtn) return;
        mFlyBtnPassTime = 0f;
        IsShowFlyBtn = true;
        EventManager.Broadcast(new LGEventShowFlyBtn(mFlyRewardType, true));
    }

    public void CloseFlyBtn()
    {
        IsShowFlyBtn = false;
        mFlyBtnPassTime = 0f;
        EventManager.Broadcast(new LGEventShowFlyBtn(mFlyRewardType, false));
    }

    public void UpdateFlyBtn()
    {
        if (!IsShowFlyBtn) return;
        mFlyBtnPassTime += Time.deltaTime;
        if (mFlyBtnPassTime >= MetaTuning.MaxAdBtnSecs) CloseFlyBtn();
        else if (mFlyRewardType == FlyRewardType.AddHero && !m_Owner.IsFlyTypeEnable(FlyRewardType.AddHero)) CloseFlyBtn();
    }
}
