using System.Globalization;
using Pinecone;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Localisation;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra.UI;

/// <summary>The widgets of one segment of the wheel.</summary>
public class SpinItemArtView : BaseArtView
{
    public Image? imgIcon;
    [CheckNull] public Text txtCount = null!;
    /// <summary>The segment's wedge (a radial fill of 1/n of the circle).</summary>
    public Image? imgWedge;
}

public class SpinArtWin : BaseArtWin
{
    [CheckNull] public AdTicketBtnArtView btnSpin = null!;
    [CheckNull] public ZPButton btnClose = null!;
    /// <summary>The wheel: one child per prize.</summary>
    [CheckNull] public SceneObject spinParent = null!;
    [CheckNull] public Template mSegmentTemplate = null!;
    /// <summary>Colours of the wedges, in turn.</summary>
    public Color[] mWedgeColors = { Color.white };
}

/// <summary>
/// The lucky wheel: one segment per prize. A spin (free while spins are left, else for an advertisement) draws the
/// prize, turns the wheel three times round and onto it in 3 s, then pays it and lets the icons fly.
/// </summary>
public class SpinWindow : BaseWindowWrapper<SpinWindow>
{
    public const float TurnSecs = 3f;
    public const float ExtraTurns = 1080f;

    public SpinArtWin mArtWin = null!;
    public AdTicketBtn mBtnSpin = null!;
    public readonly List<SpinItemArtView> mSegments = new();
    /// <summary>The wheel is turning: the spin and close buttons are ignored.</summary>
    public bool mIsTurning;
    /// <summary>The wheel's angle in degrees (counter-clockwise).</summary>
    public float mAngle;
    /// <summary>The prize being turned to, paid when the wheel stops.</summary>
    public int mSpinIndex;

    public override void InitCtrl()
    {
        mArtWin = GetArt<SpinArtWin>();
        mBtnSpin = new AdTicketBtn(mArtWin.btnSpin);
    }

    public override void InitMsg()
    {
        Listen(mArtWin.btnClose.onClick, OnCloseClick);
        Listen(mBtnSpin.mCommonEvent, OnSpin);
    }

    public override void OnPreOpen()
    {
        BuildSegments();
        RefreshBtn();
    }

    private static SpinMgr? Mgr => SpinMgr.IsEnabled && SpinMgr.HasInstance ? SpinMgr.Instance : null;

    /// <summary>Segment i of n sits at −360 ÷ n × i degrees; its text is the prize's value now.</summary>
    private void BuildSegments()
    {
        var infos = Mgr?.infoList ?? new List<SpinInfo>();
        int n = infos.Count;
        while (mSegments.Count < n)
        {
            var obj = SceneObject.Instantiate(mArtWin.mSegmentTemplate, mArtWin.spinParent);
            obj.name = "Segment_" + mSegments.Count;
            mSegments.Add(obj.GetComponent<SpinItemArtView>()!);
        }
        var data = DataMgr.IsEnabled ? DataMgr.Instance : null;
        var colors = mArtWin.mWedgeColors;
        for (int i = 0; i < mSegments.Count; i++)
        {
            var v = mSegments[i];
            bool used = i < n;
            v.gameObject.SetActive(used);
            if (!used) continue;
            var info = infos[i];
            v.gameObject.localRotation = MathUtil.Euler(0f, 0f, SegmentAngle(i, n));
            if (v.imgWedge != null)
            {
                v.imgWedge.fillAmount = 1f / n;
                // The wedge fills clockwise from the segment's axis: half a wedge back puts the axis in its middle.
                v.imgWedge.gameObject.localRotation = MathUtil.Euler(0f, 0f, 180f / n);
                if (colors.Length > 0) v.imgWedge.color = colors[i % colors.Length];
            }
            v.txtCount.text = SegmentText(info);
            if (v.imgIcon != null && data != null)
            {
                var icon = info.mRewardType switch
                {
                    RewardType.Diamond => data.Sprite_Diamond,
                    RewardType.BizPoint => data.Sprite_Biz,
                    _ => data.Sprite_Coin,
                };
                if (icon != null) v.imgIcon.sprite = icon;
            }
        }
    }

