using System.Globalization;
using Pinecone;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Localisation;
using Tundra.Model;

namespace Tundra.UI;

public class ResetFloorArtWin : BaseArtWin
{
    /// <summary>The picture of each prestige stage, by stage.</summary>
    public Sprite[] mLevelSprites = Array.Empty<Sprite>();
    [CheckNull] public Text txtCurStage = null!;
    [CheckNull] public Text txtNextStage = null!;
    [CheckNull] public Text txtProfit = null!;
    [CheckNull] public Image imgIcon = null!;
    [CheckNull] public ZPButton btnClose = null!;
    [CheckNull] public ZPButton btnReset = null!;
}

/// <summary>
/// The prestige stage of a floor: the current and next stage and the profit, and a reset to the next stage for a
/// watched advertisement (the reset itself is asked for with <see cref="UIEventPrestigeUpgrade"/>).
/// </summary>
public class ResetFloorWindow : BaseWindowWrapper<ResetFloorWindow>
{
    public const string CurStageTerm = "Stage {0} - {1}";
    public const string NextStageTerm = "Stage {0}";
    public const string ProfitTerm = "Profit + {0}";
    public const string MaxTerm = "MAX";

    public ResetFloorArtWin mArtWin = null!;
    public int mFactoryID;
    public int mFloorID;
    public int mPrestigeLv;
    public double mPrestigeProfit;
    /// <summary>This opening's reset was granted (a late second reward asks for nothing more).</summary>
    private bool m_Granted;

    /// <summary>Shows the stage of a floor and opens.</summary>
    public static void SetData(int factoryID, int floorID, int prestigeLV, double prestigeProfit)
    {
        var win = Instance;
        if (win == null) return;
        win.CallInit();
        win.mFactoryID = factoryID;
        win.mFloorID = floorID;
        win.mPrestigeLv = Math.Max(0, prestigeLV);
        win.mPrestigeProfit = prestigeProfit;
        OpenWindow();
    }

    public override void InitCtrl() => mArtWin = GetArt<ResetFloorArtWin>();

    public override void InitMsg()
    {
        Listen(mArtWin.btnClose.onClick, CloseWindow);
        Listen(mArtWin.btnReset.onClick, OnReset);
    }

    public override void OnPreOpen()
    {
        m_Granted = false;
        if (mFactoryID <= 0)
        {
            // Opened without a floor: the current factory's building site at its first stage.
            var fac = FactoryDataMgr.HasInstance ? FactoryDataMgr.Instance.CurFactoryInfo : null;
            mFactoryID = fac?.mRefFactoryID ?? 1;
            mFloorID = fac?.mLayoutLevel ?? 1;
            mPrestigeProfit = mPrestigeProfit > 0 ? mPrestigeProfit : 1.5;
        }
        Refresh();
    }

    public void Refresh()
    {
        var a = mArtWin;
        var inv = CultureInfo.InvariantCulture;
        a.txtCurStage.text = string.Format(inv, LocalizeText.Display(CurStageTerm), mPrestigeLv, LocalizeText.Display(MaxTerm));
        a.txtNextStage.text = string.Format(inv, LocalizeText.Display(NextStageTerm), mPrestigeLv + 1);
        a.txtProfit.text = string.Format(inv, LocalizeText.Display(ProfitTerm), (mPrestigeProfit - 1).ToString("0%", inv));
        var sprites = a.mLevelSprites;
        if (sprites.Length > 0)
        {
            // The next stage's picture; past the last picture the last one stands for every higher stage.
            int i = Math.Min(mPrestigeLv + 1, sprites.Length - 1);
            a.imgIcon.sprite = sprites[i];
        }
        RefreshResetBtn();
    }

    /// <summary>The reset is offered while a rewarded advertisement can be shown (it may load while the window is open).</summary>
    private void RefreshResetBtn() =>
        mArtWin.btnReset.interactable = !m_Granted && DataMgr.IsEnabled && DataMgr.Instance!.CanShowRewardAD(CommonAdType.CommonAD_FloorReset);

    public override void LogicUpdate() => RefreshResetBtn();

    public void OnReset()
    {
        if (!DataMgr.IsEnabled || m_Granted) return;
        int fac = mFactoryID, floor = mFloorID;
        DataMgr.Instance!.ShowRewardAD(CommonAdType.CommonAD_FloorReset, () =>
        {
            if (m_Granted) return;
            m_Granted = true;
            EventManager.Broadcast(new UIEventPrestigeUpgrade(fac, floor));
            if (hasOpen) CloseWindow();
        });
    }
}