    public static float SegmentAngle(int i, int n) => n <= 0 ? 0f : -360f / n * i;

    /// <summary>Business points and diamonds as plain numbers, coins as a short number.</summary>
    public static string SegmentText(SpinInfo info) => info.mRewardType switch
    {
        RewardType.BizPoint or RewardType.Diamond => info.refSpin.Value.ToString(CultureInfo.InvariantCulture),
        _ => Util.ShortStr(info.GetRewardValue()),
    };

    public void RefreshBtn()
    {
        var mgr = Mgr;
        mBtnSpin.RefreshAD(mgr?.mSpinNum ?? 0, mgr?.mMaxSpinNum ?? -1, CommonAdType.CommonAD_Spin, false);
        if (mIsTurning) mArtWin.btnSpin.mBtnMain.interactable = false;
    }

    /// <summary>The spin button: free while spins are left (byAd false), or after a watched advertisement.</summary>
    public void OnSpin(bool byAd)
    {
        var mgr = Mgr;
        if (mIsTurning || mgr == null || mgr.infoList.Count == 0) return;
        // A spin without an advertisement needs a spin left.
        if (!byAd && mgr.mSpinNum <= 0) return;
        mIsTurning = true;
        mArtWin.btnSpin.mBtnMain.interactable = false;
        mSpinIndex = mgr.StartSpin();
        RefreshBtn();
        int slot = mgr.infoList.FindIndex(i => i.mIndex == mSpinIndex);
        float target = -SegmentAngle(Math.Max(0, slot), mgr.infoList.Count);
        // From the current angle within one turn: three whole turns and onto the prize.
        float from = ((mAngle % 360f) + 360f) % 360f;
        mAngle = from;
        float to = from + (target - from + ExtraTurns);
        var wheel = mArtWin.spinParent;
        Tweens.To(() => mAngle, a =>
            {
                mAngle = a;
                wheel.localRotation = MathUtil.Euler(0f, 0f, a);
            }, to, TurnSecs)
            .SetTarget(wheel)
            .OnComplete(OnTurnEnd);
    }

    private void OnTurnEnd()
    {
        mIsTurning = false;
        var info = Mgr?.GetSpinInfo(mSpinIndex);
        if (info != null)
        {
            info.GetReward();
            SayPrize(info);
            var at = mArtWin.spinParent.position;
            int value = Math.Clamp(info.refSpin.Value, 1, 50);
            switch (info.mRewardType)
            {
                case RewardType.BizPoint: EventManager.Broadcast(new LGCoinFly(CurrencyType.Biz, at, value)); break;
                case RewardType.Diamond: EventManager.Broadcast(new LGCoinFly(CurrencyType.Diamond, at, value)); break;
                case RewardType.TimeWarp: EventManager.Broadcast(new LGCoinFly(CurrencyType.Coin, at, 20)); break;
            }
        }
        RefreshBtn();
    }

    /// <summary>A quit while the wheel turns: the spin is spent, so its prize is paid now (the wheel stops on it).</summary>
    public void FinishOnQuit()
    {
        if (!mIsTurning) return;
        Tweens.Kill(mArtWin.spinParent, true);
        if (mIsTurning) OnTurnEnd(); // no turn was running after all: pay the drawn prize all the same
    }

    /// <summary>Names what the prize added, since the wheel's segment alone says it only in short.</summary>
    private static void SayPrize(SpinInfo info)
    {
        string? text = info.mRewardType switch
        {
            RewardType.Diamond => string.Format(LocalizeText.Display(PlayTermKeys.SpinWonDiamonds), info.refSpin.Value.ToString(CultureInfo.InvariantCulture)),
            RewardType.TimeWarp => string.Format(LocalizeText.Display(PlayTermKeys.SpinWonCoins), Util.ShortStr(info.GetRewardValue())),
            _ => null,
        };
        if (text != null) MsgTipWindow.ShowTip(text);
    }

    private void OnCloseClick()
    {
        if (mIsTurning) return;
        CloseWindow();
    }
}
